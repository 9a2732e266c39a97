/*
 * Lists the popups opened from the lobby, the world map, the town and the world group board, with
 * the push options stated for each. LobbyAndMap turns one description into two entries for buttons
 * found in both the lobby and the map, and the remaining entries are written out singly. OnMap
 * enters the world and runs a handler of its scene; InTown takes the same way and then clicks
 * through to the first town. OnBoard opens the group board straight from the manager and presses
 * the slot of the wanted kind. All of these return functions, so the travelling happens when an
 * entry is opened and not when the list is built.
 */
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;
using Seedkeep.Tools;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Events;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Mail;
using Seedkeep.UI.Minimap;
using Seedkeep.UI.Progress;
using Seedkeep.UI.Rankings;
using Seedkeep.UI.Seeds;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Stages.Popups;
using Seedkeep.UI.Workshop;
using Seedkeep.UI.World;
using static Seedkeep.Tables.World.WorldGroupDescriptor;
using TownScene = Seedkeep.Boot.Scenes.Town;
using WorldScene = Seedkeep.Boot.Scenes.World;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// The id of the building that EnterShop looks for among the shops. It must belong to the first
    /// town on the map, since InTown goes to no other.
    /// </summary>
    private const int TownShop = 1001011;

    /// <summary>The buttons the lobby and the world map share, which open the same popup the same way from each.</summary>
    private static IEnumerable<Push> MenuPushes =>
        [
            .. LobbyAndMap<StoneMenuPopup>(
                "stones",
                stage => stage.OnClickStoneBtn(),
                world => world.OnClickStoneBtn(),
                Dim: true,
                TapCloses: true
            ),
            .. LobbyAndMap<MenuSelectPopup>(
                "community list",
                stage => stage.OnClickSocial(),
                world => world.OnClickSocial(),
                Dim: true,
                TapCloses: false
            ),
            .. LobbyAndMap<ProgressGroupPopup>(
                "collection",
                stage => stage.OnClickProgressGroup(),
                world => world.OnClickProgressGroup(),
                Dim: false,
                TapCloses: true
            ),
            .. LobbyAndMap<LogInEventPopup>(
                "login gifts",
                stage => stage.OnClickLoginEventButton(),
                world => world.OnClickLoginEventButton(),
                Dim: true,
                TapCloses: true
            ),
            .. LobbyAndMap<ShopPopup>(
                "shop",
                stage => stage.OnClickCashShop(),
                world => world.OnClickCashShop(),
                Dim: false,
                TapCloses: true
            ),
            .. LobbyAndMap<GachaPopup>(
                "draws",
                stage => stage.OnClickGacha(),
                world => world.OnClickGacha(),
                Dim: false,
                TapCloses: true
            ),
            .. LobbyAndMap<RankingMenuPopup>(
                "rankings",
                stage => stage.OnClickLeaderboardButton(),
                world => world.OnClickLeaderboardButton(),
                Dim: true,
                TapCloses: false
            ),
            .. LobbyAndMap<MailPopup>(
                "mailbox",
                stage => stage.OnClickMailButton(),
                world => world.OnClickMailButton(),
                Dim: true,
                TapCloses: true
            ),
            .. LobbyAndMap<QuestMenuPopup>(
                "quest book",
                stage => stage.OnClickQuestButton(),
                world => world.OnClickQuestButton(),
                Dim: false,
                TapCloses: true
            ),
            .. LobbyAndMap<WorldGroupPopup>(
                "world groups",
                stage => stage.OnClickAddDungeonButton(),
                world => world.OnClickExtraStage(),
                Dim: false,
                TapCloses: true
            ),
        ];

    /// <summary>
    /// Makes a lobby entry and a map entry from one set of options: "stones" becomes "the lobby's
    /// stones" and "the map's stones", and the ten calls above give twenty entries. The options are
    /// shared, so a popup that should differ between the two places needs entries of its own. The
    /// town's shop is such a separate case, dimmed there but not here. The last two parameters are
    /// capitalised so that calls read like the entries written out in full.
    /// </summary>
    private static Push[] LobbyAndMap<T>(
        string what,
        Action<StageInstance> lobby,
        Action<WorldScene> map,
        bool Dim,
        bool TapCloses
    )
        where T : Component =>
        [
            new($"the lobby's {what}", InLobby<T>(lobby), Dim, TapCloses),
            new($"the map's {what}", OnMap<T>(map), Dim, TapCloses),
        ];

    /// <summary>What the world map's buttons and the town's menus and buildings open, through their own handlers.</summary>
    private static IEnumerable<Push> PlacePushes =>
        [
            new(
                "the map's bag",
                OnMap<InventoryPopup>(world => world.OnClickInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the map's hero screen",
                OnMap<CharacterPopup>(world => world.OnClickCharacterButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the map's menu hub",
                OnMap<ExpandPopup>(world => world.OnClickExpandButton()),
                Dim: true,
                TapCloses: true
            ),
            // Kept closing on a tap, as the options do wherever they open.
            new(
                "the map's options",
                OnMap<OptionPopup>(world => world.OnClickOptionButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the map's sector map",
                OnMap<worldminimap>(world => world.OnClickMiniMapPopup()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the town's bag",
                InTown<InventoryPopup>(town => town.OnClickInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the town's hero screen",
                InTown<CharacterPopup>(town => town.OnClickCharacterButton()),
                Dim: true,
                TapCloses: true
            ),
            new("the town's mailbox", InTown<MailPopup>(town => town.OnClickMailButton()), Dim: true, TapCloses: true),
            // The town's skill button asks no lesson first, as the floor's and the map's do.
            new(
                "the town's skill menu",
                InTown<Seedkeep.UI.Skills.SkillPopup>(town => town.OnClickSkillButton()),
                Dim: false,
                TapCloses: false
            ),
            new(
                "the town's rankings",
                InTown<RankingPopup>(town => town.OnClickLeaderboardButton()),
                Dim: true,
                TapCloses: true
            ),
            new("the town's shop", InTown<ShopPopup>(town => town.OnClickCashShop()), Dim: true, TapCloses: true),
            new("the town's draws", InTown<GachaPopup>(town => town.OnClickGacha()), Dim: true, TapCloses: true),
            new(
                "the town's community list",
                InTown<MenuSelectPopup>(town => town.OnClickSocial()),
                Dim: true,
                TapCloses: false
            ),
            new("a town's shop building", InTown<EquipManagePopup>(EnterShop), Dim: true, TapCloses: false),
            // The world group board's groups, each through the board's own slot.
            new(
                "the board's tower",
                OnBoard<ExtraStageAPopup>(WorldGroupType.ABYSS_PALACE),
                Dim: true,
                TapCloses: false
            ),
            new("the board's idle hunt", OnBoard<NeglectPopup>(WorldGroupType.NEGLECT), Dim: false, TapCloses: true),
            new(
                "the board's hunts by steps",
                OnBoard<EnterWorldPopup>(WorldGroupType.STEP_KILL_MONSTER),
                Dim: true,
                TapCloses: false
            ),
            new("the board's mist city", OnBoard<ExtraStageBPopup>(WorldGroupType.MIST), Dim: true, TapCloses: false),
            new(
                "the board's dealing boss rush",
                OnBoard<DealBossRushStagePopup>(WorldGroupType.DEAL_RANKING_BOSS_RUSH),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the board's timed boss rush",
                OnBoard<DealBossRushStagePopup>(WorldGroupType.TIME_BOSS_RUSH),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a step hunt's stages",
                screen =>
                {
                    // The function from OnBoard is called at once to open the step hunts, and the
                    // popup is taken from its node because the next handler belongs to it.
                    var steps = OnBoard<EnterWorldPopup>(WorldGroupType.STEP_KILL_MONSTER)(screen)
                        .GetComponent<EnterWorldPopup>()!;
                    // Confirms without choosing a step first, so the stages shown are those of
                    // whatever the popup has selected on opening.
                    return screen.Open<TimeStepStagePopup>(_ => steps.OnClickConfirmBtn()).Node;
                },
                Dim: true,
                TapCloses: false
            ),
            new(
                "the mist city's achievement reward",
                Opened<AchieveRewardPopup>(manager => AchieveRewardPopup.Open(manager, "", "")),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the idle hunt's grounds",
                screen =>
                {
                    // Opened directly from the manager and not through the board, unlike the
                    // board's idle hunt entry above. The fade is asked for by name, and both other
                    // arguments are null.
                    var hunt = screen.Open<NeglectPopup>(manager => NeglectPopup.Open(manager, null, null, fade: true));
                    // Pressed on the hunt popup just opened, which stays beneath; the grounds'
                    // node is the one returned.
                    return screen.Open<NeglectSelectPopup>(_ => hunt.OnClickSelectButton()).Node;
                },
                Dim: true,
                TapCloses: false
            ),
        ];

    /// <summary>What the world group board opens from the first slot of a group of this kind.</summary>
    private static Func<ScreenFixture, Node> OnBoard<T>(WorldGroupType kind)
        where T : Component =>
        screen =>
        {
            // The board is opened from the manager, so these entries need neither the lobby nor
            // the map to be entered first.
            var board = screen.Open<WorldGroupPopup>(manager => WorldGroupPopup.Open(manager, null));
            // The slots are read inside Run. A slot without a description compares as unequal and
            // is skipped, and First throws when the board shows no group of this kind, which keeps
            // a missing group from looking like a popup that did not open.
            var slot = screen.Run(() => board.Slots.First(slot => slot.Desc?.type == kind));
            // Goes through the board's own slot handler, so the slot decides what opens and T only
            // names what is expected. Both boss rush kinds expect the same popup type, which means
            // that only the kind tells those two entries apart.
            return screen.Open<T>(_ => board.onclickGroupSlotUI(slot)).Node;
        };

    /// <summary>
    /// Wraps a world map handler as an opener. As with the stage helpers, nothing happens until the
    /// returned function is called with a screen, and each call enters the world again.
    /// </summary>
    private static Func<ScreenFixture, Node> OnMap<T>(Action<WorldScene> open)
        where T : Component =>
        screen =>
        {
            // Has to come before the scene is fetched, since the handler needs a map that has been
            // entered.
            WorldMapSceneTests.EnterWorld(screen);
            var world = WorldMapSceneTests.Scene(screen);
            // The handler is called on the map's scene, and the popup it brings up is returned as
            // a node.
            return screen.Open<T>(_ => open(world)).Node;
        };

    /// <summary>
    /// Wraps a town handler as an opener. The town is reached as a player reaches it, through the
    /// world map, so these entries also rely on the map's entry and on the click on its first town.
    /// </summary>
    private static Func<ScreenFixture, Node> InTown<T>(Action<TownScene> open)
        where T : Component =>
        screen =>
        {
            // The map is entered first because the town is chosen there; there is no direct jump
            // to the town here.
            WorldMapSceneTests.EnterWorld(screen);
            var world = WorldMapSceneTests.Scene(screen);
            // The path is read inside Run and the click is made outside it. The first town is
            // taken whatever it is, so the map must list at least one, and TownShop has to belong
            // to that one.
            screen.Game.Click(screen.Run(() => world.Towns[0].Path));
            // The name comes from the Town state, so the game root must hold a node called "Town"
            // that carries the scene's component. The node is looked up right after the click,
            // before the town is known to be showing, which is why its state is checked below.
            var town = screen.Run(() =>
                screen.Manager.GameRoot!.Find(nameof(SceneManagerGame.States.Town))!.GetComponent<TownScene>()!
            );
            // Finding the node does not mean the town is ready. It must also be active, have its
            // view built and be clear of the fade; a handler called sooner could meet a missing
            // view or a scene change still under way.
            screen.Game.WaitUntil(
                () =>
                    town.Node.Active
                    && town.View is not null
                    && screen.Manager.FadeState == SceneManagerBase.FadeStates.NONE,
                what: "the town"
            );
            // A short run of steps after the fade, so that the town has moved on from its entry
            // before a button is pressed.
            screen.Game.Step(10);
            // The handler gets the town's scene itself, so both a plain button and the walk into a
            // shop building can be passed as the opening action.
            return screen.Open<T>(_ => open(town)).Node;
        };

    /// <summary>
    /// Passed to InTown as the opening action for the shop building. It takes the spot component of
    /// each shop in turn and stops at the first with the TownShop id, then enters it through the
    /// town's own method. First throws when no shop has that id. A shop ahead of the match without
    /// a spot component would fail on reading its id.
    /// </summary>
    private static void EnterShop(TownScene town) =>
        town.EnterShop(town.Shops.Select(shop => shop.GetComponent<SpotUI>()!).First(spot => spot.Id == TownShop));
}
