/*
 * Holds one event scene's script as read from XML. Parse is the way in: it builds the element tree
 * and hands the root to the private constructor, which reads the scene's settings from attributes
 * and sorts the child elements into dictionaries by id. The properties have no setters, though the
 * dictionaries themselves can still be changed by whoever holds the script.
 */
using System.Diagnostics;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Quests.Scripts;
using Seedkeep.Tables.Items;

namespace Seedkeep.Quests;

/// <summary>The script of one event scene, read from "eventScene_&lt;id&gt;": its sequences and the actors it may place.</summary>
public sealed partial class EventSceneDescriptor
{
    /// <summary>What the stage does once the scene has finished.</summary>
    public enum FinishModeType
    {
        NORMAL = 0,
        STAY = 1,
        EXIT = 2,
        EVENT = 3,
    }

    private EventSceneDescriptor(XmlElement root)
    {
        Id = XMLHelper.ParseInt(root, "id", 0);
        Fade = XMLHelper.ParseBool(root, "fade", false);
        // A scene can be skipped unless its script says otherwise; the other switches here default
        // to off.
        Skippable = XMLHelper.ParseBool(root, "skippable", true);
        DungeonId = XMLHelper.ParseInt(root, "dungeonId", 0);
        LevelId = XMLHelper.ParseInt(root, "levelId", 0);
        FinishMode = RowEnum.Read(root, "finishMode", FinishModeType.NORMAL);
        EventId = XMLHelper.ParseInt(root, "eventId", 0);
        CameraZoom = XMLHelper.ParseFloat(root, "cameraZoom", 0f);
        CameraX = XMLHelper.ParseInt(root, "cameraX", 0);
        CameraY = XMLHelper.ParseInt(root, "cameraY", 0);
        ShowPlayUI = XMLHelper.ParseBool(root, "showPlayUI", false);
        foreach (var child in root.Children)
        {
            // Elements with other names are ignored without a message.
            switch (child.Name)
            {
                case "sequence":
                    var sequence = new EventSceneSequenceDescriptor(child);
                    // Assigning by key lets a later sequence with the same id replace the earlier
                    // one, where Add would throw. The actors below follow the same rule.
                    Sequences[sequence.Id] = sequence;
                    break;
                case "character":
                    var character = new EventSceneCharacterDescriptor(child);
                    Characters[character.UId] = character;
                    break;
                case "prop":
                    var prop = new EventSceneActorDescriptor(child);
                    Props[prop.UId] = prop;
                    break;
                case "gimmick":
                    // Props and gimmicks share a descriptor type but not a dictionary, so one UId
                    // may appear in both.
                    var gimmick = new EventSceneActorDescriptor(child);
                    Gimmick[gimmick.UId] = gimmick;
                    break;
            }
        }
    }

    public Dictionary<int, EventSceneSequenceDescriptor> Sequences { get; } = [];

    public Dictionary<int, EventSceneCharacterDescriptor> Characters { get; } = [];

    public Dictionary<int, EventSceneActorDescriptor> Props { get; } = [];

    public Dictionary<int, EventSceneActorDescriptor> Gimmick { get; } = [];

    public int Id { get; }

    public bool Fade { get; }

    public bool Skippable { get; }

    /// <summary>
    /// Together with LevelId this decides where the scene plays: it gets its own stage only when
    /// both are non-zero.
    /// </summary>
    public int DungeonId { get; }

    public int LevelId { get; }

    public FinishModeType FinishMode { get; }

    public int EventId { get; }

    public float CameraZoom { get; }

    public int CameraX { get; }

    public int CameraY { get; }

    public bool ShowPlayUI { get; }

    public static EventSceneDescriptor Parse(string text)
    {
        // Started before the XML is parsed, so the logged seconds cover both parsing and building
        // the script.
        var watch = Stopwatch.StartNew();
        var script = new EventSceneDescriptor(XmlElement.Parse(text));
        Log.Info(
            $"Parsing EventSceneDescriptor is completed. id={script.Id}, elapsedTime={watch.Elapsed.TotalSeconds}"
        );
        return script;
    }
}
