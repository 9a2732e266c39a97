/*
 * Builds the quest book's window, along with two standalone pieces: a list row and a gauge's
 * reward button. Build calls TabStrip, QuestInfo and Details in turn; each returns a node to add
 * to the window and the parts the popup needs, which Build gathers into one view. The Kinds table
 * drives both the tabs and the lists, and its quest type is the key that joins a tab to its list.
 * Much of the tree starts hidden, with only the main quests' list showing, and the popup gets
 * references to those parts through the view.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Tables.Quests;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>
/// The quest book: a strip of five tabs over the list of the chosen kind on the left, and on the right the chosen
/// quest's text, objective, reward and claim buttons, with a board's completion gauge above them.
/// </summary>
public static class QuestMenuTemplates
{
    public const string Name = "QuestMenuPopup";
    public const string Atlas = "quest";
    private const float Width = 1120;
    private const float Height = 680;
    private const float ListWidth = 480;
    private const float ListHeight = 416;
    private const float RowWidth = 440;
    private const float RowHeight = 64;
    private const float DescWidth = 544;
    private const float GaugeWidth = 320;

    /// <summary>
    /// Each entry is the tab's node name, its caption key, the quest type and the list's node name.
    /// The order is the tabs' order from the left and must match the handlers in TabStrip. Types
    /// have to be distinct, since a repeated one would overwrite the earlier entry in both
    /// dictionaries.
    /// </summary>
    private static readonly (string Tab, string Key, QuestType Type, string List)[] Kinds =
    [
        ("normallTab", "MAIN_QUEST", QuestType.MAIN, "QuestScrollView"),
        ("shrinelTab", "SHRINE_QUEST", QuestType.SHRINE, "PortQuestScrollView"),
        ("achievelTab", "ACHIEVE_QUEST", QuestType.ACHIEVE, "AchieveScrollView"),
        ("dailyTab", "DAILY_QUEST", QuestType.DAILY, "DailyScrollView"),
        ("weeklyTab", "WEEKLY_QUEST", QuestType.WEEKLY, "WeeklyScrollView"),
    ];

    /// <summary>
    /// Makes a sprite from the quest atlas, so callers give only the sprite's name; the quest
    /// board's tiles use it too. Pass Sliced for a frame or button that is stretched beyond its
    /// drawn size.
    /// </summary>
    public static Sprite Image(
        string sprite,
        float width,
        float height,
        int depth,
        SpriteType type = SpriteType.Simple
    ) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
            Type = type,
        };

    public static Node Build() =>
        Popup<QuestMenuPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "QUEST_BOOK"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var (strip, tabs) = TabStrip(popup);
                background.Add(strip);
                var (info, lists, title, icon, refresh) = QuestInfo();
                background.Add(info);
                var (desc, parts) = Details(popup);
                background.Add(desc);
                // The same size and place as the frame in Details: that one sits at -12 inside a
                // node at -52, which also comes to -64. Showing this node in place of the details
                // therefore leaves the page's outline where it was.
                var empty = new Node("PortQuestDesc") { Sliced("inset", DescWidth, 528, 1) }.At(268, -64);
                empty.Add(new Node("Label") { Text("SHRINE_QUEST_EMPTY", Look.BodySize, width: DescWidth - 64) });
                background.Add(Hidden(empty));
                popup.View = new()
                {
                    QuestlDesc = desc,
                    Name = parts.Name,
                    Desc = parts.Desc,
                    ObjectLineTitle = parts.ObjectLineTitle,
                    ObjectDesc = parts.ObjectDesc,
                    ClearQuestIcon = parts.Clear,
                    RewardBtn = parts.RewardBtn,
                    AllRewardBtn = parts.AllRewardBtn,
                    NaviBtn = parts.NaviBtn,
                    RewardGrid = parts.RewardGrid,
                    DailyRewardInfo = parts.Daily,
                    WeeklyRewardInfo = parts.Weekly,
                    Lists = lists,
                    ListTitle = title,
                    ListIcon = icon,
                    RefreshTime = refresh,
                    Tabs = tabs,
                    PortQuestDesc = empty,
                };
                return background;
            },
            Name
        );

    private static (Node Strip, Dictionary<QuestType, QuestMenuPopup.Tab> Tabs) TabStrip(QuestMenuPopup popup)
    {
        var strip = new Node("kindTab") { LocalPosition = new(0, Height / 2 - 104, 0) };
        var tabs = new Dictionary<QuestType, QuestMenuPopup.Tab>();
        // Takes 32 units off each side and one grid step for each of the four gaps, then shares
        // the rest among the tabs. The 4 is one less than the number of kinds and does not follow
        // the table by itself.
        var tabWidth = (Width - 64 - 4 * Look.Grid) / Kinds.Length;
        // Matched to Kinds by index. A kind added without a handler here would run past the end of
        // this array while the strip is being built.
        Action[] handlers =
        [
            popup.OnClickMainQuestTabBtn,
            () => popup.OnClickPortQuestTabBtn(false),
            () => popup.OnClickAchieveTabBtn(false),
            popup.OnClickDailyTabBtn,
            popup.OnClickWeelyTabBtn,
        ];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var tab = new Node(Kinds[i].Tab) { Sliced("tab", tabWidth, 48, 2) };
            // Copied to a local inside the loop because the lambda runs later, on a click. Reading
            // handlers[i] there would use the loop's shared counter, which has reached 5 by then
            // and is out of range.
            var handler = handlers[i];
            Clickable(tab, "tab", tabWidth, 48, _ => handler());
            // The selected picture lies at depth 3, over the plain tab at 2 and under the caption
            // at 5, so showing it never hides the words. Every tab starts unselected, the main one
            // included.
            var select = Hidden(new Node("Select") { Sliced("tab_selected", tabWidth, 48, 3) });
            tab.Add(select);
            tab.Add(new Node("Label") { Text(Kinds[i].Key, Look.BodySize, depth: 5) });
            var check = Hidden(new Node("CheckIcon") { Image("red_dot", 20, 20, 6) }.At(tabWidth / 2 - 14, 14));
            tab.Add(check);
            // Starts 32 units in from the window's left edge and steps by a tab and a gap. The
            // widths and gaps add up to 1056, so the strip runs from -528 to 528 and the last tab
            // ends 32 short of the right edge.
            tab.LocalPosition = new(-Width / 2 + 32 + tabWidth / 2 + i * (tabWidth + Look.Grid), 0, 0);
            strip.Add(tab);
            tabs[Kinds[i].Type] = new() { Select = select, CheckIcon = check };
        }
        return (strip, tabs);
    }

    private static (
        Node Info,
        Dictionary<QuestType, QuestMenuPopup.QuestList> Lists,
        Label Title,
        Sprite Icon,
        Node Refresh
    ) QuestInfo()
    {
        // Centred at -288, the 480-wide list spans -528 to -48. The details panel begins at -4,
        // which leaves 44 units between the two columns.
        var info = new Node("QuestInfo") { LocalPosition = new(-Width / 2 + 32 + ListWidth / 2, -48, 0) };
        var line = info.Add(new Node("QuestLine") { LocalPosition = new(0, ListHeight / 2 + 24, 0) });
        var icon = Image("icon_73", 32, 32, 4);
        line.Add(new Node("Icon") { icon }.At(-ListWidth / 2 + 24, 0));
        var title = Text("MAIN_QUEST", Look.BodySize, Engine.Text.FontFace.Serif);
        title.Pivot = Pivot.Left;
        title.Color = Look.Brass;
        line.Add(new Node("Label") { title }.At(-ListWidth / 2 + 48, 0));
        // Placed at the heading's height but added to the info node, not to the heading line, so
        // it can be shown or hidden without touching the title.
        var refresh = new Node("RefreshTime") { Text(null, Look.SmallSize) }.At(
            ListWidth / 2 - 120,
            ListHeight / 2 + 24
        );
        refresh.GetComponent<Label>()!.Color = Look.Muted;
        info.Add(Hidden(refresh));
        var lists = new Dictionary<QuestType, QuestMenuPopup.QuestList>();
        foreach (var (_, _, type, name) in Kinds)
        {
            // The row pitch is the row's height plus one grid step, which leaves a gap between
            // rows.
            var list = List(name, ListWidth, ListHeight, RowHeight + Look.Grid, "QUEST_LIST_EMPTY");
            info.Add(type == QuestType.MAIN ? list : Hidden(list));
            // The grid is reached by its path inside the node that List builds, so this relies on
            // the names used there.
            lists[type] = new() { List = list, Grid = list.Find("Scroll View/Grid")!.Part<Grid>() };
        }
        return (info, lists, title, icon, refresh);
    }

    /// <summary>
    /// Carries the detail page's parts from Details to Build. The constructor takes four labels in
    /// a row and then four nodes in a row, so two arguments swapped within a group still compile
    /// and would only show up as the wrong part changing on screen.
    /// </summary>
    private sealed record DetailParts(
        Label Name,
        Label Desc,
        Label ObjectLineTitle,
        Label ObjectDesc,
        Node Clear,
        Node RewardBtn,
        Node AllRewardBtn,
        Node NaviBtn,
        Grid RewardGrid,
        QuestMenuPopup.CountPanel Daily,
        QuestMenuPopup.CountPanel Weekly
    );

    private static (Node Desc, DetailParts Parts) Details(QuestMenuPopup popup)
    {
        // The children's heights are set by the book for each kind of quest; these are the story quests' places.
        var desc = new Node("QuestlDesc") { LocalPosition = new(268, -52, 0) };
        desc.Add(new Node("Frame") { Sliced("inset", DescWidth, 528, 1) }.At(0, -12));
        var name = Text(null, Look.BodySize + 4, Engine.Text.FontFace.Serif, depth: 5);
        name.Color = Look.Brass;
        var descLine = desc.Add(new Node("DescLine").At(0, 220));
        descLine.Add(new Node("Name") { name }.At(0, 4));
        var text = Text(null, Look.SmallSize, width: DescWidth - 48);
        // Hung from its top edge, so longer text grows downwards from 202. The rule below is at
        // 10, which leaves about 190 units before the words reach it.
        text.Pivot = Pivot.Top;
        desc.Add(new Node("Desc") { text }.At(0, 202));
        desc.Add(new Node("DescUnderLine") { Sliced("rule", DescWidth - 48, 4, 3) }.At(0, 10));
        var objectTitle = Text("QUESTOBJECTTITLE", Look.BodySize, Engine.Text.FontFace.Serif);
        objectTitle.Color = Look.Brass;
        desc.Add(new Node("ObjectLineTitle") { objectTitle }.At(-100, -30));
        var objective = Text(null, Look.BodySize, width: 360);
        desc.Add(new Node("ObjectDesc") { objective }.At(-80, -70));
        var clear = Hidden(new Node("ClearQuestIcon") { Image("icon_65", 64, 64, 6) }.At(DescWidth / 2 - 56, -40));
        desc.Add(clear);
        var rewardTitle = Text("QUEST_REWARD", Look.BodySize, Engine.Text.FontFace.Serif);
        rewardTitle.Color = Look.Brass;
        desc.Add(new Node("RewardLineTitle") { rewardTitle }.At(-100, -140));
        // A clipped window 320 wide. A full line of the grid is 8 cells of 104, or 832 units, so a
        // long line of rewards has to be scrolled.
        var rewardView = new Node("Reward Scroll View")
        {
            new Panel { Clips = true, ClipSize = new(320, 96) },
        }.At(-96, -220);
        rewardView.Add(new ScrollView());
        var grid = rewardView.Add(
            new Node("RewardGrid")
            {
                new Grid
                {
                    CellWidth = 104,
                    CellHeight = 104,
                    MaxPerLine = 8,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                },
            }.At(-160 + 52, 0)
        );
        desc.Add(rewardView);
        var navi = Hidden(
            SecondaryButton("NaviBtn", "QUEST_NAVI", popup.OnClickNaviBtn, 176).At(DescWidth / 2 - 104, -84)
        );
        desc.Add(navi);
        // The three action buttons are wired to the popup here but start hidden. They share one
        // column, 104 in from the panel's right edge, at heights -84, -180 and -244, so they can
        // be shown together without overlapping.
        var claim = Hidden(PrimaryButton("RewardBtn", "QUEST_CLAIM", popup.OnClickRewardButton, 176));
        desc.Add(claim.At(DescWidth / 2 - 104, -180));
        var all = Hidden(SecondaryButton("AllRewardBtn", "QUEST_CLAIM_ALL", popup.OnClickAllRewardButton, 176));
        desc.Add(all.At(DescWidth / 2 - 104, -244));
        // Both boards' panels come from one builder and lie at the same place, differing only in
        // node name and claim handler. Both start hidden, and showing the two at once would draw
        // one over the other.
        var daily = CountPanelOf("DailyRewardInfo", popup.DailyReciveCrystalBtn);
        var weekly = CountPanelOf("WeeklyRewardInfo", popup.WeeklyReciveCrystalBtn);
        desc.Add(Hidden(daily.Panel));
        desc.Add(Hidden(weekly.Panel));
        return (
            desc,
            new(name, text, objectTitle, objective, clear, claim, all, navi, grid.GetComponent<Grid>()!, daily, weekly)
        );
    }

    private static QuestMenuPopup.CountPanel CountPanelOf(string name, Action receive)
    {
        var panel = new Node(name) { LocalPosition = new(0, 196, 0) };
        var frame = Sliced("bar_track", GaugeWidth, 24, 2);
        panel.Add(new Node("Gague_Frame") { frame }.At(-56, -8));
        var gauge = Sliced("bar_fill", GaugeWidth, 24, 3);
        // The fill is anchored at its left end and placed at the track's left edge, -56 - 160 =
        // -216, so changing its width moves only the right end. Its node starts hidden.
        gauge.Pivot = Pivot.Left;
        panel.Add(Hidden(new Node("Gague") { gauge }.At(-56 - GaugeWidth / 2, -8)));
        // An empty holder centred on the track, so anything put under it can be placed from -160
        // to 160 along the gauge.
        var reward = panel.Add(new Node("Reward").At(-56, -8));
        var count = Text(null, Look.BodySize, depth: 5);
        panel.Add(new Node("Count") { count }.At(-56, 28));
        var item = new Node("RewardItem") { Image("crystal_chest", 56, 56, 4) }.At(DescWidth / 2 - 56, 0);
        // The chest's own picture is already on the node; the button's normal sprite is cleared
        // after Clickable returns.
        Clickable(item, "crystal_chest", 56, 56, receive).NormalSprite = null;
        var red = Hidden(new Node("RedCircle") { Image("red_dot", 20, 20, 6) }.At(22, 22));
        item.Add(red);
        panel.Add(item);
        return new()
        {
            Panel = panel,
            Reward = reward,
            GagueFrame = frame,
            Gague = gauge,
            Count = count,
            RedCircle = red,
        };
    }

    /// <summary>A quest in a list: its icon, its name, and the mark of a quest ready to claim.</summary>
    public static Node Row()
    {
        var root = new Node("QuestRow");
        var sprite = Image(QuestRowUI.RowSprite, RowWidth, RowHeight, 2, SpriteType.Sliced);
        root.Add(sprite);
        // Made before the button so that its click method can be bound, then attached after the
        // children.
        var row = new QuestRowUI();
        var button = Clickable(root, QuestRowUI.RowSprite, RowWidth, RowHeight, row.OnClick);
        // All four state sprites are cleared, so the button holds no picture of its own for any
        // state. The row's sprite is handed to the view as Row instead.
        button.NormalSprite = null;
        button.HoverSprite = null;
        button.PressedSprite = null;
        button.DisabledSprite = null;
        var slot = root.Add(new Node("QusetSlot"));
        var icon = Image("icon_73", 36, 36, 4);
        slot.Add(new Node("Icon") { icon }.At(-RowWidth / 2 + 32, 0));
        var label = Text(null, Look.BodySize, depth: 5);
        // Anchored on the left at -156, so names of different lengths begin at the same place
        // beside the icon.
        label.Pivot = Pivot.Left;
        slot.Add(new Node("NameLabel") { label }.At(-RowWidth / 2 + 64, 0));
        var check = Hidden(new Node("CheckIcon") { Image("quest_check", 28, 28, 5) }.At(RowWidth / 2 - 28, 0));
        slot.Add(check);
        root.Add(row);
        row.View = new()
        {
            Row = sprite,
            NameLabel = label,
            Icon = icon,
            CheckIcon = check,
        };
        return root;
    }

    /// <summary>A crystal reward on a board's gauge: the count it needs, dimmed until it may be claimed.</summary>
    public static Node SlotRewardBtn()
    {
        // The depths carry the look: the picture is at 5, the dimmed one at 6, the count at 7 and
        // the red dot at 8. Showing the dimmed picture thus covers the button while the count
        // stays readable.
        var root = new Node("QuestSlotRewardBtn") { Image("slot_reward", 44, 44, 5) };
        var button = new QuestSlotRewardBtn();
        Clickable(root, "slot_reward", 44, 44, button.OnClick).NormalSprite = null;
        var count = Text(null, Look.SmallSize, depth: 7);
        count.Outline = true;
        root.Add(new Node("CompleteCount") { count });
        var disable = Hidden(new Node("Disable") { Image("slot_reward_off", 44, 44, 6) });
        root.Add(disable);
        var red = Hidden(new Node("RedCircle") { Image("red_dot", 16, 16, 8) }.At(16, 16));
        root.Add(red);
        root.Add(button);
        button.View = new()
        {
            CompleteCount = count,
            Disable = disable,
            RedCircle = red,
        };
        return root;
    }
}
