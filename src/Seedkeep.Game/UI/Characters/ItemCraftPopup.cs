/*
 * Shows what one craft needs and carries it out. Setup stores the row and hands on Sync, which
 * draws the item and its materials and finds how many crafts the held materials allow;
 * RefreshCountUI then draws all that depends on the chosen count. The craft button checks
 * everything again, and sends the request from the callback of a user log sync. OnCrafted takes
 * the gold off, opens the result, tells the list through the callback and runs Sync again, which
 * sets the count back to one.
 */
using System.Globalization;
using System.Text;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Characters;

/// <summary>
/// One craft of the crafting list: the item made, its materials held against needed, the gold with the hero's
/// passives, the stone level it needs, and for equipment its roll ranges and option slots; then the craft itself.
/// </summary>
public class ItemCraftPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemCraftPopup";
    public const string MaterialTemplate = "Prefab/UI/Inventory/MaterialItemSlotManage";
    public const string PreviewTemplate = "Prefab/UI/Popup/PreviewPopup";

    public const int OpenSoundId = 2000083;
    public const int CloseSoundId = 2000084;
    public const int CraftSoundId = 2000085;
    public const int RefuseSoundId = 2000086;

    /// <summary>
    /// The two colours are opening tags written into the label's text; CostText closes each with
    /// [-].
    /// </summary>
    public const string LackColour = "[a02e2e]";
    public const string EnoughColour = "[7796e7]";

    private const float MessageSeconds = 2.5f;
    /// <summary>
    /// Colour of the craft button's label while something the craft needs is missing.
    /// </summary>
    private static readonly Rgba NotReadyLabel = new(109, 109, 109, 255);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The item to be made; its bar also carries the chosen count.
        /// </summary>
        public required ItemInfoBar ItemInfoBar { get; init; }
        /// <summary>
        /// The equipment an enhancing craft keeps; shown only for such crafts.
        /// </summary>
        public required ItemInfoBar EnhanceItemInfoBar { get; init; }
        public required Label EnhanceLevel { get; init; }
        public required Label AddInfoLabel { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required ScrollView ScrollView { get; init; }
        /// <summary>
        /// Shown only when more than one craft is possible and the item made is not equipment.
        /// </summary>
        public required Node CountLabel { get; init; }
        public required Label NeedGold { get; init; }
        public required Label CraftButtonLabel { get; init; }
        /// <summary>
        /// Lies over the craft button whenever RefreshCountUI finds the craft not ready.
        /// </summary>
        public required Node CraftButtonCover { get; init; }
        public required Node OptionButton { get; init; }
    }

    /// <summary>
    /// Run after each finished craft, before the dialog draws itself again. The crafting list
    /// passes its craftSync here.
    /// </summary>
    private Callback? _callback;
    private ItemCraftListPopup? _itemCraftListPopup;
    private CraftDescriptor? _craftDesc;
    private Grid? _grid;
    private Node? _addInfo;
    /// <summary>
    /// Starts true and turns false when any line is held below what a single craft needs. Both the
    /// button's look and the craft button's own check read it.
    /// </summary>
    private bool _isEnableNeedItem = true;
    /// <summary>
    /// Runs from 1 to _maxCraftCount and wraps at both ends.
    /// </summary>
    private int _craftCount = 1;
    /// <summary>
    /// How many crafts the scarcest material allows, found by Sync; RefreshCountUI raises it to at
    /// least 1.
    /// </summary>
    private int _maxCraftCount;
    /// <summary>
    /// The made item when it is equipment, else null; the option button and its popup depend on it.
    /// </summary>
    private EquippableItemDescriptor? _equipDesc;
    /// <summary>
    /// The slot of the equipment to be enhanced, null when the account holds none. Its item's id
    /// goes with the craft request.
    /// </summary>
    private ItemSlot? _selectEnhnaceEquipSlot;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>Handed by the template: the materials' grid and the equipment's extra panel.</summary>
    public Grid MaterialGrid
    {
        set => _grid = value;
    }

    public Node AddInfo
    {
        set => _addInfo = value;
    }

    public int CraftCount => _craftCount;

    public int MaxCraftCount => _maxCraftCount;

    public bool IsEnableNeedItem => _isEnableNeedItem;

    public CraftDescriptor? CraftDesc => _craftDesc;

    /// <summary>
    /// Only the grid's children that carry a material widget; empty until the template has handed
    /// over the grid.
    /// </summary>
    public IEnumerable<MaterialItemSlotUI> Materials =>
        _grid?.Node.Children.Select(child => child.GetComponent<MaterialItemSlotUI>()).OfType<MaterialItemSlotUI>()
        ?? [];

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    /// <summary>
    /// The fields are stored before Sync is handed on, because Sync returns at once when there is
    /// no craft row. The list and the callback may both be null.
    /// </summary>
    public void Setup(ItemCraftListPopup? itemCraftListPopup, CraftDescriptor craftDesc, Callback? callback)
    {
        _itemCraftListPopup = itemCraftListPopup;
        _craftDesc = craftDesc;
        _callback = callback;
        SetUpAfterBegin(Sync);
    }

    /// <summary>
    /// Draws the whole dialog for the row. It runs at set-up and again after every craft, so it
    /// clears what it drew before and returns the count to one.
    /// </summary>
    public override void Sync()
    {
        if (_craftDesc is not { } row || _grid is null)
        {
            return;
        }
        var made = TableManager.Instance.FindItem(row.CraftItemType, row.CraftItemId);
        if (made is not null)
        {
            View.ItemInfoBar.Setup(made, true, false, false, false, 80);
            View.ItemInfoBar.SetupCraftCount(_craftCount);
        }
        View.EnhanceItemInfoBar.Node.SetActive(row.IsEquipEnhance);
        // FindManagerName gives an empty name when the account has no such manager, and the level
        // is still written. A manager id of 0 means no level is needed and blanks the line.
        View.EnhanceLevel.Text =
            row.NeedManagerId != 0
                ? FindManagerName()
                    + " Lv : "
                    + row.NeedManagerLv.ToString(CultureInfo.InvariantCulture)
                    + " "
                    + Localization.Get("LEVEL_OR_ABOVE")
                : "";
        // Null for anything that is not equipment, which hides the option button and leaves the
        // ranges unwritten.
        _equipDesc = made as EquippableItemDescriptor;
        _addInfo?.SetActive(row.CraftItemType == ItemType.EQUIPPABLE);
        View.OptionButton.SetActive(_equipDesc is not null);
        if (_equipDesc is { } equipment)
        {
            View.AddInfoLabel.Text = Ranges(equipment);
        }
        // Set before the lines are read, so the needs shown are those of one craft.
        _craftCount = 1;
        // Sync runs again after a craft, and without this the material widgets would pile up.
        _grid.Node.DestroyChildren();
        foreach (var line in row.NeedItems)
        {
            // The equipment being enhanced goes to its own bar. It gets no material widget and
            // does not bound the count.
            if (row.IsEquipEnhance && line.ItemType == ItemType.EQUIPPABLE)
            {
                KeptEquipment(line);
                continue;
            }
            var need = line.ItemCount * _craftCount;
            // Only the held amount is used from this call; the comparisons below are made here.
            Account.HasItemLikeServer(line.ItemId, line.ItemType, need, out var held, false);
            if (ResourceLibrary.Current.Instantiate(MaterialTemplate, _grid.Node) is { } node)
            {
                node.LocalScale = System.Numerics.Vector3.One;
                node.LocalPosition = default;
                node.GetComponent<MaterialItemSlotUI>()?.Setup(line.ItemType, line.ItemId, need, held, true, 0);
            }
            // Whole crafts this line allows: 17 held at 5 each gives 3. A line with a count of 0
            // is kept out of the division.
            var possible = line.ItemCount == 0 ? 0 : held / line.ItemCount;
            // The scarcest line decides: lines that allow 3 and then 2 leave 2. The field starts
            // at 0, so the first line sets it.
            if (_maxCraftCount == 0 || possible < _maxCraftCount)
            {
                _maxCraftCount = possible;
            }
            // Measured against one craft, not the chosen count; HoldsForCount checks the chosen
            // count at the tap.
            if (held < line.ItemCount)
            {
                _isEnableNeedItem = false;
            }
        }
        // Comes after the loop because it reads both the bound and the material flag that the loop
        // sets.
        RefreshCountUI();
        _craftCount = 1;
        View.CountLabel.SetShown(_maxCraftCount > 1 && row.CraftItemType != ItemType.EQUIPPABLE);
        View.CountLabel.SetText(_craftCount.ToString(CultureInfo.InvariantCulture));
        View.ScrollView.ResetPosition();
        _grid.Reposition();
    }

    // The equipment the craft keeps and enhances: shown apart, with its level; it takes no material widget.
    private void KeptEquipment(CraftMaterialDescriptor line)
    {
        _selectEnhnaceEquipSlot = Account.HasCraftEquipItem(line.ItemId);
        // Equipment in hand is shown with its enhance level, on its own bar and on the made item's
        // too; without it the table's record stands in and no level is set.
        if (_selectEnhnaceEquipSlot?.Item?.Desc is { } kept)
        {
            View.EnhanceItemInfoBar.Setup(kept, true, false, false, false, 80);
            View.EnhanceItemInfoBar.SetupEnhnaceLevel(_selectEnhnaceEquipSlot);
            View.ItemInfoBar.SetupEnhnaceLevel(_selectEnhnaceEquipSlot);
        }
        else if (TableManager.Instance.FindItem(line.ItemType, line.ItemId) is { } record)
        {
            View.EnhanceItemInfoBar.Setup(record, true, false, false, false, 80);
        }
        // The kept equipment counts as a need of its own, so lacking it makes the craft not ready
        // just as a short material does.
        Account.HasItemLikeServer(line.ItemId, line.ItemType, line.ItemCount, out var held, false);
        if (held < line.ItemCount)
        {
            _isEnableNeedItem = false;
        }
        View.EnhanceItemInfoBar.SetupMaterialCount(
            held.ToString(CultureInfo.InvariantCulture) + " / " + line.ItemCount.ToString(CultureInfo.InvariantCulture)
        );
    }

    /// <summary>The first roll range the equipment has, as the dialog's extra line.</summary>
    public static string Ranges(EquippableItemDescriptor equipment)
    {
        static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        // One kind of range is written, tried in the order attack, bow attack, defence, health,
        // and each counts only when its highest value is at least 1. Rolls of 10 to 12 and 15 to
        // 20 read as [10~12] ~ [15~20] after their names; equipment with none of the four gives an
        // empty text.
        if (equipment.AtkMaxMax >= 1)
        {
            text.Append(Localization.Get("AttackMin"))
                .Append(" [")
                .Append(N(equipment.AtkMinMin))
                .Append('~')
                .Append(N(equipment.AtkMinMax))
                .Append("] ~ ")
                .Append(Localization.Get("AttackMax"))
                .Append(" [")
                .Append(N(equipment.AtkMaxMin))
                .Append('~')
                .Append(N(equipment.AtkMaxMax))
                .Append("]\n");
        }
        else if (equipment.BowAtkMaxMax >= 1)
        {
            text.Append(Localization.Get("BowAttackMin"))
                .Append(" [")
                .Append(N(equipment.BowAtkMinMin))
                .Append('~')
                .Append(N(equipment.BowAtkMinMax))
                .Append("] ~ ")
                .Append(Localization.Get("BowAttackMax"))
                .Append(" [")
                .Append(N(equipment.BowAtkMaxMin))
                .Append('~')
                .Append(N(equipment.BowAtkMaxMax))
                .Append("]\n");
        }
        else if (equipment.DefMax >= 1)
        {
            text.Append(Localization.Get("Defense"))
                .Append(' ')
                .Append(N(equipment.DefMin))
                .Append('~')
                .Append(N(equipment.DefMax))
                .Append('\n');
        }
        else if (equipment.HpMax >= 1)
        {
            text.Append(Localization.Get("MaxHp"))
                .Append(' ')
                .Append(N(equipment.HpMin))
                .Append('~')
                .Append(N(equipment.HpMax))
                .Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The gold line, the count and whether the craft button looks ready.</summary>
    public void RefreshCountUI()
    {
        if (_craftDesc is not { } row)
        {
            return;
        }
        // The price of one craft after the passives, while basePrice is the plain price for the
        // whole count.
        var final = row.FinalNeeldGold;
        var basePrice = row.NeedGold * _craftCount;
        // Negative for a discount: at 1000 plain, 900 final and a count of 3, this is 2700 less
        // 3000, or -300.
        var difference = final * _craftCount - basePrice;
        // The count is bound by the materials held; a discount never lets it pass them. With none, one craft is
        // still offered, and the craft button says what is short.
        _maxCraftCount = Math.Max(1, _maxCraftCount);
        View.ItemInfoBar.SetupCraftCount(_craftCount);
        var ready =
            !IsLearnedRecipe(row)
            && CheckManagerLv(row.NeedManagerId, row.NeedManagerLv)
            && _isEnableNeedItem
            && Account.Gold >= basePrice;
        // The plain price stands as the cost and the difference follows in brackets, so the
        // example above shows (-300) after it.
        View.NeedGold.Text = CostText(Account.Gold, basePrice, difference);
        View.CraftButtonLabel.Color = ready ? Rgba.White : NotReadyLabel;
        View.CraftButtonCover.SetActive(!ready);
        View.CountLabel.SetShown(_maxCraftCount > 1 && row.CraftItemType != ItemType.EQUIPPABLE);
        View.CountLabel.SetText(_craftCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The gold held over the cost, red when it cannot be paid, and after it what the passives take off (or add) in
    /// blue brackets, signed; with no passive at work there is nothing to bracket.
    /// </summary>
    public static string CostText(long held, long cost, long difference) =>
        AmountText.Of(held)
        + " / "
        + (held < cost ? LackColour : EnoughColour)
        + AmountText.Of(cost)
        + "[-]"
        + (
            difference == 0
                ? ""
                : EnoughColour
                    + "("
                    + (difference > 0 ? "+" : "")
                    + difference.ToString(CultureInfo.InvariantCulture)
                    + ")[-]"
        );

    /// <summary>Each material widget needs the line's count times the chosen count.</summary>
    public void RefreshMaterialItems()
    {
        if (_craftDesc is not { } row)
        {
            return;
        }
        foreach (var widget in Materials)
        {
            // A widget finds its line by item id alone, and the first match wins.
            if (row.NeedItems.Find(line => line.ItemId == widget.ItemId) is { } line)
            {
                widget.SetCount(line.ItemCount * _craftCount);
            }
        }
    }

    /// <summary>Whether the row teaches a recipe the account knows already.</summary>
    public static bool IsLearnedRecipe(CraftDescriptor row) =>
        row.CraftItemType == ItemType.RECIPE
        && TableManager.Instance.FindItem(row.CraftItemType, row.CraftItemId) is UsableItemDescriptor recipe
        && VozPlayer.Instance.Recipes.Contains(recipe.CraftingId);

    /// <summary>
    /// A manager id of 0 asks for nothing and passes. Otherwise the account must have the manager,
    /// at the level or above; one it does not have fails.
    /// </summary>
    public static bool CheckManagerLv(int managerId, int managerLv) =>
        managerId == 0
        || VozPlayer.Instance.ContentManageDict.TryGetValue(managerId, out var manager) && manager.Lv >= managerLv;

    /// <summary>
    /// The name in square brackets, or an empty text when the craft needs no manager or the account
    /// does not have it.
    /// </summary>
    public string FindManagerName() =>
        _craftDesc is { NeedManagerId: not 0 } row
        && Account.ContentManageDict.TryGetValue(row.NeedManagerId, out var manager)
            ? "[" + manager.GetManageName() + "]"
            : "";

    public void OnClickCountForwardButton()
    {
        // Past the bound the count goes back to 1: with at most 4, the step after 4 is 1.
        _craftCount = _craftCount + 1 > _maxCraftCount ? 1 : _craftCount + 1;
        RefreshCountUI();
        RefreshMaterialItems();
    }

    public void OnClickCountBackwardButton()
    {
        // Below 1 the count jumps to the bound: with at most 4, the step back from 1 is 4.
        // RefreshCountUI has already raised the bound to at least 1, so the count cannot reach 0
        // here.
        _craftCount = _craftCount - 1 < 1 ? _maxCraftCount : _craftCount - 1;
        RefreshCountUI();
        RefreshMaterialItems();
    }

    // The materials are asked again for the chosen count: the bound was taken when the dialog opened.
    private bool HoldsForCount(CraftDescriptor row) =>
        row.NeedItems.TrueForAll(line =>
            row.IsEquipEnhance && line.ItemType == ItemType.EQUIPPABLE
            || Account.HasItemLikeServer(line.ItemId, line.ItemType, line.ItemCount * _craftCount, out _, false)
        );

    /// <summary>
    /// The checks run in a fixed order and the first that fails gives the one message shown: recipe
    /// already learned, materials, gold, manager level, bag space. Nothing is sent after a refusal.
    /// </summary>
    public void OnClickCraftButton()
    {
        if (_craftDesc is not { } row)
        {
            return;
        }
        var final = row.FinalNeeldGold;
        string? refusal = null;
        // The dialog stays open after a recipe is learned; the server takes each recipe once.
        if (IsLearnedRecipe(row))
        {
            refusal = Localization.Get(nameof(CraftItemState.GANED_RECIPE));
        }
        else if (!_isEnableNeedItem || !HoldsForCount(row))
        {
            refusal = Localization.Get("SEED_CRAFT_SYSMSG_LACKMATERIAL");
        }
        else if (Account.Gold < final * _craftCount)
        {
            refusal = Localization.Get("SEED_CRAFT_SYSMSG_LACKGOLD");
        }
        else if (!CheckManagerLv(row.NeedManagerId, row.NeedManagerLv))
        {
            refusal = FindManagerName() + " Lv " + Localization.Get("CRAFT_SYSMSG_LACKMANAGERLV");
        }
        else if (!Account.CheckInventory(row.CraftItemType, row.CraftItemId, _craftCount))
        {
            refusal = Localization.Get("INVENTORY_IS_FULL");
        }
        if (refusal is not null)
        {
            _manager?.ShowMessage(refusal, MessageSeconds);
            SoundManager.Instance?.PlaySound(RefuseSoundId);
            return;
        }
        // Copied because the answer comes in a later callback, and the count buttons can change
        // the field before then.
        var count = _craftCount;
        // Recipes have a request of their own and leave here before the item craft is sent.
        if (row.CraftItemType == ItemType.RECIPE)
        {
            LearnRecipe(row, final);
            return;
        }
        // 0 when the craft keeps no equipment or none is held.
        var keptUid = _selectEnhnaceEquipSlot?.Item?.Id ?? 0;
        // The steps are chained by callbacks: the craft request goes out from the sync's callback,
        // and OnCrafted runs from the request's.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Account.Inven.SendToCraftItem(row, count, null, keptUid, _ => OnCrafted(row, final, count, true))
        );
    }

    // A recipe is learned once: the request pays one craft's gold and materials, so the count is one.
    private void LearnRecipe(CraftDescriptor row, int final)
    {
        // The request needs the id of the craft the recipe teaches, which only a usable item
        // carries; for any other item nothing is sent.
        if (
            TableManager.Instance.FindItem(row.CraftItemType, row.CraftItemId)
            is not UsableItemDescriptor { CraftingId: var recipeId }
        )
        {
            return;
        }
        _craftCount = 1;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ => Account.SendToCraftLearnRecipe(row, recipeId, () => OnCrafted(row, final, 1, false))
        );
    }

    /// <summary>
    /// Both kinds of craft end here. The count comes in as an argument, so the gold and the result
    /// match what was sent and not what the dialog shows now.
    /// </summary>
    private void OnCrafted(CraftDescriptor row, int final, int count, bool itemCraft)
    {
        // Taken off before the Sync below, which reads the gold again for the cost line and the
        // button. At 900 each, three crafts take 2700.
        Account.Gold -= final * count;
        Account.Quest.UpdateItemProgress();
        _itemCraftListPopup?.Sync();
        // The craft sound is for made items; a learned recipe goes without it.
        if (itemCraft)
        {
            SoundManager.Instance?.PlaySound(CraftSoundId);
        }
        if (TableManager.Instance.FindItem(row.CraftItemType, row.CraftItemId) is { } made)
        {
            _manager?.Open<ItemCraftResultPopup>(
                ItemCraftResultPopup.TemplatePath,
                ModalOptions.Dimmed,
                popup => popup.Setup(made, count)
            );
        }
        // The list re-reads every slot's state, a learned recipe's too.
        _callback?.Invoke();
        // Draws the dialog again with the materials and gold that are left, and puts the count
        // back to one.
        Sync();
    }

    /// <summary>The made item tried on, when it is a costume or a piece of gear.</summary>
    public void OnClickPreviewButton()
    {
        // Only items with a look of their own can be tried on; for the rest the button does
        // nothing.
        if (
            _craftDesc is not { } row
            || TableManager.Instance.FindItem(row.CraftItemType, row.CraftItemId) is not AvatarItemDescriptor look
        )
        {
            return;
        }
        _manager?.Open<PreviewPopup>(PreviewPopup.TemplatePath, ModalOptions.Default, popup => popup.Setup(look));
    }

    public void OnClickOptionPassiveButton()
    {
        // Set by Sync, and null unless the item made is equipment.
        if (_equipDesc is not { } equipment)
        {
            return;
        }
        _manager?.Open<EquipOptionListPopup>(
            EquipOptionListPopup.TemplatePath,
            EquipOptionListPopup.Push,
            popup => popup.Setup(equipment)
        );
    }

    public override void Close()
    {
        // The resource display is moved back only when at most one popup is active, counted before
        // the base closes this one. Over a crafting list that is still active the count is 2, so
        // the display stays where it is.
        if (_manager is { } manager && manager.PopupList.Count(popup => popup.Active) <= 1)
        {
            manager.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveCenter();
        }
        base.Close();
    }

    public bool InitCompleted => HasBegun;
}
