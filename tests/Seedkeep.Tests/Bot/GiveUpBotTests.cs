using Seedkeep.Account;
using Seedkeep.Stages;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Bot;

/// <summary>A keeper who falls on a floor and gives the run up, as a player does from the fallen hero's popup.</summary>
public sealed class GiveUpBotTests
{
    [Fact]
    public void A_run_given_up_after_a_fall_leaves_the_account_as_the_server_stored_it()
    {
        using var bot = PlayBot.NewKeeper(20261243);
        bot.EnterFloor();
        bot.PlayTutorial();
        var energy = Energy(bot);
        bot.EnterLevel(101, 1);
        // A few turns of the floor first, so that its play log has something to carry.
        bot.PlayUntil(() => bot.Game.Run(() => bot.Stage!.TurnCount) >= 6, 40);
        bot.Game.Run(() =>
        {
            StageInstance.ForceDie(bot.Stage!.Player!);
            return 0;
        });
        bot.Game.WaitUntil(
            () => bot.Game.Run(() => bot.Game.Tree.FindComponent<ResurrectionPopup>()?.Node.ActiveInHierarchy == true),
            60 * 10,
            "the fallen hero's popup"
        );
        bot.Game.Step(30);
        bot.TapAt(bot.Game.Run(() => bot.Game.Tree.FindComponent<ResurrectionPopup>()!.View.CancelButton.Path));
        // The run ends where it was entered from: the map, or the lobby here.
        bot.Game.WaitUntil(
            () =>
                bot.Scene == "World"
                || bot.Game.Run(() => bot.Stage?.DungeonType)
                    == Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType.LOBBY,
            60 * 20,
            "the way out after giving up"
        );
        bot.Settle();

        // The entry's energy stays spent, and what the floor gave stays: the purse, the bag and the energy the map
        // shows are the server's.
        Assert.True(Energy(bot) < energy, "giving up gave the entry's energy back");
        bot.CheckAccount("giving a run up after a fall");
        bot.Check();
    }

    // The energy a dungeon's entry spends is held as its tickets.
    private static int Energy(PlayBot bot) =>
        bot.Game.Run(() => VozPlayer.Instance.TicketDic.Values.Sum(ticket => ticket.RemainCount));
}
