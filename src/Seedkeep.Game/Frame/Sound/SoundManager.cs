/*
 * Turns requests for sound effects and music into playback on audio sources, scaled by the volume
 * settings held in VozPlayer. Pooled effects all end in Play, which checks volume, distance and
 * repeats before it takes an idle buffer; the overload given a caller's source bypasses it. Music
 * requests mostly just record a track and a state, and StepMusic carries the change out frame by
 * frame. The music source must exist before a track can start, so OnCreate has to run before
 * PlayBGM.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Tables;

namespace Seedkeep.Frame;

/// <summary>
/// Plays effects on a pool of one-shot sources (one clip at most twice a frame, so a burst of hits does not stack)
/// and one music track at a time, faded out before the next one starts.
/// </summary>
public sealed class SoundManager : ComponentSingleton<SoundManager>
{
    public const int MIN_SOUND_BUFFER = 8;
    public const int MAX_SOUND_BUFFER = 32;
    public const int PLAY_NUMBER_OVERLAPPED_SOUND = 2;
    public const string SoundBufferTemplate = "Prefab/SoundBuffer";

    // Volume units a second: a fade-out takes a second, a fade-in reaches the music volume at once.
    private const float FadeOutSpeed = 1;
    private const float FadeInSpeed = 2.8285f;

    public enum BGMStates
    {
        IDLE = 0,
        FADE_IN = 1,
        PLAYING = 2,
        FADE_OUT = 3,
        /// <summary>
        /// Unlike FADE_OUT, this state ends in FADE_IN with the recorded track once silence is
        /// reached, not in IDLE.
        /// </summary>
        FADE_OUT_FOR_NEXT = 4,
    }

    private readonly List<Node> _soundBuffers = [];
    /// <summary>
    /// The track last asked for, which may not be the one heard: during FADE_OUT_FOR_NEXT the old
    /// clip is still sounding. Empty after a stop or a failed load.
    /// </summary>
    private string _currentBGM = "";
    private bool _currentBGMLoop = true;
    private BGMStates _bgmState;
    private float _maxDistance;
    private Node? _listenerObj;
    /// <summary>
    /// Starts of each clip since the last OnFrame; refused plays are not counted.
    /// </summary>
    private readonly Dictionary<AudioClip, int> _playDict = [];
    private AudioSource? _music;

    public BGMStates CurrentBGMState => _bgmState;

    public string CurrentBGM => _currentBGM;

    public int BufferCount => _soundBuffers.Count;

    public AudioSource? MusicSource => _music;

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    public Node? ListenerObj
    {
        get => _listenerObj;
        set => _listenerObj = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _music = Node.GetComponent<AudioSource>() ?? Node.Add(new AudioSource());
    }

    protected override void OnBegin()
    {
        for (var i = 0; i < MIN_SOUND_BUFFER; i++)
        {
            AddSoundBuffer();
        }
    }

    public Node? AddSoundBuffer()
    {
        if (_soundBuffers.Count >= MAX_SOUND_BUFFER)
        {
            // Null here means the pool is full, and Play then drops the sound instead of cutting
            // off one already playing.
            return null;
        }
        var buffer = ResourceManager.LoadTemplate(SoundBufferTemplate)?.Instantiate(Node);
        if (buffer is null)
        {
            Log.Warning("[SoundManager] Can't create sound buffer.");
            return null;
        }
        _soundBuffers.Add(buffer);
        return buffer;
    }

    /// <summary>
    /// Null only says that no buffer is idle, so Play goes on to try growing the pool.
    /// </summary>
    public Node? GetUsableSoundBuffer() =>
        _soundBuffers.FirstOrDefault(buffer => buffer.GetComponent<AudioSource>() is { IsPlaying: false });

    public AudioSource? PlaySound(AudioClip? clip, float volume, bool loop) => Play(clip, null, volume, loop, false);

    public AudioSource? PlaySound(AudioClip? clip, Vector3 position, float volume, bool loop) =>
        Play(clip, position, volume, loop, true);

    /// <summary>
    /// Skips only the distance test; the volume check and the limit on repeats still apply.
    /// </summary>
    public AudioSource? PlaySoundForce(AudioClip? clip, Vector3 position, float volume, bool loop) =>
        Play(clip, position, volume, loop, false);

    /// <summary>A row of the sound table, at the row's volume.</summary>
    public void PlaySound(int soundId)
    {
        if (TableManager.Instance.FindSound(soundId) is not { } row)
        {
            return;
        }
        PlaySoundForce(LoadClip(AudioClips.Folder + row.Name), Node.Position, row.Volume, false);
    }

    public void PlaySound(int soundId, Vector3 position)
    {
        if (TableManager.Instance.FindSound(soundId) is not { } row)
        {
            return;
        }
        PlaySound(LoadClip(AudioClips.Folder + row.Name), position, row.Volume, false);
    }

    /// <summary>Plays once on the caller's own source.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? source, float volume, bool loop)
    {
        var level = VozPlayer.Instance.SoundVolume * volume;
        if (level <= 0 || clip is null || source is null)
        {
            return;
        }
        source.PlayOneShot(clip, level);
    }

    /// <summary>
    /// By path the effect volume is applied here and again by the core play, so a path effect sounds at the volume
    /// setting squared; the screens' levels were balanced that way.
    /// </summary>
    public AudioSource? PlaySound(string path, float volume, bool loop)
    {
        var level = VozPlayer.Instance.SoundVolume * volume;
        // With the setting at 0.5 and a volume of 1, level is 0.5 here and Play halves it again to
        // 0.25. A level of zero or less returns before the clip is loaded.
        return level <= 0 ? null : PlaySound(LoadClip(path), level, loop);
    }

    public AudioSource? PlaySound(string path, Vector3 position, float volume, bool loop)
    {
        var level = VozPlayer.Instance.SoundVolume * volume;
        return level <= 0 ? null : PlaySound(LoadClip(path), position, level, loop);
    }

    public void PlayBGM(string sound, bool loop, float volume)
    {
        if (sound == _currentBGM)
        {
            return;
        }
        // An empty name asks for the recorded track again, with its own loop flag. This can start
        // a track that was requested while the music volume was zero.
        if (sound.Length == 0)
        {
            (sound, loop) = (_currentBGM, _currentBGMLoop);
            if (sound.Length == 0)
            {
                return;
            }
        }
        (_currentBGM, _currentBGMLoop) = (sound, loop);
        // At zero volume the request is only remembered; neither the state nor the source changes.
        if (VozPlayer.Instance.BGMVolume == 0)
        {
            return;
        }
        if (_bgmState == BGMStates.IDLE)
        {
            // Set before PlayCurrentBGM, because a failed load calls StopBGM, whose FADE_OUT must
            // be the state that remains.
            _bgmState = BGMStates.FADE_IN;
            PlayCurrentBGM();
        }
        else
        {
            // The name is read only when the fade ends, so of several requests made during a fade
            // the last one wins.
            _bgmState = BGMStates.FADE_OUT_FOR_NEXT;
        }
    }

    public void StopBGM()
    {
        // Clearing the name lets the same track be requested again; otherwise PlayBGM would return
        // early. The source itself plays on until StepMusic has faded it out.
        _currentBGM = "";
        _bgmState = BGMStates.FADE_OUT;
    }

    public void SetBGMVolume(float volume)
    {
        if (_music is not null)
        {
            _music.Volume = VozPlayer.Instance.BGMVolume;
        }
    }

    protected override void OnFrame()
    {
        if (_playDict.Count > 0)
        {
            _playDict.Clear();
        }
        StepMusic();
    }

    private void StepMusic()
    {
        if (_music is null)
        {
            return;
        }
        var volume = _music.Volume;
        switch (_bgmState)
        {
            case BGMStates.FADE_OUT or BGMStates.FADE_OUT_FOR_NEXT:
                // Starting from a volume of 0.5, silence comes after about half a second.
                volume -= GameTime.FrameTime * FadeOutSpeed;
                if (volume <= 0)
                {
                    if (_bgmState == BGMStates.FADE_OUT_FOR_NEXT)
                    {
                        _bgmState = BGMStates.FADE_IN;
                        PlayCurrentBGM();
                    }
                    else
                    {
                        _bgmState = BGMStates.IDLE;
                        _music.Stop();
                    }
                    // Overrides the volume PlayCurrentBGM has just set, so the next track starts
                    // silent and is raised by the FADE_IN step on a later frame.
                    volume = 0;
                }
                break;
            case BGMStates.FADE_IN:
                volume += GameTime.FrameTime * FadeInSpeed;
                if (volume > 0)
                {
                    volume = VozPlayer.Instance.BGMVolume;
                    _bgmState = BGMStates.PLAYING;
                }
                break;
            // IDLE and PLAYING leave the source's volume alone, so a level set by SetBGMVolume
            // stays.
            default:
                return;
        }
        _music.Volume = volume;
    }

    private void PlayCurrentBGM()
    {
        if (LoadClip(_currentBGM) is not { } clip)
        {
            StopBGM();
            return;
        }
        _music!.Clip = clip;
        _music.Volume = VozPlayer.Instance.BGMVolume;
        _music.Loop = _currentBGMLoop;
        _music.Play();
    }

    private AudioSource? Play(AudioClip? clip, Vector3? position, float volume, bool loop, bool hearingTest)
    {
        if (clip is null)
        {
            return null;
        }
        var level = VozPlayer.Instance.SoundVolume * volume;
        if (level <= 0)
        {
            return null;
        }
        // Compares squares to avoid a root: with a maximum of 10, a sound 12 away gives 144 > 100
        // and is dropped, while one at exactly 10 plays. Without a listener, or with a maximum of
        // zero or less, nothing is dropped for distance.
        if (
            hearingTest
            && position is { } at
            && _listenerObj is { } listener
            && _maxDistance > 0
            && Vector3.DistanceSquared(listener.Position, at) > _maxDistance * _maxDistance
        )
        {
            return null;
        }
        // A clip not yet in the dictionary leaves plays at 0, so the first two starts pass and the
        // third is refused until OnFrame clears the counts.
        if (_playDict.TryGetValue(clip, out var plays) && plays >= PLAY_NUMBER_OVERLAPPED_SOUND)
        {
            return null;
        }
        var buffer = GetUsableSoundBuffer() ?? AddSoundBuffer();
        if (buffer?.GetComponent<AudioSource>() is not { } source)
        {
            return null;
        }
        // Without a position, a reused buffer stays where its last sound put it.
        if (position is { } place)
        {
            buffer.Position = place;
        }
        source.Clip = clip;
        source.Volume = level;
        source.Loop = loop;
        source.Play();
        // Counted only after a successful start, so a play dropped for lack of a buffer does not
        // use up the clip's allowance.
        _playDict[clip] = plays + 1;
        return source;
    }

    /// <summary>
    /// A resource that is not an AudioClip becomes null, which Play ignores and PlayCurrentBGM
    /// turns into a stop.
    /// </summary>
    private static AudioClip? LoadClip(string path) => ResourceManager.Load(path) as AudioClip;
}
