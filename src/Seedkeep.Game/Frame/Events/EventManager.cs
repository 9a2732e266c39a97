using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>
/// The game's event bus: listeners are added under an event name and hear every event of that name, in the order
/// they were added. A listener is its target and method, so one built again for the same pair is the same listener.
/// </summary>
public sealed class EventManager
{
    public delegate void EventHandler(CustomEvent evt);

    // Each name's listeners are replaced, never changed in place, so a dispatch walks the list as it was when it began.
    private readonly Dictionary<string, EventHandler[]> _handlers = new(StringComparer.Ordinal);

    public static EventManager Instance => Runtime.Current.Single<EventManager>();

    public bool AddEventListener(string? type, EventHandler? listener)
    {
        if (type is null || listener is null)
        {
            return false;
        }
        if (_handlers.TryGetValue(type, out var listeners) && listeners.Length > 0)
        {
            if (Array.FindIndex(listeners, registered => IsSame(registered, listener)) >= 0)
            {
                return false;
            }
            _handlers[type] = [.. listeners, listener];
            return true;
        }
        _handlers[type] = [listener];
        return true;
    }

    public bool RemoveEventListener(string? type, EventHandler? listener)
    {
        if (type is null || listener is null || !_handlers.TryGetValue(type, out var listeners))
        {
            return false;
        }
        var at = Array.FindIndex(listeners, registered => IsSame(registered, listener));
        if (at < 0)
        {
            return false;
        }
        _handlers[type] = [.. listeners[..at], .. listeners[(at + 1)..]];
        return true;
    }

    /// <summary>
    /// Calls every listener of the event's name. False when nobody ever listened for it; true otherwise, even when
    /// every listener has since been removed. A listener's exception ends the dispatch and reaches the sender.
    /// </summary>
    public bool DispatchEvent(CustomEvent? evt)
    {
        if (evt?.Type is null || !_handlers.TryGetValue(evt.Type, out var listeners))
        {
            return false;
        }
        foreach (var listener in listeners)
        {
            listener(evt);
        }
        return true;
    }

    private static bool IsSame(EventHandler registered, EventHandler listener) =>
        ReferenceEquals(registered.Target, listener.Target) && registered.Method == listener.Method;
}
