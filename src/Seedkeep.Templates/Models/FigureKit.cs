using System.Numerics;
using Seedkeep.Actors.Animation;
using Seedkeep.Actors.Models;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Templates.Models;

/// <summary>
/// The pieces every figure is made of: a skeleton of named nodes, outlined meshes riding on its bones, worn parts
/// that know their pieces, a blob shadow, and an animator whose clip events reach the actor.
/// </summary>
public static class FigureKit
{
    private static readonly Material Body = new(Lit: true, Shader: Actors.Unit.OutlineToonShader);

    private static readonly Material ShadowMaterial = new(
        Lit: false,
        Fogged: true,
        Transparent: true,
        DepthWrite: false,
        Cull: CullMode.None
    );

    /// <summary>A model root with its animator and the component that passes clip events up to the actor.</summary>
    public static Node Root(string name, IEnumerable<AnimationClip> clips, float shadowRadius)
    {
        var root = new Node(name);
        var animator = root.Add(new Animator());
        foreach (var clip in clips)
        {
            animator.Player.Add(clip);
        }
        root.Add(new ActorAnimationEventHandler());
        MeshData Shadow(int segments)
        {
            var shadow = new MeshBuilder();
            var (dark, clear) = (new Rgba(0, 0, 0, 130), new Rgba(0, 0, 0, 0));
            shadow.Disc(new Vector3(0, 0.02f, 0), shadowRadius, dark, clear, segments);
            return shadow.Build("blob shadow");
        }
        var blob = Shadow(16);
        // Its rim fades out, so fewer corners show no edge.
        blob.Coarse = Shadow(8);
        root.Add(new Node("blob_shadow"))
            .Add(
                new MeshRenderer
                {
                    Mesh = blob,
                    Material = ShadowMaterial,
                    IsShadow = true,
                }
            );
        return root;
    }

    /// <summary>Adds a bone under a parent, found later by its exact name.</summary>
    public static Node Bone(Node parent, string name, Vector3 position, Quaternion? rotation = null) =>
        parent.Add(new Node(name) { LocalPosition = position, LocalRotation = rotation ?? Quaternion.Identity });

    /// <summary>An outlined mesh on its own node.</summary>
    public static Node Piece(MeshData mesh, Vector3? offset = null, Quaternion? turn = null)
    {
        var node = new Node(mesh.Name)
        {
            LocalPosition = offset ?? Vector3.Zero,
            LocalRotation = turn ?? Quaternion.Identity,
        };
        node.Add(
            new MeshRenderer
            {
                Mesh = mesh,
                Material = Body,
                Outlined = true,
            }
        );
        return node;
    }

    /// <summary>
    /// A part worn on a built model: a node under the root named for its slot, whose pieces ride on the bones and
    /// leave with it when the part is taken off.
    /// </summary>
    public static void Worn(Node model, string slot, params (string Bone, MeshData Mesh)[] pieces)
    {
        var part = model.Add(new Node(slot));
        var worn = part.Add(new BonedMesh());
        foreach (var (bone, mesh) in pieces)
        {
            var piece = Piece(mesh);
            model.FindDeep(bone)!.Add(piece);
            worn.Pieces.Add(piece);
        }
    }

    /// <summary>An item's template under its path, built under the same name, so that the name is written once.</summary>
    public static (string Path, Func<Node> Build) Item(string name, Func<string, Node> build) =>
        ("Prefab/Item/" + name, () => build(name));

    /// <summary>An item that dresses a body part: its pieces are grouped under the names of the bones they ride on.</summary>
    public static Node BodyItem(string name, params (string Bone, MeshData Mesh)[] pieces)
    {
        var item = new Node(name);
        var skin = item.Add(new Node(name + "_mesh"));
        skin.Add(new BonedMesh());
        foreach (var (bone, mesh) in pieces)
        {
            var group = skin.ChildNamed(bone) ?? skin.Add(new Node(bone));
            group.Add(Piece(mesh));
        }
        return item;
    }

    public static MeshData Box(string name, Vector3 min, Vector3 max, Rgba color, float footShade = 0.8f)
    {
        var builder = new MeshBuilder();
        builder.Box(min, max, color, footShade, withBottom: true);
        return builder.Build(name);
    }

    public static MeshData Ball(string name, Vector3 centre, Vector3 radii, Rgba color, int rings = 4, int segments = 8)
    {
        MeshData Build(int r, int s)
        {
            var builder = new MeshBuilder();
            builder.Ball(centre, radii, color, r, s);
            return builder.Build(name);
        }
        var ball = Build(rings, segments);
        var (coarseRings, coarseSegments) = CoarseBall(rings, segments, radii);
        if ((coarseRings, coarseSegments) != (rings, segments))
        {
            ball.Coarse = Build(coarseRings, coarseSegments);
        }
        return ball;
    }

    /// <summary>
    /// The rings and segments of a ball's coarse form: a ring fewer and a sixth of the segments, kept even so that the
    /// ball stays the same on its left and right, but never so few that its faces sink more than
    /// <see cref="CoarseSag"/> inside its curve, nor fewer than a ball that still reads as round (three rings, six
    /// segments).
    /// </summary>
    public static (int Rings, int Segments) CoarseBall(int rings, int segments, Vector3 radii)
    {
        var widest = MathF.Max(radii.X, radii.Z);
        var tallest = MathF.Max(widest, radii.Y);
        var fewerRings = Math.Max(rings > 3 ? rings - 1 : rings, Fewest(tallest, MathF.PI));
        var fewerSegments = segments > 6 ? Math.Max(6, (segments * 5 / 6 + 1) / 2 * 2) : segments;
        fewerSegments = Math.Max(fewerSegments, (Fewest(widest, MathF.Tau) + 1) / 2 * 2);
        return (Math.Min(rings, fewerRings), Math.Min(segments, fewerSegments));
    }

    /// <summary>
    /// How far, in the model's units, a coarse ball's faces may sink inside its curve: on a stage figure at 1920 x
    /// 1080 under three pixels.
    /// </summary>
    public const float CoarseSag = 0.045f;

    // The fewest equal steps over an arc of this angle whose chords stay within the sag of a curve of this radius.
    private static int Fewest(float radius, float arc) =>
        radius <= CoarseSag ? 1 : (int)MathF.Ceiling(arc / (2 * MathF.Acos(1 - CoarseSag / radius)));

    /// <summary>
    /// An eye: a small box facing forward (+z). Its coarse form is the box grown by the outline's rim in the outline's
    /// ink, with the eye's own face on its front where the eye is not as dark as the ink: the same shape in half the
    /// triangles, or fewer.
    /// </summary>
    public static MeshData Eye(string name, Vector3 min, Vector3 max, Rgba color)
    {
        var eye = Box(name, min, max, color);
        var builder = new MeshBuilder();
        // The hull stands out from each corner by the outline's width along its diagonal.
        var rim = new Vector3(MeshRenderer.OutlineThickness / MathF.Sqrt(3));
        var ink = MeshRenderer.InkOutline;
        builder.Box(min - rim, max + rim, ink, withBottom: true, top: ink);
        if (Math.Max(color.R, Math.Max(color.G, color.B)) > 2 * Math.Max(ink.R, Math.Max(ink.G, ink.B)))
        {
            var z = max.Z + rim.Z * 1.5f;
            builder.Quad(
                new(min.X, min.Y, z),
                new(max.X, min.Y, z),
                new(max.X, max.Y, z),
                new(min.X, max.Y, z),
                color,
                Vector3.UnitZ
            );
        }
        eye.Coarse = builder.Build(name);
        eye.Coarse.Bare = true;
        return eye;
    }

    /// <summary>An upright tapering prism: limbs, hoops of ribs, posts, horns; <paramref name="place"/> leans it.</summary>
    public static MeshData Prism(
        string name,
        Vector3 baseCentre,
        float radius,
        float height,
        Rgba color,
        int sides = 5,
        float topRadius = -1,
        Matrix4x4? place = null
    )
    {
        var builder = new MeshBuilder { Transform = place ?? Matrix4x4.Identity };
        builder.Prism(baseCentre, radius, height, sides, color, 0.85f, topRadius);
        return builder.Build(name);
    }

    /// <summary>A limb hanging down from its joint, tapering to its end.</summary>
    public static MeshData Limb(string name, float top, float end, float length, Rgba color) =>
        Prism(name, new(0, -length, 0), end, length, color, 4, top);

    /// <summary>An upright cone: thorns, spikes, ears and chimneys' caps.</summary>
    public static MeshData Cone(string name, Vector3 baseCentre, float radius, float height, Rgba color, int sides = 5)
    {
        var builder = new MeshBuilder();
        builder.Prism(baseCentre, radius, height, sides, color, 0.7f, topRadius: 0);
        return builder.Build(name);
    }

    /// <summary>
    /// A thin flat shape cut as a fan around a hinge in the XZ plane: wings, blades, leaves and fins. The rim runs
    /// once round the hinge, in order, and each rim point has its own colour, which the hinge's shades into; the
    /// underside is a little darker. <paramref name="place"/> stands the shape where it belongs on its bone.
    /// </summary>
    public static MeshData Slab(
        string name,
        Vector2 hinge,
        Vector2[] rim,
        Rgba inner,
        Rgba[] rimColors,
        float thickness = 0.03f,
        Matrix4x4? place = null
    )
    {
        var builder = new MeshBuilder { Transform = place ?? Matrix4x4.Identity };
        var half = thickness / 2;
        Vector3 Top(Vector2 p) => new(p.X, half, p.Y);
        Vector3 Under(Vector2 p) => new(p.X, -half, p.Y);
        Rgba Colour(int i) => rimColors[Math.Min(i, rimColors.Length - 1)];
        var centre = hinge;
        foreach (var point in rim)
        {
            centre += point;
        }
        centre /= rim.Length + 1;
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            var (a, b) = (rim[i], rim[i + 1]);
            builder.Triangle(Top(hinge), Top(a), Top(b), inner, Colour(i), Colour(i + 1), Vector3.UnitY);
            builder.Triangle(
                Under(hinge),
                Under(a),
                Under(b),
                inner.Shade(0.75f),
                Colour(i).Shade(0.75f),
                Colour(i + 1).Shade(0.75f),
                -Vector3.UnitY
            );
        }
        // The edge all round, hinge to rim and back, so the outline closes about it.
        for (var i = -1; i < rim.Length; i++)
        {
            var a = i < 0 ? hinge : rim[i];
            var b = i + 1 < rim.Length ? rim[i + 1] : hinge;
            var ca = i < 0 ? inner : Colour(i);
            var cb = i + 1 < rim.Length ? Colour(i + 1) : inner;
            var mid = (a + b) / 2 - centre;
            builder.Quad(
                Under(a),
                Under(b),
                Top(b),
                Top(a),
                ca.Shade(0.8f),
                cb.Shade(0.8f),
                cb,
                ca,
                new(mid.X, 0, mid.Y)
            );
        }
        return builder.Build(name);
    }

    /// <summary>The same slab in one colour from hinge to rim.</summary>
    public static MeshData Slab(
        string name,
        Vector2 hinge,
        Vector2[] rim,
        Rgba color,
        float thickness = 0.03f,
        Matrix4x4? place = null
    ) => Slab(name, hinge, rim, color, [color], thickness, place);

    /// <summary>A flat spot facing up on a wing or a back: eye-spots and markings.</summary>
    public static MeshData Spot(string name, Vector3 centre, float radius, Rgba color, int segments = 7)
    {
        var builder = new MeshBuilder();
        builder.Disc(centre, radius, color, color, segments);
        return builder.Build(name);
    }

    /// <summary>The rim of a left-hand part from its right-hand twin.</summary>
    public static Vector2[] Mirrored(Vector2[] rim)
    {
        var mirrored = new Vector2[rim.Length];
        for (var i = 0; i < rim.Length; i++)
        {
            mirrored[i] = rim[i] with { X = -rim[i].X };
        }
        return mirrored;
    }

    public static Quaternion Turn(float pitch, float yaw, float roll) => WorldRotation.FromEuler(pitch, yaw, roll);

    public static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);
}
