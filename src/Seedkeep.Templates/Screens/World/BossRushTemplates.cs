/*
 * Builds the boss rush popup with its three boss slots, and a small boss portrait that is a
 * template of its own. AddTo registers Build and BossInfo, while the private Slot is called by
 * Build once for each slot name and returns the node, its component and its panel together. Some
 * parts share a place and take turns: the points with the time, the best player's card with the
 * note for no rank. Build decides which of them start hidden, and View gives the popup the nodes
 * it needs to switch them.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The boss rush: the week's three bosses in a row, the scores or the time, the best player and the countdown.</summary>
public static class BossRushTemplates
{
    private const float Width = 1040;
    private const float Height = 600;
    private const float SlotWidth = 240;

    // A slot grows down from where its top stood, by the room its button needs inside its foot.
    private const float SlotGrowth = 24;
    /// <summary>
    /// Comes to 304. Build centres the row at 70 - 12 = 58, so a slot's top is at 58 + 152 = 210,
    /// the same as for a height of 280 centred on 70, while its foot goes down from -70 to -94.
    /// Slot adds the 12 back to its contents, which therefore keep their distance from the top.
    /// </summary>
    private const float SlotHeight = 280 + SlotGrowth;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(DealBossRushStagePopup.TemplatePath, Build);
        resources.AddTemplate(BossInfoSlot.TemplatePath, BossInfo);
    }

    /// <summary>A boss's portrait in a frame, three rank stars over it and its difficulty marks.</summary>
    public static Node BossInfo()
    {
        var slot = new BossInfoSlot();
        var root = new Node("BossInfoSlot") { Sliced("slot", 96, 96, 1) };
        var portrait = EnterLevelPopupTemplate.Art(BossInfoSlot.UnknownIcon, 72, 72, 2);
        root.Add(new Node("Portrait") { portrait });
        // Adds a hidden star to the root as well as returning it, so the three calls in the View
        // below also place the nodes, at x -24, 0 and 24.
        Node Star(string name, float x) => root.Add(Hidden(new Node(name) { Icon("red_dot", 16, 3) }.At(x, 40)));
        var hard = root.Add(
            Hidden(new Node("DifficultyHard") { Text("BOSS_HARD", Look.SmallSize, depth: 3) }.At(0, -40))
        );
        // Shares (0, -40) with the hard mark, so showing both would print one text over the other.
        var nightmare = root.Add(
            Hidden(new Node("DifficultyNightmare") { Text("BOSS_NIGHTMARE", Look.SmallSize, depth: 3) }.At(0, -40))
        );
        slot.View = new()
        {
            Rank1 = Star("Rank1", -24),
            Rank2 = Star("Rank2", 0),
            Rank3 = Star("Rank3", 24),
            Portrait = portrait,
            DifficultyHard = hard,
            DifficultyNightmare = nightmare,
        };
        root.Add(slot);
        return root;
    }

    public static Node Build() =>
        Popup<DealBossRushStagePopup>(
            popup =>
            {
                var bossPanel = new Panel();
                var bossView = new Node("Boss Scroll View") { bossPanel };
                // A bare node in spite of its name: it has no Grid component, so the slots stand
                // where the loop puts them.
                var grid = bossView.Add(new Node("Grid"));
                var slots = new List<BossRushSlot>();
                var slotPanels = new List<Panel>();
                string[] names = ["BossRushSlot", "BossRushSlot (1)", "BossRushSlot (2)"];
                for (var i = 0; i < names.Length; i++)
                {
                    var (node, slot, panel) = Slot(names[i]);
                    // Gives minus one step, 0 and plus one step for the three names, a step being
                    // the slot's 240 and two grid gaps. A fourth name would leave the row off
                    // centre.
                    grid.Add(node.At((i - 1) * (SlotWidth + 2 * Look.Grid), 0));
                    slots.Add(slot);
                    slotPanels.Add(panel);
                }

                var point = new Node("Point");
                var bars = new List<(Label, Label)>();
                var pointBar = point.Add(new Node("PointBar"));
                // The rows stand at 40, 8 and -24, with the total under them at -60. The count is
                // written out and not tied to the slot names, so a change in the number of bosses
                // has to be made in both places. Each pair is the name's label, then the score's;
                // as both are of one type, a swap would compile unnoticed.
                for (var i = 0; i < 3; i++)
                {
                    var row = pointBar.Add(new Node("Row" + i).At(0, 40 - i * 32));
                    var name = Text(null, Look.SmallSize, depth: 3, width: 240);
                    name.Alignment = TextAlignment.Left;
                    row.Add(new Node("MonsterName") { name }.At(-80, 0));
                    var score = Text(null, Look.SmallSize, depth: 3);
                    row.Add(new Node("Point") { score }.At(140, 0));
                    bars.Add((name, score));
                }
                var total = Text(null, Look.BodySize, depth: 3);
                point.Add(new Node("TotalPoint") { total }.At(140, -60));
                point.Add(new Node("TotalCaption") { Text("BOSS_RUSH_TOTAL", Look.SmallSize, depth: 3) }.At(-20, -60));

                // Window puts this on the same spot as the points, (-220, -170), so it starts
                // hidden, and whoever shows it must hide the points.
                var time = Hidden(new Node("Time"));
                var timeTotal = Text(null, Look.BodySize, depth: 3);
                time.Add(new Node("Caption") { Text("BOSS_RUSH_MY_TIME", Look.SmallSize, depth: 3) }.At(0, 24));
                time.Add(new Node("TotalPoint") { timeTotal });

                // This button calls the popup's handler, unlike the one inside each slot, which
                // calls that slot's. It starts hidden and is shown through View.
                var enter = Hidden(PrimaryButton("EnterBtn", "MIST_ENTER", popup.OnClickEnter, 200));

                var next = new Node("NextInfo");
                var nextLabel = Text(null, Look.SmallSize, depth: 3);
                next.Add(new Node("NextLabel") { nextLabel }.At(0, 14));
                var left = Text(null, Look.BodySize, depth: 3);
                next.Add(new Node("LeftTime") { left }.At(0, -14));

                var best = new Node("BestRank") { Sliced("dim", 320, 80, 1) };
                // The best player's face is one of the faces a player may choose, which live with the boot art.
                var portrait = Screens.Boot.BootArt.Picture("portrait_01", 56, 56, 3);
                best.Add(new Node("Portrait") { portrait }.At(-120, 0));
                var bestName = Text(null, Look.BodySize, depth: 3);
                best.Add(new Node("Name") { bestName }.At(20, 14));
                var bestScore = Text(null, Look.SmallSize, depth: 3);
                best.Add(new Node("Rank") { bestScore }.At(20, -16));
                // Hidden because it stands on the best player's card, at (300, -140); the two are
                // meant to be swapped, not shown together.
                var notRank = Hidden(new Node("NotRank") { Text("MIST_NO_RANK", Look.SmallSize, depth: 3) });

                var title = Title("TitleLabel", "BOSS_RUSH_TITLE");
                // Offsets count from the window's middle. The slots end at -94 and the first score
                // row is centred at -170 + 40 = -130, so slots that grow much taller would run
                // into the scores.
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    At(0, 70 - SlotGrowth / 2, bossView),
                    At(-220, -170, point),
                    At(-220, -170, time),
                    At(-220, -240, enter),
                    At(300, -140, best),
                    At(300, -140, notRank),
                    At(300, -230, next),
                    At(300, 240, SecondaryButton("RankingButton", "MIST_RANKING", popup.OnClickRanking, 160)),
                    At(-360, 240, SecondaryButton("RuleButton", "STAGE_RULES", popup.OnClickRuleBtn, 120)),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Slots and SlotPanels were filled in one loop, so an index means the same boss in
                // both; anything that reorders one list must reorder the other.
                popup.View = new()
                {
                    TitleLabel = title.Part<Label>(),
                    BossPanel = bossPanel,
                    BossScrollView = bossView,
                    Slots = slots,
                    SlotPanels = slotPanels,
                    Point = point,
                    PointBars = bars,
                    TotalPoint = total,
                    Time = time,
                    TimeTotal = timeTotal,
                    EnterBtn = enter,
                    NextLabel = nextLabel,
                    LeftTime = left,
                    BestRank = best,
                    BestRankName = bestName,
                    BestRankScore = bestScore,
                    BestRankPortrait = portrait,
                    NotRank = notRank,
                };
                return background;
            },
            "DealBossRushStagePopup"
        );

    /// <summary>One boss: its picture on its own panel, its level's name, the best score and its enter button.</summary>
    private static (Node Node, BossRushSlot Slot, Panel Panel) Slot(string name)
    {
        // Made before the nodes because the enter button below takes this slot's OnClickEnter as
        // its handler.
        var slot = new BossRushSlot();
        var root = new Node(name) { Sliced("inset", SlotWidth, SlotHeight, 0) };
        // Covers the whole slot, 240 by 304, and goes into View so that the slot's touch area can
        // be reached apart from its button.
        var collider = new UiCollider { Size = new(SlotWidth, SlotHeight) };
        root.Add(collider);
        var panel = new Panel();
        var picture = EnterLevelPopupTemplate.Art("unknown", 128, 128, 1);
        // Centred at 56 + 12 = 68, the 128-high picture ends at 4. The panel shares its node and
        // is also returned, for the popup's SlotPanels.
        root.Add(new Node("Texture") { panel, picture }.At(0, 56 + SlotGrowth / 2));
        // A boss's name and round may take two lines: hung from its top, it keeps clear of the score below.
        var label = Text(null, Look.SmallSize, FontFace.Serif, 2, SlotWidth - 24);
        label.Pivot = Pivot.Top;
        // The text's top is at -14 + 12 = -2, just under the picture, and the score's middle is at
        // -60, so two lines have to fit in the 58 between, less half the score's height.
        root.Add(new Node("Label") { label }.At(0, -14 + SlotGrowth / 2));
        var bestValue = Text(null, Look.BodySize, depth: 2);
        root.Add(new Node("BestValue") { bestValue }.At(0, -72 + SlotGrowth / 2));
        // The button stands a grid step inside the slot's foot, not across its frame.
        var enter = PrimaryButton("EnterBtn", "MIST_ENTER", slot.OnClickEnter, 160);
        // Starts from the slot's foot at -152 and goes up one grid step and half the button's
        // height, which gives the button's middle.
        root.Add(enter.At(0, -SlotHeight / 2 + Look.Grid + Look.ButtonHeight / 2));
        root.Add(slot);
        slot.View = new()
        {
            Texture = picture,
            Label = label,
            BestValue = bestValue,
            EnterBtn = enter,
            Collider = collider,
        };
        return (root, slot, panel);
    }
}
