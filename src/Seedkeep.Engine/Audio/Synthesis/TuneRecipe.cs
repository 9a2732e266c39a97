namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>
/// A looping tune as note patterns, one a part, each part played by its instrument. A pattern is steps separated by
/// blanks: a note such as "C4", "F#3" or "Bb5", "-" to hold the note before, "." for silence.
/// </summary>
public sealed record TuneRecipe(string Name, float StepsPerSecond, IReadOnlyList<TunePart> Parts)
{
    /// <summary>Tunes play quietly under the effects.</summary>
    public float Peak { get; init; } = 0.35f;
}

/// <summary>One part of a tune: the voice that plays its notes (its pitch and duration are set per note).</summary>
public sealed record TunePart(SynthVoice Instrument, string Pattern);
