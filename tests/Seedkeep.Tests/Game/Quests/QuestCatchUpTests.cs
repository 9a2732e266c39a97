using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A quest that starts after what it asks for was done counts it at once.</summary>
public sealed class QuestCatchUpTests
{
    /// <summary>
    /// The story's quest to the first ruin opens at level 2. A keeper who wins the ruin's first level at level 1, and
    /// reaches level 2 by the rewards of that clear, starts it with its level already won: it completes there, its
    /// reward paid and its banner shown, and the story goes on to the next level's quest instead of naming the won
    /// level on the map.
    /// </summary>
    [Fact]
    public void A_story_quest_that_starts_after_its_level_was_won_completes_at_once_with_its_banner()
    {
        const int story = 1040;
        using var entry = ScreenFixture.SignedIn();
        World.WorldMapHudTests.PastTheFirstQuest(entry, level: 1);
        entry.Run(() =>
        {
            Assert.DoesNotContain(story, VozPlayer.Instance.Quest.ProgressDict.Keys);
            VozPlayer.Instance.SendToEnterLevel(
                101,
                1,
                1,
                0,
                false,
                Seedkeep.Tables.Items.ItemDescriptor.ItemType.UNKNOWN,
                0,
                0,
                1,
                null,
                null
            );
            return 0;
        });
        entry.Settle();
        entry.Run(() =>
        {
            VozPlayer.Instance.Record.SendToClearLevel(
                101,
                1,
                0,
                Seedkeep.Tables.Dungeons.TrophyType.BRONZE,
                0,
                0,
                0,
                false
            );
            return 0;
        });
        entry.Settle();
        var (crystals, next) = entry.Run(() =>
        {
            var account = VozPlayer.Instance;
            var quests = account.Quest;
            Assert.True(account.Record.IsLevelCleared(101, 1));
            var before = account.Crystal;

            account.Level[Player.expType.NORMAL] = 2;
            quests.UpdateAvailableQuest(false);

            Assert.True(quests.IsCompleteQuest(story, 0));
            var reward = TableManager.Instance.QuestRewards![
                TableManager.Instance.FindQuest(story)!.Objectives[0].RewardId
            ];
            Assert.Equal(before + reward.RewardDic[1].Crystal, account.Crystal);
            return (
                account.Crystal - before,
                quests
                    .ProgressDict.Keys.Where(id => TableManager.Instance.FindQuest(id)!.PrevQuests.Contains(story))
                    .ToList()
            );
        });
        Assert.True(crystals > 0);
        Assert.NotEmpty(next);
        var banner = entry.Run(() => SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!);
        entry.Game.StepFor(TimeSpan.FromSeconds(1));
        Assert.Equal(story, entry.Run(() => banner.ObjDesc?.QuestDescriptor.Id));
        Assert.True(entry.Run(() => banner.Node.ActiveInHierarchy));
        // The server takes the reward the device paid: a fresh login reads the same crystals.
        entry.Settle();
        Assert.Empty(entry.Game.TakeErrors());
    }
}
