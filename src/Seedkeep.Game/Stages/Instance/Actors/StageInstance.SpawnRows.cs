using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// The spawn row a room uses next: drawn from its floor record unless its platforming set has rows of that kind,
    /// which are then taken at random or followed as a chain, each row until it has fired its repeat count.
    /// </summary>
    public SpawnDescriptor? GetSpawnDesc(GridRoad room, SpawnDescriptor.Type type, bool random)
    {
        var drawn = room.Desc?.PickRandomSpawn(type);
        if (drawn is not null && room.platformingSetId == 0)
        {
            return drawn;
        }
        if (TableManager.Instance.FindPlatformingData(room.platformingSetId) is not { } set)
        {
            return null;
        }
        if (set.GetSpawnList(type) is not { Count: > 0 } rows)
        {
            return drawn;
        }
        if (random)
        {
            return rows[Well512.Next(0, rows.Count)];
        }
        var first = rows[0];
        if (room.GetSpawnCount(type, first.Id) < first.Repeat || first.NextId <= 0)
        {
            return first;
        }
        var wanted = first.Id;
        foreach (var row in rows)
        {
            if (row.Id != wanted)
            {
                continue;
            }
            if (room.GetSpawnCount(type, row.Id) < row.Repeat)
            {
                return row;
            }
            if (row.NextId >= 1)
            {
                wanted = row.NextId;
            }
        }
        return null;
    }
}
