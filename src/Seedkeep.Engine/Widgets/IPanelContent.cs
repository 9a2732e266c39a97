namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Something drawn with a panel's widgets that is not a widget (a model or figure shown in the interface); it draws
/// after the panel's widgets, so panels above it cover it.
/// </summary>
public interface IPanelContent
{
    void Draw(Seedkeep.Engine.Rendering.DrawList list, Panel panel);
}
