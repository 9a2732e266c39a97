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

    public void Setup(ActiveSkill skill, Actor.Direction dir, GridCell targetCell)
    {
        _skill = skill;
        _dir = dir;
        _targetCell = targetCell;
    }
}
