using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Quests;

/// <summary>
/// The quest book: the account's quests by kind, the objective, progress and reward of the chosen one, the claims of
/// finished achievements and board quests, the boards' completion-count crystals and the time left until they reset.
/// </summary>
public sealed partial class QuestMenuPopup : PopupBase
{
    /// <summary>The book's template; the game keeps one copy of it under the interface root.</summary>
    public const string TemplatePath = "Prefab/UI/Popup/QuestMenuPopup";
    public const string QUEST_MENU_POPUP_CLOSED = "QUEST_MENU_POPUP_CLOSED";
    public const string RewardItemSlotTemplate = "Prefab/UI/Inventory/QuestRewardItemSlot";
    public const string SlotRewardBtnTemplate = "Prefab/UI/Quest/QuestSlotRewardBtn";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int TabSound = 2000015;
    private const float MessageSeconds = 2.5f;
    private const int RewardDepthRaise = 10;

    public delegate void OnCloseCallback();

    public enum State
    {
        IDLE = 0,
        PLAYING = 1,
        COMPLETE = 2,
    }

    /// <summary>One of the five lists: its scroll view and the grid of its rows.</summary>
    public sealed class QuestList
    {
        public required Node List { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>One tab of the strip: its chosen look and its mark of a quest ready to claim.</summary>
    public sealed class Tab
    {
        public required Node Select { get; init; }
        public required Node CheckIcon { get; init; }
    }

    /// <summary>A board's completion-count panel: the gauge, its buttons and its count.</summary>
    public sealed class CountPanel
    {
        public required Node Panel { get; init; }
        public required Node Reward { get; init; }
        public required Sprite GagueFrame { get; init; }
        public required Sprite Gague { get; init; }
        public required Label Count { get; init; }
        public required Node RedCircle { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node QuestlDesc { get; init; }
        public required Label Name { get; init; }
        public required Label Desc { get; init; }
        public required Label ObjectLineTitle { get; init; }
        public required Label ObjectDesc { get; init; }
        public required Node ClearQuestIcon { get; init; }
        public required Node RewardBtn { get; init; }
        public required Node AllRewardBtn { get; init; }
        public required Node NaviBtn { get; init; }
        public required Grid RewardGrid { get; init; }
        public required CountPanel DailyRewardInfo { get; init; }
        public required CountPanel WeeklyRewardInfo { get; init; }
        public required IReadOnlyDictionary<QuestType, QuestList> Lists { get; init; }
        public required Label ListTitle { get; init; }
        public required Sprite ListIcon { get; init; }
        public required Node RefreshTime { get; init; }
        public required IReadOnlyDictionary<QuestType, Tab> Tabs { get; init; }
        public required Node PortQuestDesc { get; init; }

        /// <summary>Opens the daily board, where the day's offered quests are taken on; shown on the daily tab.</summary>
        public required Node QuestBoardButton { get; init; }
    }

    /// <summary>Each tab's list title and icon, and whether it shows the countdown and the claim-all button.</summary>
    private static readonly Dictionary<QuestType, (string Title, string Icon, bool Countdown)> TabLook = new()
    {
        [QuestType.MAIN] = ("MAIN_QUEST", "icon_73", false),
        [QuestType.SHRINE] = ("SHRINE_QUEST", "icon_4", false),
        [QuestType.ACHIEVE] = ("ACHIEVE_QUEST", "icon_21", false),
        [QuestType.DAILY] = ("DAILY_QUEST", "icon_117", true),
        [QuestType.WEEKLY] = ("WEEKLY_QUEST", "icon_116", true),
    };

    /// <summary>The heights of the details panel's children for each kind of quest.</summary>
    private static readonly (string Child, float Story, float Achieve, float Board)[] DetailsLayout =
    [
        ("Desc", 202, 202, 112),
        ("DescLine", 220, 220, 130),
        ("ObjectDesc", -70, -30, -70),
        ("ObjectLineTitle", -30, 10, -30),
        ("RewardLineTitle", -140, -100, -140),
        ("Reward Scroll View", -220, -180, -220),
        ("DescUnderLine", 10, 50, 10),
        ("NaviBtn", -84, -44, -84),
    ];

    public QuestType selectQuestType;
    private int _selectQuestId;
    private QuestRowUI? _selectQuestSlot;
    private QuestProgress? _selecetedQuest;
    private State _state;
    private QuestNaviDescriptor? _selectQuestNaviDesc;
    private int _rewardSlotWidth;
    private int _progressPortCount;
    private OnCloseCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public int SelectQuestId => _selectQuestId;

    public QuestRowUI? SelectedRow => _selectQuestSlot;

    public State SelectState => _state;

    public QuestNaviDescriptor? SelectQuestNaviDesc => _selectQuestNaviDesc;

    private static VozPlayer Account => VozPlayer.Instance;

    private static QuestManager Quests => Account.Quest;

    public void Setup(OnCloseCallback? callback) => _callback = callback;

    /// <summary>The grid of a kind's list, where the quest manager makes its rows at login.</summary>
    public Node? GridOf(QuestType type) => View?.Lists.GetValueOrDefault(type)?.Grid.Node;

    /// <summary>Asks the server for this period's boards, then shows the book over the screen.</summary>
    public static void Open(SceneManagerBase manager, OnCloseCallback? callback = null) =>
        Quests.SendToQuestboardOpen(_ => Show(manager, callback));

    /// <summary>Shows the book kept under the interface root, without a fade and without a smart close.</summary>
    public static QuestMenuPopup? Show(SceneManagerBase manager, OnCloseCallback? callback = null)
    {
        if (
            manager.UIRoot?.Probe("QuestMenuPopup") is not { } node // optional: the scene may not carry the quest screen
            || node.GetComponent<QuestMenuPopup>() is not { } book
        )
        {
            // The book is kept under the interface root for the whole run; its absence is a fault of the scene.
            Runtime.Current.Misses.Record(MissKind.Child, "QuestMenuPopup", "the interface root");
            Log.Error("the quest book is missing from the interface root");
            return null;
        }
        book.Setup(callback);
        manager.PushModal(node, ModalOptions.Default with { SmartClose = false });
        return book;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        if (View is null)
        {
            return;
        }
        _manager?.Canvas_ui?.SetActive(true);
        _manager?.CurrentSceneUI?.SetActive(false);
        View.RewardBtn.SetActive(false);
        View.AllRewardBtn.SetActive(false);
        _progressPortCount = 0;
        foreach (var type in View.Lists.Keys)
        {
            RefreshTab(type, View.Lists[type].Grid);
        }
        CheckViewIcon();
        SlotRewardGagueSync(QuestType.DAILY);
        SlotRewardGagueSync(QuestType.WEEKLY);
        // Opening always shows the achievement tab afresh: its claim buttons were hidden above.
        OnClickAchieveTabBtn(true);
        _manager?.BackGroundEffect?.SetActive(true);
    }

    /// <summary>
    /// The keys' ring starts on the claim where one is offered, else on the chosen row, else on the shown tab; so a
    /// claim's list, once closed, hands the ring back to the list rather than to the first tab. Right from the chosen
    /// row goes straight across to its claim, over the board's gauge and the reward's cells that lie nearer.
    /// </summary>
    public override FocusScope? KeyFocus =>
        View is null
            ? base.KeyFocus
            : new(Node)
            {
                Main = View.RewardBtn.ActiveInHierarchy ? View.RewardBtn : _selectQuestSlot?.Node,
                OrElse = [View.Tabs.GetValueOrDefault(selectQuestType)?.Select.Parent],
                Lead = AcrossToTheClaim,
            };

    private Node? AcrossToTheClaim(Node from, Vector2 direction) =>
        direction.X > 0
        && _selectQuestSlot?.Node is { } row
        && View.RewardBtn.ActiveInHierarchy
        && FocusRing.IsUnder(from, row)
            ? View.RewardBtn
            : null;

    protected override void OnFrame()
    {
        if (View is null)
        {
            return;
        }
        if (selectQuestType == QuestType.WEEKLY)
        {
            WeeklyQuestLeftTimeUpdate();
        }
        else if (selectQuestType == QuestType.DAILY)
        {
            DailyQuestLeftTimeUpdate();
        }
    }

    /// <summary>The row at an index of a list, made from the row template when the grid holds fewer.</summary>
    private QuestRowUI? RowAt(Grid grid, int index)
    {
        var node =
            index < grid.Node.ChildCount
                ? grid.Node.Children[index]
                : ResourceLibrary.Current.Instantiate(QuestManager.QuestRowTemplate, grid.Node);
        if (node is null || node.GetComponent<QuestRowUI>() is not { } row)
        {
            return null;
        }
        node.LocalScale = System.Numerics.Vector3.One;
        row.Book = this;
        node.SetActive(true);
        return row;
    }

    /// <summary>Hides every row of a list; a refill shows the rows it uses.</summary>
    private static void SetInitQuestSlotInit(Grid grid)
    {
        foreach (var child in grid.Node.Children)
        {
            child.SetActive(false);
        }
    }

    /// <summary>Fills a kind's list with its quests under way and, for most kinds, those finished.</summary>
    public void RefreshTab(QuestType type, Grid grid)
    {
        var i = 0;
        void Proceeding(QuestProgress progress, bool mark) =>
            RowAt(grid, i++)
                ?.Setup(
                    progress.Desc,
                    progress.CurrentStep,
                    progress.LastStep,
                    QuestProgressConditionType.PROCEEDING,
                    mark
                );
        void Finished()
        {
            for (var c = Quests.CompletedQuests.Count - 1; c >= 0; c--)
            {
                if (TableManager.Instance.FindQuest(Quests.CompletedQuests[c]) is { } desc && ListedUnder(desc, type))
                {
                    RowAt(grid, i++)?.Setup(desc, 0, 0, QuestProgressConditionType.COMPLETE, false);
                }
            }
        }
        switch (type)
        {
            case QuestType.MAIN:
                SetInitQuestSlotInit(grid);
                foreach (var progress in Quests.ProgressDict.Values.Where(p => ListedUnder(p.Desc, type)))
                {
                    Proceeding(progress, false);
                }
                // The battle quest that waits to be taken on, as the lobby offers it, between those under way and
                // those done.
                if (Quests.FindOfferedQuest(QuestType.BATTLE) is { } offered)
                {
                    RowAt(grid, i++)
                        ?.Setup(offered, 1, offered.Objectives.Count, QuestProgressConditionType.PROCEEDING, false);
                }
                Finished();
                break;
            case QuestType.SHRINE:
                SetInitQuestSlotInit(grid);
                foreach (var desc in TableManager.Instance.FindQuests(QuestType.SHRINE))
                {
                    if (Quests.ProgressDict.GetValueOrDefault(desc.Id) is { } progress)
                    {
                        _progressPortCount++;
                        Proceeding(progress, progress.IsComplete());
                    }
                }
                break;
            case QuestType.ACHIEVE:
            case QuestType.DAILY:
            case QuestType.WEEKLY:
                SetInitQuestSlotInit(grid);
                foreach (var desc in TableManager.Instance.FindQuests(type))
                {
                    if (Quests.ProgressDict.GetValueOrDefault(desc.Id) is { } progress)
                    {
                        Proceeding(progress, progress.IsComplete());
                    }
                }
                if (type != QuestType.ACHIEVE)
                {
                    Finished();
                }
                break;
        }
        grid.Reposition();
    }

    /// <summary>
    /// Whether a quest is listed under a tab: the story tab holds the battle chain beside the story's own quests, the
    /// chain the lobby's mission plates follow; every other tab holds its own kind.
    /// </summary>
    public static bool ListedUnder(QuestDescriptor desc, QuestType tab) =>
        desc.Type == tab || (tab == QuestType.MAIN && desc.Type == QuestType.BATTLE);

    /// <summary>The first shown row of a list, chosen, or the details panel hidden when there is none.</summary>
    private void SelectQuestSlot(Grid grid)
    {
        var first = grid.Node.Children.FirstOrDefault(child => child.Active)?.GetComponent<QuestRowUI>();
        View.QuestlDesc.SetActive(first is not null);
        if (first is not null)
        {
            OnClickQuestSlot(first);
        }
    }

    public void OnClickMainQuestTabBtn()
    {
        if (!ChooseTab(QuestType.MAIN))
        {
            return;
        }
        SelectQuestSlot(View.Lists[QuestType.MAIN].Grid);
        View.Lists[QuestType.MAIN].Grid.Reposition();
    }

    public void OnClickPortQuestTabBtn(bool isNotRefresh)
    {
        if (isNotRefresh)
        {
            SoundManager.Instance?.PlaySound(TabSound);
            return;
        }
        if (!ChooseTab(QuestType.SHRINE))
        {
            return;
        }
        if (_progressPortCount != 0)
        {
            SelectQuestSlot(View.Lists[QuestType.SHRINE].Grid);
        }
        View.PortQuestDesc.SetActive(_progressPortCount == 0);
        View.QuestlDesc.SetActive(_progressPortCount != 0);
    }

    public void OnClickAchieveTabBtn(bool isForceRefresh)
    {
        if (!ChooseTab(QuestType.ACHIEVE, isForceRefresh))
        {
            return;
        }
        SelectQuestSlot(View.Lists[QuestType.ACHIEVE].Grid);
    }

    public void OnClickDailyTabBtn()
    {
        if (ChooseTab(QuestType.DAILY))
        {
            SelectQuestSlot(View.Lists[QuestType.DAILY].Grid);
        }
    }

    public void OnClickWeelyTabBtn()
    {
        if (ChooseTab(QuestType.WEEKLY))
        {
            SelectQuestSlot(View.Lists[QuestType.WEEKLY].Grid);
        }
    }

    /// <summary>The common part of the tab handlers: false when the kind is already shown and nothing is forced.</summary>
    private bool ChooseTab(QuestType type, bool force = false)
    {
        SoundManager.Instance?.PlaySound(TabSound);
        if (selectQuestType == type && !force)
        {
            return false;
        }
        foreach (var (kind, tab) in View.Tabs)
        {
            tab.Select.SetActive(kind == type);
        }
        var look = TabLook[type];
        View.RefreshTime.SetActive(look.Countdown);
        View.QuestBoardButton.SetActive(type == QuestType.DAILY);
        if (type != QuestType.SHRINE)
        {
            View.AllRewardBtn.SetActive(type == QuestType.ACHIEVE);
            // Lit only while something of the kind waits to be claimed; unlit, a press still says why nothing came.
            if (View.AllRewardBtn.GetComponent<Button>() is { } claimAll)
            {
                claimAll.LooksShut = !AnyToClaim(type);
            }
        }
        ViewRewardInfo(type);
        View.ListTitle.Key = look.Title;
        View.ListIcon.SetSprite(look.Icon);
        foreach (var (kind, list) in View.Lists)
        {
            list.List.SetActive(kind == type);
        }
        selectQuestType = type;
        return true;
    }

    /// <summary>Whether a quest of the kind is done and waits for its reward.</summary>
    private bool AnyToClaim(QuestType type) =>
        Quests.ProgressDict.Values.Any(progress => progress.Desc.Type == type && progress.IsComplete());

    /// <summary>Places the details panel's children for a kind, and shows the board's count panel where it has one.</summary>
    public void ViewRewardInfo(QuestType type)
    {
        View.PortQuestDesc.SetActive(false);
        View.DailyRewardInfo.Panel.SetActive(type == QuestType.DAILY);
        View.WeeklyRewardInfo.Panel.SetActive(type == QuestType.WEEKLY);
        if (
            type
            is not (
                QuestType.MAIN
                or QuestType.SUB
                or QuestType.SHRINE
                or QuestType.ACHIEVE
                or QuestType.DAILY
                or QuestType.WEEKLY
            )
        )
        {
            return;
        }
        OpenUnderDescription();
        foreach (var (child, story, achieve, board) in DetailsLayout)
        {
            if (View.QuestlDesc.Probe(child) is not { } node) // optional: a template may leave a line out
            {
                continue;
            }
            var y =
                type == QuestType.ACHIEVE ? achieve
                : type is QuestType.DAILY or QuestType.WEEKLY ? board
                : story;
            var x = child is "Desc" or "DescLine" ? 0 : node.LocalPosition.X;
            node.LocalPosition = new(x, y, node.LocalPosition.Z);
        }
        CloseUpUnderDescription();
    }

    public void OnClickQuestSlot(QuestRowUI row)
    {
        _selectQuestSlot?.SetEquipHighLight(false);
        row.SetEquipHighLight(true);
        _selectQuestSlot = row;
        _selectQuestId = row.QuestDesc?.Id ?? 0;
        _selecetedQuest = Quests.ProgressDict.GetValueOrDefault(_selectQuestId);
        OnClickViewQuestInfo(row);
        UpdateNaviButton(row);
    }

    /// <summary>Fills the details panel from the row: the quest's texts, its objective, progress and reward.</summary>
    public void OnClickViewQuestInfo(QuestRowUI row)
    {
        ClearGrid(View.RewardGrid);
        var desc = row.QuestDesc;
        switch (row.ProgressConditionType)
        {
            case QuestProgressConditionType.COMPLETE when desc is not null:
                View.Name.Text = desc.LocalizedName;
                View.Desc.Text = desc.LocalizedDesc;
                View.ObjectLineTitle.Key = "QUESTOBJECTTITLE";
                // A done quest still tells what it asked and what it paid: the objective of its last step.
                var last = _selecetedQuest is not null
                    ? LastObjective(_selecetedQuest)
                    : desc.Objectives.LastOrDefault();
                View.ObjectDesc.Text = last?.LocalizedName ?? "";
                View.ClearQuestIcon.SetActive(true);
                View.RewardBtn.SetActive(false);
                View.AllRewardBtn.SetActive(false);
                ShowRewards(last);
                break;
            case QuestProgressConditionType.PROCEEDING when desc is not null:
                View.Name.Text = desc.LocalizedName;
                View.Desc.Text = desc.LocalizedDesc;
                var step = Math.Min(row.CurrentStep, row.LastStep);
                // The step count tells apart the steps of a quest of several; over a one-step quest's "(0/1)"
                // progress it would read as a second count that disagrees.
                View.ObjectLineTitle.Text =
                    row.LastStep > 1
                        ? string.Create(
                            CultureInfo.InvariantCulture,
                            $"{Localization.Get("QUESTOBJECTTITLE")} ({step}/{row.LastStep})"
                        )
                        : Localization.Get("QUESTOBJECTTITLE");
                View.ClearQuestIcon.SetActive(false);
                var objective = ObjectiveAt(desc, step);
                View.ObjectDesc.Text = objective?.LocalizedName ?? "";
                _state = State.IDLE;
                if (_selecetedQuest is not null)
                {
                    _state = _selecetedQuest.IsComplete() ? State.COMPLETE : State.PLAYING;
                    if (objective?.Condition is { Count: not 0 })
                    {
                        View.ObjectDesc.Text += _selecetedQuest.ProgressCountText(objective);
                    }
                }
                UpdateSelectButton();
                ShowRewards(objective);
                break;
            default:
                View.Name.Key = "UNACQUIRED_QUEST";
                View.Desc.Text = new string('?', 30);
                View.ObjectLineTitle.Key = "QUESTOBJECTTITLE";
                View.ObjectDesc.Text = "";
                View.ClearQuestIcon.SetActive(false);
                break;
        }
        CloseUpUnderDescription();
    }

    /// <summary>The claim button shows for a quest under way whose objectives are all met.</summary>
    public void UpdateSelectButton() => View.RewardBtn.SetActive(_state == State.COMPLETE);

    private static QuestObjectiveDescriptor? ObjectiveAt(QuestDescriptor desc, int step) =>
        step >= 1 && step <= desc.Objectives.Count ? desc.Objectives[step - 1] : null;

    /// <summary>The objective a quest's reward is paid for: the one of its last step.</summary>
    public static QuestObjectiveDescriptor? LastObjective(QuestProgress progress) =>
        ObjectiveAt(progress.Desc, progress.LastStep);

    /// <summary>The reward entry an objective pays this player: the variant its progress drew.</summary>
    public static QuestRewardDescriptor? RewardOf(QuestProgress? progress, QuestObjectiveDescriptor? objective) =>
        progress is null
            ? null
            : RewardVariant(objective, progress.progress.GetValueOrDefault(objective?.Id ?? 0)?.rewardSetId ?? 1);

    /// <summary>The reward an objective shows: the variant drawn while its quest is under way, else the first.</summary>
    private QuestRewardDescriptor? ShownReward(QuestObjectiveDescriptor? objective) =>
        _selecetedQuest is not null ? RewardOf(_selecetedQuest, objective) : RewardVariant(objective, 1);

    private static QuestRewardDescriptor? RewardVariant(QuestObjectiveDescriptor? objective, int variant)
    {
        if (
            objective is null
            || objective.RewardId == 0
            || TableManager.Instance.QuestRewards?.GetValueOrDefault(objective.RewardId) is not { } set
            || set.RewardDic.Count == 0
        )
        {
            return null;
        }
        return set.RewardDic.GetValueOrDefault(variant);
    }

    private void ShowRewards(QuestObjectiveDescriptor? objective)
    {
        if (ShownReward(objective) is not { } reward)
        {
            return;
        }
        foreach (
            var (kind, amount) in RewardResultPopup.CurrencySlots(reward.Crystal, reward.Gold, reward.Sd, reward.Exp)
        )
        {
            AddRewardSlot()?.Setup(kind, amount);
        }
        foreach (var line in reward.Items)
        {
            if (TableManager.Instance.FindItem(line.Type, line.Id) is { } item)
            {
                AddRewardSlot()?.Setup(item, line.Count, null, false, ItemSlotUI.BgImageType.NORMAL);
            }
        }
        View.RewardGrid.Reposition();
    }

    private ItemSlotUI? AddRewardSlot()
    {
        if (ResourceLibrary.Current.Instantiate(RewardItemSlotTemplate, View.RewardGrid.Node) is not { } node)
        {
            return null;
        }
        node.LocalScale = System.Numerics.Vector3.One;
        SceneHelper.AdjustDepth(node, RewardDepthRaise);
        return node.GetComponent<ItemSlotUI>();
    }

    public static void ClearGrid(Grid grid)
    {
        foreach (var child in grid.Node.Children.ToList())
        {
            child.SetParent(null);
            child.Destroy();
        }
        grid.Reposition();
    }

    /// <summary>The tabs whose kind has a finished quest waiting for its claim carry a mark.</summary>
    public void CheckViewIcon()
    {
        View.Tabs[QuestType.ACHIEVE].CheckIcon.SetActive(Quests.CheckViewAchieveMark());
        View.Tabs[QuestType.DAILY].CheckIcon.SetActive(Quests.CheckViewDailyMark());
        View.Tabs[QuestType.WEEKLY].CheckIcon.SetActive(Quests.CheckViewWeeklyMark());
    }

    private CountPanel PanelOf(QuestType type) =>
        type == QuestType.DAILY ? View.DailyRewardInfo : View.WeeklyRewardInfo;

    /// <summary>Builds a board's completion-count panel: the gauge of finished quests and one button per reward.</summary>
    public void SlotRewardGagueSync(QuestType type)
    {
        var panel = PanelOf(type);
        foreach (var child in panel.Reward.Children.ToList())
        {
            child.SetParent(null);
            child.Destroy();
        }
        _rewardSlotWidth = (int)panel.GagueFrame.Width;
        panel.Gague.Node.SetActive(false);
        panel.Count.Text = "0 / 0";
        panel.RedCircle.SetActive(false);
        if (Quests.PeriodQuestDeic.GetValueOrDefault(type) is not { } board)
        {
            return;
        }
        var boardId = type == QuestType.DAILY ? 1001 : 2001;
        var rewards = TableManager.Instance.FindQuestBoardInfo(boardId, board.QuestBoardOpenLv)?.QuestSlotRewardLst;
        // Without a reward of a positive count the board has no gauge to fill: the panel stays empty.
        if (rewards is not { Count: > 0 } || rewards[0].SlotCount <= 0)
        {
            return;
        }
        var goal = rewards[0].SlotCount;
        var done = type == QuestType.DAILY ? Quests.DailyQuestComleteCount() : Quests.WeeklyQuestComleteCount();
        panel.Gague.Width = (int)(Math.Min((float)done / goal, 1f) * _rewardSlotWidth);
        panel.Gague.Node.SetActive(done != 0);
        foreach (var entry in rewards)
        {
            if (
                ResourceLibrary.Current.Instantiate(SlotRewardBtnTemplate, panel.Reward) is not { } node
                || node.GetComponent<QuestSlotRewardBtn>() is not { } button
            )
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            // Named by its count, so that each reward of the gauge has a path of its own.
            node.Name = "Slot" + entry.SlotCount.ToString(CultureInfo.InvariantCulture);
            button.Setup(type, entry.SlotCount, entry.Crystal, done);
            var x = (int)(Math.Min((float)entry.SlotCount / goal, 100f) * _rewardSlotWidth) - _rewardSlotWidth / 2;
            node.LocalPosition = new(x, 0, 0);
        }
        panel.Count.Text = string.Create(CultureInfo.InvariantCulture, $"{done}/{goal}");
        CheckCountMarks();
    }

    /// <summary>Each count panel's red mark shows while one of its buttons can be claimed.</summary>
    public void CheckCountMarks()
    {
        foreach (var panel in new[] { View.DailyRewardInfo, View.WeeklyRewardInfo })
        {
            panel.RedCircle.SetActive(
                panel.Reward.Children.Any(child => child.GetComponent<QuestSlotRewardBtn>()?.IsActive == true)
            );
        }
    }

    public void OnClickQuestBoardButton()
    {
        if (_manager is not null)
        {
            QuestBoardPopup.Open(_manager);
        }
    }

    public void DailyReciveCrystalBtn() => ReceiveCrystal(View.DailyRewardInfo);

    public void WeeklyReciveCrystalBtn() => ReceiveCrystal(View.WeeklyRewardInfo);

    /// <summary>
    /// The chest claims the count reward its red mark stands for: the first that can be claimed now, wherever it
    /// stands on the gauge; with none, the first says why. Its red mark follows the claim's answer.
    /// </summary>
    private static void ReceiveCrystal(CountPanel panel)
    {
        var buttons = panel
            .Reward.Children.Select(child => child.GetComponent<QuestSlotRewardBtn>())
            .OfType<QuestSlotRewardBtn>();
        (buttons.FirstOrDefault(button => button.IsActive) ?? buttons.FirstOrDefault())?.OnClick();
    }

    public void DailyQuestLeftTimeUpdate()
    {
        var left = TimeHelper.GetRemainNextDay();
        if (left < 0)
        {
            return;
        }
        View.RefreshTime.SetText(TimeHelper.LeftText(left));
    }

    public void WeeklyQuestLeftTimeUpdate()
    {
        if (!Quests.PeriodQuestDeic.ContainsKey(QuestType.WEEKLY))
        {
            return;
        }
        var left = TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday);
        if (left < 0)
        {
            return;
        }
        View.RefreshTime.SetText(TimeHelper.LeftText(left));
    }

    /// <summary>A cleared level that the quest's record missed advances its objective and is reported.</summary>
    public static void SyncQuestCondition(QuestProgress progress)
    {
        if (
            ObjectiveAt(progress.Desc, progress.CurrentStep) is not { } objective
            || objective.Condition?.Type != QuestConditionType.CLEAR_DUNGEON
            || !progress.ReversCheckUpdateClearDungoen()
        )
        {
            return;
        }
        Quests.ClearSuccessResultCallback();
        Quests.UpdateCompleteQuest();
        Quests.SendToSyncQuest(null);
    }

    public override void Close()
    {
        if (_closing || View is null)
        {
            base.Close();
            return;
        }
        _manager?.Canvas_ui?.SetActive(false);
        _manager?.CurrentSceneUI?.SetActive(true);
        _manager?.BackGroundEffect?.SetActive(false);
        foreach (var list in View.Lists.Values)
        {
            SetInitQuestSlotInit(list.Grid);
        }
        _callback?.Invoke();
        base.Close();
        EventManager.Instance.DispatchEvent(new CustomEvent(QUEST_MENU_POPUP_CLOSED));
    }
}
