using Seedkeep.Account;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>The crystals a rise on a floor costs, against the server's count, through the floor's end.</summary>
public sealed class RiseCrystalsTests
{
    /// <summary>
    /// A fall in the ruins' first level, a rise bought back with crystals, then the level won: the device's crystals
    /// are the server's after the rise and after the clear, and what the clear adds is what its quests' rewards name.
    /// </summary>
    [Fact]
    public void A_rise_costs_its_crystals_on_the_device_as_on_the_server_and_the_clear_adds_only_its_quests_crystals()
    {
        using var bot = PlayBot.NewKeeper(20270111);
        bot.EnterFloor();
        bot.PlayTutorial();
        int Crystals() => bot.Game.Run(() => VozPlayer.Instance.Crystal);
        int ServerCrystals()
        {
            bot.SettleRequests();
            using var fresh = AccountGame.ReadAs(bot.Server.Host, bot.Game);
            return fresh.Game.Run(() => VozPlayer.Instance.Crystal);
        }
        var start = Crystals();
        bot.EnterLevel(101, 1);
        var price = bot.Game.Run(() => TableManager.Instance.InitData!.GetRebirthInfo(0)!.UseCrystal);
        Assert.True(price > 0 && start >= price, $"{start} crystals held for a rise of {price}");
        bot.Style = BotStyle.Plain;
        bot.Game.Run(() => bot.Stage!.Player!.Hp = 1);
        Assert.Equal(1, bot.FallAndRise());
        Assert.Equal(start - price, Crystals());
        Assert.Equal(start - price, ServerCrystals());

        bot.Style = BotStyle.Careful;
        Assert.True(
            bot.PlayUntil(() => bot.Game.Run(() => VozPlayer.Instance.Record.IsLevelCleared(101, 1)), 400),
            "the first level was not cleared"
        );
        bot.Play(20);
        // The clear completes the story's quest and the battle chain's, whose rewards are paid as they complete.
        int[] quests = [1040, 2101];
        var paid = bot.Game.Run(() =>
            quests.Sum(id =>
            {
                Assert.True(VozPlayer.Instance.Quest.IsCompleteQuest(id, 0), $"quest {id} is not done");
                return TableManager
                        .Instance.QuestRewards!.GetValueOrDefault(
                            TableManager.Instance.FindQuest(id)!.Objectives[0].RewardId
                        )
                        ?.RewardDic.GetValueOrDefault(1)
                        ?.Crystal
                    ?? 0;
            })
        );
        Assert.Equal(start - price + paid, Crystals());
        Assert.Equal(Crystals(), ServerCrystals());
    }
}
