/*
 * Lists one kind of costume at a time and previews the chosen one on the hero. Setup must run
 * first: it binds the view, fills the paper doll and clicks the first kind tab. An accepted tab
 * click rebuilds the rows from the account's CostumeTabItemDic, and each row is handed
 * OnClickCostumeSlotUI, which moves the selection and changes the look. The selected and worn rows
 * are shared state: while they differ a preview is showing, and changing kind or closing the tab
 * reverts it.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using AvatarKindTabType = Seedkeep.Account.Heroes.Character.AvatarKindTabType;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Characters;

/// <summary>
/// The costume tab of the character screen: the worn costumes' paper doll, a list of the costumes of one part, a
/// preview on the hero's model for any of them and the wearing of those owned. Costumes change the look, never a stat.
/// </summary>
public partial class CostumeInventory : SlotManagerPopup
{
    public const string RowTemplate = "Prefab/UI/Inventory/CostumeItemSlot";
    public const string WearSound = "Sound/UI/wear_nonsteel";

    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required AvatarPopup AvatarPanel { get; init; }
        public required Grid Grid { get; init; }

        /// <summary>The kind tabs: hair, armour and shoes.</summary>
        public required IReadOnlyList<Node> KindTabs { get; init; }

        public required Node ItemDesc { get; init; }
        public required Label ItemName { get; init; }
        public required Node AlreadyBuy { get; init; }
    }

    private Character? _hero;
    private Grid? _costumeGrid;
    private Node? _curTabButton;
    /// <summary>
    /// A tab's position here decides its kind in KindOf, so View.KindTabs must come in the order
    /// hair, armour, shoes.
    /// </summary>
    private readonly Node?[] _AvatarEquipButton = new Node?[4];
    private readonly Dictionary<Node, int> _avatarPageIndexSave = [];
    private AvatarPopup? _avatarPanel;
    private Node? costumeItemDec;
    private Node? _avatarCurTabButton;
    private CosItemSlotUI? _selectedCosItemSlotUI;
    /// <summary>
    /// Null when no row of the kind shown is equipped.
    /// </summary>
    private CosItemSlotUI? _currentEquipedCosItemSlotUI;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CosItemSlotUI? Selected => _selectedCosItemSlotUI;

    public CosItemSlotUI? Worn => _currentEquipedCosItemSlotUI;

    public AvatarKindTabType Kind => KindOf(_avatarCurTabButton);

    public IReadOnlyList<CosItemSlotUI> Rows =>
        View.Grid.Node.Children.Select(child => child.GetComponent<CosItemSlotUI>()).OfType<CosItemSlotUI>().ToList();

    protected override void OnCreate() => _grid = View.Grid;

    protected override void OnBegin() { }

    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        // Compares row references; with nothing selected and nothing worn both are null, so there
        // is nothing to revert.
        if (_selectedCosItemSlotUI != _currentEquipedCosItemSlotUI)
        {
            OnClickRevertBtn();
        }
    }

    public void Setup(Character? hero, SceneManagerBase? manager)
    {
        _avatarPanel = View.AvatarPanel;
        _costumeGrid = View.Grid;
        for (var i = 0; i < View.KindTabs.Count && i < _AvatarEquipButton.Length; i++)
        {
            _AvatarEquipButton[i] = View.KindTabs[i];
        }
        _hero = hero;
        _manager = manager;
        // Without a hero the paper doll is left unbound, but the costume list below still opens.
        if (hero is not null)
        {
            _avatarPanel.Manager = manager;
            _avatarPanel.Setup(hero.AvatarEquipBag, Template(EquipmentPopup.EquipSlotTemplate));
        }
        costumeItemDec = View.ItemDesc;
        // Built only while the current account entry has no dictionary, and before the tab click
        // below, which reads its rows from it.
        if (Account.Current is { CostumeTabItemDic: null } current)
        {
            current.InitCostumeInfo();
        }
        if (_AvatarEquipButton[0] is { } hair)
        {
            OnClickAvatarInventoryTabButton(hair);
        }
    }

    /// <summary>Shows another kind's costumes; the kind already shown stays as it is.</summary>
    public void OnClickAvatarInventoryTabButton(Node button)
    {
        if (button == _avatarCurTabButton || _multiSelectMode)
        {
            return;
        }
        _avatarCurTabButton?.Probe("Select")?.SetActive(false); // optional: a tab without a mark
        button.Probe("Select")?.SetActive(true); // optional: a tab without a mark
        _avatarCurTabButton = button;
        _curTabButton = button;
        _avatarPageIndexSave[button] = _pageIndex;
        // Has to come before the refresh: that clears both row fields, after which they would
        // compare equal and the old kind's preview would stay on the hero.
        if (_selectedCosItemSlotUI != _currentEquipedCosItemSlotUI)
        {
            OnClickRevertBtn();
        }
        RefreshAvatarInventory(KindOf(button));
    }

    /// <summary>
    /// An unknown button gives index -1 and falls to HAIR. With three tabs bound, a null button
    /// matches the empty fourth place, index 3, and is HAIR as well.
    /// </summary>
    private AvatarKindTabType KindOf(Node? button) =>
        Array.IndexOf(_AvatarEquipButton, button) switch
        {
            1 => AvatarKindTabType.ARMOR,
            2 => AvatarKindTabType.SHOES,
            _ => AvatarKindTabType.HAIR,
        };

    /// <summary>The kind's costumes, one row each; the worn one is selected.</summary>
    public void RefreshAvatarInventory(AvatarKindTabType kind)
    {
        _avatarPanel?.Sync();
        View.Grid.Node.DestroyChildren();
        // Both fields point at rows just destroyed, so they are dropped before new ones are made.
        _selectedCosItemSlotUI = null;
        _currentEquipedCosItemSlotUI = null;
        // A missing account, dictionary or kind gives an empty list, which leaves the grid without
        // rows and nothing selected.
        var infos = Account.Current?.CostumeTabItemDic?.GetValueOrDefault(kind)?.CostumItemInfos ?? [];
        foreach (var info in infos)
        {
            var node = ResourceLibrary.Current.Instantiate(RowTemplate, View.Grid.Node);
            if (node?.GetComponent<CosItemSlotUI>() is not { } row)
            {
                continue;
            }
            node.LocalScale = System.Numerics.Vector3.One;
            row.Setup(info, OnClickCostumeSlotUI);
            if (info.IsEquipedItem)
            {
                // Recorded as worn, then selected through the ordinary click path, so both fields
                // hold the same row and no preview counts as open.
                _currentEquipedCosItemSlotUI = row;
                OnClickCostumeSlotUI(row);
            }
        }
        View.Grid.Reposition();
    }

    /// <summary>Selects a row and shows its costume on the hero; nothing in the account changes.</summary>
    public void OnClickCostumeSlotUI(CosItemSlotUI row)
    {
        // Unmarking comes before marking, so a second click on the same row leaves it selected.
        _selectedCosItemSlotUI?.SetSelected(false);
        _selectedCosItemSlotUI = row;
        row.SetSelected(true);
        // A row without a descriptor still becomes the selection, but the name, the owned mark and
        // the hero's look keep their previous state.
        if (costumeItemDec is not null && row.Costume?.Desc is { } desc)
        {
            View.ItemName.Text = Localization.Get(desc.GetLocalNameKey());
            View.AlreadyBuy.SetActive(row.Costume.IsBuyItem);
        }
        if (row.Costume is { Desc: { } look } costume)
        {
            Preview(look, costume.IsDefaultItem);
        }
    }

    // A default costume has no model of its own: it shows the hero as they are beneath.
    private void Preview(AvatarItemDescriptor desc, bool isDefault)
    {
        // Runs before Template is read, since the test below depends on its length.
        desc.LazyParse();
        if (isDefault || desc.Template.Length == 0)
        {
            ShowOwnLook(desc.Part, null);
            return;
        }
        HeroLook.Show(Account.Current, desc.Part, desc);
    }

    /// <summary>
    /// Also true when no row is selected or the row has no costume.
    /// </summary>
    public bool IsNotBuyItem() => _selectedCosItemSlotUI?.Costume is not { IsBuyItem: true };

    /// <summary>
    /// Parts other than head, chest and foot fall to WEPONES, a kind KindOf never returns.
    /// </summary>
    public static AvatarKindTabType FindAvatarTabType(EquipPart part) =>
        part switch
        {
            EquipPart.HEAD => AvatarKindTabType.HAIR,
            EquipPart.CHEST => AvatarKindTabType.ARMOR,
            EquipPart.FOOT => AvatarKindTabType.SHOES,
            _ => AvatarKindTabType.WEPONES,
        };

    /// <summary>
    /// Prefers the manager given to Setup and searches the scene tree only when that is null; if
    /// neither is found, Message shows nothing.
    /// </summary>
    private SceneManagerBase? Scenes => _manager ?? Node.Tree?.FindComponent<SceneManagerBase>();

    private void Message(string key) => Scenes?.ShowMessage(Localization.Get(key), MessageSeconds);
}
