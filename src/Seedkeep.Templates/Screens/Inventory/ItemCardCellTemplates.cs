using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>
/// The cells of the item card's stat column (a title, a stat line, a note, a rule), the mark of a kind of gear a seed
/// goes on, and the small seed socket.
/// </summary>
public static class ItemCardCellTemplates
{
    public const float CellWidth = 480;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ItemPopup.TitleCellTemplate, TitleCell);
        resources.AddTemplate(ItemPopup.LabelCellTemplate, LabelCell);
        resources.AddTemplate(ItemPopup.DescCellTemplate, DescCell);
        resources.AddTemplate(ItemPopup.SeparateCellTemplate, SeparateCell);
        resources.AddTemplate(ItemPopup.EquipKindInfoTemplate, EquipKindInfo);
        resources.AddTemplate(SeedEquipSlot.TemplatePath, SeedSocket);
    }

    private static Node Cell(
        string name,
        float size,
        Engine.Rendering.Rgba colour,
        FontFace face = FontFace.Sans,
        bool centred = false
    )
    {
        var root = new Node(name);
        var label = Text(null, size, face, width: CellWidth);
        label.Color = colour;
        if (centred)
        {
            root.Add(new Node("Label") { label });
        }
        else
        {
            label.Pivot = Pivot.Left;
            label.Alignment = TextAlignment.Left;
            root.Add(new Node("Label") { label }.At(-CellWidth / 2, 0));
        }
        root.Add(new ItemCardCell { View = new() { Label = label } });
        return root;
    }

    /// <summary>The ink of the stat page's lines: the cells sit on a light page, as their colour codes want.</summary>
    public static readonly Engine.Rendering.Rgba PageInk = Engine.Rendering.Rgba.FromHex(0x2a2c38);

    public static readonly Engine.Rendering.Rgba PageBrass = Engine.Rendering.Rgba.FromHex(0x7a5a20);

    public static Node TitleCell() => Cell("TitleCell", Look.BodySize, PageBrass, FontFace.Serif);

    /// <summary>A stat line, centred on the page as the passive rows under it are, so the two read as one column.</summary>
    public static Node LabelCell() => Cell("LabelCell", Look.SmallSize, PageInk, centred: true);

    public static Node DescCell() => Cell("DescCell", Look.SmallSize, PageInk);

    public static Node SeparateCell() => new("SeparateCell") { Sliced("rule", CellWidth, 2, 2) };

    public static Node EquipKindInfo()
    {
        var root = new Node("EquipKindInfo") { Sliced("inset", 36, 36, 2) };
        var icon = new Sprite
        {
            Atlas = EquipStatusBar.StatAtlas,
            SpriteName = "stat_onehandsword",
            Width = 28,
            Height = 28,
            Depth = 3,
        };
        root.Add(new Node("Icon") { icon });
        root.Add(new EquipKindMark { View = new() { Icon = icon } });
        return root;
    }

    /// <summary>A socket: its frame, the seed's icon in it, and the empty socket's word beneath.</summary>
    public static Node SeedSocket()
    {
        var root = new Node("SeedEquipSlot");
        var frame = new Sprite
        {
            Atlas = ItemSlotTemplates.Atlas,
            SpriteName = SeedEquipSlot.EmptyFrame,
            Width = SeedEquipSlot.CardSocketSize,
            Height = SeedEquipSlot.CardSocketSize,
            Depth = 3,
        };
        root.Add(frame);
        var icon = new Sprite
        {
            Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
            Width = 30,
            Height = 30,
            Depth = 4,
        };
        root.Add(Hidden(new Node("Icon") { icon }));
        var empty = Text(null, Look.SmallSize, depth: 5, width: SeedEquipSlot.CardSocketSize);
        empty.Overflow = TextOverflow.ShrinkContent;
        empty.Height = 20;
        empty.Color = Look.Muted;
        root.Add(Hidden(new Node("Empty") { empty }));
        var socket = new SeedEquipSlot();
        root.Add(socket);
        socket.View = new()
        {
            Frame = frame,
            Icon = icon,
            Empty = empty,
        };
        return root;
    }
}
