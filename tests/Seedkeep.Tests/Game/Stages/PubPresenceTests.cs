/*
 * Checks how the pub stage reacts to server notices and to chat while no server is connected. The
 * notice tests serialize packets with Frame and pass them straight to the stage's
 * NetworkEventHandler, so no socket or waiting is involved. EnterPub supplies the fixture and the
 * stage, Hero places units in it, and the results are read from the units, their action queues or
 * the current scene. Stage work goes through the fixture's Run. The chat test builds its own
 * fixture, because it needs the shipped tables and interface.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net.Packets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

public class PubPresenceTests
{
    private const int Me = 7001;
    private const int Other = 7002;

    /// <summary>
    /// Returns the whole buffer that WritePacket fills; the packet type is still passed to the
    /// handler separately.
    /// </summary>
    private static byte[] Frame(PacketBase packet)
    {
        packet.WritePacket(out var buffer, 1);
        return buffer;
    }

    /// <summary>
    /// Sets the account's PlayerId before entering, so the stage starts with Me as the local
    /// player. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (StageGame Stages, StageInstance Pub) EnterPub()
    {
        var stages = new StageGame();
        stages.Run(() => VozPlayer.Instance.PlayerId = Me);
        return (stages, stages.Enter(StageGame.Setup(8001, 10, 0)));
    }

    /// <summary>
    /// The unit can be found by FindPlayer under playerId only once that id has been assigned after
    /// Add.
    /// </summary>
    private static StageUnit Hero(StageInstance pub, int playerId)
    {
        var hero = StageUnit.Add(pub, ActorTeam.PLAYER);
        hero.PlayerId = playerId;
        return hero;
    }

    [Fact]
    public void Another_players_notices_move_and_remove_its_hero_and_the_players_own_move_changes_nothing()
    {
        var (stages, pub) = EnterPub();
        using var _ = stages;
        stages.Run(() =>
        {
            var mine = Hero(pub, Me);
            var theirs = Hero(pub, Other);
            Assert.Same(theirs, pub.FindPlayer(Other));
            // Id 0 belongs to neither hero, so the lookup must return null rather than some other
            // unit.
            Assert.Null(pub.FindPlayer(0));

            var entered = new EnterPubNotify
            {
                PlayerId = Other,
                X = 20,
                Y = 30,
                Dir = (int)Actor.Direction.LEFT,
            };
            // The entry notice reuses the hero already standing there: the same instance is at
            // (20, 30), facing left, as soon as the handler returns.
            Assert.Equal(NetworkResult.SUCCEEDED, pub.NetworkEventHandler(EnterPubNotify.PACKET_TYPE, Frame(entered)));
            Assert.Equal((20, 30, Actor.Direction.LEFT), (theirs.x, theirs.y, theirs.Dir));

            pub.NetworkEventHandler(
                MoveGridNotify.PACKET_TYPE,
                Frame(
                    new MoveGridNotify
                    {
                        PlayerId = Me,
                        X = 1,
                        Y = 1,
                    }
                )
            );
            // The local hero is driven by its own game, so a notice echoing Me's move must queue
            // nothing.
            Assert.Empty(mine.Controller!.ActionQueue);
            pub.NetworkEventHandler(
                MoveGridNotify.PACKET_TYPE,
                Frame(
                    new MoveGridNotify
                    {
                        PlayerId = Other,
                        X = 21,
                        Y = 30,
                    }
                )
            );
            // Unlike the entry notice, a move notice queues a walk: going from (20, 30) to (21,
            // 30) adds exactly one action.
            Assert.IsType<ActorActionMove>(Assert.Single(theirs.Controller!.ActionQueue));

            pub.NetworkEventHandler(ExitPubNotify.PACKET_TYPE, Frame(new ExitPubNotify { PlayerId = Other }));
            Assert.Null(pub.FindPlayer(Other));
            // A type the pub does not handle is reported as NOT_PROCESSED, even with an empty
            // body.
            Assert.Equal(NetworkResult.NOT_PROCESSED, pub.NetworkEventHandler(1001, []));
        });
    }

    [Fact]
    public void Leaving_the_pub_goes_to_town_unless_another_destination_was_chosen_and_an_unasked_leave_is_ignored()
    {
        var (stages, pub) = EnterPub();
        using var _ = stages;
        var leave = Frame(new ExitPubNotify { PlayerId = Me });
        // RequestExitPub has not been set, so the notice only logs an error and the scene stays
        // put.
        stages.Run(() => pub.NetworkEventHandler(ExitPubNotify.PACKET_TYPE, leave));
        Assert.Equal("Stage", stages.Scene);
        Assert.Contains(stages.Game.LogLines, line => line.Text.Contains("packet recovery system has an error !!"));

        stages.Run(() =>
        {
            stages.Manager.SetupJson = "";
            // The flag must be set before the notice arrives, since the handler consults it then.
            pub.RequestExitPub = true;
            pub.NetworkEventHandler(ExitPubNotify.PACKET_TYPE, leave);
        });
        Assert.Equal("Town", stages.Scene);
        // The pub wrote this setup itself while leaving.
        Assert.Contains("\"spotId\":1001,", stages.Manager.SetupJson);
    }

    [Fact]
    public void A_chosen_destination_leaves_the_pub_at_once()
    {
        var (stages, pub) = EnterPub();
        using var _ = stages;
        stages.Run(() =>
        {
            // Only the destination differs from the town case; with the same flag and notice, the
            // scene becomes NextStage instead of Town.
            stages.Manager.SetupJson = StageGame.Setup(100, 1, 1);
            pub.RequestExitPub = true;
            pub.NetworkEventHandler(ExitPubNotify.PACKET_TYPE, Frame(new ExitPubNotify { PlayerId = Me }));
        });
        Assert.Equal("NextStage", stages.Scene);
    }

    [Fact]
    public void The_pub_has_the_towns_chat_and_a_line_it_cannot_send_stays_in_its_field()
    {
        using var stages = new StageGame(shippedTables: true, shippedInterface: true);
        stages.Run(() =>
        {
            // The account is filled before Enter, so the stage is built with a named player who
            // has a fighter.
            VozPlayer.Instance.PlayerId = Me;
            VozPlayer.Instance.Name = "Ann";
            Seedkeep.Tests.Support.TestAccount.AddBags(VozPlayer.Instance, 10);
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            Seedkeep.Tests.Support.TestAccount.AddFighter(VozPlayer.Instance);
        });
        var pub = stages.Enter(StageGame.Setup(8001, 10, 1));
        // Hidden fields are searched too, so Single proves there is exactly one input field; its
        // visibility is asserted separately below.
        var field = stages.Run(() =>
            pub.StageRootUI!.GetComponentsInChildren<InputField>(includeHidden: true).Single()
        );
        Assert.NotNull(stages.Run(() => pub.PubChat));
        Assert.True(stages.Run(() => field.Node.ActiveInHierarchy));

        stages.Run(() =>
        {
            field.Value = "well met";
            pub.PubChat!.ProcessChatMessage();
        });

        // No server holds the link here: the line waits in the field, and the player is told why.
        Assert.Equal("well met", stages.Run(() => field.Value));
        // Comparing with the localized text keeps the check independent of the wording.
        Assert.Equal(
            stages.Run(() =>
                Seedkeep.Engine.Localisation.Localization.Get(Seedkeep.Net.Chat.Chatting.NotConnectedText)
            ),
            stages.Run(() => stages.Game.Tree.FindComponent<Seedkeep.Boot.MessagePopup>()!.Message)
        );
    }
}
