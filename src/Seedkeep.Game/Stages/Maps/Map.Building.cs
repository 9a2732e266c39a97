/*
 * Turns single rooms, roads and scenery into map cells and scene objects. Init must run first,
 * since it allocates the cell grids that CopyCells writes to. Rooms and roads look up their block
 * record and collision grid, copy the cells in, then instantiate and set up a Block under the
 * map's node; scenery skips the copying. Rooms also gain doors, bounds and point lights. The
 * layout code calls these methods block by block and files the nodes they return, where null means
 * that no object was made.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;

namespace Seedkeep.Stages.Maps;

public partial class Map
{
    public const string BlockTemplate = "Prefab/Block";
    public const string PointLightTemplate = "Prefab/Block/Point Light";

    /// <summary>Used for rooms and roads whose own collision record is missing.</summary>
    public const int FallbackCollisionId = 1;

    /// <summary>Scenery stands on this record, whose cells all block.</summary>
    public const int SceneryCollisionId = 3;

    /// <summary>
    /// Replaces the cell grids with fresh ones of the given size in cells, so whatever was placed
    /// before is gone from them.
    /// </summary>
    public bool Init(int width, int height)
    {
        _width = width;
        _height = height;
        _collision = new int[width, height];
        _occlusion = new int[width, height];
        _heights = new float[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // Cells begin as blocked, so a place that no room or road covers cannot be walked
                // on; scenery relies on this and writes no cells.
                _collision[x, y] = GridCell.BLOCK;
            }
        }
        return true;
    }

    /// <summary>Places a room at block (px, py): copies its cells, makes its object and lights, notes its doors.</summary>
    public Node? AddRoomBlock(GridRoom room, int px, int py, GridRoad.roomType type)
    {
        // Nothing has been touched yet when the record is missing, so the room gets neither cells
        // nor doors.
        if (FindBlockRecord(room.blockId) is not { } record)
        {
            return null;
        }
        var collision = FindCollision(room.blockCollisionId);
        room.blockSizeWidth = record.BlockSize;
        room.blockSizeHeight = record.BlockSize;
        // The corner in cells comes from the record's own size: with a record of 17 by 17, block
        // (2, 1) begins at cell (34, 17).
        var (cx, cy) = (px * record.Width, py * record.Height);
        if (type is GridRoad.roomType.ONLYONEROOMSTART or GridRoad.roomType.START)
        {
            // The first start room placed sets the position; a later one finds it set and leaves
            // it.
            _startPosition ??= new GridCell(cx, cy);
            if (type == GridRoad.roomType.START)
            {
                room.isOpendDoor = true;
            }
        }
        // Comes after the start room's default and overrides it: a start room whose floor record
        // says IsOpenDoor = false ends up closed.
        if (room.Desc is { } floorRoom)
        {
            room.isOpendDoor = floorRoom.IsOpenDoor;
        }
        foreach (var door in record.DoorInfo)
        {
            // Door cells stay block-local; add the room's corner to get map cells.
            room._doorInfo.Add(
                new DoorInfo { DoorsLocation = new GridCell(door.x, door.y), DoorsDirection = door.dir }
            );
        }
        // The cells go in before the object is made, so a failed instantiation returns null with
        // the room's cells already on the map but its bounds unset.
        CopyCells(record, collision, cx, cy);
        if (CreateBlockObject(record, cx, cy) is not { } blockObj)
        {
            return null;
        }
        room.leftCheckX = cx;
        room.rightCheckX = cx + record.Width;
        room.upCheckY = cy;
        room.downCheckY = cy + record.Height;
        if (blockObj.GetComponent<Block>() is { } block)
        {
            // A floor is one place: the rooms after its start room are built of the start room's stone, so each
            // level of a dungeon that shares rooms with another still looks its own.
            block.StoneOf = FirstRoomBlock();
            block.Setup(record, collision, cx, cy, room.rotate, false);
        }
        AddPointLights(blockObj, room);
        return blockObj;
    }

    /// <summary>
    /// Works as AddRoomBlock does for cells and object, but a road has no doors, bounds or lights
    /// and cannot set the start position.
    /// </summary>
    public Node? AddroadBlock(GridRoad room, int px, int py, string type)
    {
        if (FindBlockRecord(room.blockId) is not { } record)
        {
            return null;
        }
        var collision = FindCollision(room.blockCollisionId);
        room.blockSizeWidth = record.BlockSize;
        room.blockSizeHeight = record.BlockSize;
        var (cx, cy) = (px * record.Width, py * record.Height);
        CopyCells(record, collision, cx, cy);
        var blockObj = CreateBlockObject(record, cx, cy);
        if (blockObj?.GetComponent<Block>() is { } block)
        {
            block.StoneOf = FirstRoomBlock();
            block.Setup(record, collision, cx, cy, room.rotate, false);
        }
        return blockObj;
    }

    /// <summary>Scenery around the rooms: drawn only, its cells stay blocked.</summary>
    public Node? AddDefaultBlock(int id, int px, int py, string type)
    {
        if (FindBlockRecord(id) is not { } record)
        {
            return null;
        }
        var collision = FindCollision(SceneryCollisionId);
        // Block coordinates may be negative here, as for the ring outside the layout: at px = -1
        // the object stands one record width before the map. That is harmless because no cell grid
        // is indexed.
        var (cx, cy) = (px * record.Width, py * record.Height);
        var blockObj = CreateBlockObject(record, cx, cy);
        if (blockObj?.GetComponent<Block>() is { } block)
        {
            block.StoneOf = FirstRoomBlock();
            block.Setup(record, collision, cx, cy, 0, false);
        }
        return blockObj;
    }

    /// <summary>The floor's first room, the start room, whose stone its other rooms and its scenery are built of.</summary>
    private Block? FirstRoomBlock() =>
        Node
            .Children.Select(child => child.GetComponent<Block>())
            .FirstOrDefault(block => block?.Descriptor is { Type: BlockDescriptor.BlockType.ROOM });

    public void AddDefalutRoom(DungeonDescriptor dungeonDesc, int X, int Y)
    {
        // The sides of the ring overlap at their corners, so a place asked for twice keeps its
        // first record and is drawn once.
        if (_outSideDefaultRoom.Any(room => room.x == X && room.y == Y))
        {
            return;
        }
        // Makes a record alone; BuildFromLayout draws it later and keeps the node in
        // defalutObject.
        var room = new GridRoom { propCategoryId = 1, blockId = dungeonDesc.DefaultBlockId };
        room.Setup(dungeonDesc.Id, X, Y, 0);
        _outSideDefaultRoom.Add(room);
    }

    /// <summary>Whether block (x, y) touches a real room or road: scenery and extra rooms do not count.</summary>
    public bool isCheckAroundBlock(
        int[,] blocks,
        int x,
        int y,
        int defaultBlockId,
        List<int> exRoomIds,
        int width,
        int height
    )
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                // Looks at the eight neighbours, diagonals included, and skips the block itself
                // and places beyond the edge.
                if ((dx, dy) == (0, 0) || nx < 0 || ny < 0 || nx >= width || ny >= height)
                {
                    continue;
                }
                var id = blocks[nx, ny];
                // Scenery ids must not count, because the caller writes them into this same grid
                // while scanning; otherwise each filled block would make the next one qualify and
                // scenery would spread over the whole layout.
                if (id != 0 && id != defaultBlockId && !exRoomIds.Contains(id))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static BlockDescriptor? FindBlockRecord(int id)
    {
        var record = TableManager.Instance.FindBlock(id);
        if (record is null)
        {
            Log.Warning($"not find{id}");
        }
        return record;
    }

    /// <summary>
    /// Null comes back when the table is not loaded or when neither the id nor the fallback is in
    /// it; CopyCells then blocks every cell of the record.
    /// </summary>
    private static BlockCollisionDescriptor? FindCollision(int id)
    {
        var grids = TableManager.Instance.BlockCollisionData;
        if (grids is null)
        {
            return null;
        }
        return grids.TryGetValue(id, out var grid) ? grid : grids.GetValueOrDefault(FallbackCollisionId);
    }

    private void CopyCells(BlockDescriptor record, BlockCollisionDescriptor? collision, int cx, int cy)
    {
        // A block that begins before the map is skipped whole, while one that runs past the far
        // edge loses just the cells outside.
        if (cx < 0 || cy < 0)
        {
            return;
        }
        for (var col = 0; col < record.Width; col++)
        {
            for (var row = 0; row < record.Height; row++)
            {
                var (x, y) = (cx + col, cy + row);
                if (!IsInside(x, y))
                {
                    continue;
                }
                // A collision grid may be smaller than the record: with a record 17 wide and a
                // grid 15 wide, columns 15 and 16 become BLOCK.
                var inGrid = collision is not null && col < collision.Width && row < collision.Height;
                _collision![x, y] = inGrid ? collision!.Collision[col, row] : GridCell.BLOCK;
                // Occlusion and heights are indexed without a size check, so their tables must
                // cover the record's full width and height.
                _occlusion![x, y] = record.Occlusion is { } occlusion ? occlusion[col, row] : 0;
                // Without a height table the cells keep the height they had, whereas missing
                // occlusion is written as 0.
                if (record.Heights is { } heights)
                {
                    _heights![x, y] = heights[col, row];
                }
            }
        }
    }

    /// <summary>Every block sits turned half round, so that its own columns, which run toward -x, run along the map's x.</summary>
    private Node? CreateBlockObject(BlockDescriptor record, int cx, int cy)
    {
        var blockObj = ResourceLibrary.Current.Instantiate(BlockTemplate, Node);
        if (blockObj is null)
        {
            return null;
        }
        // The full block size is passed along with the corner, so the object is placed for its
        // whole footprint and not for one cell.
        blockObj.LocalPosition = StageInstance.GetActorPosition(cx, cy, record.Width, record.Height);
        blockObj.LocalRotation = WorldRotation.Yaw(180);
        return blockObj;
    }

    private void AddPointLights(Node blockObj, GridRoom room)
    {
        // A room without its own record borrows the light set of the first room on its floor
        // record.
        var floorRoom = room.Desc ?? room.floorDesc?.Rooms.FirstOrDefault();
        // In a town the time of day picks the set for all rooms alike, and the room's own set is
        // not consulted. Elsewhere a room without a record looks up set 0.
        var key =
            _owner?.Desc?.Type == DungeonDescriptor.DungeonType.TOWN
                ? LevelSetLightDescriptor.TownTimeOfDayBase + StageInstance.GetTownLightingTime()
                : floorRoom?.PointlightSetId ?? 0;
        var sets = TableManager.Instance.LevelSetLightData?.LevelRoomSpotDesc;
        if (sets is null || !sets.TryGetValue(key, out var set))
        {
            return;
        }
        foreach (var spot in set.LevelRoomSpotLight)
        {
            // Lights are children of the block, so their positions are relative to it and turn
            // with its half turn.
            var lightObj = ResourceLibrary.Current.Instantiate(PointLightTemplate, blockObj);
            if (lightObj is null)
            {
                continue;
            }
            lightObj.LocalPosition = spot.Position;
            lightObj.LocalRotation = Quaternion.Identity;
            if (lightObj.GetComponent<BlockPointLight>() is { } light)
            {
                // Brings colour channels from 0-255 to 0-1; a channel of 51 becomes 0.2.
                light.Color = new Vector3(spot.Color.R, spot.Color.G, spot.Color.B) / 255f;
                light.Intensity = spot.Intensity;
                light.Range = spot.Range;
            }
        }
    }
}
