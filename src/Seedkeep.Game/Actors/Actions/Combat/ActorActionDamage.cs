/*
 * Carries one hit from the roll to the end of the struck actor's reaction. Setup stores the
 * attacker and skill and rolls; ExecuteAction then applies the damage, which fills _info, and from
 * that decides on death, AI response, hit effect, clip and displacement. A displacement claims its
 * cell at once, while PhysicsStepAction moves the model there over the following steps.
 * CheckCompleted weighs the remaining steps, the clip and any waiting action, and FinishAction
 * releases the actor's state. A death is not played here but queued as an ActorActionDie.
 */
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Time;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.Actors.Actions.Combat;

/// <summary>
/// A struck actor's reaction to one hit: it takes the skill's damage, shows the hit, dies when it must, and is
/// knocked back or slides when the skill asks and its resistance allows.
/// </summary>
public class ActorActionDamage : ActorAction
{
    /// <summary>The physics steps a knock-back or slide takes to reach its cell.</summary>
    public const int SlideSteps = 4;

    public const string HitKey = "_hit";
    public const string HitSound = "Sound/Vorn/035_HitSound_d_v1";
    public const string BigHitEffect = "Prefab/Effect/over/Character/FX_MST_B011_SDJ_03";
    public const string SmallHitEffect = "Prefab/Effect/over/Character/Fx_MST_053_1 1";

    /// <summary>The state a sliding blow leaves on the one it moves.</summary>
    public const int SlideStateId = 10001;

    private const float HitFadeTime = 0.1f;
    private const float HitEffectHeight = 1.5f;

    /// <summary>The AI's transfer rules that a hit may meet, tested again after each one.</summary>
    public static readonly List<AITransferType> AI_CHECK_LIST =
    [
        AITransferType.BELOW_HP_PERCENT,
        AITransferType.ACCUMULATE_DAMAGE,
        AITransferType.DAMAGE,
        AITransferType.SKILL_DAMAGE,
        AITransferType.BELOW_PLAYER_HP_PERCENT,
        AITransferType.ABNORMALITY,
        AITransferType.DISAPPEAR_ABNORMALITY,
    ];

    /// <summary>The least real time between two big hit effects of the player's own blows.</summary>
    public const float LIGHTING_EFFECT_TIME = 0.4f;

    /// <summary>When the player's last big hit effect showed, in real seconds; shared by every hit of the game.</summary>
    public static double LIGHTNING_TIME
    {
        // Kept in an object obtained from the current runtime instead of a static field, so the
        // time belongs to that runtime.
        get => Engine.Core.Runtime.Current.Single<BigHitClock>().Last;
        set => Engine.Core.Runtime.Current.Single<BigHitClock>().Last = value;
    }

    private sealed class BigHitClock
    {
        public double Last;
    }

    protected Actor? _attacker;
    protected ActiveSkill? _skill;
    protected bool _skipAnimation;
    /// <summary>
    /// Raised by the physics step when another action is waiting; it lets CheckCompleted end the
    /// reaction before the clip is over.
    /// </summary>
    protected bool _requestFinish;
    protected bool _isKnockBack;
    protected bool _isSlippy;
    /// <summary>
    /// Slide steps still to go; above zero it keeps a living actor's reaction open until the time
    /// limit.
    /// </summary>
    protected int _moveCount;
    protected System.Numerics.Vector3 _separation;
    /// <summary>
    /// Filled by the skill's OnDamage. Null after that call means the hit had no result to react
    /// to.
    /// </summary>
    protected SkillDamageInfo? _info;

    public ActorActionDamage(ActorBase? owner)
        : base(owner) { }

    public SkillDamageInfo? Info => _info;

    /// <summary>Takes the attacker and the skill and rolls the hit; true when it lands.</summary>
    public bool Setup(Actor attacker, ActiveSkill skill, bool skipAnimation)
    {
        _attacker = attacker;
        _skill = skill;
        // Props and gimmicks have no reaction clips of their own.
        _skipAnimation =
            skipAnimation || _thisActor is Prop || _thisActor?.Desc?.Type == ActorDescriptor.ActorType.GIMMICK;
        // Cleared so that a new Setup does not inherit an earlier request to end.
        _requestFinish = false;
        // The roll comes last, so the attacker and skill are stored even when the hit misses.
        return _thisActor is not null && skill.CalculateHit(_thisActor);
    }

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor || _attacker is not { } attacker || _skill is not { } skill)
        {
            return false;
        }
        // A dead or dying actor takes no further damage, which also keeps a second death from
        // being queued for it.
        if (actor.State?.ActiveStateName is Actor.DeadStateName or Actor.DieStateName)
        {
            return false;
        }
        // The player's hero is left untouched while the account is not mortal; this stands before
        // the state event, so no reaction starts either.
        if (actor == CurrentStage?._player && !Account.VozPlayer.Instance.IsMortal)
        {
            return false;
        }
        if (!_skipAnimation)
        {
            // Sent before the outcome is known; EndWithoutReaction takes the state back with
            // FINISH when nothing follows.
            actor.State?.SendEvent("DAMAGE");
        }
        // Comes before the damage, so a monster engages its attacker even when the hit turns out
        // to have no result.
        WakeTheStruck(actor, attacker);
        var killed = skill.OnDamage(actor, attacker.x, attacker.y, out _info);
        if (killed)
        {
            // An actor that may not be destroyed leaves Kill with 1 hit point, so it still passes
            // the Hp test below and plays its hit clip.
            Kill(actor, attacker);
        }
        else if (_info is null)
        {
            return EndWithoutReaction(actor);
        }
        if (_info is not null)
        {
            if (actor.Controller?.InputController is AIInputController { CurrentSet: not null } ai)
            {
                // The AI hears of each skill category first and has its transfer rules tested
                // afterwards, so those rules see the updated state.
                foreach (var category in skill.Desc.Category)
                {
                    ai.UpdateStateForReceiveSkill(category);
                }
                ai.CheckAIStateChange(AI_CHECK_LIST, false);
            }
            // Tested after the AI has been told: an actor that was not a target may change its AI
            // state, but it shows no hit and is not moved.
            if (!_info._isTarget)
            {
                return EndWithoutReaction(actor);
            }
            // Only decides the two flags. The move waits for StartDisplacement, after the flash
            // has been placed where the actor was struck.
            TestDisplacement(actor, attacker, skill);
            if (_info._damage > 0 && !(attacker is Gimmick { IsPushBox: true } && actor is Gimmick))
            {
                ShowHit(actor, attacker, _info);
            }
            if (actor.Hp > 0 && !_skipAnimation)
            {
                if (actor.FindAnimation(HitKey) is not { } hit)
                {
                    return false;
                }
                actor.PlayAnimation(hit, false, HitFadeTime, true, 1);
            }
        }
        StartDisplacement(actor, attacker);
        return true;
    }

    /// <summary>A monster struck by someone else turns to fight them; a struck boss becomes the one shown.</summary>
    private void WakeTheStruck(Actor actor, Actor attacker)
    {
        // Player-controlled actors and those not of type UNIT keep their behaviour and never
        // become the boss shown.
        if (actor.Controller?.IsPlayer() == true || actor.Desc?.Type != ActorDescriptor.ActorType.UNIT)
        {
            return;
        }
        if (actor.Controller?.InputController is AIInputController ai)
        {
            ai.Engage(attacker.Id, false);
        }
        if (IsBoss(actor))
        {
            CurrentStage?.SetLastHitBoss(actor);
        }
    }

    private static bool IsBoss(Actor actor) => actor.Desc is MonsterDescriptor monster && monster.MonType.IsBoss();

    /// <summary>
    /// The blow is felt: it counts to a deal score, sounds, and flashes on the struck. The player's own blows flash
    /// big and shake the camera, but not more often than the least time between two.
    /// </summary>
    private void ShowHit(Actor actor, Actor attacker, SkillDamageInfo info)
    {
        var stage = CurrentStage;
        if (
            stage?.Mode
            is Tables.Dungeons.StagePlayMode.DEAL_DUNGEON
                or Tables.Dungeons.StagePlayMode.DEAL_DUNGEON_BOSS_RUSH
        )
        {
            // Damage by the player's team goes in as positive and by the enemy's as negative: a
            // blow of 30 is passed as 30 or as -30. Other teams leave the score alone.
            switch (attacker.Team)
            {
                case ActorTeam.PLAYER:
                    stage.AddDeal(info._damage);
                    break;
                case ActorTeam.ENEMY:
                    stage.AddDeal(-info._damage);
                    break;
            }
        }
        actor.PlaySound(HitSound, 1);
        // A hit that has an effect of its own keeps the sound and score but gets no flash, and it
        // leaves the big hit clock as it was.
        if (info._hasHitEffect || stage is null)
        {
            return;
        }
        var now = FrameClock.Current.RealElapsed;
        var effect = SmallHitEffect;
        // With the last big effect at 10.0 seconds, a blow at 10.3 shows the small one and does
        // not restart the wait, so a blow at 10.5 is big again.
        if (attacker == stage._player && now > LIGHTNING_TIME + LIGHTING_EFFECT_TIME)
        {
            LIGHTNING_TIME = now;
            effect = BigHitEffect;
            if (info._isCritical)
            {
                stage.ShakeCamera(2, 1, 2);
            }
            else
            {
                stage.ShakeCamera(1, 0.4f, 2);
            }
        }
        if (
            stage._actorsObj is { } root
            && Engine.Resources.ResourceLibrary.Current.ProbeTemplate(effect)?.Instantiate(root) is { } flash
        )
        {
            // Placed by world position, since the flash hangs under the stage's root and not under
            // the struck actor.
            flash.Position = actor.Node.Position + new System.Numerics.Vector3(0, HitEffectHeight, 0);
            flash.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private void Kill(Actor actor, Actor attacker)
    {
        if (actor.Desc?.Destroyable == true)
        {
            // Forced into the queue and facing the attacker. Loot, experience and removal from
            // play are left to that action.
            actor.Controller?.AddActionQueue(
                new ActorActionDie(actor, attacker, actor.GetDirectionTo(attacker), true, false),
                ActionAddType.FORCE
            );
            (attacker as Unit)?.AddLatestDeadUnitId(actor.Desc.Id);
            // The search covers the stage's whole unit list, not just this block, so a living boss
            // anywhere on the stage holds back the call for the block.
            if (
                IsBoss(actor)
                && CurrentStage is { } stage
                && !stage.UnitList.Exists(unit => IsOtherLivingBoss(unit, actor))
            )
            {
                stage.PowerWordKill(actor, actor.BlockId);
            }
        }
        else
        {
            // An actor that cannot be destroyed survives every killing blow with 1 hit point.
            actor.Hp = 1;
        }
    }

    /// <summary>Another boss monster still standing; one struck down in the same blow no longer counts.</summary>
    private static bool IsOtherLivingBoss(Unit unit, Actor killed) =>
        unit != killed && unit.Type == Unit.UnitType.MONSTER && unit.Hp > 0 && IsBoss(unit);

    private bool EndWithoutReaction(Actor actor)
    {
        // FINISH is sent only where ExecuteAction sent DAMAGE, so the two events stay paired.
        if (!_skipAnimation)
        {
            actor.State?.SendEvent("FINISH");
        }
        return false;
    }

    /// <summary>Whether the hit pushes the actor back or makes it slide, against its resistance.</summary>
    private void TestDisplacement(Actor actor, Actor attacker, ActiveSkill skill)
    {
        // The strongest matching targeting entry counts, not the sum: levels 2 and 5 give 5, and
        // with no match the level stays 0.
        int knockLevel = 0,
            slideLevel = 0;
        foreach (var entry in skill.Desc.Targeting)
        {
            if (entry.IsSkillTarget(attacker, actor))
            {
                knockLevel = Math.Max(knockLevel, entry.EfMoveBalanceLv(actor.Level, actor.Rank));
                slideLevel = Math.Max(slideLevel, entry.EfSlipyyBalanceLv);
            }
        }
        // The hit must ask for the push and the actor must fail to resist it. The flags are tested
        // first, so IsMovable is not called for a hit that does not push. _info is known to be
        // set, as the caller checks it.
        _isKnockBack = _info!._isKnockBack && actor.IsMovable(out _, knockLevel, 0, attacker);
        _isSlippy = _info._isSlippy && actor.IsMovable(out _, slideLevel, 1, attacker);
    }

    private void StartDisplacement(Actor actor, Actor attacker)
    {
        if (!(_isKnockBack || _isSlippy) || CurrentStage is not { } stage)
        {
            return;
        }
        // A knock-back drives the actor away from the attacker, a slide carries it the way it
        // faces. When both flags are set, the knock-back direction wins.
        var dir = _isKnockBack ? attacker.GetDirectionTo(actor) : actor.Dir;
        var (dx, dy) = Actor.StepOf(dir);
        // A step of (1, 0) and a value of 2 aim an actor at (4, 7) for (6, 7).
        var distance = _info?._knockBackValue ?? 1;
        int tx = actor.x + dx * distance,
            ty = actor.y + dy * distance;
        // When the aimed cell cannot be had, the first nearby empty cell the actor can take serves
        // instead; without one the target becomes its own cell.
        if (!stage.CanAcquireGrid(actor, tx, ty))
        {
            var near = stage
                .GetNearEmptyGrids(actor.x, actor.y, false, actor.Width, actor.Height, 1, false, 1, 1)
                .Find(cell => stage.CanAcquireGrid(actor, cell.x, cell.y));
            (tx, ty) = near is null ? (actor.x, actor.y) : (near.x, near.y);
        }
        // Nowhere to go cancels both flags, so no slide state is added and the physics steps leave
        // the model alone.
        if (tx == actor.x && ty == actor.y)
        {
            _isKnockBack = _isSlippy = false;
            return;
        }
        // Read before the claim, so the slide is measured from where the model stands now.
        var from = actor.Node.LocalPosition;
        if (stage.TryAcquireGrid(actor, tx, ty, false))
        {
            // The way is cut into equal parts: 2 units over 4 steps is 0.5 a step. Count and part
            // belong together and are set only once the cell is claimed.
            _moveCount = SlideSteps;
            _separation =
                (Stages.StageInstance.GetActorPosition(tx, ty, actor.Width, actor.Height) - from) / SlideSteps;
            if (actor is Unit)
            {
                actor.EndStatesOnMove();
            }
        }
        if (_isSlippy)
        {
            actor.AddAbnormality(new Abnormality(SlideStateId, 0, 0, 0), null);
        }
    }

    public override void PhysicsStepAction()
    {
        // Reactions without a clip need no such request, because CheckCompleted ends them anyway
        // once the slide is over.
        if (!_skipAnimation && _thisActor?.Controller?.FindNextAction(this) is not null)
        {
            _requestFinish = true;
        }
        if ((_isKnockBack || _isSlippy) && _moveCount > 0 && _thisActor is { } actor)
        {
            actor.Node.LocalPosition += _separation;
            _moveCount--;
        }
    }

    public override void AnimationEventHandler(string eventName)
    {
        // Events are read as a name and an argument parted by a semicolon; one without an argument
        // is ignored.
        var parts = eventName.Split(';');
        if (parts.Length < 2 || _thisActor is not { } actor)
        {
            return;
        }
        // The guards let an effect the skill does not list, or a sound that is not a number, pass
        // without doing anything.
        switch (parts[0])
        {
            case Animation.ActorAnimationEventHandler.PLAY_SKILL_EFFECT
                when _skill?.Desc.EffectDict.TryGetValue(parts[1], out var effect) == true:
                actor.AddEffect(effect, actor, true, 0, false);
                break;
            case Animation.ActorAnimationEventHandler.PLAY_SKILL_SOUND when int.TryParse(parts[1], out var sound):
                actor.PlaySound(sound);
                break;
        }
    }

    /// <summary>
    /// The order of the tests sets their rank. Death and the time limit end the reaction even in
    /// mid-slide; a running slide then outranks a waiting action, which can cut the clip short but
    /// not the move.
    /// </summary>
    public override bool CheckCompleted()
    {
        if (_thisActor is not { } actor || !actor.IsAlive())
        {
            return true;
        }
        if (IsSafeTimeOver())
        {
            return true;
        }
        if (_moveCount > 0)
        {
            return false;
        }
        if (_skipAnimation || _requestFinish || actor.Animator is null)
        {
            return true;
        }
        return !actor.Animator.Player.IsPlayingAny;
    }

    /// <summary>The reaction ends; a struck gimmick counts the hit towards its pattern.</summary>
    public override void FinishAction()
    {
        _thisActor?.State?.SendEvent("FINISH");
        if (_thisActor is Gimmick gimmick && _skill is { } skill)
        {
            gimmick.CountHit(skill);
        }
    }
}
