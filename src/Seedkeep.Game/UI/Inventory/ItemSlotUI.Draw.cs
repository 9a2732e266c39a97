/*
 * Draws a slot widget from the fields its set-up methods have bound. Setup_Common resets the
 * frame, cover and type mark, then hands over to DrawRecord when an item record is bound, or to
 * DrawWithoutRecord for a currency or an empty place. The record path sets frame and icon and then
 * runs the steps for size, stars, usability, lock, enhancement and count, which read the bound
 * slot and record from the shared fields. A node the template lacks only skips its own mark,
 * except the icon, without which the draw ends early. The small setters further down change one
 * mark without a full draw.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

public partial class ItemSlotUI
{
    public const string IconAtlasPrefix = "UI/";
    public const string SetMark = "slot_item_set";
    public const string FighterOnly = "slot_item_stat_knight";
    public const string ArcherOnly = "slot_item_stat_archer";
    public const string NotUsable = "slot_item_stat_notuse";

    /// <summary>
    /// The atlas of the currencies' icons. A slot that showed an item last holds that item's atlas, so a currency
    /// names its own.
    /// </summary>
    public const string CurrencyAtlas = "items";

    /// <summary>The icon and name of each currency a widget can show without a record.</summary>
    private static readonly IReadOnlyDictionary<Type, (string Icon, string NameKey)> Currencies = new Dictionary<
        Type,
        (string, string)
    >
    {
        // ITEM and TICKET have no entry here. DrawWithoutRecord treats them as an empty place,
        // while CurrencyName indexes the table directly and throws for them.
        [Type.GOLD] = ("icon_0002_gold", "GOLD"),
        [Type.CRYSTAL] = ("icon_0001_Diamond", "DIAMOND"),
        [Type.EXP] = ("icon_money_exp_64", "EXP"),
        [Type.SD] = ("icon_0000_star", "SD"),
    };

    /// <summary>The shown name of a currency, as its slot reads it.</summary>
    public static string CurrencyName(Type currency) => Localization.Get(Currencies[currency].NameKey);

    /// <summary>Draws whatever is bound; false when the template has no icon.</summary>
    public virtual bool Setup_Common()
    {
        // The reset comes before the icon check, so a template without an icon still gets the
        // empty frame. An empty place keeps this frame, since only a record or a currency sets
        // another.
        SetIconSpriteName(EmptyFrame);
        SetIconCoverSpriteName(EmptyFrame);
        _iconTypeObj?.SetActive(false);
        if (_iconImage is null)
        {
            return false;
        }
        // The record decides, not _type: a set-up given a null record leaves _type at ITEM, finds
        // no currency and is drawn as an empty place.
        if (_desc is not null)
        {
            DrawRecord(_desc, _iconImage);
        }
        else
        {
            DrawWithoutRecord(_iconImage);
        }
        // A redraw hides the selection marks but leaves _isSelected as it was; Select has to be
        // called again to show a mark.
        _checkObj?.SetActive(false);
        _blockObj?.SetActive(false);
        _storageSelectObj?.SetActive(false);
        return true;
    }

    private void DrawRecord(ItemDescriptor desc, Sprite icon)
    {
        var frame = _bgType == BgImageType.SQUARE ? desc.GetRaritySquareSpriteName() : desc.GetRaritySpriteName();
        // This sets the frame, whatever the method's name suggests; the item's picture is set on
        // the icon below.
        SetIconSpriteName(frame);
        icon.Node.SetActive(true);
        icon.Atlas = IconAtlasPrefix + desc.AtlasName;
        icon.SpriteName = desc.IconName;
        SizeIcon(desc, icon);
        SetRank();
        if (
            desc is EquippableItemDescriptor
            {
                IconType: EquippableItemDescriptor.ItemIconType.REGION or EquippableItemDescriptor.ItemIconType.SET
            }
        )
        {
            if (_iconTypeObj?.GetComponent<Sprite>() is { } mark)
            {
                mark.SpriteName = SetMark;
            }
            _iconTypeObj?.SetActive(true);
        }
        DrawUsability(desc);
        // The lock belongs to the item in the slot, so a record bound without a slot shows none.
        _lockObj?.SetActive(_slot?.Item is { IsLocked: true });
        SetEquipEnhanceInfo();
        SetItemCount(_stackCount);
        if (_nameLabel is not null)
        {
            var name = Localization.Get(desc.GetLocalNameKey());
            _nameLabel.Text = _nameColor is null ? name : _nameColor + name + "[-]";
        }
    }

    /// <summary>
    /// Only NONE and GET_ITEM set a size: 90 for a seed and 60 for other items in the first, 40 in
    /// the second. Any other mode leaves the icon at the size it already has.
    /// </summary>
    private void SizeIcon(ItemDescriptor desc, Sprite icon)
    {
        switch (_slotMode)
        {
            case SlotManagerPopup.OpenMode.NONE when desc.Type == ItemDescriptor.ItemType.SEED:
                icon.Size = new(90, 90);
                if (_iconSizeType == IconSizeType.SMALL)
                {
                    icon.Node.LocalPosition = new Vector3(0, 15, 0);
                }
                break;
            case SlotManagerPopup.OpenMode.NONE:
                icon.Size = new(60, 60);
                break;
            case SlotManagerPopup.OpenMode.GET_ITEM:
                icon.Size = new(40, 40);
                break;
        }
    }

    // Greys out what the current hero cannot use; a seed mounting screen drives the overlay itself.
    private void DrawUsability(ItemDescriptor desc)
    {
        // Returning before the overlay is hidden keeps what the caller has set: SeedEquipSetup
        // greys a seed out before it draws, and that must outlast the draw.
        if (
            _overlayObj is null
            || _useCustomOverlay
            || _manager is null
            || _manager.Mode == SlotManagerPopup.OpenMode.SEED_ATTACH
        )
        {
            return;
        }
        // Starts from usable; the tests below only ever turn the overlay on. With no current hero
        // nothing is greyed out.
        _overlayObj.SetActive(false);
        var account = VozPlayer.Instance;
        if (account.Current is not { } hero)
        {
            return;
        }
        // A hero without a record counts as ALL, which matches no class-bound item, so a FIGHTER
        // item is still greyed out for it.
        var heroClass = hero.Desc?.ClassType ?? ActorClass.ALL;
        var level = account.Level.GetValueOrDefault(account.CurrentExpState);
        // The first test that holds picks the look: class, then level, then a recipe already
        // known. An archer of too low a level sees the fighter mark on a fighter's item, not the
        // level overlay.
        if (desc.LimitClass != ActorClass.ALL && desc.LimitClass != heroClass)
        {
            ShowOverlay(
                desc.LimitClass switch
                {
                    ActorClass.FIGHTER => FighterOnly,
                    ActorClass.ARCHER => ArcherOnly,
                    _ => NotUsable,
                }
            );
        }
        else if (level < desc.LimitLevel)
        {
            // Null leaves the overlay's sprite alone. At level 10 an item with a limit of 12 comes
            // here, one with a limit of 10 does not.
            ShowOverlay(null);
        }
        else if (
            desc is UsableItemDescriptor { Type: ItemDescriptor.ItemType.RECIPE, CraftingId: not 0 } recipe
            && account.Recipes.Contains(recipe.CraftingId)
        )
        {
            ShowOverlay(NotUsable);
        }
        // Runs after the tests above and replaces their sprite. Empty slots are left out first
        // because CanTakeSeeds is false for a null item and would grey them out.
        if (
            _slot is { IsEmpty: false }
            && _manager.Mode == SlotManagerPopup.OpenMode.SEED_ENCHANT
            && !CanTakeSeeds(_slot.Item)
        )
        {
            ShowOverlay(NotUsable);
        }
    }

    /// <summary>
    /// Null and anything but equipment fail the pattern. OnClick has its own test for the same
    /// mode, on SeedCost, so look there too when changing this rule.
    /// </summary>
    private static bool CanTakeSeeds(ItemBase? item) => item is EquippableItem { EquipDesc.OptionCost: >= 1 };

    private void ShowOverlay(string? sprite)
    {
        if (sprite is not null && _overlayObj?.GetComponent<Sprite>() is { } overlay)
        {
            overlay.SpriteName = sprite;
        }
        _overlayObj?.SetActive(true);
    }

    private void DrawWithoutRecord(Sprite icon)
    {
        if (Currencies.TryGetValue(_type, out var currency))
        {
            icon.Node.SetActive(true);
            SetIconSpriteName(CurrencyFrame);
            icon.Atlas = CurrencyAtlas;
            icon.SpriteName = currency.Icon;
            // The name colour is not applied here; only DrawRecord uses it.
            if (_nameLabel is not null)
            {
                _nameLabel.Text = Localization.Get(currency.NameKey);
            }
            _overlayObj?.SetActive(false);
            SetEquipEnhanceInfo();
            SetItemCount(_stackCount);
            return;
        }
        icon.Node.SetActive(false);
        _overlayObj?.SetActive(false);
        SetItemCount(0);
        SetEquipEnhanceInfo();
    }

    /// <summary>
    /// The count is written to the label only, not to _stackCount, so the next draw puts the bound
    /// count back.
    /// </summary>
    public void SetItemCount(int count)
    {
        if (SlotView?.Count is { } label)
        {
            label.Node.SetActive(true);
            label.Text = count.ToString(CultureInfo.InvariantCulture);
            label.KeepReadable();
        }
    }

    /// <summary>
    /// Shows "+3" for level 3 and hides the label at 0 or for anything but equipment. An enhanced
    /// item also has its overlay moved to Y 0 and Z 0, with X kept.
    /// </summary>
    public void SetEquipEnhanceInfo()
    {
        if (SlotView?.Enhance is not { } label)
        {
            return;
        }
        var info = label.Node;
        if (_slot?.Item is EquippableItem { EnhanceLevel: > 0 } equipment)
        {
            info.SetActive(true);
            label.Text = "+" + equipment.EnhanceLevel.ToString(CultureInfo.InvariantCulture);
            if (_overlayObj is not null)
            {
                _overlayObj.LocalPosition = _overlayObj.LocalPosition with { Y = 0, Z = 0 };
            }
            return;
        }
        info.SetActive(false);
    }

    /// <summary>Draws the record's stars fresh in the star grid.</summary>
    public void SetRank()
    {
        if (_rankGrid is null)
        {
            return;
        }
        // Old stars go before the record is checked, so repeated draws do not pile them up and a
        // null record leaves the grid empty.
        _rankGrid.Node.DestroyChildren();
        if (_desc is null)
        {
            return;
        }
        var (count, sprite) = RankStars.Of(_desc);
        // With a count of 0 the loop adds nothing in either case; a seed merely goes on to the
        // Reposition.
        if (count == 0 && _desc.Type != ItemDescriptor.ItemType.SEED)
        {
            return;
        }
        for (var star = 0; star < count; star++)
        {
            var node = ResourceLibrary.Current.Instantiate(RankStars.StarTemplate, _rankGrid.Node);
            if (node is null)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            // A null sprite keeps the star template's own picture.
            if (sprite is not null && node.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        _rankGrid.Reposition();
    }

    public void SetNewIcon(bool isNew) => SlotView?.NewIcon.SetActive(isNew);

    public void SetEquipView(bool isView) => SlotView?.EquipedCheck.SetActive(isView);

    /// <summary>
    /// A SeedEquipItem of -1 counts as not mounted; other items and an empty slot hide the mark as
    /// well.
    /// </summary>
    public void SetSeedViewEquip() => SetEquipView(_slot?.Item is SeedItem { SeedEquipItem: not -1 });

    /// <summary>
    /// Draws the frame, and makes it the slot button's own look, which the button puts back once the pointer or the
    /// keys' ring leaves it.
    /// </summary>
    public void SetIconSpriteName(string spriteName)
    {
        if (_frame is not null)
        {
            _frame.SpriteName = spriteName;
        }
        if (Node.GetComponent<Button>() is { } button)
        {
            button.NormalSprite = spriteName;
        }
    }

    public void SetIconCoverSpriteName(string spriteName)
    {
        if (SlotView?.Cover is { } cover)
        {
            cover.SpriteName = spriteName;
        }
    }

    /// <summary>
    /// Only stored, so it must be set before the draw that should show it. DrawRecord puts the
    /// value in front of the name as it stands and closes it with "[-]", so it has to be a whole
    /// colour tag; null gives the plain name.
    /// </summary>
    public void SetNameLabelColor(string? color) => _nameColor = color;

    public void Lock(bool isLocked)
    {
        if (_slot is null)
        {
            return;
        }
        _slot.Lock(isLocked);
        // Read back from the item rather than taken from the argument, so the mark follows the
        // item's real state and an empty slot shows none.
        _lockObj?.SetActive(_slot.Item is { IsLocked: true });
    }

    /// <summary>Raises every layer of the widget by the same amount, the new mark's exclamation one more.</summary>
    public virtual void AdjustDepth(int depth)
    {
        // Depths are added, not set, so calls add up: two calls with 3 raise the widget by 6. The
        // widget's own node is raised even when it has no SlotView.
        Raise(Node, depth);
        if (SlotView is not { } view)
        {
            return;
        }
        foreach (var node in view.Layers)
        {
            Raise(node, depth);
        }
        // With a depth of 3 the layers go up by 3 and the exclamation by 4; listing it among the
        // layers too would raise it twice.
        Raise(view.Exclamation, depth + 1);
    }

    private static void Raise(Node node, int depth)
    {
        if (node.GetComponent<Widget>() is { } widget)
        {
            widget.Depth += depth;
        }
    }
}
