/*
 * Mounts seeds into the sockets of the piece held in _equipItemSlot and takes them out again. A
 * mount starts from the list's chosen seed and a removal from the tapped socket, and each is
 * tested locally before a request goes out behind a userlog sync. OnSuccess first takes the
 * account totals from the answer and then calls Sync, which rebuilds sockets, cost and list and
 * drops both selections. TakeTotals also serves the enhancement's answer.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Seeds;

namespace Seedkeep.UI.Seeds;

public sealed partial class SeedPopup
{
    /// <summary>
    /// Mounts the chosen seed into the first free socket, after the tests the server makes too; the server takes the
    /// mount price and answers with the account's gold.
    /// </summary>
    public void OnClickSeedAttach()
    {
        if (_equipItemSlot?.Item is not EquippableItem { EquipDesc: { } equipDesc } equipment)
        {
            return;
        }
        if (_selectedSeedItemSlotUI?.Seed is not { SeedDesc: { } seedDesc } seed)
        {
            return;
        }
        if (!seedDesc.HasMountKind(equipDesc.Kind))
        {
            Say("SEED_ATTACH_NOT_MOUNT_KIND");
            return;
        }
        // Capping by the length of the id list keeps a socket index below slotCount valid for that
        // list too.
        var slotCount = Math.Min(SlotCount(equipment), equipment.SeedItemIds.Count);
        // An id of -1 marks a free socket, so the rest are mounted seeds.
        var mounted = equipment.SeedItemIds.Where(id => id != -1).ToList();
        if (mounted.Count >= slotCount)
        {
            Say("SEED_ATTACH_NOT_ENOUGH_SLOT");
            return;
        }
        var used = 0;
        foreach (var id in mounted)
        {
            // A mounted id that the bag does not know stops the mount, because its cost could not
            // be added to the sum.
            if (Account.SeedBag.FindItem(id) is not SeedItem other)
            {
                Log.Error("Can't find the seed item!");
                return;
            }
            used += other.OptionCost;
            // A second seed with the same descriptor is refused only when that descriptor names a
            // category; without one, duplicates may be mounted.
            if (seedDesc.Category.Count > 0 && other.SeedDesc == seedDesc)
            {
                Say("SEED_ATTACH_CATEGORY_DUPLICATED");
                return;
            }
        }
        // An exact fit is allowed: with a limit of 10 and 6 used, a seed costing 4 goes in and one
        // costing 5 is refused.
        if (equipment.SeedCost < used + seed.OptionCost)
        {
            Say("SEED_ATTACH_NOT_ENOUGH_COST");
            return;
        }
        // The first free socket below the slot count takes the seed, so no mounted seed is pushed out.
        var socket = equipment.SeedItemIds.FindIndex(id => id == -1);
        // Having fewer mounted seeds than slotCount means that one of the first slotCount entries
        // is free: with 3 slots and ids 12, -1, 9 the index is 1. The test keeps an index out of
        // range from being sent.
        if (socket < 0 || socket >= slotCount)
        {
            Say("SEED_ATTACH_NOT_ENOUGH_SLOT");
            return;
        }
        // The mount price depends on the socket as well as the piece and the seed, so it can be
        // tested only after a socket is found.
        if (Account.Gold < InventoryManager.MountGold(equipment, socket, seed))
        {
            Say("NOT_ENOUGH_GOLD");
            return;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                Account.Inven.SendToPushSeed(equipment.Id, seed.Id, socket, OnSuccess, OnFailure);
                // Hidden as soon as the request is sent, so a second tap cannot send it again;
                // choosing a seed from the list brings the button back.
                View.ConfirmButton.SetActive(false);
            }
        );
    }

    /// <summary>A socket was tapped: its seed fills the chosen panel and may be taken out.</summary>
    public void SelectSeedSlot(SeedSlot slot)
    {
        // Only the mark is removed from the list's widget; the field keeps pointing at it. Hiding
        // the confirm button below is what keeps that seed from being mounted now.
        _selectedSeedItemSlotUI?.SetSelectSprite(false);
        ClearMountedSelection();
        _selectedEquipSeedItemSlotUI = slot;
        slot.SetSelect(true);
        View.ConfirmButton.SetActive(false);
        View.DetachButton.SetActive(true);
        if (slot.Item is { } seed)
        {
            Fill(View.Selected, seed, seed.level);
            ShowModel(seed);
        }
    }

    /// <summary>
    /// Both ways of selecting call this, so at most one socket is marked and none stays marked once
    /// a list seed is chosen.
    /// </summary>
    private void ClearMountedSelection()
    {
        _selectedEquipSeedItemSlotUI?.SetSelect(false);
        _selectedEquipSeedItemSlotUI = null;
    }

    public void OnClickSeedDetachBtn()
    {
        if (_selectedEquipSeedItemSlotUI?.Item is { } seed)
        {
            OnClickSeedDetach(seed);
        }
    }

    /// <summary>Asks before a seed is taken out for its removal price.</summary>
    public void OnClickSeedDetach(SeedItem seed)
    {
        if (_equipItemSlot?.Item is not EquippableItem equipment || seed.SeedDesc is not { } desc)
        {
            return;
        }
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowAlertPopup(
            Localization.Get("SEED_DETACH_POPUP_TITLE"),
            Localization.Get("SEED_DETACH_POPUP_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = _ => ConfirmDetach(equipment, seed, desc),
                CancelStr = Localization.Get("CANCEL"),
                NeedGold = desc.RemovePrice,
            }
        );
    }

    private bool ConfirmDetach(EquippableItem equipment, SeedItem seed, SeedItemDescriptor desc)
    {
        // Gold is tested when the player confirms, not when the question opens, so the amount held
        // at that moment counts.
        if (Account.Gold < desc.RemovePrice)
        {
            Say("NOT_ENOUGH_GOLD");
            return false;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                Account.Inven.SendToPopSeed(
                    equipment.Id,
                    seed.Id,
                    equipment.SeedItemIds.IndexOf(seed.Id),
                    OnSuccess,
                    OnFailure
                );
                View.DetachButton.SetActive(false);
            }
        );
        return true;
    }

    /// <summary>A mount or a removal went through: the account holds the gold the server answered.</summary>
    public void OnSuccess(JSONObjectT? respObj)
    {
        // The totals are stored before Sync, since the check marks it redraws depend on what the
        // account can pay.
        TakeTotals(respObj);
        Sync();
    }

    /// <summary>
    /// A null answer, or one without a field, leaves the matching amount as it was; "gold" and "sd"
    /// are taken independently.
    /// </summary>
    private static void TakeTotals(JSONObjectT? answer)
    {
        if (answer is null)
        {
            return;
        }
        if (JsonHelper.GetIntField(answer, "gold", out var gold, false))
        {
            Account.Gold = gold;
        }
        if (JsonHelper.GetIntField(answer, "sd", out var sd, false))
        {
            Account.Sd = sd;
        }
    }

    public void OnFailure(JSONObjectT? respObj) { }
}
