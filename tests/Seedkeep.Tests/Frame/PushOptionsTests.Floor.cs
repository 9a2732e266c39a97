/*
 * Lists the popups that a dungeon floor and the lobby open, each as a name, a function that opens
 * it and the push options stated for it. The entries hold functions, so building the list opens
 * nothing; a stage is entered only when an entry's function is called with a screen. OnFloor and
 * InLobby both go through AtStage, which calls EnterStage to travel to the spot and clear the
 * screen, then runs the stage's handler and returns the node of the popup that came up. Entries
 * that need two popups, such as the storage's picker and the chest's finds, open the first, keep
 * hold of it and drive the second from it. The passive choice has no opener and gives its declared
 * options instead.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Scenes;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables;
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
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// The dungeon that the floor entries are opened in, with level 1. EnterStage looks up 101 and
    /// 1 in the dungeon tables and then waits for a stage whose DungeonId is 101, so the tables
    /// must have this dungeon with a first level that has a floor.
    /// </summary>
    private const int Mossvale = 101;
    /// <summary>
    /// Matched against a prop's table id in ChestOf. The first floor of Mossvale must hold exactly
    /// one prop with this id, or both crystal chest entries fail before any popup opens.
    /// </summary>
    private const int CrystalChest = 100300502;
    /// <summary>
    /// The lesson handed to SetupTutorial for the guide lesson entry. The lookup's result is used
    /// without a null check, so the tutorial table must contain this id.
    /// </summary>
    private const int DrawLesson = 3011;

    /// <summary>What the floor, the lobby and their props open, each through the stage's own handler.</summary>
    private static IEnumerable<Push> FloorPushes =>
        [
            new(
                "the floor's minimap",
                OnFloor<MinimapPopup>(stage => stage.OnClickMinimapButton()),
                Dim: true,
                TapCloses: false,
                ClicksThrough: true
            ),
            new(
                "the floor's enemy list",
                OnFloor<EnemyInfoPopup>(stage => stage.OnClickEnemyInfoButton()),
                Dim: false,
                TapCloses: true
            ),
            // Kept closing on a tap, as the options do wherever they open: a click beside them never reaches the
            // floor's buttons behind.
            new(
                "the floor's options",
                OnFloor<OptionPopup>(stage => stage.OnClickOptionButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the floor's hero screen",
                OnFloor<CharacterPopup>(stage => stage.OnClickCharacterButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the floor's bag",
                OnFloor<InventoryPopup>(stage => stage.OnClickInventoryButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the floor's quest book",
                OnFloor<QuestMenuPopup>(stage => stage.OnClickQuestMenuButton()),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the floor's merchant",
                OnFloor<GrimReaperPopup>(stage => stage.OnClickFncButton()),
                Dim: true,
                TapCloses: true,
                ClicksThrough: true
            ),
            new(
                "the death popup",
                OnFloor<ResurrectionPopup>(stage => stage.OpenResurrectionPopup(stage.MakeResurrectionOffer(true))),
                Dim: true,
                TapCloses: false,
                Category: StageInstance.ResurrectionCategory
            ),
            new(
                "the death popup's video question",
                OnFloor<AlertPopup>(stage =>
                    stage.OpenResurrectionPopup(stage.MakeResurrectionOffer(true))!.OnClickVideoButton()
                ),
                Dim: false,
                TapCloses: true,
                DepthSort: false
            ),
            new(
                "the level's clear banner",
                OnFloor<BossRoomPopup>(stage =>
                    stage.OpenLevelClearPopup(new CustomEvent(StageInstance.LEVEL_CLEAR), 0)
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a boss's banner",
                OnFloor<BossRoomPopup>(stage =>
                    stage.OpenBossRoomPopup(
                        null,
                        new Tables.Dungeons.DungeonClearInfoDescriptor(),
                        null,
                        0,
                        fade: false
                    )
                ),
                Dim: false,
                TapCloses: false
            ),
            new(
                "the resource run's result",
                OnFloor<BossRoomPopup>(stage => stage.OpenResourceResultPopup(true)),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a boss run's result",
                OnFloor<DungeonResultPopup>(stage => stage.OpenDungeonResultPopup(null)),
                Dim: false,
                TapCloses: true
            ),
            // The give-up question: an alert over a dim layer that ignores a tap, above the running sorting order.
            new(
                "the floor's give-up question",
                OnFloor<AlertPopup>(stage => stage.OnClickFailButton()),
                Dim: true,
                TapCloses: false,
                PlusSortOrder: 2
            ),
            new(
                "a guide lesson",
                OnFloor<TutorialPopup>(stage =>
                    stage.Manager!.SetupTutorial(TableManager.Instance.FindTutorialData(DrawLesson)!, stage, null)
                ),
                Dim: true,
                TapCloses: false,
                ClicksThrough: true
            ),
            new(
                "the merchant's upgrade",
                OnFloor<ShopLevelUpPopup>(stage => GrimReaperOf(stage).OnUpgrade()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the merchant's boss list",
                OnFloor<Seedkeep.UI.World.MonsterBookPopup>(stage => GrimReaperOf(stage).OnClickBossListButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the merchant's storage",
                OnFloor<Seedkeep.UI.Inventory.Storage.StoragePopup>(stage => GrimReaperOf(stage).OnClickStorage()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the storage's picker",
                screen =>
                {
                    // OnFloor only returns a function, so the trailing call with the screen is
                    // what enters the floor and opens the storage. The component is then taken
                    // from the returned node, because the next step needs the popup's own handler
                    // and not just its node.
                    var storage = OnFloor<Seedkeep.UI.Inventory.Storage.StoragePopup>(stage =>
                        GrimReaperOf(stage).OnClickStorage()
                    )(screen)
                        .GetComponent<Seedkeep.UI.Inventory.Storage.StoragePopup>()!;
                    // The storage stays open while its input button is pressed, and the node
                    // returned is the picker's, so the options below describe the picker and not
                    // the storage under it. The lambda ignores the manager it is given, since the
                    // captured storage does the opening.
                    return screen
                        .Open<Seedkeep.UI.Inventory.Storage.StorageItemPopup>(_ => storage.OnClickInputButton())
                        .Node;
                },
                Dim: true,
                TapCloses: true
            ),
            // No shipped floor offers a passive choice at its stairs, so the stage's push is read as declared.
            new("the stairs' passive choice", null, Dim: true, TapCloses: false)
            {
                Declared = SelectPassivePopup.Push,
            },
            new(
                "the fury skill's cut-in",
                OnFloor<FurySkillCinemaPopup>(stage => stage.ShowFurySkillCinema("", () => { })),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the pad's position",
                OnFloor<PosChangePopup>(stage =>
                    stage.OnOptionChanged(
                        new CustomEvent(Seedkeep.Boot.Options.OptionPopup.OPTION_CHANGED)
                        {
                            Arguments =
                            {
                                ["type"] = Seedkeep.Combat.Input.OptionType.CHANGE_CONTROL_POSITION,
                                ["value"] = 0,
                            },
                        }
                    )
                ),
                Dim: false,
                TapCloses: true,
                DepthSort: false
            ),
            new(
                "the crystal chest's question",
                OnFloor<CrystalBoxOpenPopup>(stage => ChestOf(stage).OfferCrystalChest(() => { })),
                Dim: true,
                TapCloses: true
            ),
            new("the crystal chest's finds", OpenedChest, Dim: true, TapCloses: true),
            new(
                "the mist shrine's property tree",
                OnFloor<ChracterPropertyPopup>(stage =>
                    stage.OnClickCharacterPropertyButton(
                        Seedkeep.Account.Heroes.Properties.CharacterPropertyGroup.propertyGroup.MIST
                    )
                ),
                Dim: false,
                TapCloses: true
            ),
            // The lobby's own buttons.
            new(
                "the lobby's sweep choice",
                InLobby<SweepMainMenuPopup>(stage => stage.OnClickSweepBtn()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the lobby's mist shop",
                InLobby<ShopPopup>(stage => stage.OnClickMistShopButton()),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the lobby's mist craft",
                InLobby<RandomCraftPopup>(stage => stage.OnClickMistEquipCraftButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the lobby's dungeon list",
                InLobby<EnterWorldPopup>(stage => stage.OnClickExDungonButton()),
                Dim: true,
                TapCloses: false
            ),
            // Every stone's hub dims what lies behind it alike, here as in the pub and from the stone menu.
            new(
                "the lobby's power stone",
                InLobby<EquipManagePopup>(stage => stage.OnClickEquipManageButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the lobby's memory stone",
                InLobby<EquipManagePopup>(stage => stage.OnClickRecipeManageButton()),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the lobby's life stone",
                InLobby<EquipManagePopup>(stage => stage.OnClickSeedManageButton()),
                Dim: true,
                TapCloses: false
            ),
        ];

    /// <summary>What a stage's handler opens on the first floor of the first dungeon, once it is on top.</summary>
    private static Func<ScreenFixture, Node> OnFloor<T>(Action<StageInstance> open)
        where T : Component => AtStage<T>(Mossvale, 1, open);

    /// <summary>What a lobby's handler opens, once it is on top.</summary>
    private static Func<ScreenFixture, Node> InLobby<T>(Action<StageInstance> open)
        where T : Component => AtStage<T>(Login.LobbySpot.Spot, Login.LobbySpot.Level, open);

    /// <summary>
    /// The shared body of OnFloor and InLobby. It returns a function and does no work until that is
    /// called; each call enters the stage again, so entries do not share a stage instance through
    /// this helper. OnFloor passes 101 and 1, while InLobby passes the lobby's own spot and level.
    /// The type argument names the popup expected on top and must match what the handler opens.
    /// </summary>
    private static Func<ScreenFixture, Node> AtStage<T>(int spot, int level, Action<StageInstance> open)
        where T : Component =>
        screen =>
        {
            // Entering comes first because EnterStage ends by closing all popups; a popup opened
            // before it would be put away again.
            var stage = EnterStage(screen, spot, level);
            // The handler runs inside Open, which hands back the popup of type T, and only its
            // node is passed on to the caller.
            return screen.Open<T>(_ => open(stage)).Node;
        };

    /// <summary>
    /// Enters a stage as the entry dialog hands one to the scene machine, from the signed-in session, and waits until
    /// the floor waits for the player's first move.
    /// </summary>
    internal static StageInstance EnterStage(ScreenFixture screen, int spot, int level)
    {
        // The session skips the boot's scenes: from the loading scene past the sign-in, whose own start would
        // forget a setup handed over before it, and then onto the floor.
        screen.Run(() =>
        {
            // Sent on its own, ahead of the stage setup, so that the scenes it leads through have
            // started before SetupJson is written below. The returned 0 is not used.
            screen.Manager.SendEvent(SceneManagerGame.COMPLETED);
            return 0;
        });
        // Lets the game run on between the two events. Joining the two Run blocks into one would
        // write the setup before the sign-in scene's start, which forgets it.
        screen.Game.Step(5);
        screen.Run(() =>
        {
            // Read inside Run, together with the manager's changes below, so the table lookups and
            // the hand-over happen in one go.
            var tables = TableManager.Instance;
            // The lobby brings its own floor id, while a dungeon takes the first floor of the
            // requested level. For Mossvale level 1 that is Floors[0].Id of the description found
            // for 101 and 1. A spot and level without a description fails here, as the result is
            // used without a null check.
            var floor =
                spot == Login.LobbySpot.Spot
                    ? Login.LobbySpot.Floor
                    : tables.FindDungeonLevelDesc(spot, level)!.Floors[0].Id;
            // The setup has to be in place before ENTER_STAGE is sent, since the event itself
            // carries no dungeon, level or floor. The sector is looked up from the spot, so
            // callers need to pass only the spot and level.
            screen.Manager.SetupJson = StageInstance.EntrySetupJson(tables.FindWordSectorId(spot), spot, level, floor);
            // Starts the move to the stage named by the setup just written. The stage is not ready
            // when this returns, which is why the wait below follows.
            screen.Manager.SendEvent(SceneManagerGame.ENTER_STAGE);
            return 0;
        });
        // Declared outside the wait because the condition fills it in. Each check of the condition
        // looks the stage up afresh and overwrites the last result, so an instance found early,
        // before the right stage is there, is not kept.
        StageInstance? entered = null;
        // The stage counts as entered when it has a player, carries the requested dungeon id, has
        // reached its control phase and the fade is over. The id check rejects a stage of another
        // dungeon that is still in the tree. The lobby is excused from the control phase but must
        // meet the other conditions. The larger frame budget of 3000 covers the whole journey from
        // the event to a playable floor.
        screen.Game.WaitUntil(
            () =>
                (entered = screen.Game.Tree.FindComponent<StageInstance>()) is { Player: not null } stage
                && stage.DungeonId == spot
                && (stage.IsControlPhase || spot == Login.LobbySpot.Spot)
                && screen.Manager.FadeState == Seedkeep.Frame.SceneManagerBase.FadeStates.NONE,
            frameBudget: 3000,
            what: "the floor"
        );
        // Whatever the floor opened by itself, as its first lesson, is put away as a player would.
        screen.Run(() =>
        {
            // Without this, a lesson that opened by itself could lie over or under the popup a
            // caller opens next, and the caller would no longer start from a bare floor.
            screen.Manager.CloseAllPopup();
            return 0;
        });
        // Closing is given 30 steps to play out before the stage is handed over, so the caller's
        // popup does not meet one that is still going away.
        screen.Game.Step(30);
        // The null mark is sound because the wait's condition holds only when the lookup has just
        // matched a stage that is not null.
        return entered!;
    }

    /// <summary>
    /// Finds the crystal chest among the stage's props by its table id. A prop without a
    /// description compares as unequal and is passed over. Single throws when no prop or more than
    /// one matches, so a changed floor shows up here and not as a popup that fails to open.
    /// </summary>
    private static Prop ChestOf(StageInstance stage) =>
        stage.Props.OfType<Prop>().Single(prop => prop.Desc?.Id == CrystalChest);

    /// <summary>The chest's finds, once its question is answered yes and the server has taken the crystals.</summary>
    private static Node OpenedChest(ScreenFixture screen)
    {
        // Enters the floor directly and not through OnFloor, because the same stage and its
        // question are needed across two openings.
        var stage = EnterStage(screen, Mossvale, 1);
        // The question is kept so that its button can be clicked next. The callback passed to the
        // chest does nothing, so the finds popup does not depend on any work done by this test in
        // it.
        var question = screen.Open<CrystalBoxOpenPopup>(_ => ChestOf(stage).OfferCrystalChest(() => { }));
        // The click on the confirm button is the opening action, so Open covers the time from the
        // answer to the finds. The question popup is the root of the button's path, and renaming
        // either node in "Background/ConfirmButton" breaks this entry.
        return screen.Open<CrystalBoxPopup>(_ => screen.Click(question, "Background/ConfirmButton")).Node;
    }
}
