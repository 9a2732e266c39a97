using Seedkeep.Engine.Rendering;

namespace Seedkeep.Engine.World.Effects;

/// <summary>
/// A cloud of short-lived particles in the world, simulated on the game's frame and drawn as camera-facing glows. Its
/// randomness is its own and seeded, so an effect looks the same in every run.
/// </summary>
public sealed class ParticleEmitter
{
    private readonly Particle[] _particles;
    private int _count;
    private float _owed;
    private uint _state;

    public ParticleEmitter(ParticleSettings settings, uint seed = 1)
    {
        Settings = settings;
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
        _state = seed == 0 ? 0x9e3779b9 : seed;
    }

    public ParticleSettings Settings { get; }

    /// <summary>Where new particles are born, in the world.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Whether new particles are born; those alive live out their time either way.</summary>
    public bool Emitting { get; private set; }

    public int Alive => _count;

    public void Start()
    {
        Emitting = true;
        for (var i = 0; i < Settings.Burst; i++)
        {
            Spawn();
        }
    }

    public void Stop() => Emitting = false;

    public void Advance(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Settings.Gravity * seconds;
            p.Velocity *= MathF.Max(0, 1 - Settings.Drag * seconds);
            p.Position += p.Velocity * seconds;
            p.Angle += p.Spin * seconds;
        }
        if (Emitting)
        {
            _owed += Settings.Rate * seconds;
            while (_owed >= 1)
            {
                _owed -= 1;
                Spawn();
            }
        }
    }

    /// <summary>Adds the particles, facing the given camera, to this frame's batch.</summary>
    public void AddTo(BillboardBatch batch, Vector3 cameraRight, Vector3 cameraUp)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Life;
            var size = Settings.StartSize + (Settings.EndSize - Settings.StartSize) * t;
            var color = Rgba.Lerp(Settings.StartColor, Settings.EndColor, t);
            // Additive glows brighten by colour, not by alpha, so the fade goes into the colour.
            color = color.Shade(color.A / 255f) with
            {
                A = 255,
            };
            batch.Quad(p.Position, size, color, cameraRight, cameraUp, p.Angle);
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
        {
            return;
        }
        var direction = Settings.Direction.LengthSquared() > 0 ? Vector3.Normalize(Settings.Direction) : Vector3.UnitY;
        var spread = Settings.Spread * MathF.PI / 180 * Next();
        var around = MathF.Tau * Next();
        var side = Vector3.Normalize(
            Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX)
        );
        var other = Vector3.Cross(direction, side);
        var heading =
            direction * MathF.Cos(spread) + (side * MathF.Cos(around) + other * MathF.Sin(around)) * MathF.Sin(spread);
        var offset = new Vector3(Next() * 2 - 1, Next() * 2 - 1, Next() * 2 - 1) * Settings.Radius;
        _particles[_count++] = new Particle
        {
            Position = Position + offset,
            Velocity = heading * Settings.Speed * (0.75f + 0.5f * Next()),
            Life = Settings.Lifetime * (1 - Settings.LifetimeJitter * Next()),
            Spin = Settings.Spin * (Next() * 2 - 1),
            Angle = MathF.Tau * Next(),
        };
    }

    // xorshift32: small, quick and seeded; the game's own generator is for rolls that matter.
    private float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Angle;
        public float Spin;
    }
}
