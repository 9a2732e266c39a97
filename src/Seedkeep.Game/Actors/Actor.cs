using Seedkeep.Actors.Controllers;
using Seedkeep.Combat;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Values;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors;

/// <summary>Base of every actor on the stage grid: its cell, facing, side, level, hit points, passives and abnormal states.</summary>
public partial class Actor
{
    public int _instanceId;
    public int _blockId;
    public int _currentBlockId;
    public int _aiId;
    public int _aiGroupSetId;
    public string _requestIdleAnimation = "";

    /// <summary>The name of the actor's own state ("IDLE", "DIE", "DEAD" and others).</summary>
    public string StateName { get; set; } = "IDLE";

    public int _x;
    public int _y;
    public ActorTeam _team;
    public int _hp;
    public int _level;
    public int _rank;
    public int atkLv;
    public int defLv;
    public ElementType element;
    public ActorDescriptor? _desc;
    public readonly ActorCondition _condition = new();
    public readonly Dictionary<PassiveType, List<PassiveSkill>> passiveDic = [];
    public int _receivedDamage;
    public int _accumulatedDamage;
    public readonly Dictionary<int, int> _skillCoolDict = [];
    public readonly List<SkillDescriptor> _skillList = [];
    public readonly List<SkillDescriptor> _basicSkillList = [];
    private Direction _dir;

    /// <summary>The stage the actor belongs to; none outside a stage.</summary>
    public StageInstance? CurrentStage { get; set; }

    public ActorControllerBase? Controller { get; set; }

    /// <summary>The resist levels that mean "never": a stationary actor is not moved, nor turned.</summary>
    public const int ImmovableResistLv = 99999;
    public const int UnturnableResistLv = 9999;

    public ActorParameterGeneric<ActorParameterType> Parameter { get; } = new();

    public virtual Direction Dir
    {
        get => _dir;
        set => _dir = value;
    }

    public virtual ActorTeam Team => _team;

    public int Width => Math.Max(_desc?.Width ?? 1, 1);

    public int Height => Math.Max(_desc?.Height ?? 1, 1);

    /// <summary>The MaxHp parameter rounded, at least 1.</summary>
    public int MaxHp => Math.Max(CombatMath.Round(Parameter.GetValue(ActorParameterType.MaxHp)), 1);

    public int Hp
    {
        get => _hp;
        set => _hp = value;
    }

    /// <summary>Whether a hit of that balance level moves the actor; a stationary or large actor never moves.</summary>
    public bool IsMovable(out int resistLv, int moveBalanceLv, int type, Actor? attacker)
    {
        if (_desc?.Stationary == true || Width > 1 || Height > 1)
        {
            resistLv = ImmovableResistLv;
            return false;
        }
        resistLv = (int)Parameter.GetValue(ActorParameterType.MoveResistLv);
        return resistLv < moveBalanceLv;
    }

    public bool IsRotatable(out int resistLv, int dirBalanceLv, Actor? attacker)
    {
        if (_desc?.Stationary == true)
        {
            resistLv = UnturnableResistLv;
            return false;
        }
        resistLv = (int)Parameter.GetValue(ActorParameterType.DirResistLv);
        return resistLv < dirBalanceLv;
    }

    public void SetPosition(int x, int y, int z)
    {
        _x = x;
        _y = y;
    }

    /// <summary>Hit points above 0, and neither dying nor dead.</summary>
    public bool IsAlive() => _hp > 0 && StateName is not ("DIE" or "DEAD");

    /// <summary>A monster shows its AI's choices over itself while the stage's AI debug switch is on.</summary>
    public bool ShowDebugInfo =>
        _desc is Tables.Monsters.MonsterDescriptor && CurrentStage is { _AIDebug: true, IsEventMode: false };

    public void ClearSkillCoolTimes() => _skillCoolDict.Clear();

    public void ResetAccumulatedDamage() => _accumulatedDamage = 0;

    public void AddPassiveSkill(PassiveSkill passive)
    {
        if (passive.Desc is not { } desc)
        {
            return;
        }
        if (!passiveDic.TryGetValue(desc.Type, out var list))
        {
            list = [];
            passiveDic.Add(desc.Type, list);
        }
        list.Add(passive);
    }

    public void RemovePassiveSkill(PassiveSkill passive)
    {
        if (passive.Desc is { } desc && passiveDic.TryGetValue(desc.Type, out var list))
        {
            list.Remove(passive);
        }
    }

    /// <summary>Changes the hit points by the given amount, a loss through <see cref="Damage"/>, and keeps them at most the maximum.</summary>
    public virtual void HPDiff(int diffPoint, List<int>? dotKindList = null)
    {
        if (diffPoint == 0)
        {
            return;
        }
        if (diffPoint < 0)
        {
            Damage(-diffPoint);
        }
        else
        {
            _hp += diffPoint;
        }
        _hp = Math.Min(_hp, MaxHp);
    }

    /// <summary>
    /// Takes a hit's points. A monster's AI counts them; while its phase waits for accumulated damage, the points
    /// only count and the hit points stay.
    /// </summary>
    public virtual void Damage(int point)
    {
        if (CurrentStage?.IsEventMode == true)
        {
            point = 0;
        }
        _receivedDamage = point;
        _accumulatedDamage += point;
        if (Controller?.inputController is Combat.AI.AIInputController ai)
        {
            if (ai.CurrentSet is { } set)
            {
                set.DamageCount += point;
            }
            if (ai.CurrentPhase is { } phase)
            {
                phase.DamageCount += point;
                if (phase.TransList.Exists(t => t.Type == Tables.Ai.AITransferType.ACCUMULATE_DAMAGE))
                {
                    return;
                }
            }
        }
        _hp -= point;
    }

    public static Direction ConvertDirection(Direction from, Direction to) => (Direction)(((int)from + (int)to) % 8);

    public static Direction RotateDirectionCW(Direction dir, int length) => (Direction)(((int)dir + length) % 8);

    /// <summary>The cell at that distance beyond the actor's footprint in a direction; the anchor itself for none.</summary>
    public GridCell GetTargetDirectionGrid(Direction dir, int distance, int needWidth, int needHeight)
    {
        int w = Width,
            h = Height,
            x = _x,
            y = _y;
        return dir switch
        {
            Direction.TOP => new GridCell(x, y + distance + h - 1),
            Direction.TOP_RIGHT => new GridCell(x + distance + w - 1, y + distance + h - 1),
            Direction.RIGHT => new GridCell(x + distance + w - 1, y),
            Direction.BOTTOM_RIGHT => new GridCell(x + distance + w - 1, y - distance),
            Direction.BOTTOM => new GridCell(x, y + 1 - distance - needHeight),
            Direction.BOTTOM_LEFT => new GridCell(x - distance, y + 1 - distance - needHeight),
            Direction.LEFT => new GridCell(x + 1 - distance - needWidth, y),
            Direction.TOP_LEFT => new GridCell(x - distance, y + distance + h - 1),
            _ => new GridCell(x, y),
        };
    }

    /// <summary>
    /// The facing from this actor towards the centre of a cell, in sectors cut at 22.5, 67.5, 112.5 and 157.5 degrees
    /// from straight up. No whole-cell offset lies on such a cut, so the float angle is safe here.
    /// </summary>
    public Direction GetDirectionTo(int x, int y)
    {
        double dx = x - _x,
            dy = y - _y;
        if (dx == 0 && dy == 0)
        {
            return Direction.TOP;
        }
        var angle = Math.Abs(Math.Atan2(dx, dy)) * 180 / Math.PI;
        var right = dx >= 0;
        return angle switch
        {
            < 22.5 => Direction.TOP,
            < 67.5 => right ? Direction.TOP_RIGHT : Direction.TOP_LEFT,
            < 112.5 => right ? Direction.RIGHT : Direction.LEFT,
            < 157.5 => right ? Direction.BOTTOM_RIGHT : Direction.BOTTOM_LEFT,
            _ => Direction.BOTTOM,
        };
    }

    public Direction GetDirectionTo(Actor? target) =>
        target is null ? Direction.NONE : GetDirectionTo(target._x, target._y);
}
