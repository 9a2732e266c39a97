/*
 * Builds the currency bar as three amounts side by side and gives their labels to the ResourceUI
 * component. Filling the View also builds the tree: the calls to Amount add their nodes to the
 * background and return the label to be stored.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The currency bar: gold, crystals and seeds, each with its button to the small shop.</summary>
public static class ResourceBar
{
    public const string Path = "Prefab/UI/ResourceUI";

    public static Node Build()
    {
        var bar = new Node("ResourceUI") { new Panel() };
        var resources = bar.Add(new ResourceUI());
        var background = bar.Add(new Node("Background") { LocalPosition = new(0, 333, 0) });
        // The amounts are spaced 232 apart and their boxes are 208 wide, which leaves a gap of 24
        // between neighbours; widening the box means moving the outer two as well.
        resources.View = new()
        {
            Background = background,
            Gold = Amount(background, "Gold", AlertPopup.GoldIcon, -232, resources.OnClickGetGoldButton),
            Crystal = Amount(background, "Crystal", AlertPopup.CrystalIcon, 0, resources.OnClickGetButton),
            Sd = Amount(background, "RP", "icon_sd", 232, resources.OnClickGetSdButton),
        };
        return bar;
    }

    /// <summary>Adds one amount with its button to the small shop, and gives back the label of the amount.</summary>
    private static Label Amount(Node background, string name, string icon, float x, Action onGet)
    {
        var amount = background.Add(new Node(name) { LocalPosition = new(x, 0, 0) });
        amount.Add(Sliced("inset", 208, 48, 0));
        amount.Add(new Node("Icon") { LocalPosition = new(-80, 0, 0) }).Add(Icon(icon, 36, 2));
        var label = amount.Add(new Node("Label") { LocalPosition = new(48, 0, 0) }).Add(Text(null, Look.BodySize));
        // The right edge stays at 48, short of the button, so a larger number grows left towards
        // the icon.
        label.Pivot = Pivot.Right;
        var get = amount.Add(new Node("GetButton") { LocalPosition = new(80, 0, 0) });
        get.Add(Icon("plus", 32, 3));
        // The hover, pressed and disabled sprites are cleared so that no state swaps the plus for
        // another picture.
        Clickable(get, "plus", 40, 40, onGet).HoverSprite = null;
        get.GetComponent<Button>()!.PressedSprite = null;
        get.GetComponent<Button>()!.DisabledSprite = null;
        return label;
    }
}
