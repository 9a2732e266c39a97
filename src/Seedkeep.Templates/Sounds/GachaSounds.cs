using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Sounds;

/// <summary>The draw's sounds: a rising shimmer as the draw starts, a bell as a card turns over, a chord as one turns up.</summary>
public static class GachaSounds
{
    private static SynthVoice Bell(float frequency, float delay, float duration, float volume = 0.4f) =>
        new()
        {
            Wave = Waveform.Sine,
            Frequency = frequency,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            Envelope = new(0.004f, duration * 0.3f, 0.35f, duration * 0.5f),
        };

    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        // The draw begins: a swelling shimmer that climbs an octave.
        new(
            "47_49_UI_Gatcha1_3",
            [
                new SynthVoice
                {
                    Wave = Waveform.Triangle,
                    Frequency = 330,
                    FrequencyEnd = 660,
                    Duration = 0.9f,
                    VibratoRate = 9,
                    VibratoDepth = 0.015f,
                    Volume = 0.45f,
                    Envelope = new(0.3f, 0.2f, 0.6f, 0.3f),
                },
                Bell(988, 0.7f, 0.5f, 0.3f),
            ]
        ),
        // A card turns over: one clear bell.
        new("050_UI_Gatcha4_a_v1", [Bell(784, 0, 0.35f), Bell(1568, 0.02f, 0.25f, 0.15f)]),
        // A card turns up: a short bright chord.
        new(
            "051_UI_Gatcha5_a_v1",
            [Bell(659, 0, 0.3f, 0.3f), Bell(831, 0.03f, 0.3f, 0.25f), Bell(988, 0.06f, 0.35f, 0.25f)]
        ),
    ];

    public static void AddTo(AudioClips clips)
    {
        foreach (var recipe in All)
        {
            clips.Add(recipe);
        }
    }
}
