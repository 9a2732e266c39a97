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

    public static Quaternion Turn(int quarterTurns) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, quarterTurns * MathF.PI / 2);

    /// <summary>Where the pointer's ray meets the level plane at the height given, if it does.</summary>
    public static Vector3? PointerAt(Node? camera, float height) =>
        camera?.GetComponent<Camera>() is { } eye
            ? eye.ScreenPointToRay(Engine.Input.Input.Pointer).AtHeight(height)
            : null;
}
