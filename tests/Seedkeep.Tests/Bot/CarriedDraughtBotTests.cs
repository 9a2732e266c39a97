using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A new keeper fights with what the account was given: the carried draughts heal on the use-item key, each one drunk
/// is spent on the server, and the last one leaves the button empty.
/// </summary>
public sealed class CarriedDraughtBotTests
{
    [Fact]
    public void A_new_keeper_drinks_the_carried_draughts_on_the_first_floor_until_the_button_is_empty()
    {
        using var bot = PlayBot.NewKeeper(20261229);
        bot.EnterFloor();
        // The first turn follows the floor's opening lesson, which holds every other control until it is taken.
        bot.Play(1);

        (int Hp, int Carried, bool Empty) Read() =>
            bot.Game.Run(() =>
            {
                var stage = bot.Stage!;
                var held = VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0);
                return (stage.Player!.Hp, held?.Item is null ? 0 : held.Count, stage.UsableSkillButton!.Item is null);
            });

        var (_, carried, _) = Read();
        if (carried == 0)
        {
            bot.Fail("the new keeper carries no draught onto the first floor");
        }
        var hurt = bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            hero.HPDiff(-hero.MaxHp / 2);
            return hero.Hp;
        });

        // A second press while the first drink's turn plays out casts nothing, so it spends nothing.
        var between = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var button = stage.UsableSkillButton!.Node;
            stage.OnClickUsableSkillButton(button);
            var playing = !stage.IsControlPhase;
            stage.OnClickUsableSkillButton(button);
            return playing;
        });
        Assert.True(between, "the first drink's turn was over at once");
        bot.Settle();
        bot.Game.WaitUntil(() => Read().Carried == carried - 1, what: "one draught spent");
        bot.Game.WaitUntil(() => Read().Hp > hurt, what: "the draught to heal the hero");

        // Each drink waits out its rest; the last one leaves the button in its empty look. A healed hero is scratched
        // before the next press, since a drink at full health stays in its bottle.
        for (var turns = 0; turns < 60 && Read().Carried > 0; turns++)
        {
            Scratch(bot);
            bot.PressAndSettle(Key.D);
        }
        bot.Game.WaitUntil(
            () => Read() is { Carried: 0, Empty: true },
            what: "the button empty after the last draught"
        );
        bot.Check();

        // The server spent them too: a second start finds none, and only the draughts the keeper did not carry.
        bot.Restart();
        bot.ToTitle();
        Assert.Null(bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(StartGear.CarriedDrink)));
        Assert.NotNull(bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(StartGear.MossDraught)));
    }

    /// <summary>
    /// A stunned hero cannot act, so the use-item key spends nothing and says why; once the stun has passed the same
    /// key drinks, and the server spends that one.
    /// </summary>
    [Fact]
    public void A_stunned_hero_is_told_the_drink_waits_and_drinks_once_the_stun_has_passed()
    {
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        bot.Play(1);
        int Carried() => CarriedCount(bot);
        string? Message() => ShownMessage(bot);
        var carried = Carried();
        Assert.True(carried > 1, "the new keeper carries draughts onto the first floor");
        Assert.True(
            bot.Game.Run(() =>
                bot.Stage!.Player!.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(10001, 1, 0, 0), null)
            )
        );
        Assert.False(bot.Game.Run(() => bot.Stage!.Player!.Controllable));

        bot.PressAndSettle(Key.D);
        Assert.Equal(carried, Carried());
        Assert.Equal(
            bot.Game.Run(() => Seedkeep.Engine.Localisation.Localization.Get(StageInstanceRefusal)),
            Message()
        );

        bot.Game.Run(() =>
        {
            bot.Stage!.Player!.ResetAbnormality();
            return 0;
        });
        Scratch(bot);
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => Carried() == carried - 1, what: "the draught drunk once the stun has passed");
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(
            carried - 1,
            bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(StartGear.CarriedDrink)?.Count ?? 0)
        );
    }

    private const string StageInstanceRefusal = Seedkeep.Stages.StageInstance.StunnedDrinkRefusal;

    /// <summary>
    /// At full health a tonic would heal nothing, so the use-item key leaves it carried and says why, on every press;
    /// a hurt hero then drinks one, and the server spends only that one.
    /// </summary>
    [Fact]
    public void A_hero_at_full_health_keeps_the_tonic_and_is_told_so()
    {
        using var bot = PlayBot.NewKeeper(20261233);
        bot.EnterFloor();
        bot.Play(1);
        int Carried() => CarriedCount(bot);
        string? Message() => ShownMessage(bot);
        var carried = Carried();
        Assert.True(carried > 1, "the new keeper carries tonics onto the first floor");
        var (hp, max, turn) = bot.Game.Run(() => (bot.Stage!.Player!.Hp, bot.Stage.Player.MaxHp, bot.Stage.TurnCount));
        Assert.Equal(max, hp);

        var refusal = bot.Game.Run(() => Seedkeep.Engine.Localisation.Localization.Get(FullHealthRefusal));
        for (var press = 0; press < 2; press++)
        {
            bot.PressAndSettle(Key.D);
            Assert.Equal(carried, Carried());
            Assert.Equal(refusal, Message());
        }
        Assert.Equal(turn, bot.Game.Run(() => bot.Stage!.TurnCount));

        Scratch(bot);
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(() => Carried() == carried - 1, what: "the tonic drunk by a hurt hero");
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(
            carried - 1,
            bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(StartGear.CarriedDrink)?.Count ?? 0)
        );
    }

    private const string FullHealthRefusal = Seedkeep.Stages.StageInstance.FullHealthDrinkRefusal;

    // A hero at full health loses one hit point, so that a drink has something to give back.
    private static void Scratch(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            if (hero.Hp >= hero.MaxHp)
            {
                hero.HPDiff(-1);
            }
            return 0;
        });

    [Fact]
    public void Draughts_merged_into_the_carried_stack_show_on_the_button_by_the_next_turn()
    {
        const int Drink = StartGear.CarriedDrink;
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        bot.Play(1);

        (int Carried, string Shown) Read() =>
            bot.Game.Run(() =>
            {
                var carried = VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!;
                return (carried.Count, bot.Stage!.UsableSkillButton!.View.Count!.Text);
            });
        // The bag's stack grows as a server's answer to a picked-up loot bag sets it, apart from the carried slot.
        var gained = bot.Game.Run(() =>
        {
            var held = VozPlayer.Instance.UseBag.FindSlot(Drink)!;
            held.Count += 2;
            return held.Count;
        });
        bot.Play(1);
        Assert.Equal((gained, gained.ToString(CultureInfo.InvariantCulture)), Read());
    }

    /// <summary>
    /// A quest's reward, a purchase or a pick-up reaches the bag with the server's answer, while no turn ends (a
    /// banner or the shop is up): the button counts the carried stack at once, which the key drinks from. Past a full
    /// stack the rest lies in a second slot of the bag, and the button reads as the bag's carried stack does.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(25)]
    public void Draughts_given_between_turns_show_on_the_button_at_once(int given)
    {
        const int Drink = StartGear.CarriedDrink;
        using var bot = PlayBot.NewKeeper(20261231);
        bot.EnterFloor();
        bot.Play(1);
        var turn = bot.Game.Run(() => bot.Stage!.TurnCount);

        // As the answer to the play log sets the bag: the carried stack fills, and what is left opens a new one.
        var (total, stack) = bot.Game.Run(() =>
        {
            var bag = VozPlayer.Instance.UseBag;
            var held = bag.FindSlot(Drink)!;
            var stack = held.Item!.Desc!.StackCount;
            var total = held.Count + given;
            held.Count = Math.Min(stack, total);
            if (total > stack)
            {
                var item = Seedkeep.Account.Items.ItemBase.CreateItem(
                    0,
                    Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE,
                    Drink
                );
                bag.SetItem(bag.Slots.First(slot => slot.IsEmpty).Index, item, total - stack);
            }
            return (total, stack);
        });
        bot.Game.Step(2);

        Assert.Equal(turn, bot.Game.Run(() => bot.Stage!.TurnCount));
        Assert.Equal(
            Math.Min(stack, total).ToString(CultureInfo.InvariantCulture),
            bot.Game.Run(() => bot.Stage!.UsableSkillButton!.View.Count!.Text)
        );

        // A drink hands the button the bag's own carried stack: nothing the button shows is written back into it, so
        // the bag does not grow frame after frame, and the button keeps reading that stack.
        bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            hero.HPDiff(-hero.MaxHp / 2);
            return 0;
        });
        bot.PressAndSettle(Key.D);
        bot.Game.Step(30);
        var held = bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlots(Drink).Sum(slot => slot.Count));
        Assert.True(held < total, $"the bag held {held} draughts after a drink from {total}");
        var carried = bot.Game.Run(() =>
            VozPlayer
                .Instance.UseBag.FindSlot(VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!.Item!.Id)!
                .Count
        );
        Assert.Equal(Math.Min(stack, total) - 1, carried);
        Assert.Equal(
            carried.ToString(CultureInfo.InvariantCulture),
            bot.Game.Run(() => bot.Stage!.UsableSkillButton!.View.Count!.Text)
        );
    }

    /// <summary>
    /// A tonic found on the floor waits for the server until the room's batch goes out, yet the button counts it at
    /// once; a drink then takes one off that count, the server's answer leaves it standing, and a second start finds
    /// the same count in the bag.
    /// </summary>
    [Fact]
    public void A_tonic_found_on_the_floor_counts_on_the_button_at_once_and_a_drink_takes_it_off()
    {
        const int Drink = StartGear.CarriedDrink;
        using var bot = PlayBot.NewKeeper(20261232);
        bot.EnterFloor();
        bot.Play(1);
        string Shown() => bot.Game.Run(() => bot.Stage!.UsableSkillButton!.View.Count!.Text);
        int Held() => bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlots(Drink).Sum(slot => slot.Count));
        var before = Held();
        string Text(int count) => count.ToString(CultureInfo.InvariantCulture);

        Assert.True(
            bot.Game.Run(() => bot.Stage!.TakeFind(Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE, Drink, 1))
        );
        bot.Game.Step(2);
        Assert.Equal(Text(before + 1), Shown());

        bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            hero.HPDiff(-hero.MaxHp / 2);
            return 0;
        });
        bot.PressAndSettle(Key.D);
        bot.Game.WaitUntil(
            () =>
                bot.Game.Run(() => Seedkeep.Account.Userlogs.UserlogManager.Instance.HasAnyUserlogs()) is false
                && Held() == before,
            what: "the server's answer to the find and the drink"
        );
        Assert.Equal(Text(before), Shown());
        bot.Check();

        bot.Restart();
        bot.ToTitle();
        Assert.Equal(before, Held());
    }

    /// <summary>How many draughts the hero carries in the drink slot.</summary>
    private static int CarriedCount(PlayBot bot) =>
        bot.Game.Run(() =>
            VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0) is { Item: not null } held ? held.Count : 0
        );

    /// <summary>The message the HUD shows now, if any.</summary>
    private static string? ShownMessage(PlayBot bot) =>
        bot.Game.Run(() =>
            bot.Game.Tree.Probe("Frame/UI Root/MessagePopup") is { ActiveInHierarchy: true } popup
                ? popup.GetComponent<Seedkeep.Boot.MessagePopup>()?.Message
                : null
        );
}
