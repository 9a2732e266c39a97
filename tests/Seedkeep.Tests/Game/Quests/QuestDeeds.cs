using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Tables.Dungeons;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>
/// The play that finished quests stand for, as the server must have seen it before it pays them: a level entered,
/// where the kills were made, and the gold gathered in it.
/// </summary>
internal static class QuestDeeds
{
    /// <summary>A level that asks no ticket and is open to a new keeper.</summary>
    private const int Cistern = 201;

    /// <summary>More than the gold any quest of the book asks gathered.</summary>
    private const int Gathered = 500;

    /// <summary>Enters the level and logs its gold, on the game's thread; the caller settles the requests.</summary>
    public static void Play()
    {
        var player = VozPlayer.Instance;
        player.SendToEnterLevel(Cistern, 1, 1, (int)StagePlayMode.NORMAL, false, ItemType.UNKNOWN, 0, 0, 0, null, null);
        player.Gold += Gathered;
        UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(Gathered)), true);
        UserlogManager.Instance.SendToSyncUserlog(false, null);
    }
}
