/*
 * Describes, for each command tag, which attributes it may carry and what kind of value each has,
 * so that a script can be checked apart from building its records. The table is data only: the
 * descriptor classes do not consult it and read their attributes by name themselves. The two
 * therefore have to be kept in step by hand, and an attribute added to a descriptor needs an entry
 * here with the matching kind. The outer keys are the tags that EventSceneCommands.Create accepts.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;

namespace Seedkeep.Quests.Scripts;

/// <summary>The attributes each element of a script may carry, with the kind of value each must read as.</summary>
public static class EventSceneSchema
{
    /// <summary>
    /// Looked up first by tag, then by attribute name, both case-sensitive. A name does not fix its
    /// kind: "x" is Int for a move but Float for a narration, and "uid" is IntList for "die" and
    /// "play" but Int elsewhere. "skipturn" keeps an empty entry, so a known tag without attributes
    /// differs from an unknown tag. Fallback values are not recorded here; they live in the
    /// descriptors. The inner dictionaries are shared and can be changed through this field, so
    /// readers must leave them alone.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Dictionary<string, AttributeKind>> Commands = new Dictionary<
        string,
        Dictionary<string, AttributeKind>
    >(StringComparer.Ordinal)
    {
        ["wait"] = new() { ["time"] = AttributeKind.Float },
        ["chat"] = new()
        {
            ["skeleton"] = AttributeKind.Text,
            ["name"] = AttributeKind.Text,
            ["chat"] = AttributeKind.Text,
            ["position"] = AttributeKind.Enum<EventSceneChatDescriptor.Position>(),
            ["scale"] = AttributeKind.Float,
            ["filp"] = AttributeKind.Bool,
            ["async"] = AttributeKind.Bool,
        },
        ["question"] = new()
        {
            ["skeleton"] = AttributeKind.Text,
            ["name"] = AttributeKind.Text,
            ["chat"] = AttributeKind.Text,
            ["position"] = AttributeKind.Enum<EventSceneChatDescriptor.Position>(),
            ["scale"] = AttributeKind.Float,
            ["filp"] = AttributeKind.Bool,
            ["async"] = AttributeKind.Bool,
        },
        ["balloon"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["chat"] = AttributeKind.Text,
            ["dir"] = AttributeKind.Enum<Actor.Direction>(),
            ["time"] = AttributeKind.Float,
        },
        ["message"] = new() { ["text"] = AttributeKind.Text, ["time"] = AttributeKind.Float },
        ["narration"] = new()
        {
            ["chat"] = AttributeKind.Text,
            ["isEnd"] = AttributeKind.Bool,
            ["time"] = AttributeKind.Float,
            ["x"] = AttributeKind.Float,
            ["y"] = AttributeKind.Float,
        },
        ["spawn"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["dir"] = AttributeKind.Enum<Actor.Direction>(),
            ["spawnEffect"] = AttributeKind.Bool,
        },
        ["attachPrefab"] = new()
        {
            ["prefab"] = AttributeKind.Text,
            ["position"] = AttributeKind.FloatList,
            ["rotate"] = AttributeKind.FloatList,
            ["scale"] = AttributeKind.FloatList,
        },
        ["unEquip"] = new() { ["isAll"] = AttributeKind.Bool },
        ["staff"] = new()
        {
            ["prefab"] = AttributeKind.Text,
            ["x"] = AttributeKind.Float,
            ["y"] = AttributeKind.Float,
        },
        ["enterStage"] = new()
        {
            ["dungeonId"] = AttributeKind.Int,
            ["levelId"] = AttributeKind.Int,
            ["floorId"] = AttributeKind.Int,
        },
        ["die"] = new()
        {
            ["uid"] = AttributeKind.IntList,
            ["play"] = AttributeKind.Bool,
            ["remain"] = AttributeKind.Bool,
        },
        ["move"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["walk"] = AttributeKind.Bool,
        },
        ["changeDir"] = new() { ["uid"] = AttributeKind.Int, ["dir"] = AttributeKind.Enum<Actor.Direction>() },
        ["teleport"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["dir"] = AttributeKind.Enum<Actor.Direction>(),
        },
        ["skill"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["skillId"] = AttributeKind.Int,
            ["dir"] = AttributeKind.Enum<Actor.Direction>(),
            ["target"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["interval"] = AttributeKind.Float,
        },
        ["animation"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["name"] = AttributeKind.Text,
            ["speed"] = AttributeKind.Float,
            ["loop"] = AttributeKind.Bool,
            ["remain"] = AttributeKind.Bool,
        },
        ["requestIdleAnimation"] = new() { ["uid"] = AttributeKind.Int, ["name"] = AttributeKind.Text },
        ["skeleton"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["prefab"] = AttributeKind.Text,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["rot"] = AttributeKind.Float,
            ["flip"] = AttributeKind.Bool,
        },
        ["effect"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["follow_uid"] = AttributeKind.Int,
            ["prefab"] = AttributeKind.Text,
            ["subRoot"] = AttributeKind.Text,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
        },
        ["sound"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["name"] = AttributeKind.Text,
            ["target"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["loop"] = AttributeKind.Bool,
        },
        ["stopSound"] = new() { ["uid"] = AttributeKind.Int },
        ["camera"] = new()
        {
            ["uid"] = AttributeKind.Int,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["time"] = AttributeKind.Float,
            ["zoom"] = AttributeKind.Float,
            ["isLoadOriginZoom"] = AttributeKind.Bool,
        },
        ["eventCamera"] = new()
        {
            ["isEnable"] = AttributeKind.Bool,
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["rotate"] = AttributeKind.Float,
            ["fov"] = AttributeKind.Int,
            ["clipping"] = AttributeKind.Int,
        },
        ["forceEventCamera"] = new()
        {
            ["position"] = AttributeKind.FloatList,
            ["rotate"] = AttributeKind.FloatList,
            ["fov"] = AttributeKind.Int,
        },
        ["moveEventCamera"] = new()
        {
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["moveUp"] = AttributeKind.Float,
            ["time"] = AttributeKind.Float,
        },
        ["depthoffield"] = new()
        {
            ["isEnableDepthOfField"] = AttributeKind.Bool,
            ["focalLength"] = AttributeKind.Float,
        },
        ["vignetting"] = new() { ["isEnableVignetting"] = AttributeKind.Bool, ["intensity"] = AttributeKind.Float },
        ["backgroundColor"] = new()
        {
            ["r"] = AttributeKind.Int,
            ["g"] = AttributeKind.Int,
            ["b"] = AttributeKind.Int,
            ["a"] = AttributeKind.Int,
        },
        ["shake"] = new()
        {
            ["number"] = AttributeKind.Int,
            ["shake"] = AttributeKind.Float,
            ["speed"] = AttributeKind.Float,
        },
        ["color"] = new()
        {
            ["r"] = AttributeKind.Int,
            ["g"] = AttributeKind.Int,
            ["b"] = AttributeKind.Int,
            ["a"] = AttributeKind.Int,
            ["time"] = AttributeKind.Float,
        },
        ["bgm"] = new() { ["name"] = AttributeKind.Text, ["loop"] = AttributeKind.Bool },
        ["fadeout"] = new() { ["async"] = AttributeKind.Bool, ["time"] = AttributeKind.Float },
        ["fadein"] = new() { ["async"] = AttributeKind.Bool, ["time"] = AttributeKind.Float },
        ["tutorial"] = new() { ["id"] = AttributeKind.Int, ["waitTime"] = AttributeKind.Float },
        ["play"] = new()
        {
            ["condition"] = AttributeKind.Enum<EventScenePlayDescriptor.ExitCondition>(),
            ["x"] = AttributeKind.Int,
            ["y"] = AttributeKind.Int,
            ["width"] = AttributeKind.Int,
            ["height"] = AttributeKind.Int,
            ["uid"] = AttributeKind.IntList,
            ["skill"] = AttributeKind.Bool,
        },
        ["skipturn"] = new() { },
    };
}
