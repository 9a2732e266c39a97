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
    /// <summary>A signed-in player whose game holds a game-server client and has entered the pub.</summary>
    private sealed class Visitor : IDisposable
    {
        public Visitor((int PlayerId, long InstanceId) login, string name, int pubPort)
        {
            Stages = new StageGame(shippedTables: true, settings: NetTestKit.CipherSettings);
            Stages.Run(() =>
            {
                var account = VozPlayer.Instance;
                account.PlayerId = login.PlayerId;
                account.PlayerInstanceId = login.InstanceId;
                account.Name = name;
                TestAccount.AddFighter(account);
                account.Level[account.CurrentExpState] = 4;
                // The stage's own overlays and bars; its interface and popups come with the stage fixture.
                OverlayTemplates.AddTo(ResourceLibrary.Current);
                AbnormalTemplates.AddTo(ResourceLibrary.Current);
                GetItemTemplates.AddTo(ResourceLibrary.Current);
                Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
                // The frame's own client, which the stage finds as the game does.
                Server = Game.Tree.FindComponent<GameServer>()!;
                Server.Setup("127.0.0.1", pubPort);
                Server.NetworkHandler!.NetworkEvent += (type, _) =>
                {
                    Received.Add(type);
                    return NetworkResult.NOT_PROCESSED;
                };
                Seedkeep.Frame.EventManager.Instance.AddEventListener(
                    Seedkeep.Frame.SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
                    _ => OrientationDispatches++
                );
            });
            Pub = Stages.Enter(StageGame.Setup(8001, 10, 1));
            Stages.Run(() =>
            {
                var ui = Game.Tree.Add(new Node("StageUI") { new Panel() });
                Pub.BindHudPanels(
                    ui.Add(new Node(StageInstance.UpperPanelName) { new Panel { Depth = 2 } }),
                    ui.Add(new Node(StageInstance.LowerPanelName) { new Panel { Depth = 1 } })
                );
            });
        }

        public List<ushort> Received { get; } = [];

        /// <summary>How often the device's orientation was announced, as the pub does when it joins.</summary>
        public int OrientationDispatches { get; private set; }

        public StageGame Stages { get; }

        public TestGame Game => Stages.Game;

        public GameServer Server { get; private set; } = null!;

        public StageInstance Pub { get; }

        public Unit? Sees(int playerId) => Stages.Run(() => Pub.FindPlayer(playerId));

        public void Dispose() => Stages.Dispose();
    }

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
        using var ann = new Visitor(NetTestKit.LogIn(server, "ann"), "Ann", server.Addresses.PubPort);
        using var bo = new Visitor(NetTestKit.LogIn(server, "bo"), "Bo", server.Addresses.PubPort);
        TestGame[] both = [ann.Game, bo.Game];
        Assert.Equal(1, ann.OrientationDispatches);

        NetTestKit.WaitReal(both, () => ann.Sees(2) is not null && bo.Sees(1) is not null, "each other's hero");
        var annAtBo = bo.Sees(1)!;
        // The pub shows the level the server holds for Ann's new account, not the 4 her device claims.
        Assert.Equal(("Ann", 1, true), bo.Stages.Run(() => (annAtBo.NickName, annAtBo.Level, annAtBo.ShowHpBar)));
        // The first announcement names the pub's door, wherever the hero itself was put down.
        Assert.Equal(
            (StageInstance.PubEntryX, StageInstance.PubEntryY, Actor.Direction.BOTTOM),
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

        // A new line shows over its speaker at the other player.
        ann.Stages.Run(() => ann.Server.Send(new ChatRequest { Name = "Ann", Chat = "well met" }));
        NetTestKit.WaitReal(
            both,
            () => bo.Stages.Run(() => bo.Pub.HudPanelUpper!.Children.Any(bubble => bubble.Name.StartsWith('c'))),
            "Ann's line over her hero at Bo"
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
