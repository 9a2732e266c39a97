/*
 * Runs the seed craft popup, where each rarity maps to a fixed craft id and card through Crafts.
 * OnActivate copies the template's nodes into fields and shows the opening state, and Setup then
 * hands Sync on to refresh the tabs. A click on a rarity goes through Choose to selectCraftInfo,
 * which lists the materials and lets CheckUpgradeEnable pick the button to show. onClickConfirmBtn
 * sends the request, and OnCrafted settles the gold, opens the result and refreshes the popup.
 * _selectRarity and _selectCraftDesc carry the choice between these steps: Sync reads the first,
 * the checks and the request read the second.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// Crafts one seed of a chosen rarity for gold and materials. Each rarity is one craft of the tables; the server
/// draws the seed from the craft's reward.
/// </summary>
public sealed class SeedCraftPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedCraftPopup";
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemSlot";
    public const string CardAtlas = "UI/Character";
    /// <summary>
    /// Multiplies the gold and materials and is the count sent with the request. The bag check in
    /// onClickConfirmBtn asks room for a literal 1, so a larger count has to be carried there as
    /// well.
    /// </summary>
    public const int CRAFT_COUNT = 1;
    public const int OpenSoundId = 2000091;
    public const int CloseSoundId = 2000092;
    public const int TabSound = 2000093;
    public const int CraftSound = 2000094;
    public const int RefuseSound = 2000095;
    private const float MessageSeconds = 2.5f;

    /// <summary>
    /// Invoked by Close, not by a click on the craft button.
    /// </summary>
    public delegate void OnClickCallback();

    /// <summary>One rarity's tab: its craftable mark and its highlight.</summary>
    public sealed class Tab
    {
        public required Node Root { get; init; }
        public required Node CheckIcon { get; init; }
        public required Node Select { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid MaterialGrid { get; init; }
        public required Label GoldLabel { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node NotConfirmButton { get; init; }
        public required Node Desc { get; init; }
        public required Node InitDesc { get; init; }
        public required Sprite Card { get; init; }
        public required Tab Rare { get; init; }
        public required Tab Unique { get; init; }
        public required Tab Epic { get; init; }
        public required Tab Legendary { get; init; }
    }

    /// <summary>The craft of each rarity and the card it shows.</summary>
    public static readonly IReadOnlyDictionary<ItemRarity, (int CraftId, string Card)> Crafts = new Dictionary<
        ItemRarity,
        (int, string)
    >
    {
        // Choose indexes this table directly, so a rarity without an entry would throw. COMMON and
        // UNCOMMON have crafts here but no tab in Parts, and the three lowest rarities share one
        // card.
        [ItemRarity.COMMON] = (1000, "card_Bronze"),
        [ItemRarity.UNCOMMON] = (1010, "card_Bronze"),
        [ItemRarity.RARE] = (1020, "card_Bronze"),
        [ItemRarity.UNIQUE] = (1030, "card_Silver"),
        [ItemRarity.EPIC] = (1040, "card_gold"),
        [ItemRarity.LEGENDARY] = (1050, "card_Prism"),
    };

    /// <summary>
    /// This and the other nullable node fields are filled from View in OnActivate. Later methods
    /// use them with the null-forgiving operator, so activation must come before any choice or
    /// check.
    /// </summary>
    private Grid? _materialGrid;
    private Label? _goldLabel;
    /// <summary>
    /// Kept when OnActivate clears the chosen craft; Sync uses it to choose the same rarity again.
    /// </summary>
    private ItemRarity _selectRarity;
    private Node? _confirmBtn;
    private Node? _notConfirmBtn;
    private CraftDescriptor? _selectCraftDesc;
    private Node? _desc;
    private Node? _initDesc;
    private Sprite? _card;
    /// <summary>
    /// Has one place for each entry of Crafts. OnActivate fills it by a running index, so adding a
    /// seventh entry without enlarging the array would throw there.
    /// </summary>
    private readonly int[] _craftIds = new int[6];
    /// <summary>
    /// A localisation key that CheckUpgradeEnable writes on a refusal with a chosen craft, and that
    /// Say turns into text.
    /// </summary>
    private string _cantReason = "";
    private OnClickCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemRarity SelectedRarity => _selectRarity;

    public CraftDescriptor? SelectedCraft => _selectCraftDesc;

    public string CantReason => _cantReason;

    /// <summary>The material cells of the chosen craft.</summary>
    public IReadOnlyList<MaterialItemSlotUI> Materials =>
        [
            .. View
                .MaterialGrid.Node.Children.Select(child => child.GetComponent<MaterialItemSlotUI>())
                .OfType<MaterialItemSlotUI>(),
        ];

    /// <summary>Opens the craft as the life stone's hub does, over a dim layer that a tap beside it does not close.</summary>
    public static SeedCraftPopup? Open(SceneManagerBase manager, OnClickCallback? callback) =>
        manager.Open<SeedCraftPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(callback)
        );

    protected override void OnActivate()
    {
        // The sound ids are set before the base activation so that it already finds this popup's
        // own.
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        _materialGrid = View.MaterialGrid;
        _goldLabel = View.GoldLabel;
        _confirmBtn = View.ConfirmButton;
        _notConfirmBtn = View.NotConfirmButton;
        _desc = View.Desc;
        _initDesc = View.InitDesc;
        _card = View.Card;
        var i = 0;
        foreach (var (craftId, _) in Crafts.Values)
        {
            _craftIds[i++] = craftId;
        }
        _cantReason = "";
        // Until a rarity is chosen neither button shows, and the opening description stands in for
        // the craft's; selectCraftInfo reverses both.
        _confirmBtn.SetActive(false);
        _notConfirmBtn.SetActive(false);
        _selectCraftDesc = null;
        _desc.SetActive(false);
        _initDesc.SetActive(true);
    }

    public void Setup(OnClickCallback? callback)
    {
        _callback = callback;
        // Sync is passed on rather than called here, as it can end in Choose, which needs the
        // fields OnActivate fills.
        SetUpAfterBegin(Sync);
    }

    /// <summary>Marks the rarities the account can craft now and shows the chosen one afresh.</summary>
    public override void Sync()
    {
        foreach (var (rarity, tab) in Tabs())
        {
            tab.CheckIcon.SetActive(Account.isCheckSeedCraftItem(Crafts[rarity].CraftId));
        }
        // Choosing again goes through the click handlers, so a Sync with a tabbed rarity selected
        // also plays the tab sound and rebuilds the material cells. COMMON and UNCOMMON match no
        // case, so for them only the marks above are renewed.
        switch (_selectRarity)
        {
            case ItemRarity.RARE:
                onClickRareCraftBtn();
                break;
            case ItemRarity.UNIQUE:
                onClickUniqueCraftBtn();
                break;
            case ItemRarity.EPIC:
                onClickEpicCraftBtn();
                break;
            case ItemRarity.LEGENDARY:
                onClickLegendaryCraftBtn();
                break;
        }
    }

    /// <summary>
    /// Pairs rarities with their nodes for Sync and Choose. Each rarity listed must also be a key
    /// of Crafts, because Sync looks up its craft id there.
    /// </summary>
    private IEnumerable<(ItemRarity, Tab)> Tabs() =>
        [
            (ItemRarity.RARE, View.Rare),
            (ItemRarity.UNIQUE, View.Unique),
            (ItemRarity.EPIC, View.Epic),
            (ItemRarity.LEGENDARY, View.Legendary),
        ];

    public void onClickCommonCraftBtn() => Choose(ItemRarity.COMMON);

    public void onClickUnCommonCraftBtn() => Choose(ItemRarity.UNCOMMON);

    public void onClickRareCraftBtn() => Choose(ItemRarity.RARE);

    public void onClickUniqueCraftBtn() => Choose(ItemRarity.UNIQUE);

    public void onClickEpicCraftBtn() => Choose(ItemRarity.EPIC);

    public void onClickLegendaryCraftBtn() => Choose(ItemRarity.LEGENDARY);

    /// <summary>
    /// Shared by the rarity handlers: it sets the card, shows the craft if the tables have it, and
    /// then moves the highlight.
    /// </summary>
    private void Choose(ItemRarity rarity)
    {
        SoundManager.Instance?.PlaySound(TabSound);
        var (craftId, card) = Crafts[rarity];
        var craft = TableManager.Instance.FindCraftData(craftId);
        _card!.Atlas = CardAtlas;
        _card.SpriteName = card;
        if (craft is not null)
        {
            selectCraftInfo(craft);
        }
        _selectRarity = rarity;
        // These two have no tab to highlight.
        if (rarity is ItemRarity.COMMON or ItemRarity.UNCOMMON)
        {
            return;
        }
        foreach (var (other, tab) in Tabs())
        {
            // Setting each tab by comparison turns the old highlight off and the new one on in a
            // single pass.
            tab.Select.SetActive(other == rarity);
        }
    }

    /// <summary>Lists a craft's materials against what the account holds and offers the craft or the reason.</summary>
    public void selectCraftInfo(CraftDescriptor craftDesc)
    {
        _desc!.SetActive(true);
        _initDesc!.SetActive(false);
        _materialGrid!.Node.DestroyChildren();
        // Must be set before CheckUpgradeEnable runs below, since that reads the field and not the
        // parameter.
        _selectCraftDesc = craftDesc;
        foreach (var material in craftDesc.NeedItems)
        {
            // Called for the held amount that the cell shows; whether it is enough is tested in
            // CheckUpgradeEnable.
            Account.HasItemLikeServer(material.ItemId, material.ItemType, material.ItemCount, out var held, true);
            if (ResourceManager.LoadTemplate(MaterialTemplate)?.Instantiate(_materialGrid.Node) is not { } node)
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            node.LocalPosition = Vector3.Zero;
            node.GetComponent<MaterialItemSlotUI>()
                ?.Setup(material.ItemType, material.ItemId, material.ItemCount, held, true, 0);
        }
        _materialGrid.Reposition();
        // The check also refreshes the gold label and the reason, and its one result makes exactly
        // one of the two buttons active.
        var can = CheckUpgradeEnable();
        _confirmBtn!.SetActive(can);
        _notConfirmBtn!.SetActive(!can);
    }

    /// <summary>
    /// Whether the chosen craft can be made: its gold, the manager level it asks and its materials, each for the
    /// whole craft. The gold shown is the price the request sends, after the hero's price passives.
    /// </summary>
    public bool CheckUpgradeEnable()
    {
        // Without a chosen craft the answer is no, and the label and reason stay as they were.
        if (_selectCraftDesc is not { } craft)
        {
            return false;
        }
        var price = craft.FinalNeeldGold * CRAFT_COUNT;
        var gold = AmountText.Of(Account.Gold);
        var need = price.ToString(CultureInfo.InvariantCulture);
        // Holding exactly the price passes. The label puts the held gold first and the price
        // second, with only the price coloured, and the colour tells whether it can be paid.
        if (Account.Gold < price)
        {
            _goldLabel!.Text = gold + " / [a02e2e]" + need + "[-]";
            _cantReason = "SEED_CRAFT_SYSMSG_LACKGOLD";
            return false;
        }
        _goldLabel!.Text = gold + " / [7796e7]" + need + "[-]";
        // The tab's mark asks the manager level too; the craft asks no less.
        if (
            craft.NeedManagerId != 0
            && Account.ContentManageDict.TryGetValue(craft.NeedManagerId, out var manager)
            && manager.Lv < craft.NeedManagerLv
        )
        {
            // Reached when the craft names a manager, the account has an entry for it and its
            // level is too low: level 3 against a needed 5 is refused, level 5 passes. Gold has
            // passed by now, so this reason outranks missing materials.
            _cantReason = "SEED_CRAFT_SYSMSG_LACKMANAGERLV";
            return false;
        }
        foreach (var material in craft.NeedItems)
        {
            // The first material that falls short ends the check.
            if (
                !Account.HasItemLikeServer(
                    material.ItemId,
                    material.ItemType,
                    material.ItemCount * CRAFT_COUNT,
                    out _,
                    true
                )
            )
            {
                _cantReason = "SEED_CRAFT_SYSMSG_LACKMATERIAL";
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The shown button stands for a refusal, so a click on it explains the last reason found.
    /// </summary>
    public void onClickNotComfirmBtn() => Say(_cantReason);

    private void Say(string key) =>
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(
            Localization.Get(key),
            MessageSeconds
        );

    public void onClickConfirmBtn()
    {
        if (_selectCraftDesc is not { } craft)
        {
            return;
        }
        // Bag room is not part of CheckUpgradeEnable, so a full bag leaves the craft button
        // showing and is reported only here, with its own message key.
        if (!Account.CanAddItem(ItemType.SEED, 0, 1))
        {
            SoundManager.Instance?.PlaySound(RefuseSound);
            Say("INVENTORY_IS_FULL");
            return;
        }
        // Worked out once and captured by the callback, so the amount compared here is also the
        // amount OnCrafted deducts.
        var price = craft.FinalNeeldGold * CRAFT_COUNT;
        if (Account.Gold < price)
        {
            SoundManager.Instance?.PlaySound(RefuseSound);
            return;
        }
        var rewards = new Dictionary<ItemBase, int>();
        // The craft request is sent from the userlog sync's callback. The empty dictionary goes to
        // the request and then to OnCrafted as one instance, which the result popup reads.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.Inven.SendToCraftItem(
                    craft,
                    CRAFT_COUNT,
                    rewards,
                    0,
                    answer => OnCrafted(craft, price, rewards, answer)
                )
        );
    }

    // The gold taken is the price sent; the server's total, when it sends one, is the one kept.
    private void OnCrafted(CraftDescriptor craft, int price, Dictionary<ItemBase, int> rewards, JSONObjectT? answer)
    {
        Account.Gold -= price;
        if (answer is not null && JsonHelper.GetIntField(answer, "gold", out var gold, false))
        {
            Account.Gold = gold;
        }
        SoundManager.Instance?.PlaySound(CraftSound);
        Account.Quest.UpdateItemProgress();
        Log.Info($"seed craft {craft.Id} gave {string.Join(", ", rewards.Keys.Select(item => item.Desc?.Id))}");
        // Opened before the scene check below, so the player sees the result even if this popup
        // has gone in the meantime.
        Shops.GachaResultPopup.Open(
            _manager ?? SceneTree.Current.FindComponent<SceneManagerBase>(),
            rewards,
            null,
            null,
            Shops.GachaResultPopup.Mode.CRAFT
        );
        if (!Node.IsInScene)
        {
            return;
        }
        // Refreshes the held amounts and buttons after the spending, which Sync alone would not do
        // for COMMON or UNCOMMON. Sync follows to renew the tab marks, and it returns to the
        // tabbed rarity now selected if the player switched while waiting.
        selectCraftInfo(craft);
        Sync();
    }

    public override void Close()
    {
        // Returning while a close is under way keeps a repeated call from invoking the callback
        // again. The callback runs before the base class closes the popup.
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}
