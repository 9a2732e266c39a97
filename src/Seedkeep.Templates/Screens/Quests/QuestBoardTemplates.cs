/*
 * Builds the daily quest board's window and, separately, the tile for one offered quest. Build
 * leaves the slot grid empty and passes it to the popup's view with the page label, count label
 * and refresh button, while Slot makes a self-contained node with its own component and view. In
 * both, the component exists before the buttons, because their click handlers are bound to its
 * methods, and the view is filled once the nodes it refers to have been made. Labels without a
 * text key start blank.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>The daily quest board: two offered quests side by side, the pages under them and a fresh draw.</summary>
public static class QuestBoardTemplates
{
    private const float Width = 880;
    private const float Height = 560;
    private const float SlotWidth = 384;
    private const float SlotHeight = 320;

    public static Node Build() =>
        Popup<QuestBoardPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "DAILY_QUEST_BOARD"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var slots = new Node("Slots")
                {
                    new Grid
                    {
                        // The cell is wider than the tile by two grid steps, which becomes the gap
                        // between neighbours. The line length comes from the popup's page size, so
                        // a full page fills exactly one row.
                        CellWidth = SlotWidth + 2 * Look.Grid,
                        CellHeight = SlotHeight,
                        MaxPerLine = QuestBoardPopup.SLOT_PER_PAGE,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Center,
                    },
                }.At(0, 16);
                background.Add(slots);
                var count = Text(null, Look.BodySize);
                count.Color = Look.Brass;
                background.Add(
                    new Node("CountLabel") { new Node("Label") { count } }.At(-Width / 2 + 96, Height / 2 - 48)
                );
                var page = new Node("Page").At(0, -Height / 2 + 48);
                var pageLabel = Text(null, Look.BodySize);
                page.Add(new Node("PageLabel") { pageLabel });
                // The paging buttons have no caption; their arrows are separate nodes at the same
                // offsets, so a button and its arrow must be moved together.
                page.Add(SecondaryButton("Backward", null, popup.OnClickBackward, 64).At(-96, 0));
                page.Add(new Node("Left") { Icon("arrow_left", 32, 6) }.At(-96, 0));
                page.Add(SecondaryButton("Forward", null, popup.OnClickForward, 64).At(96, 0));
                page.Add(new Node("Right") { Icon("arrow_right", 32, 6) }.At(96, 0));
                background.Add(page);
                var refresh = SecondaryButton("RefreshButton", "REFRESH_DAILY_QUEST", popup.OnClickRefreshButton, 224);
                // The footer shares one height, 48 above the window's foot. This button is 224
                // wide and centred at 288, so it spans 176 to 400, clear of the forward button,
                // which ends at 128, and 40 short of the window's edge.
                background.Add(refresh.At(Width / 2 - 152, -Height / 2 + 48));
                var tutorial = SecondaryButton("TutorialButton", "HELP", popup.OnClickTutorialButton, 120);
                // At 120 wide and centred at -340, this spans -400 to -280, leaving the same 40
                // units at the left edge as the refresh button leaves at the right.
                background.Add(tutorial.At(-Width / 2 + 100, -Height / 2 + 48));
                popup.View = new()
                {
                    Slots = slots.GetComponent<Grid>()!,
                    PageLabel = pageLabel,
                    CountLabel = count,
                    RefreshButton = refresh,
                };
                return background;
            },
            "QuestBoardPopup"
        );

    /// <summary>An offered quest: its rarity, name and first objective over the button that takes it on.</summary>
    public static Node Slot()
    {
        var root = new Node("QuestBoardSlot") { Sliced("inset", SlotWidth, SlotHeight, 1) };
        // Created ahead of the button so that its click method can be bound, but attached to the
        // root only after the children are in place.
        var slot = new QuestBoardSlot();
        var rarity = QuestMenuTemplates.Image("icon_quest_common", 64, 64, 3);
        var rarityNode = root.Add(new Node("QuestRarity") { rarity }.At(0, SlotHeight / 2 - 56));
        var rarityLabel = Text(null, Look.SmallSize, depth: 5);
        rarityLabel.Color = Look.Muted;
        rarityNode.Add(new Node("QuestLabel") { rarityLabel }.At(0, -48));
        var title = Text(null, Look.BodySize + 4, Engine.Text.FontFace.Serif, depth: 5);
        title.Color = Look.Brass;
        root.Add(new Node("TitleLabel") { title }.At(0, 8));
        var desc = Text(null, Look.BodySize, depth: 5, width: SlotWidth - 48);
        root.Add(new Node("DescLabel") { desc }.At(0, -36));
        root.Add(
            new Node("Slots")
            {
                new Grid { CellWidth = 72, CellHeight = 72 },
            }.At(0, -80)
        );
        // The picture is put on the node first, and the view later fetches that same sprite as
        // SelectSprite. The sprite name and the size 208 by 56 are repeated in the Clickable call
        // and need to agree with it.
        var select = new Node("SelectButton")
        {
            QuestMenuTemplates.Image("btn_sub_03_normal", 208, 56, 4, SpriteType.Sliced),
        };
        var button = Clickable(select, "btn_sub_03_normal", 208, 56, slot.OnClickSelectButton);
        var label = Text("ACCEPT", Look.BodySize, depth: 6);
        select.Add(new Node("Label") { label });
        root.Add(select.At(0, -SlotHeight / 2 + 44));
        root.Add(slot);
        // The grid is found by its node name, so this has to come after the Slots node is added to
        // the root.
        slot.View = new()
        {
            Slots = root.Find("Slots")!.GetComponent<Grid>()!,
            QuestRarity = rarity,
            QuestLabel = rarityLabel,
            TitleLabel = title,
            DescLabel = desc,
            SelectButton = button,
            SelectSprite = select.GetComponent<Sprite>()!,
            SelectLabel = label,
        };
        return root;
    }
}
