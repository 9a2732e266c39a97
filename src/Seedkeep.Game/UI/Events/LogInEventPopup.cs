/*
 * Runs the login event window from its tabs to the granted rewards. Setup leads to MakeTabs, and a
 * tab press goes through OnClickTab, which picks a Sync method by event type. The Sync methods
 * draw from the selected event's RewardCount and CurrentCount, so they also serve to redraw the
 * page after a grant. Daily and timed gifts pass through Receive, CollectRewards and OnReceived,
 * which share the reward list, the ticket table and the currency totals, while OnClickGachaBtn has
 * a path of its own for the draw.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Events;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Events;

/// <summary>
/// The login events: a tab for each shown event, and on the right the selected event's days, its daily free draw or
/// its connect-time rows. What is due is taken in one request, which the server grants once.
/// </summary>
public sealed class LogInEventPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/LogInEventPopup";
    public const string DrawSound = "Sound/47_49_UI_Gatcha1_3";
    public const string KoreanPicture = "dailysummon_01_k";
    public const string EnglishPicture = "dailysummon_01_e";

    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;
    public const int TabSound = 2000081;

    /// <summary>The event whose tab is selected on opening.</summary>
    public const int FirstEventId = 1001;

    private const float MessageSeconds = 2.5f;

    public enum SlotState
    {
        DISABLE = 0,
        REWARD_REWADY = 1,
        REWARD_COMPLETE = 2,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid GroupGrid { get; init; }
        public required Panel GroupPanel { get; init; }
        public required Grid SlotGrid { get; init; }
        public required Grid TabSlotGrid { get; init; }
        public required Label SubString01 { get; init; }
        public required Label SubString02 { get; init; }
        public required Node EvetItems { get; init; }
        public required Node TimeInfo { get; init; }
        public required Node RewardBtn { get; init; }
        public required Node RewardDoneBtn { get; init; }
        public required Node GachaInfo { get; init; }
        public required Label GachaSubString01 { get; init; }
        public required Label GachaSubString02 { get; init; }
        public required Node GachaComplete { get; init; }
        public required Node GachaBtn { get; init; }
        public required Node GachaDoneBtn { get; init; }
        public required Sprite GachaSprite { get; init; }

        public required Label RefreshTime { get; init; }
    }

    /// <summary>
    /// Null until a tab is selected; the Sync methods and button handlers do nothing while it is.
    /// </summary>
    private GroupTabSlotUI? _selectSlotUi;
    /// <summary>
    /// Filled by CollectRewards before the request goes out and read by OnReceived when the answer
    /// comes, as are the tickets and totals below.
    /// </summary>
    private readonly List<RewardItem> _rewardItems = [];
    /// <summary>
    /// Ticket id to the summed number of that ticket.
    /// </summary>
    private readonly Dictionary<int, int> _tickets = [];
    private int _totalGold;
    private int _totalSd;
    private int _totalCrystal;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public GroupTabSlotUI? SelectedTab => _selectSlotUi;

    /// <summary>
    /// Read from the grid's children on each use, so it follows every rebuild; children without the
    /// tab component are left out.
    /// </summary>
    public IEnumerable<GroupTabSlotUI> Tabs =>
        View.GroupGrid.Node.Children.Select(node => node.GetComponent<GroupTabSlotUI>()).OfType<GroupTabSlotUI>();

    public IEnumerable<LoginEventSlotUI> Days =>
        View.SlotGrid.Node.Children.Select(node => node.GetComponent<LoginEventSlotUI>()).OfType<LoginEventSlotUI>();

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>
    /// Refreshes the events once a server day, then shows the popup over a dim layer a tap closes: the window leaves
    /// the screen's edges in sight, and they stay shaded and out of reach while it is up, as under every other window.
    /// </summary>
    public static void Open(SceneManagerBase manager) =>
        Account.SendToLoginPopupOpen(_ =>
            manager.Open<LogInEventPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup())
        );

    public static string TabName(int eventId) => "GroupTab" + eventId.ToString(CultureInfo.InvariantCulture);

    public static string TimeRowName(int eventId) => "TimeRow" + eventId.ToString(CultureInfo.InvariantCulture);

    protected override void OnActivate()
    {
        // Both sound ids are set before the base activation runs, so it finds this popup's own
        // values.
        _openSound = OpenSound;
        _closeSound = CloseSound;
        base.OnActivate();
        if (_manager is { } manager)
        {
            // The tab panel has its own depth and is set one above the depth the manager works out
            // for the next popup.
            View.GroupPanel.Depth = manager.CalcNextPopupDepth() + 1;
        }
        _manager?.Canvas_ui?.SetActive(true);
        // The scene's own UI is hidden while the popup is up. Close undoes these three switches,
        // so a change to one place needs its match in the other.
        _manager?.CurrentSceneUI?.SetActive(false);
        _manager?.BackGroundEffect?.SetActive(true);
    }

    public void Setup() => SetUpAfterBegin(MakeTabs);

    private void MakeTabs()
    {
        View.GroupGrid.Node.DestroyChildren();
        GroupTabSlotUI? first = null;
        foreach (var (id, loginEvent) in Account.LoginEventDic)
        {
            var desc = loginEvent.Desc;
            // An event that does not refresh loses its tab once every set is received: with 7
            // sets, a RewardCount of 7 drops it and 6 keeps it. A refreshing event stays even when
            // all is received.
            if (!desc.IsViewTab || (!desc.IsRefresh && loginEvent.RewardCount == desc.LoginEventSets.Count))
            {
                continue;
            }
            if (
                ResourceManager.LoadTemplate(GroupTabSlotUI.TemplatePath)?.Instantiate(View.GroupGrid.Node)
                    is not { } node
                || node.GetComponent<GroupTabSlotUI>() is not { } tab
            )
            {
                continue;
            }
            // Named by its event, so that a tester can reach each tab.
            node.Name = TabName(id);
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            tab.Setup(loginEvent, OnClickTab);
            if (id == FirstEventId)
            {
                first = tab;
            }
        }
        // The grid is laid out once, after all tabs are in it.
        View.GroupGrid.Reposition();
        // The first selection waits until the tabs are built and placed. If the opening event has
        // no tab, nothing is selected until the player presses one.
        if (first is not null)
        {
            OnClickTab(first);
        }
    }

    public void OnClickTab(GroupTabSlotUI tab)
    {
        // Pressing the selected tab again does nothing, so neither the sound nor the page rebuild
        // is repeated.
        if (ReferenceEquals(tab, _selectSlotUi) || tab.TabEvent is not { } loginEvent)
        {
            return;
        }
        SoundManager.Instance?.PlaySound(TabSound);
        _selectSlotUi?.View.SelectSlot.SetShown(false);
        // The field must change before the switch below, since the Sync methods read the event
        // through it. The old tab's highlight is cleared just before, while the field still points
        // to it.
        _selectSlotUi = tab;
        tab.View.SelectSlot.SetShown(true);
        // The event's type decides which page is drawn; a type not listed here leaves the page as
        // it was.
        switch (loginEvent.Desc.EventType)
        {
            case LoginEventDescriptor.Type.LOG_IN_NORMAL:
                SyncTab();
                break;
            case LoginEventDescriptor.Type.LOG_IN_NORMAL_GACHA:
                SyncTabDailyGacha();
                break;
            case LoginEventDescriptor.Type.LOG_IN_NORMAL_TIME:
                SyncTabTime();
                break;
        }
    }

    private LoginEvent? Selected => _selectSlotUi?.TabEvent;

    /// <summary>
    /// The keys' ring starts on the shown page's button while its gift is due, and otherwise on the page's own tab, so
    /// that the ring and the page always name the same event: back from a draw or a gift just taken, it stands on the
    /// tab of the page that shows.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node)
        {
            Main =
                new[] { View.RewardBtn, View.GachaBtn }.FirstOrDefault(button => button.ActiveInHierarchy)
                ?? _selectSlotUi?.Node,
        };

    /// <summary>
    /// Received days are tested first, because they also lie within the current count. With a
    /// current count of 5 and a reward count of 3, day 3 is complete, days 4 and 5 are ready and
    /// day 6 is disabled.
    /// </summary>
    public static SlotState GetSlotState(int day, int currentCount, int rewardCount) =>
        day <= rewardCount ? SlotState.REWARD_COMPLETE
        : day <= currentCount ? SlotState.REWARD_REWADY
        : SlotState.DISABLE;

    private void ShowRefreshTime()
    {
        View.RefreshTime.Node.SetShown(true);
        View.RefreshTime.Text =
            Localization.Get("REFRESHTIME") + " : " + TimeHelper.HourText(TimeHelper.GetRefreshTime());
    }

    /// <summary>
    /// Both texts are looked up by the event's set id, so a new event needs its two keys in the
    /// text table.
    /// </summary>
    private static (string, string) SubTexts(LoginEvent loginEvent) =>
        (
            Localization.Get("loginEvent_subString01_" + loginEvent.Desc.SetId),
            Localization.Get("loginEvent_subString02_" + loginEvent.Desc.SetId)
        );

    /// <summary>
    /// Draws the day page from scratch, both when its tab is selected and after its gift is
    /// received. It sets the shown state of the other pages' parts as well, since any page may have
    /// been up before.
    /// </summary>
    public void SyncTab()
    {
        if (Selected is not { } loginEvent)
        {
            return;
        }
        View.EvetItems.SetShown(true);
        ShowReceived(View.RewardBtn, View.RewardDoneBtn, loginEvent);
        View.GachaInfo.SetShown(false);
        View.TimeInfo.SetShown(false);
        ShowRefreshTime();
        ShowSubTexts(loginEvent);
        View.SlotGrid.Node.DestroyChildren();
        foreach (var set in loginEvent.Desc.LoginEventSets)
        {
            if (
                ResourceManager.LoadTemplate(LoginEventSlotUI.TemplatePath)?.Instantiate(View.SlotGrid.Node)
                    is not { } node
                || node.GetComponent<LoginEventSlotUI>() is not { } day
            )
            {
                continue;
            }
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            // A set's id serves as its day number, which is what the two counters are compared
            // with.
            day.Setup(GetSlotState(set.Id, loginEvent.CurrentCount, loginEvent.RewardCount), set);
        }
        View.SlotGrid.Reposition();
        // The counters may have just changed, so the tab's red mark is worked out again with the
        // page.
        _selectSlotUi?.NewCheck();
    }

    /// <summary>
    /// The lit button while something of the event is due; once all it has counted is received, its greyed twin in the
    /// same place, which reads as received and answers a press with why.
    /// </summary>
    private static void ShowReceived(Node lit, Node greyed, LoginEvent loginEvent)
    {
        // Something is due only while fewer days are received than counted: 3 of 4 lights the
        // button, 3 of 3 shows the greyed one.
        var due = loginEvent.RewardCount < loginEvent.CurrentCount;
        lit.SetShown(due);
        greyed.SetShown(!due);
    }

    /// <summary>
    /// The draw page has its own pair of buttons and each timed row its own callback, so both pages
    /// hide the day page's pair.
    /// </summary>
    private void HideReceiveButtons()
    {
        View.RewardBtn.SetShown(false);
        View.RewardDoneBtn.SetShown(false);
    }

    private void ShowSubTexts(LoginEvent loginEvent)
    {
        var (first, second) = SubTexts(loginEvent);
        View.SubString01.Node.SetShown(true);
        View.SubString02.Node.SetShown(true);
        View.SubString01.Text = first;
        View.SubString02.Text = second;
    }

    public void SyncTabDailyGacha()
    {
        if (Selected is not { } loginEvent)
        {
            return;
        }
        // Day slots from an earlier page are removed here, as this page adds none to the grid.
        View.SlotGrid.Node.DestroyChildren();
        View.EvetItems.SetShown(false);
        HideReceiveButtons();
        View.TimeInfo.SetShown(false);
        View.GachaInfo.SetShown(true);
        View.SubString01.Node.SetShown(false);
        View.SubString02.Node.SetShown(false);
        (View.GachaSubString01.Text, View.GachaSubString02.Text) = SubTexts(loginEvent);
        // The completed mark uses the opposite test to the lit button, so exactly one of the two
        // is switched on.
        View.GachaComplete.SetShown(loginEvent.RewardCount >= loginEvent.CurrentCount);
        ShowReceived(View.GachaBtn, View.GachaDoneBtn, loginEvent);
        ShowRefreshTime();
        // The picture has text in it, so each language brings its own sprite and height, 33 or 71
        // at the same width. Any other language keeps the sprite and size already on the node.
        switch (GlobalConfiguration.LOCALIZATION)
        {
            case "Korean":
                View.GachaSprite.SpriteName = KoreanPicture;
                View.GachaSprite.Width = 130;
                View.GachaSprite.Height = 33;
                break;
            case "English":
                View.GachaSprite.SpriteName = EnglishPicture;
                View.GachaSprite.Width = 130;
                View.GachaSprite.Height = 71;
                break;
        }
        _selectSlotUi?.NewCheck();
    }

    /// <summary>
    /// Lists the selected event first and then its linked events in the order of Links, so several
    /// timed events share one tab. A linked id the account does not hold gets no row.
    /// </summary>
    public void SyncTabTime()
    {
        if (Selected is not { } loginEvent)
        {
            return;
        }
        View.EvetItems.SetShown(false);
        HideReceiveButtons();
        View.GachaInfo.SetShown(false);
        View.TimeInfo.SetShown(true);
        ShowSubTexts(loginEvent);
        View.RefreshTime.Node.SetShown(false);
        View.SlotGrid.Node.DestroyChildren();
        View.TabSlotGrid.Node.DestroyChildren();
        AddTimeRow(loginEvent);
        foreach (var id in loginEvent.Desc.Links)
        {
            if (Account.LoginEventDic.GetValueOrDefault(id) is { } linked)
            {
                AddTimeRow(linked);
            }
        }
        View.TabSlotGrid.Reposition();
        _selectSlotUi?.NewCheck();
    }

    private void AddTimeRow(LoginEvent loginEvent)
    {
        if (
            ResourceManager.LoadTemplate(LoginEventTabSlotUI.TemplatePath)?.Instantiate(View.TabSlotGrid.Node)
                is not { } node
            || node.GetComponent<LoginEventTabSlotUI>() is not { } row
        )
        {
            return;
        }
        // Named by event, so each row has a path of its own.
        node.Name = TimeRowName(loginEvent.Desc.SetId);
        node.LocalPosition = System.Numerics.Vector3.Zero;
        node.LocalScale = System.Numerics.Vector3.One;
        // The row gets its own event and the shared handler, so pressing a linked row takes that
        // event's reward and not the selected tab's.
        row.Setup(loginEvent, OnClickTimeRewardBtn);
    }

    /// <summary>
    /// The rewards of every day due, for the result: currencies and tickets summed, and an item given on several days
    /// once, with its counts summed. The bag test reads a copy, so the pickups it adds are not listed as rewards.
    /// </summary>
    public bool CollectRewards(LoginEvent loginEvent)
    {
        // Everything is cleared first, so a second call never adds to the sums of an earlier one.
        _rewardItems.Clear();
        _tickets.Clear();
        _totalGold = _totalSd = _totalCrystal = 0;
        // Runs from the day after the last received to the current one: a reward count of 2 and a
        // current count of 5 give days 3, 4 and 5. With equal counts the loop does not run.
        for (var day = loginEvent.RewardCount + 1; day <= loginEvent.CurrentCount; day++)
        {
            // A day without a set adds nothing, and the days after it are still collected.
            if (loginEvent.Desc.LoginEventSets.Find(set => set.Id == day) is not { } set)
            {
                continue;
            }
            _totalGold += set.Gold;
            _totalSd += set.Sd;
            _totalCrystal += set.Crystal;
            // A ticket id of 0 means the day gives no ticket.
            if (set.TicketId != 0)
            {
                _tickets[set.TicketId] = _tickets.GetValueOrDefault(set.TicketId) + set.TicketValue;
            }
            foreach (var reward in set.RewardItems)
            {
                // Type and id must both match, so items of different types that share an id stay
                // apart.
                var at = _rewardItems.FindIndex(item =>
                    item.itemType == reward.itemType && item.itemId == reward.itemId
                );
                if (at < 0)
                {
                    _rewardItems.Add(reward);
                    continue;
                }
                var summed = _rewardItems[at];
                summed.itemCount += reward.itemCount;
                // The sum is stored back in its place, which is needed if the entry is a struct,
                // since the list then hands out a copy. Counts of 2 and 3 for the same item end as
                // one entry of 5.
                _rewardItems[at] = summed;
            }
        }
        // The result tells Receive whether the bag can take the items; the lists and totals stay
        // filled either way.
        return Account.CheckInventory([.. _rewardItems]);
    }

    /// <summary>
    /// This is the live list, which the next collection and OnReceived both empty.
    /// </summary>
    public IReadOnlyList<RewardItem> RewardItems => _rewardItems;

    public (int Gold, int Sd, int Crystal) Totals => (_totalGold, _totalSd, _totalCrystal);

    public void OnClickRewardBtn()
    {
        if (Selected is not { } loginEvent)
        {
            return;
        }
        Receive(loginEvent, SyncTab);
    }

    public void OnClickTimeRewardBtn(LoginEvent loginEvent)
    {
        // A timed reward whose time test fails stops here with a message, before anything is
        // collected or sent.
        if (!loginEvent.GetVaildTime())
        {
            _manager?.ShowMessage(Localization.Get("NOT_GET_REWARD_TIME"), MessageSeconds);
            return;
        }
        Receive(loginEvent, SyncTabTime);
    }

    /// <summary>
    /// Shared path for daily and timed gifts, with rebuild naming the page to redraw. The tests run
    /// in order: the account's event check, then whether anything is due, then room in the bag.
    /// Only when all three pass is the request sent.
    /// </summary>
    private void Receive(LoginEvent loginEvent, Action rebuild)
    {
        if (!Account.CheckLoginEventCheck())
        {
            // When the account's event check fails, the popup closes instead of showing a message.
            Close();
            return;
        }
        if (loginEvent.RewardCount >= loginEvent.CurrentCount)
        {
            _manager?.ShowMessage(Localization.Get("ALREADY_GET_REWARD"), MessageSeconds);
            return;
        }
        // This call does more than test the bag: it also fills the fields that OnReceived shows,
        // so it must come before the request.
        if (!CollectRewards(loginEvent))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        // The two empty lists are not kept, because the result window is filled from what
        // CollectRewards gathered.
        Account.SendToGetRewardLoginEvent(loginEvent.Desc.SetId, [], [], _ => OnReceived(loginEvent, rebuild));
    }

    private void OnReceived(LoginEvent loginEvent, Action rebuild)
    {
        var items = new Dictionary<ItemBase, int>();
        foreach (var reward in _rewardItems)
        {
            // An item that cannot be created is left out of the result window, and the rest are
            // still listed.
            if (ItemBase.CreateItem(0, (ItemDescriptor.ItemType)reward.itemType, reward.itemId) is { } item)
            {
                items[item] = reward.itemCount;
            }
        }
        // The setup callback below uses these copies, so clearing the fields at the end cannot
        // empty what the result window shows, even if it is set up later.
        var tickets = new Dictionary<int, int>(_tickets);
        var (gold, sd, crystal) = (_totalGold, _totalSd, _totalCrystal);
        // The event is marked as received before the page is rebuilt, because the rebuild draws
        // from its counters. The other order would redraw the old state.
        loginEvent.CompleteReward();
        rebuild();
        _manager?.Open<RewardResultPopup>(
            RewardResultPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(items, tickets, crystal, gold, sd, 0, "REWARD_RECEIVED", 0)
        );
        _rewardItems.Clear();
        _tickets.Clear();
        _totalGold = _totalSd = _totalCrystal = 0;
    }

    /// <summary>
    /// Takes the daily draw. Its rewards are not known beforehand, so CollectRewards is not used
    /// and the result is read from the two collections passed with the request.
    /// </summary>
    public void OnClickGachaBtn()
    {
        if (Selected is not { } loginEvent)
        {
            return;
        }
        if (!Account.CheckLoginEventCheck())
        {
            Close();
            return;
        }
        if (loginEvent.RewardCount >= loginEvent.CurrentCount)
        {
            _manager?.ShowMessage(Localization.Get("ALREADY_GET_REWARD"), MessageSeconds);
            return;
        }
        // The current day must have a set of its own; without one, no request is sent.
        if (loginEvent.Desc.LoginEventSets.Find(set => set.Id == loginEvent.CurrentCount) is null)
        {
            return;
        }
        // Both collections are created anew for each draw and captured by the callback, which
        // reads from them what was drawn.
        var items = new Dictionary<ItemBase, int>();
        var seedHeroes = new List<GachaValue>();
        Account.SendToGetRewardLoginEvent(
            loginEvent.Desc.SetId,
            items,
            seedHeroes,
            _ =>
            {
                loginEvent.CompleteReward();
                // Redrawn after the event is marked, so the draw button and completed mark match
                // the new counters before any result window opens.
                SyncTabDailyGacha();
                // The sound is started here and its handle passed on to the card opening.
                var sound = ScreenWidgets.PlayUiSound(DrawSound);
                if (seedHeroes.Count > 0 && _manager is { } manager)
                {
                    // The drawn seed heroes are turned over by the card opening, which then lists them.
                    Seeds.SeedGachaOpen.Open(manager, seedHeroes, sound);
                }
                // Tested apart from the heroes, so a draw that gives both opens both windows, the
                // cards first.
                if (items.Count > 0)
                {
                    Shops.GachaResultPopup.Open(_manager, items, null, null);
                }
            }
        );
    }

    public override void Close()
    {
        // A repeated call while the popup is already closing returns here, so the base close and
        // the scene switches below run only once.
        if (_closing)
        {
            return;
        }
        base.Close();
        _manager?.Canvas_ui?.SetActive(false);
        // Brings back the scene UI that OnActivate hid, and turns off the canvas and background
        // effect it turned on.
        _manager?.CurrentSceneUI?.SetActive(true);
        _manager?.BackGroundEffect?.SetActive(false);
    }
}
