using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;

namespace Seedkeep.Engine.Platform;

/// <summary>
/// The window's size and whether it fills the screen, as the player chose them in the options: kept in the
/// preferences, and applied by the desktop program whenever <see cref="Version"/> moves.
/// </summary>
public sealed class WindowMode
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullScreenKey = "FullScreen";

    /// <summary>The sizes the options offer, all of the interface's own shape.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(1280, 720), (1600, 900), (1920, 1080)];

    public static WindowMode Current => Runtime.Current.Single<WindowMode>();

    /// <summary>Counts the player's choices, so the window knows when to change.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the player has chosen a size; until then the window keeps the size it started with.</summary>
    public static bool Chosen => Preferences.Current.Has(WidthKey);

    public static (int Width, int Height) Size =>
        (Preferences.Current.GetInt(WidthKey, Sizes[0].Width), Preferences.Current.GetInt(HeightKey, Sizes[0].Height));

    public static bool FullScreen => Preferences.Current.GetBool(FullScreenKey);

    /// <summary>A window of one of the offered sizes, no longer filling the screen.</summary>
    public void ChooseSize(int index)
    {
        var (width, height) = Sizes[Math.Clamp(index, 0, Sizes.Count - 1)];
        var preferences = Preferences.Current;
        preferences.SetInt(WidthKey, width);
        preferences.SetInt(HeightKey, height);
        preferences.SetBool(FullScreenKey, false);
        Version++;
    }

    public void ChooseFullScreen(bool fullScreen)
    {
        Preferences.Current.SetBool(FullScreenKey, fullScreen);
        Version++;
    }

    /// <summary>
    /// Whether the window fills the screen now, as the desktop program last applied it. It may differ from the stored
    /// choice: a size given on the command line starts a window whatever the options hold.
    /// </summary>
    public bool FillsScreen { get; set; }

    /// <summary>
    /// The offered size the window has now, however it came by it (the command line, the stored choice, a drag of
    /// its edge), or -1 when it fills the screen or has a size of its own.
    /// </summary>
    public static int SizeOfWindow()
    {
        if (Current.FillsScreen)
        {
            return -1;
        }
        var screen = Screen.Current;
        for (var i = 0; i < Sizes.Count; i++)
        {
            if (Sizes[i] == (screen.PixelWidth, screen.PixelHeight))
            {
                return i;
            }
        }
        return -1;
    }
}
