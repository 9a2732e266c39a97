namespace Seedkeep.Actors.Actions;

/// <summary>
/// The cast of a skill by a prop, a trap or a gimmick: it strikes its whole target area at once, with no animation,
/// movement or warning.
/// </summary>
public sealed class ActorActionGimmickSkill(Actor owner) : ActorActionActiveSkill(owner)
{
    public override bool ExecuteAction()
    {
        if (_thisActor is not { } caster || _skill is not { } skill || CurrentStage is not { } stage)
        {
            return false;
        }
        _areaCells = skill.GetTargetArea(Actor.Direction.NONE);
        var type = skill.Desc.SkillType;
        if (
            type
            is Tables.Skills.SkillDescriptor.SkillTypeEnum.NORMAL
                or Tables.Skills.SkillDescriptor.SkillTypeEnum.PROJECTILE
        )
        {
            AnimationEvent_PROJECTILE_SHOT();
        }
        if (type != Tables.Skills.SkillDescriptor.SkillTypeEnum.PROJECTILE)
        {
            foreach (var cell in _areaCells)
            {
                if (stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is not { } actor)
                {
                    continue;
                }
                Strike(caster, actor);
                // Another actor on the same cell is struck as well.
                if (actor.alreadyAcquireGridActor is { } sharing)
                {
                    Strike(caster, sharing);
                }
            }
        }
        caster.State?.SendEvent("SKILL");
        _isSkippable = true;
        return true;
    }

    private void Strike(Actor caster, Actor actor)
    {
        foreach (var entry in _skill!.Desc.Targeting)
        {
            if (Seedkeep.Combat.Skills.TargetRules.IsSkillTarget(entry, caster, actor))
            {
                AttackTarget(actor);
            }
        }
    }

    public override bool CheckCompleted() => true;

    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");
}
