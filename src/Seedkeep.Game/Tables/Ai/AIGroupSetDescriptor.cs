using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Ai;

/// <summary>The phases an actor's AI runs through, and whether it may fall back on choosing skills freely.</summary>
public sealed class AIGroupSetDescriptor(XmlElement element)
{
    public enum AIMoveType
    {
        DYNAMIC = 0,
        STATIC = 1,
    }

    private readonly int _id = XMLHelper.ParseInt(element, "id", 0);
    private readonly AIMoveType _moveType = (AIMoveType)XMLHelper.ParseInt(element, "aiType", 0);
    private readonly List<AIPhaseDescriptor> _phases =
    [
        .. TableRows.RequiredChild(element, "battleState").Children.Select(phase => new AIPhaseDescriptor(phase)),
    ];

    public int Id => _id;
    public AIMoveType MoveType => _moveType;
    public List<AIPhaseDescriptor> Phases => _phases;
}
