/*
 * Builds the node trees for a step dungeon's entry popup and for a single grade tab, and registers
 * both builders under the paths their UI classes name. Build makes the parts first, binds presses
 * to the popup it is handed, places the parts in a window and last fills View, through which the
 * popup reaches them. Tab follows the same course for a StageLvTab. The tab grid is left empty
 * here, and no game state is read: what depends on it is for the UI classes to set.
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

/// <summary>A step dungeon's entry: its grades as tabs, the chosen grade's boss, the ticket and the way in.</summary>
public static class TimeStepTemplates
{
    /// <summary>
    /// The strips' clips and the tab grid's start follow this width, but the offsets inside
    /// EnterInfo are plain numbers from the middle, so a new width leaves those where they are.
    /// </summary>
    private const float Width = 880;
    private const float Height = 560;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(TimeStepStagePopup.TemplatePath, Build);
        resources.AddTemplate(StageLvTab.TemplatePath, Tab);
    }

    public static Node Build() =>
        Popup<TimeStepStagePopup>(
            popup =>
            {
                var titlePanel = new Node("TitlePanel");
                var title = Text(null, Look.TitleSize, FontFace.Serif, 3);
                title.Color = Look.Brass;
                titlePanel.Add(new Node("TitleLabel") { title });
                // The clip is 816 wide, room for five whole tabs of 152 and part of a sixth; the
                // rest are reached by scrolling sideways.
                var tabPanel = new Panel { Clips = true, ClipSize = new(Width - 64, 72) };
                var tabs = new Node("Scroll View")
                {
                    tabPanel,
                    new ScrollView { Movement = ScrollMovement.Horizontal },
                };
                var tabGrid = new Grid
                {
                    CellWidth = 152,
                    CellHeight = 64,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                };
                // The origin lies half a cell in from the clip's left edge: -(880 - 64) / 2 + 76 =
                // -332, so a tab centred there starts at the edge, -408. Change the 76 together
                // with CellWidth.
                tabs.Add(new Node("Grid") { tabGrid }.At(-(Width - 64) / 2 + 76, 0));
                var cashPanel = new Panel { Clips = true, ClipSize = new(Width - 64, 120) };
                var cash = new Node("Cash Scroll View") { cashPanel };
                // A bare node without the Grid part the tabs have, so nothing set up here lays out
                // what is put under it.
                var cashGrid = cash.Add(new Node("Grid"));

                // Parts under this node are placed from its own origin, which the window sets 60
                // below the middle: the enter button's y of -60 comes out at -120.
                var info = new Node("EnterInfo");
                var levelInfo = info.Add(new Node("LevelInfo").At(-200, 40));
                levelInfo.Add(new Node("Caption") { Text("MIST_LEVEL", Look.SmallSize, depth: 3) }.At(0, 28));
                var stage = Text(null, Look.TitleSize, depth: 3);
                levelInfo.Add(new Node("StageLevel") { stage });
                var monster = info.Add(new Node("MonsterInfo").At(40, 40));
                var sprite = EnterLevelPopupTemplate.Art("unknown", 72, 72, 3);
                monster.Add(new Node("Sprite") { sprite }.At(-60, 0));
                var lv = Text(null, Look.BodySize, depth: 3);
                monster.Add(new Node("MonsterLv").At(40, 0)).Add(new Node("Lv") { lv });
                var useItem = info.Add(new Node("UseItem").At(-260, -60));
                var useSprite = Icon("it_ticket_token", 36, 3);
                // The ticket's picture belongs to the item sheet, so the atlas is set after Icon
                // has made the sprite.
                useSprite.Atlas = "UI/icon_item";
                useItem.Add(new Node("Sprite") { useSprite });
                var useCount = Text(null, Look.BodySize, depth: 3);
                useItem.Add(new Node("Count") { useCount }.At(64, 0));
                var useNote = Text(null, Look.SmallSize, depth: 3, width: 400);
                useNote.Color = Look.Muted;
                useItem.Add(new Node("LeftEnergeTime") { useNote }.At(48, -48));
                var enter = PrimaryButton("EnterBtn", "MIST_ENTER", popup.OnClickEnterBtn, 220);
                info.Add(enter.At(200, -60));
                var enterSprite = Icon("it_ticket_token", 28, 4);
                enterSprite.Atlas = "UI/icon_item";
                enter.Add(new Node("Sprite") { enterSprite }.At(64, 0));
                // The button's right edge is at 110 and the cost is placed at 92, so a wider
                // number has little room before it meets the frame.
                var enterCost = Text(null, Look.SmallSize, depth: 4);
                enter.Add(new Node("UseCount") { enterCost }.At(92, 0));
                // The whole node goes to View rather than its label, so the count can be shown or
                // hidden as one.
                var limit = info.Add(Hidden(new Node("LimitCount").At(0, -110)));
                limit.Add(new Node("Count") { Text(null, Look.SmallSize, depth: 3) });
                var next = new Node("NextInfo");
                next.Add(new Node("LeftTime") { Text(null, Look.SmallSize, depth: 3) });
                next.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 3) }.At(0, -20));

                var background = Window(
                    "Background",
                    Width,
                    Height,
                    At(0, Height / 2 - 6 * Look.Grid, titlePanel),
                    At(0, 140, tabs),
                    At(0, -60, info),
                    At(0, -200, cash),
                    At(Width / 2 - 120, Height / 2 - 6 * Look.Grid, next),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // These must be the same objects that were placed in the window; a part swapped
                // above but not here would leave the popup updating one that is not on screen.
                popup.View = new()
                {
                    TitleLabel = title,
                    TabPanel = tabPanel,
                    TabGrid = tabGrid,
                    CashPanel = cashPanel,
                    CashGrid = cashGrid,
                    StageLevel = stage,
                    MonsterSprite = sprite,
                    MonsterLv = lv,
                    UseItemSprite = useSprite,
                    UseItemCount = useCount,
                    UseItemNote = useNote,
                    EnterSprite = enterSprite,
                    EnterUseCount = enterCost,
                    LimitCount = limit,
                };
                return background;
            },
            "TimeStepStagePopup"
        );

    /// <summary>One grade's tab: open or shut by its face, its name, and the chosen mark.</summary>
    public static Node Tab()
    {
        var tab = new StageLvTab();
        var root = new Node("StageLvTab");
        var face = Sliced(StageLvTab.OpenSprite, 144, 56, 2);
        root.Add(new Node("Sprite") { face });
        // The face tells an open grade from a shut one, so the button gets no normal sprite that
        // could compete with it.
        Clickable(root, StageLvTab.OpenSprite, 144, 56, tab.OnClickTabBtn).NormalSprite = null;
        var label = Text(null, Look.BodySize, depth: 4);
        root.Add(new Node("Label") { label });
        var need = Text(null, Look.SmallSize, depth: 4);
        need.Color = Look.Muted;
        root.Add(Hidden(new Node("Need") { need }.At(0, -14)));
        // The mark fills the 152 by 64 cell, 4 beyond the face on each side, so it shows as a rim.
        // Its depth of 3 keeps it over the face at 2 and under the label at 4.
        var select = root.Add(Hidden(new Node("Select") { Sliced("field_focus", 152, 64, 3) }));
        root.Add(tab);
        tab.View = new()
        {
            Sprite = face,
            Label = label,
            Need = need,
            Select = select,
        };
        return root;
    }
}
