/*
 * Gathers the screen visits into one list, from which ScreenVisitTests draws its theory cases by
 * pairing each visit with each entry of ScreenVisit.Languages. A visit left out of the list is
 * therefore not walked by that test, and nothing here reports the omission.
 */
namespace Seedkeep.Tests.Screens;

/// <summary>Every screen's visit, each written beside its screen's tests. Add a screen's visit here.</summary>
public static class ScreenVisits
{
    /// <summary>
    /// The list is built anew on each read, so callers share no list object. One entry yields two
    /// test cases, English and Korean, and its Tours gives two picture names, as "black-market-en"
    /// and "black-market-ko", so two visits with the same Name would clash there. Boot and Game are
    /// found by looking outward from this namespace to Seedkeep.Tests; a namespace
    /// Seedkeep.Tests.Screens.Game would be found first and break these lines. A class may give
    /// more than one visit, as GearCardTests does.
    /// </summary>
    public static IReadOnlyList<ScreenVisit> All =>
        [
            Boot.OptionPopupTests.Visit,
            Game.Account.BlackMarketPopupTests.Visit,
            Game.Mail.MailPopupTests.Visit,
            Game.Notices.NoticePopupTests.Visit,
            Game.Characters.CharacterPopupTests.Visit,
            Game.Characters.EquipmentTabTests.Visit,
            Game.Characters.CostumeTabTests.Visit,
            Game.Characters.CraftingTests.Visit,
            Game.Characters.EquipOptionListTests.Visit,
            Game.Characters.PropertyTreeTests.Visit,
            Game.Characters.ManageLvUpTests.Visit,
            Game.Characters.MerchantHubTests.Visit,
            Game.Characters.GearCardTests.Visit,
            Game.Characters.GearCardTests.Sheets,
            Game.Interface.Inventory.StorageTests.Visit,
            Game.Interface.Shops.MerchantTests.Visit,
            Game.Interface.Inventory.CombinedInventoryTests.Visit,
            Game.Quests.QuestBoardPopupTests.Visit,
            Game.Quests.QuestMenuPopupTests.Visit,
            Game.Progress.ProgressBookTests.Visit,
            Game.Rankings.RankingScreenTests.Visit,
            Game.Rules.RulePopupTests.Visit,
            Game.Seeds.SeedLvInfoPopupTests.Visit,
            Game.Skills.SkillInfoTests.Visit,
            Game.Skills.SkillMenuTests.Visit,
            Game.World.EnterLevelScreenTests.Visit,
            Game.World.PortalListScreenTests.Visit,
            Game.World.WorldMapSceneTests.Visit,
            Game.World.EnterWorldPopupTests.Visit,
            Game.World.EnterPopupTests.Visit,
            // The workshop's screens.
            Game.Workshop.ItemEnhanceTests.Visit,
            Game.Workshop.ItemDecomposeTests.Visit,
            Game.Workshop.MaterialChangeTests.Visit,
            Game.Workshop.StoneHubTests.Visit,
            Game.Shops.ShopPopupTests.Visit,
            Game.Shops.BattlePassTests.Visit,
            Game.Shops.SmallShopPopupTests.Visit,
            Game.Shops.InAppPopupTests.Visit,
            Game.Shops.EventSlideTests.Visit,
            Game.Shops.CrystalBoxPopupTests.Visit,
        ];
}
