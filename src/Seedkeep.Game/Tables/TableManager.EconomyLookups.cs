using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Rewards;
using Seedkeep.Tables.Seeds;
using Seedkeep.Tables.Shop;
using Seedkeep.Tables.Tutorials;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tables;

/// <summary>Lookups over the item, seed, bag, crafting, shop, market and reward tables; none fails on a missing key.</summary>
public sealed partial class TableManager
{
    /// <summary>The record of an item through the table its type lives in.</summary>
    public ItemDescriptor? FindItem(ItemType type, int id) =>
        type switch
        {
            ItemType.EQUIPPABLE => FindEquippableItem(id),
            ItemType.USE
            or ItemType.SKILL
            or ItemType.KEY
            or ItemType.RECIPE
            or ItemType.QUEST
            or ItemType.RANDOMBOX
            or ItemType.INSTANCEKEY => FindUsableItem(id),
            ItemType.SEED => FindSeedItem(id),
            ItemType.AVATAR => FindAvatarItem(id),
            // Healing items live in the consumable table, not the usable one.
            _ => FindConsumableItem(id),
        };

    public EquippableItemDescriptor? FindEquippableItem(int id)
    {
        var item = _equippableItems?.GetValueOrDefault(id);
        item?.LazyParse();
        return item;
    }

    public UsableItemDescriptor? FindUsableItem(int id) => _usableItems?.GetValueOrDefault(id);

    public AvatarItemDescriptor? FindAvatarItem(int id)
    {
        var item = _avatarItems?.GetValueOrDefault(id);
        item?.LazyParse();
        return item;
    }

    public SeedItemDescriptor? FindSeedItem(int id) => _seedItems?.GetValueOrDefault(id);

    public ConsumableItemDescriptor? FindConsumableItem(int id) => _consumableItems?.GetValueOrDefault(id);

    public EquipOptionDescriptor? FindEquipOption(int optionId)
    {
        var option = _equipOptionData?.GetValueOrDefault(optionId);
        if (option is null)
        {
            Log.Error("optionDataDesc is null! optionId=" + Text(optionId));
        }
        return option;
    }

    /// <summary>
    /// Rolls one option slot of a new piece into the list: when its chance passes, one of its passives is drawn
    /// evenly from those whose kind the list does not hold yet.
    /// </summary>
    public void GetRandomEquipOptions(int optionPassiveId, List<PassiveDescriptor> passiveDescList)
    {
        var option = _equipOptionData?.GetValueOrDefault(optionPassiveId);
        if (option is null)
        {
            Log.Error("optionDesc is null! optionPassiveId=" + Text(optionPassiveId));
            return;
        }
        if (Well512.Next01() > option.Prob)
        {
            return;
        }
        var candidates = new List<PassiveDescriptor>();
        foreach (var passiveId in option.PassiveIds)
        {
            if (passiveId == 0)
            {
                Log.Error("newPassiveId is 0");
                continue;
            }
            if (FindPassiveData(passiveId) is { } passive && passiveDescList.All(held => held.Kind != passive.Kind))
            {
                candidates.Add(passive);
            }
        }
        if (candidates.Count > 0)
        {
            passiveDescList.Add(candidates[Well512.Next(0, candidates.Count)]);
        }
    }

    /// <summary>The rows of an enhancement set, each read on the way out.</summary>
    public List<EquipEnhanceDescriptor>? FindEquipEnhanceData(int id)
    {
        var rows = _equipEnhanceData?.GetValueOrDefault(id);
        rows?.ForEach(row => row.LazyParse());
        return rows;
    }

    public SeedLevelDescriptor? findSeedLvSetInfo(int seedLvSetId, int level)
    {
        if (findAllSeedLvSetInfo(seedLvSetId) is not { } set)
        {
            return null;
        }
        if (!set.TryGetValue(level, out var row))
        {
            Log.Error("seedLvSetDesc is null! seedLvSetId=" + Text(seedLvSetId) + "level=" + Text(level));
        }
        return row;
    }

    public OrderedDictionary<int, SeedLevelDescriptor>? findAllSeedLvSetInfo(int seedLvSetId)
    {
        var set = _seedLvSets?.GetValueOrDefault(seedLvSetId);
        if (set is null)
        {
            Log.Error("seedLvSetDesc is null! seedLvSetId=" + Text(seedLvSetId));
        }
        return set;
    }

    public int findSeedMaxLv(int seedLvSetId) => findAllSeedLvSetInfo(seedLvSetId)?.Count ?? 0;

    /// <summary>A bag level's row; whether it is the last is decided from the set's size, before the level is read.</summary>
    public InvenLevelDescriptor? findInvenDesc(string type, int lv, out bool isMaxLv)
    {
        isMaxLv = false;
        if (_invenLvSets?.GetValueOrDefault(type) is not { } levels)
        {
            return null;
        }
        isMaxLv = lv == levels.Count;
        return levels.GetValueOrDefault(lv);
    }

    public CraftDescriptor? FindCraftData(int id)
    {
        var recipe = _craftItems.GetValueOrDefault(id);
        recipe?.LazyParse();
        return recipe;
    }

    public List<CraftDescriptor> GetCraftList(ItemType type)
    {
        var recipes = new List<CraftDescriptor>();
        foreach (var recipe in _craftItems.Values)
        {
            recipe.LazyParse();
            if (recipe.CraftItemType == type)
            {
                recipes.Add(recipe);
            }
        }
        return recipes;
    }

    public UseSpecialItemDescriptor? FindUseSpecialItemData(int id)
    {
        var special = _useSpecialItem.GetValueOrDefault(id);
        special?.LazyParse();
        return special;
    }

    public RewardDescriptor? FindRewardData(int rewardId)
    {
        var reward = _rewardData?.GetValueOrDefault(rewardId);
        reward?.LazyParse();
        return reward;
    }

    public DecomposeDescriptor? FindDecomposeData(int decomposeId) => _decomposeData?.GetValueOrDefault(decomposeId);

    /// <summary>
    /// What decomposing an owned item yields: a seed by the step of its level in its level set, anything else by
    /// its own record.
    /// </summary>
    public DecomposeDescriptor? FindDecomposeData(ItemDescriptor record, int seedLevel)
    {
        if (record is SeedItemDescriptor seed)
        {
            return findSeedLvSetInfo(seed.LevelSetId, seedLevel) is { } step
                ? FindDecomposeData(step.DecomposeId)
                : null;
        }
        return FindDecomposeData(record.DecomposeId);
    }

    /// <summary>What decomposing one of the account's items yields; a seed at its own level.</summary>
    public DecomposeDescriptor? FindDecomposeData(Account.Items.ItemBase item) =>
        item.Desc is null ? null : FindDecomposeData(item.Desc, (item as Account.Items.SeedItem)?.level ?? 1);

    public BlackMarketDescriptor? FindBlackMarket(int blackMarketId) =>
        _blackMarketData?.GetValueOrDefault(blackMarketId);

    public List<int> PickupBlackMarketItems(int blackMarketId)
    {
        if (FindBlackMarket(blackMarketId) is not { } market)
        {
            return [];
        }
        market.PickupItems(out var indices);
        return indices;
    }

    /// <summary>The costume tab's slot whose first product is the item.</summary>
    public ShopSlotDescriptor? GetCostumeSellInfo(int itemId)
    {
        if (!_shopTabs.TryGetValue(ShopTabDescriptor.TabType.COSTUME, out var tab))
        {
            return null;
        }
        return tab.SlotDescriptors.FirstOrDefault(slot =>
            slot.ProductionInfo?.ItemDescriptors is [var first, ..] && first.ItemId == itemId
        );
    }

    public void GetSpecialItemIndexes(Dictionary<int, ItemDescriptor> SpecialItemIndex)
    {
        SpecialItemIndex.Clear();
        foreach (var item in _consumableItems?.Values ?? Enumerable.Empty<ConsumableItemDescriptor>())
        {
            if (item.SlotIndex != 0)
            {
                SpecialItemIndex.Add(item.SlotIndex, item);
            }
        }
    }

    public void GetAvatarItemIndexes(
        Dictionary<int, ItemDescriptor> AvatarItemDics,
        Dictionary<int, ShopSlotDescriptor?> sellInfos,
        ItemKind kind
    )
    {
        AvatarItemDics.Clear();
        sellInfos.Clear();
        foreach (var item in _avatarItems?.Values ?? Enumerable.Empty<AvatarItemDescriptor>())
        {
            if (item.SlotIndex != 0 && item.Kind == kind)
            {
                AvatarItemDics.Add(item.SlotIndex, item);
                sellInfos.Add(item.SlotIndex, GetCostumeSellInfo(item.Id));
            }
        }
    }

    /// <summary>The keys of the given categories, each with the count needed of its category.</summary>
    public List<List<int>> FindUsableItem(List<int> keyCategory, List<int> keyCount)
    {
        var ids = new List<int>();
        var counts = new List<int>();
        foreach (var item in _usableItems?.Values ?? Enumerable.Empty<UsableItemDescriptor>())
        {
            var position = keyCategory.IndexOf(item.KeyCategory);
            if (position >= 0)
            {
                ids.Add(item.Id);
                counts.Add(keyCount[position]);
            }
        }
        return [ids, counts];
    }

    public List<EquippableItemDescriptor> GetEquipItems_IsProgress(ItemKind itemKind) =>
        [
            .. (_equippableItems?.Values ?? Enumerable.Empty<EquippableItemDescriptor>()).Where(item =>
                item.Kind == itemKind && item.IsProgressInfo
            ),
        ];

    /// <summary>Seeds for a progress tab of kind names; a seed counts by the first of the kinds it mounts on.</summary>
    public List<SeedItemDescriptor> FindSeedItem_progressInfo(string tab)
    {
        var kinds = tab.Split(';')
            .Select(name => Frame.Text.StringHelper.StringToEnum(name, out ItemKind kind) ? kind : ItemKind.SWORD)
            .ToList();
        var seeds = new List<SeedItemDescriptor>();
        foreach (var seed in _seedItems?.Values ?? Enumerable.Empty<SeedItemDescriptor>())
        {
            if (kinds.Any(seed.HasMountKind) && seed.IsProgressInfo)
            {
                seeds.Add(seed);
            }
        }
        return seeds;
    }

    public List<UsableItemDescriptor> FindQuestItem_progressInfo(string tab)
    {
        // A tab whose key is not a number names no group, rather than stopping the book screen.
        if (!int.TryParse(tab, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var group))
        {
            return [];
        }
        return
        [
            .. (_usableItems?.Values ?? Enumerable.Empty<UsableItemDescriptor>()).Where(item =>
                item.Kind == ItemKind.QUEST && item.ProgressGroup == group && item.IsProgressInfo
            ),
        ];
    }

    public EquippableItemDescriptor? GetRandomEquipItem()
    {
        var ids = _equippableItems?.Keys.ToList() ?? [];
        return ids.Count == 0 ? null : FindEquippableItem(ids[Well512.Next(0, ids.Count)]);
    }

    public UsableItemDescriptor? GetRandomSkillItem(ItemRarity minRarity, ItemRarity maxRarity)
    {
        var skills = (_usableItems?.Values ?? Enumerable.Empty<UsableItemDescriptor>())
            .Where(item => item.Type == ItemType.SKILL && item.Rarity >= minRarity && item.Rarity <= maxRarity)
            .ToList();
        return skills.Count == 0 ? null : skills[Well512.Next(0, skills.Count)];
    }

    public QuestDescriptor? FindQuest(int id) => _quests?.GetValueOrDefault(id);

    public List<QuestDescriptor> FindQuests(QuestType _findType) =>
        [.. (_quests?.Values ?? Enumerable.Empty<QuestDescriptor>()).Where(quest => quest.Type == _findType)];

    public QuestBoardInfoDescriptor? FindQuestBoardInfo(int boardId, int level) =>
        _questBoardData?.GetValueOrDefault(boardId)?.FindInfo(level);

    public TutorialDescriptor? FindTutorialData(int id) => _tutorialData?.FirstOrDefault(tutorial => tutorial.Id == id);

    /// <summary>The first tutorial bound to the room: one that sets it up, or one that greets its entry.</summary>
    public TutorialDescriptor? FindTutorialData(int dungeonId, int levelId, int floorId, int roomId, bool isSetup) =>
        _tutorialData?.FirstOrDefault(tutorial =>
            tutorial.Condition.Any(condition =>
                condition.DungeonId == dungeonId
                && condition.LevelId == levelId
                && condition.FloorId == floorId
                && condition.RoomIds.Contains(roomId)
                && (condition.Type == TutorialConditionType.SETUP_ROOM) == isSetup
            )
        );

    /// <summary>The first guide of the floor for the class; the guide's room is not compared.</summary>
    public GuideDescriptor? FindGuide(int dungeonId, int levelId, int floorId, int roomId, Actors.ActorClass classType)
    {
        _ = roomId;
        return _guides?.FirstOrDefault(guide =>
            guide.DungeonId == dungeonId
            && guide.LevelId == levelId
            && guide.FloorId == floorId
            && (classType == Actors.ActorClass.ALL || guide.ClassType == classType)
        );
    }

    /// <summary>
    /// True when the text holds none of the filtered words (exact, case-sensitive). Blank lines of the word list,
    /// such as the one after its last line break, are not words: they would match every name and chat line.
    /// </summary>
    public bool CheckWordFilter(string text)
    {
        if (WordFilters is not { } words)
        {
            return true;
        }
        return !words.Any(word => word.Length > 0 && text.Contains(word, StringComparison.Ordinal));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
