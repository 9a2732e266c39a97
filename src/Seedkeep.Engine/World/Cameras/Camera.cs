using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.World.Cameras;

/// <summary>
/// A camera on a node: it sees from the node's place and turn, draws the nodes whose layer is in its mask, and converts
/// between world, viewport and screen like <see cref="WorldCamera"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The camera's own settings and conversions; its place and turn follow the node's.</summary>
    public WorldCamera View { get; } = new();

    public CameraLayer Layer
    {
        get => View.Layer;
        set => View.Layer = value;
    }

    /// <summary>Cameras of one layer draw in this order, lowest first.</summary>
    public int Depth { get; set; }

    /// <summary>The node layers this camera draws, one bit a layer; all of them by default.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    public float FieldOfView
    {
        get => View.FieldOfView;
        set => View.FieldOfView = value;
    }

    public float Near
    {
        get => View.Near;
        set => View.Near = value;
    }

    public float Far
    {
        get => View.Far;
        set => View.Far = value;
    }

    public bool Orthographic
    {
        get => View.Orthographic;
        set => View.Orthographic = value;
    }

    public float OrthographicSize
    {
        get => View.OrthographicSize;
        set => View.OrthographicSize = value;
    }

    public ViewportRect Viewport
    {
        get => View.Viewport;
        set => View.Viewport = value;
    }

    /// <summary>Whether figures cast their shadows in this camera's view.</summary>
    public bool Shadows
    {
        get => View.Shadows;
        set => View.Shadows = value;
    }

    /// <summary>Fills the whole screen before the first camera draws, when set.</summary>
    public Rgba? Background { get; set; }

    public bool Draws(int layer) => (CullingMask & (1u << (layer & 31))) != 0;

    /// <summary>Brings the view to the node's place; done before each conversion and before drawing.</summary>
    public WorldCamera Sync()
    {
        View.Position = Node.Position;
        View.Rotation = Node.Rotation;
        View.ScreenSize = new Vector2(Input.Screen.Current.PixelWidth, Input.Screen.Current.PixelHeight);
        return View;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => Sync().WorldToScreenPoint(world);

    public Vector3 WorldToViewportPoint(Vector3 world) => Sync().WorldToViewportPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => Sync().ScreenToWorldPoint(screen);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Sync().ViewportToWorldPoint(viewport);

    public WorldRay ScreenPointToRay(Vector2 screen) => Sync().ScreenPointToRay(screen);

    public WorldRay ViewportPointToRay(Vector2 viewport) => Sync().ViewportPointToRay(viewport);

    protected internal override void OnActivate() => WorldRegistry.Current.Cameras.Add(this);

    protected internal override void OnDeactivate() => WorldRegistry.Current.Cameras.Remove(this);
}
