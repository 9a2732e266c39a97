/*
 * Builds the enhancement screen, either as a popup of its own or as a panel inside another popup,
 * and separately the light effect that goes with it. Build and Embedded both supply an
 * ItemEnhancePopup and pass it to Body, which binds its methods to the buttons, lays out the
 * pieces and fills popup.View. Body returns two sibling nodes, the screen and the box saying that
 * the item cannot be enhanced, and the caller attaches both.
 */
using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>
/// The enhancement screen: the piece with its name and chance on the left, the two levels and their gains, the
/// materials, the gold and the one main action on the right.
/// </summary>
public static class ItemEnhancePopupTemplate
{
    private const float Width = 920;
    private const float Height = 600;
    private const float Left = -236;
    /// <summary>
    /// Centres of the two columns, measured from the window's middle. The left inset, 336 wide,
    /// spans -404 to -68; the right rows, RowWidth wide, span -36 to 444. That leaves 32 between
    /// the columns and 16 to the window's right edge at 460, so these numbers and Width must change
    /// together.
    /// </summary>
    private const float Right = 204;
    private const float RowWidth = 480;

    public static Node Build() => Popup<ItemEnhancePopup>(popup => Body(popup), "ItemEnhancePopup");

    /// <summary>
    /// The same screen as a panel inside another popup (the equipment detail's enhancement tab): a node of the given
    /// name carrying the screen's behaviour and its body.
    /// </summary>
    public static Node Embedded(string name)
    {
        var root = new Node(name);
        // The behaviour has to exist before Body runs, since Body binds its methods as click
        // handlers and sets its View.
        var popup = root.Add(new ItemEnhancePopup());
        foreach (var body in Body(popup, embedded: true))
        {
            root.Add(body);
        }
        return root;
    }

    /// <summary>The screen's pieces; embedded, they stand on the host's window, with no window, title or close of their own.</summary>
    private static IReadOnlyList<Node> Body(ItemEnhancePopup popup, bool embedded = false)
    {
        // The pieces are built without a parent first, because the node that carries them depends
        // on whether the screen is embedded; the loop further down attaches them.
        var info = new Node("InfoBackground") { LocalPosition = new(Left, 136, 0) };
        info.Add(Sliced("inset", 336, 120, 1));
        var name = Text(null, Look.BodySize, width: 320);
        info.Add(new Node("NameLabel") { name }.At(0, 42));
        var infoText = Text(null, Look.SmallSize, width: 150);
        // The two texts, each 150 wide and centred on -78 and 78, end at -3 and 3, so they sit
        // side by side without touching. A wider text would overlap its neighbour.
        info.Add(new Node("InfoLabel") { infoText }.At(-78, -14));
        var enhanced = Text(null, Look.SmallSize, width: 150);
        enhanced.Color = Look.Seed;
        info.Add(new Node("EnhancedLabel") { enhanced }.At(78, -14));

        var panel = new Node("Panel") { LocalPosition = new(Left, 0, 0) };
        var target = ItemSlotTemplates.Slot();
        target.Name = "EnhanceItemSlot";
        target.LocalScale = new(1.25f, 1.25f, 1);
        // The header names the piece; the slot's own name would sit on the chance.
        target.Find("NameLabel")!.SetActive(false);
        // An empty node that only marks a place. As a child of the slot it moves and scales with
        // it, so whatever is attached here takes on the 1.25 scale too.
        var effectAt = target.Add(new Node("EffectPosition"));
        panel.Add(target);
        var prob = Text(null, Look.BodySize, width: 320);
        panel.Add(new Node("ProbLabel") { prob }.At(0, -100));
        // Stands on the same spot as ProbLabel and starts hidden; with both shown, one text would
        // print over the other.
        var max = panel.Add(Hidden(new Node("MaxLabel") { Text("ITEM_ENHANCE_MAX_LEVEL", Look.BodySize) }));
        max.LocalPosition = new(0, -100, 0);
        max.GetComponent<Label>()!.Color = Look.Brass;

        var material = new Node("Material") { LocalPosition = new(Left, -192, 0) };
        var slots = material.Add(new Node("Slots"));
        // Equipment is not offered as a material: the server is never told of one, so none is taken.
        var equipMaterial = ItemSlotTemplates.Slot();
        equipMaterial.Name = "MaterialSlot";
        var equipName = Text(null, Look.SmallSize);
        equipMaterial.Add(new Node("ItemNameLabel") { equipName }.At(0, -60));
        // Hidden rather than left out, since the View is still given this slot and its name label.
        slots.Add(Hidden(equipMaterial));
        var cash = ItemSlotTemplates.Slot();
        cash.Name = "CashMaterialSlot";
        cash.LocalScale = new(0.75f, 0.75f, 1);
        // The slot's own name is switched off because name and amount are written beside it
        // instead, left-anchored at -56 so that long texts run away from the slot.
        cash.Find("NameLabel")!.SetActive(false);
        var cashButton = cash.GetComponent<Button>()!;
        cashButton.Clicked.Add(popup.OnClickCashItemButton);
        slots.Add(cash.At(-112, 0));
        var cashName = Text(null, Look.SmallSize);
        cashName.Pivot = Pivot.Left;
        slots.Add(new Node("ItemNameLabel") { cashName }.At(-56, 14));
        var amount = Text(null, Look.BodySize);
        amount.Pivot = Pivot.Left;
        amount.Color = Look.Brass;
        slots.Add(new Node("ItemAmountLabel") { amount }.At(-56, -16));

        var stats = new Node("EnhanceStatInfo") { LocalPosition = new(Right, 164, 0) };
        var lv = stats.Add(new Node("Lv"));
        lv.Add(Sliced("inset", RowWidth, 56, 1));
        var pLv = Text(null, Look.BodySize);
        lv.Add(new Node("PLv") { pLv }.At(-112, 0));
        var arrow = lv.Add(new Node("Arrow") { Icon("arrow_right", 32, 3) });
        var nLv = Text(null, Look.BodySize);
        nLv.Color = Look.Seed;
        lv.Add(new Node("NLv") { nLv }.At(112, 0));
        // In the window the rows begin at 164 - 52 = 112, and the material cells below reach up to
        // -116 - 8 + 32 = -92. Six rows of 32 take 192 of those 204; a seventh would run into the
        // materials.
        var statRows = stats.Add(new Node("Grid") { LocalPosition = new(0, -52, 0) });
        var statGrid = statRows.Add(
            new Grid
            {
                CellWidth = RowWidth,
                CellHeight = 32,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );

        var needs = new Node("MaterilaInfo") { LocalPosition = new(Right, -116, 0) };
        needs.Add(new Node("Caption") { Text("ENHANCE_NEED_MATERIALS", Look.SmallSize) }.At(-150, -8));
        // Shares its position with the material row below and starts hidden, so it can take the
        // row's place when there is nothing to list.
        var none = needs.Add(Hidden(new Node("Empty") { Text("ENHANCE_NO_MATERIALS", Look.SmallSize) }));
        none.GetComponent<Label>()!.Color = Look.Muted;
        none.LocalPosition = new(40, -8, 0);
        var view = needs.Add(new Node("ScrollView") { LocalPosition = new(40, -8, 0) });
        var needRow = view.Add(new Node("Grid"));
        // The centre pivot keeps the row balanced about its node however many materials it holds:
        // two cells of 120 stand at -60 and 60.
        var needGrid = needRow.Add(
            new Grid
            {
                CellWidth = 120,
                CellHeight = 64,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );

        var gold = new Node("EnhanceGoldLabel") { LocalPosition = new(Right, -200, 0) };
        gold.Add(new Node("Icon") { Icon("money_gold", 32, 3) }.At(-72, 0));
        var goldText = Text(null, Look.BodySize);
        goldText.Pivot = Pivot.Left;
        gold.Add(new Node("goldLabel") { goldText }.At(-48, 0));

        var enhance = PrimaryButton("EnhanceButton", "ENHANCE", popup.OnClickEnhance, 240);
        enhance.LocalPosition = new(Right, -Height / 2 + 5 * Look.Grid, 0);

        // Embedded, a bare node takes the window's place and the pieces keep the same offsets, so
        // the host must leave the same room around the panel's middle.
        var background = embedded
            ? new Node("Background")
            : Window(
                "Background",
                Width,
                Height,
                Title("TitleLabel", "ITEM_ENHANCE_TITLE"),
                CornerClose("CloseButton", Width, Height, popup.OnClose)
            );
        foreach (var node in new[] { info, panel, material, stats, needs, gold, enhance })
        {
            background.Add(node);
        }
        var previous = background.Add(Hidden(new Node("PLevelInfo")));
        var next = background.Add(Hidden(new Node("NextLevelInfo")));

        // Built alike in both modes, so the embedded screen also has this box with its own window
        // and title, and its button calls popup.OnClose.
        var cant = Hidden(
            Window(
                "CantEnhance",
                480,
                240,
                Title("CantTitle", "ITEM_ENHANCE_TITLE"),
                Paragraph("Label", "CANNOT_ENHANCE_ITEM", width: 400),
                Footer(SecondaryButton("CloseButton", "CLOSE", popup.OnClose))
            )
        );

        // GoldLabel is only the number, while EnhanceGoldLabel is the whole line with its icon.
        // The GetComponent calls rely on ItemSlotTemplates.Slot putting an ItemSlotUI on its root
        // node.
        popup.View = new()
        {
            Background = background,
            CantEnhance = cant,
            EnhanceItemSlot = target.GetComponent<ItemSlotUI>()!,
            EffectPosition = effectAt,
            ProbLabel = prob,
            MaxLabel = max,
            MaterialSlot = equipMaterial.GetComponent<ItemSlotUI>()!,
            MaterialName = equipName,
            CashMaterialSlot = cash.GetComponent<ItemSlotUI>()!,
            CashMaterialName = cashName,
            CashMaterialAmount = amount,
            GoldLabel = goldText,
            EnhanceButton = enhance,
            EnhanceGoldLabel = gold,
            MaterilaInfo = needs,
            MaterialGrid = needGrid,
            NoMaterials = none,
            EnhanceStatInfo = stats,
            PLv = pLv,
            NLv = nLv,
            Arrow = arrow,
            StatGrid = statGrid,
            PLevelInfo = previous,
            NextLevelInfo = next,
            NameLabel = name,
            InfoLabel = infoText,
            EnhancedLabel = enhanced,
        };
        // The box is a sibling of the background, not its child, so hiding the background leaves
        // the box free to show.
        return [background, cant];
    }

    /// <summary>The enhancement's light: a brass flare that swells and fades over the piece.</summary>
    public static Node Effect()
    {
        // A tree of its own under its own Panel. Body does not add it; it only provides the
        // EffectPosition node on the slot.
        var root = new Node("EnhanceEffect") { new Panel() };
        root.Add(Flare("Flare", 160, 9, 0.4f, 1.3f, 0.6f, 1.2f));
        return root;
    }
}
