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
            case DungeonDescriptor.DungeonType.LOBBY:
                CheckLobbyIcons(player, quests);
                break;
            case DungeonDescriptor.DungeonType.TOWN:
                Mark("MainHud/QuestButton/CheckIcon", quests.CheckViewIcon() == true, "QuestMenuPopup");
                Mark("MainHud/InventoryButton/NewIcon", player.isCheckInventoryNewMark(), "InventoryPopup");
                Mark("RightHud/EquipManageButton/RedCircle", player.isCheckAllPowerStone(), "EquipManagePopup");
                Mark("RightHud/SeedManageButton/RedCircle", player.isCheckAllLifeStone(), "SpinelManagePopup");
                Mark("RightHud/RecipeManageButton/RedCircle", player.isCheckAllMemoryStone(), "RecipeManagePopup");
                break;
        }
    }

    /// <summary>Whether this build has the popup of that name, the screen a marked button leads to.</summary>
    private static bool Built(string screen) => ResourceLibrary.Current.HasTemplate(PopupFolder + screen);

    private const string PopupFolder = "Prefab/UI/Popup/";

    private void Mark(string path, bool on, string screen) => _stageUI?.Find(path)?.SetActive(on && Built(screen));

    private void CheckLobbyIcons(VozPlayer player, Quests.QuestManager quests)
    {
        Mark("RigntHud/AdventureBtn/RedCircle", player.isCheckAdventureMark(), "EnterWorldPopup");
        var adventure = StageRootUI?.Find("AdventureUI/background");
        adventure?.Find("ExMode/RedCircle")?.SetActive(player.isCheckStoryMark() && Built("EnterWorldPopup"));
        adventure
            ?.Find("AddDungeonMode/RedCircle")
            ?.SetActive(player.isCheckExtraDungeonNewMark() && Built("WorldGroupPopup"));
        adventure
            ?.Find("PortMode/RedCircle")
            ?.SetActive(quests.CheckViewPortMark() == true && Built("EnterWorldPopup"));
        Mark("LeftHud/BattlePass/RedCircle", player.isCheckReciveBattlePass(), "ShopPopup");
        Mark("LeftHud/ShopButton/RedCircle", player.isCheckReciveFreeShopSlot(), "ShopPopup");
        player.SendToCheckNewMails(() => Mark("LeftHud/MailButton/RedCircle", player.CheckAllNewMails(), "MailPopup"));
        Mark("MainHud/CharacterButton/NewIcon", player.isCheckCharacterNewMark(), "CharacterPopup");
        Mark("MainHud/InventoryButton/NewIcon", player.isCheckInventoryNewMark(), "InventoryPopup");
        Mark("MainHud/SkillButton/NewIcon", player.Current?.isAllSkillCheckExitUpgradeSkills() == true, "SkillPopup");
        Mark("MainHud/QuestButton/CheckIcon", quests.CheckViewIcon() == true, "QuestMenuPopup");
        Mark("LeftHud/LoginEventButton/RedCircle", player.isCheckLogInEventNewMark(), "LogInEventPopup");
        Mark(
            "RigntHud/StoneButton/RedCircle",
            player.isCheckAllPowerStone() || player.isCheckAllLifeStone() || player.isCheckAllMemoryStone(),
            "StoneMenuPopup"
        );
        Mark("MainHud/SeedHeroButton/NewIcon", player.isCheckSeedHeroRedMark(), "SeedHeroPopup");
    }
}
