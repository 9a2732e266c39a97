namespace Seedkeep.Engine.Audio;

/// <summary>The sound device: plays clips on voices. The desktop's plays them; the silent one only keeps time.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; null when the device cannot play it at all.</summary>
    IAudioVoice? Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool IsPlaying { get; }

    /// <summary>0 to 1.</summary>
    float Volume { get; set; }

    void Stop();
}
