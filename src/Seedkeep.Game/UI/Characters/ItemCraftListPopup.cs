/*
 * Shows the crafts of one shop as slots and opens the craft dialog for the slot that is tapped.
 * Setup loads the crafts, sorts them into the shop's groups, and then taps the first group and the
 * sword tab itself, so opening and tapping share one path. On that path the group's states are
 * filtered by kind, CraftEquipSetuip fills the slot widgets, and craftSync works out each state
 * from the bags. The chosen group and the chosen tab are kept in fields, so changing one keeps the
 * other. The dialog is handed craftSync as its callback, which refreshes the slots after a craft.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Characters;

/// <summary>
/// A stone's crafting list: the shop's craft groups on the left, the crafts of the chosen group as slots, and for
/// equipment and recipes a column of kind tabs that narrows the group to one kind of item.
/// </summary>
public class ItemCraftListPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/ItemCraftListPopup";
    public const string GroupRowTemplate = "Prefab/UI/CraftGroupRowUI";
    public const string SlotTemplate = "Prefab/UI/Inventory/CraftItemSlot";

    /// <summary>
    /// These three shops draw into the material scroll view and grid, and each has its own title
    /// icon; kind tabs never narrow their groups.
    /// </summary>
    public const int MaterialShop = 1001;
    public const int CoreMaterialShop = 1002;
    public const int SkillMaterialShop = 1003;
    /// <summary>
    /// For this shop and EquipShop the kind tabs filter the crafts; ShopKind says which item each
    /// of the two is filtered by.
    /// </summary>
    public const int RecipeShop = 1001001;
    public const int EquipShop = 1001011;

    public const int GroupSoundId = 2000081;
    public const int TabSoundId = 2000082;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    private const float MessageSeconds = 2.5f;
    /// <summary>
    /// Tint of the chosen tab's face; the tab left behind goes back to white.
    /// </summary>
    private static readonly Rgba ChosenTab = new(75, 75, 75, 255);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Sprite TitleIcon { get; init; }
        /// <summary>
        /// Hidden for materials, shown for recipes and equipment.
        /// </summary>
        public required Node RightPanel { get; init; }
        /// <summary>
        /// Exactly one of EquipBG and EtcBG is active once SetTitle has handled a material, recipe
        /// or equipment list.
        /// </summary>
        public required Node EquipBG { get; init; }
        public required Node EtcBG { get; init; }
        /// <summary>
        /// Turned off for the three material shops, which use MScrollView with MGrid instead.
        /// </summary>
        public required Node ScrollView { get; init; }
        public required Node MScrollView { get; init; }
        public required Grid MGrid { get; init; }
        public required Grid GroupGrid { get; init; }

        /// <summary>The kind tabs, each named after its kind.</summary>
        public required Node EquipTab { get; init; }
        public required IReadOnlyList<KindTab> KindTabs { get; init; }
        public required Label ProgressRate { get; init; }
    }

    private List<CraftDescriptor> _normalCraftList = [];
    /// <summary>
    /// The opener's crafts followed by the craft rows of the recipes the account has learned. Setup
    /// looks a craft up here to decide whether its recipe is still missing, and prgoressRate counts
    /// it.
    /// </summary>
    private readonly List<CraftDescriptor> _validCraftList = [];
    /// <summary>
    /// Every craft the tables give for the item type, whichever shop it belongs to; the groups are
    /// filled from it and it is the whole that prgoressRate divides by.
    /// </summary>
    private List<CraftDescriptor> _allCraftList = [];
    private int _shopId;
    /// <summary>
    /// Craft states by craft group id. Only groups of this shop whose row widget was made have an
    /// entry, and a craft of any other group is left out of the list.
    /// </summary>
    private readonly Dictionary<int, List<itemCraftState>> _groupCraftDict = [];
    /// <summary>
    /// Null until a group is tapped; GroupStates then gives an empty list.
    /// </summary>
    private CraftGroupRowUI? _selectGroup;
    /// <summary>
    /// Null until a tab is tapped, and while it is null a group is shown whole. It outlives a
    /// change of group, so the next group is narrowed to the same kind.
    /// </summary>
    private KindTab? _selectTabSlot;
    private Grid? _groupGrid;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>A kind tab: its node, named after its kind, its face, and its mark while chosen.</summary>
    public sealed record KindTab(Node Node, Sprite Face, Node Mark);

    public int ShopId => _shopId;

    public IReadOnlyList<CraftDescriptor> ValidCraftList => _validCraftList;

    public IReadOnlyDictionary<int, List<itemCraftState>> GroupCraftDict => _groupCraftDict;

    public CraftGroupRowUI? SelectGroup => _selectGroup;

    /// <summary>The craft slots in sight, in list order.</summary>
    public IEnumerable<CraftItemSlotUI> ShownSlots =>
        (_grid?.Node.Children ?? [])
            .Where(child => child.Active)
            .Select(child => child.GetComponent<CraftItemSlotUI>())
            .OfType<CraftItemSlotUI>();

    /// <summary>Opens the list of one shop over a dim layer; the opener says whether a tap on it closes the list.</summary>
    public static ItemCraftListPopup? Open(
        SceneManagerBase manager,
        List<CraftDescriptor> craftList,
        ItemType craftItemType,
        int shopId,
        ModalOptions? push = null
    ) =>
        manager.Open<ItemCraftListPopup>(
            TemplatePath,
            push ?? ModalOptions.Dimmed,
            popup => popup.Setup(craftList, craftItemType, shopId)
        );

    protected override void OnActivate() => base.OnActivate();

    protected override void OnCreate()
    {
        // Both sound ids are set before the base's own creation step runs.
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnCreate();
    }

    // The list is drawn by its set-up from the crafts, not from a bag, so its begin syncs none.
    protected override void OnBegin() { }

    /// <summary>Builds the list of one shop from the crafts of one item type.</summary>
    public void Setup(List<CraftDescriptor> craftList, ItemType craftItemType, int shopId)
    {
        _normalCraftList = craftList;
        _allCraftList = TableManager.Instance.GetCraftList(craftItemType);
        _shopId = shopId;
        _groupGrid = View.GroupGrid;
        View.MScrollView.SetActive(false);
        // The grid and scroll view must be chosen before the first group is tapped below, because
        // CraftEquipSetuip makes its slots under whatever _grid holds. Other shops keep the pair
        // already set.
        if (shopId is MaterialShop or CoreMaterialShop or SkillMaterialShop)
        {
            View.MScrollView.SetActive(true);
            _scrollView = View.MScrollView.GetComponent<ScrollView>();
            _grid = View.MGrid;
            View.ScrollView.SetActive(false);
        }
        SetTitle(craftItemType, shopId);
        // Cleared first, so that a second Setup does not add to the crafts of the one before.
        _validCraftList.Clear();
        _validCraftList.AddRange(craftList);
        foreach (var recipeId in VozPlayer.Instance.Recipes)
        {
            // A learned recipe's id is looked up as a craft id; an id with no craft row is passed
            // over.
            if (TableManager.Instance.FindCraftData(recipeId) is { } row)
            {
                _validCraftList.Add(row);
            }
        }
        _groupCraftDict.Clear();
        _groupGrid.Node.DestroyChildren();
        foreach (var group in TableManager.Instance.CraftGroupData.Values)
        {
            // Parsed before the shop id is read.
            group.LazyParse();
            if (group.ShopId != shopId)
            {
                continue;
            }
            // Without a row there is nothing to tap, so the group gets no entry in the dictionary
            // and its crafts are dropped by the loop further down.
            if (ResourceLibrary.Current.Instantiate(GroupRowTemplate, _groupGrid.Node) is not { } node)
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<CraftGroupRowUI>()?.Setup(group, onClickCraftGroup);
            // The empty list marks the group as one of this shop's; the loop over all crafts fills
            // it.
            _groupCraftDict[group.CraftGroupId] = [];
        }
        _groupGrid.Reposition();
        foreach (var row in _allCraftList)
        {
            var state = new itemCraftState();
            state.setInit(row);
            // The crafts cover the whole item type, so those whose group belongs to another shop
            // are skipped here.
            if (!_groupCraftDict.TryGetValue(row.GroupId, out var states))
            {
                continue;
            }
            states.Add(state);
            // Only a craft that needs a recipe can be marked as missing one. A craft that needs
            // none stays open even when the opener did not list it.
            if (row.IsNeedRecipe && !_validCraftList.Exists(valid => valid.Id == row.Id))
            {
                state.setState(CraftItemState.NOT_GAIN_RECIPE);
            }
        }
        // The list opens on its first group. On a first Setup no tab is chosen yet, so this draws
        // the group whole, and the sword tab's tap below then narrows it in the recipe and
        // equipment shops.
        if (_groupGrid.Node.Children.FirstOrDefault() is { } first)
        {
            onClickCraftGroup(first);
        }
        // Tabs are found by node name, so the sword tab's node has to be named exactly SWORD; with
        // no such tab the group stays as drawn.
        if (View.KindTabs.FirstOrDefault(tab => tab.Node.Name == nameof(ItemKind.SWORD)) is { } sword)
        {
            onClickItemTabBtn(sword.Node);
        }
    }

    /// <summary>
    /// Sets the title, icon and panels for the item type. A type with no case here leaves them as
    /// they were.
    /// </summary>
    private void SetTitle(ItemType craftItemType, int shopId)
    {
        switch (craftItemType)
        {
            case ItemType.MATERIAL:
                View.Title.Key = "MATERIAL_CRFAT";
                var icon = shopId switch
                {
                    MaterialShop => "materialproduction_01",
                    CoreMaterialShop => "coreproduction_01",
                    SkillMaterialShop => "skillproduction_01",
                    _ => null,
                };
                // A material list of any other shop keeps the icon it has.
                if (icon is not null)
                {
                    View.TitleIcon.SpriteName = icon;
                }
                View.RightPanel.SetActive(false);
                View.EquipBG.SetActive(false);
                View.EtcBG.SetActive(true);
                break;
            case ItemType.RECIPE:
            case ItemType.EQUIPPABLE:
                View.Title.Key =
                    craftItemType == ItemType.RECIPE ? "RECIPE_CRAFT_MANAGE_TITLE" : "EQUIP_CRAFT_MANAGE_TITLE";
                View.TitleIcon.SpriteName = "icon_30";
                View.RightPanel.SetActive(true);
                View.EquipBG.SetActive(true);
                View.EtcBG.SetActive(false);
                break;
        }
    }

    /// <summary>A group row's tap: the row is chosen and its crafts shown through the chosen tab.</summary>
    public void onClickCraftGroup(Node obj)
    {
        // The old row is unmarked before the new one is marked, so tapping the row already chosen
        // leaves it marked.
        _selectGroup?.View.SelectSprite.SetActive(false);
        _selectGroup = obj.GetComponent<CraftGroupRowUI>();
        _selectGroup?.View.SelectSprite.SetActive(true);
        SoundManager.Instance?.PlaySound(GroupSoundId);
        CraftEquipSetuip(Filtered(FilterKind()));
        // The slots must be filled first: craftSync reads the states from the shown slots, not
        // from the lists.
        craftSync();
        _grid?.Reposition();
    }

    /// <summary>A kind tab's tap: the tab is marked and the chosen group narrowed to its kind.</summary>
    public void onClickItemTabBtn(Node tabSlot)
    {
        // A node that is not one of the kind tabs changes nothing and plays no sound.
        if (View.KindTabs.FirstOrDefault(tab => tab.Node == tabSlot) is not { } chosen)
        {
            return;
        }
        // The previous tab is cleared before the new one is marked, so a second tap on the same
        // tab leaves it marked and tinted.
        if (_selectTabSlot is { } previous)
        {
            previous.Mark.SetShown(false);
            previous.Face.Color = Rgba.White;
        }
        _selectTabSlot = chosen;
        chosen.Mark.SetShown(true);
        chosen.Face.Color = ChosenTab;
        SoundManager.Instance?.PlaySound(TabSoundId);
        CraftEquipSetuip(Filtered(FilterKind()));
        craftSync();
        _grid?.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>
    /// The three quick filters show several kinds at once. They do not touch the chosen tab, so the
    /// next group tap narrows to that tab's kind again.
    /// </summary>
    public void onClickWeaponBtn() => QuickFilter(ItemKind.SWORD, ItemKind.AXE, ItemKind.BOW);

    public void onClickArmorBtn() => QuickFilter(ItemKind.HELMET, ItemKind.ARMOR, ItemKind.SHOES);

    public void onClickAccBtn() => QuickFilter(ItemKind.NECKLACE, ItemKind.RING);

    private void QuickFilter(params ItemKind[] kinds)
    {
        // A state with no kind is dropped. ShopKind gives a kind only in the recipe and equipment
        // shops, so elsewhere nothing passes.
        CraftEquipSetuip(GroupStates().FindAll(state => ShopKind(state) is { } kind && kinds.Contains(kind)));
        craftSync();
        _grid?.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>
    /// Reads the kind from the chosen tab's node name. TryParse also accepts a number as text, so
    /// IsDefined turns away values outside the enum; with no tab or an unknown name the kind is
    /// SWORD.
    /// </summary>
    private ItemKind FilterKind() =>
        _selectTabSlot is { } tab && Enum.TryParse<ItemKind>(tab.Node.Name, out var kind) && Enum.IsDefined(kind)
            ? kind
            : ItemKind.SWORD;

    /// <summary>
    /// Hands out the dictionary's own list, not a copy, so callers filter it with FindAll and must
    /// not change it.
    /// </summary>
    private List<itemCraftState> GroupStates() =>
        _selectGroup?.CraftGroup is { } group && _groupCraftDict.TryGetValue(group.CraftGroupId, out var states)
            ? states
            : [];

    /// <summary>The kind a shop filters a state by: the taught item's for recipes, the made item's for equipment.</summary>
    private ItemKind? ShopKind(itemCraftState state) =>
        _shopId switch
        {
            RecipeShop => state.RecipeItemKind,
            EquipShop => state.ItemSlot?.Item?.Desc?.Kind,
            _ => null,
        };

    /// <summary>
    /// Gives the group whole in shops without kinds or before a tab is chosen; otherwise the states
    /// of that kind. A state whose kind is null equals no kind and is left out.
    /// </summary>
    private List<itemCraftState> Filtered(ItemKind kind)
    {
        var states = GroupStates();
        if (_shopId is not (RecipeShop or EquipShop) || _selectTabSlot is null)
        {
            return states;
        }
        return states.FindAll(state => ShopKind(state) == kind);
    }

    /// <summary>One slot widget for each shown craft, made as needed; the widgets beyond are hidden.</summary>
    public void CraftEquipSetuip(List<itemCraftState> itemCraftStates)
    {
        if (_grid is null)
        {
            return;
        }
        // Crafts whose row is not meant for viewing take no slot, so the slot index follows this
        // list and not the group's.
        var shown = itemCraftStates.FindAll(state => state.CraftDesc?.IsViewSlot == true);
        var children = _grid.Node.Children;
        // Widgets are reused and only the shortfall is made: with 3 widgets and 5 crafts, two are
        // added. The children are read again after each one so that the count moves on.
        while (children.Count < shown.Count)
        {
            if (ResourceLibrary.Current.Instantiate(SlotTemplate, _grid.Node) is not { } node)
            {
                return;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            node.LocalPosition = default;
            if (node.GetComponent<CraftItemSlotUI>() is { } made)
            {
                // The slot is given this popup as its manager, the type that declares the
                // SelectSlot overridden below.
                made.Manager = this;
            }
            children = _grid.Node.Children;
        }
        // With 5 widgets and 2 crafts, those at 2, 3 and 4 are hidden and kept for a longer group.
        for (var index = shown.Count; index < children.Count; index++)
        {
            children[index].SetActive(false);
        }
        _grid.Reposition();
        for (var index = 0; index < shown.Count; index++)
        {
            children[index].SetActive(true);
            children[index]
                .GetComponent<CraftItemSlotUI>()
                ?.craftSetup(
                    shown[index].ItemSlot,
                    false,
                    shown[index].CraftDesc,
                    shown[index].CraftState,
                    OpenMode.NONE
                );
        }
        _grid.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>Every shown slot is told its state again from what the bags hold now.</summary>
    public void craftSync()
    {
        foreach (var slot in ShownSlots)
        {
            // The two recipe states are kept as they are. GetStateInfo never answers
            // NOT_GAIN_RECIPE, so working the state out again would make a craft with a missing
            // recipe look open.
            if (slot.CraftItemState is CraftItemState.NOT_GAIN_RECIPE or CraftItemState.GANED_RECIPE)
            {
                slot.SetState(slot.CraftItemState);
            }
            else if (slot.CraftDesc is { } row)
            {
                slot.SetState(GetStateInfo(row));
            }
        }
    }

    /// <summary>
    /// Looks at learned recipes and materials only; gold and manager level are checked in the craft
    /// dialog. A craft with no material lines is READY, since TrueForAll holds for an empty list.
    /// </summary>
    public CraftItemState GetStateInfo(CraftDescriptor craftDesc)
    {
        if (ItemCraftPopup.IsLearnedRecipe(craftDesc))
        {
            return CraftItemState.GANED_RECIPE;
        }
        return craftDesc.NeedItems.TrueForAll(FindMaterialItem)
            ? CraftItemState.READY
            : CraftItemState.NOT_ENOUGH_MATERIALS;
    }

    /// <summary>Whether the default, normal and special bags together hold a material line's count.</summary>
    public bool FindMaterialItem(CraftMaterialDescriptor materialDesc)
    {
        // Stacks are summed over the three bags, and both type and id must match: 3 in one slot
        // and 2 in another meet a need of 5. A needed count of 0 is met by empty bags.
        var player = VozPlayer.Instance;
        var held = new[] { player.DefaultBag, player.NormalBag, player.SpecialBag }
            .SelectMany(bag => bag.Slots)
            .Where(slot =>
                !slot.IsEmpty
                && slot.Item?.Desc is { } desc
                && desc.Type == materialDesc.ItemType
                && desc.Id == materialDesc.ItemId
            )
            .Sum(slot => slot.Count);
        return held >= materialDesc.ItemCount;
    }

    /// <summary>A craft slot's tap: a recipe not learned or already learned only says so; any other opens the dialog.</summary>
    public override void SelectSlot(ItemSlotUI target, int count)
    {
        if (target is not CraftItemSlotUI slot)
        {
            return;
        }
        // The message key is the state's enum name, so renaming either enum member also changes
        // which text is looked up.
        if (slot.CraftItemState is CraftItemState.NOT_GAIN_RECIPE or CraftItemState.GANED_RECIPE)
        {
            _manager?.ShowMessage(Localization.Get(slot.CraftItemState.ToString()), MessageSeconds);
            return;
        }
        if (_manager is null || slot.CraftDesc is not { } row)
        {
            return;
        }
        // craftSync goes along as the callback, so the slots behind the dialog are worked out
        // again after each craft.
        _manager.Open<ItemCraftPopup>(
            ItemCraftPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup(this, row, craftSync)
        );
    }

    /// <summary>The share of the type's crafts open to the player, as a percentage.</summary>
    public void prgoressRate()
    {
        // An empty list gives 0 instead of a division by zero. The division is done in double and
        // rounded to two places: 1 of 3 reads 33.33, 7 of 8 reads 87.5.
        var rate =
            _allCraftList.Count == 0
                ? 0
                : Math.Round((double)_validCraftList.Count / _allCraftList.Count * 100, 2, MidpointRounding.ToEven);
        View.ProgressRate.Text =
            Localization.Get("PROGRESS_RATE") + " " + rate.ToString("G15", CultureInfo.InvariantCulture) + "%";
    }

    public override void Close()
    {
        _manager?.UIRoot?.GetComponentInChildren<ResourceUI>()?.MoveCenter();
        base.Close();
    }

    /// <summary>True once the list has begun.</summary>
    public bool InitCompleted => HasBegun;
}
