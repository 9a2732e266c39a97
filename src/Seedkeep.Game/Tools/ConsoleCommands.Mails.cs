using Seedkeep.Engine.Platform;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> MailCommands() =>
        [
            Row(ConsoleCommand.Any, (_, _) => Preferences.Current.Delete(MailDescriptor.LocalKey), "/resetmails"),
            Row(
                ConsoleCommand.Any,
                (_, _) => Preferences.Current.Delete(NoticeDescriptor.ShownNoticesKey),
                "/resetnotices"
            ),
            Row(ConsoleCommand.Any, Then(() => Account.ResetNewMails(), "newMailReset"), "/resetnewmails"),
            Row(ConsoleCommand.Any, Then(() => Account.ClearConfirmMails(), "ClearMails"), "/clearConfirmMails"),
            Row(
                ConsoleCommand.Any,
                Then(() => Account.ClearCompTutorials(), "ClearTutorials"),
                "/cleartutorial",
                "/ctr"
            ),
        ];

    /// <summary>A command that does one thing and says so.</summary>
    private static Action<ConsoleContext, ConsoleLine> Then(Action act, string message) =>
        (context, _) =>
        {
            act();
            context.Message(message);
        };
}
