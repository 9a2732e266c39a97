using System.Globalization;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Account;

/// <summary>Moving the account as a whole: the developers' reset and uploads, the withdrawal, and the item marks.</summary>
public sealed partial class VozPlayer
{
    private const float ResetMessageSeconds = 2.5f;
    private const float WithdrawMessageSeconds = 1.5f;

    /// <summary>
    /// The developers' reset: level 1, the start's currencies, no tutorials, mails, facilities or recipes. The
    /// account changes only once the server has agreed, so a server that refuses developer messages leaves the
    /// game's account equal to its own.
    /// </summary>
    public void Reset()
    {
        var request = NewRequest("all_reset");
        var first = Heroes.FirstOrDefault()?.CharId ?? 0;
        request.AddField("fighter_id", first);
        request.AddField("archer_id", first);
        Send(
            request,
            answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    Log.Warning("message [all_reset] refused: the account stays as it was.");
                    AccountMessages.Show("The server refused the reset; nothing changed.", ResetMessageSeconds);
                    return true;
                }
                LogAnswer("all_reset", true);
                ResetHere();
                if (answer.GetField("new_items") is { IsArray: true } items)
                {
                    SetupInventory(items.list ?? []);
                }
                return true;
            }
        );
    }

    private void ResetHere()
    {
        foreach (var hero in Heroes)
        {
            if (hero.Desc is { } desc && TableManager.Instance.FindLevel(desc.LevelSetId, 1 * 1000) is not null)
            {
                _exp[_currentExpState] = TableManager.Instance.ExpSets?.GetValueOrDefault(1) ?? 0;
                SetLevel(1);
                AccountMessages.Show(hero.Name + " level has been changed. Level=1", ResetMessageSeconds);
            }
            hero.ResetSkill();
        }
        _gold = 1000;
        _crystal = 0;
        _sd = 0;
        ChainSlot = 2;
        ClearCompTutorials();
        ClearConfirmMails();
        ResetContentManageLevel();
        Recipes.Clear();
        // The quests are reset here whether or not the console is at hand; its command then uploads them.
        Quest.Reset();
        Runtime
            .Current.Single<SceneTree>()
            .FindComponent<SceneManagerBase>()
            ?.ConsolePopup?.ExecuteConsoleCommand("/resetquest");
        InitPrefs();
    }

    public void SendToSyncPlayer()
    {
        var request = NewRequest("player_sync");
        request.AddField("gold", _gold);
        request.AddField("crystal", _crystal);
        request.AddField("sd", _sd);
        AddSlotCounts(request);
        request.AddField("level", PerState(Level));
        request.AddField("exp", PerState(_exp));
        request.AddField("shop_levels", ShopLevels());
        request.AddField("recipe_ids", Numbers(Recipes));
        Send(request, answer => OnRecvLogged("player_sync", answer));
    }

    /// <summary>
    /// Asks a development server to grant an item of the console, so that the play log placing it is taken; a server
    /// that grants nothing refuses, and the failure callback runs.
    /// </summary>
    public void SendToGrantItem(
        Tables.Items.ItemDescriptor.ItemType type,
        int id,
        int count,
        ResultDelegate successFunc,
        ResultDelegate failFunc
    )
    {
        var request = NewRequest("dev_item_grant");
        request.AddField("t", Tables.Items.ItemDescriptor.ClientToServerType(type));
        request.AddField("id", id);
        request.AddField("c", count);
        SendPassingOn(request, successFunc, failFunc);
    }

    /// <summary>
    /// Asks a development server to move its clock forward by whole hours; on its answer the device measures its gap
    /// to the server's clock again, so that both turn the day together. A server without development grants refuses.
    /// </summary>
    public void SendToMoveServerClock(int hours, ResultDelegate successFunc, ResultDelegate failFunc)
    {
        var request = NewRequest("dev_clock_forward");
        request.AddField("hours", hours);
        SendPassingOn(
            request,
            answer =>
            {
                if (answer is not null && JsonHelper.GetLongField(answer, "now", out var now, false))
                {
                    TimeHelper.MakeTimeGap(now);
                }
                successFunc(answer);
            },
            failFunc
        );
    }

    /// <summary>
    /// Asks a development server to put a mail holding this gold, crystal and item (when an id is given) in the
    /// account's mailbox; the answer's mailbox replaces the one shown.
    /// </summary>
    public void SendToAddMail(
        int gold,
        int crystal,
        (Tables.Items.ItemDescriptor.ItemType Type, int Id, int Count)? item,
        ResultDelegate successFunc,
        ResultDelegate failFunc
    )
    {
        var request = NewRequest("dev_mail_add");
        request.AddField("gold", gold);
        request.AddField("crystal", crystal);
        if (item is { } line)
        {
            request.AddField("t", Tables.Items.ItemDescriptor.ClientToServerType(line.Type));
            request.AddField("id", line.Id);
            request.AddField("c", line.Count);
        }
        SendPassingOn(
            request,
            answer =>
            {
                if (answer?.GetField("mail_info") is { IsObject: true } mailbox)
                {
                    SetupMailbox(mailbox);
                }
                successFunc(answer);
            },
            failFunc
        );
    }

    /// <summary>Asks the server to forget the account after the player withdrew; the caller is told yes at once.</summary>
    public bool SendDataAllDel(string loginId)
    {
        var request = NewRequest("data_all_del", withInstance: false);
        request.AddField("login_id", loginId);
        Send(
            request,
            answer =>
            {
                if (JsonHelper.IsSuccess(answer))
                {
                    Log.Info("message [data_all_del] success.");
                }
                else
                {
                    Log.Warning("message [data_all_del] fail.");
                    AccountMessages.Show(
                        Engine.Localisation.Localization.Get("PLAYER_LOG_IN_ID_NOT_EXIST"),
                        WithdrawMessageSeconds
                    );
                }
                return true;
            }
        );
        return true;
    }

    /// <summary>Uploads the account and every item once; the callback follows a success only.</summary>
    public void SendDataAllSave(bool background, Callback? callback)
    {
        var info = JSONObjectT.obj;
        info.AddField("gold", _gold);
        info.AddField("crystal", _crystal);
        info.AddField("sd", _sd);
        AddSlotCounts(info);
        info.AddField("level", Level.GetValueOrDefault(expType.NORMAL));
        info.AddField("exp", _exp.GetValueOrDefault(expType.NORMAL));
        var useItems = JSONObjectT.obj;
        foreach (var state in (expType[])[expType.NORMAL, expType.INSTANCE])
        {
            useItems.AddField(state.ToString(), UseItemUdid.GetValueOrDefault(state));
        }
        info.AddField("equipUseItemId", useItems);
        info.AddField("shop_levels", ShopLevels());
        info.AddField("recipe_ids", Numbers(Recipes));
        var request = NewRequest("data_all_save");
        request.AddField("player_info", info);
        request.AddField("inventory_info", AllItems());
        // The login's id authorises requests; it never goes to the log.
        Log.Info("data_all_save: " + info.Print() + " with " + request.GetField("inventory_info")!.Count + " items");
        Send(
            request,
            answer =>
            {
                if (!JsonHelper.IsSuccess(answer))
                {
                    Log.Error("message [data_all_save] fail.");
                    return true;
                }
                if (answer.GetField("newly_saved_item") is { IsObject: true } saved)
                {
                    GiveServerIds(saved);
                }
                callback?.Invoke();
                return true;
            },
            background
        );
    }

    /// <summary>Every item of the account once: each state's bags, the costume bags, each state's worn sets, the worn costumes.</summary>
    private JSONObjectT AllItems()
    {
        var items = JSONObjectT.arr;
        foreach (var state in (expType[])[expType.NORMAL, expType.INSTANCE])
        {
            var s = (int)state;
            InventoryManager.AddItemBagToJSON(items, GetDefaultBag(s), ItemPlacement.DEFAULT_BAG, s, 0, 0);
            InventoryManager.AddItemBagToJSON(items, GetNormalBag(s), ItemPlacement.NORMAL_BAG, s, 0, 0);
            InventoryManager.AddItemBagToJSON(items, GetUseBag(s), ItemPlacement.USE_BAG, s, 0, 0);
            InventoryManager.AddItemBagToJSON(items, GetSeedBag(s), ItemPlacement.SEED_BAG, s, 0, 0);
            InventoryManager.AddItemBagToJSON(items, GetSpecialBag(s), ItemPlacement.SPECIAL_BAG, s, 0, 0);
            InventoryManager.AddItemBagToJSON(items, GetAvatarBag(s), ItemPlacement.AVATAR_BAG, s, 0, 0);
            foreach (var hero in Heroes)
            {
                var sets = hero.EquipBag.GetValueOrDefault(state) ?? [];
                for (var set = 0; set < sets.Length; set++)
                {
                    InventoryManager.AddItemBagToJSON(
                        items,
                        sets[set],
                        ItemPlacement.WORN_EQUIPMENT,
                        s,
                        hero.CharId,
                        set
                    );
                }
            }
        }
        // A hero wears one set of costumes whatever the state, so it is written once: twice would list each piece
        // twice. The costume bag goes with the other bags, or a full save would drop the costumes it holds.
        foreach (var hero in Heroes)
        {
            InventoryManager.AddItemBagToJSON(
                items,
                hero.AvatarEquipBag,
                ItemPlacement.WORN_COSTUME,
                0,
                hero.CharId,
                0
            );
        }
        return items;
    }

    private void GiveServerIds(JSONObjectT saved)
    {
        for (var i = 0; i < saved.Count; i++)
        {
            var key = saved.keys![i];
            if (!long.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var oldId))
            {
                Log.Warning("parsing string key to long is failed. key=" + key);
                continue;
            }
            if (FindItem(oldId) is not { } item)
            {
                Log.Warning("FindItem is failed. uid=" + key);
                continue;
            }
            var value = saved.list![i];
            var newId = value.IsLong ? value.l : 0;
            if (newId != 0)
            {
                item.UpdateUniqueId(newId);
            }
            else
            {
                Log.Warning("uid is INVALID. uid=0");
            }
        }
    }

    /// <summary>The bag a location code names; a hero's set is the one in use.</summary>
    public ItemBag? GetItemBag(string location, int characterId) =>
        location switch
        {
            ItemPlacement.DEFAULT_BAG => DefaultBag,
            ItemPlacement.NORMAL_BAG => NormalBag,
            ItemPlacement.USE_BAG => UseBag,
            ItemPlacement.AVATAR_BAG => AvatarBag,
            ItemPlacement.SEED_BAG => SeedBag,
            ItemPlacement.SPECIAL_BAG => SpecialBag,
            ItemPlacement.WORN_EQUIPMENT => FindCharacter(characterId)?.GetEquipment(EquipSet),
            ItemPlacement.WORN_COSTUME => FindCharacter(characterId)?.AvatarEquipBag,
            _ => null,
        };

    /// <summary>Stores the locked items of every container, so a lock in a set or a state not in view is kept.</summary>
    public void UpdateLockState() => StoreIds(ITEM_LOCK_INFO, item => item.IsLocked);

    /// <summary>Stores the hidden items of every container, likewise.</summary>
    public void UpdateVisibleState() => StoreIds(ITEM_VISIBLE_INFO, item => !item.IsVisible);

    private void StoreIds(string key, Func<ItemBase, bool> marked)
    {
        var ids = EveryContainer()
            .SelectMany(bag => bag.Slots)
            .Select(slot => slot.Item)
            .OfType<ItemBase>()
            .Where(marked)
            .Select(item => item.Id.ToString(CultureInfo.InvariantCulture))
            .Distinct();
        Preferences.Current.SetString(key, string.Join(";", ids));
    }

    private IEnumerable<ItemSlotManager> EveryContainer()
    {
        foreach (var bags in ItemBags)
        {
            foreach (var bag in bags.Values)
            {
                yield return bag;
            }
        }
        foreach (var hero in Heroes)
        {
            foreach (var sets in hero.EquipBag.Values)
            {
                foreach (var set in sets)
                {
                    yield return set;
                }
            }
            yield return hero.AvatarEquipBag;
        }
        foreach (var bag in StorageMgr.Bags)
        {
            yield return bag;
        }
    }

    public bool IsAllItemUpdated()
    {
        for (var index = 0; index < ItemBags.Count; index++)
        {
            if (GetItemBagByIndex(index) is { } bag && !bag.IsAllItemUpdated())
            {
                return false;
            }
        }
        return Heroes.TrueForAll(hero => hero.GetEquipment(EquipSet)?.IsAllItemUpdated() ?? true);
    }

    private void AddSlotCounts(JSONObjectT target)
    {
        target.AddField("inven_slot_count", DefaultBag.MaxSlotNumber);
        target.AddField("useInven_slot_count", UseBag.MaxSlotNumber);
        target.AddField("normalInven_slot_count", NormalBag.MaxSlotNumber);
        target.AddField("seedInven_slot_count", SeedBag.MaxSlotNumber);
    }

    private static JSONObjectT PerState(Dictionary<expType, int> values)
    {
        var states = JSONObjectT.obj;
        foreach (var (state, value) in values.OrderBy(entry => entry.Key))
        {
            states.AddField(((int)state).ToString(CultureInfo.InvariantCulture), value);
        }
        return states;
    }

    private JSONObjectT ShopLevels()
    {
        var levels = JSONObjectT.obj;
        foreach (var (id, manager) in ContentManageDict)
        {
            levels.AddField(id.ToString(CultureInfo.InvariantCulture), manager.Lv);
        }
        return levels;
    }

    private static bool OnRecvLogged(string name, JSONObjectT answer)
    {
        LogAnswer(name, JsonHelper.IsSuccess(answer));
        return true;
    }
}
