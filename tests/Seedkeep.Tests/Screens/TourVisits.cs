using Seedkeep.Desktop.Hosting;
using Seedkeep.Tests.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>Every visit of the tour, in order. Add a screen's visits here, beside its tests.</summary>
public static class TourVisits
{
    /// <summary>The window sizes every visit is pictured at, so a picture shows whether it stays sharp.</summary>
    public static readonly IReadOnlyList<(int, int)> Sizes = [(1280, 720), (1920, 1080)];

    public static IReadOnlyList<TourVisit> All =>
        [
            new(WidgetSheetScene.Name, () => new WidgetSheetScene(), Sizes),
            new(ListSheetScene.Name, () => new ListSheetScene(), Sizes),
            new("world-dungeon", () => new DungeonScene(), Sizes),
            new(GeneratedFloorScene.Name, () => new GeneratedFloorScene(), Sizes),
            new(ActorLineupScene.Name, () => new ActorLineupScene(), Sizes),
            new(ModelViews.ModelViewScene.Name, () => new ModelViews.ModelViewScene(), Sizes),
            new(Kit.ShelfScene.Name, () => new Kit.ShelfScene(), Sizes),
            new(CombatStatesScene.Name, () => new CombatStatesScene(), Sizes),
            new(Frame.Scenes.FramePopupsScene.Name, () => new Frame.Scenes.FramePopupsScene(), Sizes),
            new(Boot.BootScreensScene.Name, () => new Boot.BootScreensScene(), Sizes),
            new(Game.Interface.HudScreensScene.Name, () => new Game.Interface.HudScreensScene(), Sizes),
            new(
                Game.Interface.Inventory.BagScreenScene.Name,
                () => new Game.Interface.Inventory.BagScreenScene(),
                Sizes
            ),
            new(Game.World.WorldScreensScene.Name, () => new Game.World.WorldScreensScene(), Sizes),
            new(
                Game.Interface.Stages.Popups.BattlePopupsScene.Name,
                () => new Game.Interface.Stages.Popups.BattlePopupsScene(),
                Sizes
            ),
            new(Game.Interface.StageHudScene.Name, () => new Game.Interface.StageHudScene(), Sizes),
            new(Game.Stages.Minimap.MinimapScene.Name, () => new Game.Stages.Minimap.MinimapScene(), Sizes),
            new(Game.Stages.DressedHeroScene.Name, () => new Game.Stages.DressedHeroScene(), Sizes),
            new(Game.Quests.EventSceneTourScene.Name, () => new Game.Quests.EventSceneTourScene(), Sizes),
            new(Game.Quests.ForcedTutorialTourScene.Name, () => new Game.Quests.ForcedTutorialTourScene(), Sizes),
            new(Content.FigureSheetScene.Name, () => new Content.FigureSheetScene(), Sizes),
            new(Content.IconSheetScene.Name, () => new Content.IconSheetScene(), Sizes),
            new(Content.PlaceScene.Lobby, Content.PlaceScene.LobbyScene, Sizes),
            new(Content.PlaceScene.Pub, Content.PlaceScene.PubScene, Sizes),
            new(Content.SluicePuzzleScene.Sluice, Content.SluicePuzzleScene.SluiceScene, Sizes),
            new(Content.SluicePuzzleScene.SlagBin, Content.SluicePuzzleScene.SlagBinScene, Sizes),
            .. ScreenVisits.All.SelectMany(visit => visit.Tours(Sizes)),
            .. new[] { 101, 102, 103 }.Select(spot => new TourVisit(
                Content.DungeonFightScene.NameOf(spot),
                () => new Content.DungeonFightScene(spot),
                Sizes
            )),
        ];
}
