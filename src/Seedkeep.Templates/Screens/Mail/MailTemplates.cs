/*
 * Registers and builds the mailbox popup and the row for one mail, both under paths declared by
 * MailPopup. Build places a clipped, scrolling list on the left and a message board on the right,
 * links the list to its scroll bar, and gives popup.View the empty grids, labels and buttons. No
 * mail or reward is created here. Slot makes a row with a MailSlot behaviour of its own, sized by
 * the same row constants that set the list's cells, so list and rows change together.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Mail;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Mail;

/// <summary>The mailbox: the mails in a list on the left, the selected one's message and rewards on a board beside it.</summary>
public static class MailTemplates
{
    private const float Width = 960;
    private const float Height = 600;
    private const float ListWidth = 384;
    private const float ListHeight = 432;
    /// <summary>
    /// Centred in the 384 wide list, a row leaves 16 on each side. Keep it within the clip, which
    /// is ListWidth less two grids, or the rows' ends are cut off.
    /// </summary>
    private const float RowWidth = 352;
    private const float RowHeight = 72;
    private const float BoardWidth = 472;
    private const float RewardCell = 104;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(MailPopup.TemplatePath, Build);
        resources.AddTemplate(MailPopup.SlotTemplate, Slot);
    }

    public static Node Build() =>
        Popup<MailPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "MAIL_BOX"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Puts the list's left edge four grids inside the window: -480 + 192 = -288, plus
                // the four grids. boardX does the same from the right edge, so the gap between
                // them is what the two widths leave over.
                const float listX = -Width / 2 + 4 * Look.Grid + ListWidth / 2;
                const float bodyY = -24;
                background.Add(new Node("ListFrame") { Sliced("inset", ListWidth, ListHeight, 1) }.At(listX, bodyY));
                // The view is a sibling of ListFrame, so the frame is neither clipped nor
                // scrolled. The clip is one grid smaller on every side, which keeps moving rows
                // off the frame's border.
                var view = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(ListWidth - 2 * Look.Grid, ListHeight - 2 * Look.Grid) },
                };
                var scroll = view.Add(new ScrollView());
                view.LocalPosition = new(listX, bodyY, 0);
                // The origin is half a row plus one grid below the clip's top edge, so a first row
                // centred on it shows whole with a small margin above.
                var slots = new Node("Slots")
                {
                    LocalPosition = new(0, ListHeight / 2 - 2 * Look.Grid - RowHeight / 2, 0),
                };
                var grid = slots.Add(
                    new Grid
                    {
                        CellWidth = RowWidth,
                        CellHeight = RowHeight + Look.Grid,
                        Arrangement = Arrangement.Vertical,
                        Pivot = Pivot.Top,
                    }
                );
                view.Add(slots);
                background.Add(view);

                const float boardX = Width / 2 - 4 * Look.Grid - BoardWidth / 2;
                var desc = new Node("Desc") { Sliced("inset", BoardWidth, ListHeight, 1) }.At(boardX, bodyY);
                var title = Text(null, Look.TitleSize, depth: 4, width: BoardWidth - 4 * Look.Grid);
                desc.Add(new Node("Title") { title }.At(0, ListHeight / 2 - 5 * Look.Grid));
                var label = Text(null, Look.BodySize, depth: 4, width: BoardWidth - 6 * Look.Grid);
                desc.Add(new Node("Label") { label }.At(0, 56));
                // The origin is the centre of the first reward cell, half of 104 in from a three
                // grid margin, and the row runs to the right from there.
                var rewards = new Node("RewardItemGrid")
                {
                    LocalPosition = new(-BoardWidth / 2 + 3 * Look.Grid + RewardCell / 2, -48, 0),
                };
                var rewardGrid = rewards.Add(
                    new Grid
                    {
                        CellWidth = RewardCell,
                        CellHeight = RewardCell,
                        Arrangement = Arrangement.Horizontal,
                    }
                );
                desc.Add(rewards);
                var receive = PrimaryButton("ReciveBtn", "MAIL_RECEIVE", popup.OnClickReceiveButton, 200);
                var all = SecondaryButton("AllClearButton", "MAIL_RECEIVE_ALL", popup.OnClickReceiveAllButton, 200);
                // Two buttons 200 wide at 112 and -112 leave 24 between them and 24 to each edge
                // of the 472 wide board.
                desc.Add(receive.At(112, -ListHeight / 2 + 5 * Look.Grid));
                desc.Add(all.At(-112, -ListHeight / 2 + 5 * Look.Grid));
                var empty = new Node("EmptyMail") { Icon("empty", 64, 2) };
                var note = Text("MAIL_EMPTY", Look.BodySize, width: ListWidth - 4 * Look.Grid);
                note.Color = Look.Muted;
                empty.Add(new Node("Label") { note }.At(0, -8 * Look.Grid));
                // The note is a child of the board but belongs over the list, so its x goes back
                // past the board's left edge, four grids more and half the list's width. It moves
                // with the board, and a change to either column's width or place needs this offset
                // checked.
                desc.Add(Hidden(empty.At(-BoardWidth / 2 - 4 * Look.Grid - ListWidth / 2, 0)));
                background.Add(desc);
                // The bar beside the list shows where the mails stand and moves them when dragged.
                var bar = new Node("ScrollBar") { new Panel() };
                bar.LocalPosition = new(listX + ListWidth / 2 + 2 * Look.Grid, bodyY, 0);
                // The bar is as high as the clip and is added to the background, not the view, so
                // it is neither cut off nor carried along with the rows. Without this assignment
                // the scroll view has no link to the bar.
                scroll.VerticalScrollBar = bar.Add(VerticalBar("Bar", ListHeight - 2 * Look.Grid))
                    .GetComponent<ScrollBar>();
                background.Add(bar);
                popup.View = new()
                {
                    Slots = grid,
                    RewardItemGrid = rewardGrid,
                    Desc = desc,
                    Title = title,
                    Label = label,
                    EmptyMail = empty,
                    ReciveBtn = receive,
                    AllClearButton = all,
                };
                return background;
            },
            "MailPopup"
        );

    /// <summary>One mail: its title, how long it keeps, and the mark of a mail not yet looked at.</summary>
    public static Node Slot()
    {
        // The same sprite goes into the root and into the slot's View, which is how the slot can
        // repaint its own frame.
        var frame = Sliced(MailPopup.NormalFrame, RowWidth, RowHeight, 2);
        var root = new Node("MailSlot") { frame };
        // Created before the button because Clickable needs this instance's OnClick; the same
        // instance is added to the root further down.
        var slot = new MailSlot();
        var button = Clickable(root, MailPopup.NormalFrame, RowWidth, RowHeight, slot.OnClick);
        // The frame shows the selection, so the button leaves its sprite alone and answers by its tint.
        button.NormalSprite = null;
        root.Add(new Node("Icon") { Icon("icon_mail", 40, 3) }.At(-RowWidth / 2 + 4 * Look.Grid, 0));
        var title = Text(null, Look.BodySize, depth: 4);
        // With left pivots, title and time grow rightwards from one common edge eight grids in,
        // clear of the icon centred at four. The offsets 12 and -16 stack them as two lines.
        title.Pivot = Pivot.Left;
        root.Add(new Node("TitleLabel") { title }.At(-RowWidth / 2 + 8 * Look.Grid, 12));
        var time = Text(null, Look.SmallSize, depth: 4);
        time.Pivot = Pivot.Left;
        time.Color = Look.Muted;
        root.Add(new Node("TimeLimitLabel") { time }.At(-RowWidth / 2 + 8 * Look.Grid, -16));
        // Hidden until the slot shows it through its View; it sits two grids in from the row's top
        // right corner.
        var mark = Hidden(
            new Node("RedCircle") { Icon("red_dot", 20, 5) }.At(
                RowWidth / 2 - 2 * Look.Grid,
                RowHeight / 2 - 2 * Look.Grid
            )
        );
        root.Add(mark);
        root.Add(slot);
        slot.View = new()
        {
            TitleLabel = title,
            TimeLimitLabel = time,
            RedCircle = mark,
            Frame = frame,
        };
        return root;
    }
}
