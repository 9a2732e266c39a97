/*
 * Trades one unit of a changeable bag item for one the server draws, paid in crystals. Setup binds
 * the bag; Sync filters it to changeable slots and lays one page of them over a pool of widgets;
 * SelectSlot makes a tapped widget the source and looks up its price. OnClickChangeItem checks the
 * pick, the crystals and the bag space, then sends the request, whose answer reaches Changed. That
 * charges the crystals and opens the result popup, which comes back through ConfirmCallback for
 * another change or CloseCallback to clear the pick.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Workshop;

/// <summary>
/// Changes one unit of a material for one drawn from its change row's reward, for crystals: the player picks the
/// source among the bag's changeable items, sees the price and may look at the odds; the server draws.
/// </summary>
public class MaterialChangePopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/MaterialChangePopup";
    public const int OpenSoundId = 2000101;
    public const int CloseSoundId = 2000102;

    /// <summary>The source icon with no source picked.</summary>
    public const string NoSourceSprite = "noname_01";

    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Sprite SourceItem { get; init; }
        public required Sprite SourceIcon { get; init; }
        public required Sprite ResultItem { get; init; }
        public required Label CurrencyLabel { get; init; }
        public required Node ViewProbBtn { get; init; }
        public required Label PageLabel { get; init; }
        public required Node NothingItem { get; init; }
    }

    private Sprite? _selectSlotBg;
    private Sprite? _selectSlotIcon;
    private Sprite? _resultSlotBg;
    private ChangeResourceInfo? _selectUseInfo;
    private Label? _currencyLabel;
    private bool _isNeedCrystalEnable;
    /// <summary>
    /// Bag slots whose item has a nonzero ChangeRewardId, in bag order. Paging counts these slots,
    /// not the bag's.
    /// </summary>
    private readonly List<ItemSlot> _selectKindSlots = [];

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<ItemSlot> Changeable => _selectKindSlots;

    public ItemSlot? Source => _selectSlot;

    public ChangeResourceInfo? Price => _selectUseInfo;

    /// <summary>Opens the screen over the material bag, as the stone hubs do.</summary>
    public static MaterialChangePopup? Open(SceneManagerBase manager) =>
        manager.Open<MaterialChangePopup>(
            TemplatePath,
            ModalOptions.Default,
            popup => popup.Setup("", Account.NormalBag)
        );

    /// <summary>The change row an item names; none for an item that does not change.</summary>
    public static ChangeResourceInfo? ChangeRowOf(ItemDescriptor? record) =>
        record is { ChangeRewardId: not 0 } changeable
            ? TableManager.Instance.InitData?.ChangeResourceInfos.FirstOrDefault(row =>
                row.Id == changeable.ChangeRewardId
            )
            : null;

    /// <summary>Crystals held against a price, red when short.</summary>
    public static string PriceText(int price) =>
        Number(Account.Crystal) + (Account.Crystal < price ? " / [a02e2e]" : " / [7796e7]") + Number(price) + "[-]";

    protected override void OnCreate()
    {
        _grid = View.Grid;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        // Widgets are made only while the pool is empty, so a popup activated again keeps those it
        // has. MAX_ITEM_SLOT of them cover one full page.
        if (_slots.Count == 0)
        {
            var make = Template(InventoryPopup.SlotTemplate);
            for (var i = 0; i < MAX_ITEM_SLOT; i++)
            {
                MakeWidget(make)?.AdjustDepth(3);
            }
        }
    }

    /// <summary>Binds the bag; the title is the template's own.</summary>
    public void Setup(string title, ItemBag targetBag)
    {
        SetupMode(OpenMode.MATERIAL_CHANGE);
        _soloSelectMode = true;
        _itemBag = targetBag;
        _pageIndex = 0;
        View.ViewProbBtn.SetActive(false);
        _selectSlotBg = View.SourceItem;
        _selectSlotIcon = View.SourceIcon;
        _resultSlotBg = View.ResultItem;
        _currencyLabel = View.CurrencyLabel;
        _currencyLabel.Text = Number(Account.Crystal);
        Sync();
    }

    public override void Sync()
    {
        // Setup calls this as well, perhaps before the popup has begun; then, or with no bag
        // bound, nothing is drawn.
        if (!HasBegun || _itemBag is not { } bag)
        {
            return;
        }
        _selectKindSlots.Clear();
        _selectKindSlots.AddRange(bag.Slots.Where(slot => slot.Item?.Desc is { ChangeRewardId: not 0 }));
        // Rounds up so that a part-filled last page counts: MAX_ITEM_SLOT items make one page, one
        // item more makes two. An empty list gives 0, which Max raises to 1, so the label reads
        // 1/1 and the clamp below has a valid range.
        _pageCount = Math.Max(1, (_selectKindSlots.Count + MAX_ITEM_SLOT - 1) / MAX_ITEM_SLOT);
        // The list may have shrunk since the last call: a player on index 2 with two pages left
        // lands on index 1.
        _pageIndex = Math.Clamp(_pageIndex, 0, _pageCount - 1);
        for (var i = 0; i < _slots.Count; i++)
        {
            var index = i + MAX_ITEM_SLOT * _pageIndex;
            var widget = _slots[i];
            if (index >= _selectKindSlots.Count)
            {
                widget.Node.SetActive(false);
                continue;
            }
            var slot = _selectKindSlots[index];
            widget.Node.SetActive(true);
            widget.Setup(
                slot,
                true,
                ItemSlotUI.BgImageType.NORMAL,
                ItemSlotUI.IconSizeType.NORMAL,
                OpenMode.MATERIAL_CHANGE
            );
            widget.SetSoloSelectMode(true);
            // Widgets are reused between pages, so the highlight is set from the slot now shown,
            // not left from the one before.
            widget.Select(slot == _selectSlot, slot.Count);
            if (slot == _selectSlot)
            {
                // The source may now sit under another widget. SelectSlot and CloseCallback clear
                // the highlight through this reference, so it has to follow.
                _selectItemSlotUI = widget;
            }
        }
        View.PageLabel.Text = Number(_pageIndex + 1) + "/" + Number(_pageCount);
        View.NothingItem.SetActive(_selectKindSlots.Count == 0);
    }

    public override bool CanSelectSlot(ItemSlotUI target, int count)
    {
        // A widget without an item is refused silently; the message is for an item that cannot
        // change.
        if (target.Slot?.Item?.Desc is not { } desc)
        {
            return false;
        }
        if (desc.ChangeRewardId != 0)
        {
            return true;
        }
        Message("CANNOT_CHANGE_ITEM");
        return false;
    }

    /// <summary>The widget picked becomes the source, whatever count it passes.</summary>
    public override void SelectSlot(ItemSlotUI target, int count)
    {
        // Goes on only for a widget that holds an item and is marked selected, so a call for one
        // just switched off leaves the source as it is.
        if (target.Slot is not { Item.Desc: { } desc } slot || !target.IsSelected)
        {
            return;
        }
        // One source is lit at a time, so the earlier widget is switched off. Picking the same
        // widget again skips this, or it would lose its own highlight.
        if (_selectItemSlotUI is { } previous && previous != target)
        {
            previous.Select(false, 0);
        }
        _selectItemSlotUI = target;
        _selectSlot = slot;
        _selectSlotBg?.SpriteName = desc.GetRaritySquareSpriteName();
        if (_selectSlotIcon is { } icon)
        {
            icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
            icon.SpriteName = desc.IconName;
        }
        _resultSlotBg?.SpriteName = desc.GetRaritySquareSpriteName();
        _selectUseInfo = ChangeRowOf(desc);
        View.ViewProbBtn.SetActive(true);
        if (_selectUseInfo is { } info)
        {
            _currencyLabel?.Text = PriceText(info.UseCrystal);
            // Holding exactly the price is enough: 80 crystals against 80 pass, 79 do not.
            _isNeedCrystalEnable = Account.Crystal >= info.UseCrystal;
        }
    }

    /// <summary>The list of what the change may give, with its odds.</summary>
    public void OnClickRewardItem()
    {
        if (_selectUseInfo is not { } info)
        {
            return;
        }
        Scenes?.Open<Shops.ItemListPopup>(
            Shops.ItemListPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.GachaSetup(info.RewardId, "GACHA_ITEM_LIST_TITLE", "")
        );
    }

    /// <summary>The change button: the checks, then one unit of the source goes to the server.</summary>
    public void OnClickChangeItem()
    {
        if (_selectItemSlotUI is null || _selectSlot?.Item?.Desc is not { } source)
        {
            Message("ITEM_ENHANCE_NEED_MATERIAL_ITEM");
            return;
        }
        if (!_isNeedCrystalEnable)
        {
            Message("NOT_ENOUGH_CRYSTAL");
            return;
        }
        // What will be drawn is not known here, so the space check asks about one unit of the
        // source's own type and id.
        if (!Account.CheckInventory(source.Type, source.Id, 1))
        {
            Message("INVENTORY_IS_FULL");
            return;
        }
        // Kept in a local for the callback: the field may hold another row by the time the answer
        // arrives, and the charge must be this request's price.
        var price = _selectUseInfo;
        var results = new Dictionary<ItemBase, int>();
        Account.Inven.SendToChangeItem(_selectSlot, results, _ => Changed(source, price, results), null);
    }

    private void Changed(ItemDescriptor source, ChangeResourceInfo? price, Dictionary<ItemBase, int> results)
    {
        // The local balance drops before the result is looked at, so it is charged even when the
        // answer names no item. Without a change row the charge is 0.
        Account.Crystal -= price?.UseCrystal ?? 0;
        if (results.Keys.LastOrDefault() is not { } last || Account.FindSlot(last.Id) is not { } resultSlot)
        {
            // The server always draws one: an answer without it is the server's fault, and the screen starts over.
            Log.Error("items_change answered without a result item");
            CloseCallback();
            return;
        }
        Scenes?.Open<ChangeResultPopup>(
            ChangeResultPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(source, resultSlot, ConfirmCallback, CloseCallback)
        );
    }

    /// <summary>Changes the item just obtained again, at its own price.</summary>
    public void ConfirmCallback(ItemSlot resultSlot, ChangeResourceInfo? selectUseInfo)
    {
        // Both fields must be set before OnClickChangeItem, which reads the source and price from
        // them. Sync then moves the highlight to the new slot if the page shows it.
        _selectSlot = resultSlot;
        _selectUseInfo = selectUseInfo;
        OnClickChangeItem();
        Sync();
    }

    /// <summary>The result popup has closed: no source is picked.</summary>
    public void CloseCallback()
    {
        // The highlight is cleared while the widget is still known. Once the source is null, Sync
        // finds no slot equal to it and lights none.
        _selectItemSlotUI?.Select(false, 0);
        _selectSlotIcon?.SpriteName = NoSourceSprite;
        _currencyLabel?.Text = Number(Account.Crystal);
        _selectSlot = null;
        _selectItemSlotUI = null;
        Sync();
    }

    public void OnClickSortButton() => BagSort.Sort(Scenes, Sync);

    public void OnClickForwardButton() => TurnPage(1);

    public void OnClickBackwardButton() => TurnPage(-1);

    private void TurnPage(int step)
    {
        // Stops at both ends without wrapping: a step of -1 on index 0 stays at 0. Max keeps the
        // upper bound from going below 0, where Clamp would throw.
        _pageIndex = Math.Clamp(_pageIndex + step, 0, Math.Max(_pageCount - 1, 0));
        Sync();
    }

    /// <summary>
    /// Falls back to a search of the scene tree when no manager was handed over; if that finds
    /// none, messages and popups are skipped.
    /// </summary>
    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();

    private void Message(string key) => Scenes?.ShowMessage(Localization.Get(key), MessageSeconds);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
