/*
 * Turns taps and long presses on a slot into a selection or an item card. The owning screen sets
 * the solo or multi-select mode beforehand, and OnClick follows those flags together with the
 * manager's mode and the item's lock. A new selection goes through CheckAndSelectSlot, which asks
 * the manager first; clearing one calls SelectSlot with 0 and does not ask.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

public partial class ItemSlotUI
{
    private static bool StorageOpen => VozPlayer.Instance.StorageMgr.Using;

    public void SetMultiSelectMode(bool enable, MultiSelectType selectType)
    {
        _multiSelectMode = enable;
        _multiSelectType = selectType;
        ClearSelectionMark(enable);
    }

    public void SetSoloSelectMode(bool enable)
    {
        _soloSelectMode = enable;
        ClearSelectionMark(enable);
    }

    private void ClearSelectionMark(bool enable)
    {
        // Turning a mode on or off both drop the selected flag, but only on an enabled widget with
        // a record; the check mark is hidden only on turning off.
        if (Enabled && _desc is not null)
        {
            _isSelected = false;
        }
        if (!enable)
        {
            _checkObj?.SetActive(false);
        }
    }

    /// <summary>Marks the widget; storage uses its own mark while it is open.</summary>
    public virtual void Select(bool isSelected, int count)
    {
        // The count is not used here, only passed for overrides.
        _isSelected = isSelected;
        (StorageOpen ? _storageSelectObj : _checkObj)?.SetActive(isSelected);
    }

    public void SelectSlot(int count)
    {
        // Zero means deselect. The manager is told in both cases, after the widget's own flag has
        // changed.
        Select(count > 0, count);
        _manager?.SelectSlot(this, count);
    }

    public void CheckAndSelectSlot(int count)
    {
        if (_manager?.CanSelectSlot(this, count) == true)
        {
            SelectSlot(count);
        }
    }

    /// <summary>A tap selects the slot or opens its card, as the owning screen's selection rules say.</summary>
    public virtual void OnClick()
    {
        if (_manager is null || _slot is not { IsEmpty: false } slot)
        {
            // A record shown without a slot still opens its information card on a tap; without a
            // manager OnLongPress does nothing.
            OnLongPress();
            return;
        }
        SoundManager.Instance?.PlaySound(TapSound);
        if (_manager.Mode == SlotManagerPopup.OpenMode.SEED_ENCHANT)
        {
            if (slot.Item is not EquippableItem { SeedCost: >= 1 })
            {
                return;
            }
        }
        else if (ForcedCallback is { } forced)
        {
            // The forced card replaces the selection rules: the manager is asked about a count of
            // 1, but nothing is marked as selected.
            if (!_manager.CanSelectSlot(this, 1))
            {
                return;
            }
            if (_manager.Manager is { } scenes && ItemPopup.Open(scenes) is { } card)
            {
                card.Setup(this, _manager, ForcedOpenMode, isNewWindow: true, isSelectedSlot: false);
                card.SuccessCallback = forced;
            }
            return;
        }
        var locked = slot.Item is { IsLocked: true };
        if (_soloSelectMode && !locked)
        {
            if (!_isSelected)
            {
                CheckAndSelectSlot(slot.Count);
                return;
            }
            // No return here: a second tap clears the selection and goes on, opening the card when
            // multi-select is off.
            SelectSlot(0);
        }
        if (!_multiSelectMode)
        {
            _manager.ShowSlotPopup(this, false);
            return;
        }
        // Tested before the lock, so a mounted seed can only be cleared from a sale, never added.
        if (slot.Item is SeedItem { SeedEquipItem: not -1 } && _multiSelectType == MultiSelectType.SELL)
        {
            SelectSlot(0);
        }
        else if (locked && !StorageOpen)
        {
            // A locked item may be picked only while storage is open.
            return;
        }
        else if (_isSelected)
        {
            SelectSlot(0);
        }
        else
        {
            CheckAndSelectSlot(slot.Count);
        }
    }

    /// <summary>A long press opens the card for information in grids that show items rather than use them.</summary>
    public virtual void OnLongPress()
    {
        if (
            _desc is null
            || _manager is null
            || _manager.Mode is not (SlotManagerPopup.OpenMode.INFORMATION or SlotManagerPopup.OpenMode.ITEM_DECOMPOSE)
            || _manager.Manager is not { } scenes
        )
        {
            return;
        }
        var card = ItemPopup.Open(scenes);
        if (_slot is not null)
        {
            // A decompose grid passes on the mode the slot was set up with; an information grid
            // always uses its own.
            var mode =
                _manager.Mode == SlotManagerPopup.OpenMode.ITEM_DECOMPOSE
                    ? _slotMode
                    : SlotManagerPopup.OpenMode.INFORMATION;
            card?.Setup(this, null, mode, isNewWindow: true, isSelectedSlot: false);
        }
        else
        {
            card?.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
    }
}
