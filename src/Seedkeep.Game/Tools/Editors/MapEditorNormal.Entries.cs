/*
 * Moves the editor between the entries it can show: rooms in NORMAL mode, prop entries in DEFAULT
 * mode, and prop and item entries side by side in ROAD mode. The arrow and plus buttons change an
 * index and then call a Select method. That method goes through LetGo to store and clear the old
 * entry, shows the new block, sets the current template and ids, and fills the grid. The order is
 * essential, because LetGo stores under the ids that are current when it runs. The palette buttons
 * at the end switch what is listed and placed.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Levels;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Lists;

namespace Seedkeep.Tools.Editors;

public sealed partial class MapEditorNormal
{
    public void OnClickLeftRoomBtn() => StepEntry(-1);

    public void OnClickRightRoomBtn() => StepEntry(1);

    /// <summary>
    /// Steps by one without wrapping: a step past either end leaves the shown entry as it is, so
    /// nothing is synced or reloaded.
    /// </summary>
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
        // Item entries exist in ROAD mode alone; with an empty list _lastItemIndex is -1 and no
        // step passes.
        if (_type == mapToolType.ROAD && item >= 0 && item <= _lastItemIndex)
        {
            _selectItemIndex = item;
            SelectRoadItemId();
        }
    }

    /// <summary>Shows one room of the floor with its own templates and the templates its spawns draw from.</summary>
    private void SelectRoomId()
    {
        // Runs before the category ids below change, so the old room is stored under its own ids.
        LetGo();
        // The info reads "roomId;blockId": "12;340" is room 12 on block 340. A room must have been
        // chosen, as int.Parse throws on empty text.
        var parts = (_selectedRoomInfo ?? "").Split(';');
        var roomId = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var blockId = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var room = _floorDesc?.Rooms.FirstOrDefault(r => r.Id == roomId);
        _mapEditorUI?.FindDeep("RoomInfo", false)?.FindDeep("RoomId", false).SetText(parts[0]);
        int spawnBase;
        if (_desc?.Id == TestDungeonId)
        {
            // In the test dungeon these four kinds share one category across its rooms; units
            // alone get one per level, floor and room.
            _currentPropCategoryId =
                _currentGimmickCategoryId =
                _currentTrCategoryId =
                _currentItemCategoryId =
                    1000000;
            // Level 2, floor 3, room 4 gives 1000234.
            _currentUnitCategoryId = 1000000 + levelId * 100 + _floorId * 10 + roomId;
            spawnBase = 1000000;
        }
        else
        {
            // Floor 2, room 5 gives 12005, used for all five kinds.
            var category = 10000 + _floorId * 1000 + roomId;
            _currentPropCategoryId = _currentUnitCategoryId = category;
            _currentGimmickCategoryId = _currentTrCategoryId = _currentItemCategoryId = category;
            spawnBase = 10000;
        }
        // The block comes before the templates because AddProp takes floor heights from its
        // record.
        ShowBlock(blockId, RoomCollisionId);
        _currentTemplate = _desc is null
            ? null
            : TableManager.Instance.GetBlockTemplate(_desc.GetBlockTempelteId, blockId);
        PropTemplate(_currentPropCategoryId);
        UnitTemplate(_currentUnitCategoryId);
        GimmickTemplate(_currentGimmickCategoryId, false);
        TrTemplate(_currentTrCategoryId, false);
        ItemTemplate(_currentItemCategoryId);
        // Without a matching room on the floor there are no spawns, and just the room's own
        // templates are shown.
        foreach (var spawn in room?.SpawnTreasures ?? [])
        {
            foreach (var entity in spawn.Entities)
            {
                // On floor 2 a spawn category 7 becomes 12007, or 1002007 in the test dungeon. The
                // true flag sets these apart from the room's own treasures above.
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
        // Runs before the check for entries, so the grid is also emptied when there is none to
        // show.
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
        // LetGo reset this to 0; it has to name the new entry again before the next Sync.
        _currentPropTemplateId = id;
        DefaultPropTemplate(id);
    }

    /// <summary>
    /// Reloads the entry ids of the chosen road block and starts at its first prop and item. If the
    /// block is missing both lists stay empty and the last indexes become -1, which blocks
    /// stepping.
    /// </summary>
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

    /// <summary>
    /// Props and items of a road share one grid that LetGo clears as a whole, so changing either
    /// entry redraws both.
    /// </summary>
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
        // An empty list yields 0, the same value that stands for no current template.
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
        // Switches between the first two road blocks; from an index other than 0 it returns to 0.
        selectRoadBlockIndex = selectRoadBlockIndex == 0 ? 1 : 0;
        CreateRoadBock();
    }

    /// <summary>A new prop entry id after the last listed (1 when none is), shown empty.</summary>
    public void onClickPlusBtn()
    {
        // This is the list itself and not a copy, so the Add below extends the mode's own entries.
        // NORMAL mode has no list, as rooms cannot be added here.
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
        // The index must point at the new entry before the Select call, which reads it.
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

    /// <summary>
    /// The road's item entries grow like its props: an empty list starts at 1, and a last id of 4
    /// is followed by 5. The chosen prop entry stays on the grid beside the new item entry.
    /// </summary>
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

    /// <summary>
    /// Has a category of its own in the list, but PlaceOrTurn places a TREASURE_BOX through AddProp
    /// like a prop.
    /// </summary>
    public void OnClickTrObjButton() => Palette(CategoryMode.TREASURE, ActorDescriptor.ActorType.TREASURE_BOX);

    public void OnClickGimmickObjButton() => Palette(CategoryMode.GIMMICK, ActorDescriptor.ActorType.GIMMICK);

    public void OnClickItemObjButton() => Palette(CategoryMode.ITEM, ActorDescriptor.ActorType.ITEM);

    private void Palette(CategoryMode mode, ActorDescriptor.ActorType kind)
    {
        // A click on the open category does nothing, which spares rebuilding its list. Otherwise
        // mode and kind change together, before the list is filtered, so that what is listed and
        // what a click places agree.
        if (_categoryMode != mode)
        {
            _categoryMode = mode;
            _batchMode = kind;
            filterItemList();
        }
    }
}
