/*
 * Builds the login interface from the same backdrop, motes and logo as the loading screen, with
 * the logo at the same place so it does not jump between the two. Only the corner label changes at
 * run time, and LoginScreenView receives it through its View.
 */
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The login scene's interface: the ruins while the player signs in, with the version and player id.</summary>
public static class LoginScreen
{
    public const string Path = "Prefab/UI/LoginUI";

    public static Node Build()
    {
        var screen = new Node("LoginUI") { new Panel { Depth = 1 } };
        screen.Add(BootArt.Backdrop());
        // Another seed than the loading screen's 7, so the motes lie differently, yet the same on
        // each visit.
        screen.Add(BootArt.Motes(14, 1280, 640, 11));
        var logo = screen.Add(BootArt.Logo());
        logo.LocalPosition = new(0, 120, 0);
        var info = screen.Add(new Node("InfoLabel") { LocalPosition = new(480, -336, 0) });
        var text = info.Add(BootArt.Caption(null, Look.SmallSize));
        text.Color = Look.Muted;
        text.Alignment = TextAlignment.Right;
        screen.Add(new LoginScreenView()).View = new() { Info = text };
        return screen;
    }
}
