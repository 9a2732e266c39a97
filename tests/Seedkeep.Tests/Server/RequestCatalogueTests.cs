using System.Text.RegularExpressions;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Server;

/// <summary>
/// Every message the client can send finds a handler on the server. The catalogue is read from the game's own
/// sources, where each request is made by one of a few builders, so a new request is caught the day it is written.
/// </summary>
public sealed partial class RequestCatalogueTests : IAsyncLifetime
{
    private readonly ApiClient _api = new(new AESCryptor(NetTestKit.Key, NetTestKit.Iv));
    private readonly TempFolder _folder = new();
    private ServerHost _server = null!;

    public async Task InitializeAsync() => _server = await NetTestKit.StartServer(_folder.Path);

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The builders and senders that take a request's name first, as a literal or a named constant. A message name
    /// has a small letter in it; the actors' all-capital messages to one another are no requests.
    /// </summary>
    [GeneratedRegex(
        """(?:NewRequest|Frame|AccountRequest|Send\w*)\(\s*(?:"(?<name>(?=\w*[a-z])\w+)"|(?<constant>[A-Z][A-Z_]+))\s*[,)]|AddField\("name",\s*(?:"(?<name>\w+)"|(?<constant>[A-Z][A-Z_]+))\)"""
    )]
    private static partial Regex RequestBuilder();

    [GeneratedRegex("""const string (?<constant>[A-Z][A-Z_]+) = "(?<name>\w+)";""")]
    private static partial Regex NamedConstant();

    private static SortedSet<string> ClientCatalogue()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Seedkeep.slnx")))
        {
            folder = folder.Parent;
        }
        var sources = Directory
            .EnumerateFiles(Path.Combine(folder.FullName, "src", "Seedkeep.Game"), "*.cs", SearchOption.AllDirectories)
            .Select(File.ReadAllText)
            .ToList();
        var constants = sources
            .SelectMany(text => NamedConstant().Matches(text))
            .GroupBy(match => match.Groups["constant"].Value)
            .ToDictionary(group => group.Key, group => group.First().Groups["name"].Value);
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var match in sources.SelectMany(text => RequestBuilder().Matches(text)))
        {
            if (match.Groups["name"].Success)
            {
                names.Add(match.Groups["name"].Value);
            }
            else if (constants.TryGetValue(match.Groups["constant"].Value, out var named) && named.Any(char.IsLower))
            {
                names.Add(named);
            }
        }
        return names;
    }

    [Fact]
    public void The_catalogue_holds_the_requests_of_every_builder()
    {
        var catalogue = ClientCatalogue();

        // One request of each way of making one: literal, constant, and each manager's own builder.
        Assert.Subset(
            catalogue,
            new SortedSet<string>(StringComparer.Ordinal)
            {
                "login",
                "data_all_get",
                "userlog_sync",
                "quest_sync",
                "item_buy",
                "storage_input",
                "seed_push",
                "energy_charge",
                "questboard_open",
                "login_change",
                "Check_RefreshTime_N",
            }
        );
        Assert.True(catalogue.Count > 90, string.Join(", ", catalogue));
    }

    [Fact]
    public async Task Every_request_the_client_sends_finds_a_handler()
    {
        var unanswered = new List<string>();
        foreach (var name in ClientCatalogue())
        {
            var answer = await Post($$"""{"name":"{{name}}"}""");
            if (answer.GetField("errorCode")?.str == ErrorCodes.UnknownMessage)
            {
                unanswered.Add(name);
            }
        }

        Assert.Empty(unanswered);
    }

    private Task<JSONObjectT> Post(string json) => _api.Post(_server.Addresses.ApiUrl, json);
}
