/*
 * Runs a queued weapon change on a unit in a live game and checks both ways it can end: by trading
 * the weapon during its clip, or by giving up once its time limit has passed. The constructor
 * starts a game with an open stage for each test, Hero places a unit on it and Swap queues the
 * change. The test then lets the game run until the action reaches the state it waits for.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;
using Method = Seedkeep.Actors.Actions.ActorChangeWeapon.changeWeaponMethod;

namespace Seedkeep.Tests.Game.Actors;

public sealed class WeaponChangeTests : IDisposable
{
    private readonly TestGame _game;
    private readonly StageInstance _stage;

    public WeaponChangeTests()
    {
        _game = TestGame.Start();
        Shipped.LoadUnits();
        _stage = OpenStage.AddTo(_game);
    }

    public void Dispose() => _game.Dispose();

    private Unit Hero(int id)
    {
        var unit = _stage.Node.Add(new Node("Hero" + id)).Add(new Unit());
        Assert.True(
            unit.Setup(
                _stage,
                id,
                Actor.Direction.TOP,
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
        // The unit gets its id, its grid cell and its place among the stage's actors only after
        // Setup has succeeded, so a failed setup stops the test here.
        unit.Id = _stage.GenerateInstanceActorId();
        _stage.AcquireGrid(unit, 4, 4);
        _stage.InsertActor(unit);
        return unit;
    }

    private static ActorChangeWeapon Swap(Unit hero, Unit.UnitUseWeaponType to)
    {
        var swap = new ActorChangeWeapon(hero);
        swap.Setup(Method.EndTurn, -1, null, to, null);
        // A refused action would never run, so the refusal fails here and not later as a wait that
        // runs out.
        Assert.True(hero.Controller!.AddActionQueue(swap, ActionAddType.NORMAL));
        return swap;
    }

    [Fact]
    public void The_swap_holds_back_every_action_until_its_clip_trades_the_weapon_and_then_ends_itself()
    {
        var archer = Hero(20010);
        var swap = Swap(archer, Unit.UnitUseWeaponType.RANGE);
        _game.WaitUntil(() => swap.State == ActorActionBase.ActionState.RUN, 10, "the swap");

        Assert.False(archer.Controller!.CanAddActionQueue(0));
        // Even FORCE is refused while the swap runs, so the add type gives no way round the block.
        Assert.False(archer.Controller.AddActionQueue(new ActorActionWait(archer), ActionAddType.FORCE));
        _game.WaitUntil(() => swap.State == ActorActionBase.ActionState.FINISHED, 60, "the trade");

        Assert.Equal(ActorChangeWeapon.Phase.NONE, swap.CurrentPhase);
        Assert.Equal(Unit.UnitUseWeaponType.RANGE, archer.UseWeaponType);
        Assert.True(swap.ElapsedTime < 1);
        _game.Step(2);
        Assert.True(archer.Controller.CanAddActionQueue(0));
    }

    [Fact]
    public void A_swap_whose_clip_never_trades_gives_up_after_its_time_limit_with_the_weapon_unchanged()
    {
        var fighter = Hero(10010);
        var before = fighter.UseWeaponType;
        var swap = Swap(fighter, Unit.UnitUseWeaponType.RANGE);

        // The wait allows 400 where the trade above allows 60, because this swap ends only by
        // outlasting SAFE_FINISH_TIME.
        _game.WaitUntil(() => swap.IsOver, 400, "the time limit");

        Assert.True(swap.ElapsedTime > ActorAction.SAFE_FINISH_TIME);
        Assert.Equal(before, fighter.UseWeaponType);
        Assert.Contains(
            _game.LogLines,
            line => line.Text.StartsWith("ActorChangeWeapon finished. (SAFE_TIME_EXCEPTION)")
        );
    }
}
