using System.Numerics;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.World;

/// <summary>The list's window, as wide as its cards.</summary>
public sealed partial class EnterWorldPopup
{
    /// <summary>Room for the title's rule and the Travel button, with a card's breadth either side of them.</summary>
    public const float MinWidth = 640;

    /// <summary>The battle list also holds the grade chooser, its grade between its buttons, left of Travel on one line.</summary>
    public const float BattleMinWidth = 1040;

    private (Vector2 Window, float Room, float GradeFromLeft, float CloseFromRight)? _fullLayout;

    /// <summary>
    /// A list of a card or two gets a window fitted round them, so a new keeper's single place stands in a window of
    /// its own size rather than alone in one made for four; more cards than the whole window holds scroll in it.
    /// </summary>
    private void FitWindow()
    {
        _fullLayout ??= (
            new(View.Window.Width, View.Window.Height),
            View.ScrollPanel.ClipSize.X,
            View.GradeSelect.LocalPosition.X + View.Window.Width / 2,
            View.Window.Width / 2 - View.CloseButton.LocalPosition.X
        );
        var full = _fullLayout.Value;
        var margin = full.Window.X - full.Room;
        var least = (_type == OpenType.BATTLE ? BattleMinWidth : MinWidth) - margin;
        var room = Math.Clamp(_rows.Count * RowWidth, MathF.Min(least, full.Room), full.Room);
        var width = room + margin;
        View.Window.Width = width;
        View.Hit.Size = new(width, full.Window.Y);
        View.ScrollPanel.ClipSize = View.ScrollPanel.ClipSize with { X = room };
        View.GradeSelect.LocalPosition = View.GradeSelect.LocalPosition with { X = -width / 2 + full.GradeFromLeft };
        View.CloseButton.LocalPosition = View.CloseButton.LocalPosition with { X = width / 2 - full.CloseFromRight };
    }
}
