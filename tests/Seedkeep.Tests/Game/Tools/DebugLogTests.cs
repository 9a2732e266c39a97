/*
 * Checks the on-screen debug label, which shows the stack of the latest logged exception in a
 * development build and stays empty otherwise. LoggedTwice runs a whole game, logs two caught
 * exceptions with a warning between them and a plain error after them, and returns the label's
 * text. The test calls it once for each kind of build and compares the results.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Game.Tools;

public sealed class DebugLogTests
{
    private static string LoggedTwice(bool development)
    {
        using var game = FrameScreen.Start();
        FrameScreen.Open(game);
        // Each error logged below is announced to the test game first.
        game.ExpectError("first");
        game.ExpectError("second");
        game.ExpectError("an error without a stack");
        return game.Run(() =>
        {
            DeviceInfo.Current.DevelopmentBuild = development;
            // The label is looked up with hidden nodes included, so it is found whether or not it
            // is showing.
            var label = game.Tree.Find("DebugLog", includeHidden: true)!.GetComponent<Label>()!;
            Log.Exception(Caught(ThrowFirst), "frame");
            Log.Warning("a warning is no exception");
            Log.Exception(Caught(ThrowSecond), "frame");
            Log.Error("an error without a stack");
            return label.Text;
        });
    }

    /// <summary>
    /// The two throwers are separate methods because the test recognises each stack by the method
    /// name in it.
    /// </summary>
    private static void ThrowFirst() => throw new InvalidOperationException("first");

    private static void ThrowSecond() => throw new InvalidOperationException("second");

    /// <summary>
    /// An exception has a stack trace only once it has been thrown, so it is thrown and caught here
    /// rather than just constructed.
    /// </summary>
    private static Exception Caught(Action act)
    {
        try
        {
            act();
        }
        catch (InvalidOperationException thrown)
        {
            return thrown;
        }
        // Reached only when the action returns normally. It lies outside the try, so the catch
        // above can't swallow it.
        throw new InvalidOperationException("nothing was thrown");
    }

    [Fact]
    public void The_on_screen_log_shows_the_latest_exceptions_stack_in_a_development_build_only()
    {
        var shown = LoggedTwice(development: true);
        Assert.StartsWith("\n   at ", shown, StringComparison.Ordinal);
        // Only the latest exception's stack stays.
        Assert.Contains(nameof(ThrowSecond), shown, StringComparison.Ordinal);
        // The second stack replaced the first, and the plain error logged last did not displace
        // it.
        Assert.DoesNotContain(nameof(ThrowFirst), shown, StringComparison.Ordinal);
        Assert.DoesNotContain("warning", shown, StringComparison.Ordinal);

        Assert.Equal("", LoggedTwice(development: false));
    }
}
