/*
 * Builds the node tree of the stage's banner popup and wires it to its BossRoomPopup component.
 * Build hands the popup to Background, which gathers the parts from the helper methods, adds them
 * under one background node and stores the references in popup.View. The helpers give their nodes
 * fixed names, and Background looks the parts up by those names, so a name and its path must
 * change together. Content that depends on the moment is left without text or picture here, and
 * the finished banner is fitted at the end of Build.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages.Popups;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>
/// The banner across the middle of the screen: a coloured belt with the moment's word, the title (and the boss's
/// picture), the two sub-missions of a cleared room, and the rewards of a resource run. Its parts hang from the top
/// edge and its buttons from the bottom one, so the banner can be fitted to what a moment shows; it is built at the
/// size of a cleared room with both goals.
/// </summary>
public static class BossRoomPopupTemplate
{
    private const float Width = 1280;
    /// <summary>
    /// The head, two goal rows and the foot: the same two rows that Build passes to FitTo, so the
    /// starting size and the fitted size must be changed together.
    /// </summary>
    private const float Height = BossRoomPopup.HeadHeight + 2 * BossRoomPopup.GoalRowHeight + BossRoomPopup.FootHeight;

    // The two goals of a room's sub-missions, numbered as their nodes are.
    private static readonly int[] Goals = [1, 2];

    /// <summary>
    /// Creates the popup, then adjusts the components that Popup has put on its root; the
    /// null-forgiving lookups rely on both the Panel and the BossRoomPopup sitting on that node.
    /// </summary>
    public static Node Build()
    {
        var root = Popup<BossRoomPopup>(popup => Background(popup), "BossRoomPopup");
        var panel = root.GetComponent<Panel>()!;
        panel.Clips = true;
        // The clip is far wider than the window sprite (1280 + 64 = 1344), so it cuts the banner
        // at its top and bottom and leaves the sides alone.
        panel.ClipSize = new(3000, Height);
        // Has to follow Popup, because fitting concerns the parts that Background hands over in
        // View. The argument is the height of the goal rows to make room for, here both of them.
        root.GetComponent<BossRoomPopup>()!.FitTo(2 * BossRoomPopup.GoalRowHeight);
        return root;
    }

    /// <summary>
    /// Adds the belt, title, goals, quest table, rewards and buttons without giving these groups a
    /// position; they reach the popup through View, which is how it can arrange and show them.
    /// </summary>
    private static Node Background(BossRoomPopup popup)
    {
        // The sprite is 64 wider than the collider and 16 lower, so the window's side edges, 32 at
        // each end, lie outside the area that takes clicks.
        var background = new Node("Background")
        {
            Sliced("window", Width + 64, Height - 16, 0),
            new UiCollider { Size = new(Width, Height) },
            new Seedkeep.Frame.PopupBackground(),
        };
        // Both bands are built in the same place and at the same size; the popup gets them
        // separately as BeltBoss and BeltClear so that it can choose between them.
        var belt = new Node("Belt");
        belt.Add(BeltBand("Boss", "BOSS_APPEARS", Look.Danger));
        belt.Add(BeltBand("Clear", "ROOM_CLEAR", Look.Seed));
        background.Add(belt);
        background.Add(TitlePanel());
        background.Add(ClearPanel());
        var quests = new Node("QuestPanel");
        var table = new Grid
        {
            CellWidth = 560,
            CellHeight = 40,
            Arrangement = Arrangement.Vertical,
        };
        quests.Add(new Node("Table") { table });
        background.Add(quests);
        // Rewards and the pair of clear buttons start hidden, while the confirm button starts
        // shown.
        var rewards = background.Add(Hidden(RewardList()));
        var buttons = background.Add(Hidden(ClearButtons(popup)));
        var confirm = PrimaryButton("ConfirmButton", "CONFIRM", popup.Close, 160);
        background.Add(confirm);
        // The paths used from here on are the node names set in the helpers below. A misspelt one
        // gives null despite the exclamation mark and fails as soon as the template is built.
        var goals = background.Find("ClearPanel/SubMission")!;
        popup.View = new()
        {
            Window = background.GetComponent<Sprite>()!,
            Hit = background.GetComponent<UiCollider>()!,
            Belt = belt,
            QuestPanel = quests,
            BeltBoss = belt.Find("Boss")!,
            BeltClear = belt.Find("Clear")!,
            TitlePanel = background.Find("TitlePanel")!,
            Title = background.Find("TitlePanel/TitleLabel")!.Part<Label>(),
            BossImg = background.Find("TitlePanel/BossImg")!.Part<Sprite>(),
            ClearPanel = background.Find("ClearPanel")!,
            SubMission = goals,
            GoalLabels = [.. Goals.Select(i => goals.Find("SubMission_Label_" + i)!.Part<Label>())],
            GoalIcons = [.. Goals.Select(i => goals.Find("SubMission_Icon_" + i)!.Part<Sprite>())],
            SubMissionTable = table,
            RewardInfo = rewards,
            RewardList = rewards.Find("Scroll View")!.Part<Panel>(),
            RewardGrid = rewards.Find("Scroll View/Grid")!.Part<Grid>(),
            ClearButtons = buttons,
            NextButton = buttons.Find("NextBtn")!,
            ConfirmButton = confirm,
        };
        return background;
    }

    /// <summary>
    /// One full-width strip with its word on top: the band is at depth 1 and the label at depth 3.
    /// The with expression makes a copy with a new alpha, so the shared Look colour stays as it is.
    /// </summary>
    private static Node BeltBand(string name, string key, Rgba colour)
    {
        var band = new Node(name) { Sliced("band", Width, 56, 1) };
        band.GetComponent<Sprite>()!.Color = colour with { A = 200 };
        var label = band.Add(new Node("Label") { Text(key, Look.TitleSize, FontFace.Serif, depth: 3) });
        label.GetComponent<Label>()!.Color = Look.Ink;
        return band;
    }

    /// <summary>
    /// The title has no text yet and the picture no sprite name, only its atlas and size; the popup
    /// fills them through Title and BossImg.
    /// </summary>
    private static Node TitlePanel()
    {
        var panel = new Node("TitlePanel");
        var title = new Node("TitleLabel") { Text(null, Look.TitleSize + 6, FontFace.Serif, depth: 4) };
        var label = title.GetComponent<Label>()!;
        label.Color = Look.Parchment;
        label.Outline = true;
        panel.Add(title);
        var picture = new Node("BossImg")
        {
            new Sprite
            {
                Atlas = BossRoomPopup.PictureAtlas,
                Width = BossRoomPopup.PictureHeight,
                Height = BossRoomPopup.PictureHeight,
                Depth = 3,
            },
        };
        // Below the title and left of the goals, so that a boss level's clear shows its keeper beside them.
        picture.LocalPosition = new(
            BossRoomPopup.PictureBesideGoals,
            BossRoomPopup.TitleDrop - BossRoomPopup.HeadHeight - BossRoomPopup.PictureHeight / 2,
            0
        );
        picture.SetActive(false);
        panel.Add(picture);
        return panel;
    }

    /// <summary>
    /// Builds an icon and a label per entry of Goals, with the number in the node names that
    /// Background later searches for.
    /// </summary>
    private static Node ClearPanel()
    {
        var panel = new Node("ClearPanel");
        var goals = new Node("SubMission");
        foreach (var i in Goals)
        {
            // Centres each row in its own band below the panel's origin: goal 1 lies half a row
            // height down and goal 2 one and a half.
            var y = -(i - 0.5f) * BossRoomPopup.GoalRowHeight;
            var icon = new Node("SubMission_Icon_" + i)
            {
                new Sprite
                {
                    Atlas = OverlayTemplates.Atlas,
                    SpriteName = "FlowerIcon_128_01",
                    Width = 40,
                    Height = 40,
                    Depth = 4,
                },
            };
            icon.LocalPosition = new(-200, y, 0);
            goals.Add(icon);
            var label = new Node("SubMission_Label_" + i) { LocalPosition = new(-164, y, 0) };
            var text = label.Add(Text(null, Look.BodySize, depth: 4));
            text.Pivot = Pivot.Left;
            goals.Add(label);
        }
        panel.Add(goals);
        return panel;
    }

    /// <summary>
    /// A single line of reward slots cut to a window 760 wide and one row high. Cells are a
    /// Look.Grid wider than a slot, which leaves the gap between neighbours.
    /// </summary>
    private static Node RewardList()
    {
        var info = new Node("ClearRewardInfo");
        var view = new Node("Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(760, Inventory.RewardSlotTemplates.RowHeight) },
        };
        var grid = new Node("Grid")
        {
            new Grid
            {
                CellWidth = Inventory.RewardSlotTemplates.RowWidth + Look.Grid,
                CellHeight = Inventory.RewardSlotTemplates.RowHeight,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            },
        };
        view.Add(grid);
        info.Add(view);
        return info;
    }

    /// <summary>
    /// Next closes the popup just as the confirm button does, while Exit goes to the popup's own
    /// exit handler. Next is set 216 to the left so that the two stand side by side.
    /// </summary>
    private static Node ClearButtons(BossRoomPopup popup)
    {
        var buttons = new Node("ClearBtns");
        var next = SecondaryButton("NextBtn", "NEXT", popup.Close, 160);
        next.LocalPosition = new(-216, 0, 0);
        buttons.Add(next);
        var exit = PrimaryButton("ExitBtn", "EXIT_STAGE_BUTTON", popup.OnClickExitBtn, 200);
        buttons.Add(exit);
        return buttons;
    }
}
