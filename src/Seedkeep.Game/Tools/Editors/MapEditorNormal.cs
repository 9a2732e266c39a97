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
public sealed partial class MapEditorNormal : MapEditorBase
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
}
