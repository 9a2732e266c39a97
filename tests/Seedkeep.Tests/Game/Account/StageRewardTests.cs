using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Init;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>A won level's reward: drawn and granted by the server, its currencies added by the level popup alike.</summary>
public sealed class StageRewardTests : EmbeddedServerTests
{
    private const int Ruins = 100;
    private const int RewardItems = 190001;
    private const int RewardCurrencies = 190002;

    // The first level of the ruins draws one seed from reward set 2 and gives 7 crystals, 30 gold and 2 sd.
    private static readonly string Rows = $"""
        <LevelSetValueData>
          <set id="{RewardItems}"><row lv="1" rank="1" value="2" value3="1" /></set>
          <set id="{RewardCurrencies}"><row lv="1" rank="1" value="7" value2="30" value3="2" /></set>
        </LevelSetValueData>
        """;

    protected override Task StartedAsync()
    {
        using var scope = Server.Runtime.Enter();
        AddRewardRows();
        return Task.CompletedTask;
    }

    private static void AddRewardRows()
    {
        EconomyTables.Load("LevelSetValueData", Rows);
        TableManager.Instance.InitData!.StageRewardInitDic[Ruins] = new StageRewardInitInfo(
            RewardItems,
            RewardCurrencies
        );
    }

    private static int Seeds(VozPlayer player) => player.SeedBag.Slots.Count(slot => !slot.IsEmpty);

    [Fact]
    public void A_won_level_gives_its_reward_once_and_a_fresh_login_reads_the_same()
    {
        using var game = AccountGame.LogIn(Server, "winner", AddRewardRows);
        game.Game.Run(() =>
        {
            // The first floors, which a new keeper is in at the start: a clear there earns bronze, and no score.
            VozPlayer.Instance.Record.SendToClearLevel(Ruins, 1, 0, TrophyType.BRONZE, 0, 0, 0, false);
            return 0;
        });
        game.Settle();
        var (gold, crystal, sd, seeds) = game.Game.Run(() =>
            (game.Player.Gold, game.Player.Crystal, game.Player.Sd, Seeds(game.Player))
        );

        // What the level popup does on success: add the shown currencies and mark the reward taken.
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Record.SendToGetStageReward(
                Ruins,
                1,
                () =>
                {
                    player.Crystal += 7;
                    player.Gold += 30;
                    player.Sd += 2;
                    player.Record.SetStageReward(Ruins, 1);
                }
            );
            return 0;
        });
        game.Settle();

        Assert.Equal(
            (gold + 30, crystal + 7, sd + 2, seeds + 1),
            game.Game.Run(() => (game.Player.Gold, game.Player.Crystal, game.Player.Sd, Seeds(game.Player)))
        );
        using var fresh = AccountGame.LogIn(Server, "winner", AddRewardRows);
        Assert.Equal(game.Snapshot(), fresh.Snapshot());

        // A second claim, from the newest login, is refused and grants nothing.
        fresh.Game.Run(() =>
        {
            VozPlayer.Instance.Record.SendToGetStageReward(Ruins, 1, null);
            return 0;
        });
        fresh.Settle();
        using var again = AccountGame.LogIn(Server, "winner", AddRewardRows);
        Assert.Equal(fresh.Snapshot(), again.Snapshot());
    }
}
