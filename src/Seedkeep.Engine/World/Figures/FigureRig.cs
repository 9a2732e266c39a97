using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Engine.World.Figures;

/// <summary>
/// A flat figure: bones in the interface's plane (logical units, y up), images on them, and clips whose tracks turn
/// bones about the axis out of the screen (roll), move and scale them.
/// </summary>
public sealed class FigureRig(string name)
{
    private readonly List<(string Name, string? Parent, Vector2 Position)> _bones = [];
    private readonly List<FigurePart> _parts = [];
    private readonly List<AnimationClip> _clips = [];

    public string Name { get; } = name;

    public IReadOnlyList<(string Name, string? Parent, Vector2 Position)> Bones => _bones;

    public IReadOnlyList<FigurePart> Parts => _parts;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public FigureRig Bone(string name, string? parent, Vector2 position)
    {
        if (parent is not null && !_bones.Exists(b => b.Name == parent))
        {
            throw new ArgumentException($"{Name} has no bone \"{parent}\".", nameof(parent));
        }
        _bones.Add((name, parent, position));
        return this;
    }

    public FigureRig Part(FigurePart part)
    {
        _parts.Add(part);
        return this;
    }

    public FigureRig Clip(AnimationClip clip)
    {
        _clips.Add(clip);
        return this;
    }
}

/// <summary>An image on a bone: its size and offset from the bone in logical units, and its drawing depth.</summary>
public sealed record FigurePart(string Bone, ImageSource Image, Vector2 Size, Vector2 Offset = default, int Depth = 0);
