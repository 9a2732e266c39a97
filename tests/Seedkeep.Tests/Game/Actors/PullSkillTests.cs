/*
 * Fires a pulling projectile skill at a slime three cells up from an archer and checks where the
 * slime comes to rest. The skill record is parsed from inline XML, wrapped in an ActiveSkill, and
 * turned by Cast into an action that runs on the archer's queue. The slime's reaction runs on its
 * own queue, so the test waits for both before it looks at the result. The outcome is read from
 * the slime's coordinates, the stage's grid and the scene node, which must agree.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Actors;

public sealed class PullSkillTests
{
    /// <summary>The archer's shot with a line on it: a hit drags the target to the cell before the archer.</summary>
    private static SkillDescriptor Harpoon() =>
        SkillDescriptor
            .Parse(
                """
                <pcSkillData>
                  <skill id="2902" setId="200" desNo="2902" name="Harpoon" skillType="PROJECTILE" useWeaponType="RANGE"
                         needEquipKind="BOW" rarity="COMMON" element="PHYSICAL" targetingType="AUTO" icon="skill_quickshot"
                         iconType="ATTACK" skillAni="shot_01" skillAniSpeed="1">
                    <skillAreas>
                      <targetArea setId="3" areaCondition="0" targetCondition="0" />
                      <hitArea setId="2" effect="0" hitCondition="2" />
                    </skillAreas>
                    <targeting>
                      <target id="1" type="ENEMY" atk="0" furyPoint="1" perfectHit="true" efPullType="1" efMoveBalanceLv="99" />
                    </targeting>
                    <projectile prefab="Arrow" effect="3" finishEffect="2" speed="12" moveType="1" startLocation="Bow" />
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    [Fact]
    public void A_pulling_shot_drags_its_target_before_the_archer_and_ends_once_it_lands()
    {
        using var game = TestGame.Start();
        Shipped.LoadUnits();
        ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
        var stage = OpenStage.AddTo(game);
        var archer = Spawn(stage, 20010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.TOP);
        var slime = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 3, 6, Actor.Direction.BOTTOM);
        var skill = new ActiveSkill(Harpoon(), archer, null);
        var shot = Assert.IsType<ActorActionActiveSkill>(skill.Cast(new GridCell(3, 6), false));
        // The expected landing cell is worked out before the shot runs, from the archer's own
        // position and facing, so the pull cannot influence the value it is checked against.
        var front = archer.GetTargetDirectionGrid(Actor.Direction.TOP, 1, 1, 1);

        archer.Controller!.AddActionQueue(shot, ActionAddType.NORMAL);
        game.WaitUntil(() => shot.State == ActorActionBase.ActionState.FINISHED, 300, "the shot");
        // The shot finishing says nothing about the slime's queue, which has to drain as well
        // before the slime's position is final.
        game.WaitUntil(() => slime.Controller!.ActionQueue.Count == 0, 300, "the hit");

        Assert.True(skill.IsHit);
        Assert.Equal((front.x, front.y), (slime.x, slime.y));
        // The grid is checked from both ends: the front cell must hold this slime and its old cell
        // (3, 6) must be empty. A pull that changed only x and y would pass the line above and
        // fail here.
        Assert.Same(slime, stage.GetActorOnGrid(front.x, front.y, Actor.Direction.NONE, 1));
        Assert.Null(stage.GetActorOnGrid(3, 6, Actor.Direction.NONE, 1));
        // The node must stand exactly at its new cell's position, so a drag that stopped partway
        // would fail.
        Assert.Equal(stage.GetActorPosition(slime), slime.Node.LocalPosition);
        Assert.True(archer.Controller.CanAddActionQueue(0));
    }
}
