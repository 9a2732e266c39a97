using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Options;

/// <summary>The window's size and full screen: one choice among the offered sizes and the whole screen.</summary>
public sealed partial class OptionPopup
{
    /// <summary>The window choices of the graphic page: one toggle for each offered size, then full screen.</summary>
    public sealed class WindowParts
    {
        public required IReadOnlyList<Toggle> Sizes { get; init; }
        public required Toggle FullScreen { get; init; }
    }

    private void ShowWindowMode()
    {
        var chosen = WindowMode.ChosenSize();
        for (var i = 0; i < View.Window.Sizes.Count; i++)
        {
            SetToggleValue(View.Window.Sizes[i], i == chosen);
        }
        SetToggleValue(View.Window.FullScreen, WindowMode.FullScreen);
    }

    /// <summary>A window of the offered size at this index; the window follows at once.</summary>
    public void OnClickWindowSize(int index) => WindowMode.Current.ChooseSize(index);

    public void OnClickFullScreen() => WindowMode.Current.ChooseFullScreen(true);
}
