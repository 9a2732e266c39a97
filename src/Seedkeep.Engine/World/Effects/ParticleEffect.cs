using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.World.Effects;

/// <summary>A particle emitter on a node: it starts when shown, births particles where the node stands, and plays on scaled time.</summary>
public sealed class ParticleEffect : Component
{
    private ParticleEmitter? _emitter;

    private ParticleSettings _settings = new();

    /// <summary>How the effect's particles behave; a change reaches an emitter that already runs.</summary>
    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value;
            if (_emitter is not null)
            {
                _emitter.Settings = value;
            }
        }
    }

    public uint Seed { get; set; } = 1;

    /// <summary>Starts emitting as soon as the node is shown.</summary>
    public bool PlayOnShow { get; set; } = true;

    public ParticleEmitter Emitter => _emitter ??= new ParticleEmitter(Settings, Seed);

    public void Play() => Emitter.Start();

    public void Stop() => Emitter.Stop();

    protected internal override void OnActivate()
    {
        WorldRegistry.Current.Effects.Add(this);
        if (PlayOnShow)
        {
            Emitter.Position = Node.Position;
            Emitter.Start();
        }
    }

    protected internal override void OnDeactivate() => WorldRegistry.Current.Effects.Remove(this);

    protected internal override void OnFrame()
    {
        Emitter.Position = Node.Position;
        Emitter.Advance(FrameClock.Current.ScaledFrameTime);
    }
}
