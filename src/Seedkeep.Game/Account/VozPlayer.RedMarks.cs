using Seedkeep.Account.Items;
using Seedkeep.Account.Town;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Shop;
using Seedkeep.Tables.World;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.Account;

/// <summary>
/// The red marks: whether there is something for the player to do. Each asks the account as it is now and changes
/// nothing, so every screen shows the same verdict.
/// </summary>
public sealed partial class VozPlayer
{
    /// <summary>The seed crafts the seed workshop offers.</summary>
    private static readonly int[] SeedCrafts = [1020, 1030, 1040, 1050];

    /// <summary>The special uses whose first material opens the seed workshop.</summary>
    private static readonly int[] SeedWorkshopUses = [10001, 10011];

    /// <summary>The extra sector and its tower, the abyss palace's entry.</summary>
    private const int ExtraSector = 9999990;
    private const int AbyssTower = 999901;

    /// <summary>Whether the menu button of this name carries its red mark: the one rule every screen reads.</summary>
    public bool IsMarked(MenuMark mark) =>
        mark switch
        {
            MenuMark.Hero => isCheckCharacterNewMark(),
            MenuMark.Bag => isCheckInventoryNewMark(),
            MenuMark.Quests => isCheckQuestMark(),
            MenuMark.Skills => isCheckSkillMark(),
            MenuMark.Mail => CheckAllNewMails(),
            MenuMark.DailyGifts => isCheckLogInEventNewMark(),
            MenuMark.Shop => isCheckReciveFreeShopSlot(),
            MenuMark.Pass => isCheckReciveBattlePass(),
            MenuMark.Sweep => isCheckSweepNewMark(),
            MenuMark.Stones => isCheckStoneMark(),
            MenuMark.PowerStone => isCheckAllPowerStone(),
            MenuMark.LifeStone => isCheckAllLifeStone(),
            MenuMark.MemoryStone => isCheckAllMemoryStone(),
            MenuMark.TownContents => isCheckAllTownContents(),
            MenuMark.SeedHeroes => isCheckSeedHeroRedMark(),
            MenuMark.Adventure => isCheckAdventureMark(),
            MenuMark.StoryDungeons => isCheckStoryMark(),
            MenuMark.Shrines => Quest.CheckViewPortMark(),
            MenuMark.Beyond => isCheckExtraDungeonNewMark(),
            _ => false,
        };

    public bool isCheckManagerUpgrade(int managerId)
    {
        if (!ContentManageDict.TryGetValue(managerId, out var manager))
        {
            return false;
        }
        var levels = TableManager.Instance.ManageLevelData?.GetValueOrDefault(managerId);
        if (levels is null || manager.Lv >= levels.Count || levels.GetValueOrDefault(manager.Lv) is not { } row)
        {
            return false;
        }
        return Gold >= row.LevelUpGold
            && Sd >= row.LevelUpSd
            && Level.GetValueOrDefault(expType.NORMAL) >= row.LimitLevel
            && HoldsAll(row.NeedItems);
    }

    public bool isCheckAllMemoryStone() => isCheckManagerUpgrade((int)ContentsManage.ManageType.RECIPE_MANAGE);

    public bool isCheckAllPowerStone() => isCheckManagerUpgrade((int)ContentsManage.ManageType.EQUIP_MANAGE);

    public bool isCheckAllLifeStone() => isCheckManagerUpgrade((int)ContentsManage.ManageType.LIFE_STONE_MANAGE);

    public bool isCheckAllTownContents() => isCheckAllMemoryStone() || isCheckAllPowerStone() || isCheckAllLifeStone();

    /// <summary>The stone a town's building keeps, by the building's shop id, or none for a shop or a stall.</summary>
    public static MenuMark? FacilityMark(int shopId) =>
        (ContentsManage.ManageType)shopId switch
        {
            ContentsManage.ManageType.EQUIP_MANAGE => MenuMark.PowerStone,
            ContentsManage.ManageType.LIFE_STONE_MANAGE => MenuMark.LifeStone,
            ContentsManage.ManageType.RECIPE_MANAGE => MenuMark.MemoryStone,
            _ => null,
        };

    /// <summary>
    /// Whether one of the town's buildings keeps a stone that can be raised: the town's mark on the map, which its
    /// building then shows. A stone the town does not keep waits behind the stones button alone.
    /// </summary>
    public bool IsTownMarked(TownDescriptor town) =>
        town.Shops.Keys.Any(shopId => FacilityMark(shopId) is { } mark && IsMarked(mark));

    /// <summary>A craft the player can pay for; a facility the account lacks is no obstacle.</summary>
    public bool isCheckCraft(CraftDescriptor craft) =>
        Gold >= craft.NeedGold
        && (
            craft.NeedManagerId == 0
            || !ContentManageDict.TryGetValue(craft.NeedManagerId, out var manager)
            || manager.Lv >= craft.NeedManagerLv
        )
        && HoldsAll(craft.NeedItems);

    public bool isCheckSeedCraftItem(int craftId) =>
        TableManager.Instance.FindCraftData(craftId) is { } craft && isCheckCraft(craft);

    public bool isCheckSeedCraft() => SeedCrafts.Any(isCheckSeedCraftItem);

    public bool isCheckAllRecipeCraft() => TableManager.Instance.GetCraftList(ItemType.RECIPE).Exists(isCheckCraft);

    public bool isCheckSeedWorkShipItem() =>
        SeedBag.isExistItem()
        && SeedWorkshopUses.Any(id =>
            TableManager.Instance.FindUseSpecialItemData(id)?.NeedItems is [var first, ..] && Holds(first)
        );

    public bool isCheckSeedEnhanceItem(SeedItem seed) =>
        seed.SeedDesc is { } desc
        && TableManager.Instance.findSeedLvSetInfo(desc.LevelSetId, seed.level) is { } row
        && Sd >= row.LevelUpSd
        && Gold >= row.LevelUpGold;

    public bool isCheckSeedEnahnce() =>
        SeedBag
            .Slots.Take(SeedBag.MaxSlotNumber)
            .Any(slot => slot.Item is SeedItem seed && isCheckSeedEnhanceItem(seed));

    public bool isCheckEquipNewMark() => HasNew(DefaultBag);

    public bool isCheckUsableItemNewMark() => HasNew(UseBag);

    public bool isCheckNormalItemNewMark() => HasNew(NormalBag);

    public bool isCheckSeedItemNewMark() => HasNew(SeedBag);

    public bool isCheckSpecialItemNewMark() => HasNew(SpecialBag);

    public bool isCheckInventoryNewMark() => HasNew(NormalBag) || HasNew(UseBag) || HasNew(SeedBag);

    /// <summary>The skill button's mark on every bar that has one: the current hero has a skill it can raise.</summary>
    public bool isCheckSkillMark() => Current?.isAllSkillCheckExitUpgradeSkills() == true;

    /// <summary>The quest button's mark on every bar that has one: a quest is done and waits for its reward.</summary>
    public bool isCheckQuestMark() => Quest.CheckViewIcon();

    /// <summary>The management stones' mark: one of the three stones can be raised now.</summary>
    public bool isCheckStoneMark() => isCheckAllPowerStone() || isCheckAllLifeStone() || isCheckAllMemoryStone();

    public bool IsAbyssPalaceNewCheck()
    {
        var group = TableManager.Instance.WorldGroup?.Find(g =>
            g.type == WorldGroupDescriptor.WorldGroupType.ABYSS_PALACE
        );
        if (group is null || Level.GetValueOrDefault(expType.NORMAL) < group.LimitLv)
        {
            return false;
        }
        var tower = TableManager
            .Instance.World?.Sectors.GetValueOrDefault(ExtraSector)
            ?.Dungeons.GetValueOrDefault(AbyssTower);
        return tower is not null && HoldsEntryOf(tower);
    }

    public bool isNeglectMark() => false;

    public bool isNeglectUseItem() => false;

    public bool isCheckExtraDungeonNewMark() => IsAbyssPalaceNewCheck();

    /// <summary>Some dungeon of the world has a main quest on one of its levels.</summary>
    public bool isCheckStoryMark() =>
        TableManager.Instance.World is { } world
        && world
            .Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
            .Any(dungeon =>
                dungeon.Levels.Keys.Any(level =>
                    Quest.HasQuestOnDungeon(Tables.Quests.QuestType.MAIN, dungeon.Id, level)
                )
            );

    /// <summary>The adventure button's mark: all three tests are asked, whatever the first answers.</summary>
    public bool isCheckAdventureMark()
    {
        var abyss = IsAbyssPalaceNewCheck();
        var story = isCheckStoryMark();
        var port = Quest.CheckViewPortMark();
        return abyss || story || port;
    }

    /// <summary>A level won once whose sweep dungeon's entry item the player holds.</summary>
    public bool isCheckSweepNewMark()
    {
        foreach (var sector in TableManager.Instance.World?.Sectors.Values ?? Enumerable.Empty<WorldSectorDescriptor>())
        {
            foreach (var dungeon in sector.Dungeons.Values.Where(d => d.SweepDungeonId != 0))
            {
                foreach (var levelId in dungeon.Levels.Keys)
                {
                    var rank = Record.GetRank(dungeon.Id, levelId);
                    if (
                        rank is not (TrophyType.NONE or TrophyType.NOTMETTING)
                        && sector.Dungeons.GetValueOrDefault(dungeon.SweepDungeonId) is { } sweep
                        && HoldsEntryOf(sweep)
                    )
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// The same promise for one sweep list alone, as the lobby's sweep button opens the battle list at once: a
    /// dungeon of that list has a level won, and its sweep dungeon's entry is held.
    /// </summary>
    public bool isCheckSweepNewMark(DungeonSweepDescriptor.TabType tab)
    {
        var tables = TableManager.Instance;
        return (tables.DungeonSweepData ?? []).Any(row =>
            row.Type == tab
            && tables.FindDungeonDesc(row.DungeonId) is { } dungeon
            && dungeon.Levels.Keys.Any(level => Record.IsLevelCleared(dungeon.Id, level))
            && tables.World?.Sectors.GetValueOrDefault(row.SectorId)?.Dungeons.GetValueOrDefault(dungeon.SweepDungeonId)
                is { } sweep
            && HoldsEntryOf(sweep)
        );
    }

    public bool isCheckSubscriptionNewMark() =>
        Current?.ShopDics.GetValueOrDefault(ShopTabDescriptor.TabType.SUBCRIPTION) is { } tab
        && tab.CashShopSlots.Exists(slot => slot.BuyTime >= 1 && slot.RewardCount >= 1);

    public bool isCheckReciveFreeShopSlot() =>
        Current?.ShopDics.Values.Any(tab =>
            tab.ShopType == ShopTabDescriptor.ShopType.CASH && tab.isCheckFreeShopSlot()
        )
        ?? false;

    public bool isCheckReciveBattlePass() =>
        Current?.ShopDics.Values.Any(tab =>
            tab.ShopType == ShopTabDescriptor.ShopType.BATTLEPASS && tab.isCheckReciveBattlePass()
        )
        ?? false;

    public bool isCheckLogInEventNewMark() => LoginEventDic.Values.Any(loginEvent => loginEvent.isCheckCanReward());

    /// <summary>Whether the first idle-hunting ground is open: its monster must be in the book; else that monster is told.</summary>
    public bool IsNeglectOpen(out MonsterDescriptor? monster)
    {
        monster = null;
        var openId = TableManager.Instance.InitData?.OpenNeglectId ?? 0;
        if (
            TableManager.Instance.NeglectData?.GetValueOrDefault(openId) is not { } ground
            || !TableManager.Instance.MonsterData.TryGetValue(ground.MonsterId, out var needed)
        )
        {
            return false;
        }
        monster = needed;
        var collected =
            ProgressContentsGroupDic.TryGetValue(ProgressGroupType.MONSTER, out var group)
            && group.ProgressContentsList.Exists(tab =>
                tab.ItemProgressInfos?.Exists(info => info.ItemId == ground.MonsterId && info.IsAcquired) ?? false
            );
        if (collected)
        {
            monster = null;
        }
        return collected;
    }

    /// <summary>
    /// Whether the player can pay a dungeon's entry now: the item it asks for, and the uses of its ticket. A mark for
    /// a dungeon whose day's tickets are spent would point at something nobody can do until tomorrow.
    /// </summary>
    private bool HoldsEntryOf(DungeonDescriptor dungeon) =>
        HasItemLikeServer(dungeon.UseItemId, dungeon.UseItemType, dungeon.UseItemCount, out _, true)
        && (
            dungeon.UseTicketCount <= 0
            || TicketDic.GetValueOrDefault(dungeon.UseTicketId)?.RemainCount >= dungeon.UseTicketCount
        );

    private static bool HasNew(ItemSlotManager bag) => bag.Slots.Exists(slot => !slot.IsEmpty && slot.IsNew);

    private bool Holds(CraftMaterialDescriptor need) =>
        HasItemLikeServer(need.ItemId, need.ItemType, need.ItemCount, out _, includeEquip: true);

    private bool HoldsAll(IEnumerable<CraftMaterialDescriptor> needs) => needs.All(Holds);
}
