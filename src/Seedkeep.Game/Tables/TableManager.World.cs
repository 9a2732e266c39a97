using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Lighting;
using Seedkeep.Tables.Maps;
using Seedkeep.Tables.Towns;
using Seedkeep.Tables.World;

namespace Seedkeep.Tables;

/// <summary>The dungeon, map, block, lighting, world and town tables, and their lookups.</summary>
public partial class TableManager
{
    /// <summary>Entity template numbers a map editor hands out run from 1 to this.</summary>
    public const int MaxAuthoredTemplateId = 999;

    // Filled by the lookups below as well as by loading: the map editor works on blocks that were never edited.
    private readonly OrderedDictionary<int, OrderedDictionary<int, BlockTemplateDescriptor>> _blockTemplates = [];
    private WorldDescriptor? _world;
    private OrderedDictionary<int, WorldObjectDescriptor>? _worldObject;
    private List<WorldGroupDescriptor>? _worldGroup;
    private List<DungeonSweepDescriptor>? _dungeonSweepData;
    private OrderedDictionary<int, PlatformingDescriptor>? _platformingData;
    private OrderedDictionary<string, NpcDescriptor>? _npcData;
    private OrderedDictionary<int, OrderedDictionary<int, ManageLevelDescriptor>>? _manageLevelData;
    private OrderedDictionary<int, PortalDescriptor>? _portalData;
    private OrderedDictionary<int, NeglectDescriptor>? _neglectData;
    private LevelSetLightDescriptor? _levelSetLightData;
    private OrderedDictionary<int, BlockDescriptor>? _blocks;
    private OrderedDictionary<int, BlockCollisionDescriptor>? _blockCollisionData;
    private blockFindDataDescriptor? _blockFind;
    private OrderedDictionary<int, OrderedDictionary<int, MapDescripter>>? _maps;
    private List<MapSetCategory>? _mapCategories;
    private OrderedDictionary<int, mapToolDescriptor>? _mapTool;

    public WorldDescriptor? World => _world;
    public List<WorldGroupDescriptor>? WorldGroup => _worldGroup;
    public OrderedDictionary<int, WorldObjectDescriptor>? WorldObject => _worldObject;
    public List<DungeonSweepDescriptor>? DungeonSweepData => _dungeonSweepData;
    public OrderedDictionary<int, NeglectDescriptor>? NeglectData => _neglectData;
    public OrderedDictionary<int, PortalDescriptor>? PortalDataDict => _portalData;
    public LevelSetLightDescriptor? LevelSetLightData => _levelSetLightData;
    public OrderedDictionary<int, BlockDescriptor>? Blocks => _blocks;
    public OrderedDictionary<int, BlockCollisionDescriptor>? BlockCollisionData => _blockCollisionData;
    public blockFindDataDescriptor? BlockFind => _blockFind;
    public OrderedDictionary<int, OrderedDictionary<int, MapDescripter>>? Maps => _maps;
    public List<MapSetCategory>? MapCategories => _mapCategories;

    public OrderedDictionary<int, mapToolDescriptor>? MapTool => _mapTool;
    public OrderedDictionary<string, NpcDescriptor>? NpcData => _npcData;
    public OrderedDictionary<int, OrderedDictionary<int, ManageLevelDescriptor>>? ManageLevelData => _manageLevelData;

    partial void RegisterWorldTables(TableLoaders loaders)
    {
        loaders.Text("npcData", text => _npcData = NpcDescriptor.Parse(text));
        loaders.Text("Block", text => _blocks = BlockDescriptor.Parse(text));
        loaders.Text("BlockCollisionData", text => _blockCollisionData = BlockCollisionDescriptor.Parse(text));
        loaders.Text("World", text => _world = WorldDescriptor.Parse(text));
        loaders.Text("WorldObjData", text => _worldObject = WorldObjectDescriptor.Parse(text));
        loaders.Text("WorldGroup", text => _worldGroup = WorldGroupDescriptor.parse(text));
        loaders.Text("dungeonSweepData", text => _dungeonSweepData = DungeonSweepDescriptor.parse(text));
        loaders.Text("platformingData", text => _platformingData = PlatformingDescriptor.Parse(text));
        loaders.Text("manageLevelData", text => _manageLevelData = ManageLevelDescriptor.Parse(text));
        loaders.Text("portalData", text => _portalData = PortalDescriptor.Parse(text));
        loaders.Text("mapData", LoadMapData);
        loaders.Text("mapToolSourceData", text => _mapTool = mapToolDescriptor.Parse(text));
        loaders.Text("blockFindData", text => _blockFind = blockFindDataDescriptor.Parse(text));
        loaders.Text("levelSetLightData", text => _levelSetLightData = LevelSetLightDescriptor.Parse(text));
        loaders.Text("NeglectData", text => _neglectData = NeglectDescriptor.Parse(text));
    }

    /// <summary>The map sets and their categories come from the same text; both are read before either is kept.</summary>
    private void LoadMapData(string text)
    {
        var maps = MapDescripter.Parse(text);
        var categories = MapSetCategory.mapSetCateParse(text);
        _maps = maps;
        _mapCategories = categories;
    }

    /// <summary>Every room set of the platforming table.</summary>
    public IEnumerable<PlatformingDescriptor> PlatformingRows =>
        _platformingData?.Values ?? Enumerable.Empty<PlatformingDescriptor>();

    public PlatformingDescriptor? FindPlatformingData(int setId) =>
        _platformingData is not null && _platformingData.TryGetValue(setId, out var set) ? set : null;

    /// <summary>The spot with that id in the first sector that holds it.</summary>
    public DungeonDescriptor? FindDungeonDesc(int spotId)
    {
        foreach (var sector in Sectors)
        {
            if (sector.Dungeons.TryGetValue(spotId, out var dungeon))
            {
                return dungeon;
            }
        }
        return null;
    }

    /// <summary>A sector whose copy of the spot lacks the level is passed over; a later sector may have it.</summary>
    public DungeonLevelDescriptor? FindDungeonLevelDesc(int spotId, int LevelId)
    {
        foreach (var sector in Sectors)
        {
            if (
                sector.Dungeons.TryGetValue(spotId, out var dungeon)
                && dungeon.Levels.TryGetValue(LevelId, out var level)
            )
            {
                return level;
            }
        }
        return null;
    }

    public int FindWordSectorId(int dungeonId)
    {
        if (_world is null)
        {
            return 0;
        }
        foreach (var (id, sector) in _world.Sectors)
        {
            if (sector.Dungeons.ContainsKey(dungeonId))
            {
                return id;
            }
        }
        return 0;
    }

    public BlockDescriptor? FindBlock(int id) =>
        _blocks is not null && _blocks.TryGetValue(id, out var block) ? block : null;

    /// <summary>The templates of one dungeon by block id; asking for a dungeon that has none leaves an empty map behind.</summary>
    public OrderedDictionary<int, BlockTemplateDescriptor> GetBlocks(int dungeonId)
    {
        if (!_blockTemplates.TryGetValue(dungeonId, out var templates))
        {
            templates = [];
            _blockTemplates.Add(dungeonId, templates);
        }
        return templates;
    }

    /// <summary>
    /// The template of one block, created empty when the block has none yet: the map editor edits blocks that were
    /// never placed on. Block 0 is no block.
    /// </summary>
    public BlockTemplateDescriptor? GetBlockTemplate(int dungeonId, int blockId)
    {
        if (blockId == 0)
        {
            return null;
        }
        var templates = GetBlocks(dungeonId);
        if (!templates.TryGetValue(blockId, out var template))
        {
            template = new BlockTemplateDescriptor { Id = blockId };
            templates.Add(blockId, template);
        }
        return template;
    }

    public int FindUsablePropTemplateId(int dungeonId, int blockId) =>
        FreeTemplateId(GetBlockTemplate(dungeonId, blockId)?.Props);

    public int FindUsableUnitTemplateId(int dungeonId, int blockId) =>
        FreeTemplateId(GetBlockTemplate(dungeonId, blockId)?.Units);

    public int FindUsableTreasureTemplateId(int dungeonId, int blockId) =>
        FreeTemplateId(GetBlockTemplate(dungeonId, blockId)?.Treasures);

    public int FindUsableGimmickTemplateId(int dungeonId, int blockId) =>
        FreeTemplateId(GetBlockTemplate(dungeonId, blockId)?.Gimmicks);

    public int FindUsableItemTemplateId(int dungeonId, int blockId) =>
        FreeTemplateId(GetBlockTemplate(dungeonId, blockId)?.Items);

    public OrderedDictionary<int, MapDescripter>? FindMap(int setId)
    {
        if (_maps is not null && _maps.TryGetValue(setId, out var map))
        {
            return map;
        }
        Log.Error($"mapDataDesc is null! setId={setId}");
        return null;
    }

    public int findMapCategoryId(int setId) => _mapCategories?.FirstOrDefault(c => c.SetId == setId)?.SetCategory ?? 0;

    /// <summary>
    /// A map set of the category, drawn at random. The draw leaves out the category's last set (unless it is the
    /// only one), and the map sets are authored with that in mind.
    /// </summary>
    public int SelectMapId(int categoryId)
    {
        var sets = _mapCategories?.Where(c => c.SetCategory == categoryId).ToList() ?? [];
        if (sets.Count == 0)
        {
            Log.Error($"mapData of category {categoryId} is not found.");
            return 0;
        }
        return sets[Well512.Next(0, sets.Count - 1)].SetId;
    }

    public void deleteMap(int setId) => _maps?.Remove(setId);

    public mapToolDescriptor? findMapToolData(int id)
    {
        if (_mapTool is not null && _mapTool.TryGetValue(id, out var block))
        {
            return block;
        }
        Log.Error($"mapToolDataDesc is null! id={id}");
        return null;
    }

    private IEnumerable<WorldSectorDescriptor> Sectors =>
        _world?.Sectors.Values ?? Enumerable.Empty<WorldSectorDescriptor>();

    private static int FreeTemplateId<T>(OrderedDictionary<int, T>? templates)
    {
        if (templates is null)
        {
            return 0;
        }
        for (var id = 1; id <= MaxAuthoredTemplateId; id++)
        {
            if (!templates.ContainsKey(id))
            {
                return id;
            }
        }
        return 0;
    }
}
