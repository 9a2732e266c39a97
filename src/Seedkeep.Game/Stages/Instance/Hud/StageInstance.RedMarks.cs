using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Minimap;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The red marks of the HUD buttons for this kind of stage.</summary>
    /// <remarks>
    /// A mark promises something to do behind its button, so a mark whose screen this build does not have yet stays
    /// hidden; it shows by itself once that screen's template is there.
    /// </remarks>
    public void CheckViewIcon()
    {
        var player = VozPlayer.Instance;
        var quests = player.Quest;
        switch (DungeonType)
        {
            case DungeonDescriptor.DungeonType.DUNGEON:
                _questRedCircle?.SetActive(quests.CheckViewIcon() == true && Built("QuestMenuPopup"));
                _characterRedCircle?.SetActive(player.isCheckCharacterNewMark() && Built("CharacterPopup"));
                _inventoryRedCircle?.SetActive(player.isCheckInventoryNewMark() && Built("InventoryPopup"));
                _skillRedCircle?.SetActive(
                    player.Current?.isAllSkillCheckExitUpgradeSkills() == true && Built("SkillPopup")
                );
                break;
            case DungeonDescriptor.DungeonType.LOBBY when _hud is { } hud:
                CheckLobbyIcons(hud, player, quests);
                break;
            case DungeonDescriptor.DungeonType.TOWN when _hud?.Town is { } town:
                Mark(town.Quest, quests.CheckViewIcon() == true, "QuestMenuPopup");
                Mark(town.Inventory, player.isCheckInventoryNewMark(), "InventoryPopup");
                Mark(town.EquipManage, player.isCheckAllPowerStone(), "EquipManagePopup");
                Mark(town.SeedManage, player.isCheckAllLifeStone(), "SpinelManagePopup");
                Mark(town.RecipeManage, player.isCheckAllMemoryStone(), "RecipeManagePopup");
                break;
        }
    }

    /// <summary>Whether this build has the popup of that name, the screen a marked button leads to.</summary>
    private static bool Built(string screen) => ResourceLibrary.Current.HasTemplate(PopupFolder + screen);

    private const string PopupFolder = "Prefab/UI/Popup/";

    private static void Mark(StageHud.MenuButton button, bool on, string screen) =>
        button.Mark?.SetActive(on && Built(screen));

    private static void CheckLobbyIcons(StageHud.Parts hud, VozPlayer player, Quests.QuestManager quests)
    {
        var lobby = hud.Lobby;
        var adventure = hud.Adventure;
        Mark(lobby.Adventure, player.isCheckAdventureMark(), "EnterWorldPopup");
        Mark(adventure.Story, player.isCheckStoryMark(), "EnterWorldPopup");
        Mark(adventure.Extra, player.isCheckExtraDungeonNewMark(), "WorldGroupPopup");
        Mark(adventure.Shrine, quests.CheckViewPortMark() == true, "EnterWorldPopup");
        Mark(lobby.BattlePass, player.isCheckReciveBattlePass(), "ShopPopup");
        Mark(lobby.Shop, player.isCheckReciveFreeShopSlot(), "ShopPopup");
        player.SendToCheckNewMails(() => Mark(lobby.Mail, player.CheckAllNewMails(), "MailPopup"));
        Mark(lobby.Character, player.isCheckCharacterNewMark(), "CharacterPopup");
        Mark(lobby.Inventory, player.isCheckInventoryNewMark(), "InventoryPopup");
        Mark(lobby.Skill, player.Current?.isAllSkillCheckExitUpgradeSkills() == true, "SkillPopup");
        Mark(lobby.Quest, quests.CheckViewIcon() == true, "QuestMenuPopup");
        Mark(lobby.LoginEvent, player.isCheckLogInEventNewMark(), "LogInEventPopup");
        Mark(
            lobby.Stone,
            player.isCheckAllPowerStone() || player.isCheckAllLifeStone() || player.isCheckAllMemoryStone(),
            "StoneMenuPopup"
        );
        Mark(lobby.SeedHero, player.isCheckSeedHeroRedMark(), "SeedHeroPopup");
    }
}
