/*
 * Builds the loading interface as one panel: backdrop and motes behind, then the logo, the
 * progress bar and four labels. The labels start without a text key, and the LoadingScreenView
 * added last receives them with the bar and the logo, so the scene can update them without
 * searching the tree. BootTemplates registers Build under Path.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The boot screen: the ruins, the logo, the loading bar with its percent and table labels, and the notes.</summary>
public static class LoadingScreen
{
    public const string Path = "Prefab/UI/LoadingUI";
    private const float BarWidth = 640;

    public static Node Build()
    {
        var screen = new Node("LoadingUI") { new Panel { Depth = 1 } };
        screen.Add(BootArt.Backdrop());
        screen.Add(BootArt.Motes(18, 1280, 640, 7));
        var logo = screen.Add(BootArt.Logo());
        logo.LocalPosition = new(0, 120, 0);
        // Swells the logo by 2 percent and back, 2.4 seconds each way: a width of 520 reaches
        // about 530.
        logo.Add(BootArt.Pulse(0.02f, 2.4f));
        var bar = screen.Add(Bar("LoadingBar", BarWidth, 0));
        // Low enough that the boot's dialogs, which open over it, leave it whole.
        bar.LocalPosition = new(0, -264, 0);
        // Child of the bar, as is the table label, so both move with it: 32 above and 32 below its
        // middle.
        var percent = bar.Add(new Node("Label") { LocalPosition = new(0, 32, 0) }).Add(BootArt.Caption(null));
        var table = bar.Add(new Node("TableLabel") { LocalPosition = new(0, -32, 0) })
            .Add(BootArt.Caption(null, Look.SmallSize));
        table.Color = Look.Muted;
        var download = screen
            .Add(new Node("DownloadLabel") { LocalPosition = new(0, -150, 0) })
            .Add(BootArt.Caption(null));
        download.Color = Look.Parchment;
        // The backdrop is 720 high with its foot at -360, so this line sits 24 above it.
        var info = screen.Add(new Node("InfoLabel") { LocalPosition = new(520, -336, 0) });
        var infoText = info.Add(BootArt.Caption(null, Look.SmallSize));
        infoText.Color = Look.Muted;
        infoText.Alignment = TextAlignment.Right;
        screen.Add(new LoadingScreenView()).View = new()
        {
            Logo = logo,
            Bar = bar.Part<ProgressBar>(),
            Percent = percent,
            Table = table,
            Download = download,
            Info = infoText,
        };
        return screen;
    }
}
