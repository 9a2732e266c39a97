namespace Seedkeep.Tables.Tutorials;

/// <summary>Whether a tutorial shows as a popup of pages or as the forced overlay.</summary>
public enum TutorialViewType
{
    POPUP = 0,
    FORCE_UI = 1,
}
