namespace Seedkeep.Engine.Rendering;

/// <summary>
/// What one frame shows, in drawing order: the engine fills it without a window, and the desktop renderer draws it.
/// Commands are plain structs in a reused buffer, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    /// <summary>The size of the target in pixels.</summary>
    public int PixelWidth { get; private set; } = 1280;

    public int PixelHeight { get; private set; } = 720;

    /// <summary>The colour the frame is cleared to.</summary>
    public Rgba Clear { get; set; } = new(10, 11, 16, 255);

    public int Count { get; private set; }

    /// <summary>
    /// How many commands, from the first, draw the stage's world, under everything else: a renderer may draw them at
    /// a smaller size and scale the picture up. 0 when the frame has no world of its own.
    /// </summary>
    public int WorldEnd { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>
    /// Whether the renderer draws this frame whole, what the interface hides included (see <see cref="WholeFrame"/>).
    /// </summary>
    public bool Whole { get; set; }

    /// <summary>Counts the frames begun, so that what fills the list several times a frame knows a new one.</summary>
    public int Frame { get; private set; }

    public void Begin(int pixelWidth, int pixelHeight)
    {
        Frame++;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Count = 0;
        WorldEnd = 0;
        Whole = false;
    }

    /// <summary>Marks the commands so far as the stage's world.</summary>
    public void EndWorld() => WorldEnd = Count;

    /// <summary>
    /// Starts the quads of one layer of the interface, until <see cref="EndLayer"/>: a renderer may keep their picture
    /// under the key and draw it again while the layer's commands stay the same.
    /// </summary>
    public void BeginLayer(int key) => Add(new DrawCommand { Kind = DrawKind.BeginLayer, Layer = key });

    public void EndLayer() => Add(new DrawCommand { Kind = DrawKind.EndLayer });

    /// <summary>Starts a 3D pass seen through a camera, with its fog and lights.</summary>
    public void SetCamera(in CameraState camera) => Add(new DrawCommand { Kind = DrawKind.Camera, Camera = camera });

    /// <summary>Starts a 2D pass in pixels, origin at the top left, y down.</summary>
    public void SetScreenSpace() => Add(new DrawCommand { Kind = DrawKind.ScreenSpace });

    /// <summary>Limits later commands to a rectangle in pixels, until <see cref="PopClip"/>.</summary>
    public void PushClip(PixelRect rect) => Add(new DrawCommand { Kind = DrawKind.PushClip, Clip = rect });

    public void PopClip() => Add(new DrawCommand { Kind = DrawKind.PopClip });

    public void Quad(in QuadCommand quad) => Add(new DrawCommand { Kind = DrawKind.Quad, Quad = quad });

    public void Mesh(in MeshCommand mesh) => Add(new DrawCommand { Kind = DrawKind.Mesh, Mesh = mesh });

    private void Add(in DrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        _commands[Count++] = command;
    }
}

public enum DrawKind : byte
{
    Camera,
    ScreenSpace,
    PushClip,
    PopClip,
    Quad,
    Mesh,
    BeginLayer,
    EndLayer,
}

public enum BlendMode : byte
{
    Alpha,
    Additive,

    /// <summary>
    /// Adds the colour as it is shaded, the image's alpha already worked into its colour, so that
    /// <see cref="Material.Gain"/> can add more than full light in one pass.
    /// </summary>
    Light,

    /// <summary>Lays the colour over what is there, the image's alpha already worked into its colour.</summary>
    Premultiplied,
}

/// <summary>One command; only the member that its kind names is meaningful.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public CameraState Camera;
    public PixelRect Clip;
    public QuadCommand Quad;
    public MeshCommand Mesh;

    /// <summary>The key of a layer that <see cref="DrawKind.BeginLayer"/> starts.</summary>
    public int Layer;
}

/// <summary>An 8-bit colour, straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba White = new(255, 255, 255, 255);

    public static Rgba FromHex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    /// <summary>Darker or lighter by a factor, alpha kept.</summary>
    public Rgba Shade(float factor) => new(Channel(R * factor), Channel(G * factor), Channel(B * factor), A);

    public static Rgba Lerp(Rgba from, Rgba to, float t) =>
        new(
            Channel(from.R + (to.R - from.R) * t),
            Channel(from.G + (to.G - from.G) * t),
            Channel(from.B + (to.B - from.B) * t),
            Channel(from.A + (to.A - from.A) * t)
        );

    /// <summary>The colour as fractions, 1 for full.</summary>
    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static Rgba FromVector(Vector4 v) =>
        new(Channel(v.X * 255), Channel(v.Y * 255), Channel(v.Z * 255), Channel(v.W * 255));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value), 0, 255);
}

public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A textured quad in pixels. Corners run top-left, top-right, bottom-right, bottom-left, so a rotated or skewed sprite
/// needs no matrix. <see cref="Texture"/> null draws the colour alone.
/// </summary>
public struct QuadCommand
{
    public ImageSource? Texture;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;

    /// <summary>Texture coordinates, 0..1, of the top-left and bottom-right corners.</summary>
    public Vector2 UvMin;
    public Vector2 UvMax;
    public Rgba Color;
    public BlendMode Blend;
}

/// <summary>A mesh placed in the world of the last camera.</summary>
public struct MeshCommand
{
    public MeshData Data;
    public Matrix4x4 World;
    public Material Material;

    /// <summary>Multiplies every vertex colour; a hit flash or fade changes this, not the mesh.</summary>
    public Rgba Tint;
}

public enum CullMode : byte
{
    Back,
    Front,
    None,
}

/// <summary>
/// How a mesh is shaded, chosen from the renderer's stock effects. The shader name says which look it gives, so that
/// the game can swap every material of one look for another (a figure seen through a wall) and back.
/// <see cref="Gain"/> multiplies the shaded colour, past full where the blend is <see cref="BlendMode.Light"/>.
/// </summary>
public readonly record struct Material(
    ImageSource? Texture = null,
    bool Lit = true,
    bool Fogged = true,
    BlendMode Blend = BlendMode.Alpha,
    bool Transparent = false,
    byte AlphaCutoff = 0,
    CullMode Cull = CullMode.Back,
    bool DepthWrite = true,
    bool DepthTest = true,
    string Shader = "",
    float Gain = 1
)
{
    /// <summary>The plain material: lit, fogged, opaque, back faces culled.</summary>
    public Material()
        : this(Texture: null) { }
}

/// <summary>A camera with the fog and lights of the pass it starts.</summary>
public struct CameraState
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;

    /// <summary>Where in the target the pass is drawn, in pixels.</summary>
    public PixelRect Viewport;
    public bool ClearDepth;
    public Vector3 Ambient;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public bool FogEnabled;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
}
