/*
 * Runs a real server on a temporary folder and posts requests to it, to show that a refused one
 * gets a proper error answer and leaves the stored data as it was. Two messages are added for the
 * purpose: "whoami" reports which account a request acts on, and "rename" changes a row and can
 * then refuse. The tests log in to get ids, post a message, and compare Snapshot's text of the
 * accounts, logins and replays tables. InitializeAsync must have run before anything is posted,
 * since the address comes from the started server.
 */
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

/// <summary>
/// xUnit makes a new instance for each test and each theory row, so every case has its own folder,
/// server and accounts. The expected row counts and the account number 1 below rest on that.
/// </summary>
public sealed class ApiRefusalTests : IAsyncLifetime
{
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await NetTestKit.StartServer(
            _folder.Path,
            messages: table =>
            {
                // This message asks only for MessageAccess.PlayerId, so a player_id without a
                // player_instance_id is enough to reach it; "rename" is added without naming an
                // access, and its callers send both ids.
                table.Add("whoami", context => NameOf(context), MessageAccess.PlayerId);
                table.Add(
                    "rename",
                    context =>
                    {
                        // The update runs before "check" is read. With a check of -1 the name is
                        // already "Eve" when the refusal is thrown, so the case proves a rollback;
                        // with the two steps swapped there would be nothing to take back.
                        context.Stores.Database.Execute(
                            "UPDATE accounts SET name = $name WHERE player_id = $id;",
                            ("$name", context.String("newName")),
                            ("$id", context.Account.PlayerId)
                        );
                        // Anything after a change that refuses must take the change back with it.
                        if (context.Int("check") < 0)
                        {
                            throw new MessageRefused(ErrorCodes.BadField, "a negative check");
                        }
                        return MessageContext.Success();
                    }
                );
            }
        );

    /// <summary>
    /// Reports the account's own number in the database, which is not the player_long_id that a
    /// login hands out and that requests send as player_id.
    /// </summary>
    private static JSONObjectT NameOf(MessageContext context)
    {
        var answer = MessageContext.Success();
        answer.AddField("player", context.Account.PlayerId);
        return answer;
    }

    /// <summary>
    /// The server stops before its folder is given up, because its database file lies in there.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Takes a body already in bytes, so a test can send something that was never encoded, or
    /// encode it itself.
    /// </summary>
    private Task<JSONObjectT> Post(byte[] body) => _api.PostBody(_server.Addresses.ApiUrl, body);

    private Task<JSONObjectT> Post(string json) => _api.Post(_server.Addresses.ApiUrl, json);

    /// <summary>
    /// Logs in under a platform id and returns the two ids later messages must carry. Logging in
    /// again with the same platform id adds a login but reuses the account.
    /// </summary>
    private async Task<(long PlayerId, long InstanceId)> Login(string platformId)
    {
        var answer = await Post($$"""{"name":"login","id":"{{platformId}}","version":"3.1.0","pindex":1}""");
        Assert.True(JsonHelper.GetLongField(answer, "player_long_id", out var playerId));
        Assert.True(JsonHelper.GetLongField(answer, "player_instance_id", out var instanceId));
        return (playerId, instanceId);
    }

    /// <summary>Everything the server keeps, in one text, to show that a refusal changed nothing.</summary>
    private string Snapshot()
    {
        // The database file is opened a second time beside the running server, so the text shows
        // what was really stored and not what an answer claims.
        using var scope = _server.Runtime.Enter();
        using var database = new ServerDatabase(_server.Runtime.DataFolder.PathOf(ServerDatabase.FileName));
        using var command = database.Command(
            """
            SELECT group_concat(row, '|') FROM (
                SELECT player_id || ',' || long_id || ',' || instance_id || ',' || name AS row FROM accounts
                UNION ALL SELECT 'login ' || instance_id FROM logins
                UNION ALL SELECT 'replay ' || player_id || ',' || pindex || ',' || answer FROM replays)
            """
        );
        // With no rows at all group_concat gives NULL, which the cast and the fallback turn into
        // an empty text.
        return command.ExecuteScalar() as string ?? "";
    }

    public static TheoryData<string, string> BadRequests =>
        new()
        {
            { "garbage", "" },
            { "oversized", "" },
            { "not json", "this is not json" },
            { "an array", """["login"]""" },
            { "cut short", """{"name":"rename","newName":"Eve""" },
            { "no name", """{"id":"someone"}""" },
            { "unknown message", """{"name":"drop_tables","pindex":3}""" },
            { "a number for a text", """{"name":"login","id":5,"pindex":3}""" },
            {
                "a float for an integer",
                """{"name":"rename","player_id":@P,"player_instance_id":@I,"newName":"Eve","check":2.0,"pindex":3}"""
            },
            {
                "text for a long",
                """{"name":"rename","player_id":"@P","player_instance_id":@I,"newName":"Eve","check":1,"pindex":3}"""
            },
            {
                "another account's id",
                """{"name":"rename","player_id":@Q,"player_instance_id":@I,"newName":"Eve","check":1,"pindex":3}"""
            },
            {
                "a made-up login",
                """{"name":"rename","player_id":@P,"player_instance_id":12345,"newName":"Eve","check":1,"pindex":3}"""
            },
            {
                "a refusal after a change",
                """{"name":"rename","player_id":@P,"player_instance_id":@I,"newName":"Eve","check":-1,"pindex":3}"""
            },
        };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task A_bad_request_is_refused_and_changes_nothing(string which, string json)
    {
        var mine = await Login("alice");
        var theirs = await Login("bob");
        var before = Snapshot();
        var text = json.Replace("@P", mine.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("@I", mine.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("@Q", theirs.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The five garbage bytes go out without passing the cipher. The oversized body is properly
        // encoded JSON with an id of 300 * 1024 = 307,200 letters, so its length is what sets it
        // apart.
        var body = which switch
        {
            "garbage" => [0x13, 0x37, 0x00, 0xff, 0x42],
            "oversized" => _api.Cipher.EncodeText(
                $$"""{"name":"login","id":"{{new string('a', 300 * 1024)}}","pindex":3}"""
            ),
            _ => _api.Cipher.EncodeText(text),
        };

        var answer = await Post(body);

        Assert.False(JsonHelper.IsSuccess(answer));
        // A refusal has to arrive as a readable answer with a text error code, not merely as a
        // failure.
        Assert.True(answer.GetField("errorCode") is { IsString: true }, answer.Print());
        // Snapshot includes the replays table, so a refused request may not leave a kept answer
        // behind either.
        Assert.Equal(before, Snapshot());
        // The server carries on answering.
        var after = await Post(
            $$"""{"name":"rename","player_id":{{mine.PlayerId}},"player_instance_id":{{mine.InstanceId}},"newName":"Ada","check":1,"pindex":4}"""
        );
        Assert.True(JsonHelper.IsSuccess(after), after.Print());
        Assert.Contains("1,", Snapshot());
    }

    [Fact]
    public async Task Text_with_quotes_is_only_ever_data()
    {
        var sneaky = "x'); DELETE FROM accounts; --";
        await Login("alice");
        await Login(sneaky);

        var again = await Login(sneaky);

        Assert.True(again.PlayerId > 0);
        var rows = Snapshot().Split('|');
        // Rows of replays do not start with "login" either, so a count of 2 means two accounts and
        // no kept answers.
        Assert.Equal(2, rows.Count(row => !row.StartsWith("login", StringComparison.Ordinal)));
        // One login of alice and two under the quoted name make 3, while the accounts stay at 2.
        Assert.Equal(3, rows.Count(row => row.StartsWith("login", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_message_without_a_login_id_acts_on_the_account_its_random_id_names()
    {
        var mine = await Login("alice");

        var known = await Post($$"""{"name":"whoami","player_id":{{mine.PlayerId}},"pindex":2}""");
        var guessed = await Post("""{"name":"whoami","player_id":1,"pindex":2}""");

        // Alice's is the first account on this fresh server, so her number is 1. Sending that same
        // 1 as player_id is refused, because the id must be the long one from the login.
        Assert.Equal(1, known.GetField("player")?.n);
        Assert.False(JsonHelper.IsSuccess(guessed));
    }
}
