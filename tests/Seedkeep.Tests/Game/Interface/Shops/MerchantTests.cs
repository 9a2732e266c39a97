/*
 * Drives the merchant's shop popups through a signed-in screen and checks what they show, what
 * they charge and what the server keeps. The popups are reached by console commands, through the
 * merchant's hub or by their own Open, and a test then clicks nodes by path or calls a handler
 * inside Run, lets the game settle and reads the account back. Gold, prices and counts are read
 * before the action, because the expected result is worked out from them afterwards. Several tests
 * finish with a second login on the same server, so that a change made only in the client's memory
 * would be caught. A separate screen visit walks the same popups and stops at named moments.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Towns;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Interface.Inventory;
using Seedkeep.Tests.Game.Quests;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Game.Interface.Shops;

/// <summary>
/// The stage merchant on a signed-in account, come to by the console: the goods bought at the table's price, the
/// bags sold from by picks and by grade, and the shop improved; each checked against a fresh login.
/// </summary>
public sealed class MerchantTests
{
    private const int MossTonic = 25001;
    private const int MossDraught = 20001;
    private const int WoodenSword = 1001;
    /// <summary>
    /// The row that turns the popup to the account's UseBag. Tests click it before touching
    /// draughts or tonics, since the first slot clicked belongs to whichever bag is shown at the
    /// time.
    /// </summary>
    private const string UseTab = "Background/kindScrollView/Grid/inventoryRow_3";

    public static readonly ScreenVisit Visit = new("merchant", Visits);

    /// <summary>
    /// An iterator: the code between two yields runs only when the consumer asks for the next name,
    /// so the steps before a yield must already have brought the screen to the state that name
    /// stands for. The stops share one session, so what one part leaves open or selected carries
    /// into the next, which is why popups are closed between the parts.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var buy = session.Open<shopInventoryPopup>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/tradebuy"));
        session.Click(buy, UseTab);
        yield return "goods";
        session.Open<ItemPopup>(_ => buy.ShopPanel.Slots[3].OnClick());
        yield return "good-card";
        session.Manager.ItemPopup?.GetComponent<ItemPopup>()?.Close();
        session.Step(30);
        // A tonic is bought by the count: the chooser over the first good's card.
        var tonic = session.Open<ItemPopup>(_ => buy.ShopPanel.Slots[0].OnClick());
        session.Click(tonic, "Background/UseButton");
        session.Step(30);
        yield return "buy-count";
        // Bought: the line naming the tonic stands clear of the peddler's gold once the card has gone.
        session.Manager.ItemCountPopup?.GetComponent<ItemCountPopup>()?.OnClickConfirmButton();
        // Settling comes first so that the purchase is answered, and the further steps give the
        // card time to leave; the stop is meant to show the message over the shop and not over the
        // card.
        session.Settle();
        session.Step(40);
        yield return "bought";
        session.Manager.ItemPopup?.GetComponent<ItemPopup>()?.Close();
        buy.Close();
        session.Step(30);
        var sell = session.Open<shopInventoryPopup>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/trade"));
        session.Click(sell, UseTab);
        yield return "bags";
        // The first press enters selling mode and the click then picks the first stack. In the
        // other order the click would open that item's card instead of picking it.
        session.Click(sell, "Background/ShopInventoryPanel/SellButton");
        session.Click(sell, "Background/Slots/ItemSlot(Clone)");
        yield return "selling";
        // With a stack picked, this press asks for the sale to be confirmed and does not simply
        // leave the mode. Nothing here confirms it, so the visit goes on without having sold the
        // stack.
        session.Click(sell, "Background/ShopInventoryPanel/SellButton");
        sell.Close();
        session.Step(30);
        session.Open<ShopLevelUpPopup>(manager => manager.ConsolePopup!.ExecuteConsoleCommand("/shopupgrade"));
        yield return "upgrade";
    }

    /// <summary>
    /// Buying and selling share one popup type, so the command alone decides which of them the
    /// caller gets: "/tradebuy" brings up the goods, "/trade" the bags to sell from.
    /// </summary>
    private static shopInventoryPopup Open(ScreenFixture screen, string command) =>
        screen.Open<shopInventoryPopup>(manager => manager.ConsolePopup!.ExecuteConsoleCommand(command));

    [Fact]
    public void The_goods_are_the_shops_level_row_each_one_item_and_their_pages_reach_the_last()
    {
        using var screen = ScreenFixture.SignedIn();
        var goods = screen.Run(() =>
            Seedkeep.Tables.TableManager.Instance.ManageLevelData![ShopDescriptor.GrimReaperId][1].ItemList.Count
        );
        var buy = Open(screen, "/tradebuy");

        // The panel's slot list also holds widgets that are switched off, so only active nodes are
        // counted as goods on show.
        Assert.Equal(goods, screen.Run(() => buy.ShopPanel.Slots.Count(widget => widget.Node.Active)));
        Assert.Equal("1/1", screen.Text(buy, "Background/ShopInventoryPanel/PageSets/PageLabel"));
        // A good that comes in a stack is still sold one at a time.
        var bag = screen.Run(() =>
        {
            // The trade bag is filled by hand to 45 entries: the shop's own goods keep the first
            // slots and draughts take the rest, up to index 44. The stack of 5 is set before Setup
            // on purpose, because Setup is the step expected to bring it back to 1.
            var trade = shopInventoryPopup.TradeBag(1);
            trade.GetSlot(0)!.Count = 5;
            for (var i = goods; i < 45; i++)
            {
                trade.SetItem(i, ItemBase.CreateItem(0, ItemDescriptor.ItemType.USE, MossDraught)!, 1);
            }
            buy.ShopPanel.Setup(trade, SlotManagerPopup.Template(shopInventoryPopup.ShopSlotTemplate));
            return trade;
        });
        Assert.Equal(1, screen.Run(() => bag.GetSlot(0)!.Count));
        // 45 goods at 20 to a page make two full pages and a third of 5. Two presses forward lead
        // from page 1 to page 3, where just those 5 widgets are active.
        Assert.Equal(3, screen.Run(() => buy.ShopPanel.PageCount));
        screen.Click(buy, "Background/ShopInventoryPanel/PageSets/ForwardButton");
        screen.Click(buy, "Background/ShopInventoryPanel/PageSets/ForwardButton");
        Assert.Equal("3/3", screen.Text(buy, "Background/ShopInventoryPanel/PageSets/PageLabel"));
        Assert.Equal(5, screen.Run(() => buy.ShopPanel.Slots.Count(widget => widget.Node.Active)));
    }

    [Fact]
    public void A_good_bought_through_its_card_costs_the_table_price_once_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        var buy = Open(screen, "/tradebuy");
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // The buying price is the descriptor's Value, whereas the selling tests use SellValue; the
        // two must not be exchanged when the expected gold is changed.
        var price = screen.Run(() =>
            Seedkeep.Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.EQUIPPABLE, WoodenSword)!.Value
        );
        // Finds the sword by its id, so the test does not depend on the order of the goods. The
        // null checks let slots without an item be passed over; if the sword were not on sale the
        // index would be -1 and the next lookup would throw.
        var sword = screen.Run(() => buy.ShopPanel.Slots.FindIndex(w => w.Slot?.Item?.Desc?.Id == WoodenSword));
        Assert.Equal(
            price.ToString(CultureInfo.InvariantCulture),
            screen.Run(() => buy.ShopPanel.Slots[sword].Node.GetComponent<ShopItemSlotUI>()!.PriceText)
        );

        var card = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[sword].OnClick());
        Assert.Equal(SlotManagerPopup.OpenMode.TRADE_BUY, screen.Run(() => card.Mode));
        // The card names the price it will charge, in gold.
        Assert.Equal(
            (price.ToString(CultureInfo.InvariantCulture), ItemPopup.GoldSprite),
            screen.Run(() =>
                (
                    card.Node.Find("Background/PriceInfo/PriceLabel")!.GetComponent<Label>()!.Text,
                    card.Node.Find("Background/PriceInfo/PriceLabel/Icon")!.GetComponent<Sprite>()!.SpriteName
                )
            )
        );
        // A sword is bought by this one press, with no count box between, unlike the tonic in the
        // tests below.
        screen.Click(card, "Background/UseButton");
        screen.Settle();

        Assert.Equal(gold - price, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.NotNull(screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)));
        // The second login reads the account from the same server, so the gold and the sword found
        // here were recorded there and not merely changed in the first client. Gold down by
        // exactly one price also rules out a double charge.
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold - price, fresh.Player.Gold);
        Assert.NotNull(fresh.Game.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(WoodenSword)));
    }

    /// <summary>
    /// The line that names a good bought by the count stays clear of the peddler's screen left under it: its gold and
    /// the coin beside it, its names and its prices, once the card it was shown over has closed; come to by the
    /// console, and through the peddler's hub on the first floor, over the floor's HUD.
    /// </summary>
    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 1920, 1080)]
    public void The_bought_line_keeps_clear_of_the_gold_and_texts_of_the_screen_it_returns_to(
        bool onFloor,
        int width,
        int height
    )
    {
        using var screen = ScreenFixture.SignedIn();
        // The size is changed before a popup is opened, and two steps are run so that the layout
        // has taken it up; the bounds compared later are then those of the size under test.
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        shopInventoryPopup buy;
        if (onFloor)
        {
            // On a floor the shop is opened by way of the stage's function button and the hub, so
            // the floor's HUD is present as well. The console path in the other branch leaves the
            // shop on the tab it opens with.
            var stage = Seedkeep.Tests.Frame.PushOptionsTests.EnterStage(screen, 101, 1);
            var hub = screen.Open<GrimReaperPopup>(_ => stage.OnClickFncButton());
            buy = screen.Open<shopInventoryPopup>(_ => hub.onTradeBuy());
            screen.Click(buy, UseTab);
        }
        else
        {
            buy = Open(screen, "/tradebuy");
        }
        var tonic = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[0].OnClick());
        screen.Click(tonic, "Background/UseButton");
        screen.Game.Step(30);
        var count = screen.Run(() => screen.Manager.ItemCountPopup!.GetComponent<ItemCountPopup>()!);
        screen.Click(count, "Background/ConfirmButton");
        screen.Settle();
        screen.Game.Step(30);

        // The message and the shop are measured within one Run, so the boxes compared belong to
        // the same moment.
        var (line, box, covered) = screen.Run(() =>
        {
            var message = screen
                .Game.Tree.Probe("Frame/UI Root/MessagePopup")!
                .GetComponent<Seedkeep.Boot.MessagePopup>()!;
            var (min, max) = message.View.Box.WorldBounds();
            // Only what is visible counts: nodes active together with their parents, and of those
            // the labels with some text and the nodes named Coin. An empty label cannot be covered
            // in a way a player would notice.
            var shown = buy.Node.SelfAndDescendants().Where(node => node.ActiveInHierarchy).ToList();
            var texts = shown.Where(node => node.GetComponent<Label>() is { Text.Length: > 0 });
            var coins = shown.Where(node => node.Name == "Coin");
            var covered = texts
                .Concat(coins)
                .Where(node =>
                {
                    var (a, b) = node.GetComponent<Widget>()!.WorldBounds();
                    // Two boxes overlap when they do so on both axes. The comparisons are strict,
                    // so touching edges pass: with the line spanning x 100 to 300, a label
                    // starting at x 300 is not covered, while one starting at 299 is, provided
                    // their heights meet too.
                    return a.X < max.X && min.X < b.X && a.Y < max.Y && min.Y < b.Y;
                })
                .Select(node => $"{node.Path} \"{node.GetComponent<Label>()?.Text}\"")
                .ToList();
            // A hidden message gives an empty text, so the check for "Bought: " fails instead of
            // passing on words left over from a message no longer shown.
            return (message.Node.Active ? message.Message : "", (min, max), covered);
        });
        Assert.StartsWith("Bought: ", line);
        Assert.True(covered.Count == 0, $"the line at {box} covers " + string.Join(", ", covered));

        // The line still up as the bags open to sell is placed again once their windows have come in, and lies
        // across none of their frames.
        screen.Run(() =>
        {
            buy.Close();
            // Run is handed a function with a result, so a body that only acts returns a 0 that
            // nobody reads. The same shape recurs in the tests below.
            return 0;
        });
        var sell = Open(screen, "/trade");
        // A fixed, short run of steps: long enough for the windows to come in, yet the message
        // must still be up, or there would be nothing to measure. The assertion on its being
        // active guards that.
        screen.Game.Step(20);
        var (still, crossed) = screen.Run(() =>
        {
            var message = screen
                .Game.Tree.Probe("Frame/UI Root/MessagePopup")!
                .GetComponent<Seedkeep.Boot.MessagePopup>()!;
            var (min, max) = message.View.Box.WorldBounds();
            var frames = sell
                .Node.GetComponentsInChildren<Sprite>()
                .Where(sprite =>
                    sprite is { SpriteName: SceneManagerBase.WindowSprite, Type: SpriteType.Sliced }
                    && sprite.Node.ActiveInHierarchy
                )
                .Select(sprite => sprite.WorldBounds())
                .Where(frame =>
                {
                    // A frame is crossed when the line meets it without lying wholly inside it.
                    // For a frame spanning x 0 to 400, a line from 50 to 350 that also fits in
                    // height is inside and allowed; a line from 350 to 450 meets the frame but
                    // runs past its edge, and is counted.
                    var meets =
                        min.X < frame.Max.X && frame.Min.X < max.X && min.Y < frame.Max.Y && frame.Min.Y < max.Y;
                    var inside =
                        min.X >= frame.Min.X && min.Y >= frame.Min.Y && max.X <= frame.Max.X && max.Y <= frame.Max.Y;
                    return meets && !inside;
                })
                .ToList();
            return (message.Node.Active, frames.Count);
        });
        Assert.True(still, "the line went before the bags were looked at");
        Assert.Equal(0, crossed);
    }

    /// <summary>
    /// The count box stands in place of the card it was asked from: the card's frame, its X and its Buy are out of
    /// sight while the box is up, come back when the box is cancelled, and again at a second asking, which buys.
    /// </summary>
    [Fact]
    public void The_count_box_of_a_good_stands_in_place_of_its_card_and_the_card_comes_back_when_it_goes()
    {
        using var screen = ScreenFixture.SignedIn();
        var buy = Open(screen, "/tradebuy");
        var tonic = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[0].OnClick());
        // The count box's component is fetched before the box has been shown, and the same one
        // serves both rounds of the loop.
        var count = screen.Run(() => screen.Manager.ItemCountPopup!.GetComponent<ItemCountPopup>()!);
        // Asks for activity through the whole hierarchy, so a button also counts as hidden when
        // only its parent, the Background, is switched off.
        bool CardShows(string part) => screen.Run(() => tonic.Node.Find(part)!.ActiveInHierarchy);
        string[] parts = ["Background", "Background/ExitButton", "Background/UseButton"];
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        // Cancelling must come first: it leaves the same card in place, from which the second
        // round asks again. Reversed, the purchase would already have lowered the gold that the
        // cancel branch expects to find untouched.
        foreach (var answer in new[] { "Background/CancelButton", "Background/ConfirmButton" })
        {
            screen.Click(tonic, "Background/UseButton");
            screen.Game.Step(30);
            Assert.True(screen.Run(() => count.Node.ActiveInHierarchy), "no count box");
            Assert.All(parts, part => Assert.False(CardShows(part), $"{part} shows round the count box"));
            screen.Click(count, answer);
            screen.Settle();
            if (answer.EndsWith("CancelButton", StringComparison.Ordinal))
            {
                Assert.All(parts, part => Assert.True(CardShows(part), $"{part} is gone after a cancel"));
                Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
            }
        }
        // Checks only that gold went down, since the price of a tonic is not worked out here; the
        // exact charge is covered by the test that buys the sword.
        Assert.True(screen.Run(() => VozPlayer.Instance.Gold) < gold, "the second asking bought nothing");
    }

    [Fact]
    public void While_buying_the_bags_show_what_is_held_turn_their_tabs_and_pages_and_take_in_a_bought_good()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "browser");
        var hub = screen.Open<GrimReaperPopup>(manager => GrimReaperPopup.Open(manager, false));
        var buy = screen.Open<shopInventoryPopup>(_ => screen.Click(hub, "Controls/TradeBuyButton"));
        // Gives the ids of the items on show, in slot order. It is read afresh at each call, so it
        // follows tabs, pages and purchases. The order matters, because the result is compared as
        // a sequence with the bag's own.
        int[] Shown() =>
            screen.Run(() =>
                buy
                    .Slots.Where(widget => widget.Node.ActiveInHierarchy && widget.Slot?.Item is not null)
                    .Select(widget => widget.Slot!.Item!.Desc!.Id)
                    .ToArray()
            );

        screen.Click(buy, UseTab);
        Assert.True(screen.Shown(buy, "Background/Slots"));
        // The first 20 slots are taken before the empty ones are dropped, as a page covers 20
        // slots whether filled or not. With the steps exchanged, a gap at slot 3 would pull an
        // item from slot 20 into the expected first page.
        Assert.Equal(
            screen.Run(() =>
                VozPlayer.Instance.UseBag.Slots.Take(20).Where(s => !s.IsEmpty).Select(s => s.Item!.Desc!.Id).ToArray()
            ),
            Shown()
        );
        Assert.Contains(MossDraught, Shown());
        screen.Click(buy, "Background/ForwardButton");
        Assert.Equal("2/2", screen.Text(buy, "Background/PageLabel"));
        screen.Click(buy, "Background/BackwardButton");
        Assert.Equal("1/2", screen.Text(buy, "Background/PageLabel"));

        // One of the player's own items is shown for what it is, with nothing to buy.
        var own = screen.Open<ItemPopup>(_ => screen.Click(buy, "Background/Slots/ItemSlot(Clone)"));
        Assert.Equal(SlotManagerPopup.OpenMode.INFORMATION, screen.Run(() => own.Mode));
        Assert.False(screen.Shown(own, "Background/UseButton"));
        screen.Run(() =>
        {
            own.Close();
            return 0;
        });
        screen.Game.Step(30);

        // A good bought is named on screen and shows in the gear tab at once.
        screen.Click(buy, "Background/kindScrollView/Grid/inventoryRow_1");
        // Makes sure the sword is not held beforehand; without this, finding it after the purchase
        // would prove nothing.
        Assert.DoesNotContain(WoodenSword, Shown());
        var sword = screen.Run(() => buy.ShopPanel.Slots.FindIndex(w => w.Slot?.Item?.Desc?.Id == WoodenSword));
        var card = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[sword].OnClick());
        screen.Click(card, "Background/UseButton");
        screen.Settle();
        Assert.Equal("Bought: Wooden Sword", screen.Message());
        Assert.Contains(WoodenSword, Shown());
    }

    [Fact]
    public void A_card_of_the_bags_opened_to_sell_names_what_the_item_fetches()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "seller");
        var hub = screen.Open<GrimReaperPopup>(manager => GrimReaperPopup.Open(manager, false));
        var sell = screen.Open<shopInventoryPopup>(_ => screen.Click(hub, "Controls/TradeButton"));
        screen.Click(sell, UseTab);
        // Slot 0 is read because the click below lands on the first slot node, so the value
        // expected and the card opened belong to the same item.
        var value = screen.Run(() => sell.Slots[0].Slot!.Item!.Desc!.SellValue);
        // A value of zero would let a blank or default price pass for a real one, so the test
        // insists on an item worth something.
        Assert.True(value > 0);

        var card = screen.Open<ItemPopup>(_ => screen.Click(sell, "Background/Slots/ItemSlot(Clone)"));

        Assert.Equal(SlotManagerPopup.OpenMode.TRADE_SELL, screen.Run(() => card.Mode));
        Assert.True(screen.Shown(card, "Background/PriceInfo"));
        Assert.Equal(
            value.ToString(CultureInfo.InvariantCulture),
            screen.Text(card, "Background/PriceInfo/PriceLabel")
        );
    }

    [Fact]
    public void A_goods_card_offers_buying_and_the_sheet_alone_and_stays_a_buying_card_after_the_sheet()
    {
        using var screen = ScreenFixture.SignedIn();
        var buy = Open(screen, "/tradebuy");
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var sword = screen.Run(() => buy.ShopPanel.Slots.FindIndex(w => w.Slot?.Item?.Desc?.Id == WoodenSword));
        var card = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[sword].OnClick());
        // The full set of conditions for a buying card, kept in one place because it must hold
        // twice: when the card opens, and again after the detail sheet over it has been closed.
        void OnlyBuying()
        {
            Assert.Equal(SlotManagerPopup.OpenMode.TRADE_BUY, screen.Run(() => card.Mode));
            Assert.True(screen.Shown(card, "Background/UseButton"));
            Assert.Equal(
                screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("BUY")),
                screen.Run(() => card.View.UseLabel.Text)
            );
            Assert.False(screen.Shown(card, "Background/DeleteButton"));
            Assert.False(screen.Shown(card, "Background/ItemInfoBar/BtnLock"));
        }
        OnlyBuying();

        // A good is neither enhanced nor seeded before it is bought: its sheet has no other tab.
        var detail = screen.Open<EquipDetailPopup>(_ => screen.Click(card, "Background/DetailButton"));
        // The other tabs may exist as nodes, so the active ones alone are compared.
        Assert.Equal(
            ["EquipDetailTab_info"],
            screen.Run(() =>
                detail.Node.Find("Background/Tab/Grid")!.Children.Where(c => c.Active).Select(c => c.Name).ToList()
            )
        );
        screen.Run(() =>
        {
            detail.Close();
            return 0;
        });
        screen.Game.Step(5);
        Assert.Same(card, screen.Top<ItemPopup>());
        OnlyBuying();

        // Reached all the same, a sale of a good says why and asks nothing of the server.
        screen.Run(() =>
        {
            // The delete button is hidden on this card and cannot be clicked, so its handler is
            // called directly. The card stays open, the message gives the reason, the gold is
            // unchanged and the log holds no errors.
            card.OnClickDeleteButton();
            return 0;
        });
        screen.Settle();
        Assert.Same(card, screen.Top<ItemPopup>());
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("ITEM_NOT_IN_BAG")),
            screen.Message()
        );
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Empty(screen.Run(() => screen.Game.Runtime.Log.Errors.ToList()));
    }

    [Fact]
    public void A_bought_good_counts_as_a_gain_for_the_quests()
    {
        using var screen = ScreenFixture.SignedIn();
        // The condition asks for three swords, so one purchase is partial progress and reads as 1
        // of 3.
        AddedQuests.Take(
            screen,
            $"""<condition type="GET_ITEM" itemType="EQUIPPABLE" itemId="{WoodenSword}" count="3" />"""
        );
        var buy = Open(screen, "/tradebuy");
        var sword = screen.Run(() => buy.ShopPanel.Slots.FindIndex(w => w.Slot?.Item?.Desc?.Id == WoodenSword));
        var card = screen.Open<ItemPopup>(_ => buy.ShopPanel.Slots[sword].OnClick());
        screen.Click(card, "Background/UseButton");
        screen.Settle();

        Assert.Equal(1, AddedQuests.Progress(screen));
    }

    [Fact]
    public void Picks_sell_for_the_total_shown_and_the_mode_guards_the_tabs_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        // A first buying visit leaves the selling visit its slots all the same.
        Open(screen, "/tradebuy")
            .Also(buy =>
                screen.Run(() =>
                {
                    buy.Close();
                    return 0;
                })
            );
        screen.Game.Step(30);
        var sell = Open(screen, "/trade");
        screen.Click(sell, UseTab);
        var draughts = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!);
        // The count, the value and the gold are read before the sale, because the slot is emptied
        // by it. A pick takes the whole stack, so the total expected is held times value: 5
        // draughts at 3 gold each would show 15.
        var (held, value, gold) = screen.Run(() =>
            (draughts.Count, draughts.Item!.Desc!.SellValue, VozPlayer.Instance.Gold)
        );
        Assert.Equal(20, screen.Run(() => sell.Slots.Count));

        // Selling with nothing picked just leaves the mode again.
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        Assert.Equal(ItemSlotUI.MultiSelectType.SELL, screen.Run(() => sell.MultiSelect));
        Assert.False(screen.Shown(sell, "Background/ShopInventoryPanel/TotalValue/AllSell/Btn"));
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => sell.MultiSelect));

        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        screen.Click(sell, "Background/Slots/ItemSlot(Clone)");
        Assert.Equal(
            (held * value).ToString(CultureInfo.InvariantCulture),
            screen.Text(sell, "Background/ShopInventoryPanel/TotalValue/GoldLabel")
        );
        // While picking, the tabs stay where they are.
        screen.Click(sell, "Background/kindScrollView/Grid/inventoryRow_1");
        // Compares the bag object itself, so the gear tab clicked just before must have had no
        // effect while picking was on.
        Assert.Same(screen.Run(() => VozPlayer.Instance.UseBag), screen.Run(() => sell.ShownBag));
        var confirm = screen.Open<ItemMultiSellPopup>(_ =>
            screen.Click(sell, "Background/ShopInventoryPanel/SellButton")
        );
        screen.Click(confirm, "Background/ConfirmButton");
        screen.Settle();

        Assert.Equal(gold + held * value, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Null(screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
        Assert.Equal(ItemSlotUI.MultiSelectType.NONE, screen.Run(() => sell.MultiSelect));
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold + held * value, fresh.Player.Gold);
        Assert.Null(fresh.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)));
    }

    [Fact]
    public void Each_bag_tab_counts_the_pages_of_what_it_holds_and_a_sort_forgets_the_picks()
    {
        using var screen = ScreenFixture.SignedIn();
        const string GearTab = "Background/kindScrollView/Grid/inventoryRow_1";
        const string MaterialsTab = "Background/kindScrollView/Grid/inventoryRow_2";
        var sell = Open(screen, "/trade");

        // A sort replaces the slot objects: picks made before it would name slots the bags no longer hold.
        screen.Click(sell, UseTab);
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        screen.Click(sell, "Background/Slots/ItemSlot(Clone)");
        // The pick is shown to exist before the sort, otherwise the empty selection after it would
        // prove nothing.
        Assert.NotEmpty(screen.Run(() => sell.MultiSelection));
        screen.Run(() =>
        {
            sell.SortItemSlots();
            return 0;
        });
        screen.Settle();
        Assert.Empty(screen.Run(() => sell.MultiSelection));
        // With no picks left this press leaves selling mode. That is needed here, because the tabs
        // clicked below do not turn while the mode is on.
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");

        // One sword in a gear bag of thirty is one page. The supplies, held on their one page of twenty, run to
        // their end and one page past it, which carries the expansion.
        var room = screen.Run(() =>
        {
            var account = VozPlayer.Instance;
            account.DefaultBag.SetItem(0, ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, 1001), 1);
            return (Gear: account.DefaultBag.MaxSlotNumber, Supplies: account.UseBag.MaxSlotNumber);
        });
        // The page counts below follow from these sizes, so a change to the starting bags fails
        // here first, where the cause is plain.
        Assert.Equal((30, 20), room);
        // Gear has its one sword in slot 0, so page 1 of its two is enough. The supplies reach
        // into their only page of 20, so that page and the one after it make 2. Going on to the
        // materials and back to gear shows the count falling again when the tab changes.
        foreach (var (tab, pages) in new[] { (GearTab, 1), (UseTab, 2), (MaterialsTab, 1), (GearTab, 1) })
        {
            screen.Click(sell, tab);
            Assert.Equal(pages, screen.Run(() => sell.PageCount));
            Assert.Equal($"1/{pages}", screen.Text(sell, "Background/PageLabel"));
        }

        // A sword on the gear bag's last page brings its end and the expansion past it within reach.
        screen.Run(() =>
        {
            // Slots count from 0, so slot 25 lies on the second page of 20, which is also the last
            // of a bag of thirty. Two pages and the expansion page after them give 3.
            VozPlayer.Instance.DefaultBag.SetItem(
                25,
                ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, 1001),
                1
            );
            // The bag was changed behind the popup's back, so the popup has to be told to read it
            // again before its page count is checked.
            sell.Sync();
            return 0;
        });
        Assert.Equal(3, screen.Run(() => sell.PageCount));
    }

    [Fact]
    public void A_refused_sale_by_grade_leaves_no_picks_for_the_next_sale_or_drop()
    {
        using var screen = ScreenFixture.SignedIn();
        var sell = Open(screen, "/trade");
        screen.Click(sell, UseTab);
        var (held, gold) = screen.Run(() =>
        {
            // The server no longer knows the draughts' id, so it refuses the sale.
            var slot = VozPlayer.Instance.UseBag.FindSlot(MossDraught)!;
            // The id is changed on the client alone, so the request names an item the server
            // cannot find.
            slot.Item!.UpdateUniqueId(slot.Item.Id + 777);
            return (slot.Count, VozPlayer.Instance.Gold);
        });
        // The expected error has to be announced before the sale that logs it.
        screen.Game.ExpectError("[items_sell] fail");
        screen.Run(() =>
        {
            sell.SellUnderRarity(ItemDescriptor.ItemRarity.RARE);
            return 0;
        });
        screen.Settle();
        Assert.Equal(
            (held, gold),
            screen.Run(() => (VozPlayer.Instance.UseBag.FindSlot(MossDraught)!.Count, VozPlayer.Instance.Gold))
        );

        // Selling and dropping draw on the same selection, so both modes are entered in turn. A
        // pick left over from the refused sale would otherwise be sold or dropped by the next
        // confirmation. The second press leaves selling mode before the drop is started.
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        Assert.Empty(screen.Run(() => sell.MultiSelection));
        screen.Click(sell, "Background/ShopInventoryPanel/SellButton");
        screen.Run(() =>
        {
            sell.OnClickDropButton();
            return 0;
        });
        Assert.Equal(ItemSlotUI.MultiSelectType.DROP, screen.Run(() => sell.MultiSelect));
        Assert.Empty(screen.Run(() => sell.MultiSelection));
    }

    [Fact]
    public void A_sale_by_grade_sells_every_free_stack_of_the_bag_shown_and_keeps_the_locked()
    {
        using var screen = ScreenFixture.SignedIn();
        var sell = Open(screen, "/trade");
        var tonic = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossTonic)!);
        var draughts = screen.Run(() => VozPlayer.Instance.UseBag.FindSlot(MossDraught)!);
        screen.Run(() =>
        {
            // Both stacks are locked first, so the first sale has nothing it may take. Unlocking
            // just the tonic afterwards shows that the lock, and not the grade, was what held it
            // back.
            draughts.Item!.Lock(true);
            tonic.Item!.Lock(true);
            return 0;
        });
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        screen.Click(sell, UseTab);

        screen.Run(() =>
        {
            sell.SellUnderRarity(ItemDescriptor.ItemRarity.RARE);
            return 0;
        });
        screen.Settle();

        // Only locked stacks were in the bag shown: nothing is sold, nothing is asked of the server.
        Assert.Equal(gold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.False(screen.Run(() => draughts.IsEmpty));
        var (count, value) = screen.Run(() =>
        {
            tonic.Item!.Lock(false);
            return (tonic.Count, tonic.Item!.Desc!.SellValue);
        });
        screen.Run(() =>
        {
            sell.SellUnderRarity(ItemDescriptor.ItemRarity.RARE);
            return 0;
        });
        screen.Settle();

        // The gain must equal the tonic stack exactly, so a further stack sold along with it would
        // fail the test even though the draughts are checked separately.
        Assert.Equal(gold + count * value, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.True(screen.Run(() => tonic.IsEmpty));
        Assert.False(screen.Run(() => draughts.IsEmpty));
    }

    /// <summary>
    /// The row costs 1,000 gold and asks for level 1. Exactly 1000 is enough, 999 is one short, and
    /// 5000 does not help a keeper at level 0: both conditions must hold.
    /// </summary>
    [Theory]
    [InlineData(1000, 1, true)]
    [InlineData(999, 1, false)]
    [InlineData(5000, 0, false)]
    public void The_upgrade_is_offered_with_enough_gold_even_to_the_last_coin_and_the_keepers_level(
        int gold,
        int level,
        bool offered
    )
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Run(() =>
        {
            // Gold and level are set before the popup is opened, so it is built from the values
            // under test.
            VozPlayer.Instance.Gold = gold;
            VozPlayer.Instance.Level[Player.expType.NORMAL] = level;
            return 0;
        });

        var upgrade = screen.Open<ShopLevelUpPopup>(manager =>
            ShopLevelUpPopup.Open(manager, ShopDescriptor.GrimReaperId)
        );

        Assert.Equal(offered, screen.Run(() => upgrade.CanUpgrade));
        Assert.Equal("1,000", screen.Text(upgrade, "Background/PriceInfo/PriceLabel"));
        Assert.Contains("1", screen.Text(upgrade, "Background/LevelLabel"));
        // An @ left in either label would mean a placeholder that was not filled in.
        Assert.DoesNotContain(
            "@",
            screen.Text(upgrade, "Background/LevelLabel") + screen.Text(upgrade, "Background/LimitLabel")
        );
    }

    [Fact]
    public void An_upgrade_charges_its_row_once_raises_the_shop_and_a_fresh_login_agrees()
    {
        using var screen = ScreenFixture.SignedIn();
        var gold = screen.Run(() => VozPlayer.Instance.Gold);
        var upgrade = screen.Open<ShopLevelUpPopup>(manager =>
            manager.ConsolePopup!.ExecuteConsoleCommand("/shopupgrade")
        );
        var price = screen.Run(() => upgrade.UseGold);
        // States the precondition: without enough gold the click would be refused, and the
        // failures further down would be misleading.
        Assert.True(gold >= price);

        screen.Click(upgrade, "Background/UpgradeButton");
        screen.Settle();
        // The popup closes itself only after its effect has played, so the game is run for that
        // length and half a second more before the popup is expected to be gone.
        screen.Game.StepFor(TimeSpan.FromSeconds(ShopLevelUpPopup.EffectSeconds + 0.5));

        Assert.Null(screen.Top<ShopLevelUpPopup>());
        Assert.Equal(gold - price, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(2, screen.Run(() => VozPlayer.Instance.ContentManageDict[ShopDescriptor.GrimReaperId].Lv));
        // The merchant now sells the second level's goods.
        Assert.Equal(
            screen.Run(() =>
                Seedkeep.Tables.TableManager.Instance.ManageLevelData![ShopDescriptor.GrimReaperId][2].ItemList.Count
            ),
            screen.Run(() => shopInventoryPopup.TradeBag(2).GetUsedSlotCount())
        );
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(gold - price, fresh.Player.Gold);
        Assert.Equal(2, fresh.Game.Run(() => VozPlayer.Instance.ContentManageDict[ShopDescriptor.GrimReaperId].Lv));
    }

    [Fact]
    public void The_bags_last_page_grows_the_bag_through_its_next_row_and_the_pages_follow()
    {
        using var screen = ScreenFixture.SignedIn();
        var sell = Open(screen, "/trade");
        screen.Click(sell, UseTab);
        var (gold, slots) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.UseBag.MaxSlotNumber));
        // The bag's second row in the table gives both the price and the new size expected. It is
        // read before the expansion, as is the gold.
        var next = screen.Run(() => Seedkeep.Tables.TableManager.Instance.findInvenDesc("USE", 2, out _)!);
        // Presses forward until the last page, where the expansion is offered. Starting from page
        // 1, a count of 2 means one press and a count of 1 means none.
        for (var page = 1; page < screen.Run(() => sell.PageCount); page++)
        {
            screen.Click(sell, "Background/ForwardButton");
        }
        var expand = screen.Open<InvenExpandPopup>(_ => screen.Click(sell, "Background/Expand"));
        screen.Click(expand, "Background/ConfimBtn");
        screen.Settle();

        Assert.Equal(gold - next.NeedGold, screen.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(next.SlotCount, screen.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber));
        // Guards the check before it: if the row had the same size as the starting bag, an
        // expansion that did nothing would pass.
        Assert.NotEqual(slots, next.SlotCount);
        // The supplies held fill less than the grown bag's room: the pages are those of what is held.
        Assert.Equal(
            screen.Run(() => SlotManagerPopup.PagesHeld(VozPlayer.Instance.UseBag, 20)),
            screen.Run(() => sell.PageCount)
        );
        using var fresh = AccountGame.LogIn(screen.Server, "keeper");
        Assert.Equal(next.SlotCount, fresh.Game.Run(() => VozPlayer.Instance.UseBag.MaxSlotNumber));
    }

    [Theory]
    [InlineData("REQUIRE_PLAYER_LEVEL", "Needs level @lv", "Needs level 7")]
    [InlineData("REQUIRE_PLAYER_LEVEL", "Needs level(@lv)", "Needs level(@lv)")]
    [InlineData("REQUIRE_PLAYER_LEVEL", "@lv or @lv", "7 or @lv")]
    [InlineData("1001001_upgradeText", "From @lv to @nextLv", "From 7 to 8")]
    [InlineData("1001001_upgradeText", "Step @lv/@nextLv", "Step 7/@nextLv")]
    public void The_upgrade_texts_fill_their_placeholders_word_by_word(string key, string text, string shown)
    {
        using var screen = ScreenFixture.SignedIn();
        var upgrade = screen.Open<ShopLevelUpPopup>(manager =>
            ShopLevelUpPopup.Open(manager, ShopDescriptor.GrimReaperId)
        );

        var filled = screen.Run(() =>
        {
            // The case's text is put into the current language table under its key before the
            // call, so the methods find it by their ordinary lookup. The key then chooses the
            // method: the level requirement is static, while the upgrade description needs an
            // opened popup.
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add("English", [new(key, text)]);
            return key == "REQUIRE_PLAYER_LEVEL" ? ShopLevelUpPopup.RequireLevelStr(7) : upgrade.UpgradeDescription(7);
        });

        Assert.Equal(shown, filled);
    }
}
