using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors.Actions;

/// <summary>The shots of a projectile skill, and the pulls and hooks a landed shot can bring.</summary>
public partial class ActorActionActiveSkill
{
    /// <summary>The updates a pulled or hooked actor takes to slide to its cell.</summary>
    private const int PullMoveCount = 6;

    /// <summary>Shoots one projectile for each shape of the hit-area set, at the actors the skill targets there.</summary>
    public virtual void AnimationEvent_PROJECTILE_SHOT()
    {
        if (
            _skill is not { Desc: { SkillType: SkillDescriptor.SkillTypeEnum.PROJECTILE, Projectile: not null } } skill
            || _thisActor is not { } caster
            || CurrentStage is not { } stage
        )
        {
            return;
        }
        _projectileList ??= [];
        for (var n = 1; n <= _hitAreaList.Count; n++)
        {
            var area = _hitAreaList[n - 1];
            var basis =
                area.SkillAreaType == SkillAreaDescriptor.AreaType.SELF && _targetCell is not null
                    ? _targetCell
                    : new GridCell(caster.x, caster.y);
            var cells = skill.GetHitArea(area, caster.Dir, basis, false);
            if (cells.Count == 0)
            {
                continue;
            }
            var targets = new List<int>();
            GridCell? firstCell = null;
            foreach (var cell in cells)
            {
                if (stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is not { } actor)
                {
                    continue;
                }
                foreach (var entry in skill.Desc.Targeting)
                {
                    if (entry.IsSkillTarget(caster, actor))
                    {
                        targets.Add(actor.Id);
                        firstCell ??= cell;
                    }
                }
            }
            var projectile = caster
                .Node.Add(new Engine.Scene.Node("Projectile"))
                .Add(new Projectiles.ActorProjectile());
            var endCell = EndCell(caster, area, firstCell);
            var nextSkill = ProjectileNextSkill(caster, skill);
            var nextCells = nextSkill?.GetHitArea(Actor.Direction.NONE, endCell, true);
            if (nextCells is not null)
            {
                ViewHitArea(nextCells);
            }
            projectile.Setup(caster, skill, targets, endCell, nextCells, nextSkill, ProjectileHitCallback, n);
            _projectileList.Add(projectile);
            projectile.Execute();
        }
    }

    /// <summary>
    /// The skill a projectile sets off where it lands: the one its data names, from the caster's skill set, or the
    /// skill after this one when a passive widens the shot.
    /// </summary>
    private static ActiveSkill? ProjectileNextSkill(Actor caster, ActiveSkill skill)
    {
        int id,
            setId;
        if (skill.Desc.Projectile is { NextSkill: > 0 } data)
        {
            id = data.NextSkill;
            setId = caster.Desc is Tables.Monsters.MonsterDescriptor monster ? monster.SkillSetId : 0;
        }
        else if (
            caster.PassiveDic.TryGetValue(
                Tables.Passives.PassiveType.ADJUST_PROJECTILE_SKILL_NEXT_AREA,
                out var passives
            )
            && Seedkeep.Combat.Values.PassiveAbnormalityValueManager.GetSkillArea(passives, skill.Desc.Category, 0) >= 1
        )
        {
            id = skill.Desc.Id + 1;
            setId = 0;
        }
        else
        {
            return null;
        }
        return Tables.TableManager.Instance.FindSkill(id, setId) is { } next
            ? new ActiveSkill(next, caster, null)
            : null;
    }

    /// <summary>Where a projectile's flight ends: the shape's reach ahead of the caster, or the first target.</summary>
    private GridCell EndCell(Actor caster, SkillAreaDescriptor area, GridCell? firstTarget)
    {
        var dir = Actor.ConvertDirection(caster.Dir, area.Direction);
        if (dir == Actor.Direction.NONE)
        {
            dir = caster.Dir;
        }
        var computed = caster.GetTargetDirectionGrid(dir, area.Distance, 1, 1);
        return area.Distance == 0 ? firstTarget ?? _targetCell ?? computed : computed;
    }

    /// <summary>
    /// After a projectile lands, the first pulling entry that takes effect pulls the target to the caster or hooks
    /// the caster to the target; the slide itself runs on the action's movers.
    /// </summary>
    public void ProjectileHitCallback()
    {
        if (
            _thisActor is not { } caster
            || _skill is not { IsHit: true } skill
            || _targetCell is not { } aimed
            || CurrentStage is not { } stage
            || stage.GetActorOnGrid(aimed.x, aimed.y, Actor.Direction.NONE, 1) is not { } actor
        )
        {
            return;
        }
        foreach (var entry in skill.Desc.Targeting)
        {
            if (entry.EfPullType <= 0)
            {
                continue;
            }
            bool decided;
            switch (entry.EfPullType)
            {
                case 2:
                    decided = Hook(caster, actor, stage, entry.EfHookBalanceLv);
                    break;
                case 1:
                    decided = Pull(caster, actor, stage, entry.EfMoveBalanceLv(caster.Level, caster.Rank));
                    break;
                default:
                    return;
            }
            if (!decided)
            {
                continue;
            }
            if (entry.HitEffect > 0)
            {
                actor.AddEffect(entry.HitEffect, caster, true, 0, false);
            }
            return;
        }
    }

    /// <summary>The caster flies to the cell beyond the target, or the first free one around it.</summary>
    private bool Hook(Actor caster, Actor actor, StageInstance stage, int level)
    {
        var hookable = actor.IsHookable(out var resist, level, caster);
        if (!hookable)
        {
            actor.AddResistHUDText(resist, level, "HOOK_HIT", "HOOK_IMMUNE", "HOOK_HIT_RESIST", false);
            return false;
        }
        (caster as Unit)?.AddHookHitcount();
        if (actor.Desc?.NoMessage != true)
        {
            actor.AddResistHUDText(resist, level, "HOOK_HIT", "HOOK_IMMUNE", "HOOK_HIT_RESIST", true);
        }
        var beyond = actor.GetTargetDirectionGrid(caster.Dir, 1, 1, 1);
        var cell = stage.CanAcquireGrid(caster, beyond)
            ? beyond
            : stage
                .GetNearEmptyGrids(actor.x, actor.y, false, actor.Width, actor.Height, 1, false, 1, 1)
                .FirstOrDefault();
        SlideTo(caster, cell, stage);
        return true;
    }

    /// <summary>The target comes to the cell before the caster, or the first free one around it.</summary>
    private bool Pull(Actor caster, Actor actor, StageInstance stage, int level)
    {
        if (actor.Desc?.Stationary == true)
        {
            stage.AddHUDText(actor, Localization.Get("MOVE_IMMUNE"), HudColor.Red);
            return false;
        }
        if (!actor.IsMovable(out var resist, level, 0, caster))
        {
            if (actor.Desc?.NoMessage != true)
            {
                actor.AddResistHUDText(resist, level, "MOVEBALANCE_HIT", "MOVE_IMMUNE", "MOVE_RESIST", true);
            }
            return false;
        }
        var front = caster.GetTargetDirectionGrid(caster.Dir, 1, actor.Width, actor.Height);
        var cell = stage.CanAcquireGrid(actor, front)
            ? front
            : stage
                .GetNearEmptyGrids(caster.x, caster.y, false, caster.Width, caster.Height, 1, false, 1, 1)
                .FirstOrDefault();
        SlideTo(actor, cell, stage);
        return true;
    }

    private void SlideTo(Actor actor, GridCell? cell, StageInstance stage)
    {
        if (cell is not null && stage.TryAcquireGrid(actor, cell.x, cell.y, false))
        {
            _moverList.Add(new ActorMover(actor, cell, PullMoveCount));
        }
    }
}
