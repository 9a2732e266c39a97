using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The sector list: a sideways row of sector cards, the battle grade chooser and the Travel button.</summary>
public static class EnterWorldPopupTemplate
{
    /// <summary>The side of each reward's cell in a card's preview row.</summary>
    public const float PreviewCellSize = 52;

    private const float Width = 1056;
    private const float Height = 488;
    private const float RowHeight = 272;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EnterWorldPopup.TemplatePath, Build);
        resources.AddTemplate(WorldSelectRowUI.TemplatePath, Row);
    }

    public static Node Build() =>
        Popup<EnterWorldPopup>(
            popup =>
            {
                var title = Title("TitleLabel", "WORLD_SELECT_TITLE");
                var worlds = new Node("Worlds");
                var origin = worlds.Add(Hidden(Row()));
                origin.Name = "OriginRowUI";
                var panel = new Panel { Clips = true, ClipSize = new(Width - 4 * Look.Grid, RowHeight + 16) };
                var view = worlds.Add(
                    new Node("Scroll View")
                    {
                        panel,
                        new ScrollView { Movement = ScrollMovement.Horizontal },
                    }
                );
                var grid = view.Add(
                    new Node("Grid")
                    {
                        LocalPosition = new(-(Width - 4 * Look.Grid) / 2 + EnterWorldPopup.RowWidth / 2, 0, 0),
                    }
                );
                grid.Add(
                    new Grid
                    {
                        CellWidth = EnterWorldPopup.RowWidth,
                        CellHeight = RowHeight,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Left,
                    }
                );
                var grade = new Node("GradeSelect");
                var prev = SecondaryButton("PrevButton", "WORLD_GRADE_DOWN", popup.OnClickPrevLvBtn, 120);
                prev.LocalPosition = new(-100, 0, 0);
                grade.Add(prev);
                var next = SecondaryButton("NextButton", "WORLD_GRADE_UP", popup.OnClickNextLvBtn, 120);
                next.LocalPosition = new(100, 0, 0);
                grade.Add(next);
                // The grade shown stands between the buttons that step it, on their line.
                var lv = grade.Add(new Node("LvSprite"));
                var level1 = lv.Add(new Node("Level_1") { Text("WORLD_GRADE_1", Look.BodySize) });
                var level2 = lv.Add(Hidden(new Node("Level_2") { Text("WORLD_GRADE_2", Look.BodySize) }));
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    Body(worlds),
                    // Left of the footer's Travel button, which sits at the centre of the same line.
                    At(-Width / 2 + 23 * Look.Grid, -Height / 2 + 5 * Look.Grid, grade),
                    Footer(PrimaryButton("ConfirmButton", "WORLD_SELECT_CONFIRM", popup.OnClickConfirmBtn)),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The window centres its body under the title's line; the cards stand a little lower, midway between
                // the title's rule and the Travel button.
                worlds.LocalPosition += new System.Numerics.Vector3(0, -14, 0);
                popup.View = new()
                {
                    ConfirmButton = background.Find("ConfirmButton")!,
                    Grid = grid.Part<Grid>(),
                    ScrollView = view,
                    ScrollPanel = panel,
                    OriginRowUI = origin,
                    GradeSelect = grade,
                    Level1 = level1,
                    Level2 = level2,
                    Window = background.GetComponent<Sprite>()!,
                    Hit = background.GetComponent<UiCollider>()!,
                    CloseButton = background.Find("CloseButton")!,
                };
                return background;
            },
            "EnterWorldPopup"
        );

    /// <summary>One sector card: its picture and name, the marks of the sector on show and of a quest, and its locks.</summary>
    public static Node Row()
    {
        var row = new WorldSelectRowUI();
        const float W = EnterWorldPopup.RowWidth - 2 * Look.Grid;
        var root = new Node("WorldSelectRowUI") { Sliced("inset", W, RowHeight - 16, 1) };
        Clickable(root, "inset", W, RowHeight - 16, row.OnClickSlot);
        var image = root.Add(new Node("WorldImage") { EnterLevelPopupTemplate.Art("sector_mossvale", 112, 112, 3) });
        image.LocalPosition = new(0, 60, 0);
        var name = root.Add(new Node("WorldName") { Text(null, Look.BodySize, FontFace.Serif, 4, W - 32) });
        name.LocalPosition = new(0, -20, 0);
        var check = root.Add(Hidden(new Node("Check") { Sliced("field_focus", W, RowHeight - 16, 2) }));
        // A quest waiting in the sector carries the map's own mark of a quest waiting at a place.
        var quest = root.Add(
            Hidden(new Node("QuestMark") { EnterLevelPopupTemplate.Art(SpotUI.MainQuestIcon, 32, 32, 5) })
        );
        quest.LocalPosition = new(W / 2 - 28, RowHeight / 2 - 36, 0);
        // The two locks may show together below the name: the level's on one line, the spot's on up to two, and
        // both inside the card.
        var lockNode = root.Add(Hidden(new Node("Lock") { Sliced("dim", W, 32, 5) }));
        lockNode.LocalPosition = new(0, -56, 0);
        var lockLabel = lockNode.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 6, width: W - 24) });
        var spotLock = root.Add(Hidden(new Node("SpotClearLock") { Sliced("dim", W, 48, 5) }));
        spotLock.LocalPosition = new(0, -98, 0);
        var spotLabel = spotLock.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 6, width: W - 24) });
        // A step spot's own pieces: its inner picture, what it gives, and its countdown or opening time.
        var icon = root.Add(Hidden(new Node("Icon") { Sliced("field", 56, 56, 4) }));
        icon.LocalPosition = new(-W / 2 + 40, RowHeight / 2 - 48, 0);
        var iconSprite = EnterLevelPopupTemplate.Art("spot_ruin", 44, 44, 5);
        icon.Add(new Node("Sprite") { iconSprite });
        var rewards = root.Add(new Node("Grid") { LocalPosition = new(0, -72, 0) });
        var rewardGrid = rewards.Add(
            new Grid
            {
                CellWidth = PreviewCellSize + Look.Grid / 2,
                CellHeight = PreviewCellSize + Look.Grid / 2,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        var leftTime = root.Add(Hidden(new Node("LeftTime") { Text(null, Look.SmallSize, depth: 5, width: W - 24) }));
        leftTime.LocalPosition = new(0, -112, 0);
        var stepShut = root.Add(Hidden(new Node("TimeStepDisabel") { Sliced("dim", W, RowHeight - 16, 6) }));
        // A shut spot's opening day and hour read as one line where the countdown of an open one stands.
        const float Half = W / 2 - 24;
        var longDate = root.Add(
            Hidden(new Node("DisableLeftLong") { Text(null, Look.SmallSize, depth: 7, width: Half) })
        );
        longDate.Part<Label>().Alignment = TextAlignment.Right;
        longDate.LocalPosition = leftTime.LocalPosition with { X = -Half / 2 - 4 };
        var shortTime = root.Add(
            Hidden(new Node("DisableLeftShort") { Text(null, Look.SmallSize, depth: 7, width: Half) })
        );
        shortTime.Part<Label>().Alignment = TextAlignment.Left;
        shortTime.LocalPosition = leftTime.LocalPosition with { X = Half / 2 + 4 };
        root.Add(row);
        row.View = new()
        {
            Icon = icon,
            IconSprite = iconSprite,
            Grid = rewardGrid,
            LeftTime = leftTime.Part<Label>(),
            TimeStepDisabel = stepShut,
            DisableLeftLong = longDate.Part<Label>(),
            DisableLeftShort = shortTime.Part<Label>(),
            WorldName = name.Part<Label>(),
            WorldImage = image.Part<Sprite>(),
            Check = check,
            QuestMark = quest,
            Lock = lockNode,
            LockLabel = lockLabel.Part<Label>(),
            SpotClearLock = spotLock,
            SpotClearLockLabel = spotLabel.Part<Label>(),
        };
        return root;
    }
}
