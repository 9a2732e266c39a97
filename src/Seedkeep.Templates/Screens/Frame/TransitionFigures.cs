/*
 * Registers a sprite template for every name in Names, under the character folder's path followed
 * by that name.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Init;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The heroes who stand beside the tip while a scene change covers the screen.</summary>
public static class TransitionFigures
{
    public const string Atlas = "figures";

    /// <summary>
    /// A name serves as the end of the resource path, the node's name and the sprite's name in the
    /// atlas, so a new entry needs a matching sprite there.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["fighter", "archer"];

    public static void AddTo(ResourceLibrary resources)
    {
        foreach (var name in Names)
        {
            resources.AddTemplate(transitionInfo.CharacterFolder + name, () => Figure(name));
        }
    }

    private static Node Figure(string name) =>
        new(name)
        {
            new Sprite
            {
                Atlas = Atlas,
                SpriteName = name,
                Width = 220,
                Height = 300,
                Depth = 3,
            },
        };
}
