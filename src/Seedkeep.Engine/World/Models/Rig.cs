using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Engine.World.Models;

/// <summary>
/// A model's skeleton with the rigid meshes that ride its bones, and the clips that move them. Built once in code and
/// shared by every figure of the kind.
/// </summary>
public sealed class Rig(string name)
{
    private readonly List<RigBone> _bones = [];
    private readonly List<RigPart> _parts = [];
    private readonly List<AnimationClip> _clips = [];

    public string Name { get; } = name;

    public IReadOnlyList<RigBone> Bones => _bones;

    public IReadOnlyList<RigPart> Parts => _parts;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a bone at a place relative to its parent (none for the root), and returns its index.</summary>
    public int Bone(string name, string? parent, Vector3 position)
    {
        var parentIndex = parent is null ? -1 : IndexOf(parent);
        if (parent is not null && parentIndex < 0)
        {
            throw new ArgumentException($"{Name} has no bone \"{parent}\" to hang \"{name}\" on.", nameof(parent));
        }
        _bones.Add(new RigBone(name, parentIndex, new BonePose(position, Quaternion.Identity, Vector3.One)));
        return _bones.Count - 1;
    }

    /// <summary>Puts a mesh on a bone, placed by <paramref name="offset"/> in the bone's space.</summary>
    public Rig Part(string bone, MeshData mesh, Matrix4x4? offset = null)
    {
        var index = IndexOf(bone);
        if (index < 0)
        {
            throw new ArgumentException($"{Name} has no bone \"{bone}\".", nameof(bone));
        }
        _parts.Add(new RigPart(index, mesh, offset ?? Matrix4x4.Identity));
        return this;
    }

    public Rig Clip(AnimationClip clip)
    {
        _clips.Add(clip);
        return this;
    }

    public int IndexOf(string bone) => _bones.FindIndex(b => b.Name == bone);
}

/// <summary>A bone: its name, its parent's index (-1 for the root) and its rest placement.</summary>
public readonly record struct RigBone(string Name, int Parent, BonePose Rest);

/// <summary>A rigid mesh on a bone.</summary>
public readonly record struct RigPart(int Bone, MeshData Mesh, Matrix4x4 Offset);
