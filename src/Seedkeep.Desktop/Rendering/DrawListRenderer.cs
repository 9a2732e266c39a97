using Microsoft.Xna.Framework.Graphics;
using Seedkeep.Engine.Rendering;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Seedkeep.Desktop.Rendering;

/// <summary>
/// Draws the engine's <see cref="DrawList"/> with the stock effects: quads less what later ones hide
/// (<see cref="QuadCover"/>) batched by texture and blend (<see cref="QuadBatches"/>), meshes lit and fogged by
/// <see cref="BasicEffect"/> and small ones of one look drawn together (<see cref="MeshBatches"/>), cut-outs by
/// <see cref="AlphaTestEffect"/>, clips by scissor.
/// </summary>
public sealed partial class DrawListRenderer : IDisposable
{
    // The engine's world is left-handed and the stock effects expect a right-handed view, whose depth runs along -z:
    // the one mirror of the world happens here.
    private static readonly XnaMatrix Mirror = XnaMatrix.CreateScale(1, 1, -1);

    private readonly GraphicsDevice _device;
    private readonly GpuResources _resources;
    private readonly Texture2D _white;
    private readonly RasterizerState[] _rasterizers;
    private readonly Stack<XnaRectangle> _clips = new();
    private readonly QuadCover _cover = new();
    private XnaRectangle _target;
    private Vector2 _origin;
    private Vector2 _scale = Vector2.One;
    private bool _inWorld;
    private int _pieceMeshes;
    private int _pieceStart;

    // True while the depth buffer holds nothing since it was last cleared, so a camera's own depth clear is skipped.
    private bool _depthClear;
    private CameraState _camera;
    private PixelRect _cameraRect;
    private XnaMatrix _view;
    private XnaMatrix _projection;

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _resources = new GpuResources(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new byte[] { 255, 255, 255, 255 });
        _rasterizers = new RasterizerState[6];
        for (var i = 0; i < 6; i++)
        {
            _rasterizers[i] = new RasterizerState
            {
                CullMode = (i % 3) switch
                {
                    0 => Microsoft.Xna.Framework.Graphics.CullMode.CullCounterClockwiseFace,
                    1 => Microsoft.Xna.Framework.Graphics.CullMode.CullClockwiseFace,
                    _ => Microsoft.Xna.Framework.Graphics.CullMode.None,
                },
                ScissorTestEnable = i >= 3,
                MultiSampleAntiAlias = true,
            };
        }
        CreateQuadBatch();
        CreateMeshEffects();
        _layers = new InterfaceLayers(device, this);
    }

    /// <summary>What one frame sent to the device.</summary>
    public readonly record struct Statistics(int DrawCalls, int Triangles);

    /// <summary>Quads and meshes drawn in the last frame, for the frame statistics.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame, for the frame statistics.</summary>
    public int Triangles { get; private set; }

    public Statistics Drawn => new(DrawCalls, Triangles);

    /// <summary>
    /// Draws a whole list into <paramref name="into"/> (the window when null), which is <paramref name="width"/> by
    /// height pixels. Below a <see cref="WorldScale"/> of 1 the stage's world is drawn into a smaller target first and
    /// laid under the rest as one opaque quad; with <see cref="KeepsLayers"/> the interface's layers that did not
    /// change are drawn from their kept pictures.
    /// </summary>
    public void Render(DrawList list, int width, int height, RenderTarget2D? into = null)
    {
        DrawCalls = 0;
        Triangles = 0;
        CoveredPieces = 0;
        WorldWaitMs = 0;
        _worldCovers = null;
        _unfilled = false;
        _pieceMeshes = 0;
        _pieceStart = 0;
        // A frame asked whole also draws what is hidden, so that all it holds is on the device before a cover lifts.
        _leavesOut = LeavesOutHidden && !list.Whole;
        var commands = list.Commands;
        var worldEnd = WorldScale < 1 && Draws(commands[..list.WorldEnd]) ? list.WorldEnd : 0;
        WorldSize = null;
        _worldEnds = list.WorldEnd - worldEnd;
        var rest = commands[worldEnd..];
        if (KeepsLayers)
        {
            rest = _layers.Keep(rest, width, height);
        }
        if (worldEnd > 0)
        {
            rest = UnderWorldPicture(rest, width, height);
        }
        if (_leavesOut)
        {
            _cover.Plan(rest, width, height, PictureCovers(worldEnd > 0), backdrop: worldEnd > 0);
        }
        // The world goes to the rasteriser first, so that its threads fill it while the rest is handed over; a world
        // that the interface hides everywhere is not drawn at all.
        var drewElsewhere = false;
        if (worldEnd > 0 && !(_leavesOut && _cover.Pieces(0).IsEmpty))
        {
            DrawWorld(commands[..worldEnd], list.Clear, width, height);
            drewElsewhere = true;
        }
        if (KeepsLayers)
        {
            drewElsewhere |= _layers.DrawPictures();
        }
        if (drewElsewhere)
        {
            _device.SetRenderTarget(into);
        }
        Begin(new PixelRect(0, 0, width, height), Vector2.Zero, Vector2.One);
        if (worldEnd > 0)
        {
            // The world's picture paints every pixel that shows, so only depth is cleared.
            _device.Clear(
                ClearOptions.DepthBuffer | ClearOptions.Stencil,
                Microsoft.Xna.Framework.Color.Transparent,
                1,
                0
            );
        }
        else
        {
            var clear = list.Clear;
            _device.Clear(new Microsoft.Xna.Framework.Color(clear.R, clear.G, clear.B, clear.A));
        }
        _depthClear = true;
        Run(rest, _leavesOut ? _cover : null);
        FlushQuads();
        _resources.EndFrame();
        _layers.EndFrame();
    }

    // Whether commands draw anything: a world of cameras alone, as behind the world map, costs the window one clear,
    // which is cheaper than spreading a smaller picture of it.
    private static bool Draws(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var command in commands)
        {
            if (command.Kind is DrawKind.Mesh or DrawKind.Quad)
            {
                return true;
            }
        }
        return false;
    }

    // Starts a pass into the bound target: its pixels are the screen's from origin on, scale to one screen pixel.
    private void Begin(PixelRect target, Vector2 origin, Vector2 scale)
    {
        _target = new XnaRectangle(target.X, target.Y, target.Width, target.Height);
        _origin = origin;
        _scale = scale;
        _clips.Clear();
        _device.Viewport = new Viewport(_target);
        _device.ScissorRectangle = _target;
        _inWorld = false;
        SetScreenSpace();
    }

    // Draws commands into the bound target, cut as the plan of what hides what says, when there is one.
    private void Run(ReadOnlySpan<DrawCommand> commands, QuadCover? plan)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawKind.Camera:
                    FlushQuads();
                    SetCamera(command.Camera);
                    break;
                case DrawKind.ScreenSpace:
                    FlushQuads();
                    _inWorld = false;
                    SetScreenSpace();
                    break;
                case DrawKind.PushClip:
                    FlushQuads();
                    PushClip(command.Clip);
                    break;
                case DrawKind.PopClip:
                    FlushQuads();
                    PopClip();
                    break;
                case DrawKind.Quad when plan is not null:
                    var replaces = plan.Replaces(i);
                    foreach (ref readonly var piece in plan.Pieces(i))
                    {
                        AddQuad(piece, replaces);
                    }
                    break;
                case DrawKind.Quad:
                    AddQuad(command.Quad, false);
                    break;
                case DrawKind.Mesh:
                    FlushQuads();
                    _worldCovers =
                        _smallWorldCovers
                        ?? (plan is not null && LeavesOutCoveredWorld && i < plan.FirstQuad ? plan.Covers : null);
                    _unfilled = WorldUnfilled && (_inWorldPass || i < _worldEnds);
                    var end = i + 1;
                    while (end < commands.Length && commands[end].Kind == DrawKind.Mesh)
                    {
                        end++;
                    }
                    DrawMeshes(commands[i..end]);
                    if (_unfilled)
                    {
                        _unfilled = false;
                        _device.ScissorRectangle = _clips.Count > 0 ? _clips.Peek() : _target;
                    }
                    i = end - 1;
                    break;
            }
        }
    }

    /// <summary>
    /// Whether quads that later opaque ones hide are left out or cut to what shows, and opaque ones drawn without
    /// blending (<see cref="QuadCover"/>), as they are unless a test turns it off to draw the same picture in full.
    /// </summary>
    public bool LeavesOutHidden { get; set; } = true;

    // What this frame makes of LeavesOutHidden.
    private bool _leavesOut = true;

    /// <summary>
    /// Whether pieces of the world that the interface's opaque quads wholly hide are left out (see
    /// <see cref="WorldCover"/>), as they are with <see cref="LeavesOutHidden"/> unless a measurement turns it off.
    /// </summary>
    public bool LeavesOutCoveredWorld { get; set; } = true;

    /// <summary>
    /// Whether the stage's meshes are handed over in full but fill no pixel, cut by a scissor of one pixel: a measurement
    /// then tells what the world's vertices cost from what its pixels do.
    /// </summary>
    public bool WorldUnfilled { get; set; }

    // The first command of the list being run that is no longer the stage's world.
    private int _worldEnds;

    /// <summary>How many meshes and pieces of meshes the last frame left out under the interface.</summary>
    public int CoveredPieces { get; private set; }

    // What hides the run of meshes being drawn, when it lies under the whole interface.
    private IReadOnlyList<PixelBox>? _worldCovers;

    /// <summary>
    /// Whether the draws go to the device in pieces: a software rasteriser fills a flushed piece's pixels on its own
    /// threads while the window's thread hands over the next, where it would otherwise start only once the frame is
    /// shown.
    /// </summary>
    public bool HandsOverInPieces { get; set; }

    // A piece ends after this many meshes or triangles, whichever comes first: each draw costs the hand-over something
    // of its own, and each triangle too.
    private const int PieceMeshes = 20;
    private const int PieceTriangles = 8000;

    /// <summary>
    /// Whether the world's smaller target goes to the device in one piece, where it otherwise goes in pieces as the
    /// window's draws do: a measurement tells what the pieces give.
    /// </summary>
    public bool WorldInOnePiece { get; set; }

    private void EndPiece()
    {
        if (!HandsOverInPieces || (_inWorldPass && WorldInOnePiece))
        {
            return;
        }
        _pieceMeshes++;
        if (_pieceMeshes >= PieceMeshes || Triangles - _pieceStart >= PieceTriangles)
        {
            FrameTarget.Flush();
            _pieceMeshes = 0;
            _pieceStart = Triangles;
        }
    }

    public void Dispose()
    {
        _resources.Dispose();
        _layers.Dispose();
        _world?.Dispose();
        _white.Dispose();
        foreach (var state in _rasterizers)
        {
            state.Dispose();
        }
        DisposeEffects();
    }

    private void SetCamera(in CameraState camera)
    {
        _inWorld = true;
        _camera = camera;
        _view = ToXna(camera.View) * Mirror;
        _projection = Mirror * ToXna(camera.Projection);
        // A view partly off the target keeps its whole viewport, so its picture is cut at the edge, not squeezed.
        var rect = camera.Viewport.Width > 0 && camera.Viewport.Height > 0 ? ToTarget(camera.Viewport) : _target;
        _cameraRect = new PixelRect(rect.X, rect.Y, rect.Width, rect.Height);
        _device.Viewport = new Viewport(rect);
        if (camera.ClearDepth && !_depthClear)
        {
            _device.Clear(ClearOptions.DepthBuffer, Microsoft.Xna.Framework.Color.Transparent, 1, 0);
            // A clear limited to a smaller view leaves depth elsewhere.
            _depthClear = rect == _target && _clips.Count == 0;
        }
    }

    private void SetScreenSpace()
    {
        _device.Viewport = new Viewport(_target);
        _quadEffect.Projection = XnaMatrix.CreateOrthographicOffCenter(
            _origin.X,
            _origin.X + _target.Width / _scale.X,
            _origin.Y + _target.Height / _scale.Y,
            _origin.Y,
            0,
            1
        );
    }

    private void PushClip(PixelRect rect)
    {
        var clip = XnaRectangle.Intersect(ToTarget(rect), _clips.Count > 0 ? _clips.Peek() : _target);
        _clips.Push(clip);
        _device.ScissorRectangle = clip;
    }

    private void PopClip()
    {
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }
        _device.ScissorRectangle = _clips.Count > 0 ? _clips.Peek() : _target;
    }

    private RasterizerState Rasterizer(Engine.Rendering.CullMode cull)
    {
        if (_unfilled)
        {
            _device.ScissorRectangle = new XnaRectangle(_target.X, _target.Y, 1, 1);
            return _rasterizers[(int)cull + 3];
        }
        return _rasterizers[(int)cull + (_clips.Count > 0 ? 3 : 0)];
    }

    private bool _unfilled;

    // A rectangle of screen pixels in the target's pixels, grown to whole ones.
    private XnaRectangle ToTarget(PixelRect rect)
    {
        if (_scale == Vector2.One && _origin == Vector2.Zero)
        {
            return new(rect.X, rect.Y, rect.Width, rect.Height);
        }
        var left = (int)MathF.Floor((rect.X - _origin.X) * _scale.X);
        var top = (int)MathF.Floor((rect.Y - _origin.Y) * _scale.Y);
        var right = (int)MathF.Ceiling((rect.X + rect.Width - _origin.X) * _scale.X);
        var bottom = (int)MathF.Ceiling((rect.Y + rect.Height - _origin.Y) * _scale.Y);
        return new(left, top, right - left, bottom - top);
    }

    internal static XnaMatrix ToXna(in Matrix4x4 m) =>
        new(
            m.M11,
            m.M12,
            m.M13,
            m.M14,
            m.M21,
            m.M22,
            m.M23,
            m.M24,
            m.M31,
            m.M32,
            m.M33,
            m.M34,
            m.M41,
            m.M42,
            m.M43,
            m.M44
        );

    internal static XnaVector3 ToXna(Vector3 v) => new(v.X, v.Y, v.Z);
}
