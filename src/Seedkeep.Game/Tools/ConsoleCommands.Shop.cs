/*
 * Covers the shop refresh, the server clock, the black market, the nickname prompt, the property
 * reset and request recording. Most handlers send a request and finish in its callback. Recording
 * is local: RecordRequests asks the shared RequestRecorder for its state and either continues or
 * starts afresh.
 */
using System.Globalization;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tools.Debug;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    private static IEnumerable<ConsoleCommand> ShopCommands() =>
        [
            Row(
                ConsoleCommand.Any,
                (context, _) => Account.SendToCheckRefreshTimeNormalize(() => context.Message("Complete Refresh Shop")),
                "/refreshshop",
                "/rcs"
            ),
            Row(ConsoleCommand.AtLeast(2), MoveServerClock, "/servertime"),
            Row(ConsoleCommand.Any, OpenBlackMarket, "/blackmarket", "/bm"),
            Row(
                ConsoleCommand.Any,
                (context, _) =>
                {
                    // No callback is passed, so the message below says that the request was made,
                    // not that it succeeded.
                    Account.SendToResetProperty(null);
                    context.Message("ResetCharacterProperty");
                },
                "resetProperty"
            ),
            Row(ConsoleCommand.Any, AskName, "/name"),
            Row(ConsoleCommand.Any, RecordRequests, "/rr", "/recordrequests"),
        ];

    /// <summary>"/servertime HOURS": a development server's clock moves forward, and the device's with it.</summary>
    private static void MoveServerClock(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var hours))
        {
            return;
        }
        // The clock is read inside the success callback, so the message shows the time after the
        // move. A refusal goes to the second callback and names the command.
        Account.SendToMoveServerClock(
            hours,
            _ =>
                context.Message(
                    "The server's clock reads "
                        + TimeHelper.ServerUtcNow.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)
                        + " UTC."
                ),
            _ => context.Message("/servertime: this server's clock stays; its development grants are off.")
        );
    }

    /// <summary>
    /// The user logs are synced before the market opens, so it does not open ahead of changes still
    /// waiting in them.
    /// </summary>
    private static void OpenBlackMarket(ConsoleContext context, ConsoleLine line) =>
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                // Checked in the callback and not before the request, because the scene manager
                // may have changed by the time the answer comes.
                if (context.Scenes is { } scenes)
                {
                    UI.Shops.BlackMarketPopup.Open(scenes);
                }
            }
        );

    /// <summary>
    /// Only shows the prompt; the typed name is handled by the console's OnClickConfirmNickName.
    /// Without a scene manager nothing happens.
    /// </summary>
    private static void AskName(ConsoleContext context, ConsoleLine line) =>
        context.Scenes?.ShowAlertPopup(
            "SETUP_NICKNAME",
            "SETUP_NICKNAME_DESC",
            "CONFIRM",
            new AlertOptions
            {
                ConfirmCallback = context.Console.OnClickConfirmNickName,
                CancelStr = "CANCEL",
                UseInputField = true,
            }
        );

    /// <summary>
    /// Starts recording the traffic: a recording left by an earlier run goes on, unless "-n" asks for a new one, which
    /// starts from a reset account.
    /// </summary>
    private static void RecordRequests(ConsoleContext context, ConsoleLine line)
    {
        var recorder = RequestRecorder.Instance;
        // A running recording is left alone, even when "-n" is given.
        if (recorder.isRecording())
        {
            return;
        }
        // "-n" counts only as the sole argument, in exactly this spelling.
        var isNew = line.Count == 2 && line.Word(1) == "-n";
        // With an earlier recording, "/rr" continues it and "/rr -n" starts anew; with none to
        // continue, both start anew.
        if (recorder.CanContinue() && !isNew)
        {
            context.Message("Continue request recording...");
            recorder.Setup(false);
            return;
        }
        // The reset comes before Setup(true), so the new recording does not begin with the old
        // account state.
        Account.Reset();
        context.Message("Start new request recording...");
        recorder.Setup(true);
    }
}
