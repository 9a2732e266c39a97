/*
 * Carries out the item card's button clicks, working on the shared _slot and on the _mode the
 * opener chose. The main button branches on that mode and falls back to UseDefault, which takes
 * off, wears or uses the item. A sale passes from AskToSell through a question to
 * SellItemCallback; a purchase passes from the checks in BuyItemCallback, through an alert when it
 * costs crystals, to BuyItemCallback_Post. Answers arrive through callbacks that read _slot again,
 * so it must still hold the item asked about. Actions that change the item call Sync before Close.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.UI.Inventory;

/// <summary>What the card's buttons do: sell, buy, hand a choice back, put on or use.</summary>
public partial class ItemPopup
{
    public const string PurchaseSound = "Sound/UI/Purchase";
    public const float MessageSeconds = 2.5f;

    /// <summary>
    /// Looks for a scene manager in the tree when Scenes() gives none; if that fails too, the
    /// message is dropped silently.
    /// </summary>
    private void Message(string key) =>
        (Scenes() ?? SceneTree.Current.FindComponent<SceneManagerGame>())?.ShowMessage(
            Localization.Get(key),
            MessageSeconds
        );

    /// <summary>The main button, by the opener's mode.</summary>
    public void OnClickUseButton()
    {
        // The branches differ in who closes the card: some close it here, while selling and buying
        // leave that to the callbacks that finish the deal.
        switch (_mode)
        {
            case OpenMode.TRADE_SELL:
                AskToSell(fromDeleteButton: false);
                break;
            case OpenMode.TRADE_BUY:
                // The record's stack size decides whether to ask for a count. A missing record
                // counts as 1 and buys a single item; a stack of 10 opens the count popup with 1
                // and 10, and its answer goes to BuyItemCallback.
                var stack = _slot.Item?.Desc?.StackCount ?? 1;
                if (stack < 2)
                {
                    BuyItemCallback(1);
                }
                else
                {
                    Scenes()
                        ?.ShowItemCountPopup(
                            _slotUI,
                            1,
                            stack,
                            BuyItemCallback,
                            null,
                            ItemSlotUI.MultiSelectType.BUY,
                            false,
                            View.Frame.Node
                        );
                }
                break;
            case OpenMode.ITEM_ENHANCE:
                // The checks run from the most basic to the most specific: gear at all, then held,
                // then below its top level. Whichever one answers, the card is synced and closed
                // afterwards, even when only a message was shown.
                if (_slot.Item is not EquippableItem piece)
                {
                    Message("CAN_ENHANCE_EQUIPITEM");
                }
                else if (!Held)
                {
                    Message("ITEM_NOT_IN_BAG");
                }
                else if (piece.isMaxLv)
                {
                    Message("NO_MORE_ENHANCE");
                }
                else if (Scenes() is { } scenes)
                {
                    Workshop.ItemEnhancePopup.Open(scenes, _slot);
                }
                Sync();
                Close();
                break;
            case OpenMode.BLACKMARKET_BUY:
                // Without a callback there is nothing to buy, and the card stays open.
                if (SuccessCallback is not { } buy)
                {
                    return;
                }
                // Cleared before it is run, so a second click, or a click made while it runs,
                // cannot buy twice.
                SuccessCallback = null;
                buy();
                Close();
                break;
            case OpenMode.SEED_ENCHANT:
                // Opens the seed screen without a callback, because this card closes right after
                // and has nothing left to redraw.
                if (_slot.Item is EquippableItem && Scenes() is { } seedScenes)
                {
                    Seeds.SeedPopup.Open(seedScenes, _slot, OpenMode.SEED_ATTACH, null);
                }
                else
                {
                    Message("CAN_ENHANCE_EQUIPITEM");
                }
                Sync();
                Close();
                break;
            case OpenMode.SEED_ATTACH:
                // Taken out of the field before the call, so the choice is handed back once.
                // Unlike the black market branch, a missing callback still closes the card.
                var attach = SuccessCallback;
                SuccessCallback = null;
                attach?.Invoke();
                Sync();
                Close();
                break;
            case OpenMode.CASHSHOP_BUY:
                // Buys the slot's whole count in one go, with no count question. The card closes
                // only when the purchase finishes, so a refused one leaves it open.
                BuyItemCallback(_slot.Count);
                break;
            default:
                UseDefault();
                break;
        }
    }

    private void UseDefault()
    {
        // Must come before the switch on the item: a worn piece is also an EquippableItem or
        // AvatarItem and would otherwise be put on again instead of taken off.
        if (FromWornSlot)
        {
            // Taking off is the worn slot's own doll. Refused, with the bag full, the slot has said so and the card
            // stays on the item still worn.
            if (
                _slotUI is Characters.EquipSlotUI { Manager: Characters.EquipmentPopup doll } worn
                && !doll.TakeOff(worn)
            )
            {
                return;
            }
            Sync();
            Close();
            return;
        }
        // An item of some other class matches no case, so the click does nothing and the card
        // stays open.
        switch (_slot.Item)
        {
            case null:
                return;
            // An EquippableItem is also an AvatarItem, as Wear's parameter shows, so this case has
            // to stand before the costume one.
            case EquippableItem equipment:
                Wear(equipment, ItemType.EQUIPPABLE, costume: false);
                break;
            case AvatarItem costume:
                Wear(costume, ItemType.AVATAR, costume: true);
                break;
            case UsableItem usable:
                Use(usable);
                break;
        }
    }

    /// <summary>
    /// Puts on an item from the bag. The worn slots belong to the screen that owns the card's widget; a screen
    /// without them (the bag screen) has nowhere to put it on, and the card simply closes.
    /// </summary>
    private void Wear(AvatarItem item, ItemType bagType, bool costume)
    {
        // Only a B_HAND piece needs room for one more item in its bag before it goes on. When
        // there is none the card stays open, and nothing is worn or sent.
        if (
            item.AvatarDesc?.Part == Tables.Items.AvatarItemDescriptor.EquipPart.B_HAND
            && !Account.CanAddItem(bagType, 0, 1)
        )
        {
            Message("INVENTORY_IS_FULL");
            return;
        }
        if (_slotUI?.Manager?.WornPanel(costume) is { } doll)
        {
            doll.Wear(_slot);
        }
        // The log is sent here only once enough entries have gathered, and nothing waits for the
        // reply: the card syncs and closes straight away.
        if (UserlogManager.Instance.HasEnoughUserlogs())
        {
            UserlogManager.Instance.SendToSyncUserlog(true, null);
        }
        Sync();
        Close();
    }

    private void Use(UsableItem item)
    {
        if (Account.Current is not { } hero)
        {
            return;
        }
        // A stack of boxes asks how many to open, and UseItemCallback receives the answer. A
        // single box, or any other usable item, is used at once with a count of 1.
        if (item.Desc?.Type == ItemType.RANDOMBOX && _slot.Count >= 2)
        {
            Scenes()
                ?.ShowItemCountPopup(
                    _slotUI,
                    _slot.Count,
                    _slot.Count,
                    UseItemCallback,
                    null,
                    ItemSlotUI.MultiSelectType.USE,
                    false,
                    View.Frame.Node
                );
        }
        else
        {
            hero.UseItem(item, 1, AfterUse);
        }
        // Reached on both paths above, without waiting for AfterUse. A HEAL item keeps the card
        // open and redraws it, so it can be used again; anything else closes the card, including a
        // box whose count is still being asked.
        if (item.Desc?.Kind == ItemKind.HEAL)
        {
            RefreshPopup();
        }
        else
        {
            Close();
        }
    }

    /// <summary>
    /// Handed to UseItem as its callback, so quest progress and the sync follow the use itself and
    /// not the click.
    /// </summary>
    private void AfterUse()
    {
        Account.Quest.UpdateItemProgress();
        Sync();
    }

    public void UseItemCallback(int count)
    {
        // Checked again because the count popup answers later than the click: the slot may no
        // longer hold a usable item, or there may be no current hero.
        if (_slot.Item is UsableItem item && Account.Current is { } hero)
        {
            hero.UseItem(item, count, AfterUse);
        }
    }

    /// <summary>The delete button sells the item shown.</summary>
    public void OnClickDeleteButton() => AskToSell(fromDeleteButton: true);

    /// <summary>
    /// Shared by the main button in TRADE_SELL mode and the delete button. The item must be held;
    /// the card stays open while the question is up.
    /// </summary>
    private void AskToSell(bool fromDeleteButton)
    {
        if (_slot.Item is not { } item || Scenes() is not { } scenes)
        {
            return;
        }
        if (!Held)
        {
            Message("ITEM_NOT_IN_BAG");
            return;
        }
        // A stack asks for a count and sells that many through SellItemCallback, skipping the
        // question below. Only a single item gets the alert, which is why SellItem sells exactly
        // 1.
        if (_slot.Count >= 2)
        {
            scenes.ShowItemCountPopup(
                _slotUI,
                _slot.Count,
                _slot.Count,
                SellItemCallback,
                null,
                ItemSlotUI.MultiSelectType.SELL,
                false,
                View.Frame.Node
            );
            return;
        }
        var seeds =
            item is EquippableItem equipment
            && (fromDeleteButton ? equipment.SeedItemIds.Any(id => id != -1) : equipment.SeedItemIds.Count > 0);
        var (title, text) = InventoryPopup.SaleQuestion(item, seeds);
        scenes.ShowAlertPopup(
            title,
            text,
            "CONFIRM",
            new AlertOptions { ConfirmCallback = SellItem, CancelStr = "CANCEL" }
        );
    }

    public bool SellItem(AlertPopup popup)
    {
        SellItemCallback(1);
        return true;
    }

    /// <summary>Sells a count of the slot shown at its record's sell value, once the log is flushed.</summary>
    public void SellItemCallback(int count) =>
        SlotSale.Sell(
            _slot,
            count,
            () =>
            {
                // Closing is left to this callback, so an unanswered or cancelled question leaves
                // the card as it was.
                Sync();
                Close();
            }
        );

    /// <summary>
    /// Gives a price in one currency at most: gold is reckoned only when the crystal price is zero.
    /// A record with Crystal 5 and a count of 3 gives (0, 15); Crystal 0 and Value 200 give (600,
    /// 0). A forced crystal price above zero replaces the record's and is not multiplied by the
    /// count.
    /// </summary>
    private (int Gold, int Crystal) PriceOf(int itemCount)
    {
        var crystal = _slot.ForcedCrystal > 0 ? _slot.ForcedCrystal : (_slot.Item?.Desc?.Crystal ?? 0) * itemCount;
        var gold = crystal == 0 ? (_slot.Item?.Desc?.Value ?? 0) * itemCount : 0;
        return (gold, crystal);
    }

    /// <summary>Checks a purchase; gold buys at once, crystals ask first.</summary>
    public void BuyItemCallback(int itemCount)
    {
        if (_slot.Item?.Desc is not { } record)
        {
            return;
        }
        var (gold, crystal) = PriceOf(itemCount);
        // Funds are checked before bag space, so a player short of both hears about the money. An
        // item priced at zero in both currencies passes both checks and goes on as a gold
        // purchase.
        if (crystal > 0 && Account.Crystal < crystal)
        {
            Message("NOT_ENOUGH_CRYSTAL");
            return;
        }
        if (crystal == 0 && gold > 0 && Account.Gold < gold)
        {
            Message("NOT_ENOUGH_GOLD");
            return;
        }
        if (!Account.CheckInventory(record.Type, record.Id, itemCount))
        {
            Message("INVENTORY_IS_FULL");
            return;
        }
        if (crystal == 0)
        {
            BuyItemCallback_Post(itemCount);
            return;
        }
        // The alert's callback receives only the popup, so the chosen count has to wait in a
        // field. It must be set before the alert opens.
        _savedItemCount = itemCount;
        Scenes()
            ?.ShowAlertPopup(
                "ITEM_BUY_CONFIRM",
                Localization.Get(record.GetLocalNameKey()) + "\n" + Localization.Get("ITEM_BUY_CONFIRM_DESC"),
                "BUY",
                new AlertOptions
                {
                    ConfirmCallback = OnClickCrystalBuyButton,
                    CancelStr = "CANCEL",
                    NeedCrystal = crystal,
                    ShowResourceUI = true,
                }
            );
    }

    public bool OnClickCrystalBuyButton(PopupBase popup)
    {
        BuyItemCallback_Post(_savedItemCount);
        return true;
    }

    /// <summary>
    /// Reckons the price again from the slot and the count instead of taking it from
    /// BuyItemCallback, and does none of that method's checks, so callers must have passed them
    /// first.
    /// </summary>
    public void BuyItemCallback_Post(int itemCount)
    {
        if (_slot.Item is not { } item)
        {
            return;
        }
        var (needGold, needCrystal) = PriceOf(itemCount);
        // The pending log goes out first, and the purchase is sent only from its callback, so the
        // order of these nested calls matters. The item and both prices are captured here, and
        // later changes to _slot do not alter what is requested.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToBuyItem(
                    item,
                    itemCount,
                    needGold,
                    needCrystal,
                    _ =>
                    {
                        // The local balances drop in the purchase's callback, not when the request
                        // is sent. PriceOf fills one currency at most, so only one of these two
                        // runs.
                        if (needGold > 0)
                        {
                            Account.Gold -= needGold;
                        }
                        if (needCrystal > 0)
                        {
                            Account.Crystal -= needCrystal;
                        }
                        ScreenWidgets.PlayUiSound(PurchaseSound);
                        // Tells listeners, through the event manager, to redraw their item slots,
                        // since the card holds no list of the screens showing them.
                        var refresh = new CustomEvent(InventoryPopup.REFRESH_ITEM_SLOT);
                        refresh.Arguments["InventorySlot"] = 1;
                        EventManager.Instance.DispatchEvent(refresh);
                        Account.Quest.UpdateItemProgress();
                        // The sound alone is easily missed: the line names what went into the bags.
                        (Scenes() ?? GameScenes())?.ShowMessage(BoughtLine(item, itemCount), MessageSeconds);
                        Sync();
                        Close();
                    }
                )
        );
    }

    private static string BoughtLine(ItemBase item, int count)
    {
        var name = item.Desc is { } record ? Localization.Get(record.GetLocalNameKey()) : "";
        var line = Localization.Get("BOUGHT_ITEM").Replace("@item", name, StringComparison.Ordinal);
        return count > 1 ? line + " x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture) : line;
    }

    private SceneManagerGame? GameScenes() => SceneTree.Current.FindComponent<SceneManagerGame>();

    /// <summary>The detail of the item: a seed's, a box's contents, or a piece of gear's sheet with its tabs.</summary>
    public void OnClickDetailButton()
    {
        // Types without a case, and an empty slot, do nothing. The card stays open under whatever
        // is opened here.
        switch (_slot.Item?.Desc?.Type)
        {
            // The type alone is not enough: the item must also be a SeedItem, and a scene manager
            // must exist to open the popup on.
            case ItemType.SEED when _slot.Item is SeedItem seed && GameScenes() is { } scenes:
                Seeds.SeedDetailPopup.Open(scenes, seed, null);
                break;
            case ItemType.RANDOMBOX
                when _slot.Item?.Desc is Tables.Items.UsableItemDescriptor { RewardId: [var reward, ..] }:
                GameScenes()
                    ?.Open<Shops.ItemListPopup>(
                        Shops.ItemListPopup.TemplatePath,
                        ModalOptions.Dimmed with
                        {
                            SmartClose = true,
                        },
                        popup => popup.GachaSetup(reward, "GACHA_ITEM_LIST_TITLE", "")
                    );
                break;
            case ItemType.EQUIPPABLE when _slot.Item is EquippableItem equipment:
                // Copied to a local so that the popup's setup gets the slot shown at the click,
                // even if the card has moved to another item by then. RefreshPopup goes along so
                // that the detail popup can have this card redrawn.
                var slot = _slot;
                GameScenes()
                    ?.Open<EquipDetailPopup>(
                        EquipDetailPopup.TemplatePath,
                        EquipDetailPopup.Push,
                        popup => popup.Setup(equipment, slot, RefreshPopup)
                    );
                break;
        }
    }

    public void OnClickViewOptionButton()
    {
        // Only seeds and gear whose record is an EquippableItemDescriptor have options to show;
        // for other items, or without a scene manager, the click does nothing.
        switch (_slot.Item)
        {
            case SeedItem seed when Scenes() is { } scenes:
                Seeds.SeedLvInfoPopup.Open(scenes, seed, null, Seeds.SeedLvInfoPopup.CardPush);
                break;
            case EquippableItem { Desc: Tables.Equipment.EquippableItemDescriptor equipment }
                when Scenes() is { } scenes:
                // The option slots the piece's record rolls, over a dim layer.
                scenes.Open<Characters.EquipOptionListPopup>(
                    Characters.EquipOptionListPopup.TemplatePath,
                    Characters.EquipOptionListPopup.Push,
                    popup => popup.Setup(equipment)
                );
                break;
        }
    }

    /// <summary>Enhances a piece of gear below its top level; the card stays open.</summary>
    public void OnClickEquipEnhanceButton()
    {
        // The order of the cases carries the logic. Gear that is not held is caught first, then
        // gear below its top level, so the third case is left with held gear at its top level.
        // Anything else, an empty slot included, gets the last message.
        switch (_slot.Item)
        {
            case EquippableItem when !Held:
                Message("ITEM_NOT_IN_BAG");
                break;
            case EquippableItem { isMaxLv: false }:
                if (Scenes() is { } scenes)
                {
                    Workshop.ItemEnhancePopup.Open(scenes, _slot);
                }
                break;
            case EquippableItem:
                Message("NO_MORE_ENHANCE");
                break;
            default:
                Message("CAN_ENHANCE_EQUIPITEM");
                break;
        }
    }

    /// <summary>Opens the seed screen on this piece's sockets; the card draws itself again when it closes.</summary>
    public void OnClickSeedEquipBtn()
    {
        if (Scenes() is { } scenes)
        {
            Seeds.SeedPopup.Open(scenes, _slot, OpenMode.SEED_ATTACH, CloseSeedPopup);
        }
    }

    /// <summary>Draws the card again on its widget, once the seeds set in the piece may have changed.</summary>
    public void CloseSeedPopup() => Setup_Common(null, _slotUI, _slotUI?.Manager, _mode, false);

    /// <summary>A hero wearing the costume or piece of gear shown.</summary>
    public void OnClickPreviewButton()
    {
        // Gear and costumes alike have an AvatarItemDescriptor as their record; without one there
        // is nothing to put on the hero and the click does nothing.
        if (_slot.Item?.Desc is Tables.Items.AvatarItemDescriptor record)
        {
            Scenes()?.Open<PreviewPopup>(PreviewPopup.TemplatePath, ModalOptions.Default, popup => popup.Setup(record));
        }
    }

    /// <summary>The next filled slot of the grid that owns the card, turning the grid's page where it must.</summary>
    public void OnClickForwardButton()
    {
        // With no grid or no further slot the card stays on the item it shows.
        if (_slotManager?.GetNextSlot(_slotUI) is { } next)
        {
            Setup_Common(null, next, next.Manager, _mode, false);
        }
    }

    /// <summary>
    /// Steps to the previous slot and, in the bag, turns the page itself when the current one has
    /// none left. A grid of another kind stops at its first slot.
    /// </summary>
    public void OnClickBackwardButton()
    {
        if (_slotManager is not { } grid)
        {
            return;
        }
        var previous = grid.GetPrevSlot(_slotUI);
        if (previous is null && grid is InventoryPopup bag)
        {
            var page = bag.PageIndex;
            bag.OnClickBackwardButton();
            // An unchanged index means the page did not turn, so the search ends and the card
            // stays where it is.
            if (bag.PageIndex != page)
            {
                // Passing null asks the newly shown page for a slot without a starting point. If
                // that slot is empty, one more step back is taken from it.
                previous = grid.GetPrevSlot(null);
                if (previous?.Slot is { IsEmpty: true })
                {
                    previous = grid.GetPrevSlot(previous);
                }
                // Nothing filled was found, so the page is turned forward again and the result
                // cleared; otherwise the bag would show one page and the card an item from
                // another.
                if (previous?.Slot is null or { IsEmpty: true })
                {
                    bag.OnClickForwardButton();
                    previous = null;
                }
            }
        }
        if (previous is not null)
        {
            Setup_Common(null, previous, previous.Manager, _mode, false);
        }
    }
}
