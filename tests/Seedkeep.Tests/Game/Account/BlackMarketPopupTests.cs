using Microsoft.Extensions.Time.Testing;
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Templates.Screens.Shops;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Account;

/// <summary>The black market shows the account's draw, sells a good once and reads back as a fresh login does.</summary>
public sealed class BlackMarketPopupTests : EmbeddedServerTests
{
    protected override ServerOptions Options(ServerOptions options) =>
        options with
        {
            Time = new FakeTimeProvider(new TestGameBuilder().StartTime),
        };

    private static BlackMarketPopup Show(AccountGame game)
    {
        var popup = game.Game.Run(() =>
        {
            BlackMarketTemplates.AddTo(ResourceLibrary.Current);
            VozPlayer.Instance.SendToBlackMarketOpen(
                [
                    .. Seedkeep
                        .Tables.TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!
                        .Slots.Select(_ => 0),
                ],
                false,
                null
            );
            var node = ResourceManager.LoadTemplate(BlackMarketPopup.TemplatePath)!.Instantiate(game.Scene.Node);
            var shown = node.GetComponent<BlackMarketPopup>()!;
            shown.Manager = game.Scene;
            shown.Setup(BlackMarketPopup.MarketId);
            return shown;
        });
        game.Settle();
        game.Game.Step(2);
        game.Game.Run(() =>
        {
            popup.Sync();
            return 0;
        });
        return popup;
    }

    [Fact]
    public void A_good_bought_for_gold_is_marked_sold_and_reads_back_the_same()
    {
        using var game = AccountGame.LogIn(Server, "buyer");
        var popup = Show(game);
        var slots = game.Game.Run(() => popup.Slots.Count);
        Assert.Equal(
            game.Game.Run(() =>
                Seedkeep.Tables.TableManager.Instance.FindBlackMarket(BlackMarketPopup.MarketId)!.Slots.Count
            ),
            slots
        );
        var good = game.Game.Run(() => popup.Slots[0].MarketDesc!);
        Assert.Equal(Seedkeep.Tables.Shop.BlackMarketItemDescriptor.CurrencyType.GOLD, good.SellPriceType);

        // The test scene has no sound player: the purchase's sound is missed, once.
        game.Game.ExpectError("Fail to get Manager Instance");
        game.Game.Run(() =>
        {
            popup.PurchaseItem(0);
            return 0;
        });
        game.Settle();

        Assert.Equal(1000 - good.SellPrice, game.Player.Gold);
        Assert.Contains(0, game.Game.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.False(game.Game.Run(() => popup.Slots[0].Node.Probe("Price")!.Active));
        Assert.True(game.Game.Run(() => popup.Slots[0].Node.Probe("PurchaseDone")!.Active));
        using var fresh = AccountGame.LogIn(Server, "buyer");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());

        // A sold slot ignores taps: nothing is asked of the server.
        game.Game.Run(() =>
        {
            popup.Slots[0].OnClick();
            return 0;
        });
        Assert.Equal(0, game.Network.QueuedCount);
    }

    [Fact]
    public void A_good_beyond_the_gold_held_is_refused_on_the_device_and_nothing_is_sent()
    {
        using var game = AccountGame.LogIn(Server, "pauper");
        var popup = Show(game);
        game.Game.Run(() => VozPlayer.Instance.Gold = 0);

        game.Game.Run(() =>
        {
            popup.PurchaseItem(0);
            return 0;
        });

        Assert.Equal(0, game.Network.QueuedCount);
        Assert.Empty(game.Game.Run(() => VozPlayer.Instance.BlackMarketPurchaseIndices));
        Assert.True(game.Game.Run(() => popup.Slots[0].Node.Probe("Price")!.Active));
    }

    [Fact]
    public void The_goods_that_fit_their_window_stay_under_the_wheel_and_their_bar_stays_out_of_sight()
    {
        using var game = AccountGame.LogIn(Server, "browser");
        var popup = Show(game);
        var test = game.Game;
        var root = test.Run(() => popup.Node.Path);
        var bar = test.Run(() => popup.Node.Find("Background/ScrollBar/Bar")!);
        var view = test.Run(() => popup.Node.Find("Background/ScrollView")!);
        var before = view.LocalPosition;

        test.Scroll(root + "/Background/ScrollView/Grid/BlackMarketSlot(Clone)", -3);

        Assert.Equal(before, view.LocalPosition);
        Assert.Equal(1, bar.GetComponent<ScrollBar>()!.BarSize);
        Assert.False(test.Run(() => bar.Find("Thumb")!.Active));
        Assert.Equal(0, test.Run(() => bar.GetComponent<Widget>()!.Alpha));
    }
}
