namespace Seedkeep.Tests.Screens;

/// <summary>Every screen's visit, each written beside its screen's tests. Add a screen's visit here.</summary>
public static class ScreenVisits
{
    public static IReadOnlyList<ScreenVisit> All =>
        [
            Boot.OptionPopupTests.Visit,
            Game.Account.BlackMarketPopupTests.Visit,
            Game.Mail.MailPopupTests.Visit,
            Game.Notices.NoticePopupTests.Visit,
            Game.Characters.CharacterPopupTests.Visit,
            Game.Characters.EquipmentTabTests.Visit,
            Game.Interface.Inventory.StorageTests.Visit,
            Game.Interface.Shops.MerchantTests.Visit,
            Game.Interface.Inventory.CombinedInventoryTests.Visit,
            Game.Quests.QuestBoardPopupTests.Visit,
            Game.Quests.QuestMenuPopupTests.Visit,
            Game.Rankings.RankingScreenTests.Visit,
            Game.Seeds.SeedLvInfoPopupTests.Visit,
            Game.World.EnterLevelScreenTests.Visit,
            Game.World.PortalListScreenTests.Visit,
            Game.World.WorldMapSceneTests.Visit,
            Game.World.EnterWorldPopupTests.Visit,
            Game.World.EnterPopupTests.Visit,
            Game.World.SweepMenuPopupTests.Visit,
            Game.World.TowerPopupTests.Visit,
            Game.World.WorldGroupPopupTests.Visit,
            Game.World.NeglectPopupTests.Visit,
            Game.World.TownSceneTests.Visit,
            Game.World.MonsterBookTests.Visit,
            Game.World.EnterLevelListPopupTests.Visit,
            Game.World.SweepPopupTests.Visit,
            Game.World.ExtraStageBPopupTests.Visit,
            Game.World.BossRushPopupTests.Visit,
            Game.World.TimeStepStagePopupTests.Visit,
            Game.Shops.ShopPopupTests.Visit,
            Game.Shops.BattlePassTests.Visit,
            Game.Shops.SmallShopPopupTests.Visit,
            Game.Shops.InAppPopupTests.Visit,
            Game.Shops.EventSlideTests.Visit,
            Game.Shops.CrystalBoxPopupTests.Visit,
        ];
}
