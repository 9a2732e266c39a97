/*
 * Shows one tower dungeon and drives both ways of using a floor: entering it for tickets, or
 * claiming its reward once cleared. Open instantiates the template, and Setup reads the ticket,
 * builds a row per level and sees that a floor is chosen. Choosing a row leads to
 * OnDungeonFloorSelected, which refreshes the rewards, the monsters, the ticket line and the
 * buttons, and leaves the state the click handlers read: the selected floor, the currency totals
 * and the affordability flag. Entering first syncs the user log, then asks the server to start the
 * level, and only a granted start reaches EnterDungeonLevel.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Monsters;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

/// <summary>
/// The tower: its floors as rows, the chosen floor's rewards and monsters, the ticket count and cost, the claim of a
/// cleared floor's reward, and the way in.
/// </summary>
public sealed partial class ExtraStageAPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ExtraStageAPopup";
    /// <summary>
    /// The height of one row in the floor list, used to turn a row's index into a scroll offset.
    /// </summary>
    public const int FLOOR_UI_HEIGHT = 124;

    /// <summary>The tower's spot in the extra sector.</summary>
    public const int TowerSpotId = 999901;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int SelectSoundId = 2000014;
    public const int EnterSoundId = 2000001;
    public const int StartSoundId = 2000006;
    public const float MessageSeconds = 2.5f;
    /// <summary>
    /// How far SceneHelper.AdjustDepth raises a reward slot after it is instantiated.
    /// </summary>
    public const int RewardDepthRaise = 10;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node FloorScrollView { get; init; }
        public required Panel FloorPanel { get; init; }
        public required Grid FloorGrid { get; init; }
        public required Label Title { get; init; }
        public required Label FloorLabel { get; init; }
        public required Panel RewardPanel { get; init; }
        public required Grid RewardGrid { get; init; }
        public required Panel MonsterPanel { get; init; }
        public required Grid MonsterGrid { get; init; }
        public required Node EnterBtn { get; init; }
        public required Sprite EnterSprite { get; init; }
        public required Label EnterUseCount { get; init; }
        public required Node EnterDisable { get; init; }
        public required Node EnterLabel { get; init; }
        public required Node RewardBtn { get; init; }
        public required Node RewardLabel { get; init; }
        public required Node RewardComplete { get; init; }
        public required Sprite UseItemSprite { get; init; }
        public required Label UseItemCount { get; init; }
        public required Label LeftEnergeTime { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private DungeonDescriptor? _desc;
    /// <summary>
    /// The account's own ticket entry for this tower, or null when it holds none; the counts then
    /// read as zero.
    /// </summary>
    private Ticket? _ticket;
    private readonly List<DungeonFloorUI> _levelObjs = [];
    private DungeonFloorUI? _selectFloor;
    /// <summary>
    /// Whether the ticket covers the cost. Sync recomputes it, so Enter acts on the value from the
    /// latest Sync, not on a fresh count.
    /// </summary>
    private bool _isEnterDungeon_confirm = true;
    /// <summary>
    /// Scroll offset of the enterable floor; it stays 0 when no floor can be entered.
    /// </summary>
    private int _initScrollViewPosition;
    /// <summary>
    /// The three totals belong to the selected floor: SetRewardInfo resets and refills them, and
    /// the claim passes them on.
    /// </summary>
    private int _rewardCrystal;
    private int _rewardGold;
    private int _rewardSd;
    private readonly Dictionary<ItemBase, int> _rewardItemDic = [];

    public DungeonDescriptor? Desc => _desc;

    public IReadOnlyList<DungeonFloorUI> Floors => _levelObjs;

    public DungeonFloorUI? SelectedFloor => _selectFloor;

    public bool IsEnterConfirm => _isEnterDungeon_confirm;

    public int InitScrollViewPosition => _initScrollViewPosition;

    public (int Crystal, int Gold, int Sd) RewardCurrencies => (_rewardCrystal, _rewardGold, _rewardSd);

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Opens the tower of the extra sector's spot over a dim layer.</summary>
    public static ExtraStageAPopup? Open(SceneManagerBase manager, DungeonDescriptor tower)
    {
        // A missing template and a template without this component both end in null, before
        // anything is pushed on the manager.
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<ExtraStageAPopup>() is not { } popup)
        {
            return null;
        }
        // The manager is assigned and the content built before PushModal, so the popup is pushed
        // with its floors already in place.
        popup.Manager = manager;
        popup.Setup(tower);
        manager.PushModal(node, WorldScreenPush.Dimmed);
        return popup;
    }

    /// <summary>The tower of the extra sector, as the lobby and the quest menu open it.</summary>
    public static DungeonDescriptor? Tower()
    {
        // Each lookup may miss, and a miss gives null instead of an exception; without InitData
        // the sector key falls back to 0.
        var tables = TableManager.Instance;
        return tables
            .World?.Sectors.GetValueOrDefault(tables.InitData?.ExtraWorldMapId ?? 0)
            ?.Dungeons.GetValueOrDefault(TowerSpotId);
    }

    protected override void OnActivate()
    {
        // The sounds are set before the base activation runs, so that it finds this popup's own
        // ids.
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        // The three panels share one depth, a step above the next popup depth; without a manager
        // that is 0 + 1 = 1.
        var depth = (Manager?.CalcNextPopupDepth() ?? 0) + 1;
        View.FloorPanel.Depth = depth;
        View.RewardPanel.Depth = depth;
        View.MonsterPanel.Depth = depth;
    }

    public void Setup(DungeonDescriptor desc)
    {
        _desc = desc;
        _ticket = Account.TicketDic.GetValueOrDefault(desc.UseTicketId);
        View.Title.Text = Localization.Get("dungeon_name_" + desc.Id);
        // The account's ticket is asked first and the ticket table second, so the icon still shows
        // for a player who holds no such ticket.
        var icon = _ticket?.Desc?.Icon ?? TableManager.Instance.TicketData.GetValueOrDefault(desc.UseTicketId)?.Icon;
        View.UseItemSprite.SetSprite(icon ?? "");
        View.EnterSprite.SetSprite(icon ?? "");
        // BuildFloors may already choose a floor through the rows' event, which is why
        // _selectFloor is tested only after it.
        BuildFloors(desc);
        if (_selectFloor is null)
        {
            // With every floor cleared none is enterable: the first reward still waiting, else the top floor.
            var fallback =
                _levelObjs.FirstOrDefault(row => row.DungeonState == DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS)
                ?? _levelObjs.LastOrDefault();
            fallback?.Select();
        }
    }

    private void BuildFloors(DungeonDescriptor desc)
    {
        // Both counters advance only for rows that were built, so number stays index + 1 and a
        // skipped level leaves no gap in the list.
        var number = 1;
        var index = 0;
        foreach (var level in desc.Levels.Values)
        {
            var node = ResourceManager.LoadTemplate(DungeonFloorUI.TemplatePath)?.Instantiate(View.FloorGrid.Node);
            if (node?.GetComponent<DungeonFloorUI>() is not { } row)
            {
                continue;
            }
            node.Name = "DungeonFloor_" + level.Id;
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            row.Setup(desc, level, Account.Record.IsLevelCleared(desc.Id, level.Id), number, null, null);
            // The handler is attached before any Select below, so that the choice made while
            // building reaches OnDungeonFloorSelected.
            row.DungeonFloorSelected += OnDungeonFloorSelected;
            _levelObjs.Add(row);
            // The state is read after row.Setup, which receives the level and whether the account
            // has cleared it.
            if (row.DungeonState == DungeonFloorUI.State.ENABLE_ENTER)
            {
                row.Select();
                // The fourth row, index 3, gives 3 * 124 = 372: the scroll view moves to y 364 and
                // the clip offset to -372. The two move in opposite directions, so that the
                // visible window follows the row.
                _initScrollViewPosition = index * FLOOR_UI_HEIGHT;
                var at = View.FloorScrollView.LocalPosition;
                View.FloorScrollView.LocalPosition = new(at.X, _initScrollViewPosition - 8, 0);
                View.FloorPanel.ClipOffset = new(0, -_initScrollViewPosition);
            }
            number++;
            index++;
        }
        View.FloorGrid.Reposition();
    }

    public void OnDungeonFloorSelected(object? sender, EventArgs e)
    {
        // Any other sender only clears the selection; the labels, grids and buttons keep what they
        // showed.
        if (sender is not DungeonFloorUI floor)
        {
            _selectFloor = null;
            return;
        }
        // The old row is deselected while _selectFloor still points to it; after the assignment
        // there would be no reference left to do it with.
        _selectFloor?.Deselect();
        _selectFloor = floor;
        SoundManager.Instance?.PlaySound(SelectSoundId);
        View.FloorLabel.Text = FloorText.Numbered(floor.LevelDesc?.Id ?? 0);
        SetRewardInfo(floor);
        SetMonsterInfo(floor);
        // Refreshes the cost and the flag that Enter tests, so each choice of a floor also picks
        // up a changed ticket count.
        Sync();
        ShowButtons(floor.DungeonState);
    }

    /// <summary>The ticket line: what is left of the reset count, and the cost, in red when it cannot be paid.</summary>
    public override void Sync()
    {
        // A missing ticket or tower counts as zero, so a tower that costs nothing passes even
        // without a ticket, since 0 >= 0.
        var left = _ticket?.RemainCount ?? 0;
        var reset = _ticket?.Desc?.ResetCount ?? 0;
        var cost = _desc?.UseTicketCount ?? 0;
        View.UseItemCount.Text = Number(left) + " / " + Number(reset);
        _isEnterDungeon_confirm = left >= cost;
        // With 2 tickets left and a cost of 3 the label becomes "[a02e2e]-3[-]" and the flag
        // false; with exactly 3 left it is a plain "-3".
        View.EnterUseCount.Text = _isEnterDungeon_confirm ? "-" + Number(cost) : "[a02e2e]-" + Number(cost) + "[-]";
    }

    private void ShowButtons(DungeonFloorUI.State state)
    {
        // The states fall into two pairs. Both enter states use the enter button and the others
        // the reward button, so exactly one of the two buttons is active.
        var entering = state is DungeonFloorUI.State.DISABLE_ENTER or DungeonFloorUI.State.ENABLE_ENTER;
        View.EnterBtn.SetActive(entering);
        View.RewardBtn.SetActive(!entering);
        View.EnterDisable.SetActive(state == DungeonFloorUI.State.DISABLE_ENTER);
        View.EnterLabel.SetActive(state == DungeonFloorUI.State.ENABLE_ENTER);
        View.RewardLabel.SetActive(state == DungeonFloorUI.State.ENABLE_RECIEVE_REWARDS);
        View.RewardComplete.SetActive(state == DungeonFloorUI.State.COMPLETE);
    }

    public void OnClickEnterBtn()
    {
        SoundManager.Instance?.PlaySound(EnterSoundId);
        // Without a chosen floor, its level or the tower the press does nothing beyond the sound.
        if (_selectFloor is not { LevelDesc: { } level } floor || _desc is not { } tower)
        {
            return;
        }
        // The refusals run in a fixed order, floor state, keeper level, then tickets, so the shop
        // opens only for a floor the player could otherwise enter.
        if (floor.DungeonState == DungeonFloorUI.State.DISABLE_ENTER)
        {
            Manager?.ShowMessage(Localization.Get("CANT_CLEAR_PREV_DUNGEON_CLEAR"), MessageSeconds);
            return;
        }
        // Each floor asks a keeper level of its own, which the server holds the entry to as well.
        if (Account.Level.GetValueOrDefault(Player.expType.NORMAL) < level.OpenLevel)
        {
            Manager?.ShowMessage(Localization.Get("CANNOT_ENTER_LEVEL_LIMIT"), MessageSeconds);
            return;
        }
        // Too few tickets lead to the ticket shop instead of a message; entering takes another
        // press afterwards.
        if (!_isEnterDungeon_confirm)
        {
            OnClickSmallShop();
            return;
        }
        // Ticket and manager are held in locals because the answers may arrive after the Close
        // below; the callbacks then work with what was current at the press.
        var ticket = _ticket;
        var manager = Manager;
        var firstFloor = level.Floors.FirstOrDefault()?.Id ?? 0;
        // The start request sits inside the sync's callback, so it goes out only after the log
        // sync has called back.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToStartLevel(
                    tower,
                    level.Id,
                    firstFloor,
                    (int)level.Mode,
                    _ =>
                    {
                        // A granted start deducts the cost from the local ticket by adding its
                        // negative: a cost of 3 adds -3. A refused start leaves the count alone.
                        EnterDungeonLevel(tower.Id, level.Id, firstFloor, false, null);
                        ticket?.addRemainCount(-tower.UseTicketCount);
                    },
                    answer =>
                    {
                        EntryRefusal.Show(manager, answer, tower, level);
                        Close();
                    }
                )
        );
        // Closes without waiting for the start to be answered.
        Close();
    }

    /// <summary>Hands the stage its setup, always in the extra sector, and moves the scene machine to the stage.</summary>
    public void EnterDungeonLevel(int spotId, int levelId, int floorId, bool isMoveBossRoom, JSONObjectT? jsonObj)
    {
        // The level is looked up by id in the tower first; the selected floor's level stands in
        // when the id is not found there.
        var level = _desc?.Levels.Values.FirstOrDefault(l => l.Id == levelId) ?? _selectFloor?.LevelDesc;
        if (level is null || Manager is not { } manager)
        {
            return;
        }
        // The turn and time limits come from the level's first floor, while the event id comes
        // from the floor being entered.
        var first = level.Floors.FirstOrDefault();
        SoundManager.Instance?.PlaySound(StartSoundId);
        manager.SetupJson = StageInstance.MakeSetupJson(
            TableManager.Instance.InitData?.ExtraWorldMapId ?? 0,
            spotId,
            levelId,
            floorId,
            level.FindFloor(floorId)?.EventId ?? 0,
            isMoveBossRoom,
            null,
            false,
            jsonObj,
            first?.LimitTurn ?? 0,
            first?.LimitTime ?? 0,
            0,
            false
        );
        // Sent last, after SetupJson is written, so whatever handles the event finds the new
        // setup.
        manager.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    /// <summary>Claims a cleared floor's reward once; the result lists what the server put in the bags.</summary>
    public void OnClickRewardBtn()
    {
        if (_selectFloor is not { LevelDesc: { } level } floor || _desc is not { } tower)
        {
            return;
        }
        if (floor.DungeonState == DungeonFloorUI.State.COMPLETE)
        {
            Manager?.ShowMessage(Localization.Get("CLEAR_DUNGEON_FLOOR_CLEAR"), MessageSeconds);
            return;
        }
        // The totals are those SetRewardInfo stored for this floor when it was chosen.
        // CompleteGetReward is handed along so that the claim can bring the floor's row up to
        // date.
        LevelRewardClaim.Claim(
            Manager,
            tower.Id,
            level.Id,
            (_rewardCrystal, _rewardGold, _rewardSd),
            floor.CompleteGetReward
        );
    }

    /// <summary>The ticket's small shop, once the day's refresh is checked; its close redraws the ticket line.</summary>
    public void OnClickSmallShop() =>
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            // Manager and tower are tested when the refresh check calls back, not at the press, as
            // the popup may have changed in between.
            if (Manager is { } manager && _desc is { } desc)
            {
                UI.Shops.SmallShopPopup.Open(
                    manager,
                    popup => popup.SetSmallTicket(desc.UseTicketId, Tables.Shop.ShopTabDescriptor.ShopType.CASH, Sync)
                );
            }
        });

    public void OnClickCashShopButton() => Manager?.ShowCashShop(Node);

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
