namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>
/// One layer of a sound: an oscillator or noise that sweeps from one pitch to another, shaped by an envelope and
/// optionally filtered, starting <see cref="Delay"/> seconds into the sound.
/// </summary>
public sealed record SynthVoice
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Hertz at the start; for noise, the colour of its low-pass filter.</summary>
    public float Frequency { get; init; } = 440;

    /// <summary>Hertz at the end; the pitch glides there exponentially. The start pitch when 0.</summary>
    public float FrequencyEnd { get; init; }

    public float Duration { get; init; } = 0.2f;

    public float Delay { get; init; }

    public float Volume { get; init; } = 1;

    public Envelope Envelope { get; init; } = new();

    /// <summary>Cut-off of a low-pass filter in hertz, 0 for none.</summary>
    public float LowPass { get; init; }

    /// <summary>Cut-off of a high-pass filter in hertz, 0 for none.</summary>
    public float HighPass { get; init; }

    /// <summary>A wobble of the pitch: how often a second and by what fraction.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }
}
