/*
 * Builds the tower popup's node tree and registers it under the path ExtraStageAPopup names. Build
 * makes a scrolling floor list and a detail panel, uses Strip for the panel's reward and monster
 * rows, sets list and panel side by side in a window, and fills View so the popup can reach the
 * parts. The three grids are left empty for rows and cells to be added later. The enter and reward
 * buttons share one place, with the reward button hidden at first.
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

/// <summary>The tower: its floors on the left, the chosen floor's rewards, monsters, ticket and buttons on the right.</summary>
public static class TowerTemplates
{
    /// <summary>
    /// The two columns take 640 + 496 of the 1232, leaving 96 for the outer margins of three grid
    /// steps each and the gap between them. Widening a column without widening the window eats into
    /// that gap.
    /// </summary>
    private const float Width = 1232;
    private const float Height = 640;
    private const float ListWidth = 640;
    private const float ListHeight = 496;
    private const float DetailWidth = 496;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(ExtraStageAPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<ExtraStageAPopup>(
            popup =>
            {
                var listPanel = new Panel { Clips = true, ClipSize = new(ListWidth, ListHeight) };
                var list = new Node("Scroll View") { listPanel, new ScrollView() };
                // The frame and the list both use this point so they stay centred on each other;
                // the detail panel takes only its Y, to stand level with them.
                var listAt = (X: -Width / 2 + 3 * Look.Grid + ListWidth / 2, Y: -3 * Look.Grid);
                var floors = list.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            // The row height comes from the popup's own constant, here and in the
                            // grid's start below, so the two cannot drift apart.
                            CellWidth = ListWidth,
                            CellHeight = ExtraStageAPopup.FLOOR_UI_HEIGHT,
                            Arrangement = Arrangement.Vertical,
                            Pivot = Pivot.Top,
                        },
                    }
                );
                // The first row's centre lies half a row below the clip's top edge, so the top
                // floor shows whole instead of being cut in half.
                floors.LocalPosition = new(0, ListHeight / 2 - ExtraStageAPopup.FLOOR_UI_HEIGHT / 2, 0);
                // The frame is 8 wider than the list on each side and is a sibling of it, not a
                // child, because the list's panel would clip that rim away.
                var frame = new Node("ListFrame") { Sliced("inset", ListWidth + 16, ListHeight + 16, 0) };

                var detail = new Node("DetailInfo") { Sliced("inset", DetailWidth, ListHeight + 16, 0) };
                var title = Text(null, Look.TitleSize, FontFace.Serif, 2, DetailWidth - 32);
                title.Color = Look.Brass;
                detail.Add(new Node("Title") { title }.At(0, ListHeight / 2 - 24));
                var floorLabel = Text(null, Look.BodySize, depth: 2);
                detail.Add(new Node("FloorLabel") { floorLabel }.At(0, ListHeight / 2 - 64));

                // A strip of 110 centred at 76 spans 21 to 131, with its caption at 76 + 67 = 143.
                // The monster strip spans -131 to -21 and its caption falls at -9, in the gap
                // between the two; a taller strip would close that gap.
                var (rewardNode, rewardPanel, rewardGrid) = Strip("RewardInfo", "TOWER_REWARD", 110);
                detail.Add(rewardNode.At(0, 76));
                var (monsterNode, monsterPanel, monsterGrid) = Strip("MonsterInfo", "TOWER_MONSTERS", 110);
                detail.Add(monsterNode.At(0, -76));

                // This y, -248 + 40 = -208, is also the enter button's, so the ticket count and
                // the button stand on one line.
                var useItem = new Node("UseItem").At(-DetailWidth / 2 + 72, -ListHeight / 2 + 40);
                var useSprite = Icon("it_ticket_token", 40, 3);
                useSprite.Atlas = "UI/icon_item";
                useItem.Add(new Node("Sprite") { useSprite });
                var useCount = Text(null, Look.BodySize, depth: 3);
                useItem.Add(new Node("Count") { useCount }.At(64, 0));
                var left = Text(null, Look.SmallSize, depth: 3);
                left.Color = Look.Muted;
                useItem.Add(new Node("LeftEnergeTime") { left }.At(64, -24));
                detail.Add(useItem);

                var enter = PrimaryButton("EnterBtn", null, popup.OnClickEnterBtn, 200);
                // The centre comes to 248 - 120 = 128, so the 200 wide button ends at 228, 20
                // inside the panel's edge.
                enter.LocalPosition = new(DetailWidth / 2 - 120, -ListHeight / 2 + 40, 0);
                // The button is made with a null key and its wording is set here, on the child
                // found by the name "Label"; the lookup has no fallback if that name changes.
                enter.Find("Label")!.GetComponent<Label>()!.Key = "TOWER_ENTER";
                // The wording moves left to make room for the ticket at 44 and its cost at 76.
                enter.Find("Label")!.LocalPosition = new(-24, 2, 0);
                var enterSprite = Icon("it_ticket_token", 28, 4);
                enterSprite.Atlas = "UI/icon_item";
                enter.Add(new Node("Sprite") { enterSprite }.At(44, 0));
                var enterCost = Text(null, Look.SmallSize, depth: 4);
                enter.Add(new Node("UseCount") { enterCost }.At(76, 0));
                // Drawn at the button's full size and at depth 5, it covers the ticket and cost at
                // 4, while its own text at 6 stays readable.
                var disable = enter.Add(
                    Hidden(new Node("Disable") { Sliced("button_disabled", 200, Look.ButtonHeight, 5) })
                );
                disable.Add(new Node("Text") { Text("TOWER_LOCKED", Look.BodySize, depth: 6) });
                detail.Add(enter);

                var reward = SecondaryButton("RewardBtn", null, popup.OnClickRewardBtn, 200);
                // The position is read from the enter button, so that must be placed first. The
                // two overlap exactly, so only one should be shown at a time.
                reward.LocalPosition = enter.LocalPosition;
                var rewardLabel = reward.Find("Label")!;
                rewardLabel.GetComponent<Label>()!.Key = "TOWER_TAKE_REWARD";
                // Kept apart from the button's label, and both are handed over as nodes, so the
                // popup can show one in place of the other.
                var complete = reward.Add(
                    Hidden(new Node("Complete") { Text("TOWER_REWARD_TAKEN", Look.BodySize, depth: 4) })
                );
                detail.Add(Hidden(reward));

                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "TOWER_TITLE"),
                    At(listAt.X, listAt.Y, frame),
                    At(listAt.X, listAt.Y, list),
                    At(Width / 2 - 3 * Look.Grid - DetailWidth / 2, listAt.Y, detail),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                popup.View = new()
                {
                    FloorScrollView = list,
                    FloorPanel = listPanel,
                    FloorGrid = floors.Part<Grid>(),
                    Title = title,
                    FloorLabel = floorLabel,
                    RewardPanel = rewardPanel,
                    RewardGrid = rewardGrid,
                    MonsterPanel = monsterPanel,
                    MonsterGrid = monsterGrid,
                    EnterBtn = enter,
                    EnterSprite = enterSprite,
                    EnterUseCount = enterCost,
                    EnterDisable = disable,
                    EnterLabel = enter.Find("Label")!,
                    RewardBtn = reward,
                    RewardLabel = rewardLabel,
                    RewardComplete = complete,
                    UseItemSprite = useSprite,
                    UseItemCount = useCount,
                    LeftEnergeTime = left,
                };
                return background;
            },
            "ExtraStageAPopup"
        );

    /// <summary>A captioned sideways strip of cells that clips what does not fit.</summary>
    private static (Node Node, Panel Panel, Grid Grid) Strip(string name, string caption, float height)
    {
        var node = new Node(name);
        var label = Text(caption, Look.SmallSize, depth: 2);
        label.Color = Look.Muted;
        node.Add(new Node("Caption") { label }.At(0, height / 2 + 12));
        // The clip is 496 - 32 = 464 wide, so four whole cells of 104 show with part of a fifth,
        // and the rest scroll into view.
        var panel = new Panel { Clips = true, ClipSize = new(DetailWidth - 32, height) };
        var view = node.Add(
            new Node("Scroll View")
            {
                panel,
                new ScrollView { Movement = ScrollMovement.Horizontal },
            }
        );
        var grid = new Grid
        {
            CellWidth = 104,
            CellHeight = height,
            Arrangement = Arrangement.Horizontal,
            Pivot = Pivot.Left,
        };
        // Half a cell in from the clip's left edge: -232 + 52 = -180. The 52 must follow
        // CellWidth, or the first cell is cut or set in.
        view.Add(new Node("Grid") { grid }.At(-(DetailWidth - 32) / 2 + 52, 0));
        return (node, panel, grid);
    }
}
