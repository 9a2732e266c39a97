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

    private const string SummonSound = "Sound/Unit/summon_effect";
    private const string SummonEffect = "fx_spawn_02";

    /// <summary>What each target entry of the skill summons when the blow lands: monsters, then props, then gimmicks.</summary>
    protected void Summon(Actor caster, ActiveSkill skill)
    {
        foreach (var entry in skill.Desc.Targeting)
        {
            SummonMonsters(caster, skill, entry);
            SummonProps(caster, entry);
            SummonGimmicks(caster, entry);
        }
    }

    private void SummonMonsters(Actor caster, ActiveSkill skill, TargetData entry)
    {
        var heroSide = caster.Team == ActorTeam.PLAYER;
        switch (entry.EfMonSpawnType)
        {
            case 1:
                var team = heroSide ? ActorTeam.NEUTRAL : caster.Team;
                var unitType = heroSide ? Unit.UnitType.PCOBJECT : Unit.UnitType.MONSTER;
                List<GridCell>? area = _areaCells;
                var (level, rank) = (caster.Level, caster.Rank);
                if (entry.EfMonSpawnArea == TargetData.SpawnArea.PLAYER)
                {
                    if (entry.EfMonSpawnLv != 0)
                    {
                        (level, rank) = (entry.EfMonSpawnLv, 0);
                    }
                }
                else if (_targetCell is not null)
                {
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

    private void SummonProps(Actor caster, TargetData entry)
    {
        switch (entry.EfPropSpawnType)
        {
            case 1:
                PropSpawnNormal(entry.EfPropSpawnValue, entry.EfPropSpawnCount);
                break;
            case 2:
                PropSpawnCategory(entry.EfPropSpawnValue);
                break;
            case 3:
                SpawnActorNormal(
                    ActorTeam.NONE,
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

    private void SummonGimmicks(Actor caster, TargetData entry)
    {
        switch (entry.EfGimmickSpawnType)
        {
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
        var area = spawnArea ?? _areaCells ?? [];
        // With no actor on the aimed cell the caster's own rights decide, so the summon still has a rule to follow.
        var judge =
            spawnType == SpawnForTargetActor && _targetCell is { } aimed
                ? stage.GetActorOnGrid(aimed.x, aimed.y, Actor.Direction.NONE, 1) ?? caster
                : caster;
        if (randomPosition)
        {
            var cells = new List<GridCell>(area);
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
                cells.Remove(cell);
            }
            return;
        }
        for (var n = 0; n < spawnCount; n++)
        {
            foreach (var cell in area)
            {
                if (spawnType == SpawnReplacing)
                {
                    stage.ReleaseGrid(cell.x, cell.y);
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                }
                else if (stage.CanSpawnAcquireGrid(judge, cell.x, cell.y))
                {
                    Place(team, spawnId, spawnLv, spawnRank, actorType, unitType, cell);
                    break;
                }
            }
        }
    }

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
        _ = SummonLevel(team, spawnLv);
        NotBuilt.Yet("StageInstance.AddUnit");
    }

    public virtual void SpawnProp(int spawnId, GridCell cell)
    {
        if (_thisActor is not { } caster || CurrentStage is not { } stage)
        {
            return;
        }
        stage.AddProp(spawnId, 1, cell.x, cell.y, 0, caster.Dir, caster.Level, caster.Rank);
    }

    public virtual void SpawnGimmick(int spawnId, GridCell cell, int spawnLv) =>
        NotBuilt.Yet("StageInstance.AddGimmick");

    /// <summary>Props on the first free cells of the area, one a pass, when the area can hold them all.</summary>
    public void PropSpawnNormal(int spawnId, int spawnCount)
    {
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
            if (area.Find(cell => stage.CanAcquireGrid(caster, cell.x, cell.y)) is { } cell)
            {
                stage.AddProp(spawnId, 1, cell.x, cell.y, 0, caster.Dir, caster.Level, 0);
            }
        }
    }

    public void SpawnMonsterCategory(int spawnId, int spawnCount) => NotBuilt.Yet("StageInstance.SpawnUnitCategory");

    public void SpawnMonCategoryTemplete(int blockId, int categoryId) =>
        NotBuilt.Yet("StageInstance.SpawnMonCategoryTemplete");

    public void PropSpawnCategory(int spawnId) => NotBuilt.Yet("StageInstance.SpawnPropCategory");

    public void SpawnGimmickCategory(int spawnId) => NotBuilt.Yet("StageInstance.SpawnGimmickCategory");

    public void SpawnGimmickCategoryTemplete(int blockId, int categoryId) =>
        NotBuilt.Yet("StageInstance.SpawnGimmickCategoryTemplete");
}
