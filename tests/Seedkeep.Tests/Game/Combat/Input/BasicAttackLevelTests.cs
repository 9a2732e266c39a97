/*
 * Presses the pad scheme's attack key once with a slime two cells to the hero's right, and checks
 * which basic attack is queued and which weapon type the hero then holds. The skill row and the
 * level set are loaded first, then the fighter goes into the account with the cleave at the level
 * under test, and last the stage and its two units are built. The press goes through the hero's
 * own input controller, and the outcome is read from the controller's action queue.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Input;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Input;

/// <summary>The pad scheme's attack key at a chosen target, with the fighter's basic attack raised or not.</summary>
public sealed class BasicAttackLevelTests
{
    /// <summary>
    /// Defined in the skill rows and named by level 2 of the level set, so the two fixtures must
    /// keep the same id.
    /// </summary>
    private const int Raised = 190301;
    private const int CleaveSet = 100;

    // The fighter's cleave at its second level reaches the ring two cells round the hero and strikes the aimed cell;
    // its first level reaches only the cells beside the hero, so the bow's shot, the next basic attack, takes over.
    private static readonly string Skills = $"""
        <pcSkillData>
          <skill id="{Raised}" setId="{CleaveSet}" desNo="1001" name="Cleave" skillType="NORMAL"
                 useWeaponType="MELEE" basicSkill="true" rarity="COMMON" element="PHYSICAL" targetingType="AUTO"
                 skillAni="attack_01" skillAniSpeed="1">
            <skillAreas><targetArea setId="8" areaCondition="0" targetCondition="0" /><hitArea setId="2" hitCondition="0" /></skillAreas>
            <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
          </skill>
        </pcSkillData>
        """;

    /// <summary>
    /// Level 1 keeps the fighter's usual skill id and level 2 swaps in the raised one, so the
    /// item's level alone decides which skill is cast.
    /// </summary>
    private static readonly string Levels = $"""
        <pcSkillLvSetData>
          <set id="{CleaveSet}" useClass="1" kind="1" equipKind="BASICATTACK" isService="true">
            <level level="1" skillId="{Unit.FighterBasicSkillId}" sd="0" gold="0" playerLv="1" />
            <level level="2" skillId="{Raised}" sd="0" gold="0" playerLv="1" />
          </set>
        </pcSkillLvSetData>
        """;

    [Theory]
    [InlineData(2, Raised, Unit.UnitUseWeaponType.MELEE)]
    [InlineData(1, Unit.ArcherBasicSkillId, Unit.UnitUseWeaponType.RANGE)]
    public void A_chosen_target_two_cells_off_is_cleaved_when_the_cleave_is_raised_to_reach_it_and_shot_when_not(
        int level,
        int skill,
        Unit.UnitUseWeaponType weapon
    )
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        CombatTables.Load("pcSkillData", Skills);
        CombatTables.Load("pcSkillLvSetData", Levels);
        var fighter = new Character();
        fighter.Setup(Unit.AccountHeroId);
        // The item carries the first level's skill id in both rows; the raised id can only be
        // reached through the level table.
        var cleave = new SkillItem(1, Unit.FighterBasicSkillId, level, true);
        // FindIndex gives -1 when no slot holds the cleave, and the next line then falls back to
        // slot 0.
        var slot = fighter.BasicAttackBag.Slots.FindIndex(held => held.Item is SkillItem { BaseSkillId: CleaveSet });
        fighter.BasicAttackBag.SetItem(Math.Max(slot, 0), cleave, 1);
        VozPlayer.Instance.Heroes.Add(fighter);
        VozPlayer.Instance.SelectCharacter(ActorClass.FIGHTER);
        var stage = OpenStage.AddTo(game);
        stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
        var hero = StageUnits.Spawn(
            stage,
            Unit.AccountHeroId,
            Unit.UnitType.PLAYER,
            ActorTeam.PLAYER,
            5,
            5,
            Actor.Direction.RIGHT,
            useLocalController: true
        );
        stage._player = hero;
        var slime = StageUnits.Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 7, 5, Actor.Direction.LEFT);
        hero.intoTarget(slime);
        var input = (PlayerInputController)hero.Controller!.InputController!;
        // Guards the premise: nothing is stored as a preference here, so the hero should be under
        // the pad scheme.
        Assert.Equal(PlayerInputController.ControlType.CLASSIC, input.CurrentType);

        input.Action();

        // Single fails on an empty queue as well as on a second action, so one press must queue
        // exactly one cast.
        var cast = Assert.IsType<ActorActionActiveSkill>(Assert.Single(hero.Controller.ActionQueue));
        // The weapon type is read after the press, so the level 1 row also proves that the hero
        // changed to the ranged weapon and did not merely queue the bow's skill.
        Assert.Equal((skill, weapon), (cast._skill!.Desc.Id, hero.UseWeaponType));
    }
}
