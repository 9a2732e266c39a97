namespace Seedkeep.Engine.Scene;

/// <summary>
/// An ordered list of callbacks that holds each one once. It may be edited while it fires: a callback removed by an
/// earlier one is skipped, and one added is first called next time.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _actions = [];

    public int Count => _actions.Count;

    public IReadOnlyList<Action> Items => _actions;

    /// <summary>Adds at the end; false when the callback is there already.</summary>
    public bool Add(Action action)
    {
        if (_actions.Contains(action))
        {
            return false;
        }
        _actions.Add(action);
        return true;
    }

    public bool Remove(Action action) => _actions.Remove(action);

    public bool Contains(Action action) => _actions.Contains(action);

    public void Clear() => _actions.Clear();

    /// <summary>Makes this the only callback.</summary>
    public void Set(Action action)
    {
        _actions.Clear();
        _actions.Add(action);
    }

    /// <summary>Calls each callback in order; one that throws is logged and the rest still run.</summary>
    public void Fire()
    {
        if (_actions.Count == 0)
        {
            return;
        }
        var snapshot = _actions.ToArray();
        foreach (var action in snapshot)
        {
            if (!_actions.Contains(action))
            {
                continue;
            }
            try
            {
                action();
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"callback {action.Method.Name}", action.Target as Component);
            }
        }
    }
}
