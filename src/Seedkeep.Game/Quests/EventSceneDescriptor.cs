using Seedkeep.Frame.Text;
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
        Skippable = XMLHelper.ParseBool(root, "skippable", true);
        DungeonId = XMLHelper.ParseInt(root, "dungeonId", 0);
        LevelId = XMLHelper.ParseInt(root, "levelId", 0);
        FinishMode = RowEnum.Read(root, "finishMode", FinishModeType.NORMAL);
        EventId = XMLHelper.ParseInt(root, "eventId", 0);
        CameraZoom = XMLHelper.ParseFloat(root, "cameraZoom", 0f);
        CameraX = XMLHelper.ParseInt(root, "cameraX", 0);
        CameraY = XMLHelper.ParseInt(root, "cameraY", 0);
        ShowPlayUI = XMLHelper.ParseBool(root, "showPlayUI", false);
    }

    public int Id { get; }

    public bool Fade { get; }

    public bool Skippable { get; }

    public int DungeonId { get; }

    public int LevelId { get; }

    public FinishModeType FinishMode { get; }

    public int EventId { get; }

    public float CameraZoom { get; }

    public int CameraX { get; }

    public int CameraY { get; }

    public bool ShowPlayUI { get; }

    public static EventSceneDescriptor Parse(string text) => new(XmlElement.Parse(text));
}
