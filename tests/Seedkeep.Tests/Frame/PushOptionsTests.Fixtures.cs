using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Boot.Menu;
using Seedkeep.Boot.Options;
using Seedkeep.Boot.Popups;
using Seedkeep.Boot.Title;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Notices;
using Seedkeep.UI.Stages;
using Seedkeep.UI.World;
using static Seedkeep.Tables.World.WorldGroupDescriptor;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>The ending scene, which names no stage, so it plays over whatever screen is shown.</summary>
    private const int EndingScene = 1003;
    private const int Stun = 10001;
    private const int KeyCategory = 1;
    private const int MossChest = 100300501;

    /// <summary>The floor's notices that only a fixture leads to: a locked door's lacking keys, a state's description.</summary>
    public static readonly ScreenVisit FixtureVisit = new("push-fixtures", FixtureVisits);

    private static IEnumerable<string> FixtureVisits(ScreenSession session)
    {
        // Past the sign-in first, whose own start would forget a stage handed over before it.
        session.Manager.SendEvent(Seedkeep.Boot.Scenes.SceneManagerGame.COMPLETED);
        session.Step(5);
        var stage = EnterMossvale(session);
        session.Manager.CloseAllPopup();
        session.Step(60);
        session.Open<WarningPopup>(_ => KnockOnLockedDoor(stage));
        yield return "floor-lacking-keys";
        session.Manager.CloseAllPopup();
        session.Step(30);

        var hero = Stunned(stage);
        for (var frame = 0; frame < 300 && hero.AbnormalIconGrid?.Node.Children.Count != 1; frame++)
        {
            session.Step();
        }
        session.Open<AbnormalDescPopup>(_ =>
            hero.AbnormalIconGrid!.Node.Children[0].GetComponent<AbnormalButton>()!.OnClick()
        );
        yield return "floor-state-description";
    }

    /// <summary>
    /// What the shipped content leads to only with a small fixture beside it (a locked door, a level with loot, a plain
    /// group on the board, a hero under a state, a scene over a screen), and the screens no button leads to, each opened
    /// through its own opener.
    /// </summary>
    private static IEnumerable<Push> FixturePushes =>
        [
            new("a locked door's lacking keys", OnFloor<WarningPopup>(KnockOnLockedDoor), Dim: true, TapCloses: true),
            new("a craft row's recipe hint", RecipeHint, Dim: true, TapCloses: true),
            new("a hero's state description", StateDescription, Dim: true, TapCloses: true),
            new("a scene played on the floor", OnFloor<EventPopup>(PlayEndingOn), Dim: false, TapCloses: false),
            new("a scene on a floor of its own", SceneFloor, Dim: false, TapCloses: false),
            new(
                "a trigger's scene over the screen",
                Opened<EventPopup>(_ => EventQuestTrigger.ExecuteEventScene(EndingScene, null)),
                Dim: false,
                TapCloses: false
            ),
            // An objective's scene outside a stage dims the screen, but the dim layer keeps no clicks: the scene
            // itself takes them.
            new(
                "an objective's scene over the screen",
                Opened<EventPopup>(_ => EventQuestTrigger.PlayObjectiveScene(EndingScene, true, null)),
                Dim: true,
                TapCloses: false,
                ClicksThrough: true
            ),
            // Closing on a tap beside it, where the options ask for a dim layer alone: on a device that offers a
            // provider the list has neither a back nor a close button, and a player who chose not to link would be
            // held there.
            new("the options' account mapping", AccountMapping, Dim: true, TapCloses: true, DepthSort: false),
            // The title's question for a first name dims the title under it, as every question does.
            new(
                "the title's first-name question",
                screen =>
                    screen
                        .Open<AlertPopup>(manager => Seedkeep.Boot.Scenes.Login.ShowNameQuestion(manager, _ => false))
                        .Node,
                Dim: true,
                TapCloses: false,
                PlusSortOrder: 2
            ),
            // The options' own questions dim the options under them, as every question does.
            new(
                "the options' delete-keeper question",
                screen =>
                {
                    var options = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
                    return screen.Open<AlertPopup>(_ => options.OnClickWithDrawButton()).Node;
                },
                Dim: true,
                TapCloses: false,
                PlusSortOrder: 2
            ),
            new("the main menu", MainMenu, Dim: false, TapCloses: true),
            new(
                "the main menu's bag tab",
                Opened<InventoryPopup>(manager =>
                    mainMenuPopup.Open(manager, SlotManagerPopup.OpenMode.INVENTORY, null)
                ),
                Dim: false,
                TapCloses: true
            ),
            new(
                "the options' language list",
                screen =>
                {
                    var options = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
                    return screen.Open<MenuSelectPopup>(_ => options.OnClickLanguageButton()).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            // The title menu's own button, over the opener that the map and the town share.
            new("the title menu's notices", OnTitle<NoticePopup1>("NoticeButton"), Dim: true, TapCloses: false),
            new("a level's loot table", LootTable, Dim: true, TapCloses: true),
            new("a plain group on the board", PlainGroup, Dim: true, TapCloses: true),
            new(
                "the map's spot of several levels",
                OnMap<EnterPopup>(world =>
                    world.OnEnterDungeon(world.Dungeons.Select(spot => spot.GetComponent<SpotUI>()!).First(IsMossvale))
                ),
                Dim: true,
                TapCloses: true
            ),
        ];

    /// <summary>A door of the floor locked to a key category whose keys the player has none of, tried.</summary>
    private static void KnockOnLockedDoor(StageInstance stage)
    {
        var door = StageUnits.PlaceGimmick(
            stage,
            Tables.Levels.DungeonFloorBlockDescriptor.DefaultDoorId,
            stage.Player!.x + 2,
            stage.Player.y
        );
        door.KeyCategory = [KeyCategory];
        door.KeyCount = [1];
        door.CanInteract(stage.Player);
    }

    private static Unit Stunned(StageInstance stage)
    {
        var hero = (Unit)stage.Player!;
        hero.AddAbnormality(new Abnormality(Stun, 1, 0, 0), null);
        return hero;
    }

    private static void PlayEndingOn(StageInstance stage) => EventQuestTrigger.ExecuteEventScene(EndingScene, stage);

    /// <summary>The opening, whose script names the first floor: the floor is entered for it and plays it itself.</summary>
    private static Node SceneFloor(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            screen.Manager.SendEvent(Seedkeep.Boot.Scenes.SceneManagerGame.COMPLETED);
            return 0;
        });
        screen.Game.Step(5);
        return screen
            .Open<EventPopup>(_ => EventQuestTrigger.ExecuteEventScene(EventQuestTrigger.OpeningSceneClassic, null))
            .Node;
    }

    /// <summary>How a row's recipe is found, asked of the first row of the power stone's craft list by its handler.</summary>
    private static Node RecipeHint(ScreenFixture screen)
    {
        var list = screen.Open<ItemCraftListPopup>(manager =>
        {
            var shop = ItemCraftListPopup.EquipShop;
            var level = VozPlayer.Instance.ContentManageDict[shop].Lv;
            var row = TableManager.Instance.ManageLevelData![shop][level];
            ItemCraftListPopup.Open(manager, row.RecipeList, ItemDescriptor.ItemType.EQUIPPABLE, shop);
        });
        var slot = screen.Run(() =>
            list.Node.Find("Background/ScrollView/Grid/CraftItemSlot(Clone)")!.GetComponent<CraftItemSlotUI>()!
        );
        // No control binds the hint, so the shipped texts hold no recipe's line for it.
        screen.Game.ExpectMiss(
            MissKind.Text,
            "craftItem_gainRecipeMethod_" + screen.Run(() => slot.CraftDesc!.Id).ToString(CultureInfo.InvariantCulture)
        );
        return screen.Open<WarningPopup>(_ => slot.RecipeGainMethod()).Node;
    }

    /// <summary>The hero stunned on the floor, and the state's icon on the hero's bar clicked.</summary>
    private static Node StateDescription(ScreenFixture screen)
    {
        var hero = screen.Run(() => Stunned(EnterStage(screen, Mossvale, 1)));
        screen.Game.WaitUntil(() => hero.AbnormalIconGrid?.Node.Children.Count == 1, what: "the state's icon");
        var icon = screen.Run(() => hero.AbnormalIconGrid!.Node.Children[0].Path);
        return screen.Open<AbnormalDescPopup>(_ => screen.Game.Click(icon)).Node;
    }

    private static Node AccountMapping(ScreenFixture screen)
    {
        var options = screen.Open<OptionPopup>(_ => OptionPopup.Open(null));
        var button = screen.Run(() => options.Node.FindDeep("MappingButton")!.Path);
        return screen.Open<LoginPopup>(_ => screen.Game.Click(button)).Node;
    }

    /// <summary>The tab container, under the bag it opens on.</summary>
    private static Node MainMenu(ScreenFixture screen)
    {
        screen.Open<InventoryPopup>(manager => mainMenuPopup.Open(manager, SlotManagerPopup.OpenMode.INVENTORY, null));
        return screen.Run(() =>
            screen.Manager.PopupList.Single(popup => popup.GetComponent<mainMenuPopup>() is not null)
        );
    }

    /// <summary>
    /// The first dungeon's first level, cleared and given a loot table of the moss chest, entered from the quest guide;
    /// its loot button opens the table.
    /// </summary>
    private static Node LootTable(ScreenFixture screen)
    {
        var entry = screen.Open<EnterLevelPopup>(manager =>
        {
            var sector = TableManager.Instance.FindWordSectorId(Mossvale);
            var dungeon = TableManager.Instance.World!.Sectors[sector].Dungeons[Mossvale];
            var level = dungeon.Levels[1];
            level.TreasureInfos.Add(
                new DungeonTreasureInfoDescriptor(XmlElement.Parse($"<info treasure='{MossChest}' />"))
            );
            VozPlayer.Instance.Record.OnLevelCleared(Mossvale, level.Id, 0, "BRONZE");
            EnterLevelPopup.Open(manager, sector, dungeon, level, isBackLobby: true);
        });
        return screen.Open<BootyInfoPopup>(_ => screen.Click(entry, "Background/BootyInfoButton")).Node;
    }

    /// <summary>A board of one plain group, the mist stages' two dungeons under their own name, and its card chosen.</summary>
    private static Node PlainGroup(ScreenFixture screen)
    {
        screen.Run(() =>
            CombatTables.Load(
                "WorldGroup",
                """
                <WorldGroup>
                  <group id="4" type="NORMAL" x="0" y="0" spirte="sector_mossvale" titleIcon="spot_ruin" limitLv="1">
                    <spot id="900011" group="0" />
                    <spot id="900012" group="0" />
                  </group>
                </WorldGroup>
                """
            )
        );
        return OnBoard<EnterPopup>(WorldGroupType.NORMAL)(screen);
    }

    /// <summary>What a button of the title menu opens, the menu laid over the signed-in screen as the sign-in lays it.</summary>
    private static Func<ScreenFixture, Node> OnTitle<T>(string button)
        where T : Component =>
        screen =>
        {
            var title = screen.Run(() =>
                ResourceManager
                    .LoadTemplate(Seedkeep.Boot.Scenes.Login.TitleTemplate)!
                    .Instantiate(screen.Manager.UIRoot)!
            );
            screen.Game.Step(30);
            var path = screen.Run(() => title.FindDeep(button)!.Path);
            return screen.Open<T>(_ => screen.Game.Click(path)).Node;
        };

    private static bool IsMossvale(SpotUI spot) => spot.Id == Mossvale;
}
