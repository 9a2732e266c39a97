using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Tables;

namespace Seedkeep.Combat.Input;

/// <summary>Casts a gimmick's pattern skill while it is active, once per request, as many times as the pattern allows.</summary>
public sealed class GimmickInputController : ActorInputController
{
    public new Actor? ThisActor => _thisActor as Actor;

    public override ActorActionBase? ProcessInput()
    {
        if (_thisActor is not Gimmick gimmick)
        {
            return null;
        }
        gimmick.PatternState.Update();
        if (!gimmick.PatternState.IsCurrentState(Gimmick.States.ACTIVE) || gimmick._patternDesc is not { } pattern)
        {
            return null;
        }
        // A door or a lever is active without any skill to cast.
        if (pattern.SkillIds.Count == 0 || TableManager.Instance.FindSkill(pattern.GetSkillId(), 0) is not { } record)
        {
            return null;
        }
        switch (gimmick._effectCount)
        {
            case 0:
                gimmick._effectCount = -1;
                return null;
            case < 0:
                return null;
        }
        var skill = new ActiveSkill(record, gimmick, null);
        gimmick._effectCount--;
        return skill.Cast(skill.GetDefaultTargetCell(gimmick.Dir), false);
    }
}
