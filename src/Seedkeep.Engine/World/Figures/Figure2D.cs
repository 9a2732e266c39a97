using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Engine.World.Figures;

/// <summary>
/// A flat animated figure among the interface's widgets: plays its clips by name, tells how far the playing one has
/// got, and reports when one that plays once has finished.
/// </summary>
public sealed class Figure2D : Component
{
    private Animator? _animator;

    /// <summary>The name of a clip that played once, after its last event.</summary>
    public event Action<string>? Completed;

    public Animator Animator => _animator ??= Bind();

    public string? Current => Animator.Player.CurrentName;

    /// <summary>Seconds into the playing clip, counting loops.</summary>
    public float Time => Animator.Player.Current?.Time ?? 0;

    public float NormalizedTime => Animator.Player.NormalizedTime;

    public bool Play(string clip, bool loop = false) => Animator.Play(clip, 1, loop ? ClipWrap.Loop : ClipWrap.Once);

    public bool IsPlaying(string clip) => Animator.IsPlaying(clip);

    /// <summary>Builds the figure's nodes under a new node: one a bone, its images as texture widgets.</summary>
    public static Node Build(FigureRig rig, string name)
    {
        var root = new Node(name);
        var bones = new Dictionary<string, Node>();
        foreach (var (bone, parent, position) in rig.Bones)
        {
            var node = new Node(bone) { LocalPosition = new Vector3(position, 0) };
            (parent is null ? root : bones[parent]).Add(node);
            bones[bone] = node;
        }
        foreach (var part in rig.Parts)
        {
            var node = bones[part.Bone].Add(new Node(part.Image.Name) { LocalPosition = new Vector3(part.Offset, 0) });
            node.Add(
                new TextureWidget
                {
                    Texture = part.Image,
                    Size = part.Size,
                    Depth = part.Depth,
                }
            );
        }
        var animator = root.Add(new Animator());
        foreach (var clip in rig.Clips)
        {
            animator.Player.Add(clip);
        }
        root.Add(new Figure2D());
        return root;
    }

    private Animator Bind()
    {
        var animator = Node.GetComponent<Animator>() ?? Node.Add(new Animator());
        animator.Player.Finished += clip => Completed?.Invoke(clip.Name);
        return animator;
    }
}
