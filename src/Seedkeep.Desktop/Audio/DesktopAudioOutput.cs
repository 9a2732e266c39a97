/*
 * Builds one sound effect per clip, keeps it for later plays, and starts a new instance of it each
 * time, wrapped in a voice that controls that instance alone. Once a play finds no sound device, a
 * flag sends later plays straight to the silent output. Dispose releases the kept effects.
 */
using Microsoft.Xna.Framework.Audio;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;

namespace Seedkeep.Desktop.Audio;

/// <summary>
/// Plays clips through the window toolkit's sound effects. A machine without a sound device throws on the first play;
/// that is logged once and the game plays on silently.
/// </summary>
public sealed class DesktopAudioOutput(Runtime runtime) : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly SilentAudioOutput _silent = new(runtime.Time);
    private bool _noHardware;

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        if (_noHardware)
        {
            return _silent.Play(clip, volume, loop);
        }
        try
        {
            var instance = Effect(clip).CreateInstance();
            instance.IsLooped = loop;
            // The instance accepts only 0 to 1, so a volume of 1.5 plays at 1.
            instance.Volume = Math.Clamp(volume, 0, 1);
            instance.Play();
            return new Voice(clip, instance);
        }
        catch (Exception error) when (error is NoAudioHardwareException or InstancePlayLimitException)
        {
            if (error is InstancePlayLimitException)
            {
                // Too many instances at once is a passing state: this play is dropped, and the
                // next one tries the device again.
                return null;
            }
            _noHardware = true;
            runtime.Log.Write(LogLevel.Warning, "No sound device: the game plays on without sound.");
            return _silent.Play(clip, volume, loop);
        }
    }

    public void Dispose()
    {
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }
        _effects.Clear();
    }

    private SoundEffect Effect(AudioClip clip)
    {
        if (!_effects.TryGetValue(clip, out var effect))
        {
            // The effect takes 16-bit samples as bytes, so 1000 samples need 2000 bytes; BlockCopy
            // also counts in bytes, not elements.
            var bytes = new byte[clip.Samples.Length * 2];
            Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
            effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
            _effects[clip] = effect;
        }
        return effect;
    }

    private sealed class Voice(AudioClip clip, SoundEffectInstance instance) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;

        /// <summary>
        /// Stop disposes the instance, so the disposed check comes first and a stopped voice reads
        /// as not playing.
        /// </summary>
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public float Volume
        {
            get => instance.Volume;
            set => instance.Volume = Math.Clamp(value, 0, 1);
        }

        public void Stop()
        {
            instance.Stop();
            instance.Dispose();
        }
    }
}
