/*
 * Starts games on a temporary data folder to check that preferences are stored, read back and
 * replaced when they cannot be read. FrameScreen.Open is the step after which the defaults and the
 * language are expected to be in force. Each game is disposed before its folder is reused,
 * inspected or deleted.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Frame.Scenes;

public sealed class StoredSettingsTests
{
    [Fact]
    public void Language_and_settings_survive_a_restart_and_defaults_fill_only_what_is_missing()
    {
        var folder = Directory.CreateTempSubdirectory("seedkeep-settings-").FullName;
        try
        {
            // The block form of using ends the first game here, so the second one starts from what
            // is on disk.
            using (var first = FrameScreen.Start(b => b.DataFolder = folder))
            {
                var manager = FrameScreen.Open(first);
                Assert.False(manager.UIRoot!.Find("MessagePopup")!.Active);
                Assert.Equal("English", Localization.Language);
                // An empty folder has no stored values, so these are the defaults that Open filled
                // in.
                Assert.Equal(2, Preferences.Current.GetInt(SceneManagerBase.RotationTypePreference));
                Assert.Equal(-1, Preferences.Current.GetInt(GlobalConfiguration.LocationPreference));
                GlobalConfiguration.SetLocalization("Korean");
                Preferences.Current.SetInt(SceneManagerBase.FrameRatePreference, 30);
            }
            using var second = FrameScreen.Start(b => b.DataFolder = folder);
            FrameScreen.Open(second);

            Assert.Equal("Korean", Localization.Language);
            Assert.Equal("예", Localization.Get("YES"));
            Assert.Equal(30, second.Loop.TargetFrameRate);
            // The stored 30 must survive the second start, since a default may fill only a missing
            // key.
            Assert.Equal(30, Preferences.Current.GetInt(SceneManagerBase.FrameRatePreference));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_damaged_preferences_file_is_set_aside_reported_and_replaced_by_defaults()
    {
        var folder = Directory.CreateTempSubdirectory("seedkeep-settings-").FullName;
        try
        {
            // The JSON breaks off after a comma. FrameRate can still be made out as 30, but the
            // whole file is refused, so the default rate applies.
            File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ \"FrameRate\": 30, ");
            using (var game = FrameScreen.Start(b => b.DataFolder = folder))
            {
                game.ExpectError("could not be read");
                var manager = FrameScreen.Open(game);

                Assert.Equal(SceneManagerBase.DefaultFrameRate, game.Loop.TargetFrameRate);
                var message = manager.UIRoot!.Find("MessagePopup")!;
                Assert.True(message.Active);
                Assert.Equal(
                    Localization.Get(SceneManagerBase.PreferencesUnreadableText),
                    message.GetComponent<Seedkeep.Boot.MessagePopup>()!.Message
                );
                Assert.Contains(
                    game.LogLines,
                    line => line.Text.Contains(Preferences.FileName + " could not be read", StringComparison.Ordinal)
                );
            }
            // The damaged text is kept unchanged under a new name, and the usual file name now
            // holds fresh defaults.
            var aside = Directory.GetFiles(folder, Preferences.FileName + ".unreadable-*");
            Assert.Equal("{ \"FrameRate\": 30, ", File.ReadAllText(Assert.Single(aside)));
            Assert.Contains("\"FrameRate\": 60", File.ReadAllText(Path.Combine(folder, Preferences.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
