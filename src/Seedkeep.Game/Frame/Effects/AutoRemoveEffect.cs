/*
 * Activation starts a routine that polls effectObj through ParticleLife and destroys the
 * component's own node once nothing plays.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Frame;

/// <summary>Removes its object once the effect it watches has stopped playing.</summary>
public sealed class AutoRemoveEffect : Component
{
    public const float CheckSeconds = 0.5f;

    public Node? effectObj;
    public bool OnlyDeactivate;

    protected override void OnActivate() => StartRoutine(CheckIfAlive());

    private IEnumerator<object?> CheckIfAlive()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckSeconds);
            // If effectObj itself is gone, the watch ends and this node stays.
            if (effectObj.IsGone())
            {
                yield break;
            }
            // An effectObj without a ParticleEffect also counts as not alive, so this node goes at
            // the first check, after 0.5 seconds.
            if (!ParticleLife.IsAlive(effectObj))
            {
                Node.Destroy();
                yield break;
            }
        }
    }
}
