using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;

namespace Seedkeep.Combat.Input;

/// <summary>The scheme where the whole screen is a stick: a drag walks, a tap attacks.</summary>
public sealed class PlayerInputSmart : PlayerInputStrategy
{
    // Sector bounds of a drag, from straight up: the diagonals are 60 degrees wide, the straight sectors 30.
    private const float Straight = 15 * MathF.PI / 180;
    private const float Diagonal = 75 * MathF.PI / 180;
    private const float Side = 105 * MathF.PI / 180;
    private const float Back = 165 * MathF.PI / 180;

    private Actor.Direction _lastMoveDir = Actor.Direction.NONE;
    private Actor.Direction _controlDir = Actor.Direction.NONE;
    private float _controlDirTime;

    public Actor.Direction LastMoveDir => _lastMoveDir;

    public Actor.Direction ControlDir => _controlDir;

    public override ActorActionBase? ProcessInput()
    {
        NotBuilt.Yet("the smart touch controls");
        return null;
    }

    /// <summary>The facing of a drag on screen (y up): eight sectors, the straight ones narrower than the diagonals.</summary>
    public static Actor.Direction CalcDirectionFromOrigin(Vector2 delta)
    {
        if (delta == Vector2.Zero)
        {
            return Actor.Direction.TOP;
        }
        var unit = Vector2.Normalize(delta);
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(unit, Vector2.UnitY), -1, 1));
        var left = unit.Y * 0 - unit.X * 1 >= 0;
        return angle switch
        {
            < Straight => Actor.Direction.TOP,
            < Diagonal => left ? Actor.Direction.TOP_LEFT : Actor.Direction.TOP_RIGHT,
            < Side => left ? Actor.Direction.LEFT : Actor.Direction.RIGHT,
            < Back => left ? Actor.Direction.BOTTOM_LEFT : Actor.Direction.BOTTOM_RIGHT,
            _ => Actor.Direction.BOTTOM,
        };
    }

    /// <summary>
    /// A drag's step: a rooted hero stays put; a new direction first turns the hero over the account's rotation
    /// time, then steps, without turning on a refused step.
    /// </summary>
    public override bool Move(Actor.Direction dir)
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return false;
        }
        if (!hero._condition.Movable)
        {
            stage.ShowMessage(Localization.Get("CANNOT_MOVE"), MessageSeconds);
            return false;
        }
        // A new direction first turns the hero, over the account's rotation time, before it steps.
        var rotationTime = VozPlayer.Instance.RotationTime;
        if (_controlDir == Actor.Direction.NONE)
        {
            _controlDir = dir;
            _controlDirTime = rotationTime;
        }
        else if (_controlDir == dir)
        {
            _controlDirTime += GameTime.FrameTime;
        }
        else
        {
            _controlDir = dir;
            _controlDirTime = 0;
        }
        if (rotationTime > _controlDirTime && hero.Controller?.CanAddActionQueue(0) != false)
        {
            return false;
        }
        _lastMoveDir = dir;
        var (a, b) = ProbeCell(hero, dir);
        foreach (var (x, y) in ProbeCells(hero, dir, a, b))
        {
            if (SelectMoveAction(hero, x, y, dir))
            {
                return true;
            }
        }
        if (!stage.CanAcquireGrid(hero, a, b))
        {
            return false;
        }
        var move = new ActorActionMove(hero);
        move.Setup(dir, false, -1, -1);
        return stage.PlayerInput(move);
    }

    /// <summary>A tap attacks: the selected target when in reach, else the nearest, melee first, else a provoking wait.</summary>
    public override bool Action()
    {
        if (_actionMode == ActionMode.SKILL || ThisActor is not Unit { CurrentStage: { } stage } hero)
        {
            return false;
        }
        var melee = SkillFactory.GetDefaultSkill(hero, Unit.UnitUseWeaponType.MELEE);
        var ranged = SkillFactory.GetDefaultSkill(hero, Unit.UnitUseWeaponType.RANGE);
        if (melee is null || ranged is null)
        {
            return false;
        }
        var reach = ranged.Desc.GetTargetAreaDistance();
        (ActiveSkill Skill, Stages.GridCell Cell)? choice = null;
        if (hero._targetActor is { } target)
        {
            var distance = hero.GetDistanceTo(target);
            var cell = new Stages.GridCell(target._x, target._y);
            choice =
                distance <= 1 ? (melee, cell)
                : distance <= reach ? (ranged, cell)
                : null;
        }
        choice ??=
            stage.FindNearestTargetCell(hero, 1) is { } near ? (melee, near)
            : stage.FindNearestTargetCell(hero, reach) is { } far ? (ranged, far)
            : null;
        if (choice is not { } chosen)
        {
            return ProvokingWait(hero);
        }
        var (skill, at) = chosen;
        if (hero._useWeaponType != skill.Desc.UseWeaponType)
        {
            NotBuilt.Yet("weapon changes before an attack");
            return false;
        }
        return skill.CheckCanCast(at, Actor.Direction.NONE) && stage.PlayerInput(skill.Cast(at, false));
    }
}
