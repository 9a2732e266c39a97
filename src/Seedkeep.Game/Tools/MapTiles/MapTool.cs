using System.Globalization;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.MapTiles;

/// <summary>
/// The map-set tile tool: road and room blocks laid by mouse on an 11 by 11 grid, each with its way type, turn and
/// categories, stored as a map set and written with every other set into the map-set table's source.
/// </summary>
public sealed class MapTool : ActorManager
{
    public const int WIDTH_COUNT = 11;
    public const int HEIGHT_COUNT = 11;
    public const float CAMERA_ZOOM_DEFAULT = 28;
    public const float BlockScale = 0.06f;

    /// <summary>Room entries are numbered from 1, road entries from here.</summary>
    public const int FirstRoadId = 101;

    private const float CellSize = 1.8f;
    private const float GridEdge = 9.9f;

    private Node? _mapObj;
    private Node? _blockObj;
    private Node? _mapToolUI;
    private Grid? _resourceTable;
    private Node? _tileCoordLabel;
    private InputField? _inputCategory;
    private Node? _typeLabel;
    private Node? _blockWayTypeLabel;
    private Node? _saveAsPopup;
    private InputField? _setInput;
    private DropDownList? _setCombo;
    private mapToolResourceUI? _selectedItem;
    private mapToolBlock? _selectedBlock;
    private Node? _targetBlock;
    private Node? _lastBlockTile;
    private Vector3 _targetPosition = Vector3.Zero;
    private float _mainCameraZoom = CAMERA_ZOOM_DEFAULT;

    /// <summary>Quarter turns of the camera; the tool keeps the one view.</summary>
    private const int _mainCameraRotation = 0;
    private Node? _mainCamera;
    private Node? _pointLightObj;
    private Node? _dirLightObj;
    private bool _bound;

    public mapToolResourceUI? SelectedItem => _selectedItem;
    public mapToolBlock? SelectedBlock => _selectedBlock;
    public Vector3 TargetPosition => _targetPosition;

    /// <summary>The blocks laid, in the order they were laid or shown.</summary>
    public IEnumerable<mapToolBlock> Blocks =>
        _mapObj?.Children.Select(child => child.GetComponent<mapToolBlock>()).OfType<mapToolBlock>() ?? [];

    public IEnumerable<MapToolTile> Tiles =>
        _blockObj?.Children.Select(child => child.GetComponent<MapToolTile>()).OfType<MapToolTile>() ?? [];

    /// <summary>The position of the cell in column <paramref name="c"/> and row <paramref name="r"/>.</summary>
    public static Vector3 CellPosition(int c, int r) =>
        new(-CellSize * c + GridEdge + -0.9f, 0, -CellSize * r + GridEdge + -0.9f);

    protected override void OnCreate() => Log.Info("<*> MapTool <*>");

    /// <summary>The scene's objects are looked up once the tool is shown, when its interface is in the tree.</summary>
    protected override void OnActivate()
    {
        ToolStates.DropLoadingCopy();
        if (_bound)
        {
            return;
        }
        _bound = true;
        // The window is landscape already, and the interface stands 720 units tall.
        // optional: the holders of the map and its tiles are made on the first bind
        _mapObj = Node.Probe("Map") ?? Node.Add(new Node("Map"));
        _blockObj = Node.Probe("blockTiles") ?? Node.Add(new Node("blockTiles"));
        _mapToolUI = SceneTree.Current.Find("MapToolUI", includeHidden: true); // scene
        _resourceTable = Find("resourceTable")?.GetComponent<Grid>();
        _tileCoordLabel = Find("TileCoordLabel");
        _inputCategory = Find("CategoryInputField")?.GetComponent<InputField>();
        _typeLabel = Find("blockTypeC");
        _blockWayTypeLabel = Find("blockWayTypeC");
        _saveAsPopup = Find("mapToolSave");
        _setInput = _saveAsPopup?.FindDeep("SetInputField", false)?.GetComponent<InputField>();
        _setCombo = Find("SetCombo")?.GetComponent<DropDownList>();
        var scene = Node.Parent;
        _mainCamera = scene?.FindDeep("Main Camera", false);
        _pointLightObj = scene?.FindDeep("Point light", false);
        _dirLightObj = scene?.FindDeep("Directional light", false);
    }

    private Node? Find(string name) => _mapToolUI?.FindDeep(name, false);

    /// <summary>The grid and the resource list are made once, and the map sets listed.</summary>
    protected override void OnBegin()
    {
        _saveAsPopup.SetShown(false);
        _inputCategory?.Node.SetShown(false);
        _tileCoordLabel.SetShown(false);
        for (var r = 0; r < HEIGHT_COUNT; r++)
        {
            for (var c = 0; c < WIDTH_COUNT; c++)
            {
                if (ResourceLibrary.Current.Instantiate(MapToolTile.TemplatePath, _blockObj) is not { } cell)
                {
                    continue;
                }
                var tile = cell.GetComponent<MapToolTile>()!;
                tile.Setup(c, r);
                var at = CellPosition(c, r);
                cell.LocalPosition = at;
                cell.LocalRotation = Quaternion.Identity;
                tile.globalLocation(at.X, at.Y, at.Z);
            }
        }
        importResourceData();
        if (_setCombo is { } sets)
        {
            sets.Clear();
            foreach (var setId in TableManager.Instance.Maps?.Keys ?? Enumerable.Empty<int>())
            {
                sets.AddItem(setId.ToString(CultureInfo.InvariantCulture), setId);
            }
        }
    }

    public void importResourceData()
    {
        if (_resourceTable is null)
        {
            return;
        }
        foreach (var row in TableManager.Instance.MapTool?.Values ?? Enumerable.Empty<mapToolDescriptor>())
        {
            ResourceLibrary
                .Current.Instantiate(mapToolResourceUI.TemplatePath, _resourceTable.Node)
                ?.GetComponent<mapToolResourceUI>()
                ?.setup(row);
        }
        _resourceTable.Reposition();
    }

    public void selectedItem(mapToolResourceUI uiItem) => _selectedItem = uiItem;

    protected override void OnFrame()
    {
        base.OnFrame();
        ToolView.Aim(_mainCamera, _pointLightObj, _dirLightObj, _targetPosition, _mainCameraZoom, _mainCameraRotation);
        if (SceneHelper.IsOverUI())
        {
            return;
        }
        _mainCameraZoom = ToolView.Zoomed(_mainCameraZoom);
        if (InputSystem.Current.PointerHeld(PointerButton.Middle))
        {
            _targetPosition = ToolView.Dragged(_targetPosition, _mainCameraRotation);
        }
        // Only a cell under the pointer this frame takes a click: off the grid a click does nothing.
        var tile = HoveredTile();
        if (tile is not null)
        {
            tile.SetOutline(Rgba.White);
            _lastBlockTile = tile.Node;
            _tileCoordLabel.SetText("[x,y] = [" + tile.LocalX + "," + tile.LocalY + "]");
        }
        _tileCoordLabel.SetShown(tile is not null);
        if (tile is null)
        {
            return;
        }
        if (Input.PointerPressed)
        {
            addBlock(tile);
        }
        else if (InputSystem.Current.PointerPressed(PointerButton.Secondary))
        {
            removeBlock(tile);
        }
    }

    /// <summary>How far the pointer's ray reaches into the view.</summary>
    private const float PickReach = 1000;

    /// <summary>The nearest cell the pointer's ray meets within its reach, of those on the cells' layer.</summary>
    public MapToolTile? HoveredTile()
    {
        if (ToolView.PointerRay(_mainCamera) is not { } ray)
        {
            return null;
        }
        MapToolTile? nearest = null;
        var best = PickReach;
        foreach (var tile in Tiles)
        {
            if (tile.Node.Layer == MapToolTile.TILE_LAYER_MASK && ray.Intersect(tile.PickBox) is { } at && at <= best)
            {
                (nearest, best) = (tile, at);
            }
        }
        return nearest;
    }

    private mapToolBlock? BlockAt(int x, int y) => Blocks.FirstOrDefault(block => block.x == x && block.y == y);

    /// <summary>A left click on a cell: selects the block laid there, or lays the chosen resource.</summary>
    public mapToolBlock? addBlock(MapToolTile tile)
    {
        var block = BlockAt(tile.LocalX, tile.LocalY);
        if (block is null)
        {
            if (_selectedItem is null || TableManager.Instance.FindBlock(_selectedItem.BlockId) is not { } record)
            {
                return null;
            }
            block = NewBlock(new Vector3(tile.GlobalX, tile.GlobalY, tile.GlobalZ));
            if (block is null)
            {
                return null;
            }
            block.Setup(record, _selectedItem.WayType, _selectedItem.Rotate, null, tile.LocalX, tile.LocalY, 0, true);
            _targetPosition = block.Node.Position;
        }
        // The block is chosen before its text is shown, so the input's change is the block's own.
        _selectedBlock = block;
        _inputCategory?.Node.SetShown(true);
        if (_inputCategory is not null)
        {
            _inputCategory.Value = block.Category;
        }
        _typeLabel.SetText(block.Type.ToString());
        _blockWayTypeLabel.SetText(block.WayType);
        return block;
    }

    private mapToolBlock? NewBlock(Vector3 at)
    {
        if (_mapObj is null || ResourceLibrary.Current.Instantiate(mapToolBlock.TemplatePath, _mapObj) is not { } made)
        {
            return null;
        }
        _targetBlock = made;
        made.LocalPosition = at;
        made.LocalRotation = Quaternion.Identity;
        made.LocalScale = new Vector3(BlockScale);
        return made.GetComponent<mapToolBlock>();
    }

    /// <summary>A right click on a cell: takes away what is laid there.</summary>
    public void removeBlock(MapToolTile tile)
    {
        var gone = Blocks.Where(block => block.x == tile.LocalX && block.y == tile.LocalY).ToList();
        foreach (var block in gone)
        {
            block.Node.Destroy();
            if (block == _selectedBlock)
            {
                _selectedBlock = null;
            }
        }
        if (gone.Count > 0)
        {
            _inputCategory?.Node.SetShown(false);
        }
    }

    public void removeBlock()
    {
        var gone = Blocks.ToList();
        foreach (var block in gone)
        {
            block.Node.Destroy();
        }
        _selectedBlock = null;
        if (gone.Count > 0)
        {
            _inputCategory?.Node.SetShown(false);
        }
    }

    public void OnSubmitCategoryInput() => _selectedBlock?.inputCategory(_inputCategory?.Value ?? "");

    /// <summary>The set list changed: the blocks on the grid give way to the chosen set's.</summary>
    public void OnBlockComboChanged()
    {
        removeBlock();
        var setId = _setCombo?.Data is int id ? id : 0;
        if (TableManager.Instance.FindMap(setId) is not { } entries)
        {
            return;
        }
        foreach (var (_, entry) in entries.OrderBy(pair => pair.Key))
        {
            if (TableManager.Instance.FindBlock(entry.BlockId) is not { } record)
            {
                continue;
            }
            if (NewBlock(CellPosition(entry.Px, entry.Py)) is not { } block)
            {
                continue;
            }
            block.Source = entry;
            block.Setup(
                record,
                entry.WayType,
                entry.Rotate.ToString(CultureInfo.InvariantCulture),
                entry.Category,
                entry.Px,
                entry.Py,
                0,
                true
            );
        }
    }

    public void OnClickSaveButton()
    {
        Log.Info("OnClickSaveButton() called.");
        _saveAsPopup.SetShown(true);
    }

    public void OnclickSetCancleButton() => _saveAsPopup.SetShown(false);

    /// <summary>Stores the layout under the set id typed and writes the table; a bad id or category keeps the panel open.</summary>
    public void OnClickSetSaveConfirmButton()
    {
        if (
            !int.TryParse(_setInput?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var setId)
            || !sync(setId)
        )
        {
            return;
        }
        Save();
        _saveAsPopup.SetShown(false);
        if (_setCombo is { } sets && !sets.Items.Any(item => item.Data is int id && id == setId))
        {
            sets.AddItem(setId.ToString(CultureInfo.InvariantCulture), setId);
        }
    }

    /// <summary>
    /// Stores the layout as the set: entries shown from a set keep their own id, type, block and collision; blocks
    /// laid here are numbered after the entries of their kind, rooms from 1 and roads from 101. False, with nothing
    /// stored, when a category is not a list of numbers or the rooms would run into the roads' numbers. The set is
    /// keyed one below each id, rooms from 0 and roads from 100, as the generator's running numbers count.
    /// </summary>
    public bool sync(int setId)
    {
        var blocks = Blocks.ToList();
        var categories = new Dictionary<mapToolBlock, List<int>>();
        foreach (var block in blocks)
        {
            if (ReadCategory(block.Category) is not { } list)
            {
                Log.Warning("NOT A CATEGORY LIST. category=" + block.Category);
                return false;
            }
            categories[block] = list;
        }
        var kept = blocks.Where(block => block.Source is not null).ToList();
        var nextRoom = kept.Select(b => b.Source!.Id).Where(id => id < FirstRoadId).DefaultIfEmpty(0).Max() + 1;
        var nextRoad =
            kept.Select(b => b.Source!.Id).Where(id => id >= FirstRoadId).DefaultIfEmpty(FirstRoadId - 1).Max() + 1;
        var set = new OrderedDictionary<int, MapDescripter>();
        foreach (var block in blocks)
        {
            MapDescripter entry;
            if (block.Source is { } source)
            {
                entry = Copy(source);
            }
            else if (block.Type is BlockDescriptor.BlockType.ROOM or BlockDescriptor.BlockType.ROAD)
            {
                var room = block.Type == BlockDescriptor.BlockType.ROOM;
                var id = room ? nextRoom++ : nextRoad++;
                entry = new MapDescripter();
                entry.mapToolData(block, id - 1);
                entry.BlockId = block.Descriptor?.Id ?? 0;
                entry.CollisionId = room ? mapToolBlock.RoomCollisionId : mapToolBlock.RoadCollisionId;
            }
            else
            {
                continue;
            }
            entry.SetId = setId;
            entry.Category.Clear();
            entry.Category.AddRange(categories[block]);
            if (set.ContainsKey(entry.Id - 1))
            {
                Log.Warning("TWO BLOCKS UNDER ONE ID. id=" + entry.Id);
                return false;
            }
            set.Add(entry.Id - 1, entry);
        }
        var roads = set.Values.Any(entry => entry.Id >= FirstRoadId);
        if (
            roads
            && blocks.Any(b => b.Source is null && b.Type == BlockDescriptor.BlockType.ROOM)
            && nextRoom > FirstRoadId
        )
        {
            Log.Warning("TOO MANY ROOMS. setId=" + setId);
            return false;
        }
        TableManager.Instance.deleteMap(setId);
        TableManager.Instance.Maps?.Add(setId, set);
        return true;
    }

    private static List<int>? ReadCategory(string text)
    {
        var list = new List<int>();
        foreach (var piece in text.Split(';'))
        {
            if (piece.Length == 0)
            {
                continue;
            }
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                return null;
            }
            list.Add(id);
        }
        return list;
    }

    private static MapDescripter Copy(MapDescripter source) =>
        new()
        {
            SetId = source.SetId,
            Id = source.Id,
            BlockId = source.BlockId,
            Type = source.Type,
            WayType = source.WayType,
            Px = source.Px,
            Py = source.Py,
            Pz = source.Pz,
            Rotate = source.Rotate,
            CollisionId = source.CollisionId,
        };

    /// <summary>Writes every map set into the content's source of the map-set table.</summary>
    public void Save()
    {
        var path = ToolContent.TableFile("mapData.xml");
        Log.Info(path);
        TableManager.Instance.SaveMapDataXml(path);
    }
}
