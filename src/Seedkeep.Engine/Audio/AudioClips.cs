using Seedkeep.Engine.Audio.Synthesis;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Audio;

/// <summary>
/// The current game's sounds by resource path ("Sound/hit"): rendered from our recipes the first time each is asked
/// for and kept. An unknown sound is recorded as a miss; <see cref="Probe"/> asks without recording.
/// </summary>
public sealed class AudioClips
{
    public const string Folder = "Sound/";

    private readonly Dictionary<string, AudioClip> _loaded = [];
    private readonly Dictionary<string, SoundRecipe> _effects = [];
    private readonly Dictionary<string, TuneRecipe> _tunes = [];

    public AudioClips()
    {
        foreach (var effect in SoundBook.Effects)
        {
            _effects[effect.Name] = effect;
        }
        foreach (var tune in SoundBook.Tunes)
        {
            _tunes[tune.Name] = tune;
        }
    }

    public static AudioClips Current => Runtime.Current.Single<AudioClips>();

    /// <summary>Adds or replaces a recipe, as content does for its own sounds.</summary>
    public void Add(SoundRecipe recipe)
    {
        _effects[recipe.Name] = recipe;
        _loaded.Remove(recipe.Name);
    }

    public void Add(TuneRecipe tune)
    {
        _tunes[tune.Name] = tune;
        _loaded.Remove(tune.Name);
    }

    public AudioClip? Load(string path)
    {
        var clip = Probe(path);
        if (clip is null)
        {
            Runtime.CurrentOrNull?.Misses.Record(MissKind.Sound, path);
        }
        return clip;
    }

    public AudioClip? Probe(string path)
    {
        var name = path.StartsWith(Folder, StringComparison.Ordinal) ? path[Folder.Length..] : path;
        if (_loaded.TryGetValue(name, out var clip))
        {
            return clip;
        }
        clip =
            _effects.TryGetValue(name, out var effect) ? Synthesizer.Render(effect)
            : _tunes.TryGetValue(name, out var tune) ? Synthesizer.Render(tune)
            : null;
        if (clip is not null)
        {
            _loaded[name] = clip;
        }
        return clip;
    }
}
