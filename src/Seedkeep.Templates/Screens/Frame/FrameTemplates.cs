/*
 * Registers the frame's popups, layers and effects with a resource library by pairing a path with
 * the method that builds the node tree. AddTo passes the methods themselves, not finished nodes,
 * so the library decides when a tree is made. Paths come from constants, most of them on the class
 * that is built or shown, which keeps registration and loading on one spelling.
 */
using Seedkeep.Engine.Resources;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The frame's shared popups, layers and effects, under the resource paths the frame loads them by.</summary>
public static class FrameTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(Seedkeep.Frame.PopupFade.TemplatePath, DimLayer.Build);
        resources.AddTemplate(Seedkeep.Frame.SceneManagerBase.AlertTemplate, AlertPopupTemplate.Build);
        resources.AddTemplate(Seedkeep.Frame.SceneManagerBase.TutorialTemplate, TutorialPopupTemplate.Build);
        resources.AddTemplate(Seedkeep.Frame.RewardResultPopup.TemplatePath, RewardResultPopupTemplate.Build);
        resources.AddTemplate(WarningPopupTemplate.Path, WarningPopupTemplate.Build);
        resources.AddTemplate(Seedkeep.UI.Inventory.ItemMultiSellPopup.TemplatePath, ItemMultiSellPopupTemplate.Build);
        resources.AddTemplate(FixedPopups.WaitPath, FixedPopups.Wait);
        resources.AddTemplate(FixedPopups.MessagePath, FixedPopups.Message);
        resources.AddTemplate(TransitionPopupTemplate.Path, TransitionPopupTemplate.Build);
        resources.AddTemplate(ResourceBar.Path, ResourceBar.Build);
        resources.AddTemplate(Seedkeep.Frame.SoundManager.SoundBufferTemplate, Effects.SoundBuffer);
        resources.AddTemplate(Seedkeep.Frame.SceneManagerBase.SparkleTemplate, Effects.Sparkle);
        // The figures add themselves, since their paths are composed from a folder and a name.
        TransitionFigures.AddTo(resources);
    }
}
