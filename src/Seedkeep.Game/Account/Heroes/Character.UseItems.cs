using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Quests;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    /// <summary>The tabs of the costume screen and the body part each lists.</summary>
    public enum AvatarKindTabType
    {
        WEPONES = 0,
        HAIR = 1,
        ARMOR = 2,
        SHOES = 3,
    }

    private static readonly Dictionary<AvatarKindTabType, EquipPart> CostumeTabParts = new()
    {
        [AvatarKindTabType.WEPONES] = EquipPart.R_HAND,
        [AvatarKindTabType.HAIR] = EquipPart.HEAD,
        [AvatarKindTabType.ARMOR] = EquipPart.CHEST,
        [AvatarKindTabType.SHOES] = EquipPart.FOOT,
    };

    protected Dictionary<AvatarKindTabType, CostumeItemTabInfo>? _costumeTabItemDic;

    public Dictionary<AvatarKindTabType, CostumeItemTabInfo>? CostumeTabItemDic => _costumeTabItemDic;

    /// <summary>Builds the costume tabs anew from the bags as they are now.</summary>
    public void InitCostumeInfo()
    {
        _costumeTabItemDic = [];
        foreach (var (tab, part) in CostumeTabParts)
        {
            var info = new CostumeItemTabInfo();
            info.Setup(part);
            _costumeTabItemDic[tab] = info;
        }
    }

    public ItemSlot? GetUseSkillSlotBySlotIndex(int slotIndex)
    {
        var state = VozPlayer.Instance.CurrentItemBagState.GetValueOrDefault(Player.ItemBagIndex.USE);
        return _useItemBag.TryGetValue(state, out var bag) ? bag.GetSlot(slotIndex) : null;
    }

    /// <summary>Makes the account's item of that id the use item of a state; an id the account lacks clears the choice.</summary>
    public void EquipUseItem(long itemId, Player.expType bagCurrentState)
    {
        var player = VozPlayer.Instance;
        if (player.FindSlot(itemId) is not { Item: { } item } slot)
        {
            player.SetEquipUseId(0, bagCurrentState);
            return;
        }
        if (!_useItemBag.TryGetValue(bagCurrentState, out var bag))
        {
            return;
        }
        if (bag.GetSlot(0) is { IsEmpty: false })
        {
            bag.ClearAllItem();
        }
        bag.AddItem(item, slot.Count, true);
    }

    public void UnEquipUseItem(Player.expType bagCurrentState)
    {
        if (_useItemBag.TryGetValue(bagCurrentState, out var bag))
        {
            // The bag shares the inventory's item; only the reference goes, not the item's seeds or links.
            foreach (var slot in bag.Slots)
            {
                slot.SetItem(null, 0);
            }
        }
    }

    /// <summary>
    /// Uses an inventory item. A use item is carried into stages, or put away when it is the one carried; the other
    /// kinds go to their own requests.
    /// </summary>
    public void UseItem(UsableItem srcItem, int count, Callback? successCallback)
    {
        var player = VozPlayer.Instance;
        var state = player.CurrentItemBagState.GetValueOrDefault(Player.ItemBagIndex.USE);
        switch (srcItem.UsableDesc?.Type)
        {
            case ItemType.USE:
                string key;
                if (player.UseItemUdid.GetValueOrDefault(state) == srcItem.Id)
                {
                    UnEquipUseItem(state);
                    player.SetEquipUseId(0, state);
                    key = "USE_ITEM_UNEQUIP_MESSAGE";
                }
                else
                {
                    player.SetEquipUseId(srcItem.Id, state);
                    EquipUseItem(srcItem.Id, state);
                    key = "USE_ITEM_EQUIP_MESSAGE";
                }
                var carried = Localization.Get(srcItem.Desc!.GetLocalNameKey());
                AccountMessages.Show(carried + NameParticles.After(carried, Localization.Get(key)), 2.5f);
                successCallback?.Invoke();
                break;
            case ItemType.RANDOMBOX:
                OpenRandomBox(srcItem, count, successCallback);
                break;
            case ItemType.RECIPE:
                LearnRecipe(srcItem, successCallback);
                break;
            case ItemType.SKILL:
                player.Skill.AddSkill(
                    srcItem,
                    srcItem.UsableDesc.SKillSetId,
                    _ =>
                    {
                        successCallback?.Invoke();
                        EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.NEW_QUEST_ADDED));
                    }
                );
                break;
            case ItemType.QUEST:
                TakeQuests(srcItem, successCallback);
                break;
        }
    }

    /// <summary>
    /// Uses one of the carried use item in a stage and reports it to the server; the last one empties the carried
    /// slot along with the bag's, so the stage cannot use it twice.
    /// </summary>
    public void UsableUseItem(Action<ItemSlot?>? updateCountLabel)
    {
        var player = VozPlayer.Instance;
        if (
            player.Current?.GetUseSkillSlotBySlotIndex(0) is not { Item: { Desc: { } desc } item } carried
            || player.FindSlot(item.Id) is not { } held
        )
        {
            Log.Error("itemSlot is null");
            return;
        }
        var drop = new Userlog.ItemDrop(new ItemKey(desc.Id, ItemType.USE, item.Id, 0), 1)
        {
            SlotIndex = carried.Index,
        };
        UserlogManager.Instance.AddUserlog(new Userlog(drop), syncable: true);
        if (held.Count > 1)
        {
            // The carried slot shows the bag's stack, which a gain merged since it was chosen has grown.
            held.Count--;
            carried.Count = held.Count;
        }
        else
        {
            held.Clear();
            carried.SetItem(null, 0);
        }
        UserlogManager.Instance.SendToSyncUserlog(background: false, _ => updateCountLabel?.Invoke(held));
    }

    /// <summary>
    /// Takes on the quests a quest item gives: each that is not under way, and a finished one again only when it
    /// repeats. The item is spent once at least one was taken.
    /// </summary>
    private static void TakeQuests(UsableItem srcItem, Callback? successCallback)
    {
        var player = VozPlayer.Instance;
        var quests = player.Quest;
        var added = false;
        foreach (var id in srcItem.Desc!.QuestIds)
        {
            var open = quests.IsCompleteQuest(id, 0)
                ? Tables.TableManager.Instance.FindQuest(id)?.Repeat == true && !quests.IsCurrentQuest(id, 0)
                : !quests.IsCurrentQuest(id, 0);
            added |= open && quests.AddQuest(id);
        }
        if (!added)
        {
            AccountMessages.Show(Localization.Get("ALREADY_HAS_QUEST"), 2.5f);
            return;
        }
        if (!ConsumeOne(srcItem))
        {
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            background: false,
            _ =>
                quests.SendToSyncQuest(_ =>
                {
                    AccountMessages.Show(Localization.Get(srcItem.Desc.GetLocalNameKey()), 2.5f);
                    successCallback?.Invoke();
                    EventManager.Instance.DispatchEvent(new CustomEvent(QuestManager.NEW_QUEST_ADDED));
                })
        );
    }

    /// <summary>
    /// Opens a box on the server, which draws its contents; they are shown as they arrive: seed heroes in the draw
    /// result, anything else in the reward list.
    /// </summary>
    private static void OpenRandomBox(UsableItem box, int count, Callback? successCallback)
    {
        var reward = Tables.TableManager.Instance.FindRewardData(box.UsableDesc?.RewardId.FirstOrDefault() ?? 0);
        var items = new Dictionary<ItemBase, int>();
        var seedHeroes = new List<Managers.GachaValue>();
        VozPlayer.Instance.Inven.SendToOpenRandomBox(
            box,
            count,
            items,
            seedHeroes,
            _ =>
            {
                ShowBoxContents(reward, items, seedHeroes);
                successCallback?.Invoke();
            }
        );
    }

    /// <summary>
    /// What a box held, in the draw result or the reward list alike, stands over a dim layer that a tap closes and
    /// takes the running sorting order, so it shows above the card the box was used from.
    /// </summary>
    public static readonly ModalOptions BoxContentsPush = ModalOptions.Dimmed;

    private static void ShowBoxContents(
        Tables.Rewards.RewardDescriptor? reward,
        Dictionary<ItemBase, int> items,
        List<Managers.GachaValue> seedHeroes
    )
    {
        if (reward?.RewardType == Tables.Rewards.RewardTypeEnm.SEEDHERO)
        {
            UI.Shops.GachaResultPopup.Open(
                Runtime.Current.Single<Engine.Scene.SceneTree>().FindComponent<SceneManagerBase>(),
                null,
                seedHeroes,
                null,
                push: BoxContentsPush
            );
            return;
        }
        if (
            Runtime.Current.Single<Engine.Scene.SceneTree>().FindComponent<SceneManagerBase>() is { } manager
            && ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is { } node
            && node.GetComponent<RewardResultPopup>() is { } popup
        )
        {
            popup.Setup(items, null, 0, 0, 0, 0, "GET_REWARD_ITEM", 0);
            manager.PushModal(node, BoxContentsPush);
        }
    }

    /// <summary>
    /// Learns a recipe from its item. The server takes the item as it teaches the recipe, so a refusal keeps it; the
    /// pending log goes first, as the item may have been picked up on this floor.
    /// </summary>
    private static void LearnRecipe(UsableItem srcItem, Callback? successCallback)
    {
        var player = VozPlayer.Instance;
        var craftingId = srcItem.UsableDesc!.CraftingId;
        if (player.Recipes.Contains(craftingId))
        {
            AccountMessages.Show(Localization.Get("ALREADY_HAS_RECIPE"), 2.5f);
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            background: false,
            _ =>
                player.SendToAddRecipe(
                    craftingId,
                    () =>
                    {
                        AccountMessages.Show(RecipeMessage(srcItem, craftingId), 3f);
                        successCallback?.Invoke();
                    }
                )
        );
    }

    private static string RecipeMessage(UsableItem srcItem, int craftingId)
    {
        var message = Localization.Get(srcItem.Desc!.GetLocalNameKey());
        if (Tables.TableManager.Instance.FindCraftData(craftingId) is { CraftItemType: ItemType.EQUIPPABLE } craft)
        {
            var accessory = Tables.TableManager.Instance.FindEquippableItem(craft.CraftItemId)?.IsAccessory() == true;
            message += "\n" + Localization.Get(accessory ? "RECIPE_LEARN_AC" : "RECIPE_LEARN");
        }
        return message;
    }

    /// <summary>Spends one of the item from the account's slot and logs the drop; false when the account lacks it.</summary>
    private static bool ConsumeOne(ItemBase item)
    {
        var player = VozPlayer.Instance;
        var slot = player.FindSlot(item.Id);
        if (slot is null)
        {
            Log.Error("itemSlot is null");
            return false;
        }
        var drop = new Userlog.ItemDrop(new ItemKey(item.Desc!.Id, item.Desc.Type, item.Id, 0), 1)
        {
            SlotIndex = slot.Index,
        };
        UserlogManager.Instance.AddUserlog(new Userlog(drop), syncable: true);
        if (slot.Count > 1)
        {
            slot.Count--;
        }
        else
        {
            slot.Clear();
        }
        return true;
    }
}
