/*
 * Casts the shipped Lunge in a running game and checks where the fighter ends up. The test loads
 * content and tables, spawns the fighter on an open stage, queues the dash the skill's cast
 * returns and steps the game until that action finishes. It then compares the fighter's own cell,
 * the stage's grid and the action queue.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Skills;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The fighter's shipped Lunge: a dash that carries the fighter three cells ahead.</summary>
public sealed class LungeTests
{
    private const int LungeId = 1009;

    [Fact]
    public void The_lunge_carries_the_fighter_three_cells_ahead_and_frees_the_queue()
    {
        using var game = TestGame.Start();
        PackedContent.AddTo(ResourceLibrary.Current);
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        ModelTemplates.AddTo(ResourceLibrary.Current);
        var stage = game.Tree.Add(new Node("Stage")).Add(OpenStage.Create());
        var fighter = Spawn(stage, 10010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 5);
        // Taken before the cast, because the target is reckoned from where the fighter stands and
        // the dash moves him.
        var third = fighter.GetTargetDirectionGrid(Actor.Direction.TOP, 3, 1, 1);
        var desc = TableManager.Instance.FindSkill(LungeId, 0)!;
        Assert.Equal(SkillDescriptor.SkillTypeEnum.MOVE, desc.SkillType);

        var dash = Assert.IsType<ActorActionActiveSkill>(new ActiveSkill(desc, fighter, null).Cast(third, false));
        Assert.True(fighter.Controller!.AddActionQueue(dash, ActionAddType.NORMAL));
        game.WaitUntil(() => dash.State == ActorActionBase.ActionState.FINISHED, 300, "the lunge");

        Assert.Equal((third.x, third.y), (fighter.x, fighter.y));
        // The fighter's coordinates and the stage's grid are separate records, so the grid must
        // also find him on the new cell.
        Assert.Same(fighter, stage.GetActorOnGrid(third.x, third.y, Actor.Direction.NONE, 1));
        Assert.True(fighter.Controller.CanAddActionQueue(0));
    }

    /// <summary>
    /// Sets the unit up, then registers it with the stage: the id is given before InsertActor, and
    /// the grid cell is claimed at the spawn position.
    /// </summary>
    private static Unit Spawn(StageInstance stage, int id, Unit.UnitType type, ActorTeam team, int x, int y)
    {
        var unit = stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        Assert.True(
            unit.Setup(stage, id, Actor.Direction.TOP, team, type, 1, 0, false, false, 0, false, 1, null, null)
        );
        unit.Id = stage.GenerateInstanceActorId();
        stage.AcquireGrid(unit, x, y);
        stage.InsertActor(unit);
        stage.UnitList.Add(unit);
        return unit;
    }
}
