namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>A short sound effect as layers of voices, rendered to samples once, when it is loaded.</summary>
public sealed record SoundRecipe(string Name, IReadOnlyList<SynthVoice> Voices)
{
    /// <summary>The loudest the rendered sound may peak at, a fraction of full scale, so nothing ever clips.</summary>
    public float Peak { get; init; } = 0.8f;
}
