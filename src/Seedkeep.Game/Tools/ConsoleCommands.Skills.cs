/*
 * Three console rows act on the account's skills: adding one by id, giving the skill items in the
 * hero's bag one common level, and running the skill sync alone. Both handlers check their input
 * before they touch the account, and only a level change goes on to sync by itself here.
 */
using Seedkeep.Account.Items;
using Seedkeep.Tables;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> SkillCommands() =>
        [
            Row(ConsoleCommand.Exactly(2), AddSkill, "/addskill"),
            Row(ConsoleCommand.Exactly(2), SetSkillLevel, "/setskilllevel", "/ssl"),
            Row(ConsoleCommand.Any, (_, _) => Account.Skill.SendToSyncSkillAll(null), "/skillsync"),
        ];

    private static void AddSkill(ConsoleContext context, ConsoleLine line)
    {
        // A word that is no number reads as skill 0, which exists no more than an unknown id does.
        var skillId = line.TryStrict(1, out var read) ? read : 0;
        if (TableManager.Instance.FindSkill(skillId, 0) is null)
        {
            context.Message(Text(skillId) + " skill is not exist.");
            return;
        }
        Account.Skill.AddSkill(skillId, false, null);
    }

    private static void SetSkillLevel(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var level))
        {
            return;
        }
        if (Account.Current is not { } hero)
        {
            return;
        }
        // The cast gives null for an empty slot or another kind of item, and the null check passes
        // over it.
        foreach (var slot in hero.SkillBag.Slots)
        {
            (slot.Item as SkillItem)?.SetLevel(level);
        }
        // The notice is handed to the sync as its callback, so this method never shows it
        // directly.
        Account.Skill.SendToSyncSkillAll(_ => context.Message("Skill Level has been changed. Level=" + Text(level)));
    }
}
