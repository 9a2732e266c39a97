using Seedkeep.Frame;

namespace Seedkeep.Tests.Server;

public sealed partial class UntrustedClientTests
{
    /// <summary>
    /// What the developer console sends to write the account outright: on a server whose settings leave developer
    /// messages off, as every server ships, each is refused and nothing changes.
    /// </summary>
    public static TheoryData<string, string> ConsoleWrites =>
        new()
        {
            // "/setgold", "/setcrystal", "/setsd", "/setlevel", "/resetshop" and the test sets
            { "player_sync", """ "gold":99999999,"crystal":99999999,"sd":99999999,"level":{"0":99},"exp":{"0":0}""" },
            // "/clearinventory"
            { "data_all_save", """ "player_info":{"gold":99999999,"crystal":99999999,"sd":0,"level":99,"exp":0}""" },
            // "/rr -n" and the debug popup's reset, through the account reset
            { "all_reset", """ "fighter_id":0,"archer_id":0""" },
            // "/addmonster" and "/resetmonster"
            { "pro_add_mon", """ "id":3001,"rank":1""" },
            { "pro_reset_mon", "" },
            // "/levelrangeclear", "/clearallstage", "/resetperiquest" and "/questboardreset"
            { "level_range_clear", $$""" "dungeon_id":{{Ruins}},"level_id":1""" },
            { "all_dungeons_clear", $$""" "dungeon_infos":[{"id":{{Ruins}},"level_ids":[1]}]""" },
            { "period_quest_reset", """ "period_quests":[]""" },
            { "questboard_reset", "" },
        };

    [Theory]
    [MemberData(nameof(ConsoleWrites))]
    public async Task A_console_write_of_the_account_is_refused_while_developer_messages_are_off(
        string name,
        string fields
    )
    {
        await Login("player");
        var before = Snapshot();

        var answer = await Ask(name, fields);

        Assert.False(JsonHelper.IsSuccess(answer), answer.Print());
        Assert.Equal("not_allowed", answer.GetField("errorCode")?.str);
        Assert.Equal(before, Snapshot());
    }
}
