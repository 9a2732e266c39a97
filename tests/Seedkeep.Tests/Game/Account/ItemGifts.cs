using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// The tests' own message that puts items into an account, with stats rolled as a drop's are, where a real account
/// would have found them in some level; the device takes the answer as it takes any grant.
/// </summary>
internal static class ItemGifts
{
    public const string Message = "test_gift_items";

    public static ServerOptions With(ServerOptions options) =>
        options with
        {
            AddMessages = table => table.Add(Message, Give),
        };

    private static JSONObjectT Give(MessageContext context)
    {
        var state = AccountStates.Load(context);
        var bags = new ServerInventory(context, state);
        foreach (var line in context.Request.GetField("items")?.list ?? [])
        {
            var (type, id, count) = ItemLines.Read(line);
            bags.Grant(type, id, count, ServerInventory.Rolled(type, id), 0);
        }
        state.Gold += context.Int("gold");
        // Gold gained counts on the leaderboard, as the device counts it.
        state.LbGold += context.Int("gold");
        state.Crystal += context.Int("crystal");
        AccountStates.Save(context, state);
        var answer = Wallet.WithTotals(MessageContext.Success(), state);
        answer.AddField("new_items", bags.NewItems);
        answer.AddField("merged_items", bags.MergedItems);
        return answer;
    }

    /// <summary>Gives the signed-in account the items and gold, and waits until the device holds them too.</summary>
    public static void Give(ScreenFixture screen, int gold, params (ItemType Type, int Id, int Count)[] items) =>
        Give(screen, gold, 0, items);

    /// <summary>As <see cref="Give(ScreenFixture, int, (ItemType, int, int)[])"/>, with crystals as well.</summary>
    public static void Give(
        ScreenFixture screen,
        int gold,
        int crystal,
        params (ItemType Type, int Id, int Count)[] items
    ) => Give(screen.Game, screen.Settle, gold, crystal, items);

    /// <summary>Gives a playing game's account the items, and waits, as the game's own settling does, until it holds them.</summary>
    public static void Give(
        TestGame game,
        Action settle,
        int gold,
        int crystal,
        params (ItemType Type, int Id, int Count)[] items
    )
    {
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var request = player.NewRequest(Message);
            var lines = JSONObjectT.arr;
            foreach (var (type, id, count) in items)
            {
                var line = JSONObjectT.obj;
                line.AddField("id", id);
                line.AddField("t", ClientToServerType(type));
                line.AddField("c", count);
                lines.Add(line);
            }
            request.AddField("items", lines);
            request.AddField("gold", gold);
            request.AddField("crystal", crystal);
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                request,
                answer =>
                {
                    player.Inven.OnHandleResultItems(answer, null);
                    if (JsonHelper.GetLongField(answer, "gold", out var total))
                    {
                        player.Gold = (int)total;
                    }
                    if (JsonHelper.GetLongField(answer, "crystal", out var crystals))
                    {
                        player.Crystal = (int)crystals;
                    }
                    return true;
                },
                background: false,
                retry: true
            );
            return 0;
        });
        settle();
    }
}
