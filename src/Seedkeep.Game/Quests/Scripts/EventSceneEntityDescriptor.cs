namespace Seedkeep.Quests.Scripts;

/// <summary>Base of every command of a script: its kind, fixed by its tag, and the repeat interval of a skill.</summary>
public abstract class EventSceneEntityDescriptor(EventSceneEntityDescriptor.EntityType type, float interval = 0f)
{
    /// <summary>The kind of a command.</summary>
    public enum EntityType
    {
        UNKNOWN = 0,
        WAIT = 1,
        CHAT = 2,
        QUESTION = 3,
        ANSWER = 4,
        BALLOON = 5,
        MESSAGE = 6,
        NARRATION = 7,
        SPAWN = 8,
        ATTACH_TEMPLATE = 9,
        UNEQUIP = 10,
        STAFF = 11,
        ENTER_STAGE = 12,
        DIE = 13,
        MOVE = 14,
        CHANGE_DIR = 15,
        TELEPORT = 16,
        SKILL = 17,
        CANCEL = 18,
        ANIMATION = 19,
        REQUESTIDLEANIMATION = 20,
        SKELETON = 21,
        EFFECT = 22,
        SOUND = 23,
        STOPSOUND = 24,
        CAMERA = 25,
        EVENTCAMERA = 26,
        FORCEEVENTCAMERA = 27,
        MOVE_EVENT_CAMERA = 28,
        DEPTH_OF_FIELD = 29,
        VIGNETTING = 30,
        BACKGROUNDCOLOR = 31,
        SHAKE = 32,
        COLOR = 33,
        BGM = 34,
        FADE = 35,
        TUTORIAL = 36,
        PLAY = 37,
        SKIP_TURN = 38,
    }

    public EntityType Type { get; } = type;

    public float Interval { get; } = interval;
}
