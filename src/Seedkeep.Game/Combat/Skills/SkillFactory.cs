using Seedkeep.Actors;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.Skills;

/// <summary>Makes the skill objects of an actor; every one is an active skill.</summary>
public static class SkillFactory
{
    public static ActiveSkill GetSkill(Actor caster, SkillDescriptor desc) => new(desc, caster, null);

    /// <summary>The skill of that id from the actor's skills, else from its basic attacks.</summary>
    public static ActiveSkill? GetSkill(Actor caster, int skillId)
    {
        var desc =
            caster.SkillList.Find(skill => skill?.Id == skillId)
            ?? caster.BasicSkillList.Find(skill => skill?.Id == skillId);
        return desc is null ? null : GetSkill(caster, desc);
    }

    public static ActiveSkill? GetDefaultSkill(Actor caster) =>
        GetDefaultSkillDesc(caster) is { } desc ? new ActiveSkill(desc, caster, null) : null;

    public static ActiveSkill? GetDefaultSkill(Actor caster, Unit.UnitUseWeaponType useWapon) =>
        caster.BasicSkillList.Find(skill => skill.UseWeaponType == useWapon) is { } desc
            ? new ActiveSkill(desc, caster, null)
            : null;

    public static SkillDescriptor? GetDefaultSkillDesc(Actor caster) =>
        caster.SkillList.Find(skill => skill?.BasicSkill == true);
}
