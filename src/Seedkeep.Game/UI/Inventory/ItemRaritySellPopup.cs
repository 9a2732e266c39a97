/*
 * Confirms a bulk sale by adding up what the unlocked, unmounted items in the given slots would
 * bring, up to a chosen rarity. Setup stores the bag name, slots, rarity and callback; Show then
 * picks the box that fits the bag and calls Sync, which redraws the rarity and recounts the gold.
 * OnClickConfirmButton relies on that count to choose between a message and the callback. The
 * popup sells nothing itself.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Inventory;

/// <summary>The gold that selling every free item up to a rarity brings, and its confirmation.</summary>
public class ItemRaritySellPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemRaritySellPopup";
    public const float MessageSeconds = 2.5f;

    /// <summary>
    /// Passes on the rarity alone, neither the slots nor the total, so the receiver has to pick out
    /// the items itself.
    /// </summary>
    public delegate void ConfirmCallback(ItemRarity highestRarity);

    private string _itemBag = "";
    /// <summary>
    /// The caller's own list, not a copy, so a later Sync counts the slots as they stand then.
    /// </summary>
    private List<ItemSlot> _slots = [];
    private ItemRarity _highestRarity = ItemRarity.UNCOMMON;
    private ConfirmCallback? _confirmCallback;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The rarity chosen, as a frame and a name; the seed bag shows stars in its own box instead.</summary>
        public required Node RaritySelect { get; init; }
        public required Sprite RarityIcon { get; init; }
        public required Label RarityLabel { get; init; }
        public required Node SeedRaritySelect { get; init; }
        public required Label Price { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Written only by Sync, and therefore zero until the first one has run.
    /// </summary>
    private int totalGold;

    public int TotalGold => totalGold;

    public void Setup(string bagName, List<ItemSlot> slots, ItemRarity highestRarity, ConfirmCallback? callback)
    {
        _itemBag = bagName;
        _slots = slots;
        _highestRarity = highestRarity;
        _confirmCallback = callback;
        // The fields are stored before this because Show leads to Sync, which reads them.
        SetUpAfterBegin(() => Show(bagName));
    }

    private void Show(string bagName)
    {
        View.RaritySelect.SetActive(bagName != "SEED");
        View.SeedRaritySelect.SetActive(bagName == "SEED");
        Sync();
    }

    public override void Sync()
    {
        var seed = _itemBag == "SEED";
        if (!seed)
        {
            var label = View.RarityLabel;
            label.Text = Localization.Get(_highestRarity.ToString());
            label.Color = GetRarityColor(_highestRarity);
        }
        // optional: the seed box draws its frame only where its template gives it one
        var icon = seed ? View.SeedRaritySelect.Probe("Icon")?.GetComponent<Sprite>() : View.RarityIcon;
        if (icon is not null)
        {
            // For the seed bag this call also switches the star nodes, besides naming the frame.
            icon.SpriteName = GetRaritySpriteName();
        }
        // Starts from zero so that a repeated Sync does not add to the earlier sum.
        totalGold = 0;
        foreach (var slot in _slots)
        {
            // An empty slot fails the pattern and is skipped; the chosen rarity itself is
            // included.
            if (slot.Item is { IsLocked: false, IsMounted: false, Desc: { } desc } && desc.Rarity <= _highestRarity)
            {
                // The value is per unit: a stack of 3 that sells at 20 adds 60.
                totalGold += desc.SellValue * slot.Count;
            }
        }
        View.Price.Text = AmountText.Of(totalGold);
    }

    /// <summary>The rarity's frame; the seed bag shows its stars instead, one node of four.</summary>
    public string GetRaritySpriteName()
    {
        if (_itemBag != "SEED")
        {
            return _highestRarity switch
            {
                ItemRarity.POOR => "1POOOR",
                ItemRarity.COMMON => "1COMMON",
                ItemRarity.UNCOMMON => "1UNCOMMON",
                ItemRarity.RARE => "1RARE",
                ItemRarity.UNIQUE => "1UNIQUE",
                ItemRarity.EPIC => "1EPIC",
                ItemRarity.LEGENDARY => "1LEGENDARY",
                ItemRarity.ARTIFACT => "borderartifact_01",
                _ => "borderempty_01",
            };
        }
        // Seeds have stars only from RARE to LEGENDARY; another rarity gets the empty border and
        // no star name.
        var (sprite, star) = _highestRarity switch
        {
            ItemRarity.RARE => ("1COMMON", "OneStart"),
            ItemRarity.UNIQUE => ("1RARE", "TwoStart"),
            ItemRarity.EPIC => ("1LEGENDARY", "ThreeStart"),
            ItemRarity.LEGENDARY => ("1PRISM", "FourStart"),
            _ => ("borderempty_01", null),
        };
        if (star is not null)
        {
            foreach (var name in new[] { "OneStart", "TwoStart", "ThreeStart", "FourStart" })
            {
                // Lights one star node and hides the others: UNIQUE shows TwoStart alone.
                View.SeedRaritySelect.Probe(name)?.SetActive(name == star); // optional
            }
        }
        return sprite;
    }

    public void OnClickConfirmButton()
    {
        // Zero also covers matching items that sell for nothing; the callback is then not called.
        if (totalGold == 0)
        {
            _manager?.ShowMessage(Localization.Get("NOTHING_UNDER_RARITY_ITEM"), MessageSeconds);
        }
        else
        {
            _confirmCallback?.Invoke(_highestRarity);
        }
        // Closes on both paths, after the message or the callback.
        Close();
    }
}
