/*
 * Builds the ordered list of named scenes that the tour pictures, each with the window sizes it is
 * pictured at. Some entries stand alone, some are spread over the shipped languages by
 * InEachLanguage, and some are worked out from other lists, such as the dungeon spots. The entries
 * written here carry a function that makes the scene, so reading the list opens none of those
 * scenes; that happens when a visit's Open is called. TestScenes looks a single visit up by name
 * to open it, and TourVisitTests walks the visits headless, drawing at the first of the visit's
 * sizes.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Tests.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>Every visit of the tour, in order. Add a screen's visits here, beside its tests.</summary>
public static class TourVisits
{
    /// <summary>The window sizes every visit is pictured at, so a picture shows whether it stays sharp.</summary>
    public static readonly IReadOnlyList<(int, int)> Sizes = [(1280, 720), (1920, 1080)];

    /// <summary>The same and a 4:3 window, for the screens that pin their parts to the window's edges.</summary>
    public static readonly IReadOnlyList<(int, int)> WithFourThree = [.. Sizes, (1024, 768)];

    /// <summary>
    /// The list is put together again at each read, so hold on to it when looking up more than one
    /// visit. Names must stay unique: TourVisitTests keys a dictionary by them, which throws on a
    /// second one, and TestScenes would open only the first. The hand-written "-ko" endings matter
    /// too, since the check for leftover English picks out Korean visits by the language suffix at
    /// the end of the name. For example, (101, 2) becomes NameOf(101, 2) + "-ko", opened in Korean
    /// at level 2, while the plain fight visits of 101 to 103 carry no suffix.
    /// </summary>
    public static IReadOnlyList<TourVisit> All =>
        [
            new(WidgetSheetScene.Name, () => new WidgetSheetScene(), Sizes),
            new(ListSheetScene.Name, () => new ListSheetScene(), Sizes),
            new(LayerCheckScene.AtEachSize, () => new LayerCheckScene(atEachSize: true), Sizes),
            new("world-dungeon", () => new DungeonScene(), Sizes),
            new(GeneratedFloorScene.Name, () => new GeneratedFloorScene(), Sizes),
            new(ActorLineupScene.Name, () => new ActorLineupScene(), Sizes),
            new(ModelViews.ModelViewScene.Name, () => new ModelViews.ModelViewScene(), Sizes),
            new(Kit.ShelfScene.Name, () => new Kit.ShelfScene(), Sizes),
            new(CombatStatesScene.Name, () => new CombatStatesScene(), Sizes),
            .. InEachLanguage(
                Frame.Scenes.FramePopupsScene.Name,
                language => new Frame.Scenes.FramePopupsScene(language)
            ),
            .. InEachLanguage(Boot.BootScreensScene.Name, language => new Boot.BootScreensScene(language)),
            .. InEachLanguage(
                Game.Interface.HudScreensScene.Name,
                language => new Game.Interface.HudScreensScene(language)
            ),
            new(
                Game.Interface.Inventory.BagScreenScene.Name,
                () => new Game.Interface.Inventory.BagScreenScene(),
                Sizes
            ),
            .. InEachLanguage(
                Game.World.WorldScreensScene.Name,
                language => new Game.World.WorldScreensScene(language)
            ),
            .. InEachLanguage(
                Game.Interface.Stages.Popups.BattlePopupsScene.Name,
                language => new Game.Interface.Stages.Popups.BattlePopupsScene(language)
            ),
            .. InEachLanguage(
                Game.Interface.StageHudScene.Name,
                language => new Game.Interface.StageHudScene(language),
                WithFourThree
            ),
            .. InEachLanguage(
                Game.Stages.Minimap.MinimapScene.Name,
                language => new Game.Stages.Minimap.MinimapScene(language)
            ),
            new(Game.Stages.DressedHeroScene.Name, () => new Game.Stages.DressedHeroScene(), Sizes),
            .. InEachLanguage(
                Game.Quests.EventSceneTourScene.Name,
                language => new Game.Quests.EventSceneTourScene(language)
            ),
            .. InEachLanguage(
                Game.Quests.ForcedTutorialTourScene.Name,
                language => new Game.Quests.ForcedTutorialTourScene(language)
            ),
            new(Content.FigureSheetScene.Name, () => new Content.FigureSheetScene(), Sizes),
            new(Content.IconSheetScene.Name, () => new Content.IconSheetScene(), Sizes),
            new(Content.PlaceScene.Lobby, Content.PlaceScene.LobbyScene, Sizes),
            new(Content.PlaceScene.Pub, Content.PlaceScene.PubScene, Sizes),
            .. InEachLanguage(Game.Stages.PubCrowdScene.Name, language => new Game.Stages.PubCrowdScene(language)),
            new(Content.SluicePuzzleScene.Sluice, Content.SluicePuzzleScene.SluiceScene, Sizes),
            new(Content.SluicePuzzleScene.SlagBin, Content.SluicePuzzleScene.SlagBinScene, Sizes),
            .. InEachLanguage(
                Game.Tools.Editors.MapEditorTourScene.Name,
                language => new Game.Tools.Editors.MapEditorTourScene(language)
            ),
            .. ScreenVisits.All.SelectMany(visit => visit.Tours(Sizes)),
            .. Game.Tools.Scenes.ToolTours.All(Sizes),
            .. Content.DungeonEntranceScene.Spots.Value.SelectMany(spot =>
                InEachLanguage(
                    Content.DungeonEntranceScene.NameOf(spot),
                    language => new Content.DungeonEntranceScene(spot, language)
                )
            ),
            .. InEachLanguage(
                Content.DungeonEntranceScene.StallName(101),
                language => new Content.DungeonEntranceScene(
                    101,
                    language,
                    closeUp: Seedkeep.Actors.Prop.MarketStallProp
                )
            ),
            .. InEachLanguage(
                Content.DungeonEntranceScene.AltarName(Content.DungeonEntranceScene.DrownedChapel),
                language => new Content.DungeonEntranceScene(
                    Content.DungeonEntranceScene.DrownedChapel,
                    language,
                    closeUp: Content.DungeonEntranceScene.ChapelAltarProp
                )
            ),
            .. Content.DungeonEntranceScene.CloseUps.Select(near => new TourVisit(
                Content.DungeonEntranceScene.CloseUpName(near.Spot, near.What, near.Level),
                () => new Content.DungeonEntranceScene(near.Spot, "English", near.Level, closeUp: near.Prop),
                Sizes
            )),
            .. Content.DungeonEntranceScene.LaterLevels.Value.Select(later => new TourVisit(
                Content.DungeonEntranceScene.NameOf(later.Spot, later.Level),
                () => new Content.DungeonEntranceScene(later.Spot, "English", later.Level),
                Sizes
            )),
            // The later levels of the first chapter's dungeons, the mist stages, the Tower, the Cinder Stair and the
            // Falling Well, each a place of its own within its dungeon, as a Korean player meets them too.
            .. new[]
            {
                (101, 2),
                (101, 3),
                (102, 2),
                (102, 3),
                (103, 2),
                (103, 3),
                (900011, 2),
                (900012, 2),
                (999901, 2),
                (999901, 3),
                (900013, 2),
                (900013, 3),
                (900101, 2),
                (900101, 3),
            }.Select(later => new TourVisit(
                Content.DungeonEntranceScene.NameOf(later.Item1, later.Item2) + "-ko",
                () => new Content.DungeonEntranceScene(later.Item1, "Korean", later.Item2),
                Sizes
            )),
            new(Content.KeeperHallWonScene.Name, () => new Content.KeeperHallWonScene(), Sizes),
            .. new[] { 101, 102, 103 }.Select(spot => new TourVisit(
                Content.DungeonFightScene.NameOf(spot),
                () => new Content.DungeonFightScene(spot),
                Sizes
            )),
            // A fight on the later levels of the first chapter's dungeons, in both languages.
            .. new[] { 101, 102, 103 }.SelectMany(spot =>
                InEachLanguage(
                    Content.DungeonFightScene.NameOf(spot, 2),
                    language => new Content.DungeonFightScene(spot, 2, language)
                )
            ),
            .. new[] { 101, 102, 103 }.Select(spot => new TourVisit(
                Content.DungeonFightScene.NameOf(spot) + "-ko",
                () => new Content.DungeonFightScene(spot, language: "Korean"),
                Sizes
            )),
            // The keeper's rooms of the board's stages, each of whose only monster is the one the level is won by.
            .. new[]
            {
                900013,
                940601,
                999901,
                900011,
                900012,
                900101,
                900201,
                940301,
                940501,
                940001,
                940101,
                940401,
            }.Select(spot => new TourVisit(
                Content.KeeperRoomScene.NameOf(spot),
                () => new Content.KeeperRoomScene(spot, 1),
                Sizes
            )),
        ];

    /// <summary>A scene's visits in every shipped language, each picture named with the language's short name.</summary>
    private static IEnumerable<TourVisit> InEachLanguage(
        string name,
        Func<string, ITourScene> open,
        IReadOnlyList<(int, int)>? sizes = null
    ) =>
        ScreenVisit.Languages.Select(language => new TourVisit(
            $"{name}-{language.Suffix}",
            () => open(language.Language),
            sizes ?? Sizes
        ));
}
