using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Levels;

/// <summary>One condition that clears a room set, with the target it names.</summary>
public sealed class ClearConditionDescriptor
{
    public enum ClearType
    {
        SAVEPROP = 0,
        SAVEGIMMICK = 1,
        SAVEME = 2,
        SAVEACTOR = 3,
        DESTROYPROP = 4,
        DESTROYGIMMICK = 5,
        ACTIVEGIMMICK = 6,
        ACTIVEALLGIMMICKS = 7,
        INACTIVEALLGIMMICKS = 8,
        ACTIVETRESSURE = 9,
        SPAWN_AND_DESTROY = 10,
        GETSKILL = 11,
        GETEQUIPITEM = 12,
        KILL_ALL_MONSTER = 13,
        AVOID_SKILL_CATEGORY = 14,
        GET_ALL_ITEM = 15,
    }

    private readonly ClearType _clearType = ClearType.KILL_ALL_MONSTER;
    private readonly int _method;
    private readonly int _value;
    private readonly int _value2;

    /// <summary>The condition of a room that only asks for every monster to fall.</summary>
    public ClearConditionDescriptor() { }

    public ClearConditionDescriptor(XmlElement element)
    {
        // A missing type asks for every monster; one that names nothing keeps the value a fresh field holds, SAVEPROP.
        _clearType =
            XMLHelper.ParseString(element, "type", "").Length == 0
                ? ClearType.KILL_ALL_MONSTER
                : RowEnum.Read(element, "type", ClearType.SAVEPROP);
        _method = XMLHelper.ParseInt(element, "method", 0);
        _value = XMLHelper.ParseInt(element, "value", 0);
        _value2 = XMLHelper.ParseInt(element, "value2", 0);
    }

    public ClearType ClearConditionType => _clearType;

    public int Method => _method;

    public int Value => _value;

    public int Value2 => _value2;
}
