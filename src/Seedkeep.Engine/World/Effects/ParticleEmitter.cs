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
    private Stack[]? _stacks;

    public ParticleEmitter(ParticleSettings settings, uint seed = 1)
    {
        Settings = settings;
        _particles = new Particle[Math.Max(1, settings.MaxParticles)];
        _state = seed == 0 ? 0x9e3779b9 : seed;
    }

    /// <summary>How the particles behave; a change reaches those alive at once, within the room made at the start.</summary>
    public ParticleSettings Settings { get; set; }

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

    /// <summary>
    /// Adds the particles, facing the given camera, to this frame's batch; with <paramref name="stacks"/>, a still
    /// emitter's dots that lie on one another go there as one dot carrying their light.
    /// </summary>
    public void AddTo(BillboardBatch batch, Vector3 cameraRight, Vector3 cameraUp, GlowStacks? stacks = null)
    {
        if (Still)
        {
            AddStacked(batch, cameraRight, cameraUp, stacks);
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            batch.Quad(p.Position, SizeOf(p), ColorOf(p), cameraRight, cameraUp, p.Angle);
        }
    }

    // Particles that never move from where they were born and never change size.
    private bool Still =>
        Settings.Speed == 0
        && Settings.Radius == 0
        && Settings.Gravity == Vector3.Zero
        && Settings.StartSize == Settings.EndSize;

    // A still emitter's particles born at one spot lie exactly on one another, and the soft dot is round, so their
    // added light is that of one dot with their colours summed. Since a vertex colour stops at full, the sum goes out as
    // the fewest equal dots that can carry it: the same light for a fraction of the fill. Given stacks, those equal dots
    // go out as one, drawn with their number as its gain.
    private void AddStacked(BillboardBatch batch, Vector3 cameraRight, Vector3 cameraUp, GlowStacks? gains)
    {
        _stacks ??= new Stack[_particles.Length];
        var stacks = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var at = 0;
            while (at < stacks && _stacks[at].Position != p.Position)
            {
                at++;
            }
            if (at == stacks)
            {
                _stacks[stacks++] = new Stack { Position = p.Position };
            }
            var color = ColorOf(p);
            _stacks[at].Sum += new Vector3(color.R, color.G, color.B);
        }
        for (var i = 0; i < stacks; i++)
        {
            var sum = _stacks[i].Sum;
            var dots = (int)MathF.Ceiling(MathF.Max(sum.X, MathF.Max(sum.Y, sum.Z)) / 255);
            var each = Rgba.FromVector(new Vector4(sum / (dots * 255f), 1));
            if (gains is not null && dots > 1)
            {
                gains.For(dots).Quad(_stacks[i].Position, Settings.StartSize, each, cameraRight, cameraUp);
                continue;
            }
            for (var dot = 0; dot < dots; dot++)
            {
                batch.Quad(_stacks[i].Position, Settings.StartSize, each, cameraRight, cameraUp);
            }
        }
    }

    private float SizeOf(in Particle p) =>
        Settings.StartSize + (Settings.EndSize - Settings.StartSize) * (p.Age / p.Life);

    private Rgba ColorOf(in Particle p)
    {
        var color = Rgba.Lerp(Settings.StartColor, Settings.EndColor, p.Age / p.Life);
        // Additive glows brighten by colour, not by alpha, so the fade goes into the colour.
        return color.Shade(color.A / 255f) with { A = 255 };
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

    private struct Stack
    {
        public Vector3 Position;
        public Vector3 Sum;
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
