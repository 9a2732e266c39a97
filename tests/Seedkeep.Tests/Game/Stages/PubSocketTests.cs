using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Two players in the pub of one server, over real sockets.</summary>
[Collection(RealTime.Name)]
[Trait(RealTime.Trait, RealTime.Value)]
public sealed class PubSocketTests
{
    private const int WalkX = 10;
    private const int WalkY = 10;

    /// <summary>Three open cells in a row, so that a step can be taken whatever the hall's own layout.</summary>
    private static void ClearWalkway(StageInstance pub)
    {
        for (var x = WalkX; x < WalkX + 3; x++)
        {
            pub.CurrentMap.ReleaseCollision(x, WalkY);
        }
    }

    [Fact]
    public async Task Two_players_in_the_pub_see_each_other_come_in_walk_chat_and_leave()
    {
        using var temp = new TempFolder();
        await using var server = await NetTestKit.StartServer(temp.Path);
        using var ann = new PubVisitor(NetTestKit.LogIn(server, "ann", "Ann"), "Ann", server.Addresses.PubPort);
        using var bo = new PubVisitor(NetTestKit.LogIn(server, "bo", "Bo"), "Bo", server.Addresses.PubPort);
        TestGame[] both = [ann.Game, bo.Game];
        Assert.Equal(1, ann.OrientationDispatches);

        NetTestKit.WaitReal(both, () => ann.Sees(2) is not null && bo.Sees(1) is not null, "each other's hero");
        var annAtBo = bo.Sees(1)!;
        // The pub shows the level the server holds for Ann's new account, not the 4 her device claims.
        Assert.Equal(("Ann", 1, true), bo.Stages.Run(() => (annAtBo.NickName, annAtBo.Level, annAtBo.ShowHpBar)));
        // The first announcement names the cell the hero was put down on, so she is seen where she stands.
        Assert.Equal(
            ann.Stages.Run(() => (ann.Pub.Player!.x, ann.Pub.Player!.y, ann.Pub.Player!.Dir)),
            bo.Stages.Run(() => (annAtBo.x, annAtBo.y, annAtBo.Dir))
        );

        // Ann takes a step to the right along a cleared walkway; Bo's copy of her walks the same step.
        foreach (var visitor in new[] { ann, bo })
        {
            visitor.Stages.Run(() => ClearWalkway(visitor.Pub));
        }
        ann.Stages.Run(() =>
        {
            var hero = (Unit)ann.Pub.Player!;
            hero.SetPosition(WalkX, WalkY, 0);
            var step = new ActorActionMove(hero);
            step.Setup(Actor.Direction.RIGHT, false, -1, -1);
            hero.Controller!.AddActionQueue(step, ActionAddType.FORCE);
        });
        NetTestKit.WaitReal(
            both,
            () => bo.Stages.Run(() => (annAtBo.x, annAtBo.y)) == (WalkX + 1, WalkY),
            "Ann's step at Bo"
        );

        // A new line shows over its speaker at the other player, and over the speaker's own hero at the speaker.
        ann.Stages.Run(() => ann.Server.Send(new ChatRequest { Name = "Ann", Chat = "well met" }));
        NetTestKit.WaitReal(
            both,
            () => bo.Stages.Run(() => bo.Pub.HudPanelUpper!.Children.Any(bubble => bubble.Name.StartsWith('c'))),
            "Ann's line over her hero at Bo"
        );
        NetTestKit.WaitReal(
            both,
            () => ann.Stages.Run(() => ann.Pub.HudPanelUpper!.Children.Any(bubble => bubble.Name.StartsWith('c'))),
            "Ann's line over her own hero at Ann"
        );

        // Bo leaves by the pub's door; Ann sees him go.
        bo.Stages.Run(() =>
        {
            bo.Pub.RequestExitPub = true;
            bo.Server.Send(new ExitPubRequest { PlayerId = 2 });
        });
        NetTestKit.WaitReal(both, () => ann.Sees(2) is null && bo.Stages.Scene == "Town", "Bo gone to town");
    }
}
