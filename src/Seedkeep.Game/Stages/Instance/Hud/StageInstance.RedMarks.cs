using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The screen's red marks, bound with the interface for this kind of stage; each button reads its one rule.</summary>
    public MenuMarks MenuMarks { get; private set; } = new();

    /// <summary>The red marks of the HUD buttons for this kind of stage.</summary>
    public void CheckViewIcon() => MenuMarks.Refresh();

    private void BindMenuMarks() => MenuMarks = MarksOfThisKind();

    private MenuMarks MarksOfThisKind()
    {
        var marks = new MenuMarks();
        switch (DungeonType)
        {
            case DungeonDescriptor.DungeonType.DUNGEON:
                marks
                    .Add(MenuMark.Quests, _questRedCircle)
                    .Add(MenuMark.Hero, _characterRedCircle)
                    .Add(MenuMark.Bag, _inventoryRedCircle)
                    .Add(MenuMark.Skills, _skillRedCircle);
                break;
            case DungeonDescriptor.DungeonType.LOBBY when _hud is { } hud:
                BindLobbyMarks(marks, hud.Lobby, hud.Adventure);
                break;
            case DungeonDescriptor.DungeonType.TOWN when _hud?.Town is { } town:
                // The pub's hero button opens the hero screen, so it wears the hero's mark as every hero button does.
                marks
                    .Add(MenuMark.Quests, town.Quest.Mark)
                    .Add(MenuMark.Hero, town.Inventory.Mark)
                    .Add(MenuMark.PowerStone, town.EquipManage.Mark)
                    .Add(MenuMark.LifeStone, town.SeedManage.Mark)
                    .Add(MenuMark.MemoryStone, town.RecipeManage.Mark);
                break;
        }
        return marks;
    }

    private static void BindLobbyMarks(MenuMarks marks, StageHud.LobbyParts lobby, StageHud.AdventureParts adventure) =>
        marks
            .Add(MenuMark.Adventure, lobby.Adventure.Mark)
            .Add(MenuMark.StoryDungeons, adventure.Story.Mark)
            .Add(MenuMark.Beyond, adventure.Extra.Mark)
            .Add(MenuMark.Shrines, adventure.Shrine.Mark)
            .Add(MenuMark.Pass, lobby.BattlePass.Mark)
            .Add(MenuMark.Shop, lobby.Shop.Mark)
            .Add(MenuMark.Mail, lobby.Mail.Mark)
            .Add(MenuMark.Hero, lobby.Character.Mark)
            .Add(MenuMark.Bag, lobby.Inventory.Mark)
            .Add(MenuMark.Skills, lobby.Skill.Mark)
            .Add(MenuMark.Quests, lobby.Quest.Mark)
            .Add(MenuMark.DailyGifts, lobby.LoginEvent.Mark)
            .Add(MenuMark.Stones, lobby.Stone.Mark)
            .Add(MenuMark.Sweep, lobby.Sweep.Mark)
            .Add(MenuMark.SeedHeroes, lobby.SeedHero.Mark);
}
