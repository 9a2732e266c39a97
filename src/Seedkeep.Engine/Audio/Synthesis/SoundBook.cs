/*
 * Holds the game's built-in sounds as data: recipes that Synthesizer turns into samples, and two
 * static lookups that find one by name. An effect is a list of voices with their own pitches,
 * lengths and delays, which are added together. A tune instead pairs an instrument with a note
 * pattern, and the pattern supplies pitch and timing. Nothing is rendered here, so editing a
 * number changes the sound only when its recipe is next rendered.
 */
namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>Our own effects and tunes, by name: the interface's clicks, blows and pickups, and quiet loops for places.</summary>
public static class SoundBook
{
    public static readonly IReadOnlyList<SoundRecipe> Effects =
    [
        new(
            "ui_click",
            [
                new SynthVoice
                {
                    // Pluck would need 0.122 s to die away, but its 0.02 s release cuts in at 0.03
                    // s, when the level is still about 0.77, and ends the click at 0.05 s.
                    Wave = Waveform.Triangle,
                    Frequency = 1400,
                    FrequencyEnd = 900,
                    Duration = 0.05f,
                    Envelope = Envelope.Pluck,
                },
            ]
        ),
        new(
            "ui_open",
            [
                new SynthVoice
                {
                    // The glide moves by equal ratios, so halfway, at 0.07 s, the pitch is about
                    // 676 Hz and not the average of 700.
                    Wave = Waveform.Sine,
                    Frequency = 520,
                    FrequencyEnd = 880,
                    Duration = 0.14f,
                    Envelope = new(0.01f, 0.05f, 0.5f, 0.06f),
                },
                new SynthVoice
                {
                    Wave = Waveform.Triangle,
                    Frequency = 1040,
                    FrequencyEnd = 1760,
                    Duration = 0.12f,
                    Delay = 0.02f,
                    Volume = 0.3f,
                },
            ]
        ),
        new(
            "ui_close",
            [
                new SynthVoice
                {
                    // Falls exactly one octave, holding at level 0.4 from 0.055 s until the
                    // release starts at 0.08 s.
                    Wave = Waveform.Sine,
                    Frequency = 880,
                    FrequencyEnd = 440,
                    Duration = 0.14f,
                    Envelope = new(0.005f, 0.05f, 0.4f, 0.06f),
                },
            ]
        ),
        new(
            "sword_swing",
            [
                new SynthVoice
                {
                    // A LowPass given here takes the place of Frequency as the noise's cut-off, so
                    // what remains lies roughly between 400 and 3000 Hz.
                    Wave = Waveform.Noise,
                    Frequency = 900,
                    Duration = 0.22f,
                    HighPass = 400,
                    LowPass = 3000,
                    Envelope = new(0.06f, 0.08f, 0.3f, 0.08f),
                },
            ]
        ),
        new(
            "hit",
            [
                new SynthVoice
                {
                    // With no LowPass the noise is filtered at its Frequency, 1800 Hz. It ends at
                    // 0.12 s, while the falling sine runs on to 0.18 s and so sets the clip's
                    // length.
                    Wave = Waveform.Noise,
                    Frequency = 1800,
                    Duration = 0.12f,
                    Envelope = Envelope.Pluck,
                },
                new SynthVoice
                {
                    Wave = Waveform.Sine,
                    Frequency = 180,
                    FrequencyEnd = 60,
                    Duration = 0.18f,
                    Envelope = new(0.002f, 0.08f, 0.2f, 0.06f),
                },
            ]
        ),
        new(
            "coin",
            [
                new SynthVoice
                {
                    // The second note enters at 0.07 s, inside the first one's release (0.06 to
                    // 0.08 s), so the two overlap without a gap. The clip lasts 0.07 + 0.22 = 0.29
                    // s.
                    Wave = Waveform.Square,
                    Frequency = 988,
                    Duration = 0.08f,
                    Volume = 0.5f,
                    Envelope = new(0.002f, 0.03f, 0.6f, 0.02f),
                },
                new SynthVoice
                {
                    Wave = Waveform.Square,
                    Frequency = 1319,
                    Duration = 0.22f,
                    Delay = 0.07f,
                    Volume = 0.5f,
                    Envelope = new(0.002f, 0.1f, 0.3f, 0.1f),
                },
            ]
        ),
        new(
            "step",
            [
                new SynthVoice
                {
                    // Volume 0.6 keeps this under the default peak of 0.8, so the rendered step is
                    // not rescaled and stays softer than louder effects.
                    Wave = Waveform.Noise,
                    Frequency = 500,
                    Duration = 0.07f,
                    Volume = 0.6f,
                    Envelope = Envelope.Pluck,
                },
            ]
        ),
        new(
            "heal",
            [
                new SynthVoice
                {
                    // Pad's 0.4 s release begins at 0.1 s here, before its 0.25 s attack is over,
                    // so the level swells to only 0.625 at 0.25 s and then fades.
                    Wave = Waveform.Sine,
                    Frequency = 523,
                    FrequencyEnd = 1046,
                    Duration = 0.5f,
                    VibratoRate = 7,
                    VibratoDepth = 0.01f,
                    Envelope = Envelope.Pad,
                },
                new SynthVoice
                {
                    Wave = Waveform.Triangle,
                    Frequency = 784,
                    FrequencyEnd = 1568,
                    Duration = 0.45f,
                    Delay = 0.08f,
                    Volume = 0.4f,
                    Envelope = Envelope.Pad,
                },
            ]
        ),
        new(
            "seed_glow",
            [
                new SynthVoice
                {
                    // The vibrato swings the pitch 2% each way, from about 647 to 673 Hz, four
                    // times in 0.8 s.
                    Wave = Waveform.Sine,
                    Frequency = 660,
                    Duration = 0.8f,
                    VibratoRate = 5,
                    VibratoDepth = 0.02f,
                    Envelope = new(0.2f, 0.2f, 0.5f, 0.3f),
                },
            ]
        ),
    ];

    /// <summary>
    /// Sets no pitch or length, because each note brings its own. At 4 steps a second a one-step
    /// note lasts 0.25 s and starts its release at 0.15 s, before the decay reaches Sustain.
    /// </summary>
    private static readonly SynthVoice Lute = new()
    {
        Wave = Waveform.Triangle,
        Envelope = new(0.005f, 0.25f, 0.25f, 0.1f),
        LowPass = 2200,
    };
    /// <summary>
    /// Pad needs 0.45 s to settle and 0.4 s to fade, so this suits long holds: eight steps at 4 a
    /// second give 2 s.
    /// </summary>
    private static readonly SynthVoice Drone = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.5f,
        Envelope = Envelope.Pad,
    };

    /// <summary>
    /// Must stay below Lute and Drone: static fields are initialised in textual order, and they
    /// would still be null here otherwise. The longest pattern sets a tune's length, so keep its
    /// parts equal; the town's have 32 steps each, 8 s at 4 a second.
    /// </summary>
    public static readonly IReadOnlyList<TuneRecipe> Tunes =
    [
        new(
            "town",
            4,
            [
                new TunePart(
                    Lute,
                    "E4 . G4 A4 B4 - A4 G4 E4 . D4 E4 G4 - - . E4 . G4 A4 B4 - D5 B4 A4 - G4 E4 D4 - - ."
                ),
                new TunePart(Drone, "E2 - - - - - - - D2 - - - - - - - C2 - - - - - - - D2 - - - - - - -"),
            ]
        ),
        new(
            "dungeon",
            3,
            [
                new TunePart(
                    Lute with
                    {
                        LowPass = 1200,
                    },
                    "A3 . . C4 . . B3 . E3 . . . A3 . . E4 . . D4 . C4 . B3 . . ."
                ),
                new TunePart(Drone, "A1 - - - - - - - - - - - - F1 - - - - - - - - - - - -"),
            ]
        ),
    ];

    /// <summary>
    /// Matches the exact name, case included; an unknown name gives null, and the first of two
    /// equal names wins.
    /// </summary>
    public static SoundRecipe? Effect(string name) => Effects.FirstOrDefault(e => e.Name == name);

    public static TuneRecipe? Tune(string name) => Tunes.FirstOrDefault(t => t.Name == name);
}
