using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Sounds;

/// <summary>The workshop's sounds: a hammer on the anvil, and what follows it; and the rest by the merchant's lantern.</summary>
public static class WorkshopSounds
{
    private static SynthVoice Ring(float frequency, float duration, float delay, float volume = 0.4f) =>
        new()
        {
            Wave = Waveform.Triangle,
            Frequency = frequency,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            Envelope = new(0.002f, duration * 0.25f, 0.45f, duration * 0.5f),
        };

    private static SynthVoice Strike(float delay, float volume = 0.35f) =>
        new()
        {
            Wave = Waveform.Noise,
            Frequency = 1200,
            Duration = 0.09f,
            Delay = delay,
            Volume = volume,
            HighPass = 1500,
            LowPass = 7000,
            Envelope = new(0.001f, 0.03f, 0.2f, 0.04f),
        };

    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        // A clean strike and a rising ring: the piece took the new level.
        new(
            "UI/enhance_success",
            [Strike(0), Ring(659, 0.3f, 0.04f), Ring(880, 0.3f, 0.16f), Ring(1319, 0.45f, 0.28f, 0.3f)]
        ),
        // A dull strike and a falling tone: the metal would not take it.
        new("UI/enhance_fail", [Strike(0, 0.3f), Ring(392, 0.25f, 0.05f), Ring(294, 0.4f, 0.2f, 0.3f)]),
        // Something taken apart: two quick strikes and a low settle.
        new("UI/Decomp", [Strike(0), Strike(0.09f, 0.25f), Ring(247, 0.35f, 0.14f, 0.3f)]),
        // A rest by the peddler's lantern: three soft falling notes, slow as a yawn.
        new("UI/Sleepinn", [Ring(523, 0.9f, 0, 0.18f), Ring(440, 0.9f, 0.6f, 0.16f), Ring(349, 1.4f, 1.2f, 0.14f)]),
    ];

    public static void AddTo(AudioClips clips)
    {
        foreach (var recipe in All)
        {
            clips.Add(recipe);
        }
    }
}
