using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Audio;

/// <summary>
/// Plays one clip at a time from its node, on the game's sound device. Sounds are heard without distance falloff;
/// the node's place is there for whoever decides what is near enough to be heard.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1; a change reaches a clip that is already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Starts the clip from its beginning, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null)
        {
            _voice = AudioDevice.Instance.Output.Play(Clip, _volume, Loop);
        }
    }

    /// <summary>Plays another clip once, over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1) =>
        AudioDevice.Instance.Output.Play(clip, Math.Clamp(volume * _volume, 0, 1), loop: false);

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected internal override void OnDeactivate() => Stop();
}
