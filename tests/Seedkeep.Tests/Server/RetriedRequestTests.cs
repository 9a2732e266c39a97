using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

/// <summary>
/// A request that reaches the server more than once, soon or late, acts once: a repeat of the last one is answered
/// from the store, and a copy of an older one that turns up after a later request changes nothing.
/// </summary>
public sealed class RetriedRequestTests : IAsyncLifetime
{
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;

    public async Task InitializeAsync() =>
        _server = await NetTestKit.StartServer(
            _folder.Path,
            messages: table =>
                // Each time it acts, a mark is added to the account's name: the marks count the times it acted.
                table.Add(
                    "mark",
                    context =>
                    {
                        context.Stores.Database.Execute(
                            "UPDATE accounts SET name = name || $mark WHERE player_id = $id;",
                            ("$mark", context.String("mark")),
                            ("$id", context.Account.PlayerId)
                        );
                        return MessageContext.Success();
                    }
                )
        );

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>Requests in the order they reach the server: a login ("login"), or a mark and its pindex ("a2").</summary>
    public static TheoryData<string, string, string> Arrivals =>
        new()
        {
            { "in order", "login a2 b3 c4", "abc" },
            { "the last repeated", "login a2 a2 b3 b3", "ab" },
            { "a copy after a later request", "login a2 b3 a2", "ab" },
            { "an old copy after several", "login a2 b3 c4 a2 b3", "abc" },
            { "a skipped number", "login a2 b5 c6", "abc" },
            { "a new login numbers from 1 again", "login a2 b3 login c1 d2", "abcd" },
            { "an old login's copy after a new login", "login a2 login b2 a2", "ab" },
        };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public async Task A_request_that_arrives_again_acts_once(string which, string arrivals, string marks)
    {
        _ = which;
        var logins = new List<long>();
        long playerId = 0;
        foreach (var arrival in arrivals.Split(' '))
        {
            if (arrival == "login")
            {
                var login = await Post("""{"name":"login","id":"carol","version":"3.1.0"}""");
                Assert.True(JsonHelper.GetLongField(login, "player_long_id", out playerId));
                Assert.True(JsonHelper.GetLongField(login, "player_instance_id", out var instance));
                logins.Add(instance);
                continue;
            }
            // A copy carries the login id it was first sent with.
            var first = arrivals.IndexOf(arrival, StringComparison.Ordinal);
            var sentUnder = logins[arrivals[..first].Split(' ').Count(word => word == "login") - 1];
            var mark = arrival[..1];
            var pindex = int.Parse(arrival[1..], CultureInfo.InvariantCulture);
            await Post(
                $$"""{"name":"mark","player_id":{{playerId}},"player_instance_id":{{sentUnder}},"mark":"{{mark}}","pindex":{{pindex}}}"""
            );
        }

        Assert.Equal(marks, Name());
    }

    private string Name()
    {
        using var scope = _server.Runtime.Enter();
        using var database = new Seedkeep.Server.Store.ServerDatabase(
            _server.Runtime.DataFolder.PathOf(Seedkeep.Server.Store.ServerDatabase.FileName)
        );
        return database.Scalar("SELECT name FROM accounts;") as string ?? "";
    }

    private Task<JSONObjectT> Post(string json) => _api.Post(_server.Addresses.ApiUrl, json);
}
