/*
 * Checks the scene helper's searches, layer changes and reparenting on one small node tree. Tree
 * builds it afresh for each test and returns the nodes, so a test may change layers or parents
 * without touching the others. Names repeat at several depths on purpose, which makes the visiting
 * order show in the results.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Math;

public sealed class SceneHelperNodeTests
{
    // root
    //   Slot (layer 5)
    //     Icon
    //   Grid (layer 5)
    //     Slot
    //       Icon (layer 2)
    private static (Node Root, Node FirstSlot, Node Grid, Node DeepSlot, Node DeepIcon) Tree()
    {
        // The root is itself named Slot, so a search for that name can match the node it starts
        // from.
        var root = new Node("Slot");
        var firstSlot = root.Add(new Node("Slot") { Layer = 5 });
        firstSlot.Add(new Node("Icon"));
        var grid = root.Add(new Node("Grid") { Layer = 5 });
        var deepSlot = grid.Add(new Node("Slot"));
        var deepIcon = deepSlot.Add(new Node("Icon") { Layer = 2 });
        return (root, firstSlot, grid, deepSlot, deepIcon);
    }

    [Fact]
    public void Searches_walk_depth_first_from_the_start_node()
    {
        var (root, firstSlot, grid, deepSlot, deepIcon) = Tree();

        Assert.Same(root, SceneHelper.FindNodeRecursive(root, "Slot"));
        Assert.Same(deepIcon, SceneHelper.FindNodeRecursive(grid, "Icon"));
        // Exact search respects case and trailing spaces, and a null start gives null instead of
        // throwing.
        Assert.Null(SceneHelper.FindNodeRecursive(root, "slot "));
        Assert.Null(SceneHelper.FindNodeRecursive(null, "Slot"));

        var slots = new List<Node>();
        SceneHelper.SearchNodeRecursive(root, "Slot", slots);
        // A parent comes before its children, and the first branch is finished before the Grid
        // branch begins.
        Assert.Equal([root, firstSlot, deepSlot], slots);

        // The text is matched against names regardless of their lower case, yet must itself be in
        // capitals: "RI" finds Grid, while "icon" finds nothing although two nodes are named Icon.
        Assert.Same(grid, SceneHelper.FindNodeContains(root, "RI"));
        Assert.Null(SceneHelper.FindNodeContains(root, "icon"));
        var icons = new List<Node>();
        SceneHelper.SearchNodeContainsRecursive(root, "ICO", icons);
        Assert.Equal(2, icons.Count);
    }

    [Fact]
    public void Layers_change_on_the_matching_nodes_of_the_whole_subtree()
    {
        var (root, firstSlot, grid, deepSlot, deepIcon) = Tree();

        // The root is on layer 0 and does not match, but the walk still goes on to its children;
        // only the two nodes on layer 5 change.
        SceneHelper.ChangeLayerRecursive(root, 7, srcLayer: 5);

        Assert.Equal([0, 7, 7, 0, 2], new[] { root, firstSlot, grid, deepSlot, deepIcon }.Select(node => node.Layer));
        // Without a source layer the start node and its whole subtree change.
        SceneHelper.ChangeLayerRecursive(grid, 1);
        Assert.Equal([1, 1, 1], new[] { grid, deepSlot, deepIcon }.Select(node => node.Layer));
    }

    [Fact]
    public void Attaching_keeps_the_local_placement_and_removing_empties_the_children()
    {
        var (root, firstSlot, grid, _, _) = Tree();
        grid.LocalPosition = new Vector3(100, 0, 0);
        firstSlot.LocalPosition = new Vector3(1, 2, 3);

        SceneHelper.AttachParent(firstSlot, grid);

        Assert.Same(grid, firstSlot.Parent);
        Assert.Equal(new Vector3(1, 2, 3), firstSlot.LocalPosition);
        // The local position is kept, so the world position moves with the new parent: 100 + 1
        // gives 101.
        Assert.Equal(new Vector3(101, 2, 3), firstSlot.Position);

        // The child count is zero straight after the call, with no game step between.
        SceneHelper.RemoveAllChildNodes(root);
        Assert.Equal(0, root.ChildCount);
    }
}
