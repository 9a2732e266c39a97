/*
 * Keeps parsed tables in private fields and pairs each table name with the callback that fills its
 * field. RegisterEconomyTables hands these callbacks to the loaders, and a callback that runs
 * replaces the whole map or list. Fields without an initializer are null until then, while those
 * set to [] begin as empty maps that lookups read without a null check. Lookups such as
 * FindEquippableItem and FindCraftData call LazyParse on a row before returning it; the public
 * properties return the stored collection as it is.
 */
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Rewards;
using Seedkeep.Tables.Seeds;
using Seedkeep.Tables.Shop;
using Seedkeep.Tables.Tutorials;

namespace Seedkeep.Tables;

/// <summary>The tables of items, equipment, seeds, crafting, shop, gacha, rewards, quests, tutorials and events.</summary>
public sealed partial class TableManager
{
    private OrderedDictionary<int, EquippableItemDescriptor>? _equippableItems;
    /// <summary>
    /// GetRandomEquipOptions compares a row's Prob with Well512.Next01() and gives up only when the
    /// roll is greater: with Prob 0.25, a roll of 0.3 adds nothing and 0.25 still passes.
    /// </summary>
    private OrderedDictionary<int, EquipOptionDescriptor>? _equipOptionData;
    private OrderedDictionary<int, List<EquipEnhanceDescriptor>>? _equipEnhanceData;
    /// <summary>
    /// Skills, keys, recipes, quest items and random boxes share this table, so a scan for one sort
    /// must filter by Type or Kind, as GetRandomSkillItem does.
    /// </summary>
    private OrderedDictionary<int, UsableItemDescriptor>? _usableItems;
    /// <summary>
    /// FindItem falls back to this table for item types it does not name. Nonzero SlotIndex values
    /// must be unique here, because GetSpecialItemIndexes uses Dictionary.Add, which throws on a
    /// duplicate key; zero keeps an item out of that index.
    /// </summary>
    private OrderedDictionary<int, ConsumableItemDescriptor>? _consumableItems;
    /// <summary>
    /// Nonzero SlotIndex values must be unique within one Kind, since GetAvatarItemIndexes adds the
    /// items of a single kind to a dictionary keyed by slot.
    /// </summary>
    private OrderedDictionary<int, AvatarItemDescriptor>? _avatarItems;
    private OrderedDictionary<int, SeedItemDescriptor>? _seedItems;
    /// <summary>
    /// Level set id, then level. findSeedMaxLv returns the number of rows, so levels must run from
    /// 1 without gaps: rows 1, 2, 3 give 3, but rows 1, 2, 4 also give 3.
    /// </summary>
    private OrderedDictionary<int, OrderedDictionary<int, SeedLevelDescriptor>>? _seedLvSets;
    /// <summary>
    /// Bag type, then level. findInvenDesc takes a level as the last when it equals the row count,
    /// so with five rows only level 5 sets isMaxLv, which again needs levels numbered from 1
    /// without gaps.
    /// </summary>
    private OrderedDictionary<string, OrderedDictionary<int, InvenLevelDescriptor>>? _invenLvSets;
    private OrderedDictionary<int, CraftDescriptor> _craftItems = [];
    private OrderedDictionary<int, craftGroupDescriptor> _craftGroupData = [];
    /// <summary>
    /// Reached through a DecomposeId: a seed takes it from the row of its level in its level set,
    /// other items from their own record.
    /// </summary>
    private OrderedDictionary<int, DecomposeDescriptor>? _decomposeData;
    private OrderedDictionary<int, UseSpecialItemDescriptor> _useSpecialItem = [];
    private OrderedDictionary<int, RewardDescriptor>? _rewardData;
    /// <summary>
    /// When a reward has one pocket and that pocket holds one item, OnlyItem reads the item from
    /// here and no random number is used.
    /// </summary>
    private OrderedDictionary<int, RewardPocketDescriptor>? _rewardPocketData;
    private OrderedDictionary<int, RewardGoldDescriptor>? _rewardGoldData;
    private OrderedDictionary<int, RankingRewardDescriptor> _rankingRewardData = [];
    private OrderedDictionary<int, RankingRivalDescriptor> _rankingRivalData = [];
    private OrderedDictionary<int, GachaDescriptor>? _gachaData;
    private OrderedDictionary<int, BlackMarketDescriptor>? _blackMarketData;
    /// <summary>
    /// Must not be null, even before loading: GetCostumeSellInfo calls TryGetValue on it directly
    /// and relies on the empty map to return null.
    /// </summary>
    private OrderedDictionary<ShopTabDescriptor.TabType, ShopTabDescriptor> _shopTabs = [];
    private OrderedDictionary<int, ShopBattlePassLvSetDescriptor> _battlePassLvSetData = [];
    private OrderedDictionary<int, TicketDataDescriptor> _ticketData = [];
    private OrderedDictionary<int, QuestDescriptor>? _quests;
    private OrderedDictionary<int, QuestRewardSetDescriptor>? _questRewards;
    private List<QuestNaviDescriptor>? _questNavis;
    private OrderedDictionary<int, QuestBoardDescriptor>? _questBoardData;
    private OrderedDictionary<int, EventQuestTriggerDescriptor>? _triggers;
    private List<ProgressContentDescriptor>? _progressGroup;
    private List<ProgressPointDescriptor>? _progressPoint;
    /// <summary>
    /// Order matters, because FindTutorialData returns the first match: of two tutorials bound to
    /// the same room, the earlier one wins.
    /// </summary>
    private List<TutorialDescriptor>? _tutorialData;
    /// <summary>
    /// Order matters here too: FindGuide with ActorClass.ALL takes the floor's first guide,
    /// whatever its class.
    /// </summary>
    private List<GuideDescriptor>? _guides;
    private OrderedDictionary<int, LoginEventDescriptor>? _logInEventData;
    private List<eventSlideDataDescriptor>? _eventslideData;
    private List<MonsterPageDescriptor>? _monsterPages;

    /// <summary>
    /// Rows reached this way have not necessarily been through LazyParse; FindEquippableItem makes
    /// sure of it for a single id.
    /// </summary>
    public OrderedDictionary<int, EquippableItemDescriptor>? EquippableItemDict => _equippableItems;
    public OrderedDictionary<int, UsableItemDescriptor>? UsableItems => _usableItems;
    public OrderedDictionary<int, ConsumableItemDescriptor>? ConsumableItems => _consumableItems;
    public OrderedDictionary<int, AvatarItemDescriptor>? AvatarItems => _avatarItems;
    public OrderedDictionary<int, SeedItemDescriptor>? SeedItems => _seedItems;
    public OrderedDictionary<int, OrderedDictionary<int, SeedLevelDescriptor>>? SeedLvSetDict => _seedLvSets;
    public OrderedDictionary<string, OrderedDictionary<int, InvenLevelDescriptor>>? InvenLvSets => _invenLvSets;
    public OrderedDictionary<int, craftGroupDescriptor> CraftGroupData => _craftGroupData;
    public OrderedDictionary<int, UseSpecialItemDescriptor> UseSpecialItem => _useSpecialItem;
    public OrderedDictionary<int, GachaDescriptor>? GachaData => _gachaData;
    public OrderedDictionary<int, RewardPocketDescriptor>? RewardPocketData => _rewardPocketData;
    public OrderedDictionary<int, RewardGoldDescriptor>? RewardGoldData => _rewardGoldData;
    public OrderedDictionary<int, RankingRewardDescriptor> RankingRewardData => _rankingRewardData;
    public OrderedDictionary<int, RankingRivalDescriptor> RankingRivalData => _rankingRivalData;
    public OrderedDictionary<ShopTabDescriptor.TabType, ShopTabDescriptor> ShopTabs => _shopTabs;
    public OrderedDictionary<int, ShopBattlePassLvSetDescriptor> BattlePassLvSetData => _battlePassLvSetData;
    public OrderedDictionary<int, TicketDataDescriptor> TicketData => _ticketData;
    public OrderedDictionary<int, QuestDescriptor>? Quests => _quests;
    public OrderedDictionary<int, QuestRewardSetDescriptor>? QuestRewards => _questRewards;
    public List<QuestNaviDescriptor>? QuestVavis => _questNavis;
    public OrderedDictionary<int, EventQuestTriggerDescriptor>? Triggers => _triggers;
    public List<ProgressContentDescriptor>? ProgressGroup => _progressGroup;
    public List<ProgressPointDescriptor>? ProgressPoint => _progressPoint;
    public OrderedDictionary<int, LoginEventDescriptor>? LogInEventData => _logInEventData;
    public List<eventSlideDataDescriptor>? EventslideData => _eventslideData;
    public List<MonsterPageDescriptor>? MonsterPages => _monsterPages;

    partial void RegisterEconomyTables(TableLoaders loaders)
    {
        // The field is assigned only after Parse returns, so a parse that throws leaves the
        // previous value in place. A later run stores a new map, and a caller still holding the
        // old one does not see it.
        loaders.Text("usableItem", text => _usableItems = UsableItemDescriptor.Parse(text));
        loaders.Text("consumableItem", text => _consumableItems = ConsumableItemDescriptor.Parse(text));
        loaders.Text("avatarItem", text => _avatarItems = AvatarItemDescriptor.Parse(text));
        loaders.Text("seedItem", text => _seedItems = SeedItemDescriptor.Parse(text));
        loaders.Text("seedLvSetData", text => _seedLvSets = SeedLevelDescriptor.Parse(text));
        loaders.Text("craftData", text => _craftItems = CraftDescriptor.Parse(text));
        loaders.Text("craftGroupData", text => _craftGroupData = craftGroupDescriptor.Parse(text));
        loaders.Text("rewardGoldData", text => _rewardGoldData = RewardGoldDescriptor.Parse(text));
        loaders.Text("UseSpecialItemData", text => _useSpecialItem = UseSpecialItemDescriptor.Parse(text));
        loaders.Text("LogInEventData", text => _logInEventData = LoginEventDescriptor.Parse(text));
        loaders.Text("eventQuestTriggerData", text => _triggers = EventQuestTriggerDescriptor.Parse(text));
        loaders.Text("questData", text => _quests = QuestDescriptor.Parse(text));
        loaders.Text("questRewardData", text => _questRewards = QuestRewardSetDescriptor.Parse(text));
        loaders.Text("questNaviData", text => _questNavis = QuestNaviDescriptor.Parse(text));
        loaders.Text("questBoardData", text => _questBoardData = QuestBoardDescriptor.Parse(text));
        loaders.Text("blackMarketData", text => _blackMarketData = BlackMarketDescriptor.Parse(text));
        loaders.Text("tutorialData", text => _tutorialData = TutorialDescriptor.Parse(text));
        loaders.Text("monsterBook", text => _monsterPages = MonsterPageDescriptor.Parse(text));
        loaders.Text("guideData", text => _guides = GuideDescriptor.Parse(text));
        loaders.Text("eventSlideData", text => _eventslideData = eventSlideDataDescriptor.Parse(text));
        loaders.Text("gachaData", text => _gachaData = GachaDescriptor.Parse(text));
        loaders.Text("progressGroupData", text => _progressGroup = ProgressContentDescriptor.parse(text));
        loaders.Text("progressPointData", text => _progressPoint = ProgressPointDescriptor.parse(text));
        loaders.Text("invenLvSetData", text => _invenLvSets = InvenLevelDescriptor.Parse(text));
        loaders.Text("ShopData", text => _shopTabs = ShopTabDescriptor.Parse(text));
        loaders.Text("BattlePassLvSetData", text => _battlePassLvSetData = ShopBattlePassLvSetDescriptor.Parse(text));
        loaders.Text("RankingRewardData", text => _rankingRewardData = RankingRewardDescriptor.Parse(text));
        loaders.Text("TicketData", text => _ticketData = TicketDataDescriptor.Parse(text));
        loaders.Text("rankingRivalData", text => _rankingRivalData = RankingRivalDescriptor.Parse(text));
        // The lambda receives a finished map and only stores it; reading is left to the Parse and
        // Load methods passed along with it.
        loaders.Flat(
            "equippableItem",
            EquippableItemDescriptor.Parse,
            EquippableItemDescriptor.Load,
            map => _equippableItems = map
        );
        loaders.Flat(
            "equipOptionData",
            EquipOptionDescriptor.Parse,
            EquipOptionDescriptor.Load,
            map => _equipOptionData = map
        );
        // Registered with Lists rather than Flat because one id owns several rows: the field maps
        // an id to a list, and FindEquipEnhanceData prepares every row of that list.
        loaders.Lists(
            "equipEnhanceData",
            EquipEnhanceDescriptor.Parse,
            EquipEnhanceDescriptor.Load,
            map => _equipEnhanceData = map
        );
        loaders.Flat("decomposeData", DecomposeDescriptor.Parse, DecomposeDescriptor.Load, map => _decomposeData = map);
        loaders.Flat("rewardData", RewardDescriptor.Parse, RewardDescriptor.Load, map => _rewardData = map);
        loaders.Flat(
            "rewardPocketData",
            RewardPocketDescriptor.Parse,
            RewardPocketDescriptor.Load,
            map => _rewardPocketData = map
        );
    }
}
