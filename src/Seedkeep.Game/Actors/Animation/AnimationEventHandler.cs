using Seedkeep.Engine.Scene;

namespace Seedkeep.Actors.Animation;

/// <summary>Sits on a model and finds the receiver on the actor above it, to which its clips' events go.</summary>
public class AnimationEventHandler : Component
{
    protected AnimationEventReceiver? _receiver;

    public AnimationEventReceiver? Receiver => _receiver;

    protected override void OnBegin()
    {
        if (Node.Parent is { } parent)
        {
            _receiver = parent.GetComponent<AnimationEventReceiver>();
        }
    }

    /// <summary>Hands a text to the receiver; without one the event is dropped.</summary>
    protected void Deliver(string text) => _receiver?.AnimationEventHandler(text);
}
