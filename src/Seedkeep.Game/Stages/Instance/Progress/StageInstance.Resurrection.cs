using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const float ResurrectionPopupDelay = 1;

    /// <summary>The death popup's offer while it is shown; the popup calls one of its answers.</summary>
    public ResurrectionOffer? PendingResurrection { get; private set; }

    public bool PlayingResurrection => _playingResurrection;

    /// <summary>
    /// Offers the death popup once per failure; a second call while the first waits, or while its offer is still up
    /// (the hero's fall and the room's failure come a few frames apart), is ignored: two popups would each name the
    /// same revival, and the one answered second would be charged for a revival already bought.
    /// </summary>
    public void ShowResurrection()
    {
        if (_playingResurrection || PendingResurrection is not null)
        {
            return;
        }
        // Set at once, so that a second failure in the same frame (a death and the floor's limit) offers nothing more.
        _playingResurrection = true;
        var steps = _mode switch
        {
            StagePlayMode.BOSSRUN => ShowResurrectionPopup(false),
            StagePlayMode.RESOURCE_DUNGEON => ResourceShowResurrectionPopup(),
            _ => ShowResurrectionPopup(true),
        };
        if (Node?.IsInScene == true)
        {
            StartRoutine(steps);
        }
        else
        {
            while (steps.MoveNext()) { }
        }
    }

    private IEnumerator<object?> ShowResurrectionPopup(bool enable)
    {
        yield return Wait.Seconds(ResurrectionPopupDelay);
        _questLabel?.Node.SetActive(true);
        PendingResurrection = MakeResurrectionOffer(enable);
        OpenResurrectionPopup(PendingResurrection);
        _playingResurrection = false;
    }

    /// <summary>
    /// The popup's set-up by play mode. Every mode can leave: the modes without a row of their own get the way out,
    /// so a dead hero is never left on a popup whose buttons do nothing.
    /// </summary>
    public ResurrectionOffer MakeResurrectionOffer(bool enable)
    {
        var roomResets = PlayerRoomState() is { Reset: true };
        var tip = PlayerRoomTip();
        return _mode switch
        {
            StagePlayMode.NORMAL or StagePlayMode.PORT when roomResets => new(
                OnClickCancelResurrection,
                OnClickRestartResurrection,
                _isResurrection,
                true,
                _resurrectionCount,
                tip
            ),
            StagePlayMode.NORMAL or StagePlayMode.PORT or StagePlayMode.ABYSS_PALACE => new(
                OnClickCancelResurrection,
                OnClickConfirmResurrection,
                _isResurrection,
                false,
                _resurrectionCount,
                tip
            ),
            StagePlayMode.BOSSRUN => new(ShowBossRunScore, null, enable, false, _resurrectionCount, tip),
            StagePlayMode.DEAL_DUNGEON or StagePlayMode.DEAL_DUNGEON_BOSS_RUSH => new(
                OnClickCancelResurrection,
                null,
                true,
                false,
                _resurrectionCount,
                tip
            ),
            _ => new(OnClickCancelResurrection, null, false, false, _resurrectionCount, tip),
        };
    }

    /// <summary>Deal dungeons offer their popup through the common one; this wait is all that is left of their own.</summary>
    public IEnumerator<object?> ShowResurrectionPopupDealDungeon()
    {
        yield return Wait.Seconds(ResurrectionPopupDelay);
    }

    /// <summary>A resource dungeon ends with the hero's death and pays out what was gathered.</summary>
    private IEnumerator<object?> ResourceShowResurrectionPopup()
    {
        yield return Wait.Seconds(ResurrectionPopupDelay);
        OpenResourceResultPopup(false);
        PayOutResources();
        _playingResurrection = false;
    }

    /// <summary>
    /// Pays the gathered gold and star dust into the account once; the counters are spent, so a clear after a death,
    /// or a death after the floor failed, pays nothing more.
    /// </summary>
    public void PayOutResources()
    {
        if (_resourcesPaid)
        {
            return;
        }
        _resourcesPaid = true;
        var player = VozPlayer.Instance;
        var logs = UserlogManager.Instance;
        if (_goldResource != 0)
        {
            logs.AddUserlog(new Userlog(new Userlog.GoldAdd(_goldResource)), true);
            player.Gold += _goldResource;
        }
        if (_starDustResource != 0)
        {
            logs.AddUserlog(new Userlog(new Userlog.SdAdd(_starDustResource)), true);
            player.Sd += _starDustResource;
        }
        _goldResource = 0;
        _starDustResource = 0;
    }

    public void OnClickCancelResurrection()
    {
        var offer = PendingResurrection;
        PendingResurrection = null;
        if (Game is { } game && GiveUpNotice(offer) is { } notice)
        {
            game.ArrivalNotice = notice;
        }
        ExitStage();
    }

    /// <summary>
    /// The word the player finds where giving up leads: what the run found stays in the bags, and the entry stays
    /// paid for unless the room's restart gave its tickets back. Only a fall the player could have risen from is
    /// given up; the score modes end their runs by their own popups.
    /// </summary>
    private string? GiveUpNotice(ResurrectionOffer? offer)
    {
        if (
            _mode is not (StagePlayMode.NORMAL or StagePlayMode.PORT or StagePlayMode.ABYSS_PALACE)
            || _statemode != StateMode.NORMAL
        )
        {
            return null;
        }
        return GiveUpNotice(Tables.TableManager.Instance.FindDungeonDesc(_dungeonId), offer?.RoomResets == true);
    }

    /// <summary>What a run of the dungeon given up kept, and whether its entry's tickets came back.</summary>
    public static string GiveUpNotice(DungeonDescriptor? dungeon, bool refunded) =>
        PaidText(dungeon, GiveUpText, refunded ? GiveUpRefundedText : GiveUpPaidText);

    public const string GiveUpText = "RUN_GIVEN_UP";
    public const string GiveUpPaidText = "RUN_GIVEN_UP_PAID";
    public const string GiveUpRefundedText = "RUN_GIVEN_UP_REFUNDED";

    /// <summary>Enters the same floor again from its start, with the hero fresh and the floor's carried limits.</summary>
    public void OnClickRestartResurrection(float adjHp)
    {
        PendingResurrection = null;
        if (_manager is null)
        {
            return;
        }
        _manager.SetupJson = MakeSetupJson(
            _worldSectorId,
            _dungeonId,
            _levelId,
            _floorId,
            _eventId,
            _isMoveBossRoom,
            null,
            _returnToPub,
            null,
            _limitTurn,
            _initlimitTime,
            _deal,
            false
        );
        _manager?.State?.SendEvent(SceneEvents.ENTER_STAGE);
    }

    /// <summary>Brings the fallen hero back on the spot, with the floor's limits given back by the same share.</summary>
    public void OnClickConfirmResurrection(float adjHp)
    {
        PendingResurrection = null;
        _resurrectionCount += 1;
        GiveBackLimits(adjHp);
        foreach (
            var hero in _allPlayers.Count > 0 ? _allPlayers.ToList()
            : _player is null ? []
            : [_player]
        )
        {
            if (hero.Hp < 1)
            {
                ReviveHero(hero, adjHp);
            }
        }
        if (_player is { } player)
        {
            if (PlayerRoomResets() && CheckIndoor(player, -1))
            {
                ResetPlayerRoom(player);
            }
            else
            {
                StandOnOwnCell(player);
            }
        }
        _clearState = StageClearState.NOT_CLEAR;
        // The risen heroes' cool-downs are gone, so the buttons show their skills ready again.
        UpdateSkillButtonCoolTime();
        base.EndTurn();
        UpdateCameraTransform();
        UpdateVisibility();
        EventManager.Instance.DispatchEvent(new CustomEvent(PLAYER_RESURRECTED));
    }

    /// <summary>
    /// A room that starts over: its fight ends with its doors shut, it rests again with its turns full, the hero goes
    /// back to where it came in, and the room's units and gimmicks (not its doors or props) are made anew.
    /// </summary>
    private void ResetPlayerRoom(Actors.Actor player)
    {
        var blockId = player.CurrentBlockId;
        if (_map.findRoom(blockId) is not { ClearState: { } clear } room)
        {
            return;
        }
        _isRoomClearPhase = false;
        SetBossHpBar(null);
        var phase = new CustomEvent(ROOM_PHASE_CHANGED);
        phase.Arguments["blockId"] = blockId;
        phase.Arguments["on"] = false;
        phase.Arguments["closeDoor"] = true;
        EventManager.Instance.DispatchEvent(phase);
        clear.SetStateChange(false);
        room.ResetSpawnCount();
        _spawnTurnCount = 0;
        ShowRoomTurnLabel(false);
        var placed = PutOnRebirthCell(player);
        foreach (var actor in TurnActors().Where(actor => actor.BlockId == blockId).ToList())
        {
            switch (actor)
            {
                case Actors.Unit unit when unit != player && !_allPlayers.Contains(unit):
                    ReleaseGrid(unit);
                    RemoveUnit(unit);
                    break;
                case Actors.Gimmick gimmick
                    when gimmick.Desc
                        is not Tables.Actors.GimmickDescriptor
                        {
                            GimmickType: Tables.Actors.GimmickDescriptor.GimmickTypeEnum.DOOR,
                        }:
                    ReleaseGrid(gimmick);
                    RemoveGimmick(gimmick);
                    break;
            }
        }
        if (Tables.TableManager.Instance.GetBlockTemplate(_desc?.GetBlockTempelteId ?? 0, room.blockId) is { } template)
        {
            var index = room.categoryIndex;
            SpawnUnits(
                template,
                room.x,
                room.y,
                room.unitCategoryId,
                false,
                false,
                0,
                room.isUnitFixCategoryIndex,
                index
            );
            SpawnGimmicks(
                template,
                room.x,
                room.y,
                room.gimmickCategoryId,
                false,
                room.isGimmickFixCategoryIndex,
                index
            );
            SpawnItems(template, room.x, room.y, room.itemCategoryId, false, room.isItemCategoryIndex, index);
        }
        if (!placed)
        {
            StandOnOwnCell(player);
        }
    }

    /// <summary>The hero back on the cell where it came into the room, or the first free one beside it.</summary>
    private bool PutOnRebirthCell(Actors.Actor player)
    {
        if (_rebirthPos is not { } rebirth)
        {
            return false;
        }
        ReleaseGrid(player);
        return PutOnCellOrBeside(player, rebirth, RebirthDir);
    }

    /// <summary>
    /// The hero takes the cell it fell on again. A fallen hero holds no cell, so a monster may have stepped or been
    /// summoned onto it meanwhile; the hero then rises on the first free cell beside it rather than under the monster.
    /// </summary>
    private void StandOnOwnCell(Actors.Actor player)
    {
        if (!TryAcquireGrid(player, player.x, player.y, false))
        {
            PutOnCellOrBeside(player, new GridCell(player.x, player.y), player.Dir);
        }
    }

    /// <summary>How many steps from its cell a risen hero looks for a free one.</summary>
    private const int RiseSearchDistance = 3;

    private bool PutOnCellOrBeside(Actors.Actor player, GridCell origin, Actors.Actor.Direction facing)
    {
        // The nearest free cell first: a hero risen in a doorway of the floor's top row, walled on two sides, with a
        // monster on its cell and another by it, finds none a step away, and rising under the monster is no answer.
        var cells = new List<GridCell> { origin };
        cells.AddRange(GetNearEmptyGrids(origin.x, origin.y, false, 1, 1, RiseSearchDistance, false, 1, 1));
        foreach (var cell in cells)
        {
            if (
                !_map.IsCollision(cell.x, cell.y)
                && (TryAcquireGrid(player, cell.x, cell.y, false) || (cell == origin && RiseOverShutDoor(player, cell)))
            )
            {
                player.SetPosition(cell.x, cell.y, player.z);
                player.Dir = facing;
                player.Node.LocalRotation = Actors.Actor.GetRotationCached(facing);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A door that shut on the hero in its doorway lay under him and took its cell back as he fell: he rises there over
    /// it again, since a cell beside it may lie outside the door, which stays shut on him until the fight is won.
    /// </summary>
    private bool RiseOverShutDoor(Actors.Actor player, GridCell cell)
    {
        if (
            GetActorOnGrid(cell.x, cell.y, Actors.Actor.Direction.NONE, 1)
            is not Actors.Gimmick { IsDoor: true, IsOpenDoor: false }
        )
        {
            return false;
        }
        AcquireGrid(player, cell.x, cell.y);
        return true;
    }

    /// <summary>A fallen hero stands up again with its share of hit points, free of its states and cool-downs.</summary>
    private static void ReviveHero(Actors.Actor hero, float adjHp)
    {
        hero.State?.SendEvent(ResurrectEvent);
        hero.Restore(adjHp, false);
        hero.ResetAbnormality();
        hero.ClearSkillCoolTimes();
        hero.AddEffect(ResurrectEffectId, null, true, 0, false);
        var standUp = new Actors.Actions.ActorActionAnimation(hero);
        standUp.Setup("_standUp", 1, false, false);
        hero.Controller?.AddActionQueue(standUp, Actors.Actions.ActionAddType.NORMAL);
    }

    public const string ResurrectEvent = "RESURRECT";

    public const int ResurrectEffectId = 32;

    /// <summary>
    /// The room the player stands inside, when the floor has rooms and the player is within one's walls; a hero in a
    /// doorway is not in the room yet.
    /// </summary>
    private BlockClearState? PlayerRoomState() =>
        _player is { } hero && IsRoomBlock(hero.CurrentBlockId) && CheckIndoor(hero, -1)
            ? _map.findRoom(hero.CurrentBlockId)?.ClearState
            : null;

    /// <summary>Whether the player died inside a room that starts over and has not been cleared.</summary>
    private bool PlayerRoomResets() =>
        PlayerRoomState() is { Reset: true } room && room.CurrentBlockCondition != BlockConditionState.CLEAR;

    private int PlayerRoomTip() => PlayerRoomState()?.TipDescNo ?? 0;
}
