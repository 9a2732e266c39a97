/*
 * Builds the node trees for putting seed heroes into sets: the panel itself, a cell of the
 * owned-hero row and a place of the set. AddTo registers only the cell and the place as templates;
 * the panel comes straight from Build, which leaves its list grid, places node and stat grid
 * empty. Each builder creates its component early because the click handlers are methods of that
 * component, then builds the tree, and assigns View last, once the parts it refers to exist. Parts
 * that depend on state start hidden, and View gives the component the references to show them.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>
/// The character screen's seed hero panel: five set buttons, the current set's five places, the owned heroes in a
/// row, and the chosen hero's passives.
/// </summary>
public static class SeedHeroEquipTemplates
{
    /// <summary>
    /// PlaceSize is the side of one place of the set and RowSize that of one owned hero's cell. The
    /// list's clip height, grid and frame height are computed from RowSize, but their widths of 600
    /// and 616 are fixed.
    /// </summary>
    private const float PlaceSize = 112;
    private const float RowSize = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedHeroEquipInfo.RowTemplate, Row);
        resources.AddTemplate(SeedHeroEquipInfo.SlotTemplate, Place);
    }

    /// <summary>The panel, named as the character screen finds it.</summary>
    public static Node Build()
    {
        var root = new Node("SeedHeroEquipInfo");
        var panel = new SeedHeroEquipInfo();
        var bg = new Node("BG");
        var sets = new Node("Sets");
        var buttons = new List<Node>();
        // Button i stands at (i - 2) * 100, which centres exactly five: -200, -100, 0, 100 and
        // 200. Another count in Sets would leave the line off centre unless the 2 changes with it.
        for (var i = 0; i < SeedHeroEquipInfo.Sets; i++)
        {
            var button = new Node($"Slot{i + 1}") { Sliced("tab", 88, 48, 2) };
            Clickable(button, "tab", 88, 48, panel.OnClickEquipSetButton);
            // The selected mark lies at depth 3, over the tab at 2 and under the number at 5, so
            // the number stays readable when the mark is shown.
            button.Add(Hidden(new Node("Sprite") { Sliced("tab_selected", 88, 48, 3) }));
            button.Add(new Node("Label") { Text(null, Look.BodySize, depth: 5) });
            // The label is made without a text key and gets its number here; the invariant culture
            // keeps it the same under any locale.
            button.Find("Label")!.GetComponent<Label>()!.Text = (i + 1).ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
            sets.Add(button.At((i - 2) * 100, 0));
            buttons.Add(button);
        }
        bg.Add(new Node("SetsTitle") { Text("SEED_HERO_SETS", Look.SmallSize, depth: 4) }.At(-300, 212));
        bg.Add(sets.At(40, 212));
        var places = new Node("Slot");
        // The origin is -300, two steps of 150 left of the panel's centre, so places laid 150
        // apart from it would centre a line of five.
        bg.Add(places.At(-2 * 150, 112));
        // The clip is 600 by 112 and the frame behind it 616 by 120, which leaves a rim of 8 at
        // each side and 4 above and below.
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(600, RowSize + 16) },
        };
        view.Add(new ScrollView());
        var grid = new Grid
        {
            CellWidth = RowSize + 8,
            CellHeight = RowSize,
            MaxPerLine = 0,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Left,
        };
        // The grid starts at -300 + 48 + 4 = -248, half a 104-wide cell in from the clip's left
        // edge, so that the first cell is not cut off.
        view.Add(new Node("Grid") { grid }.At(-300 + RowSize / 2 + 4, 0));
        bg.Add(new Node("ListFrame") { Sliced("inset", 616, RowSize + 24, 1) }.At(0, -6));
        bg.Add(view.At(0, -6));
        var empty = bg.Add(
            Hidden(new Node("EmptyLabel") { Text("SEED_HERO_NONE_OWNED", Look.BodySize, depth: 4, width: 560) })
        );
        empty.GetComponent<Label>()!.Color = Look.Muted;
        empty.LocalPosition = new(0, -6, 0);
        var select = new Node("SelectSlot");
        select.Add(
            new Node("Label") { Text("SEED_HERO_SELECT_PROMPT", Look.BodySize, depth: 4, width: 560) }.At(0, -150)
        );
        // The prompt above starts visible while this picture and the details button start hidden,
        // which is the state with no hero chosen. The prompt and the picture overlap in place, at
        // heights -150 and -130, so showing one calls for hiding the other.
        var chosen = new Node("Slot");
        var sprite = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = 88,
            Height = 88,
            Depth = 4,
        };
        chosen.Add(sprite);
        // The chosen hero, its details button beside it and its effects to the right, all clear of the screen's
        // own buttons beneath.
        select.Add(Hidden(chosen.At(-240, -130)));
        var detail = SecondaryButton("DetailBtn", "SEED_HERO_DETAIL", panel.OnClickSeedDetailBtn, 144);
        select.Add(Hidden(detail.At(-100, -130)));
        var stat = new Grid
        {
            CellWidth = 400,
            CellHeight = 40,
            MaxPerLine = 1,
            Pivot = Pivot.Top,
        };
        select.Add(new Node("Stat") { new Node("Grid") { stat } }.At(180, -100));
        bg.Add(select);
        root.Add(bg);
        root.Add(panel);
        // SetMarks is taken from the buttons in list order, so an index means the same set in
        // SetButtons and in SetMarks. Sprite and Label are looked up by name and must match the
        // names given to the nodes above.
        panel.View = new()
        {
            ListGrid = grid,
            Prompt = select.Find("Label")!,
            Empty = empty,
            SelectSlot = chosen,
            SelectSprite = sprite,
            DetailBtn = detail,
            StatGrid = stat,
            SlotRoot = places,
            SetButtons = buttons,
            SetMarks = [.. buttons.Select(button => button.Find("Sprite")!)],
        };
        return root;
    }

    /// <summary>One owned hero of the row: its picture, level and stars, and the mark when chosen.</summary>
    public static Node Row()
    {
        var root = new Node("SeedHeroEquipScrollSlot") { Sliced("slot", RowSize, RowSize, 2) };
        var row = new SeedHeroEquipScrollSlot();
        Clickable(root, "slot", RowSize, RowSize, row.onClickSlot);
        var select = new Node("Select") { Sliced("tab_selected", RowSize, RowSize, 3) };
        root.Add(Hidden(select));
        var icon = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = 64,
            Height = 64,
            Depth = 4,
        };
        root.Add(new Node("Icon") { icon }.At(0, 8));
        var lv = Text(null, Look.SmallSize, depth: 6);
        lv.Outline = true;
        root.Add(new Node("Lv") { new Node("Label") { lv } }.At(-24, 34));
        var stars = new Node("Star");
        var groups = new List<(Node, IReadOnlyList<Node>)>();
        // In each triple grade and marks add up to five, so (i - 2) * 16 centres every group, from
        // -32 to 32. For TwStar, i = 0 and 1 give Base_1 and Base_2, and i = 2 gives Empty_1 at x
        // = 0.
        foreach (var (name, grade, marks) in new[] { ("OnStar", 1, 4), ("TwStar", 2, 3), ("ThStar", 3, 2) })
        {
            var group = new Node(name);
            var lit = new List<Node>();
            for (var i = 0; i < grade + marks; i++)
            {
                var x = (i - 2) * 16f;
                var star = i < grade ? "star_01" : "star_02";
                group.Add(
                    new Node(i < grade ? $"Base_{i + 1}" : $"Empty_{i - grade + 1}") { SmallStar(star, 5) }.At(x, 0)
                );
                // An advance mark shares the place of its empty star but lies one depth higher, so
                // showing it covers the empty one. The list keeps the marks from left to right, so
                // lighting the first n of them fills the row in order.
                if (i >= grade)
                {
                    var mark = new Node($"Advance_{i - grade + 1}") { SmallStar("star_03", 6) }.At(x, 0);
                    group.Add(Hidden(mark));
                    lit.Add(mark);
                }
            }
            stars.Add(Hidden(group));
            // The groups go in by rising grade, so index 0 is the group with one base star; all
            // three start hidden.
            groups.Add((group, lit));
        }
        root.Add(stars.At(0, -34));
        root.Add(row);
        row.View = new()
        {
            Icon = icon,
            Lv = lv,
            Select = select,
            Stars = groups,
        };
        return root;
    }

    private static Sprite SmallStar(string sprite, int depth) =>
        new()
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = sprite,
            Width = 16,
            Height = 16,
            Depth = depth,
        };

    /// <summary>One place of the set: its hero or the empty ring, the lock, and the plus, minus and change marks.</summary>
    public static Node Place()
    {
        var root = new Node("Equip_Slot") { Sliced("inset", PlaceSize, PlaceSize, 2) };
        var place = new SeedHeroEquipSlot();
        Clickable(root, "inset", PlaceSize, PlaceSize, place.OnClickSlot);
        var sprite = new Sprite
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = SeedHeroEquipSlot.EmptySprite,
            Width = 88,
            Height = 88,
            Depth = 3,
        };
        root.Add(new Node("Sprite") { sprite });
        // The plus, minus and change marks share one corner at 56 - 16 = 40 both ways and the same
        // depth, so at most one should be shown at a time.
        var plus = Hidden(new Node("PlusBtn") { Icon("plus", 28, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16));
        var minus = Hidden(new Node("MinusBtn") { Icon("close", 28, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16));
        var change = Hidden(
            new Node("ChangeBtn") { Icon("chevron", 24, 6) }.At(PlaceSize / 2 - 16, PlaceSize / 2 - 16)
        );
        root.Add(plus);
        root.Add(minus);
        root.Add(change);
        // The cover at depth 7 lies over the hero's picture at 3 and the corner marks at 6, and
        // its label at 8 stays legible on top.
        var disable = new Node("Disable") { Sliced("dim", PlaceSize, PlaceSize, 7) };
        var label = Text(null, Look.BodySize, depth: 8);
        disable.Add(new Node("Label") { label });
        root.Add(Hidden(disable));
        root.Add(place);
        place.View = new()
        {
            Sprite = sprite,
            Disable = disable,
            DisableLabel = label,
            PlusBtn = plus,
            MinusBtn = minus,
            ChangeBtn = change,
        };
        return root;
    }
}
