using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Seedkeep.Engine.Input;
using Seedkeep.Stages;

namespace Seedkeep.Desktop.Input;

/// <summary>
/// Reads the first gamepad into the game's names: the left and right sticks both steer, the cross steers too, the
/// triggers, the shoulders and the four face buttons by their own names, and a press of the right stick uses the
/// item. A pad that is not there reads as one at rest.
/// </summary>
public static class DesktopGamepad
{
    private static readonly (Buttons Button, string Name)[] ButtonNames =
    [
        (Buttons.A, PadControls.A),
        (Buttons.B, PadControls.B),
        (Buttons.X, PadControls.X),
        (Buttons.Y, PadControls.Y),
        (Buttons.LeftShoulder, PadControls.LeftBumper),
        (Buttons.RightShoulder, PadControls.RightBumper),
        (Buttons.RightStick, PadControls.Heal),
    ];

    public static void Read(Gamepad pad)
    {
        var state = GamePad.GetState(PlayerIndex.One);
        var connected = state.IsConnected;
        var stick = connected ? state.ThumbSticks.Left + state.ThumbSticks.Right : Microsoft.Xna.Framework.Vector2.Zero;
        pad.SetAxis(PadControls.Horizontal, stick.X);
        pad.SetAxis(PadControls.Vertical, stick.Y);
        pad.SetAxis(PadControls.HorizontalDpad, connected ? Cross(state.DPad.Right, state.DPad.Left) : 0);
        pad.SetAxis(PadControls.VerticalDpad, connected ? Cross(state.DPad.Up, state.DPad.Down) : 0);
        pad.SetAxis(PadControls.LeftTrigger, connected ? state.Triggers.Left : 0);
        pad.SetAxis(PadControls.RightTrigger, connected ? state.Triggers.Right : 0);
        foreach (var (button, name) in ButtonNames)
        {
            pad.SetButton(name, connected && state.IsButtonDown(button));
        }
    }

    private static float Cross(ButtonState positive, ButtonState negative) =>
        (positive == ButtonState.Pressed ? 1 : 0) - (negative == ButtonState.Pressed ? 1 : 0);
}
