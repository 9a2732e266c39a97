using Seedkeep.Engine.Input;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The item card's title bar: the framed icon on the left with its stars and count, the name and kind beside it, the
/// level it needs, and the lock and visibility toggles at the right end. Cards place it at their top.
/// </summary>
public static class ItemInfoBarTemplate
{
    public const float Width = 560;
    public const float Height = 176;

    /// <summary>
    /// How far the bar's content stands above the bar's own origin. The lock of equipment sits at a lower height than
    /// that of any other item, so the content is raised by the difference: the lock of other items then lands in the
    /// content's upper right corner and the lock of equipment beside its lower lines, both on the bar.
    /// </summary>
    public const float ContentRise = ItemInfoBar.OtherLockY - ItemInfoBar.EquipmentLockY;

    /// <summary>Puts a bar at a place for its content, whatever its scale.</summary>
    public static Node Place(Node bar, float x, float y)
    {
        bar.LocalPosition = new(x, y - ContentRise * bar.LocalScale.Y, 0);
        return bar;
    }

    public static Node Bar()
    {
        var bar = new Node("ItemInfoBar");
        var bars = bar.Add(new ItemInfoBar());
        var item = new Node("Item") { new Panel() };
        item.LocalPosition = new(-Width / 2 + 80, 0, 0);
        var icon = new Node("Icon")
        {
            new Sprite
            {
                Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
                SpriteName = "it_compass",
                Width = 128,
                Height = 128,
                Depth = 3,
            },
            new Button { NormalSprite = "it_compass" },
        };
        var rarity = icon.Add(
            new Node("Rarity")
            {
                new Sprite
                {
                    Atlas = ItemSlotTemplates.Atlas,
                    SpriteName = "ITEMSLOT_COMMON",
                    Type = SpriteType.Sliced,
                    Width = 136,
                    Height = 136,
                    Depth = 2,
                },
            }
        );
        item.Add(icon);
        var iconType = item.Add(
            Hidden(
                new Node("IconType")
                {
                    new Sprite
                    {
                        Atlas = ItemSlotTemplates.Atlas,
                        SpriteName = ItemSlotUI.SetMark,
                        Width = 28,
                        Height = 28,
                        Depth = 5,
                    },
                }
            )
        );
        iconType.LocalPosition = new(-52, -52, 0);
        var stars = new Node("RankGrid") { LocalPosition = new(0, 60, 0) };
        stars.Add(
            new Grid
            {
                CellWidth = 18,
                CellHeight = 18,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        item.Add(stars);
        var count = item.Add(Line("CountLabel", 56, -52, Look.SmallSize, Look.Parchment, Pivot.Right));
        var frame = item.Add(Hidden(new Node("Frame") { Sliced("slot", 156, 146, 1) }));
        bar.Add(item);
        var textX = -Width / 2 + 168;
        var title = bar.Add(Line("TitleLabel", textX, 40, Look.TitleSize - 4, Look.Brass, Pivot.Left, FontFace.Serif));
        var subType = bar.Add(Line("SubTypeLabel", textX, 4, Look.BodySize, Look.Muted, Pivot.Left));
        var limit = bar.Add(Hidden(Line("LimitLevelLabel", textX, -32, Look.BodySize, Look.Parchment, Pivot.Left)));
        var enhance = bar.Add(Hidden(Line("EnhanceInfo", textX, -64, Look.BodySize, Look.Seed, Pivot.Left)));
        var classType = bar.Add(new Node("ClassTypeLabel") { LocalPosition = new(180, 65, 0) });
        var lockButton = new Node("BtnLock") { Icon(ItemInfoBar.LockOff, 40, 4) };
        // Clear of the close button in the card's corner; the bar sets its height by the item's kind.
        lockButton.LocalPosition = new(Width / 2 - 120, ItemInfoBar.OtherLockY, 0);
        Toggle(lockButton, ItemInfoBar.LockOff, bars.OnClickLockButton);
        bar.Add(Hidden(lockButton));
        var visible = new Node("BtnVisible") { Icon(ItemInfoBar.VisibleOn, 40, 4) };
        visible.LocalPosition = new(Width / 2 - 176, ItemInfoBar.EquipmentLockY, 0);
        Toggle(visible, ItemInfoBar.VisibleOn, bars.OnClickVisibleButton);
        bar.Add(Hidden(visible));
        foreach (var child in bar.Children)
        {
            if (child != lockButton && child != visible)
            {
                child.LocalPosition += new System.Numerics.Vector3(0, ContentRise, 0);
            }
        }
        bars.View = new()
        {
            Item = item.Part<Panel>(),
            Icon = icon.Part<Sprite>(),
            IconButton = icon.Part<Button>(),
            Rarity = rarity.Part<Sprite>(),
            IconType = iconType.Part<Sprite>(),
            RankGrid = stars.Part<Grid>(),
            Count = count.Part<Label>(),
            Frame = frame,
            Title = title.Part<Label>(),
            SubType = subType.Part<Label>(),
            LimitLevel = limit.Part<Label>(),
            Enhance = enhance.Part<Label>(),
            ClassType = classType,
            Lock = lockButton.Part<Button>(),
            Visible = visible.Part<Button>(),
        };
        return bar;
    }

    /// <summary>A toggle's sprite shows its state, so it keeps one sprite for hover and press alike.</summary>
    private static void Toggle(Node node, string sprite, System.Action onClick)
    {
        node.Add(new UiCollider { Size = new(48, 48) });
        node.Add(new Button { NormalSprite = sprite }).Clicked.Add(onClick);
    }

    private static Node Line(
        string name,
        float x,
        float y,
        float size,
        Engine.Rendering.Rgba colour,
        Pivot pivot,
        FontFace face = FontFace.Sans
    )
    {
        var node = new Node(name) { LocalPosition = new(x, y, 0) };
        var label = node.Add(Text(null, size, face, depth: 4));
        label.Pivot = pivot;
        label.Color = colour;
        return node;
    }
}
