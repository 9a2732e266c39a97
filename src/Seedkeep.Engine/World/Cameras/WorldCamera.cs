using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Lighting;

namespace Seedkeep.Engine.World.Cameras;

/// <summary>
/// A camera of the left-handed world, perspective or orthographic, with the conversions between world, viewport
/// (fractions, y up) and screen (pixels from the bottom left, y up). Depth in a converted point is the distance along
/// the camera's forward axis.
/// </summary>
public sealed class WorldCamera
{
    private const float ToRadians = MathF.PI / 180f;

    public CameraLayer Layer { get; set; } = CameraLayer.Game;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30;

    public float Near { get; set; } = 1;

    public float Far { get; set; } = 200;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of what an orthographic camera sees, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>The size of the whole screen in pixels; the window sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Whether this camera's pass starts with a clear depth buffer, so it draws over earlier cameras.</summary>
    public bool ClearDepth { get; set; } = true;

    /// <summary>Whether figures cast their shadows in this camera's view.</summary>
    public bool Shadows { get; set; } = true;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public float Aspect
    {
        get
        {
            var width = ScreenSize.X * Viewport.Width;
            var height = ScreenSize.Y * Viewport.Height;
            return height > 0 ? width / height : 1;
        }
    }

    public Matrix4x4 View => Matrix4x4.CreateLookToLeftHanded(Position, Forward, Up);

    public Matrix4x4 Projection =>
        Orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2 * Aspect, OrthographicSize * 2, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * ToRadians, Aspect, Near, Far);

    public Matrix4x4 ViewProjection => View * Projection;

    public Frustum Frustum => new(ViewProjection);

    public void LookAt(Vector3 target) => Rotation = WorldRotation.LookRotation(target - Position, Vector3.UnitY);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var depth = Vector3.Dot(world - Position, Forward);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(
            (Viewport.X + viewport.X * Viewport.Width) * ScreenSize.X,
            (Viewport.Y + viewport.Y * Viewport.Height) * ScreenSize.Y,
            viewport.Z
        );

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(
            (screen.X / ScreenSize.X - Viewport.X) / Viewport.Width,
            (screen.Y / ScreenSize.Y - Viewport.Y) / Viewport.Height,
            screen.Z
        );

    /// <summary>The ray from the camera through a viewport point.</summary>
    public WorldRay ViewportPointToRay(Vector2 viewport)
    {
        var ndcX = viewport.X * 2 - 1;
        var ndcY = viewport.Y * 2 - 1;
        if (Orthographic)
        {
            var origin = Position + Right * (ndcX * OrthographicSize * Aspect) + Up * (ndcY * OrthographicSize);
            return new WorldRay(origin + Forward * Near, Forward);
        }
        var halfHeight = MathF.Tan(FieldOfView * ToRadians / 2);
        var direction = Forward + Right * (ndcX * halfHeight * Aspect) + Up * (ndcY * halfHeight);
        direction = Vector3.Normalize(direction);
        return new WorldRay(Position, direction);
    }

    public WorldRay ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    /// <summary>The world point at a viewport point, <c>Z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
        if (Orthographic)
        {
            return ray.Origin - Forward * Near + Forward * viewport.Z;
        }
        var along = Vector3.Dot(ray.Direction, Forward);
        return ray.At(viewport.Z / along);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The cell whose floor, at <paramref name="floorHeight"/>, lies under a screen point; null off the floor.</summary>
    public (int X, int Y)? CellAtScreen(Vector2 screen, float floorHeight = 0) =>
        ScreenPointToRay(screen).AtHeight(floorHeight) is { } point ? WorldGrid.CellAt(point) : null;

    /// <summary>This camera as the renderer takes it, with the world's lights and fog, drawn into a target of the given size.</summary>
    public CameraState ToState(WorldLighting lighting, int pixelWidth, int pixelHeight)
    {
        ScreenSize = new Vector2(pixelWidth, pixelHeight);
        var x = (int)MathF.Round(Viewport.X * pixelWidth);
        var width = (int)MathF.Round(Viewport.Width * pixelWidth);
        var height = (int)MathF.Round(Viewport.Height * pixelHeight);
        var top = pixelHeight - (int)MathF.Round((Viewport.Y + Viewport.Height) * pixelHeight);
        var (fogStart, fogEnd) = lighting.Fog.LinearRange;
        return new CameraState
        {
            View = View,
            Projection = Projection,
            Viewport = new PixelRect(x, top, width, height),
            ClearDepth = ClearDepth,
            Ambient = lighting.Ambient,
            LightDirection = lighting.Sun.Direction,
            LightColor = lighting.Sun.Color * lighting.Sun.Intensity,
            FogEnabled = lighting.Fog.Enabled,
            FogColor = lighting.Fog.Color,
            FogStart = fogStart,
            FogEnd = fogEnd,
        };
    }
}
