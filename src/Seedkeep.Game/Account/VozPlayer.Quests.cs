using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Tutorials;

namespace Seedkeep.Account;

/// <summary>The account's quests and the door through which gameplay reports reach them.</summary>
public sealed partial class VozPlayer
{
    public QuestManager Quest { get; } = new();

    public EventQuestTrigger Trigger { get; } = new();

    public Tutorial Tutorial { get; } = new();

    public TutorialForceViewUI TutorialForceUI { get; } = new();

    /// <summary>
    /// Binds the triggers to the quests with the switch counts stored on this device; an account past the guided
    /// floor by the server's record has seen the opening, whatever this device remembers.
    /// </summary>
    public void SetupQuestEvent(JSONObjectT questsObj)
    {
        var stored = Preferences.Current.GetString(EventQuestTrigger.EVENT_SWITCH, EventQuestTrigger.EmptySwitches);
        Trigger.Setup(JSONObjectT.Create(stored), Quest);
        if (!Boot.Scenes.Login.IsNewPlayer())
        {
            Trigger.CountOpeningAsSeen();
        }
        EventTriggerSync();
    }

    public void EventTriggerSync() =>
        Preferences.Current.SetString(EventQuestTrigger.EVENT_SWITCH, Trigger.GetJsonObject().Print());
}
