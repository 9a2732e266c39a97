using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Skills;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Skills;

/// <summary>
/// The description panel of one skill (its line of name, level, turns and fury, its text and its detail rows), the
/// detail row, the level table that repeats the panel once a level, and the skill information popup.
/// </summary>
public static class SkillDescTemplates
{
    public const float PanelWidth = 384;
    public const float RowWidth = 352;
    public const float RowHeight = 64;
    private const float TableWidth = 480;
    private const float TableHeight = 600;
    private const float InfoWidth = 480;
    private const float InfoHeight = 560;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SkillDesc.TemplatePath, () => Panel("SkillDesc", level: true).Node);
        resources.AddTemplate(SkillDesc.SlotTemplate, Row);
        resources.AddTemplate(SkillLvInfoPopup.TemplatePath, LevelTable);
        resources.AddTemplate("Prefab/UI/Popup/SKillInfoPopup", Info);
    }

    public static Sprite Image(string sprite, float width, float height, int depth, string atlas = SkillPopup.Atlas) =>
        new()
        {
            Atlas = atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
        };

    private static Label Left(Label label)
    {
        label.Pivot = Pivot.Left;
        return label;
    }

    /// <summary>
    /// A description panel: the skill's icon with its name and level, its turns or fury cost and its fury gain, the
    /// gear it needs, its text and the grid of detail rows. The level table's panels carry a level line and an arrow.
    /// </summary>
    public static SkillDesc Panel(string name, bool level = false)
    {
        var root = new Node(name);
        var panel = root.Add(new SkillDesc());
        var line = root.Add(new Node("DescLine").At(0, 176));
        var icon = Image("alpha_01", 72, 72, 5, UI.Stages.SkillButtonLook.SkillIconAtlas);
        line.Add(new Node("IconFrame") { Image("skill_slot", 80, 80, 4) }.At(-PanelWidth / 2 + 48, 0));
        line.Add(new Node("Icon") { icon }.At(-PanelWidth / 2 + 48, 0));
        var skillName = Left(Text(null, Look.BodySize + 2, FontFace.Serif, depth: 5));
        skillName.Color = Look.Brass;
        line.Add(new Node("SkillName") { skillName }.At(-PanelWidth / 2 + 100, 20));
        var lvTitle = Left(Text("SKILL_LEVEL", Look.SmallSize, depth: 5));
        lvTitle.Color = Look.Muted;
        line.Add(new Node("SkillLvTitle") { lvTitle }.At(-PanelWidth / 2 + 100, -12));
        var skillLv = Left(Text(null, Look.SmallSize, depth: 5));
        line.Add(new Node("SkillLv") { skillLv }.At(-PanelWidth / 2 + 164, -12));
        line.Add(new Node("CoolIcon") { Image("cool_time", 24, 24, 5) }.At(PanelWidth / 2 - 120, -12));
        var cool = Left(Text(null, Look.SmallSize, depth: 5));
        line.Add(new Node("CoolTime") { cool }.At(PanelWidth / 2 - 104, -12));
        var furySprite = new Node("FuryPointSp") { Image("fury_point", 24, 24, 5) }.At(PanelWidth / 2 - 64, -12);
        line.Add(furySprite);
        var fury = Left(Text(null, Look.SmallSize, depth: 5));
        line.Add(new Node("FuryPoint") { fury }.At(PanelWidth / 2 - 48, -12));
        var equip = Left(Text(null, Look.SmallSize, depth: 5));
        line.Add(new Node("UseEquip") { equip }.At(-PanelWidth / 2 + 100, -36));
        var text = Text(null, Look.SmallSize, depth: 5, width: PanelWidth - 32);
        text.Pivot = Pivot.Top;
        root.Add(new Node("SkillDesc") { text }.At(0, 120));
        var grid = root.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = RowWidth,
                    CellHeight = RowHeight + Look.Grid,
                    MaxPerLine = 1,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Top,
                },
            }.At(0, 40)
        );
        Label? title = null;
        Node? arrow = null;
        if (level)
        {
            title = Text(null, Look.BodySize, FontFace.Serif, depth: 5);
            title.Color = Look.Seed;
            root.Add(new Node("Title") { title }.At(PanelWidth / 2 - 48, 176 + 20));
            arrow = root.Add(new Node("Arrow") { Image("level_arrow", 32, 32, 5) }.At(0, -88));
        }
        panel.View = new()
        {
            SkillName = skillName,
            SkillLv = skillLv,
            CoolTime = cool,
            FuryPoint = fury,
            UseEquip = equip,
            FuryPointSp = furySprite,
            Icon = icon,
            Desc = text,
            Grid = grid.GetComponent<Grid>()!,
            Title = title,
            Arrow = arrow,
        };
        return panel;
    }

    /// <summary>One detail row: its icon with the title beside it, its text below, and a turn badge for conditions.</summary>
    public static Node Row()
    {
        var root = new Node("SkillDescSlotUI") { Sliced("inset", RowWidth, RowHeight, 2) };
        var slot = root.Add(new SkillDescSlotUI());
        var icon = Image(SkillDescSlotUI.AtkIcon, 40, 40, 4);
        var iconNode = root.Add(new Node("mainIcon") { icon }.At(-RowWidth / 2 + 32, 0));
        var title = Left(Text(null, Look.SmallSize, depth: 5));
        title.Color = Look.Brass;
        iconNode.Add(new Node("title") { title }.At(32, 12));
        // The text hangs from just under the title, so that a second line grows down rather than over it.
        var desc = Text(null, Look.SmallSize, depth: 5, width: RowWidth - 80);
        desc.Pivot = Pivot.TopLeft;
        root.Add(new Node("efDesc") { desc }.At(-RowWidth / 2 + 64, 2));
        var turn = root.Add(Hidden(new Node("turn") { Image("turn_badge", 28, 28, 6) }.At(-160, 0)));
        var count = Text(null, Look.SmallSize, depth: 7);
        turn.Add(new Node("Label") { count });
        slot.View = new()
        {
            EfDesc = desc,
            MainIcon = icon,
            Title = title,
            Turn = turn,
            TurnLabel = count,
        };
        return root;
    }

    /// <summary>The level table: a scrolled column of the skill's panel at each level.</summary>
    public static Node LevelTable() =>
        Popup<SkillLvInfoPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    TableWidth,
                    TableHeight,
                    Title("TitleLabel", "SKILL_LEVEL_TABLE"),
                    CornerClose("CloseButton", TableWidth, TableHeight, popup.Close)
                );
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(TableWidth - 48, TableHeight - 128) },
                }.At(-8, -32);
                view.Add(new ScrollView());
                var grid = view.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = PanelWidth,
                            CellHeight = 320,
                            MaxPerLine = 1,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Top,
                        },
                    }.At(0, (TableHeight - 128) / 2 - 220)
                );
                background.Add(view);
                background.Add(BarFor(view, TableHeight - 128).At(TableWidth / 2 - 24, -32));
                popup.View = new() { Grid = grid.GetComponent<Grid>()! };
                return background;
            },
            "SkillLvInfoPopup"
        );

    /// <summary>The skill information popup: a title over one skill's panel; its window's own tween shows them.</summary>
    public static Node Info() =>
        Popup<SKillInfoPopup>(
            popup =>
            {
                var type = Text(null, Look.TitleSize, FontFace.Serif, depth: 5);
                type.Color = Look.Brass;
                var background = Window("Background", InfoWidth, InfoHeight);
                background.Add(new Node("TypeLabel") { type }.At(0, InfoHeight / 2 - 48));
                var titleMark = background.Add(
                    Hidden(new Node("Title") { Sliced("rule", InfoWidth - 64, 4, 3) }.At(0, InfoHeight / 2 - 80))
                );
                var close = CloseButton("CloseBtn", popup.Close).At(InfoWidth / 2 - 32, InfoHeight / 2 - 32);
                background.Add(close);
                var tween = background.Add(
                    new Engine.Tweens.TweenScale
                    {
                        From = new System.Numerics.Vector3(0.9f, 0.9f, 1),
                        To = System.Numerics.Vector3.One,
                        Duration = 0.18f,
                    }
                );
                var panel = Panel("SkillDesc");
                panel.Node.LocalPosition = new(0, -24, 0);
                background.Add(Hidden(panel.Node));
                popup.View = new()
                {
                    TypeLabel = type,
                    Title = titleMark,
                    CloseBtn = close,
                    SkillDescObject = panel,
                    BackgroundTween = tween,
                };
                return background;
            },
            SKillInfoPopup.NodeName
        );
}
