using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The card's shape round what it shows: a card whose body is a short description closes up round it from below,
/// and a lone button of the footer stands in the middle where a pair would share the row.
/// </summary>
public partial class ItemPopup
{
    /// <summary>The room kept between a short description and the price line or the buttons under it.</summary>
    public const float BodyGap = 24;

    /// <summary>The room kept under a description with nothing beneath it, above the window's lower edge.</summary>
    public const float FootMargin = 40;

    // The height the window gave up round the last short body, given back before the next item is measured.
    private float _bodySpare;

    // Where the template stands the footer's two buttons as a pair.
    private (float Delete, float Use)? _pairX;

    private Node[] Header => [View.InfoBar.Node, View.DescCell, View.ExitButton];

    private Node[] Footer =>
        [
            View.PriceInfo,
            View.UseButton.Node,
            View.DeleteButton.Node,
            View.DetailButton,
            View.OptionButton,
            View.PreviewButton,
            View.CompareButton,
        ];

    /// <summary>Fits the window to the item just drawn; every setup, refresh and sync ends here.</summary>
    private void ShapeCard()
    {
        CentreLoneButton();
        GiveBackBody();
        _bodySpare = BodySpare();
        CloseUp(_bodySpare);
    }

    /// <summary>The window as laid out, before a short body drew it in.</summary>
    private void GiveBackBody()
    {
        CloseUp(-_bodySpare);
        _bodySpare = 0;
    }

    /// <summary>
    /// Draws the window in from below: its top, with the name and the close mark, stays where it stands, so a card
    /// opened over a window of its own size still covers that window's close mark.
    /// </summary>
    private void CloseUp(float spare)
    {
        WindowCloseUp.By(View.Frame, spare, Header, Footer);
        View.Frame.Node.LocalPosition += new System.Numerics.Vector3(0, spare / 2, 0);
    }

    /// <summary>
    /// The empty room between a description that is the card's whole body and what stands under it. Gear, seeds and
    /// anything with stat lines keep the window they were laid out in, as their rows fill it.
    /// </summary>
    private float BodySpare()
    {
        if (
            !View.DescCell.Active
            || View.BasicStat.Active
            || View.SeedCell.Active
            || View.EquipSeedInfo.Active
            || View.SpinelCell.Active
            || View.EnhanceInfo.Active
            || View.Compare.Active
            || View.Cells.Node.Children.Any(cell => cell.Active)
            || _slot.Item is EquippableItem
        )
        {
            return 0;
        }
        var label = View.Desc;
        var textBottom = View.DescCell.LocalPosition.Y + label.Node.LocalPosition.Y - label.PrintedSize.Y / 2;
        var shown = Footer.Where(part => part.Active).ToList();
        var floor = shown.Count > 0 ? shown.Max(TopOf) + BodyGap : -View.Frame.Height / 2 + FootMargin;
        return Math.Max(0, textBottom - floor);
    }

    /// <summary>The top of a node's shown widgets, in its parent's units.</summary>
    private static float TopOf(Node node)
    {
        // A label lays its text out when asked: a text set this frame counts at its own size.
        _ = node.GetComponent<Label>()?.PrintedSize;
        var tops = node
            .Children.Where(child => child.Active)
            .Select(TopOf)
            .Append(node.GetComponent<Widget>() is { } widget ? widget.LocalRect.Max.Y : 0);
        return node.LocalPosition.Y + tops.Max() * node.LocalScale.Y;
    }

    /// <summary>One of the pair shown alone (a material's Sell, a good's Buy) stands in the footer's middle.</summary>
    private void CentreLoneButton()
    {
        var (delete, use) = (View.DeleteButton.Node, View.UseButton.Node);
        _pairX ??= (delete.LocalPosition.X, use.LocalPosition.X);
        var (deleteX, useX) = _pairX.Value;
        var alone = delete.Active != use.Active && !View.PreviewButton.Active && !View.CompareButton.Active;
        delete.LocalPosition = delete.LocalPosition with { X = alone ? 0 : deleteX };
        use.LocalPosition = use.LocalPosition with { X = alone ? 0 : useX };
    }
}
