using Seedkeep.Account;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Scenes;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;
using WorldMap = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>
/// The screens a player reaches only through another, each opened from the lobby by the real hit test: a quest's own
/// card from the lobby's plate of a quest that waits, the sweep lists' choice from the world map, the developers'
/// support offer from the options, and the bag, which opens with its first item's card beside it.
/// </summary>
public sealed class ReachedScreensTests
{
    private const int OfferedQuest = 2010;
    private const int GuidedSpot = 100;
    private const string Navi = "LobbyControlPanel/RigntHud/MissionNavi";
    private const string Offer = "LobbyControlPanel/RigntHud/MissionOffer";

    private static string PlateText(ScreenFixture entry, StageInstance lobby, string plate) =>
        entry.Run(() => lobby.StageRootUI!.Find(plate + "/Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text);

    private static bool PlateShown(ScreenFixture entry, StageInstance lobby, string plate) =>
        entry.Run(() => lobby.StageRootUI!.Find(plate)!.ActiveInHierarchy);

    /// <summary>
    /// Starts the quests as a new keeper's start, with the guided floor and its lessons behind: the lobby's next entry
    /// finishes the first quest and starts the battle chain.
    /// </summary>
    internal static void PastGuidedFloor()
    {
        var player = VozPlayer.Instance;
        player.Quest.Reset();
        player.Quest.SendToSyncQuest(null);
        player.Record.OnLevelCleared(GuidedSpot, 1, 0, "BRONZE");
        player.SetCompTutorias(3001);
        player.SetCompTutorias(3011);
    }

    /// <summary>A new keeper just past the guided floor, in the lobby its first run leads to.</summary>
    private static StageInstance PastGuidedFloor(ScreenFixture entry)
    {
        entry.Run(() =>
        {
            PastGuidedFloor();
            return 0;
        });
        entry.Settle();
        return AdventurePanelTests.ToLobby(entry);
    }

    [Fact]
    public void A_new_keeper_meets_a_waiting_battle_quests_card_beside_the_chain_and_takes_it_on_after_a_restart()
    {
        const string keeper = "card reader";
        using var entry = ScreenFixture.SignedIn(platformId: keeper);
        var lobby = PastGuidedFloor(entry);

        // The chain's first quest is under way and its guide stands; the waiting quest has a plate of its own.
        Assert.Equal("Lanterns for the Gate", PlateText(entry, lobby, Navi));
        Assert.True(PlateShown(entry, lobby, Offer));
        Assert.Equal("Into the Ruins", PlateText(entry, lobby, Offer));

        // Opened and put aside: nothing is taken on, and the plate offers it again.
        var card = entry.Open<QuestInfoPopup>(_ => AdventurePanelTests.Press(entry, lobby, Offer));
        Assert.Equal("Into the Ruins", entry.Run(() => card.View.Title.Text));
        Assert.Equal(["50", "250", "0", "0"], entry.Run(() => card.View.Amounts.Select(label => label.Text).ToList()));
        Assert.True(entry.Run(() => card.View.Confirm.IsEnabled));
        entry.Click(card, "Background/CloseButton");
        entry.Game.Step(30);
        Assert.Null(entry.Top<QuestInfoPopup>());
        Assert.False(entry.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(OfferedQuest, 0)));
        Assert.Same(card, entry.Open<QuestInfoPopup>(_ => AdventurePanelTests.Press(entry, lobby, Offer)));
        entry.Click(card, "Background/CloseButton");
        entry.Game.Step(30);
        // The guide still leads to the chain's level while the offer stands.
        var chain = entry.Open<EnterLevelPopup>(_ => AdventurePanelTests.Press(entry, lobby, Navi));
        Assert.Equal((101, 1), entry.Run(() => (chain.Dungeon!.Id, chain.Level!.Id)));
        entry.Click(chain, "Background/CancelButton");
        entry.Game.Step(30);

        // Started again, the offer is still there, and taken on it is the quest the guide follows.
        using var restarted = ScreenFixture.SignedInTo(entry.Server, keeper);
        var again = AdventurePanelTests.ToLobby(restarted);
        Assert.True(PlateShown(restarted, again, Offer));
        var offered = restarted.Open<QuestInfoPopup>(_ => AdventurePanelTests.Press(restarted, again, Offer));
        Assert.True(restarted.Run(() => offered.View.Confirm.IsEnabled));
        restarted.Click(offered, "Background/ConfirmButton");
        restarted.Settle();
        restarted.Game.Step(10);

        Assert.Null(restarted.Top<QuestInfoPopup>());
        Assert.False(PlateShown(restarted, again, Offer));
        Assert.Null(restarted.Run(() => again.OfferedBattleQuest));
        Assert.Equal("Into the Ruins", PlateText(restarted, again, Navi));
        var dialog = restarted.Open<EnterLevelPopup>(_ => AdventurePanelTests.Press(restarted, again, Navi));
        // It goes on to the ruins its objective names, never back over the guided floor.
        Assert.Equal((101, 1), restarted.Run(() => (dialog.Dungeon!.Id, dialog.Level!.Id)));
        using (var fresh = AccountGame.LogIn(entry.Server, keeper))
        {
            Assert.True(fresh.Game.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(OfferedQuest, 0)));
            Assert.True(fresh.Game.Run(() => VozPlayer.Instance.Quest.IsCurrentQuest(2101, 0)));
        }
    }

    [Fact]
    public void Once_its_level_is_won_the_waiting_quest_is_offered_nowhere_and_the_chains_guide_keeps_its_plate()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "past the gate");
        entry.Run(() =>
        {
            PastGuidedFloor();
            // The waiting quest's only objective is the Sunken Gate, won here before it was ever taken on.
            VozPlayer.Instance.Record.OnLevelCleared(101, 1, 0, "BRONZE");
            return 0;
        });
        entry.Settle();
        var lobby = AdventurePanelTests.ToLobby(entry);

        Assert.False(PlateShown(entry, lobby, Offer));
        Assert.Null(entry.Run(() => lobby.OfferedBattleQuest));
        Assert.Equal("Lanterns for the Gate", PlateText(entry, lobby, Navi));
        Assert.Null(entry.Run(() => VozPlayer.Instance.Quest.FindOfferedQuest(QuestType.BATTLE)));
        // Out to another screen and back, the lobby stays as it was.
        var chain = entry.Open<EnterLevelPopup>(_ => AdventurePanelTests.Press(entry, lobby, Navi));
        entry.Click(chain, "Background/CancelButton");
        entry.Game.Step(30);
        Assert.False(PlateShown(entry, lobby, Offer));
        Assert.Equal("Lanterns for the Gate", PlateText(entry, lobby, Navi));
    }

    [Fact]
    public void With_no_battle_quest_under_way_the_waiting_quests_plate_stands_alone_in_the_guides_place()
    {
        using var entry = ScreenFixture.SignedIn();
        var lobby = AdventurePanelTests.ToLobby(entry);
        Assert.False(PlateShown(entry, lobby, Navi));
        Assert.True(PlateShown(entry, lobby, Offer));
        Assert.Equal(
            entry.Run(() => lobby.StageRootUI!.Find(Navi)!.LocalPosition),
            entry.Run(() => lobby.StageRootUI!.Find(Offer)!.LocalPosition)
        );
        Assert.NotNull(entry.Open<QuestInfoPopup>(_ => AdventurePanelTests.Press(entry, lobby, Offer)));
    }

    [Fact]
    public void The_world_maps_sweep_button_asks_which_list_and_each_list_closes_back_to_the_choice()
    {
        using var entry = ScreenFixture.SignedIn();
        var lobby = AdventurePanelTests.ToLobby(entry);
        // From the lobby to the map, by the adventure panel's story dungeons.
        AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/RigntHud/AdventureBtn");
        AdventurePanelTests.Press(entry, lobby, "AdventureUI/background/ExMode");
        var worlds = entry.Top<EnterWorldPopup>()!;
        entry.Run(() =>
        {
            worlds.onClickSelectSlotUI(worlds.Rows[0]);
            return 0;
        });
        entry.Click(worlds, "Background/ConfirmButton");
        var world = WorldMapSceneTests.Scene(entry);
        entry.Game.WaitUntil(
            () =>
                entry.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.Active
                && world.Dungeons.Count > 0
                && entry.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
            what: "the world map"
        );
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);

        foreach (var (button, first) in new[] { ("NormalBtn", 101), ("BattleBtn", 401) })
        {
            var choice = entry.Open<SweepMainMenuPopup>(_ => entry.Click(hud, "ControlPanelNew/LeftHud/SweepButton"));
            var list = entry.Open<SweepMenuPopup>(_ => entry.Click(choice, "Background/" + button));
            Assert.Equal(first, entry.Run(() => list.Rows[0].dungeonDesc!.Id));
            entry.Click(list, "Background/CloseButton");
            entry.Game.Step(30);
            Assert.Same(choice, entry.Top<SweepMainMenuPopup>());
            entry.Click(choice, "Background/CloseButton");
            entry.Game.Step(30);
            Assert.Null(entry.Top<SweepMainMenuPopup>());
        }
    }

    [Fact]
    public void The_options_help_button_shows_the_support_offer_over_them_and_none_when_the_shop_holds_no_offer()
    {
        using var entry = ScreenFixture.SignedIn();
        var lobby = AdventurePanelTests.ToLobby(entry);
        var options = entry.Open<OptionPopup>(_ =>
            AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/MainHud/OptionButton")
        );
        Assert.True(entry.Shown(options, "Background/Basic/HelpButton"));

        for (var opening = 0; opening < 2; opening++)
        {
            var offer = entry.Open<SweepPopup>(_ => entry.Click(options, "Background/Basic/HelpButton"));
            Assert.Equal((801, "Keep the lanterns lit"), entry.Run(() => (offer.Id, offer.View.Title.Text)));
            var contents = entry.Open<ItemListPopup>(_ => entry.Click(offer, "BackGround/HelpBtn"));
            entry.Click(contents, "Background/CloseButton");
            entry.Game.Step(30);
            Assert.Same(offer, entry.Top<SweepPopup>());
            entry.Click(offer, "BackGround/ConfirmBtn");
            entry.Game.Step(30);
            Assert.Same(options, entry.Top<OptionPopup>());
        }

        entry.Click(options, "Background/CloseButton");
        entry.Game.Step(30);
        entry.Run(() => VozPlayer.Instance.Current!.ShopDics.Remove(ShopTabDescriptor.TabType.POORDEV));
        var bare = entry.Open<OptionPopup>(_ =>
            AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/MainHud/OptionButton")
        );
        Assert.False(entry.Shown(bare, "Background/Basic/HelpButton"));
    }

    [Fact]
    public void The_bag_opens_with_its_first_items_card_beside_it_from_the_lobby_and_the_map_alike()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);

        var bag = entry.Open<InventoryPopup>(_ => entry.Click(hud, "ControlPanelNew/MainHud/InventoryButton"));
        var slots = entry.Run(() =>
            bag.View.Grid.Node.Children.Select(node => node.GetComponent<ItemSlotUI>()!).ToList()
        );
        Assert.Equal(slots[0], entry.Run(() => bag.SelectedSlot));
        Assert.True(entry.Run(() => entry.Manager.ItemPopup!.ActiveInHierarchy));
        // A touch moves the card to the item touched.
        entry.Game.Tap(entry.Game.TryReach(slots[1].Node)!.Value);
        Assert.Equal(slots[1], entry.Run(() => bag.SelectedSlot));
        entry.Click(bag, "Background/CloseButton");
        entry.Game.Step(30);
        Assert.False(entry.Run(() => entry.Manager.ItemPopup!.ActiveInHierarchy));

        // Opened again from the lobby, the first item's card stands beside it once more.
        var lobby = AdventurePanelTests.ToLobby(entry);
        var again = entry.Open<InventoryPopup>(_ =>
            AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/MainHud/InventoryButton")
        );
        Assert.Same(bag, again);
        Assert.Equal(slots[0], entry.Run(() => again.SelectedSlot));
        Assert.True(entry.Run(() => entry.Manager.ItemPopup!.ActiveInHierarchy));
    }

    public static readonly ScreenVisit Visit = new("reached", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        WorldMapSceneTests.Enter(session.Manager);
        WorldMap? world = null;
        for (var frame = 0; frame < 900 && !OnMap(session, out world); frame++)
        {
            session.Step();
        }
        session.Step(60);
        session.Open<InventoryPopup>(_ => world!.OnClickInventoryButton());
        session.Step(30);
        yield return "map-bag";
        session.Manager.CloseAllPopup();
        session.Step(30);
        var choice = session.Open<SweepMainMenuPopup>(_ => world!.OnClickSweepBtn());
        session.Step(30);
        yield return "sweep-choice";
        session.Open<SweepMenuPopup>(_ => session.Click(choice, "Background/BattleBtn"));
        session.Step(30);
        yield return "sweep-choice-battle";
        session.Manager.CloseAllPopup();
        session.Step(30);

        PastGuidedFloor();
        session.Settle();
        var lobby = EnterLobby(session);
        session.Step(60);
        yield return "lobby-quest-offer";
        session.Open<QuestInfoPopup>(_ => lobby.OnClickMissionOffer());
        session.Step(30);
        yield return "quest-card";
        session.Manager.CloseAllPopup();
        session.Step(30);
        var options = session.Open<OptionPopup>(_ => lobby.OnClickOptionButton());
        session.Step(30);
        yield return "options-help";
        session.Open<SweepPopup>(_ => session.Click(options, "Background/Basic/HelpButton"));
        session.Step(30);
        yield return "support-offer";
        session.Manager.CloseAllPopup();
        session.Step(30);
        session.Open<Seedkeep.UI.Mail.MailPopup>(_ => lobby.OnClickMailButton());
        session.Step(30);
        yield return "lobby-mailbox";
        session.Manager.CloseAllPopup();
        session.Step(30);
        lobby.OnClickAdventureButton();
        session.Step(30);
        yield return "adventure";
        session.Open<EnterWorldPopup>(_ => lobby.OnClickBattleDungoenButton());
        session.Step(30);
        yield return "adventure-where-to";
        session.Manager.CloseAllPopup();
        lobby.OnClickAdventureCloseButton();
        session.Step(30);

        // Taken on, the quest joins the chain's in the map's quest list; the shut box tells of the chain's.
        VozPlayer.Instance.Quest.AddQuest(OfferedQuest);
        session.Step(30);
        yield return "lobby-quest-taken-on";
        // As the adventure panel's choice of the first world leaves the lobby for the map.
        lobby.SelectWorldButton("1", 0);
        for (var frame = 0; frame < 900 && !OnMap(session, out world); frame++)
        {
            session.Step();
        }
        WorldMapSceneTests.PastSectorName(session);
        session.Step(30);
        yield return "map-quests-under-way";
        world!.OnClickQuestView();
        session.Step(30);
        yield return "map-quest-list";
        world.View!.QuestList.SetDragAmount(0, 1);
        session.Step(10);
        yield return "map-quest-list-end";
    }

    private static bool OnMap(ScreenSession session, out WorldMap? world)
    {
        world = session.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.World))!.GetComponent<WorldMap>();
        return world is { Node.Active: true, Dungeons.Count: > 0 }
            && session.Manager.FadeState == SceneManagerBase.FadeStates.NONE;
    }

    /// <summary>Enters the lobby from the world map, as its lobby button hands it to the scene machine.</summary>
    private static StageInstance EnterLobby(ScreenSession session)
    {
        var (sector, spot, level, floor) = Login.LobbySpot;
        var stage = session.EnterStage(sector, spot, level, floor);
        session.Manager.CloseAllPopup();
        return stage;
    }
}
