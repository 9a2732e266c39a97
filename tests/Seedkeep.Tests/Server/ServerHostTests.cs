using System.Net;
using System.Net.Http.Headers;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

public sealed class ServerHostTests
{
    [Theory]
    [InlineData(null, "127.0.0.1", 3824)]
    [InlineData("0.0.0.0", "0.0.0.0", 3824)]
    [InlineData("10.1.2.3:9000", "10.1.2.3", 9000)]
    [InlineData("::", "::", 3824)]
    [InlineData("[::1]:9001", "::1", 9001)]
    public void Listen_takes_an_address_and_an_optional_port(string? listen, string address, int port) =>
        Assert.Equal((IPAddress.Parse(address), port), ServerHost.ParseListen(listen, 3824));

    [Theory]
    [InlineData("example.org")]
    [InlineData("1.2.3.4:port")]
    public void Listen_refuses_what_is_no_address(string listen) =>
        Assert.Throws<ArgumentException>(() => ServerHost.ParseListen(listen, 3824));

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
        Assert.Equal($"127.0.0.1:{server.Addresses.ApiPort}", answer.GetField("rest_url_new")?.GetField("3.1.0")?.str);
        Assert.Equal("127.0.0.1", answer.GetField("game_url")?.GetField("ip")?.str);
        Assert.Equal(server.Addresses.PubPort, answer.GetField("game_url")?.GetField("port")?.n);
        Assert.True(answer.GetField("assetbundle_version")?.GetField("3.1.0") is { IsString: true });
        Assert.True(answer.GetField("assetbundle_url_list_new")?.GetField("3.1.0") is { IsString: true });
        Assert.True(answer.GetField("utc_add_time") is { IsString: true });
    }

    [Fact]
    public async Task The_server_reads_the_game_tables_into_its_own_runtime()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        using var game = NetTestKit.BareRuntime();

        using (server.Runtime.Enter())
        {
            Assert.NotNull(TableManager.Instance.ConstValue);
        }
        using (game.Enter())
        {
            Assert.Null(TableManager.Instance.ConstValue);
        }
    }
}
