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
    private bool _isEnableEnvEffect;

    /// <summary>Looping sounds of event scenes by their uid; they outlive the scene that started them.</summary>
    public Dictionary<int, AudioSource> EventSounds { get; } = [];

    /// <summary>The hero of the last scene played here: the script's character 1.</summary>
    public EventSceneCharacterDescriptor? EventHero => _charDesc;

    public bool IsEnableEnvEffect => _isEnableEnvEffect;

    /// <summary>The first frame of a floor tells the scene triggers where the player has come.</summary>
    private void ReportFirstEntry()
    {
        if (_updateEnterDungeon)
        {
            return;
        }
        _updateEnterDungeon = true;
        VozPlayer.Instance.Trigger.UpdateEnterDungeon(_dungeonId, _levelId, _floorId, 0);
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
        IsEventMode = true;
        EventSceneDescriptor? script = null;
        if (eventId != 0 && TableManager.Instance.LoadEventSceneXml(eventId))
        {
            script = TableManager.Instance.EventScenes.GetValueOrDefault(eventId);
            if (script?.Characters.GetValueOrDefault(1) is { } hero)
            {
                _charDesc = hero;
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
        _manager?.PushModal(node, false, false, true, false, false, 0, 0, 0, true);
    }

    /// <summary>During a scene the interface and the controls hide; a play step shows them again.</summary>
    public void InvalidateUI()
    {
        if (_stageUI is null)
        {
            return;
        }
        _stageUI.SetActive(!IsEventMode);
        StageRootUI?.Probe(LowerPanelName)?.SetActive(!IsEventMode);
        if (DungeonType != Tables.Dungeons.DungeonDescriptor.DungeonType.LOBBY)
        {
            StageRootUI?.Probe(ControlPanelName)?.SetActive(!IsEventMode);
        }
        SetupControlLayout();
    }

    /// <summary>Fixes the camera over a cell, tilted and with its own lens; a disabled record frees it again.</summary>
    public void SetEventCamara(EventSceneEVENTCameraDescriptor camera)
    {
        _cameraFixed = camera.IsEnable;
        if (!camera.IsEnable || _mainCamera is not { } node)
        {
            return;
        }
        node.Position = new Vector3(
            camera.X * TILE_SIZE + TILE_SIZE_HALF,
            5,
            camera.Y * TILE_SIZE + TILE_SIZE_HALF - 10
        );
        node.LocalRotation = WorldRotation.FromEuler(camera.Rotate, 0, 0);
        if (node.GetComponent<Camera>() is { } lens)
        {
            lens.FieldOfView = camera.Fov;
            if (camera.Clipping != 0)
            {
                lens.Far = camera.Clipping;
            }
        }
    }

    /// <summary>Fixes the camera at a world point and angle chosen by the script.</summary>
    public void SetForceEventCamara(EventSceneforceEVENTCameraDescriptor camera)
    {
        _cameraFixed = true;
        if (_mainCamera is not { } node)
        {
            return;
        }
        node.Position = ThreeOf(camera.Position, Vector3.Zero);
        node.LocalRotation = WorldRotation.FromEuler(ThreeOf(camera.Rotate, Vector3.Zero));
        if (node.GetComponent<Camera>() is { } lens)
        {
            lens.FieldOfView = camera.Fov;
        }
    }

    /// <summary>Scenery a scene adds to the floor; it rides with the environment effects, which follow the hero.</summary>
    public void AttachTemplate(EventSceneAttachTemplateDescriptor attach)
    {
        if (attach.Template.Length == 0)
        {
            return;
        }
        if (
            ResourceManager.LoadTemplate("Prefab/" + attach.Template)?.Instantiate(_envEffectObj ?? Node)
            is not { } node
        )
        {
            return;
        }
        node.Position = ThreeOf(attach.Position, Vector3.Zero);
        node.LocalRotation = WorldRotation.FromEuler(ThreeOf(attach.Rotate, Vector3.Zero));
        node.LocalScale = ThreeOf(attach.Scale, Vector3.One);
        _isEnableEnvEffect = true;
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

    private static Vector3 ThreeOf(List<float> values, Vector3 fallback) =>
        values.Count >= 3 ? new Vector3(values[0], values[1], values[2]) : fallback;
}
