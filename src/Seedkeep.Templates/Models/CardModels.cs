using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.UI.Gacha;
using static Seedkeep.Templates.Models.FigureKit;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The draw's 3D cards: a thin card with a brass edge whose faces are separate parts of one mesh, each a material slot,
/// and the painted materials that dress them by grade. The seed card of the card opening has six slots (illustration,
/// back, front layer, frame, edge, background); the draw card has three (back, front, picture).
/// </summary>
public static class CardModels
{
    private const float HalfWidth = 0.6f;
    private const float HalfHeight = 0.9f;
    private const float HalfThickness = 0.025f;

    /// <summary>Draw-card images are made for this many cards of one draw.</summary>
    public const int ImageMaterials = 20;

    /// <summary>The colours of a grade: ground, ornament, rim.</summary>
    private sealed record Palette(Rgba Ground, Rgba Ornament, Rgba Rim);

    private static readonly Dictionary<string, Palette> Grades = new()
    {
        ["n"] = new(Hex(0x2b3148), Hex(0x9aa0b4), Hex(0xb08d57)),
        ["sr"] = new(Hex(0x2a2f5a), Hex(0x8fb4ff), Hex(0xd9dde8)),
        ["ssr"] = new(Hex(0x3a2a16), Hex(0xffd29a), Hex(0xf2c14e)),
    };

    // The draw card's four rarity numbers, plainest first.
    private static readonly Palette[] Numbers =
    [
        new(Hex(0x2b3148), Hex(0x9aa0b4), Hex(0xb08d57)),
        new(Hex(0x1f3d35), Hex(0x6fcf7c), Hex(0xc9d6c0)),
        new(Hex(0x2a2f5a), Hex(0x8fb4ff), Hex(0xd9dde8)),
        new(Hex(0x3a2a16), Hex(0xffd29a), Hex(0xf2c14e)),
    ];

    public static readonly IReadOnlyList<(string Path, Func<Node> Build)> All =
    [
        (SeedGachaCard.ModelPath, SeedCard),
        (GachaCard.TemplatePath, DrawCard),
    ];

    public static void AddTo(ResourceLibrary resources)
    {
        TemplateList.AddMissing(resources, All);
        AddMaterials(resources);
    }

    private static void AddMaterials(ResourceLibrary resources)
    {
        if (resources.MaterialPaths.Contains(CardLook.MaterialPath(SeedGachaCard.IllustMaterial)))
        {
            return;
        }
        var picture = new Material(Lit: false, Fogged: false);
        var cutout = picture with { AlphaCutoff = 128 };
        void Add(string name, Material material, ImageSource? texture = null) =>
            resources.AddMaterial(
                CardLook.MaterialPath(name),
                texture is null ? material : material with { Texture = texture }
            );
        foreach (var (grade, palette) in Grades)
        {
            Add("card_back_" + grade, picture, Back(grade, palette));
            Add("card_front_layer_" + grade, cutout, Band(grade, palette));
            Add("card_front_frame_" + grade, cutout, Frame(grade, palette));
            Add("card_front_background_" + grade, picture, Ground(grade, palette));
        }
        Add(SeedGachaCard.IllustMaterial, cutout);
        for (var number = 1; number <= Numbers.Length; number++)
        {
            var name = CardLook.Number(number);
            Add("card_theback_" + name, picture, Back(name, Numbers[number - 1]));
            Add("card_obverse_" + name, picture, Obverse(name, Numbers[number - 1]));
        }
        for (var index = 0; index < ImageMaterials; index++)
        {
            Add("card_image_" + CardLook.Index(index), cutout);
        }
        Add(CardLook.NoPortrait, cutout);
    }

    /// <summary>The card of the card opening, upright and facing its +z, swaying a little.</summary>
    public static Node SeedCard()
    {
        var root = new Node("SeedCard");
        var mesh = root.Add(new Node(CardLook.MeshName));
        var plain = Grades["n"];
        var picture = new Material(Lit: false, Fogged: false);
        var cutout = picture with { AlphaCutoff = 128 };
        // Slots in order: illustration, back, front layer, frame, edge, background.
        mesh.Add(Side("illust", 0.46f, 0.46f, new(0, 0.14f), 3, cutout));
        mesh.Add(Side("back", HalfWidth, HalfHeight, Vector2.Zero, -1, picture with { Texture = Back("n", plain) }));
        mesh.Add(
            Side("front_layer", HalfWidth, HalfHeight, Vector2.Zero, 4, cutout with { Texture = Band("n", plain) })
        );
        mesh.Add(
            Side("front_frame", HalfWidth, HalfHeight, Vector2.Zero, 5, cutout with { Texture = Frame("n", plain) })
        );
        mesh.Add(Edge(plain.Rim));
        mesh.Add(
            Side(
                "front_background",
                HalfWidth,
                HalfHeight,
                Vector2.Zero,
                1,
                picture with
                {
                    Texture = Ground("n", plain),
                }
            )
        );
        var animator = new Animator();
        var sway = new AnimationClip("card_sway_01", 4f, ClipWrap.Loop);
        sway.Track(CardLook.MeshName)
            .Key(0)
            .Key(1f, turn: WorldRotation.Yaw(12))
            .Key(2f)
            .Key(3f, turn: WorldRotation.Yaw(-12))
            .Key(4f);
        animator.Player.Add(sway);
        root.Add(animator);
        return root;
    }

    /// <summary>
    /// The draw card: it is stood up by its own turn when it comes in (90 degrees about x, 180 about y), so its mesh
    /// is turned back within it to face the viewer then. It comes in small and face down, and flips over.
    /// </summary>
    public static Node DrawCard()
    {
        var root = new Node("GachaCard");
        var standing = Quaternion.CreateFromYawPitchRoll(MathF.PI, MathF.PI / 2, 0);
        var pivot = root.Add(
            new Node("pivot")
            {
                LocalRotation = Quaternion.Inverse(standing) * WorldRotation.Yaw(Engine.Widgets.ModelView.FacingYaw),
            }
        );
        var mesh = pivot.Add(new Node(CardLook.MeshName));
        var plain = Numbers[0];
        var picture = new Material(Lit: false, Fogged: false);
        // Slots in order: back, front, picture; the edge comes after them.
        mesh.Add(Side("back", HalfWidth, HalfHeight, Vector2.Zero, -1, picture with { Texture = Back("01", plain) }));
        mesh.Add(
            Side("obverse", HalfWidth, HalfHeight, Vector2.Zero, 1, picture with { Texture = Obverse("01", plain) })
        );
        mesh.Add(Side("image", 0.46f, 0.5f, new(0, 0.12f), 2, picture with { AlphaCutoff = 128 }));
        mesh.Add(Edge(plain.Rim));
        var animator = new Animator();
        var face = WorldRotation.Yaw(180);
        var appear = new AnimationClip(GachaCard.AppearClip, 0.35f, ClipWrap.Hold);
        appear
            .Track(CardLook.MeshName)
            .Key(0, move: new(0, -0.4f, 0), turn: face, scale: new(0.3f, 0.3f, 0.3f))
            .Key(0.35f, turn: face);
        var flip = new AnimationClip(GachaCard.FlipClip, 0.45f, ClipWrap.Hold);
        flip.Track(CardLook.MeshName)
            .Key(0, turn: face)
            .Key(0.3f, turn: WorldRotation.Yaw(60), scale: new(1.08f, 1.08f, 1.08f))
            .Key(0.45f);
        animator.Player.Add(appear);
        animator.Player.Add(flip);
        root.Add(animator);
        root.Add(new GachaCard());
        return root;
    }

    // One flat side of the card, its picture upright and the right way round seen from outside; layer orders the
    // sheets on a face (higher is nearer the viewer), a negative layer is the back.
    private static Node Side(
        string name,
        float halfWidth,
        float halfHeight,
        Vector2 centre,
        int layer,
        Material material
    )
    {
        var facing = layer < 0 ? -1 : 1;
        var z = facing * (HalfThickness + 0.002f * Math.Abs(layer));
        return Sheet(name, halfWidth, halfHeight, centre, z, material);
    }

    /// <summary>
    /// A flat rectangle at depth <paramref name="z"/>, facing +z when z is positive and -z otherwise, its picture upright
    /// and the right way round seen from that side.
    /// </summary>
    public static Node Sheet(string name, float halfWidth, float halfHeight, Vector2 centre, float z, Material material)
    {
        var facing = z < 0 ? -1 : 1;
        Vector3[] corners =
        [
            new(centre.X - halfWidth, centre.Y + halfHeight, z),
            new(centre.X + halfWidth, centre.Y + halfHeight, z),
            new(centre.X + halfWidth, centre.Y - halfHeight, z),
            new(centre.X - halfWidth, centre.Y - halfHeight, z),
        ];
        // Seen from +z the model's +x lies on the left, so the face's picture runs from +x; the back's from -x.
        Vector2 Uv(Vector3 p) =>
            new(
                (halfWidth - facing * (p.X - centre.X)) / (2 * halfWidth),
                (halfHeight - (p.Y - centre.Y)) / (2 * halfHeight)
            );
        var normal = new Vector3(0, 0, facing);
        var clockwise = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) > 0;
        int[] indices = clockwise ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        var mesh = new MeshData(name)
        {
            Positions = corners,
            Normals = [normal, normal, normal, normal],
            Colors = [Rgba.White, Rgba.White, Rgba.White, Rgba.White],
            Uvs = [.. corners.Select(Uv)],
            Indices = indices,
        };
        mesh.Touch();
        return new Node(name)
        {
            new MeshRenderer { Mesh = mesh, Material = material },
        };
    }

    private static Node Edge(Rgba rim)
    {
        var edge = new MeshBuilder();
        edge.Box(
            new(-HalfWidth, -HalfHeight, -HalfThickness),
            new(HalfWidth, HalfHeight, HalfThickness),
            rim,
            withBottom: true
        );
        return new Node("edge") { new MeshRenderer { Mesh = edge.Build("edge") } };
    }

    private const int PictureWidth = 96;
    private const int PictureHeight = 144;

    // A picture painted point by point from a function of its place (0 to 1 across and down).
    private static ImageSource Paint(string name, Func<float, float, Rgba> colour)
    {
        var image = new ImageSource(name, PictureWidth, PictureHeight);
        for (var y = 0; y < PictureHeight; y++)
        {
            for (var x = 0; x < PictureWidth; x++)
            {
                var c = colour((x + 0.5f) / PictureWidth, (y + 0.5f) / PictureHeight);
                var at = (y * PictureWidth + x) * 4;
                (image.Pixels[at], image.Pixels[at + 1], image.Pixels[at + 2], image.Pixels[at + 3]) = (
                    c.R,
                    c.G,
                    c.B,
                    c.A
                );
            }
        }
        image.Touch();
        return image;
    }

    private static readonly Rgba Clear = new(0, 0, 0, 0);

    // Distance from the nearest edge, in picture widths.
    private static float Inset(float u, float v) => MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v) * 1.5f);

    /// <summary>The back: a rim, and a seed's leaf-shaped emblem on a lattice.</summary>
    private static ImageSource Back(string grade, Palette p) =>
        Paint(
            "card back " + grade,
            (u, v) =>
            {
                var inset = Inset(u, v);
                if (inset < 0.05f)
                {
                    return p.Rim;
                }
                if (inset < 0.07f)
                {
                    return p.Ground.Shade(0.6f);
                }
                var (dx, dy) = (MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f));
                if (dx / 0.22f + dy / 0.2f <= 1)
                {
                    return dx / 0.22f + dy / 0.2f > 0.82f ? p.Rim : Rgba.Lerp(p.Ornament, p.Rim, dy * 3);
                }
                var lattice =
                    (MathF.Abs(((u + v) * 8) % 1 - 0.5f) < 0.06f) || (MathF.Abs(((u - v + 1) * 8) % 1 - 0.5f) < 0.06f);
                return lattice ? Rgba.Lerp(p.Ground, p.Ornament, 0.35f) : Rgba.Lerp(p.Ground, p.Ground.Shade(0.7f), v);
            }
        );

    /// <summary>The front's ground, behind the illustration: a glow rising from the middle.</summary>
    private static ImageSource Ground(string grade, Palette p) =>
        Paint(
            "card ground " + grade,
            (u, v) =>
            {
                var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.4f) * (v - 0.4f) * 0.6f);
                return Rgba.Lerp(
                    Rgba.Lerp(p.Ornament, p.Ground, 0.55f),
                    p.Ground.Shade(0.75f),
                    Math.Clamp(d * 2.2f, 0, 1)
                );
            }
        );

    /// <summary>The front's frame: a rim with an inner line, clear inside.</summary>
    private static ImageSource Frame(string grade, Palette p) =>
        Paint(
            "card frame " + grade,
            (u, v) =>
            {
                var inset = Inset(u, v);
                return inset < 0.045f ? p.Rim
                    : inset < 0.06f ? p.Ground.Shade(0.5f)
                    : inset < 0.075f ? p.Ornament
                    : Clear;
            }
        );

    /// <summary>The front's layer: the name band across the foot of the card, clear above.</summary>
    private static ImageSource Band(string grade, Palette p) =>
        Paint(
            "card band " + grade,
            (u, v) =>
            {
                if (v < 0.76f || v > 0.93f)
                {
                    return Clear;
                }
                return v < 0.775f || v > 0.915f
                    ? p.Rim
                    : Rgba.Lerp(p.Ground.Shade(0.6f), p.Ground, MathF.Abs(u - 0.5f));
            }
        );

    /// <summary>
    /// The draw card's front: ground and frame in one sheet. It carries no name band: its materials are shared by every
    /// card of a grade, so a band on it could only ever stand empty; the result's cards name what was drawn.
    /// </summary>
    private static ImageSource Obverse(string number, Palette p)
    {
        var ground = Ground(number, p);
        var frame = Frame(number, p);
        var image = new ImageSource("card obverse " + number, PictureWidth, PictureHeight);
        for (var at = 0; at < image.Pixels.Length; at += 4)
        {
            var top = frame.Pixels[at + 3] > 0 ? frame : ground;
            Array.Copy(top.Pixels, at, image.Pixels, at, 4);
        }
        image.Touch();
        return image;
    }
}
