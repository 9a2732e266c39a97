/*
 * Describes short interface sounds as recipes of synthesised voices and adds them to the audio
 * clips. Chime, Clink and Knock each turn a few numbers into a voice, All layers those voices
 * under the name of each sound, and AddTo hands the recipes over. All is built once, when the
 * class is initialised, so repeated calls to AddTo pass the same recipe objects.
 */
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Sounds;

/// <summary>The interface's own sounds: coins changing hands and gear being put on.</summary>
public static class InterfaceSounds
{
    /// <summary>
    /// The second and fourth envelope values scale with the duration: 0.15 and 0.2 for a chime of
    /// 0.5. Duration comes before delay, and both are floats, so swapped arguments still compile.
    /// </summary>
    private static SynthVoice Chime(float frequency, float duration, float delay, float volume = 0.45f) =>
        new()
        {
            Wave = Waveform.Triangle,
            Frequency = frequency,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            Envelope = new(0.003f, duration * 0.3f, 0.4f, duration * 0.4f),
        };

    /// <summary>
    /// The length is fixed at 0.07, so clinks started 0.06 apart overlap by 0.01 and run together.
    /// </summary>
    private static SynthVoice Clink(float frequency, float delay) =>
        new()
        {
            Wave = Waveform.Square,
            Frequency = frequency,
            Duration = 0.07f,
            Delay = delay,
            Volume = 0.3f,
            LowPass = 3200,
            Envelope = new(0.002f, 0.02f, 0.4f, 0.03f),
        };

    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        // Coins dropped into the player's purse: falling clinks.
        new("UI/Sell", [Clink(1568, 0), Clink(1319, 0.06f), Clink(1175, 0.12f), Chime(784, 0.2f, 0.14f)]),
        // Coins handed over and a parcel taken: rising clinks and a soft close.
        new("UI/Purchase", [Clink(1175, 0), Clink(1319, 0.06f), Clink(1568, 0.12f), Chime(523, 0.18f, 0.16f)]),
        new(
            "UI/wear_steel",
            [
                new SynthVoice
                {
                    Wave = Waveform.Noise,
                    Frequency = 900,
                    Duration = 0.12f,
                    Volume = 0.35f,
                    HighPass = 1800,
                    LowPass = 6000,
                    Envelope = new(0.002f, 0.04f, 0.3f, 0.05f),
                },
                Chime(1046, 0.16f, 0.03f, 0.3f),
            ]
        ),
        new("UI/wear_nonsteel", [Chime(392, 0.14f, 0), Chime(523, 0.12f, 0.05f, 0.3f)]),
        // A shop being built up: three hammer knocks on timber, then a bright rising chime.
        new(
            "UI/building",
            [
                Knock(0),
                Knock(0.35f),
                Knock(0.7f),
                Chime(523, 0.3f, 1.05f),
                Chime(659, 0.3f, 1.2f),
                Chime(784, 0.5f, 1.35f),
            ]
        ),
    ];

    /// <summary>
    /// At 0.09 long, the knocks at 0, 0.35 and 0.7 stay apart, and the last ends at 0.79, before
    /// the first chime at 1.05.
    /// </summary>
    private static SynthVoice Knock(float delay) =>
        new()
        {
            Wave = Waveform.Noise,
            Frequency = 400,
            Duration = 0.09f,
            Delay = delay,
            Volume = 0.4f,
            LowPass = 1400,
            Envelope = new(0.001f, 0.03f, 0.2f, 0.04f),
        };

    public static void AddTo(AudioClips clips)
    {
        foreach (var recipe in All)
        {
            clips.Add(recipe);
        }
    }
}
