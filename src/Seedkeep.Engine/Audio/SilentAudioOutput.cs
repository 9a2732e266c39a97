namespace Seedkeep.Engine.Audio;

/// <summary>
/// A device without speakers: each voice plays for its clip's length on the game's clock, so pooling and fades behave
/// as they would with sound, in tests and on machines with no sound device.
/// </summary>
public sealed class SilentAudioOutput(TimeProvider time) : IAudioOutput
{
    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => new SilentVoice(time, clip, volume, loop);

    private sealed class SilentVoice(TimeProvider time, AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        private readonly long _started = time.GetTimestamp();
        private bool _stopped;

        public AudioClip Clip { get; } = clip;

        public bool IsPlaying => !_stopped && (loop || time.GetElapsedTime(_started) < Clip.Length);

        public float Volume { get; set; } = Math.Clamp(volume, 0, 1);

        public void Stop() => _stopped = true;
    }
}
