using Seedkeep.Combat;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.AI;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors;

public partial class Unit
{
    /// <summary>How long the weapon's ribbon shows after a blow starts it.</summary>
    public const float TrailShowTime = 0.3f;

    /// <summary>The charge effect, left out while charge effects are off.</summary>
    public const int ChargeEffectId = 33;

    private const float FuryNoticeSeconds = 2.5f;
    private const float IdleSettleTime = 0.05f;
    private const float IdleFadeTime = 0.2f;

    // The ambience of the heroes' charged skills, silent while charge effects are off.
    private static readonly string[] ChargeSounds = ["Character/knight_skill ambi", "Character/archer_skill1 ambi"];

    protected float _startRot;
    protected float _rotTime;
    protected float _rotTimeCount;

    public override void StartTurn()
    {
        base.StartTurn();
        _chainSkillIndex = -1;
    }

    /// <summary>
    /// The end of the unit's turn: an armed chain moves up, the AI counts its turn, states that are over leave, and
    /// damage or healing over time lands.
    /// </summary>
    public override void EndTurn()
    {
        if (_reservedChainSkillIndex != -1)
        {
            _chainSkillIndex = _reservedChainSkillIndex;
            _reservedChainSkillIndex = -1;
        }
        if (_state?.ActiveStateName is DeadStateName or DieStateName)
        {
            return;
        }
        if (_controller?.InputController is AIInputController ai)
        {
            ai.EndTurn();
        }
        EndTurnAbnormalities(cancelByHeldKind: true);
        _latestReciveHitSkillCategory.Clear();
        _latestReciveAbnormalityKind.Clear();
    }

    /// <summary>Every cool-down loses a turn; those that run out are forgotten.</summary>
    public void SkillCoolTimeDown()
    {
        foreach (var skill in _skillCoolDict.Keys.ToList())
        {
            if (_skillCoolDict[skill] > 0)
            {
                _skillCoolDict[skill]--;
            }
            if (_skillCoolDict[skill] < 1)
            {
                _skillCoolDict.Remove(skill);
            }
        }
    }

    /// <summary>
    /// Starts a skill's cool-down, counting the turn it is cast in, shortened or lengthened by the unit's states and
    /// passives; out of a fight, or with the developers' switch, it lasts a single turn.
    /// </summary>
    public override void AddSkillCool(SkillDescriptor skillDesc)
    {
        if (_skillCoolDict.ContainsKey(skillDesc))
        {
            return;
        }
        var turns = CombatMath.Round(
            PassiveAbnormalityValueManager.CalcStat(
                _condition?.AbnormaliyEfList,
                AbnormalityEffectType.SKILL_COOLTIME,
                _passiveDic,
                PassiveType.SKILL_COOLTIME,
                skillDesc.CoolTime + 1,
                0,
                skillDesc.Category,
                null
            )
        );
        if (Account.VozPlayer.Instance.NoCoolTime || CurrentStage is { IsPlayerEngaged: false } || InNoCoolTimeRoom())
        {
            turns = 1;
        }
        _skillCoolDict[skillDesc] = turns;
        ArmChain(skillDesc);
        ShareChainCoolDown(skillDesc);
        // The steered hero's buttons show the new wait at once, not only when the turn ends.
        if (_controller?.InputController is Combat.Input.PlayerInputController)
        {
            CurrentStage?.UpdateSkillButtonCoolTime();
        }
    }

    private void ArmChain(SkillDescriptor skillDesc)
    {
        var at = _skillList.IndexOf(skillDesc);
        if (at >= 0 && at < _chainSkillList.Count && _chainSkillList[at] is not null)
        {
            _reservedChainSkillIndex = at;
        }
    }

    /// <summary>A chain skill and its base skill wait as long as the longer of the two.</summary>
    private void ShareChainCoolDown(SkillDescriptor skillDesc)
    {
        var at = _chainSkillList.IndexOf(skillDesc);
        if (
            at < 0
            || at >= _skillList.Count
            || _skillList[at] is not { } slotted
            || !_skillCoolDict.TryGetValue(slotted, out var baseTurns)
        )
        {
            return;
        }
        var longer = Math.Max(baseTurns, _skillCoolDict[skillDesc]);
        _skillCoolDict[skillDesc] = longer;
        _skillCoolDict[slotted] = longer;
    }

    /// <summary>
    /// Moves the unit to another level and rank and heals it to its new maximum. A unit that has fallen stays at 0:
    /// the kill that felled the hero may raise its level in the same turn, and a corpse with full health would be
    /// passed over by the resurrection, which brings back only heroes without hit points.
    /// </summary>
    public void SetLevel(int level, int rank)
    {
        var before = (Level: _level, MaxHp: CombatMath.Round(MaxHp));
        _level = level;
        _rank = rank;
        if (_parameter is ActorParameter table && _desc is not null)
        {
            table.ChangeLevel(TableManager.Instance.FindLevel(_desc.LevelSetId, LevelRank));
        }
        _hp = _state?.ActiveStateName is DieStateName or DeadStateName ? 0 : CombatMath.Round(MaxHp);
        Account.VozPlayer.Instance.Trigger.UpdateReachUnitLv(level);
        if (Node.ActiveInHierarchy)
        {
            PlaySound("Sound/UI/levelup", 1);
            if (CurrentStage is { Player: not null } stage)
            {
                // Only a rise is told: a level set again, or set back by the console, has nothing to announce.
                if (level > before.Level)
                {
                    stage.PlayerLevelUp(new LevelGain(before.Level, level, before.MaxHp, CombatMath.Round(MaxHp)));
                }
                stage.AddEffect(x, y, LevelUpRingEffect, 0.1f, false, "");
                stage.AddEffect(x, y, LevelUpColumnEffect, 0.1f, false, "");
            }
        }
    }

    /// <summary>The two effects that rise at the cell of a unit that reached a new level.</summary>
    public const string LevelUpRingEffect = "over/Character/fx_mst_b028_ssbl";

    public const string LevelUpColumnEffect = "over/Character/Fx_Skill_FZ_ZDNH 1";

    public override bool AddAbnormality(Abnormality? abn, Actor? caster)
    {
        if (!base.AddAbnormality(abn, caster))
        {
            return false;
        }
        var desc = abn!.Desc!;
        _latestReciveAbnormalityKind.Add(desc.Kind);
        if (_controller?.InputController is AIInputController { CurrentSet: not null } ai)
        {
            ai.UpdateStateForReceiveAbnormality(desc.Kind);
        }
        if (IsLocalPlayer() && !desc.NoMessage)
        {
            CurrentStage?.AddHUDText(this, abn.GetLocalizedStr(), desc.IsPositive ? HudColor.Green : HudColor.Red);
        }
        if (!Controllable)
        {
            PlayAnimation(FindAnimation("_stun_"), false, 0.1f, true, 1);
        }
        return true;
    }

    /// <summary>The idle clip: a requested one, dazed while uncontrollable, a state's own, or standing ready.</summary>
    public override string? GetIdleAnimation()
    {
        if (!string.IsNullOrEmpty(_requestIdleAnimation))
        {
            return _requestIdleAnimation;
        }
        if (!Controllable)
        {
            return FindAnimation("_stun_");
        }
        if (_condition?.AbnormalityList.Find(state => state.Desc?.Ani is { Length: > 0 }) is { } styled)
        {
            return styled.Desc!.Ani;
        }
        if (
            _desc is PlayerDescriptor
            && _useWeaponType == UnitUseWeaponType.NONE
            && FindAnimation("_invenIdle_") is { } inven
        )
        {
            return inven;
        }
        return FindAnimation("_idle_");
    }

    public override string? GetWalkAnimation() => FindAnimation("_walk_");

    public string? GetInvenAnimaition() => FindAnimation("_invenIdle_");

    protected virtual void InitIdleState() { }

    /// <summary>Once idle has settled, keeps the idle clip playing as the unit's states change it.</summary>
    protected virtual void UpdateIdleState()
    {
        if (_state is null || _state.ElapsedTime <= IdleSettleTime)
        {
            return;
        }
        if (GetIdleAnimation() is { } idle && idle != _lastAnimName)
        {
            PlayAnimation(idle, false, IdleFadeTime, true, 1);
        }
    }

    public override void AnimationEventHandler(string arguments)
    {
        var parts = arguments.Split(';');
        switch (parts[0])
        {
            case Animation.ActorAnimationEventHandler.STOP_FRAME:
                if (!_skipChargeEffect && InPlay() && parts.Length > 1 && ReadFloat(parts[1]) is { } wait)
                {
                    var delay = parts.Length > 2 && ReadFloat(parts[2]) is { } d ? d : 0;
                    StartRoutine(RestoreTimeScale(wait, delay));
                }
                return;
            case Animation.ActorAnimationEventHandler.PLAY_SOUND
                when _skipChargeEffect && parts.Length > 1 && ChargeSounds.Contains(parts[1]):
                return;
            default:
                base.AnimationEventHandler(arguments);
                return;
        }
    }

    private bool InPlay() =>
        CurrentStage is not { } stage || stage._clearState is StageClearState.NOT_CLEAR or StageClearState.POST_CLEAR;

    public override Node? AddEffect(int effectId, Actor? caster, bool overwrite, int instanceId, bool previewMode) =>
        effectId == ChargeEffectId && _skipChargeEffect
            ? null
            : base.AddEffect(effectId, caster, overwrite, instanceId, previewMode);

    /// <summary>Turns towards a new facing the short way round; the frames carry the turn out.</summary>
    public override Direction Dir
    {
        get => _dir;
        set
        {
            _dir = value;
            if (Node is null)
            {
                return;
            }
            var target = (int)value % 8 * 45f;
            var yaw = CurrentYaw();
            _startRot = target - yaw > 180 ? yaw + 360 : yaw;
            var end = _startRot - target > 180 ? target + 360 : target;
            _rotTime = _rotationTime * Math.Abs(end - _startRot) / 90;
            _rotTimeCount = 0;
        }
    }

    private float CurrentYaw()
    {
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, Node.LocalRotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        return degrees < 0 ? degrees + 360 : degrees;
    }

    public override void CustomUpdate()
    {
        base.CustomUpdate();
        UpdateFury();
        Turn();
        UpdateTrail();
    }

    /// <summary>A full gauge starts fury mode with its state; only the fury skill or the state's end leave it.</summary>
    private void UpdateFury()
    {
        if (_maxFury == 0)
        {
            return;
        }
        if (!_furyMode && _fury >= _maxFury)
        {
            _furyMode = true;
            // A hero whose level gives no fury state still enters fury mode; the notice then names no state.
            var notice = Localization.Get("FURY_MODE_ON");
            if (Tables.TableManager.Instance.FindAbnormality(_furyAddAbnormaly) is not null)
            {
                var fury = new Abnormality(_furyAddAbnormaly, _level, _rank, 0);
                AddAbnormality(fury, null);
                notice += fury.GetLocalizedStr();
            }
            SceneTree.Current.FindComponent<SceneManagerBase>()?.ShowMessage(notice, FuryNoticeSeconds);
        }
        CurrentStage?.UpdatePlayerFuryMode(_furyMode);
    }

    private void Turn()
    {
        if (Node is null)
        {
            return;
        }
        _rotTimeCount += GameTime.FrameTime;
        if (_rotTimeCount < _rotTime)
        {
            var target = (int)_dir % 8 * 45f;
            var end = _startRot - target > 180 ? target + 360 : target;
            Node.LocalRotation = YawRotation(_startRot + _rotTimeCount / _rotTime * (end - _startRot));
        }
        else
        {
            Node.LocalRotation = GetRotationCached(_dir);
        }
    }

    private void UpdateTrail()
    {
        if (_emitTrailTime >= TrailShowTime)
        {
            return;
        }
        _emitTrailTime += GameTime.FrameTime;
        if (_emitTrailTime >= TrailShowTime && WeaponTrail is { } trail)
        {
            trail.SetActive(false);
        }
    }

    /// <summary>The ribbon behind the weapon: one found on the model, else the weapon's own "Trail" child.</summary>
    public Node? WeaponTrail => _weaponTrail ?? WeaponObj?.ChildNamed("Trail");

    public void StartEmitTrail()
    {
        _emitTrailTime = TrailShowTime;
        if (WeaponTrail is { } trail)
        {
            trail.SetActive(true);
            SetEmitting(trail, true);
        }
    }

    /// <summary>Stops the ribbon growing; it fades out and its node is put away a moment later.</summary>
    public void StopEmitTrail()
    {
        _emitTrailTime = 0;
        if (WeaponTrail is { } trail)
        {
            SetEmitting(trail, false);
        }
    }

    private static void SetEmitting(Node trail, bool on)
    {
        if (trail.GetComponent<Engine.World.Effects.TrailEffect>() is { } effect)
        {
            effect.Trail.Recording = on;
        }
    }

    /// <summary>A dead unit leaves the stage from its next step; the stage may refuse, and is asked again.</summary>
    public override void CustomPhysicsStep()
    {
        base.CustomPhysicsStep();
        if (_alive || CurrentStage is not { } stage)
        {
            return;
        }
        if (!stage.RemoveUnit(this))
        {
            Log.Warning((_desc?.Name ?? "") + " couldn't dead.!");
        }
    }

    /// <summary>Some rooms (a training ground, a puzzle) let every skill come back after one turn.</summary>
    private bool InNoCoolTimeRoom() =>
        CurrentStage?.CurrentMap.findRoom(_currentBlockId) is { } room
        && Tables.TableManager.Instance.FindPlatformingData(room.platformingSetId) is { NoCooltime: true };
}
