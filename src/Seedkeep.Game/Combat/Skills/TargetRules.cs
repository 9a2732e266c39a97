using Seedkeep.Actors;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Skills;

/// <summary>Whom a targeting entry of a skill applies to, for a given caster.</summary>
public static class TargetRules
{
    private const int NoFilter = 0;
    private const int MonsterTypeMethod = 1;
    private const int MonsterCategoryMethod = 2;
    private const int AbnormalKindMethod = 3;

    public static bool IsSkillTarget(this TargetData entry, Actor caster, Actor target)
    {
        var ofType = entry.Type switch
        {
            TargetData.TargetType.PLAYER => target == caster,
            TargetData.TargetType.NEUTRAL => caster.IsAlly(target),
            // Neutral actors (props, gimmicks, a hero's summons) are nobody's enemy: a blow struck into a crowd
            // takes the foes in it and leaves the torches, crates and the striker's own summons standing.
            TargetData.TargetType.ENEMY => caster.IsEnemy(target),
            TargetData.TargetType.PROP => target.Desc?.Type
                is ActorDescriptor.ActorType.PROP
                    or ActorDescriptor.ActorType.GIMMICK,
            TargetData.TargetType.LOCAL_PLAYER => target == target.CurrentStage?._player,
            TargetData.TargetType.LOCAL_MONSTER => target is Unit { Type: Unit.UnitType.MONSTER },
            _ => false,
        };
        if (!ofType)
        {
            return false;
        }
        var value = (int)entry.TypeValue;
        return entry.TypeMethod switch
        {
            MonsterTypeMethod => target.Desc is MonsterDescriptor monster && (int)monster.MonType == value,
            // A category is the nearest whole number, halves going to the even one.
            MonsterCategoryMethod => target.Desc is MonsterDescriptor monster
                && monster.IsCategory((int)MathF.Round(entry.TypeValue, MidpointRounding.ToEven)),
            AbnormalKindMethod => target.Condition!.AbnormalityList.Exists(state => state.Desc?.Kind == value),
            NoFilter => true,
            // A filter this game does not know lets nothing through.
            _ => false,
        };
    }
}
