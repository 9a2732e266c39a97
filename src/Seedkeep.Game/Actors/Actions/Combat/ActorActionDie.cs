using Seedkeep.Actors.Core;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;

namespace Seedkeep.Actors.Actions.Combat;

/// <summary>
/// The last action of a killed actor: it marks the actor dead, drops its loot one item at a time, plays the death,
/// and then offers the player's hero a resurrection or takes the actor out of play. Nothing queues behind it.
/// </summary>
public class ActorActionDie : ActorAction
{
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

    protected Phase _phase;
    protected Actor? _attacker;
    protected List<(ItemData Item, int Count)>? _dropItems;
    protected List<GridCell> _dropCells = [];
    protected int _dropIndex;
    protected float _itemDropTime;
    protected Actor.Direction _dir = Actor.Direction.NONE;
    protected bool _playAnimation = true;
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
        if (Revive(actor))
        {
            _revived = true;
            return true;
        }
        actor.State?.SendEvent("DEAD");
        CurrentStage?.ReleaseGrid(actor);
        RollLoot(actor);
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
            unit.ShowHpBar = false;
            NoteFirstKill(unit);
        }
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
            actor.Hp = 0;
            actor.Heal((int)MathF.Round(value, MidpointRounding.ToEven));
            actor.AddAbnormality(state, null);
            return true;
        }
        return false;
    }

    /// <summary>A monster of the book killed for the first time at its rank is marked acquired and logged for the server.</summary>
    private void NoteFirstKill(Unit unit)
    {
        if (
            unit.Type != Unit.UnitType.MONSTER
            || unit.Desc is not Tables.Monsters.MonsterDescriptor { ProgressGroup: not ("" or "0") } monster
            || CurrentStage is { IsEventMode: true }
        )
        {
            return;
        }
        var player = Account.VozPlayer.Instance;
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

    /// <summary>A monster's death counts for the account's quests, by its categories and by the monster itself.</summary>
    private static void ReportKill(Unit? unit, StageInstance? stage)
    {
        if (unit is not { Type: Unit.UnitType.MONSTER } || unit.Desc is not Tables.Monsters.MonsterDescriptor monster)
        {
            return;
        }
        var trigger = Account.VozPlayer.Instance.Trigger;
        var (dungeonId, levelId, floorId) = (stage?.DungeonId ?? 0, stage?.LevelId ?? 0, stage?.FloorId ?? 0);
        trigger.UpdateKillMonsterCategory(monster.Categories, dungeonId, levelId, floorId);
        trigger.UpdateKillMonster(monster.Id, (int)monster.MonType, dungeonId, levelId, floorId);
    }

    private void RollLoot(Actor actor)
    {
        if (CurrentStage is { SkipGetItemMode: true })
        {
            return;
        }
        var limit =
            actor.Desc?.Type == ActorDescriptor.ActorType.CRYSTAL_BOX
                ? SMART_DROP_LIMIT_LEVEL_MAX
                : SMART_DROP_LIMIT_LEVEL;
        if (LootClass() is not { } heroClass)
        {
            return;
        }
        _dropItems = actor.GenerateRewards(heroClass, limit);
        if (_dropItems is { Count: > 0 } && CurrentStage is { } stage)
        {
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
                _playAnimation = false;
                actor.Hide = true;
                LeaveDestroyTemplate(actor, desc.DestroyTemplate);
            }
        }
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
        if (remains is null)
        {
            Log.Warning("DestroyPrefab NOT EXIST. name=" + template);
            return;
        }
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
                if (actor.Animator is null || DieClipAlmostOver(actor))
                {
                    _phase = Phase.ITEM_DROP;
                }
                break;
            case Phase.ITEM_DROP:
                DropNextItem(actor);
                break;
        }
    }

    private static bool DieClipAlmostOver(Actor actor)
    {
        if (actor.FindAnimation(DieKey) is not { } clip)
        {
            return true;
        }
        var player = actor.Animator!.Player;
        return !player.IsPlaying(clip) || player.NormalizedTime > DropAfterDieClip;
    }

    private void DropNextItem(Actor actor)
    {
        _itemDropTime += Engine.Time.FrameClock.PhysicsStep;
        if (_dropItems is not { Count: > 0 } items)
        {
            _phase = Phase.COMPLETED;
            return;
        }
        if (_itemDropTime <= ITEM_DROP_DELAY)
        {
            return;
        }
        var (item, count) = items[0];
        var cell = _dropIndex < _dropCells.Count ? _dropCells[_dropIndex] : new GridCell(actor.x, actor.y);
        if (CurrentStage is { } stage)
        {
            if (item.IsGold)
            {
                stage.AddProp(GOLD_PROP_ID, count, cell.x, cell.y, 0, actor.Dir, 1, 0);
            }
            else if (stage._desc?.IsDropItem == true)
            {
                stage.AddItemProp(item.Type, item.Id, count, cell.x, cell.y, actor.Dir, 1, 0, false, 0);
            }
        }
        items.RemoveAt(0);
        _dropIndex++;
        _itemDropTime = 0;
    }

    public override void AnimationEventHandler(string eventName)
    {
        var parts = eventName.Split(';');
        if (
            parts[0] == Animation.ActorAnimationEventHandler.PLAY_SKILL_SOUND
            && parts.Length > 1
            && int.TryParse(parts[1], out var soundId)
        )
        {
            _thisActor?.PlaySound(soundId);
        }
    }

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
        return !_playAnimation && _thisActor.FindAnimation(ReactKey) is null;
    }

    public override void FinishAction()
    {
        if (_thisActor is not { } actor || _revived)
        {
            return;
        }
        actor.State?.SendEvent("FINISH");
        var stage = CurrentStage;
        if (stage?.Mode == StagePlayMode.EffectTool)
        {
            return;
        }
        ReportKill(actor as Unit, stage);
        if (stage is { IsEventMode: true })
        {
            actor.Alive = false;
            return;
        }
        if (stage is not null && (actor.Controller?.IsPlayer() == true || actor.Team == ActorTeam.PLAYER))
        {
            stage.ShowResurrection();
            return;
        }
        actor.Alive = false;
    }
}
