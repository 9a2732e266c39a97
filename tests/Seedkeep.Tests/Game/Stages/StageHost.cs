using Seedkeep.Engine.Scene;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A node to put a stage on by hand, with the two children every stage's template gives it.</summary>
public static class StageHost
{
    /// <summary>The node, with "Actors" and "Map" (a map without its component, so no floor is built).</summary>
    public static Node Node(string name = "Stage") => new(name) { new Node("Actors"), new Node("Map") };
}
