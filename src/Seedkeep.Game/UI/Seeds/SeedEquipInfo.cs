/*
 * Builds one card for each socket of a piece of equipment and keeps the cards in step with it.
 * Setup makes the cards and gives each EquipSeedComplete as its callback; when a card reports a
 * change, that method sets them up again from the piece's present seed ids and then tells the
 * owner. Both paths end in SyncSkeletonOrder, since a different seed can need a different number
 * of sorting orders.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>The seeds mounted on one piece of equipment, a card per socket, each with its mount and remove buttons.</summary>
public sealed class SeedEquipInfo : Component
{
    public delegate void OnSeedCallback();

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Panel ScrollPanel { get; init; }
        public required Grid Grid { get; init; }
        public required Node NotEquipSeedLabel { get; init; }
    }

    private Grid? _grid;
    private EquippableItem? _equipItem;
    private OnSeedCallback? _callback;
    private int _sortOrder = 1;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Read afresh from the grid's children at each call, in their order. EquipSeedComplete pairs
    /// card i with socket i, so that order must follow the sockets.
    /// </summary>
    public IReadOnlyList<SeedEquipSlot> Cards =>
        [.. View.Grid.Node.Children.Select(child => child.GetComponent<SeedEquipSlot>()).OfType<SeedEquipSlot>()];

    public void Setup(EquippableItem? equipItem, int depth, OnSeedCallback? callback)
    {
        _callback = callback;
        _equipItem = equipItem;
        View.ScrollPanel.Depth = depth;
        _grid = View.Grid;
        _grid.Node.DestroyChildren();
        View.NotEquipSeedLabel.SetActive(false);
        // A missing piece, one without a record, one with no seed cost and one without sockets all
        // end here, with the label instead of cards.
        if (equipItem is not { EquipDesc: not null, SeedCost: > 0, SeedItemIds.Count: > 0 })
        {
            View.NotEquipSeedLabel.SetActive(true);
            return;
        }
        for (var i = 0; i < equipItem.SeedItemIds.Count; i++)
        {
            if (ResourceManager.LoadTemplate(SeedEquipSlot.CardTemplatePath)?.Instantiate(_grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            node.GetComponent<SeedEquipSlot>()
                ?.Setup(SeedEquipSlot.viewMode.seedEquip, i, Seed(equipItem, i), equipItem, EquipSeedComplete);
        }
        _grid.Reposition();
        SyncSkeletonOrder();
    }

    /// <summary>
    /// An id of -1 marks an empty socket. The result is also null when the bag's find gives nothing
    /// or an item that is not a seed.
    /// </summary>
    private static SeedItem? Seed(EquippableItem equipment, int index) =>
        equipment.SeedItemIds[index] is var id and not -1 ? VozPlayer.Instance.SeedBag.FindItem(id) as SeedItem : null;

    /// <summary>A card reported a mount or a removal: every card is drawn afresh.</summary>
    public void EquipSeedComplete(int index)
    {
        if (_equipItem is not { } equipment)
        {
            return;
        }
        var cards = Cards;
        for (var i = 0; i < equipment.SeedItemIds.Count && i < cards.Count; i++)
        {
            cards[i].Setup(SeedEquipSlot.viewMode.seedEquip, i, Seed(equipment, i), equipment, EquipSeedComplete);
        }
        SyncSkeletonOrder();
        _callback?.Invoke();
    }

    /// <summary>Each card with a model takes a band of sorting orders of its own; cards open their popups above all.</summary>
    public void SyncSkeletonOrder()
    {
        _sortOrder = 1;
        var cards = Cards;
        foreach (var card in cards)
        {
            // Each band starts where the last one ended. Counts of 3, 0 and 2 give the first card
            // order 1 and the third order 4, and leave _sortOrder at 6; the second has its model
            // point hidden.
            if (card.SeedItem_?.SeedDesc is { SkeletonOrderCount: not 0 } desc)
            {
                card.SetSlotOrder(_sortOrder);
                _sortOrder += desc.SkeletonOrderCount;
            }
            else
            {
                card.View.Card?.ModelPoint.SetActive(false);
            }
        }
        // Needs a second pass, because the order above all bands is known only after the last card
        // has taken its own.
        foreach (var card in cards)
        {
            card.LastSortOrder = _sortOrder;
        }
    }

    public void OnClickTab() { }
}
