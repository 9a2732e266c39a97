/*
 * Saves a generated floor to JSON, builds a second map from it, and compares the two; a single
 * room is also checked field by field. Both maps live in one game, so they share the same loaded
 * tables.
 */
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>A floor's layout written to the stage save and built again from it.</summary>
public sealed class MapSaveTests
{
    [Fact]
    public void A_restored_floor_has_the_same_blocks_start_stairs_and_counters()
    {
        using var scope = new TestGameScope();
        var saved = FloorFixture.NewMap(scope.Game);
        saved.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0);
        var room = saved.GroupRooms.Last();
        room.killMonsterCount = 4;
        // 9 is added before 2 so that the key check below also proves that the order of first
        // spawns survives, which sorted keys would not.
        room.AddSpawnCount(SpawnDescriptor.Type.UNIT, 9);
        room.AddSpawnCount(SpawnDescriptor.Type.UNIT, 2);
        room.AddSpawnCount(SpawnDescriptor.Type.TREASURE, 2);
        var save = JSONObjectT.obj;
        // The save is printed and parsed again, so the second map is built from text and shares no
        // objects with the first.
        save.AddField("map", JSONObjectT.Create(saved.SaveJsonData().Print(false)));

        var restored = FloorFixture.NewMap(scope.Game);
        Assert.True(restored.GenerateLoadDataMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, save));

        Assert.Equal(saved.Blocks!.Cast<int>(), restored.Blocks!.Cast<int>());
        Assert.Equal(saved.Collision!.Cast<int>(), restored.Collision!.Cast<int>());
        Assert.Equal(
            (saved.StartPosition!.x, saved.StartPosition.y),
            (restored.StartPosition!.x, restored.StartPosition.y)
        );
        Assert.Equal(saved.StartDirection, restored.StartDirection);
        Assert.Equal(
            saved.Exits.SelectMany(g => g.gridRooms).Select(r => (r.ExitDown!.x, r.ExitDown.y)),
            restored.Exits.SelectMany(g => g.gridRooms).Select(r => (r.ExitDown!.x, r.ExitDown.y))
        );
        var back = restored.GroupRooms.Last();
        Assert.Equal(4, back.killMonsterCount);
        Assert.Equal([9, 2], back._spawnUnitCountDict.Keys);
        Assert.Equal(1, back.GetSpawnCount(SpawnDescriptor.Type.TREASURE, 2));
        // The same record instance is expected, as the save carries only its id and the room looks
        // it up again.
        Assert.Same(saved.GroupRooms.Last().Desc, back.Desc);
        // Saving the restored floor must give the same text, which covers the saved fields not
        // compared above.
        Assert.Equal(saved.SaveJsonData().Print(false), restored.SaveJsonData().Print(false));
    }

    [Fact]
    public void A_room_is_written_with_its_fields_an_empty_clear_state_and_its_record_id()
    {
        var room = new GridRoom
        {
            blockId = 1,
            blockInstanceId = 7,
            rotate = 90,
            isItemCategoryIndex = true,
        };
        room.Setup(100, 2, 1, 90);

        var json = room.SaveJsonData();

        // px is in cells: block column 2 times 17 gives 34.
        Assert.Equal(34, json["px"]!.n);
        // Adding both number fields lets the check hold whether the rotation is kept in n or in f.
        Assert.Equal(90, json["rotate"]!.n + json["rotate"]!.f);
        Assert.Equal(0, json["ClearState"]!.Count);
        Assert.Equal(100, json["BlockDescId"]!.n);
        // Pins the order of the closing keys too; the clear state and the three count tables are
        // written even when they are empty.
        Assert.Equal(
            ["ClearState", "_spawnUnitCountDict", "_spawnTreasureCountDict", "_spawnGimmickCountDict", "BlockDescId"],
            json.keys!.TakeLast(5)
        );
    }
}
