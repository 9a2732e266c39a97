using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;

namespace Seedkeep.Frame;

/// <summary>Pins a title's position tween to the title's own x, so it moves only up and down.</summary>
public sealed class titleNameTweenX : Component
{
    protected override void OnBegin()
    {
        if (Node.GetComponent<TweenPosition>() is { } tween)
        {
            var x = Node.LocalPosition.X;
            tween.From = tween.From with { X = x };
            tween.To = tween.To with { X = x };
        }
    }
}
