namespace Seedkeep.Engine.Audio;

/// <summary>A sound ready to play: mono 16-bit samples, rendered once from a recipe or a tune.</summary>
public sealed class AudioClip(string name, int sampleRate, short[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public short[] Samples { get; } = samples;

    public TimeSpan Length => TimeSpan.FromSeconds((double)Samples.Length / SampleRate);

    /// <summary>The loudest sample as a fraction of full scale.</summary>
    public float Peak
    {
        get
        {
            var peak = 0;
            foreach (var sample in Samples)
            {
                peak = Math.Max(peak, Math.Abs((int)sample));
            }
            return peak / 32768f;
        }
    }
}
