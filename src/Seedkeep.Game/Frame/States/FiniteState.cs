namespace Seedkeep.Frame;

/// <summary>One state of a <see cref="FiniteStateMachine"/>: its callbacks and the events that leave it.</summary>
public sealed class FiniteState
{
    private Enum? _state;
    private readonly Dictionary<string, Enum> _transitionDict = new(StringComparer.Ordinal);

    public Enum? State => _state;

    public Callback? InitFunc { get; set; }

    public Callback? UpdateFunc { get; set; }

    public Callback? ExitFunc { get; set; }

    public void Setup(Enum state, Callback? initFunc, Callback? updateFunc, Callback? exitFunc)
    {
        _state = state;
        InitFunc = initFunc;
        UpdateFunc = updateFunc;
        ExitFunc = exitFunc;
    }

    public void Cleanup()
    {
        _transitionDict.Clear();
        InitFunc = null;
        UpdateFunc = null;
        ExitFunc = null;
    }

    /// <summary>Adds a way out; a message already used by this state keeps its first target.</summary>
    public bool AddTransition(string eventMessage, Enum to) => _transitionDict.TryAdd(eventMessage, to);

    public bool SendEvent(string eventMessage, out Enum? next) => _transitionDict.TryGetValue(eventMessage, out next);
}
