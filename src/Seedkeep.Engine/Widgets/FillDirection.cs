namespace Seedkeep.Engine.Widgets;

/// <summary>The axis a filled sprite fills along.</summary>
public enum FillDirection
{
    Horizontal,
    Vertical,
}
