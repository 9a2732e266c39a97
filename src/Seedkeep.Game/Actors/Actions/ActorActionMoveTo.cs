/*
 * Takes an actor to a distant cell by chaining one-cell legs inside a single action. Setup stores
 * the target; ExecuteAction plans a path, claims the first cell and starts the clip;
 * PhysicsStepAction then advances _accumulated and asks UpdateNextDirection for another leg
 * whenever one is full. The state rests on three cells: _sx and _sy are the leg's start, _cx and
 * _cy its claimed end, _dx and _dy the final target. CheckCompleted waits until the start has
 * caught up with the target, or gives up for lack of progress. FinishAction settles the actor or
 * passes the surplus to a queued ActorActionMove.
 */
using Seedkeep.Account;
using Seedkeep.Combat.AI;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// Walks or runs an actor along a path to a cell, one leg of one cell at a time, planning the rest of the way again
/// at every cell so that it goes round whoever moves in the meantime. A held next cell makes it wait in place.
/// </summary>
public sealed class ActorActionMoveTo : ActorAction
{
    private const int SearchArea = 20;

    private int _dx;
    private int _dy;
    private bool _walk = true;
    private bool _dirToTarget;
    private readonly List<GridCell> _movePath = [];
    private int _sx;
    private int _sy;
    private int _cx;
    private int _cy;
    private Actor.Direction _dir = Actor.Direction.NONE;
    private float _accumulated;
    private Vector3 _startPosition;
    private float _skipTimeCount;
    private bool _platformingCheck;
    /// <summary>
    /// Time since the current leg began. Only a new leg resets it, so it counts walking as well as
    /// waiting, and a leg slower than SAFE_FINISH_TIME also ends the action.
    /// </summary>
    private float _sinceProgress;
    private bool _gaveUp;

    public ActorActionMoveTo(Actor owner)
        : base(owner) => _type = (int)ActionType.MOVE;

    /// <summary>
    /// The cells ahead in walking order. UpdateNextDirection rebuilds the list for each leg and
    /// removes the first cell as it tries to claim it.
    /// </summary>
    public IReadOnlyList<GridCell> MovePath => _movePath;

    public (int X, int Y) LegStart => (_sx, _sy);

    public float Accumulated => _accumulated;

    public void Setup(int dx, int dy, bool walk, bool dirToTarget)
    {
        (_dx, _dy, _walk, _dirToTarget) = (dx, dy, walk, dirToTarget);
        _accumulated = 0;
    }

    /// <summary>
    /// The leg start reaches the target only on arrival, when UpdateNextDirection moves it up, so a
    /// follow-up is refused during the whole last leg too.
    /// </summary>
    public override bool CanAcceptNextAction(int type) =>
        (AtTarget && _accumulated > 0.9f) || _state == ActionState.ABORT;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor || actor.State?.ActiveStateName is "DEAD" or "DIE")
        {
            return false;
        }
        actor.RotationTime = 0.12f;
        (_sx, _sy) = (actor.x, actor.y);
        // The order matters: CalcMovePath plans from _sx and _sy, which are set just above, and
        // UpdateNextDirection claims the first cell. An actor already on the target has no leg to
        // walk, so the action is refused.
        if ((actor.x, actor.y) == (_dx, _dy) || !CalcMovePath() || !UpdateNextDirection(true))
        {
            return false;
        }
        var player = VozPlayer.Instance;
        var (name, baseSpeed) = _walk
            ? (actor.GetWalkAnimation(), player.WalkSpeed * 0.9f)
            : (actor.GetRunAnimation(), player.RunSpeed / 1.9f * 0.81f);
        if (name is null || actor.Animator is not { } animator || !animator.Player.Has(name))
        {
            Log.Warning($"Id={actor.Desc?.Id} actor DOES NOT HAVE animation name={name ?? "null"}");
            return false;
        }
        actor.PlayAnimation(name, false, 0.1f, true, baseSpeed * (MoveSpeed(actor) * 0.3f));
        actor.State?.SendEvent("MOVE");
        return true;
    }

    /// <summary>Plans the way from the leg's start to the target over the stage's path grid.</summary>
    public bool CalcMovePath()
    {
        // Being at the target counts as failure here, and that is how UpdateNextDirection stops
        // starting legs on arrival.
        if ((_sx, _sy) == (_dx, _dy) || _thisActor is not { } actor || CurrentStage?.CurrentCellGroup is not { } group)
        {
            return false;
        }
        group.Erase(actor, AStarAlgorithm.CellGroup.DEFAULT_OBSTACLE_THRESHOLD);
        group.SetStartEndPoint(_sx, _sy, _dx, _dy, SearchArea);
        if (group.Solve(actor.Width, true) != AStarAlgorithm.PathResult.SUCCESS)
        {
            Log.Warning("ActorActionMoveTo.Execute() : calcPath result=FAILED");
            return false;
        }
        _movePath.Clear();
        // Follows the links back from the target and inserts each cell at the front, which puts
        // the list in walking order. From (2,2) to (4,2) it meets (4,2), then (3,2), and stops at
        // the actor's own cell, leaving (3,2), (4,2).
        for (var cell = group.End; cell is not null; cell = cell.PrevCell)
        {
            if ((cell.x, cell.y) == (actor.x, actor.y))
            {
                break;
            }
            _movePath.Insert(0, new GridCell(cell.x, cell.y));
        }
        return true;
    }

    /// <summary>Starts the next leg: plans again, takes the next cell if it is free, and turns toward it.</summary>
    public bool UpdateNextDirection(bool initial)
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return false;
        }
        // The end of the finished leg becomes the new start before planning, even if no new leg
        // follows. While the walker waits, _cx and _cy stay the same, so repeating this changes
        // nothing.
        if (!initial)
        {
            (_sx, _sy) = (_cx, _cy);
        }
        if (!CalcMovePath() || _movePath.Count == 0)
        {
            return false;
        }
        var (nx, ny) = (_movePath[0].x, _movePath[0].y);
        _movePath.RemoveAt(0);
        // Sign yields -1, 0 or 1, so the eight listed pairs leave only (1, 1) for the default.
        // From (3,3) to (4,2) the pair is (1, -1), BOTTOM_RIGHT.
        var dir = (Math.Sign(nx - _sx), Math.Sign(ny - _sy)) switch
        {
            (0, 1) => Actor.Direction.TOP,
            (0, -1) => Actor.Direction.BOTTOM,
            (0, 0) => Actor.Direction.NONE,
            (-1, 0) => Actor.Direction.LEFT,
            (-1, -1) => Actor.Direction.BOTTOM_LEFT,
            (-1, 1) => Actor.Direction.TOP_LEFT,
            (1, 0) => Actor.Direction.RIGHT,
            (1, -1) => Actor.Direction.BOTTOM_RIGHT,
            _ => Actor.Direction.TOP_RIGHT,
        };
        // The next cell becomes the leg's end only once it is held: a walker that waits must not count itself there.
        if (!stage.CanAcquireGrid(actor, nx, ny))
        {
            // _startPosition and _dir still describe the finished leg, so PlaceModel keeps the
            // model at its end while later physics steps try again. On the initial call the false
            // makes ExecuteAction refuse the action.
            actor.State?.SendEvent("FINISH");
            return false;
        }
        (_cx, _cy, _dir) = (nx, ny, dir);
        stage.TryAcquireGrid(actor, _cx, _cy, false);
        _startPosition = StageInstance.GetActorPosition(_sx, _sy, actor.Width, actor.Height) with
        {
            Y = MapHeight(stage, _sx, _sy),
        };
        actor.Dir = _dir;
        return true;
    }

    public override void PhysicsStepAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return;
        }
        var player = VozPlayer.Instance;
        var dt = Engine.Time.FrameClock.PhysicsStep;
        _skipTimeCount += dt;
        var step = dt * (_walk ? player.WalkSpeed : player.RunSpeed) * (MoveSpeed(actor) * 0.4f);
        // Slows the player's own diagonal legs here, as this action does not read the
        // SPEED_MULTIPLIER that ActorActionMove uses.
        if (actor == stage._player && (int)_dir is 1 or 3 or 5 or 7)
        {
            step *= ActorActionMove.DiagonalPace;
        }
        _accumulated += step;
        _sinceProgress += dt;
        // False means either arrival or a blocked way. In both cases _accumulated stays at 1 or
        // more, so CheckCompleted can see the arrival, or the next physics step plans and tries
        // again.
        if (_accumulated >= 1 && UpdateNextDirection(false))
        {
            _accumulated = 0;
            _sinceProgress = 0;
        }
        PlaceModel(actor, stage);
    }

    public override bool CheckCompleted()
    {
        // A way held shut for good, as a door walk into a crowd can be, must not hold the turn: the walker stays
        // on the cell it holds.
        if (_sinceProgress > SAFE_FINISH_TIME)
        {
            Log.Warning($"{nameof(ActorActionMoveTo)} gave up. (NO_PROGRESS) id={_owner?.Id ?? 0}");
            _gaveUp = true;
            return true;
        }
        // Both tests are needed: a walker waiting at a held cell has also passed 1, but its leg
        // start is not yet the target.
        if (!AtTarget || _accumulated < 1)
        {
            return false;
        }
        // Called for its effect, starting the room's fight on arrival; the result matters only in
        // FinishAction.
        PlatformingCheck();
        return true;
    }

    public override void FinishAction()
    {
        if (_thisActor is not { } actor || CurrentStage is not { } stage)
        {
            return;
        }
        // A walker that gave up is short of the target, so this returns before the lines below
        // write the target into its position, and places the model on the cell it holds.
        if (_gaveUp)
        {
            actor.State?.SendEvent("FINISH");
            actor.Node.LocalPosition = StageInstance.GetActorPosition(actor.x, actor.y, actor.Width, actor.Height) with
            {
                Y = MapHeight(stage, actor.x, actor.y),
            };
            return;
        }
        // A following step takes over the surplus, so 1.04 becomes 0.04, unless the target room
        // has clear rules: then the actor comes to rest on the cell first.
        if (actor.Controller?.FindNextAction(this) is ActorActionMove next && !PlatformingCheck())
        {
            next.Accumulated = _accumulated - 1;
        }
        else
        {
            actor.State?.SendEvent("FINISH");
            actor.Node.LocalPosition = StageInstance.GetActorPosition(actor.x, actor.y, actor.Width, actor.Height) with
            {
                Y = MapHeight(stage, _dx, _dy),
            };
        }
        actor.x = _dx;
        actor.UpdateCurrentBlockId();
        actor.y = _dy;
        actor.UpdateCurrentBlockId();
        TurnMonsterToTarget(actor, _dirToTarget);
    }

    /// <summary>
    /// Whether the target lies in a room with clear rules. The first time, the player walking into such a room at
    /// rest starts its challenge.
    /// </summary>
    public bool PlatformingCheck()
    {
        if (CurrentStage is not { } stage || _thisActor is not { } actor)
        {
            return false;
        }
        var blockId = stage.CurrentMap.GetBlockInstanceId(_dx, _dy);
        // Block ids outside 1 to 99 are not looked up, so such a target counts as having no clear
        // rules.
        var room = blockId is >= 1 and <= 99 ? stage.CurrentMap.findRoom(blockId) as GridRoom : null;
        if (!_platformingCheck)
        {
            // Set before the conditions are tested, so the fight gets one chance per action even
            // though CheckCompleted and FinishAction may both call this.
            _platformingCheck = true;
            if (
                actor.Team == ActorTeam.PLAYER
                && actor == stage._player
                && room?.ClearState is { CurrentBlockCondition: BlockConditionState.IDLE }
                && stage.CheckIndoor(actor, -1)
            )
            {
                stage.StartRoomFight(blockId);
            }
        }
        return room?.ClearState is not null;
    }

    private bool AtTarget => (_sx, _sy) == (_dx, _dy);

    private static float MoveSpeed(Actor actor) => actor.Desc?.MoveSpeed ?? 0;

    private void PlaceModel(Actor actor, StageInstance stage)
    {
        if ((int)_dir is < 0 or > 7)
        {
            return;
        }
        var (ox, oy) = GridCell.Step(_dir);
        // Capped at one cell because _accumulated keeps growing while the walker waits; without
        // the cap the model would drift into the held cell.
        var d = Math.Min(_accumulated, 1) * StageInstance.TILE_SIZE;
        var end = MapHeight(stage, _cx, _cy);
        actor.Node.LocalPosition = new Vector3(
            _startPosition.X + ox * d,
            _startPosition.Y + (end - _startPosition.Y) * _accumulated,
            _startPosition.Z + oy * d
        );
    }

    private static float MapHeight(StageInstance stage, int x, int y) =>
        stage.CurrentMap.Heights is { } heights && stage.CurrentMap.IsInside(x, y) ? heights[x, y] : 0;
}
