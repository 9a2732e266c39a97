using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.Editors;

/// <summary>
/// The block-template editor: a dungeon's room blocks, each with the prop, unit, treasure, gimmick and item variants
/// the stage fills it from, made, categorised and laid out on the grid, one variant of each kind at a time.
/// </summary>
public sealed partial class MapEditor : MapEditorBase
{
    /// <summary>A tab of the template list: its widget name, what it lists and places, and the label of its input.</summary>
    private sealed record Tab(CategoryMode Mode, string Widget, ActorDescriptor.ActorType Places, string Label);

    private static readonly Tab[] Tabs =
    [
        new(CategoryMode.PROP, "PropTab", ActorDescriptor.ActorType.PROP, "Category (Prop)"),
        new(CategoryMode.UNIT, "UnitTab", ActorDescriptor.ActorType.UNIT, "Category (Unit)"),
        new(CategoryMode.TREASURE, "TrTab", ActorDescriptor.ActorType.TREASURE_BOX, "Category (Treasure)"),
        new(CategoryMode.GIMMICK, "GimmickTab", ActorDescriptor.ActorType.GIMMICK, "Category (Gimmick)"),
        new(CategoryMode.ITEM, "ItemTab", ActorDescriptor.ActorType.ITEM, "Category (Item)"),
    ];

    public const int RoomCollisionId = 1;

    /// <summary>Instance ids at or above this are made by the editor; below it they are a unit's stored uid.</summary>
    private const int FirstMadeInstanceId = 10001;

    private Node? _templateGrid;
    private MapEditorTemplateSlotUI? _currentTemplateSlot;
    private readonly Dictionary<CategoryMode, Node?> _tabWidgets = [];
    private InputField? _categoryInput;
    private Node? _categoryLabel;
    private Node? _templateFileLabel;
    private DropDownList? _dungeonCombo;
    private DropDownList? _blockCombo;

    /// <summary>What each actor loaded from a template was stored as, so a save keeps what the grid does not edit.</summary>
    private readonly Dictionary<Actor, (CategoryMode Kind, ActorLocation Location)> _stored = [];

    private bool _bound;

    public string? TemplateFile => _templateFile;
    public DungeonDescriptor? Dungeon => _desc;
    public MapEditorTemplateSlotUI? CurrentTemplateSlot => _currentTemplateSlot;

    public (int Prop, int Unit, int Treasure, int Gimmick, int Item) CurrentTemplateIds =>
        (
            _currentPropTemplateId,
            _currentUnitTemplateId,
            _currentTreasureTemplateId,
            _currentGimmickTemplateId,
            _currentItemTemplateId
        );

    /// <summary>The entries of the template list, in the order shown.</summary>
    public IEnumerable<MapEditorTemplateSlotUI> TemplateSlots =>
        _templateGrid
            ?.Children.Select(child => child.GetComponent<MapEditorTemplateSlotUI>())
            .OfType<MapEditorTemplateSlotUI>()
        ?? [];

    protected override void OnCreate()
    {
        Log.Info("<*> MapEditor <*>");
        if (_manager is { } manager)
        {
            manager.UseUniversalUI = false;
        }
        // The window is landscape already, and the interface stands 720 units tall.
    }

    /// <summary>The scene's objects are looked up once the tool is shown, when its interface is in the tree.</summary>
    protected override void OnActivate()
    {
        ToolStates.DropLoadingCopy();
        if (_bound)
        {
            return;
        }
        _bound = true;
        BindSceneLinks();
        var ui = _mapEditorUI;
        var templates = ui?.FindDeep("Templeate", false);
        _templateGrid = templates?.FindDeep("Scroll View", false)?.Find("Grid");
        foreach (var tab in Tabs)
        {
            _tabWidgets[tab.Mode] = templates?.FindDeep(tab.Widget, false);
        }
        _categoryInput = ui?.FindDeep("CategoryInputField", false)?.GetComponent<InputField>();
        _categoryLabel = _categoryInput?.Node.FindDeep("CategoryLabel", false);
        _templateFileLabel = ui?.FindDeep("TemplateFileLabel", false);
        _dungeonCombo = Combo("DungeonCombo");
        _blockCombo = Combo("BlockCombo");
        BindOlderControls();
    }

    private DropDownList? Combo(string name) => _mapEditorUI?.FindDeep(name, false)?.GetComponent<DropDownList>();

    /// <summary>Fills the lists the widget tree has: dungeons of every sector, no block yet, and the older pickers.</summary>
    protected override void OnBegin()
    {
        _props.Clear();
        if (_dungeonCombo is { } dungeons)
        {
            dungeons.Clear();
            dungeons.AddItem("DUNGEON", 0);
            foreach (
                var sector in TableManager.Instance.World?.Sectors.Values
                    ?? Enumerable.Empty<Tables.World.WorldSectorDescriptor>()
            )
            {
                foreach (var dungeon in sector.Dungeons.Values)
                {
                    dungeons.AddItem(Entry(dungeon.Name, dungeon.Id), dungeon.Id);
                }
            }
        }
        Reset(_blockCombo, "BLOCK");
        ShowQuietly(_blockCombo, 0);
        FillOlderControls();
        ShowQuietly(_dungeonCombo, 0);
    }

    private static string Entry(string name, int id) =>
        MapEditorItemSlotUI.NameOf(name) + " " + id.ToString(CultureInfo.InvariantCulture);

    private static void Reset(DropDownList? list, string placeholder)
    {
        if (list is null)
        {
            return;
        }
        list.Clear();
        list.AddItem(placeholder, 0);
    }

    /// <summary>A popup list's data, 0 for its placeholder or no choice.</summary>
    private static int DataOf(DropDownList? list) => list?.Data is int value ? value : 0;

    /// <summary>Shows an entry without running the list's change handler.</summary>
    private void ShowQuietly(DropDownList? list, int index)
    {
        if (list is null || index < 0 || index >= list.Items.Count)
        {
            return;
        }
        var quiet = _quiet;
        _quiet = true;
        list.SelectedIndex = index;
        _quiet = quiet;
    }

    /// <summary>Set while the editor itself moves a popup list, whose change handler then does nothing.</summary>
    private bool _quiet;

    private static void Enable(DropDownList? list, bool enabled)
    {
        if (list is null)
        {
            return;
        }
        list.Enabled = enabled;
        if (list.Node.GetComponent<UiCollider>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    /// <summary>The dungeon list changed: the dungeon shown so far is written out, and the chosen one's blocks listed.</summary>
    public void OnDungeonComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnDungeonComboChanged() called.");
        // Edits since the last template choice are written too, not only what the templates held, and the grid of
        // the dungeon left is not written into the next one.
        Sync();
        Save();
        LetGo();
        _templateGrid?.DestroyChildren();
        _currentTemplateSlot = null;
        if (_blockCombo is { } blocks)
        {
            Reset(blocks, "BLOCK");
            var id = DataOf(_dungeonCombo);
            foreach (
                var sector in TableManager.Instance.World?.Sectors.Values
                    ?? Enumerable.Empty<Tables.World.WorldSectorDescriptor>()
            )
            {
                if (!sector.Dungeons.TryGetValue(id, out var dungeon))
                {
                    ChooseDungeon(null);
                    continue;
                }
                ChooseDungeon(dungeon);
                var templateId = dungeon.GetBlockTempelteId;
                TableManager.Instance.LoadBlockTemplateXml(templateId, false);
                var added = 0;
                foreach (var blockId in TableManager.Instance.GetBlocks(templateId).Keys)
                {
                    if (
                        TableManager.Instance.FindBlock(blockId)?.Type
                        is BlockDescriptor.BlockType.ROAD
                            or BlockDescriptor.BlockType.ROOM
                            or BlockDescriptor.BlockType.EXROOM
                            or BlockDescriptor.BlockType.ROOMSET
                    )
                    {
                        var text = blockId.ToString(CultureInfo.InvariantCulture);
                        blocks.AddItem(text, blockId);
                        added++;
                    }
                }
                Enable(blocks, added > 0);
                if (added > 0)
                {
                    break;
                }
            }
            ShowQuietly(blocks, 0);
        }
        EnableOlderButtons(newProp: false, others: false);
        UpdateSelectedActor(null);
    }

    private void ChooseDungeon(DungeonDescriptor? dungeon)
    {
        _desc = dungeon;
        _templateFile = dungeon is null ? null : "blockTemplate_" + dungeon.GetBlockTempelteId;
        _templateFileLabel.SetText(_templateFile is null ? "" : _templateFile + ".xml");
    }

    /// <summary>The block list changed: the grid is written back and dropped, and the chosen block shown.</summary>
    public void OnBlockComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnBlockComboChanged() called.");
        UpdateSelectedActor(null);
        // The grid is kept in its templates before it goes.
        LetGo();
        var blockId = DataOf(_blockCombo);
        ShowBlock(blockId, RoomCollisionId);
        _currentTemplate = _desc is null
            ? null
            : TableManager.Instance.GetBlockTemplate(_desc.GetBlockTempelteId, blockId);
        OnClickPropTemplateBtn(false);
        ResetOlderTemplateLists();
    }

    private void ForgetTemplateIds()
    {
        _currentPropTemplateId = 0;
        _currentUnitTemplateId = 0;
        _currentTreasureTemplateId = 0;
        _currentGimmickTemplateId = 0;
        _currentItemTemplateId = 0;
    }

    public void OnClickPropTemplateBtn(bool isNotImportItem) => OpenTab(CategoryMode.PROP, isNotImportItem);

    public void OnClickUnitTemplateBtn(bool isNotImportItem) => OpenTab(CategoryMode.UNIT, isNotImportItem);

    public void OnClickTrTemplateBtn(bool isNotImportItem) => OpenTab(CategoryMode.TREASURE, isNotImportItem);

    public void OnClickGimmickTemplateBtn(bool isNotImportItem) => OpenTab(CategoryMode.GIMMICK, isNotImportItem);

    public void OnClickItemTemplateBtn(bool isNotImportItem) => OpenTab(CategoryMode.ITEM, isNotImportItem);

    /// <summary>
    /// A tab: no template stays chosen (the grid is written into the ones chosen so far first), and the template
    /// list shows the kind's templates.
    /// </summary>
    private void OpenTab(CategoryMode mode, bool isNotImportItem)
    {
        Sync();
        ForgetTemplateIds();
        if (_currentTemplate is not { } template)
        {
            return;
        }
        var tab = Tabs.First(t => t.Mode == mode);
        _currentTemplateSlot = null;
        foreach (var (other, widget) in _tabWidgets)
        {
            widget?.Find("CheckIcon").SetShown(other == mode);
        }
        _categoryMode = mode;
        _batchMode = tab.Places;
        _selectedActorId = 0;
        if (!isNotImportItem)
        {
            filterItemList();
        }
        if (_templateGrid is not { } grid)
        {
            return;
        }
        grid.DestroyChildren();
        foreach (var entry in EntriesOf(template, mode))
        {
            if (ResourceLibrary.Current.Instantiate(MapEditorTemplateSlotUI.TemplatePath, grid) is not { } made)
            {
                continue;
            }
            made.LocalPosition = Vector3.Zero;
            made.LocalScale = Vector3.One;
            made.GetComponent<MapEditorTemplateSlotUI>()
                ?.Setup(entry.Id, entry.Category.FirstOrDefault(), slot => SelectTemplate(mode, slot));
        }
        grid.GetComponent<Grid>()?.Reposition();
    }

    private static IEnumerable<BlockEntityTemplateDescriptor> EntriesOf(
        BlockTemplateDescriptor template,
        CategoryMode mode
    ) =>
        mode switch
        {
            CategoryMode.PROP => template.Props.Values,
            CategoryMode.UNIT => template.Units.Values,
            CategoryMode.TREASURE => template.Treasures.Values,
            CategoryMode.GIMMICK => template.Gimmicks.Values,
            CategoryMode.ITEM => template.Items.Values,
            _ => [],
        };

    public void SelectPropTemplete(MapEditorTemplateSlotUI slot) => SelectTemplate(CategoryMode.PROP, slot);

    public void SelectUnitTemplete(MapEditorTemplateSlotUI slot) => SelectTemplate(CategoryMode.UNIT, slot);

    public void SelectTrTemplete(MapEditorTemplateSlotUI slot) => SelectTemplate(CategoryMode.TREASURE, slot);

    public void SelectGimmickTemplete(MapEditorTemplateSlotUI slot) => SelectTemplate(CategoryMode.GIMMICK, slot);

    public void SelectItemTemplete(MapEditorTemplateSlotUI slot) => SelectTemplate(CategoryMode.ITEM, slot);

    /// <summary>A template list entry: the grid is written back, and the entry's template of the kind shown.</summary>
    private void SelectTemplate(CategoryMode mode, MapEditorTemplateSlotUI slot)
    {
        _currentTemplateSlot?.SetSelectIcon(false);
        _currentTemplateSlot = slot;
        slot.SetSelectIcon(true);
        UpdateSelectedActor(null);
        Sync();
        ClearKind(mode);
        if (_currentTemplate is not { } template || EntryOf(template, mode, slot.Key) is not { } entry)
        {
            return;
        }
        SetTemplateId(mode, slot.Key);
        ShowCategory(mode, entry);
        LoadEntry(mode, entry);
        EnableOlderPicker(mode);
    }

    private void ClearKind(CategoryMode mode)
    {
        switch (mode)
        {
            case CategoryMode.PROP:
                ClearProps();
                break;
            case CategoryMode.UNIT:
                ClearUnits();
                break;
            case CategoryMode.TREASURE:
                ClearTreasures();
                break;
            case CategoryMode.GIMMICK:
                ClearGimmicks();
                break;
            case CategoryMode.ITEM:
                ClearItems();
                break;
        }
    }

    private static BlockEntityTemplateDescriptor? EntryOf(
        BlockTemplateDescriptor template,
        CategoryMode mode,
        int id
    ) =>
        mode switch
        {
            CategoryMode.PROP => template.Props.GetValueOrDefault(id),
            CategoryMode.UNIT => template.Units.GetValueOrDefault(id),
            CategoryMode.TREASURE => template.Treasures.GetValueOrDefault(id),
            CategoryMode.GIMMICK => template.Gimmicks.GetValueOrDefault(id),
            CategoryMode.ITEM => template.Items.GetValueOrDefault(id),
            _ => null,
        };

    private int TemplateIdOf(CategoryMode mode) =>
        mode switch
        {
            CategoryMode.PROP => _currentPropTemplateId,
            CategoryMode.UNIT => _currentUnitTemplateId,
            CategoryMode.TREASURE => _currentTreasureTemplateId,
            CategoryMode.GIMMICK => _currentGimmickTemplateId,
            CategoryMode.ITEM => _currentItemTemplateId,
            _ => 0,
        };

    private void SetTemplateId(CategoryMode mode, int id)
    {
        switch (mode)
        {
            case CategoryMode.PROP:
                _currentPropTemplateId = id;
                break;
            case CategoryMode.UNIT:
                _currentUnitTemplateId = id;
                break;
            case CategoryMode.TREASURE:
                _currentTreasureTemplateId = id;
                break;
            case CategoryMode.GIMMICK:
                _currentGimmickTemplateId = id;
                break;
            case CategoryMode.ITEM:
                _currentItemTemplateId = id;
                break;
        }
    }

    private void ShowCategory(CategoryMode mode, BlockEntityTemplateDescriptor entry)
    {
        _categoryInput?.Node.SetShown(true);
        _categoryLabel.SetText(Tabs.First(t => t.Mode == mode).Label);
        if (_categoryInput is not null)
        {
            _categoryInput.Value = StringHelper.MakeListString(entry.Category, ',');
        }
    }

    /// <summary>Puts every stored location of the template on the grid, remembering what each was stored as.</summary>
    private void LoadEntry(CategoryMode mode, BlockEntityTemplateDescriptor entry)
    {
        foreach (var location in LocationsOf(entry))
        {
            var placed = mode switch
            {
                CategoryMode.PROP or CategoryMode.TREASURE => AddStoredProp(location),
                // A stored uid is the unit's instance id, so the next sync writes it back.
                CategoryMode.UNIT => AddUnit(
                    location.Id,
                    location.x,
                    location.y,
                    location.Dir,
                    location.Team,
                    1,
                    1,
                    false,
                    location.uid
                ),
                CategoryMode.GIMMICK => AddStoredGimmick(location),
                CategoryMode.ITEM => AddStoredItem(location),
                _ => null,
            };
            if (placed is not null)
            {
                _stored[placed] = (mode, location);
            }
        }
    }

    private static List<ActorLocation> LocationsOf(BlockEntityTemplateDescriptor entry) =>
        entry switch
        {
            BlockPropTemplateDescriptor props => props.Props,
            BlockUnitTemplateDescriptor units => units.Units,
            BlockTreasureTemplateDescriptor treasures => treasures.Treasures,
            BlockGimmickTemplateDescriptor gimmicks => gimmicks.Gimmicks,
            BlockItemTemplateDescriptor items => items.Items,
            _ => [],
        };

    /// <summary>Makes an empty template of the active tab's kind under the next free id and shows it.</summary>
    public void OnClickNewTemplateButton()
    {
        Log.Info("OnClickNewTemplateButton() called.");
        UpdateSelectedActor(null);
        Sync();
        if (_currentTemplate is null || NewTemplate(_categoryMode, [0]) == 0)
        {
            return;
        }
        OpenTab(_categoryMode, isNotImportItem: true);
        if (TemplateSlots.LastOrDefault() is { } slot)
        {
            SelectTemplate(_categoryMode, slot);
        }
    }

    /// <summary>Adds an empty template of the kind under its smallest free id; 0 when none is free or no kind.</summary>
    private int NewTemplate(CategoryMode mode, List<int> category)
    {
        if (_currentTemplate is not { } template || _desc is null)
        {
            return 0;
        }
        var tables = TableManager.Instance;
        var (dungeon, block) = (_desc.GetBlockTempelteId, template.Id);
        var id = mode switch
        {
            CategoryMode.PROP => tables.FindUsablePropTemplateId(dungeon, block),
            CategoryMode.UNIT => tables.FindUsableUnitTemplateId(dungeon, block),
            CategoryMode.TREASURE => tables.FindUsableTreasureTemplateId(dungeon, block),
            CategoryMode.GIMMICK => tables.FindUsableGimmickTemplateId(dungeon, block),
            CategoryMode.ITEM => tables.FindUsableItemTemplateId(dungeon, block),
            _ => 0,
        };
        if (id == 0)
        {
            return 0;
        }
        switch (mode)
        {
            case CategoryMode.PROP:
                template.Props.Add(id, new BlockPropTemplateDescriptor { Id = id, Category = category });
                break;
            case CategoryMode.UNIT:
                template.Units.Add(id, new BlockUnitTemplateDescriptor { Id = id, Category = category });
                break;
            case CategoryMode.TREASURE:
                template.Treasures.Add(id, new BlockTreasureTemplateDescriptor { Id = id, Category = category });
                break;
            case CategoryMode.GIMMICK:
                template.Gimmicks.Add(id, new BlockGimmickTemplateDescriptor { Id = id, Category = category });
                break;
            case CategoryMode.ITEM:
                template.Items.Add(id, new BlockItemTemplateDescriptor { Id = id, Category = category });
                break;
        }
        return id;
    }

    public void OnCheckCategoryInput() => OnSubmitCategoryInput();

    /// <summary>The category input: the chosen template of the active kind takes the ","-separated ids typed.</summary>
    public void OnSubmitCategoryInput()
    {
        var text = _categoryInput?.Value ?? "";
        Log.Info("OnSubmitCategoryInput() called. value=" + text);
        var id = TemplateIdOf(_categoryMode);
        if (id == 0 || _currentTemplate is not { } template || EntryOf(template, _categoryMode, id) is not { } entry)
        {
            return;
        }
        List<int> categories;
        try
        {
            categories = StringHelper.ParseIntList(text, ',');
        }
        catch (FormatException)
        {
            // A typo keeps the template's categories as they were.
            Log.Warning("NOT A CATEGORY LIST. value=" + text);
            return;
        }
        entry.Category = categories;
        Log.Info("SUCCESS. (" + _categoryMode.ToString().ToLowerInvariant() + ")");
    }

    protected override Actor? PlaceNewUnit(int id, int x, int y) =>
        AddUnit(id, x, y, Actor.Direction.BOTTOM, _selectUnitTeam, 1, 1, false, 0);

    /// <summary>A click stacks a new actor on a cell unless one of the chosen record stands there.</summary>
    protected override Actor? FindToTurn(int x, int y)
    {
        foreach (var actor in (IEnumerable<Actors.Core.ActorBase>?)ActorDict?.Values ?? [])
        {
            if (actor is Actor placed && placed.x == x && placed.y == y && placed.Desc?.Id == _selectedActorId)
            {
                return placed;
            }
        }
        return null;
    }

    /// <summary>A chest loaded from a prop template stays one of its props, and a prop from a treasure template a treasure.</summary>
    protected override bool CountsAsTreasure(Actor actor) =>
        _stored.TryGetValue(actor, out var stored) ? stored.Kind == CategoryMode.TREASURE : IsTreasure(actor);

    protected override void OnActorRemoved(Actor actor)
    {
        _stored.Remove(actor);
        base.OnActorRemoved(actor);
    }

    public override void ClearActors()
    {
        _stored.Clear();
        base.ClearActors();
    }

    /// <summary>
    /// Writes the grid into the chosen template of each kind: every actor of the kind in placing order, with what
    /// the grid does not edit kept as it was stored.
    /// </summary>
    public override void Sync()
    {
        if (_currentTemplate is not { } template)
        {
            return;
        }
        SyncKind(template.Units, _currentUnitTemplateId, e => e.Units, _units, "unitTemplateId=", Unit);
        SyncKind(
            template.Treasures,
            _currentTreasureTemplateId,
            e => e.Treasures,
            [.. _props.Where(CountsAsTreasure)],
            "treasureTemplateId=",
            Placed
        );
        SyncKind(
            template.Gimmicks,
            _currentGimmickTemplateId,
            e => e.Gimmicks,
            _gimmicks,
            "gimmickTemplateId=",
            Placed
        );
        SyncKind(
            template.Props,
            _currentPropTemplateId,
            e => e.Props,
            [.. _props.Where(a => !CountsAsTreasure(a))],
            "propTemplateId=",
            Raised
        );
        SyncKind(template.Items, _currentItemTemplateId, e => e.Items, _items, "itemTemplateId=", Item);
        Log.Info("templateId=" + template.Id + " is synched.");
    }

    private void SyncKind<T>(
        OrderedDictionary<int, T> entries,
        int id,
        Func<T, List<ActorLocation>> locationsOf,
        IReadOnlyList<Actor> actors,
        string logPrefix,
        Func<Actor, ActorLocation> write
    )
        where T : BlockEntityTemplateDescriptor
    {
        if (id == 0 || !entries.TryGetValue(id, out var entry))
        {
            return;
        }
        var locations = locationsOf(entry);
        var written = actors.Select(write).ToList();
        locations.Clear();
        locations.AddRange(written);
        Log.Info(logPrefix + id + " is synched.");
    }

    /// <summary>The stored location of the actor with its record, cell and facing as the grid has them.</summary>
    private ActorLocation Placed(Actor actor)
    {
        var location = _stored.TryGetValue(actor, out var stored) ? stored.Location.Copy() : new ActorLocation();
        location.Id = actor.Desc?.Id ?? location.Id;
        location.x = actor.x;
        location.y = actor.y;
        location.Dir = actor.Dir;
        return location;
    }

    private ActorLocation Raised(Actor actor)
    {
        var location = Placed(actor);
        location.z = actor.z;
        return location;
    }

    /// <summary>A unit keeps its stored team and uid; one placed here takes its team and no uid.</summary>
    private ActorLocation Unit(Actor actor)
    {
        var loaded = _stored.ContainsKey(actor);
        var location = Placed(actor);
        if (!loaded)
        {
            location.Team = actor.Team;
            location.uid = actor.Id < FirstMadeInstanceId ? actor.Id : 0;
        }
        return location;
    }

    private ActorLocation Item(Actor actor)
    {
        var location = Raised(actor);
        if (actor is Prop prop)
        {
            location.Id = prop.ItemId;
            location.itemType = prop.ItemType;
        }
        return location;
    }
}
