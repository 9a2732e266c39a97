using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors;

/// <summary>A trap, door, lever or other contraption on the grid that follows its pattern.</summary>
public partial class Gimmick : Actor
{
    public enum States
    {
        PREIDLE = 0,
        IDLE = 1,
        ACTIVE = 2,
        COMPLETE = 3,
    }

    public readonly FiniteStateMachine _state = new();
    public GimmickPatternDescriptor? _patternDesc;

    /// <summary>The casts left in the current active spell; -1 once spent until the gimmick turns active again.</summary>
    public int _effectCount;
}
