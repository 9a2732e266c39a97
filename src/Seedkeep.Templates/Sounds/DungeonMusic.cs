using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Templates.Sounds;

/// <summary>
/// The quiet loops under each dungeon and the pub, by the names the world table gives them: the ruins in a modal
/// pluck over a drone, the cistern in slow bells, the foundry on a low anvil beat, the lobby on a slow pluck, the pub on a warm fiddle; and the call over a cleared level.
/// </summary>
public static class DungeonMusic
{
    private static readonly SynthVoice Pluck = new()
    {
        Wave = Waveform.Triangle,
        Volume = 0.5f,
        Envelope = new(0.004f, 0.25f, 0.15f, 0.15f),
        LowPass = 1600,
    };

    private static readonly SynthVoice Bell = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.45f,
        Envelope = new(0.003f, 0.6f, 0.1f, 0.5f),
    };

    private static readonly SynthVoice Drone = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.35f,
        Envelope = Envelope.Pad,
    };

    private static readonly SynthVoice Anvil = new()
    {
        Wave = Waveform.Square,
        Volume = 0.22f,
        Envelope = Envelope.Pluck,
        LowPass = 900,
    };

    private static readonly SynthVoice Fiddle = new()
    {
        Wave = Waveform.Saw,
        Volume = 0.3f,
        Envelope = new(0.05f, 0.2f, 0.6f, 0.2f),
        LowPass = 1400,
    };

    public static readonly IReadOnlyList<TuneRecipe> All =
    [
        new(
            "BGM/Dungeon01",
            2.5f,
            [
                new TunePart(
                    Pluck,
                    "E4 . G4 A4 . B4 A4 G4 E4 . D4 E4 - . . . E4 . G4 A4 . D5 B4 A4 G4 . E4 D4 E4 - - ."
                ),
                new TunePart(Drone, "E2 - - - - - - - - - - - - - - - D2 - - - - - - - - - - - - - - -"),
            ]
        ),
        new(
            "BGM/Dungeon02",
            2,
            [
                new TunePart(Bell, "A4 . . E5 . . C5 . B4 . . . G4 . . . A4 . . E5 . . D5 . C5 . . . B4 . . ."),
                new TunePart(Drone, "A1 - - - - - - - - - - - - - - - F1 - - - - - - - - - - - - - - -"),
            ]
        ),
        new(
            "BGM/Dungeon03",
            3,
            [
                new TunePart(Anvil, "D3 . . D3 . . F3 . D3 . . D3 . . C3 . D3 . . D3 . . F3 . G3 . . F3 . . C3 ."),
                new TunePart(Pluck, "D4 - - . F4 - G4 . A4 - - . C5 A4 G4 . F4 - - . G4 - F4 . D4 - - - - . . ."),
                new TunePart(Drone, "D2 - - - - - - - - - - - - - - - C2 - - - - - - - - - - - - - - -"),
            ]
        ),
        // The lobby rests between descents: a slow harp-like pluck in F over a soft bell and a drone.
        new(
            "BGM/Lobby",
            2,
            [
                new TunePart(
                    Pluck,
                    "F4 A4 C5 A4 F4 A4 C5 . G4 Bb4 D5 Bb4 G4 Bb4 D5 . A4 C5 F5 C5 A4 C5 E5 . F4 . C4 . F4 - - ."
                ),
                new TunePart(Bell, "C6 - - - . . . . D6 - - - . . . . C6 - - - . . . . A5 - - - . . . ."),
                new TunePart(Drone, "F2 - - - - - - - G2 - - - - - - - F2 - - - - - - - F2 - - - - - - -"),
            ]
        ),
        new(
            "BGM/Pub",
            3,
            [
                new TunePart(
                    Fiddle,
                    "G4 - B4 D5 - B4 C5 - A4 F#4 - A4 G4 - - . G4 - B4 D5 - E5 D5 - B4 A4 - F#4 G4 - - ."
                ),
                new TunePart(Pluck, "G3 . D4 . G3 . D4 . D3 . A3 . G3 . D4 . G3 . D4 . C4 . E4 . D3 . A3 . G3 . . ."),
            ]
        ),
        // Played once over a cleared level: a rising bell call over the pluck, ending on the open fifth.
        new(
            "BGM/Victoryismine",
            2,
            [
                new TunePart(Bell, "C5 . E5 . G5 . C6 - - . G5 . C6 - - - - - ."),
                new TunePart(Pluck, "C4 . G4 . C4 . E4 . G4 . E4 . G4 - - - - - ."),
                new TunePart(Drone, "C2 - - - - - - - - - - - G2 - - - - - -"),
            ]
        ),
    ];

    public static void AddTo(AudioClips clips)
    {
        foreach (var tune in All)
        {
            clips.Add(tune);
        }
    }
}
