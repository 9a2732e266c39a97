/*
 * Checks skills that move their caster before the blow lands, and that such a use is dropped when
 * the aimed cell is empty. Strike builds one melee record that differs between cases in a single
 * attribute, and Cases pairs that attribute with the cells expected afterwards. The theory spawns
 * the fighter at (5, 5), and a slime at (5, 7) if the case asks for one, then casts at (5, 7) and
 * waits for either ending. Coordinates, grid and node position are then compared.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Actors;

/// <summary>Skills that put their caster somewhere else as they start: behind the target, or in its place.</summary>
public sealed class SkillPlacementTests
{
    /// <summary>
    /// The argument is the name of an XML attribute, not a value: it is written into the target
    /// element and set to true. A misspelt name would therefore give a record without any
    /// placement.
    /// </summary>
    private static SkillDescriptor Strike(string placement) =>
        SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="1902" setId="100" desNo="1902" name="Shadow Step" skillType="NORMAL" useWeaponType="MELEE"
                         needEquipKind="SWORD" rarity="COMMON" element="PHYSICAL" targetingType="AUTO" icon="skill_cleave"
                         iconType="ATTACK" skillAni="attack_01" skillAniSpeed="1">
                    <skillAreas>
                      <targetArea setId="3" areaCondition="0" targetCondition="0" />
                      <hitArea setId="1" effect="0" hitCondition="0" />
                    </skillAreas>
                    <targeting>
                      <target id="1" type="ENEMY" atk="0" furyPoint="1" {placement}="true" efMoveBalanceLv="99" />
                    </targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    /// <summary>
    /// The fighter starts at (5, 5) facing up. Moving behind a slime at (5, 7) puts it one cell
    /// further on, at (5, 8), while changing places leaves it at (5, 7) and the slime at (5, 5).
    /// The (-1, -1) entries are fillers that are never compared, as those cases have no slime.
    /// </summary>
    public static TheoryData<string, bool, (int, int), (int, int)> Cases =>
        new()
        {
            // placement, slime on the aimed cell, fighter's cell after, slime's cell after
            { "efMoveBackPos", true, (5, 8), (5, 7) },
            { "efChangePos", true, (5, 7), (5, 5) },
            { "efMoveBackPos", false, (5, 5), (-1, -1) },
            { "efChangePos", false, (5, 5), (-1, -1) },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_caster_takes_its_place_before_the_blow_or_the_use_is_dropped_without_a_target(
        string placement,
        bool occupied,
        (int, int) fighterAfter,
        (int, int) slimeAfter
    )
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game);
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 5, Actor.Direction.TOP);
        var slime = occupied
            ? Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 7, Actor.Direction.BOTTOM)
            : null;
        var skill = new ActiveSkill(Strike(placement), fighter, null);
        var use = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(5, 7), false));

        fighter.Controller!.AddActionQueue(use, ActionAddType.NORMAL);
        // Both endings stop the wait because the cases without a target end in ABORT; waiting for
        // FINISHED alone would run into the limit.
        game.WaitUntil(
            () => use.State is ActorActionBase.ActionState.FINISHED or ActorActionBase.ActionState.ABORT,
            300,
            "the use"
        );

        Assert.Equal(occupied ? ActorActionBase.ActionState.FINISHED : ActorActionBase.ActionState.ABORT, use.State);
        Assert.Equal(fighterAfter, (fighter.x, fighter.y));
        Assert.Same(fighter, stage.GetActorOnGrid(fighter.x, fighter.y, Actor.Direction.NONE, 1));
        // The node is compared only when the fighter has moved, since Spawn claims a cell without
        // assigning the node's position itself.
        if (fighterAfter != (5, 5))
        {
            Assert.Equal(stage.GetActorPosition(fighter), fighter.Node.LocalPosition);
        }
        if (slime is not null)
        {
            Assert.Equal(slimeAfter, (slime.x, slime.y));
            // Looking the slime up by its cell shows that a swap left the grid with both units in
            // their new places, neither having erased the other.
            Assert.Same(slime, stage.GetActorOnGrid(slime.x, slime.y, Actor.Direction.NONE, 1));
        }
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }
}
