/*
 * Holds the world map's tune and its departure sound as static recipes of synth voices, data for a
 * synthesizer to render. The tune pairs each voice with a string of notes, while the sound's
 * voices carry their own pitch and length.
 */
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The world map's travelling tune: a walking pluck over an open fifth.</summary>
public static class WorldMapMusic
{
    private static readonly SynthVoice Pluck = new()
    {
        Wave = Waveform.Triangle,
        Volume = 0.5f,
        Envelope = new(0.005f, 0.25f, 0.2f, 0.12f),
        LowPass = 2200,
    };

    private static readonly SynthVoice Fifth = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.35f,
        Envelope = Envelope.Pad,
    };

    /// <summary>
    /// Static fields initialise in textual order, so both voices must stay declared above this.
    /// Each part has 32 steps; the bass moves to D2 on step 17, where the tune's second half
    /// begins.
    /// </summary>
    public static readonly TuneRecipe Journey = new(
        "BGM/Journey to forgotten soul",
        3,
        [
            new TunePart(Pluck, "G4 . B4 D5 - C5 B4 . A4 . G4 A4 B4 - - . D5 . E5 D5 - B4 G4 . A4 - F#4 G4 - - - ."),
            new TunePart(Fifth, "G2 - - - - - - - - - - - - - - - D2 - - - - - - - - - - - - - - -"),
        ]
    );

    /// <summary>Setting off: a low thump and a rising whoosh.</summary>
    public static readonly SoundRecipe DungeonEnter = new(
        "UI/dungeon_enter",
        [
            new SynthVoice
            {
                // The thump ends after 0.12, while the whoosh triples its pitch over 0.25 and so
                // lasts longer.
                Wave = Waveform.Sine,
                Frequency = 160,
                FrequencyEnd = 90,
                Duration = 0.12f,
                Volume = 0.6f,
                Envelope = Envelope.Pluck,
            },
            new SynthVoice
            {
                Wave = Waveform.Triangle,
                Frequency = 300,
                FrequencyEnd = 900,
                Duration = 0.25f,
                Volume = 0.3f,
                Envelope = Envelope.Pluck,
            },
        ]
    );
}
