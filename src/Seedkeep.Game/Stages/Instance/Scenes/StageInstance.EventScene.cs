using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Quests.Scripts;
using Seedkeep.Tables;

namespace Seedkeep.Stages;

/// <summary>What an event scene asks of the running stage: its popup, its looping sounds, fixed cameras and scenery.</summary>
public partial class StageInstance
{
    private EventSceneCharacterDescriptor? _charDesc;

    /// <summary>Looping sounds of event scenes by their uid; they outlive the scene that started them.</summary>
    public Dictionary<int, AudioSource> EventSounds { get; } = [];

    /// <summary>The hero of the last scene played here: the script's character 1.</summary>
    public EventSceneCharacterDescriptor? EventHero => _charDesc;

    /// <summary>The first frame of a floor tells the scene triggers where the player has come.</summary>
    private void ReportFirstEntry()
    {
        if (_updateEnterDungeon)
        {
            return;
        }
        _updateEnterDungeon = true;
        VozPlayer.Instance.Trigger.UpdateEnterDungeon(_dungeonId, _levelId, _floorId, 0);
        ShowRoomTutorial();
    }

    /// <summary>A stage entered for a scene opens with it.</summary>
    private void PlayLaunchEvent()
    {
        if (_eventId != 0)
        {
            PlayEvent(_eventId, false);
        }
    }

    /// <summary>Plays a scene over this stage; id 0 opens the popup with no script, which then simply ends.</summary>
    public void PlayEvent(int eventId, bool showReward)
    {
        _eventId = eventId;
        EventSceneDescriptor? script = null;
        if (eventId != 0 && TableManager.Instance.LoadEventSceneXml(eventId))
        {
            script = TableManager.Instance.EventScenes.GetValueOrDefault(eventId);
            if (script is not null)
            {
                _charDesc = script.Characters.GetValueOrDefault(1);
            }
        }
        var parent = _manager?.UIRoot ?? Node;
        if (ResourceManager.LoadTemplate(EventQuestTrigger.EventPopupTemplate)?.Instantiate(parent) is not { } node)
        {
            return;
        }
        _eventPopup = node;
        if (node.GetComponent<EventPopup>() is { } popup)
        {
            popup.Setup(this, script, EventQuestTrigger.StartSequence, _mainCameraZoom);
        }
        _manager?.PushModal(node, new ModalOptions { NoCollider = true, SmartClose = false });
        InvalidateUI();
    }

    /// <summary>Shows or hides the treasures that cleared rooms left, which a scene keeps out of its pictures.</summary>
    public void SetClearTreasures(bool isView)
    {
        foreach (var treasure in _clearTreasures.Where(node => !node.IsGone()))
        {
            treasure.SetActive(isView);
        }
    }

    /// <summary>
    /// During a scene the interface and the controls hide, while the bars and labels over the actors stay as they
    /// are; a play step, which hands the hero back to the player, shows them again. The lobby has no move pad to show.
    /// </summary>
    public void InvalidateUI()
    {
        if (_stageUI is null)
        {
            return;
        }
        var controls = _hud?.ControlPanel;
        if (!IsEventMode)
        {
            _hudPanelLower?.SetActive(true);
            _stageUI.SetActive(true);
        }
        if (DungeonType != Tables.Dungeons.DungeonDescriptor.DungeonType.LOBBY)
        {
            controls?.SetActive(true);
        }
        if (IsEventMode)
        {
            _stageUI.SetActive(false);
            controls?.SetActive(false);
            return;
        }
        SetupControlLayout();
    }

    /// <summary>Keeps a looping scene sound, stopping the one it replaces.</summary>
    public void AddEventSound(int uid, AudioSource source)
    {
        StopEventSound(uid);
        EventSounds[uid] = source;
    }

    public void StopEventSound(int uid)
    {
        if (EventSounds.Remove(uid, out var old))
        {
            old.Stop();
        }
    }
}
