/*
 * Provides the widgets that show a seed in a list: an inner ItemSlotUI draws the slot, and the
 * outer widget adds effect, cost, level and marks. OnCreate takes the nodes from View; SeedPopup
 * then sets Manager and calls Setup, which stores the slot that Seed, Draw and the long press
 * read. After a seed has changed, refrsh redraws the texts and the check mark without a new Setup.
 * SeedMaterialItemSlotUI keeps this drawing but answers a tap by selecting an amount instead of
 * telling SeedPopup.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>How far a craft of the list has come.</summary>
public enum CraftItemState
{
    /// <summary>
    /// The member names double as localisation keys: SetState passes state.ToString() to
    /// Localization.Get, so renaming one changes which text is looked up.
    /// </summary>
    READY = 0,
    NOT_ENOUGH_MATERIALS = 1,
    NOT_GAIN_RECIPE = 2,
    GANED_RECIPE = 3,
}

/// <summary>One seed of the seed screen's list: the inner slot with its level, the seed's effect and its cost.</summary>
public class SeedItemSlotUI : ItemSlotUI
{
    public const string TemplatePath = "Prefab/UI/Inventory/SeedItemSlot_s";

    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required ItemSlotUI Slot { get; init; }
        public required Label State { get; init; }
        public required Node GainMethod { get; init; }
        public required Label Effect { get; init; }
        public required Label Cost { get; init; }
        public required Node Select { get; init; }
        public required Label Lv { get; init; }
        public Node? CheckIcon { get; init; }
    }

    protected ItemSlotUI? _slotUI;
    protected Label? _stateLabel;
    protected Node? _recipeGainMethod;
    protected Label? _efLabel;
    protected Label? _costLabel;
    protected Node? _selectSprite;
    protected Label? _lv;
    private Node? _checkIcon;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The seed the widget shows.</summary>
    public SeedItem? Seed => _slot?.Item as SeedItem;

    public bool CheckShown => _checkIcon?.Active == true;

    public bool SelectShown => _selectSprite?.Active == true;

    protected override void OnCreate()
    {
        base.OnCreate();
        _slotUI = View.Slot;
        _stateLabel = View.State;
        _recipeGainMethod = View.GainMethod;
        _efLabel = View.Effect;
        _costLabel = View.Cost;
        _selectSprite = View.Select;
        _lv = View.Lv;
        _checkIcon = View.CheckIcon;
    }

    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        // The base version is not called, so the inherited fields are filled here; they must be
        // set before Draw, because Seed reads _slot.
        _slot = target;
        _desc = target?.Item?.Desc;
        // A null slot and an empty slot both count as 0.
        _stackCount = target is { IsEmpty: false } ? target.Count : 0;
        _useCustomOverlay = useCustomOverlay;
        // SetState turns this node on but does not turn it off, so a widget that is set up again
        // is reset here.
        _recipeGainMethod?.SetActive(false);
        // The inner slot gets NORMAL looks and mode NONE whatever the caller passed; of the
        // arguments, only the slot and the overlay flag reach it.
        _slotUI?.Setup(
            target,
            useCustomOverlay,
            BgImageType.NORMAL,
            IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        _slotUI?.Manager = _manager;
        Draw();
        // A fresh set-up starts unselected; the owner marks its choice afterwards through
        // SetSelectSprite.
        _selectSprite?.SetActive(false);
        return true;
    }

    // A seed without passives keeps the effect text it had.
    private void Draw()
    {
        if (Seed is not { } seed)
        {
            return;
        }
        if (seed.GetPassives() is [var first, ..])
        {
            _efLabel?.Text = first.GetLocalizedStr();
        }
        _costLabel?.Text = seed.OptionCost.ToString(CultureInfo.InvariantCulture);
        _lv?.Text = seed.level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelectSprite(bool isView) => _selectSprite?.SetActive(isView);

    /// <summary>Marks a seed whose next level the account can pay, in the enhancement screen only.</summary>
    public void SetCheckIcon(SlotManagerPopup.OpenMode mode) =>
        _checkIcon?.SetActive(
            mode == SlotManagerPopup.OpenMode.SEED_ENCHANT
                && Seed is { } seed
                && VozPlayer.Instance.isCheckSeedEnhanceItem(seed)
        );

    public void refrsh(SlotManagerPopup.OpenMode mode)
    {
        Draw();
        SetCheckIcon(mode);
    }

    public void SetState(CraftItemState state)
    {
        // The colour opens a tag that "[-]" closes below: READY becomes "[FFFFFF]", the text found
        // for "READY", then "[-]".
        var colour = state switch
        {
            CraftItemState.READY => "[FFFFFF]",
            CraftItemState.NOT_ENOUGH_MATERIALS or CraftItemState.GANED_RECIPE or CraftItemState.NOT_GAIN_RECIPE =>
                "[A02E2E]",
            _ => "",
        };
        if (state == CraftItemState.NOT_GAIN_RECIPE)
        {
            _recipeGainMethod?.SetActive(true);
        }
        _stateLabel?.Text = colour + Localization.Get(state.ToString()) + "[-]";
    }

    /// <summary>A tap tells the seed screen which seed was chosen.</summary>
    public override void OnClick() => (_manager as SeedPopup)?.selectSeedSlot(this);

    /// <summary>A long press opens the seed's card for information.</summary>
    public override void OnLongPress()
    {
        // The card needs a filled slot, its descriptor and a scene manager to open on; if one is
        // missing, the press does nothing.
        if (!IsAssigned() || _slot is null || _desc is null || _manager?.Manager is not { } scenes)
        {
            return;
        }
        var card = ItemPopup.Open(scenes);
        // Equipment is shown from its descriptor alone with a count of 1, while other types hand
        // this widget itself to the card.
        if (_desc.Type == ItemType.EQUIPPABLE)
        {
            card?.Setup(_desc, 1, SlotManagerPopup.OpenMode.NONE);
        }
        else
        {
            card?.Setup(this, null, SlotManagerPopup.OpenMode.INFORMATION, isNewWindow: true, isSelectedSlot: false);
        }
    }
}

/// <summary>A seed widget of the same look without the enhancement mark, tapped like any item slot.</summary>
public sealed class SeedMaterialItemSlotUI : SeedItemSlotUI
{
    public override bool Setup(
        ItemSlot? target,
        bool useCustomOverlay,
        BgImageType bgType,
        IconSizeType iconSizeType,
        SlotManagerPopup.OpenMode slotMode
    )
    {
        // The base Setup does not store bgType, so it is kept here before the call.
        _bgType = bgType;
        return base.Setup(target, useCustomOverlay, bgType, iconSizeType, slotMode);
    }

    /// <summary>
    /// NONE is not the enhancement mode, so this redraws the texts and switches the check mark off.
    /// </summary>
    public void refrsh() => refrsh(SlotManagerPopup.OpenMode.NONE);

    public override void OnClick()
    {
        // A missing manager, a null slot and an empty slot all end in SelectSlot(0). A filled slot
        // offers its whole count, so a stack of 5 passes 5.
        if (_manager is null || _slot is not { IsEmpty: false } slot)
        {
            SelectSlot(0);
        }
        else
        {
            CheckAndSelectSlot(slot.Count);
        }
    }
}
