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
            .Add(new MeshRenderer { Mesh = shadow.Build("blob shadow"), Material = ShadowMaterial });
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

    /// <summary>An upright cone: thorns, spikes, ears and chimneys' caps.</summary>
    public static MeshData Cone(string name, Vector3 baseCentre, float radius, float height, Rgba color, int sides = 5)
    {
        var builder = new MeshBuilder();
        builder.Prism(baseCentre, radius, height, sides, color, 0.7f, topRadius: 0);
        return builder.Build(name);
    }

    public static Quaternion Turn(float pitch, float yaw, float roll) => WorldRotation.FromEuler(pitch, yaw, roll);

    public static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);
}
