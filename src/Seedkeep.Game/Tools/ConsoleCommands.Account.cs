/*
 * Overwrites the player's gold, crystal, Sd and hero level from the console, or resets the content
 * manage levels. AccountCommands ties each name to a handler. A handler that takes a number reads
 * it first and stops without a word if it does not parse; then it changes the local account, calls
 * SendToSyncPlayer and prints a message. The message does not wait for a reply, so it confirms
 * only the local change.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Tables;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>
    /// Looked up at each use, so a command acts on the instance of the moment it runs, not of the
    /// moment the table was built.
    /// </summary>
    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>
    /// The word counts include the command itself: "/setgold 500" is two words, and its number is
    /// word 1.
    /// </summary>
    private static IEnumerable<ConsoleCommand> AccountCommands() =>
        [
            Row(ConsoleCommand.Exactly(2), SetGold, "/setgold"),
            Row(ConsoleCommand.Exactly(2), SetCrystal, "/setcrystal"),
            Row(ConsoleCommand.Exactly(2), SetSd, "/setsd"),
            Row(ConsoleCommand.Exactly(2), SetLevel, "/setlevel"),
            Row(ConsoleCommand.Any, ResetShop, "/resetshop"),
        ];

    private static void SetGold(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var gold))
        {
            return;
        }
        Account.Gold = gold;
        Account.SendToSyncPlayer();
        context.Message("player gold has been changed. gold=" + Text(gold));
    }

    private static void SetCrystal(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var crystal))
        {
            return;
        }
        Account.Crystal = crystal;
        Account.SendToSyncPlayer();
        context.Message("player crystal has been changed. crystal=" + Text(crystal));
    }

    private static void SetSd(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var sd))
        {
            return;
        }
        Account.Sd = sd;
        Account.SendToSyncPlayer();
        context.Message("player rp has been changed. rp=" + Text(sd));
    }

    private static void SetLevel(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var level))
        {
            return;
        }
        // A refused level ends here, before the sync and the message.
        if (!SetHeroLevel(level))
        {
            return;
        }
        Account.SendToSyncPlayer();
        context.Message("player Level has been changed. Level=" + Text(level));
    }

    private static void ResetShop(ConsoleContext context, ConsoleLine line)
    {
        Account.ResetContentManageLevel();
        Account.SendToSyncPlayer();
        context.Message("Reset ContentManages Level.");
    }

    /// <summary>
    /// Invariant digits keep messages, logs and the keys built from numbers the same under every
    /// device culture.
    /// </summary>
    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
