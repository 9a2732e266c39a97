/*
 * Registers the quest screens' node builders with the resource library under the path constants
 * their screens declare. The builders in the list are handed over as methods, so listing them
 * builds no nodes.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Quests;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>The quests' screens under the resource paths the game loads them by.</summary>
public static class QuestTemplates
{
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EventQuestTrigger.EventPopupTemplate, EventPopupTemplate.Build);
        resources.AddTemplate(QuestPopup.RewardSlotTemplate, QuestBannerTemplate.RewardSlot);
        resources.AddTemplate(QuestInfoTemplate.Path, QuestInfoTemplate.Build);
        resources.AddTemplate(Seedkeep.Quests.Tutorials.TutorialForceViewUI.ArrowTemplate, TutorialTemplates.Arrow);
        resources.AddTemplate(QuestMenuPopup.TemplatePath, QuestMenuTemplates.Build);
        resources.AddTemplate(QuestManager.QuestRowTemplate, QuestMenuTemplates.Row);
        resources.AddTemplate(QuestMenuPopup.SlotRewardBtnTemplate, QuestMenuTemplates.SlotRewardBtn);
        // These two register their own paths, so one call to this method covers the event scenes'
        // widgets as well.
        SceneWidgetTemplates.AddTo(resources);
        FuryCinemaTemplate.AddTo(resources);
    }
}
