using Microsoft.Extensions.Time.Testing;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A scene of the interface alone, on a clock that stands still between the frames the scene steps itself, so that
/// its pictures come out the same every run; it draws the interface over a dark ground.
/// </summary>
public abstract class ScreensScene(DateTimeOffset start, IReadOnlyDictionary<string, string>? settings = null)
    : WindowTestScene(new FakeTimeProvider(start), settings ?? GameSettings.Defaults)
{
    /// <summary>Nine in the morning of a fixed day, when most of the screens' scenes start.</summary>
    protected static readonly DateTimeOffset Morning = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    protected ScreensScene()
        : this(Morning) { }

    private FakeTimeProvider Time => (FakeTimeProvider)Runtime.Time;

    public override void Frame() { }

    /// <summary>Turns the clock and the game on by whole frames of a sixtieth of a second.</summary>
    protected void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(TimeSpan.FromTicks(166_667));
            Loop.Step();
        }
    }
}
