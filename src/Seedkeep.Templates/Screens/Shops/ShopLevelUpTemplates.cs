/*
 * Builds the shop's upgrade popup, the small slot for one needed material, and the effect that
 * celebrates an upgrade, each registered as a template of its own. Build first makes the labels,
 * the material grid and the buttons, then stores references to them in the popup's View, and
 * finally places them in the window it returns. The material grid is made empty; MaterialSlot is
 * the template for its entries. The labels for level, limit, description and price start with null
 * text, to be filled through the View.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Shops;

/// <summary>The shop's upgrade: its level step, price, needs and description, its materials, and its celebration.</summary>
public static class ShopLevelUpTemplates
{
    private const float Width = 600;
    private const float Height = 560;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ShopLevelUpPopup.TemplatePath, Build);
        resources.AddTemplate(ShopLevelUpPopup.EffectTemplate, Effect);
        // The material slot's path may already have a template, and then that one is kept. The two
        // above are added without asking.
        if (!resources.HasTemplate(ShopLevelUpPopup.MaterialTemplate))
        {
            resources.AddTemplate(ShopLevelUpPopup.MaterialTemplate, MaterialSlot);
        }
    }

    public static Node Build() =>
        Popup<ShopLevelUpPopup>(
            popup =>
            {
                // This node and those after it are made without a position; the At calls in the
                // Window below give them one.
                var level = new Node("LevelLabel") { Text(null, Look.BodySize, width: Width - 12 * Look.Grid) };
                var limit = new Node("LimitLabel") { Text(null, Look.SmallSize) };
                limit.GetComponent<Label>()!.Color = Look.Muted;
                var desc = new Node("DescLabel") { Text(null, Look.SmallSize, width: Width - 12 * Look.Grid) };
                var material = new Node("Material");
                var slots = material.Add(
                    new Node("Slots")
                    {
                        new Grid
                        {
                            // Five cells of 104 take 520 of the window's 600. The centred pivot
                            // keeps a shorter row in the middle.
                            CellWidth = 104,
                            CellHeight = 72,
                            MaxPerLine = 5,
                            Pivot = Pivot.Center,
                        },
                    }
                );
                // Shares its parent and its place with the slots, so it is meant for the case
                // where the grid is empty. The View carries the node for switching it.
                var none = material.Add(new Node("NoMaterials") { Text("SHOP_UPGRADE_NO_MATERIALS", Look.SmallSize) });
                none.GetComponent<Label>()!.Color = Look.Muted;
                var price = new Node("PriceInfo");
                price.Add(new Node("Coin") { Icon("money_gold", 28, 4) }.At(-40, 0));
                // The price starts at -16 and grows to the right. The coin, 28 wide at -40, ends
                // at -26, which keeps 10 between them.
                var gold = price.Add(new Node("PriceLabel") { Text(null, Look.TitleSize) }.At(-16, 0));
                gold.GetComponent<Label>()!.Pivot = Pivot.Left;
                gold.GetComponent<Label>()!.Color = Look.Brass;
                var upgrade = PrimaryButton("UpgradeButton", "SHOP_UPGRADE", popup.Upgrade);
                // The View can be filled before the window exists because it holds the components
                // themselves and not paths from the window's root.
                popup.View = new()
                {
                    Gold = gold.Part<Label>(),
                    Level = level.Part<Label>(),
                    Limit = limit.Part<Label>(),
                    Desc = desc.Part<Label>(),
                    Materials = slots.Part<Grid>(),
                    UpgradeButton = upgrade.Part<Button>(),
                    UpgradeLabel = upgrade.Find("Label")!.Part<Label>(),
                    NoMaterials = none,
                };
                return Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "SHOP_UPGRADE_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close),
                    At(0, 148, level),
                    At(0, 108, limit),
                    At(0, 56, desc),
                    At(0, -40, material),
                    At(0, -136, price),
                    Footer(SecondaryButton("CancelButton", "CANCEL", popup.Close), upgrade)
                );
            },
            "ShopLevelUpPopup"
        );

    /// <summary>A needed material in a row: its icon on its rarity's ground, its name and what is held of it.</summary>
    public static Node MaterialSlot()
    {
        var slot = new Node("MaterialItemSlotSmall");
        // The atlas is fixed, but the sprite name is left out; the icon below has neither. Both
        // have to be set through the View when a material is put in.
        var ground = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            Width = 48,
            Height = 48,
            Depth = 3,
        };
        slot.Add(new Node("IconBg") { ground }.At(0, 8));
        var icon = new Sprite
        {
            Width = 44,
            Height = 44,
            Depth = 4,
        };
        slot.Add(new Node("Icon") { icon }.At(0, 8));
        // Overlaps the lower part of the icon, which reaches down to 8 - 22 = -14, and is drawn
        // over it through its greater depth.
        var count = slot.Add(new Node("CountLabel") { Text(null, Look.SmallSize, depth: 6) }.At(0, -8));
        // The width of 100 stays inside the popup's cell of 104, so neighbouring names do not
        // meet.
        var name = slot.Add(new Node("NameLabel") { Text(null, Look.SmallSize, width: 100) }.At(0, -28));
        slot.Add(
            new MaterialItemSlotUI
            {
                View = new()
                {
                    Icon = icon,
                    IconBg = ground,
                    Count = count.Part<Label>(),
                    Name = name.Part<Label>(),
                },
            }
        );
        return slot;
    }

    /// <summary>The shop's celebration: a ring of sparks that swells and fades over the popup.</summary>
    public static Node Effect()
    {
        // The panel gives the whole effect its own layer at depth 30; the sparks' 2 and the
        // shine's 3 order them within it.
        var root = new Node("upgrade_store") { new Panel { Depth = 30 } };
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees make a full turn on a circle of radius 160: i = 0 stands
            // at (160, 0), i = 1 at about (113, 113), i = 2 at (0, 160).
            var angle = i * MathF.PI / 4;
            var spark = root.Add(new Node("Spark") { Icon("sparkle", 48, 2) });
            spark.LocalPosition = new(MathF.Cos(angle) * 160, MathF.Sin(angle) * 160, 0);
        }
        // Sits in the middle of the ring. This method places the nodes and gives them no movement.
        root.Add(new Node("Shine") { Icon("sparkle", 160, 3) });
        return root;
    }
}
