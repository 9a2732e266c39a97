using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>The shipped quests ask for what the shipped world holds, so each can be finished.</summary>
public sealed class ShippedQuestTests
{
    [Fact]
    public void Every_category_objective_names_a_category_that_some_level_or_monster_carries()
    {
        using var game = new ShippedTablesGame();
        var tables = TableManager.Instance;
        var levelCategories = tables
            .World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
            .SelectMany(dungeon => dungeon.Levels.Values)
            .SelectMany(level => level.Categories)
            .ToHashSet();
        var monsterCategories = tables.MonsterData.Values.SelectMany(monster => monster.Categories).ToHashSet();
        var conditions = tables
            .Quests!.Values.SelectMany(quest => quest.Objectives.Select(objective => (quest.Id, objective.Condition)))
            .Where(entry => entry.Condition is not null)
            .ToList();

        var levelled = conditions.Where(entry => entry.Condition!.Type == QuestConditionType.CLEAR_DUNGEON_CATEGORY);
        Assert.NotEmpty(levelled);
        Assert.All(levelled, entry => Assert.Contains(entry.Condition!.CategoryId, levelCategories));
        var hunted = conditions.Where(entry => entry.Condition!.Type == QuestConditionType.KILL_MONSTER_CATEGORY);
        Assert.NotEmpty(hunted);
        Assert.All(hunted, entry => Assert.Contains(entry.Condition!.CategoryId, monsterCategories));
    }

    /// <summary>
    /// A keeper back from the first ruins' first level has reached the lobby, gathered its quest's gold and felled
    /// its monsters: three achievements it claims together.
    /// </summary>
    [Fact]
    public void The_first_ruins_level_finishes_three_achievements_at_once()
    {
        using var game = new ShippedTablesGame();
        var tables = TableManager.Instance;
        var level = tables.FindDungeonLevelDesc(101, 1)!;
        var achievements = tables
            .Quests!.Values.Where(quest => quest.Type == QuestType.ACHIEVE)
            .Select(quest => quest.Objectives.Single().Condition!)
            .ToList();
        var firstQuestGold = tables
            .QuestRewards![tables.FindQuest(2101)!.Objectives.Single().RewardId]
            .RewardDic.Values.First()
            .Gold;

        Assert.Contains(achievements, c => c.Type == QuestConditionType.ENTER_LOBBY && c.Count == 1);
        Assert.Contains(achievements, c => c.Type == QuestConditionType.GET_GOLD && c.Count <= firstQuestGold);
        // The level's four rooms hold nine monsters of the first category.
        Assert.Contains(
            achievements,
            c => c.Type == QuestConditionType.KILL_MONSTER_CATEGORY && c.CategoryId == 1 && c.Count <= 9
        );
        Assert.Contains(
            achievements,
            c => c.Type == QuestConditionType.CLEAR_DUNGEON_CATEGORY && level.Categories.Contains(c.CategoryId)
        );
    }

    /// <summary>
    /// A battle quest's objective is what the lobby's guide reads out, and its level is where the guide sends the
    /// keeper: the words must name that place, its dungeon or its level, in each language.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Every_battle_quests_objective_names_the_dungeon_or_level_it_sends_the_keeper_to(string language)
    {
        using var game = new ShippedTablesGame();
        var tables = TableManager.Instance;
        ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
        Localization.Language = language;
        static string Place(string name) => Localization.Get(name).Replace("The ", "", StringComparison.Ordinal);
        var cleared = tables
            .Quests!.Values.Where(quest => quest.Type == QuestType.BATTLE)
            .SelectMany(quest => quest.Objectives)
            .Where(objective => objective.Condition?.Type == QuestConditionType.CLEAR_DUNGEON)
            .ToList();

        Assert.NotEmpty(cleared);
        Assert.All(
            cleared,
            objective =>
            {
                var condition = objective.Condition!;
                var dungeon = Place(tables.FindDungeonDesc(condition.DungeonId)!.Name);
                var level = Place(tables.FindDungeonLevelDesc(condition.DungeonId, condition.LevelId)!.Name);
                var words = objective.LocalizedName;
                Assert.True(words.Contains(dungeon) || words.Contains(level), $"{words}: {dungeon} / {level}");
            }
        );
    }

    /// <summary>
    /// Every reward set a shipped quest names is in the reward table and every item it hands out is in the item
    /// tables; an objective whose reward the device grants itself, as it completes, hands out items in each of its
    /// set's entries, for the banner to show and the bag to take.
    /// </summary>
    [Fact]
    public void Every_quest_reward_names_items_the_tables_hold_and_each_objective_rewarded_at_once_has_some()
    {
        using var game = new ShippedTablesGame();
        var tables = TableManager.Instance;
        var faults = new List<string>();
        foreach (var quest in tables.Quests!.Values)
        {
            foreach (var objective in quest.Objectives.Where(objective => objective.RewardId != 0))
            {
                var where = $"quest {quest.Id} \"{objective.Name}\" set {objective.RewardId}";
                if (tables.QuestRewards!.GetValueOrDefault(objective.RewardId) is not { } set)
                {
                    faults.Add(where + ": no such set");
                    continue;
                }
                foreach (var (entry, reward) in set.RewardDic)
                {
                    faults.AddRange(
                        reward
                            .Items.Where(line => line.Id < 1 || tables.FindItem(line.Type, line.Id) is null)
                            .Select(line => $"{where} entry {entry}: no item {line.Type} {line.Id}")
                    );
                    if (!QuestProgress.IsClaimedByRequest(quest.Type) && reward.Items.Count == 0)
                    {
                        faults.Add($"{where} entry {entry}: no item");
                    }
                }
            }
        }
        Assert.Empty(faults);
    }
}
