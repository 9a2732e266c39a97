/*
 * Builds the palette of placeable records for the active tab and keeps track of the entry chosen
 * from it. filterItemList takes its ids from the tab's list, importItemList from the table's own
 * keys, and both hand them to FillPalette, which replaces the slots under the grid and gives each
 * one SelectItemObjSlot as its click handler. A click then moves the mark and stores the selected
 * ids. _categoryMode picks the list, the table and the kind of slot, so it must be set before
 * either fill runs.
 */
using Seedkeep.Actors.Core;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Lists;

namespace Seedkeep.Tools.Editors;

public abstract partial class MapEditorBase
{
    /// <summary>Fills the palette with the records the active tab's list names, of the kinds the tab places.</summary>
    public void filterItemList()
    {
        // Lists are keyed by the enum member's name, such as "PROP". With no tab, or no list under
        // that name, the palette ends up empty rather than keeping the previous tab's slots.
        var list =
            _categoryMode == CategoryMode.NONE
                ? null
                : _mapEditorDivItemsDic?.GetValueOrDefault(_categoryMode.ToString())?.MapEditionItemSlots;
        FillPalette(list ?? [], logMissing: true);
    }

    /// <summary>Fills the palette with every record of the active tab's table that the tab places.</summary>
    public void importItemList()
    {
        var tables = TableManager.Instance;
        // Props and treasures share one table, so both tabs pass in the same ids and FillPalette
        // sorts them by record type.
        IEnumerable<int> ids = _categoryMode switch
        {
            CategoryMode.PROP or CategoryMode.TREASURE => tables.Props?.Keys ?? Enumerable.Empty<int>(),
            CategoryMode.UNIT => tables.MonsterData.Keys,
            CategoryMode.GIMMICK => tables.GimmickData.Keys,
            CategoryMode.ITEM => tables.ConsumableItems?.Keys ?? Enumerable.Empty<int>(),
            _ => [],
        };
        FillPalette(ids, logMissing: false);
    }

    private void FillPalette(IEnumerable<int> ids, bool logMissing)
    {
        _objItemListGrid?.DestroyChildren();
        // The marked slot has just been destroyed with the grid's children, so the reference goes
        // too; otherwise the next click would unmark a dead slot.
        _currnetItemSlot = null;
        var tables = TableManager.Instance;
        foreach (var id in ids)
        {
            switch (_categoryMode)
            {
                case CategoryMode.PROP:
                    // Only this case reports an id without a record. In the cases below a failed
                    // lookup fails the guard, and the id is skipped silently.
                    if (tables.FindProp(id) is not { } prop)
                    {
                        if (logMissing)
                        {
                            Log.Info("notFound" + id);
                        }
                    }
                    else if (
                        prop.Type
                        is ActorDescriptor.ActorType.PROP
                            or ActorDescriptor.ActorType.TRAP
                            or ActorDescriptor.ActorType.PORTAL
                            or ActorDescriptor.ActorType.COLLISITIONBLOCK
                    )
                    {
                        NewSlot()?.Setup(prop, SelectItemObjSlot);
                    }
                    break;
                case CategoryMode.UNIT when tables.MonsterData.GetValueOrDefault(id) is { } monster:
                    NewSlot()?.Setup(monster, SelectItemObjSlot);
                    break;
                case CategoryMode.TREASURE when tables.FindProp(id) is { } box && IsTreasureRecord(box):
                    NewSlot()?.Setup(box, SelectItemObjSlot);
                    break;
                case CategoryMode.GIMMICK when tables.FindGimmickData(id) is { } gimmick:
                    NewSlot()?.Setup(gimmick, SelectItemObjSlot);
                    break;
                case CategoryMode.ITEM when tables.FindConsumableItem(id) is { } item:
                    NewSlot()?.SetupItem(item, SelectItemObjSlot);
                    break;
            }
        }
        // Laid out once after the loop, when the new slots are all in place.
        _objItemListGrid?.GetComponent<Grid>()?.Reposition();
        _objItemListGrid?.Parent?.GetComponent<ScrollView>()?.ResetPosition();
    }

    private MapEditorItemSlotUI? NewSlot()
    {
        // Without a grid or an instantiated slot the result is null, and the callers' ?. skips
        // that entry.
        if (
            _objItemListGrid is null
            || ResourceLibrary.Current.Instantiate(MapEditorItemSlotUI.TemplatePath, _objItemListGrid) is not { } slot
        )
        {
            return null;
        }
        slot.LocalPosition = Vector3.Zero;
        slot.LocalScale = Vector3.One;
        return slot.GetComponent<MapEditorItemSlotUI>();
    }

    /// <summary>A palette entry was clicked: it is marked, and what it holds is what a left click places.</summary>
    public void SelectItemObjSlot(MapEditorItemSlotUI slot)
    {
        _currnetItemSlot?.SetSelectIcon(false);
        _currnetItemSlot = slot;
        slot.SetSelectIcon(true);
        if (slot.Desc is { } record)
        {
            _selectedActorId = record.Id;
        }
        else if (slot.ItemDesc is { } item)
        {
            // Zero marks that no actor record is chosen, so the item id and type below describe
            // the selection.
            _selectedActorId = 0;
            _selectedItemId = item.Id;
            _selectedItemType = item.Type;
        }
    }
}
