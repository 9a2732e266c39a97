/*
 * Holds the town's tune as data: two synth voices, and a recipe giving each its line of notes.
 */
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The town's tune: a lilting bell over a warm drone, for a square lit by lanterns.</summary>
public static class TownMusic
{
    private static readonly SynthVoice Bell = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.4f,
        Envelope = new(0.004f, 0.4f, 0.15f, 0.3f),
    };

    private static readonly SynthVoice Drone = new()
    {
        Wave = Waveform.Triangle,
        Volume = 0.25f,
        Envelope = Envelope.Pad,
        LowPass = 900,
    };

    /// <summary>
    /// Static fields are set in written order, so both voices must stay above this one. Each line
    /// has 32 steps, and the drone moves to F2 on the seventeenth.
    /// </summary>
    public static readonly TuneRecipe Ruredir = new(
        "BGM/Ruredir",
        3,
        [
            new TunePart(Bell, "E5 . G5 A5 - G5 E5 . D5 . E5 G5 - - . . C5 . D5 E5 - D5 C5 . A4 - C5 D5 - - - ."),
            new TunePart(Drone, "A2 - - - - - - - - - - - - - - - F2 - - - - - - - - - - - - - - -"),
        ]
    );
}
