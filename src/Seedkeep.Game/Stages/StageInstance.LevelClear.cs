using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The first room id; block ids 1 to 99 are rooms, higher ones roads and fixed blocks.</summary>
    public const int FirstRoomId = 1;

    public const int LastRoomId = 99;

    public static bool IsRoomBlock(int blockId) => blockId is >= FirstRoomId and <= LastRoomId;

    /// <summary>Turns a room's clear, a room's failure or the floor's failure into the stage's clear phase.</summary>
    public void OnLevelClear(CustomEvent ev)
    {
        _isRoomClearPhase = false;
        var clearType = ev.Arguments.GetValueOrDefault("ClearType") as string ?? "";
        Log.Info("LEVEL CLEARED !! type=" + clearType);
        var blockId = ev.Arguments.GetValueOrDefault("blockId") is int id ? id : 0;
        var exp = 0;
        switch (clearType)
        {
            case ClearTypes.CLEAR or ClearTypes.BOSS when IsRoomBlock(blockId):
                exp = OnRoomCleared(ev, blockId);
                break;
            case ClearTypes.FAIL when IsRoomBlock(blockId) && DungeonType == DungeonDescriptor.DungeonType.DUNGEON:
                OnRoomFailed(ev, blockId);
                break;
            case ClearTypes.STAGEFAIL:
                OnStageFailed();
                break;
        }
        if (_eventPopup is not null)
        {
            // An event scene is playing: the popup waits for the scene's end, with the experience it would have shown.
            _reservedEvent = ev;
            _reservedEventExp = exp;
            return;
        }
        ClearPopup(ev, clearType, exp);
    }

    private int OnRoomCleared(CustomEvent ev, int blockId)
    {
        _isStartTime = false;
        _clearState = StageClearState.POST_CLEAR;
        if (!RoomClearsLevel(ev, blockId))
        {
            if (RoomFound(blockId) && _mode == StagePlayMode.BOSSRUN)
            {
                var player = VozPlayer.Instance;
                player.BossrunClearRoom += 1;
                player.BossrunCurrentScore += ev.Arguments.GetValueOrDefault("ClearScore") is int score ? score : 0;
            }
            return 0;
        }
        _clearState = StageClearState.CLEAR_POPUP;
        Log.Info("-> StageClearState.CLEAR_POPUP");
        return NotBuiltYet("the level-clear rewards and records", 0);
    }

    private void OnRoomFailed(CustomEvent ev, int blockId)
    {
        if (!RoomFailureIsDeadly(ev, blockId))
        {
            return;
        }
        if (_mode == StagePlayMode.COLLAPSE)
        {
            _clearState = StageClearState.FAIL;
            NotBuilt.Yet("the collapse's rock fall");
            ShowResurrection();
            return;
        }
        RecordDealResult();
        ShowResurrection();
    }

    private void OnStageFailed()
    {
        _clearState = StageClearState.FAIL;
        RecordDealResult();
        ShowResurrection();
    }

    /// <summary>A deal dungeon's failure still ranks the damage dealt; a boss rush reports it as its own kind of play.</summary>
    private void RecordDealResult(int bossId = 0)
    {
        if (_mode is not (StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH))
        {
            return;
        }
        var playType = _mode == StagePlayMode.DEAL_DUNGEON_BOSS_RUSH ? 1 : 0;
        VozPlayer.Instance.Record.SendToClearLevel(
            _dungeonId,
            _levelId,
            bossId,
            TrophyType.NONE,
            playType,
            _deal,
            0,
            false
        );
    }

    /// <summary>
    /// Shows the level-clear popup for a clear of the room that ends the level. A level without that popup goes
    /// straight on as if it had been closed; a failure never gets one.
    /// </summary>
    public void ClearPopup(CustomEvent? ev, string clearType, int exp)
    {
        if (ev is null)
        {
            return;
        }
        if (_levelDesc is { IsViewClearPopup: false })
        {
            OnBossRoomPopupClosed();
            return;
        }
        if (clearType is ClearTypes.FAIL or ClearTypes.STAGEFAIL || _clearState != StageClearState.CLEAR_POPUP)
        {
            return;
        }
        // The banner lists what was gathered, so it is made before the gathering is paid out.
        OpenLevelClearPopup(ev, exp);
        if (_mode == StagePlayMode.RESOURCE_DUNGEON)
        {
            PayOutResources();
        }
    }

    /// <summary>The level-clear popup has closed: play goes on in the post-clear state.</summary>
    public void OnBossRoomPopupClosed()
    {
        ShowStageInterface();
        if (_clearState == StageClearState.CLEAR_POPUP)
        {
            _clearState = StageClearState.POST_CLEAR;
            return;
        }
        if (_reservedEnterBossRoomId != 0)
        {
            _reservedEnterBossRoomId = 0;
        }
    }

    public void OnRoomPhaseChanged(CustomEvent ev)
    {
        var on = ev.Arguments.GetValueOrDefault("on") is true;
        if (on)
        {
            _isRoomClearPhase = true;
        }
        else if (_isRoomClearPhase)
        {
            _isRoomClearPhase = false;
        }
    }

    private bool RoomFound(int blockId) => _map.findRoom(blockId) is not null;

    /// <summary>Whether the cleared room is the one that ends the level: its record says so.</summary>
    private bool RoomClearsLevel(CustomEvent ev, int blockId) => _map.findRoom(blockId)?.Desc?.IsClear == true;

    /// <summary>Whether the failed room kills the player: its clear state, as the event carries it, says so.</summary>
    private bool RoomFailureIsDeadly(CustomEvent ev, int blockId) =>
        RoomFound(blockId)
        && (ev.Arguments.GetValueOrDefault("ClearState") as BlockClearState ?? _map.findRoom(blockId)?.ClearState)
            is { Die: true };

    private static T NotBuiltYet<T>(string what, T answer)
    {
        NotBuilt.Yet(what);
        return answer;
    }
}
