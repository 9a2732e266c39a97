using Seedkeep.Actors.Animation;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Actors.Core;

/// <summary>Root of every actor: its manager, instance id, state machine, action controller, clips and sounds.</summary>
public abstract class ActorBase : AnimationEventReceiver
{
    protected ActorManager? _manager;
    protected int _id;
    protected FiniteStateMachine? _state;
    protected ActorControllerBase? _controller;
    protected string _lastAnimName = "";
    protected readonly Dictionary<string, string> _animCacheDict = [];

    public ActorManager? Manager => _manager;

    public int Id
    {
        get => _id;
        set => _id = value;
    }

    public FiniteStateMachine? State => _state;

    public ActorControllerBase? Controller => _controller;

    public string LastAnimName => _lastAnimName;

    public virtual void Cleanup()
    {
        _controller?.Cleanup();
        _controller = null;
        _animator = null;
    }

    public virtual void CustomUpdate() => _state?.Update();

    public virtual void CustomPhysicsStep() => _controller?.PhysicsStep();

    /// <summary>The first clip whose name holds the key; hits are remembered, misses are searched again next time.</summary>
    public string? FindAnimation(string keyName)
    {
        if (_animator is null)
        {
            return null;
        }
        if (_animCacheDict.TryGetValue(keyName, out var cached))
        {
            return cached;
        }
        foreach (var clip in _animator.Player.Clips)
        {
            if (clip.Name.Contains(keyName, StringComparison.Ordinal))
            {
                _animCacheDict[keyName] = clip.Name;
                return clip.Name;
            }
        }
        return null;
    }

    public List<string> FindAnimations(string keyName)
    {
        var names = new List<string>();
        if (_animator is null)
        {
            return names;
        }
        foreach (var clip in _animator.Player.Clips)
        {
            if (clip.Name.Contains(keyName, StringComparison.Ordinal))
            {
                names.Add(clip.Name);
            }
        }
        return names;
    }

    /// <summary>
    /// A queued play restarts the clip at once at the given speed; otherwise the model cross-fades to it, unless it
    /// is already the clip last asked for and no repeat is wanted.
    /// </summary>
    public void PlayAnimation(string? animName, bool queued, float fadeTime, bool repeat, float speed)
    {
        if (_animator is null || string.IsNullOrEmpty(animName) || animName == "null")
        {
            return;
        }
        var player = _animator.Player;
        if (queued)
        {
            if (player.Play(animName, speed))
            {
                _currentAniState = player.Current;
            }
        }
        else if (repeat || animName != _lastAnimName)
        {
            if (repeat && player.IsPlaying(animName))
            {
                // The player keeps a clip that is already playing; a repeat must start it over.
                player.Play(animName);
            }
            else
            {
                player.CrossFade(animName, fadeTime);
            }
        }
        _lastAnimName = animName;
    }

    public void CurrentAnimationChangeSpeed(float aniSpeed)
    {
        if (_currentAniState is not null && _animator is not null && _animator.Player.Current == _currentAniState)
        {
            _animator.Player.Speed = aniSpeed;
        }
    }

    public override void PlaySound(AudioClip? audioClip, float volume) => base.PlaySound(audioClip, volume);

    /// <summary>Plays a sound resource by its path, when there is one.</summary>
    public void PlaySound(string path, float volume)
    {
        if (AudioClips.Current.Load(path) is { } clip)
        {
            base.PlaySound(clip, volume);
        }
    }

    public void PlaySound(int soundId)
    {
        var record = TableManager.Instance.FindSound(soundId);
        if (record is null)
        {
            return;
        }
        record.LazyParse();
        if (AudioClips.Current.Load("Sound/" + record.Name) is { } clip)
        {
            base.PlaySound(clip, record.Volume);
        }
    }
}
