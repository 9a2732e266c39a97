using System.Collections;
using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Scene;

/// <summary>
/// A named object of the scene: ordered children, a transform, an active flag, a layer, a tag and components. A node
/// built outside the scene (by a template) gets its callbacks when it is put under a node that is in the scene.
/// </summary>
public sealed partial class Node : IEnumerable
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _active = true;

    public Node(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>A free text the game tags objects with.</summary>
    public string Tag { get; set; } = "";

    public int Layer { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The tree this node belongs to, once it is in the scene.</summary>
    public SceneTree? Tree { get; internal set; }

    public bool IsInScene => Tree is not null && !IsDestroyed;

    /// <summary>True once destroyed. Game code asks <see cref="Gone.IsGone(Node?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The node's own flag; it is shown only when every ancestor is shown too.</summary>
    public bool Active => _active;

    public bool ActiveInHierarchy { get; private set; } = true;

    public Node Root
    {
        get
        {
            var node = this;
            while (node.Parent is { IsSceneRoot: false } parent)
            {
                node = parent;
            }
            return node;
        }
    }

    internal bool IsSceneRoot { get; init; }

    /// <summary>The names from the top of the scene down to this node, joined by "/".</summary>
    public string Path => Parent is null || Parent.IsSceneRoot ? Name : $"{Parent.Path}/{Name}";

    public Node this[int index] => _children[index];

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetActive(bool active)
    {
        if (_active == active)
        {
            return;
        }
        _active = active;
        RefreshActive();
    }

    /// <summary>Puts a child at the end of the list (moving it from any other parent), keeping its local transform.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Adds a component; on a shown node in the scene its create and activate callbacks run now.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.Node is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already sits on {component.Node.Path}.");
        }
        component.Node = this;
        _components.Add(component);
        Tree?.ComponentAdded(component);
        return component;
    }

    public T AddComponent<T>()
        where T : Component, new() => Add(new T());

    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var up = parent; up is not null; up = up.Parent)
        {
            if (up == this)
            {
                throw new InvalidOperationException($"{Path} cannot be put under its own descendant.");
            }
        }
        var world = WorldMatrix;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            SetWorldMatrix(world);
        }
        MarkTransformDirty();
        var tree = parent?.Tree;
        if (parent is { IsDestroyed: true })
        {
            MarkDestroyed();
            return;
        }
        if (tree != Tree)
        {
            var left = Tree;
            SetTree(tree);
            SetActiveInHierarchy(_active && (Parent is null || Parent.ActiveInHierarchy));
            left?.Sync(this);
            tree?.Sync(this);
        }
        else
        {
            RefreshActive();
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Removes the node from its parent at once; its teardown runs at the end of the frame.</summary>
    public void Destroy()
    {
        if (Tree is { } tree)
        {
            tree.Destroy(this);
        }
        else
        {
            DetachUnbuilt();
        }
    }

    private void DetachUnbuilt()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDestroyed();
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var component in _components)
        {
            component.IsDestroyed = true;
        }
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    /// <summary>Recomputes active-in-hierarchy below this node and runs the callbacks of every change.</summary>
    internal void RefreshActive()
    {
        SetActiveInHierarchy(_active && (Parent is null || Parent.ActiveInHierarchy));
        Tree?.Sync(this);
    }

    internal void SetTree(SceneTree? tree)
    {
        Tree = tree;
        foreach (var child in _children)
        {
            child.SetTree(tree);
        }
    }

    internal void SetActiveInHierarchy(bool shown)
    {
        ActiveInHierarchy = shown;
        foreach (var child in _children)
        {
            child.SetActiveInHierarchy(shown && child._active);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();

    public override string ToString() => Path;
}
