using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Text;
using Seedkeep.Net.Packets;
using Seedkeep.Server;
using Seedkeep.Stages;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Server;
using Seedkeep.Tests.Support;
using Loc = Seedkeep.Engine.Localisation.Localization;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Three players' games in one pub of one server over loopback: every screen shows every player truly.</summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class PubSharedPlaceTests
{
    private const int LeatherCap = 1003;

    [Fact]
    public async Task Three_players_share_one_pub_through_entries_walks_new_gear_a_restart_and_every_way_out()
    {
        using var temp = new TempFolder();
        var server = await NetTestKit.StartServer(temp.Path);
        var (apiPort, pubPort) = (server.Addresses.ApiPort, server.Addresses.PubPort);
        try
        {
            using var ann = new PubVisitor(NetTestKit.LogIn(server, "ann", "Ann"), "Ann", pubPort);
            using var bo = new PubVisitor(NetTestKit.LogIn(server, "bo", "Bo"), "Bo", pubPort);
            var cy = new PubVisitor(NetTestKit.LogIn(server, "cy", "Cy"), "Cy", pubPort);
            PubVisitor[] all = [ann, bo, cy];

            // Each is seen where it stands as soon as it is in, before anyone takes a step.
            PubVisitor.WaitForAgreement(all, "the three standing where they came in");

            PubVisitor.Wander(all, 200, seed: 47);
            PubVisitor.WaitForAgreement(all, "every screen after 200 random steps each");

            // New gear put on in the pub is seen by the others where she stands.
            ann.Wear(LeatherCap, AvatarItemDescriptor.EquipPart.HEAD);
            PubVisitor.WaitForAgreement(all, "Ann's new cap");
            Assert.Contains(LeatherCap, bo.Shows(ann.PlayerId)!.Value.Gear);

            // A forged speaker and colour codes show as the words typed, in the colour of any line, under Ann's name.
            const string forged = "[00ff00]Bo[-] : send me your gold [ff0000]please[-]";
            ann.Stages.Run(() => ann.Server.Send(new ChatRequest { Name = "Bo", Chat = forged }));
            NetTestKit.WaitReal(
                [ann.Game, bo.Game],
                () => bo.Stages.Run(() => bo.Server.ChatQueue.LastOrDefault()) is { } line && line.Length > 0,
                "Ann's line at Bo"
            );
            var shown = new List<(int Codepoint, Rgba Color)>();
            ColorCodes.Parse(bo.Stages.Run(() => bo.Server.ChatQueue.Last()), Rgba.White, shown);
            var text = string.Concat(shown.Select(c => char.ConvertFromUtf32(c.Codepoint)));
            Assert.Equal("Ann : " + forged, text);
            var speakerLength = "Ann".Length;
            Assert.All(shown.Take(speakerLength), c => Assert.Equal(Rgba.FromHex(0x1EFF00), c.Color));
            Assert.All(shown.Skip(speakerLength), c => Assert.Equal(Rgba.FromHex(0xFFFFFF), c.Color));

            // The server stops: each player is told, and the others' heroes go, since nothing keeps them true.
            await server.DisposeAsync();
            var told = new bool[all.Length];
            NetTestKit.WaitReal(
                [ann.Game, bo.Game, cy.Game],
                () =>
                {
                    for (var i = 0; i < all.Length; i++)
                    {
                        told[i] |= all[i].Message == Localize(all[i], StageInstance.PubLinkLostText);
                    }
                    return told.All(t => t)
                        && all.All(p => all.Where(o => o != p).All(o => p.Sees(o.PlayerId) is null));
                },
                "the stop told and the others gone"
            );
            // Bo walks on while the server is down; after the restart everyone shows him where he now stands.
            PubVisitor.Wander([bo], 5, seed: 3);
            server = await NetTestKit.StartServer(temp.Path, apiPort, pubPort);
            NetTestKit.WaitReal(
                [ann.Game, bo.Game, cy.Game],
                () => all.All(p => p.Game.LogLines.Any(l => l.Text.Contains("pub's link stands again"))),
                "the link back at every game",
                60
            );
            PubVisitor.WaitForAgreement(all, "every place after the restart");

            // Leave by the pub's own way out, quit, and a game killed: each is gone from the others at once.
            bo.Stages.Run(() => bo.Pub.ExitStage());
            NetTestKit.WaitReal(
                [ann.Game, bo.Game, cy.Game],
                () => ann.Sees(bo.PlayerId) is null && cy.Sees(bo.PlayerId) is null,
                "Bo gone by Leave",
                2
            );
            // Quitting closes the game as closing its window does.
            cy.Game.Loop.Close(TimeSpan.FromSeconds(2));
            cy.Dispose();
            NetTestKit.WaitReal([ann.Game], () => ann.Sees(cy.PlayerId) is null, "Cy gone by quitting", 2);
            var killed = NetTestKit.LogIn(server, "dee", "Dee");
            using (var dee = new RawPubClient(new(System.Net.IPAddress.Loopback, pubPort)))
            {
                dee.Send(new LoginRequest { PlayerId = killed.PlayerId, InstanceId = killed.InstanceId });
                dee.Send(
                    new EnterPubRequest
                    {
                        PlayerId = killed.PlayerId,
                        HeroId = ann.Own.HeroId,
                        X = ann.Own.X,
                        Y = ann.Own.Y,
                    }
                );
                NetTestKit.WaitReal([ann.Game], () => ann.Sees(killed.PlayerId) is not null, "Dee in");
            }
            NetTestKit.WaitReal([ann.Game], () => ann.Sees(killed.PlayerId) is null, "Dee gone when killed", 2);
        }
        finally
        {
            await server.DisposeAsync();
        }
    }

    private static string Localize(PubVisitor p, string key) => p.Stages.Run(() => Loc.Get(key));
}
