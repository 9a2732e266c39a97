using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Engine.World.Models;

/// <summary>
/// Builds a rig as nodes: one node a bone, named as the bone, with its meshes as outlined renderers on child nodes,
/// and an animator with the rig's clips on the model's root. Equipment then hangs on any node by name.
/// </summary>
public static class ModelFactory
{
    public static Node Build(Rig rig, string name)
    {
        var root = new Node(name);
        var nodes = new Node[rig.Bones.Count];
        for (var i = 0; i < rig.Bones.Count; i++)
        {
            var bone = rig.Bones[i];
            var node = new Node(bone.Name) { LocalPosition = bone.Rest.Position, LocalRotation = bone.Rest.Rotation };
            (bone.Parent >= 0 ? nodes[bone.Parent] : root).Add(node);
            nodes[i] = node;
        }
        foreach (var part in rig.Parts)
        {
            nodes[part.Bone].Add(PartNode(part.Mesh, part.Offset));
        }
        var animator = root.Add(new Animator());
        foreach (var clip in rig.Clips)
        {
            animator.Player.Add(clip);
        }
        return root;
    }

    /// <summary>Hangs a mesh on the node of that name below the model; null when the model has no such node.</summary>
    public static Node? Attach(Node model, string nodeName, MeshData mesh, Matrix4x4? offset = null)
    {
        if (model.FindDeep(nodeName) is not { } point)
        {
            return null;
        }
        return point.Add(PartNode(mesh, offset ?? Matrix4x4.Identity));
    }

    private static Node PartNode(MeshData mesh, Matrix4x4 offset)
    {
        Matrix4x4.Decompose(offset, out var scale, out var rotation, out var translation);
        var node = new Node(mesh.Name)
        {
            LocalPosition = translation,
            LocalRotation = rotation,
            LocalScale = scale,
        };
        node.Add(
            new MeshRenderer
            {
                Mesh = mesh,
                Material = new Material(Lit: true),
                Outlined = true,
            }
        );
        return node;
    }
}
