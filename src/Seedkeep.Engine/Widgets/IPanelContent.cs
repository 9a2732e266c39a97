namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Something drawn with a panel's widgets that is not a widget (a model shown in the interface). It draws at its
/// depth among the panel's widgets, after those of its depth and below, so the widgets above it and every panel above
/// its own cover it.
/// </summary>
public interface IPanelContent
{
    int Depth { get; }

    void Draw(Seedkeep.Engine.Rendering.DrawList list, Panel panel);
}
