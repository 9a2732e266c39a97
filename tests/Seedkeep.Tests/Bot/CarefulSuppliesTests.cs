using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Server.Store;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The careful bot sees to its drinks as a careful player does: short of them, it buys the carried drink from the peddler at the
/// floor's start with the gold it has, and with its quick-use slot run dry it carries a drink from the bag.
/// </summary>
public sealed class CarefulSuppliesTests
{
    private const int OtherDrink = Seedkeep.Server.Handlers.StartGear.MossDraught;

    [Fact]
    public void Short_of_drinks_the_careful_bot_buys_them_from_the_peddler_and_carries_them_into_the_fight()
    {
        using var bot = Keeper(20261251, drinks: 1, others: 1, carried: true);
        var gold = bot.Game.Run(() => VozPlayer.Instance.Gold);
        bot.EnterLevel(101, 1);
        bot.Play(2);

        var price = bot.Game.Run(() =>
            Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, PlayBot.Drink)!.Value
        );
        var bought = PlayBot.DrinksWanted - 2;
        Assert.Equal(bought, bot.DrinksBought);
        Assert.Equal(gold - bought * price, bot.Game.Run(() => VozPlayer.Instance.Gold));
        // Bought onto the carried stack, so the quick-use button counts them all.
        Assert.Equal(
            (1 + bought, 1 + bought),
            bot.Game.Run(() =>
                (
                    VozPlayer.Instance.UseBag.FindSlot(PlayBot.Drink)!.Count,
                    VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!.Count
                )
            )
        );
        bot.Check();

        // The server sold them: a second start finds them in the bag.
        bot.Restart();
        bot.ToTitle();
        Assert.Equal(1 + bought, bot.Game.Run(() => VozPlayer.Instance.UseBag.FindSlot(PlayBot.Drink)?.Count));
    }

    [Fact]
    public void With_drinks_enough_and_none_carried_the_careful_bot_buys_nothing_and_carries_one_from_the_bag()
    {
        using var bot = Keeper(20261252, drinks: 4, others: 5, carried: false);
        var gold = bot.Game.Run(() => VozPlayer.Instance.Gold);
        bot.EnterLevel(101, 1);
        Assert.False(bot.Game.Run(() => bot.Stage!.UsableSkillButton!.Item is not null), "a drink carried already");
        bot.Play(2);

        Assert.Equal((0, 1), (bot.DrinksBought, bot.DrinksCarried));
        Assert.Equal(gold, bot.Game.Run(() => VozPlayer.Instance.Gold));
        Assert.Equal(
            ItemDescriptor.ItemKind.HEAL,
            bot.Game.Run(() => VozPlayer.Instance.Current!.GetUseSkillSlotBySlotIndex(0)!.Item!.Desc!.Kind)
        );
        Assert.True(bot.Game.Run(() => bot.Stage!.UsableSkillButton!.Item is not null), "the button shows no drink");
        bot.Check();
    }

    [Fact]
    public void The_careful_bot_strikes_first_with_its_ready_skill_and_again_as_soon_as_it_is_ready()
    {
        using var bot = Keeper(20261253, drinks: 10, others: 5, carried: true);
        bot.EnterLevel(101, 1);
        var (hero, skill) = bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var page = (int)stage.NormalSkillPage;
            var first = stage
                .SkillButtons.Skip(page)
                .Select(button => button?.Slot?.Item)
                .OfType<SkillItem>()
                .First()
                .SkillDesc!;
            return (stage.Player!, first);
        });
        bool Cooling() => bot.Game.Run(() => hero.CanUseSkill(skill) == Actor.SkillCooling);

        // A foe or two beside the hero; each time the skill comes ready the next blow is the skill.
        for (var use = 0; use < 2; use++)
        {
            var foes = bot.Game.Run(() =>
                bot.Stage!.UnitList.Count(unit => unit.Team == ActorTeam.ENEMY && unit.IsAlive())
            );
            bot.Crowd(foes + 2);
            Assert.True(bot.PlayUntil(Cooling, 12), $"use {use + 1}: the skill stayed unused: " + bot.LastSteps(12));
            Assert.True(bot.PlayUntil(() => !Cooling(), 12), "the skill never came ready again");
        }
        bot.Check();
    }

    /// <summary>A keeper past the guided floor holding these drinks, in the careful style.</summary>
    private static PlayBot Keeper(int seed, int drinks, int others, bool carried)
    {
        var bot = PlayBot.NewKeeper(seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        // A keeper who has not yet entered the first dungeon starts the lessons again at the next start.
        bot.EnterLevel(101, 1);
        var login = bot.Game.Run(() => VozPlayer.Instance.LoginId);
        ServerItems.Change(
            bot.Server.Host,
            login,
            item => item.RecordId is PlayBot.Drink or OtherDrink,
            item => item.Count = item.RecordId == PlayBot.Drink ? drinks : others
        );
        if (!carried)
        {
            ServerItems.Give(bot.Server.Host, login, state => state.EquipUseItemId[0] = 0);
        }
        // The next start reads what the server now holds.
        bot.ToLobby();
        bot.Style = BotStyle.Careful;
        return bot;
    }
}
