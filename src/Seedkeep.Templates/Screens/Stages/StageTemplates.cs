using Seedkeep.Engine.Resources;

namespace Seedkeep.Templates.Screens.Stages;

/// <summary>The stage interface's templates under the paths the game loads them by.</summary>
public static class StageTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        OverlayTemplates.AddTo(resources);
        AbnormalTemplates.AddTo(resources);
        GetItemTemplates.AddTo(resources);
        Hud.StageUiTemplate.AddTo(resources);
        Popups.BattlePopupTemplates.AddTo(resources);
        Minimap.MinimapTemplates.AddTo(resources);
    }
}
