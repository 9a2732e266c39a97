/*
 * Draws one socket from a seed or from null and passes clicks on to whoever holds the slot. View
 * has to be filled before Setup or SetSelect runs, since both reach straight into its nodes. Setup
 * stores the seed, and the detach click later hands that same seed to DetachCallback, which Setup
 * leaves untouched.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Seeds;

/// <summary>One socket of an equipment piece in the seed screen: the seed mounted there, or nothing.</summary>
public sealed class SeedSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedSlot_s";

    public delegate void OnclickCallback(SeedSlot item);

    public delegate void DetachDelegate(SeedItem item);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Spinel { get; init; }
        public required Label Cost { get; init; }
        public required Label Desc { get; init; }
        public required Node Select { get; init; }
    }

    private SeedItem? _item;
    public DetachDelegate? DetachCallback;
    private OnclickCallback? _onClickCallback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedItem? Item => _item;

    public OnclickCallback? OnClickCallback
    {
        get => _onClickCallback;
        set => _onClickCallback = value;
    }

    public void Setup(SeedItem? seedItem, bool isViewDesc, OnclickCallback? onclickCallback)
    {
        // Stored before the empty check, so an empty socket still answers clicks; passing null
        // here drops the earlier callback.
        _onClickCallback = onclickCallback;
        var sprite = View.Spinel;
        if (seedItem is null)
        {
            _item = null;
            sprite.Node.SetActive(false);
            if (isViewDesc)
            {
                View.Cost.Node.SetActive(false);
                View.Desc.Text = Localization.Get("SEED_SLOT_EMPTY_DESC");
            }
            return;
        }
        _item = seedItem;
        sprite.Atlas = Inventory.ItemSlotUI.IconAtlasPrefix + (seedItem.SeedDesc?.AtlasName ?? "");
        // An icon name that is null or "" fails the length pattern, so the seed's general icon is
        // used, then "" if that is missing too.
        sprite.SpriteName = seedItem.SeedDesc?.SlotIconName is { Length: > 0 } look
            ? look
            : seedItem.Desc?.IconName ?? "";
        sprite.Node.SetActive(true);
        if (isViewDesc)
        {
            View.Cost.Text = seedItem.OptionCost.ToString(CultureInfo.InvariantCulture);
            // Shown again because an earlier Setup with null may have hidden it.
            View.Cost.Node.SetActive(true);
            // One line per passive: two passives give two lines, none gives an empty text.
            View.Desc.Text = string.Join("\n", seedItem.GetPassives().Select(passive => passive.GetLocalizedStr()));
            View.Desc.Node.SetActive(true);
        }
    }

    /// <summary>Marks the socket chosen in the seed screen.</summary>
    public void SetSelect(bool isView) => View.Select.SetActive(isView);

    public void OnClickBtn() => _onClickCallback?.Invoke(this);

    public void OnClickDetachButton()
    {
        // An empty socket has no seed to hand over, so the click does nothing.
        if (DetachCallback is not null && _item is not null)
        {
            DetachCallback(_item);
        }
    }
}
