/*
 * Builds the special stage popup and the popup of its achievement rewards. AddTo registers a
 * builder for each. Build sets a scrolling column of tabs beside one info node, which holds the
 * variants that different dungeons need; several share a place, and some start hidden. Both
 * builders bind the buttons to the popup's methods and finish by filling popup.View, through which
 * the popup shows, hides and writes the parts. The grids for tabs and rewards are left empty here.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The special stages' entry: the group's dungeons as tabs on the left, the chosen one's level and way in.</summary>
public static class SpecialStageTemplates
{
    private const float Width = 960;
    private const float Height = 600;

    private const float AchieveWidth = 760;
    private const float AchieveHeight = 600;
    /// <summary>
    /// Leaves 32 on each side of the 760 wide window. The description uses the same width, so its
    /// text wraps in line with the rows.
    /// </summary>
    private const float AchieveRowWidth = 696;
    private const float AchieveRowHeight = 112;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ExtraStageBPopup.TemplatePath, Build);
        resources.AddTemplate(AchieveRewardPopup.TemplatePath, Achievements);
    }

    /// <summary>
    /// A shorter form of Text for this popup: body size at depth 3, above the backgrounds at 0 to
    /// 2. A null key gives a label with no text, to be written later.
    /// </summary>
    private static Label Line(string? key, float size = Look.BodySize, int depth = 3)
    {
        var label = Text(key, size, depth: depth);
        return label;
    }

    public static Node Build() =>
        Popup<ExtraStageBPopup>(
            popup =>
            {
                // The frame is 8 larger than the clip on every side. The two are separate pieces
                // placed at the same point, so a move or a change of size must be made to both.
                var frame = new Node("ScrollFreame") { Sliced("inset", 112, 480, 0) };
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(96, 464) },
                    new ScrollView(),
                };
                var grid = new Grid
                {
                    CellWidth = 96,
                    CellHeight = 80,
                    MaxPerLine = 1,
                    Pivot = Pivot.Top,
                };
                // With the first tab's middle at 200, six cells of 80 run from 240 to -240, the
                // frame's full height. The clip takes 8 off at each end, and a seventh tab is
                // reached by scrolling.
                view.Add(new Node("Grid") { grid }.At(0, 200));

                var info = new Node("EnterInfo");
                var title = Text(null, Look.TitleSize, FontFace.Serif, 3);
                title.Color = Look.Brass;
                info.Add(new Node("dungeonTitle") { title }.At(0, 200));
                var levelInfo = info.Add(new Node("LevelInfo").At(0, 130));
                levelInfo.Add(new Node("Caption") { Line("MIST_LEVEL", Look.SmallSize) }.At(0, 30));
                var stageLevel = Line(null, Look.TitleSize);
                levelInfo.Add(new Node("StageLevel") { stageLevel });
                levelInfo.Add(
                    SecondaryButton("PreviousButton", "MIST_LEVEL_DOWN", popup.PreviousLevelBtn, 96).At(-130, 0)
                );
                levelInfo.Add(SecondaryButton("NextButton", "MIST_LEVEL_UP", popup.NextLevelBtn, 96).At(130, 0));

                // Hidden at first, like the deal text at 60 further down. The two lie only 12
                // apart, so they would run into each other if both were shown.
                var limit = info.Add(Hidden(new Node("LimitCount").At(0, 72)));
                limit.Add(new Node("Caption") { Line("MIST_TODAY", Look.SmallSize) }.At(-60, 0));
                var limitLabel = Line(null, Look.SmallSize);
                limit.Add(new Node("Count") { limitLabel }.At(60, 0));

                // This node, BestRank and NotRank stand at the same point, so just one of them can
                // be read at a time. NotRank alone starts hidden; the view holds all three so that
                // the popup can choose.
                var monster = info.Add(new Node("MonsterInfo").At(0, -10));
                var monsterSprite = EnterLevelPopupTemplate.Art("unknown", 72, 72, 3);
                monster.Add(new Node("Sprite") { monsterSprite }.At(-140, 0));
                var lv = Line(null);
                // Add returns the node it was given, so the second call hangs Lv under MonsterLv
                // and not beside it. Its 100 therefore counts from the caption at -20, which puts
                // the value at 80 in the monster's own space.
                monster
                    .Add(new Node("MonsterLv") { Line("MIST_MONSTER_LV", Look.SmallSize) }.At(-20, 16))
                    .Add(new Node("Lv") { lv }.At(100, 0));
                var rank = Line(null);
                // Nested in the same way, 32 below the level line.
                monster
                    .Add(new Node("MonsterRank") { Line("MIST_MONSTER_RANK", Look.SmallSize) }.At(-20, -16))
                    .Add(new Node("Rank") { rank }.At(100, 0));

                var best = info.Add(new Node("BestRank") { Sliced("dim", 440, 80, 1) }.At(0, -10));
                var portrait = EnterLevelPopupTemplate.Art("unknown", 56, 56, 3);
                best.Add(new Node("Portrait") { portrait }.At(-180, 0));
                var bestName = Line(null);
                best.Add(new Node("Name") { bestName }.At(-20, 14));
                var bestScore = Line(null, Look.SmallSize);
                best.Add(new Node("Rank") { bestScore }.At(-20, -16));
                var notRank = info.Add(Hidden(new Node("NotRank") { Line("MIST_NO_RANK") }.At(0, -10)));
                var point = info.Add(new Node("Point").At(0, -80));
                point.Add(new Node("Caption") { Line("MIST_MY_SCORE", Look.SmallSize) }.At(-80, 0));
                var pointRank = Line(null);
                point.Add(new Node("Rank") { pointRank }.At(80, 0));
                // Ends at 224, just short of the rules button, which is 120 wide around 290 and
                // starts at 230.
                var deco = info.Add(
                    Hidden(new Node("Deco_2") { EnterLevelPopupTemplate.Art("deco_lantern", 48, 48, 2) }.At(200, 200))
                );
                var deal = info.Add(
                    Hidden(new Node("DealDungeonInfo") { Line("DEAL_STAGE_INFO", Look.SmallSize) }.At(0, 60))
                );

                var enter = PrimaryButton("EnterBtn", "MIST_ENTER", popup.OnClickEnterBtn, 220);
                // The three buttons on this line run from -380 to -220, from -190 to -30 and from
                // 10 to 230, counted in the info node. A wider button has only the 30 or 40
                // between them to grow into.
                info.Add(enter.At(120, -200));
                // Covers the button exactly, at 220 by the button's height, and starts hidden. As
                // a child of the button it moves along with it, and it takes no clicks of its own
                // here.
                var disable = enter.Add(
                    Hidden(new Node("Disable") { Sliced("button_disabled", 220, Look.ButtonHeight, 5) })
                );
                enter.Add(new Node("UseCount") { Line(null, Look.SmallSize, 5) }.At(80, 0));
                info.Add(SecondaryButton("RankingButton", "MIST_RANKING", popup.OnClickRanking, 160).At(-110, -200));
                info.Add(SecondaryButton("RuleButton", "STAGE_RULES", popup.OnClickRuleBtn, 120).At(290, 200));
                info.Add(
                    SecondaryButton("AchieveRewardButton", "STAGE_ACHIEVEMENTS", popup.OnClickAchieveRewardBtn, 160)
                        .At(-300, -200)
                );
                var useItem = info.Add(new Node("UseItem").At(-200, -150));
                useItem.Add(new Node("Count") { Line(null, Look.SmallSize) });
                useItem.Add(new Node("LeftEnergeTime") { Line(null, Look.SmallSize) }.At(0, -20));

                // The info node stands 60 to the right of the middle to make room for the tabs, so
                // its own positions are shifted by that much in the window: the rules button's
                // right edge at 350 becomes 410, with the window ending at 480.
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    At(-Width / 2 + 10 * Look.Grid, -3 * Look.Grid, frame),
                    At(-Width / 2 + 10 * Look.Grid, -3 * Look.Grid, view),
                    At(60, -2 * Look.Grid, info),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Filled last, once the parts exist. Groups go in as nodes to be shown or hidden
                // as a whole, and the labels and pictures inside them separately, so that a group
                // can be filled without looking up its children.
                popup.View = new()
                {
                    ScrollView = view,
                    ScrollFreame = frame,
                    Grid = grid,
                    EnterInfo = info,
                    DungeonTitle = title,
                    LevelInfo = levelInfo,
                    StageLevel = stageLevel,
                    LimitCount = limit,
                    LimitCountLabel = limitLabel,
                    MonsterInfo = monster,
                    MonsterSprite = monsterSprite,
                    MonsterLv = lv,
                    MonsterRank = rank,
                    EnterBtn = enter,
                    EnterDisable = disable,
                    BestRank = best,
                    BestRankName = bestName,
                    BestRankScore = bestScore,
                    BestRankPortrait = portrait,
                    NotRank = notRank,
                    Point = point,
                    PointRank = pointRank,
                    Deco2 = deco,
                    DealDungeonInfo = deal,
                };
                return background;
            },
            "ExtraStageBPopup"
        );

    /// <summary>The nest's achievements: a title, a line of what to do, and the reward rows in a list.</summary>
    public static Node Achievements() =>
        Popup<AchieveRewardPopup>(
            popup =>
            {
                var title = Text(null, Look.TitleSize, FontFace.Serif, 4);
                title.Color = Look.Brass;
                var desc = Text(null, Look.SmallSize, depth: 4, width: AchieveRowWidth);
                desc.Color = Look.Muted;
                // The helper returns the scrolling node and gives the grid inside it through the
                // out parameter; the node goes into the window and the grid into the view.
                var view = ScrolledRows(
                    AchieveRowWidth,
                    AchieveRowHeight,
                    AchieveHeight - 24 * Look.Grid,
                    out var grid
                );
                // The list is 24 grids shorter than the window and sits 5 below the middle, so it
                // starts 17 grids under the top and ends 7 above the bottom. The title at 6 and
                // the description at 11 fit above it; moving either means adjusting the list's
                // height and offset together.
                var background = Window(
                    "BackGround",
                    AchieveWidth,
                    AchieveHeight,
                    new Node("Title") { new Node("Label") { title } }.At(0, AchieveHeight / 2 - 6 * Look.Grid),
                    new Node("Desc") { new Node("Title") { desc } }.At(0, AchieveHeight / 2 - 11 * Look.Grid),
                    At(0, -5 * Look.Grid, view),
                    CornerClose("CloseButton", AchieveWidth, AchieveHeight, popup.Close)
                );
                popup.View = new()
                {
                    Title = title,
                    Desc = desc,
                    Grid = grid,
                };
                return background;
            },
            "AchieveRewardPopup"
        );
}
