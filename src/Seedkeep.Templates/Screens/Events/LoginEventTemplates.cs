/*
 * Builds the login event window and the tabs, days and connect-time rows that fill its grids, and
 * registers all four by path. Build puts the event tabs on the left and three bodies on the right:
 * the days, the timed rows and the free draw. These overlap and start hidden, so the popup has to
 * choose which to show. GroupTab, Day and TimeRow are separate templates, and each passes its
 * widgets to its own component through a View set at the end. Where an action can be unavailable,
 * two buttons stand in the same place, the second one dulled by Greyed but bound to the same
 * handler.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Events;
using Seedkeep.UI.Shops;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Events;

/// <summary>
/// The login events: the event tabs on the left; on the right an attendance event's days, the daily free draw, or the
/// connect-time rows, with the daily reset's time below.
/// </summary>
public static class LoginEventTemplates
{
    private const float Width = 1040;
    private const float Height = 600;

    /// <summary>The shrine's picture, shared with the shrine's own draw in the summoning screen.</summary>
    public const string DailyDrawShrine = "gacha_heroshrine";
    private const float GroupWidth = 232;
    private const float TabWidth = 200;
    private const float TabHeight = 72;
    /// <summary>
    /// The ten grid units are the gaps across the window: three left of the tabs, three between the
    /// tabs and this column, and four on the right. Changing one of those gaps means changing this
    /// sum.
    /// </summary>
    private const float RightWidth = Width - GroupWidth - 10 * Look.Grid;
    private const float DayWidth = 152;
    private const float DayHeight = 148;

    // The gift's picture stands high in its day, leaving a band under it for the mark of a day received.
    private const float DayIconY = 14;
    /// <summary>
    /// Leaves two grid units on either side of a row within the right column.
    /// </summary>
    private const float RowWidth = RightWidth - 4 * Look.Grid;
    private const float RowHeight = 112;

    /// <summary>
    /// Registers the methods under path constants that live on the component classes, so whoever
    /// loads a slot uses the same key as here. The grids in Build are left empty for those slots.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(LogInEventPopup.TemplatePath, Build);
        resources.AddTemplate(GroupTabSlotUI.TemplatePath, GroupTab);
        resources.AddTemplate(LoginEventSlotUI.TemplatePath, Day);
        resources.AddTemplate(LoginEventTabSlotUI.TemplatePath, TimeRow);
    }

    public static Node Build() =>
        Popup<LogInEventPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "LOGIN_EVENT_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // Used only to work out rightX. SideMenu places the tab column itself from the
                // sizes it is given, so this must agree with where the column ends up.
                var groupX = -Width / 2 + GroupWidth / 2 + 3 * Look.Grid;
                // Returns the menu's node for the window together with the panel and grid inside
                // it, which the popup needs in its View.
                var (group, groupPanel, groupGrid) = SideMenu(
                    "Group",
                    "GroupScrollView",
                    GroupWidth,
                    Width,
                    Height,
                    TabWidth,
                    TabHeight
                );
                background.Add(group);

                // The terms come to 116 plus one grid unit. Half of RightWidth is 404 less five
                // units, so the column's right edge falls at 520 less four units, the margin
                // counted in RightWidth.
                var rightX = groupX + GroupWidth / 2 + 3 * Look.Grid + RightWidth / 2;
                var sub1 = Text(null, Look.BodySize, depth: 4, width: RightWidth - 4 * Look.Grid);
                sub1.Color = Look.Brass;
                var sub1Node = new Node("SubString_01") { sub1 }.At(rightX, 184);
                background.Add(sub1Node);
                var sub2 = Text(null, Look.SmallSize, depth: 4, width: RightWidth - 4 * Look.Grid);
                sub2.Color = Look.Muted;
                background.Add(new Node("SubString_02") { sub2 }.At(rightX, 152));

                // The name is spelled as the View's property is. The days and the timed rows share
                // this centre and the same clip size, so switching between them leaves the area in
                // place.
                var items = new Node("EvetItems").At(rightX, -44);
                // The clip holds two rows of days: 2 * 148 plus one unit between them leaves one
                // unit above and one below. Further rows are reached by scrolling.
                var dayView = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(RightWidth, 2 * DayHeight + 3 * Look.Grid) },
                };
                dayView.Add(new ScrollView());
                var dayGrid = new Node("Grid");
                // Add returns the Grid component, which the View wants, while dayGrid stays the
                // node that carries it. Each cell is one grid unit larger than a day, which makes
                // the gap, and a fifth day starts a new line.
                var days = dayGrid.Add(
                    new Grid
                    {
                        CellWidth = DayWidth + Look.Grid,
                        CellHeight = DayHeight + Look.Grid,
                        MaxPerLine = 4,
                        Pivot = Pivot.Center,
                    }
                );
                dayView.Add(dayGrid);
                items.Add(dayView);
                background.Add(Hidden(items));

                var timeInfo = new Node("TimeInfo").At(rightX, -44);
                var timeView = new Node("Scroll View")
                {
                    new Panel { Clips = true, ClipSize = new(RightWidth, 2 * DayHeight + 3 * Look.Grid) },
                };
                timeView.Add(new ScrollView());
                var timeGrid = Rows("Grid", RowWidth, RowHeight);
                // Moves the rows' origin from the middle of the clip to its top. A row centred on
                // it has its upper edge at 92 + 56 = 148 plus one grid unit, half a unit below the
                // clip's edge at 148 plus one and a half.
                timeGrid.LocalPosition = new(0, DayHeight + Look.Grid - RowHeight / 2, 0);
                timeView.Add(timeGrid);
                timeInfo.Add(timeView);
                background.Add(Hidden(timeInfo));

                // This button and its dulled twin share one place and one handler, and both start
                // hidden. The handler therefore has to tell for itself whether a reward is due.
                var reward = PrimaryButton("RewardBtn", "LOGIN_EVENT_RECEIVE", popup.OnClickRewardBtn);
                background.Add(Hidden(reward.At(rightX, -Height / 2 + 6 * Look.Grid)));
                // Once every day reached is received the button reads so, and its press says there is nothing due.
                var received = Greyed(SecondaryButton("RewardDoneBtn", "LOGIN_EVENT_DONE", popup.OnClickRewardBtn));
                background.Add(Hidden(received.At(rightX, -Height / 2 + 6 * Look.Grid)));
                var refresh = Text(null, Look.SmallSize, depth: 4);
                refresh.Color = Look.Muted;
                // Anchored by its right end at 520 less four grid units, the right edge of the
                // column, so a longer time grows to the left.
                refresh.Pivot = Pivot.Right;
                background.Add(
                    Hidden(
                        new Node("RefreshTime") { refresh }.At(Width / 2 - 4 * Look.Grid, -Height / 2 + 6 * Look.Grid)
                    )
                );

                // Centred at 0, not at -44 like the other two bodies, so a height inside it equals
                // a height in the window. That lets the draw button use the same footer expression
                // as the reward button.
                var gacha = new Node("GachaInfo").At(rightX, 0);
                var picture = new Sprite
                {
                    Atlas = GachaPopup.ArtAtlas,
                    SpriteName = LogInEventPopup.EnglishPicture,
                    Width = 130,
                    Height = 71,
                    Depth = 3,
                };
                // A crest over the shrine; the tab beside already names the draw, so the crest bears no words.
                gacha.Add(new Node("Sprite") { picture }.At(0, 150));
                // The shrine that answers the daily draw stands between the crest and the words, so the tab reads as
                // one picture from its crest down to its button.
                var shrine = new Sprite
                {
                    Atlas = GachaPopup.ArtAtlas,
                    SpriteName = DailyDrawShrine,
                    Width = 320,
                    Height = 133,
                    Depth = 3,
                };
                // From its centre at 10 the shrine covers -56.5 to 76.5, between the crest, whose
                // lower edge is at 114.5, and the first line of words at -90.
                gacha.Add(new Node("Shrine") { shrine }.At(0, 10));
                var gachaSub1 = Text(null, Look.BodySize, depth: 4, width: RightWidth - 4 * Look.Grid);
                gachaSub1.Color = Look.Brass;
                gacha.Add(new Node("SubString_01") { gachaSub1 }.At(0, -90));
                var gachaSub2 = Text(null, Look.SmallSize, depth: 4, width: RightWidth - 4 * Look.Grid);
                gachaSub2.Color = Look.Muted;
                gacha.Add(new Node("SubString_02") { gachaSub2 }.At(0, -126));
                var done = Text("LOGIN_EVENT_DONE", Look.BodySize, depth: 6);
                done.Color = Look.Seed;
                // Hidden separately inside a body that is itself hidden, so showing the draw does
                // not also show the mark of a reward taken.
                var complete = new Node("CompleteReward") { done }.At(0, -170);
                gacha.Add(Hidden(complete));
                var draw = PrimaryButton("GachaBtn", "LOGIN_EVENT_DRAW", popup.OnClickGachaBtn);
                gacha.Add(draw.At(0, -Height / 2 + 6 * Look.Grid));
                // Carries the same caption and handler as the draw button and lies exactly over
                // it; starting hidden, it leaves the live button as the one seen when the body is
                // first shown.
                var drawn = Greyed(SecondaryButton("GachaDoneBtn", "LOGIN_EVENT_DRAW", popup.OnClickGachaBtn));
                gacha.Add(Hidden(drawn.At(0, -Height / 2 + 6 * Look.Grid)));
                background.Add(Hidden(gacha));

                // Set last, when every part exists. Rows returned a node, so the timed grid is
                // fetched from it as a component, while the days' grid is already one.
                popup.View = new()
                {
                    GroupGrid = groupGrid,
                    GroupPanel = groupPanel,
                    SlotGrid = days,
                    TabSlotGrid = timeGrid.GetComponent<Grid>()!,
                    SubString01 = sub1,
                    SubString02 = sub2,
                    EvetItems = items,
                    TimeInfo = timeInfo,
                    RewardBtn = reward,
                    RewardDoneBtn = received,
                    GachaInfo = gacha,
                    GachaBtn = draw,
                    GachaDoneBtn = drawn,
                    GachaSubString01 = gachaSub1,
                    GachaSubString02 = gachaSub2,
                    GachaComplete = complete,
                    GachaSprite = picture,
                    RefreshTime = refresh,
                };
                return background;
            },
            "LogInEventPopup"
        );

    /// <summary>One event's tab: icon, name, a brass edge while chosen and a red dot while something is due.</summary>
    public static Node GroupTab()
    {
        var root = new Node("GroupTabSlotUI") { Sliced("tab", TabWidth, TabHeight, 2) };
        // Made before the press area because the handler is bound to this instance, which is then
        // added to the root and given the View.
        var tab = new GroupTabSlotUI();
        Clickable(root, "tab", TabWidth, TabHeight, tab.OnClick);
        var icon = Icon("login_week", 40, 4);
        root.Add(new Node("Icon") { icon }.At(-TabWidth / 2 + 4 * Look.Grid, 0));
        // The text starts eight grid units from the left edge and is nine units narrower than the
        // tab, so it stops one unit short of the right edge.
        var label = Text(null, Look.BodySize, depth: 4, width: TabWidth - 9 * Look.Grid);
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-TabWidth / 2 + 8 * Look.Grid, 0));
        // Lies over the whole tab at depth 3, above the face at 2 but below the icon and the name
        // at 4, so choosing a tab changes its edge without covering what it says.
        var select = new Node("SelectSlot") { Sliced("tab_selected", TabWidth, TabHeight, 3) };
        root.Add(Hidden(select));
        var red = new Node("RedCircle") { Icon("red_dot", 20, 6) }.At(TabWidth / 2 - 12, TabHeight / 2 - 12);
        root.Add(Hidden(red));
        root.Add(tab);
        tab.View = new()
        {
            Icon = icon,
            Label = label,
            RedCircle = red,
            SelectSlot = select,
        };
        return root;
    }

    /// <summary>One day: its title, its reward's picture and label, greyed until reached and stamped once taken.</summary>
    public static Node Day()
    {
        var root = new Node("LoginEventSlotUI");
        var face = Sliced("inset", DayWidth, DayHeight, 2);
        root.Add(face);
        var title = Text(null, Look.SmallSize, depth: 4);
        title.Color = Look.Brass;
        root.Add(new Node("title") { new Node("Label") { title } }.At(0, DayHeight / 2 - 20));
        // At 56 high and centred on 14, the picture covers -14 to 42. The title is above it at 54
        // and the reward's name below it at -46, and the mark for a day received goes between, at
        // 14 - 28 - 12 = -26.
        var icon = Icon("seed_bullet", 56, 4);
        root.Add(new Node("bg_Icon") { icon }.At(0, DayIconY));
        var label = Text(null, Look.SmallSize, depth: 4, width: DayWidth - 2 * Look.Grid);
        root.Add(new Node("BuyBtn") { new Node("Label") { label } }.At(0, -DayHeight / 2 + 28));
        // The shade is the only overlay that starts visible, so a new day looks out of reach until
        // it is turned off. Its depth of 7 dims the picture and texts at 4, while the red dot at 8
        // stays bright.
        var disable = new Node("Disable") { Sliced("slice_black_op85", DayWidth, DayHeight, 7) };
        disable.GetComponent<Sprite>()!.Alpha = 0.6f;
        root.Add(disable);
        var red = new Node("RedCircle") { Icon("red_dot", 20, 8) }.At(DayWidth / 2 - 12, DayHeight / 2 - 12);
        root.Add(Hidden(red));
        var doneLabel = Text("LOGIN_EVENT_DONE", Look.SmallSize, depth: 9);
        doneLabel.Color = Look.Seed;
        doneLabel.Outline = true;
        // The mark reads in the band between the gift's picture and its name, covering neither.
        var done = new Node("CompleteReward")
        {
            Sliced("slice_black_op85", DayWidth, DayHeight, 7),
            new Node("Label") { doneLabel }.At(0, DayIconY - 28 - 12),
        };
        // Fades only the dark sheet on the node itself. The label is on a child at depth 9, so it
        // stays clear above the sheet.
        done.GetComponent<Sprite>()!.Alpha = 0.5f;
        root.Add(Hidden(done));
        var day = new LoginEventSlotUI();
        root.Add(day);
        day.View = new()
        {
            Title = title,
            BuyLabel = label,
            Background = face,
            Icon = icon,
            Disable = disable,
            RedCircle = red,
            CompleteReward = done,
        };
        return root;
    }

    /// <summary>One connect-time reward: its hours, its rewards in a row and its receive button.</summary>
    public static Node TimeRow()
    {
        var root = new Node("LoginEventTabSlotUI") { Sliced("inset", RowWidth, RowHeight, 2) };
        // Created first so that both buttons below can bind to its handler; it joins the root once
        // all the parts are there.
        var row = new LoginEventTabSlotUI();
        var label = Text(null, Look.BodySize, depth: 4, width: 260);
        label.Pivot = Pivot.Left;
        root.Add(new Node("Label") { label }.At(-RowWidth / 2 + 2 * Look.Grid, 0));
        // Set 40 to the right of centre to make room for the label, which takes up to 260 from the
        // row's left side.
        var gridNode = new Node("Grid").At(40, 0);
        var grid = gridNode.Add(
            new Grid
            {
                CellWidth = 88,
                CellHeight = 88,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Center,
            }
        );
        root.Add(gridNode);
        var receive = PrimaryButton("ReciveBtn", "LOGIN_EVENT_RECEIVE", row.OnClickRewardBtn, 160);
        // A child of the receive button, placed near its upper right corner, so hiding the button
        // hides the dot as well.
        var red = new Node("RedCircle") { Icon("red_dot", 20, 6) }.At(72, 20);
        receive.Add(Hidden(red));
        root.Add(receive.At(RowWidth / 2 - 12 * Look.Grid, 0));
        // The receive button, this dulled one and the received text all share one centre. Only the
        // receive button starts visible, and whoever changes the row's state must show one and
        // hide the others.
        var wait = Greyed(SecondaryButton("WaitBtn", "LOGIN_EVENT_RECEIVE", row.OnClickRewardBtn, 160));
        root.Add(Hidden(wait.At(RowWidth / 2 - 12 * Look.Grid, 0)));
        var doneLabel = Text("LOGIN_EVENT_DONE", Look.BodySize, depth: 6);
        doneLabel.Color = Look.Seed;
        var done = new Node("CompleteReward") { doneLabel }.At(RowWidth / 2 - 12 * Look.Grid, 0);
        root.Add(Hidden(done));
        root.Add(row);
        row.View = new()
        {
            Label = label,
            Grid = grid,
            ReciveBtn = receive,
            WaitBtn = wait,
            RedCircle = red,
            CompleteReward = done,
        };
        return root;
    }

    /// <summary>A button in the disabled look that still answers a press, so that it can say why it is not offered.</summary>
    private static Node Greyed(Node button)
    {
        // Needs a Button on the node itself and a child named Label that holds the text. Only the
        // looks are replaced: the disabled sprite and colour are copied over the ordinary ones,
        // while the button stays enabled and keeps its handler. The same node is returned, so the
        // call can be wrapped around the one that makes the button.
        var look = button.GetComponent<Button>()!;
        look.NormalSprite = look.HoverSprite = look.PressedSprite = look.DisabledSprite;
        look.NormalColor = look.HoverColor = look.DisabledColor;
        button.Find("Label")!.GetComponent<Label>()!.Color = Look.Muted;
        return button;
    }
}
