/*
 * Checks how the console is opened, which builds obey it, and what it does with lines it can't
 * use. Each test starts its own game with FrameScreen and opens the manager that owns the console
 * popup, then either presses keys or calls ExecuteConsoleCommand directly. Effects are read from
 * the account, the preferences, the global configuration and the log, where console output starts
 * with "[Console]". The development build flag on DeviceInfo decides whether Return and the
 * commands work at all.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Mail;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tools;

namespace Seedkeep.Tests.Game.Tools;

/// <summary>
/// These tests need no stage: the commands used here act on stored settings and the account.
/// </summary>
public sealed class ConsoleTests
{
    [Fact]
    public void The_return_key_opens_the_console_and_a_typed_line_runs_when_submitted()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        game.Run(() =>
        {
            // The key must exist beforehand, or its absence at the end would prove nothing about
            // /resetnotices.
            Preferences.Current.SetString(NoticeDescriptor.ShownNoticesKey, "1;2");
            return 0;
        });

        game.PressKey(Key.Return);
        game.Step();
        var console = manager.ConsolePopupObject!;
        Assert.True(console.ActiveInHierarchy);
        game.Type("/resetnotices");
        game.PressKey(Key.Return);
        // The submitted line runs and the popup then needs some frames to close before it counts
        // as inactive.
        game.Step(30);

        Assert.False(console.ActiveInHierarchy);
        Assert.False(game.Run(() => Preferences.Current.Has(NoticeDescriptor.ShownNoticesKey)));
    }

    [Fact]
    public void In_a_players_build_return_opens_no_console_and_answers_the_dialog_in_front()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        // The flag is cleared after the manager is open, so the key press itself has to consult
        // it.
        game.Run(() => DeviceInfo.Current.DevelopmentBuild = false);

        game.PressKey(Key.Return);
        game.Step();
        Assert.False(manager.ConsolePopupObject!.ActiveInHierarchy);

        // The callback counts its calls and returns true on each, so a Return handled twice would
        // show as 2.
        var confirmed = 0;
        manager.ShowAlertPopup(
            "Title",
            "Text",
            "OK",
            new AlertOptions { ConfirmCallback = _ => ++confirmed > 0, CancelStr = "No" }
        );
        game.Step(30);
        game.PressKey(Key.Return);
        game.Step(30);

        // The same key that opened nothing earlier now confirms the alert once and closes it,
        // leaving no popup behind.
        Assert.Equal(1, confirmed);
        Assert.Equal(0, manager.PopupCount);
        Assert.False(manager.ConsolePopupObject!.ActiveInHierarchy);
    }

    [Fact]
    public void In_a_players_build_a_console_line_from_any_caller_changes_nothing()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var gold = game.Run(() =>
        {
            DeviceInfo.Current.DevelopmentBuild = false;
            VozPlayer.Instance.Gold = 70;
            // This bypasses the keyboard and the popup's opening, so the refusal has to come from
            // the command path itself.
            manager.ConsolePopup!.ExecuteConsoleCommand("/setgold 99999");
            // Cleared first, so that a true value afterwards could come only from the /luckyguy
            // line.
            GlobalConfiguration.LUCKY_GUY = false;
            manager.ConsolePopup!.ExecuteConsoleCommand("/luckyguy");
            return VozPlayer.Instance.Gold;
        });

        Assert.Equal(70, gold);
        Assert.False(game.Run(() => GlobalConfiguration.LUCKY_GUY || GlobalConfiguration.IsTesting()));
        // In a players' build even the echo of the line is left out of the log.
        Assert.DoesNotContain(game.LogLines, line => line.Text.StartsWith("[Console]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are a word where a number belongs, too few arguments, too many, and for /ci a word
    /// and then a number that creates nothing.
    /// </summary>
    [Theory]
    [InlineData("/setgold many")]
    [InlineData("/setgold")]
    [InlineData("/setgold 1 2")]
    [InlineData("/ci sword")]
    [InlineData("/ci 999999")]
    public void A_wrong_argument_changes_nothing_and_shows_nothing(string command)
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        game.Run(() =>
        {
            VozPlayer.Instance.Gold = 70;
            manager.ConsolePopup!.ExecuteConsoleCommand(command);
            return 0;
        });

        // At most the line itself goes to the log; no notice answers it.
        Assert.DoesNotContain(
            game.LogLines,
            line => line.Text.StartsWith("[Console]", StringComparison.Ordinal) && line.Text != "[Console] " + command
        );
        Assert.Equal(70, game.Run(() => VozPlayer.Instance.Gold));
    }

    [Fact]
    public void An_unknown_word_does_nothing_and_every_command_word_is_listed_once()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        game.Run(() =>
        {
            // Command words are matched by case, so /SETGOLD is unknown although /setgold exists.
            // Unlike a known word with a bad argument, it may not leave even its echo.
            manager.ConsolePopup!.ExecuteConsoleCommand("/SETGOLD 5");
            return 0;
        });

        Assert.DoesNotContain(game.LogLines, line => line.Text.StartsWith("[Console]", StringComparison.Ordinal));
        Assert.Contains("/ci", ConsoleCommands.Words);
        // Equal counts with and without duplicates mean that no word is registered twice.
        Assert.Equal(ConsoleCommands.Words.Count(), ConsoleCommands.Words.Distinct().Count());
    }
}
