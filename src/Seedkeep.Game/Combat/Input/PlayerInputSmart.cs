using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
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

    /// <summary>The longest press that counts as a tap, which attacks.</summary>
    public const float MOUSE_ATTACK_TIME = 0.2f;

    /// <summary>The range of the options' drag sensitivity, in interface world units.</summary>
    public const float MOVE_THRESHOLD_MIN = 0.04f;
    public const float MOVE_THRESHOLD_MAX = 0.12f;

    // The interface camera shows the logical screen's height as two world units.
    private const float WorldPerLogical = 2 / Screen.DesignHeight;

    private Vector3 _mouseDownPosition;
    private float _mouseDownTime;
    private bool _hasMouseDownMoved;
    private Actor.Direction _lastMoveDir = Actor.Direction.NONE;
    private Actor.Direction _controlDir = Actor.Direction.NONE;
    private float _controlDirTime;
    private float _controlDirRot;

    public Actor.Direction LastMoveDir => _lastMoveDir;

    public Actor.Direction ControlDir => _controlDir;

    /// <summary>
    /// Each frame: a press starts a drag, a drag beyond the threshold walks the hero in its sector, and a short
    /// press that did not walk attacks.
    /// </summary>
    public override ActorActionBase? ProcessInput()
    {
        if (ThisActor is not { CurrentStage: { } stage } hero)
        {
            return null;
        }
        if (stage.IsEventMode || !hero.Condition!.Controllable)
        {
            DeactiveControlUIs();
            DisableActionTiles();
            return null;
        }
        if (_actionMode == ActionMode.SKILL)
        {
            ProcessSkillControl(stage.ControlDirection);
            return null;
        }
        ProcessTouchEightWayControl();
        if (Engine.Input.Input.Hovered is { } hovered && hovered != _controlPanel)
        {
            DeactiveControlUIs();
            return null;
        }
        if (Engine.Input.Input.PointerPressed && Engine.Input.Input.Hovered is null)
        {
            _actionMode = ActionMode.NONE;
            _stopControl = false;
            (_mouseDownTime, _hasMouseDownMoved) = (0, false);
            (_controlDir, _controlDirTime, _lastMoveDir) = (Actor.Direction.NONE, 0, Actor.Direction.NONE);
            _mouseDownPosition = InterfaceWorld(Engine.Input.Input.Pointer);
        }
        var threshold = VozPlayer.Instance.MoveThreshold;
        var drag = InterfaceWorld(Engine.Input.Input.Pointer) - _mouseDownPosition;
        if (!Engine.Input.Input.PointerHeld || _stopControl)
        {
            DeactiveControlUIs();
            if (Engine.Input.Input.PointerReleased)
            {
                var tap = drag.Length() < threshold && _mouseDownTime < MOUSE_ATTACK_TIME && !_hasMouseDownMoved;
                if (tap)
                {
                    Action();
                }
            }
            else if (hero.Controller?.CanAddActionQueue(0) == false)
            {
                DisableActionTiles();
            }
            SetControlPanelCollider(false);
            return null;
        }
        _mouseDownTime += GameTime.FrameTime;
        if (drag.Length() <= threshold)
        {
            return null;
        }
        if (_actionMode == ActionMode.NONE)
        {
            _actionMode = ActionMode.MOVE;
            SetControlPanelCollider(true);
            DisableActionTiles();
        }
        else if (_actionMode == ActionMode.MOVE)
        {
            _hasMouseDownMoved = true;
            Move(CalcDirectionFromOrigin(new Vector2(drag.X, drag.Y)));
        }
        return null;
    }

    /// <summary>The hero's turn about the vertical axis, in degrees from 0 to 360.</summary>
    private static float Yaw(Actor hero)
    {
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, hero.Node.LocalRotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        return degrees < 0 ? degrees + 360 : degrees;
    }

    /// <summary>The smart reset: no mode, no drag direction.</summary>
    public void DeactiveControlUIs()
    {
        _actionMode = ActionMode.NONE;
        _controlDirTime = 0;
        _lastMoveDir = Actor.Direction.NONE;
        _controlDir = Actor.Direction.NONE;
    }

    private static Vector3 InterfaceWorld(Vector2 logical) => new(logical * WorldPerLogical, 0);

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
        if (!hero.Condition!.Movable)
        {
            ShowMessage(stage, Localization.Get("CANNOT_MOVE"));
            return false;
        }
        // A new direction first turns the hero, over the account's rotation time, before it steps; outside a turn's
        // phases there is nothing to wait for and the hero steps at once.
        var rotationTime = VozPlayer.Instance.RotationTime;
        var inTurn = stage.Phase?.ActiveStateName is "Control" or "Action";
        if (_controlDir == Actor.Direction.NONE || !inTurn)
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
            _controlDirRot = Yaw(hero);
            if ((int)dir * 45 - _controlDirRot > 180)
            {
                _controlDirRot += 360;
            }
        }
        if (rotationTime > _controlDirTime && hero.Controller?.CanAddActionQueue(0) != false)
        {
            var target = (float)((int)dir * 45);
            if (_controlDirRot - target > 180)
            {
                target += 360;
            }
            var yaw = _controlDirRot + _controlDirTime / rotationTime * (target - _controlDirRot);
            hero.Node.LocalRotation = Actor.YawRotation(yaw);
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
            return Bump(hero, dir, a, b);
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
        if (hero.TargetActor is { } target)
        {
            var distance = hero.GetDistanceTo(target);
            var cell = new Stages.GridCell(target.x, target.y);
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
        if (hero.UseWeaponType != skill.Desc.UseWeaponType)
        {
            // The swap plays first; once it is done it presses the attack again.
            var change = new ActorChangeWeapon(hero);
            change.Setup(
                ActorChangeWeapon.changeWeaponMethod.PressDefaultActionBtn,
                -1,
                null,
                skill.Desc.UseWeaponType,
                null
            );
            hero.Controller?.AddActionQueue(change, ActionAddType.NORMAL);
            return false;
        }
        return skill.CheckCanCast(at, Actor.Direction.NONE) && stage.PlayerInput(skill.Cast(at, false));
    }

    /// <summary>
    /// A skill button: the first press checks and aims the skill; pressing the aimed slot again casts it at once,
    /// at the selected target or at the best cell straight ahead.
    /// </summary>
    public override void Skill(int index, Actor.Direction dir, Stages.GridCell? targetCell, object? skillButtonObj)
    {
        if (!IsAimedSlot(index, skillButtonObj))
        {
            base.Skill(index, dir, targetCell, skillButtonObj);
            return;
        }
        if (ThisActor is not Unit { CurrentStage: { } stage } hero)
        {
            return;
        }
        var aim = hero.Dir;
        if (hero.TargetActor is { } target)
        {
            targetCell = new Stages.GridCell(target.x, target.y);
            aim = Actor.CalcDirection(hero.x, hero.y, target.x, target.y);
        }
        var slot = index == hero.ChainSkillIndex ? index + Unit.SkillSlotCount : index;
        var record = VozPlayer.Instance.Current?.GetSkillDescBySlotIndex(
            slot,
            Tables.Skills.PcSkillLevelInfo.equipKind.NORMAL,
            -1
        );
        if (targetCell is null && record is not null)
        {
            targetCell = AutomaticAim(stage, hero, record, aim);
            if (targetCell is null)
            {
                GiveUpAim(stage);
                return;
            }
        }
        base.Skill(index, aim, targetCell, skillButtonObj);
        _actionMode = ActionMode.NONE;
        DisableActionTiles();
    }

    /// <summary>
    /// The cell a second press casts at: for a jump, the farthest free landing straight ahead; otherwise the nearest
    /// actor straight ahead, else the farthest cell the skill reaches that way.
    /// </summary>
    private Stages.GridCell? AutomaticAim(
        Stages.StageInstance stage,
        Actor hero,
        Tables.Skills.SkillDescriptor record,
        Actor.Direction aim
    )
    {
        var reach = FirstShapeDistance(record);
        var area = SkillFactory.GetSkill(hero, record).GetTargetArea(Actor.Direction.NONE);
        bool Usable(Stages.GridCell cell) => IsAimable(stage, area, cell);
        bool Occupied(Stages.GridCell cell) => IsTaken(stage, cell);
        if (record.Move is { } move && move.Type != Tables.Skills.MoveData.MoveType.LINEAR)
        {
            for (var distance = reach; distance >= 1; distance--)
            {
                var cell = hero.GetTargetDirectionGrid(aim, distance, 1, 1);
                if (Usable(cell) && (!Occupied(cell) || move.Type == Tables.Skills.MoveData.MoveType.PARABOLA))
                {
                    return cell;
                }
            }
            return null;
        }
        if (record.Area.HitCondition != Tables.Skills.SkillAreaData.HitConditionType.HIT_ALL)
        {
            for (var distance = 1; distance <= reach; distance++)
            {
                var cell = hero.GetTargetDirectionGrid(hero.Dir, distance, 1, 1);
                if (Usable(cell) && Occupied(cell))
                {
                    return cell;
                }
            }
        }
        for (var distance = reach; distance >= 1; distance--)
        {
            var cell = hero.GetTargetDirectionGrid(hero.Dir, distance, 1, 1);
            if (Usable(cell))
            {
                return cell;
            }
        }
        return null;
    }

    private void GiveUpAim(Stages.StageInstance stage)
    {
        _actionMode = ActionMode.NONE;
        DisableActionTiles();
        ShowMessage(stage, Localization.Get("CANNOT_USE_SKILL_DIRECTION"));
        SendCancelButton(null, false);
    }
}
