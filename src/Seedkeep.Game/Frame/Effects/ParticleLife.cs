using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Effects;

namespace Seedkeep.Frame;

/// <summary>Whether an effect's particles still play: emitting, or with particles still in flight.</summary>
public static class ParticleLife
{
    public static bool IsAlive(Node node) =>
        node.GetComponent<ParticleEffect>() is { } effect && (effect.Emitter.Emitting || effect.Emitter.Alive > 0);
}
