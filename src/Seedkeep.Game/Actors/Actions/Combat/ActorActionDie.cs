/*
 * Runs a killed actor's death from the fatal blow to its removal from play. ExecuteAction first
 * tries a resurrection; failing that it frees the cell, rolls the loot, grants experience and
 * starts the clip. PhysicsStepAction then moves _phase from ANIMATION through ITEM_DROP to
 * COMPLETED, taking the loot off _dropItems piece by piece. CheckCompleted waits for that and for
 * the animator, and FinishAction does the bookkeeping: quest and room kills, boss bar, and the
 * resurrection offer or the end of Alive. Once _revived is set, the later steps all return early.
 */
using System.Globalization;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.Actors.Actions.Combat;

/// <summary>
/// The last action of a killed actor: it marks the actor dead, drops its loot one item at a time, plays the death,
/// and then offers the player's hero a resurrection or takes the actor out of play. Nothing queues behind it.
/// </summary>
public class ActorActionDie : ActorAction
{
    /// <summary>
    /// The phases run in this order, but a death without a clip starts at ITEM_DROP.
    /// </summary>
    public enum Phase
    {
        ANIMATION = 0,
        ITEM_DROP = 1,
        COMPLETED = 2,
    }

    /// <summary>The pause between two dropped items.</summary>
    public const float ITEM_DROP_DELAY = 0.2f;

    /// <summary>The prop that shows dropped gold.</summary>
    public const int GOLD_PROP_ID = 100200001;

    public const int SMART_DROP_LIMIT_LEVEL = 15;
    public const int SMART_DROP_LIMIT_LEVEL_MAX = 50;

    /// <summary>Past this share of the death clip the loot starts to fall.</summary>
    private const float DropAfterDieClip = 0.8f;

    private const float DieFadeTime = 0.05f;

    private const float FinishingLineSeconds = 3;

    /// <summary>What an opened treasure box leaves where it stood.</summary>
    public const string TreasureBoxEffect = "Prefab/Effect/over/Field/Fx_Skill_FZ_DPPZ_YXZT 1";

    /// <summary>The burst and the cry of a creature whose model goes when its death is all but played.</summary>
    public const string ModelBurstEffect = "Prefab/Effect/over/Character/NukeConeExplosionFire";

    public const string ModelBurstSound = "Sound/Vorn/029_Monsterdead_a_v1";

    protected Phase _phase;
    protected Actor? _attacker;
    /// <summary>
    /// Used up from the front; null when no loot was rolled, which the drop phase treats like an
    /// empty list.
    /// </summary>
    protected List<(ItemData Item, int Count)>? _dropItems;
    /// <summary>
    /// Landing cells matched to the loot by _dropIndex. There may be fewer cells than items.
    /// </summary>
    protected List<GridCell> _dropCells = [];
    protected int _dropIndex;
    /// <summary>
    /// Seconds gathered since the last drop, set back to zero after each item.
    /// </summary>
    protected float _itemDropTime;
    protected Actor.Direction _dir = Actor.Direction.NONE;
    protected bool _playAnimation = true;
    /// <summary>
    /// Keeps the action from completing, even past the time limit, so the body stays and the steps
    /// of FinishAction do not follow from completion.
    /// </summary>
    protected bool _remain;

    /// <summary>The actor came back on its own; the death ends there, with nothing dropped or counted.</summary>
    protected bool _revived;

    public bool Revived => _revived;

    public ActorActionDie(ActorBase? owner)
        : base(owner) { }

    public ActorActionDie(ActorBase? owner, Actor? attacker, Actor.Direction dir, bool playAnimation, bool remain)
        : base(owner) => Setup(attacker, dir, playAnimation, remain);

    public Phase CurrentPhase => _phase;

    public void Setup(Actor? attacker, Actor.Direction dir, bool playAnimation, bool remain)
    {
        _attacker = attacker;
        _dir = dir;
        _playAnimation = playAnimation;
        _remain = remain;
    }

    public override bool CanAcceptNextAction(int type) => false;

    public override bool CanAcceptNextForceAction() => false;

    public override bool ExecuteAction()
    {
        if (_thisActor is not { } actor)
        {
            return false;
        }
        // Tried before anything irreversible: a revived actor gets no DEAD event, keeps its cell
        // and rolls no loot.
        if (Revive(actor))
        {
            _revived = true;
            return true;
        }
        actor.State?.SendEvent("DEAD");
        // Freed as the death begins, not when it ends, so the cell is not held while the clip
        // plays.
        CurrentStage?.ReleaseGrid(actor);
        RollLoot(actor);
        // The pattern also fails without a stage, so experience needs a stage that is in neither
        // event mode.
        if (CurrentStage is { IsEventMode: false, IsEventPlayMode: false })
        {
            actor.GrantRewardExp();
        }
        StartDeath(actor);
        if (
            actor.Desc is { DestroySound.Length: > 0 } desc
            && AudioClips.Current.Load("Sound/" + desc.DestroySound) is { } clip
        )
        {
            actor.PlaySound(clip, 1);
        }
        if (actor is Unit unit)
        {
            // The trail stops emitting before its object is switched off.
            if (unit.WeaponTrail is { } trail)
            {
                unit.StopEmitTrail();
                trail.SetActive(false);
            }
            unit.ShowHpBar = false;
            NoteFirstKill(unit);
        }
        SayFinishingLine(actor);
        if (actor.Desc?.Type == ActorDescriptor.ActorType.TREASURE_BOX)
        {
            LeaveEffect(TreasureBoxEffect, actor.Node.LocalPosition);
        }
        // An effect number of 0 stands for no effect.
        if (actor.Desc is { DestoryEffect: not 0 } effectDesc)
        {
            CurrentStage?.AddEffect(effectDesc.DestoryEffect, actor, null);
        }
        return true;
    }

    /// <summary>
    /// A state that resurrects brings the actor back with part of its hit points and is renewed. The revived actor is
    /// not dead, so its death must not go on to drop loot, count the kill or take it out of play.
    /// </summary>
    private static bool Revive(Actor actor)
    {
        // An actor without a condition is walked as an empty list and so is not revived.
        foreach (var state in actor.Condition?.AbnormalityList ?? [])
        {
            if (!state.Effects.Exists(effect => effect.Type == Tables.Abnormalities.AbnormalityEffectType.RESURRECTION))
            {
                continue;
            }
            var value = Seedkeep.Combat.Values.PassiveAbnormalityValueManager.CalcDiffValue(
                actor,
                actor.Condition!.AbnormaliyEfList,
                Tables.Abnormalities.AbnormalityEffectType.RESURRECTION,
                actor.PassiveDic,
                Tables.Passives.PassiveType.NONE,
                actor.MaxHp,
                null
            );
            // Emptied first, so the heal starts from nothing whatever the blow left. Halves round
            // to the even number: 62.5 heals 62 and 63.5 heals 64.
            actor.Hp = 0;
            actor.Heal((int)MathF.Round(value, MidpointRounding.ToEven));
            actor.AddAbnormality(state, null);
            // Leaves the loop at once, as adding the state may change the list being walked; only
            // the first resurrecting state is used.
            return true;
        }
        return false;
    }

    /// <summary>The monster that fells the player's hero may have a last word for it.</summary>
    private void SayFinishingLine(Actor actor)
    {
        if (
            CurrentStage is { } stage
            && actor == stage.Player
            && _attacker?.Desc is MonsterDescriptor { FinishDialogue.Length: > 0 } killer
        )
        {
            stage.AddHUDChat(
                _attacker,
                Engine.Localisation.Localization.Get(killer.FinishDialogue),
                FinishingLineSeconds
            );
        }
    }

    /// <summary>
    /// An effect left under the stage's actors by itself, its own offset moved by <paramref name="offset"/>, at scale 1.
    /// </summary>
    private void LeaveEffect(string template, System.Numerics.Vector3 offset)
    {
        if (
            CurrentStage?._actorsObj is not { } root
            || ResourceLibrary.Current.Instantiate(template, root) is not { } effect
        )
        {
            return;
        }
        // Added, not assigned, so the offset stored in the template is kept.
        effect.LocalPosition += offset;
        effect.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>A monster of the book killed for the first time at its rank is marked acquired and logged for the server.</summary>
    private void NoteFirstKill(Unit unit)
    {
        if (
            unit.Type != Unit.UnitType.MONSTER
            || unit.Desc is not MonsterDescriptor { ProgressGroup: not ("" or "0") } monster
            || CurrentStage is { IsEventMode: true }
        )
        {
            return;
        }
        var player = Account.VozPlayer.Instance;
        // Acquisition is kept by monster and rank together, so the same monster at another rank
        // counts as a new first kill.
        if (player.GetIsMonsterAcquired(monster.Id, unit.Rank))
        {
            return;
        }
        Account.Userlogs.UserlogManager.Instance.AddUserlog(
            new Account.Userlogs.Userlog(new Account.Userlogs.Userlog.KillMonster(monster.Id, unit.Rank)),
            false
        );
        player.SetMonsterAcquired(monster.Id, unit.Rank, point: true);
    }

    private void RollLoot(Actor actor)
    {
        // Leaves _dropItems null, and the drop phase then completes on its first step.
        if (CurrentStage is { SkipGetItemMode: true })
        {
            return;
        }
        // Crystal boxes roll with the higher level limit of 50, everything else with 15.
        var limit =
            actor.Desc?.Type == ActorDescriptor.ActorType.CRYSTAL_BOX
                ? SMART_DROP_LIMIT_LEVEL_MAX
                : SMART_DROP_LIMIT_LEVEL;
        // Without a current hero there is no class to roll for, so nothing drops.
        if (LootClass() is not { } heroClass)
        {
            return;
        }
        _dropItems = actor.GenerateRewards(heroClass, limit);
        if (_dropItems is { Count: > 0 } && CurrentStage is { } stage)
        {
            // Cells are looked for only when there is something to drop, around the spot where the
            // actor died.
            _dropCells = stage.GetNearEmptyGrids(actor.x, actor.y, true, 1, 1, 1, false, 1, 1);
        }
    }

    /// <summary>The class the loot is rolled for: the player's current hero.</summary>
    protected virtual ActorClass? LootClass() => Account.VozPlayer.Instance.Current?.Desc?.ClassType;

    private void StartDeath(Actor actor)
    {
        _phase = Phase.ANIMATION;
        var played = false;
        if (_playAnimation)
        {
            if (actor.FindAnimation(DieKey) is { } clip)
            {
                actor.PlayAnimation(clip, false, DieFadeTime, false, 1);
                if (_dir != Actor.Direction.NONE)
                {
                    actor.Dir = _dir;
                }
                played = true;
            }
            else if (actor.Desc is { DestroyTemplate.Length: > 0 } desc)
            {
                // The model is hidden and its remains stand in for it. Clearing the flag also
                // tells CheckCompleted that no death clip is being played.
                _playAnimation = false;
                actor.Hide = true;
                LeaveDestroyTemplate(actor, desc.DestroyTemplate);
            }
        }
        // With no clip to wait for, the loot starts on the next physics step. BurstModel is
        // skipped as well, since it is called on leaving ANIMATION.
        if (!played)
        {
            _phase = Phase.ITEM_DROP;
        }
    }

    private static void LeaveDestroyTemplate(Actor actor, string template)
    {
        var remains = Engine
            .Resources.ResourceLibrary.Current.ProbeTemplate("Prefab/Destroy/" + template)
            ?.Instantiate(actor.Node.Parent);
        // A missing template is only logged; the death goes on without remains.
        if (remains is null)
        {
            Log.Warning("DestroyPrefab NOT EXIST. name=" + template);
            return;
        }
        // The remains hang under the same parent as the actor, so its local values can be copied
        // directly.
        remains.LocalPosition = actor.Node.LocalPosition;
        remains.LocalRotation = actor.Node.LocalRotation;
        remains.LocalScale = actor.Node.LocalScale;
    }

    public const string DieKey = "_die";
    public const string ReactKey = "_react";

    public override void PhysicsStepAction()
    {
        if (_thisActor is not { } actor || _revived)
        {
            return;
        }
        switch (_phase)
        {
            case Phase.ANIMATION:
                // The animator is tested first because DieClipAlmostOver relies on it being there.
                if (actor.Animator is null || DieClipAlmostOver(actor))
                {
                    _phase = Phase.ITEM_DROP;
                    BurstModel(actor);
                }
                break;
            case Phase.ITEM_DROP:
                DropNextItem(actor);
                break;
        }
    }

    private void BurstModel(Actor actor)
    {
        var template = actor.Desc?.Template ?? "";
        // The model is sought by the last part of its template path: "A/B/Slime" gives
        // "Slime(Clone)". Without a slash LastIndexOf returns -1, so the cut starts at 0 and takes
        // the whole name. If no such child exists, there is neither burst nor cry.
        if (actor.Node.ChildNamed(template[(template.LastIndexOf('/') + 1)..] + "(Clone)") is not { } model)
        {
            return;
        }
        actor.PlaySound(ModelBurstSound, 1);
        if (
            CurrentStage?._actorsObj is { } root
            && ResourceLibrary.Current.Instantiate(ModelBurstEffect, root) is { } burst
        )
        {
            // The burst's local position still holds the template's own offset here, so it must be
            // read before Position is overwritten.
            burst.Position = model.Position + burst.LocalPosition;
            burst.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private static bool DieClipAlmostOver(Actor actor)
    {
        if (actor.FindAnimation(DieKey) is not { } clip)
        {
            return true;
        }
        var player = actor.Animator!.Player;
        // A clip that is no longer playing counts as over, so an interrupted death cannot hold
        // back the loot. At exactly 0.8 it still waits.
        return !player.IsPlaying(clip) || player.NormalizedTime > DropAfterDieClip;
    }

    private void DropNextItem(Actor actor)
    {
        _itemDropTime += Engine.Time.FrameClock.PhysicsStep;
        // Tested before the pause, so an empty list completes the phase at once instead of waiting
        // for another delay.
        if (_dropItems is not { Count: > 0 } items)
        {
            _phase = Phase.COMPLETED;
            return;
        }
        // The first item waits too. With steps of 0.06 seconds, three make 0.18 and wait, the
        // fourth makes 0.24 and drops.
        if (_itemDropTime <= ITEM_DROP_DELAY)
        {
            return;
        }
        var (item, count) = items[0];
        // Items beyond the cells found fall where the actor died.
        var cell = _dropIndex < _dropCells.Count ? _dropCells[_dropIndex] : new GridCell(actor.x, actor.y);
        if (CurrentStage is { } stage)
        {
            // Gold is shown by one prop carrying the amount and drops on any stage; other items
            // appear only where the stage allows item drops.
            if (item.IsGold)
            {
                stage.AddProp(GOLD_PROP_ID, count, cell.x, cell.y, 0, actor.Dir, 1, 0);
            }
            else if (stage._desc?.IsDropItem == true)
            {
                stage.AddItemProp(item.Type, item.Id, count, cell.x, cell.y, actor.Dir, 1, 0, false, 0);
            }
        }
        // Taken off even when no prop was made, so the list shrinks with each drop and the phase
        // is sure to end.
        items.RemoveAt(0);
        _dropIndex++;
        _itemDropTime = 0;
    }

    public override void AnimationEventHandler(string eventName)
    {
        var parts = eventName.Split(';');
        // Only sound events are answered, and the part after the semicolon must be a whole number.
        if (
            parts[0] == Animation.ActorAnimationEventHandler.PLAY_SKILL_SOUND
            && parts.Length > 1
            && int.TryParse(parts[1], out var soundId)
        )
        {
            _thisActor?.PlaySound(soundId);
        }
    }

    /// <summary>
    /// The order matters: a revival ends the action even for a body meant to remain, and a
    /// remaining body outlasts the time limit. Past those, the loot must be out before the animator
    /// is asked.
    /// </summary>
    public override bool CheckCompleted()
    {
        if (_revived)
        {
            return true;
        }
        if (_remain)
        {
            return false;
        }
        if (IsSafeTimeOver())
        {
            return true;
        }
        if (_phase != Phase.COMPLETED)
        {
            return false;
        }
        if (_thisActor?.Animator is not { } animator || !animator.Player.IsPlayingAny)
        {
            return true;
        }
        // Something is still playing. The action waits for it if a death clip was wanted or the
        // actor has a reaction clip; otherwise it ends now.
        return !_playAnimation && _thisActor.FindAnimation(ReactKey) is null;
    }

    public override void FinishAction()
    {
        // A revived actor gets no FINISH event from here and stays in play uncounted.
        if (_thisActor is not { } actor || _revived)
        {
            return;
        }
        actor.State?.SendEvent("FINISH");
        var stage = CurrentStage;
        // In the effect tool the actor's state is finished, but no kill is counted and Alive is
        // left as it is.
        if (stage?.Mode == StagePlayMode.EffectTool)
        {
            return;
        }
        if (stage is not null && actor is Unit unit)
        {
            // Kills are counted before the event-mode and hero branches below, which return early.
            CountQuestKill(stage, unit);
            stage.BossList.Remove(unit);
            if (unit.InSpawnRoomBlock(true))
            {
                CountRoomKill(stage, unit);
            }
        }
        if (stage is { IsEventMode: true })
        {
            // In event mode even the player's hero is simply taken out of play, with no
            // resurrection offered and no record sent.
            actor.Alive = false;
            return;
        }
        // The whole player team takes this way, not just the hero. Alive is not cleared here, as a
        // resurrection is on offer.
        if (stage is not null && (actor.Controller?.IsPlayer() == true || actor.Team == ActorTeam.PLAYER))
        {
            // In the boss rush a fall on the player's side also sends the score gathered in
            // stage.Deal.
            if (stage.Mode == StagePlayMode.DEAL_DUNGEON_BOSS_RUSH)
            {
                Account.VozPlayer.Instance.Record.SendToClearLevel(
                    stage.DungeonId,
                    stage.LevelId,
                    0,
                    TrophyType.NONE,
                    1,
                    stage.Deal,
                    0,
                    false
                );
            }
            stage.ShowResurrection();
            return;
        }
        actor.Alive = false;
    }

    // A room's fight ending leaves the stage in plain play; only the level's own clear stops the calls.
    private static bool LevelCleared(StageInstance stage) =>
        stage.ClearState is StageClearState.PRE_CLEAR or StageClearState.CLEAR_POPUP or StageClearState.CLEAR_EVENT;

    private static void CountQuestKill(StageInstance stage, Unit unit)
    {
        if (unit.Type != Unit.UnitType.MONSTER || unit.Desc is not MonsterDescriptor monster)
        {
            return;
        }
        // A missing stage, level or floor description is reported as id 0.
        var (dungeonId, levelId, floorId) = (stage.Desc?.Id ?? 0, stage.LevelDesc?.Id ?? 0, stage.FloorDesc?.Id ?? 0);
        var trigger = Account.VozPlayer.Instance.Trigger;
        trigger.UpdateKillMonsterCategory(monster.Categories, dungeonId, levelId, floorId);
        trigger.UpdateKillMonster(monster.Id, (int)monster.MonType, dungeonId, levelId, floorId);
    }

    /// <summary>
    /// A kill in a room counts toward the room's kill-triggered spawns; the last of a room with nothing more to come
    /// eliminates it, and a boss room left without a boss drops its bar and ends its phase.
    /// </summary>
    private static void CountRoomKill(StageInstance stage, Unit unit)
    {
        var blockId = unit.BlockId;
        // The dying unit may still be in the list, so it is left out of the count by name.
        var others = stage.UnitList.Count(other => other != unit && other.BlockId == blockId);
        if (stage.CurrentMap.findRoom(blockId) is not { } room)
        {
            return;
        }
        room.killMonsterCount++;
        var row = stage.GetSpawnDesc(room, SpawnDescriptor.Type.UNIT, false);
        // With Repeat 3, two spawns so far leave one to come and three leave none. Without a spawn
        // row nothing is left.
        var spawnsLeft = row is not null && room.GetSpawnCount(SpawnDescriptor.Type.UNIT, row.Id) < row.Repeat;
        if (row is { SpawnCondition: SpawnDescriptor.Condition.KILL_MONSTER } && spawnsLeft)
        {
            // A value of "5" lets four kills only count; the fifth sets the counter back and calls
            // the next spawn. The text must be a whole number, or parsing throws.
            if (room.killMonsterCount >= int.Parse(row.SpawnValue, CultureInfo.InvariantCulture))
            {
                room.killMonsterCount = 0;
                // The repeat is used up before the pick, so a pick that spawns nothing still
                // counts towards the end of the row.
                room.AddSpawnCount(SpawnDescriptor.Type.UNIT, row.Id);
                var entity = row.PickRandomSpawn(1);
                var template = TableManager.Instance.GetBlockTemplate(
                    stage.Desc?.GetBlockTempelteId ?? 0,
                    room.blockId
                );
                if (entity is not null && template is not null && !LevelCleared(stage))
                {
                    // The spawned id is the room's base plus the picked category: 1000 and 7 give
                    // 1007. A room without a base counts from 0.
                    stage.SpawnUnits(
                        template,
                        room.x,
                        room.y,
                        (room.Desc?.Platforming?.UnitInitId ?? 0) + entity.CategoryId,
                        true,
                        true,
                        row.Limit,
                        false,
                        null
                    );
                }
            }
            // While kill-triggered spawns were left before this kill, the room is not eliminated,
            // even when this kill used up the last of them.
            return;
        }
        // Here spawnsLeft means a row with some other condition, whose units are still to come.
        if (others > 0 || spawnsLeft)
        {
            return;
        }
        Log.Info("Room has been eliminated. id=" + room.blockInstanceId);
        if (room.Desc?.IsBoss != true)
        {
            return;
        }
        // Compares CurrentBlockId, whereas the count above compared BlockId, so it can still find
        // a living boss that belongs to another block but is in this room.
        var boss = stage.UnitList.Find(other =>
            other != unit
            && other.Type == Unit.UnitType.MONSTER
            && other.Desc is MonsterDescriptor monster
            && monster.MonType.IsBoss()
            && other.Controller?.IsPlayer() != true
            && other.CurrentBlockId == room.blockInstanceId
        );
        // Such a boss takes over the bar, and the room's phase goes on.
        if (boss is not null)
        {
            stage.SetLastHitBoss(boss);
            return;
        }
        // The bar is cleared before the event goes out, so listeners to the phase change find no
        // boss shown.
        stage.SetBossHpBar(null);
        var phase = new CustomEvent(StageInstance.ROOM_PHASE_CHANGED);
        phase.Arguments["blockId"] = blockId;
        phase.Arguments["on"] = false;
        EventManager.Instance.DispatchEvent(phase);
    }
}
