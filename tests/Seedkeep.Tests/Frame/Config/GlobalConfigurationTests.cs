/*
 * Checks the global configuration: server addresses by location, the names shown for servers, the
 * starting values, and what survives a restart or is announced on a change. A test game is started
 * first, optionally with overriding settings or an existing preferences folder, and the static
 * configuration is then read or changed. The restart test runs two games in turn on one folder, so
 * the second sees what the first saved.
 */
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Location = Seedkeep.Frame.GlobalConfiguration.ServerLocation;

namespace Seedkeep.Tests.Frame.Config;

public sealed class GlobalConfigurationTests
{
    /// <summary>
    /// The two locations share an entry address but differ in the spare one, so the spare address
    /// shows that the location chosen is really used.
    /// </summary>
    [Theory]
    [InlineData(Location.KOREA, "http://127.0.0.1:3824/api", "http://127.0.0.1:3927/api")]
    [InlineData(Location.GLOBAL_ASIA_01, "http://127.0.0.1:3824/api", "http://127.0.0.1:3928/api")]
    public void Server_addresses_come_from_the_shipped_settings_by_location(
        Location location,
        string entry,
        string spare
    )
    {
        using var game = FrameTestGame.Start();

        GlobalConfiguration.SetServerLocation(location);

        Assert.Equal(entry, GlobalConfiguration.GetEntryServerUrl());
        Assert.Equal(spare, GlobalConfiguration.GetSpareServerUrl());
        Assert.Equal(location, GlobalConfiguration.GetServerLocation());
    }

    [Fact]
    public void A_given_setting_replaces_the_shipped_address()
    {
        // The ports setting is a comma-separated list with one port for each location, and the
        // spaces after the commas are allowed.
        using var game = FrameTestGame.Start(
            settings: new Dictionary<string, string>
            {
                [GlobalConfiguration.EntryHostSetting] = "10.0.0.5",
                [GlobalConfiguration.EntryPortsSetting] = "41000, 41001, 41002",
            }
        );
        GlobalConfiguration.SetServerLocation(Location.GLOBAL_ASIA_01);
        // The REST address is put together from these two fields, independently of the entry host
        // and port list.
        GlobalConfiguration.REST_SERVER_URL = "10.0.0.6";
        GlobalConfiguration.REST_SERVER_PORT = 7000;

        // GLOBAL_ASIA_01 has the value 1, so it takes the second port in the list, 41001.
        Assert.Equal("http://10.0.0.5:41001/api", GlobalConfiguration.GetEntryServerUrl());
        Assert.Equal("http://10.0.0.6:7000/api", GlobalConfiguration.GetRestServerUrl());
    }

    /// <summary>
    /// A host that means this computer gets the translated label unless the player gave it; other
    /// hosts are shown with the location's port. An IPv6 host is put in brackets, so that its own
    /// colons cannot be confused with the one before the port.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1", false, "SERVER_THIS_COMPUTER")]
    [InlineData("::1", false, "SERVER_THIS_COMPUTER")]
    [InlineData("localhost", false, "SERVER_THIS_COMPUTER")]
    [InlineData("keep.example", false, "keep.example:41001")]
    [InlineData("2001:db8::7", false, "[2001:db8::7]:41001")]
    // A server the player named is listed as named, even one run alone on this computer.
    [InlineData("127.0.0.1", true, "127.0.0.1:41001")]
    [InlineData("localhost", true, "localhost:41001")]
    [InlineData("keep.example", true, "keep.example:41001")]
    public void The_server_chooser_names_a_location_by_the_server_it_reaches(string host, bool given, string shown)
    {
        using var game = FrameTestGame.Start(
            settings: new Dictionary<string, string>
            {
                [GlobalConfiguration.EntryHostSetting] = host,
                [GlobalConfiguration.EntryPortsSetting] = "41000, 41001, 41002",
                [GlobalConfiguration.EntryGivenSetting] = given ? "true" : "false",
            }
        );

        // The label is looked up in the language table, so its text is added and English is
        // selected before the name is asked for.
        Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
            "English",
            new Dictionary<string, string> { ["SERVER_THIS_COMPUTER"] = "This computer" }
        );
        Seedkeep.Engine.Localisation.LanguageTable.Current.Language = "English";

        var name = Seedkeep.Boot.Popups.MenuSelectPopup.ServerName((int)Location.GLOBAL_ASIA_01);

        // In the case data SERVER_THIS_COMPUTER is the table's key, so it is swapped for the text
        // that the key yields. Other expected names are compared as written.
        Assert.Equal(shown == "SERVER_THIS_COMPUTER" ? "This computer" : shown, name);
    }

    /// <summary>
    /// Started without a folder or settings, so these are the values in force before the player has
    /// chosen anything.
    /// </summary>
    [Fact]
    public void A_new_game_starts_in_korea_in_korean_with_the_server_clock_at_utc()
    {
        using var game = FrameTestGame.Start();

        Assert.Equal(Location.KOREA, GlobalConfiguration.SERVER_LOCATION);
        Assert.Equal("Korean", GlobalConfiguration.GetLocalization());
        Assert.Equal(
            (0, 0),
            (GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_HOURS, GlobalConfiguration.GAME_SERVER_UTC_ADD_TIME_MINUTES)
        );
        Assert.Equal(["Korean", "English"], GlobalConfiguration.Languages);
        Assert.Equal([1], GlobalConfiguration.RELEASE_SERVER_INDEX);
        Assert.Equal(8, GlobalConfiguration.PLATFORM_SERVICE_APP_ID.Length);
    }

    /// <summary>
    /// The stored number is the location's enum value. A number that matches no location, such as
    /// 7, is read as NONE and does not throw.
    /// </summary>
    [Theory]
    [InlineData("1", Location.GLOBAL_ASIA_01)]
    [InlineData("-1", Location.NONE)]
    [InlineData("7", Location.NONE)]
    public void A_restart_talks_to_the_location_chosen_before(string stored, Location expected)
    {
        var folder = Directory.CreateTempSubdirectory("seedkeep-frame-").FullName;
        try
        {
            // Written before the game starts, so that the choice is already stored when the
            // configuration first asks for it.
            File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{\"location\":" + stored + "}");
            // This game is disposed at the end of the block, before the next one starts on the
            // same folder, so the second game reads saved values.
            using (var restarted = FrameTestGame.Start(folder: folder))
            {
                Assert.Equal(expected, GlobalConfiguration.GetServerLocation());
                GlobalConfiguration.SetServerLocation(Location.KOREA);
                GlobalConfiguration.SetLocalization("English");
            }
            using var again = FrameTestGame.Start(folder: folder);
            Assert.Equal(Location.KOREA, GlobalConfiguration.GetServerLocation());
            // Read from the preferences themselves, which shows that the language was stored and
            // not merely kept in a static field.
            Assert.Equal("English", Preferences.Current.GetString(GlobalConfiguration.LocalizationPreference));
        }
        finally
        {
            // The second game is declared inside the try, so it has been disposed by the time its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Changing_the_language_tells_listeners_once()
    {
        using var game = FrameTestGame.Start();
        var heard = new List<object?>();
        // Added after the game has started, so the list holds only what the change below sends
        // out.
        EventManager.Instance.AddEventListener(
            GlobalConfiguration.LOCALIZATION_SETTING_CHANGED,
            evt => heard.Add(evt.Arguments["localization"])
        );

        GlobalConfiguration.SetLocalization("English");

        // A single entry proves both that the event was sent once and that it carried the new
        // language under "localization".
        Assert.Equal(["English"], heard);
        Assert.Equal("English", GlobalConfiguration.LOCALIZATION);
    }
}
