using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Stages;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// Stepping onto a portal into the hard depths offers it for crystals; the purchase is charged once and opens the
/// list of its destinations, and later steps open the list at once. The destinations are fixture rows in place of
/// the shipped ones.
/// </summary>
public sealed class PortalPurchaseTests : EmbeddedServerTests
{
    private const int Price = 20;

    /// <summary>
    /// Seven destinations over the shipped hard portal stone: six of its kind and one of another, all leading to the
    /// guided floor, which is open to every keeper. The server sells by the same rows.
    /// </summary>
    private static void LoadPortals()
    {
        // A portal's kind is written in "sectorId".
        var rows = string.Concat(
            Enumerable
                .Range(1, 7)
                .Select(i =>
                    $"""<portal id="{900 + i}" type="HARD" sectorId="{(i == 7 ? 2 : 1)}" spotId="100" levelId="1" floorId="1" icon="boss_foundry" name="MOVE_HARD_DUNGEON" />"""
                )
        );
        CombatTables.Load("portalData", $"<portalData>{rows}</portalData>");
    }

    protected override Task StartedAsync()
    {
        using (Server.Runtime.Enter())
        {
            LoadPortals();
        }
        return Task.CompletedTask;
    }

    private static void LoadFixture()
    {
        LoadPortals();
        FrameTemplates.AddTo(ResourceLibrary.Current);
        PortalTemplates.AddTo(ResourceLibrary.Current);
        // The alert and the list open under the scene manager's interface root.
        SceneTree.Current.Add(new Node(SceneManagerBase.UIRootName));
        SceneTree.Current.Add(new Node("SoundManager")).Add(new SoundManager());
    }

    private AccountGame WithCrystals(string platformId, int crystals)
    {
        AccountGame.LogIn(Server, platformId, LoadFixture).Dispose();
        ServerItems.Give(Server, platformId, state => state.Crystal = crystals);
        return AccountGame.LogIn(Server, platformId, LoadFixture);
    }

    /// <summary>A stage under the test's scene manager with the player's unit and the portal on the same cell.</summary>
    private static (Prop Portal, Actor Player) StandOnPortal(AccountGame game)
    {
        var (stage, player) = game.Game.Run(() =>
        {
            var stage = OpenStage.Create();
            stage.Manager = game.Scene;
            game.Scene.Node.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(stage);
            var player = BareActor.AddHero(stage);
            return (stage, (Actor)player);
        });
        game.Game.Step(1);
        var portal = game.Game.Run(() => stage.Node.Add(new Node("Portal")).Add(new Prop()));
        game.Game.Step(1);
        game.Game.Run(() => portal.SetUpStanding(stage, Prop.HardPortalProp));
        return (portal, player);
    }

    private static T? Shown<T>(AccountGame game)
        where T : Component => game.Game.Run(() => SceneTree.Current.FindComponent<T>());

    private static void StepOn(AccountGame game, Prop portal, Actor player)
    {
        game.Game.Run(() =>
        {
            // The stage picks its player among its party each frame; the test's unit stands in for it.
            portal.CurrentStage!._player = player;
            portal.Interact(player);
            return 0;
        });
        game.Game.Step(2);
    }

    [Fact]
    public void A_bought_portal_is_charged_once_and_lists_its_destinations()
    {
        using var game = WithCrystals("traveller", 100);
        var (portal, player) = StandOnPortal(game);

        StepOn(game, portal, player);
        var offer = Shown<AlertPopup>(game);
        Assert.NotNull(offer);
        Assert.Equal(Price, game.Game.Run(() => offer!.NeedCrystal));
        Assert.Null(Shown<PortalPopup>(game));

        game.Game.Run(() =>
        {
            offer!.OnClickConfirmButton();
            return 0;
        });
        game.Settle();
        game.Game.Step(2);

        var list = Shown<PortalPopup>(game);
        Assert.NotNull(list);
        Assert.Equal(
            (100 - Price, "1"),
            game.Game.Run(() => (VozPlayer.Instance.Crystal, string.Join(",", VozPlayer.Instance.Portals)))
        );
        Assert.Equal((6, 2), game.Game.Run(() => (list!.Portals.Count, list.PageCount)));
        game.Game.Run(() =>
        {
            list!.OnClickForward();
            list.OnClickForward();
            return 0;
        });
        Assert.Equal((1, 1), game.Game.Run(() => (list!.PageIndex, list.Slots.Count(slot => slot.Node.Active))));
        using (var fresh = AccountGame.LogIn(Server, "traveller", LoadFixture))
        {
            Assert.Equal(fresh.Snapshot(), game.Snapshot());
        }

        // Walked over again the stone keeps quiet; asked, the bought portal lists its destinations without a second
        // price.
        game.Game.Run(() =>
        {
            list!.Close();
            return 0;
        });
        game.Game.Step(2);
        StepOn(game, portal, player);
        Assert.Null(Shown<PortalPopup>(game));
        Assert.Null(Shown<AlertPopup>(game));
        game.Game.Run(() => portal.OfferPortal(asked: true));
        game.Game.Step(2);
        Assert.NotNull(Shown<PortalPopup>(game));
        Assert.Equal(100 - Price, game.Player.Crystal);
    }

    [Fact]
    public void A_destination_is_entered_in_the_sector_that_holds_its_spot()
    {
        using var game = WithCrystals("wayfarer", 100);
        var (portal, player) = StandOnPortal(game);
        StepOn(game, portal, player);
        game.Game.Run(() =>
        {
            Shown<AlertPopup>(game)!.OnClickConfirmButton();
            return 0;
        });
        game.Settle();
        game.Game.Step(2);
        var list = Shown<PortalPopup>(game)!;

        // The fixture's rows lead to the guided floor, spot 100 of the first sector.
        game.Game.Run(() =>
        {
            list.Move(list.Portals[0]);
            return 0;
        });
        // The destination is taken once the server has let the account in.
        game.Settle();
        var setup = game.Game.Run(() => JSONObjectT.Create(game.Scene.SetupJson!));

        Assert.Equal((1, 100), ((int)setup.GetField("sectorId")!.n, (int)setup.GetField("spotId")!.n));
    }

    /// <summary>
    /// A keeper short of the price is told so at the question's yes and nothing is asked of the server, which would
    /// only refuse it without a word to the player.
    /// </summary>
    [Fact]
    public void A_purchase_short_of_the_price_asks_nothing_changes_nothing_and_opens_no_list()
    {
        using var game = WithCrystals("poor traveller", Price - 1);
        var (portal, player) = StandOnPortal(game);
        var before = game.Snapshot();

        StepOn(game, portal, player);
        game.Game.Run(() =>
        {
            Shown<AlertPopup>(game)!.OnClickConfirmButton();
            return 0;
        });
        game.Settle();
        game.Game.Step(2);

        Assert.Null(Shown<PortalPopup>(game));
        Assert.Equal(before, game.Snapshot());
        Assert.False(game.Scene.WaitUp);
        using var fresh = AccountGame.LogIn(Server, "poor traveller", LoadFixture);
        Assert.Equal(before, fresh.Snapshot());
    }
}
