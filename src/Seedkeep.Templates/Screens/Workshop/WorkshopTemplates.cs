/*
 * Registers the workshop's popups in one call: the enhancement and decomposition builders are
 * entered directly, while the material change and management templates each add their own through
 * an AddTo.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.UI.Workshop;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>The workshop's screens: enhancement, decomposition, material change and the management stones.</summary>
public static class WorkshopTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ItemEnhancePopup.TemplatePath, ItemEnhancePopupTemplate.Build);
        // The enhancement popup needs two entries, its window and its effect, under separate keys.
        resources.AddTemplate(ItemEnhancePopup.EffectTemplate, ItemEnhancePopupTemplate.Effect);
        resources.AddTemplate(ItemDecomposePopup.TemplatePath, ItemDecomposePopupTemplate.Build);
        MaterialChangeTemplates.AddTo(resources);
        ManageTemplates.AddTo(resources);
    }
}
