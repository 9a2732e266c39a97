/*
 * Registers the dungeon entry screens with a resource library, pairing each path constant with the
 * method that builds its node. AddTo binds the entry popup, its slots and the booty popup
 * directly, then passes the same library to the sibling template classes so that each can add its
 * own paths. A library refuses a path twice, so a path added here must not be added by a sibling
 * too.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.UI.World;

namespace Seedkeep.Templates.Screens.World;

/// <summary>The dungeon entry screens under the resource paths the game loads them by.</summary>
public static class WorldTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EnterLevelPopup.TemplatePath, EnterLevelPopupTemplate.Build);
        resources.AddTemplate(EnterLevelPopup.EnemyInfoTemplate, EnterLevelPopupTemplate.EnemyInfo);
        resources.AddTemplate(EnterLevelPopup.SkillInfoTemplate, EnterLevelPopupTemplate.SkillInfoSlot);
        resources.AddTemplate(EnterLevelPopup.RewardSlotTemplate, Inventory.ItemSlotTemplates.Slot);
        resources.AddTemplate(EnterLevelPopup.BootyInfoTemplate, BootyInfoPopupTemplate.Build);
        resources.AddTemplate(BootyInfoPopup.SlotTemplate, BootyInfoPopupTemplate.Slot);
        HeroFigureTemplates.AddTo(resources);
        SweepTemplates.AddTo(resources);
        TowerTemplates.AddTo(resources);
        WorldGroupTemplates.AddTo(resources);
        IdleTemplates.AddTo(resources);
        WorldMinimapTemplates.AddTo(resources);
        TownTemplates.AddTo(resources);
        MonsterBookTemplates.AddTo(resources);
        SpecialStageTemplates.AddTo(resources);
        BossRushTemplates.AddTo(resources);
        TimeStepTemplates.AddTo(resources);
        // Wrapped in a lambda because PreviewCell is given the cell size, while the library takes
        // a builder without arguments.
        resources.AddTemplate(
            WorldSelectRowUI.RewardSlotTemplate,
            () => Inventory.RewardSlotTemplates.PreviewCell(EnterWorldPopupTemplate.PreviewCellSize)
        );
    }
}
