/*
 * Changes stage records and the monster book through server requests. The handlers here send a
 * request and leave the rest to its callback, so messages and changes to the client's monster book
 * follow the answer. Clearing a level range is the exception: it passes no callback and prints
 * nothing.
 */
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> RecordCommands() =>
        [
            Row(
                ConsoleCommand.Any,
                (context, _) => Account.Record.SendToClearAllDungeons(_ => context.Message("CLEAR_ALL_STAGE")),
                "/clearallstage"
            ),
            Row(
                ConsoleCommand.Any,
                (context, _) => Account.Record.SendToResetRecord(_ => context.Message("RESET_ALL_STAGE")),
                "/resetrecord",
                "/resetallstage"
            ),
            Row(ConsoleCommand.AtLeast(3), ClearLevelRange, "/levelrangeclear"),
            Row(ConsoleCommand.AtLeast(3), AddMonster, "/addmonster"),
            Row(
                ConsoleCommand.Any,
                (context, _) =>
                    Account.SendToProgressResetMonster(_ =>
                    {
                        // Done in the callback, so the client's book is emptied only once the
                        // request has been answered and does not run ahead of the server.
                        Account.ForgetAcquiredMonsters();
                        context.Message(" monster is reset.");
                    }),
                "/resetmonster"
            ),
        ];

    private static void ClearLevelRange(ConsoleContext context, ConsoleLine line)
    {
        // Both numbers have to parse before anything is sent; "/levelrangeclear 3 20" passes
        // dungeon 3 and level 20.
        if (line.TryStrict(1, out var dungeonId) && line.TryStrict(2, out var levelId))
        {
            Account.Record.SendToClearRangeLevel(dungeonId, levelId);
        }
    }

    /// <summary>Enters a monster into the book on the server, and marks it acquired in the client's book as a login would.</summary>
    private static void AddMonster(ConsoleContext context, ConsoleLine line)
    {
        // The || stops at the first word that fails, and neither the server nor the client's book
        // is touched.
        if (!line.TryStrict(1, out var monsterId) || !line.TryStrict(2, out var rank))
        {
            return;
        }
        Account.SendToProgressAddMonster(
            monsterId,
            rank,
            _ =>
            {
                context.Message(Text(monsterId) + " monster is added.");
                // As a fresh login reads it back: every rank up to this one.
                Account.SetMonsterAcquired(monsterId, rank, point: false);
            }
        );
    }
}
