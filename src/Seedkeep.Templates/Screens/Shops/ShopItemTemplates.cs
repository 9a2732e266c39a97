/*
 * Registers three shop widgets: two item slots with a price beneath, and a tier of the resource
 * shop. Priced takes a ready item slot and adds the price and its currency icon. The cash shop's
 * slot uses that result as it is, while ShopItemSlot also gives its widget a View of the two new
 * parts. Tier builds its tree from scratch and shares only the atlas and the icon names with the
 * resource shop's popup.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>Item slots with a price beneath, and the resource shop's tier as a widget of its own.</summary>
public static class ShopItemTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ShopItemSlotUI.TemplatePath, ShopItemSlot);
        // Priced needs a behaviour, so a lambda supplies one. It makes a new one at each call, so
        // no two slots share a widget.
        resources.AddTemplate(CashShopItemSlot.TemplatePath, () => Priced(new CashShopItemSlot()));
        resources.AddTemplate(InAppItemSlot.TemplatePath, Tier);
    }

    /// <summary>The item slot's frame with "PriceLabel" and its currency "Sprite" under it.</summary>
    public static Node Priced(UI.Inventory.ItemSlotUI behaviour)
    {
        var slot = ItemSlotTemplates.Slot(behaviour);
        // Tolerates a slot that has no name label; where there is one it is switched off, not
        // removed.
        slot.Find("NameLabel")?.SetActive(false);
        var price = Text(null, Look.SmallSize, depth: 6);
        price.Color = Look.Brass;
        var priceNode = new Node("PriceLabel") { price }.At(8, -64);
        // Placed from the price: 8 - 32 = -24, so icon and price stand on either side of the
        // slot's middle.
        priceNode.Add(new Node("Sprite") { Icon(BlackMarketSlot.CrystalSprite, 20, 6) }.At(-32, 0));
        slot.Add(priceNode);
        return slot;
    }

    /// <summary>A good of a sale list: the priced slot, whose price and currency its widget writes.</summary>
    public static Node ShopItemSlot()
    {
        var widget = new ShopItemSlotUI();
        var slot = Priced(widget);
        slot.Name = "ShopItemSlot";
        // These paths have to match the names Priced gives to its nodes.
        widget.View = new()
        {
            Price = slot.Find("PriceLabel")!.Part<Label>(),
            Currency = slot.Find("PriceLabel/Sprite")!.Part<Sprite>(),
        };
        return slot;
    }

    /// <summary>
    /// The size 200 by 240 is written out for the ground, the click area and the highlight, which
    /// have to stay equal. The icon begins as the first tier's, by adding 1 to the icon's name.
    /// </summary>
    public static Node Tier()
    {
        var root = new Node("InAppItemSlot") { Sliced("inset", 200, 240, 1) };
        var widget = new InAppItemSlot();
        Clickable(root, "inset", 200, 240, widget.OnClick);
        var slot = new Node("ItemSlot");
        var icon = new Sprite
        {
            Atlas = ShopTemplates.ShopAtlas,
            SpriteName = InAppPopup.TierIcon + 1,
            Width = 104,
            Height = 104,
            Depth = 3,
        };
        slot.Add(new Node("Icon") { icon }.At(0, 24));
        var name = Text(null, Look.BodySize, FontFace.Serif, depth: 4);
        name.Color = Look.Brass;
        slot.Add(new Node("NameLabel") { name }.At(0, 88));
        root.Add(slot);
        var price = Text(null, Look.BodySize, depth: 4);
        root.Add(new Node("PriceLabel") { price }.At(0, -88));
        // Depth 5 puts it above the icon and the labels, at 3 and 4. Hidden at first.
        var highlight = new Node("HighLight") { Sliced("tab_selected", 200, 240, 5) };
        root.Add(Hidden(highlight));
        root.Add(widget);
        widget.View = new()
        {
            Icon = icon,
            NameLabel = name,
            PriceLabel = price,
            HighLight = highlight,
        };
        return root;
    }
}
