namespace Seedkeep.Engine.World.Animation;

/// <summary>Told of the events of the clips that an animator on its node, or on a child of its node, plays.</summary>
public interface IClipEventReceiver
{
    void OnClipEvent(AnimationClip clip, ClipEvent clipEvent);
}
