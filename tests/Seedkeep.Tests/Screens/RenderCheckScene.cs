using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A picture whose pixels a test reads back: a clipped quad, an additive glow, and two boxes whose faces each have
/// their own flat colour, and a box a second camera draws over them, so that culling, depth, a camera's depth clear,
/// clipping and blending each show in one known pixel.
/// </summary>
public sealed class RenderCheckScene : WindowTestScene, ITourScene
{
    public const string Name = "render-check";

    public static readonly Rgba Background = new(20, 20, 20, 255);
    public static readonly Rgba Front = new(40, 200, 40, 255);
    public static readonly Rgba Back = new(200, 40, 200, 255);
    public static readonly Rgba Behind = new(40, 40, 200, 255);
    public static readonly Rgba Overlay = new(230, 200, 40, 255);
    public static readonly Rgba Stone = new(150, 140, 120, 255);

    /// <summary>Where the small lit panel and the big one, whose light the renderer works out once, show.</summary>
    public static readonly (int X, int Y) SmallPanel = (1036, 162);
    public static readonly (int X, int Y) BigPanel = (1036, 558);
    public static readonly (int X, int Y) TwinPanel = (383, 162);
    public static readonly (int X, int Y) GainPanel = (383, 558);
    public static readonly Rgba GainTint = new(60, 60, 60, 255);

    private readonly WorldPass _pass = new();
    private readonly WorldCamera _camera = new() { Position = new Vector3(0, 0, -10), FieldOfView = 40 };
    private readonly WorldCamera _overlay = new() { Position = new Vector3(0, 0, -10), FieldOfView = 40 };
    private readonly WorldLighting _lighting = new();
    private MeshData _near = null!;
    private MeshData _far = null!;
    private MeshData _overlaid = null!;
    private MeshData _small = null!;
    private MeshData _big = null!;

    protected override void Build(WindowContext context)
    {
        _near = FacedBox("near", new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        _far = FacedBox("far", new Vector3(-2, -2, 4), new Vector3(2, 2, 6), Behind);
        _overlaid = FacedBox("overlaid", new Vector3(0.5f, -0.9f, 10), new Vector3(0.9f, -0.5f, 10.5f), Overlay);
        _small = Panel("small", 1);
        _big = Panel("big", 16);
    }

    public IEnumerable<string> States()
    {
        yield return "pixels";
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Background;
        list.SetScreenSpace();
        list.PushClip(new PixelRect(100, 100, 100, 200));
        list.Quad(Quad(100, 100, 300, 300, new Rgba(220, 30, 30, 255), BlendMode.Alpha));
        list.PopClip();
        list.Quad(Quad(100, 400, 300, 600, new Rgba(100, 100, 100, 255), BlendMode.Additive));
        _pass.Begin(list, _camera, _lighting);
        var unlit = new Material(Lit: false, Fogged: false);
        // The near box is drawn first: only depth keeps the far one from covering it.
        _pass.Draw(_near, Matrix4x4.Identity, unlit);
        _pass.Draw(_far, Matrix4x4.Identity, unlit);
        // Lit alike, turned alike: the big panel's light is worked into its colours, the small one's by the effect.
        var turned = Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateRotationX(-0.3f);
        _pass.Draw(_small, turned * Matrix4x4.CreateTranslation(4, 2, 0), new Material(Fogged: false));
        // Its twin on the other side goes out in one draw with it, placed and lit there by the renderer.
        _pass.Draw(_small, turned * Matrix4x4.CreateTranslation(-2.6f, 2, 0), new Material(Fogged: false));
        _pass.Draw(_big, turned * Matrix4x4.CreateTranslation(4, -2, 0), new Material(Fogged: false));
        // Light added at a gain of three: one pass brings what three would.
        _pass.Draw(
            _small,
            Matrix4x4.CreateTranslation(-2.6f, -2, 0),
            new Material(Lit: false, Fogged: false, Blend: BlendMode.Light, DepthWrite: false, Gain: 3),
            GainTint
        );
        // A second camera clears depth: its box lies behind the near one, yet shows over it.
        _pass.Begin(list, _overlay, _lighting);
        _pass.Draw(_overlaid, Matrix4x4.Identity, unlit);
    }

    private static QuadCommand Quad(float left, float top, float right, float bottom, Rgba color, BlendMode blend) =>
        new()
        {
            TopLeft = new(left, top),
            TopRight = new(right, top),
            BottomRight = new(right, bottom),
            BottomLeft = new(left, bottom),
            UvMax = Vector2.One,
            Color = color,
            Blend = blend,
        };

    // A square facing the camera, cut into tiles along each side.
    private static MeshData Panel(string name, int tiles)
    {
        var builder = new MeshBuilder();
        var step = 1.6f / tiles;
        for (var y = 0; y < tiles; y++)
        {
            for (var x = 0; x < tiles; x++)
            {
                var (x0, y0) = (-0.8f + x * step, -0.8f + y * step);
                builder.Quad(
                    new(x0, y0, 0),
                    new(x0 + step, y0, 0),
                    new(x0 + step, y0 + step, 0),
                    new(x0, y0 + step, 0),
                    Stone,
                    -Vector3.UnitZ
                );
            }
        }
        return builder.Build(name);
    }

    // The face toward the camera (-z) is one colour, the face away another, the rest dark.
    private static MeshData FacedBox(string name, Vector3 min, Vector3 max, Rgba? all = null)
    {
        var builder = new MeshBuilder();
        var side = new Rgba(60, 60, 60, 255);
        Vector3 P(int x, int y, int z) => new(x == 0 ? min.X : max.X, y == 0 ? min.Y : max.Y, z == 0 ? min.Z : max.Z);
        builder.Quad(P(0, 0, 0), P(1, 0, 0), P(1, 1, 0), P(0, 1, 0), all ?? Front, -Vector3.UnitZ);
        builder.Quad(P(0, 0, 1), P(1, 0, 1), P(1, 1, 1), P(0, 1, 1), all ?? Back, Vector3.UnitZ);
        builder.Quad(P(0, 0, 0), P(0, 0, 1), P(0, 1, 1), P(0, 1, 0), side, -Vector3.UnitX);
        builder.Quad(P(1, 0, 0), P(1, 0, 1), P(1, 1, 1), P(1, 1, 0), side, Vector3.UnitX);
        builder.Quad(P(0, 1, 0), P(1, 1, 0), P(1, 1, 1), P(0, 1, 1), side, Vector3.UnitY);
        builder.Quad(P(0, 0, 0), P(1, 0, 0), P(1, 0, 1), P(0, 0, 1), side, -Vector3.UnitY);
        return builder.Build(name);
    }
}
