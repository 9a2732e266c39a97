using Seedkeep.Engine.Scene;

namespace Seedkeep.Engine.Resources;

/// <summary>A registered template: a function that builds a fresh, detached tree each time it is made.</summary>
public sealed class Template(string path, Func<Node> build)
{
    public string Path { get; } = path;

    /// <summary>The last part of the path; a made copy is named this plus "(Clone)".</summary>
    public string Name { get; } = path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Builds the tree without putting it in the scene; no callback has run.</summary>
    public Node Build()
    {
        var root = build();
        root.Name = Name + "(Clone)";
        return root;
    }

    /// <summary>
    /// Builds the whole tree, then puts it under the parent (the top of the scene when none): every component of a
    /// shown tree is created and activated before this returns; under a hidden parent both wait until it is shown.
    /// </summary>
    public Node Instantiate(Node? parent = null)
    {
        var root = Build();
        SceneTree.Current.Add(root, parent);
        return root;
    }
}
