/*
 * Loads the economy tables kept in the repository's content folder and checks that the rows agree
 * with the code and with one another. Each XML file goes through EconomyTables.Load, and the
 * results are then read from the shared TableManager.Instance. The test first requires an empty
 * error log, then looks up particular ids, and last calls AssertLinksResolve to follow ids from
 * one table into another. The tables must all be loaded before that last step, because a link can
 * point into any of several tables.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class ShippedRowsTests
{
    /// <summary>
    /// Each name is used twice, as the table name given to the loader and, with ".xml" added, as
    /// the file name. The mixed letter case therefore matters, above all on a case-sensitive file
    /// system. A table that a link check reads has to be listed here.
    /// </summary>
    private static readonly string[] EconomyTableNames =
    [
        "usableItem",
        "consumableItem",
        "avatarItem",
        "seedItem",
        "seedLvSetData",
        "craftData",
        "craftGroupData",
        "rewardGoldData",
        "UseSpecialItemData",
        "LogInEventData",
        "eventQuestTriggerData",
        "questData",
        "questRewardData",
        "questNaviData",
        "questBoardData",
        "blackMarketData",
        "tutorialData",
        "monsterBook",
        "guideData",
        "equippableItem",
        "equipOptionData",
        "equipEnhanceData",
        "eventSlideData",
        "decomposeData",
        "rewardData",
        "rewardPocketData",
        "gachaData",
        "progressGroupData",
        "progressPointData",
        "invenLvSetData",
        "ShopData",
        "BattlePassLvSetData",
        "RankingRewardData",
        "TicketData",
        "seedHeroData",
    ];

    [Fact]
    public void The_shipped_economy_rows_load_without_an_error_and_hold_the_ids_the_code_relies_on()
    {
        using var game = TableTestGame.Start();
        var folder = Path.Combine(Shipped.RepositoryRoot(), "content", "tables");
        foreach (var name in EconomyTableNames)
        {
            EconomyTables.Load(name, File.ReadAllText(Path.Combine(folder, name + ".xml")));
        }
        var tables = TableManager.Instance;

        // Checked before any lookup, so it covers what loading logged and nothing from the Find
        // calls below.
        Assert.Empty(game.TakeErrors());
        // Asks for more than presence: 101 must also be the first key enumerated.
        Assert.Equal(101, tables.Quests!.Keys.First());
        Assert.Contains(tables.FindQuest(101)!.Objectives, objective => objective.Id == 5);
        Assert.NotNull(tables.FindQuest(1040));
        Assert.All([1001, 2001], board => Assert.NotNull(tables.FindQuestBoardInfo(board, 1)));
        Assert.All(
            [1001, 2001],
            board =>
            {
                var bonuses = tables.FindQuestBoardInfo(board, 1)!.QuestSlotRewardLst.Select(r => r.SlotCount);
                // Slot bonuses must be stored from the largest slot count down: counts of 9, 6, 3
                // would pass and 3, 6, 9 would fail. Equal neighbours are allowed.
                Assert.Equal(bonuses.OrderDescending(), bonuses);
            }
        );
        Assert.All([1121, 3001, 3011], id => Assert.NotNull(tables.FindTutorialData(id)));
        // The last forced step of this tutorial must carry an empty message; indexing from the end
        // also requires that there is at least one such step.
        Assert.Equal("", tables.FindTutorialData(1121)!.ForceUis[^1].Message);
        Assert.All([1021, 1031, 1041, 1051], id => Assert.NotNull(tables.FindCraftData(id)));
        Assert.All([10001, 10011, 10041], id => Assert.NotNull(tables.FindUseSpecialItemData(id)));
        Assert.NotNull(tables.FindUsableItem(100041));
        Assert.All([11, 21, 31], id => Assert.NotNull(tables.FindAvatarItem(id)));
        Assert.True(tables.ShopTabs.ContainsKey(ShopTabDescriptor.TabType.SUBCRIPTION));
        Assert.NotNull(tables.FindBlackMarket(1001));
        Assert.Equal(30, tables.findInvenDesc("DEFAULT", 1, out _)!.SlotCount);
        Assert.All(["NORMAL", "USE", "SEED"], bag => Assert.NotNull(tables.findInvenDesc(bag, 1, out _)));
        AssertLinksResolve(tables);
    }

    /// <summary>Every id that one of these rows names in another of them is there.</summary>
    private static void AssertLinksResolve(TableManager tables)
    {
        // Takes each piece through FindEquippableItem instead of the dictionary's values, so the
        // links are checked on the object a lookup hands out.
        foreach (var piece in tables.EquippableItemDict!.Keys.Select(id => tables.FindEquippableItem(id)!))
        {
            Assert.NotNull(tables.FindEquipEnhanceData(piece.EnhanceIncreaseId));
            Assert.NotNull(tables.FindDecomposeData(piece.DecomposeId));
            // A piece without options passes, since there is nothing in the list to check.
            Assert.All(piece.OptionPassiveIds, option => Assert.NotNull(tables.FindEquipOption(option)));
        }
        // Only recipes for equippable items are followed; other kinds of recipe are not covered by
        // this check.
        foreach (var recipe in tables.GetCraftList(ItemDescriptor.ItemType.EQUIPPABLE))
        {
            // A recipe that draws its item names a reward in place of an item.
            Assert.NotNull(
                recipe.CraftingType == Seedkeep.Tables.Crafting.CraftDescriptor.CraftType.REWARD
                    ? tables.FindRewardData(recipe.CraftItemId)
                    : tables.FindItem(recipe.CraftItemType, recipe.CraftItemId)
            );
            Assert.All(recipe.NeedItems, m => Assert.NotNull(tables.FindItem(m.ItemType, m.ItemId)));
        }
        // Filled by the gacha loop and read by the pocket loop after it, so the two cannot change
        // places: with the set still empty, hero ids would be looked up as items.
        var heroPockets = new HashSet<int>();
        // A gacha whose reward is missing yields null here and fails the test when its pockets are
        // read.
        foreach (var reward in tables.GachaData!.Values.Select(gacha => tables.FindRewardData(gacha.RewardId)))
        {
            Assert.All(reward!.RewardPocket, pocket => Assert.True(tables.RewardPocketData!.ContainsKey(pocket.Id)));
            if (reward.RewardType == Seedkeep.Tables.Rewards.RewardTypeEnm.SEEDHERO)
            {
                heroPockets.UnionWith(reward.RewardPocket.Select(pocket => pocket.Id));
            }
        }
        // A seed-hero draw's pockets name seed heroes, the others items of their type.
        foreach (var pocket in tables.RewardPocketData!.Values)
        {
            Assert.All(
                pocket.ItemIds,
                id =>
                    Assert.True(
                        heroPockets.Contains(pocket.Id)
                            ? tables.SeedHeroDescs.ContainsKey(id)
                            : tables.FindItem(pocket.Type, id) is not null
                    )
            );
        }
        foreach (var seed in tables.SeedItems!.Values)
        {
            Assert.NotNull(tables.findAllSeedLvSetInfo(seed.LevelSetId));
        }
        foreach (var objective in tables.Quests!.Values.SelectMany(quest => quest.Objectives))
        {
            // A reward id of 0 means the objective has no reward, so it is exempt from the lookup.
            Assert.True(objective.RewardId == 0 || tables.QuestRewards!.ContainsKey(objective.RewardId));
        }
        // Covers the entry of board 1001 that serves level 1. A quest id missing from the quest
        // table fails here too, because its type cannot be read.
        foreach (var category in tables.FindQuestBoardInfo(1001, 1)!.RegisterList)
        {
            Assert.All(category.QuestIds, id => Assert.Equal(QuestType.DAILY, tables.FindQuest(id)!.Type));
        }
    }
}
