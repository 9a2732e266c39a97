using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Engine.Audio;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors;

public abstract partial class Actor
{
    public const string HitSound = "Sound/hit";

    protected List<SkillDescriptor?> _skillList = [];
    protected List<SkillDescriptor> _basicSkillList = [];
    protected readonly Dictionary<SkillDescriptor, int> _skillCoolDict = [];

    public int Hp
    {
        get => _hp;
        set => _hp = Math.Max(value, 0);
    }

    public int MaxHp =>
        _parameter is null ? 1 : Math.Max((int)MathF.Round(_parameter.GetValue(ActorParameterType.MaxHp)), 1);

    public int ReceivedDamage => _receivedDamage;

    public int AccumulatedDamage => _accumulatedDamage;

    public void ResetAccumulatedDamage() => _accumulatedDamage = 0;

    public bool Alive
    {
        get => _alive;
        set => _alive = value;
    }

    public bool IsAlive() => _hp > 0 && _state?.ActiveStateName is not (DeadStateName or DieStateName);

    /// <summary>The names of the states in which an actor no longer counts as alive.</summary>
    public const string DieStateName = "DIE";
    public const string DeadStateName = "DEAD";

    /// <summary>The floating bar that follows the actor now; none once the bar has gone back to the stage's pool.</summary>
    public Engine.Scene.Node? HpBarObj
    {
        get => _hpBarObj;
        set => _hpBarObj = value;
    }

    public bool ShowHpBar
    {
        get => _showHpBar;
        set => _showHpBar = value;
    }

    public Engine.Scene.Node? TargetingDot => _targetingDot;

    public void Heal(int point) => _hp += point;

    /// <summary>Books a hit and takes it off the hit points; death is left to <see cref="HPDiff"/>.</summary>
    public void Damage(int point)
    {
        if (CurrentStage is { } stage && (stage.IsEventMode || stage.Mode == StagePlayMode.EffectTool))
        {
            point = 0;
        }
        _receivedDamage = point;
        _accumulatedDamage += point;
        if (!CountDamageForAi(point))
        {
            return;
        }
        // A blow larger than what is left ends at 0: the bars, the save and the revival all read the field as it is.
        _hp = Math.Max(_hp - point, 0);
        if (_desc?.IsHpScale == true)
        {
            var scale = (float)_hp / MaxHp;
            Node.LocalScale = new System.Numerics.Vector3(scale);
        }
    }

    /// <summary>
    /// Lets the AI count the damage; false when its phase only gathers damage towards a transfer and the hit points
    /// must stay as they are.
    /// </summary>
    protected virtual bool CountDamageForAi(int point)
    {
        if (_controller?.InputController is not Combat.AI.AIInputController ai)
        {
            return true;
        }
        if (ai.CurrentSet is { } set)
        {
            set.DamageCount += point;
        }
        if (ai.CurrentPhase is not { } phase)
        {
            return true;
        }
        phase.DamageCount += point;
        // A phase that waits for an amount of damage gathers it without the boss losing hit points.
        foreach (var transfer in phase.TransCount.Keys)
        {
            if (transfer.Type == Tables.Ai.AITransferType.ACCUMULATE_DAMAGE)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Changes hit points with the number shown, the hit sound, the upper bound and, at 0, death.</summary>
    public void HPDiff(int diffPoint, List<int>? dotKindList = null)
    {
        if (diffPoint == 0)
        {
            return;
        }
        var destroyable = _desc?.Destroyable == true;
        if (destroyable && CurrentStage is { } stage)
        {
            stage.AddHUDText(
                this,
                Math.Abs(diffPoint).ToString(System.Globalization.CultureInfo.InvariantCulture),
                diffPoint > 0 ? Stages.HudColor.Green : Stages.HudColor.Red
            );
        }
        if (diffPoint > 0)
        {
            _hp += diffPoint;
        }
        else
        {
            Damage(-diffPoint);
            PlayLossSound(dotKindList);
        }
        if (_hp > MaxHp)
        {
            _hp = MaxHp;
        }
        else if (_hp <= 0)
        {
            _hp = 0;
            if (destroyable)
            {
                _controller?.AddActionQueue(CreateDieAction(), ActionAddType.FORCE);
            }
        }
    }

    /// <summary>The death action queued when the hit points reach 0.</summary>
    protected virtual ActorActionBase? CreateDieAction() => new ActorActionDie(this, null, Direction.NONE, true, false);

    private void PlayLossSound(List<int>? dotKindList)
    {
        var path = HitSound;
        foreach (var kind in dotKindList ?? [])
        {
            path = kind switch
            {
                BleedingKind => "Sound/Effect/Bleeding_Effect",
                PoisonKind => "Sound/Effect/Poison_Effect",
                BurnKind => "Sound/Effect/Burn_Effect",
                _ => path,
            };
        }
        if (AudioClips.Current.Load(path) is { } clip)
        {
            PlaySound(clip, 1);
        }
    }

    // The damage-over-time kinds that have a sound of their own.
    private const int BurnKind = 3;
    private const int PoisonKind = 4;
    private const int BleedingKind = 6;

    /// <summary>Heals a share of the maximum; a share of 0 heals fully without showing a number.</summary>
    public void Restore(float adjHp, bool animation)
    {
        var amount = (int)(MaxHp * adjHp);
        if (_hp < 0)
        {
            _hp = 0;
        }
        if (adjHp > 0 && CurrentStage is { } stage)
        {
            stage.AddHUDText(
                this,
                amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Stages.HudColor.Green
            );
        }
        _hp += amount;
        if (_hp > MaxHp || amount == 0)
        {
            _hp = MaxHp;
        }
    }

    public bool FuryMode => _furyMode;

    public int Fury
    {
        get => _fury;
        set => _fury = Math.Max(value, 0);
    }

    public int MaxFury => _maxFury;

    public List<SkillDescriptor?> SkillList => _skillList;

    public List<SkillDescriptor> BasicSkillList => _basicSkillList;

    public Dictionary<SkillDescriptor, int> SkillCoolDict => _skillCoolDict;

    /// <summary>A monster's own skill of that id, else the skill table's record.</summary>
    public SkillDescriptor? FindSkill(int skillId)
    {
        if (
            this is Unit { Type: Unit.UnitType.MONSTER }
            && _desc?.Type == ActorDescriptor.ActorType.UNIT
            && _skillList.Find(skill => skill?.Id == skillId) is { } own
        )
        {
            own.LazyParse(null);
            return own;
        }
        return TableManager.Instance.FindSkill(skillId, 0);
    }

    /// <summary>Ends every cool-down at once, as a resurrection or a reset of the AI does.</summary>
    public void ClearSkillCoolTimes() => _skillCoolDict.Clear();

    /// <summary>Starts a skill's cool-down, counting the turn it was cast in.</summary>
    public virtual void AddSkillCool(SkillDescriptor skillDesc)
    {
        if (_skillCoolDict.ContainsKey(skillDesc) || skillDesc.CoolTime <= 0)
        {
            return;
        }
        _skillCoolDict[skillDesc] = skillDesc.CoolTime + 1;
    }

    /// <summary>Why a skill cannot be used now: 0 usable, 1 cooling down, 2 and 3 locked by a state or a passive, 4 missing equipment.</summary>
    public int CanUseSkill(SkillDescriptor desc)
    {
        if (_skillCoolDict.ContainsKey(desc))
        {
            return SkillCooling;
        }
        if (desc.Category.Count == 0)
        {
            return Combat.Values.PassiveAbnormalityValueManager.SKILL_FREE;
        }
        if (desc.NeedEquipKind.Count > 0 && !desc.NeedEquipKind.Exists(checkEquip))
        {
            return SkillNeedsEquipment;
        }
        return Combat.Values.PassiveAbnormalityValueManager.UseSkill(
            _condition?.AbnormaliyEfList ?? [],
            _passiveDic,
            desc.Category
        );
    }

    public const int SkillCooling = 1;
    public const int SkillNeedsEquipment = 4;

    /// <summary>Whether the local player's current hero wears an item of that kind in the set in use.</summary>
    public bool checkEquip(Tables.Items.ItemDescriptor.ItemKind itemKind)
    {
        if (itemKind == Tables.Items.ItemDescriptor.ItemKind.UNKNOWN)
        {
            return true;
        }
        var hero = Account.VozPlayer.Instance.Current;
        var worn = hero?.GetEquipment(Account.VozPlayer.Instance.EquipSet);
        return worn?.Slots.Exists(slot =>
                slot.Item is Account.Items.EquippableItem { Desc.Kind: var kind } && kind == itemKind
            ) == true;
    }
}
