using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The game's time scale while the last boss falls.</summary>
    public const float ClearSlowMotionScale = 0.01f;

    public const float ClearSlowMotionTime = 0.015f;

    private Unit? _lastHitBoss;

    /// <summary>The bosses on the floor; when more than one fights, each wears its own bar besides the top one.</summary>
    private readonly List<Unit> _bossList = [];

    public List<Unit> BossList => _bossList;

    private void NoteBoss(Unit unit)
    {
        if (unit.Desc is MonsterDescriptor monster && monster.MonType.IsBoss() && !_bossList.Contains(unit))
        {
            _bossList.Add(unit);
        }
    }

    /// <summary>
    /// A boss that has fallen leaves the fight. Each engaged boss shows its own bar exactly while it shares the
    /// fight with another: the bar across the top names only the one hit last.
    /// </summary>
    private void ShowBossBars()
    {
        _bossList.RemoveAll(boss => !boss.IsAlive());
        var several = _bossList.Count > 1;
        foreach (var boss in _bossList)
        {
            if (boss.Controller is ActorController { IsEngaged: true })
            {
                boss.ShowHpBar = several;
            }
        }
    }

    /// <summary>Where a run straight into the boss room begins, and the way the hero faces there.</summary>
    public GridCell? BossRoomPos { get; set; }

    public Actor.Direction BossRoomDir { get; set; } = Actor.Direction.TOP;

    public Unit? LastHitBoss => _lastHitBoss;

    /// <summary>Every enemy of the room falls at once: a forced death, with its animation, that leaves nothing behind.</summary>
    public void KillAllEnemyUnit(int blockId)
    {
        foreach (var unit in _units.ToList())
        {
            if (unit.BlockId == blockId && unit.Team != ActorTeam.PLAYER)
            {
                ForceDie(unit);
            }
        }
    }

    public static void ForceDie(Actor actor) => ForceDie(actor, null);

    /// <summary>The actor falls at once, struck down by the attacker when there is one.</summary>
    public static void ForceDie(Actor actor, Actor? attacker) =>
        actor.Controller?.AddActionQueue(
            new ActorActionDie(actor, attacker, Actor.Direction.NONE, true, false),
            ActionAddType.FORCE
        );

    /// <summary>The boss the player hit last, whose bar the stage shows.</summary>
    public void SetLastHitBoss(Actor bossActor)
    {
        if (bossActor is not Unit boss || boss == _lastHitBoss)
        {
            return;
        }
        _lastHitBoss = boss;
        _lastHitBossId = boss.Id;
        SetBossHpBar(boss);
    }

    /// <summary>The first monster of the room whose record is a boss.</summary>
    public Unit? FindRoomBoss(int blockId) =>
        _units.Find(unit =>
            unit.CurrentBlockId == blockId && unit.Desc is MonsterDescriptor monster && monster.MonType.IsBoss()
        );

    /// <summary>
    /// The last boss of the floor has died: the room's enemies fall with it, the music stops, the log goes to the
    /// server, and the clear plays in slow motion before its popup.
    /// </summary>
    public void PowerWordKill(Actor boss, int blockId)
    {
        if (_player is not { } hero || _clearState != StageClearState.NOT_CLEAR)
        {
            return;
        }
        if (hero.CurrentBlockId <= LastRoomId && _map.findRoom(hero.CurrentBlockId) is GridRoom room)
        {
            if (room.Desc is not { IsClear: true })
            {
                return;
            }
            if (room.PortalPosition is { } portal)
            {
                (_portalX, _portalY) = (portal.x, portal.y);
            }
        }
        KillAllEnemyUnit(blockId);
        StageSounds?.StopBGM();
        _clearState = StageClearState.PRE_CLEAR;
        SendDataToServer(true, "");
        if (Node?.IsInScene == true)
        {
            StartRoutine(PlayClearPhaseRoutine(boss));
        }
    }

    /// <summary>The camera closes in, the world all but stops for a moment, and the view widens again.</summary>
    private IEnumerator<object?> PlayClearPhaseRoutine(Actor boss)
    {
        foreach (var step in ZoomIn())
        {
            yield return step;
        }
        GameTime.Scale = ClearSlowMotionScale;
        yield return Wait.Seconds(ClearSlowMotionTime);
        GameTime.Scale = VozPlayer.Instance.BaseTimeScale;
        ShowMinimapWidgets(true);
        _objectiveOverlay?.SetActive(false);
        foreach (var step in ZoomOut())
        {
            yield return step;
        }
        if (_eventId != 0)
        {
            _clearState = StageClearState.NOT_CLEAR;
            Log.Info("-> StageClearState.NOT_CLEAR");
        }
        else if (_clearState is not (StageClearState.CLEAR_EVENT or StageClearState.POST_CLEAR))
        {
            _clearState = StageClearState.CLEAR_POPUP;
            Log.Info("-> StageClearState.CLEAR_POPUP");
        }
    }

    /// <summary>The enemies of the player's room, in unit order.</summary>
    public void GetTargetEnemyList(List<Actor> targetActorList)
    {
        if (_player is not { } hero)
        {
            return;
        }
        targetActorList.AddRange(
            _units.Where(unit => unit.Team == ActorTeam.ENEMY && unit.CurrentBlockId == hero.CurrentBlockId)
        );
    }

    /// <summary>A target that has died is let go.</summary>
    public void CheckPlayerTarget()
    {
        if (_player is Unit { TargetActor: { } target } hero && target.State?.ActiveStateName is "DIE" or "DEAD")
        {
            _targetingIndex = -1;
            hero.ResetTarget();
        }
    }

    /// <summary>A turn started by an event scene or a gimmick, past the stage's own rules.</summary>
    public void SkipTurn() => base.StartTurn(null);

    /// <summary>The pad moves in eight directions while the player fights: engaged, or inside a room being played.</summary>
    public bool IsNeedEightWayControl =>
        _isPlayerEngaged || (_player is { } hero && IsRoomBlock(hero.CurrentBlockId) && _isRoomClearPhase);

    private int _targetingIndex;

    public int TargetingIndex => _targetingIndex;
}
