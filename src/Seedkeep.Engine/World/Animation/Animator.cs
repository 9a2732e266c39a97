using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.World.Animation;

/// <summary>
/// Plays clips on the bones below its node, found by name. It moves on with the frame's scaled time whether or not
/// any camera sees it, so a turn that waits on a clip's event never waits on the view; with
/// <see cref="AnimatorCulling.WhileRendered"/> it leaves the bones as they stand while no camera draws the model.
/// Events go to every <see cref="IClipEventReceiver"/> on its node and on its node's parent.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly Dictionary<string, BonePose> _pose = [];
    private readonly Dictionary<string, (Node Node, BonePose Resting)> _bones = [];
    private readonly List<IClipEventReceiver> _receivers = [];
    private readonly HashSet<string> _posed = [];

    public Animator()
    {
        Player.EventFired += Deliver;
    }

    public ClipPlayer Player { get; } = new();

    /// <summary>Multiplies the frame's time, on top of each clip's own speed.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Whether the bones are posed in every frame, or only while a camera draws the model.</summary>
    public AnimatorCulling Culling { get; set; } = AnimatorCulling.AlwaysAnimate;

    public bool Play(string clip, float speed = 1, ClipWrap? wrap = null) => Player.Play(clip, speed, wrap);

    public bool CrossFade(string clip, float fade, float speed = 1) => Player.CrossFade(clip, fade, speed);

    public bool IsPlaying(string clip) => Player.IsPlaying(clip);

    /// <summary>Forgets which nodes the bones are, after equipment or parts have been rebuilt.</summary>
    public void Rebind() => _bones.Clear();

    public void Animate()
    {
        Player.Advance(FrameClock.Current.ScaledFrameTime * Speed);
        if (Culling == AnimatorCulling.WhileRendered && OutOfView())
        {
            return;
        }
        Player.Sample(_pose);
        // Bones that the last clip moved and this one leaves alone go back to rest.
        foreach (var bone in _posed)
        {
            if (!_pose.ContainsKey(bone) && _bones.TryGetValue(bone, out var resting))
            {
                Apply(resting.Node, resting.Resting, BonePose.Identity);
            }
        }
        _posed.Clear();
        foreach (var (bone, offset) in _pose)
        {
            if (!_bones.TryGetValue(bone, out var bound))
            {
                // A clip may move bones that this model lacks; that is normal, not a miss.
                if (Node.FindDeep(bone, record: false) is not { } node)
                {
                    continue;
                }
                bound = (node, new BonePose(node.LocalPosition, node.LocalRotation, node.LocalScale));
                _bones[bone] = bound;
            }
            Apply(bound.Node, bound.Resting, offset);
            _posed.Add(bone);
        }
    }

    /// <summary>Whether the model has meshes and the last frame drew none of them.</summary>
    private bool OutOfView() => Sight(Node) == false;

    // Walks the model in place, as it runs every frame: true once a drawn mesh is met, false for meshes all out of view.
    private static bool? Sight(Node node)
    {
        bool? seen = null;
        foreach (var component in node.Components)
        {
            if (component is Meshes.MeshRenderer { IsActive: true } renderer)
            {
                if (!renderer.OutOfView)
                {
                    return true;
                }
                seen = false;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            switch (Sight(children[i]))
            {
                case true:
                    return true;
                case false:
                    seen = false;
                    break;
            }
        }
        return seen;
    }

    private static void Apply(Node target, in BonePose rest, in BonePose offset)
    {
        target.LocalPosition = rest.Position + offset.Position;
        target.LocalRotation = Quaternion.Concatenate(offset.Rotation, rest.Rotation);
        target.LocalScale = rest.Scale * offset.Scale;
    }

    private void Deliver(AnimationClip clip, ClipEvent clipEvent)
    {
        _receivers.Clear();
        foreach (var component in Node.Components)
        {
            if (component is IClipEventReceiver receiver && component.IsActive)
            {
                _receivers.Add(receiver);
            }
        }
        if (Node.Parent is { } parent)
        {
            foreach (var component in parent.Components)
            {
                if (component is IClipEventReceiver receiver && component.IsActive)
                {
                    _receivers.Add(receiver);
                }
            }
        }
        foreach (var receiver in _receivers.ToArray())
        {
            try
            {
                receiver.OnClipEvent(clip, clipEvent);
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"clip event {clipEvent.Function} on {Node.Path}");
            }
        }
    }
}

/// <summary>When an animator poses its model's bones.</summary>
public enum AnimatorCulling
{
    /// <summary>In every frame, seen or not.</summary>
    AlwaysAnimate = 0,

    /// <summary>Only while a camera draws the model; the clips still run on and send their events.</summary>
    WhileRendered = 1,
}
