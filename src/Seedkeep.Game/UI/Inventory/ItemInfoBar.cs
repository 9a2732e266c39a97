/*
 * Draws one item's header and runs its two toggles. The slot overload of Setup stores slot, owner
 * and mode, then calls the record overload, which fills the common parts and lets DrawWearable or
 * DrawSeed overwrite some of them by item type. Later calls work from those stored fields: the
 * click handlers flip a flag on the slot's item, have VozPlayer update its state, and redraw
 * through InvalidateLock or InvalidateVisible, which also reach the owner popup. SetupCraftCount
 * and SetupMaterialCount replace the count that Setup writes, so they belong after it.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The title bar of one item: its icon with frame, set mark, stars and count, its name and kind, the level it needs,
/// and the lock and visibility toggles that the device keeps for the account's items.
/// </summary>
public class ItemInfoBar : Component
{
    public const string LockOn = "btn_lock_item_on";
    public const string LockOff = "btn_lock_item_off";
    public const string VisibleOn = "btn_lock_visible_on";
    public const string VisibleOff = "btn_lock_visible_off";
    public const float EquipmentLockY = 81;
    public const float OtherLockY = 197.8f;
    public static readonly Vector3 ClassLabelWithoutItem = new(202, 65, 0);
    /// <summary>
    /// With the visibility button shown the class label sits at x 142 instead of 180, 38 further
    /// left, which leaves the button room.
    /// </summary>
    public static readonly Vector3 ClassLabelBesideVisibility = new(142, 65, 0);
    public static readonly Vector3 ClassLabelAlone = new(180, 65, 0);
    public static readonly Vector2 SeedIconSize = new(150, 140);

    private bool _isViewBtnLock = true;
    /// <summary>
    /// The record last drawn, null until Setup; SetRank reads it, so the stars can be redrawn
    /// without arguments.
    /// </summary>
    private ItemDescriptor? _desc;
    private PopupBase? _owner;
    /// <summary>
    /// The record overload of Setup does not clear this, so the count and the enhancement level in
    /// the title also come from the slot last given.
    /// </summary>
    private ItemSlot? _slot;
    private SlotManagerPopup.OpenMode _mode = SlotManagerPopup.OpenMode.NONE;

    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        /// <summary>The icon area's own panel, over the card it sits on.</summary>
        public required Panel Item { get; init; }
        public required Sprite Icon { get; init; }
        public required Button IconButton { get; init; }
        public required Sprite Rarity { get; init; }
        public required Sprite IconType { get; init; }
        public required Grid RankGrid { get; init; }
        public required Label Count { get; init; }

        /// <summary>The frame a seed is drawn in.</summary>
        public required Node Frame { get; init; }
        public required Label Title { get; init; }
        public required Label SubType { get; init; }
        public required Label LimitLevel { get; init; }
        public required Label Enhance { get; init; }
        public required Node ClassType { get; init; }
        public required Button Lock { get; init; }
        public required Button Visible { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The icon area follows the running sorting order of the screen it is shown on.</summary>
    protected override void OnActivate()
    {
        var panel = View.Item;
        // A missing scene manager gives 0, and 0 turns the panel's own sorting order off.
        var order = SceneManagerGame.HasInstance ? SceneManagerGame.Instance?.SortOrder ?? 0 : 0;
        panel.SortingOrder = order;
        panel.UseSortingOrder = order != 0;
    }

    /// <summary>Draws the item of a slot, for the popup that shows it.</summary>
    public void Setup(
        ItemSlot slot,
        PopupBase? owner,
        bool isViewBtnButton,
        SlotManagerPopup.OpenMode mode,
        bool isSelectedSlot
    )
    {
        _mode = mode;
        _slot = slot;
        _owner = owner;
        if (owner?.Node.GetComponent<Panel>() is { } ownPanel)
        {
            // One above the owner's panel, 11 over 10. It is worked out here only, so a later
            // change of the owner's depth needs another Setup; an owner without a panel leaves the
            // depth as it was.
            View.Item.Depth = ownPanel.Depth + 1;
        }
        // An empty slot is stored but not drawn: the record overload is not called and the views
        // stay as they were.
        if (slot.Item?.Desc is { } desc)
        {
            Setup(desc, isViewBtnButton, isSelectedSlot, false, false, 128);
        }
    }

    /// <summary>Draws a record; the lock and visibility toggles act on the slot last given, if any.</summary>
    public void Setup(
        ItemDescriptor desc,
        bool isViewBtnLock,
        bool isViewSubType,
        bool isViewLimitLv,
        bool isSelectedSlot,
        int iconSize
    )
    {
        _desc = desc;
        _isViewBtnLock = isViewBtnLock;
        // Hidden for each record first. DrawWearable shows it again, as does DrawSeed in
        // INFORMATION mode, so the level of the item before cannot stay on a type that has none.
        View.LimitLevel.Node.SetActive(false);
        var colour = ItemDescriptor.GetRarityColorHex(desc.Rarity);
        DrawIcon(desc, iconSize);
        DrawSetMark(desc);
        InvalidateLock();
        if (isSelectedSlot)
        {
            InvalidateVisible();
        }
        View.Rarity.SetSprite(desc.GetRaritySpriteName());
        // A single piece shows no number: count 1 gives an empty text, count 2 gives "2".
        View.Count.Text = _slot is { Count: > 1 } ? _slot.Count.ToString(CultureInfo.InvariantCulture) : "";
        View.Frame.SetActive(false);
        SetRank();
        var rarity = isViewSubType ? Localization.Get(desc.Rarity.ToString()) : "";
        var kind = isViewSubType ? Localization.Get(desc.Kind.ToString()) : "";
        // The bar is shared by the items the card shows in turn: without a subtitle of its own, the last one goes.
        View.SubType.Text = isViewSubType ? "[" + colour + "]" + rarity + " " + kind + "[-]" : "";
        var name = Localization.Get(desc.GetLocalNameKey());
        View.Title.Text = name;
        // This comes last because it overwrites what was just drawn: a wearable's title and
        // subtitle, a seed's frame and icon size. Other types keep the common drawing.
        switch (desc.Type)
        {
            case ItemDescriptor.ItemType.EQUIPPABLE or ItemDescriptor.ItemType.AVATAR:
                DrawWearable(desc, name, rarity, kind, isViewSubType);
                break;
            case ItemDescriptor.ItemType.SEED:
                DrawSeed();
                break;
        }
    }

    private void DrawIcon(ItemDescriptor desc, int iconSize)
    {
        var sprite = View.Icon;
        sprite.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        sprite.SpriteName = desc.IconName;
        sprite.Size = new Vector2(iconSize, iconSize);
        View.IconButton.NormalSprite = desc.IconName;
    }

    private void DrawSetMark(ItemDescriptor desc)
    {
        var mark = View.IconType;
        // Off first, since the bar is reused; only equipment whose IconType is not NORMAL turns it
        // on again.
        mark.Node.SetActive(false);
        if (desc is EquippableItemDescriptor { IconType: not EquippableItemDescriptor.ItemIconType.NORMAL })
        {
            mark.Node.SetActive(true);
            mark.SpriteName = ItemSlotUI.SetMark;
        }
    }

    private void DrawWearable(ItemDescriptor desc, string name, string rarity, string kind, bool subtitled)
    {
        // The level belongs to the slot's item, not to the record. At level 3 the title ends in "
        // +3"; below 1 the plain name from Setup stays.
        if (_slot?.Item is EquippableItem { EnhanceLevel: >= 1 } enhanced)
        {
            View.Title.Text = name + " +" + enhanced.EnhanceLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (subtitled)
        {
            // Replaces the subtitle from Setup with one that has no colour tags; an avatar also
            // gets the COSTUME word.
            View.SubType.Text =
                desc.Type == ItemDescriptor.ItemType.AVATAR
                    ? rarity + " " + kind + " " + Localization.Get("COSTUME")
                    : rarity + " " + kind;
        }
        var limit = View.LimitLevel;
        limit.Node.SetActive(true);
        limit.Text = "Lv." + desc.LimitLevel.ToString(CultureInfo.InvariantCulture);
        var player = VozPlayer.Instance;
        // With a limit of 30, player level 29 gives NEGATIVE_COLOR and 30 gives white. A player
        // with no level entry for the current state is compared by the default value.
        limit.Color =
            player.Level.GetValueOrDefault(player.CurrentExpState) < desc.LimitLevel
                ? ItemDescriptor.NEGATIVE_COLOR
                : Rgba.White;
    }

    private void DrawSeed()
    {
        View.Frame.SetActive(true);
        // Must follow DrawIcon, whose square size it replaces, whatever iconSize the caller asked
        // for.
        View.Icon.Size = SeedIconSize;
        // The level is the seed item's own, so a seed drawn from a record without a matching slot
        // gets no level line.
        if (_mode == SlotManagerPopup.OpenMode.INFORMATION && _slot?.Item is SeedItem seed)
        {
            var limit = View.LimitLevel;
            limit.Node.SetActive(true);
            limit.Text = "Lv." + seed.level.ToString(CultureInfo.InvariantCulture);
            limit.Color = Rgba.White;
        }
    }

    public void SetupCraftCount(int craftCount) => View.Count.Text = craftCount.ToString(CultureInfo.InvariantCulture);

    public void SetupMaterialCount(string count) => View.Count.Text = count;

    public void SetupEnhnaceLevel(ItemSlot slot)
    {
        // Reads the slot passed in, not the stored one, and fills the separate Enhance label
        // rather than the title; below level 1 the label is left alone.
        if (slot.Item is EquippableItem { EnhanceLevel: >= 1 } equipment)
        {
            View.Enhance.Node.SetActive(true);
            View.Enhance.Text = "+" + equipment.EnhanceLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Locking is kept on this device only: the stored list of locked items is written at once.</summary>
    public void OnClickLockButton()
    {
        if (_slot?.Item is not { } item)
        {
            return;
        }
        // The flag flips before the calls below, because InvalidateLock picks its sprite from
        // item.IsLocked.
        _slot.Lock(!item.IsLocked);
        VozPlayer.Instance.UpdateLockState();
        InvalidateLock();
        // The card is told only when the bar shows the card's own slot.
        if (_owner is ItemPopup card && card.Slot == _slot)
        {
            card.LockChanged();
        }
    }

    public void OnClickVisibleButton()
    {
        if (_slot?.Item is not { } item)
        {
            return;
        }
        _slot.SetVisible(!item.IsVisible);
        VozPlayer.Instance.UpdateVisibleState();
        InvalidateVisible();
    }

    public void InvalidateLock()
    {
        var lockButton = View.Lock;
        // When the button is not wanted the method ends here, so the card's widget is not touched
        // either.
        if (_slot?.Item is not { } item || !_isViewBtnLock)
        {
            lockButton.Node.SetActive(false);
            return;
        }
        var type = item.Desc?.Type;
        // A SPECIAL or temporary item hides the button, yet its sprite, its position and the
        // widget below are still brought up to date. An item without a record has a null type,
        // which passes the SPECIAL test and takes OtherLockY.
        lockButton.Node.SetActive(type != ItemDescriptor.ItemType.SPECIAL && !item.IsTemporary);
        lockButton.NormalSprite = item.IsLocked ? LockOn : LockOff;
        var at = lockButton.Node.LocalPosition;
        lockButton.Node.LocalPosition = new Vector3(
            at.X,
            type == ItemDescriptor.ItemType.EQUIPPABLE ? EquipmentLockY : OtherLockY,
            0
        );
        // The card's widget shows the lock at once. The compare panel's bar has the card as owner too, but shows the
        // piece worn: its lock is not the card's item's.
        if (_owner is ItemPopup { SlotUI: { } widget } && widget.Slot == _slot)
        {
            widget.Lock(item.IsLocked);
        }
    }

    public void InvalidateVisible()
    {
        var visibleButton = View.Visible;
        var classLabel = View.ClassType;
        if (_slot?.Item is not { } item)
        {
            Place(classLabel, ClassLabelWithoutItem);
            visibleButton.Node.SetActive(false);
            return;
        }
        // The "or" is part of the pattern on Kind, so three things must hold together: equippable,
        // not temporary, and a cape or utility piece. The first test also ensures that Desc is not
        // null when Kind is read.
        var shown =
            item.Desc?.Type == ItemDescriptor.ItemType.EQUIPPABLE
            && !item.IsTemporary
            && item.Desc.Kind is ItemDescriptor.ItemKind.CAPE or ItemDescriptor.ItemKind.UTILITY;
        visibleButton.Node.SetActive(shown);
        Place(classLabel, shown ? ClassLabelBesideVisibility : ClassLabelAlone);
        visibleButton.NormalSprite = item.IsVisible ? VisibleOn : VisibleOff;
        // Runs last, once the bar itself is up to date, and also when the toggle is hidden; an
        // empty slot returns before it.
        _owner?.Sync();
    }

    /// <summary>Draws the record's stars afresh, by the one star rule of the item screens.</summary>
    public void SetRank()
    {
        var grid = View.RankGrid;
        // Old stars go before any return below, so repeated calls do not add up and a record
        // without stars clears the row.
        grid.Node.DestroyChildren();
        if (_desc is null)
        {
            return;
        }
        var (count, sprite) = RankStars.Of(_desc);
        // With no stars there is nothing to lay out, except that a seed still goes on to
        // Reposition.
        if (count == 0 && _desc.Type != ItemDescriptor.ItemType.SEED)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            if (ResourceLibrary.Current.Instantiate(RankStars.StarTemplate, grid.Node) is not { } star)
            {
                // A star that cannot be made is skipped, so the row may be shorter than count.
                continue;
            }
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            // Without a sprite name from RankStars the star keeps the look of its template.
            if (sprite is not null && star.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        grid.Reposition();
    }

    private static void Place(Node node, Vector3 position) => node.LocalPosition = position;
}
