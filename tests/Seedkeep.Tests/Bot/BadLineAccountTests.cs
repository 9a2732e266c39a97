using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Mail;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Workshop;
using Xunit.Abstractions;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The account's screens used over a line that drops, delays and repeats answers, clicked through the real hit test:
/// the mailbox, the shop, the gacha and the workshop's enhancement grant and charge each request once, as a fresh login and the server's own
/// sums find.
/// </summary>
public sealed class BadLineAccountTests(ITestOutputHelper output)
{
    private const int MistTonic = 701;
    private const int ForgeDraw = 2;
    private const string Receive = "Background/Desc/ReciveBtn";
    private const string DrawPrice = "background/descInfo/confirmBtn";

    public static TheoryData<int> Seeds => RunSize.Seeds(BadLineTests.SeedsVariable, 99, 7);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Letters_purchases_draws_and_enhancements_over_a_bad_line_are_granted_and_charged_once(int seed)
    {
        var platformId = "badline" + seed;
        using var screen = ScreenFixture.SignedIn(
            platformId: platformId,
            serverOptions: options =>
                options with
                {
                    Settings = new Dictionary<string, string> { [ServerSettings.DeveloperMessages] = "true" },
                }
        );
        // Gold enough for every purchase, set on the server while the line is still good.
        screen.Run(() =>
        {
            VozPlayer.Instance.Gold = 100_000;
            VozPlayer.Instance.SendToSyncPlayer();
            return 0;
        });
        screen.Settle();
        screen.Reload();
        var line = new FlakyTransport(seed);
        screen.Run(() =>
        {
            Runtime.Current.Set<IHttpTransport>(line);
            return 0;
        });
        var (gold, crystals) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal));

        // The welcome letter, received once however its answer travels.
        var mailbox = screen.Open<MailPopup>(manager => MailPopup.Open(manager));
        var letter = screen.Run(() => VozPlayer.Instance.Mails[0]);
        screen.Click(mailbox, Receive);
        Settle(screen, line);
        Close(screen, mailbox);
        gold += letter.Gold;
        crystals += letter.Crystal;

        // Rounds of purchases, draws and enhancements, until the line has spoilt some of each kind. Each action the
        // game shows done costs its price once; one it shows undone costs nothing.
        var done = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (var round = 0; round < 2 || !SpoiltEach(line) && round < 8; round++)
        {
            gold -= BuyTonics(screen, 2, seed, line, done);
            gold -= DrawAtTheForge(screen, 2, line, done);
            gold -= Enhance(screen, line, done);
        }
        Assert.True(
            Kinds.Any(line.Spoilt.ContainsKey),
            $"seed {seed}: the line spoilt no purchase, draw or enhancement"
        );

        // The late copies still on the line arrive before the count is taken.
        line.Mended = true;
        Step(screen, 120);
        Settle(screen, line);
        var spoilt = Spoilt(line);
        output.WriteLine(
            $"seed {seed}: {line.Retried} retried by the player, {string.Join(", ", done.Select(kind => $"{kind.Value} {kind.Key}"))}; spoilt {spoilt}"
        );
        using var fresh = AccountGame.LogIn(screen.Server, platformId);
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.True(
            (gold, crystals) == fresh.Game.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal)),
            $"seed {seed}: the server holds {fresh.Game.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Crystal))} "
                + $"(gold, crystals), not {(gold, crystals)}, after {line.Dropped} lost, {line.Delayed} late, "
                + $"{line.Repeated} repeated answers and {line.LateCopies} late copies ({spoilt})"
        );
        Assert.Equal(
            done.GetValueOrDefault("drawn"),
            fresh.Game.Run(() => VozPlayer.Instance.Current!.GachaInfos[ForgeDraw].LimitedCount)
        );
    }

    /// <summary>
    /// The bot's sales, uses and quest claims from the lobby over the bad line, after a first dungeon's play has
    /// filled the bags and moved the quests on: after each, the account is what a fresh login reads, so that no sale
    /// paid twice, no use spent twice and no reward was given twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Sales_uses_and_quest_claims_over_a_bad_line_grant_and_charge_once(int seed)
    {
        using var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        bot.Play(40);
        bot.ToLobby();
        var line = new FlakyTransport(seed);
        // The game takes the bad line at its next start.
        bot.Transport = line;
        bot.Restart();
        bot.ToTitle();
        bot.EnterFloor();
        var actions = PlayBot.BetweenFloorActions.Where(action => action.Kind is "sell" or "use" or "quest").ToList();
        for (var round = 0; round < 2 || !AccountKinds.Any(line.Spoilt.ContainsKey) && round < 8; round++)
        {
            foreach (var action in actions)
            {
                bot.Do(action);
            }
        }
        output.WriteLine($"seed {seed}: {bot.Actions()}; spoilt {Spoilt(line)}");
        Assert.True(
            AccountKinds.Any(line.Spoilt.ContainsKey),
            $"seed {seed}: the line spoilt no sale, use or claim ({Spoilt(line)})"
        );
    }

    /// <summary>The requests of the sales, uses and quest claims.</summary>
    private static readonly string[] AccountKinds =
    [
        "items_sell",
        "item_equipUseItemId",
        "userlog_sync",
        "questachieve_complete",
        "questslot_reward",
        "questboard_complete",
        "quest_sync",
    ];

    private static readonly string[] Kinds = ["cash_item_buy", "gacha_open", "item_enhance"];

    private static bool SpoiltEach(FlakyTransport line) => Kinds.All(line.Spoilt.ContainsKey);

    private static string Spoilt(FlakyTransport line) =>
        string.Join(", ", line.Spoilt.Select(kind => $"{kind.Key} {kind.Value}"));

    /// <summary>Buys mist tonics one after another for gold while the day has some; how many, and the gold they cost.</summary>
    private static int BuyTonics(
        ScreenFixture screen,
        int count,
        int seed,
        FlakyTransport line,
        SortedDictionary<string, int> done
    )
    {
        var shop = screen.Open<ShopPopup>(manager => ShopPopup.Open(manager, TabType.MIST, ShopType.MIST));
        var price = screen.Run(() =>
            TableManager
                .Instance.ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors)
                .First(slot => slot.Id == MistTonic)
                .SellInfo!.InGameCurrency![Seedkeep.Tables.Init.ResourceShopDescriptor.CurrencyType.GOLD]
        );
        var spent = 0;
        for (var i = 0; i < count; i++)
        {
            var card = screen.Run(() =>
                shop
                    .View.SlotGrid.Node.Children.Select(node => node.GetComponent<CashItemSlotUI>())
                    .First(card => card?.Slot?.SlotDesc?.Id == MistTonic)!
            );
            // The day's tonics may be sold out: the card then offers no purchase.
            if (!screen.Shown(card, "BuyBtn"))
            {
                break;
            }
            var gold = Gold(screen);
            var list = screen.Open<ItemListPopup>(_ => screen.Click(card, "BuyBtn"));
            screen.Click(list, "Background/ConfirmBtn");
            Settle(screen, line);
            Step(screen, 30);
            Assert.True(
                screen.Top<ShopPopup>() == shop,
                $"seed {seed}: a tonic left {Popups(screen)} on top, message \"{screen.Message()}\", spoilt {Spoilt(line)}"
            );
            spent += Charged(screen, gold, price, "bought", done);
        }
        Close(screen, shop);
        return spent;
    }

    /// <summary>Draws at the forge for gold, each result closed; the gold the draws cost.</summary>
    private static int DrawAtTheForge(
        ScreenFixture screen,
        int count,
        FlakyTransport line,
        SortedDictionary<string, int> done
    )
    {
        var gacha = screen.Open<GachaPopup>(manager => GachaPopup.Open(manager, GachaPopup.OverHud));
        screen.Click(gacha, "background/Menu/Scroll View/Grid/" + GachaPopup.SlotName(ForgeDraw));
        Step(screen, 5);
        var price = int.Parse(
            screen.Text(gacha, DrawPrice + "/price").Replace(",", ""),
            System.Globalization.CultureInfo.InvariantCulture
        );
        var spent = 0;
        for (var i = 0; i < count; i++)
        {
            var gold = Gold(screen);
            var before = screen.Top<GachaResultPopup>();
            screen.Click(gacha, DrawPrice);
            Await(
                screen,
                () => screen.Top<GachaResultPopup>() is { } shown && shown != before,
                "a draw's result",
                line
            );
            Step(screen, 30);
            var result = screen.Top<GachaResultPopup>()!;
            Settle(screen, line);
            Close(screen, result);
            spent += Charged(screen, gold, price, "drawn", done);
        }
        Close(screen, gacha);
        return spent;
    }

    /// <summary>Tries to enhance the worn sword once, whether the attempt takes or not; the gold it cost.</summary>
    private static int Enhance(ScreenFixture screen, FlakyTransport line, SortedDictionary<string, int> done)
    {
        var popup = screen.Open<ItemEnhancePopup>(manager =>
            ItemEnhancePopup.Open(manager, Seedkeep.Tests.Game.Workshop.ItemEnhanceTests.WornSword())
        );
        Step(screen, 5);
        var spent = 0;
        // A sword at its highest level offers no more attempts.
        if (screen.Shown(popup, "Background/EnhanceButton"))
        {
            var (gold, price) = (Gold(screen), screen.Run(() => popup.EnhanceGold));
            screen.Click(popup, "Background/EnhanceButton");
            Settle(screen, line);
            screen.Game.WaitUntil(() => !popup.Enhancing, what: "the enhancement's effect to end");
            if (screen.Top<ItemEnhanceResultPopup>() is { } result)
            {
                Close(screen, result);
            }
            spent += Charged(screen, gold, price, "enhanced", done);
        }
        Close(screen, popup);
        return spent;
    }

    /// <summary>Steps until every request the game queued is answered, answering a question as a player does.</summary>
    private static void Settle(ScreenFixture screen, FlakyTransport line) =>
        Await(screen, () => screen.Run(() => screen.Session.Network.QueuedCount) == 0, "the requests answered", line);

    /// <summary>
    /// Steps until the condition holds; the question of a request that kept failing is answered with its Retry, as
    /// a player does, which sends the same request again.
    /// </summary>
    private static void Await(ScreenFixture screen, Func<bool> condition, string what, FlakyTransport line)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new Xunit.Sdk.XunitException(
                    $"not reached: {what}, with {Popups(screen)} up, after {string.Join(", ", line.Journal.TakeLast(8))}"
                );
            }
            if (screen.Top<AlertPopup>() is { } question && screen.Shown(question, "Background/ConfirmButton"))
            {
                Step(screen, 20);
                screen.Click(question, "Background/ConfirmButton");
                line.Retried++;
            }
            Step(screen, 1);
        }
    }

    private static int Gold(ScreenFixture screen) => screen.Run(() => VozPlayer.Instance.Gold);

    /// <summary>The price, when the game shows the action done and charged exactly once, or nothing for one undone.</summary>
    private static int Charged(
        ScreenFixture screen,
        int before,
        int price,
        string kind,
        SortedDictionary<string, int> done
    )
    {
        var spent = before - Gold(screen);
        Assert.True(spent == 0 || spent == price, $"{kind}: {spent} gold taken for a price of {price}");
        if (spent == 0)
        {
            kind = "not " + kind;
        }
        done[kind] = done.GetValueOrDefault(kind) + 1;
        return spent;
    }

    private static string Popups(ScreenFixture screen) =>
        string.Join(", ", screen.Run(() => screen.Manager.PopupList.Where(p => p.Active).Select(p => p.Name).ToList()));

    private static void Close(ScreenFixture screen, PopupBase popup) =>
        screen.Run(() =>
        {
            popup.Close();
            screen.Session.Step(30);
            return 0;
        });

    private static void Step(ScreenFixture screen, int frames) =>
        screen.Run(() =>
        {
            screen.Session.Step(frames);
            return 0;
        });
}
