using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Saving;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// The stage's own saved values, in the order of the save's layout. Members that only referred to interface
    /// objects are written as null; nothing reads them back, nor the navigation, key and direction members.
    /// </summary>
    public JSONObjectT SaveStageFields()
    {
        var save = JSONObjectT.obj;
        save.AddField("_actorIdCount", ActorIdCount);
        save.AddField("_turnCount", _turnCount);
        save.AddField("_playerSelectIndex", _playerSelectIndex);
        save.AddField("_isUsedMinimapItem", _isUsedMinimapItem);
        save.AddField("_isRoomClearPhase", _isRoomClearPhase);
        save.AddField("_resurrectionCount", _resurrectionCount);
        save.AddField("_deal", _deal);
        save.AddField("_limitTurn", _limitTurn);
        save.AddField("_limitTime", _limitTime);
        save.AddField("_goldResource", _goldResource);
        save.AddField("_starDustResource", _starDustResource);
        save.AddField("_goldResourceObj", JSONObjectT.nullJO);
        save.AddField("_starDustResourceObj", JSONObjectT.nullJO);
        save.AddField("_isStartTime", _isStartTime);
        save.AddField("_initlimitTime", _initlimitTime);
        save.AddField("_isIngleMode", _isIngleMode);
        save.AddField("_skillState", _skillState);
        save.AddField("_subPlayerState", (int)_subPlayerState);
        save.AddField("_spawnTurnCount", _spawnTurnCount);
        save.AddField("_lastHitBossId", _lastHitBossId);
        save.AddField("_battleNaviSpotId", _battleNaviSpotId);
        save.AddField("_battleNaviLevelId", _battleNaviLevelId);
        save.AddField("_missionObject", JSONObjectT.nullJO);
        save.AddField("_needKeyIndex", _needKeyIndex);
        save.AddField("BossRoomDir", (int)BossRoomDir);
        save.AddField("RebirthDir", (int)RebirthDir);
        save.AddField("_furyTranceferBtn", JSONObjectT.nullJO);
        return save;
    }

    /// <summary>The stage's own values read back after a resumed launch, over the launch's resets.</summary>
    public void RestoreStageFields(JSONObjectT save)
    {
        JsonHelper.GetBoolField(save, "_isUsedMinimapItem", out _isUsedMinimapItem);
        JsonHelper.GetBoolField(save, "_isRoomClearPhase", out _isRoomClearPhase);
        ReadInt(save, "_resurrectionCount", ref _resurrectionCount);
        // The interface was bound before the save was read: the meters show what the save left.
        if (ReadLong(save, "_deal", ref _deal))
        {
            ShowDeal();
        }
        if (ReadInt(save, "_limitTurn", ref _limitTurn) && _floorDesc is { LimitTurn: not 0 } floor)
        {
            ShowFloorTurns(_limitTurn, floor.LimitTurn);
        }
        if (ReadLong(save, "_limitTime", ref _limitTime))
        {
            _initlimitTime = _limitTime;
        }
        ReadInt(save, "_goldResource", ref _goldResource);
        ReadInt(save, "_starDustResource", ref _starDustResource);
        JsonHelper.GetBoolField(save, "_isIngleMode", out _isIngleMode);
        ReadInt(save, "_turnCount", ref _turnCount);
        ReadInt(save, "_spawnTurnCount", ref _spawnTurnCount);
        if (ReadInt(save, "_skillState", ref _skillState))
        {
            RestoreQuickSlotSet();
        }
        // The room's goals and the minimap share a corner: one shows while the other hides.
        if (JsonHelper.GetBoolField(save, "isActiveObjectBtn", out var objectiveShown, false))
        {
            _objectUI?.SetActive(objectiveShown);
            _objectButton?.SetActive(objectiveShown);
            SetMiniMap(!objectiveShown);
        }
        if (JsonHelper.GetArrayField(save, "minimapTiles", out var tiles, false) && tiles is not null)
        {
            _minimapTiles.LoadData(tiles);
        }
        // The key panel goes on from the locked room the floor had reached, not from its first.
        if (ReadInt(save, "_needKeyIndex", ref _needKeyIndex))
        {
            FindKeySetupRoom();
            SetInstanceKeyValue(HeldKeyCount);
        }
        if (JsonHelper.GetArrayField(save, "instanceKeys", out var keys, false))
        {
            foreach (var key in keys ?? [])
            {
                JsonHelper.GetIntField(key, "itemId", out var itemId, false);
                JsonHelper.GetIntField(key, "itemCount", out var itemCount, false);
                AddItemInstanceKey(Tables.Items.ItemDescriptor.ItemType.INSTANCEKEY, itemId, itemCount);
            }
        }
        ReadInt(save, "_lastHitBossId", ref _lastHitBossId);
        // The boss being fought when the stage was kept shows its bar again; with none the bar stays away.
        _lastHitBoss = _units.Find(unit => unit.Id == _lastHitBossId);
        SetBossHpBar(_lastHitBoss);
        var selected = 0;
        if (ReadInt(save, "_playerSelectIndex", ref selected) && selected != 0)
        {
            // The party starts with the main hero; the saved choice switches to the sub hero once both stand.
            OnClickChangeChrButton();
        }
        var subState = 0;
        if (ReadInt(save, "_subPlayerState", ref subState) && subState != 0)
        {
            _subPlayerState = _subPlayerState == SubPlayerState.MOVE ? SubPlayerState.STOP : SubPlayerState.MOVE;
            ShowFollowState();
        }
    }

    /// <summary>
    /// Whether this stage may be saved: a level that shows the save button, never the lobby. The pause of the app
    /// saves these only.
    /// </summary>
    public bool CanSave => DungeonType != DungeonDescriptor.DungeonType.LOBBY && _levelDesc?.IsViewSaveBtn == true;

    /// <summary>
    /// Writes the stage save for the signed-in player; true closes the confirming alert. With the alert (the save
    /// button's way) the player is told the stage is kept and the game then closes, or, when the data folder
    /// refused the save, that it was not kept, and the floor plays on; the pause of the app saves quietly.
    /// </summary>
    public bool OnClickSaveButton(AlertPopup? popup)
    {
        var kept = StageSaveFile.Write(MakeSaveData(), VozPlayer.Instance.PlayerId);
        if (popup is not null && !kept)
        {
            _manager?.ShowAlertPopup(
                Engine.Localisation.Localization.Get("SAVE_REFUSED_TITLE"),
                Engine.Localisation.Localization.Get("SAVE_REFUSED_DESC"),
                Engine.Localisation.Localization.Get("CONFIRM"),
                []
            );
        }
        else if (popup is not null)
        {
            _manager?.ShowAlertPopup(
                Engine.Localisation.Localization.Get("COMPLETE_SAVE_TITLE"),
                Engine.Localisation.Localization.Get("COMPLETE_SAVE_DESC"),
                Engine.Localisation.Localization.Get("CONFIRM"),
                new AlertOptions { ConfirmCallback = CompleteSave, Push = ModalOptions.Unsorted }
            );
        }
        return true;
    }

    /// <summary>The save button: asks first, and saves only on the player's yes.</summary>
    public void OnClickStageSaveBtn() =>
        Ask("SAVE_POPUP_TITLE", "SAVE_POPUP_DESC", "SAVE", "CANCEL", OnClickSaveButton);

    /// <summary>The saved stage is kept; the game closes a moment later.</summary>
    public bool CompleteSave(AlertPopup popup)
    {
        StartRoutine(QuitApplicationRoutine());
        return true;
    }

    /// <summary>The whole stage save: the stage's own values, the floor's layout, where it is, and what stands on it.</summary>
    public JSONObjectT MakeSaveData()
    {
        var save = SaveStageFields();
        save.AddField("map", CurrentMap.SaveJsonData());
        save.AddField("sectorId", _worldSectorId);
        save.AddField("spotId", _dungeonId);
        save.AddField("levelId", _levelId);
        save.AddField("floorId", _floorId);
        save.AddField("isActiveObjectBtn", IsObjectiveShown);
        save.AddField("units", SaveActors(_units));
        save.AddField("props", SaveActors(_props));
        save.AddField("gimmicks", SaveActors(_gimmicks));
        save.AddField("minimapTiles", MinimapTiles.SaveData());
        save.AddField("instanceKeys", SaveInstanceKeys());
        save.AddField("propDraws", SavePropDraws());
        return save;
    }

    /// <summary>The objective widget of the interface; the save remembers whether it was showing.</summary>
    public Engine.Scene.Node? ObjectUI
    {
        get => _objectUI;
        set => _objectUI = value;
    }

    private Engine.Scene.Node? _objectUI;

    private bool IsObjectiveShown => _objectUI is { Active: true };

    /// <summary>The keys found on this floor, one entry per occupied slot of the key bag.</summary>
    private JSONObjectT SaveInstanceKeys()
    {
        var keys = JSONObjectT.arr;
        foreach (var slot in _instanceKeyBag.Slots)
        {
            if (slot.Item?.Desc is { } key)
            {
                var entry = JSONObjectT.obj;
                entry.AddField("itemId", key.Id);
                entry.AddField("itemCount", slot.Count);
                keys.Add(entry);
            }
        }
        return keys;
    }

    private static JSONObjectT SaveActors(IEnumerable<Actors.Actor> actors)
    {
        var array = JSONObjectT.arr;
        foreach (var actor in actors)
        {
            array.Add(actor.SaveJsonData());
        }
        return array;
    }

    /// <summary>
    /// Going to the background sends the log of play, so that the server has every gain the device shows when the app
    /// ends there, and saves a savable stage, so that ending the app keeps it; coming back deletes that save, since the
    /// stage is still running.
    /// </summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            UserlogManager.Instance.SendToSyncUserlog(background: true, null);
            // A bag looked at since the last turn ended clears its marks for the next start too.
            VozPlayer.Instance.StoreNewMarks();
        }
        if (!CanSave)
        {
            return;
        }
        if (paused)
        {
            OnClickSaveButton(null);
        }
        else
        {
            StageSaveFile.Delete();
        }
    }

    private static bool ReadInt(JSONObjectT save, string key, ref int field)
    {
        if (!JsonHelper.GetIntField(save, key, out var value))
        {
            return false;
        }
        field = value;
        return true;
    }

    private static bool ReadLong(JSONObjectT save, string key, ref long field)
    {
        if (!JsonHelper.GetLongField(save, key, out var value))
        {
            return false;
        }
        field = value;
        return true;
    }
}
