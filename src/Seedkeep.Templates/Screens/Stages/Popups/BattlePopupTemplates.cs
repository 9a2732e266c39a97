using Seedkeep.Engine.Resources;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>The battle popups of a stage under the paths the stage loads them by.</summary>
public static class BattlePopupTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(BossRoomPopup.TemplatePath, BossRoomPopupTemplate.Build);
        resources.AddTemplate(ResurrectionPopup.TemplatePath, ResurrectionPopupTemplate.Build);
        resources.AddTemplate(SelectPassivePopup.TemplatePath, SelectPassivePopupTemplate.Build);
        resources.AddTemplate(DungeonResultPopup.TemplatePath, DungeonResultPopupTemplate.Build);
        EnemyInfoPopupTemplate.AddTo(resources);
    }
}
