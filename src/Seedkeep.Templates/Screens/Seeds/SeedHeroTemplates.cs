using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>
/// The seed heroes: the list of cards, a card, and the detail window with its portrait on the left and its three
/// tabs of information, level-up and advance on the right.
/// </summary>
public static partial class SeedHeroTemplates
{
    private const float ListWidth = 1000;
    private const float ListHeight = 640;
    private const float CardWidth = 200;
    private const float CardHeight = 256;
    private const float Width = 1040;
    private const float Height = 660;
    private const float Side = 380;

    // The portrait's panel starts below the title's ornament and ends where it always did.
    private const float PortraitHeight = Height - 136;
    private const float PortraitY = -32;
    private const float StarSize = 24;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedHeroPopup.TemplatePath, List);
        resources.AddTemplate(SeedHeroSlot.TemplatePath, Card);
        resources.AddTemplate(SeedHeroSlot.SkillTemplatePath, SkillCard);
        resources.AddTemplate(SeedHeroDetailPopup.TemplatePath, Detail);
        resources.AddTemplate(SeedHeroDetailPopup.StarTemplate, () => new Node("Star_01") { Star("star_01", 5) });
        if (!resources.HasTemplate(SeedHeroDetailPopup.MaterialTemplate))
        {
            resources.AddTemplate(
                SeedHeroDetailPopup.MaterialTemplate,
                () => SeedPopupTemplates.MaterialCell("MaterialItemSlotManage", 56)
            );
        }
    }

    private static Sprite Star(string sprite, int depth, float size = StarSize) =>
        new()
        {
            Atlas = SeedHeroDetailPopup.StarAtlas,
            SpriteName = sprite,
            Width = size,
            Height = size,
            Depth = depth,
        };

    private static Grid StarRow() =>
        new()
        {
            CellWidth = StarSize + 2,
            CellHeight = StarSize,
            Pivot = Pivot.Center,
        };

    /// <summary>Every seed hero as a card, four a line, in a clipped list.</summary>
    public static Node List() =>
        Popup<SeedHeroPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    ListWidth,
                    ListHeight,
                    Title("Title", "SEED_HERO_TITLE"),
                    CornerClose("CloseButton", ListWidth, ListHeight, popup.Close)
                );
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(ListWidth - 6 * Look.Grid, ListHeight - 16 * Look.Grid) },
                };
                view.Add(new ScrollView());
                var grid = new Grid
                {
                    CellWidth = CardWidth + 3 * Look.Grid,
                    CellHeight = CardHeight + 2 * Look.Grid,
                    MaxPerLine = 4,
                    Pivot = Pivot.Top,
                };
                view.Add(
                    new Node("Grid") { grid }.At(0, (ListHeight - 16 * Look.Grid) / 2 - CardHeight / 2 - Look.Grid)
                );
                window.Add(view.At(0, -3 * Look.Grid));
                popup.View = new() { Grid = grid };
                return window;
            },
            "SeedHeroPopup"
        );

    /// <summary>One hero: its picture, level and stars, and the gauge of its rank-up material below.</summary>
    public static Node Card()
    {
        var (root, slot, face) = Head(
            "SeedHeroSlot",
            CardWidth,
            CardHeight,
            128,
            40,
            Look.BodySize,
            new(-CardWidth / 2 + 40, CardHeight / 2 - 24)
        );
        var stars = StarGroups(StarSize, out var groups);
        root.Add(stars.At(0, -44));
        var material = new Node("RankUpMaterial");
        var materialIcon = new Sprite
        {
            Width = 32,
            Height = 32,
            Depth = 4,
        };
        material.Add(new Node("Icon") { materialIcon }.At(-72, 0));
        var gauge = new Node("Gague") { Sliced("bar_track", 110, 20, 3) };
        var fill = Sliced("bar_fill", 110, 20, 4);
        fill.Pivot = Pivot.Left;
        gauge.Add(new Node("Fill") { fill }.At(-55, 0));
        var count = Text(null, Look.SmallSize, depth: 6);
        count.Outline = true;
        gauge.Add(new Node("Count") { count });
        material.Add(gauge.At(8, 0));
        root.Add(material.At(0, -88));
        var disable = Finish(
            root,
            slot,
            CardWidth,
            CardHeight,
            (24, 16),
            face,
            (material, materialIcon, count, fill),
            groups
        );
        disable.Add(new Node("Label") { Text("SEED_HERO_NOT_OWNED", Look.BodySize, depth: 9) });
        return root;
    }

    /// <summary>
    /// The three star groups of a card, by the hero's initial grade: its base stars, then empty marks each with an
    /// advance mark over it, hidden until the slot lights them.
    /// </summary>
    private static Node StarGroups(float size, out List<(Node Group, IReadOnlyList<Node> Marks)> groups)
    {
        var stars = new Node("Star");
        groups = [];
        foreach (var (name, grade, marks) in new[] { ("OnStar", 1, 4), ("TwStar", 2, 3), ("ThStar", 3, 2) })
        {
            var group = new Node(name);
            var lit = new List<Node>();
            var total = grade + marks;
            for (var i = 0; i < total; i++)
            {
                var x = (i - (total - 1) / 2f) * (size + 2);
                if (i < grade)
                {
                    group.Add(new Node($"Base_{i + 1}") { Star("star_01", 5, size) }.At(x, 0));
                    continue;
                }
                group.Add(new Node($"Empty_{i - grade + 1}") { Star("star_02", 5, size) }.At(x, 0));
                var mark = new Node($"Advance_{i - grade + 1}") { Star("star_03", 6, size) }.At(x, 0);
                group.Add(Hidden(mark));
                lit.Add(mark);
            }
            stars.Add(Hidden(group));
            groups.Add((group, lit));
        }
        return stars;
    }

    /// <summary>
    /// The skill menu's small card of a hero who teaches a skill: its picture, level and stars, without the rank-up
    /// gauge; a tap opens the hero as the list's card does.
    /// </summary>
    public static Node SkillCard()
    {
        const float size = 84;
        var (root, slot, face) = Head(
            "SeedHeroSlot_SkillPopup",
            size,
            size,
            64,
            6,
            Look.SmallSize,
            new(-size / 2 + 22, size / 2 - 12)
        );
        root.Add(StarGroups(10, out var groups).At(0, -size / 2 + 10));
        var material = Hidden(new Node("RankUpMaterial"));
        var materialIcon = new Sprite { Depth = 4 };
        material.Add(new Node("Icon") { materialIcon });
        var fill = Sliced("bar_fill", 1, 1, 4);
        var count = Text(null, Look.SmallSize, depth: 6);
        material.Add(
            new Node("Gague")
            {
                new Node("Fill") { fill },
                new Node("Count") { count },
            }
        );
        root.Add(material);
        Finish(root, slot, size, size, (16, 8), face, (material, materialIcon, count, fill), groups);
        return root;
    }

    /// <summary>The frame, the tap, the picture and the level of a hero's card, as both cards make them.</summary>
    private static (Node Root, SeedHeroSlot Slot, (Sprite Icon, Node Lv, Label LvLabel) Face) Head(
        string name,
        float width,
        float height,
        float iconSize,
        float iconY,
        float textSize,
        Vector2 lvAt
    )
    {
        var root = new Node(name) { Sliced("inset", width, height, 2) };
        var slot = new SeedHeroSlot();
        Clickable(root, "inset", width, height, slot.onClickSlot);
        var icon = new Sprite
        {
            Atlas = SeedHeroSlot.IconAtlas,
            Width = iconSize,
            Height = iconSize,
            Depth = 3,
        };
        root.Add(new Node("Icon") { icon }.At(0, iconY));
        var lvLabel = Text(null, textSize, depth: 6);
        lvLabel.Outline = true;
        var lv = new Node("Lv") { new Node("Label") { lvLabel } }.At(lvAt.X, lvAt.Y);
        root.Add(lv);
        return (root, slot, (icon, lv, lvLabel));
    }

    /// <summary>The red mark and the not-owned cover of a card, then its parts handed to the slot; returns the cover.</summary>
    private static Node Finish(
        Node root,
        SeedHeroSlot slot,
        float width,
        float height,
        (float Size, float Inset) redMark,
        (Sprite Icon, Node Lv, Label LvLabel) face,
        (Node Node, Sprite Icon, Label Count, Sprite Fill) material,
        List<(Node Group, IReadOnlyList<Node> Marks)> groups
    )
    {
        var red = new Node("RedCircle") { Icon("red_dot", redMark.Size, 7) };
        root.Add(Hidden(red.At(width / 2 - redMark.Inset, height / 2 - redMark.Inset)));
        var disable = new Node("Disable") { Sliced("dim", width, height, 8) };
        root.Add(Hidden(disable));
        root.Add(slot);
        slot.View = new()
        {
            Icon = face.Icon,
            Disable = disable,
            Lv = face.Lv,
            LvLabel = face.LvLabel,
            RankUpMaterial = material.Node,
            MaterialIcon = material.Icon,
            GaugeCount = material.Count,
            GaugeFill = material.Fill,
            RedCircle = red,
            Stars = groups,
        };
        return disable;
    }
}
