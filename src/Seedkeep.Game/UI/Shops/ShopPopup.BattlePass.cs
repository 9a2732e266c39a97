using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Shops;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;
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
        FillPassRow(View.PassSlotGrid2, viwCashSlot, battlePassSetIds);
        FillPassRow(View.PassSlotGrid, viwCashSlot_free, battlePassSetIds_Free);
        FitPassRows();
        _isEnableBattlePass = battlePassSetIds.Count > 0 || battlePassSetIds_Free.Count > 0;
        View.PassScrollView.ResetPosition();
    }

    // The rows' cell width as laid out, before a long row drew its cards closer.
    private float _passCellWidth;

    /// <summary>The room kept between a row's last card and the box's right edge.</summary>
    public const float PassRowMargin = 8;

    /// <summary>
    /// A row of more cards than the box holds has its cards drawn smaller and closer, both rows alike, so that every
    /// card of each row stands whole inside the box.
    /// </summary>
    private void FitPassRows()
    {
        Grid[] rows = [View.PassSlotGrid2, View.PassSlotGrid];
        if (_passCellWidth <= 0)
        {
            _passCellWidth = rows[0].CellWidth;
        }
        foreach (var row in rows)
        {
            row.CellWidth = _passCellWidth;
            row.Reposition();
        }
        var right = View.PassScrollView.Panel.WorldClip.Max.X - PassRowMargin;
        var scale = 1f;
        foreach (var row in rows)
        {
            var cards = row.Node.Children.Where(card => card.ActiveInHierarchy).ToList();
            if (
                cards.Count == 0
                || UIFollowTarget.Bounds(cards[0]) is not var (firstLow, firstHigh)
                || UIFollowTarget.Bounds(cards[^1]) is not var (_, lastHigh)
            )
            {
                continue;
            }
            var first = (firstLow.X + firstHigh.X) / 2;
            if (lastHigh.X > right && lastHigh.X > first)
            {
                scale = Math.Min(scale, Math.Max(0.1f, (right - first) / (lastHigh.X - first)));
            }
        }
        if (scale >= 1)
        {
            return;
        }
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

    private static void FillPassRow(Grid grid, ShopSlot? slot, List<int> receivable)
    {
        grid.Node.DestroyChildren();
        foreach (var level in slot?.BattlePassSlots ?? [])
        {
            if (
                ResourceManager.LoadTemplate(PassLevelTemplate)?.Instantiate(grid.Node) is { } node
                && node.GetComponent<PassSlotUI>() is { } widget
                && widget.Setup(slot!.BattlePassCondition, level)
                && level.PassLvDesc is { } desc
            )
            {
                receivable.Add(desc.Id);
            }
        }
        grid.Reposition();
    }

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
