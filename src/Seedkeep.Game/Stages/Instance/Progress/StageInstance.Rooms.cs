using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The cell the player comes back to after a resurrection in this room, and the way it faces there.</summary>
    public GridCell? _rebirthPos;

    public Actor.Direction RebirthDir { get; set; } = Actor.Direction.TOP;

    /// <summary>Whether the player is inside a room whose challenge is running.</summary>
    public bool IsRoomClearPhase => _isRoomClearPhase;

    /// <summary>The room with a challenge that the actor's current block belongs to, if any.</summary>
    public GridRoad? PlatformingRoomOf(Actor actor) =>
        _map.PlatformingBlock.GetValueOrDefault(actor.CurrentBlockId) is { ClearState: not null } room ? room : null;

    /// <summary>
    /// The end of a turn in a room with a challenge: a running room counts down and is judged; a resting one is
    /// entered once the player is well inside; a room that has just been decided gives the map back.
    /// </summary>
    private void UpdatePlayerRoom(Actor hero)
    {
        SetDebugRoomId(hero.CurrentBlockId);
        if (PlatformingRoomOf(hero) is not { ClearState: { } clear } room)
        {
            if (_map.findRoom(hero.CurrentBlockId) is { } plain)
            {
                MinimapClearTile(plain);
            }
            _isRoomClearPhase = false;
            return;
        }
        MinimapClearTile(room);
        switch (clear.CurrentBlockCondition)
        {
            case BlockConditionState.PLAYING:
                clear.TurnCount -= 1;
                clear.CheckClearCondition();
                ShowSubMissions(clear);
                ShowRoomTurns(clear);
                break;
            case BlockConditionState.IDLE when CheckIndoor(hero, -1):
                EnterRoom(hero, room, clear);
                break;
        }
        switch (clear.CurrentBlockCondition)
        {
            case BlockConditionState.FAIL:
                ShowRoomWidgets(fighting: false);
                _isRoomClearPhase = false;
                break;
            case BlockConditionState.CLEAR:
                ShowRoomWidgets(fighting: false);
                _isRoomClearPhase = false;
                CheckSpawnUnitAndTreasure(false);
                clear.SetStateChange(BlockConditionState.COMPLETE);
                break;
        }
        if (room.Desc is { } record)
        {
            VozPlayer.Instance.Trigger.UpdateEnterDungeon(_dungeonId, _levelId, _floorId, record.Id);
        }
    }

    /// <summary>
    /// The player has come into a resting room: its challenge starts, the player's place is kept for a
    /// resurrection, and a boss room plays its boss's entrance with the hero at full strength.
    /// </summary>
    private void EnterRoom(Actor hero, GridRoad room, BlockClearState clear)
    {
        _rebirthPos = new GridCell(hero.x, hero.y);
        RebirthDir = hero.Dir;
        // A hero who stepped in, rather than walking a path, has not started the fight yet: its doors shut now, so
        // its foes stay in to be fought and the doors opening says when it is won. The room the floor starts in is
        // only decided, not fought.
        if (!_isRoomClearPhase && !IsStartRoom(room))
        {
            StartRoomFight(hero.CurrentBlockId);
        }
        clear.SetStateChange(true);
        if (clear.IsViewMissionObject())
        {
            ShowMissionCount(0, clear);
        }
        if (HasTurnLimit(clear))
        {
            ShowRoomTurns(clear);
        }
        if (room.Desc is { IsBoss: true } record && room is GridRoom bossRoom)
        {
            _clearState = StageClearState.BOSS_CINEMA;
            if (Node?.IsInScene == true)
            {
                StartRoutine(PlayBossCinemaRoutine(bossRoom));
            }
            else
            {
                _clearState = StageClearState.NOT_CLEAR;
            }
            ShowObjectives(true);
            ShowMinimapWidgets(false);
            hero.Hp = hero.MaxHp;
            if (record.BGM != "")
            {
                StageSounds?.PlayBGM(Generation.StageGenerator.MusicFolder + record.BGM, true, 1);
            }
            ShowFreshGoals(clear);
            return;
        }
        ShowFailButton(TableManager.Instance.FindPlatformingData(room.platformingSetId) is { Skippable: true });
    }

    private bool IsStartRoom(GridRoad room) => _map.StartRoom.Any(group => group.gridRooms.Contains(room));

    /// <summary>
    /// A room's fight begins: its doors shut, the floor's widgets give way to the fight's, and the party's other
    /// heroes come in beside the player.
    /// </summary>
    public void StartRoomFight(int blockId)
    {
        var evt = new CustomEvent(ROOM_PHASE_CHANGED);
        evt.Arguments["on"] = true;
        evt.Arguments["blockId"] = blockId;
        EventManager.Instance.DispatchEvent(evt);
        SubChrForceMove();
    }

    /// <summary>
    /// Once a frame while the player is in a room with a running challenge: the room is judged at once, so a clear
    /// or a failure does not wait for the end of the turn.
    /// </summary>
    public void CheckClearGridBlock()
    {
        if (_player is not { } hero)
        {
            return;
        }
        if (PlatformingRoomOf(hero) is not { ClearState: { } clear } room)
        {
            _isRoomClearPhase = false;
            return;
        }
        if (clear.CurrentBlockCondition != BlockConditionState.PLAYING)
        {
            return;
        }
        if (!_isRoomClearPhase)
        {
            _isRoomClearPhase = true;
            ShowRoomTurnLabel(HasTurnLimit(clear));
            if (TableManager.Instance.FindPlatformingData(room.platformingSetId) is { } set)
            {
                ShowFailButton(set.Skippable);
            }
        }
        clear.CheckClearCondition();
        switch (clear.CurrentBlockCondition)
        {
            case BlockConditionState.FAIL:
                ShowRoomTurnLabel(false);
                ShowFailButton(false);
                _isRoomClearPhase = false;
                break;
            case BlockConditionState.CLEAR:
                ShowRoomWidgets(fighting: false);
                _isRoomClearPhase = false;
                CheckSpawnUnitAndTreasure(false);
                break;
        }
    }

    /// <summary>The hero's light and the floor's drifting effect follow the hero; then its input is read.</summary>
    public void UpdatePlayer()
    {
        if (_player is not { } hero)
        {
            return;
        }
        var at = hero.Node.LocalPosition;
        if (_pointLightObj is { } light)
        {
            light.LocalPosition = at + new System.Numerics.Vector3(0, 2, -0.5f);
        }
        if (_envEffectObj is { } effect)
        {
            effect.LocalPosition = effect.LocalPosition with { X = at.X, Z = at.Z };
        }
        hero.Controller?.ProcessInput();
    }

    /// <summary>The light that travels with the hero.</summary>
    public Node? _pointLightObj;

    /// <summary>
    /// Whether the actor stands in a doorway of the room: on an open cell of the room's own edge, short of the cells
    /// inside its walls. A hero who waits there to take the room's monsters one at a time is at the room, and they
    /// come to it as they would to a hero a step inside. Only a dungeon's rooms have doorways.
    /// </summary>
    public bool InDoorwayOf(Actor actor, int roomBlockId)
    {
        if (
            DungeonType != DungeonDescriptor.DungeonType.DUNGEON
            || !IsRoomBlock(roomBlockId)
            || _map.findRoom(roomBlockId) is not GridRoom room
            || actor.CurrentBlockId != roomBlockId
        )
        {
            return false;
        }
        int x = actor.x,
            y = actor.y;
        return x == room.leftCheckX || x == room.rightCheckX - 1 || y == room.upCheckY || y == room.downCheckY - 1;
    }

    /// <summary>Whether the cell lies strictly inside the room's walls; outside a dungeon every cell counts as inside.</summary>
    public bool CheckIndoor(int x, int y, int checkblockId)
    {
        if (DungeonType != DungeonDescriptor.DungeonType.DUNGEON)
        {
            return true;
        }
        if (!IsRoomBlock(checkblockId) || _map.findRoom(checkblockId) is not GridRoom room)
        {
            return false;
        }
        return room.leftCheckX < x && x < room.rightCheckX && room.upCheckY < y && y < room.downCheckY;
    }

    /// <summary>Whether the actor stands inside that room; -1 names the actor's own current block.</summary>
    public bool CheckIndoor(Actor? actor, int blockId) =>
        actor is not null && CheckIndoor(actor.x, actor.y, blockId == -1 ? actor.CurrentBlockId : blockId);

    private static bool HasTurnLimit(BlockClearState clear) =>
        clear.ClearTurnLimit is > 0 and < BlockClearState.NoTurnLimit;

    /// <summary>The room's turns as "TURN left / limit", with its gauge.</summary>
    private void ShowRoomTurns(BlockClearState clear)
    {
        if (!HasTurnLimit(clear) || _turnCountLabel is not { } label)
        {
            return;
        }
        // The room's count is a label alone; only the floor's has a gauge.
        label.SetActive(true);
        SetHudText(label, "TURN " + clear.TurnCount + " / " + clear.ClearTurnLimit);
    }

    /// <summary>A turn gauge: its width is the share of turns left, and its edge marks the end.</summary>
    private static void SetTurnGauge(StageHud.FloorParts floor, int count, int limit)
    {
        var width = FloorGaugeWidth * (double)count / limit;
        var cut = double.IsInfinity(width) || double.IsNaN(width) ? int.MinValue : (int)Math.Truncate(width);
        floor.Gauge.Width = cut;
        floor.GaugeEdge.LocalPosition = new System.Numerics.Vector3(cut, 0, 0);
        floor.GaugeEdge.SetActive(true);
    }

    /// <summary>
    /// A fight's start: the room's goals board shows its first two goals as not yet decided, or stays away for a room
    /// without goals; whether it shows.
    /// </summary>
    private bool ShowFreshGoals(BlockClearState clear)
    {
        var shown = clear.SubMissionSetList.Count > 0;
        ShowObjectives(shown);
        if (shown)
        {
            var goals = clear.SubMissionSetList[0].Submissions;
            for (var i = 0; i < goals.Count && i < 2; i++)
            {
                goals[i].SubMissionState = BlockConditionState.IDLE;
                // A goal's record is shared by every room that sets it, so it still holds the count the last room
                // left there: the fight starts from this room's own, the health as it stands.
                goals[i]
                    .Descriptor.doingcount(
                        goals[i].Descriptor.SubMissionType == SubMissionClearType.KEEPING_HP_OVER_vn
                        && _player is { MaxHp: > 0 } hero
                            ? (int)((float)hero.Hp / hero.MaxHp * 100)
                            : goals[i].ConditionValue
                    );
                ShowSubMission(i, goals[i]);
            }
        }
        return shown;
    }

    private void ShowSubMissions(BlockClearState clear)
    {
        if (clear.SubMissionSetList.Count == 0)
        {
            return;
        }
        var goals = clear.SubMissionSetList[0].Submissions;
        for (var i = 0; i < goals.Count && i < 2; i++)
        {
            goals[i].SubMissionState = clear.CheckSubMissionClear(goals[i]);
            ShowSubMission(i, goals[i]);
        }
    }

    /// <summary>A side goal's line: its text, how it stands, and a grey flower once it has failed.</summary>
    private void ShowSubMission(int index, SubMission goal)
    {
        if ((index == 0 ? _subObjectLabel_1 : _subObjectLabel_2) is { } label)
        {
            label.Text = goal.Descriptor.GetSubMissionLine(goal.SubMissionState);
        }
        if ((index == 0 ? _subObjectSprite_1 : _subObjectSprite_2) is { } icon)
        {
            // The icon's own mark comes back for the next room's goals, which have not failed yet.
            _subObjectIconName ??= icon.SpriteName;
            icon.SpriteName =
                goal.SubMissionState == BlockConditionState.FAIL ? FailedSubMissionIcon : _subObjectIconName;
        }
    }

    /// <summary>The flower a failed side goal's line takes.</summary>
    public const string FailedSubMissionIcon = "FlowerIcon_128_01_Gray";

    private string? _subObjectIconName;

    /// <summary>The room's skill goal counter: the count so far, " / " and the first goal's limit.</summary>
    public void ShowMissionCount(int count, BlockClearState clear)
    {
        if (_missionObject is not { } mission)
        {
            return;
        }
        mission.SetActive(true);
        var target = clear.ClearDescList.Count > 0 ? clear.ClearDescList[0].Value2 : 0;
        _hud?.MissionLabel.Text = count + " / " + target;
    }

    /// <summary>Out of a fight the map and its button are back and the room's own widgets go.</summary>
    private void ShowRoomWidgets(bool fighting)
    {
        ShowMinimapWidgets(!fighting);
        ShowObjectives(fighting);
        _missionObject?.SetActive(fighting);
        ShowRoomTurnLabel(fighting);
        ShowFailButton(fighting);
    }

    private void ShowRoomTurnLabel(bool shown) => _turnCountLabel?.SetActive(shown);

    private void ShowFailButton(bool shown) => _failButton?.SetActive(shown);

    /// <summary>The minimap and its button.</summary>
    private void ShowMinimapWidgets(bool shown)
    {
        SetMiniMap(shown);
        _miniMapButton?.Node.SetActive(shown);
    }

    /// <summary>The room's objective panel and the button that folds it.</summary>
    private void ShowObjectives(bool shown)
    {
        _objectUI?.SetActive(shown);
        _objectButton?.SetActive(shown);
    }

    private void SetDebugRoomId(int blockId)
    {
        if (_debugRoomIdLable is { } label)
        {
            label.Text = "roomId : " + blockId;
        }
    }

    private static void SetHudText(Node node, string text)
    {
        if (node.GetComponent<Engine.Widgets.Label>() is { } label)
        {
            label.Text = text;
        }
    }
}
