using Seedkeep.Combat.Skills;
using Seedkeep.Stages;

namespace Seedkeep.Actors.Actions;

/// <summary>The cast of an active skill by a hero, a monster or another unit.</summary>
public class ActorActionActiveSkill(Actor owner) : ActorActionBase(owner)
{
    public ActiveSkill? _skill;
    public Actor.Direction _dir = Actor.Direction.NONE;
    public GridCell? _targetCell;
    public bool _isNextSkill;

    /// <summary>The cells the action strikes instead of its skill's own hit area, once a warning has shown them.</summary>
    public List<GridCell>? _hitAreaLoad;

    public void ViewHitArea(List<GridCell> cells) => Engine.Core.NotBuilt.Yet("hit area warnings");

    public void SetHitAreaLoad(List<GridCell> cells) => _hitAreaLoad = cells;

    public void Setup(ActiveSkill skill, Actor.Direction dir, GridCell targetCell)
    {
        _skill = skill;
        _dir = dir;
        _targetCell = targetCell;
    }

    /// <summary>A skill without a record, or an exclusive one, plays alone; any other holds the next team back.</summary>
    public override int GetExclusiveState() => _skill is null || _skill.Desc.ExclusiveSkill ? 2 : 1;

    public override bool GetIsSkillCasting() => _skill?.Desc.IsCasting == true;
}
