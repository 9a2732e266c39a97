using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Lists;

namespace Seedkeep.Tools.Editors;

/// <summary>
/// The floor, room and road editor: a dungeon's rooms reached by level, floor and room, its default block and its
/// road blocks, each shown with the templates the stage fills it from, edited on the grid and written back into the
/// entries they came from.
/// </summary>
public sealed class MapEditorNormal : MapEditorBase
{
    public enum mapToolType
    {
        NORMAL = 0,
        DEFAULT = 1,
        ROAD = 2,
    }

    /// <summary>The kinds of entry a block template holds.</summary>
    private enum Kind
    {
        Prop,
        Unit,
        Treasure,
        Gimmick,
        Item,
    }

    /// <summary>Where an actor on the grid came from: its entry and the stored location it was made from.</summary>
    private sealed record Source(Kind Kind, int EntryId, ActorLocation? Stored);

    public const int TestDungeonId = 999901;
    public const int RoomCollisionId = 1;
    public const int RoadCollisionId = 1001;

    private mapToolType _type = mapToolType.NORMAL;
    private DungeonLevelDescriptor? levelDesc;
    private int levelId = 1;
    private bool isSelectLevelArrow;
    private bool _showingLevel;
    private OrderedDictionary<int, BlockTemplateDescriptor> _selectedDungeonBlocks = [];
    private readonly List<int> floorIds = [];
    private DungeonFloorDescriptor? _floorDesc;
    private int _floorId;
    private OrderedDictionary<int, MapDescripter>? _selectedMapDic;
    private readonly List<string> roomInfos = [];
    private string? _selectedRoomInfo;
    private int _selectRoomIndex;
    private int _lastRoomIndex;
    private int _currentPropCategoryId;
    private int _currentUnitCategoryId;
    private int _currentGimmickCategoryId;
    private int _currentTrCategoryId;
    private int _currentItemCategoryId;
    private BlockTemplateDescriptor? defalutBlock;
    private readonly List<int> defaultPropIds = [];
    private int _selectPropIndex;
    private int _lastPropIndex;
    private readonly List<BlockTemplateDescriptor> roadBlocks = [];
    private int selectRoadBlockIndex;
    private readonly List<int> roadPropIds = [];
    private readonly List<int> roadItemIds = [];
    private int _selectItemIndex;
    private int _lastItemIndex;
    private readonly Dictionary<Actor, Source> _sources = [];

    public List<int> NotClearPropList { get; } = [];

    public mapToolType Mode => _type;
    public IReadOnlyList<int> FloorIds => floorIds;
    public IReadOnlyList<string> RoomInfos => roomInfos;
    public int RoomIndex => _selectRoomIndex;
    public int LevelId => levelId;
    public int PropCategoryId => _currentPropCategoryId;
    public int UnitCategoryId => _currentUnitCategoryId;
    public DungeonDescriptor? Dungeon => _desc;
    public IReadOnlyList<int> DefaultPropIds => defaultPropIds;
    public IReadOnlyList<int> RoadPropIds => roadPropIds;
    public IReadOnlyList<int> RoadItemIds => roadItemIds;

    public (int Prop, int Unit, int Treasure, int Gimmick, int Item) CurrentTemplateIds =>
        (
            _currentPropTemplateId,
            _currentUnitTemplateId,
            _currentTreasureTemplateId,
            _currentGimmickTemplateId,
            _currentItemTemplateId
        );

    protected override bool RaisesByCenter => true;

    protected override bool IsFixed(Actor actor) => actor is Prop && NotClearPropList.Contains(actor.Desc?.Id ?? 0);

    protected override void OnCreate()
    {
        Log.Info("<*> MapEditor <*>");
        SetNotClearProp();
    }

    private bool _bound;
    private Node? _propertyUI;
    private bool _isPropertUI;

    public bool IsPropertyShown => _isPropertUI;

    /// <summary>The scene's objects are looked up once the tool is shown, when its interface is in the tree.</summary>
    protected override void OnActivate()
    {
        if (!_bound)
        {
            _bound = true;
            BindSceneLinks();
            _propertyUI = SceneTree
                .Current.Probe(SceneManagerBase.UIRootName, includeHidden: true)
                ?.Probe("PropertyUI"); // optional
        }
        _propertyUI.SetShown(_isPropertUI);
        TypeChangeSync();
    }

    /// <summary>Opens the panel of the selected unit's stored values, or closes it; it opens only on a unit on the grid.</summary>
    public void OnClickPropertyBtn()
    {
        var unit = _selectedActor is { } selected && _units.Contains(selected) ? selected : null;
        if (!_isPropertUI && unit is null)
        {
            return;
        }
        _isPropertUI = !_isPropertUI;
        _propertyUI.SetShown(_isPropertUI);
        _propertyUI?.GetComponent<MapEditorPropertyUi>()?.Setup(unit, OnClosePropertyUI);
    }

    public void OnClosePropertyUI()
    {
        _isPropertUI = !_isPropertUI;
        _propertyUI.SetShown(_isPropertUI);
    }

    /// <summary>The panel does not stay open on a unit that left the grid.</summary>
    private void ClosePropertyOf(Actor? gone)
    {
        if (_isPropertUI && (gone is null || _propertyUI?.GetComponent<MapEditorPropertyUi>()?.Target == gone))
        {
            OnClosePropertyUI();
        }
    }

    /// <summary>One entry per dungeon of every world sector; no dungeon is chosen until one is clicked.</summary>
    protected override void OnBegin()
    {
        var grid = DungeonGrid();
        if (grid is null)
        {
            return;
        }
        foreach (var dungeon in DungeonChoices())
        {
            if (ResourceLibrary.Current.Instantiate(MapEditorComboSlot.TemplatePath, grid) is { } entry)
            {
                entry.GetComponent<MapEditorComboSlot>()?.Setup(dungeon, OnDungeonComboChagned);
            }
        }
        grid.GetComponent<Grid>()?.Reposition();
        DungeonList().SetShown(false);
    }

    private Node? DungeonList() => _mapEditorUI?.FindDeep("DungeonList", false)?.Find("Scroll View");

    private Node? DungeonGrid() => DungeonList()?.Find("Grid");

    private Node? FloorGrid() => _mapEditorUI?.FindDeep("Floors", false)?.Find("Grid");

    public void OnClickDungenComboBtn2()
    {
        if (DungeonList() is { } list)
        {
            list.SetShown(!list.Active);
        }
    }

    /// <summary>Every dungeon of every world sector, in table order: what the dungeon list offers.</summary>
    public static IEnumerable<DungeonDescriptor> DungeonChoices() =>
        TableManager.Instance.World?.Sectors.Values.SelectMany(sector => sector.Dungeons.Values) ?? [];

    public void SetNotClearProp()
    {
        NotClearPropList.Clear();
        (int From, int To)[] ranges =
        [
            (100000020, 100000026),
            (100000030, 100000036),
            (100000040, 100000046),
            (100000050, 100000056),
            (100000060, 100000066),
            (100300001, 100300010),
            (100000070, 100000076),
            (100300101, 100300107),
            (100000080, 100000086),
            (100000090, 100000096),
            (100300201, 100300210),
            (100150000, 100150006),
            (100150020, 100150026),
            (100150040, 100150046),
            (100150060, 100150066),
        ];
        foreach (var (from, to) in ranges)
        {
            for (var id = from; id <= to; id++)
            {
                NotClearPropList.Add(id);
            }
        }
    }

    public void OnClickNormalModeBtn() => ChangeMode(mapToolType.NORMAL);

    public void OnClickDefaultModeBtn() => ChangeMode(mapToolType.DEFAULT);

    public void OnClickRoadModeBtn() => ChangeMode(mapToolType.ROAD);

    private void ChangeMode(mapToolType type)
    {
        _type = type;
        TypeChangeSync();
    }

    /// <summary>A mode change empties the grid; what was on it is kept in its templates first.</summary>
    public void TypeChangeSync()
    {
        LetGo();
        _mapEditorUI?.FindDeep("SectionCombo", false).SetShown(_type == mapToolType.NORMAL);
        _mapEditorUI?.FindDeep("PlusBtn", false).SetShown(_type != mapToolType.NORMAL);
        _mapEditorUI?.FindDeep("RoadItemInfo", false).SetShown(_type == mapToolType.ROAD);
        _mapEditorUI?.FindDeep("SubPlusBtn", false).SetShown(_type == mapToolType.ROAD);
        _mapEditorUI?.FindDeep("RoadChangeBtn", false).SetShown(_type == mapToolType.ROAD);
    }

    public void OnDungeonComboChagned(DungeonDescriptor dungeon)
    {
        Log.Info("OnDungeonComboChanged() called.");
        OnClickDungenComboBtn2();
        ChooseDungeon(dungeon);
    }

    /// <summary>
    /// The "DungeonCombo" list changed: chooses the dungeon whose id is the chosen item's data, in the first world
    /// sector that holds it; an id no sector holds chooses nothing.
    /// </summary>
    public void OnDungeonComboChanged()
    {
        Log.Info("OnDungeonComboChanged() called.");
        var data = _mapEditorUI?.FindDeep("DungeonCombo", false)?.GetComponent<DropDownList>()?.Data;
        var id = data switch
        {
            int number => number,
            string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) =>
                parsed,
            _ => 0,
        };
        foreach (
            var sector in (IEnumerable<Tables.World.WorldSectorDescriptor>?)TableManager.Instance.World?.Sectors.Values
                ?? []
        )
        {
            if (sector.Dungeons.GetValueOrDefault(id) is { } dungeon)
            {
                ChooseDungeon(dungeon);
                return;
            }
        }
    }

    private void ChooseDungeon(DungeonDescriptor dungeon)
    {
        // The dungeon shown so far keeps its edits in its file before another is read.
        LetGo();
        Save();
        floorIds.Clear();
        _desc = dungeon;
        var templateId = dungeon.GetBlockTempelteId;
        _templateFile = "blockTemplate_" + templateId;
        _mapEditorUI?.FindDeep("TemplateFileLabel", false).SetText(_templateFile + ".xml");
        TableManager.Instance.LoadBlockTemplateXml(templateId, false);
        var blocks = _selectedDungeonBlocks = TableManager.Instance.GetBlocks(templateId);
        switch (_type)
        {
            case mapToolType.NORMAL:
                FillLevelList(dungeon);
                levelDesc = null;
                // A dungeon's levels run from 1; one that starts elsewhere (the pub) shows its first.
                levelId = dungeon.Levels.Keys.FirstOrDefault(1);
                OnDungeonSectionComboChanged();
                break;
            case mapToolType.DEFAULT:
                defalutBlock = blocks.GetValueOrDefault(dungeon.DefaultBlockId);
                defaultPropIds.Clear();
                defaultPropIds.AddRange(defalutBlock?.Props.Keys ?? Enumerable.Empty<int>());
                _selectPropIndex = 0;
                _lastPropIndex = defaultPropIds.Count - 1;
                _categoryMode = CategoryMode.PROP;
                filterItemList();
                SelectDefaultPropId();
                break;
            case mapToolType.ROAD:
                roadBlocks.Clear();
                roadBlocks.AddRange(
                    blocks.Values.Where(block =>
                        TableManager.Instance.FindBlock(block.Id)?.Type == BlockDescriptor.BlockType.ROAD
                    )
                );
                selectRoadBlockIndex = 0;
                CreateRoadBock();
                break;
        }
    }

    /// <summary>The level list: one item per level of the dungeon, its id as both text and data.</summary>
    private void FillLevelList(DungeonDescriptor dungeon)
    {
        if (LevelList() is not { } list)
        {
            return;
        }
        list.Clear();
        foreach (var id in dungeon.Levels.Keys)
        {
            var text = id.ToString(CultureInfo.InvariantCulture);
            list.AddItem(text, text);
        }
    }

    private DropDownList? LevelList() => _mapEditorUI?.FindDeep("SectionCombo", false)?.GetComponent<DropDownList>();

    /// <summary>Shows a level of the chosen dungeon, as the level list or an arrow does.</summary>
    public void ShowLevel(int level)
    {
        if (_desc?.Levels.ContainsKey(level) == true)
        {
            levelId = level;
            isSelectLevelArrow = true;
            OnDungeonSectionComboChanged();
        }
    }

    public void OlClickLeftLevelBtn() => ShowLevel(levelId > 1 ? levelId - 1 : levelId);

    public void OnClickRightLevelBtn() => ShowLevel(levelId + 1);

    /// <summary>
    /// The level list changed, or an arrow moved: lists the floors of the level and shows the first one's first room.
    /// A choice from the list names the level; an arrow has set it already.
    /// </summary>
    public void OnDungeonSectionComboChanged()
    {
        if (_showingLevel)
        {
            return;
        }
        if (
            levelDesc is not null
            && !isSelectLevelArrow
            && LevelList()?.Data is string chosen
            && int.TryParse(chosen, NumberStyles.Integer, CultureInfo.InvariantCulture, out var picked)
        )
        {
            levelId = picked;
        }
        floorIds.Clear();
        levelDesc = _desc?.Levels.GetValueOrDefault(levelId);
        // The list shows the level shown, whichever way it was reached; its own change notice is not a new choice.
        _showingLevel = true;
        if (LevelList() is { } list)
        {
            list.Value = levelId.ToString(CultureInfo.InvariantCulture);
        }
        _showingLevel = false;
        _mapEditorUI
            ?.FindDeep("SectionCombo", false)
            ?.Find("Label")
            .SetText(levelId.ToString(CultureInfo.InvariantCulture));
        floorIds.AddRange(levelDesc?.Floors.Select(floor => floor.Id) ?? []);
        var grid = FloorGrid();
        grid?.DestroyChildren();
        _selectfloorBtn = null;
        MapEditorFloorButton? first = null;
        foreach (var floorId in floorIds)
        {
            if (
                grid is not null
                && ResourceLibrary.Current.Instantiate(MapEditorFloorButton.TemplatePath, grid) is { } made
            )
            {
                var button = made.GetComponent<MapEditorFloorButton>()!;
                button.Setup(floorId, OnClickFloorButton);
                first ??= button;
            }
        }
        grid?.GetComponent<Grid>()?.Reposition();
        isSelectLevelArrow = false;
        _categoryMode = CategoryMode.PROP;
        _batchMode = ActorDescriptor.ActorType.PROP;
        filterItemList();
        if (first is not null)
        {
            OnClickFloorButton(first);
        }
        else if (floorIds.Count > 0)
        {
            OnClickFloorButton(floorIds[0]);
        }
        else
        {
            LetGo();
            roomInfos.Clear();
        }
    }

    private MapEditorFloorButton? _selectfloorBtn;

    public void OnClickFloorButton(MapEditorFloorButton button)
    {
        _selectfloorBtn?.View.Select.SetShown(false);
        _selectfloorBtn = button;
        button.View.Select.SetShown(true);
        OnClickFloorButton(button.FloorId);
    }

    /// <summary>Lists a floor's rooms (map entries 50 and below) and shows the first.</summary>
    public void OnClickFloorButton(int floorId)
    {
        roomInfos.Clear();
        _floorId = floorId;
        _floorDesc = levelDesc?.FindFloor(floorId);
        _selectedMapDic = _floorDesc?.MapSetCategoryId.Count > 0 ? FloorMapSet(_floorDesc.MapSetCategoryId[0]) : null;
        foreach (var (id, entry) in _selectedMapDic ?? [])
        {
            if (id <= 50)
            {
                roomInfos.Add(
                    id.ToString(CultureInfo.InvariantCulture)
                        + ";"
                        + entry.BlockId.ToString(CultureInfo.InvariantCulture)
                );
            }
        }
        _selectRoomIndex = 0;
        _lastRoomIndex = roomInfos.Count - 1;
        if (roomInfos.Count == 0)
        {
            LetGo();
            return;
        }
        _selectedRoomInfo = roomInfos[0];
        SelectRoomId();
    }

    /// <summary>
    /// The map set a floor names: the set of that id, or else the first set of that category, which is what most
    /// floors name and from which the stage draws.
    /// </summary>
    private static OrderedDictionary<int, MapDescripter>? FloorMapSet(int id)
    {
        var tables = TableManager.Instance;
        if (
            tables.Maps?.ContainsKey(id) != true
            && tables.MapCategories?.FirstOrDefault(c => c.SetCategory == id) is { } set
        )
        {
            id = set.SetId;
        }
        return tables.FindMap(id);
    }

    public void OnClickLeftRoomBtn() => StepEntry(-1);

    public void OnClickRightRoomBtn() => StepEntry(1);

    private void StepEntry(int by)
    {
        switch (_type)
        {
            case mapToolType.NORMAL:
                var room = _selectRoomIndex + by;
                if (room >= 0 && room <= _lastRoomIndex)
                {
                    _selectRoomIndex = room;
                    _selectedRoomInfo = roomInfos[room];
                    SelectRoomId();
                }
                break;
            case mapToolType.DEFAULT or mapToolType.ROAD:
                var prop = _selectPropIndex + by;
                if (prop >= 0 && prop <= _lastPropIndex)
                {
                    _selectPropIndex = prop;
                    if (_type == mapToolType.DEFAULT)
                    {
                        SelectDefaultPropId();
                    }
                    else
                    {
                        SelectRoadPropId();
                    }
                }
                break;
        }
    }

    public void OnClickLeftSubCategoryBtn() => StepItem(-1);

    public void OnClickRightSubCategoryBtn() => StepItem(1);

    private void StepItem(int by)
    {
        var item = _selectItemIndex + by;
        if (_type == mapToolType.ROAD && item >= 0 && item <= _lastItemIndex)
        {
            _selectItemIndex = item;
            SelectRoadItemId();
        }
    }

    /// <summary>Shows one room of the floor with its own templates and the templates its spawns draw from.</summary>
    private void SelectRoomId()
    {
        LetGo();
        var parts = (_selectedRoomInfo ?? "").Split(';');
        var roomId = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var blockId = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var room = _floorDesc?.Rooms.FirstOrDefault(r => r.Id == roomId);
        _mapEditorUI?.FindDeep("RoomInfo", false)?.FindDeep("RoomId", false).SetText(parts[0]);
        int spawnBase;
        if (_desc?.Id == TestDungeonId)
        {
            _currentPropCategoryId =
                _currentGimmickCategoryId =
                _currentTrCategoryId =
                _currentItemCategoryId =
                    1000000;
            _currentUnitCategoryId = 1000000 + levelId * 100 + _floorId * 10 + roomId;
            spawnBase = 1000000;
        }
        else
        {
            var category = 10000 + _floorId * 1000 + roomId;
            _currentPropCategoryId = _currentUnitCategoryId = category;
            _currentGimmickCategoryId = _currentTrCategoryId = _currentItemCategoryId = category;
            spawnBase = 10000;
        }
        ShowBlock(blockId, RoomCollisionId);
        _currentTemplate = _desc is null
            ? null
            : TableManager.Instance.GetBlockTemplate(_desc.GetBlockTempelteId, blockId);
        PropTemplate(_currentPropCategoryId);
        UnitTemplate(_currentUnitCategoryId);
        GimmickTemplate(_currentGimmickCategoryId, false);
        TrTemplate(_currentTrCategoryId, false);
        ItemTemplate(_currentItemCategoryId);
        foreach (var spawn in room?.SpawnTreasures ?? [])
        {
            foreach (var entity in spawn.Entities)
            {
                TrTemplate(spawnBase + _floorId * 1000 + entity.CategoryId, true);
            }
        }
        foreach (var spawn in room?.SpawnGimmick ?? [])
        {
            foreach (var entity in spawn.Entities)
            {
                GimmickTemplate(spawnBase + _floorId * 1000 + entity.CategoryId, true);
            }
        }
    }

    private void SelectDefaultPropId()
    {
        LetGo();
        if (defaultPropIds.Count == 0 || _desc is null)
        {
            return;
        }
        var id = defaultPropIds[_selectPropIndex];
        _mapEditorUI
            ?.FindDeep("RoomInfo", false)
            ?.FindDeep("RoomId", false)
            .SetText(id.ToString(CultureInfo.InvariantCulture));
        ShowBlock(_desc.DefaultBlockId, RoomCollisionId);
        _currentTemplate = TableManager.Instance.GetBlockTemplate(_desc.GetBlockTempelteId, _desc.DefaultBlockId);
        _currentPropTemplateId = id;
        DefaultPropTemplate(id);
    }

    private void CreateRoadBock()
    {
        roadPropIds.Clear();
        roadItemIds.Clear();
        var road = roadBlocks.ElementAtOrDefault(selectRoadBlockIndex);
        roadPropIds.AddRange(road?.Props.Keys ?? Enumerable.Empty<int>());
        roadItemIds.AddRange(road?.Items.Keys ?? Enumerable.Empty<int>());
        _selectPropIndex = 0;
        _lastPropIndex = roadPropIds.Count - 1;
        _selectItemIndex = 0;
        _lastItemIndex = roadItemIds.Count - 1;
        _categoryMode = CategoryMode.PROP;
        filterItemList();
        ShowRoad();
    }

    private void SelectRoadPropId() => ShowRoad();

    private void SelectRoadItemId() => ShowRoad();

    /// <summary>The road block with its chosen prop entry and its chosen item entry together.</summary>
    private void ShowRoad()
    {
        LetGo();
        if (roadBlocks.ElementAtOrDefault(selectRoadBlockIndex) is not { } road || _desc is null)
        {
            return;
        }
        var propId = roadPropIds.ElementAtOrDefault(_selectPropIndex);
        var itemId = roadItemIds.ElementAtOrDefault(_selectItemIndex);
        _mapEditorUI
            ?.FindDeep("RoomInfo", false)
            ?.FindDeep("RoomId", false)
            .SetText(propId.ToString(CultureInfo.InvariantCulture));
        _mapEditorUI
            ?.FindDeep("RoadItemInfo", false)
            ?.FindDeep("CategoryId", false)
            .SetText(itemId.ToString(CultureInfo.InvariantCulture));
        ShowBlock(road.Id, RoadCollisionId);
        _currentTemplate = TableManager.Instance.GetBlockTemplate(_desc.GetBlockTempelteId, road.Id);
        _currentPropTemplateId = propId;
        _currentItemTemplateId = itemId;
        DefaultPropTemplate(propId);
        DefaultItemTemplate(itemId);
    }

    public void OnClickRoadChangeButton()
    {
        if (roadBlocks.Count < 2)
        {
            return;
        }
        selectRoadBlockIndex = selectRoadBlockIndex == 0 ? 1 : 0;
        CreateRoadBock();
    }

    /// <summary>A new prop entry id after the last listed (1 when none is), shown empty.</summary>
    public void onClickPlusBtn()
    {
        var ids = _type switch
        {
            mapToolType.ROAD => roadPropIds,
            mapToolType.DEFAULT => defaultPropIds,
            _ => null,
        };
        if (ids is null || _desc is null)
        {
            return;
        }
        ids.Add(ids.Count == 0 ? 1 : ids[^1] + 1);
        _lastPropIndex = ids.Count - 1;
        _selectPropIndex = _lastPropIndex;
        if (_type == mapToolType.DEFAULT)
        {
            SelectDefaultPropId();
        }
        else
        {
            SelectRoadPropId();
        }
    }

    public void onClickSubPlusBtn()
    {
        if (_type != mapToolType.ROAD || _desc is null)
        {
            return;
        }
        roadItemIds.Add(roadItemIds.Count == 0 ? 1 : roadItemIds[^1] + 1);
        _lastItemIndex = roadItemIds.Count - 1;
        _selectItemIndex = _lastItemIndex;
        SelectRoadItemId();
    }

    public void OnClickPropObjButton() => Palette(CategoryMode.PROP, ActorDescriptor.ActorType.PROP);

    public void OnClickUnitObjButton() => Palette(CategoryMode.UNIT, ActorDescriptor.ActorType.UNIT);

    public void OnClickTrObjButton() => Palette(CategoryMode.TREASURE, ActorDescriptor.ActorType.TREASURE_BOX);

    public void OnClickGimmickObjButton() => Palette(CategoryMode.GIMMICK, ActorDescriptor.ActorType.GIMMICK);

    public void OnClickItemObjButton() => Palette(CategoryMode.ITEM, ActorDescriptor.ActorType.ITEM);

    private void Palette(CategoryMode mode, ActorDescriptor.ActorType kind)
    {
        if (_categoryMode != mode)
        {
            _categoryMode = mode;
            _batchMode = kind;
            filterItemList();
        }
    }

    // The loaders: each puts the stored actors of the entry it picks on the grid, remembering where each came from.

    private static T? FirstInCategory<T>(OrderedDictionary<int, T>? entries, int categoryId)
        where T : BlockEntityTemplateDescriptor =>
        entries?.Values.FirstOrDefault(entry => entry.Category.Count > 0 && entry.Category[0] == categoryId);

    private void PropTemplate(int categoryId)
    {
        _currentPropTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Props, categoryId) is { } entry)
        {
            _currentPropTemplateId = entry.Id;
            LoadProps(entry);
        }
    }

    private void LoadProps(BlockPropTemplateDescriptor entry)
    {
        foreach (var location in entry.Props)
        {
            Track(AddStoredProp(location), Kind.Prop, entry, location);
        }
    }

    private void UnitTemplate(int categoryId)
    {
        _currentUnitTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Units, categoryId) is not { } entry)
        {
            return;
        }
        if (entry.Id != 0)
        {
            _currentUnitTemplateId = entry.Id;
        }
        foreach (var location in entry.Units)
        {
            var unit = AddUnit(
                location.Id,
                location.x,
                location.y,
                location.Dir,
                location.Team,
                1,
                0,
                false,
                location.uid,
                location.adjAtk,
                location.adjDef,
                location.adjHp,
                location.aiSetId
            );
            Track(unit, Kind.Unit, entry, location);
        }
    }

    private void GimmickTemplate(int categoryId, bool isSpawn)
    {
        if (!isSpawn)
        {
            _currentGimmickTemplateId = categoryId;
        }
        if (FirstInCategory(_currentTemplate?.Gimmicks, categoryId) is not { } entry)
        {
            return;
        }
        if (!isSpawn)
        {
            _currentGimmickTemplateId = entry.Id;
        }
        foreach (var location in entry.Gimmicks)
        {
            Track(AddStoredGimmick(location), Kind.Gimmick, entry, location);
        }
    }

    private void TrTemplate(int categoryId, bool isSpawn)
    {
        if (!isSpawn)
        {
            _currentTreasureTemplateId = categoryId;
        }
        if (FirstInCategory(_currentTemplate?.Treasures, categoryId) is not { } entry)
        {
            return;
        }
        if (!isSpawn)
        {
            _currentTreasureTemplateId = entry.Id;
        }
        foreach (var location in entry.Treasures)
        {
            Track(AddStoredProp(location), Kind.Treasure, entry, location);
        }
    }

    private void ItemTemplate(int categoryId)
    {
        _currentItemTemplateId = categoryId;
        if (FirstInCategory(_currentTemplate?.Items, categoryId) is not { } entry)
        {
            return;
        }
        _currentItemTemplateId = entry.Id;
        LoadItems(entry);
    }

    private void LoadItems(BlockItemTemplateDescriptor entry)
    {
        foreach (var location in entry.Items)
        {
            Track(AddStoredItem(location), Kind.Item, entry, location);
        }
    }

    private void DefaultPropTemplate(int id)
    {
        if (_currentTemplate?.Props.Values.LastOrDefault(entry => entry.Id == id) is { } entry)
        {
            _currentPropTemplateId = id;
            LoadProps(entry);
        }
    }

    private void DefaultItemTemplate(int id)
    {
        if (_currentTemplate?.Items.Values.LastOrDefault(entry => entry.Id == id) is { } entry)
        {
            _currentItemTemplateId = id;
            LoadItems(entry);
        }
    }

    private void Track(Actor? actor, Kind kind, BlockEntityTemplateDescriptor entry, ActorLocation location)
    {
        if (actor is not null)
        {
            _sources[actor] = new Source(kind, entry.Id, location);
        }
    }

    public Actor? AddUnit(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        ActorTeam team,
        int level,
        int rank,
        bool lazyInit,
        int customId,
        float adjAtk,
        float adjDef,
        float adjHp,
        int aiSetId
    )
    {
        if (AddUnit(id, x, y, dir, team, level, rank, lazyInit, customId) is not { } unit)
        {
            return null;
        }
        unit.MapUid = customId;
        unit.adjAtk = adjAtk;
        unit.adjDef = adjDef;
        unit.adjHp = adjHp;
        unit.AdjAiSetId = aiSetId;
        return unit;
    }

    protected override Actor? PlaceNewUnit(int id, int x, int y) =>
        AddUnit(id, x, y, Actor.Direction.BOTTOM, _selectUnitTeam, 1, 0, false, 0, 1, 1, 1, 0);

    protected override void OnActorRemoved(Actor actor)
    {
        _sources.Remove(actor);
        ClosePropertyOf(actor);
        base.OnActorRemoved(actor);
    }

    public override void ClearActors()
    {
        _sources.Clear();
        ClosePropertyOf(null);
        base.ClearActors();
    }

    /// <summary>
    /// Writes the grid into the block template: each actor into the entry it was loaded from, new ones into the
    /// current entry of their kind, every stored value the editor does not edit carried over.
    /// </summary>
    public override void Sync()
    {
        if (_currentTemplate is not { } template)
        {
            return;
        }
        SyncKind(Kind.Prop, _currentPropTemplateId, template.Props, e => e.Props, PropsOf(Kind.Prop));
        if (_type != mapToolType.DEFAULT)
        {
            SyncKind(Kind.Unit, _currentUnitTemplateId, template.Units, e => e.Units, _units);
            SyncKind(
                Kind.Treasure,
                _currentTreasureTemplateId,
                template.Treasures,
                e => e.Treasures,
                PropsOf(Kind.Treasure)
            );
            SyncKind(Kind.Gimmick, _currentGimmickTemplateId, template.Gimmicks, e => e.Gimmicks, _gimmicks);
            SyncKind(Kind.Item, _currentItemTemplateId, template.Items, e => e.Items, _items);
        }
        Log.Info("templateId=" + template.Id + " is synched.");
    }

    /// <summary>
    /// The props that go back to entries of a kind: those loaded from one, and new ones by what they are. A chest that
    /// a room's prop entry holds stays in that entry.
    /// </summary>
    private List<Actor> PropsOf(Kind kind) =>
        [
            .. _props.Where(actor =>
                _sources.TryGetValue(actor, out var source)
                    ? source.Kind == kind
                    : IsTreasure(actor) == (kind == Kind.Treasure)
            ),
        ];

    private void SyncKind<T>(
        Kind kind,
        int currentId,
        OrderedDictionary<int, T> entries,
        Func<T, List<ActorLocation>> locationsOf,
        IReadOnlyList<Actor> actors
    )
        where T : BlockEntityTemplateDescriptor, new()
    {
        var byEntry = new OrderedDictionary<int, List<Actor>>();
        if (currentId != 0)
        {
            byEntry[currentId] = [];
        }
        foreach (var source in _sources.Values.Where(s => s.Kind == kind))
        {
            byEntry.TryAdd(source.EntryId, []);
        }
        foreach (var actor in actors)
        {
            var entryId = _sources.TryGetValue(actor, out var source) ? source.EntryId : currentId;
            if (entryId != 0 && byEntry.TryGetValue(entryId, out var list))
            {
                list.Add(actor);
            }
        }
        foreach (var (entryId, placed) in byEntry)
        {
            if (!entries.TryGetValue(entryId, out var entry))
            {
                if (placed.Count == 0 && kind != Kind.Treasure)
                {
                    continue;
                }
                var category = kind == Kind.Prop && _type == mapToolType.DEFAULT ? 1 : entryId;
                entry = new T { Id = entryId, Category = [category] };
                entries.Add(entryId, entry);
            }
            var locations = locationsOf(entry);
            locations.Clear();
            locations.AddRange(placed.Select(actor => Location(kind, actor)));
            Log.Info(Prefix(kind) + entryId + " is synched.");
        }
    }

    private static string Prefix(Kind kind) =>
        kind switch
        {
            Kind.Prop => "propTemplateId=",
            Kind.Unit => "unitTemplateId=",
            Kind.Treasure => "treasureTemplateId=",
            Kind.Gimmick => "gimmickTemplateId=",
            _ => "itemTemplateId=",
        };

    /// <summary>The stored location of an actor: what it was loaded from, with what the grid edits written over it.</summary>
    private ActorLocation Location(Kind kind, Actor actor)
    {
        var stored = _sources.TryGetValue(actor, out var source) ? source.Stored : null;
        var location = stored is null ? new ActorLocation() : stored.Copy();
        location.x = actor.x;
        location.y = actor.y;
        location.Dir = actor.Dir;
        switch (kind)
        {
            case Kind.Prop:
                location.Id = actor.Desc?.Id ?? location.Id;
                location.z = actor.z;
                break;
            case Kind.Unit:
                location.Id = actor.Desc?.Id ?? location.Id;
                location.Team = actor.Team;
                location.uid = actor.MapUid;
                location.adjAtk = actor.adjAtk;
                location.adjDef = actor.adjDef;
                location.adjHp = actor.adjHp;
                location.aiSetId = actor.AdjAiSetId;
                break;
            case Kind.Treasure or Kind.Gimmick:
                location.Id = actor.Desc?.Id ?? location.Id;
                break;
            case Kind.Item when actor is Prop prop:
                location.Id = prop.ItemId;
                location.itemType = prop.ItemType;
                location.z = actor.z;
                break;
        }
        return location;
    }

    public override void Save()
    {
        Sync();
        base.Save();
    }
}
