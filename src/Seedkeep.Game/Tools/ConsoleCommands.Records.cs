namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> RecordCommands() =>
        [
            Row(
                "/clearallstage",
                ConsoleCommand.Any,
                (context, _) => Account.Record.SendToClearAllDungeons(_ => context.Message("CLEAR_ALL_STAGE")),
                "/clearallstage"
            ),
            Row(
                "/resetrecord",
                ConsoleCommand.Any,
                (context, _) => Account.Record.SendToResetRecord(_ => context.Message("RESET_ALL_STAGE")),
                "/resetrecord",
                "/resetallstage"
            ),
        ];
}
