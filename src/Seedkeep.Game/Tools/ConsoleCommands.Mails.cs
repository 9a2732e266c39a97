using Seedkeep.Engine.Platform;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> MailCommands() =>
        [
            Row(ConsoleCommand.AtLeast(3), SendMail, "/sendmail"),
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

    /// <summary>
    /// "/sendmail GOLD CRYSTAL [TYPE ID [COUNT]]": a development server puts a mail holding them in the mailbox, TYPE
    /// being an item type's name as "/cti" takes it.
    /// </summary>
    private static void SendMail(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var gold) || !line.TryStrict(2, out var crystal))
        {
            return;
        }
        (ItemDescriptor.ItemType, int, int)? item = null;
        if (line.Count > 3)
        {
            // Only a member's exact name counts, as for "/cti".
            if (
                !Enum.GetNames<ItemDescriptor.ItemType>().Contains(line.Word(3), StringComparer.Ordinal)
                || !line.TryStrict(4, out var id)
            )
            {
                context.Message("/sendmail GOLD CRYSTAL [TYPE ID [COUNT]]");
                return;
            }
            item = (Enum.Parse<ItemDescriptor.ItemType>(line.Word(3)), id, CountAt(line, 5));
        }
        Account.SendToAddMail(
            gold,
            crystal,
            item,
            _ => context.Message("A mail was put in the mailbox."),
            _ => context.Message("/sendmail: this server sends no mails; its development grants are off.")
        );
    }

    /// <summary>A command that does one thing and says so.</summary>
    private static Action<ConsoleContext, ConsoleLine> Then(Action act, string message) =>
        (context, _) =>
        {
            act();
            context.Message(message);
        };
}
