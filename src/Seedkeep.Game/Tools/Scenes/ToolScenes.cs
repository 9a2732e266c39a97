/*
 * Ties each tool's command to its help text, a factory for its scene manager and the name of its
 * scene object, and looks a tool up by that command.
 */
namespace Seedkeep.Tools.Scenes;

/// <summary>Every developer tool that runs in a scene of its own, in the order the help lists them.</summary>
public static class ToolScenes
{
    /// <summary>
    /// The list is built once, but each entry holds a factory, so a manager is made when NewManager
    /// is called and not when the list is read. "map-editor" and "block-editor" share a manager
    /// type and a scene object, so the command is what tells them apart.
    /// </summary>
    public static IReadOnlyList<ToolScene> All { get; } =
    [
        new(
            "map-editor",
            "Lay out the rooms, roads and block templates of a dungeon",
            () => new SceneManagerMapTool(),
            "MapEditor"
        ),
        new(
            "block-editor",
            "Make the prop, unit, treasure, gimmick and item templates of a dungeon's blocks",
            () => new SceneManagerMapTool(),
            "MapEditor"
        ),
        new("map-tile-tool", "Lay out a map set tile by tile", () => new SceneManagerMapTileTool(), "MapTool"),
        new(
            "world-map-editor",
            "Move the dungeon spots of a world sector and decorate its map",
            () => new SceneManagerWorldMapEditor(),
            "WorldMapEditor"
        ),
        new(
            "skill-effect-viewer",
            "Cast skills on a test floor and tune their effects",
            () => new SceneManagerSkillEffectTest(),
            "SkillEffectView"
        ),
        new(
            "model-viewer",
            "Page through the equippable items on a stand, with their card",
            () => new SceneManagerModelViewer(),
            "ModelViewer"
        ),
        new(
            "item-viewer",
            "Page through the equippable items on a stand, with one reused slot",
            () => new SceneManagerViewer(),
            "Viewer"
        ),
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "Map-Editor" gives null, as does an unknown command.
    /// </summary>
    public static ToolScene? Find(string command) => All.FirstOrDefault(tool => tool.Command == command);
}
