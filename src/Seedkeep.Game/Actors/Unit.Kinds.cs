namespace Seedkeep.Actors;

public partial class Unit
{
    /// <summary>The weapon style a unit uses for a skill.</summary>
    public enum UnitUseWeaponType
    {
        NONE = 0,
        MELEE = 1,
        RANGE = 2,
    }

    /// <summary>What drives a unit and which skill sets it draws from.</summary>
    public enum UnitType
    {
        PLAYER = 0,
        MONSTER = 1,
        PCOBJECT = 2,
        PROP = 3,
        GIMMICK = 4,
    }
}
