using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>The bot's claims, purchases, sweeps, hunts and travels from the lobby, each checked against a fresh login's read.</summary>
public sealed class BotWorldTests
{
    private const int Mossvale = 101;
    private const int SweepTicket = 1;

    [Fact]
    public void A_keeper_with_mail_purses_and_a_cleared_level_does_every_world_action()
    {
        using var bot = PlayBot.NewKeeper(20261401);
        bot.EnterFloor();
        bot.PlayTutorial();
        // A keeper who has not yet entered the first dungeon starts the lessons again at the next start.
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        var login = bot.Game.Run(() => VozPlayer.Instance.LoginId);
        // The sweep list offers a dungeon by its last level.
        var levels = bot.Game.Run(() => TableManager.Instance.FindDungeonDesc(Mossvale)!.Levels.Keys.ToList());
        ServerItems.Give(
            bot.Server.Host,
            login,
            state =>
            {
                state.Gold += 50000;
                state.Crystal += 2000;
                state.Mails.Add(
                    new AccountState.MailState
                    {
                        Id = 1,
                        Token = "bot-gift",
                        Title = "A gift",
                        Message = "For the road.",
                        Gold = 300,
                    }
                );
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = Mossvale,
                        Levels =
                        [
                            .. levels.Select(id => new AccountState.LevelRecord
                            {
                                Id = id,
                                Trophies = [new() { BossId = 0, Rank = 1 }],
                            }),
                        ],
                    }
                );
                state.Tickets[SweepTicket] = 5;
            }
        );
        bot.ToLobby();

        int Tickets() => bot.Game.Run(() => VozPlayer.Instance.TicketDic[SweepTicket].RemainCount);
        var (before, after) = (0, 0);
        foreach (var action in BotWorldActions.All)
        {
            // What the quests, gifts and passes hand out may hold tickets too: the sweep's own is counted round it.
            var held = Tickets();
            bot.Do(action);
            if (action.Kind == "sweep")
            {
                (before, after) = (held, Tickets());
            }
        }

        Assert.Equal(
            "1 gacha, 1 idle hunt, 1 login event, 1 mail, 1 pass, 1 quest, 1 shop, 1 sweep, 1 town, 1 world map",
            bot.Actions()
        );
        // The gift was taken, the hunt runs, the sweep spent a ticket, and the bot stands in the lobby again.
        Assert.DoesNotContain("bot-gift", bot.Game.Run(() => VozPlayer.Instance.Mails.Select(m => m.Token).ToList()));
        Assert.Equal(NeglectState.PROCESS, bot.Game.Run(() => VozPlayer.Instance.NeglectContent.State));
        Assert.Equal(before - 1, after);
        Assert.True(bot.InLobbyNow);
    }
}
