using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.World.Animation;

/// <summary>
/// Plays an ordered set of named clips. Turns wait on its rules: a clip counts as playing in the call that starts it;
/// its events fire exactly once each, in order (reversed when the speed is negative), however long the frame, whether
/// or not it is seen, and all before the clip reports that it has stopped. A speed of 0 holds the clip where it is.
/// </summary>
public sealed class ClipPlayer
{
    // A loop that a huge frame would run through thousands of times fires its events this many cycles at most.
    private const int MostCyclesAFrame = 256;

    private readonly List<AnimationClip> _clips = [];
    private readonly List<ClipState> _fading = [];
    private ClipState? _current;

    // A held clip that has stopped, whose last pose stands until another clip starts.
    private ClipState? _held;
    private int _changes;

    /// <summary>Receives each event as the playhead passes it.</summary>
    public event Action<AnimationClip, ClipEvent>? EventFired;

    /// <summary>A clip that played once has reached its end, after its last event.</summary>
    public event Action<AnimationClip>? Finished;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public ClipState? Current => _current;

    /// <summary>The fading-out clips, which still shape the pose but fire no events.</summary>
    public IReadOnlyList<ClipState> Fading => _fading;

    public bool IsPlayingAny => _current is not null;

    public string? CurrentName => _current?.Clip.Name;

    /// <summary>Adds a clip, or replaces the one of the same name where it stands.</summary>
    public void Add(AnimationClip clip)
    {
        var at = _clips.FindIndex(c => c.Name == clip.Name);
        if (at >= 0)
        {
            _clips[at] = clip;
        }
        else
        {
            _clips.Add(clip);
        }
    }

    /// <summary>The clip of a name; a missing one is recorded as a miss.</summary>
    public AnimationClip? Find(string name)
    {
        var found = _clips.Find(c => c.Name == name);
        if (found is null)
        {
            Runtime.CurrentOrNull?.Misses.Record(MissKind.Clip, name, "in the clip player");
        }
        return found;
    }

    /// <summary>Whether a clip of that name exists, where both answers are normal; records nothing.</summary>
    public bool Has(string name) => _clips.Exists(c => c.Name == name);

    public bool IsPlaying(string name) => _current is not null && _current.Clip.Name == name;

    /// <summary>
    /// Starts a clip from its beginning (from its end at a negative speed) and stops every other at once. False when
    /// there is no clip of that name.
    /// </summary>
    public bool Play(string name, float speed = 1, ClipWrap? wrap = null) => Start(name, speed, wrap, fade: 0);

    /// <summary>Starts a clip that takes over from the playing ones over <paramref name="fade"/> seconds.</summary>
    public bool CrossFade(string name, float fade, float speed = 1, ClipWrap? wrap = null)
    {
        if (IsPlaying(name))
        {
            return true;
        }
        return Start(name, speed, wrap, fade);
    }

    public void Stop()
    {
        _changes++;
        _current = null;
        _held = null;
        _fading.Clear();
    }

    /// <summary>The playing clip's speed: negative plays it backwards, 0 holds it.</summary>
    public float Speed
    {
        get => _current?.Speed ?? 0;
        set
        {
            if (_current is null)
            {
                return;
            }
            var turned = value < 0 != _current.Speed < 0;
            _current.Speed = value;
            _changes++;
            if (turned && value != 0)
            {
                _current.AimCursor(value > 0, includeHere: false);
            }
        }
    }

    /// <summary>The playing clip's time over its length; it passes 1 as a loop goes round.</summary>
    public float NormalizedTime
    {
        get => _current is { } s && s.Clip.Length > 0 ? s.Time / s.Clip.Length : 0;
        set
        {
            if (_current is null)
            {
                return;
            }
            _current.Time = value * _current.Clip.Length;
            _changes++;
            // Moving the playhead skips the events it jumps over; those where it lands are still to come.
            _current.AimCursor(_current.Speed >= 0, includeHere: true);
        }
    }

    /// <summary>Moves every playing clip on by <paramref name="seconds"/> of its own speed, firing events as it goes.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        AdvanceFades(seconds);
        if (_current is { } state)
        {
            Step(state, seconds);
        }
    }

    /// <summary>The pose of every animated bone, blended across fading clips, offsets from the rest pose.</summary>
    public void Sample(Dictionary<string, BonePose> into)
    {
        into.Clear();
        foreach (var fading in _fading)
        {
            Blend(into, fading, fading.Weight);
        }
        if (_current is { } state)
        {
            Blend(into, state, _fading.Count == 0 ? 1 : state.Weight);
        }
        else if (_held is { } held)
        {
            Blend(into, held, 1);
        }
    }

    private bool Start(string name, float speed, ClipWrap? wrap, float fade)
    {
        var clip = Find(name);
        if (clip is null)
        {
            return false;
        }
        _changes++;
        _held = null;
        if (fade > 0 && _current is not null)
        {
            _current.FadeRate = -_current.Weight / fade;
            _fading.Add(_current);
        }
        else
        {
            _fading.Clear();
        }
        var state = new ClipState(clip, wrap ?? clip.Wrap, speed)
        {
            Weight = fade > 0 && _fading.Count > 0 ? 0 : 1,
            FadeRate = fade > 0 ? 1 / fade : 0,
        };
        state.Time = speed < 0 && state.Wrap is ClipWrap.Once or ClipWrap.Hold ? clip.Length : 0;
        if (speed < 0 && state.Wrap == ClipWrap.Loop)
        {
            state.Time = clip.Length;
        }
        state.AimCursor(speed >= 0, includeHere: true);
        _current = state;
        return true;
    }

    private void AdvanceFades(float seconds)
    {
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var fading = _fading[i];
            fading.Weight += fading.FadeRate * seconds;
            fading.Time += seconds * fading.Speed;
            if (fading.Weight <= 0)
            {
                _fading.RemoveAt(i);
            }
        }
        if (_current is { } state && state.Weight < 1)
        {
            state.Weight = Math.Min(1, state.Weight + state.FadeRate * seconds);
        }
    }

    private void Step(ClipState state, float seconds)
    {
        if (state.Speed == 0)
        {
            return;
        }
        var forward = state.Speed > 0;
        var travel = MathF.Abs(seconds * state.Speed);
        var length = state.Clip.Length;
        var changes = _changes;
        if (state.Wrap is ClipWrap.Once or ClipWrap.Hold || length <= 0)
        {
            var target = forward ? MathF.Min(length, state.Position + travel) : MathF.Max(0, state.Position - travel);
            if (!FireUpTo(state, target, changes))
            {
                return;
            }
            state.Time = target;
            var ended = forward ? target >= length : target <= 0;
            if (ended)
            {
                // Every event has fired; only now does the clip stop.
                _current = null;
                _held = state.Wrap == ClipWrap.Hold ? state : null;
                _fading.Clear();
                Finished?.Invoke(state.Clip);
            }
            return;
        }
        var cycles = 0;
        var position = state.Position;
        var start = state.Time;
        while (travel > 0)
        {
            var toEdge = forward ? length - position : position;
            if (travel < toEdge)
            {
                position += forward ? travel : -travel;
                if (!FireUpTo(state, position, changes))
                {
                    return;
                }
                break;
            }
            if (!FireUpTo(state, forward ? length : 0, changes))
            {
                return;
            }
            travel -= toEdge;
            position = forward ? 0 : length;
            // A new cycle: every event is due once more, those at its very start included.
            state.Cursor = forward ? 0 : state.Clip.Events.Count - 1;
            if (++cycles >= MostCyclesAFrame)
            {
                break;
            }
        }
        state.Time = start + seconds * state.Speed;
    }

    /// <summary>Fires the events up to a place; false when a handler changed what plays, which ends this step.</summary>
    private bool FireUpTo(ClipState state, float place, int changes)
    {
        var events = state.Clip.Events;
        while (
            state.Forward
                ? state.Cursor < events.Count && events[state.Cursor].Time <= place
                : state.Cursor >= 0 && events[state.Cursor].Time >= place
        )
        {
            var fired = events[state.Cursor];
            state.Cursor += state.Forward ? 1 : -1;
            EventFired?.Invoke(state.Clip, fired);
            if (_changes != changes || _current != state)
            {
                return false;
            }
        }
        return true;
    }

    private static void Blend(Dictionary<string, BonePose> into, ClipState state, float weight)
    {
        var time = state.Position;
        foreach (var (bone, track) in state.Clip.TrackTable)
        {
            var pose = track.Sample(time);
            into[bone] = into.TryGetValue(bone, out var earlier) ? BonePose.Lerp(earlier, pose, weight) : pose;
        }
    }
}
