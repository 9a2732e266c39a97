/*
 * Builds the portal popup and the row used for one destination. AddTo registers both under paths
 * that PortalPopup holds. Build makes the window, the empty row grid and the page controls, and
 * gives their components to popup.View; Slot makes a row with its own PortalSlot component, which
 * takes the click on the move button. Neither knows the destinations, so the title, names and page
 * number start without text.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The portal list: a window of five destination rows with a page counter between two page buttons.</summary>
public static class PortalTemplates
{
    private const float Width = 640;
    private const float Height = 560;
    private const float RowWidth = 560;
    private const float RowHeight = 64;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(PortalPopup.TemplatePath, Build);
        resources.AddTemplate(PortalPopup.SlotTemplate, Slot);
    }

    public static Node Build() =>
        Popup<PortalPopup>(
            popup =>
            {
                // No text key is given, so the title's label goes into the view for the popup to
                // write.
                var title = Title("TitleLabel");
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var slots = Rows("Slots", RowWidth, RowHeight);
                // Works out to 136, the middle of the first row: 280 is the window's top, 112 is
                // kept for the title, and half a row is 32. The row's upper edge is then at 168.
                slots.LocalPosition = new(0, Height / 2 - 112 - RowHeight / 2, 0);
                background.Add(slots);
                var page = new Node("Page");
                page.LocalPosition = new(0, -Height / 2 + 5 * Look.Grid, 0);
                var pageLabel = page.Add(new Node("PageLabel") { Text(null, Look.BodySize) });
                // Each button is 140 wide and 160 from the middle, so its inner edge is at 90 and
                // the label between them has 180.
                var back = SecondaryButton("BackwardButton", "PORTAL_PAGE_BACK", popup.OnClickBackward, 140);
                back.LocalPosition = new(-160, 0, 0);
                page.Add(back);
                var forward = SecondaryButton("ForwardButton", "PORTAL_PAGE_ON", popup.OnClickForward, 140);
                forward.LocalPosition = new(160, 0, 0);
                page.Add(forward);
                background.Add(page);
                // Here both page buttons are in the view as well, so the popup can change them
                // besides getting their clicks.
                popup.View = new()
                {
                    Title = title.Part<Label>(),
                    Slots = slots.Part<Grid>(),
                    PageLabel = pageLabel.Part<Label>(),
                    Backward = back.Part<Button>(),
                    Forward = forward.Part<Button>(),
                };
                return background;
            },
            "PortalPopup"
        );

    /// <summary>One destination: the boss's icon, the name and the move button.</summary>
    public static Node Slot()
    {
        // Created first, since the move button is bound to a method of this instance; it joins the
        // root once the row is complete.
        var slot = new PortalSlot();
        // The row lies under its move button.
        var root = new Node("PortalSlot") { Sliced("inset", RowWidth, RowHeight, 1) };
        var boss = new Node("Boss");
        // The 48 wide icon starts 20 inside the row's left edge, and the 120 wide move button
        // below ends 16 inside the right one.
        boss.LocalPosition = new(-RowWidth / 2 + 44, 0, 0);
        // The destinations name boss faces of the world atlas.
        var icon = boss.Add(new Node("icon") { EnterLevelPopupTemplate.Art("boss_mossvale", 48, 48, 5) });
        root.Add(boss);
        var name = new Node("NameLabel") { Text(null, Look.BodySize, depth: 6) };
        name.LocalPosition = new(-40, 0, 0);
        root.Add(name);
        // A shut hall's name rises to make room for what opens it.
        var lockLine = new Node("LockLabel") { Text(null, Look.SmallSize, depth: 6) };
        // Only 14 below the name, which is centred in the row at this point. The line is not
        // hidden; it shows nothing as long as it has no text.
        lockLine.LocalPosition = new(-40, -14, 0);
        root.Add(lockLine);
        var move = PrimaryButton("MoveButton", "PORTAL_MOVE", slot.OnClickMoveButton, 120);
        move.LocalPosition = new(RowWidth / 2 - 76, 0, 0);
        root.Add(move);
        root.Add(slot);
        slot.View = new()
        {
            Icon = icon.Part<Sprite>(),
            Name = name.Part<Label>(),
            Lock = lockLine.Part<Label>(),
            Move = move.Part<Button>(),
        };
        return root;
    }
}
