/*
 * Turns a laid-out floor into a populated one. CreateStage picks the path by dungeon type; for
 * block-built floors PopulateBlocks walks the grid, PlanBlock decides which categories and
 * template a block uses, and PopulateBlock spawns them. The map, the grid and the players must
 * exist first, since Generate builds them in that order and the placements here read the stage's
 * current map. The level and floor records shared with the other parts of the class steer road
 * draws, fixed props, door levels, tutorials and lighting, and FinishStage closes every path.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Lighting;
using DungeonType = Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType;

namespace Seedkeep.Stages.Generation;

public sealed partial class StageGenerator
{
    /// <summary>Where the dungeons' tunes live among the sounds.</summary>
    public const string MusicFolder = "Sound/BGM/";

    /// <summary>The marker on a floor's stairs down.</summary>
    public const int ExitMarkerEffectId = 156;

    /// <summary>Block values above this one name a fixed block's template directly.</summary>
    private const int LastRoadValue = 999;

    /// <summary>A category that spawns nothing at all, not even the template's own.</summary>
    private const int NoCategory = -1;

    /// <summary>
    /// Block value of the boss room, written by PlanBlock during the walk; 0 until one is met,
    /// which no room can have because 0 marks an empty cell.
    /// </summary>
    private int _bossRoomId;
    /// <summary>
    /// Stays null unless the level's light set has a GLOBAL effect and its prefab is found.
    /// </summary>
    private Node? _envEffectObj;

    public int BossRoomId => _bossRoomId;

    public Node? EnvEffectObj => _envEffectObj;

    /// <summary>What one block spawns: its five categories, the template block, and the room when it is one.</summary>
    private sealed record BlockPlan(int Prop, int Unit, int Treasure, int Gimmick, int Item, int TemplateBlock)
    {
        /// <summary>
        /// Set for room blocks only. PopulateBlock takes null to mean no doors, no fixed category
        /// index and no index at all.
        /// </summary>
        public GridRoom? Room { get; init; }

        public GridRoad? Road { get; init; }
    }

    /// <summary>Fills a new floor by the dungeon's kind: the blocks' population, the pub's hall, or the training grounds.</summary>
    public void CreateStage(int levelId, int floorId)
    {
        if (_instance is not { } stage || _desc is not { } dungeon)
        {
            return;
        }
        // A type not listed here gets no population or music, yet still reaches FinishStage.
        switch (dungeon.Type)
        {
            case DungeonType.PVE:
                PopulateTrainingGround(stage, dungeon, levelId, floorId);
                PlayMusic(stage, dungeon);
                break;
            case DungeonType.TOWN:
                PopulatePub(stage, dungeon);
                PlayMusic(stage, dungeon);
                break;
            case DungeonType.DUNGEON or DungeonType.RUN or DungeonType.LOBBY:
                PopulateBlocks(stage, dungeon);
                // Runs after the grid walk because these rooms are kept in a list of their own,
                // which the walk does not read.
                DressOutsideRooms(stage, dungeon);
                PlayMusic(stage, dungeon);
                break;
        }
        FinishStage(stage);
    }

    /// <summary>
    /// Visits the blocks row by row. PlanBlock copies a room's categories when its block is
    /// reached, so a change to them only counts if it is made before that.
    /// </summary>
    private void PopulateBlocks(StageInstance stage, DungeonDescriptor dungeon)
    {
        var map = stage.CurrentMap;
        if (map.Blocks is not { } blocks)
        {
            return;
        }
        for (var y = 0; y < blocks.GetLength(1); y++)
        {
            for (var x = 0; x < blocks.GetLength(0); x++)
            {
                var value = blocks[x, y];
                // 0 is a cell without a block; a null plan means the value is in the room range
                // but the map has no such room.
                if (value == 0 || PlanBlock(map, x, y, value) is not { } plan)
                {
                    continue;
                }
                // The plan's template block, not the cell's value, selects the template; the two
                // are the same only where a fixed block names its template or the ids happen to
                // match.
                var template = TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, plan.TemplateBlock);
                if (template is null)
                {
                    // A block without a template is skipped whole, so it gets no doors, tutorial
                    // marker or light effect either.
                    continue;
                }
                PopulateBlock(stage, template, x, y, value, plan);
                AddBlockEffect(stage, map, x, y);
            }
        }
    }

    /// <summary>The categories of one block by what it is: a room, a fixed block, or a road.</summary>
    private BlockPlan? PlanBlock(Map map, int x, int y, int value)
    {
        // The value's range decides the kind: up to LastRoomId a room, above LastRoadValue a fixed
        // block, and what lies between a road. The room test must come first, since the road
        // branch below has no lower limit of its own.
        if (value <= StageInstance.LastRoomId)
        {
            if (map.findRoom(value) is not GridRoom room)
            {
                return null;
            }
            // Ties the clear state to this block. The boss room is noted only when it has both a
            // record and a clear state; if several qualify, the last one visited stays.
            if (room.Desc is { } record && room.ClearState is { } clear)
            {
                clear.BlockId = value;
                if (record.IsBoss)
                {
                    _bossRoomId = value;
                }
            }
            return new BlockPlan(
                room.propCategoryId,
                room.unitCategoryId,
                room.treasureCategoryId,
                room.gimmickCategoryId,
                room.itemCategoryId,
                room.blockId
            )
            {
                Room = room,
            };
        }
        // The value doubles as the template id, with prop category 1 and 0 for the rest: 1200
        // gives the plan (1, 0, 0, 0, 0, 1200), while 999 still counts as a road.
        if (value > LastRoadValue)
        {
            return new BlockPlan(1, 0, 0, 0, 0, value);
        }
        // Roads are matched by grid position, not by value, so the clear state's block id has to
        // be read from the map's BlockIds.
        if (map.Roads.Find(road => road.x == x && road.y == y) is { } placed)
        {
            if (placed.ClearState is { } clear && map.BlockIds is { } ids)
            {
                clear.BlockId = ids[x, y];
            }
            return new BlockPlan(
                placed.propCategoryId,
                placed.unitCategoryId,
                placed.treasureCategoryId,
                placed.gimmickCategoryId,
                placed.itemCategoryId,
                placed.blockId
            )
            {
                Road = placed,
            };
        }
        return PlanLooseRoad(map);
    }

    /// <summary>
    /// A road block that the layout placed no road record on draws its categories from the floor's road record. Such
    /// a floor keeps its start rooms free of monsters, since the way into them is not a proper road.
    /// </summary>
    private BlockPlan PlanLooseRoad(Map map)
    {
        // With no road record each category is NoCategory, which sends PopulateBlock to the
        // floor's fixed props and skips treasure.
        if (_floorDesc?.Road is not { } record)
        {
            return new BlockPlan(NoCategory, NoCategory, NoCategory, NoCategory, NoCategory, 0);
        }
        // Platforming settings take precedence over the random lists. Otherwise the five
        // categories are drawn independently, and a missing list or an empty pick gives 0: a
        // record with only a prop list that yields 5 becomes (5, 0, 0, 0, 0, 0).
        var plan = record.Platforming is { } settings
            ? PlanFromPlatforming(settings)
            : new BlockPlan(
                record.HasRandomProp() ? record.PickRandomProp()?.CategoryId ?? 0 : 0,
                record.HasRandomUnit() ? record.PickRandomUnit()?.CategoryId ?? 0 : 0,
                record.HasRandomTreasure() ? record.PickRandomTreasure()?.CategoryId ?? 0 : 0,
                record.HasRandomGimmick() ? record.PickRandomGimmick()?.CategoryId ?? 0 : 0,
                record.HasRandomItem() ? record.PickRandomItem()?.CategoryId ?? 0 : 0,
                0
            );
        // Only logged: the loop below then has nothing to visit and the plan is still returned.
        if (map.StartRoom.Count == 0)
        {
            Log.Error("MAP GENERATION FAILED !!");
        }
        // This changes the rooms themselves rather than the plan. Repeating it for each loose road
        // does no harm, as it sets the same 0 again.
        foreach (var room in map.StartRoom.SelectMany(group => group.gridRooms))
        {
            room.unitCategoryId = 0;
        }
        return plan;
    }

    /// <summary>
    /// Draws one set and takes all five categories from it, so they belong together, unlike the
    /// separate draws in PlanLooseRoad. Set id 0 or an unknown set gives a plan of zeros.
    /// </summary>
    private BlockPlan PlanFromPlatforming(PlatformingSettingsDescriptor settings)
    {
        var setId = settings.PickRandomSetId();
        if (setId == 0 || TableManager.Instance.FindPlatformingData(setId) is not { } set)
        {
            return new BlockPlan(0, 0, 0, 0, 0, 0);
        }
        return new BlockPlan(
            settings.GetPropCategoryId(set),
            settings.GetUnitCategoryId(set, _levelDesc, _floorDesc?.Id ?? 0),
            settings.GetTreasureCategoryId(set),
            settings.GetGimmickCategoryId(set),
            settings.GetItemCategoryId(set),
            0
        );
    }

    /// <summary>Everything a new block holds, in the order that lets each placement see the ones before it.</summary>
    private void PopulateBlock(
        StageInstance stage,
        BlockTemplateDescriptor template,
        int x,
        int y,
        int value,
        BlockPlan plan
    )
    {
        var room = plan.Room;
        // Null for roads and fixed blocks, which have no room to take an index from.
        var index = room?.categoryIndex;
        if (plan.Prop == NoCategory)
        {
            // The floor's Props grid is indexed by block position, not by cell, and may differ in
            // size from the block grid, hence the bounds check. An entry of 0 means nothing is
            // fixed here.
            if (_floorDesc?.Props is { } fixedProps && InBounds(fixedProps, x, y) && fixedProps[x, y] != 0)
            {
                stage.SpawnPropsFixed(template, x, y, fixedProps[x, y]);
            }
        }
        else
        {
            stage.SpawnProps(template, x, y, plan.Prop, room?.isPropFixCategoryIndex ?? false, index);
        }
        // Also false when room is null, so roads and fixed blocks never get doors.
        if (room is { isOpendDoor: false })
        {
            PlaceDoors(stage, room, x, y);
        }
        if (plan.Treasure != NoCategory)
        {
            stage.SpawnTreasures(
                template,
                x,
                y,
                plan.Treasure,
                false,
                false,
                room?.isTreasureCategoryIndex ?? false,
                index
            );
        }
        // Extra rooms end here with props, doors and treasure; units, gimmicks, items and the
        // tutorial marker are left out.
        if (stage.CurrentMap.IsExRoom(value))
        {
            return;
        }
        stage.SpawnUnits(template, x, y, plan.Unit, false, false, 0, room?.isUnitFixCategoryIndex ?? false, index);
        stage.SpawnGimmicks(template, x, y, plan.Gimmick, false, room?.isGimmickFixCategoryIndex ?? false, index);
        stage.SpawnItems(template, x, y, plan.Item, false, room?.isItemCategoryIndex ?? false, index);
        PlaceTutorialMarker(stage, x, y, value);
    }

    /// <summary>
    /// A closed room's doors, one gimmick on each: side doors use the next id. A door knows the keys it asks for and
    /// the quest it belongs to; the boss room's doors also tell the stage where a run into it begins.
    /// </summary>
    private void PlaceDoors(StageInstance stage, GridRoom room, int x, int y)
    {
        var record = room.Desc;
        // A missing record or a door id of 0 or less falls back to the default door.
        var baseId = record?.DoorId is > 0 and var doorId ? doorId : DungeonFloorBlockDescriptor.DefaultDoorId;
        foreach (var door in room._doorInfo)
        {
            if (door.DoorsLocation is not { } at)
            {
                continue;
            }
            // The door's facing picks the id: with a base of 50, a LEFT or RIGHT door uses 50 + 1
            // = 51 and the others 50. Both ids must therefore exist as gimmicks.
            var side = door.DoorsDirection is Actor.Direction.LEFT or Actor.Direction.RIGHT;
            var node = stage.AddGimmick(
                baseId + (side ? 1 : 0),
                x * Map.BLOCK_WIDTH + at.x,
                y * Map.BLOCK_HEIGHT + at.y,
                Actor.Direction.BOTTOM,
                _levelDesc?.OpenLevel ?? 1,
                _levelDesc?.SpawnRank ?? 1,
                false,
                false,
                false
            );
            // A door that could not be placed leaves DoorObjs untouched and does not set the boss
            // start.
            if (node?.GetComponent<Gimmick>() is not { } gimmick)
            {
                continue;
            }
            if (record is not null)
            {
                gimmick.KeyCategory = record.DoorCategory;
                gimmick.KeyCount = record.DoorKeyCount;
                gimmick.QuestId = record.QuestId;
                gimmick.ObjectId = record.ObjectId;
            }
            if (stage.CurrentMap.BlockIds is { } ids)
            {
                gimmick.BlockId = ids[x, y];
            }
            door.DoorObjs = node;
            if (record is { IsBoss: true })
            {
                // Needs at least one placed door. Each door of the room writes the same values,
                // and a room without an adjusted start uses the block's 0,0 corner.
                var start = room.PlatformingAdjStartPosition ?? new GridCell(0, 0);
                stage.BossRoomDir = room.PlatformingAdjStartDir;
                stage.BossRoomPos = new GridCell(x * Map.BLOCK_WIDTH + start.x, y * Map.BLOCK_HEIGHT + start.y);
            }
        }
    }

    /// <summary>A room's tutorial marks the cell its first condition names, with the first page's picture and text.</summary>
    private void PlaceTutorialMarker(StageInstance stage, int x, int y, int roomId)
    {
        if (_desc is null || _levelDesc is null || _floorDesc is null)
        {
            return;
        }
        // The three record ids and the block's value together select the tutorial, so it belongs
        // to one room of one floor.
        var tutorial = TableManager.Instance.FindTutorialData(_desc.Id, _levelDesc.Id, _floorDesc.Id, roomId, true);
        if (tutorial is null || tutorial.Condition.Count == 0 || tutorial.Pages.Count == 0)
        {
            return;
        }
        // Both lists were checked to be non-empty above. The condition's cell is relative to the
        // block and is shifted to map cells below.
        var condition = tutorial.Condition[0];
        var page = tutorial.Pages[0];
        stage.AddTutorialDescImage(
            x * Map.BLOCK_WIDTH + condition.X,
            y * Map.BLOCK_HEIGHT + condition.Y,
            0,
            page.Image,
            page.Message
        );
    }

    /// <summary>A light set that glows room by room hangs its effect on every block object.</summary>
    private void AddBlockEffect(StageInstance stage, Map map, int x, int y)
    {
        if (LightEffect(stage, LevelLight.EffectTypeEnum.LOCAL_ROOM_AND_INTERSECTION) is not { } effect)
        {
            return;
        }
        // The bounds are checked because BlockObjs is a separate array from the block grid, and a
        // cell in it may hold no object.
        if (map.BlockObjs is { } objs && InBounds(objs, x, y) && objs[x, y]?.GetComponent<Block>() is { } block)
        {
            block.SetEffect(effect);
        }
    }

    /// <summary>The rooms outside the floor's layout carry only their scenery props.</summary>
    private static void DressOutsideRooms(StageInstance stage, DungeonDescriptor dungeon)
    {
        foreach (var room in stage.CurrentMap.OutSideDefaultRoom)
        {
            SetDefalutTemplete(stage, dungeon, room);
        }
    }

    /// <summary>
    /// Works from its arguments alone and needs no generator set up. A missing template or
    /// NoCategory leaves the room bare.
    /// </summary>
    public static void SetDefalutTemplete(StageInstance stage, DungeonDescriptor dungeon, GridRoom room)
    {
        var template = TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, room.blockId);
        if (template is not null && room.propCategoryId != NoCategory)
        {
            stage.SpawnDefaultProps(template, room.x, room.y, room.propCategoryId, room.defalutObject);
        }
    }

    private static void PlayMusic(StageInstance stage, DungeonDescriptor dungeon)
    {
        // Event stages and dungeons without a tune start no music here, so whatever is playing is
        // left alone.
        if (!stage.IsEventMode && dungeon.BGM != "")
        {
            SoundManager.Instance?.PlayBGM(MusicFolder + dungeon.BGM, true, 1);
        }
    }

    /// <summary>
    /// What every floor ends with: the markers on its stairs down, the map-wide light effect, and the path finder
    /// over the finished collision grid.
    /// </summary>
    private void FinishStage(StageInstance stage)
    {
        // Runs last, after any change of level record by the training ground. The path finder's
        // cells are built by Generate once CreateStage has returned.
        var map = stage.CurrentMap;
        if (!stage.IsEventMode)
        {
            foreach (var room in map.Exits.SelectMany(group => group.gridRooms))
            {
                // Exit rooms without stairs down get no marker, and event stages get none at all.
                if (room.ExitDown is { } stairs)
                {
                    stage.AddEffect(stairs.x, stairs.y, ExitMarkerEffectId, 0, true, "DUNGEON_END_POSITION_DESC");
                }
            }
        }
        if (LightEffect(stage, LevelLight.EffectTypeEnum.GLOBAL) is { } effect && map.Node is { } mapNode)
        {
            // The effect is hung under the map's node; a prefab that is not found leaves the field
            // null.
            _envEffectObj = ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + effect)?.Instantiate(mapNode);
        }
    }

    /// <summary>
    /// Answers only when the level's light set has the asked type, so a level shows its effect
    /// either per block or map-wide, not both. An effect name of one character or less counts as
    /// none.
    /// </summary>
    private string? LightEffect(StageInstance stage, LevelLight.EffectTypeEnum type)
    {
        if (_levelDesc is null || TableManager.Instance.LevelSetLightData is not { } lights)
        {
            return null;
        }
        return
            lights.LevelLightDesc.GetValueOrDefault(_levelDesc.LightSetId) is { } light
            && light.Effect.Length > 1
            && light.EffectType == type
            ? light.Effect
            : null;
    }

    /// <summary>
    /// Uses the same lookup that CreatePlayer uses for the hero's level, so the training ground's
    /// spawn level and rank follow the player's.
    /// </summary>
    private static int AccountLevel()
    {
        var account = Account.VozPlayer.Instance;
        return account.Level.GetValueOrDefault(account.CurrentExpState);
    }

    /// <summary>
    /// The first dimension is x and the second y: a 3 by 2 grid accepts (2, 1) but rejects (3, 0)
    /// and (0, 2).
    /// </summary>
    private static bool InBounds<T>(T[,] cells, int x, int y) =>
        x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1);
}
