using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tests.Bot;

/// <summary>The account's gear and passives go with the hero onto a floor, and they tell in a fight.</summary>
public sealed class WornGearTests
{
    private const int Seed = 20261229;

    [Fact]
    public void A_hero_wears_the_accounts_sword_on_a_floor_and_hits_harder_than_without_it()
    {
        var armed = PlayFirstFight(takeSwordOff: false);
        var bare = PlayFirstFight(takeSwordOff: true);

        Assert.Equal((1, 0), (armed.Worn, bare.Worn));
        // The sword adds its range to the hero's own, and the same first blow of the same floor lands harder.
        Assert.Equal(bare.AttackMin + armed.SwordMin, armed.AttackMin);
        Assert.Equal(bare.AttackMax + armed.SwordMax, armed.AttackMax);
        Assert.True(armed.Damage > bare.Damage, $"armed {armed.Damage}, bare {bare.Damage}");
    }

    [Fact]
    public void A_seed_hero_in_the_chosen_set_lends_its_passive_to_the_hero_on_a_floor()
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var passive = bot.Game.Run(() =>
        {
            // The account owns the first seed hero at its first level and has put it in the set it plays with.
            var account = VozPlayer.Instance;
            var seedHero = account.SeedHeroDic[SproutSeedHero];
            seedHero.Setup(0, 1);
            account.SeedHeroEquipDic[account.SeedHeroEquipSet] = [SproutSeedHero, -1];
            return seedHero.GetPassives().Single();
        });
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);

        var held = bot.Game.Run(() => bot.Stage!.Player!.PassiveList.ToList());
        Assert.Contains(passive, held);
    }

    private const int SproutSeedHero = 1;

    private sealed record Fight(int Worn, float AttackMin, float AttackMax, float SwordMin, float SwordMax, int Damage);

    /// <summary>
    /// A new keeper's first level after the lesson floor, played to the first blow on a monster; without the sword the
    /// lesson gave, when asked.
    /// </summary>
    private static Fight PlayFirstFight(bool takeSwordOff)
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var (swordMin, swordMax) = bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var set = account.Current!.EquipBag[Player.expType.NORMAL][account.EquipSet];
            var slot = set.Slots.First(slot => slot.Item is EquippableItem);
            var sword = (EquippableItem)slot.Item!;
            var min = sword
                .Influences.Where(i => i.ParameterType == ActorParameterType.AttackMin)
                .Sum(i => i.Bender.BendingValue);
            var max = sword
                .Influences.Where(i => i.ParameterType == ActorParameterType.AttackMax)
                .Sum(i => i.Bender.BendingValue);
            if (takeSwordOff)
            {
                slot.Clear();
            }
            return (min, max);
        });
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        var hit = 0;
        bot.PlayUntil(
            () =>
                bot.Game.Run(() =>
                {
                    var hurt = bot.Stage?.UnitList.FirstOrDefault(unit =>
                        unit.Team != ActorTeam.PLAYER && unit.Hp < unit.MaxHp
                    );
                    hit = hurt is null ? 0 : hurt.MaxHp - hurt.Hp;
                    return hurt is not null;
                }),
            200
        );
        return bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            return new Fight(
                hero.EquipItems.Count,
                hero.ParameterValue(ActorParameterType.AttackMin),
                hero.ParameterValue(ActorParameterType.AttackMax),
                swordMin,
                swordMax,
                hit
            );
        });
    }
}
