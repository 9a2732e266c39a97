using Seedkeep.Frame;

namespace Seedkeep.Server.Handlers.Dungeons;

/// <summary>
/// The server's switches the client reads as "vari_info": variant 1 names the week's three boss-rush bosses, a turn
/// of the three each week, and whether the rush is open, which it is every day but Sunday.
/// </summary>
public static class WeekVariants
{
    public const int BossRush = 1;
    private static readonly int[] Bosses = [1, 2, 3];

    public static JSONObjectT Block(long nowTicks)
    {
        var now = new DateTime(DateTime.UnixEpoch.Ticks + nowTicks, DateTimeKind.Utc);
        var week = (int)((now - DateTime.UnixEpoch).TotalDays / 7);
        var ids = JSONObjectT.arr;
        for (var i = 0; i < Bosses.Length; i++)
        {
            ids.Add(Bosses[(i + week) % Bosses.Length]);
        }
        var rush = JSONObjectT.obj;
        rush.AddField("id", BossRush);
        rush.AddField("ids", ids);
        rush.AddField("isEnable", now.DayOfWeek != DayOfWeek.Sunday);
        var varies = JSONObjectT.arr;
        varies.Add(rush);
        var block = JSONObjectT.obj;
        block.AddField("varies", varies);
        return block;
    }
}
