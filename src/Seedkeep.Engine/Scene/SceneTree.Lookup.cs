using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Scene;

public sealed partial class SceneTree
{
    /// <summary>
    /// The first node of the scene with this exact name, searched depth first from the top; hidden ones too when
    /// asked. A name with "/" is a path from a top-level node.
    /// </summary>
    public Node? Find(string name, bool includeHidden = false)
    {
        var found = Probe(name, includeHidden);
        if (found is null)
        {
            Runtime.CurrentOrNull?.Misses.Record(MissKind.Child, name, "in the scene");
        }
        return found;
    }

    public Node? Probe(string name, bool includeHidden = false)
    {
        if (name.Contains('/'))
        {
            var found = Root.Probe(name);
            return found is not null && (includeHidden || found.ActiveInHierarchy) ? found : null;
        }
        return Search(Root, name, includeHidden);
    }

    private static Node? Search(Node node, string name, bool includeHidden)
    {
        foreach (var child in node.Children)
        {
            if (!includeHidden && !child.ActiveInHierarchy)
            {
                continue;
            }
            if (child.Name == name)
            {
                return child;
            }
            if (Search(child, name, includeHidden) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active component of the kind in the scene.</summary>
    public T? FindComponent<T>()
        where T : class => Root.GetComponentInChildren<T>();

    public List<T> FindComponents<T>(bool includeHidden = false)
        where T : class => Root.GetComponentsInChildren<T>(includeHidden);
}
