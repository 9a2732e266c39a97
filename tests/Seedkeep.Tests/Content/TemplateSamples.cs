using Seedkeep.Engine.Scene;

namespace Seedkeep.Tests.Content;

/// <summary>
/// Sample inputs for the templates whose behaviour shows little before it is set up: each sets the made template up
/// as a screen of the game would, so the contract draws the state a player sees.
/// </summary>
public static class TemplateSamples
{
    public static IReadOnlyDictionary<string, Action<Node>> All { get; } = new Dictionary<string, Action<Node>>();
}
