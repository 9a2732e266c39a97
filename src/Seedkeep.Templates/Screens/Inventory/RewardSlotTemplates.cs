using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The reward cell of the result lists and the list row that shows an item with its count beside it.</summary>
public static class RewardSlotTemplates
{
    public const float CellSize = 96;
    public const float RowWidth = 360;
    public const float RowHeight = 104;

    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(ItemInfoSlot.TemplatePath, RewardCell);
        resources.AddTemplate(ItemListSlotUI.SmallTemplate, ListRow);
        resources.AddTemplate(NeedItemSlotUI.TemplatePath, NeedCell);
    }

    /// <summary>A rarity frame with the reward's icon, its count in the lower right corner and its name beneath.</summary>
    public static Node RewardCell()
    {
        var cell = new Node("ItemInfoSlot")
        {
            new Sprite
            {
                Atlas = ItemSlotTemplates.Atlas,
                SpriteName = ItemInfoSlot.RareFrame,
                Type = SpriteType.Sliced,
                Width = CellSize,
                Height = CellSize,
                Depth = 2,
            },
        };
        var icon = new Node("Icon")
        {
            new Sprite
            {
                Atlas = ItemSlotTemplates.Atlas,
                SpriteName = ItemInfoSlot.GoldIcon,
                Width = 60,
                Height = 60,
                Depth = 3,
            },
        };
        var count = new Node("CountLabel")
        {
            LocalPosition = new(CellSize / 2 - Look.Grid - 30, -CellSize / 2 + 18, 0),
        };
        var label = count.Add(Text(null, Look.SmallSize, depth: 5));
        label.Pivot = Pivot.Right;
        label.Outline = true;
        icon.Add(count);
        cell.Add(icon);
        // Named as an item slot is, in the same box under the frame, so a list of both reads as one row.
        var name = Hidden(new Node("NameLabel") { LocalPosition = new(0, -CellSize / 2, 0) });
        name.Add(Text(null, Look.SmallSize, depth: 4));
        ItemSlotTemplates.FitName(name.Part<Label>(), CellSize, ItemSlotTemplates.NameHeight);
        cell.Add(name);
        cell.Add(
            new ItemInfoSlot
            {
                View = new()
                {
                    Icon = icon.Part<Sprite>(),
                    Count = label,
                    Name = name.Part<Label>(),
                },
            }
        );
        return cell;
    }

    /// <summary>A needed item: its icon on a dark square and the held and needed counts beneath.</summary>
    public static Node NeedCell()
    {
        var cell = new Node("NeedItemSlot") { Sliced("inset", 88, 88, 2) };
        var icon = cell.Add(
            new Node("icon")
            {
                new Sprite
                {
                    Atlas = ItemSlotUI.IconAtlasPrefix + "icon_item",
                    SpriteName = "it_key_root",
                    Width = 64,
                    Height = 64,
                    Depth = 3,
                },
            }
        );
        var count = new Node("Count") { LocalPosition = new(0, -CellSize / 2 - 4, 0) };
        var label = count.Add(Text(null, Look.SmallSize, depth: 4));
        label.Outline = true;
        cell.Add(count);
        cell.Add(
            new NeedItemSlotUI
            {
                View = new() { Icon = icon.Part<Sprite>(), Count = label },
            }
        );
        return cell;
    }

    /// <summary>
    /// A reward shown as its frame and icon alone, in a card's small preview cell: the list row's parts, its name,
    /// count and inset put away, so that previews set side by side never print their names over each other.
    /// </summary>
    public static Node PreviewCell(float size)
    {
        var row = ListRow();
        row.Find("Back")!.SetActive(false);
        row.GetComponent<UiCollider>()!.Size = new(size, size);
        var slot = row.Find("ItemSlot")!;
        slot.GetComponent<ItemSlotUI>()!.SlotView!.Name.Node.SetActive(false);
        var scale = size / ItemSlotTemplates.Size;
        slot.LocalScale = new(scale, scale, 1);
        slot.LocalPosition = default;
        return row;
    }

    /// <summary>A row: the item slot on the left, its name under it and the count at the right end.</summary>
    public static Node ListRow()
    {
        // The row's inset sits on a child: a sprite on the row itself would be the frame its slot behaviour repaints.
        var row = new Node("ItemListSlot_s")
        {
            new UiCollider { Size = new(RowWidth, RowHeight - Look.Grid) },
            new Node("Back") { Sliced("inset", RowWidth, RowHeight - Look.Grid, 1) },
        };
        // The row writes the count at its right, so the frame carries none of its own.
        var slot = ItemSlotTemplates.Slot(new ItemSlotUI(), withCount: false);
        slot.LocalScale = new(0.8f, 0.8f, 1);
        slot.LocalPosition = new(-RowWidth / 2 + CellSize / 2 + Look.Grid, 0, 0);
        var lv = new Node("Lv") { LocalPosition = new(0, CellSize / 2 - 12, 0) };
        var level = lv.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 9) });
        lv.SetActive(false);
        slot.Add(lv);
        // The inner slot's name would sit under the frame; the row shows it beside the frame instead.
        var inner = slot.GetComponent<ItemSlotUI>()!.SlotView!;
        inner.Name.Node.LocalPosition = new(CellSize / 2 + 2 * Look.Grid, 12, 0);
        inner.Name.Pivot = Pivot.Left;
        inner.Name.Width = RowWidth - CellSize - 10 * Look.Grid;
        inner.Name.FontSize = Look.BodySize;
        row.Add(slot);
        var count = row.Add(Line("CountLabel", RowWidth / 2 - 2 * Look.Grid, -16, Look.BodySize, Look.Brass));
        var prob = row.Add(Hidden(Line("ProbLabel", RowWidth / 2 - 2 * Look.Grid, -16, Look.BodySize, Look.Seed)));
        var cost = row.Add(Hidden(Line("CostLavel", RowWidth / 2 - 2 * Look.Grid, 16, Look.SmallSize, Look.Muted)));
        var limit = row.Add(
            Hidden(
                Line("LimitLevelLabel", -RowWidth / 2 + 2 * Look.Grid, -RowHeight / 2 + 16, Look.SmallSize, Look.Muted)
            )
        );
        var gain = row.Add(Hidden(new Node("GainMethod") { Icon("plus", 24, 4) }));
        var select = row.Add(Hidden(new Node("Select") { Sliced("tab_selected", RowWidth, RowHeight - Look.Grid, 2) }));
        row.Add(
            new ItemListSlotUI
            {
                View = new()
                {
                    Slot = slot.Part<ItemSlotUI>(),
                    LimitLevel = limit.Part<Label>(),
                    GainMethod = gain,
                    Count = count.Part<Label>(),
                    Prob = prob.Part<Label>(),
                    Cost = cost.Part<Label>(),
                    Select = select,
                    Level = level.Part<Label>(),
                },
            }
        );
        return row;
    }

    private static Node Line(string name, float x, float y, float size, Engine.Rendering.Rgba colour)
    {
        var node = new Node(name) { LocalPosition = new(x, y, 0) };
        var label = node.Add(Text(null, size, depth: 5));
        label.Pivot = x > 0 ? Pivot.Right : Pivot.Left;
        label.Color = colour;
        return node;
    }
}
