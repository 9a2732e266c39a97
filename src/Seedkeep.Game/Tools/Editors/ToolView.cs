using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Editors;

/// <summary>The view the grid tools share: lights over the target, the camera looking down at it from one of four sides.</summary>
public static class ToolView
{
    /// <summary>Puts the lights just over the target and the camera up and back from it, turned by quarter turns.</summary>
    public static void Aim(Node? camera, Node? pointLight, Node? dirLight, Vector3 target, float zoom, int quarterTurns)
    {
        var lightAt = new Vector3(target.X, target.Y + 2, target.Z - 0.5f);
        if (pointLight is not null)
        {
            pointLight.LocalPosition = lightAt;
        }
        if (dirLight is not null)
        {
            dirLight.LocalPosition = lightAt;
        }
        if (camera is null)
        {
            return;
        }
        var from = new Vector3(target.X, target.Y + zoom, target.Z - zoom);
        var at = SceneHelper.RotateAroundPoint(from, target, Turn(quarterTurns));
        camera.Position = at;
        camera.Rotation = WorldRotation.LookRotation(target - at, Vector3.UnitY);
    }

    private const float ZoomStep = 2;
    private const float NearestZoom = 8;
    private const float FarthestZoom = 60;

    /// <summary>The camera's distance after this frame's wheel: nearer as the wheel turns forward.</summary>
    public static float Zoomed(float zoom) =>
        Math.Clamp(zoom - InputSystem.Current.Wheel * ZoomStep, NearestZoom, FarthestZoom);

    private const float PanFactor = 3;

    /// <summary>The pointer's travel in interface units is far larger than the engine's mouse axes; this brings it down.</summary>
    private const float PixelToWorld = 0.02f;

    /// <summary>The target moved along the ground by this frame's drag, forward then right as the camera sees them.</summary>
    public static Vector3 Dragged(Vector3 target, int quarterTurns)
    {
        var delta = InputSystem.Current.PointerDelta;
        // Screen y grows downward; dragging up moves the view forward.
        return Panned(target, quarterTurns, -delta.Y * PanFactor * PixelToWorld, delta.X * PanFactor * PixelToWorld);
    }

    /// <summary>The target moved along the ground, forward then right as the camera sees them; its height stays.</summary>
    public static Vector3 Panned(Vector3 target, int quarterTurns, float forward, float right)
    {
        var turn = Turn(quarterTurns);
        var ahead = Flat(Vector3.Transform(Vector3.UnitZ, turn));
        var side = Flat(Vector3.Transform(-Vector3.UnitX, turn));
        return target + ahead * forward + side * right;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        direction.Y = 0;
        return direction.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
    }

    public static Quaternion Turn(int quarterTurns) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarterTurns * MathF.PI / 2);

    /// <summary>Where the pointer's ray meets the level plane at the height given, if it does.</summary>
    public static Vector3? PointerAt(Node? camera, float height) => PointerRay(camera)?.AtHeight(height);

    /// <summary>The ray from the camera through the pointer, if there is a camera.</summary>
    public static WorldRay? PointerRay(Node? camera) =>
        camera?.GetComponent<Camera>() is { } eye ? eye.ScreenPointToRay(PointerPixels()) : null;

    /// <summary>The pointer in window pixels up from the bottom, as the camera takes it; the pointer itself is in interface units about the middle.</summary>
    private static Vector2 PointerPixels()
    {
        var screen = Screen.Current;
        var logical = Input.Pointer;
        return new(
            screen.PixelWidth / 2f + logical.X * screen.Scale,
            screen.PixelHeight / 2f + logical.Y * screen.Scale
        );
    }
}
