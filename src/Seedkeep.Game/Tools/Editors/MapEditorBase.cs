/*
 * Runs the shared editing loop of the room editors. BindSceneLinks must come first; after it
 * OnFrame aims the camera, lets Edit turn mouse input into PlaceOrTurn, RemoveAt or a camera drag,
 * and repaints the tile outlines. ShowBlock puts a block under _mapObj, and placed actors live
 * both in the base manager's registry and in one of four lists, which the add and remove methods
 * keep in step. Derived editors supply Sync, which carries the grid into the templates in memory,
 * and Save then writes these to the XML file. Leaving a block goes through LetGo, and teardown
 * syncs and saves as well.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.Editors;

/// <summary>
/// The editing core the room editors share: one block of a dungeon shown as a grid under an orbiting camera, real
/// actors placed, turned and removed on its cells with the mouse, and the dungeon's room templates written back into
/// its source file.
/// </summary>
public abstract partial class MapEditorBase : ActorManager
{
    /// <summary>
    /// The palette category, kept apart from _batchMode: this one groups the item list, while
    /// _batchMode decides what a left click places.
    /// </summary>
    public enum CategoryMode
    {
        NONE = 0,
        PROP = 1,
        UNIT = 2,
        TREASURE = 3,
        GIMMICK = 4,
        ITEM = 5,
    }

    public const float CAMERA_ZOOM_DEFAULT = 28;
    public const string BlockTemplate = "Prefab/Block";
    public const string ItemFieldEffect = "Prefab/Effect/Fx_Field/item";
    public const string EpicItemFieldEffect = "Prefab/Effect/Fx_Field/item_epic";

    protected Node? _mapEditorUI;
    protected Node? _mapObj;
    protected Node? _actorsObj;
    protected Node? _pointLightObj;
    protected Node? _dirLightObj;
    protected Node? _mainCamera;
    protected Node? _tileCoordLabel;
    protected Node? _selectedActorLabel;
    protected Node? _selectedActorCoordLabel;

    protected float _mainCameraZoom = CAMERA_ZOOM_DEFAULT;
    /// <summary>
    /// A step from 0 to 3 that OnClickRotationButton cycles through, not an angle.
    /// </summary>
    protected int _mainCameraRotation;
    /// <summary>
    /// The ground point the camera looks at. ShowBlock resets it to the block's position; Pan and a
    /// middle-button drag move it.
    /// </summary>
    protected Vector3 _targetPosition = Vector3.Zero;
    /// <summary>
    /// Null from ClearMap until the next successful ShowBlock; hovering, and with it clicks on
    /// cells, and painting do nothing in that time.
    /// </summary>
    protected Node? _targetBlock;
    protected Node? _lastBlockTile;

    protected DungeonDescriptor? _desc;
    protected string? _templateFile;
    /// <summary>
    /// Set by ShowBlock and not reset by ClearMap. FloorHeight reads it, so it has to belong to the
    /// shown block before props are added.
    /// </summary>
    protected BlockDescriptor? _blockdesc;
    protected BlockTemplateDescriptor? _currentTemplate;
    /// <summary>
    /// In this and the four ids below, 0 means that no template is current; LetGo puts them back to
    /// it.
    /// </summary>
    protected int _currentPropTemplateId;
    protected int _currentUnitTemplateId;
    protected int _currentTreasureTemplateId;
    protected int _currentGimmickTemplateId;
    protected int _currentItemTemplateId;
    protected CategoryMode _categoryMode = CategoryMode.NONE;
    protected ActorDescriptor.ActorType _batchMode = ActorDescriptor.ActorType.PROP;
    /// <summary>
    /// Names the record for props, treasures, units and gimmicks. Items leave it at 0 and use
    /// _selectedItemId with _selectedItemType instead.
    /// </summary>
    protected int _selectedActorId;
    protected int _selectedItemId;
    protected ItemDescriptor.ItemType _selectedItemType = ItemDescriptor.ItemType.SPECIAL;
    protected ActorTeam _selectUnitTeam = ActorTeam.NONE;
    protected Actor? _selectedActor;

    protected Node? _objItemListGrid;
    protected MapEditorItemSlotUI? _currnetItemSlot;
    protected OrderedDictionary<string, mapEditorDivItemsDescriptor>? _mapEditorDivItemsDic;

    /// <summary>
    /// The placed actors by kind. Treasures have no list of their own: they sit in _props and are
    /// told apart by CountsAsTreasure.
    /// </summary>
    protected readonly List<Actor> _units = [];
    protected readonly List<Actor> _props = [];
    protected readonly List<Actor> _gimmicks = [];
    protected readonly List<Actor> _items = [];

    public IReadOnlyList<Actor> Units => _units;
    public IReadOnlyList<Actor> Props => _props;
    public IReadOnlyList<Actor> Gimmicks => _gimmicks;
    public IReadOnlyList<Actor> Items => _items;
    public Actor? SelectedActor => _selectedActor;
    public BlockTemplateDescriptor? CurrentTemplate => _currentTemplate;
    public Vector3 TargetPosition => _targetPosition;
    public int CameraRotation => _mainCameraRotation;

    /// <summary>The record id a left click places, and the kind it places.</summary>
    public void ChooseToPlace(ActorDescriptor.ActorType kind, int recordId)
    {
        _batchMode = kind;
        _selectedActorId = recordId;
    }

    /// <summary>
    /// An item is named by its type and id together, so both are set in one call with the batch
    /// mode.
    /// </summary>
    public void ChooseItemToPlace(ItemDescriptor.ItemType type, int itemId)
    {
        _batchMode = ActorDescriptor.ActorType.ITEM;
        _selectedActorId = 0;
        _selectedItemType = type;
        _selectedItemId = itemId;
    }

    public ActorTeam UnitTeam
    {
        get => _selectUnitTeam;
        set => _selectUnitTeam = value;
    }

    /// <summary>Ids the clicks neither select, turn nor remove.</summary>
    protected virtual bool IsFixed(Actor actor) => false;

    /// <summary>Props stand on the record's own centre height in the room editor only.</summary>
    protected virtual bool RaisesByCenter => false;

    /// <summary>
    /// Fills the node fields the rest of the editor works on. Until it has run, OnFrame, Spawn and
    /// ShowBlock return early on the null holders.
    /// </summary>
    protected void BindSceneLinks()
    {
        var scene = Node.Parent?.Parent;
        _mapEditorUI = SceneObject("MapEditorUI");
        // optional: the holders of the room's cells and figures are made on the first bind
        _mapObj = Node.Probe("Map") ?? Node.Add(new Node("Map"));
        // Probing before adding lets a second bind reuse the holder and the actors in it.
        _actorsObj = Node.Probe("Actors") ?? Node.Add(new Node("Actors"));
        _pointLightObj = SceneObject("Point light");
        _dirLightObj = SceneObject("Directional light");
        _mainCamera = SceneObject("Main Camera");
        _tileCoordLabel = _mapEditorUI?.FindDeep("TileCoordLabel", false);
        _tileCoordLabel.SetShown(false);
        _selectedActorLabel = _mapEditorUI?.FindDeep("SelectedActorLabel", false);
        _selectedActorCoordLabel = _mapEditorUI?.FindDeep("SelectedActorCoordLabel", false);
        _objItemListGrid = _mapEditorUI?.FindDeep("ObjList", false)?.FindDeep("Grid", false);
        // The table is optional: without it _mapEditorDivItemsDic keeps its previous value, null
        // at first.
        if (ResourceLibrary.Current.ProbeBytes(TableManager.TABLE_PATH + "mapEditorDivItems") is { } bytes)
        {
            var text = TableManagerBase.TextOf(DescriptorBase.Decode(bytes)!);
            _mapEditorDivItemsDic = mapEditorDivItemsDescriptor.Parse(text);
        }
        // Searches from the grandparent first and falls back to the parent, so an object is found
        // in either place; null if neither has it.
        Node? SceneObject(string name) => scene?.FindDeep(name, false) ?? Node.Parent?.FindDeep(name, false);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (_actorsObj is null)
        {
            return;
        }
        // Aiming comes before Edit because HoveredTile casts the pointer through this camera. Zoom
        // and drag changes made in Edit therefore reach the camera on the next frame.
        ToolView.Aim(_mainCamera, _pointLightObj, _dirLightObj, _targetPosition, _mainCameraZoom, _mainCameraRotation);
        // Over the interface neither hover nor clicks act, but the outlines are still drawn.
        PaintGrid(SceneHelper.IsOverUI() ? null : Edit());
    }

    /// <summary>The mouse's edits this frame; the tile under the pointer, if any.</summary>
    private BlockTile? Edit()
    {
        _mainCameraZoom = ToolView.Zoomed(_mainCameraZoom);
        // Only a tile under the pointer this frame takes a click: off the grid a click does nothing.
        var tile = HoveredTile();
        if (tile is not null)
        {
            // Keeps the last tile hovered after the pointer leaves the grid, until ClearMap drops
            // it.
            _lastBlockTile = tile.Node;
            _tileCoordLabel.SetText("[x,y] = [" + tile.LocalX + "," + tile.LocalY + "]");
        }
        _tileCoordLabel.SetShown(tile is not null);
        // One action per frame, in order of precedence. While the main button is held or just
        // released the empty branch takes the frame, so neither removing nor dragging can start in
        // the middle of a left click.
        if (Input.PointerPressed)
        {
            if (tile is not null)
            {
                PlaceOrTurn(tile.GlobalX, tile.GlobalY);
            }
        }
        else if (Input.PointerHeld || Input.PointerReleased) { }
        else if (InputSystem.Current.PointerPressed(PointerButton.Secondary))
        {
            if (tile is not null)
            {
                RemoveAt(tile.GlobalX, tile.GlobalY);
            }
        }
        else if (InputSystem.Current.PointerHeld(PointerButton.Middle))
        {
            // Needs no tile, so the view can also be dragged with the pointer off the grid.
            _targetPosition = ToolView.Dragged(_targetPosition, _mainCameraRotation);
        }
        return tile;
    }

    /// <summary>Moves the camera's target along the ground, forward then right as the camera sees them.</summary>
    public void Pan(float forward, float right) =>
        _targetPosition = ToolView.Panned(_targetPosition, _mainCameraRotation, forward, right);

    public static readonly Engine.Rendering.Rgba GridColor = new(128, 128, 128, 255);
    public static readonly Engine.Rendering.Rgba HoverColor = new(255, 255, 255, 255);
    public static readonly Engine.Rendering.Rgba PropMarkColor = new(255, 0, 0, 255);

    /// <summary>The shown block's outlines: grey, red under a prop or treasure, white under the pointer.</summary>
    private void PaintGrid(BlockTile? hovered)
    {
        if (_targetBlock is null)
        {
            return;
        }
        // Repainting the whole block each frame means that adding or removing a prop needs no call
        // to refresh the outlines.
        foreach (var tile in _targetBlock.GetComponentsInChildren<BlockTile>())
        {
            // Compares a prop's own cell, not its footprint: a prop of width 2 reddens one tile.
            var marked = _props.Any(prop => prop.x == tile.LocalX && prop.y == tile.LocalY);
            tile.SetOutlineColor(
                tile == hovered ? HoverColor
                : marked ? PropMarkColor
                : GridColor
            );
        }
    }

    /// <summary>The tile of the shown block under the pointer, if any.</summary>
    protected BlockTile? HoveredTile()
    {
        // The pointer is projected onto the horizontal plane at the block's height; without a
        // block or a hit there is no tile.
        if (_targetBlock is null || ToolView.PointerAt(_mainCamera, _targetBlock.Position.Y) is not { } point)
        {
            return null;
        }
        foreach (var tile in _targetBlock.GetComponentsInChildren<BlockTile>())
        {
            var at = tile.Node.Position;
            // A tile covers half a cell to either side of its centre. Both bounds are inclusive,
            // so on a shared edge the first tile in child order wins.
            if (MathF.Abs(at.X - point.X) <= WorldGrid.HalfCell && MathF.Abs(at.Z - point.Z) <= WorldGrid.HalfCell)
            {
                return tile;
            }
        }
        return null;
    }

    /// <summary>A left click on a cell: turns the actor there, or places the chosen record.</summary>
    public Actor? PlaceOrTurn(int x, int y)
    {
        // Looking for an actor first means that a click on an occupied cell never places a second
        // one, unless FindToTurn passes over the occupant, as it does for fixed actors.
        var found = FindToTurn(x, y);
        if (found is not null)
        {
            var record = found.Desc;
            // A square footprint, such as 2 by 2, covers the same cells after a turn. A 2 by 1 one
            // would not, so that actor is selected without being turned, as is one with no record.
            if (record is not null && record.Width == record.Height)
            {
                found.Dir = Actor.RotateDirectionCW(found.Dir, 1);
                UpdateSelectedActor(found);
            }
            else
            {
                _selectedActor = found;
            }
            return found;
        }
        Actor? placed;
        // Each case checks the chosen id before placing, so a bad choice logs a warning and
        // returns with the selection unchanged.
        switch (_batchMode)
        {
            case ActorDescriptor.ActorType.UNIT:
                if (TableManager.Instance.MonsterData.GetValueOrDefault(_selectedActorId) is null)
                {
                    Log.Warning("CANNOT FIND UNIT ACTOR. id=" + _selectedActorId);
                    return null;
                }
                placed = PlaceNewUnit(_selectedActorId, x, y);
                break;
            // Treasure boxes are prop records too, so both kinds go through AddProp and land in
            // _props.
            case ActorDescriptor.ActorType.TREASURE_BOX or ActorDescriptor.ActorType.PROP:
                if (TableManager.Instance.FindProp(_selectedActorId) is null)
                {
                    Log.Warning("CANNOT FIND PROP ACTOR. id=" + _selectedActorId);
                    return null;
                }
                placed = AddProp(_selectedActorId, x, y, 0, Actor.Direction.BOTTOM, 1, 1);
                break;
            case ActorDescriptor.ActorType.ITEM:
                if (TableManager.Instance.FindConsumableItem(_selectedItemId) is null)
                {
                    Log.Warning("CANNOT FIND PROP ACTOR. id=" + _selectedItemId);
                    return null;
                }
                placed = AddItemProp(
                    _selectedItemType,
                    _selectedItemId,
                    1,
                    x,
                    y,
                    Actor.Direction.BOTTOM,
                    1,
                    1,
                    false,
                    0
                );
                break;
            case ActorDescriptor.ActorType.GIMMICK:
                if (TableManager.Instance.FindGimmickData(_selectedActorId) is null)
                {
                    Log.Warning("CANNOT FIND GIMMICK ACTOR. id=" + _selectedActorId);
                    return null;
                }
                placed = AddGimmick(_selectedActorId, x, y, Actor.Direction.BOTTOM, 1, 1, false);
                break;
            default:
                // Actor types without a case above, such as CRYSTAL_BOX, end here.
                Log.Warning("NOT SUPPORTED BATCH MODE !! mode=" + _batchMode);
                return null;
        }
        // The new actor becomes the selection. If the add failed, placed is null and the selection
        // is cleared.
        UpdateSelectedActor(placed);
        return placed;
    }

    /// <summary>
    /// Lets the derived editor decide the unit's team and other settings. It is called after the id
    /// was found in MonsterData, and a null result clears the selection.
    /// </summary>
    protected abstract Actor? PlaceNewUnit(int id, int x, int y);

    /// <summary>The actor a click on the cell turns: the first registered one there that the editor lets clicks take.</summary>
    protected virtual Actor? FindToTurn(int x, int y)
    {
        // A missing registry counts as an empty one. The match is on the actor's own cell, so
        // clicking another cell of a wide actor does not find it.
        foreach (var actor in (IEnumerable<ActorBase>?)ActorDict?.Values ?? [])
        {
            if (actor is Actor placed && placed.x == x && placed.y == y && !IsFixed(placed))
            {
                return placed;
            }
        }
        return null;
    }

    /// <summary>A right click on a cell: removes one actor there, units first.</summary>
    public bool RemoveAt(int x, int y)
    {
        bool On(Actor actor) => actor.x == x && actor.y == y;
        // Since && binds tighter than ||, a later kind is tried only when the earlier ones removed
        // nothing. On a cell with a unit and a prop, the first click takes the unit and the second
        // the prop.
        return _units.FirstOrDefault(On) is { } unit && RemoveUnit(unit)
            || _props.FirstOrDefault(a => On(a) && !IsFixed(a)) is { } prop && RemoveProp(prop)
            || _gimmicks.FirstOrDefault(On) is { } gimmick && RemoveGimmick(gimmick)
            || _items.FirstOrDefault(On) is { } item && RemoveItem(item);
    }

    /// <summary>
    /// Keeps both labels in step with the selection: null empties them, and an actor at 2, 3, 0
    /// shows as =[2,3,0].
    /// </summary>
    public void UpdateSelectedActor(Actor? target)
    {
        _selectedActor = target;
        _selectedActorLabel.SetText(target?.Desc is { } record ? MapEditorItemSlotUI.NameOf(record.Name) : "");
        _selectedActorCoordLabel.SetText(target is null ? "" : "=[" + target.x + "," + target.y + "," + target.z + "]");
    }

    public bool RemoveUnit(Actor? unit) => Remove(_units, unit);

    public bool RemoveProp(Actor? prop) => Remove(_props, prop);

    public bool RemoveGimmick(Actor? gimmick) => Remove(_gimmicks, gimmick);

    public bool RemoveItem(Actor? item) => Remove(_items, item);

    /// <summary>
    /// The list decides whether the actor belongs to this kind: if it is null or not in the list,
    /// the registry is left alone and the result is false.
    /// </summary>
    private bool Remove(List<Actor> list, Actor? actor)
    {
        if (actor is null || !list.Remove(actor))
        {
            return false;
        }
        RemoveActor(actor);
        OnActorRemoved(actor);
        return true;
    }

    /// <summary>An actor left the grid; an editor that keeps more about it forgets it here.</summary>
    protected virtual void OnActorRemoved(Actor actor)
    {
        // Stops the labels from describing an actor that is gone. An override has to call this
        // base version to keep that.
        if (_selectedActor == actor)
        {
            UpdateSelectedActor(null);
        }
    }

    /// <summary>
    /// Writes the grid into the templates it came from, then clears it and drops the current template and ids, so
    /// that nothing is written over a block that is no longer shown.
    /// </summary>
    protected void LetGo()
    {
        // Sync has to run while the actors and the current template are still in place; after
        // Clear it would find an empty grid.
        Sync();
        Clear();
        _currentTemplate = null;
        _currentPropTemplateId = 0;
        _currentUnitTemplateId = 0;
        _currentTreasureTemplateId = 0;
        _currentGimmickTemplateId = 0;
        _currentItemTemplateId = 0;
    }

    public void Clear()
    {
        ClearMap();
        ClearActors();
    }

    public void ClearMap()
    {
        _mapObj?.DestroyChildren();
        // The nodes behind these references were just destroyed, so they must not be used again.
        _targetBlock = null;
        _lastBlockTile = null;
    }

    /// <summary>
    /// Empties the grid in bulk, without calling OnActorRemoved for the single actors. An editor
    /// that keeps its own data per actor has to override this to drop it too.
    /// </summary>
    public virtual void ClearActors()
    {
        _actorsObj?.DestroyChildren();
        _props.Clear();
        _units.Clear();
        _gimmicks.Clear();
        _items.Clear();
        UpdateSelectedActor(null);
        Cleanup();
    }

    /// <summary>Destroys the props of the grid, treasures left standing.</summary>
    public void ClearProps() => Destroy(_props, actor => !CountsAsTreasure(actor));

    /// <summary>
    /// The counterpart of ClearProps on the same list: the two use opposite tests, so together they
    /// empty _props.
    /// </summary>
    public void ClearTreasures() => Destroy(_props, CountsAsTreasure);

    /// <summary>Whether an actor of the props is one of the treasures; an editor that knows where it came from says so.</summary>
    protected virtual bool CountsAsTreasure(Actor actor) => IsTreasure(actor);

    public void ClearUnits() => Destroy(_units, _ => true);

    public void ClearGimmicks() => Destroy(_gimmicks, _ => true);

    public void ClearItems() => Destroy(_items, _ => true);

    private void Destroy(List<Actor> list, Func<Actor, bool> which)
    {
        // ToList takes a copy because the loop removes from the list it filters.
        foreach (var actor in list.Where(which).ToList())
        {
            // The actor leaves the list, the registry and the selection before its node is
            // destroyed, so none of them is left pointing at a dead node.
            list.Remove(actor);
            RemoveActor(actor);
            OnActorRemoved(actor);
            actor.Cleanup();
            actor.Node.Destroy();
        }
    }

    /// <summary>
    /// An actor without a record is no treasure, so by default ClearProps removes it and
    /// ClearTreasures leaves it.
    /// </summary>
    protected static bool IsTreasure(Actor actor) => actor.Desc is { } record && IsTreasureRecord(record);

    protected static bool IsTreasureRecord(ActorDescriptor record) =>
        record.Type is ActorDescriptor.ActorType.TREASURE_BOX or ActorDescriptor.ActorType.CRYSTAL_BOX;

    /// <summary>Shows a block of the dungeon on the collision record given and aims the camera at it.</summary>
    protected void ShowBlock(int blockId, int collisionId)
    {
        // Assigned before the check, so an unknown block id leaves null here and FloorHeight falls
        // back to 0.
        _blockdesc = TableManager.Instance.FindBlock(blockId);
        if (_blockdesc is null || _mapObj is null)
        {
            return;
        }
        var collision = TableManager.Instance.BlockCollisionData?.GetValueOrDefault(collisionId);
        var name = _blockdesc.Name;
        // The block's rotation is the number after the last underscore of its name: "hall_90"
        // gives 90. Without an underscore the whole name is tried, and text that is no number
        // gives 0.
        var rotation = float.TryParse(
            name[(name.LastIndexOf('_') + 1)..],
            System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture,
            out var turned
        )
            ? turned
            : 0;
        if (ResourceLibrary.Current.Instantiate(BlockTemplate, _mapObj) is not { } block)
        {
            return;
        }
        _targetBlock = block;
        // The block is placed by the same function as the actors, at cell 0, 0 with its full size,
        // so both share one coordinate system.
        block.LocalPosition = StageInstance.GetActorPosition(0, 0, _blockdesc.Width, _blockdesc.Height);
        block.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        block.GetComponent<Block>()?.Setup(_blockdesc, collision, 0, 0, rotation, true);
        _targetPosition = block.LocalPosition;
    }

    /// <summary>
    /// Steps 0, 1, 2, 3 and back to 0.
    /// </summary>
    public void OnClickRotationButton() => _mainCameraRotation = _mainCameraRotation >= 3 ? 0 : _mainCameraRotation + 1;

    public void OnClickHideButton()
    {
        if (_targetBlock?.GetComponent<Block>()?.ModelObj is { } model)
        {
            model.SetActive(!model.Active);
        }
    }

    public void OnClickGridButton()
    {
        // Hidden tiles are included so that they do not fall out of step with the rest. Each
        // outline flips its own state.
        foreach (var tile in _targetBlock?.GetComponentsInChildren<BlockTile>(includeHidden: true) ?? [])
        {
            tile.View.Outline.SetActive(!tile.View.Outline.Active);
        }
    }

    public CategoryMode Category => _categoryMode;

    /// <summary>
    /// Sync first: Save writes the templates held in memory, so edits still on the grid would
    /// otherwise be missing from the file.
    /// </summary>
    public virtual void OnClickSaveButton()
    {
        Log.Info("OnClickSaveButton() called.");
        Sync();
        Save();
    }

    /// <summary>
    /// Copies the grid into the current templates. LetGo, the save button and teardown all call it,
    /// also when nothing is shown, so an implementation has to accept a null _currentTemplate.
    /// </summary>
    public abstract void Sync();

    /// <summary>Writes the dungeon's templates into the content's source file of them.</summary>
    public virtual void Save()
    {
        // Before a dungeon is loaded there is nothing to write and no file to name.
        if (_templateFile is null || _desc is null)
        {
            return;
        }
        var path = ToolContent.TableFile(_templateFile + ".xml");
        Log.Info(path);
        TableManager.Instance.SaveBlockTemplateXml(_desc.GetBlockTempelteId, path);
    }

    /// <summary>
    /// Closing the editor saves without a click on the save button. Both calls come before the base
    /// teardown, while the editor's own state is still intact.
    /// </summary>
    protected override void OnTeardown()
    {
        Sync();
        Save();
        base.OnTeardown();
    }
}
