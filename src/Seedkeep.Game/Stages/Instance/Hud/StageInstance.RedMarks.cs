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
    public void CheckViewIcon()
    {
        var player = VozPlayer.Instance;
        var quests = player.Quest;
        switch (DungeonType)
        {
            case DungeonDescriptor.DungeonType.DUNGEON:
                _questRedCircle?.SetActive(quests.CheckViewIcon() == true);
                _characterRedCircle?.SetActive(player.isCheckCharacterNewMark());
                _inventoryRedCircle?.SetActive(player.isCheckInventoryNewMark());
                _skillRedCircle?.SetActive(player.Current?.isAllSkillCheckExitUpgradeSkills() == true);
                break;
            case DungeonDescriptor.DungeonType.LOBBY:
                CheckLobbyIcons(player, quests);
                break;
            case DungeonDescriptor.DungeonType.TOWN:
                Mark("MainHud/QuestButton/CheckIcon", quests.CheckViewIcon() == true);
                Mark("MainHud/InventoryButton/NewIcon", player.isCheckInventoryNewMark());
                Mark("RightHud/EquipManageButton/RedCircle", player.isCheckAllPowerStone());
                Mark("RightHud/SeedManageButton/RedCircle", player.isCheckAllLifeStone());
                Mark("RightHud/RecipeManageButton/RedCircle", player.isCheckAllMemoryStone());
                break;
        }
    }

    private void Mark(string path, bool on) => _stageUI?.Find(path)?.SetActive(on);

    private void CheckLobbyIcons(VozPlayer player, Quests.QuestManager quests)
    {
        Mark("RigntHud/AdventureBtn/RedCircle", player.isCheckAdventureMark());
        var adventure = StageRootUI?.Find("AdventureUI/background");
        adventure?.Find("ExMode/RedCircle")?.SetActive(player.isCheckStoryMark());
        adventure?.Find("AddDungeonMode/RedCircle")?.SetActive(player.isCheckExtraDungeonNewMark());
        adventure?.Find("PortMode/RedCircle")?.SetActive(quests.CheckViewPortMark() == true);
        Mark("LeftHud/BattlePass/RedCircle", player.isCheckReciveBattlePass());
        Mark("LeftHud/ShopButton/RedCircle", player.isCheckReciveFreeShopSlot());
        player.SendToCheckNewMails(() => Mark("LeftHud/MailButton/RedCircle", player.CheckAllNewMails()));
        Mark("MainHud/CharacterButton/NewIcon", player.isCheckCharacterNewMark());
        Mark("MainHud/InventoryButton/NewIcon", player.isCheckInventoryNewMark());
        Mark("MainHud/SkillButton/NewIcon", player.Current?.isAllSkillCheckExitUpgradeSkills() == true);
        Mark("MainHud/QuestButton/CheckIcon", quests.CheckViewIcon() == true);
        Mark("LeftHud/LoginEventButton/RedCircle", player.isCheckLogInEventNewMark());
        Mark(
            "RigntHud/StoneButton/RedCircle",
            player.isCheckAllPowerStone() || player.isCheckAllLifeStone() || player.isCheckAllMemoryStone()
        );
        Mark("MainHud/SeedHeroButton/NewIcon", player.isCheckSeedHeroRedMark());
    }
}
