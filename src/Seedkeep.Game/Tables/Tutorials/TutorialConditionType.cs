namespace Seedkeep.Tables.Tutorials;

/// <summary>When a tutorial applies.</summary>
public enum TutorialConditionType
{
    NONE = 0,
    ENTER_ROOM = 1,
    SETUP_ROOM = 2,
    EVENT = 3,
    FORCE_UI = 4,
}
