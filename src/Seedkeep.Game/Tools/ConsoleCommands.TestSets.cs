using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Tables;
using Seedkeep.Tables.Tools;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> TestSetCommands() =>
        [Row(ConsoleCommand.AtLeast(2), ApplyTestSet, "/testset")];

    /// <summary>
    /// Puts the account in a prepared state in one line: the hero's level, its skills, a bag of gear and a quest taken
    /// as done, then tells the server in three syncs, one after another.
    /// </summary>
    private static void ApplyTestSet(ConsoleContext context, ConsoleLine line)
    {
        var id = line.Lenient(1);
        if (TableManager.Instance.FindTestSetData(id) is not { } set)
        {
            context.Message("TestSetId " + Text(id) + " not found");
            return;
        }
        if (SetHeroLevel(set.Level))
        {
            Account.Skill.ResetWithSkillSet(set.SkillList, set.SkillLevel, set.EquipSkills);
            AddTestSetGear(context, set);
        }
        if (set.ClearQuest != 0)
        {
            Quests.Reset();
            Quests.ClearQuest(set.ClearQuest, 0);
        }
        Quests.SendToSyncQuest(_ => Account.Skill.SendToSyncSkillAll(_ => Account.SendToSyncPlayer()));
        context.Message("TestSet " + Text(id) + " apply.");
    }

    /// <summary>Sets the hero's level and the experience it starts at; false when the tables know no such level.</summary>
    private static bool SetHeroLevel(int level)
    {
        var account = Account;
        var tables = TableManager.Instance;
        var setId = account.Current?.Desc?.LevelSetId ?? 0;
        // The experience table has a row for every level there is; a level past it has no start to set.
        if (
            tables.FindLevel(setId, level * TableManager.LEVEL_COEFFICIENT) is null
            || tables.ExpSets is not { } starts
            || !starts.TryGetValue(level, out var start)
        )
        {
            return false;
        }
        account.Exp[account.CurrentExpState] = start;
        account.SetLevel(level);
        return true;
    }

    /// <summary>
    /// Each listed item is its own unique item, even when two sets name the same one. No play gives a test set's gear,
    /// so a development server grants each piece first, as it does the console's made items: a play log placing an
    /// ungranted piece would be refused, and the gains of its whole batch with it. The logs go with the next flush; a
    /// server that grants nothing leaves the gear out.
    /// </summary>
    private static void AddTestSetGear(ConsoleContext context, TestSetDescriptor set)
    {
        foreach (var itemId in set.ItemsDic.Values.SelectMany(ids => ids))
        {
            if (ItemBase.CreateItem(0, ItemType.EQUIPPABLE, itemId) is not EquippableItem item)
            {
                continue;
            }
            item.ConvertUnique();
            Account.SendToGrantItem(
                ItemType.EQUIPPABLE,
                itemId,
                1,
                _ => PlaceTestSetPiece(item, itemId),
                _ => context.Message("/testset: this server grants no items; its development grants are off.")
            );
        }
    }

    private static void PlaceTestSetPiece(EquippableItem item, int itemId)
    {
        if (!Account.AddItemLikeServer(item, 1, out var slots))
        {
            return;
        }
        foreach (var (_, added) in slots)
        {
            UserlogManager.Instance.AddUserlog(
                new Userlog(new Userlog.ItemAdd(new ItemKey(itemId, ItemType.EQUIPPABLE, 0, 0), added)),
                true
            );
        }
    }
}
