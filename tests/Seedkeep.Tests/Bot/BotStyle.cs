namespace Seedkeep.Tests.Bot;

/// <summary>How the bot plays a floor.</summary>
public enum BotStyle
{
    /// <summary>Mostly walking, now and then any key: what finds faults.</summary>
    Wild,

    /// <summary>Walks to the nearest foe and strikes it, and nothing else: a careless new player.</summary>
    Plain,

    /// <summary>
    /// As the plain player, but a room is fought from where the hero first stands in it, its doorway or first cell:
    /// he strikes whatever comes beside him and waits for the rest, and steps on only when nothing has come for a while.
    /// </summary>
    Doorway,

    /// <summary>As the plain player, and also opens with its skills, keeps its drinks stocked and drinks one when low.</summary>
    Careful,
}
