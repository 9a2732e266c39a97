using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A scene of the world on a clock it turns itself, a sixtieth of a second a frame, so that its pictures come out the
/// same every run; it clears to the fog's colour.
/// </summary>
public abstract class SteppedWorldScene : WindowTestScene
{
    private static readonly TimeSpan Frame60 = TimeSpan.FromTicks(166_667);

    private readonly FakeTimeProvider _clock;

    /// <param name="defaultSettings">The shipped settings, for scenes that read the packed tables.</param>
    protected SteppedWorldScene(IReadOnlyDictionary<string, string>? defaultSettings = null)
        : this(new FakeTimeProvider(), defaultSettings) { }

    private SteppedWorldScene(FakeTimeProvider clock, IReadOnlyDictionary<string, string>? defaultSettings)
        : base(clock, defaultSettings) => _clock = clock;

    public override void Frame()
    {
        _clock.Advance(Frame60);
        base.Frame();
    }

    protected override Rgba Ground => Rgba.FromVector(new Vector4(WorldRegistry.Current.Lighting.Fog.Color * 0.8f, 1));

    protected void StepFor(float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= (float)Frame60.TotalSeconds)
        {
            Frame();
        }
    }
}
