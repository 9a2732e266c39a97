using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tools.Editors;

/// <summary>The mouse over a grid tool's view, in window pixels, as the desktop hands it over.</summary>
internal static class GridMouse
{
    /// <summary>Where a point of the scene shows in the window, counted down from the top.</summary>
    public static Vector2 OnScreen(TestGame game, Vector3 at)
    {
        var camera = game.Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!.Find("Main Camera")!;
        // The camera's screen counts up from the bottom; the window's pixels count down from the top.
        var up = game.Run(() => camera.GetComponent<Camera>()!.WorldToScreenPoint(at));
        return new Vector2(up.X, game.Run(() => Screen.Current.PixelHeight) - up.Y);
    }

    /// <summary>A press and release of one button, the pointer resting there a frame first.</summary>
    public static void Press(TestGame game, PointerButton button, Vector2 at)
    {
        game.Device.PointerMoved(at);
        game.Step();
        game.Device.PointerPressed(button, at);
        game.Step();
        game.Device.PointerReleased(button, at);
        game.Step();
    }
}
