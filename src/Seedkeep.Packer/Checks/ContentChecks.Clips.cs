/*
 * Checks that animation clips carry the events on which skills take effect. CheckSkillClips
 * gathers the skills of each hero and monster, and CheckClipsOf instantiates the unit's template,
 * reads the clips of its animator and tests them against the event that EventOf picks for the
 * skill type. Faults are reported on the hero's or monster's row, not on the skill's.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Animation;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Packer.Checks;

// A skill acts on an event of its user's clip; a clip without it plays and does nothing.
public static partial class ContentChecks
{
    private static void AddClipChecks(List<ContentCheck> checks) =>
        checks.Add(new("the clips of a hero's or monster's skills fire the events the skills act on", CheckSkillClips));

    private static void CheckSkillClips(ContentCheckContext c)
    {
        var tables = c.Tables;
        c.ForRows(
            "pcData",
            tables.PcData?.Values,
            hero => hero.Id,
            (row, hero) =>
            {
                // The hero's class links it to its learnable skills: a set counts when its
                // UseClass equals the hero's ClassType.
                var learnt = tables
                    .PcSkillLvSetDict.Values.Where(set => set.UseClass == hero.ClassType)
                    .SelectMany(set => set.Levels.Select(level => level.SkillId));
                // Distinct keeps a skill that is both basic and learnt from being reported twice:
                // basic [1001] and learnt [1001, 1005] give 1001 and 1005. Ids that find no skill
                // drop out at OfType; CheckHeroes and CheckSkillLevels report those.
                var skills = hero
                    .BasicAttack.Concat(learnt)
                    .Distinct()
                    .Select(id => tables.FindSkill(id, 0))
                    .OfType<SkillDescriptor>();
                CheckClipsOf(c, row, hero.Template, skills);
            }
        );
        c.ForRows(
            "monsterData",
            tables.MonsterData.Values,
            monster => monster.Id,
            (row, monster) =>
                CheckClipsOf(c, row, monster.Template, tables.SkillSetData.GetValueOrDefault(monster.SkillSetId) ?? [])
        );
    }

    private static void CheckClipsOf(
        ContentCheckContext c,
        ContentRow row,
        string template,
        IEnumerable<SkillDescriptor> skills
    )
    {
        // A unit with no template or no animator yields null clips and passes without a report.
        var model = c.Templates.ProbeTemplate(Unit.UnitTemplateFolder + template)?.Instantiate();
        var clips = model?.GetComponentInChildren<Animator>(includeHidden: true)?.Player.Clips;
        if (clips is null)
        {
            return;
        }
        foreach (var skill in skills)
        {
            // An empty name is contained in every clip name, so without this skip the skill's
            // event would be demanded of all clips.
            if (skill.Animation.Length == 0)
            {
                continue;
            }
            var needed = EventOf(skill);
            // The match is by substring and case-sensitive, so "attack" also selects "attack_02",
            // and each selected clip must have the event. If no clip matches, nothing is reported.
            foreach (var clip in clips.Where(clip => clip.Name.Contains(skill.Animation, StringComparison.Ordinal)))
            {
                row.Require(
                    clip.HasEvent(needed),
                    $"the clip \"{clip.Name}\" of skill {skill.Id} lacks the event \"{needed}\""
                );
            }
            // A dash acts twice: its main clip needs the MOVE event tested above, and its follow
            // clip, when it names one, needs ATTACK for the hit.
            if (skill.SkillType == SkillDescriptor.SkillTypeEnum.MOVE && skill.FinishAnimation.Length > 0)
            {
                foreach (
                    var clip in clips.Where(clip => clip.Name.Contains(skill.FinishAnimation, StringComparison.Ordinal))
                )
                {
                    row.Require(
                        clip.HasEvent(ActorAnimationEventHandler.ATTACK),
                        $"the follow clip \"{clip.Name}\" of dash skill {skill.Id} lacks the event \"Attack\""
                    );
                }
            }
        }
    }

    /// <summary>The event on which a skill acts: its hit, its shot or its dash.</summary>
    private static string EventOf(SkillDescriptor skill) =>
        skill.SkillType switch
        {
            SkillDescriptor.SkillTypeEnum.PROJECTILE or SkillDescriptor.SkillTypeEnum.PROJECTILENEXT =>
                ActorAnimationEventHandler.PROJECTILE_SHOT,
            SkillDescriptor.SkillTypeEnum.MOVE => ActorAnimationEventHandler.MOVE,
            _ => ActorAnimationEventHandler.ATTACK,
        };
}
