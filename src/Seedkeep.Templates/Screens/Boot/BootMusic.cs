/*
 * Holds recipes for the title tune and for four short interface sounds as static data, with
 * nothing played or synthesised here. GameWorld.AddSounds hands the public recipes to the game's
 * audio clips, each under the name given as its first argument. The two private voices serve only
 * the tune, while the effects spell out their own voices and use Delay to place one note after
 * another.
 */
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The title's tune, a slow lute over a low drone as the lanterns come on, and the interface's small sounds.</summary>
public static class BootMusic
{
    /// <summary>
    /// Home reads this voice and Drone in its own initializer. Static fields are set in the order
    /// they are written, so both must stay above Home or it would be built with null voices.
    /// </summary>
    private static readonly SynthVoice Lute = new()
    {
        Wave = Waveform.Triangle,
        Volume = 0.55f,
        Envelope = new(0.005f, 0.3f, 0.2f, 0.15f),
        LowPass = 1800,
    };

    private static readonly SynthVoice Drone = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.4f,
        Envelope = Envelope.Pad,
    };

    /// <summary>
    /// Both parts have 32 marks separated by spaces, and the drone changes from D2 to A1 at the
    /// seventeenth, halfway through. Keep the two counts equal when editing, so that the melody and
    /// the drone cover the same length.
    /// </summary>
    public static readonly TuneRecipe Home = new(
        "BGM/Home",
        3,
        [
            new TunePart(Lute, "D4 . F4 A4 - G4 F4 . E4 . D4 E4 F4 - - . A4 . C5 A4 - G4 F4 . E4 - C4 D4 - - - ."),
            new TunePart(Drone, "D2 - - - - - - - - - - - - - - - A1 - - - - - - - - - - - - - - -"),
        ]
    );

    /// <summary>A soft falling click: the answer to closing a list or an alert.</summary>
    public static readonly SoundRecipe BackClick = new(
        "ui_back",
        [
            new SynthVoice
            {
                // The fall comes from FrequencyEnd lying below Frequency: 900 down to 520 within
                // 0.06 seconds.
                Wave = Waveform.Triangle,
                Frequency = 900,
                FrequencyEnd = 520,
                Duration = 0.06f,
                Envelope = Envelope.Pluck,
            },
        ]
    );

    /// <summary>A quest done: two bright notes rising, the second held.</summary>
    public static readonly SoundRecipe QuestComplete = new(
        "UI/quest_complete",
        [
            new SynthVoice
            {
                // The second note starts at 0.1, while the first lasts to 0.12, so they overlap
                // slightly and leave no gap. 990 is one and a half times 660, a perfect fifth up.
                Wave = Waveform.Triangle,
                Frequency = 660,
                Duration = 0.12f,
                Volume = 0.5f,
                Envelope = Envelope.Pluck,
            },
            new SynthVoice
            {
                Wave = Waveform.Triangle,
                Frequency = 990,
                Duration = 0.3f,
                Delay = 0.1f,
                Volume = 0.5f,
                Envelope = Envelope.Pluck,
            },
        ]
    );

    /// <summary>A purchase: two small coins landing, the second a little higher.</summary>
    public static readonly SoundRecipe Purchase = new(
        "UI/Purchase",
        [
            new SynthVoice
            {
                // Here the notes stay apart: the first ends at 0.05 and the second starts at 0.07.
                // Each slides down a little, and the second starts a fourth higher, 1760 against
                // 1320.
                Wave = Waveform.Square,
                Frequency = 1320,
                FrequencyEnd = 1180,
                Duration = 0.05f,
                Volume = 0.25f,
                LowPass = 3200,
                Envelope = Envelope.Pluck,
            },
            new SynthVoice
            {
                Wave = Waveform.Square,
                Frequency = 1760,
                FrequencyEnd = 1580,
                Duration = 0.08f,
                Delay = 0.07f,
                Volume = 0.25f,
                LowPass = 3200,
                Envelope = Envelope.Pluck,
            },
        ]
    );

    /// <summary>A level gained: a quick rising run of three notes.</summary>
    public static readonly SoundRecipe LevelUp = new(
        "UI/levelup",
        [
            new SynthVoice
            {
                // The three pitches form a C major chord. Starts 0.09 apart under durations of 0.1
                // join the notes, and the longer last one ends at 0.18 + 0.28 = 0.46 seconds.
                Wave = Waveform.Triangle,
                Frequency = 523,
                Duration = 0.1f,
                Volume = 0.45f,
                Envelope = Envelope.Pluck,
            },
            new SynthVoice
            {
                Wave = Waveform.Triangle,
                Frequency = 659,
                Duration = 0.1f,
                Delay = 0.09f,
                Volume = 0.45f,
                Envelope = Envelope.Pluck,
            },
            new SynthVoice
            {
                Wave = Waveform.Triangle,
                Frequency = 784,
                Duration = 0.28f,
                Delay = 0.18f,
                Volume = 0.45f,
                Envelope = Envelope.Pluck,
            },
        ]
    );
}
