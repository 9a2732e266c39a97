using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

/// <summary>
/// The dialog shown before a level of a dungeon is entered: what it holds, what entering costs, and the buttons that
/// start, continue or sweep it.
/// </summary>
public partial class EnterLevelPopup : PopupBase
{
    public delegate void OnClickCallback();

    /// <summary>The width of the dialog's window, so that openers can keep it whole in the window.</summary>
    public const float WindowWidth = 1040;

    public const string TemplatePath = "Prefab/UI/Popup/EnterLevelPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>Where the openers beside a list place the dialog, to the right of the list.</summary>
    public static readonly System.Numerics.Vector3 BesideList = new(310, 0, 0);

    /// <summary>The nodes its template hands the dialog.</summary>
    public sealed class Parts
    {
        public required Node CancelButton { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node ContinueButton { get; init; }
        public required Node SweepButton { get; init; }
        public required Node ClearRank { get; init; }

        /// <summary>The words under the flowers, shown with them.</summary>
        public required Node ClearRankCaption { get; init; }

        /// <summary>The ticket box: its part, the tickets held, and the time to the next one.</summary>
        public required Node UseItem { get; init; }
        public required Label UseItemCount { get; init; }
        public required Label LeftEnergyTime { get; init; }

        /// <summary>The ticket cost on each action that takes one.</summary>
        public required Label ConfirmUseCount { get; init; }
        public required Label ContinueUseCount { get; init; }
        public required Label SweepUseCount { get; init; }
        public required Grid MonsterGrid { get; init; }
        public required Grid SkillGrid { get; init; }
        public required Grid RewardGrid { get; init; }
        public required Node RankGrid { get; init; }

        /// <summary>What waits for the opening tween: the contents, the clear box and the two lists.</summary>
        public required Node Background { get; init; }
        public required Node ClearInfo { get; init; }
        public required Node MonsterTitle { get; init; }
        public required Node SkillTitle { get; init; }

        /// <summary>The first-clear reward's caption and row, shown in the skills' place.</summary>
        public required Node RewardTitle { get; init; }
        public required Label Title { get; init; }
        public required Label DescSkill { get; init; }
        public required Label Desc { get; init; }
        public required Grid Slots { get; init; }
        public required Node BootyInfoButton { get; init; }
        public required Node ExitButton { get; init; }

        /// <summary>The entries left today, shown where the level limits them.</summary>
        public required Node LimitCount { get; init; }
        public required Label LimitCountLabel { get; init; }

        /// <summary>The clear box: its picture, the level's spawn level, its text and the two sub-missions.</summary>
        public required Sprite ClearPortrait { get; init; }
        public required Label ClearLevel { get; init; }
        public required Label ClearDesc { get; init; }

        /// <summary>The objective of the quest that waits at the level, the reason its spot and row wear a mark.</summary>
        public Label? QuestLine { get; init; }
        public required IReadOnlyList<Node> SubMissions { get; init; }
        public required IReadOnlyList<Label> SubMissionLabels { get; init; }

        /// <summary>The captions of the start and continue buttons, which the level's kind words.</summary>
        public required Label ConfirmLabel { get; init; }
        public required Label ContinueLabel { get; init; }

        /// <summary>The ticket's picture on the ticket box and on each button that takes one.</summary>
        public required IReadOnlyList<Sprite> TicketIcons { get; init; }

        /// <summary>The clear rank's bronze, silver and gold flowers.</summary>
        public required IReadOnlyList<Sprite> ClearFlowers { get; init; }

        /// <summary>The claim of the level's first-clear reward, and the red mark that says one waits.</summary>
        public required Node RewardButton { get; init; }
        public required Node RewardMark { get; init; }
    }

    private DungeonDescriptor? _desc;
    private DungeonDescriptor? _sweepDesc;
    private DungeonLevelDescriptor? _levelDesc;
    private int _wordMapIndex;
    private Node? _cancelBtnObj;
    private Node? _confirmBtnObj;
    private Node? _continueBtnObj;
    private Node? _sweepBtnObj;
    private Node? _clearRankObj;
    private Node? _useItemObj;
    private Label? _useItemCount;
    private Label? _confirmUseItemCount;
    private Label? _continueUseItemCount;
    private Label? _sweepUseItemCount;
    private Grid? _monsterInfoGrid;
    private Grid? _skillInfoGrid;
    private Grid? _rewardInfoGrid;
    private Node? _rankGrid;
    private long _lastTick;
    private long _lastDeltaTick;
    public TrophyType rank = TrophyType.NOTMETTING;
    public int progressFloorId;

    /// <summary>The continue button leads past the floors to the boss, rather than to the floor a run reached.</summary>
    private bool _offersBossPassage;
    public int useItemCount;
    private bool _isEnterDungeon = true;
    private int _maxEnterLimitCount;
    private int _enterLimitCount;
    public bool isEnterDungeon_confirm;
    public bool isEnterDungeon_continue;
    public bool isEnterDungeon_sweep;
    private bool _isBackLobby;
    private bool _isRepeat;
    private Label? _timeLabel;
    private Ticket? _ticketInfo;
    private OnClickCallback? _exitCallback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public DungeonDescriptor? Dungeon => _desc;

    public long LastTick => _lastTick;

    /// <summary>Whether the dialog has started; it is set up by its opener before that, and never waits for it.</summary>
    public bool IsInitialised => HasBegun;

    public DungeonLevelDescriptor? Level => _levelDesc;

    public DungeonDescriptor? SweepDungeon => _sweepDesc;

    public bool IsEnterDungeon => _isEnterDungeon;

    public Node? ContinueButton => _continueBtnObj;

    /// <summary>Builds the dialog from its template under the interface root, sets it up and pushes it.</summary>
    public static EnterLevelPopup? Open(
        SceneManagerBase manager,
        int worldMapIndex,
        DungeonDescriptor desc,
        DungeonLevelDescriptor? levelDesc,
        int maxEnterLimitCount = 0,
        int enterLimitCount = 0,
        bool isViewExitBtn = false,
        OnClickCallback? exitCallback = null,
        bool isBackLobby = false,
        bool isRepeat = false,
        bool fade = true,
        System.Numerics.Vector3? position = null,
        bool isEnterDungeon = true
    )
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<EnterLevelPopup>() is not { } popup)
        {
            return null;
        }
        if (position is { } at)
        {
            node.LocalPosition = at;
        }
        // The dialog places its lists by the manager's next popup depth, so it knows its manager before it is set up.
        popup.Manager = manager;
        popup.Setup(
            worldMapIndex,
            desc,
            levelDesc,
            isEnterDungeon,
            maxEnterLimitCount,
            enterLimitCount,
            isViewExitBtn,
            exitCallback,
            isBackLobby,
            isRepeat
        );
        manager.PushModal(node, new ModalOptions { Fade = fade });
        return popup;
    }

    protected override void OnCreate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        _cancelBtnObj = View.CancelButton;
        _confirmBtnObj = View.ConfirmButton;
        _continueBtnObj = View.ContinueButton;
        _sweepBtnObj = View.SweepButton;
        _clearRankObj = View.ClearRank;
        _useItemObj = View.UseItem;
        _useItemCount = View.UseItemCount;
        _timeLabel = View.LeftEnergyTime;
        _confirmUseItemCount = View.ConfirmUseCount;
        _continueUseItemCount = View.ContinueUseCount;
        _sweepUseItemCount = View.SweepUseCount;
        _monsterInfoGrid = View.MonsterGrid;
        _skillInfoGrid = View.SkillGrid;
        _rewardInfoGrid = View.RewardGrid;
        _rankGrid = View.RankGrid;
    }

    public void Setup(
        int worldMapIndex,
        DungeonDescriptor desc,
        DungeonLevelDescriptor? levelDesc,
        bool isEnterDungeon,
        int maxEnterLimitCount,
        int enterLimitCount,
        bool isViewExitBtn,
        OnClickCallback? exitCallback,
        bool isBackLobby,
        bool isRepeat
    )
    {
        _wordMapIndex = worldMapIndex;
        _desc = desc;
        _levelDesc = levelDesc;
        _isEnterDungeon = isEnterDungeon;
        _maxEnterLimitCount = maxEnterLimitCount;
        _enterLimitCount = enterLimitCount;
        _exitCallback = exitCallback;
        _isBackLobby = isBackLobby;
        _isRepeat = isRepeat;
        _ticketInfo = VozPlayer.Instance.TicketDic.GetValueOrDefault(desc.UseTicketId);
        if (_monsterInfoGrid?.Node.Parent?.GetComponent<Panel>() is { } monsterPanel)
        {
            monsterPanel.Depth = (_manager?.CalcNextPopupDepth() ?? 0) + 1;
        }
        ShowLimit(isViewExitBtn);
        ShowReward(false);
        _showsReward = false;
        _ticketBoxY = TicketBoxY;
        PlaceBelowLists(0);
        View.ConfirmLabel.Text = Localization.Get(isRepeat ? "REPEAT" : "START_ADVENTURE");
        EmptySlots();
        if (levelDesc is not null)
        {
            ShowLevel(desc, levelDesc, isViewExitBtn);
        }
        HideTicketsWhenFree(desc);
        ShowStartShut(desc, levelDesc);
        foreach (var node in RevealedByTween)
        {
            node.SetActive(false);
        }
    }

    /// <summary>Start looks shut on a level the keeper's records show shut; a press still says what opens it.</summary>
    private void ShowStartShut(DungeonDescriptor desc, DungeonLevelDescriptor? levelDesc)
    {
        if (View.ConfirmButton.GetComponent<Button>() is { } start)
        {
            start.LooksShut = levelDesc is not null && EntryRefusal.ShutMessage(desc, levelDesc) is not null;
        }
    }

    // A dungeon that names no ticket costs nothing to enter; its dialog shows no stock and no prices. The server
    // keeps a count for ticket 0 too, so the id decides, not whether the account holds a count.
    private void HideTicketsWhenFree(DungeonDescriptor desc)
    {
        if (desc.UseTicketId != 0 && _ticketInfo is not null)
        {
            return;
        }
        _useItemObj?.SetActive(false);
        foreach (var cost in new[] { View.ConfirmUseCount, View.ContinueUseCount, View.SweepUseCount })
        {
            cost.Node.SetActive(false);
        }
        // The box's own picture went with the box; the buttons' stand beside their costs.
        foreach (var picture in View.TicketIcons.Skip(1))
        {
            picture.Node.SetActive(false);
        }
    }

    // Everything below the title waits for the opening tween, so the dialog unfolds before its lists show.
    private Node[] RevealedByTween =>
        [View.Background, View.ClearInfo, View.MonsterTitle, View.SkillTitle, View.RewardTitle];

    /// <summary>
    /// The card at the stairs of a finished level has two ways out of it that a plain "Cancel" beside "Leave" would
    /// blur: one leaves the dungeon, the other closes the card and keeps the hero on the floor.
    /// </summary>
    public const string StayText = "STAY_ON_FLOOR";

    public const string CancelText = "CANCEL";

    private void ShowLimit(bool isViewExitBtn)
    {
        View.ExitButton.SetActive(isViewExitBtn);
        if (View.CancelButton.Find("Label")?.GetComponent<Label>() is { } cancel)
        {
            cancel.Key = isViewExitBtn ? StayText : CancelText;
        }
        View.LimitCount.SetActive(_maxEnterLimitCount > 0);
        View.LimitCountLabel.Text = $"{Number(_enterLimitCount)} / {Number(_maxEnterLimitCount)}";
    }

    private void EmptySlots()
    {
        View.Slots.Node.DestroyChildren();
        View.Slots.RepositionNow = true;
    }

    private void ShowLevel(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc, bool isViewExitBtn)
    {
        View.Title.Text = Localization.Get("Section_name_" + levelDesc.DescId);
        View.ClearDesc.Text = Localization.Get("SectionClear_name_" + levelDesc.DescId);
        ShowQuestLine(desc, levelDesc);
        var key = ClassHintKey(VozPlayer.Instance.Current?.Desc?.ClassType, levelDesc.DescId);
        View.DescSkill.Text = Localization.Has(key) ? Localization.Get(key) : "";
        var record = VozPlayer.Instance.Record;
        rank = record.GetRank(desc.Id, levelDesc.Id);
        progressFloorId = record.GetDungeonProgressFloor(desc.Id, levelDesc.Id);
        ShowTicketBox();
        ViewMonsterInfo(levelDesc.MonsterIds);
        ViewSkillInfo(levelDesc.SkillIds);
        SetRank(_rankGrid, levelDesc.SpawnRank);
        View.Desc.Text = Localization.Get(DescKey(levelDesc.Mode));
        switch (levelDesc.Mode)
        {
            case StagePlayMode.NORMAL or StagePlayMode.PORT:
                ShowNormalSection(desc, levelDesc);
                ShowFirstClearReward(desc, levelDesc);
                break;
            case StagePlayMode.BOSSRUN:
                ShowBossRunSection();
                break;
            case StagePlayMode.ABYSS_PALACE or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH:
                ShowRewardSection(desc, levelDesc);
                break;
        }
        ShowSweepButton(desc, levelDesc, isViewExitBtn);
        ShowRewardButton(desc, levelDesc, isViewExitBtn);
        View.Slots.RepositionNow = true;
        View.BootyInfoButton.SetActive(
            record.IsLevelCleared(desc.Id, levelDesc.Id) && levelDesc.TreasureInfos.Count > 0
        );
    }

    public const string QuestLineText = "ENTER_LEVEL_QUEST";

    /// <summary>
    /// The objective of the quest waiting at the level, the one its spot and its row are marked for, so that the mark
    /// says why; hidden when none waits.
    /// </summary>
    private void ShowQuestLine(DungeonDescriptor desc, DungeonLevelDescriptor levelDesc)
    {
        if (View.QuestLine is not { } line)
        {
            return;
        }
        var objective = VozPlayer.Instance.Quest.MarkedObjectiveOnDungeon(desc.Id, levelDesc.Id);
        line.Node.SetActive(objective is not null);
        line.Text = objective is null
            ? ""
            : Localization.Get(QuestLineText).Replace("@1", objective.LocalizedName, StringComparison.Ordinal);
    }

    /// <summary>
    /// What a level of a mode asks of the player: a dealing level is won by the harm done before the clock runs out,
    /// not by clearing rooms and finding the stairs.
    /// </summary>
    public static string DescKey(StagePlayMode mode) =>
        mode is StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH ? DealDesc : LevelDesc;

    public const string LevelDesc = "ENTER_LEVEL_DESC";
    public const string DealDesc = "DEAL_STAGE_INFO";

    /// <summary>The text key of a level's hint for a hero class: fighter, archer and wizard have their own.</summary>
    public static string ClassHintKey(Tables.Actors.ActorClass? classType, string descId)
    {
        var word = classType switch
        {
            Tables.Actors.ActorClass.FIGHTER => "fighter",
            Tables.Actors.ActorClass.ARCHER => "archer",
            Tables.Actors.ActorClass.WIZARD => "wizard",
            _ => "",
        };
        return "Section_skill_" + word + "_" + descId;
    }

    private void ShowTicketBox()
    {
        if (_useItemCount is not null && _ticketInfo is not null)
        {
            _useItemCount.Text = StockText();
        }
        var icon = _ticketInfo?.Desc?.Icon ?? "";
        if (icon.Length == 0)
        {
            return;
        }
        // Ticket pictures are drawn with the items' icons, not the world's.
        foreach (var sprite in View.TicketIcons)
        {
            sprite.Atlas = ItemSlotUI.IconAtlasPrefix + ItemListSlotUI.TicketAtlas;
            sprite.SpriteName = icon;
        }
    }

    private string StockText() =>
        $"{Number(_ticketInfo?.RemainCount ?? 0)} / {Number(_ticketInfo?.Desc?.ResetCount ?? 0)}";

    /// <summary>The price of a button in tickets: plain when the stock covers it, red when it does not.</summary>
    public static string CostText(int stock, int cost) =>
        stock >= cost ? "-" + Number(cost) : "[a02e2e] - " + Number(cost) + "[-]";

    /// <summary>
    /// Writes a cost label and tells whether the stock covers it. An action that takes no ticket names no price: its
    /// cost and the ticket beside it are left out rather than read "-0".
    /// </summary>
    private bool ShowCost(Label? label, int cost)
    {
        var stock = _ticketInfo?.RemainCount ?? 0;
        if (label is not null)
        {
            label.Text = CostText(stock, cost);
            if (cost == 0)
            {
                label.Node.SetActive(false);
                TicketBeside(label)?.Node.SetActive(false);
            }
        }
        return stock >= cost;
    }

    // The ticket pictures after the box's own stand on the start, continue and sweep buttons, in that order.
    private Sprite? TicketBeside(Label cost)
    {
        var index = Array.IndexOf([View.ConfirmUseCount, View.ContinueUseCount, View.SweepUseCount], cost);
        return index >= 0 && index + 1 < View.TicketIcons.Count ? View.TicketIcons[index + 1] : null;
    }

    /// <summary>Redraws the ticket stock and the cost of each button, as after a visit to the small shop.</summary>
    public new void Sync()
    {
        if (_desc is null)
        {
            return;
        }
        if (_useItemCount is not null)
        {
            _useItemCount.Text = StockText();
        }
        isEnterDungeon_confirm = ShowCost(_confirmUseItemCount, _desc.UseTicketCount);
        isEnterDungeon_continue = ShowCost(_continueUseItemCount, _desc.ContinueTicketCount);
        if (_sweepDesc is not null)
        {
            isEnterDungeon_sweep = ShowCost(_sweepUseItemCount, _sweepDesc.UseTicketCount);
        }
    }

    /// <summary>The end of the opening tween: the dialog's contents show.</summary>
    public void EndTweenHeight()
    {
        View.Background.SetActive(true);
        View.ClearInfo.SetActive(true);
        var lists = _desc?.NextMoveType != DungeonDescriptor.DungeonNextMoveType.REPEAT;
        View.MonsterTitle.SetActive(lists);
        var skills = lists && !_showsReward && HasSkillEntries;
        var rewards = lists && _showsReward;
        View.SkillTitle.SetActive(skills);
        View.RewardTitle.SetActive(rewards);
        PlaceBelowLists(skills || rewards ? 0 : EmptyRowLift);
    }

    /// <summary>
    /// The charge time of the ticket box: minutes and seconds left of the charge unit, or "charging" once it has run
    /// out while the account waits for the server.
    /// </summary>
    public void UpdateTimeData()
    {
        if (_timeLabel is null)
        {
            return;
        }
        var left = VozPlayer.ENERAGY_CHARGE_UNIT_TIME - _lastDeltaTick;
        if (left >= -9_999_999)
        {
            _timeLabel.Node.SetActive(true);
            var span = TimeSpan.FromTicks(Math.Max(left, 0));
            _timeLabel.Text = Localization
                .Get("ENERGY_CHARGE_LEFT_TIME")
                .Replace("@1", Number(span.Minutes))
                .Replace("@2", Number(span.Seconds));
        }
        else if (VozPlayer.Instance.ChargeTimeout)
        {
            _timeLabel.Text = Localization.Get("CHARGING");
        }
    }

    /// <summary>Drives the charge time label from the time of the last charge and the time passed since.</summary>
    public void SetChargeTime(long lastTick, long deltaTick)
    {
        _lastTick = lastTick;
        _lastDeltaTick = deltaTick;
        UpdateTimeData();
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
