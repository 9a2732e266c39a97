using System.Numerics;
using Seedkeep.Engine.Scene;

namespace Seedkeep.UI.Shops;

/// <summary>The result's window, as large as the cards it holds.</summary>
public sealed partial class GachaResultPopup
{
    /// <summary>From the window's top edge to the foot of the title's rule, with a gap under it.</summary>
    public const float HeadHeight = 112;

    /// <summary>From the window's bottom edge over the confirm button, with a gap above it.</summary>
    public const float FootHeight = 96;

    /// <summary>Wide enough for the title's rule and the confirm button with room on either side.</summary>
    public const float MinWidth = 560;

    private const float SideMargin = 48;
    private const float TitleDrop = 48;
    private const float ButtonRise = 40;

    private Vector2? _fullSize;

    /// <summary>
    /// The window is fitted round its rows of cards, so a single card stands centred under the title rather than
    /// alone in a frame made for ten. While a high-grade seed is still to be revealed, its card coming in over the
    /// others, the whole window stands.
    /// </summary>
    private void FitWindow()
    {
        _fullSize ??= new(View.Window.Width, View.Window.Height);
        var full = _fullSize.Value;
        var cards = Math.Max(1, View.Slots.Node.Children.Count);
        var perLine = View.Slots.MaxPerLine > 0 ? View.Slots.MaxPerLine : cards;
        var columns = Math.Min(cards, perLine);
        var rows = (cards + perLine - 1) / perLine;
        var size =
            _highGrade.Count > 0 || _revealCard is not null
                ? full
                : Vector2.Min(
                    full,
                    new(
                        MathF.Max(MinWidth, columns * View.Slots.CellWidth + 2 * SideMargin),
                        HeadHeight + rows * View.Slots.CellHeight + FootHeight
                    )
                );
        View.Window.Width = size.X;
        View.Window.Height = size.Y;
        View.Hit.Size = size;
        var top = size.Y / 2;
        PlaceAt(View.Title, top - TitleDrop);
        PlaceAt(View.ConfirmButton, -top + ButtonRise);
        // The grid stands where the cards' count puts it; its holder takes the rest, to the body's middle.
        var middle = (FootHeight - HeadHeight) / 2;
        PlaceAt(View.Cards, middle - View.Slots.Node.LocalPosition.Y);
    }

    private static void PlaceAt(Node node, float y) => node.LocalPosition = node.LocalPosition with { Y = y };
}
