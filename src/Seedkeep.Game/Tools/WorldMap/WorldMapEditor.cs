/*
 * Finds the interface's nodes, fills the sector list and builds the map of the sector chosen
 * there. Choosing a sector runs ShowSector, which empties the layers, sets the picture, adds the
 * spots with their ways, loads the decorations and refills the side list. The mode, the shown
 * sector and the current spot, decoration and list entry are shared by drawing, clicking and
 * saving. Moved spots and added decorations exist only as scene nodes until saved, so showing a
 * sector again rebuilds it from the tables and drops unsaved edits.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Maps;
using Seedkeep.Tables.World;
using Seedkeep.Tools.Lists;
using Seedkeep.UI.World;

namespace Seedkeep.Tools.WorldMap;

/// <summary>
/// Places the dungeon spots of one world sector on its map, shows the ways between them, decorates the map with
/// icons, and writes the spots' places and the sector's decorations back to the world tables' sources.
/// </summary>
public sealed partial class WorldMapEditor : ActorManager
{
    /// <summary>
    /// Decides what the side list shows, what a press on the map does and what a save writes. With
    /// NONE the list is empty, a press changes nothing and a save returns false.
    /// </summary>
    public enum CategoryMode
    {
        NONE = 0,
        SPOT = 1,
        OBJECT = 2,
    }

    public const string SpotTemplate = "Prefab/UI/WorldSpotMapEditor";
    public const string LineTemplate = "Prefab/UI/SpotLine";
    public const string ObjectTemplate = "Prefab/UI/WorldMapObject";
    public const string PaletteAsset = TableManager.TABLE_PATH + "mapEditorDivItems";
    /// <summary>
    /// The key under which the palette holds the map icons; it must match the table's own spelling
    /// exactly.
    /// </summary>
    public const string IconKind = "WORLMAPICON";
    /// <summary>
    /// Used when a start dungeon names no line picture, and for each way redrawn from the spots'
    /// nodes.
    /// </summary>
    public const string DefaultLineSprite = "ProgressBar_Line4_bg";

    private CategoryMode _categoryMode = CategoryMode.SPOT;
    private Node? _mapEditorUI;

    /// <summary>The nodes of the interface, when the scene has one.</summary>
    private WorldMapEditorUi.Parts? _view;
    private Node? _worldMapScrollView;
    private DropDownList? _worldCombo;
    private Node? _worldComboGrid;
    private Grid? _objItemListGrid;
    private Node? _objItemScrollView;
    /// <summary>
    /// Null until a sector is chosen; until then there are no spots to list and both saves return
    /// false.
    /// </summary>
    private WorldSectorDescriptor? _selectSector;
    /// <summary>
    /// The spot that the next press on open map moves in spot mode; cleared whenever the spot nodes
    /// are destroyed.
    /// </summary>
    private Node? _currentSpot;
    private Node? _currentObject;
    /// <summary>
    /// The marked entry of the side list. In object mode its icon is what a press places. It must
    /// be cleared whenever the list is rebuilt, because the entry's node is destroyed then.
    /// </summary>
    private MapEditorItemSlotUI? _currnetItemSlot;
    /// <summary>
    /// The palette by kind; stays empty when its asset is absent, so lookups simply find nothing.
    /// </summary>
    private OrderedDictionary<string, mapEditorDivItemsDescriptor> _mapEditorDivItemsDic = [];
    private Node? _pointLightObj;
    private Node? _dirLightObj;
    private Node? _map;
    private Node? _spotLayer;
    private Node? _lineLayer;
    private Node? _objLayer;

    public CategoryMode Mode => _categoryMode;

    public WorldSectorDescriptor? SelectSector => _selectSector;

    public Node? CurrentSpot => _currentSpot;

    public Node? CurrentObject => _currentObject;

    public MapEditorItemSlotUI? CurrentItemSlot => _currnetItemSlot;

    public Node? SpotLayer => _spotLayer;

    public Node? LineLayer => _lineLayer;

    public Node? ObjectLayer => _objLayer;

    public Node? ScrollView => _worldMapScrollView;

    protected override void OnCreate()
    {
        Log.Info("<*> WorldMapEditor <*>");
        if (_manager is { } manager)
        {
            manager.UseUniversalUI = false;
        }
        // The screen is landscape already; the interface stands 720 units tall.
        _mapEditorUI = SceneTree.Current.Find(WorldMapEditorUi.NodeName, includeHidden: true); // scene
        // Without the interface the view is null and so is each node taken from it below; later
        // steps test for that and do nothing.
        _view = _mapEditorUI?.GetComponent<WorldMapEditorUi>()?.View;
        _worldMapScrollView = _view?.MapScrollView;
        _map = _view?.Map;
        _spotLayer = _view?.SpotLayer;
        _lineLayer = _view?.LineLayer;
        _objLayer = _view?.ObjectLayer;
        _worldCombo = _view?.WorldCombo;
        _worldComboGrid = _view?.WorldComboGrid;
        _objItemScrollView = _view?.ObjListScrollView;
        _objItemListGrid = _view?.ObjListGrid;
        _pointLightObj = SceneTree.Current.Probe("Point light", includeHidden: true); // optional
        _dirLightObj = SceneTree.Current.Probe("Directional light", includeHidden: true); // optional
        _view?.TileCoordLabel.SetActive(false);
        LoadPalette();
    }

    private void LoadPalette()
    {
        // optional: without the palette the object mode lists and places nothing
        if (ResourceLibrary.Current.ProbeBytes(PaletteAsset) is not { } bytes)
        {
            return;
        }
        _mapEditorDivItemsDic = mapEditorDivItemsDescriptor.Parse(
            TableManagerBase.LoadTextAsset(new TableAsset("mapEditorDivItems", bytes))
        );
    }

    protected override void OnActivate()
    {
        Scenes.ToolStates.DropLoadingCopy();
    }

    protected override void OnBegin()
    {
        _worldCombo?.AddItem("WORLD", 0);
        _worldCombo?.SelectedIndex = 0;
        // A world table that is not there counts as an empty one, leaving just the entry added
        // above.
        foreach (var sector in (IEnumerable<WorldSectorDescriptor>?)TableManager.Instance.World?.Sectors.Values ?? [])
        {
            if (ResourceLibrary.Current.Instantiate(MapEditorComboSlot.TemplatePath, _worldComboGrid) is { } entry)
            {
                entry.LocalPosition = Vector3.Zero;
                entry.LocalScale = Vector3.One;
                entry.GetComponent<MapEditorComboSlot>()?.Setup(sector, OnSelectSlot);
            }
        }
        // The entries were all put at zero, so they lie on top of each other until the grid lays
        // them out, once, after the last is added.
        if (_worldComboGrid?.GetComponent<Grid>() is { } grid)
        {
            grid.Reposition();
        }
    }

    /// <summary>Shows a sector chosen in the list: its picture, its spots and ways, its decorations.</summary>
    public void OnSelectSlot(WorldSectorDescriptor sectorDesc) => ShowSector(sectorDesc, Number(sectorDesc.DescId));

    /// <summary>
    /// Reads the list's value as a key of the sector table. Text that is not a whole number, or a
    /// number with no sector, leaves the shown map as it is.
    /// </summary>
    public void OnWorldComboChanged()
    {
        Log.Info("OnWorldComboChanged() called.");
        if (
            _worldCombo is null
            || !int.TryParse(_worldCombo.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
        )
        {
            return;
        }
        if (TableManager.Instance.World?.Sectors.GetValueOrDefault(number) is { } sector)
        {
            ShowSector(sector, number);
        }
    }

    /// <summary>
    /// Rebuilds the whole map for one sector; sectorNumber is only passed on to the spots.
    /// </summary>
    private void ShowSector(WorldSectorDescriptor sector, int sectorNumber)
    {
        // Set before anything else, since UpdateObjects and filterItemList below read the sector
        // from this field.
        _selectSector = sector;
        // The spots and ways of a sector shown before go, so only this sector's are moved and saved.
        _spotLayer?.DestroyChildren();
        _lineLayer?.DestroyChildren();
        // These pointed at nodes of the previous sector; left set, the next press could try to
        // move a spot that is gone.
        _currentSpot = null;
        _currnetItemSlot = null;
        if (_map?.GetComponent<Sprite>() is { } picture)
        {
            // A tint needs all three of red, green and blue; with fewer, the picture keeps the
            // colour it already has.
            if (sector.ColorTint.Count >= 3)
            {
                picture.Color = new(
                    (byte)sector.ColorTint[0],
                    (byte)sector.ColorTint[1],
                    (byte)sector.ColorTint[2],
                    255
                );
            }
            picture.SpriteName = sector.Spirte;
            // The picture is square, with one size for both sides.
            picture.Width = sector.MapSize;
            picture.Height = sector.MapSize;
        }
        foreach (var dungeon in sector.Dungeons.Values)
        {
            AddSpot(sector, dungeon, sectorNumber);
        }
        UpdateObjects();
        filterItemList();
    }

    private void AddSpot(WorldSectorDescriptor sector, DungeonDescriptor dungeon, int sectorNumber)
    {
        if (ResourceLibrary.Current.Instantiate(SpotTemplate, _spotLayer) is not { } spot)
        {
            return;
        }
        spot.LocalPosition = new(dungeon.X, dungeon.Y, 0);
        spot.LocalScale = Vector3.One;
        // The template has to carry a SpotUI: without one, the next line fails on null.
        var spotUI = spot.GetComponent<SpotUI>()!;
        spotUI.Id = dungeon.Id;
        spotUI.sectorId = sectorNumber;
        spotUI.Setup(OnClickSpotBtn);
        // The name tag takes the DescId of the dungeon's first level as its key, or "0" for a
        // dungeon without levels.
        var key = dungeon.Levels.Count > 0 ? dungeon.Levels.GetAt(0).Value.DescId : "0";
        spotUI.ShowNameTag(dungeon.NameTagY, key);
        spotUI.View.Bg.SetSprite(dungeon.Sprite);
        // Picture and selection frame get the same size, so the frame fits around the dungeon
        // whatever its dimensions.
        foreach (var sprite in new[] { spotUI.View.Bg, spotUI.View.Frame })
        {
            sprite.Width = dungeon.Width;
            sprite.Height = dungeon.Height;
        }
        // optional: the editor's spot may carry a back picture
        if (spot.Probe("backSprite")?.GetComponent<Sprite>() is { } back)
        {
            back.Width = dungeon.Width;
            back.Height = dungeon.Height;
        }
        if (spot.GetComponent<UiCollider>() is { } collider)
        {
            // The clickable area follows the picture's size, otherwise clicks would be caught by
            // the template's own dimensions.
            collider.Size = new(dungeon.Width, dungeon.Height);
        }
        spotUI.View.Frame.Node.SetActive(false);
        // Draws from the descriptors because the earlier dungeon's spot may not have been added
        // yet. An id that belongs to no dungeon of this sector gets no way.
        foreach (var prevId in dungeon.PrevSpot)
        {
            if (sector.Dungeons.GetValueOrDefault(prevId) is { } previous)
            {
                drawSpotLine(previous, dungeon);
            }
        }
    }

    /// <summary>
    /// Reads an id the same way under every culture: "12" gives 12, while empty text, letters or a
    /// number too large for an int give 0, which callers then use as the id.
    /// </summary>
    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;

    /// <summary>The sector's decorations from the object table; they are saved with it but cannot be selected.</summary>
    public void UpdateObjects()
    {
        // Takes away decorations placed by hand as well as loaded ones, so this must not run
        // before a save that should keep them.
        _objLayer?.DestroyChildren();
        _currentObject = null;
        if (
            _selectSector is null
            || TableManager.Instance.WorldObject?.GetValueOrDefault(Number(_selectSector.DescId)) is not { } objects
        )
        {
            return;
        }
        // The nodes made here are not given the click callback, which is why they cannot be
        // selected; being children of the layer is enough for ObjectSave to collect them.
        foreach (var row in objects.worldObj)
        {
            MakeObject(new(row.X, row.Y, 0), row.Icon, row.Width, row.Height);
        }
    }

    /// <summary>
    /// Shared by table rows and by presses on the map, so both give the same kind of node. Returns
    /// null when the template yields nothing, and the caller then skips its further steps.
    /// </summary>
    private Node? MakeObject(Vector3 position, string icon, int width, int height)
    {
        if (ResourceLibrary.Current.Instantiate(ObjectTemplate, _objLayer) is not { } made)
        {
            return null;
        }
        made.LocalPosition = position;
        made.LocalScale = Vector3.One;
        if (made.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = icon;
            sprite.Width = width;
            sprite.Height = height;
        }
        if (made.GetComponent<UiCollider>() is { } collider)
        {
            collider.Size = new(width, height);
        }
        return made;
    }

    /// <summary>The list beside the map: the sector's dungeons in spot mode, the palette's icons in object mode.</summary>
    public void filterItemList()
    {
        var grid = _objItemListGrid?.Node;
        grid?.DestroyChildren();
        // The marked entry was among the children just destroyed, so the reference must go too.
        _currnetItemSlot = null;
        if (_categoryMode == CategoryMode.SPOT)
        {
            // Before a sector is chosen there are no dungeons, and the list comes out empty.
            foreach (var dungeon in (IEnumerable<DungeonDescriptor>?)_selectSector?.Dungeons.Values ?? [])
            {
                MakeEntry(grid)?.Setup(dungeon, SelectItemObjSlot);
            }
        }
        else if (
            _categoryMode == CategoryMode.OBJECT
            && _mapEditorDivItemsDic.GetValueOrDefault(IconKind) is { } palette
        )
        {
            foreach (var icon in palette.WorldMapEditionSlots)
            {
                MakeEntry(grid)?.Setup(icon, SelectItemObjSlot);
            }
        }
        // Lays out the entries once all are made, as each one starts at zero.
        _objItemListGrid?.Reposition();
        if (_objItemListGrid is not null)
        {
            _objItemListGrid.RepositionNow = true;
        }
        // Comes after the layout so the list starts from its beginning, not from wherever the
        // previous content was scrolled to.
        _objItemScrollView?.GetComponent<ScrollView>()?.ResetPosition();
    }

    /// <summary>
    /// Returns null when the template cannot be made or lacks the entry widget; callers use a
    /// null-conditional call, so that row is just not filled.
    /// </summary>
    private static MapEditorItemSlotUI? MakeEntry(Node? grid)
    {
        if (ResourceLibrary.Current.Instantiate(MapEditorItemSlotUI.TemplatePath, grid) is not { } entry)
        {
            return null;
        }
        entry.LocalPosition = Vector3.Zero;
        entry.LocalScale = Vector3.One;
        return entry.GetComponent<MapEditorItemSlotUI>();
    }
}
