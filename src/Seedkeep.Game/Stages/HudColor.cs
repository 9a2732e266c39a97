namespace Seedkeep.Stages;

/// <summary>The colours of the floating texts over actors.</summary>
public enum HudColor
{
    Red,
    Green,
    Cyan,
    Yellow,
}
