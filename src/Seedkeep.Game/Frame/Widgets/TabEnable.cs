using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.Frame;

/// <summary>Replays a tab's scale tween each time its content is shown.</summary>
public sealed class TabEnable : Component
{
    protected override void OnActivate()
    {
        if (Node.GetComponent<TweenScale>() is { } tween)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
