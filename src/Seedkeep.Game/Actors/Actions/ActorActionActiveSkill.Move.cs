using System.Numerics;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;
using static Seedkeep.Tables.Skills.MoveData;

namespace Seedkeep.Actors.Actions;

public partial class ActorActionActiveSkill
{
    /// <summary>The fewest physics steps a smooth move of the caster takes.</summary>
    public const int DEFAULT_MOVE_COUNT = 4;

    /// <summary>The abnormal-state cancel condition that ends a state as soon as its bearer moves.</summary>
    private const float LoopFadeTime = 0.1f;

    protected int _moveCount;
    protected Vector3 _separation;
    protected List<GridCell>? _moveCellList;
    protected GridCell? _endCell;

    public GridCell? MoveEndCell => _endCell;

    public IReadOnlyList<GridCell>? MoveCellList => _moveCellList;

    private MoveData? MoveData => _skill?.Desc.Move;

    /// <summary>Works out where a move skill carries its caster, before the action runs.</summary>
    public void CastingMoveSkill()
    {
        if (_thisActor is not { } caster || _skill is not { } skill || skill.Desc.Move is not { } move)
        {
            return;
        }
        if (_dir != Actor.Direction.NONE && caster.Dir != _dir)
        {
            caster.Dir = _dir;
        }
        _endCell = null;
        _moveCellList = skill.GetMoveArea(caster.Dir, _targetCell, true);
        if (_moveCellList is not { Count: > 0 } route)
        {
            return;
        }
        if (_targetCell is { } aimed && move.StopTargetCell)
        {
            var at = route.FindLastIndex(cell => cell.x == aimed.x && cell.y == aimed.y);
            if (at >= 0)
            {
                _endCell = route[at];
                route.RemoveRange(at + 1, route.Count - at - 1);
            }
        }
        if (move.Type != MoveType.LINEAR && CurrentStage is { } stage)
        {
            CutAt(route, cell => stage.CurrentMap.IsCollision(cell.x, cell.y) || !stage.IsJumpable(cell.x, cell.y));
            CutAt(
                route,
                cell =>
                    stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1)
                        is Gimmick { Desc: GimmickDescriptor { GimmickType: GimmickDescriptor.GimmickTypeEnum.DOOR } }
            );
            route.RemoveAll(cell => !stage.CanAcquireGrid(caster, cell.x, cell.y));
        }
        _endCell = route.Count > 0 ? route[^1] : null;
        if (_endCell is null || move.Type is not (MoveType.FREE or MoveType.PARABOLA or MoveType.FLASH))
        {
            return;
        }
        route.RemoveRange(0, route.Count - 1);
        if (move.Type == MoveType.FREE)
        {
            _targetCell = _endCell;
        }
    }

    private static void CutAt(List<GridCell> route, Predicate<GridCell> stops)
    {
        var at = route.FindIndex(stops);
        if (at >= 0)
        {
            route.RemoveRange(at, route.Count - at);
        }
    }

    /// <summary>The animation's "Move": the caster sets off, and states that end on movement end.</summary>
    public virtual void AnimationEvent_MOVE()
    {
        if (_endCell is null || _thisActor is not { } caster || _skill is not { } skill)
        {
            return;
        }
        AttackAndMove();
        if (skill.Desc.LoopAnimation.Length > 0 && caster.FindAnimation(skill.Desc.LoopAnimation) is { } loop)
        {
            _animationName = loop;
            caster.PlayAnimation(loop, false, LoopFadeTime, true, 1);
        }
        if (caster is Unit)
        {
            caster.EndStatesOnMove();
        }
    }

    /// <summary>Starts the next leg of the travel; a straight dash strikes at every stop first.</summary>
    public void AttackAndMove()
    {
        if (_moveCellList is not { Count: > 0 } route || MoveData is not { } move || _skill is not { } skill)
        {
            return;
        }
        switch (move.Type)
        {
            case MoveType.LINEAR:
                var condition = skill.Desc.Area.HitCondition;
                if (
                    condition != SkillAreaData.HitConditionType.HIT_TARGET
                    && MoveAttack(0, 0)
                    && condition == SkillAreaData.HitConditionType.HIT_AND_STOP
                )
                {
                    route.Clear();
                    return;
                }
                SetupSmoothMove(route[0]);
                break;
            case MoveType.FREE:
            case MoveType.PARABOLA:
            case MoveType.FLASH:
                SetupSmoothMove(route[0]);
                break;
        }
    }

    /// <summary>The blow of a move skill; true when the last actor attacked was hit.</summary>
    public bool MoveAttack(int x, int y)
    {
        if (_thisActor is not { } caster || _skill is not { } skill || CurrentStage is not { } stage)
        {
            return false;
        }
        List<GridCell> area;
        if (MoveData?.Type == MoveType.FLASH)
        {
            area = _moveCellList is { Count: > 0 } route ? skill.GetAllHitArea(route[0], false) : [];
        }
        else
        {
            area = skill.GetHitArea(_dir, _targetCell, false);
        }
        var struck = new List<Actor>();
        var hit = false;
        foreach (var cell in area)
        {
            // The caster's own cell may lie inside the shape around it; a dash never strikes the dasher.
            if (
                stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is not { } actor
                || actor == caster
                || (!skill.Desc.Area.MultiHit && struck.Contains(actor))
            )
            {
                continue;
            }
            struck.Add(actor);
            hit = AttackTarget(actor);
        }
        return hit;
    }

    /// <summary>Glides the caster to a cell over a number of physics steps set by the skill's speed.</summary>
    public bool SetupSmoothMove(GridCell dest)
    {
        if (_thisActor is not { } caster)
        {
            return true;
        }
        var offset =
            StageInstance.GetActorPosition(dest.x, dest.y, caster.Width, caster.Height) - caster.Node.LocalPosition;
        var factor = MoveData is { Speed: > 0 } move ? 20 - move.Speed : 10;
        _moveCount = Math.Max(DEFAULT_MOVE_COUNT, (int)(offset.Length() * 0.2f * factor));
        _separation = offset / _moveCount;
        return true;
    }

    /// <summary>One physics step of the caster's travel.</summary>
    public void MoveProcess()
    {
        if (MoveData is not { } move || _thisActor is not { } caster || CurrentStage is not { } stage)
        {
            return;
        }
        var linear = move.Type == MoveType.LINEAR;
        if (_moveCount > 0)
        {
            var route = _moveCellList;
            if (route is not { Count: > 0 } || !linear || stage.CanAcquireGrid(caster, route[0]))
            {
                caster.Node.LocalPosition += _separation;
                _moveCount--;
            }
            else if (!WaitsForKnockback(caster, stage, route[0]))
            {
                _moveCount--;
            }
            if (_moveCount > 0 || move.Type == MoveType.FLASH)
            {
                return;
            }
            if (route is { Count: > 0 })
            {
                if (stage.TryAcquireGrid(caster, route[0].x, route[0].y, false))
                {
                    caster.Node.LocalPosition = stage.GetActorPosition(caster);
                    route.RemoveAt(0);
                }
                else if (linear)
                {
                    // A blocked dash shortens by one cell for every attempt, so it always runs out.
                    route.RemoveAt(route.Count - 1);
                }
            }
            AttackAndMove();
        }
        if (_moveCount <= 0 && _moveCellList is { Count: 0 } && linear)
        {
            _isSkippable = true;
        }
    }

    /// <summary>A dash held by an actor its blow is knocking back waits for the cell to clear.</summary>
    private bool WaitsForKnockback(Actor caster, StageInstance stage, GridCell cell) =>
        _skill is { Knockback: true }
        && stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is { } occupant
        && occupant.IsMovable(out _, 0, 0, caster);

    /// <summary>A flash arrives only when the use ends: the caster lands on the cell it glided to.</summary>
    private void LandFlash(Actor caster)
    {
        if (
            MoveData?.Type == MoveType.FLASH
            && _moveCellList is { Count: > 0 } route
            && CurrentStage is { } stage
            && stage.TryAcquireGrid(caster, route[0].x, route[0].y, false)
        )
        {
            caster.Node.LocalPosition = stage.GetActorPosition(caster);
            route.RemoveAt(0);
        }
    }
}
