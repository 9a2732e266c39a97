namespace Seedkeep.Frame;

/// <summary>One event of the bus: its name and the named arguments its sender filled in.</summary>
public sealed class CustomEvent(string eventType)
{
    private string _type = eventType;
    private readonly Dictionary<string, object?> _arguments = [];

    public string Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>Filled by the sender after construction and read by the listeners, each key once.</summary>
    public Dictionary<string, object?> Arguments => _arguments;
}
