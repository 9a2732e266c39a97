/*
 * Builds a whole floor from a generator's layout, whether newly drawn, fixed or loaded, and saves
 * it again. Each entry point stores the owner, runs a MapGenerator and places the result. Random
 * and loaded floors share BuildFromLayout, which sizes the grids, then places start rooms, exits,
 * ordinary rooms, roads and extra rooms, and adds scenery last. Placing a block has two halves:
 * the Add methods make cells and object, and FileRoom or FileBlock enters the result in the block
 * tables. The fixed floor takes a shorter path with its own block size.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Stages.Maps;

public partial class Map
{
    /// <summary>Lays a new floor out from one of its map sets and builds it.</summary>
    public bool GenerateRandomMap(
        StageInstance? owner,
        DungeonDescriptor dungeonDesc,
        int sectorId,
        int levelId,
        int floorId,
        int expand
    )
    {
        // The owner has to be known before any room is built, since the point lights depend on its
        // dungeon type and the scenery on the dungeon record.
        TakeOwner(owner, dungeonDesc);
        var generator = new MapGenerator();
        generator.Setup(owner, sectorId, dungeonDesc.Id, levelId, floorId, expand, null);
        if (!generator.GenerateRandomMap())
        {
            Log.Warning("Generating random map is failed.");
            // On failure the map has taken the new owner, but its grids and room lists are still
            // the earlier ones.
            return false;
        }
        return BuildFromLayout(generator);
    }

    /// <summary>Builds a floor that is one fixed room.</summary>
    public bool GenerateMap(StageInstance? owner, DungeonDescriptor dungeonDesc, int sectorId, int levelId, int floorId)
    {
        TakeOwner(owner, dungeonDesc);
        var generator = new MapGenerator();
        generator.Setup(owner, sectorId, dungeonDesc.Id, levelId, floorId, 0, null);
        generator.GenerateFixedMap();
        _roomGroup = generator.RoomGroup;
        // Fixed floors are measured in FIXED_BLOCK_SIZE, not BLOCK_WIDTH and BLOCK_HEIGHT.
        Init(generator.Width * FIXED_BLOCK_SIZE, generator.Height * FIXED_BLOCK_SIZE);
        CreateBlockTables(generator.Width, generator.Height, generator.Grid!);
        foreach (var room in GroupRooms)
        {
            // Each room of a fixed floor is placed as a start room, so the first can give the
            // start position. Unlike PlaceStartRooms, no step into the room is added to it.
            var blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.START);
            FileRoom(room, blockObj);
        }
        if (dungeonDesc.DefaultBlockId != 0)
        {
            // Runs after the rooms are filed, so it fills just the blocks still at 0.
            FillEmptyBlocks(dungeonDesc.DefaultBlockId);
        }
        _attrs = generator.Attr;
        return true;
    }

    /// <summary>Rebuilds a saved floor: the same rooms, roads and progress, with fresh objects and cell grids.</summary>
    public bool GenerateLoadDataMap(
        StageInstance? owner,
        DungeonDescriptor dungeonDesc,
        int sectorId,
        int levelId,
        int floorId,
        JSONObjectT loadData
    )
    {
        TakeOwner(owner, dungeonDesc);
        var generator = new MapGenerator();
        // The saved record goes to the generator, which lays out the rooms from it; the map itself
        // reads nothing from loadData.
        generator.Setup(owner, sectorId, dungeonDesc.Id, levelId, floorId, 0, loadData);
        generator.GenerateLoadMap();
        return BuildFromLayout(generator);
    }

    /// <summary>
    /// Saves roads and extra rooms singly, and the other rooms by group. Scenery is not written,
    /// because building from a layout works it out again.
    /// </summary>
    public JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        json.AddField("roads", Array(_roads.Select(road => road.SaveJsonData())));
        json.AddField("exRooms", Array(_exRooms.Select(room => room.SaveJsonData())));
        json.AddField("startRoomGroups", Array(_startRoom.Select(group => group.SaveJsonData())));
        json.AddField("roomGroups", Array(_roomGroup.Select(group => group.SaveJsonData())));
        json.AddField("exitRoomGroups", Array(_exits.Select(group => group.SaveJsonData())));
        return json;
    }

    /// <summary>Turns a layout into the filled map: cells, block grids, objects, scenery, start and stairs.</summary>
    private bool BuildFromLayout(MapGenerator generator)
    {
        // Cleared before placing, because FileRoom enters rooms with a ClearState here as they are
        // built.
        _platformingBlock = [];
        _roads = generator.Roads;
        _exRooms = generator.ExRooms;
        _startRoom = generator.Start;
        _roomGroup = generator.RoomGroup;
        _exits = generator.Exits;
        // This is the generator's own list, and the scenery ring is appended to it below.
        _outSideDefaultRoom = generator.OutSideDefaulitRooms;
        _genType = generator.LevelDesc?.GenType ?? MapGenerator.Type.NORMAL;
        var (bw, bh) = (generator.Width, generator.Height);
        // Sizes are in cells here and in blocks on the next line. Both calls must come before
        // placing, which writes to the cell grids and the block tables.
        Init(bw * BLOCK_WIDTH, bh * BLOCK_HEIGHT);
        CreateBlockTables(bw, bh, generator.Grid!);
        // Start rooms go first because later blocks take their stone from the first room found
        // among the map's children.
        PlaceStartRooms();
        PlaceExitRooms();
        PlaceNormalRooms();
        PlaceRoads();
        var exRoomIds = PlaceExtraRooms();
        if (_dungeonDesc is { DefaultBlockId: not 0 } dungeon)
        {
            // Needs the filled block table to tell empty blocks from taken ones, so it follows all
            // placing.
            SurroundWithScenery(dungeon, exRoomIds);
        }
        // Drawn after the ring has been collected, so this loop covers its rooms as well as those
        // the generator supplied.
        foreach (var room in _outSideDefaultRoom)
        {
            room.defalutObject = AddDefaultBlock(room.blockId, room.x, room.y, "");
        }
        _attrs = generator.Attr;
        return true;
    }

    /// <summary>A fixed floor marks its empty blocks as scenery without drawing them.</summary>
    private void FillEmptyBlocks(int defaultBlockId)
    {
        for (var bx = 0; bx < _blocks!.GetLength(0); bx++)
        {
            for (var by = 0; by < _blocks.GetLength(1); by++)
            {
                if (_blocks[bx, by] == 0)
                {
                    // Both id tables are marked, while the object table keeps null for these
                    // blocks.
                    _blocks[bx, by] = defaultBlockId;
                    _blockIds![bx, by] = defaultBlockId;
                }
            }
        }
    }

    private void TakeOwner(StageInstance? owner, DungeonDescriptor dungeonDesc)
    {
        _owner = owner;
        _dungeonDesc = dungeonDesc;
    }

    internal void CreateBlockTables(int bw, int bh, int[,] grid)
    {
        // The generator's array is used as it is, not copied, so filing blocks also changes the
        // generator's Grid. The other tables start empty.
        _blocks = grid;
        _blockIds = new int[bw, bh];
        _blockObjs = new Engine.Scene.Node?[bw, bh];
        _blockAdjusted = new bool[bw, bh];
        _totalRoomCount = 0;
    }

    private void PlaceStartRooms()
    {
        foreach (var room in _startRoom.SelectMany(group => group.gridRooms))
        {
            // With several start rooms the last one decides this block and the start direction.
            _startBlockPosition = new GridCell(room.x, room.y);
            Engine.Scene.Node? blockObj = null;
            switch (_genType)
            {
                case MapGenerator.Type.NORMAL:
                    blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.START);
                    break;
                case MapGenerator.Type.ONLYONEROOM:
                    blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.ONLYONEROOMSTART);
                    // The only room of a floor can hold the portal as well, so its local cells
                    // need moving here too; a NORMAL start room keeps its cells local.
                    MakeCellsWorld(room);
                    break;
            }
            // Also reached when no object was made, so the room still counts and keeps its id in
            // the tables.
            FileRoom(room, blockObj);
            if (_startPosition is not null)
            {
                // _startPosition holds the room's corner, so a block-local step is added: an
                // adjusted cell of (5, 3) lands 5 right and 3 up from the corner, and without one
                // the start is one cell in on both axes.
                var (ax, ay) = room.PlatformingAdjStartPosition is { } adjust ? (adjust.x, adjust.y) : (1, 1);
                _startPosition.x += ax;
                _startPosition.y += ay;
            }
            _startDirection = room.PlatformingAdjStartDir;
        }
    }

    private void PlaceExitRooms()
    {
        foreach (var room in _exits.SelectMany(group => group.gridRooms))
        {
            var blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.NORMAL);
            // The stairs lie 8 cells in from the block's corner on both axes; in block (1, 0) that
            // is cell (BLOCK_WIDTH + 8, 8).
            room.ExitDown = new GridCell(room.x * BLOCK_WIDTH + 8, room.y * BLOCK_HEIGHT + 8);
            if (_collision is not null && IsInside(room.ExitDown.x, room.ExitDown.y))
            {
                // Has to follow AddRoomBlock, whose cell copy would otherwise overwrite the END
                // mark.
                _collision[room.ExitDown.x, room.ExitDown.y] = GridCell.END;
            }
            MakeCellsWorld(room);
            FileRoom(room, blockObj);
        }
    }

    private void PlaceNormalRooms()
    {
        foreach (var room in _roomGroup.SelectMany(group => group.gridRooms))
        {
            var blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.NORMAL);
            MakeCellsWorld(room);
            FileRoom(room, blockObj);
        }
    }

    private void PlaceRoads()
    {
        foreach (var road in _roads)
        {
            var blockObj = AddroadBlock(road, road.x, road.y, "");
            // Roads use FileBlock, so they neither raise the room count nor enter
            // _platformingBlock.
            FileBlock(road, blockObj);
        }
    }

    private List<int> PlaceExtraRooms()
    {
        var ids = new List<int>();
        foreach (var room in _exRooms)
        {
            var blockObj = AddRoomBlock(room, room.x, room.y, GridRoad.roomType.NORMAL);
            FileBlock(room, blockObj);
            // Collects instance ids, the same values FileBlock writes to the block table, so that
            // the neighbour check can recognise extra rooms. These rooms are not counted either.
            ids.Add(room.blockInstanceId);
        }
        return ids;
    }

    /// <summary>
    /// Wraps the layout in scenery: a ring of scenery records just outside it where rooms touch the edge, and
    /// scenery blocks in every empty block that borders a room or road.
    /// </summary>
    private void SurroundWithScenery(DungeonDescriptor dungeon, List<int> exRoomIds)
    {
        var (bw, bh) = (_blocks!.GetLength(0), _blocks.GetLength(1));
        for (var by = 0; by < bh; by++)
        {
            for (var bx = 0; bx < bw; bx++)
            {
                // The ring is checked before this block can turn into scenery, so an empty edge
                // block that gets filled adds no ring of its own.
                AddOutsideRing(dungeon, bx, by, bw, bh);
                if (
                    _blocks[bx, by] == 0
                    && isCheckAroundBlock(_blocks, bx, by, dungeon.DefaultBlockId, exRoomIds, bw, bh)
                )
                {
                    _blocks[bx, by] = dungeon.DefaultBlockId;
                    _blockIds![bx, by] = dungeon.DefaultBlockId;
                    _blockObjs![bx, by] = AddDefaultBlock(dungeon.DefaultBlockId, bx, by, "");
                }
            }
        }
    }

    // Every side of the layout a block lies on gets its ring, a corner block both of its own: a floor one room high
    // lies on its south side and its north side at once, and its rooms' far walls would otherwise stand against the
    // void.
    private void AddOutsideRing(DungeonDescriptor dungeon, int bx, int by, int bw, int bh)
    {
        // Any block with an id gets a ring, extra rooms included. On a layout of one block the
        // four sides ask for twelve places, and AddDefalutRoom keeps the eight different ones
        // around it.
        if (_blocks![bx, by] == 0)
        {
            return;
        }
        if (bx == 0)
        {
            AddDefalutRoom(dungeon, -1, by);
            AddDefalutRoom(dungeon, -1, by + 1);
            AddDefalutRoom(dungeon, -1, by - 1);
        }
        if (bx == bw - 1)
        {
            AddDefalutRoom(dungeon, bw, by);
            AddDefalutRoom(dungeon, bw, by + 1);
            AddDefalutRoom(dungeon, bw, by - 1);
        }
        if (by == 0)
        {
            AddDefalutRoom(dungeon, bx, -1);
            AddDefalutRoom(dungeon, bx + 1, -1);
            AddDefalutRoom(dungeon, bx - 1, -1);
        }
        if (by == bh - 1)
        {
            AddDefalutRoom(dungeon, bx, bh);
            AddDefalutRoom(dungeon, bx + 1, bh);
            AddDefalutRoom(dungeon, bx - 1, bh);
        }
    }

    /// <summary>
    /// Must run once per room: the portal cell is replaced by its moved value, so a second call
    /// would shift it by another block.
    /// </summary>
    private static void MakeCellsWorld(GridRoom room)
    {
        var (ox, oy) = (room.x * BLOCK_WIDTH, room.y * BLOCK_HEIGHT);
        if (room.PortalPosition is { } portal)
        {
            room.PortalPosition = new GridCell(portal.x + ox, portal.y + oy);
        }
        if (room.PlatformingAdjStartPosition is { } arrival)
        {
            // The moved arrival goes to a separate field, and PlatformingAdjStartPosition stays
            // block-local, as PlaceStartRooms needs it.
            room.StartPosition = new GridCell(arrival.x + ox, arrival.y + oy);
        }
    }

    private void FileRoom(GridRoom room, Engine.Scene.Node? blockObj)
    {
        FileBlock(room, blockObj);
        _totalRoomCount++;
        if (room.ClearState is not null)
        {
            // Keyed by instance id, so a second room with the same id would replace the first.
            _platformingBlock[room.blockInstanceId] = room;
        }
    }

    private void FileBlock(GridRoad road, Engine.Scene.Node? blockObj)
    {
        // A block outside the layout is left out of the tables without notice, though FileRoom
        // still counts it as a room.
        if (road.x < 0 || road.y < 0 || road.x >= _blocks!.GetLength(0) || road.y >= _blocks.GetLength(1))
        {
            return;
        }
        _blocks[road.x, road.y] = road.blockInstanceId;
        _blockIds![road.x, road.y] = road.blockInstanceId;
        _blockObjs![road.x, road.y] = blockObj;
    }

    private static JSONObjectT Array(IEnumerable<JSONObjectT> items)
    {
        var array = JSONObjectT.arr;
        foreach (var item in items)
        {
            array.Add(item);
        }
        return array;
    }
}
