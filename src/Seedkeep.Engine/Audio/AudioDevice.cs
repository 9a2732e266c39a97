using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Audio;

/// <summary>The current game's sound device: the desktop sets its own; until then every game plays silently.</summary>
public sealed class AudioDevice
{
    private IAudioOutput? _output;

    public static AudioDevice Instance => Runtime.Current.Single<AudioDevice>();

    public IAudioOutput Output
    {
        get => _output ??= new SilentAudioOutput(Runtime.Current.Time);
        set => _output = value;
    }
}
