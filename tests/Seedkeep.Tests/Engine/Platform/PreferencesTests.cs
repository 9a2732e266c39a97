/*
 * Checks stored preferences by starting a game on a temporary folder, closing it, and looking at
 * the files or starting a second game on the same folder. Ordinary values go to one file and the
 * sign-in identity to another with tighter permissions. A file that cannot be parsed is moved
 * aside, not overwritten, and the game carries on with defaults.
 */
using Seedkeep.Engine.Platform;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Platform;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_of_every_kind_survive_a_restart_on_the_same_folder()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        using (var game = TestGame.Start(b => b.DataFolder = folder))
        {
            var prefs = game.Run(() => Preferences.Current);
            prefs.SetInt("FrameRate", 60);
            prefs.SetLong("LastLogin", 638_000_000_000_000_000);
            prefs.SetFloat("SoundVolume", 0.25f);
            prefs.SetBool("ShowBlockGrid", true);
            prefs.SetString("localization", "Korean");
        }
        // The first game has been disposed by now, so these values can come only from the folder.
        using (var game = TestGame.Start(b => b.DataFolder = folder))
        {
            var prefs = game.Run(() => Preferences.Current);
            Assert.Equal(60, prefs.GetInt("FrameRate"));
            Assert.Equal(638_000_000_000_000_000, prefs.GetLong("LastLogin"));
            Assert.Equal(0.25f, prefs.GetFloat("SoundVolume"));
            Assert.True(prefs.GetBool("ShowBlockGrid"));
            Assert.Equal("Korean", prefs.GetString("localization"));
            // A missing key gives the caller's default, and so does a key holding another kind:
            // the text "Korean" read as an int gives 7 instead of an exception.
            Assert.Equal(-1, prefs.GetInt("location", -1));
            Assert.Equal(7, prefs.GetInt("localization", 7));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_and_reported_and_the_defaults_apply()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        // The JSON stops before its closing brace, as after an interrupted write.
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ \"FrameRate\": 3");
        using (var game = TestGame.Start(b => b.DataFolder = folder))
        {
            var prefs = game.Run(() => Preferences.Current);

            Assert.Equal(60, prefs.GetInt("FrameRate", 60));
            // The damaged file is kept under a new name, so its contents can still be recovered
            // once new values are saved.
            Assert.Single(Directory.GetFiles(folder, "preferences.json.unreadable-*"));
            prefs.SetInt("FrameRate", 30);
            Assert.Equal(30, prefs.GetInt("FrameRate"));
            game.ExpectError("preferences.json could not be read");
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_sign_in_identity_lives_in_an_owner_only_file_and_an_older_file_gives_it_up()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        // Sets up the older layout, with the identity stored among ordinary preferences as JSON
        // inside a string.
        File.WriteAllText(
            Path.Combine(folder, Preferences.FileName),
            """{ "FrameRate": 30, "lastLogin": "{\"type\":\"GUEST\",\"id\":\"secret-id\"}" }"""
        );
        using (var game = TestGame.Start(b => b.DataFolder = folder))
        {
            var prefs = game.Run(() => Preferences.Current);
            Assert.Contains("secret-id", prefs.GetString("lastLogin"));
            prefs.SetInt("FrameRate", 60);
        }

        // Read after the game is disposed, so the files are in their final state. The identity
        // must have left the shared file and arrived in the credentials file.
        Assert.DoesNotContain("secret-id", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
        var credentials = Path.Combine(folder, Preferences.CredentialsFileName);
        Assert.Contains("secret-id", File.ReadAllText(credentials));
        // Unix file modes are not supported on Windows. Elsewhere the mode must be exactly owner
        // read and write, with nothing for group or others.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(credentials));
        }
        // A second start shows that the identity is read back from its new place, since the
        // preferences file no longer holds it.
        using (var game = TestGame.Start(b => b.DataFolder = folder))
        {
            var prefs = game.Run(() => Preferences.Current);
            Assert.Contains("secret-id", prefs.GetString("lastLogin"));
            Assert.Equal(60, prefs.GetInt("FrameRate"));
        }
        Directory.Delete(folder, true);
    }
}
