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
        // The marks are the account's as this device has seen it; what stands unseen now outlasts a restart.
        player.StoreNewMarks();
        switch (DungeonType)
        {
            case DungeonDescriptor.DungeonType.DUNGEON:
                _questRedCircle?.SetActive(player.isCheckQuestMark());
                _characterRedCircle?.SetActive(player.isCheckCharacterNewMark());
                _inventoryRedCircle?.SetActive(player.isCheckInventoryNewMark());
                _skillRedCircle?.SetActive(player.isCheckSkillMark());
                break;
            case DungeonDescriptor.DungeonType.LOBBY when _hud is { } hud:
                CheckLobbyIcons(hud, player, quests);
                break;
            case DungeonDescriptor.DungeonType.TOWN when _hud?.Town is { } town:
                Mark(town.Quest, player.isCheckQuestMark());
                Mark(town.Inventory, player.isCheckInventoryNewMark());
                Mark(town.EquipManage, player.isCheckAllPowerStone());
                Mark(town.SeedManage, player.isCheckAllLifeStone());
                Mark(town.RecipeManage, player.isCheckAllMemoryStone());
                break;
        }
    }

    private static void Mark(StageHud.MenuButton button, bool on) => button.Mark?.SetActive(on);

    private static void CheckLobbyIcons(StageHud.Parts hud, VozPlayer player, Quests.QuestManager quests)
    {
        var lobby = hud.Lobby;
        var adventure = hud.Adventure;
        Mark(lobby.Adventure, player.isCheckAdventureMark());
        Mark(adventure.Story, player.isCheckStoryMark());
        Mark(adventure.Extra, player.isCheckExtraDungeonNewMark());
        Mark(adventure.Shrine, quests.CheckViewPortMark() == true);
        Mark(lobby.BattlePass, player.isCheckReciveBattlePass());
        Mark(lobby.Shop, player.isCheckReciveFreeShopSlot());
        player.SendToCheckNewMails(() => Mark(lobby.Mail, player.CheckAllNewMails()));
        Mark(lobby.Character, player.isCheckCharacterNewMark());
        Mark(lobby.Inventory, player.isCheckInventoryNewMark());
        Mark(lobby.Skill, player.isCheckSkillMark());
        Mark(lobby.Quest, player.isCheckQuestMark());
        Mark(lobby.LoginEvent, player.isCheckLogInEventNewMark());
        Mark(lobby.Stone, player.isCheckStoneMark());
        Mark(lobby.Sweep, player.isCheckSweepNewMark(Tables.Dungeons.DungeonSweepDescriptor.TabType.BATTLE));
        Mark(lobby.SeedHero, player.isCheckSeedHeroRedMark());
    }
}
