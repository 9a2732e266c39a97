using System.Globalization;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;
using Xunit.Abstractions;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The soak's round in the pub: ten players' games on one server over loopback wander at random for a while, and at
/// the end every screen shows every player on the same cell in the same gear. It runs short by default; the soak
/// script asks for ten minutes.
/// </summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class PubRoundTests(ITestOutputHelper output)
{
    /// <summary>How long the players wander, in seconds.</summary>
    public const string SecondsVariable = "SEEDKEEP_SOAK_PUB_SECONDS";

    private const int Players = 10;

    [Fact]
    public async Task Ten_players_wandering_the_pub_agree_at_the_end_on_every_players_place_and_look()
    {
        var seconds = RunSize.Number(SecondsVariable, 10);
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        var players = new List<PubVisitor>();
        try
        {
            for (var i = 1; i <= Players; i++)
            {
                var name = "P" + i.ToString("00", CultureInfo.InvariantCulture);
                players.Add(
                    new PubVisitor(NetTestKit.LogIn(server, "round-" + name, name), name, server.Addresses.PubPort)
                );
            }
            PubVisitor.WaitForAgreement(players, "ten players come in");

            var steps = PubVisitor.WanderFor(players, TimeSpan.FromSeconds(seconds), seed: 10);

            PubVisitor.WaitForAgreement(players, $"every screen after {steps} steps in {seconds} s");
            output.WriteLine($"pub round: {Players} players, {steps} steps in {seconds} s, every screen agrees");
            Assert.True(steps >= Players, $"only {steps} steps were taken");
        }
        finally
        {
            foreach (var player in players)
            {
                player.Dispose();
            }
        }
    }
}
