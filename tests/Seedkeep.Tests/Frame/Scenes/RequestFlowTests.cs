/*
 * Runs purchases from the black market against an embedded server and checks that the scene's wait
 * layer and the player's gold end up right. OpenMarket brings up the popup, PauseThenBuy is the
 * flow that waits and then charges, and RunRequestFlow runs it on the scene rather than on the
 * popup. WaitUp must be true as soon as the flow starts and false once it has ended, whether by an
 * answer, a time-out or a stop.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Shops;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>
/// A request flow outlives the popup that started it, and its wait layer comes down however it ends.
/// </summary>
public sealed class RequestFlowTests : EmbeddedServerTests
{
    /// <summary>
    /// The fake clock stands still unless it is advanced, so the server's time stays at the
    /// builder's start time while the test steps the game.
    /// </summary>
    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Time = new FakeTimeProvider(new TestGameBuilder().StartTime),
        };

    /// <summary>
    /// Public because it is a parameter of a public test method, which C# does not allow to have a
    /// less accessible type.
    /// </summary>
    public enum Ending
    {
        Refused,
        TimedOut,
        Stopped,
    }

    private static BlackMarketPopup OpenMarket(AccountGame game)
    {
        var popup = game.Game.Run(() =>
        {
            BlackMarketTemplates.AddTo(ResourceLibrary.Current);
            // Draws index 0 for each slot, so the offer in slot 0 is Items[0], the same item that
            // PauseThenBuy and Price look up.
            var draw = TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!.Slots.Select(_ => 0).ToList();
            VozPlayer.Instance.SendToBlackMarketOpen(draw, false, null);
            return game.Scene.Open<BlackMarketPopup>(
                BlackMarketPopup.TemplatePath,
                ModalOptions.Default,
                shown => shown.Setup(BlackMarketPopup.MarketId)
            )!;
        });
        game.Settle();
        game.Game.Step(2);
        return popup;
    }

    // A pause before the charge, as the enhancement's hammer swings before the server is asked.
    private static IEnumerator<object?> PauseThenBuy(int gold)
    {
        // The popup can be closed during this pause, so the lines after it take what they need
        // from the tables and not from the popup.
        yield return Wait.Seconds(0.7f);
        var good = TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!.Slots[0].Items[0];
        var item = ItemBase.CreateItem(0, good.ItemType, good.ItemId)!;
        if (item is IPassiveItem passive)
        {
            passive.ConvertUnique();
        }
        VozPlayer.Instance.SendToBlackMarketPurchase(item, good.ItemCount, gold, 0, 0, null);
        // Keeps the flow alive until the request is answered. Without it the flow would end on
        // sending, and the wait layer with it.
        yield return SceneManagerBase.RequestsAnswered;
    }

    private static int Price =>
        TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!.Slots[0].Items[0].SellPrice;

    [Fact]
    public void A_charge_after_a_pause_lands_though_its_popup_closed_during_the_pause_and_the_wait_comes_down()
    {
        using var game = AccountGame.LogIn(Server, "hammer");
        var popup = OpenMarket(game);
        var price = game.Game.Run(() => Price);

        game.Game.Run(() => game.Scene.RunRequestFlow(PauseThenBuy(price)));
        Assert.True(game.Scene.WaitUp);
        game.Game.Run(() =>
        {
            popup.Close();
            return 0;
        });
        // 0.8 seconds outlast the pause of 0.7, so the charge is sent only after the popup has
        // closed.
        game.Game.StepFor(TimeSpan.FromSeconds(0.8));
        game.Settle();
        game.Game.Step(2);

        Assert.False(game.Scene.WaitUp);
        Assert.Equal(1000 - price, game.Player.Gold);
        // A second login reads the gold afresh, which shows that the server kept the charge and
        // not just this client.
        using var fresh = AccountGame.LogIn(Server, "hammer");
        Assert.Equal(1000 - price, fresh.Player.Gold);
    }

    [Theory]
    [InlineData(Ending.Refused)]
    [InlineData(Ending.TimedOut)]
    [InlineData(Ending.Stopped)]
    public void The_wait_comes_down_when_the_flow_is_refused_times_out_or_is_stopped(Ending ending)
    {
        using var game = AccountGame.LogIn(Server, "ending" + ending);
        OpenMarket(game);
        // A condition that stays false never finishes, so only the time-out or Stop can end this
        // flow.
        static IEnumerator<object?> Forever()
        {
            yield return Wait.Until(() => false);
        }
        // More gold than the account holds: the server refuses and nothing is charged.
        var steps = ending == Ending.Refused ? PauseThenBuy(1_000_000) : Forever();
        var flow = game.Game.Run(() => game.Scene.RunRequestFlow(steps, timeoutSeconds: 2));
        Assert.True(game.Scene.WaitUp);

        if (ending == Ending.Stopped)
        {
            game.Game.Step();
            game.Game.Run(() =>
            {
                flow.Stop();
                return 0;
            });
        }
        else
        {
            game.Game.StepFor(TimeSpan.FromSeconds(0.8));
            game.Settle();
            game.Game.Step(2);
            // A refused flow ends with its answer; the other waits out its two seconds.
            Assert.Equal(ending == Ending.Refused, !game.Scene.WaitUp);
            // With the 0.8 seconds above this makes 2.3, just past the time-out of 2.
            game.Game.StepFor(TimeSpan.FromSeconds(1.5));
            Assert.True(flow.IsDone);
        }

        Assert.False(game.Scene.WaitUp);
        Assert.Equal(1000, game.Player.Gold);
    }
}
