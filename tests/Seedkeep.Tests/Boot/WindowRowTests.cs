/*
 * Opens the options' graphic page and compares the lit toggles with the window's real size, first
 * as it was at the start and then after changes. OpenGraphicPage brings up the page, Resize plays
 * the part of the device reporting a new size, and Lit collects the choices that are on.
 */
using Seedkeep.Boot.Options;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

/// <summary>The options' window row lights the size the window has, wherever that size came from.</summary>
public sealed class WindowRowTests
{
    /// <summary>
    /// Node names under the Window row. Lit keeps this order in its result.
    /// </summary>
    private static readonly string[] Choices = ["Size0", "Size1", "Size2", "FullScreen"];

    /// <summary>
    /// The stored size is there to mislead: a window started at 1280 by 720 lights Size0 although
    /// 1920 by 1080 is stored. A null lit means that no choice matches, as with 1500 by 800.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, "Size2")]
    [InlineData(1280, 720, 1920, 1080, "Size0")]
    [InlineData(1600, 900, 1600, 900, "Size1")]
    [InlineData(1500, 800, 0, 0, null)]
    public void The_row_lights_the_size_the_window_started_with_whatever_is_stored(
        int width,
        int height,
        int storedWidth,
        int storedHeight,
        string? lit
    )
    {
        using var screen = ScreenFixture.SignedIn(configure: builder => builder.WindowSize = (width, height));
        // A width of 0 stands for nothing stored. The values are written before the page opens, so
        // the row could pick them up if it read them.
        if (storedWidth > 0)
        {
            screen.Run(() =>
            {
                Preferences.Current.SetInt(WindowMode.WidthKey, storedWidth);
                Preferences.Current.SetInt(WindowMode.HeightKey, storedHeight);
                return 0;
            });
        }
        var popup = OpenGraphicPage(screen);
        Assert.Equal(lit is null ? [] : [lit], Lit(screen, popup));
    }

    [Fact]
    public void The_row_follows_the_window_as_it_is_resized_chosen_or_dragged()
    {
        using var screen = ScreenFixture.SignedIn();
        var popup = OpenGraphicPage(screen);
        Assert.Equal(["Size0"], Lit(screen, popup));

        Resize(screen, 1920, 1080);
        Assert.Equal(["Size2"], Lit(screen, popup));

        BootGame.ClickIn(screen.Game, popup, "Background/Graphic/Window/Size1");
        screen.Game.Step(5);
        // The click must change the window itself, not just move the light, so the pixel size is
        // checked as well.
        Assert.Equal((1600, 900), screen.Run(() => (Screen.Current.PixelWidth, Screen.Current.PixelHeight)));
        Assert.Equal(["Size1"], Lit(screen, popup));

        BootGame.ClickIn(screen.Game, popup, "Background/Graphic/Window/FullScreen");
        screen.Game.Step(5);
        Assert.Equal(["FullScreen"], Lit(screen, popup));

        // Out of the full screen by the window's own means, to a size none of the choices names.
        screen.Run(() => WindowMode.Current.FillsScreen = false);
        // Full screen is left first, so that the new size is judged as that of an ordinary window.
        Resize(screen, 1700, 950);
        Assert.Empty(Lit(screen, popup));
    }

    private static OptionPopup OpenGraphicPage(ScreenFixture screen)
    {
        var popup = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        BootGame.ClickIn(screen.Game, popup, "Background/Tabs/Tab1");
        screen.Game.Step(10);
        return popup;
    }

    private static void Resize(ScreenFixture screen, int width, int height)
    {
        screen.Game.Device.Resized(width, height);
        // The steps let the game take in the reported size before the row is read.
        screen.Game.Step(5);
    }

    /// <summary>
    /// Returns all choices that are on, not the first, so comparing with a single name also proves
    /// that the others are off.
    /// </summary>
    private static string[] Lit(ScreenFixture screen, OptionPopup popup) =>
        screen.Run(() =>
            Choices
                .Where(choice => popup.Node.Find("Background/Graphic/Window/" + choice)!.GetComponent<Toggle>()!.Value)
                .ToArray()
        );
}
