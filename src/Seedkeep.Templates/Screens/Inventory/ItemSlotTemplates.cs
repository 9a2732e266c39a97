using Seedkeep.Engine.Input;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The item slot every grid is made of, and its rank star.</summary>
public static class ItemSlotTemplates
{
    public const string Atlas = "items";
    public const string SlotPath = "Prefab/UI/Inventory/ItemSlot";
    public const float Size = 96;

    /// <summary>Where the count stands in the frame, right-aligned towards its lower right corner.</summary>
    public static readonly System.Numerics.Vector3 CountPlace = new(
        Size / 2 - Look.Grid - 30,
        -Size / 2 + 2 * Look.Grid,
        0
    );

    /// <summary>Two lines of small text: the room a name takes under its widget unless its grid gives less.</summary>
    public const float NameHeight = 2 * Look.SmallSize * 1.25f;

    /// <summary>
    /// Keeps a slot's name in the box under its widget, its top at the widget's lower edge: the name breaks between
    /// words and shrinks until it fits, so it never runs into a neighbour or the next row.
    /// </summary>
    public static void FitName(Label name, float width, float height)
    {
        name.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        name.Pivot = Pivot.Top;
        name.Width = width;
        name.Height = height;
    }

    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(SlotPath, Slot);
        resources.AddTemplate(RankStars.StarTemplate, Star);
    }

    private static Sprite Image(
        string sprite,
        float width,
        float height,
        int depth,
        SpriteType type = SpriteType.Simple
    ) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
            Type = type,
        };

    /// <summary>A square frame with the icon in the middle, stars along the top and the count at the bottom right.</summary>
    public static Node Slot() => Slot(new ItemSlotUI());

    /// <summary>
    /// The same frame driven by a widget of another kind, such as a worn part's; a row that writes the count itself
    /// takes the frame without its own.
    /// </summary>
    public static Node Slot(ItemSlotUI behaviour, bool withCount = true)
    {
        var root = new Node("ItemSlot")
        {
            Image(ItemSlotUI.EmptyFrame, Size, Size, 2, SpriteType.Sliced),
            new UiCollider { Size = new(Size, Size) },
        };
        root.Add(new Button { NormalSprite = ItemSlotUI.EmptyFrame });
        var icon = new Node("Icon") { Image("empty_itemslot", 60, 60, 3) };
        // A mark in the corner, so the item it bars is still seen.
        var overlay = icon.Add(new Node("Overlay") { Image(ItemSlotUI.NotUsable, 28, 28, 6) }.At(28, 28));
        var locked = icon.Add(new Node("Lock") { Image("item_lock", 24, 24, 7) }.At(-30, 30));
        var block = icon.Add(new Node("Block") { Image("item_block", 64, 64, 7) });
        var check = icon.Add(new Node("Check") { Image("item_check", 36, 36, 8) });
        var count = new Node("CountLabel") { LocalPosition = CountPlace };
        var countLabel = count.Add(Text(null, Look.SmallSize, depth: 8));
        countLabel.Pivot = Pivot.Right;
        countLabel.Outline = true;
        if (withCount)
        {
            icon.Add(count);
        }
        var newIcon = new Node("NewIcon") { LocalPosition = new(30, 30, 0) };
        var circle = new Node("RedCircle") { Image("item_new", 22, 22, 8) };
        var exclamation = circle.Add(new Node("Exclamation mark"));
        newIcon.Add(circle);
        newIcon.SetActive(false);
        icon.Add(newIcon);
        root.Add(icon);
        var cover = root.Add(new Node("Cover") { Image(ItemSlotUI.EmptyFrame, Size, Size, 1, SpriteType.Sliced) });
        var iconType = root.Add(
            Hidden(new Node("IconType") { Image(ItemSlotUI.SetMark, 22, 22, 7) }.At(-Size / 2 + 16, -Size / 2 + 16))
        );
        var enhance = new Node("EnhanceInfo")
        {
            LocalPosition = new(-Size / 2 + Look.Grid, -Size / 2 + 2 * Look.Grid, 0),
        };
        var enhanceLabel = enhance.Add(Text(null, Look.SmallSize, depth: 8));
        enhanceLabel.Pivot = Pivot.Left;
        enhanceLabel.Outline = true;
        enhanceLabel.Color = Look.Seed;
        root.Add(Hidden(enhance));
        var storage = new Node("StorageSelect") { Image("item_storage_select", Size, Size, 9, SpriteType.Sliced) };
        var underCover = storage.Add(new Node("UnderCover"));
        var storageCheck = storage.Add(new Node("Check") { Image("item_check", 36, 36, 10) });
        root.Add(storage);
        var stars = new Node("RankGrid") { LocalPosition = new(0, Size / 2 - 10, 0) };
        stars.Add(
            new Grid
            {
                CellWidth = 16,
                CellHeight = 16,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        root.Add(stars);
        var equipped = root.Add(
            Hidden(new Node("EquipedCheck") { Image("item_equipped", 24, 24, 8) }.At(-Size / 2 + 16, EquippedMarkY))
        );
        var name = new Node("NameLabel") { LocalPosition = new(0, -Size / 2, 0) };
        name.Add(Text(null, Look.SmallSize, depth: 4));
        root.Add(name);
        FitName(name.Part<Label>(), Size, NameHeight);
        behaviour.SlotView = new()
        {
            Icon = icon.Part<Sprite>(),
            Overlay = overlay,
            Lock = locked,
            Block = block,
            Check = check,
            IconType = iconType,
            Name = name.Part<Label>(),
            StorageSelect = storage,
            RankGrid = stars.Part<Grid>(),
            Cover = cover.Part<Sprite>(),
            Count = withCount ? countLabel : null,
            Enhance = enhance.Part<Label>(),
            NewIcon = newIcon,
            EquipedCheck = equipped,
            Exclamation = exclamation,
            Layers = [cover, icon, overlay, iconType, locked, block, check, circle, storage, underCover, storageCheck],
        };
        root.Add(behaviour);
        return root;
    }

    /// <summary>
    /// The carried mark stands in the bottom-left corner, which only gear's set mark uses: the new mark takes the
    /// top-right one, and a newly found drink that is also the one carried must show both.
    /// </summary>
    public const float EquippedMarkY = -Size / 2 + 18;

    public static Node Star() => new("ItemRankStar") { Image(RankStars.HighStar, 16, 16, 6) };
}
