using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Options;

/// <summary>The window's size and full screen: one choice among the offered sizes and the whole screen.</summary>
public sealed partial class OptionPopup : ILaidOut
{
    /// <summary>The window choices of the graphic page: one toggle for each offered size, then full screen.</summary>
    public sealed class WindowParts
    {
        public required IReadOnlyList<Toggle> Sizes { get; init; }
        public required Toggle FullScreen { get; init; }
    }

    private (int Screen, bool FillsScreen) _windowShown;

    /// <summary>The row shows the window as it is, which is what the player sees, not only what was stored.</summary>
    private void ShowWindowMode()
    {
        var mode = WindowMode.Current;
        _windowShown = (Engine.Input.Screen.Current.Version, mode.FillsScreen);
        var size = WindowMode.SizeOfWindow();
        for (var i = 0; i < View.Window.Sizes.Count; i++)
        {
            SetToggleValue(View.Window.Sizes[i], i == size);
        }
        SetToggleValue(View.Window.FullScreen, mode.FillsScreen);
    }

    // The window changes a frame after a choice, or when the player drags its edge, and the interface is laid out
    // again: the row follows it there.
    void ILaidOut.Layout()
    {
        if ((Engine.Input.Screen.Current.Version, WindowMode.Current.FillsScreen) != _windowShown)
        {
            ShowWindowMode();
        }
    }

    /// <summary>A window of the offered size at this index; the window follows at once.</summary>
    public void OnClickWindowSize(int index) => WindowMode.Current.ChooseSize(index);

    public void OnClickFullScreen() => WindowMode.Current.ChooseFullScreen(true);
}
