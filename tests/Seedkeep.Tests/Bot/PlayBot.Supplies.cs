using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The careful player's supplies: at a floor's start it tops its healing drinks up at the peddler when it has few and
/// the gold for them, and keeps one in the quick-use slot, from the bag when the slot has run dry.
/// </summary>
public sealed partial class PlayBot
{
    /// <summary>The peddler's stall, which stands in the start rooms of the first dungeon.</summary>
    public const int Peddler = 100300601;

    /// <summary>The drink the peddler sells that a new keeper carries.</summary>
    public const int Drink = Seedkeep.Server.Handlers.StartGear.CarriedDrink;

    /// <summary>Fewer healing drinks than this, carried and in the bag together, send the careful bot shopping.</summary>
    public const int FewDrinks = 8;

    /// <summary>How many healing drinks the careful bot buys up to.</summary>
    public const int DrinksWanted = 15;

    /// <summary>Steps the bot may take towards the peddler from where the floor sets it down.</summary>
    private const int StepsToPeddler = 12;

    /// <summary>How many drinks the careful bot has bought, and how many times it has carried a drink from the bag.</summary>
    public int DrinksBought { get; private set; }

    public int DrinksCarried { get; private set; }

    // The floor whose supplies were seen to, held weakly as the floor itself is.
    private WeakReference<StageInstance>? _supplied;

    /// <summary>The healing drinks the account holds, carried or not.</summary>
    public int HealingDrinks =>
        Game.Run(() =>
            VozPlayer
                .Instance.UseBag.Slots.Where(slot => slot.Item?.Desc?.Kind == ItemDescriptor.ItemKind.HEAL)
                .Sum(slot => slot.Count)
        );

    /// <summary>Whether the quick-use slot holds a drink, as its button shows.</summary>
    private bool CarriesDrink(StageInstance stage) => Game.Run(() => stage.UsableSkillButton?.Item is not null);

    /// <summary>Once a floor, before its first step: the peddler if drinks are few, then a drink in hand.</summary>
    private void SeeToSupplies(StageInstance stage)
    {
        if (_supplied is not null && _supplied.TryGetTarget(out var done) && done == stage)
        {
            return;
        }
        _supplied = new WeakReference<StageInstance>(stage);
        var price = Game.Run(() =>
            Seedkeep.Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, Drink)?.Value ?? 0
        );
        var peddler = Game.Run(() => stage.Props.OfType<Prop>().FirstOrDefault(p => p.Desc?.Id == Peddler));
        if (
            peddler is not null
            && price > 0
            && HealingDrinks < FewDrinks
            && Game.Run(() => VozPlayer.Instance.Gold) >= price
        )
        {
            BuyDrinks(stage, peddler, price);
        }
        CarryDrink(stage);
    }

    /// <summary>Walks up to the peddler, buys the carried drink by its trade panel up to the wanted count, and leaves it.</summary>
    private void BuyDrinks(StageInstance stage, Prop peddler, int price)
    {
        for (var step = 0; step < StepsToPeddler && Hub() is null && TopPopup() is null; step++)
        {
            var toward = Game.Run(() =>
            {
                var hero = stage.Player!;
                return Actor.CalcDirection(hero.x, hero.y, peddler.x, peddler.y);
            });
            PressAndSettle(KeyOf(toward));
        }
        if (Hub() is not { } hub)
        {
            Note("the peddler was not reached");
            BotAccountActions.LeaveAll(this);
            return;
        }
        // The peddler speaks first; its services come when the line is done.
        var trade = Game.Run(() => hub.Node.SelfAndDescendants().First(n => n.Name == "TradeBuyButton"));
        WaitFor(() => Game.TryReach(trade) is not null, 60 * 10, "the peddler's goods");
        BotAccountActions.Tap(this, trade, "the peddler's goods");
        var panel = BotAccountActions.AwaitPopup<shopInventoryPopup>(this);
        var wanted = Math.Min(DrinksWanted - HealingDrinks, Game.Run(() => VozPlayer.Instance.Gold) / price);
        var good = Game.Run(() =>
            panel
                .GetComponent<shopInventoryPopup>()!
                .ShopPanel.Slots.FirstOrDefault(w => w.Node.ActiveInHierarchy && w.Slot?.Item?.Desc?.Id == Drink)
                ?.Node
        );
        if (good is null || Game.TryReach(good) is null)
        {
            Note("the peddler shows no such drink");
            BotAccountActions.LeaveAll(this);
            return;
        }
        // The card's buy asks how many, counted up from one by its plus button.
        BotAccountActions.Tap(this, good, "a drink");
        var card = BotAccountActions.AwaitPopup<ItemPopup>(this);
        if (BotAccountActions.TapIn(this, card, "Background/UseButton"))
        {
            var count = BotAccountActions.AwaitPopup<ItemCountPopup>(this);
            for (var more = 1; more < wanted; more++)
            {
                BotAccountActions.Tap(this, Part(count, "ForwardButton"), "one more");
            }
            var before = HealingDrinks;
            BotAccountActions.Tap(this, Part(count, "ConfirmButton"), "the count");
            Settle();
            DrinksBought += HealingDrinks - before;
        }
        BotAccountActions.LeaveAll(this);
    }

    /// <summary>
    /// With nothing in the quick-use slot and a healing drink in the bag, the use key opens the bag, where the drink's
    /// card puts it in the slot, as a player does who has drunk the last of one kind.
    /// </summary>
    private void CarryDrink(StageInstance stage)
    {
        if (CarriesDrink(stage) || HealingDrinks == 0 || TopPopup() is not null)
        {
            return;
        }
        PressAndSettle(StageInstance.UseItemKey);
        if (Game.Run(() => Game.Tree.FindComponent<InventoryPopup>()) is not { Node.ActiveInHierarchy: true })
        {
            BotAccountActions.LeaveAll(this);
            return;
        }
        var bag = BotAccountActions.AwaitPopup<InventoryPopup>(this);
        BotAccountActions.TapIn(this, bag, "Background/kindTab/usableTab");
        Game.Step(10);
        var drink = Game.Run(() =>
            bag.GetComponent<SlotManagerPopup>()!
                .Slots.Where(ui =>
                    ui.Node.ActiveInHierarchy && ui.Slot?.Item?.Desc?.Kind == ItemDescriptor.ItemKind.HEAL
                )
                .OrderByDescending(ui => ui.Slot!.Count)
                .Select(ui => ui.Node)
                .FirstOrDefault()
        );
        if (drink is not null && Game.TryReach(drink) is not null)
        {
            BotAccountActions.Tap(this, drink, "a drink to carry");
            var card = BotAccountActions.AwaitPopup<ItemPopup>(this);
            if (BotAccountActions.TapIn(this, card, "Background/UseButton"))
            {
                Settle();
                DrinksCarried++;
            }
        }
        BotAccountActions.LeaveAll(this);
    }

    private Node Part(Node popup, string name) =>
        Game.Run(() => popup.SelfAndDescendants().First(node => node.Name == name && node.ActiveInHierarchy));

    private GrimReaperPopup? Hub() =>
        Game.Run(() => Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null);
}
