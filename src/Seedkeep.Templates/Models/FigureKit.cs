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
        var shadow = new MeshBuilder();
        shadow.Disc(new Vector3(0, 0.02f, 0), shadowRadius, new Rgba(0, 0, 0, 130), new Rgba(0, 0, 0, 0));
        root.Add(new Node("blob_shadow"))
            .Add(
                new MeshRenderer
                {
                    Mesh = shadow.Build("blob shadow"),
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
        var builder = new MeshBuilder();
        builder.Ball(centre, radii, color, rings, segments);
        return builder.Build(name);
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
