using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Boot.NativeGroup;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The first room id; block ids 1 to 99 are rooms, higher ones roads and fixed blocks.</summary>
    public const int FirstRoomId = 1;

    public const int LastRoomId = 99;

    public static bool IsRoomBlock(int blockId) => blockId is >= FirstRoomId and <= LastRoomId;

    // Whether the room that ends the level has been won on this floor: nothing is lost by leaving it now.
    private bool _levelWon;

    /// <summary>Turns a room's clear, a room's failure or the floor's failure into the stage's clear phase.</summary>
    public void OnLevelClear(CustomEvent ev)
    {
        _isRoomClearPhase = false;
        var clearType = ev.Arguments.GetValueOrDefault("ClearType") as string ?? "";
        // The room is the one the clear state names: an event without one decides nothing.
        var clear = ev.Arguments.GetValueOrDefault("ClearState") as BlockClearState;
        var blockId = clear?.BlockId ?? 0;
        // Every room's verdict comes this way, a start room's on the first turn too; only a room that clears the
        // level (its record's IsClear) wins it, so the line names the room rather than the level.
        Log.Info($"room {blockId} decided: {clearType}");
        var exp = 0;
        switch (clearType)
        {
            case ClearTypes.CLEAR or ClearTypes.BOSS when IsRoomBlock(blockId):
                exp = OnRoomCleared(ev, clear!, blockId);
                break;
            case ClearTypes.FAIL when IsRoomBlock(blockId) && DungeonType == DungeonDescriptor.DungeonType.DUNGEON:
                OnRoomFailed(clear!, blockId);
                break;
            case ClearTypes.STAGEFAIL:
                OnStageFailed();
                break;
        }
        ShowRoomTurnLabel(false);
        if (_eventPopup is not null)
        {
            // An event scene is playing: the popup waits for the scene's end, with the experience it would have shown.
            _reservedEvent = ev;
            _reservedEventExp = exp;
            return;
        }
        ClearPopup(ev, clearType, exp);
    }

    private int OnRoomCleared(CustomEvent ev, BlockClearState clear, int blockId)
    {
        ShowRoomWidgets(fighting: false);
        _isStartTime = false;
        _clearState = StageClearState.POST_CLEAR;
        if (_map.findRoom(blockId) is not { } room)
        {
            return 0;
        }
        KillAllEnemyUnit(blockId);
        var player = VozPlayer.Instance;
        if (room.Desc is not { IsClear: true } record)
        {
            player.AddLeaderboardPuzzle();
            // The play log has no entry for a room: the count goes now, or a fresh login would show one fewer.
            UserlogManager.Instance.SendCounters();
            if (_mode == StagePlayMode.BOSSRUN)
            {
                player.BossrunClearRoom += 1;
                player.BossrunCurrentScore += ev.Arguments.GetValueOrDefault("ClearScore") is int score ? score : 0;
                if (_scoreLabel is not null)
                {
                    _scoreLabel.Text = Number(player.BossrunCurrentScore);
                }
            }
            return 0;
        }
        _clearState = StageClearState.CLEAR_POPUP;
        Log.Info("-> StageClearState.CLEAR_POPUP");
        _levelWon = true;
        if (record.IsClearAbnormal)
        {
            _player?.ResetAbnormality();
        }
        if (_levelDesc?.IsClearSound == true)
        {
            StageSounds?.PlayBGM(VictoryMusic, false, 1);
        }
        var exp = RollClearRewards();
        var trophy = ClearTrophy(clear);
        UserlogManager.Instance.SendToSyncUserlog(true, _ => ReportLevelClear(record, trophy));
        return exp;
    }

    public const string VictoryMusic = "Sound/BGM/Victoryismine";

    /// <summary>
    /// The level's rewards go into the bags now: the first-clear set and the repeat set, each rolled at every clear.
    /// The popup shows the repeat set's experience.
    /// </summary>
    private int RollClearRewards()
    {
        if (_levelDesc is not { } level)
        {
            return 0;
        }
        var first = level.Floors.Count > 0 ? level.Floors[0] : null;
        var rank = first?.SpawnRank.FirstOrDefault() ?? 0;
        var spawnLevel = first?.SpawnLevel.FirstOrDefault() ?? 0;
        var key = rank + spawnLevel * TableManager.LEVEL_COEFFICIENT;
        if (level.InitRewardId != 0)
        {
            new StageClearRewardInfo().Setup(key, level.InitRewardId, true, this);
        }
        if (level.RepeatRewardId == 0)
        {
            return 0;
        }
        var repeat = new StageClearRewardInfo();
        repeat.Setup(key, level.RepeatRewardId, false, this);
        return repeat.exp;
    }

    /// <summary>A room with one set of side goals earns that set's trophy; any other clear earns bronze.</summary>
    private static TrophyType ClearTrophy(BlockClearState? clear) =>
        clear?.SubMissionSetList is [var only] ? only.GetTrophyType() : TrophyType.BRONZE;

    /// <summary>
    /// Once the log is on the server: the clear itself, then the level's first-clear reward, the boss counter and the
    /// quests.
    /// </summary>
    private void ReportLevelClear(Tables.Levels.DungeonFloorBlockDescriptor record, TrophyType trophy)
    {
        var player = VozPlayer.Instance;
        // Counted first, so that the clear carries the new count to the server.
        player.AddLeaderboardBoss();
        player.Record.SendToClearLevel(
            _dungeonId,
            _levelId,
            record.BossInfoId,
            trophy,
            0,
            0,
            _limitTime,
            _levelDesc?.IsSaveTime ?? false,
            TakeFirstClearReward
        );
        player.Trigger.UpdateClearDungeon(_dungeonId, _levelId, (int)trophy, _levelDesc?.Categories);
        if (
            !Preferences.Current.Has(NativeHelper.RATEME_KEY)
            && player.Current?.Desc?.ClassType == ActorClass.ARCHER
            && (_dungeonId, _levelId) == RatingOfferLevel
        )
        {
            NativeHelper.ShowRatingPopup();
        }
    }

    /// <summary>The level whose clear by an archer asks for a rating, until the player has given one.</summary>
    public static readonly (int Dungeon, int Level) RatingOfferLevel = (1101, 50);

    private void OnRoomFailed(BlockClearState clear, int blockId)
    {
        ShowRoomWidgets(fighting: false);
        if (_map.findRoom(blockId) is not { } room || !clear.Die)
        {
            return;
        }
        if (_mode == StagePlayMode.COLLAPSE)
        {
            _clearState = StageClearState.FAIL;
            if (Node?.IsInScene == true)
            {
                StartRoutine(DungeonCollapseDeadEffectRoutine());
            }
            else
            {
                ShowResurrection();
            }
            return;
        }
        RecordDealResult(room.Desc?.BossInfoId ?? 0);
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
        if (
            ev.Arguments.GetValueOrDefault("ClearState") is not BlockClearState clear
            || _map.findRoom(clear.BlockId)?.Desc?.IsClear != true
            || clearType == ClearTypes.FAIL
        )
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

    /// <summary>
    /// The level-clear popup has closed: play goes on in the post-clear state, and a boss room entered under the boss's
    /// banner is reported to the quests now.
    /// </summary>
    public void OnBossRoomPopupClosed()
    {
        ShowStageInterface();
        _classicBG?.SetActive(VozPlayer.Instance.ShowControlPad == 1);
        if (_clearState == StageClearState.CLEAR_POPUP)
        {
            if (RatingTutorialLevels.Contains((_dungeonId, _levelId)))
            {
                SetupTutorial(TutorialPopup.StoreRatingId);
            }
            _clearState = StageClearState.POST_CLEAR;
            ShowFirstClearResult();
            return;
        }
        // A reward granted while some other banner stood is listed once that one goes.
        ShowFirstClearResult();
        if (_reservedEnterBossRoomId != 0)
        {
            VozPlayer.Instance.Trigger.UpdateEnterDungeon(_dungeonId, _levelId, _floorId, _reservedEnterBossRoomId);
            _reservedEnterBossRoomId = 0;
        }
    }

    /// <summary>The levels whose clear leads to the rating tutorial.</summary>
    public static readonly IReadOnlyList<(int Dungeon, int Level)> RatingTutorialLevels = [(10105, 5), (2022, 1)];

    /// <summary>
    /// A room's fight starts or ends. At its end the level's room opens its way down; at its start the map gives way
    /// to the room's goals, and a boss room starts its music and marks its boss.
    /// </summary>
    public void OnRoomPhaseChanged(CustomEvent ev)
    {
        if (_player is not { } hero)
        {
            return;
        }
        if (_map._GenType == Maps.MapGenerator.Type.NORMAL && !PlayerIsInRoom(hero))
        {
            return;
        }
        var room = _map.findRoom(hero.CurrentBlockId);
        ShowRoomTutorial();
        if (ev.Arguments.GetValueOrDefault("on") is not true)
        {
            if (
                room is GridRoom exit
                && (
                    (_map._GenType == Maps.MapGenerator.Type.ONLYONEROOM && exit.isSpawnPortal)
                    || exit.Desc?.IsClear == true
                )
            )
            {
                SpawnExitPortal(exit);
            }
            if (_isRoomClearPhase)
            {
                _isRoomClearPhase = false;
                ShowRoomWidgets(fighting: false);
            }
            return;
        }
        if (_isRoomClearPhase)
        {
            return;
        }
        _isRoomClearPhase = true;
        if (DungeonType is DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN)
        {
            _questInfoUI?.SetActive(false);
            // The small map gives way to the room's goals in its corner; a room with no goals to show keeps it, so the
            // corner never stands empty through a fight.
            var goals = room?.ClearState is { } fight && ShowFreshGoals(fight);
            ShowMinimapWidgets(!goals);
            if (room?.ClearState is { } clear && clear.IsViewMissionObject())
            {
                ShowMissionCount(0, clear);
            }
            if (room?.Desc is { IsBoss: true } boss)
            {
                if (boss.BGM != "")
                {
                    StageSounds?.PlayBGM(Generation.StageGenerator.MusicFolder + boss.BGM, true, 1);
                }
                // The boss is marked for the stage; its bar comes with the end of its entrance.
                if (FindRoomBoss(hero.CurrentBlockId) is { } first)
                {
                    _lastHitBoss = first;
                    _lastHitBossId = first.Id;
                }
            }
        }
        if (room?.Desc is { IsBoss: true } bossRoom)
        {
            _reservedEnterBossRoomId = bossRoom.Id;
        }
        else if (room?.Desc is { } record)
        {
            VozPlayer.Instance.Trigger.UpdateEnterDungeon(_dungeonId, _levelId, _floorId, record.Id);
        }
    }

    /// <summary>
    /// The way down opens in the middle of the level's last room, once: a keeper's fall and its room's clear each end
    /// the fight. Its ring stands on the cell that leaves, whoever stands there: the ring holds no cell, and one set
    /// aside for a hero or a find on that cell would be stood on to no end while the bare cell beside it left the floor.
    /// </summary>
    private void SpawnExitPortal(GridRoom room)
    {
        if (room.PortalPosition is not { } at || HasExitPortalIn(room))
        {
            return;
        }
        var node = AddProp(
            ExitPortalPropId,
            1,
            at.x,
            at.y,
            0,
            Actor.Direction.BOTTOM,
            1,
            1,
            false,
            false,
            0,
            false,
            false
        );
        if (node?.GetComponent<Actor>() is { } portal)
        {
            (_portalX, _portalY) = (portal.x, portal.y);
        }
    }

    private bool HasExitPortalIn(GridRoom room) =>
        Props.Any(prop =>
            prop.Desc?.Id == ExitPortalPropId
            && prop.x >= room.px
            && prop.x < room.px + Maps.Map.BLOCK_WIDTH
            && prop.y >= room.py
            && prop.y < room.py + Maps.Map.BLOCK_HEIGHT
        );

    // A room is known by its number among the floor's rooms, not by being at most their count: the later levels of
    // a dungeon number their rooms from 11 and 21, and a keeper's hall numbered 24 must still open its way down.
    private bool PlayerIsInRoom(Actor hero) => _map.checkRoomInstanceId(hero.CurrentBlockId);
}
