/*
 * Flies a skill's missile and deals its strikes. The owner calls Setup, then Execute, which makes
 * the missile and plans its path, then CustomPhysicsStep once per physics step until IsComplete is
 * true. A straight flight checks the target list after each move and ends in the Finish routine; a
 * sky strike runs through the states in StepSky instead. Strikes pass through Attack, whose list
 * of actors already hit is shared by the flight, its end and the follow-up skill.
 */
using System.Numerics;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;
using HitCondition = Seedkeep.Tables.Skills.SkillAreaData.HitConditionType;
using MoveType = Seedkeep.Tables.Skills.ProjectileData.MoveType;

namespace Seedkeep.Actors.Projectiles;

/// <summary>
/// The missile of a projectile skill: it flies from its caster to an end cell and strikes the actors on its list
/// as it reaches or passes them; a sky strike falls on its end cell instead, and lightning strikes at once.
/// </summary>
public class ActorProjectile : Component
{
    /// <summary>
    /// Used by the sky strike alone: SHOT climbs, WAIT stays aloft for the skill's interval, FALL
    /// comes down and strikes, FINISH cleans up on the step after.
    /// </summary>
    public enum ProjectileState
    {
        SHOT = 0,
        WAIT = 1,
        FALL = 2,
        FINISH = 3,
    }

    /// <summary>The missile shown when a skill names none of its own.</summary>
    public const string FallbackTemplate = "Prefab/Prop/common/skill_arrow_01";

    private const float EffectDelay = 0.02f;
    /// <summary>
    /// Seconds of stepping without a missile object after which the projectile counts as complete,
    /// so that its owner isn't left waiting.
    /// </summary>
    private const float SafeTime = 1;
    /// <summary>
    /// This and CompleteAt are measured from the first physics step, not from the end of the
    /// flight.
    /// </summary>
    private const float StopEmittingAt = 0.2f;
    private const float CompleteAt = 0.5f;
    /// <summary>
    /// Ten steps of 2 make a climb of 20. The fall starts 20 above the end cell with the same
    /// numbers, so it lands exactly on it.
    /// </summary>
    private const int SkySteps = 10;
    private const float SkyStep = 2;

    /// <summary>A beam's far end hangs this high over its end cell until it strikes someone on the way.</summary>
    private const float BeamEndHeight = 3;

    private Action? _finishCallback;
    private int _instanceId;
    private Node? _projectileObj;
    private Node? _effectObj;
    private Node? _lightningObj;
    /// <summary>
    /// The caller's own list, not a copy: entries are removed as actors are reached, and it is
    /// emptied at the end.
    /// </summary>
    private List<int> _targetList = [];
    /// <summary>
    /// Actors already struck. Attack consults it so that one actor isn't hit twice by skills
    /// without MultiHit.
    /// </summary>
    private readonly List<Actor> _attackList = [];
    /// <summary>
    /// The displacement of one physics step, not a speed per second.
    /// </summary>
    private Vector3 _separation;
    private GridCell? _endCell;
    private Vector3 _endPosition;
    private Vector3 _dir;
    /// <summary>
    /// Steps left in the current flight, climb or fall.
    /// </summary>
    private int _moveCount;
    private float _elapsedTime;
    private float _intervalTime;
    private ProjectileState _state;
    private Actor? _caster;
    private ActiveSkill? _skill;
    private ProjectileData? _info;
    private float _safeTimeCount;

    /// <summary>Seconds since the first physics step, which the travelling effect waits on before it shows.</summary>
    private float _effectViewTimeCount;
    private bool _complete;
    private List<GridCell>? _nextSkillcells;
    private ActiveSkill? _nextSkill;

    public bool IsComplete() => _complete;

    public void Setup(
        Actor caster,
        ActiveSkill skill,
        List<int> targetList,
        GridCell endCell,
        List<GridCell>? nextSkillcells,
        ActiveSkill? nextSkill,
        Action? finishCallback,
        int instanceId
    )
    {
        _caster = caster;
        _skill = skill;
        _targetList = targetList;
        _endCell = endCell;
        // The height matters only to a sky strike; Execute replaces it with the missile's starting
        // height for lightning and straight flights.
        _endPosition = StageInstance.GetActorPosition(endCell.x, endCell.y, 1, 1);
        _nextSkillcells = nextSkillcells;
        _nextSkill = nextSkill;
        _finishCallback = finishCallback;
        _instanceId = instanceId;
    }

    public void Execute()
    {
        // Without a caster or a skill the projectile completes at once, and the finish callback
        // isn't run.
        if (_caster is null || _skill is null)
        {
            _complete = true;
            return;
        }
        _info = _skill.Desc.Projectile;
        var template =
            ResourceLibrary.Current.ProbeTemplate(_info?.Template ?? "")
            ?? ResourceLibrary.Current.Load(FallbackTemplate);
        _projectileObj = template?.Instantiate(Node);
        if (_projectileObj is not null)
        {
            _projectileObj.LocalPosition = Vector3.Zero;
            _projectileObj.LocalScale = Vector3.One;
        }
        AddTravellingEffect();
        // The missile must be placed before the path is planned, since the start position read
        // next gives the flight its height, length and direction.
        PlaceAtStart();
        var start = Node.Position;
        switch (_info?.Type)
        {
            case MoveType.LIGHTNING:
                _endPosition.Y = start.Y;
                if (_caster.AddEffect(_info.Effect, _caster, true, _instanceId, false) is { } beam)
                {
                    if (beam.Find(LightningEf.EndChild) is { } end)
                    {
                        end.Position = _endPosition;
                        // Only the local height is changed after the world position is set, so the
                        // beam's far end stays over the end cell. StrikeReached lowers it when the
                        // beam stops at an actor.
                        end.LocalPosition = end.LocalPosition with { Y = BeamEndHeight };
                    }
                    _lightningObj = beam;
                }
                // Lightning needs no flight, so it is complete already. Its direction stays zero,
                // which makes the dot product in StrikeReached zero: a step taken after this finds
                // the listed actors reached at once.
                _complete = true;
                break;
            case MoveType.SKY:
                Node.LocalRotation = Engine.World.WorldRotation.FromEuler(-90, 0, 0);
                _separation = new Vector3(0, SkyStep, 0);
                _moveCount = SkySteps;
                _state = ProjectileState.SHOT;
                break;
            default:
                PlanStraightFlight(start);
                break;
        }
    }

    /// <summary>The effect that travels with the missile, shown a moment after it leaves.</summary>
    private void AddTravellingEffect()
    {
        if (
            _info is not { Effect: > 0 }
            || Tables.TableManager.Instance.FindEffect(_info.Effect)
                is not { ChildType: EffectDescriptor.EffectChildType.PROJECTILE } record
        )
        {
            return;
        }
        if (record.SoundId != 0)
        {
            _caster?.PlaySound(record.SoundId);
        }
        _effectObj = ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + record.Name)?.Instantiate(Node);
        // Hidden until CustomPhysicsStep has counted past EffectDelay.
        _effectObj?.SetActive(false);
    }

    /// <summary>
    /// The missile leaves from one of the caster's named launch points, drawn at random, or else from above the
    /// caster's feet at a height of its kind.
    /// </summary>
    private void PlaceAtStart()
    {
        // The search starts at the model's parent, or at the caster's node when there is no model.
        // A drawn name that isn't found falls through to the height below, without trying the
        // other names.
        if (
            _info is { StartLocation.Count: > 0 } info
            && (_caster!.ModelObj?.Parent ?? _caster.Node).FindDeep(
                info.StartLocation[Well512.Next(0, info.StartLocation.Count)],
                record: false
            )
                is { } launch
        )
        {
            Node.Position = launch.Position;
            return;
        }
        Node.LocalPosition = new Vector3(0, StartHeight(), 0);
    }

    /// <summary>
    /// A LINEAR missile skims at 0.2. Others use the caster's centre height when it is above zero,
    /// or else half the HUD height: a HUD height of 3 gives 1.5.
    /// </summary>
    private float StartHeight()
    {
        if (_info?.Type == MoveType.LINEAR)
        {
            return 0.2f;
        }
        return _caster!.Desc is { CenterPositionY: > 0 } desc
            ? desc.CenterPositionY
            : (_caster.Desc?.HudPositionY ?? 0) / 2;
    }

    /// <summary>A level flight whose steps grow with the distance and shrink with the speed.</summary>
    private void PlanStraightFlight(Vector3 start)
    {
        _endPosition.Y = start.Y;
        var offset = _endPosition - start;
        // Speed works backwards through the step count. At distance 10 and speed 15 the factor is
        // 5, so 10 * 0.2 * 5 gives 10 steps of length 1. Speeds under 12 count as 12, which gives
        // factor 8, the same as with no projectile data.
        var factor = _info is null ? 8 : 20 - Math.Max(_info.Speed, 12);
        var count = (int)(new Vector2(offset.X, offset.Z).Length() * 0.2f * factor);
        // A very short flight, or a speed of 20 and more, gives zero or less; four steps stand in,
        // which also keeps the division below from dividing by zero.
        _moveCount = count <= 0 ? 4 : count;
        _separation = offset / _moveCount;
        // Normalizing a zero vector would give NaN, so a missile that starts on its end point gets
        // no direction and keeps its rotation.
        _dir = offset.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(offset);
        if (_dir != Vector3.Zero)
        {
            Node.Rotation = Engine.World.WorldRotation.LookRotation(_dir, Vector3.UnitY);
        }
    }

    /// <summary>One physics step of the flight, driven by the skill action that shot it.</summary>
    public void CustomPhysicsStep()
    {
        // The clock runs even when the missile is gone, because the waits in Finish depend on it.
        // The owner must therefore keep stepping until IsComplete is true.
        _elapsedTime += FrameClock.PhysicsStep;
        _effectViewTimeCount += FrameClock.PhysicsStep;
        // True when no template could be made, and also once Finish has destroyed the missile,
        // which keeps an ended flight from moving or striking again.
        if (_projectileObj is null)
        {
            _safeTimeCount += FrameClock.PhysicsStep;
            if (_safeTimeCount > SafeTime)
            {
                _complete = true;
            }
            return;
        }
        if (_effectViewTimeCount > EffectDelay)
        {
            _effectObj?.SetActive(true);
        }
        if (_info?.Type == MoveType.SKY)
        {
            StepSky();
            return;
        }
        Node.Position += _separation;
        _moveCount--;
        // When an actor stopped the missile, StrikeReached has already started Finish, so the
        // end-cell steps below must be skipped.
        if (StrikeReached())
        {
            return;
        }
        if (_moveCount > 0)
        {
            return;
        }
        AddFinishEffect();
        // HIT_TARGET strikes whoever stands on the end cell. Actors passed on the way were taken
        // off the list without a strike.
        if (HitConditionOf() == HitCondition.HIT_TARGET && ActorOnEndCell() is { } onEnd)
        {
            Attack(onEnd, _skill!);
        }
        StartRoutine(Finish());
        ProcessNextSkill();
    }

    /// <summary>
    /// Where the flight ends the stage shows the skill's finish effect, or, without one, the wider area a passive of
    /// the caster gives projectile skills.
    /// </summary>
    private void AddFinishEffect()
    {
        if (_endCell is not { } cell || _caster?.CurrentStage is not { } stage || _skill is null)
        {
            return;
        }
        if (_info is { FinishEffect: > 0 } info)
        {
            stage.AddEffect(cell.x, cell.y, info.FinishEffect, 0, false, "");
            return;
        }
        // The value from GetSkillArea is passed where the finish effect's id goes, and only when
        // it is above zero.
        if (
            _caster.PassiveDic.TryGetValue(
                Tables.Passives.PassiveType.ADJUST_PROJECTILE_SKILL_NEXT_AREA,
                out var passives
            )
            && Seedkeep.Combat.Values.PassiveAbnormalityValueManager.GetSkillArea(passives, _skill.Desc.Category, 0)
                is > 0
                    and var area
        )
        {
            stage.AddEffect(cell.x, cell.y, area, 0, false, "");
        }
    }

    /// <summary>The travelling effect stops giving off particles; those out already fade by themselves.</summary>
    private void StopEmitting()
    {
        foreach (var node in _effectObj?.SelfAndDescendants() ?? [])
        {
            node.GetComponent<Engine.World.Effects.ParticleEffect>()?.Emitter.Stop();
        }
    }

    private HitCondition HitConditionOf() => _skill?.Desc.Area.HitCondition ?? HitCondition.HIT_ALL;

    /// <summary>Strikes the listed actors the missile has reached or passed; true when one stopped it.</summary>
    private bool StrikeReached()
    {
        if (_caster?.Manager is not { } manager)
        {
            return false;
        }
        // A copy is walked because reached ids are removed from the list inside the loop.
        foreach (var id in _targetList.ToList())
        {
            // An actor that can't be found stays on the list, and Finish looks for it once more.
            if (!manager.FindActor(id, out var found) || found is not Actor { Desc: { } desc } actor)
            {
                continue;
            }
            var toActor = actor.GetCenterPosition() - Node.Position;
            // Reached means nearer than the actor's width in cells, or level with or behind the
            // missile. The second test catches steps that jump over an actor: flying along +Z at
            // 5.4 with the actor at 5, the dot product is -0.4.
            var reached = toActor.Length() < desc.Width * StageInstance.CellSize || Vector3.Dot(toActor, _dir) <= 0;
            if (!reached)
            {
                continue;
            }
            _targetList.Remove(id);
            switch (HitConditionOf())
            {
                case HitCondition.HIT_ALL:
                    Attack(actor, _skill!);
                    break;
                case HitCondition.HIT_AND_STOP:
                    Attack(actor, _skill!);
                    Node.Position = actor.GetCenterPosition();
                    if (_lightningObj?.Find(LightningEf.EndChild) is { } end)
                    {
                        end.Position = StageInstance.GetActorPosition(actor.x, actor.y, 1, 1);
                        end.LocalPosition = end.LocalPosition with { Y = 0 };
                    }
                    // Emptied so that actors beyond the one that stopped the missile are not
                    // struck later.
                    _targetList.Clear();
                    StartRoutine(Finish());
                    return true;
            }
        }
        return false;
    }

    private void StepSky()
    {
        switch (_state)
        {
            case ProjectileState.SHOT:
                Node.Position += _separation;
                if (--_moveCount <= 0)
                {
                    _state = ProjectileState.WAIT;
                }
                break;
            case ProjectileState.WAIT:
                _intervalTime += FrameClock.PhysicsStep;
                // An interval of zero lets the fall begin on the first waiting step.
                if (_intervalTime >= (_info?.Interval ?? 0))
                {
                    // The missile is moved unseen from above the caster to 20 over the end cell
                    // and turned to point down.
                    Node.Position = _endPosition + new Vector3(0, SkySteps * SkyStep, 0);
                    Node.LocalRotation = Engine.World.WorldRotation.FromEuler(90, 0, 0);
                    _separation = new Vector3(0, -SkyStep, 0);
                    _moveCount = SkySteps;
                    _intervalTime = 0;
                    _state = ProjectileState.FALL;
                }
                break;
            case ProjectileState.FALL:
                if (_moveCount > 0)
                {
                    Node.Position += _separation;
                    _moveCount--;
                }
                // The tenth step brings the count to zero, and the strike follows in that same
                // step.
                if (_moveCount == 0)
                {
                    _moveCount = -1;
                    _projectileObj?.SetActive(false);
                    if (ActorOnEndCell() is { } struck)
                    {
                        Attack(struck, _skill!);
                    }
                    _state = ProjectileState.FINISH;
                }
                break;
            case ProjectileState.FINISH:
                _projectileObj?.Destroy();
                _projectileObj = null;
                StopEmitting();
                AddFinishEffect();
                ProcessNextSkill();
                _complete = true;
                break;
        }
    }

    private Actor? ActorOnEndCell() =>
        _endCell is null
            ? null
            : _caster?.CurrentStage?.GetActorOnGrid(_endCell.x, _endCell.y, Actor.Direction.NONE, 1);

    /// <summary>Strikes one actor with the projectile's own skill; each actor once, unless the area hits many times.</summary>
    public void Attack(Actor target, ActiveSkill skill)
    {
        // The skill passed in is read only for its MultiHit flag; damage and AI updates use the
        // projectile's own skill.
        if (_caster is null || _skill is null)
        {
            return;
        }
        if (!skill.Desc.Area.MultiHit && _attackList.Contains(target))
        {
            return;
        }
        _attackList.Add(target);
        if (target.Controller is { } controller)
        {
            var damage = new ActorActionDamage(target);
            // Damage is dealt on both paths. If the target can take a queued action it plays with
            // its animation; otherwise it is added directly with the animation skipped.
            if (controller.CanAddActionQueue(0))
            {
                damage.Setup(_caster, _skill, skipAnimation: false);
                controller.AddActionQueue(damage, ActionAddType.NORMAL);
            }
            else
            {
                damage.Setup(_caster, _skill, skipAnimation: true);
                controller.AddAction(damage);
            }
        }
        // When the caster is run by AI with a current set, each category of the skill is reported
        // as having hit, whether or not the target has a controller.
        if (_caster.Controller?.InputController is AIInputController { CurrentSet: not null } ai)
        {
            foreach (var category in _skill.Desc.Category)
            {
                ai.UpdateStateForHitSkill(category);
            }
        }
    }

    public void ProcessNextSkill()
    {
        if (_info is null || _nextSkillcells is null || _nextSkill is null || _caster?.CurrentStage is not { } stage)
        {
            return;
        }
        foreach (var cell in _nextSkillcells)
        {
            // An actor the flight already struck is passed over here unless the follow-up skill
            // has MultiHit, since Attack keeps one list for both.
            if (stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is { } actor)
            {
                Attack(actor, _nextSkill);
            }
        }
    }

    /// <summary>The end of a flight: listed actors it never reached are struck, the owner is told, the missile fades.</summary>
    public IEnumerator<object?> Finish()
    {
        // With HIT_AND_STOP a listed actor the missile never reached stays unharmed. Under the
        // other conditions, ids left over are struck now.
        if (_targetList.Count > 0 && HitConditionOf() != HitCondition.HIT_AND_STOP && _caster?.Manager is { } manager)
        {
            foreach (var id in _targetList)
            {
                if (manager.FindActor(id, out var found) && found is Actor actor)
                {
                    Attack(actor, _skill!);
                }
            }
        }
        _targetList.Clear();
        // The callback comes after the last strikes but before the effect has faded, so the owner
        // may hear of the end while IsComplete is still false.
        _finishCallback?.Invoke();
        _projectileObj?.Destroy();
        _projectileObj = null;
        if (_effectObj is null)
        {
            _complete = true;
            yield break;
        }
        // A flight that ended at 0.3 seconds passes this wait at once and completes at 0.5; one
        // longer than 0.5 seconds passes both waits without delay.
        yield return Wait.Until(() => _elapsedTime >= StopEmittingAt);
        StopEmitting();
        yield return Wait.Until(() => _elapsedTime >= CompleteAt);
        _complete = true;
    }
}
