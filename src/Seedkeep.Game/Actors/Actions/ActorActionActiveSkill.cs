/*
 * Carries one cast of a skill from its set-up to its clean-up. Setup stores the skill, direction
 * and aimed cell. The action's first physics step then runs ExecuteAction, which settles the
 * struck cells, places the caster and starts a clip. While the clip plays, its named events reach
 * AnimationEventHandler, which lands the blow, shoots or moves the caster. PhysicsStepAction
 * advances slides and missiles on each step, and CheckCompleted holds the action open until clip,
 * missiles and movement are over. FinishAction then restores the caster, while a start that fails
 * goes through Abort instead.
 */
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Animation;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// One use of an active skill: the caster turns, its cool-down starts, its animation plays, and on the animation's
/// "Attack" every targeted actor of the hit area gets a damage action. It ends with its animation.
/// </summary>
public partial class ActorActionActiveSkill : ActorAction
{
    /// <summary>The skill that, cast from beside its target, swings instead of shooting.</summary>
    public const int NearAttackSkillId = 20101011;

    /// <summary>
    /// The caster turns faster during a skill. ExecuteAction sets this value, and both Abort and
    /// FinishAction put NormalTurnTime back.
    /// </summary>
    private const float SkillTurnTime = 0.05f;
    private const float NormalTurnTime = 0.12f;
    private const float IdleFadeTime = 0.2f;
    private const float SkillFadeTime = 0.1f;

    /// <summary>
    /// Null until Setup has run; ExecuteAction then refuses to start and the event handlers do
    /// nothing.
    /// </summary>
    public ActiveSkill? _skill;
    public Actor.Direction _dir = Actor.Direction.NONE;
    public GridCell? _targetCell;
    public bool _isNextSkill;

    /// <summary>The cells this use strikes instead of its skill's own hit area, once a warning has shown them.</summary>
    public List<GridCell>? _saveHitAreaCells;
    /// <summary>
    /// Set together with _saveHitAreaCells by SetHitAreaLoad, and makes ExecuteAction strike those
    /// cells instead of working out the area again.
    /// </summary>
    public bool _isLoadHitAreaCells;

    /// <summary>
    /// The clip's wish to end early. It becomes _isSkippable in PhysicsStepAction only when no
    /// struck actor is still sliding.
    /// </summary>
    protected bool _requestSkip;
    protected bool _isSkippable;

    /// <summary>The time the use ran on once its animation allowed it to end early.</summary>
    protected float _skipTimeCount;
    /// <summary>
    /// The text "null" marks that no clip was chosen, and CheckCompleted compares against it before
    /// it asks the player about a clip.
    /// </summary>
    protected string _animationName = "null";
    /// <summary>
    /// True when the clip has stopped or was never started, so that completion no longer waits for
    /// it.
    /// </summary>
    protected bool _animEnd;
    /// <summary>
    /// Suspends the time limit in CheckCompleted. PlayFuryCinema sets it, and it is cleared when
    /// the rest of the use is done, not when the cut-in closes.
    /// </summary>
    protected bool _isFurySkillPhase;
    /// <summary>
    /// Keeps the finish animation from being queued twice by one use.
    /// </summary>
    protected bool _isPlayFinishAnimation;
    protected GridCell? _startCell;
    /// <summary>
    /// The cells the blow lands on, fixed at the start of the use. While it is null,
    /// AnimationEvent_ATTACK logs a warning and strikes nobody.
    /// </summary>
    protected List<GridCell>? _areaCells;
    /// <summary>
    /// Holds the list from SkillAreaData itself, not a copy, so adding or removing entries here
    /// would change the table for later casts.
    /// </summary>
    protected List<SkillAreaDescriptor> _hitAreaList = [];
    protected List<Projectiles.ActorProjectile>? _projectileList;

    /// <summary>Actors sliding to their cells after a pull or a hook.</summary>
    protected List<ActorMover> _moverList = [];

    public ActorActionActiveSkill(Actor owner)
        : base(owner) => _type = (int)ActionType.SKILL;

    public ActiveSkill? Skill => _skill;

    public GridCell? TargetCell => _targetCell;

    public bool IsNextSkill
    {
        get => _isNextSkill;
        set => _isNextSkill = value;
    }

    /// <summary>
    /// Without a skill the comparison is null against false, which is true, so an action that is
    /// not set up counts as exclusive.
    /// </summary>
    public bool IsExclusiveSkill => _skill?.Desc.ExclusiveSkill != false;

    /// <summary>
    /// Must run before the action's first step. A MOVE skill begins its casting here already, after
    /// the three fields are stored.
    /// </summary>
    public void Setup(ActiveSkill skill, Actor.Direction dir, GridCell targetCell)
    {
        _skill = skill;
        _dir = dir;
        _targetCell = targetCell;
        if (skill.Desc.SkillType == SkillDescriptor.SkillTypeEnum.MOVE)
        {
            CastingMoveSkill();
        }
    }

    /// <summary>Every floor tile this use has lit; they go dark when it finishes.</summary>
    private readonly List<Stages.Blocks.BlockTile> _highlightTiles = [];

    /// <summary>Lights the cells the skill will strike; a monster uses it to announce a blow a turn ahead.</summary>
    public void ViewHitArea(List<GridCell> cells)
    {
        var mode =
            _thisActor?.ShowDebugInfo == true
                ? Stages.Blocks.BlockTile.HighlightMode.HIT_AREA
                : Stages.Blocks.BlockTile.HighlightMode.DAMAGE_AREA;
        Highlight(cells, mode);
    }

    /// <summary>
    /// Cells without a floor tile are passed over. The tiles that do light up are remembered,
    /// because TurnOffHighlights knows only the ones in that list.
    /// </summary>
    private void Highlight(List<GridCell> cells, Stages.Blocks.BlockTile.HighlightMode mode)
    {
        if (CurrentStage is not { } stage)
        {
            return;
        }
        foreach (var cell in cells)
        {
            if (stage.CurrentMap.GetBlockTile(cell.x, cell.y) is { } tile)
            {
                tile.TurnOnHighlight(mode, false);
                _highlightTiles.Add(tile);
            }
        }
    }

    private void TurnOffHighlights()
    {
        foreach (var tile in _highlightTiles)
        {
            tile.TurnOffHighlight(true);
        }
        _highlightTiles.Clear();
    }

    /// <summary>Whether the skill sits in a fury slot, whose use plays the fury cinema.</summary>
    private bool IsFurySkill =>
        _skill is { } skill
        && TableManager.Instance.FindPcSkillEquipType(skill.Desc) == Tables.Skills.PcSkillLevelInfo.equipKind.FURY;

    /// <summary>
    /// Has to come before ExecuteAction, which reads the cells and the flag once when the use
    /// starts.
    /// </summary>
    public void SetHitAreaLoad(List<GridCell> cells)
    {
        _saveHitAreaCells = cells;
        _isLoadHitAreaCells = true;
    }

    /// <summary>The node of a second weapon that a close swing shows in the caster's off hand.</summary>
    public const string SubWeaponPoint = "subweaponpoint_01";

    private Engine.Scene.Node? SubWeaponNode(Actor caster) =>
        caster.Desc is { } desc
            ? caster.Node.Probe(desc.Template + "(Clone)")?.FindDeep(SubWeaponPoint, record: false) // optional: the model may not be made yet
            : null;

    /// <summary>
    /// Even a skippable use turns down WAIT and TELEPORT, and it turns down other actions too while
    /// a missile is still listed. A list that was never made counts as no missiles.
    /// </summary>
    public override bool CanAcceptNextAction(int type) =>
        type is not ((int)ActionType.WAIT or (int)ActionType.TELEPORT)
        && _isSkippable
        && _projectileList is not { Count: > 0 };

    /// <summary>
    /// An exclusive skill reports 2 and another skill 1, while the base action reports 0.
    /// </summary>
    public override int GetExclusiveState() => IsExclusiveSkill ? 2 : 1;

    public override SkillDescriptor.SkillTypeEnum GetSkillType() =>
        _skill?.Desc.SkillType ?? SkillDescriptor.SkillTypeEnum.NORMAL;

    public override bool GetIsSkillCasting() => _skill?.Desc.IsCasting == true;

    /// <summary>
    /// Returning false makes the base step mark the action ABORT, and FinishAction is then not
    /// called. Failures after the caster has been changed therefore leave through Abort, while this
    /// first check can return plainly because nothing has begun.
    /// </summary>
    public override bool ExecuteAction()
    {
        if (_thisActor is not { } caster || _skill is not { } skill)
        {
            return false;
        }
        var desc = skill.Desc;
        if (IsFurySkill)
        {
            CurrentStage?.StartLimitSkillCinema();
        }
        // The cool-down is charged to the owning skill's record when there is one. It starts
        // before the checks below and Abort does not give it back, so a use that fails there still
        // counts.
        caster.AddSkillCool(skill.OwnerDesc ?? desc);
        // Taken before TakePlaces, which may put the caster on another cell.
        _startCell = new GridCell(caster.x, caster.y);
        caster.RotationTime = SkillTurnTime;
        _animEnd = false;
        // The struck cells are settled from the aimed cell before the caster changes place, and
        // the blow uses them however the actors move later.
        _areaCells = _isLoadHitAreaCells ? _saveHitAreaCells : skill.GetHitArea(_dir, _targetCell, false);
        if (caster.ShowDebugInfo)
        {
            Highlight(skill.GetTargetArea(Actor.Direction.NONE), Stages.Blocks.BlockTile.HighlightMode.TARGET_AREA);
        }
        // No cells are lit in event mode. Otherwise the saved cells are shown, or the skill's
        // whole area when none were saved.
        if (CurrentStage is { IsEventMode: false })
        {
            ViewHitArea((_isLoadHitAreaCells ? _saveHitAreaCells : null) ?? skill.GetAllHitArea(_targetCell, false));
        }
        var clip = ChooseAnimation(caster, desc);
        // A clip that is missing sends no events, so the shot and the blow are triggered directly.
        // Setting _animEnd also keeps PlayAnimation from being called below and lets
        // CheckCompleted go on without waiting for a clip.
        if (clip is null || caster.Animator?.Player.Has(clip) != true)
        {
            _animationName = clip ?? "null";
            _animEnd = true;
            AnimationEvent_PROJECTILE_SHOT();
            AnimationEvent_ATTACK(0);
        }
        else
        {
            _animationName = clip;
        }
        // Close swings are recognised by their clip name alone. FinishAction hides the second
        // weapon again.
        if (_animationName.Contains("_nearattack_") || _animationName.Contains("_spinnearattack_"))
        {
            SubWeaponNode(caster)?.SetActive(true);
        }
        caster.State?.SendEvent("SKILL");
        if (!TakePlaces(caster, skill))
        {
            return Abort(caster);
        }
        // Each abnormal state on the caster counts this use, but basic skills leave the counts
        // alone. A caster without a condition has nothing to count.
        if (!desc.BasicSkill)
        {
            foreach (var state in caster.Condition?.AbnormalityList ?? [])
            {
                state.SkillCancelCount++;
            }
        }
        if (desc.Animation.Length == 0)
        {
            return Abort(caster);
        }
        LoadHitAreaSet(caster, desc);
        // A record speed of 0 or less would freeze or reverse the clip, so it plays at 1 instead,
        // while a speed of 1.5 is passed on as it is.
        if (!_animEnd)
        {
            caster.PlayAnimation(
                _animationName,
                true,
                SkillFadeTime,
                true,
                desc.AnimationSpeed > 0 ? desc.AnimationSpeed : 1
            );
        }
        // NONE keeps the present facing, including one that TakePlaces has just copied from the
        // aimed actor. Any other direction replaces it.
        if (_dir != Actor.Direction.NONE)
        {
            caster.Dir = _dir;
        }
        if (caster is not Unit unit)
        {
            return true;
        }
        // A use marked as the next skill shows no charge effect and does not roll the passives.
        // FinishAction clears the unit's flag again.
        unit.SkipChargeEffect = _isNextSkill;
        if (!_isNextSkill)
        {
            GainSkillConditionStates(unit, desc);
        }
        return true;
    }

    /// <summary>Passives that may put an abnormal state on their bearer when it uses a skill of their category.</summary>
    private static void GainSkillConditionStates(Unit unit, SkillDescriptor desc)
    {
        if (!unit.PassiveDic.TryGetValue(Tables.Passives.PassiveType.SKILL_CONDITION_ABNORMALITY, out var passives))
        {
            return;
        }
        // Loops over a copy, so that the loop stays valid should AddAbnormality change the unit's
        // passives.
        foreach (var passive in passives.ToList())
        {
            // Each passive rolls for itself, and only after its category has matched. With a
            // probability of 0.3, a roll of 0.25 adds the state and a roll of 0.4 does not.
            if (
                passive.Desc is { } record
                && desc.Category.Contains(record.SkillCategory)
                && Well512.Next01() <= passive.GetProb()
            )
            {
                unit.AddAbnormality(
                    new Seedkeep.Combat.Abnormalities.Abnormality(passive.GetAbnormaityId(), unit.Level, unit.Rank, 0),
                    null
                );
            }
        }
    }

    /// <summary>
    /// A use that cannot go on leaves the caster as it found it, out of its skill state, and takes back what it
    /// showed: the lit cells and a fury cinema.
    /// </summary>
    private bool Abort(Actor caster)
    {
        caster.State?.SendEvent("FINISH");
        caster.RotationTime = NormalTurnTime;
        TurnOffHighlights();
        if (IsFurySkill)
        {
            CurrentStage?.EndLimitSkillCinema();
        }
        return false;
    }

    /// <summary>
    /// Entries that move the caster before the blow: behind the aimed actor, or into its place while it takes the
    /// caster's. False when the aimed actor they need is missing or not a target.
    /// </summary>
    private bool TakePlaces(Actor caster, ActiveSkill skill)
    {
        // Without a stage there is no grid to move on, so the use goes ahead from where the caster
        // stands.
        if (CurrentStage is not { } stage)
        {
            return true;
        }
        foreach (var entry in skill.Desc.Targeting)
        {
            // An entry is ignored when no cell was aimed at, but an aimed cell with nobody on it
            // fails the whole use.
            if (entry.EfMoveBackPos && _targetCell is { } behindOf)
            {
                if (stage.GetActorOnGrid(behindOf.x, behindOf.y, Actor.Direction.NONE, 1) is not { } actor)
                {
                    return false;
                }
                var back = Actor.ConvertDirection(actor.Dir, Actor.Direction.BOTTOM);
                var cell = actor.GetTargetDirectionGrid(back, 1, 1, 1);
                // If the cell behind cannot be taken, the caster stays where it is and the use
                // still goes on. The node is moved only after the grid has accepted the caster,
                // because its position is read back from the stage.
                if (stage.TryAcquireGrid(caster, cell.x, cell.y, false))
                {
                    caster.Node.LocalPosition = stage.GetActorPosition(caster);
                    caster.Dir = actor.Dir;
                }
            }
            if (entry.EfChangePos && _targetCell is { } swapWith)
            {
                if (
                    stage.GetActorOnGrid(swapWith.x, swapWith.y, Actor.Direction.NONE, 1) is not { } actor
                    || !entry.IsSkillTarget(caster, actor)
                )
                {
                    return false;
                }
                var level = entry.EfMoveBalanceLv(caster.Level, caster.Rank);
                // An actor that resists being moved does not fail the use: the swap is left out
                // and a resist text appears, unless the actor's record silences messages.
                if (actor.IsMovable(out var resist, level, 0, caster))
                {
                    SwapPlaces(stage, caster, actor, swapWith);
                }
                else if (actor.Desc?.NoMessage != true)
                {
                    actor.AddResistHUDText(resist, level, "MOVEBALANCE_HIT", "MOVE_IMMUNE", "MOVE_RESIST", true);
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The actor gives up its cell first, so that the caster can take it, and the caster's old cell
    /// is noted before it changes. With the caster on (2,3) and the actor on (5,3), the caster ends
    /// on (5,3) and the actor on (2,3). Both nodes are placed last, when the grid is final.
    /// </summary>
    private static void SwapPlaces(StageInstance stage, Actor caster, Actor actor, GridCell aimed)
    {
        var (formerX, formerY) = (caster.x, caster.y);
        stage.ReleaseGrid(actor);
        stage.TryAcquireGrid(caster, aimed.x, aimed.y, true);
        stage.AcquireGrid(actor, formerX, formerY);
        caster.Node.LocalPosition = stage.GetActorPosition(caster);
        actor.Node.LocalPosition = stage.GetActorPosition(actor);
    }

    /// <summary>The shapes this use strikes with, one projectile each; a passive may swap the set.</summary>
    private void LoadHitAreaSet(Actor caster, SkillDescriptor desc)
    {
        var setId = desc.Area.HitAreaSetId;
        // The passives can replace the record's set id according to the skill's categories, so the
        // lookup below must use the adjusted id.
        if (caster.PassiveDic.TryGetValue(Tables.Passives.PassiveType.ADJUST_SKILL_AREA_ID, out var passives))
        {
            setId = Seedkeep.Combat.Values.PassiveAbnormalityValueManager.GetSkillArea(passives, desc.Category, setId);
        }
        if (TableManager.Instance.SkillAreaData.TryGetValue(setId, out var list))
        {
            _hitAreaList = list;
        }
        else
        {
            Log.Warning($"SkillArea ID {desc.Area.HitAreaSetId} is NULL!!");
            _hitAreaList = [];
        }
    }

    /// <summary>
    /// At a distance of 0 or 1 the near-attack skill prefers its close clip. If the caster has
    /// none, or the skill is another one, a random clip among those matching the record's name is
    /// taken. Null means nothing matched, and ExecuteAction then does without a clip.
    /// </summary>
    private string? ChooseAnimation(Actor caster, SkillDescriptor desc)
    {
        if (
            _targetCell is not null
            && desc.Id == NearAttackSkillId
            && caster.GetDistanceTo(_targetCell.x, _targetCell.y) <= 1
        )
        {
            if (caster.FindAnimation("_nearattack_") is { } near)
            {
                return near;
            }
        }
        var clips = caster.FindAnimations(desc.Animation);
        return clips.Count == 0 ? null : clips[Well512.Next(0, clips.Count)];
    }

    public override void AnimationEventHandler(string eventName)
    {
        if (_thisActor is not { } caster || _skill is not { } skill)
        {
            return;
        }
        // An event is a name with an optional argument after a semicolon, so a sound event ending
        // in ";305" plays sound 305. An argument that is missing or cannot be read fails the
        // case's condition, and the event is ignored.
        var parts = eventName.Split(';');
        switch (parts[0])
        {
            case ActorAnimationEventHandler.SKIP_ENABLE:
                // Only a basic skill, or one with a follow-up skill, may be cut short; others play
                // to the end of their clip.
                if (skill.Desc.BasicSkill || skill.Desc.NextSkill != 0)
                {
                    _requestSkip = true;
                }
                break;
            case ActorAnimationEventHandler.DETACH_EFFECT:
                caster.DetachEffects();
                break;
            case ActorAnimationEventHandler.PLAY_SKILL_SOUND
                when parts.Length > 1 && int.TryParse(parts[1], out var sound):
                caster.PlaySound(sound);
                break;
            case ActorAnimationEventHandler.PLAY_SKILL_EFFECT
                when parts.Length > 1 && skill.Desc.EffectDict.TryGetValue(parts[1], out var effect):
                caster.AddEffect(effect, caster, true, 0, false);
                break;
            case ActorAnimationEventHandler.PLAY_TARGET_EFFECT
                when skill.Desc.TargetEffect >= 1 && CurrentStage is { } stage:
                foreach (var cell in _areaCells ?? [])
                {
                    stage.AddEffect(cell.x, cell.y, skill.Desc.TargetEffect, 0, false, "");
                }
                break;
            case ActorAnimationEventHandler.ATTACK:
                AnimationEvent_ATTACK(0);
                break;
            case ActorAnimationEventHandler.TRAIL_ON:
                (caster as Unit)?.StartEmitTrail();
                break;
            case ActorAnimationEventHandler.TRAIL_OFF:
                (caster as Unit)?.StopEmitTrail();
                break;
            case ActorAnimationEventHandler.PROJECTILE_SHOT:
                AnimationEvent_PROJECTILE_SHOT();
                break;
            case ActorAnimationEventHandler.MOVE:
                AnimationEvent_MOVE();
                break;
            case ActorAnimationEventHandler.PLAY_FURY_SKILL_EVENT when IsFurySkill:
                PlayFuryCinema(caster, skill);
                break;
        }
    }

    /// <summary>
    /// The fury cut-in: the caster holds still, the skill set's gear sounds, and the cut-in plays; when it closes the
    /// caster moves on. The time limit waits meanwhile.
    /// </summary>
    private void PlayFuryCinema(Actor caster, ActiveSkill skill)
    {
        caster.CurrentAnimationChangeSpeed(0);
        _isFurySkillPhase = true;
        caster.PlaySound(TableManager.Instance.GetGearSoundId(skill.Desc.SetId));
        // When the cut-in cannot be shown, nothing would call back later, and the caster would
        // stay frozen at speed 0. The closing step is therefore run at once.
        if (
            CurrentStage is not { } stage
            || !stage.ShowFurySkillCinema(Localization.Get(skill.Desc.GetLocalNameKey()), EndLimitSkillCinema)
        )
        {
            EndLimitSkillCinema();
        }
    }

    /// <summary>The cut-in has closed: the caster plays on and the stage's camera comes back.</summary>
    public void EndLimitSkillCinema()
    {
        _thisActor?.CurrentAnimationChangeSpeed(1);
        CurrentStage?.EndLimitSkillCinema();
    }

    /// <summary>The blow lands: every actor the skill targets in its hit area gets a damage action.</summary>
    public virtual void AnimationEvent_ATTACK(float adjustHeight)
    {
        if (_thisActor is not { } caster || _skill is not { } skill || CurrentStage is not { } stage)
        {
            return;
        }
        // A projectile skill deals its damage by its missiles, so this event does nothing for it.
        // The near-attack skill is let through because it can swing.
        if (skill.Desc.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILE && skill.Desc.Id != NearAttackSkillId)
        {
            return;
        }
        // Skills that move the caster do not use the cell loop below. FREE, PARABOLA and FLASH
        // strike through MoveAttack, and other kinds of movement only summon at this point.
        if (skill.Desc.Move is { } move)
        {
            if (move.Type is MoveData.MoveType.FREE or MoveData.MoveType.PARABOLA or MoveData.MoveType.FLASH)
            {
                MoveAttack(0, 0);
            }
            Summon(caster, skill);
            return;
        }
        if (_areaCells is null)
        {
            Log.Warning("areaGrids is EMPTY !! ");
            return;
        }
        // When the aimed cell is part of the area, the area effect appears there alone; otherwise
        // it appears on each struck cell. Five cells that include the aimed one show one effect,
        // and five that miss it show five.
        var areaEffect = skill.Desc.Area.HitAreaEffect;
        var onTarget = false;
        if (areaEffect > 0 && _targetCell is { } aimed)
        {
            foreach (var cell in _areaCells.Where(cell => cell.x == aimed.x && cell.y == aimed.y))
            {
                stage.AddEffect(aimed.x, aimed.y, areaEffect, 0, false, "");
                onTarget = true;
            }
        }
        var struck = new List<Actor>();
        // The struck actors are collected before anyone is hurt, so that a hit which changes the
        // grid cannot alter who else is struck. An actor found on three of the cells is listed
        // three times with MultiHit and once without.
        foreach (var cell in _areaCells)
        {
            if (!onTarget && areaEffect > 0)
            {
                stage.AddEffect(cell.x, cell.y, areaEffect, 0, false, "");
            }
            if (
                stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is { } actor
                && (skill.Desc.Area.MultiHit || !struck.Contains(actor))
            )
            {
                struck.Add(actor);
                if (skill.Desc.TargetEffect > 0)
                {
                    stage.AddEffect(cell.x, cell.y, skill.Desc.TargetEffect, adjustHeight, false, "");
                }
            }
        }
        // Each matching entry deals its own hit. An actor listed once that fits two entries
        // receives two damage actions.
        foreach (var actor in struck)
        {
            foreach (var entry in skill.Desc.Targeting)
            {
                if (entry.IsSkillTarget(caster, actor))
                {
                    AttackTarget(actor);
                }
            }
        }
        Summon(caster, skill);
    }

    /// <summary>Hands one hit to the struck actor; true when the roll hits.</summary>
    public bool AttackTarget(Actor actor)
    {
        if (_thisActor is not { } caster || _skill is not { } skill || actor.Controller is not { } controller)
        {
            return false;
        }
        var damage = new ActorActionDamage(actor);
        bool hit;
        // When the controller takes nothing into its queue, the damage is added directly and
        // without its animation, so the hit still counts. Setup comes before the hand-over in both
        // cases because it decides whether the blow hits.
        if (!controller.CanAddActionQueue(0))
        {
            hit = damage.Setup(caster, skill, skipAnimation: true);
            controller.AddAction(damage);
        }
        else
        {
            hit = damage.Setup(caster, skill, skipAnimation: false);
            controller.AddActionQueue(damage, ActionAddType.NORMAL);
        }
        // Only a hit on a unit of the player's team is reported to the caster's AI, once for each
        // category of the skill.
        if (
            hit
            && actor.Desc?.Type == ActorDescriptor.ActorType.UNIT
            && actor.Team == ActorTeam.PLAYER
            && caster.Controller?.InputController is AIInputController { CurrentSet: not null } ai
        )
        {
            foreach (var category in skill.Desc.Category)
            {
                ai.UpdateStateForHitSkill(category);
            }
        }
        // Misses are counted as well, since the result of the roll is not looked at here.
        if (caster is Gimmick gimmick)
        {
            gimmick._receiveCount++;
        }
        return hit;
    }

    public override void PhysicsStepAction()
    {
        MoveProcess();
        foreach (var mover in _moverList)
        {
            mover.Update();
        }
        // Finished slides are dropped before the test below, so a waiting skip can take effect in
        // the same step as the last slide ends.
        _moverList.RemoveAll(mover => mover.MoveCount <= 0);
        if (!_isSkippable && _requestSkip && _moverList.Count == 0)
        {
            _skipTimeCount += FrameClock.PhysicsStep;
            _isSkippable = true;
        }
        foreach (var projectile in _projectileList ?? [])
        {
            projectile.CustomPhysicsStep();
        }
    }

    public override bool CheckCompleted()
    {
        // Running out of time and the caster's waiting death end the use at once, even with
        // missiles in flight; the later checks can all hold it open.
        if (!_isFurySkillPhase && IsSafeTimeOver())
        {
            return true;
        }
        if (_thisActor is not { } caster)
        {
            return true;
        }
        if (caster.Controller?.FindNextAction(this) is ActorActionDie)
        {
            return true;
        }
        // The end of the clip is noticed by asking the player. The caster fades to idle only if no
        // skill follows, so that a follow-up can blend straight from the last pose.
        if (!_animEnd && _animationName != "null" && caster.Animator?.Player.IsPlaying(_animationName) != true)
        {
            _animEnd = true;
            if (_skill?.Desc.NextSkill == 0)
            {
                caster.PlayAnimation(caster.GetIdleAnimation(), false, IdleFadeTime, false, 1);
            }
        }
        if (!_isSkippable && !_animEnd)
        {
            return false;
        }
        // One unfinished missile holds back the whole use, and none is removed until all are
        // complete. Clearing the list keeps destroyed nodes from being visited again if the
        // movement check below still has to wait.
        if (_projectileList is { Count: > 0 } projectiles)
        {
            if (projectiles.Exists(projectile => !projectile.IsComplete()))
            {
                return false;
            }
            foreach (var projectile in projectiles)
            {
                projectile.Node.Destroy();
            }
            projectiles.Clear();
        }
        if (_moveCount > 0)
        {
            return false;
        }
        _isFurySkillPhase = false;
        // The closing animation is queued as an action of its own, so it plays after this one has
        // finished.
        if (_skill?.Desc.FinishAnimation is { Length: > 0 } finish && !_isPlayFinishAnimation)
        {
            var closing = new ActorActionAnimation(caster);
            closing.Setup(finish, 1, false, false);
            caster.Controller?.AddActionQueue(closing, ActionAddType.NORMAL);
            _isPlayFinishAnimation = true;
        }
        return true;
    }

    protected override string SafeTimeDetails() =>
        $", name={_thisActor?.Desc?.Name}, descId={_thisActor?.Desc?.Id}, anim={_animationName}";

    public override void FinishAction()
    {
        if (_thisActor is not { } caster || _skill is not { } skill)
        {
            return;
        }
        CurrentStage?.SkillClearCondition(skill.Desc.Category);
        LandFlash(caster);
        TurnOffHighlights();
        caster.RotationTime = NormalTurnTime;
        caster.State?.SendEvent("FINISH");
        if (skill.Desc.LoopEffectId > 0)
        {
            caster.RemoveEffect(skill.Desc.LoopEffectId, 0, false);
        }
        if (skill.Desc.FinishEffectId > 0)
        {
            caster.AddEffect(skill.Desc.FinishEffectId, caster, true, 0, false);
        }
        if (caster is Unit unit)
        {
            unit.SkipChargeEffect = false;
            unit.StopEmitTrail();
            // A destroyable unit left with less than 1 hit point is handed to a forced death
            // action. The return leaves out the remaining tidying.
            if (unit.Hp < 1 && unit.Desc?.Destroyable == true)
            {
                unit.Controller?.AddActionQueue(
                    new ActorActionDie(unit, null, Actor.Direction.NONE, true, false),
                    ActionAddType.FORCE
                );
                return;
            }
        }
        _animEnd = true;
        // Runs whether or not a close swing showed the weapon; hiding it again does no harm.
        SubWeaponNode(caster)?.SetActive(false);
        caster.DetachEffects();
        caster.FinishActionRemoveEffect();
    }
}
