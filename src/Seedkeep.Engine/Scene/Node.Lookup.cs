using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Scene;

public sealed partial class Node
{
    /// <summary>
    /// The node at a path of exact child names below this one ("Background/Title"), shown or not. A missing one is
    /// recorded as a miss; use <see cref="Probe"/> where both answers are normal.
    /// </summary>
    public Node? Find(string path)
    {
        var found = Probe(path);
        if (found is null)
        {
            Runtime.CurrentOrNull?.Misses.Record(MissKind.Child, path, $"under {Path}");
        }
        return found;
    }

    /// <summary>As <see cref="Find"/>, but a missing node is a normal answer and is not recorded.</summary>
    public Node? Probe(string path)
    {
        var node = this;
        var start = 0;
        while (node is not null && start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            node = node.ChildNamed(path.AsSpan(start, end - start));
            start = end + 1;
        }
        return node;
    }

    /// <summary>The first direct child of that exact name.</summary>
    public Node? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The node itself or the first descendant of that exact name, depth first, children in order.</summary>
    public Node? FindDeep(string name, bool record = true)
    {
        var found = SearchDeep(name);
        if (found is null && record)
        {
            Runtime.CurrentOrNull?.Misses.Record(MissKind.Child, name, $"below {Path}");
        }
        return found;
    }

    private Node? SearchDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var child in _children)
        {
            if (child.SearchDeep(name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>This node and every descendant, depth first, children in order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }
        return found;
    }

    /// <summary>The first component of the kind on this node or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeHidden = false)
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found, includeHidden);
        return found;
    }

    private void CollectComponents<T>(List<T> into, bool includeHidden)
        where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                into.Add(match);
            }
        }
        foreach (var child in _children)
        {
            child.CollectComponents(into, includeHidden);
        }
    }

    /// <summary>The first component of the kind on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is { IsSceneRoot: false }; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Sets the layer of this node and every descendant.</summary>
    public void SetLayerDeep(int layer)
    {
        Layer = layer;
        foreach (var child in _children)
        {
            child.SetLayerDeep(layer);
        }
    }

    /// <summary>Destroys every child at once; the list is empty straight after.</summary>
    public void DestroyChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].Destroy();
        }
    }
}
