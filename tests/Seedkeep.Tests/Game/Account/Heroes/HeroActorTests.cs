/*
 * Puts one fighter unit on a bare stage, ties it to a hero and follows a sword on and off, reading
 * the result from the unit and not from the hero. FighterOnStage returns the running game with the
 * unit, so the caller owns the game and has to dispose it. The unit is tied to the hero before
 * anything is equipped, because the test is about changes pushed to a unit already standing for
 * the hero.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables.Actors;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Support;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Account.Heroes;

/// <summary>A hero pushes what it wears to the actors that stand for it.</summary>
public sealed class HeroActorTests
{
    private static (TestGame Game, Unit Fighter) FighterOnStage()
    {
        var game = TestGame.Start();
        Shipped.LoadUnits();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var unit = manager.Node.Add(new Node("Fighter")).Add(new Unit());
        Assert.True(
            unit.Setup(
                manager,
                Character.FIGHTER_RECORD,
                Actor.Direction.RIGHT,
                ActorTeam.PLAYER,
                Unit.UnitType.PLAYER,
                1,
                0,
                false,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        unit.Id = manager.GenerateInstanceActorId();
        return (game, unit);
    }

    [Fact]
    public void A_sword_put_on_the_hero_reaches_its_actor_and_makes_it_fight_in_melee()
    {
        var (game, fighter) = FighterOnStage();
        using (game)
        {
            var hero = new Character();
            Assert.True(hero.AddInstance(fighter));
            // Adding the same unit twice is refused with false, and the first link stays as it
            // was.
            Assert.False(hero.AddInstance(fighter));
            Assert.Same(fighter, hero.Instance);
            var sword = (EquippableItem)ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!;
            sword.ConvertUnique();
            // Adds up each AttackMin line the sword carries, so lines of 3 and 2 would give 5. It
            // is read after ConvertUnique, so the expected bonus is the one the sword has when it
            // is put on.
            var rolled = sword.Influences.Where(i => i.ParameterType == ActorParameterType.AttackMin).Sum(i => i.Value);

            hero.Equip(sword, null, null);

            Assert.Equal(Unit.UnitUseWeaponType.MELEE, fighter.UseWeaponType);
            Assert.Equal(rolled, fighter.GetEquipmentInfluence(ActorParameterType.AttackMin));
            hero.Unequip(sword, true);
            // The sword was the only thing equipped here, so taking it off must bring the bonus
            // back to exactly zero.
            Assert.Equal(0, fighter.GetEquipmentInfluence(ActorParameterType.AttackMin));
            Assert.True(hero.RemoveInstance(fighter));
            Assert.Null(hero.Instance);
        }
    }
}
