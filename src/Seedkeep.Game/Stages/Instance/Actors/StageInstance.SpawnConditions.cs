/*
 * Decides when the player's current room gets more monsters, chests and gimmicks. Each check runs
 * the three kinds in turn, and each kind takes a row from GetSpawnDesc, tests it with IsSpawnable,
 * compares the room's spawn count with the row's repeat, then records the firing and places a
 * drawn group. The room keeps the spawn counts, while the stage keeps the turn counter. Testing a
 * row can change that counter, so the order of the tests matters.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Passives;
using Condition = Seedkeep.Tables.Levels.SpawnDescriptor.Condition;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Turns counted toward every TURN spawn row of the stage: one counter, shared by all rows and rooms.</summary>
    public int _spawnTurnCount;

    /// <summary>
    /// Spawns the next batch of monsters, treasures and gimmicks that the player's room is due, each kind when its
    /// row's condition holds and the row has fired fewer times than it may.
    /// </summary>
    public void CheckSpawnUnitAndTreasure(bool forceSpawnTreasure)
    {
        // Outside a room nothing is tested, so the turn counter stands still too.
        if (_player is not { } player || !player.InCurrentRoomBlock(false) || player.GetCurrentRoad() is not { } room)
        {
            return;
        }
        var template = TableManager.Instance.GetBlockTemplate(_desc?.GetBlockTempelteId ?? 0, room.blockId);
        var settings = room.Desc?.Platforming;
        // Units go first: AddUnit puts them in UnitList, which the treasure and gimmick conditions
        // then read.
        SpawnDueUnits(room, template, settings?.UnitInitId ?? 0);
        SpawnDueTreasures(room, template, settings?.TreasureInitId ?? 0, forceSpawnTreasure, player);
        SpawnDueGimmicks(room, template, settings?.GimmickInitId ?? 0);
    }

    /// <summary>Whether a row's condition holds now; testing a TURN row counts one more turn.</summary>
    public bool IsSpawnable(GridRoad room, SpawnDescriptor row)
    {
        var player = _player;
        switch (row.SpawnCondition)
        {
            case Condition.ELIMINATE_MONSTER:
                // Any unit outside the player's team blocks this, whereas REMAIN_MONSTER counts
                // only the ENEMY team.
                return !UnitList.Any(unit =>
                    unit != player && unit.Team != ActorTeam.PLAYER && unit.CurrentBlockId == player?.CurrentBlockId
                );
            case Condition.TURN:
                if (!TryReadSpawnValue(row, out var turns))
                {
                    return false;
                }
                // With a value of 3, two tests fail at counts 1 and 2, and the third passes and
                // restarts at 0. An unreadable value returns earlier and counts nothing.
                _spawnTurnCount++;
                if (_spawnTurnCount < turns)
                {
                    return false;
                }
                _spawnTurnCount = 0;
                return true;
            case Condition.ACTIVE_ALL_GIMMICK:
                return TryReadSpawnValue(row, out var category) && AllGimmicksActive(room, category);
            case Condition.REMAIN_MONSTER:
                // The limit is inclusive: a value of 2 passes with two enemies left but not with
                // three.
                return TryReadSpawnValue(row, out var most)
                    && UnitList.Count(unit =>
                        unit.Team == ActorTeam.ENEMY && unit.CurrentBlockId == player?.CurrentBlockId
                    ) <= most;
            case Condition.CLEAR:
                return room.ClearState?.CurrentBlockCondition == BlockConditionState.CLEAR;
            default:
                return false;
        }
    }

    // Rooms whose clear state has ended, and boss rooms once the stage is clearing, take no new monsters.
    private bool UnitsHeldBack(GridRoad room) =>
        (room.ClearState is { } state && state.CurrentBlockCondition != BlockConditionState.PLAYING)
        || (room.Desc?.IsBoss == true && _clearState != StageClearState.NOT_CLEAR);

    private void SpawnDueUnits(GridRoad room, BlockTemplateDescriptor? template, int initId)
    {
        // Passing false follows the platforming set's chain, moving to the next row once the
        // current one has used up its repeats.
        var row = GetSpawnDesc(room, SpawnDescriptor.Type.UNIT, false);
        // A held-back room stops before IsSpawnable, so it adds no turn. The repeat test comes
        // last, so a spent TURN row still advances and resets the counter.
        if (
            UnitsHeldBack(room)
            || row is null
            || !IsSpawnable(room, row)
            || room.GetSpawnCount(SpawnDescriptor.Type.UNIT, row.Id) >= row.Repeat
        )
        {
            return;
        }
        // Counted before the draw, so a firing that draws nothing or lacks a template still uses
        // up one repeat.
        room.AddSpawnCount(SpawnDescriptor.Type.UNIT, row.Id);
        if (row.PickRandomSpawn(1) is { } entity && template is not null)
        {
            // The set's initial id shifts the category: entity category 3 with initial id 100 asks
            // for unit category 103.
            SpawnUnits(template, room.x, room.y, entity.CategoryId + initId, true, true, row.Limit, false, null);
        }
    }

    private void SpawnDueTreasures(
        GridRoad room,
        BlockTemplateDescriptor? template,
        int initId,
        bool forceSpawnTreasure,
        Actor player
    )
    {
        var row = GetSpawnDesc(room, SpawnDescriptor.Type.TREASURE, true);
        // Forcing lifts only the repeat limit; the row must still exist and its condition must
        // hold.
        if (
            row is null
            || !IsSpawnable(room, row)
            || (room.GetSpawnCount(SpawnDescriptor.Type.TREASURE, row.Id) >= row.Repeat && !forceSpawnTreasure)
        )
        {
            return;
        }
        room.AddSpawnCount(SpawnDescriptor.Type.TREASURE, row.Id);
        var bonus = 1f;
        foreach (var passive in player.PassiveDic.GetValueOrDefault(PassiveType.CRYSTAL_BOX_CHANCE) ?? [])
        {
            // Passives add their excess over 1 instead of multiplying: 1.2 and 1.5 give 1.7, not
            // 1.8.
            bonus += passive.Value - 1;
        }
        if (row.PickRandomSpawn(bonus) is { } entity && template is not null)
        {
            SpawnTreasures(
                template,
                room.x,
                room.y,
                entity.CategoryId + initId,
                true,
                room.Desc?.IsClear == true,
                false,
                null
            );
        }
    }

    private void SpawnDueGimmicks(GridRoad room, BlockTemplateDescriptor? template, int initId)
    {
        // Passing true draws afresh among a platforming set's rows, so successive checks may test
        // different conditions.
        var row = GetSpawnDesc(room, SpawnDescriptor.Type.GIMMICK, true);
        if (
            row is null
            || !IsSpawnable(room, row)
            || room.GetSpawnCount(SpawnDescriptor.Type.GIMMICK, row.Id) >= row.Repeat
        )
        {
            return;
        }
        room.AddSpawnCount(SpawnDescriptor.Type.GIMMICK, row.Id);
        if (row.PickRandomSpawn(1) is { } entity && template is not null)
        {
            SpawnGimmicks(template, room.x, room.y, entity.CategoryId + initId, true, false, null);
        }
    }

    /// <summary>Every gimmick of that category in the room is active; a room without any is not.</summary>
    private bool AllGimmicksActive(GridRoad room, int category)
    {
        var any = false;
        foreach (var gimmick in _gimmicks.OfType<Gimmick>())
        {
            // Gimmicks are matched by the room's instance id, not the block id that selects its
            // template.
            if (gimmick.CurrentBlockId != room.blockInstanceId || gimmick.Desc is not GimmickDescriptor { } desc)
            {
                continue;
            }
            if (desc.CategoryId != category)
            {
                continue;
            }
            // One inactive gimmick settles the answer. States are compared by name, so the
            // reported name must match the ACTIVE member's.
            if (gimmick.PatternState.ActiveStateName != nameof(Gimmick.States.ACTIVE))
            {
                return false;
            }
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Accepts plain digits with an optional leading sign. Spaces, decimals, empty text and
    /// overflow fail, and callers treat failure as an unmet condition.
    /// </summary>
    private static bool TryReadSpawnValue(SpawnDescriptor row, out int value) =>
        int.TryParse(row.SpawnValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
