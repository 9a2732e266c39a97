using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>
/// The levels of one or more spots: a tab per spot, the chosen spot's cleared share and its levels as floor rows.
/// Levels tied to a quest show only while their objective is current, and may stand in for another level. A row opens
/// the level's entry dialog.
/// </summary>
public sealed class EnterPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/EnterPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Label DescLabel { get; init; }
        public required Label ProgressRate { get; init; }
        public required Grid TabGrid { get; init; }
        public required ScrollView RowScroll { get; init; }
        public required Grid RowGrid { get; init; }
        public required Node DungeonImage { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private int _worldMapIndex;
    private bool _isEnterDungeon = true;
    private int _enterLimitCount;
    private List<DungeonDescriptor> _descs = [];
    private readonly List<Node> _levelObjs = [];
    private EnterSpotSlotUI? _selectedSpotSlotUI;
    private DungeonLevelDescriptor? _levelDesc;
    private readonly List<EnterSpotSlotUI> _tabs = [];

    public IReadOnlyList<DungeonFloorUI> Rows =>
        _levelObjs.Select(node => node.GetComponent<DungeonFloorUI>()!).ToList();

    public IReadOnlyList<EnterSpotSlotUI> Tabs => _tabs;

    /// <summary>
    /// The keys' ring starts on the level to play next: the first open and not yet cleared, else the last open one,
    /// rather than on the spot's tab above the list.
    /// </summary>
    public override FocusScope? KeyFocus => new(Node) { Main = NextLevelRow() };

    private Node? NextLevelRow()
    {
        Node? open = null;
        foreach (var node in _levelObjs)
        {
            switch (node.GetComponent<DungeonFloorUI>()?.DungeonState)
            {
                case DungeonFloorUI.State.ENABLE_ENTER:
                    return node;
                case DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS or DungeonFloorUI.State.COMPLETE:
                    open = node;
                    break;
            }
        }
        return open;
    }

    public static EnterPopup? Open(
        SceneManagerBase manager,
        List<DungeonDescriptor> descs,
        string title,
        int worldMapIndex
    ) => manager.Open<EnterPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(descs, title, worldMapIndex));

    protected override void OnCreate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        EventManager.Instance.AddEventListener(QuestManager.QUEST_OBJECTIVE_UPDATED, OnQuestObjectiveUpdated);
    }

    protected override void OnDeactivate()
    {
        _levelDesc = null;
        foreach (var child in View.DungeonImage.Children.ToList())
        {
            child.Destroy();
        }
        EventManager.Instance.RemoveEventListener(QuestManager.QUEST_OBJECTIVE_UPDATED, OnQuestObjectiveUpdated);
        base.OnDeactivate();
    }

    /// <summary>The rows follow the quests only when a tab is chosen again; an objective changing here asks nothing.</summary>
    private void OnQuestObjectiveUpdated(CustomEvent _)
    {
        // Deliberately inert: the list is rebuilt when a tab is chosen.
    }

    public void Setup(List<DungeonDescriptor> descs, string title, int worldMapIndex)
    {
        _descs = descs;
        _worldMapIndex = worldMapIndex;
        View.TitleLabel.Text = title;
        SetUpAfterBegin(MakeTabs);
    }

    private void MakeTabs()
    {
        _levelDesc = null;
        foreach (var desc in _descs)
        {
            if (
                ResourceManager.LoadTemplate(EnterSpotSlotUI.TemplatePath)?.Instantiate(View.TabGrid.Node)
                is not { } node
            )
            {
                continue;
            }
            node.LocalPosition = default;
            node.LocalScale = System.Numerics.Vector3.One;
            var tab = node.GetComponent<EnterSpotSlotUI>()!;
            tab.setup(desc, onWorldSelected);
            _tabs.Add(tab);
        }
        View.TabGrid.RepositionNow = true;
        if (_tabs.Count > 0)
        {
            onWorldSelected(_tabs[0]);
        }
        EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.QUEST_OBJECTIVE_UPDATED));
    }

    /// <summary>A level shows when it has no quest, or while one of its objectives is the quest's current one.</summary>
    public static bool IsLive(DungeonLevelDescriptor level)
    {
        var condition = level.Condition;
        if (condition is null || condition.QuestId == 0)
        {
            return true;
        }
        var quests = VozPlayer.Instance.Quest;
        return quests.IsCurrentQuest(condition.QuestId, 0)
            && condition.QuestObjectIds.Any(id => quests.IsCurrentQuest(condition.QuestId, id));
    }

    public void onWorldSelected(EnterSpotSlotUI spotSlotUI)
    {
        if (spotSlotUI == _selectedSpotSlotUI || spotSlotUI.Desc is not { } spot)
        {
            return;
        }
        _selectedSpotSlotUI?.View.Select.SetActive(false);
        _selectedSpotSlotUI = spotSlotUI;
        spotSlotUI.View.Select.SetActive(true);
        var tables = TableManager.Instance;
        LevelSetValueDataDescriptor? items = null;
        LevelSetValueDataDescriptor? currencies = null;
        if (tables.InitData?.StageRewardInitDic.GetValueOrDefault(spot.Id) is { } reward)
        {
            items = tables.LevelSetValueData.GetValueOrDefault(reward.RewardItemId);
            currencies = tables.LevelSetValueData.GetValueOrDefault(reward.RewardCurrencyId);
        }
        var records = VozPlayer.Instance.Record;
        // Texts end where their line's last word does, so the blank after the label is written here.
        View.ProgressRate.Text =
            Localization.Get("PROGRESS_RATE")
            + " "
            + records.isLevelClearCount(spot.Id).ToString(CultureInfo.InvariantCulture)
            + " / "
            + spot.Levels.Count.ToString(CultureInfo.InvariantCulture);
        if (spot.LimitEnterCount > 0)
        {
            VozPlayer.Instance.SendToCheckEnterLevelLimitCount(
                spot.Id,
                _enterLimitCount,
                _isEnterDungeon,
                answer =>
                {
                    JsonHelper.GetBoolField(answer, "is_enter_dungeon", out _isEnterDungeon, false);
                    JsonHelper.GetIntField(answer, "limitCount", out _enterLimitCount, false);
                },
                _ => _manager?.ShowMessage(Localization.Get("CANNOT_ENTER_BOSSRUN"), 2.5f)
            );
        }
        var replaced = new HashSet<int>();
        foreach (var level in spot.Levels.Values)
        {
            if (level.Condition is { QuestId: not 0, ReplaceLevelId: not 0 } condition && IsLive(level))
            {
                replaced.Add(condition.ReplaceLevelId);
                Log.Info("DUNGEON LEVEL REPLACED. " + condition.ReplaceLevelId + "->" + level.Id);
            }
        }
        foreach (var node in _levelObjs)
        {
            node.Destroy();
        }
        _levelObjs.Clear();
        var number = 0;
        foreach (var level in spot.Levels.Values)
        {
            if (replaced.Contains(level.Id) || !IsLive(level))
            {
                continue;
            }
            if (
                ResourceManager.LoadTemplate(DungeonFloorUI.TemplatePath)?.Instantiate(View.RowGrid.Node)
                is not { } node
            )
            {
                continue;
            }
            node.LocalPosition = default;
            node.LocalScale = System.Numerics.Vector3.One;
            var row = node.GetComponent<DungeonFloorUI>()!;
            row.Setup(spot, level, records.IsLevelCleared(spot.Id, level.Id), ++number, items, currencies);
            // Each row by its number, so a level can be named.
            node.Name = "DungeonFloor_" + number;
            row.DungeonFloorSelected += OnDungeonFloorSelected;
            _levelObjs.Add(node);
        }
        View.RowScroll.ResetPosition();
        View.RowGrid.RepositionNow = true;
    }

    /// <summary>
    /// A row opens its level's entry dialog once the day's reset times are fresh; the dialog's start checks the rest,
    /// and a shut row says why as it opens.
    /// </summary>
    public void OnDungeonFloorSelected(object? sender, EventArgs args)
    {
        if (
            sender is not DungeonFloorUI { DungeonDesc: { } dungeon, LevelDesc: { } level } row
            || _manager is not { } manager
        )
        {
            return;
        }
        _levelDesc = level;
        VozPlayer.Instance.SendToCheckRefreshTimeNormalize(() =>
        {
            var dialog = EnterLevelPopup.Open(
                manager,
                _worldMapIndex,
                dungeon,
                level,
                dungeon.LimitEnterCount,
                _enterLimitCount,
                isEnterDungeon: _isEnterDungeon
            );
            if (dialog is not null)
            {
                // The row's mark goes with the reward taken in its dialog.
                dialog.RewardTaken += row.Refresh;
            }
            // A shut row opens its card all the same, where Start looks shut: the row's press says at once what
            // comes first, as that Start does.
            if (
                row.DungeonState == DungeonFloorUI.State.DISABLE_ENTER
                && EntryRefusal.ShutMessage(dungeon, level) is { } why
            )
            {
                manager.ShowMessage(why, EnterLevelPopup.MessageSeconds);
            }
            VozPlayer.Instance.SetServerWaiting(false);
        });
    }
}
