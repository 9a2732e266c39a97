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
    /// <summary>A level open to a new keeper, entered on its own ticket: the first of the proving fields.</summary>
    private const int Fields = 401;

    /// <summary>More than the gold any quest of the book asks gathered.</summary>
    private const int Gathered = 500;

    /// <summary>Enters the level and logs its gold, on the game's thread; the caller settles the requests.</summary>
    public static void Play()
    {
        var player = VozPlayer.Instance;
        var fields = Seedkeep.Tables.TableManager.Instance.FindDungeonDesc(Fields)!;
        // The entry spends the level's energy on the server, and the device follows as the entry dialog does.
        player.SendToEnterLevel(
            Fields,
            1,
            1,
            (int)StagePlayMode.NORMAL,
            false,
            ItemType.UNKNOWN,
            0,
            0,
            fields.UseTicketId,
            _ => player.TicketDic[fields.UseTicketId].addRemainCount(-fields.UseTicketCount),
            null
        );
        player.Gold += Gathered;
        UserlogManager.Instance.AddUserlog(new Userlog(new Userlog.GoldAdd(Gathered)), true);
        UserlogManager.Instance.SendToSyncUserlog(false, null);
    }
}
