using Seedkeep.Engine.Time;

namespace Seedkeep.Frame;

/// <summary>
/// States keyed by the values of one enumeration, each with enter, update and exit callbacks, moved by event
/// messages. The owner ticks it from its own frame callback; the machine keeps no clock of its own.
/// </summary>
public sealed class FiniteStateMachine
{
    private Enum? _current;
    private Enum? _prev;
    private FiniteState? _currentState;
    private bool _showLog;
    private string _activeStateName = "";
    private string _prevStateName = "";
    private Dictionary<Enum, FiniteState>? _stateDict;
    private float _elapsedTime;

    public bool ShowLog
    {
        get => _showLog;
        set => _showLog = value;
    }

    public string ActiveStateName => _activeStateName;

    public string PrevStateName => _prevStateName;

    /// <summary>Seconds in the current state; still those of the state left while a new one's enter callback runs.</summary>
    public float ElapsedTime => _elapsedTime;

    /// <summary>Makes one state for every value of the enumeration, in value order.</summary>
    public void Setup<TState>()
        where TState : struct, Enum
    {
        _stateDict = [];
        foreach (var state in Enum.GetValues<TState>())
        {
            AddState(state);
        }
    }

    public bool AddState(Enum state)
    {
        if (_stateDict is null)
        {
            return false;
        }
        if (_stateDict.ContainsKey(state))
        {
            FrameLog.Warning("FiniteStateMachine state already exists. state=" + state);
            return false;
        }
        var created = new FiniteState();
        created.Setup(state, null, null, null);
        _stateDict.Add(state, created);
        return true;
    }

    public bool SetState(Enum state, Callback? initFunc, Callback? updateFunc, Callback? exitFunc)
    {
        if (Find(state) is not { } found)
        {
            FrameLog.Warning("FiniteStateMachine state NOT exists. state=" + state);
            return false;
        }
        found.Setup(state, initFunc, updateFunc, exitFunc);
        return true;
    }

    public bool AddTransition(Enum from, Enum to, string eventMessage)
    {
        if (Find(from) is { } state && state.AddTransition(eventMessage, to))
        {
            return true;
        }
        FrameLog.Warning("AddTransition is FAILED. eventMessage=" + eventMessage);
        return false;
    }

    /// <summary>Enters the first state. The previous state and the time in state are left as they are.</summary>
    public bool Init(Enum init)
    {
        if (Find(init) is not { } state)
        {
            return false;
        }
        _current = init;
        _currentState = state;
        _activeStateName = init.ToString();
        state.InitFunc?.Invoke();
        return true;
    }

    /// <summary>One tick of the current state, as long as the engine's current frame.</summary>
    public void Update() => Update(GameTime.FrameTime);

    /// <summary>One tick of the current state, <paramref name="frameTime"/> seconds long.</summary>
    public void Update(float frameTime)
    {
        if (_currentState is null)
        {
            return;
        }
        _elapsedTime += frameTime;
        _currentState.UpdateFunc?.Invoke();
    }

    /// <summary>Follows the current state's transition for the message; false, quietly, when it has none.</summary>
    public bool SendEvent(string eventMessage)
    {
        if (_currentState is null || !_currentState.SendEvent(eventMessage, out var next))
        {
            return false;
        }
        if (_showLog)
        {
            FrameLog.Info("*" + eventMessage + "*");
        }
        ChangeState(next!);
        return true;
    }

    /// <summary>Leaves the current state for another, or for itself again; an unknown state changes nothing.</summary>
    public void ChangeState(Enum next)
    {
        if (Find(next) is not { } nextState)
        {
            return;
        }
        if (_currentState is not null)
        {
            if (_showLog)
            {
                FrameLog.Info(_activeStateName + " -> " + next);
            }
            _currentState.ExitFunc?.Invoke();
        }
        else if (_showLog)
        {
            FrameLog.Info("(*) -> " + next);
        }
        _prevStateName = _current?.ToString() ?? "";
        _prev = _current;
        _current = next;
        _currentState = nextState;
        _activeStateName = next.ToString();
        nextState.InitFunc?.Invoke();
        _elapsedTime = 0;
    }

    public bool IsCurrentState(Enum state) => _current is not null && _activeStateName == state.ToString();

    public bool IsPrevState(Enum state) => _prev is not null && _prevStateName == state.ToString();

    /// <summary>The machine's position, for a save that keeps it alongside its owner's.</summary>
    public JSONObjectT SaveData()
    {
        var data = JSONObjectT.obj;
        data.AddField("activeStateName", _activeStateName);
        data.AddField("prevStateName", _prevStateName);
        data.AddField("elapsedTime", _elapsedTime);
        return data;
    }

    /// <summary>Drops every state; only <see cref="Setup{TState}"/> works again afterwards.</summary>
    public void Cleanup()
    {
        if (_stateDict is not null)
        {
            foreach (var state in _stateDict.Values)
            {
                state.Cleanup();
            }
            _stateDict.Clear();
        }
        _stateDict = null;
        _current = null;
        _currentState = null;
        _activeStateName = "";
    }

    private FiniteState? Find(Enum state) =>
        _stateDict is not null && _stateDict.TryGetValue(state, out var found) ? found : null;
}
