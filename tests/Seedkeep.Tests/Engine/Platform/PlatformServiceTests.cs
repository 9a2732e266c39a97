/*
 * Covers the services between the game and the system around it: sign-in, opening links, the
 * one-copy lock on a data folder, and bundle downloads. Outside effects are replaced or kept
 * local, with a recorder for opened links, an in-memory HTTP handler for downloads, and temporary
 * folders for files. Most tests pair an accepted case with refused ones and check that a refusal
 * leaves a message and no side effect.
 */
using System.Net;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Platform;

public sealed class PlatformServiceTests
{
    [Fact]
    public void A_guest_keeps_its_random_id_across_logouts_and_gets_a_new_one_after_withdrawal()
    {
        using var game = TestGame.Start();
        var account = game.Run(() => PlatformAccount.Current);
        // Collects all four logins in order: guest, guest after logout, guest after withdrawal,
        // then Google.
        var results = new List<LoginResult>();

        account.Login(IdentityProvider.Guest, results.Add);
        game.Step();
        Assert.Equal(IdentityProvider.Guest, account.LastProvider);
        account.Logout();
        // Signed out, no start signs the guest back in until the player chooses the guest again.
        Assert.Null(account.LastProvider);
        account.Login(IdentityProvider.Guest, results.Add);
        Assert.Equal(IdentityProvider.Guest, account.LastProvider);
        // Withdrawal discards the guest's id, while the logout above kept it, so the third login
        // must get a new one.
        account.Withdraw(_ => { });
        account.Login(IdentityProvider.Guest, results.Add);
        account.Login(IdentityProvider.Google, results.Add);
        game.Step();

        Assert.Equal([true, true, true, false], results.Select(r => r.Success));
        Assert.Matches("^[0-9a-f]{32}$", results[0].PlayerId);
        Assert.Equal(results[0].PlayerId, results[1].PlayerId);
        Assert.NotEqual(results[0].PlayerId, results[2].PlayerId);
        Assert.Contains("not available", results[3].Error);
        // The failed Google login does not disturb the signed-in guest, whose id from the third
        // login stays in place.
        Assert.Equal(results[2].PlayerId, account.PlayerId);
    }

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=1", false)]
    [InlineData("/relative/page", false)]
    public void Only_http_and_https_links_open(string link, bool opens)
    {
        using var game = TestGame.Start();
        var opener = game.Run(() => LinkOpener.Current);
        var opened = new List<Uri>();
        // Replaces the real launch with a recorder, so no browser opens and the number of launches
        // can be counted.
        opener.Launch = opened.Add;

        Assert.Equal(opens, opener.Open(link));
        Assert.Equal(opens ? 1 : 0, opened.Count);
        if (!opens)
        {
            Assert.Contains(game.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused"));
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_with_a_clear_message()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        using (var first = InstanceLock.TryAcquire(folder, out _))
        {
            Assert.NotNull(first);
            // The first lock is still held here, so a second attempt gets null and a reason to
            // show.
            Assert.Null(InstanceLock.TryAcquire(folder, out var refusal));
            Assert.Contains("already running", refusal);
        }
        // Disposing the first lock at the end of its block frees the folder, so a later start is
        // not shut out.
        using (var again = InstanceLock.TryAcquire(folder, out _))
        {
            Assert.NotNull(again);
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Answers from memory by absolute path, with 404 for paths it does not hold, and notes each
    /// address asked for. A test can therefore also prove that a request was never made.
    /// </summary>
    private sealed class Files(Dictionary<string, byte[]> files) : HttpMessageHandler
    {
        public List<string> Asked { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            var path = request.RequestUri!.AbsolutePath;
            Asked.Add(request.RequestUri.AbsoluteUri);
            return Task.FromResult(
                files.TryGetValue(path, out var bytes)
                    ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                    : new HttpResponseMessage(HttpStatusCode.NotFound)
            );
        }
    }

    [Fact]
    public async Task Bundles_are_kept_only_when_size_and_checksum_match_and_names_are_plain()
    {
        var good = "table data"u8.ToArray();
        // The tampered bytes are as long as the good ones, ten each, so the size check passes and
        // only the checksum can tell them apart.
        var handler = new Files(new() { ["/bundles/tables"] = good, ["/bundles/tampered"] = "table dat4"u8.ToArray() });
        using var http = new HttpClient(handler);
        var folder = new DataFolder(Directory.CreateTempSubdirectory().FullName);
        var downloader = new BundleDownloader(http, folder);
        var root = new Uri("http://127.0.0.1:9/bundles");
        var crc = Crc32.Of(good);

        var ok = await downloader.Download(root, new BundleInfo("tables", 3, crc, good.Length));
        var tampered = await downloader.Download(root, new BundleInfo("tampered", 3, crc, good.Length));
        // Expects 15 bytes where 10 arrive. It reuses the name of the bundle already kept, and the
        // folder check below shows that the failure does not remove that copy.
        var shorter = await downloader.Download(root, new BundleInfo("tables", 3, crc, good.Length + 5));
        // A name that climbs out of the folder is refused before any request, which the check of
        // asked addresses confirms.
        var escape = await downloader.Download(root, new BundleInfo("../prefs", 3, crc, good.Length));
        var missing = await downloader.Download(root, new BundleInfo("absent", 3, crc, good.Length));

        Assert.True(ok.Success, ok.Error);
        Assert.True(downloader.Has(ok.Bundle));
        Assert.Contains("checksum", tampered.Error);
        Assert.Contains("bytes arrived", shorter.Error);
        Assert.Contains("not a plain", escape.Error);
        Assert.Contains("404", missing.Error);
        // One file remains from five attempts, so failed downloads leave no partial files behind.
        Assert.Equal(["tables"], Directory.GetFiles(Path.Combine(folder.Root, "bundles")).Select(Path.GetFileName));
        Assert.DoesNotContain(handler.Asked, a => a.Contains("prefs", StringComparison.Ordinal));
        // This is the standard CRC-32 check value for the digits 1 to 9, which ties the checksum
        // to the common variant and not just to itself.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        Directory.Delete(folder.Root, true);
    }

    [Fact]
    public void The_version_list_reads_every_bundle()
    {
        // The crc is above 2147483647, so it would not fit a signed 32-bit integer.
        var list = BundleInfo.ParseList(
            """{"bundles": [{"bundleName": "tables", "version": 4, "crc": 3421780262, "bytes": 1024}]}"""
        );

        Assert.Equal([new BundleInfo("tables", 4, 3421780262, 1024)], list);
    }
}
