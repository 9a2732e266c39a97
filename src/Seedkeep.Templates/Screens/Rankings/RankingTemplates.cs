/*
 * Builds the ranking menu and the leaderboard, and registers them together with the reward table.
 * Each popup builder lays out its window, collects the labels, sprites and nodes that change at
 * run time, and gives them to the popup as its View just before returning the background. The
 * leaderboard's repeated pieces come from two helpers that return a node to place and a record of
 * its widgets, so that layout and later updates work on the same objects. Positions are measured
 * from the parent's middle, with y growing upwards.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Rankings;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Rankings;

/// <summary>
/// The ranking menu of three first places, and the leaderboard: a podium over the first ten places on the left, the
/// places around the player's own on the right.
/// </summary>
public static class RankingTemplates
{
    private const string PortraitAtlas = "boot";
    private const float MenuWidth = 1040;
    private const float MenuHeight = 560;
    private const float BoardWidth = 1120;
    private const float BoardHeight = 680;
    private const float RowWidth = 480;
    private const float RowHeight = 40;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(RankingMenuPopup.TemplatePath, Menu);
        resources.AddTemplate(RankingPopup.TemplatePath, Board);
        // The reward table is registered from here, so a caller needs only this class's AddTo.
        RankingRewardTemplates.AddTo(resources);
    }

    /// <summary>
    /// Makes a new sprite on each call, since every slot and podium place keeps its own in its View
    /// and can have its picture changed alone. The sprite named here is only the starting one.
    /// </summary>
    private static Sprite Portrait(float size, int depth) =>
        new()
        {
            Atlas = PortraitAtlas,
            SpriteName = "portrait_01",
            Width = size,
            Height = size,
            Depth = depth,
        };

    public static Node Menu() =>
        Popup<RankingMenuPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    MenuWidth,
                    MenuHeight,
                    Title("TitleLabel", "RANKING"),
                    CornerClose("CloseButton", MenuWidth, MenuHeight, popup.Close)
                );
                var slots = background.Add(new Node("Slots").At(0, -24));
                var entries = new List<RankingMenuPopup.Entry>();
                // Matched by index with RankingMenuPopup.EntryTypes and with the slots' order from
                // left to right: reordering one of them alone would make a slot open another
                // ranking than its label names.
                Action[] handlers = [popup.onClickSlot_1, popup.onClickSlot_2, popup.onClickSlot_3];
                for (var i = 0; i < 3; i++)
                {
                    var slot = new Node($"SlotUI_{i + 1}") { Sliced("inset", 304, 400, 1) };
                    // The copy is needed: a lambda reading handlers[i] would share the loop's one
                    // i, which is 3 by the time anyone clicks, past the end of the array.
                    var handler = handlers[i];
                    Clickable(slot, "inset", 304, 400, _ => handler());
                    var portrait = Portrait(128, 3);
                    slot.Add(new Node("portrait") { portrait }.At(0, 88));
                    // Stands at the portrait's own spot and starts hidden. Its text is a child, so
                    // showing or hiding this one node covers both the icon and the words.
                    var nothing = Hidden(new Node("nothing_ranking") { Icon("empty", 96, 3) }.At(0, 88));
                    nothing.Add(new Node("Label") { Text("NOTHING_RANKING", Look.SmallSize) }.At(0, -64));
                    slot.Add(nothing);
                    var desc = slot.Add(new Node("DescBackground").At(0, -72));
                    var label = Text(
                        RankingMenuPopup.EntryTypes[i].ToString(),
                        Look.BodySize,
                        Engine.Text.FontFace.Serif
                    );
                    label.Color = Look.Brass;
                    desc.Add(new Node("Label") { label }.At(0, 40));
                    var name = Text(null, Look.BodySize);
                    desc.Add(new Node("Name") { name });
                    var score = Text(null, Look.BodySize);
                    score.Color = Look.Seed;
                    desc.Add(new Node("Score") { score }.At(0, -40));
                    // Slots are 304 wide and 328 apart, so i = 0, 1, 2 gives x = -328, 0, 328 with
                    // gaps of 24, and the outer edges at 480 stay 40 inside the window's half
                    // width of 520.
                    slot.LocalPosition = new((i - 1) * 328, 0, 0);
                    slots.Add(slot);
                    entries.Add(
                        new()
                        {
                            Label = label,
                            Name = name,
                            Score = score,
                            Portrait = portrait,
                            NothingRanking = nothing,
                        }
                    );
                }
                popup.View = new() { Slots = entries };
                return background;
            },
            "RankingMenuPopup"
        );

    /// <summary>
    /// Builds one line for either list of the leaderboard. The marker is as large as the line and
    /// lies at depth 2, over the background at 1 and under the texts at 5, so it can light the
    /// whole line without covering the words.
    /// </summary>
    private static (Node Node, RankingPopup.Row Row) RowOf(string name)
    {
        var node = new Node(name) { Sliced("inset", RowWidth, RowHeight, 1) };
        var marker = Hidden(new Node("Marker") { Sliced("tab_selected", RowWidth, RowHeight, 2) });
        node.Add(marker);
        var rank = Text(null, Look.BodySize, depth: 5);
        node.Add(new Node("RankLabel") { rank }.At(-RowWidth / 2 + 40, 0));
        var label = Text(null, Look.BodySize, depth: 5);
        // Name and score are pinned at their outer ends, at x = -160 and x = 224, and grow towards
        // each other. They share 384 units, so a long name with a long score can meet in between.
        label.Pivot = Pivot.Left;
        node.Add(new Node("NameLabel") { label }.At(-RowWidth / 2 + 80, 0));
        var score = Text(null, Look.BodySize, depth: 5);
        score.Pivot = Pivot.Right;
        node.Add(new Node("ScoreLabel") { score }.At(RowWidth / 2 - 16, 0));
        return (
            node,
            new()
            {
                RankLabel = rank,
                NameLabel = label,
                ScoreLabel = score,
                Marker = marker,
            }
        );
    }

    /// <summary>
    /// Builds one podium place around its own middle, leaving the caller to position it. Only the
    /// portrait changes with size; the stand, medal and name keep their places.
    /// </summary>
    private static (Node Node, RankingPopup.Place Place) PlaceOf(string name, string medal, float size, Action onView)
    {
        var node = new Node(name);
        node.Add(new Node("Stand") { Sliced("inset", 136, 160, 1) }.At(0, -8));
        var portrait = Portrait(size, 3);
        node.Add(new Node("Portrait") { portrait }.At(0, 16));
        node.Add(new Node("Medal") { Icon(medal, 32, 4) }.At(48, 56));
        var label = Text(null, Look.SmallSize, depth: 5);
        node.Add(new Node("Name") { label }.At(0, -64));
        // A place starts as an empty one: the view button is hidden and the empty icon shows over
        // the portrait's spot. The popup gets both nodes in the record, to switch them once the
        // place is taken.
        var view = Hidden(SecondaryButton("ViewBtn", "VIEW", onView, 96).At(0, -96));
        node.Add(view);
        var nothing = new Node("NothingRank") { Icon("empty", 48, 3) }.At(0, 16);
        node.Add(nothing);
        return (
            node,
            new()
            {
                Node = node,
                Portrait = portrait,
                Name = label,
                ViewBtn = view,
                NothingRank = nothing,
            }
        );
    }

    public static Node Board() =>
        Popup<RankingPopup>(
            popup =>
            {
                // Kept in a variable because its label goes into the View below, which lets the
                // popup retitle the board; the menu's title is never handed over.
                var title = Title("TitleLabel", "BOSSRUN_RANKING");
                var background = Window(
                    "Background",
                    BoardWidth,
                    BoardHeight,
                    title,
                    CornerClose("CloseButton", BoardWidth, BoardHeight, popup.Close)
                );
                var slots = background.Add(new Node("Slots"));
                var best = new List<RankingPopup.Row>();
                for (var i = 1; i <= RankingPopup.NUM_RANKING_SLOT; i++)
                {
                    var (node, row) = RowOf($"RankingSlot{i}");
                    // Counting from 1, the + 44 cancels the first step of 44 (a row of 40 and a
                    // gap of 4): row 1 lies at y = 212, row 2 at 168 and a tenth at -184. The x of
                    // -272 keeps the row 48 inside the window's left edge.
                    node.LocalPosition = new(-BoardWidth / 2 + 48 + RowWidth / 2, 212 - i * (RowHeight + 4) + 44, 0);
                    slots.Add(node);
                    best.Add(row);
                }
                var mine = new List<RankingPopup.Row>();
                for (var j = 1; j <= RankingPopup.NUM_MYRANKING_SLOT; j++)
                {
                    var (node, row) = RowOf($"MyRankingSlot{j}");
                    // Mirrors the left column at x = 272, leaving 64 between the two. Rows start
                    // at y = -120, under the heading at -80, and each further one goes 44 lower,
                    // towards the reset button at -292.
                    node.LocalPosition = new(BoardWidth / 2 - 48 - RowWidth / 2, -120 - (j - 1) * (RowHeight + 4), 0);
                    slots.Add(node);
                    mine.Add(row);
                }
                // Under the first places, what the board counts, so a score reads as a number of something.
                var counts = Text(null, Look.SmallSize, width: RowWidth);
                counts.Color = Look.Brass;
                background.Add(new Node("CountsLabel") { counts }.At(-BoardWidth / 2 + 48 + RowWidth / 2, -240));
                var myTitle = Text("MY_RANKING", Look.BodySize, Engine.Text.FontFace.Serif);
                myTitle.Color = Look.Brass;
                background.Add(new Node("MyRankingTitle") { myTitle }.At(BoardWidth / 2 - 48 - RowWidth / 2, -80));
                // The podium's middle is that of the right column, so the places below are set
                // relative to it. Stands are 136 wide and 152 apart, which leaves 16 between them,
                // and gold is raised by 24.
                var podium = background.Add(new Node("Podium").At(BoardWidth / 2 - 48 - RowWidth / 2, 128));
                var (gold, goldPlace) = PlaceOf("Gold", "icon_0000_star", 96, popup.OnClickPodiumInfo);
                var (silver, silverPlace) = PlaceOf("Silver", "icon_0000_star", 80, popup.OnClickPodiumInfo);
                var (bronze, bronzePlace) = PlaceOf("Bronze", "icon_0000_star", 80, popup.OnClickPodiumInfo);
                podium.Add(gold.At(0, 24));
                podium.Add(silver.At(-152, 0));
                podium.Add(bronze.At(152, 0));
                var info = SecondaryButton("PodiumInfo", "RANKING_REWARD", popup.OnClickPodiumInfo, 176);
                podium.Add(info.At(0, -136));
                // The paging buttons have no text, so the arrow added as a child is all that tells
                // them apart.
                var back = SecondaryButton("Backward", null, popup.OnClickBackward, 64);
                back.Add(new Node("Arrow") { Icon("arrow_left", 32, 6) });
                background.Add(back.At(-BoardWidth / 2 + 80, BoardHeight / 2 - 48));
                var forward = SecondaryButton("Forward", null, popup.OnClickForward, 64);
                forward.Add(new Node("Arrow") { Icon("arrow_right", 32, 6) });
                background.Add(forward.At(BoardWidth / 2 - 144, BoardHeight / 2 - 48));
                var reset = SecondaryButton("ResetButton", "RESET_RANKING", popup.OnClickResetRanking, 176);
                background.Add(reset.At(BoardWidth / 2 - 48 - RowWidth / 2, -BoardHeight / 2 + 48));
                // Lists go in by rank, not by position on screen: the podium runs gold, silver,
                // bronze although silver stands leftmost, and index 0 of BestSlots is the row
                // named RankingSlot1.
                popup.View = new()
                {
                    TitleLabel = title.Part<Label>(),
                    CountsLabel = counts,
                    BestSlots = best,
                    MySlots = mine,
                    Podium = [goldPlace, silverPlace, bronzePlace],
                    ResetButton = reset,
                };
                return background;
            },
            "RankingPopup"
        );
}
