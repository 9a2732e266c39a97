using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Frame;

/// <summary>Runs its particles on real time, so they play on while the game's time is slowed or stopped.</summary>
public sealed class ParticleForceAnimator : Component
{
    public double lastTime;
    public ParticleEffect? particle;

    protected override void OnCreate() => particle = Node.GetComponent<ParticleEffect>();

    protected override void OnBegin() => lastTime = GameTime.RealElapsed;

    protected override void OnFrame()
    {
        var now = GameTime.RealElapsed;
        // The effect already steps itself on scaled time; this makes up the rest, so together they follow real time.
        var passed = (float)(now - lastTime) - GameTime.FrameTime;
        particle?.Emitter.Advance(passed);
        foreach (var child in Node.GetComponentsInChildren<ParticleEffect>())
        {
            if (child != particle)
            {
                child.Emitter.Advance(passed);
            }
        }
        lastTime = now;
    }
}
