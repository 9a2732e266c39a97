using Seedkeep.Account;
using Seedkeep.Engine.Platform;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>An account played on one device and signed in on another that holds only its sign-in.</summary>
public sealed class NewDeviceTests
{
    [Fact]
    public void A_played_account_starts_in_the_lobby_and_its_world_map_plays_no_opening_again()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var other = new TempFolder();
        using (var first = PlayBot.Start(server, seed: 45, folder.Path))
        {
            first.ToTitle();
            first.EnterFloor();
            // A brand-new account still meets the opening on its first floor.
            Assert.Equal([(1, 1)], Switches(first));
            first.PlayTutorial();
            var (spot, level) = first.Dungeons()[0];
            first.EnterLevel(spot, level);
            first.Settle();
        }
        // The new device holds the guest's sign-in and nothing else: none of the first one's settings or seen scenes.
        foreach (var file in new[] { PlatformAccount.FileName, Preferences.CredentialsFileName })
        {
            File.Copy(Path.Combine(folder.Path, file), Path.Combine(other.Path, file));
        }

        using var second = PlayBot.Start(server, seed: 46, other.Path);
        second.ToTitle();
        second.EnterFloor();
        Assert.True(second.InLobbyNow, $"The second device started on {second.Place}, not in the lobby.");
        BotWorldActions.ToWorldMap(second);
        second.Game.Step(120);

        // The opening would have taken the player to its own stage on the guided floor.
        Assert.Equal("World", second.Scene);
        Assert.Equal([(1, 1)], Switches(second));
    }

    private static List<(int, int)> Switches(PlayBot bot) =>
        bot.Game.Run(() => VozPlayer.Instance.Trigger.EventSwitches.Select(p => (p.Key, p.Value)).ToList());
}
