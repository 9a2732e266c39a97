using System.Text.RegularExpressions;
using Seedkeep.Tables;
using Seedkeep.Tables.Ai;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Support;
using HitCondition = Seedkeep.Tables.Skills.SkillAreaData.HitConditionType;

namespace Seedkeep.Tests.Content;

/// <summary>The shipped monsters' skills against the way their AI uses them.</summary>
public sealed partial class ShippedMonsterReachTests
{
    // A monster casts a skill of a plain action as soon as its target stands in the skill's reach, and walks on only
    // while it does not. A skill that reached further than it strikes kept the monster standing off, striking the
    // empty cell before it, across a low wall for good.
    [Fact]
    public void No_monster_skill_that_an_action_casts_on_reach_reaches_further_than_it_strikes()
    {
        using var game = TestGame.Start(builder => builder.OnStart(_ => Shipped.LoadTables()));
        var tables = TableManager.Instance;
        var skills = tables
            .SkillSetData.Values.SelectMany(set => set)
            .GroupBy(s => s.Id)
            .ToDictionary(g => g.Key, g => g.First());
        var faults = new List<string>();
        var checkedSkills = 0;
        foreach (Match ai in AiIds().Matches(File.ReadAllText(ShippedContent.Table("aiData"))))
        {
            var id = int.Parse(ai.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            var actions = tables
                .FindAI(id, 0)!
                .Phases.SelectMany(phase => phase.AISets)
                .SelectMany(set => set.Actions)
                .Where(action =>
                    action.UseSkillCondition == AIActionDescriptor.UseSkillConditionType.NORMAL
                    && action.ViewHitAreaSkillId < 1
                    && !action.LoadHitArea
                );
            foreach (var skillId in actions.SelectMany(action => action.UseSkillId).Where(s => s >= 1).Distinct())
            {
                var skill = skills[skillId];
                skill.LazyParse(null);
                if (skill.Move is not null || skill.Area.HitCondition == HitCondition.HIT_TARGET)
                {
                    continue;
                }
                checkedSkills++;
                var (reach, strike) = (Reach(skill.Area.TargetAreaSetId), Reach(skill.Area.HitAreaSetId));
                if (reach > strike)
                {
                    faults.Add($"AI {id} skill {skillId}: reaches {reach}, strikes {strike}");
                }
            }
        }
        Assert.True(checkedSkills > 20, checkedSkills + " skills");
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        int Reach(int set) => tables.SkillAreaData[set].Max(shape => shape.Distance);
    }

    [GeneratedRegex("<ai id=\"(\\d+)\"")]
    private static partial Regex AiIds();
}
