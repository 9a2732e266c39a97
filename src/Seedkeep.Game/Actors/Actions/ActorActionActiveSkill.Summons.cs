/*
 * Turns the summon fields of a skill's target entries into units, props and gimmicks on the stage.
 * Summon walks the entries, and a spawn type number per kind picks either placement over a list of
 * cells or a hand-off to the stage by category. Cell placement runs through SpawnActorNormal,
 * which chooses cells and lets Place route them to SpawnMonster, SpawnProp or SpawnGimmick;
 * PropSpawnNormal does its own simpler search. The methods share the action's caster, stage, aimed
 * cell and area cells, so these must be set before Summon runs. Without a caster or a stage
 * nothing is spawned.
 */
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Actors.Actions;

public partial class ActorActionActiveSkill
{
    /// <summary>Places on free cells only.</summary>
    public const int SpawnOnFreeCells = 1;

    /// <summary>Tests the cells with the grid rights of the actor on the aimed cell.</summary>
    public const int SpawnForTargetActor = 3;

    /// <summary>Clears whatever stands on the cells and places there.</summary>
    public const int SpawnReplacing = 80;

    /// <summary>
    /// Played by the summoned unit or prop itself, so it is heard only when the stage returned a
    /// node with the expected component.
    /// </summary>
    private const string SummonSound = "Sound/Unit/summon_effect";
    private const string SummonEffect = "fx_spawn_02";

    /// <summary>What each target entry of the skill summons when the blow lands: monsters, then props, then gimmicks.</summary>
    protected void Summon(Actor caster, ActiveSkill skill)
    {
        // One entry finishes its three kinds before the next begins, so cells filled by an earlier
        // entry can be refused to a later one.
        foreach (var entry in skill.Desc.Targeting)
        {
            SummonMonsters(caster, skill, entry);
            SummonProps(caster, entry, ActorTeam.NONE);
            SummonGimmicks(caster, entry);
        }
    }

    /// <summary>
    /// The entry's monster spawn type selects the rule; a number without a case, such as 0, summons
    /// no monster.
    /// </summary>
    private void SummonMonsters(Actor caster, ActiveSkill skill, TargetData entry)
    {
        var heroSide = caster.Team == ActorTeam.PLAYER;
        switch (entry.EfMonSpawnType)
        {
            case 1:
                // A hero's summon of this type joins NEUTRAL instead of the hero's team, while any
                // other caster passes on its own team.
                var team = heroSide ? ActorTeam.NEUTRAL : caster.Team;
                var unitType = heroSide ? Unit.UnitType.PCOBJECT : Unit.UnitType.MONSTER;
                List<GridCell>? area = _areaCells;
                var (level, rank) = (caster.Level, caster.Rank);
                // The entry's own level counts only with the PLAYER area, and it resets the rank:
                // level 30 gives (30, 0), while level 0 keeps the caster's level and rank.
                if (entry.EfMonSpawnArea == TargetData.SpawnArea.PLAYER)
                {
                    if (entry.EfMonSpawnLv != 0)
                    {
                        (level, rank) = (entry.EfMonSpawnLv, 0);
                    }
                }
                else if (_targetCell is not null)
                {
                    // Outside the PLAYER area the cells are worked out afresh around the aimed
                    // cell; with no aimed cell the action's stored area stays in use.
                    area = skill.GetHitArea(caster.Dir, _targetCell, false);
                }
                SpawnActorNormal(
                    team,
                    entry.EfMonSpawnValue,
                    entry.EfMonSpawnCount,
                    level,
                    rank,
                    area,
                    false,
                    ActorDescriptor.ActorType.UNIT,
                    unitType,
                    SpawnOnFreeCells
                );
                break;
            case 2:
                SpawnMonsterCategory(entry.EfMonSpawnValue, entry.EfMonSpawnCount);
                break;
            // Unlike type 1, this keeps the caster's team for heroes too, draws cells at random
            // and tests them with the aimed actor's rights.
            case 3:
                SpawnActorNormal(
                    caster.Team,
                    entry.EfMonSpawnValue,
                    entry.EfMonSpawnCount,
                    caster.Level,
                    caster.Rank,
                    _areaCells,
                    true,
                    ActorDescriptor.ActorType.UNIT,
                    heroSide ? Unit.UnitType.PCOBJECT : Unit.UnitType.MONSTER,
                    SpawnForTargetActor
                );
                break;
            case 4:
                SpawnMonCategoryTemplete(entry.EfSpawnBlockId, entry.EfMonSpawnValue);
                break;
        }
    }

    /// <summary>The props an entry summons; those placed for the aimed actor's rights join the given team.</summary>
    protected void SummonProps(Actor caster, TargetData entry, ActorTeam team)
    {
        switch (entry.EfPropSpawnType)
        {
            case 1:
                PropSpawnNormal(entry.EfPropSpawnValue, entry.EfPropSpawnCount);
                break;
            case 2:
                PropSpawnCategory(entry.EfPropSpawnValue);
                break;
            // Only this type goes through SpawnActorNormal; type 1 uses PropSpawnNormal, which
            // places nothing when the area is too small for the count.
            case 3:
                SpawnActorNormal(
                    team,
                    entry.EfPropSpawnValue,
                    entry.EfPropSpawnCount,
                    caster.Level,
                    caster.Rank,
                    _areaCells,
                    true,
                    ActorDescriptor.ActorType.PROP,
                    Unit.UnitType.PROP,
                    SpawnForTargetActor
                );
                break;
        }
    }

    /// <summary>
    /// Numbers without a case summon no gimmick; the cell-based types use the area's order, not
    /// random cells.
    /// </summary>
    private void SummonGimmicks(Actor caster, TargetData entry)
    {
        switch (entry.EfGimmickSpawnType)
        {
            // Both numbers share one call because the entry's type is passed on as the placement
            // rule: 1 looks for free cells, 80 replaces what is there.
            case 1:
            case SpawnReplacing:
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
                    entry.EfGimmickSpawnType
                );
                break;
            case 2:
                SpawnGimmickCategory(entry.EfGimmickSpawnValue);
                break;
            case 3:
                SpawnActorNormal(
                    caster.Team,
                    entry.EfGimmickSpawnValue,
                    entry.EfGimmickSpawnCount,
                    0,
                    0,
                    _areaCells,
                    false,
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

    /// <summary>
    /// Places summoned actors on cells of an area: drawn at random or in the area's order, on cells that the
    /// deciding actor could take, or on every cell at once when replacing.
    /// </summary>
    public void SpawnActorNormal(
        ActorTeam team,
        int spawnId,
        int spawnCount,
        int spawnLv,
        int spawnRank,
        List<GridCell>? spawnArea,
        bool randomPosition,
        ActorDescriptor.ActorType actorType,
        Unit.UnitType unitType,
        int spawnType
    )
    {
        if (_thisActor is not { } caster || CurrentStage is not { } stage)
        {
            return;
        }
        // An explicit area wins, then the action's stored cells; with neither, the empty list
        // makes both loops below place nothing.
        var area = spawnArea ?? _areaCells ?? [];
        // With no actor on the aimed cell the caster's own rights decide, so the summon still has a rule to follow.
        var judge =
            spawnType == SpawnForTargetActor && _targetCell is { } aimed
                ? stage.GetActorOnGrid(aimed.x, aimed.y, Actor.Direction.NONE, 1) ?? caster
                : caster;
        if (randomPosition)
        {
            // Drawn cells are removed from a copy, because the list may be the action's shared
            // area, which other entries still need.
            var cells = new List<GridCell>(area);
            // The count limits draws, not successes: with a count of 3 and one drawn cell refused,
            // at most two actors appear. An area of 2 cells ends the loop after two draws.
            for (var n = 0; n < spawnCount && cells.Count > 0; n++)
            {
                var cell = cells[Well512.Next(0, cells.Count)];
                if (spawnType == SpawnReplacing)
                {
                    stage.ReleaseGrid(cell.x, cell.y);
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                }
                else if (stage.CanAcquireGrid(judge, cell.x, cell.y))
                {
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                }
                // Removed whether or not it was used, so a refused cell is not tried again and the
                // loop ends.
                cells.Remove(cell);
            }
            return;
        }
        for (var n = 0; n < spawnCount; n++)
        {
            // Every pass starts again at the first cell and relies on the stage refusing those
            // already filled. With a count of 2 and cells A (blocked), B and C, the first pass
            // takes B and the second takes C.
            foreach (var cell in area)
            {
                if (spawnType == SpawnReplacing)
                {
                    // Freeing must come before placing. There is no break here, so one pass fills
                    // the whole area, and a count of 2 over 3 cells makes six placements, the
                    // second pass replacing the first.
                    stage.ReleaseGrid(cell.x, cell.y);
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                }
                else if (stage.CanSpawnAcquireGrid(judge, cell.x, cell.y))
                {
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                    // Ends the pass after one actor; without it a single pass would fill all the
                    // free cells.
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Routes one chosen cell by actor type. Only units receive the team, unit type and rank; a
    /// prop takes its level and rank from the caster.
    /// </summary>
    private void Place(
        ActorTeam team,
        int spawnId,
        int spawnLv,
        int spawnRank,
        ActorDescriptor.ActorType actorType,
        Unit.UnitType unitType,
        GridCell cell
    )
    {
        switch (actorType)
        {
            case ActorDescriptor.ActorType.GIMMICK:
                SpawnGimmick(spawnId, cell, spawnLv);
                break;
            case ActorDescriptor.ActorType.PROP:
                SpawnProp(spawnId, cell);
                break;
            case ActorDescriptor.ActorType.UNIT:
                SpawnMonster(spawnId, team, unitType, cell, spawnLv, spawnRank, null);
                break;
        }
    }

    /// <summary>The level a summoned unit gets: a hero's summon grows with the skill, any other with its caster.</summary>
    public int SummonLevel(ActorTeam team, int spawnLv)
    {
        // Zero means "not given": a spawnLv of 5 returns 5 for any team, and only 0 reaches the
        // rules below.
        if (spawnLv != 0)
        {
            return spawnLv;
        }
        if (team == ActorTeam.PLAYER && _skill is { } skill)
        {
            return TableManager.Instance.FindPcSkillLevel(skill.Desc);
        }
        return _thisActor?.Level ?? 1;
    }

    /// <summary>
    /// Adds the unit facing the caster's way, then finishes what needs the live component: block,
    /// sound and AI.
    /// </summary>
    public virtual void SpawnMonster(
        int spawnId,
        ActorTeam team,
        Unit.UnitType unitType,
        GridCell cell,
        int spawnLv,
        int spawnRank,
        ActorLocation? location
    )
    {
        if (_thisActor is not { } caster || CurrentStage is not { } stage)
        {
            return;
        }
        var level = SummonLevel(team, spawnLv);
        var node = stage.AddUnit(
            spawnId,
            team,
            unitType,
            cell.x,
            cell.y,
            caster.Dir,
            level,
            spawnRank,
            false,
            0,
            false,
            true,
            "",
            location,
            caster
        );
        // The stage may return no node, or one without a Unit; the steps below would then have
        // nothing to act on.
        if (node?.GetComponent<Unit>() is not { } unit)
        {
            return;
        }
        // The summon is tied to the block the caster is in at this moment, not to the block of the
        // target cell.
        unit.BlockId = caster.CurrentBlockId;
        unit.PlaySound(SummonSound, 1);
        if (unit.Controller?.InputController is Seedkeep.Combat.AI.AIInputController ai)
        {
            // An ENEMY summon is given the player's id at once; other teams, or a stage without a
            // player, pass 0.
            ai.Engage(team == ActorTeam.ENEMY && stage._player is { } player ? player.Id : 0, true);
        }
    }

    /// <summary>
    /// Uses the caster's rank and asks for the spawn effect, where PropSpawnNormal passes rank 0
    /// and declines it.
    /// </summary>
    public virtual void SpawnProp(int spawnId, GridCell cell) => PlaceProp(spawnId, cell, _thisActor?.Rank ?? 0, true);

    /// <summary>
    /// Common end of both prop paths. The level is the caster's in either case, and the block,
    /// effect and sound follow only when a Prop was really added.
    /// </summary>
    private void PlaceProp(int spawnId, GridCell cell, int rank, bool addSpawnEffect)
    {
        if (_thisActor is not { } caster || CurrentStage is not { } stage)
        {
            return;
        }
        var node = stage.AddProp(
            spawnId,
            1,
            cell.x,
            cell.y,
            0,
            caster.Dir,
            caster.Level,
            rank,
            false,
            false,
            0,
            false,
            addSpawnEffect
        );
        if (node?.GetComponent<Prop>() is not { } prop)
        {
            return;
        }
        prop.BlockId = caster.CurrentBlockId;
        stage.AddEffect(cell.x, cell.y, SummonEffect, 0, false, "");
        prop.PlaySound(SummonSound, 1);
    }

    /// <summary>A summoned gimmick always stands at level 1, whatever the entry asks.</summary>
    public virtual void SpawnGimmick(int spawnId, GridCell cell, int spawnLv)
    {
        if (_thisActor is { } caster && CurrentStage is { } stage)
        {
            stage.AddGimmick(spawnId, cell.x, cell.y, caster.Dir, 1, 0, false, false, false);
        }
    }

    /// <summary>Props on the first free cells of the area, one a pass, when the area can hold them all.</summary>
    public void PropSpawnNormal(int spawnId, int spawnCount)
    {
        // A count above the number of cells cancels the whole summon instead of trimming it: 4
        // props on 3 cells places none.
        if (
            _thisActor is not { } caster
            || CurrentStage is not { } stage
            || _areaCells is not { } area
            || spawnCount < 1
            || spawnCount > area.Count
        )
        {
            return;
        }
        for (var n = 0; n < spawnCount; n++)
        {
            // The search restarts from the first cell on each pass, so a placed prop must make its
            // cell refuse the next. When no cell is free the pass places nothing, and fewer props
            // than asked appear.
            if (area.Find(cell => stage.CanAcquireGrid(caster, cell.x, cell.y)) is { } cell)
            {
                PlaceProp(spawnId, cell, 0, false);
            }
        }
    }

    /// <summary>
    /// The category forms leave the choice of actors and cells to the stage, handing it the caster
    /// and the ids; they do nothing when either caster or stage is missing.
    /// </summary>
    public void SpawnMonsterCategory(int spawnId, int spawnCount)
    {
        if (_thisActor is { } caster)
        {
            CurrentStage?.SpawnUnitCategory(caster, spawnId);
        }
    }

    public void SpawnMonCategoryTemplete(int blockId, int categoryId)
    {
        if (_thisActor is { } caster)
        {
            CurrentStage?.SpawnMonCategoryTemplete(caster, blockId, categoryId);
        }
    }

    public void PropSpawnCategory(int spawnId)
    {
        if (_thisActor is { } caster)
        {
            CurrentStage?.SpawnPropCategory(caster, spawnId);
        }
    }

    public void SpawnGimmickCategory(int spawnId)
    {
        if (_thisActor is { } caster)
        {
            CurrentStage?.SpawnGimmickCategory(caster, spawnId);
        }
    }

    public void SpawnGimmickCategoryTemplete(int blockId, int categoryId)
    {
        if (_thisActor is { } caster)
        {
            CurrentStage?.SpawnGimmickCategoryTemplete(caster, blockId, categoryId);
        }
    }
}
