using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Sounds;

/// <summary>The blows, shots and bursts of the heroes' and monsters' skills, by the names the sound table gives them.</summary>
public static class CombatSounds
{
    private static SynthVoice Whoosh(float duration, float low, float high, float delay = 0, float volume = 1) =>
        new()
        {
            Wave = Waveform.Noise,
            Frequency = 900,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            HighPass = low,
            LowPass = high,
            Envelope = new(duration * 0.3f, duration * 0.3f, 0.3f, duration * 0.3f),
        };

    private static SynthVoice Thud(float from, float to, float duration, float delay = 0, float volume = 1) =>
        new()
        {
            Wave = Waveform.Sine,
            Frequency = from,
            FrequencyEnd = to,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            Envelope = new(0.002f, duration * 0.45f, 0.2f, duration * 0.3f),
        };

    private static SynthVoice Tone(
        Waveform wave,
        float from,
        float to,
        float duration,
        float delay = 0,
        float volume = 0.5f
    ) =>
        new()
        {
            Wave = wave,
            Frequency = from,
            FrequencyEnd = to,
            Duration = duration,
            Delay = delay,
            Volume = volume,
            LowPass = 2400,
            Envelope = new(0.01f, duration * 0.3f, 0.4f, duration * 0.4f),
        };

    public static readonly IReadOnlyList<SoundRecipe> All =
    [
        new("sfx_swing", [Whoosh(0.22f, 400, 3000)]),
        // A boot set down on stone: a short low knock under a scuff, played at each foot-fall of a walk or a run.
        new("sfx_step", [Thud(150, 80, 0.07f, volume: 0.7f), Whoosh(0.05f, 700, 3000, 0.005f, 0.35f)]),
        new("sfx_lever", [Thud(140, 70, 0.2f), Tone(Waveform.Square, 420, 300, 0.12f, 0.05f, 0.25f)]),
        // The cistern's puzzle: a crate dragged over wet stone, a plate settling into its frame, a grate sinking.
        new("sfx_crate_scrape", [Whoosh(0.45f, 120, 900, volume: 0.5f), Thud(110, 80, 0.3f, 0.05f, 0.4f)]),
        new(
            "sfx_plate_click",
            [Thud(260, 140, 0.1f, volume: 0.7f), Tone(Waveform.Triangle, 660, 880, 0.18f, 0.06f, 0.3f)]
        ),
        new("sfx_grate_open", [Thud(90, 50, 0.5f, volume: 0.8f), Whoosh(0.6f, 200, 1600, 0.05f, 0.35f)]),
        // The traps: thorns bursting from the earth, a volley from a dart wall, a vent's roar.
        new("sfx_thorns", [Whoosh(0.12f, 1500, 7000, volume: 0.6f), Thud(220, 90, 0.14f, 0.02f, 0.7f)]),
        new(
            "sfx_darts",
            [
                Whoosh(0.08f, 2000, 8000, volume: 0.6f),
                Whoosh(0.08f, 2200, 8000, 0.05f, 0.5f),
                Whoosh(0.08f, 2400, 8000, 0.1f, 0.4f),
                Tone(Waveform.Square, 900, 700, 0.05f, volume: 0.15f),
            ]
        ),
        new(
            "sfx_pot_break",
            [
                Thud(300, 120, 0.08f, volume: 0.6f),
                Whoosh(0.14f, 2500, 9000, 0.01f, 0.5f),
                Whoosh(0.1f, 3500, 9000, 0.06f, 0.3f),
            ]
        ),
        new("sfx_vent", [Whoosh(0.7f, 80, 900), Thud(90, 45, 0.4f, volume: 0.7f)]),
        new(
            "sfx_bow_release",
            [Tone(Waveform.Triangle, 220, 140, 0.12f, volume: 0.6f), Whoosh(0.16f, 1200, 5000, 0.02f, 0.6f)]
        ),
        new("sfx_hit", [Whoosh(0.1f, 1000, 6000, volume: 0.7f), Thud(180, 60, 0.18f)]),
        new("sfx_heavy_blow", [Whoosh(0.3f, 200, 2000), Thud(120, 40, 0.3f, 0.18f)]),
        new(
            "sfx_whirl",
            [Whoosh(0.18f, 500, 3500), Whoosh(0.18f, 700, 4000, 0.14f, 0.8f), Whoosh(0.18f, 900, 4500, 0.28f, 0.6f)]
        ),
        new("sfx_shield_bash", [Thud(260, 90, 0.16f), Tone(Waveform.Square, 640, 600, 0.2f, 0.01f, 0.2f)]),
        new("sfx_quake", [Thud(70, 30, 0.6f), Whoosh(0.5f, 60, 600, 0.05f, 0.8f)]),
        new(
            "sfx_war_cry",
            [Tone(Waveform.Saw, 150, 220, 0.45f, volume: 0.45f), Tone(Waveform.Saw, 225, 330, 0.45f, volume: 0.3f)]
        ),
        new(
            "sfx_volley",
            [
                Whoosh(0.12f, 1500, 6000, 0, 0.6f),
                Whoosh(0.12f, 1500, 6000, 0.08f, 0.6f),
                Whoosh(0.12f, 1500, 6000, 0.16f, 0.6f),
            ]
        ),
        new("sfx_vine_snare", [Tone(Waveform.Triangle, 300, 520, 0.25f), Whoosh(0.2f, 300, 1500, 0.1f, 0.5f)]),
        new("sfx_venom", [Tone(Waveform.Sine, 700, 260, 0.22f, volume: 0.5f), Whoosh(0.14f, 2000, 7000, 0.05f, 0.3f)]),
        new(
            "sfx_fury_fighter",
            [Thud(90, 35, 0.7f), Tone(Waveform.Saw, 110, 220, 0.6f, volume: 0.35f), Whoosh(0.5f, 200, 2500, 0.1f, 0.7f)]
        ),
        new(
            "sfx_fury_archer",
            [
                Tone(Waveform.Triangle, 660, 1320, 0.5f),
                Tone(Waveform.Sine, 990, 1980, 0.5f, 0.08f, 0.35f),
                Whoosh(0.4f, 2000, 7000, 0.2f, 0.5f),
            ]
        ),
        new(
            "sfx_bark_guard",
            [Thud(200, 110, 0.14f), Thud(160, 80, 0.2f, 0.12f), Whoosh(0.16f, 300, 2500, 0.1f, 0.6f)]
        ),
        new(
            "sfx_rend",
            [
                Whoosh(0.1f, 900, 5000, 0, 0.7f),
                Whoosh(0.1f, 1000, 5500, 0.09f, 0.7f),
                Whoosh(0.12f, 1100, 6000, 0.18f, 0.8f),
            ]
        ),
        new("sfx_lunge", [Whoosh(0.35f, 150, 2500), Thud(150, 60, 0.2f, 0.28f, 0.8f)]),
        new(
            "sfx_spread_shot",
            [Tone(Waveform.Triangle, 240, 150, 0.12f, volume: 0.6f), Whoosh(0.25f, 500, 4000, 0.12f, 0.7f)]
        ),
        new(
            "sfx_piercing_shot",
            [Tone(Waveform.Triangle, 160, 90, 0.18f, volume: 0.7f), Whoosh(0.3f, 2000, 8000, 0.03f, 0.5f)]
        ),
        new(
            "sfx_parting_shot",
            [Whoosh(0.12f, 300, 2000, 0, 0.6f), Tone(Waveform.Triangle, 260, 170, 0.1f, 0.1f, 0.6f)]
        ),
        new(
            "sfx_eagle_eye",
            [Tone(Waveform.Sine, 500, 1000, 0.3f, volume: 0.35f), Tone(Waveform.Triangle, 200, 120, 0.14f, 0.3f, 0.7f)]
        ),
        new(
            "sfx_twin_shot",
            [
                Tone(Waveform.Triangle, 230, 150, 0.1f, volume: 0.6f),
                Tone(Waveform.Triangle, 250, 160, 0.1f, 0.07f, 0.6f),
            ]
        ),
        new(
            "sfx_spit",
            [Tone(Waveform.Square, 500, 900, 0.12f, volume: 0.25f), Whoosh(0.12f, 1500, 5000, 0.03f, 0.4f)]
        ),
    ];

    /// <summary>The sounds the fight itself makes, under the paths the combat rules name.</summary>
    public static readonly IReadOnlyList<SoundRecipe> Reactions =
    [
        // A blow landing; a plain loss of health sounds the book's own "hit".
        new("Vorn/035_HitSound_d_v1", [Whoosh(0.08f, 1500, 7000, volume: 0.6f), Thud(200, 70, 0.16f, volume: 0.9f)]),
        // A fallen creature's body giving way: a soft burst over a low sigh.
        new("Vorn/029_Monsterdead_a_v1", [Whoosh(0.2f, 300, 2500, volume: 0.5f), Thud(160, 50, 0.25f, 0.03f, 0.7f)]),
        // Losses to a state over time: a bubbling hiss, a wet drip, a crackle.
        new(
            "Effect/Poison_Effect",
            [Tone(Waveform.Sine, 520, 300, 0.18f, volume: 0.35f), Tone(Waveform.Sine, 640, 380, 0.14f, 0.1f, 0.3f)]
        ),
        new("Effect/Bleeding_Effect", [Thud(240, 120, 0.12f, volume: 0.6f), Whoosh(0.1f, 600, 2000, 0.04f, 0.3f)]),
        new("Effect/Burn_Effect", [Whoosh(0.3f, 2000, 8000, volume: 0.5f), Thud(90, 50, 0.2f, volume: 0.4f)]),
        // A creature called up out of the ground: a low swell that rises into a bright shimmer.
        new(
            "Unit/summon_effect",
            [Thud(60, 140, 0.35f, volume: 0.6f), Tone(Waveform.Sine, 700, 1400, 0.3f, 0.15f, 0.3f)]
        ),
        // An actor blinking from one cell to another: a wet pop out and a softer one where it lands.
        new(
            "Character/slime_teleport ambi",
            [Tone(Waveform.Sine, 300, 900, 0.12f, volume: 0.4f), Tone(Waveform.Sine, 900, 350, 0.14f, 0.3f, 0.3f)]
        ),
    ];

    public static void AddTo(AudioClips clips)
    {
        foreach (var recipe in All.Concat(Reactions))
        {
            clips.Add(recipe);
        }
        DungeonMusic.AddTo(clips);
    }
}
