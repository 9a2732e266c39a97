namespace Seedkeep.Tests.Screens;

/// <summary>Every screen's visit, each written beside its screen's tests. Add a screen's visit here.</summary>
public static class ScreenVisits
{
    public static IReadOnlyList<ScreenVisit> All =>
        [
            Boot.OptionPopupTests.Visit,
            Game.Account.BlackMarketPopupTests.Visit,
            Game.Characters.CharacterPopupTests.Visit,
            Game.Characters.EquipmentTabTests.Visit,
            Game.Quests.QuestMenuPopupTests.Visit,
            Game.World.EnterLevelScreenTests.Visit,
            Game.World.PortalListScreenTests.Visit,
            Game.World.WorldMapSceneTests.Visit,
        ];
}
