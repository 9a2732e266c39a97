using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Shop;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The battle pass inside the shop: each pass tab (or sub-tab) shows its pass slot and the free companion of the next
/// row id as two rows of levels, and one button takes every unlocked level of both rows at once.
/// </summary>
public sealed partial class ShopPopup
{
    public const string PassLevelTemplate = "Prefab/UI/ItemPopup/PassSlotUI";

    private ShopSlot? viwCashSlot;
    private ShopSlot? viwCashSlot_free;
    private int _battlePassSlotId;
    private int _battlePassSlotFreeId;
    private readonly List<int> battlePassSetIds = [];
    private readonly List<int> battlePassSetIds_Free = [];
    private bool _isEnableBattlePass = true;
    private bool _isSubType;

    public IReadOnlyList<int> BattlePassSetIds => battlePassSetIds;

    public IReadOnlyList<int> BattlePassSetIdsFree => battlePassSetIds_Free;

    public ShopSlot? ViewedPassSlot => viwCashSlot;

    public ShopSlot? ViewedFreePassSlot => viwCashSlot_free;

    public void SetupBattlePass(ShopType shopType, OnClosedCallback? callback)
    {
        _callback = callback;
        _shopType = shopType;
        SetUpAfterBegin(BuildPassTabs);
    }

    private void BuildPassTabs()
    {
        View.Title.Text = Localization.Get("BATTLEPASS_01");
        View.ShopGroupGrid.Node.DestroyChildren();
        _currTabObj = null;
        Node? first = null;
        foreach (var (tabType, tab) in HeroTabs(_shopType))
        {
            var button = MakeTabButton(tabType, tab);
            first ??= button;
        }
        View.ShopGroupGrid.Reposition();
        View.Costume.SetShown(false);
        View.PackageItems.SetShown(false);
        View.BattlePass.SetShown(true);
        if (first is not null)
        {
            OnClickTab(first);
        }
    }

    public void BattlePassSync()
    {
        View.SubTypeGrid.Node.DestroyChildren();
        _selectedSubTabObj = null;
        SelectCashShopTab = Account.Current?.ShopDics.GetValueOrDefault(SelectedTabType);
        View.Costume.SetShown(false);
        View.PackageItems.SetShown(false);
        View.BattlePass.SetShown(true);
        if (SelectCashShopTab is not { } tab)
        {
            return;
        }
        if (tab.SubTypes.Count == 0)
        {
            View.SubTab.SetShown(false);
            SyncSlotTabBattlePass(false);
            return;
        }
        View.SubTab.SetShown(true);
        MakeSubTabButtons(tab);
        foreach (var button in View.SubTypeGrid.Node.Children)
        {
            button.GetComponent<ShopSubTabUI>()?.CheckRedCircle(tab);
        }
    }

    public void SyncSlotTabBattlePass(bool isSubType)
    {
        _isSubType = isSubType;
        View.SlotGrid.Node.DestroyChildren();
        ChoosePassSlots(isSubType);
        battlePassSetIds.Clear();
        battlePassSetIds_Free.Clear();
        viwCashSlot?.SetBattleConditionInit();
        viwCashSlot_free?.SetBattleConditionInit();
        var steps = TrackSteps(viwCashSlot, viwCashSlot_free);
        FillPassRow(View.PassSlotGrid2, viwCashSlot, steps, battlePassSetIds);
        FillPassRow(View.PassSlotGrid, viwCashSlot_free, steps, battlePassSetIds_Free);
        FitPassRows(steps.Count);
        _isEnableBattlePass = battlePassSetIds.Count > 0 || battlePassSetIds_Free.Count > 0;
        // With nothing left to take the button looks shut; a press still says why.
        View.ReceiveButton.LooksShut = viwCashSlot is null || !_isEnableBattlePass;
        View.PassScrollView.ResetPosition();
    }

    // The rows' cell width as laid out, before a long track drew its cards closer.
    private float _passCellWidth;

    /// <summary>The room kept between the track's cards and the edges of its window.</summary>
    public const float PassRowMargin = 8;

    /// <summary>What opens a level, as a place along the track: a keeper level, or a dungeon level cleared.</summary>
    private static (int, int, int) TrackStep(BattlePassCondition condition, PassLevelDescriptor level) =>
        condition == BattlePassCondition.DUNGEON_CLEAR
            ? ((int)condition, level.DungeonId, level.LevelId)
            : ((int)condition, level.PlayerLv, 0);

    /// <summary>
    /// The track's columns: every step either row opens at, in rising order, as often as the row holding it most
    /// often does, so the two rows' cards of one step stand one above the other.
    /// </summary>
    private static List<(int, int, int)> TrackSteps(params ShopSlot?[] rows)
    {
        var most = new SortedDictionary<(int, int, int), int>();
        foreach (var row in rows)
        {
            if (row is null)
            {
                continue;
            }
            var counts = (row.BattlePassSlots ?? [])
                .Where(level => level.PassLvDesc is not null)
                .GroupBy(level => TrackStep(row.BattlePassCondition, level.PassLvDesc!));
            foreach (var step in counts)
            {
                most[step.Key] = Math.Max(most.GetValueOrDefault(step.Key), step.Count());
            }
        }
        return [.. most.SelectMany(step => Enumerable.Repeat(step.Key, step.Value))];
    }

    /// <summary>
    /// A long track has its cards drawn smaller and closer, both rows alike, so that every card stands whole inside
    /// the box; a short one starts beside the rows' names as a long one does and leaves the room it cannot fill at the
    /// box's far end, so every pass reads as a track from its first step.
    /// </summary>
    private void FitPassRows(int columns)
    {
        Grid[] rows = [View.PassSlotGrid2, View.PassSlotGrid];
        var panel = View.PassScrollView.Panel;
        if (_passCellWidth <= 0)
        {
            _passCellWidth = rows[0].CellWidth;
        }
        foreach (var row in rows)
        {
            row.CellWidth = _passCellWidth;
            foreach (var card in row.Node.Children)
            {
                card.LocalScale = System.Numerics.Vector3.One;
            }
            row.Reposition();
        }
        var sample = rows.SelectMany(row => row.Node.Children)
            .FirstOrDefault(card => card.ActiveInHierarchy && card.GetComponent<PassSlotUI>() is not null);
        if (columns == 0 || sample is null || UIFollowTarget.Bounds(sample) is not var (low, high))
        {
            return;
        }
        // In the window's own units: the cards hang from it at scale one.
        var view = View.PassScrollView.Node;
        float Local(float worldX) => view.InverseTransformPoint(new System.Numerics.Vector3(worldX, 0, 0)).X;
        var (clipMin, clipMax) = panel.WorldClip;
        var room = Local(clipMax.X) - Local(clipMin.X) - 2 * PassRowMargin;
        var span = Local(high.X) - Local(low.X) + (columns - 1) * _passCellWidth;
        if (span <= room)
        {
            return;
        }
        var scale = Math.Max(0.1f, room / span);
        foreach (var row in rows)
        {
            row.CellWidth = _passCellWidth * scale;
            foreach (var card in row.Node.Children)
            {
                card.LocalScale = new System.Numerics.Vector3(scale, scale, 1);
            }
            row.Reposition();
        }
    }

    /// <summary>The first pass slot of the tab (of the selected sub-tab) and its companion of the next row id.</summary>
    private void ChoosePassSlots(bool isSubType)
    {
        var slots = SelectCashShopTab?.CashShopSlots ?? [];
        var subTab = SelectedSubTab;
        viwCashSlot = slots.Find(slot => slot.isViewSlot && (!isSubType || slot.SlotDesc?.SubTab == subTab));
        _battlePassSlotId = viwCashSlot?.SlotDesc?.Id ?? 0;
        viwCashSlot_free = viwCashSlot is null ? null : slots.Find(slot => slot.SlotDesc?.Id == _battlePassSlotId + 1);
        _battlePassSlotFreeId = viwCashSlot_free?.SlotDesc?.Id ?? 0;
    }

    /// <summary>
    /// A row's cards, each in the column of its step; a column whose step the row does not hold is left an empty
    /// place, so a track reads across both rows alike.
    /// </summary>
    private static void FillPassRow(Grid grid, ShopSlot? slot, List<(int, int, int)> steps, List<int> receivable)
    {
        grid.Node.DestroyChildren();
        var waiting = (slot?.BattlePassSlots ?? []).Where(level => level.PassLvDesc is not null).ToList();
        for (var column = 0; column < steps.Count; column++)
        {
            var index = waiting.FindIndex(level =>
                TrackStep(slot!.BattlePassCondition, level.PassLvDesc!) == steps[column]
            );
            if (index < 0)
            {
                grid.Node.Add(new Node(PassGapName + column.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            var level = waiting[index];
            waiting.RemoveAt(index);
            if (
                ResourceManager.LoadTemplate(PassLevelTemplate)?.Instantiate(grid.Node) is { } node
                && node.GetComponent<PassSlotUI>() is { } widget
                && widget.Setup(slot!.BattlePassCondition, level)
            )
            {
                receivable.Add(level.PassLvDesc!.Id);
            }
        }
        grid.Reposition();
    }

    /// <summary>The name of an empty place of a row, followed by its column.</summary>
    public const string PassGapName = "PassGap_";

    /// <summary>The reward items of some levels of the selected tab's slot with a row id; crystals are not items.</summary>
    public void GetBattlePassSlotRewardInfo(int slotId, List<int> levelIds, List<RewardItem> rewards)
    {
        foreach (var level in PassLevels(slotId, levelIds))
        {
            foreach (var item in level.PassLvDesc?.ProductionInfo?.ItemDescriptors ?? [])
            {
                rewards.Add(
                    new RewardItem
                    {
                        itemType = (int)item.ItemType,
                        itemId = item.ItemId,
                        itemCount = item.Count,
                    }
                );
            }
        }
    }

    public void RefreshBattlePassSlots(int slotId, List<int> levelIds)
    {
        foreach (var level in PassLevels(slotId, levelIds))
        {
            level.SetRewardRecive();
        }
    }

    private IEnumerable<BattlePassSlot> PassLevels(int slotId, List<int> levelIds)
    {
        var slot = SelectCashShopTab?.CashShopSlots.Find(slot => slot.SlotDesc?.Id == slotId);
        foreach (var id in levelIds)
        {
            if (slot?.BattlePassSlots?.Find(level => level.PassLvDesc?.Id == id) is { } level)
            {
                yield return level;
            }
        }
    }

    public void OnClickBattlePassReciveBtn()
    {
        // With no pass on show there is nothing to take, whatever the flag still says.
        if (viwCashSlot is null)
        {
            return;
        }
        if (!_isEnableBattlePass)
        {
            _manager?.ShowMessage(Localization.Get("PASS_DISABLE_BTN_MESSAGE"), MessageSeconds);
            return;
        }
        var rewards = new List<RewardItem>();
        GetBattlePassSlotRewardInfo(_battlePassSlotId, battlePassSetIds, rewards);
        GetBattlePassSlotRewardInfo(_battlePassSlotFreeId, battlePassSetIds_Free, rewards);
        if (!Account.CheckInventory(rewards))
        {
            _manager?.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        var paid = new List<int>(battlePassSetIds);
        var free = new List<int>(battlePassSetIds_Free);
        var (slotId, freeId) = (_battlePassSlotId, _battlePassSlotFreeId);
        Account.Inven.SendToGetBattlePassItem(
            slotId,
            freeId,
            paid,
            free,
            answer => OnPassClaimed(answer ?? JSONObjectT.obj, slotId, freeId, paid, free)
        );
    }

    private void OnPassClaimed(JSONObjectT answer, int slotId, int freeId, List<int> paid, List<int> free)
    {
        var (gainedCrystal, gainedGold, gainedSd) = PassGains(slotId, paid, freeId, free);
        // The answer carries the account's totals, which the device takes as they stand.
        if (JsonHelper.GetIntField(answer, "crystal", out var crystal, must: false))
        {
            Account.Crystal = crystal;
        }
        if (JsonHelper.GetIntField(answer, "sd", out var sd, must: false))
        {
            Account.Sd = sd;
        }
        if (JsonHelper.GetIntField(answer, "gold", out var gold, must: false))
        {
            Account.Gold = gold;
        }
        var items = new Dictionary<ItemBase, int>();
        Account.Inven.OnHandleResultItems(answer, items);
        Account.OnHandleTicket(answer);
        if (_manager is { } manager)
        {
            manager.Open<RewardResultPopup>(
                RewardResultPopup.TemplatePath,
                ModalOptions.Dimmed,
                popup => popup.Setup(items, null, gainedCrystal, gainedGold, gainedSd, 0, "REWARD_RECEIVED", 0)
            );
        }
        RefreshBattlePassSlots(slotId, paid);
        RefreshBattlePassSlots(freeId, free);
        SyncSlotTabBattlePass(_isSubType);
        _currTabObj
            ?.GetComponent<ShopGroupUI>()
            ?.View.RedCircle.SetShown(SelectCashShopTab?.isCheckReciveBattlePass() == true);
        _selectedSubTabObj?.GetComponent<ShopSubTabUI>()?.CheckRedCircle(SelectCashShopTab);
    }

    /// <summary>What the claimed levels give in currencies, for the result's rows.</summary>
    private (int Crystal, int Gold, int Sd) PassGains(int slotId, List<int> paid, int freeId, List<int> free)
    {
        var levels = PassLevels(slotId, paid).Concat(PassLevels(freeId, free)).ToList();
        int Sum(Func<Tables.Shop.ShopProductInfoDescroptor, int> of) =>
            levels.Sum(level => level.PassLvDesc?.ProductionInfo is { } info ? of(info) : 0);
        return (Sum(info => info.Crystal), Sum(info => info.Gold), Sum(info => info.Sd));
    }
}
