using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A window in a panel onto one model: its own camera frames the model, lit apart from the stage and on a depth buffer
/// of its own, drawn at its panel's place among the panels and clipped to its rectangle and the panel's clip. A drag
/// across it turns the model, a degree a screen pixel.
/// </summary>
public sealed partial class ModelView : Component, IPanelContent, IPressHandler, IDragHandler
{
    /// <summary>
    /// The layer of what model views show: the game's cameras leave it out, so a model shown here is drawn here alone.
    /// </summary>
    public const string LayerName = "UI-3D";

    /// <summary>Facing the camera: a model looks along its own +z, the view's camera along the world's.</summary>
    public const float FacingYaw = 180;

    private readonly WorldPass _pass = new();
    private readonly BillboardBatch _glowing = new("model view glows");
    private Node? _stage;
    private Animator? _animator;
    private string? _clip;
    private float _clipFade;
    private float _clipSpeed = 1;
    private float _lastPointerX;
    private float _alpha = 1;

    public float Width { get; set; } = 256;

    public float Height { get; set; } = 256;

    /// <summary>Where the model draws among its panel's widgets: over those of this depth and below.</summary>
    public int Depth { get; set; }

    /// <summary>The camera of this view alone; it is placed before each draw to frame the model.</summary>
    public WorldCamera Camera { get; } = new() { Layer = CameraLayer.Interface3D, FieldOfView = 30 };

    /// <summary>The view's own light, without fog: the model looks the same whatever stage lies behind the popup.</summary>
    public WorldLighting Lighting { get; } =
        new()
        {
            Ambient = new(0.5f, 0.5f, 0.56f),
            Sun = new(Vector3.Normalize(new Vector3(0.45f, -0.7f, 0.55f)), new(1, 0.97f, 0.9f), 0.75f),
            Fog = new FogSettings { Enabled = false },
        };

    /// <summary>How far above the model's middle the camera looks down from, in degrees.</summary>
    public float Elevation { get; set; } = 10;

    /// <summary>Space kept round the model, as a share of the view on each side.</summary>
    public float Margin { get; set; } = 0.08f;

    /// <summary>Magnifies the framed model: above 1 the camera comes closer.</summary>
    public float Zoom { get; set; } = 1;

    /// <summary>The model's turn about its upright axis, in degrees; <see cref="FacingYaw"/> shows its front.</summary>
    public float Yaw { get; private set; } = FacingYaw;

    /// <summary>What the view shows, or null.</summary>
    public Node? Subject { get; private set; }

    /// <summary>Meshes the view drew in the last frame.</summary>
    public int Drawn => _pass.Drawn;

    /// <summary>
    /// Shows a model that lives elsewhere (a hero's preview actor), turned to <paramref name="yaw"/>. The model is put
    /// on the view's layer and shown; the view neither owns nor destroys it.
    /// </summary>
    public void Show(Node? subject, float yaw = FacingYaw)
    {
        _stage?.DestroyChildren();
        Present(subject, yaw);
    }

    /// <summary>
    /// Makes a template's model for this view alone (a prop, a card) and shows it; it goes when the view goes or shows
    /// something else. Null, and a recorded miss, when there is no such template.
    /// </summary>
    public Node? ShowTemplate(string path, float yaw = FacingYaw)
    {
        Show(null);
        if (ResourceLibrary.Current.Load(path) is not { } template)
        {
            return null;
        }
        var model = template.Instantiate(Stage());
        Present(model, yaw);
        return model;
    }

    private void Present(Node? subject, float yaw)
    {
        Subject = subject.IsGone() ? null : subject;
        _animator = null;
        _clip = null;
        _bounds = null;
        if (Subject is not { } shown)
        {
            return;
        }
        shown.SetLayerDeep(Layers.Current.Of(LayerName));
        shown.SetActive(true);
        _animator = shown.GetComponent<Animator>() ?? shown.GetComponentInChildren<Animator>(includeHidden: true);
        Turn(yaw - Yaw);
    }

    /// <summary>Turns the model about its upright axis; a positive turn is clockwise seen from above.</summary>
    public void Turn(float degrees)
    {
        Yaw = Normalised(Yaw + degrees);
        if (Subject is { } subject)
        {
            subject.LocalRotation = WorldRotation.Yaw(Yaw);
        }
    }

    /// <summary>
    /// Starts a looping clip on the model, faded in over <paramref name="fade"/> seconds, and starts it again each
    /// time the view is shown. False, with nothing played, when the model has no clip of that name (a recorded miss).
    /// </summary>
    public bool QueueClip(string? clip, float fade = 0.1f, float speed = 1)
    {
        _clip = null;
        if (_animator is null || string.IsNullOrEmpty(clip) || _animator.Player.Find(clip) is null)
        {
            return false;
        }
        (_clip, _clipFade, _clipSpeed) = (clip, fade, speed);
        PlayClip();
        return true;
    }

    /// <summary>
    /// Gives every mesh on the model's part of that name another texture: a card's face, a stone's glyph. False, and
    /// a recorded miss, when the model has no such part.
    /// </summary>
    public bool SwapTexture(string part, ImageSource? texture)
    {
        if (Subject?.FindDeep(part) is not { } node)
        {
            return false;
        }
        var swapped = false;
        foreach (var renderer in node.GetComponents<MeshRenderer>())
        {
            renderer.Material = renderer.Material with { Texture = texture };
            swapped = true;
        }
        return swapped;
    }

    public void Draw(DrawList list, Panel panel)
    {
        if (Subject is not { } subject || subject.IsGone() || !subject.ActiveInHierarchy)
        {
            return;
        }
        var rect = PixelRect(Screen.Current);
        var alpha = panel.FinalAlpha;
        if (rect.Width <= 0 || rect.Height <= 0 || alpha <= 0)
        {
            return;
        }
        _alpha = alpha;
        list.PushClip(rect);
        try
        {
            Place(subject, rect, list.PixelWidth, list.PixelHeight);
            _pass.Begin(list, Camera, Lighting);
            _glowing.Clear();
            DrawTree(subject);
            // The model's particles and glows add light with one image, so they go out as one draw after it.
            if (_glowing.VertexCount > 0)
            {
                var (glow, tint) = Faded(BillboardBatch.Glow(SoftDot.Instance.Image), Rgba.White);
                _pass.Draw(_glowing.Finish(), Matrix4x4.Identity, glow, tint);
            }
        }
        finally
        {
            list.SetScreenSpace();
            list.PopClip();
        }
    }

    /// <summary>The view's rectangle on the screen, in whole pixels from the top left.</summary>
    public PixelRect PixelRect(Screen screen)
    {
        var a = Node.TransformPoint(new Vector3(-Width / 2, -Height / 2, 0));
        var b = Node.TransformPoint(new Vector3(Width / 2, Height / 2, 0));
        var topLeft = screen.ToPixel(new Vector2(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y)));
        var bottomRight = screen.ToPixel(new Vector2(MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y)));
        var x = (int)MathF.Round(topLeft.X);
        var y = (int)MathF.Round(topLeft.Y);
        return new PixelRect(x, y, (int)MathF.Round(bottomRight.X) - x, (int)MathF.Round(bottomRight.Y) - y);
    }

    public void OnPress(bool pressed) => _lastPointerX = Input.Input.Pointer.X;

    public void OnDragStart() { }

    // The whole way from the press counts, so the stretch before the drag was recognised is not lost.
    public void OnDrag(Vector2 delta)
    {
        var x = Input.Input.Pointer.X;
        Turn(-(x - _lastPointerX) * Screen.Current.Scale);
        _lastPointerX = x;
    }

    public void OnDragEnd() { }

    protected internal override void OnActivate()
    {
        _stage?.SetActive(true);
        PlayClip();
    }

    protected internal override void OnDeactivate() => _stage?.SetActive(false);

    protected internal override void OnTeardown() => _stage?.Destroy();

    private void PlayClip()
    {
        if (_clip is null || _animator.IsGone() || _animator.IsPlaying(_clip))
        {
            return;
        }
        if (_clipFade > 0 && _animator.Player.IsPlayingAny)
        {
            _animator.Player.CrossFade(_clip, _clipFade, _clipSpeed, ClipWrap.Loop);
        }
        else
        {
            _animator.Play(_clip, _clipSpeed, ClipWrap.Loop);
        }
    }

    // Models the view makes itself stand apart from the interface, under the scene's root, shown while it is.
    private Node Stage()
    {
        if (_stage is null)
        {
            _stage = new Node(Node.Name + " (model)");
            _stage.SetActive(IsActive);
            SceneTree.Current.Add(_stage);
        }
        return _stage;
    }

    private void DrawTree(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActive)
            {
                continue;
            }
            if (component is not MeshRenderer { Mesh: { } mesh } renderer)
            {
                AddGlow(component);
                continue;
            }
            var matrix = node.WorldMatrix;
            var (material, tint) = Faded(renderer.Material, renderer.Tint);
            if (_pass.Draw(mesh, matrix, material, tint) && renderer.Outline() is { } outline)
            {
                var (edge, edgeTint) = Faded(OutlineMesh.Material, renderer.OutlineColor);
                _pass.Draw(outline, matrix, edge, edgeTint);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
            {
                DrawTree(children[i]);
            }
        }
    }

    private void AddGlow(Component component)
    {
        switch (component)
        {
            case ParticleEffect { Emitter.Alive: > 0 } effect:
                effect.Emitter.AddTo(_glowing, Camera.Right, Camera.Up);
                break;
            case GlowBillboard glow:
                _glowing.Quad(glow.Node.Position, glow.Size, glow.Color, Camera.Right, Camera.Up);
                break;
            case TrailEffect { Trail.PointCount: > 1 } trail:
                trail.Trail.AddTo(_glowing, Camera.Position);
                break;
        }
    }

    // A panel fading in or out takes its model with it.
    private (Material, Rgba) Faded(in Material material, Rgba tint) =>
        _alpha >= 1 ? (material, tint) : (material with { Transparent = true }, tint.WithAlpha(_alpha));

    private static float Normalised(float degrees)
    {
        var turned = degrees % 360;
        return turned < 0 ? turned + 360 : turned;
    }
}
