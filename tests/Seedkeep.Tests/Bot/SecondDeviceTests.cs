using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>The same account signed in on a second device, while the first still plays.</summary>
public sealed class SecondDeviceTests
{
    [Fact]
    public void The_first_device_is_told_with_a_way_out_instead_of_waiting_for_good()
    {
        using var server = new BotServer();
        using var folder = new TempFolder();
        using var other = new TempFolder();
        using var first = PlayBot.Start(server, seed: 41, folder.Path);
        first.ToTitle();
        first.EnterFloor();

        // The second device holds the same guest's files, so it signs in as the same account.
        foreach (var file in Directory.GetFiles(folder.Path, "*.json"))
        {
            File.Copy(file, Path.Combine(other.Path, Path.GetFileName(file)));
        }
        using (var second = PlayBot.Start(server, seed: 42, other.Path))
        {
            second.ToTitle();
        }

        var told = first.SendAwaitingAlert("quest_sync");
        Assert.NotNull(told);
        // A change of scene closes the popups up, but not this question.
        first.Game.Run(() =>
        {
            first.Manager.CloseAllPopup();
            return 0;
        });
        first.Game.Step(30);
        var confirm = first.Game.Run(() => told.Probe("Background/ConfirmButton"))!;
        Assert.NotNull(first.Game.TryReach(confirm));
        // The only way is out: the game closes.
        first.Game.Tap(first.Game.TryReach(confirm)!.Value);
        first.Game.Step(30);
        Assert.True(first.Game.Loop.QuitRequested, "The told game did not close.");
    }
}
