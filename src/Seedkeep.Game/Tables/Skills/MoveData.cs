using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Skills;

/// <summary>The caster's own move during a skill; the first shape of its area set gives the distance.</summary>
public sealed class MoveData(XmlElement element)
{
    public enum MoveType
    {
        LINEAR = 0,
        FREE = 1,
        PARABOLA = 2,
        FLASH = 3,
        CASTINGFREE = 4,
    }

    public int SetId { get; } = XMLHelper.ParseInt(element, "setId", 0);
    public MoveType Type { get; } = (MoveType)XMLHelper.ParseInt(element, "moveType", 0);
    public bool StopTargetCell { get; } = XMLHelper.ParseBool(element, "selectMoveTarget", false);
    public int Speed { get; } = XMLHelper.ParseInt(element, "speed", 10);
}
