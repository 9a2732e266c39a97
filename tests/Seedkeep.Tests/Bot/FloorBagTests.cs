using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Net;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The bag opened from a floor's own button: a draught put away there leaves the use-item button empty, the button
/// then opens the bag, and the draught carried again from it heals on the next press and is spent on the server.
/// </summary>
public sealed class FloorBagTests
{
    private const int CarriedDrink = Seedkeep.Server.Handlers.StartGear.CarriedDrink;

    [Fact]
    public void A_draught_carried_from_the_bag_on_a_floor_heals_and_is_spent_once()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.Play(1);

        (int Hp, int Carried, int Held, bool Empty) Read() =>
            bot.Game.Run(() =>
            {
                var stage = bot.Stage!;
                var carried = VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0);
                var held = VozPlayer.Instance.UseBag.FindSlots(CarriedDrink).Sum(slot => slot.Count);
                return (
                    stage.Player!.Hp,
                    carried?.Item is null ? 0 : carried.Count,
                    held,
                    stage.UsableSkillButton!.Item is null
                );
            });
        var before = Read();
        Assert.True(before.Carried > 0, "the new keeper carries no draught");

        // The floor's bag button, in the menu it unfolds, opens the bag; the draught's card puts it away, and Escape
        // closes bag and card.
        bot.TapNamed("MenuButton");
        bot.Game.Step(30);
        bot.TapNamed("BagButton");
        UseDraughtFromBag(bot);
        bot.PressAndSettle(Key.Escape);
        bot.Game.WaitUntil(() => !BagShown(bot), what: "the bag closed by Escape");
        Assert.Equal((0, before.Held, true), (Read().Carried, Read().Held, Read().Empty));

        // With nothing carried the use-item key opens the bag, as a healing draught waits in it.
        var hurt = bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            hero.HPDiff(-hero.MaxHp / 2);
            return hero.Hp;
        });
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => BagShown(bot), what: "the bag opened by the empty use-item button");
        UseDraughtFromBag(bot);
        bot.PressAndSettle(Key.Escape);
        bot.Game.WaitUntil(() => !BagShown(bot), what: "the bag closed again");
        Assert.Equal((before.Held, false), (Read().Carried, Read().Empty));

        // The carried draught now heals on the key, and one is spent.
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => Read().Held == before.Held - 1, what: "one draught spent");
        bot.Game.WaitUntil(() => Read().Hp > hurt, what: "the draught to heal the hero");
        bot.Check();

        bot.Restart();
        bot.ToTitle();
        Assert.Equal(
            before.Held - 1,
            bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlots(CarriedDrink).Sum(slot => slot.Count))
        );
    }

    [Fact]
    public void A_sale_over_a_cut_line_changes_nothing_and_asks_then_sells_once_when_the_line_is_back()
    {
        var line = new FlakyTransport(seed: 31) { Mended = true };
        using var bot = PlayBot.NewKeeper(20261231, line);
        bot.EnterFloor();
        bot.Play(1);
        bot.TapNamed("MenuButton");
        bot.Game.Step(30);
        bot.TapNamed("BagButton");
        bot.Game.WaitUntil(() => BagShown(bot), what: "the bag");
        bot.Game.Step(30);

        (int Gold, int Held) Purse() =>
            bot.Game.Run(() =>
                (VozPlayer.Instance.Gold, VozPlayer.Instance.UseBag.FindSlots(CarriedDrink).Sum(slot => slot.Count))
            );
        var before = Purse();
        var value = bot.Game.Run(() =>
            Seedkeep
                .Tables.TableManager.Instance.FindItem(Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE, CarriedDrink)!
                .SellValue
        );

        // The line goes down as one draught is sold from its card: the game asks, and nothing has changed.
        line.Cut = true;
        bot.Game.Run(() =>
        {
            var bag = bot.Game.Tree.FindComponent<InventoryPopup>()!;
            bag.ShowSlotPopup(bag.Slots.First(s => s.Slot?.Item?.Desc?.Id == CarriedDrink), false);
            return 0;
        });
        bot.Game.Step(10);
        bot.Game.Run(() =>
        {
            bot.Game.Tree.FindComponent<ItemPopup>()!.SellItemCallback(1);
            return 0;
        });
        Node? question = null;
        bot.Game.WaitUntil(
            () =>
                (
                    question = bot.Game.Run(() =>
                        bot.Manager.PopupList.LastOrDefault(p =>
                            p.ActiveInHierarchy && p.GetComponent<AlertPopup>() is not null
                        )
                    )
                )
                    is not null,
            frameBudget: 1200,
            what: "the question of the failing request"
        );
        Assert.Equal(before, Purse());

        // With the line back, trying again sells the one draught once.
        line.Cut = false;
        var retry = bot.Game.Run(() => question!.Probe("Background/ConfirmButton"))!;
        bot.Game.Tap(bot.Game.TryReach(retry) ?? throw new InvalidOperationException("no way to try again"));
        bot.Settle();
        bot.Game.WaitUntil(() => Purse() != before, what: "the sale made");
        Assert.Equal((before.Gold + value, before.Held - 1), Purse());

        bot.Restart();
        bot.ToTitle();
        Assert.Equal((before.Gold + value, before.Held - 1), Purse());
    }

    [Fact]
    public void The_lobbys_bag_button_opens_the_bag_on_the_accounts_items_and_Escape_closes_it()
    {
        using var bot = PlayBot.NewKeeper(20261233);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.CloseAllPopups();
        bot.ToLobby();

        bot.TapAt(bot.ReachableButton("InventoryButton"));
        bot.Game.WaitUntil(() => BagShown(bot), what: "the bag opened from the lobby");
        bot.Game.Step(30);
        var (shown, held) = bot.Game.Run(() =>
        {
            var bag = bot.Game.Tree.FindComponent<InventoryPopup>()!;
            var ids = bag
                .Slots.Where(slot => slot.Node.ActiveInHierarchy && slot.Slot?.Item is not null)
                .Select(slot => slot.Slot!.Item!.Desc!.Id)
                .ToHashSet();
            var owned = VozPlayer
                .Instance.UseBag.Slots.Where(slot => slot.Item is not null)
                .Select(slot => slot.Item!.Desc!.Id)
                .ToHashSet();
            return (ids, owned);
        });
        Assert.Contains(CarriedDrink, shown);
        Assert.Equal(held, shown);

        bot.PressAndSettle(Key.Escape);
        bot.Game.WaitUntil(() => !BagShown(bot), what: "the bag closed by Escape");
        Assert.Equal(0, bot.Game.Run(() => bot.Manager.PopupCount));
        bot.Check();
    }

    private const int EmberDraught = 20002;
    private const int ClearleafDraught = 20003;
    private const int Emboldened = 10003;
    private const int Poison = 10002;

    /// <summary>
    /// The two other draughts, bought or found and carried from the bag on a floor: the ember one raises the attack
    /// that the hero's next blows use, for its three turns; the clearleaf one lifts the poison on the hero. Each is
    /// spent once on the server.
    /// </summary>
    [Fact]
    public void An_ember_draught_strengthens_the_next_blows_and_a_clearleaf_draught_lifts_poison()
    {
        using var bot = PlayBot.NewKeeper(20261232, serverOptions: ItemGifts.With);
        bot.EnterFloor();
        bot.Play(1);
        ItemGifts.Give(
            bot.Game,
            bot.Settle,
            0,
            0,
            (ItemType.USE, EmberDraught, 1),
            (ItemType.USE, ClearleafDraught, 1)
        );

        (float Min, float Max, bool Bold, bool Poisoned) Hero() =>
            bot.Game.Run(() =>
            {
                var hero = (Unit)bot.Stage!.Player!;
                var states = hero.Condition!.AbnormalityList;
                return (
                    hero.ParameterValue(ActorParameterType.AttackMin),
                    hero.ParameterValue(ActorParameterType.AttackMax),
                    states.Any(state => state.Desc!.Id == Emboldened),
                    states.Any(state => state.Desc!.Id == Poison)
                );
            });
        int Held(int id) => bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlots(id).Sum(slot => slot.Count));

        var plain = Hero();
        bot.TapNamed("MenuButton");
        bot.Game.Step(30);
        bot.TapNamed("BagButton");
        UseDraughtFromBag(bot, EmberDraught);
        bot.PressAndSettle(Key.Escape);
        bot.Game.WaitUntil(() => !BagShown(bot), what: "the bag closed");
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => Hero().Bold, what: "the ember draught's state on the hero");
        var bold = Hero();
        Assert.Equal((plain.Min * 1.5f, plain.Max * 1.5f), (bold.Min, bold.Max));
        Assert.Equal(0, Held(EmberDraught));
        // The state lasts its turns, and the attack falls back with it.
        for (var turns = 0; turns < 6 && Hero().Bold; turns++)
        {
            bot.Play(1);
        }
        Assert.Equal(plain, Hero());

        bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            return hero.AddAbnormality(new Abnormality(Poison, hero.Level, hero.Rank, 0), null);
        });
        Assert.True(Hero().Poisoned);
        // With the ember draught spent nothing is carried, so the use-item key opens the bag.
        bot.PressAndSettle(Key.D);
        UseDraughtFromBag(bot, ClearleafDraught);
        bot.PressAndSettle(Key.Escape);
        bot.Game.WaitUntil(() => !BagShown(bot), what: "the bag closed");
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => !Hero().Poisoned, what: "the clearleaf draught to lift the poison");
        Assert.Equal(0, Held(ClearleafDraught));
        bot.Check();

        bot.Restart();
        bot.ToTitle();
        Assert.Equal((0, 0), (Held(EmberDraught), Held(ClearleafDraught)));
    }

    private static bool BagShown(PlayBot bot) =>
        bot.Game.Run(() => bot.Game.Tree.FindComponent<InventoryPopup>() is { Node.ActiveInHierarchy: true });

    /// <summary>Taps the draught's stack in the open bag, then the card's main button, as a player does.</summary>
    private static void UseDraughtFromBag(PlayBot bot, int draught = CarriedDrink)
    {
        bot.Game.WaitUntil(() => BagShown(bot), what: "the bag");
        bot.Game.Step(30);
        var slot = bot.Game.Run(() =>
            bot.Game.Tree.FindComponent<InventoryPopup>()!.Slots.First(s => s.Slot?.Item?.Desc?.Id == draught).Node
        );
        bot.Game.Tap(bot.Game.TryReach(slot) ?? throw new InvalidOperationException("the draught cannot be reached"));
        bot.Game.Step(30);
        var use = bot.Game.Run(() => bot.Game.Tree.FindComponent<ItemPopup>()!.Node.FindDeep("UseButton")!);
        bot.Game.Tap(
            bot.Game.TryReach(use) ?? throw new InvalidOperationException("the card's button cannot be reached")
        );
        bot.Settle();
    }
}
