/*
 * Starts server hosts on temporary folders and checks how they take their settings, answer over
 * HTTP, keep their game tables and treat databases of another schema. Requests go through
 * ApiClient or as hand-encrypted bodies, in both cases with the key and iv the server was started
 * with. The tests that alter a database first dispose of the server that made it, edit the SQLite
 * file directly, and then start another server on the same folder.
 */
using System.Net;
using System.Net.Http.Headers;
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

public sealed class ServerHostTests
{
    /// <summary>
    /// With no text the loopback address and the given default port 3824 apply. A bare "::" is read
    /// whole as an IPv6 address, so its colons start no port; an IPv6 address with a port needs
    /// brackets, as "[::1]:9001" gives ::1 and 9001.
    /// </summary>
    [Theory]
    [InlineData(null, "127.0.0.1", 3824)]
    [InlineData("0.0.0.0", "0.0.0.0", 3824)]
    [InlineData("10.1.2.3:9000", "10.1.2.3", 9000)]
    [InlineData("::", "::", 3824)]
    [InlineData("[::1]:9001", "::1", 9001)]
    public void Listen_takes_an_address_and_an_optional_port(string? listen, string address, int port) =>
        Assert.Equal((IPAddress.Parse(address), port), ServerHost.ParseListen(listen, 3824));

    /// <summary>
    /// A host name is refused, not looked up, and a good address does not save a port that is no
    /// number.
    /// </summary>
    [Theory]
    [InlineData("example.org")]
    [InlineData("1.2.3.4:port")]
    public void Listen_refuses_what_is_no_address(string listen) =>
        Assert.Throws<ArgumentException>(() => ServerHost.ParseListen(listen, 3824));

    [Fact]
    public async Task A_shared_server_takes_its_address_pub_port_cipher_and_developer_messages_from_file_and_command_line()
    {
        using var folder = new TempFolder();
        // Binding to port 0 lets the system pick a free port; the listener stops once the number
        // is read, so that the server can bind it.
        var free = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        free.Start();
        var pubPort = ((IPEndPoint)free.LocalEndpoint).Port;
        free.Stop();
        var file = Path.Combine(folder.Path, "server-settings.json");
        // The comment line and the trailing comma are part of the test: the settings reader has to
        // accept both. Each value is a quoted text, the port included, because a bare number is
        // refused.
        File.WriteAllText(
            file,
            $$"""
            // The shared server's own settings.
            {
              "server.listen": "127.0.0.1:0",
              "server.pub_port": "{{pubPort}}",
              "api.key": "{{NetTestKit.Key}}",
              "api.iv": "{{NetTestKit.Iv}}",
              "server.developer_messages": "false",
            }
            """
        );
        // The dictionary stands for the command line. Its "true" has to win over the file's
        // "false" for the same key, which the all_dungeons_clear request below depends on.
        var settings = SharedServerSettings.Combine(
            file,
            new Dictionary<string, string> { [ServerSettings.DeveloperMessages] = "true" }
        );

        await using var server = await ServerHost.StartSharedAsync(Path.Combine(folder.Path, "data"), settings);
        using var api = new ApiClient(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
        var login = await api.Post(server.Addresses.ApiUrl, """{"name":"login","id":"host","version":"3.1.0"}""");
        // The later request has to carry both ids from the login answer, the player's and that of
        // this login.
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        var cleared = await api.Post(
            server.Addresses.ApiUrl,
            $$"""{"name":"all_dungeons_clear","player_id":{{player}},"player_instance_id":{{instance}},"dungeon_infos":[{"id":101,"level_ids":[1]}]}"""
        );

        Assert.Equal(pubPort, server.Addresses.PubPort);
        Assert.True(JsonHelper.IsSuccess(login), login.Print());
        Assert.True(JsonHelper.IsSuccess(cleared), cleared.Print());
    }

    /// <summary>
    /// The first text is valid JSON but an array; the second is an object whose port is a number,
    /// where "3830" in quotes would be a text.
    /// </summary>
    [Theory]
    [InlineData("[\"not\", \"an object\"]")]
    [InlineData("{ \"server.pub_port\": 3830 }")]
    public void A_settings_file_that_is_no_object_of_texts_is_refused(string text)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, "server-settings.json");
        File.WriteAllText(file, text);

        Assert.Throws<InvalidDataException>(() => SharedServerSettings.Combine(file, new Dictionary<string, string>()));
    }

    [Fact]
    public async Task The_version_answer_names_this_server_by_literal_addresses()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        var cipher = new AESCryptor(NetTestKit.Key, NetTestKit.Iv);
        using var http = new HttpClient();
        using var body = new ByteArrayContent(cipher.EncodeText("""{"name":"version","version":"3.1.0","pindex":1}"""));
        body.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        using var response = await http.PostAsync(server.Addresses.ApiUrl, body);
        var answer = JSONObjectT.Create(cipher.DecryptText(await response.Content.ReadAsByteArrayAsync()));

        Assert.True(JsonHelper.IsSuccess(answer));
        Assert.Equal("3.1.0", answer.GetField("version")?.str);
        Assert.Equal(1, answer.GetField("state")?.GetField("code")?.n);
        // The API address is one text with its port joined on, while game_url holds the ip and the
        // port as separate fields.
        Assert.Equal($"127.0.0.1:{server.Addresses.ApiPort}", answer.GetField("rest_url_new")?.GetField("3.1.0")?.str);
        Assert.Equal("127.0.0.1", answer.GetField("game_url")?.GetField("ip")?.str);
        Assert.Equal(server.Addresses.PubPort, answer.GetField("game_url")?.GetField("port")?.n);
        // For these last three fields only the presence of a text is checked, not what it says.
        Assert.True(answer.GetField("assetbundle_version")?.GetField("3.1.0") is { IsString: true });
        Assert.True(answer.GetField("assetbundle_url_list_new")?.GetField("3.1.0") is { IsString: true });
        Assert.True(answer.GetField("utc_add_time") is { IsString: true });
    }

    [Fact]
    public async Task An_account_let_go_by_an_older_server_can_never_be_signed_into_again()
    {
        using var temp = new TempFolder();
        await using (var older = await NetTestKit.StartServer(temp.Path))
        {
            // The first account in a fresh database gets player id 1, the number the final
            // assertion compares against.
            Assert.Equal(1, NetTestKit.LogIn(older, "overwritten").PlayerId);
        }
        // As an older server left it: the account let go under an id anyone could name, a schema behind.
        var path = Path.Combine(temp.Path, ServerDatabase.FileName);
        // Without pooling, disposing of the connection really closes the file, so no handle is
        // left open when the next server starts.
        using (var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            // Takes the schema back to version 3 by removing what later versions hold, so the next
            // start has to upgrade it. The index goes before the column, since SQLite refuses to
            // drop a column that an index uses.
            command.CommandText =
                "UPDATE accounts SET platform_id = 'released:1'; DROP TABLE loose_replays; DROP TABLE item_uids; "
                + "DROP INDEX logins_by_long_id; ALTER TABLE logins DROP COLUMN long_id; PRAGMA user_version = 3;";
            command.ExecuteNonQuery();
        }

        await using var server = await NetTestKit.StartServer(temp.Path);

        // Signing in with the very id the old row carried must open another account, not player 1.
        Assert.NotEqual(1, NetTestKit.LogIn(server, "released:1").PlayerId);
    }

    [Fact]
    public async Task The_server_reads_the_game_tables_into_its_own_runtime()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        using var game = NetTestKit.StartGame();

        // The same static Instance is read twice in one process: inside the server's scope it has
        // its constants, inside the game's runtime it has none, so loading in one does not leak
        // into the other.
        using (server.Runtime.Enter())
        {
            Assert.NotNull(TableManager.Instance.ConstValue);
        }
        Assert.Null(game.Run(() => TableManager.Instance.ConstValue));
    }

    [Fact]
    public async Task Login_tells_the_time_by_the_servers_own_clock()
    {
        using var temp = new TempFolder();
        // This clock stands still unless it is advanced, so the time in the answer can be compared
        // exactly, without a tolerance.
        var clock = new FakeTimeProvider(new DateTimeOffset(2027, 1, 2, 3, 4, 5, TimeSpan.Zero));
        await using var server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = temp.Path,
                Time = clock,
                Settings = NetTestKit.CipherSettings,
            }
        );
        var cipher = new AESCryptor(NetTestKit.Key, NetTestKit.Iv);
        using var http = new HttpClient();
        using var body = new ByteArrayContent(cipher.EncodeText("""{"name":"login","id":"clockwatcher","pindex":1}"""));

        using var response = await http.PostAsync(server.Addresses.ApiUrl, body);
        var answer = JSONObjectT.Create(cipher.DecryptText(await response.Content.ReadAsByteArrayAsync()));

        Assert.True(JsonHelper.GetLongField(answer, "now", out var now));
        // The answer counts time in ticks of 100 nanoseconds since the Unix epoch, so one second
        // is 10,000,000.
        Assert.Equal((clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks, now);
    }

    [Fact]
    public async Task A_database_of_a_newer_schema_is_refused_and_left_as_it_is()
    {
        using var temp = new TempFolder();
        // Starts and stops a server only to have it create a valid database, so that the version
        // number is all that differs afterwards.
        await (await NetTestKit.StartServer(temp.Path)).DisposeAsync();
        var path = Path.Combine(temp.Path, ServerDatabase.FileName);
        using (var database = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            database.Open();
            using var command = database.CreateCommand();
            command.CommandText = "PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }

        // The refusal has to come out of the start itself; the file is then read again to show
        // that the failed start did not write its own version over 99.
        await Assert.ThrowsAsync<InvalidOperationException>(() => NetTestKit.StartServer(temp.Path));
        using var check = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "PRAGMA user_version;";
        // SQLite integers come back as long, hence 99L.
        Assert.Equal(99L, version.ExecuteScalar());
    }
}
