/*
 * Checks what a Unit takes on when it is set up from the shipped records, dressed, saved or
 * stripped of skills. Each test starts its own game, hangs an ActorManager in its tree and adds
 * units under the manager's node, so no stage is needed. Most units come from Spawn; tests that
 * need another team, a placement or a saved state call Setup themselves. A game has to be running
 * and the unit tables loaded before the first Setup, which ShippedGame sees to.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Tables;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Support;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Actors;

public sealed class UnitSetupTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static TestGame ShippedGame()
    {
        var game = TestGame.Start();
        Shipped.LoadUnits();
        return game;
    }

    /// <summary>
    /// Every unit from here is on the ENEMY team and faces RIGHT, even when its type is PLAYER. A
    /// test that depends on the side or the facing has to call Setup itself. The 1 before the two
    /// nulls becomes the unit's InstanceId, which the save test sets to 4.
    /// </summary>
    private static Unit Spawn(ActorManager manager, int id, Unit.UnitType type, bool lazyInit = false)
    {
        var unit = manager.Node.Add(new Node("Unit" + id)).Add(new Unit());
        Assert.True(
            unit.Setup(
                manager,
                id,
                Actor.Direction.RIGHT,
                ActorTeam.ENEMY,
                type,
                1,
                0,
                lazyInit,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        // The record's id goes in; the stage gives the unit its instance id afterwards.
        unit.Id = manager.GenerateInstanceActorId();
        return unit;
    }

    [Fact]
    public void A_shipped_monster_takes_its_record_level_skills_and_model()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());

        var slime = Spawn(manager, 100001, Unit.UnitType.MONSTER);

        Assert.Equal(Unit.UnitType.MONSTER, slime.Type);
        Assert.Equal(slime.MaxHp, slime.Hp);
        // Equal Hp and MaxHp would also hold for a unit with no hit points at all, so this line
        // makes the check above mean something.
        Assert.True(slime.MaxHp > 1);
        Assert.NotEmpty(slime.SkillList);
        Assert.Equal("MossSlime(Clone)", slime.ModelObj!.Name);
        Assert.Equal("slime_idle_01", slime.GetIdleAnimation());
        Assert.Equal(Actor.Direction.RIGHT, slime.Dir);
    }

    [Fact]
    public void A_lazy_unit_reserves_its_base_models_until_it_is_built()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());

        // A lazy Setup still succeeds but builds no figure: the base parts only wait by name in
        // ReservedEquipItems, keyed by the part they belong to. LazyInit then builds the model and
        // empties that list, so a part left in it would show as never having been put on.
        var slime = Spawn(manager, 100001, Unit.UnitType.MONSTER, lazyInit: true);
        Assert.Null(slime.ModelObj);
        Assert.Equal("slime_body", slime.ReservedEquipItems[EquipPart.HEAD]);

        slime.LazyInit();

        Assert.NotNull(slime.ModelObj);
        Assert.Empty(slime.ReservedEquipItems);
        Assert.Single(slime.ModelObj!.Children, child => child.Name == "head_main");
    }

    /// <summary>
    /// The same record is set up on both teams, so only the team can account for the colour.
    /// </summary>
    [Theory]
    [InlineData(ActorTeam.ENEMY, true)]
    [InlineData(ActorTeam.PLAYER, false)]
    public void A_foe_built_late_swings_its_blade_with_a_red_ribbon(ActorTeam team, bool red)
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var unit = manager.Node.Add(new Node("Unit")).Add(new Unit());
        Assert.True(
            unit.Setup(
                manager,
                10010,
                Actor.Direction.RIGHT,
                team,
                Unit.UnitType.PLAYER,
                1,
                0,
                true,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        // The sword is given before LazyInit, while the unit is still waiting to be built. The
        // order is the point of the test: the blade has to survive the late build and still get
        // its trail.
        unit.ModelController.EquipModel("sword_iron", EquipPart.R_HAND, null, 0, "", false, false);

        unit.LazyInit();
        unit.StartEmitTrail();
        game.Step();

        var trail = unit.ModelObj!.FindDeep("Trail", record: false)!;
        Assert.Same(trail, unit.WeaponTrail);
        Assert.True(trail.ActiveInHierarchy);
        var color = trail.GetComponent<Seedkeep.Engine.World.Effects.TrailEffect>()!.Color;
        // Compares two truths, not two colours: for ENEMY the trail must be exactly opaque red,
        // and for PLAYER it may be anything else.
        Assert.Equal(red, color == new Seedkeep.Engine.Rendering.Rgba(255, 0, 0, 255));
    }

    [Fact]
    public void Hand_items_hang_on_their_points_and_a_body_part_replaces_the_one_worn()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var fighter = Spawn(manager, 10010, Unit.UnitType.PLAYER);
        var dressing = fighter.ModelController;
        var model = fighter.ModelObj!;
        var headPieces = model.FindDeep("Bip001 Head")!.ChildCount;

        Assert.True(dressing.EquipModel("sword_wood", EquipPart.R_HAND, null, 0, "", false, false));
        // equipReady chooses the point: the shield, with true, hangs on readyShildPoint_01,
        // whereas the sword, with false, goes to weaponpoint_01.
        Assert.True(dressing.EquipModel("shield_round", EquipPart.L_HAND, null, 0, "", false, equipReady: true));
        Assert.True(dressing.EquipModel("cap_leather", EquipPart.HEAD, null, 0, "", false, false));
        game.Step();

        Assert.Equal("sword_wood(Clone)", Assert.Single(model.FindDeep("weaponpoint_01")!.Children).Name);
        Assert.Same(dressing.WeaponObj, model.FindDeep("weaponpoint_01")!.Children[0]);
        Assert.Single(model.FindDeep("readyShildPoint_01")!.Children);
        // A body part is swapped and not added: after the cap there is still one head_main, the
        // cap's node is found and the hair of the base head is gone. Hand items instead hang as
        // children on a point of the skeleton.
        Assert.Single(model.Children, child => child.Name.Contains("head_main"));
        Assert.NotNull(model.FindDeep("cap", record: false));
        Assert.Null(model.FindDeep("hair", record: false));
        Assert.True(headPieces > 0);
        // An empty model name is turned down with false instead of throwing.
        Assert.False(dressing.EquipModel("", EquipPart.HEAD, null, 0, "", false, false));
    }

    [Fact]
    public void A_utility_part_wears_its_effect_and_still_takes_its_decorations_and_the_items_own_effect()
    {
        using var game = ShippedGame();
        // The effects have to be in the resource library before the part is put on, since both
        // effect 4 and effect 2 are built from there.
        Seedkeep.Templates.Effects.CombatEffects.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var fighter = Spawn(manager, 10010, Unit.UnitType.PLAYER);
        var model = fighter.ModelObj!;
        // For a UTILITY part the model name is itself the number of an effect, so "4" below and
        // stars must agree. The spark is the item's own effect and ends up as a child named "2" of
        // the bone passed with it.
        const int stars = 4,
            spark = 2;

        Assert.True(
            fighter.ModelController.EquipModel(
                "4",
                EquipPart.UTILITY,
                ["cap_leather"],
                spark,
                "Bip001 Head",
                false,
                false
            )
        );
        game.Step();

        Assert.True(fighter.Effects.ContainsKey(Actor.EffectKey(stars, 0)));
        Assert.NotNull(model.FindDeep("cap", record: false));
        Assert.NotNull(model.FindDeep("Bip001 Head")!.ChildNamed("2"));
    }

    [Fact]
    public void A_saved_monster_comes_back_with_its_placement_strength_hit_points_and_cool_downs()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var placed = manager.Node.Add(new Node("Placed")).Add(new Unit());
        // adjHp multiplies the record's hit points: with 3, the placed monster has three times the
        // MaxHp of a plain one set up with the same other numbers.
        var location = new Seedkeep.Tables.Blocks.ActorLocation { adjHp = 3, adjAtk = 2 };
        Assert.True(
            placed.Setup(
                manager,
                100001,
                Actor.Direction.LEFT,
                ActorTeam.ENEMY,
                Unit.UnitType.MONSTER,
                1,
                0,
                false,
                false,
                0,
                false,
                4,
                location,
                null
            )
        );
        placed.Id = manager.GenerateInstanceActorId();
        var plain = Spawn(manager, 100001, Unit.UnitType.MONSTER);
        Assert.Equal(plain.MaxHp * 3, placed.MaxHp);
        // A value well below the maximum, so that a resumed unit that simply started at full
        // health would be caught.
        placed.Hp = 7;
        placed.AddSkillCool(placed.SkillList[0]!);
        // The state is printed to text and parsed again, so only what survives as JSON text can
        // reach the resumed unit.
        var saved = Seedkeep.Frame.JSONObjectT.Create(placed.SaveJsonData().Print());

        var resumed = manager.Node.Add(new Node("Resumed")).Add(new Unit());
        Assert.True(resumed.Setup(manager, saved, 100001, false, null));

        // Instance id 4 and LEFT both differ from what Spawn gives, so they can only have come out
        // of the saved state.
        Assert.Equal((placed.Id, 4, Actor.Direction.LEFT), (resumed.Id, resumed.InstanceId, resumed.Dir));
        // MaxHp must equal the placed unit's, which shows that the factor of 3 is applied once and
        // not again on top of the saved value.
        Assert.Equal((7, placed.MaxHp), (resumed.Hp, resumed.MaxHp));
        Assert.Equal(3f, resumed.adjHp);
        Assert.Equal(placed.SkillCoolDict.Values, resumed.SkillCoolDict.Values);
    }

    [Fact]
    public void Wearing_a_sword_adds_its_rolled_attack_and_taking_it_off_removes_it()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var fighter = Spawn(manager, 10010, Unit.UnitType.PLAYER);
        // Read before the sword is put on; both later checks are made against it, so the test does
        // not depend on the record's actual attack.
        var bare = fighter.ParameterValue(Seedkeep.Tables.Actors.ActorParameterType.AttackMin);
        var sword = new Seedkeep.Account.Items.EquippableItem(1, 1001);
        sword.SetupInfluences("AttackMin+4;AttackMax+7;");
        // Has to equal the AttackMin figure in the influence text above; the AttackMax entry of 7
        // must not leak into it.
        const float rolled = 4;

        Assert.True(fighter.Equip(sword, equipReady: false, isEquipModel: false));
        Assert.Equal(bare + rolled, fighter.ParameterValue(Seedkeep.Tables.Actors.ActorParameterType.AttackMin));
        Assert.Equal(rolled, fighter.GetEquipmentInfluence(Seedkeep.Tables.Actors.ActorParameterType.AttackMin));
        Assert.True(fighter.Unequip(sword, useBaseModel: false, unEquipReady: false));

        Assert.Equal(bare, fighter.ParameterValue(Seedkeep.Tables.Actors.ActorParameterType.AttackMin));
        Assert.Empty(fighter.EquipItems);
        Assert.False(fighter.Unequip(null, false, false));
    }

    [Fact]
    public void Emptying_a_skill_slot_keeps_the_other_slots_in_their_places()
    {
        using var game = ShippedGame();
        var manager = game.Tree.Add(new Node("Actors")).Add(new ActorManager());
        var fighter = Spawn(manager, 10010, Unit.UnitType.PLAYER);
        var cleave = TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0)!;
        var shot = TableManager.Instance.FindSkill(Unit.ArcherBasicSkillId, 0)!;
        // The lists are replaced outright, so the test does not rest on the skills the record
        // brings along.
        fighter.SkillList.Clear();
        fighter.SkillList.AddRange([cleave, shot, cleave]);
        fighter.ChainSkillList.Clear();
        fighter.ChainSkillList.AddRange([shot, shot]);

        // Indexes below SkillSlotCount mean SkillList and those from it upwards ChainSkillList, so
        // 1 empties the second normal slot and SkillSlotCount + 1 the second chain slot. The
        // remaining calls hit no filled slot and must change nothing and not throw.
        fighter.UnequipSkill(1);
        fighter.UnequipSkill(Unit.SkillSlotCount + 1);
        fighter.UnequipSkill(5);
        fighter.UnequipSkill(Unit.SkillSlotCount + 5);
        fighter.UnequipSkill(-1);

        // An emptied slot holds null and is not removed; removal would move the third skill into
        // second place and shift every index after it.
        Assert.Equal([cleave, null, cleave], fighter.SkillList);
        Assert.Equal([shot, null], fighter.ChainSkillList);
        Assert.Same(cleave, Seedkeep.Combat.Skills.SkillFactory.GetDefaultSkillDesc(fighter));
    }
}
