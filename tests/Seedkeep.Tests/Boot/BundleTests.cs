/*
 * Tests when the boot downloads a bundle, how it words the size, which copies it opens or refuses,
 * and what it offers when a download or a connection fails. The first three tests call Loading and
 * AssetBundleDownloader directly inside a running game. The last two play the boot popup by popup,
 * from the server choice through the caution, and end by quitting from the retry question.
 */
using Seedkeep.Boot.Platform;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Server.Bundles;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Boot;

public sealed class BundleTests
{
    /// <summary>
    /// The stored entries below are written against these values: 0xCAFE is 51966 in decimal, so
    /// the row with crc 51967 is off by one.
    /// </summary>
    private static readonly VersionData Texts = new("texts", 1, 0xCAFE, 2048);

    /// <summary>
    /// In order: nothing stored, the exact entry, another checksum, another version, and an entry
    /// with no size. Only the exact one spares the download.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("""{"bundleName":"texts","version":1,"crc":51966,"bytes":2048}""", false)]
    [InlineData("""{"bundleName":"texts","version":1,"crc":51967,"bytes":2048}""", true)]
    [InlineData("""{"bundleName":"texts","version":2,"crc":51966,"bytes":2048}""", true)]
    [InlineData("""{"bundleName":"texts","version":1,"crc":51966}""", true)]
    public void A_bundle_is_downloaded_unless_the_device_keeps_exactly_its_entry(string? stored, bool download)
    {
        using var game = TestGame.Start();
        game.Run(() =>
        {
            // A null row leaves the preference unset, as on a device that has kept no bundle yet.
            if (stored is not null)
            {
                Preferences.Current.SetString(Loading.BundlePreferencePrefix + "texts", stored);
            }
            Assert.Equal(download, Loading.IsNeedDownload(Texts));
            return 0;
        });
    }

    /// <summary>
    /// A megabyte is 1,048,576 bytes and hundredths are rounded up: one and a half give 1.50, 3,100
    /// bytes are about 0.003 and show as 0.01, and a single byte over one megabyte already shows as
    /// 1.01.
    /// </summary>
    [Theory]
    [InlineData(1_048_576 + 524_288, "1.50 MB")]
    [InlineData(3_100, "0.01 MB")]
    [InlineData(1_048_577, "1.01 MB")]
    public void The_download_question_adds_up_the_bundles_in_megabytes_and_never_shows_a_download_as_nothing(
        uint bytes,
        string shown
    )
    {
        using var game = TestGame.Start(b => b.OnStart(_ => Seedkeep.Templates.Screens.Boot.GameWorld.AddContent()));
        // Only the last line is checked, so the wording before the size may change freely.
        Assert.EndsWith("\n" + shown, game.Run(() => Loading.DownloadQuestion(bytes)));
    }

    [Fact]
    public void A_kept_copy_that_no_longer_matches_its_entry_is_not_opened()
    {
        using var game = TestGame.Start();
        var bytes = BundleShelf.Pack(new() { ["localization_remote.bytes"] = "#language English\nA\tb\n"u8.ToArray() });
        // Checksum and size are taken from the packed bytes, so this entry truly describes the
        // file.
        var entry = new VersionData("texts", 1, Crc32.Of(bytes), (uint)bytes.Length);
        game.Run(() =>
        {
            Runtime.Current.DataFolder.WriteBytes(AssetBundleDownloader.StoredName(entry), bytes);
            // Loading with the true entry comes first: it shows the file itself is good, so each
            // null below is owed to the one field changed there.
            Assert.NotNull(AssetBundleDownloader.Instance.Load(entry, _ => { }));
            Assert.Null(AssetBundleDownloader.Instance.Load(entry with { crc = entry.crc + 1 }, _ => { }));
            // A name that would climb out of the folder gives null as well.
            Assert.Null(AssetBundleDownloader.Instance.Load(entry with { bundleName = "../texts" }, _ => { }));
            return 0;
        });
    }

    [Fact]
    public void A_bundle_whose_checksum_differs_from_the_list_is_refused_with_an_alert_and_not_kept()
    {
        var shelf = BundleShelf.Standard();
        // Misstated before the server starts with this shelf, so the list it gives out disagrees
        // with the bundle it sends.
        shelf.MisstateChecksum(BundleShelf.RemoteTextsBundle);
        using var game = BootGame.Start(server: options => options with { Bundles = shelf });
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");
        // Passing the alert just answered keeps the wait from ending on that one again; the later
        // waits do the same.
        var download = BootGame.WaitForPopup(game, manager, caution);
        BootGame.ClickIn(game, download, "Background/ConfirmButton");

        var refused = BootGame.WaitForPopup(game, manager, download);
        Assert.Contains("checksum", BootGame.AlertText(game, refused));
        // Neither the file nor its entry may stay. A kept entry equal to the list's would make
        // IsNeedDownload answer false, and the bundle would not be fetched again.
        Assert.False(game.Run(() => Runtime.Current.DataFolder.Exists("bundles/texts")));
        Assert.Equal("", game.Run(() => Preferences.Current.GetString(Loading.BundlePreferencePrefix + "texts")));

        // Trying again meets the same bundle, and the same way out.
        BootGame.ClickIn(game, refused, "Background/ConfirmButton");
        var again = BootGame.WaitForPopup(game, manager, refused);
        BootGame.ClickIn(game, again, "Background/CancelButton");
        // One step lets the press take effect before the quit request is read.
        game.Step();
        Assert.True(game.Run(() => FrameLoop.Current.QuitRequested));
        Assert.Equal("Loading", BootGame.State(game, manager));
    }

    [Fact]
    public void An_unreachable_server_ends_in_the_retry_or_quit_question()
    {
        using var game = BootGame.Start(configure: builder =>
        {
            // Points the entry at a loopback port where no server is expected to listen. The spare
            // ports are set too, so that the boot cannot get through by them.
            builder.Settings[GlobalConfiguration.EntryHostSetting] = "127.0.0.1";
            builder.Settings[GlobalConfiguration.EntryPortsSetting] = "1,1,1";
            builder.Settings[GlobalConfiguration.SparePortsSetting] = "1,1,1";
        });
        var manager = BootGame.Open(game);
        var servers = BootGame.WaitForPopup<MenuSelectPopup>(game, manager);
        BootGame.ClickIn(game, servers, "Background/ConfirmButton");
        var caution = BootGame.WaitForPopup<AlertPopup>(game, manager);
        BootGame.ClickIn(game, caution, "Background/ConfirmButton");

        var failed = BootGame.WaitForPopup(game, manager, caution);
        // Compared with the text looked up in the running game, so the test holds in whichever
        // language it starts.
        Assert.Equal(game.Run(() => Localization.Get("NETWORK_ERROR")), BootGame.AlertText(game, failed));
        BootGame.ClickIn(game, failed, "Background/CancelButton");
        game.Step();
        Assert.True(game.Run(() => FrameLoop.Current.QuitRequested));
    }
}
