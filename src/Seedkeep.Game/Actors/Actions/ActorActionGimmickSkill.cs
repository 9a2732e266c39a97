/*
 * Casts a skill for a stationary caster within a single call. ExecuteAction gathers the target
 * cells and missile shapes, fires, strikes and summons, all without waiting for animation events.
 * The target cells are kept in _areaCells, which the summoning methods pass on as the place for
 * newcomers. Later steps only move the missiles, and CheckCompleted ends the action when none is
 * left in flight.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors.Actions;

/// <summary>
/// The cast of a skill by a prop, a trap or a gimmick: it strikes its whole target area at once, with no animation,
/// movement or warning, and calls up what its entries summon.
/// </summary>
public sealed class ActorActionGimmickSkill(Actor owner) : ActorActionActiveSkill(owner)
{
    public override bool ExecuteAction()
    {
        if (_thisActor is not { } caster || _skill is not { } skill || CurrentStage is not { } stage)
        {
            return false;
        }
        // Takes the skill's target area without a direction, so neither the aimed cell nor the
        // direction given to Setup affects who is struck.
        _areaCells = skill.GetTargetArea(Actor.Direction.NONE);
        // The shapes of the skill's own record, one projectile each; a gimmick has no passive to swap them.
        if (TableManager.Instance.SkillAreaData.TryGetValue(skill.Desc.Area.HitAreaSetId, out var shapes))
        {
            _hitAreaList = shapes;
        }
        else
        {
            Log.Warning($"SkillArea ID {skill.Desc.Area.HitAreaSetId} is NULL!!");
            _hitAreaList = [];
        }
        var type = skill.Desc.SkillType;
        // A NORMAL skill both fires and strikes its cells, a PROJECTILE skill only fires, and the
        // other types only strike. The shapes have to be loaded before the shot, which makes its
        // missiles from them.
        if (type is SkillDescriptor.SkillTypeEnum.NORMAL or SkillDescriptor.SkillTypeEnum.PROJECTILE)
        {
            AnimationEvent_PROJECTILE_SHOT();
        }
        if (type != SkillDescriptor.SkillTypeEnum.PROJECTILE)
        {
            // No list of struck actors is kept, so an actor found on two of the cells is struck
            // once for each.
            foreach (var cell in _areaCells)
            {
                if (stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is not { } actor)
                {
                    continue;
                }
                Strike(caster, actor);
                // Another actor on the same cell is struck as well.
                if (actor.alreadyAcquireGridActor is { } sharing)
                {
                    Strike(caster, sharing);
                }
            }
        }
        // Summoning follows the strikes, so newcomers are not among the actors hit by the loop
        // above.
        foreach (var entry in skill.Desc.Targeting)
        {
            SummonMonsters(caster, entry);
            SummonGimmicks(caster, entry);
            SummonProps(caster, entry, caster.Team);
        }
        caster.State?.SendEvent("SKILL");
        // There is no clip to wait for, so another action can be accepted as soon as no missile is
        // listed.
        _isSkippable = true;
        return true;
    }

    private void Strike(Actor caster, Actor actor)
    {
        // The skill is known to be set because ExecuteAction checked it before calling. Each entry
        // that accepts the actor deals a separate hit.
        foreach (var entry in _skill!.Desc.Targeting)
        {
            if (Seedkeep.Combat.Skills.TargetRules.IsSkillTarget(entry, caster, actor))
            {
                AttackTarget(actor);
            }
        }
    }

    // A trap's monsters are its room's foes, whoever set it off.
    private void SummonMonsters(Actor caster, TargetData entry)
    {
        // The entry's spawn type chooses the way of summoning, and a value without a case summons
        // nothing.
        switch (entry.EfMonSpawnType)
        {
            case SpawnOnFreeCells:
            case SpawnReplacing:
                // A level in the record is used with rank 0, and a level of 0 means the caster's
                // own level and rank. An entry with level 30 gives (30, 0), even for a caster of
                // level 50 and rank 2.
                var (level, rank) = entry.EfMonSpawnLv != 0 ? (entry.EfMonSpawnLv, 0) : (caster.Level, caster.Rank);
                SpawnActorNormal(
                    ActorTeam.ENEMY,
                    entry.EfMonSpawnValue,
                    entry.EfMonSpawnCount,
                    level,
                    rank,
                    _areaCells,
                    false,
                    ActorDescriptor.ActorType.UNIT,
                    Unit.UnitType.MONSTER,
                    entry.EfMonSpawnType
                );
                break;
            case 2:
                SpawnMonsterCategory(entry.EfMonSpawnValue, entry.EfMonSpawnCount);
                break;
            // Here the summoned monsters join the caster's team, unlike the first case, which
            // makes them enemies.
            case SpawnForTargetActor:
                SpawnActorNormal(
                    caster.Team,
                    entry.EfMonSpawnValue,
                    entry.EfMonSpawnCount,
                    0,
                    caster.Rank,
                    _areaCells,
                    true,
                    ActorDescriptor.ActorType.UNIT,
                    Unit.UnitType.MONSTER,
                    SpawnForTargetActor
                );
                break;
            case 4:
                SpawnMonCategoryTemplete(entry.EfSpawnBlockId, entry.EfMonSpawnValue);
                break;
        }
    }

    private void SummonGimmicks(Actor caster, TargetData entry)
    {
        // Follows the same spawn types as the monsters, but on free cells the gimmicks come at
        // level 1 and rank 0, whatever the caster's own level.
        switch (entry.EfGimmickSpawnType)
        {
            case SpawnOnFreeCells:
                SpawnActorNormal(
                    ActorTeam.ENEMY,
                    entry.EfGimmickSpawnValue,
                    entry.EfGimmickSpawnCount,
                    1,
                    0,
                    _areaCells,
                    false,
                    ActorDescriptor.ActorType.GIMMICK,
                    Unit.UnitType.MONSTER,
                    SpawnOnFreeCells
                );
                break;
            case 2:
                SpawnGimmickCategory(entry.EfGimmickSpawnValue);
                break;
            case SpawnForTargetActor:
                SpawnActorNormal(
                    caster.Team,
                    entry.EfGimmickSpawnValue,
                    entry.EfGimmickSpawnCount,
                    0,
                    0,
                    _areaCells,
                    true,
                    ActorDescriptor.ActorType.GIMMICK,
                    Unit.UnitType.GIMMICK,
                    SpawnForTargetActor
                );
                break;
            case 4:
                SpawnGimmickCategoryTemplete(entry.EfSpawnBlockId, entry.EfGimmickSpawnValue);
                break;
        }
    }

    /// <summary>Only the missiles move: a gimmick's cast has no travel and no animation.</summary>
    public override void PhysicsStepAction()
    {
        foreach (var projectile in _projectileList ?? [])
        {
            projectile.CustomPhysicsStep();
        }
    }

    /// <summary>Done once every missile has landed and faded, which are then taken away.</summary>
    public override bool CheckCompleted()
    {
        // With no missiles this passes straight away, so such a cast starts and finishes within
        // the same physics step. Otherwise one unfinished missile keeps all of them, and the
        // action, alive.
        if (_projectileList is { Count: > 0 } projectiles)
        {
            if (projectiles.Exists(projectile => !projectile.IsComplete()))
            {
                return false;
            }
            foreach (var projectile in projectiles)
            {
                projectile.Node.Destroy();
            }
            projectiles.Clear();
        }
        // Any movement still counted in the inherited _moveCount also holds the action open.
        return _moveCount < 1;
    }

    /// <summary>
    /// Replaces the inherited clean-up, since the start of this cast lights no tiles, changes no
    /// turning time and shows no second weapon. Only the SKILL state has to be closed.
    /// </summary>
    public override void FinishAction() => _thisActor?.State?.SendEvent("FINISH");
}
