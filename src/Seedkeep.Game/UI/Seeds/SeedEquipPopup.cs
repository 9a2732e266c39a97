using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The picker of the seed to mount into one socket: the seed bag a page of 24 at a time, the seed in the socket
/// beside the one chosen, the piece's free cost and the gold the mount takes.
/// </summary>
public sealed class SeedEquipPopup : SlotManagerPopup
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedEquipPopup";
    public const string KindTemplate = "Prefab/UI/EquipKindInfo";
    public const int PageSize = 24;
    private const float MessageSeconds = 2.5f;

    /// <summary>A seed's panel: its name, level, cost, icon, effects and the kinds it can be mounted on.</summary>
    public sealed class SeedPanel
    {
        public required Node Root { get; init; }
        public required Sprite Frame { get; init; }
        public required Label Name { get; init; }
        public required Label Lv { get; init; }
        public required Label Cost { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Passive { get; init; }
        public required Grid MountGrid { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Slots { get; init; }
        public required SeedPanel NewPanel { get; init; }
        public required SeedPanel OldPanel { get; init; }
        public required Label RemainCost { get; init; }
        public required Label NeedGold { get; init; }
        public required Label PageLabel { get; init; }
        public required Node NotItemLabel { get; init; }
    }

    /// <summary>The icon of each kind a seed can be mounted on.</summary>
    public static readonly IReadOnlyDictionary<ItemKind, string> KindIcons = new Dictionary<ItemKind, string>
    {
        [ItemKind.SWORD] = "stat_onehandsword",
        [ItemKind.AXE] = "stat_onehandaxe",
        [ItemKind.BOW] = "stat_bow",
        [ItemKind.SHIELD] = "stat_shield",
        [ItemKind.HELMET] = "Character",
        [ItemKind.ARMOR] = "itemSlot_05",
        [ItemKind.SHOES] = "itemSlot_06",
        [ItemKind.CAPE] = "seedsync",
        [ItemKind.NECKLACE] = "itemSlot_03",
        [ItemKind.RING] = "itemSlot_04",
    };

    private EquippableItem? _equipItem;
    private SeedItem? _oldItem;
    private SeedItem? _chosen;
    private bool _isEnoughCost = true;
    private bool _isEnoughGold = true;
    private bool _isNotSameSeed = true;
    private bool _isNotSameDesc = true;
    private int _index;
    private int _mountGold;
    private SeedEquipSlot.OnSeedPushCallback? _callback;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedItem? Chosen => _chosen;

    public int MountGold => _mountGold;

    protected override void OnCreate() => _grid = View.Slots;

    protected override void OnActivate()
    {
        base.OnActivate();
        _mode = OpenMode.SEED_ATTACH;
    }

    protected override void OnBegin() { }

    public void Setup(
        EquippableItem equipItem,
        SeedItem? oldItem,
        int index,
        SeedEquipSlot.OnSeedPushCallback? callback
    )
    {
        _callback = callback;
        _equipItem = equipItem;
        _oldItem = oldItem;
        _index = index;
        _itemBag = Account.SeedBag;
        if (_slots.Count == 0)
        {
            for (var i = 0; i < PageSize; i++)
            {
                if (ResourceManager.LoadTemplate(InventoryPopup.SlotTemplate)?.Instantiate(_grid!.Node) is not { } node)
                {
                    continue;
                }
                node.LocalScale = Vector3.One;
                if (node.GetComponent<ItemSlotUI>() is { } widget)
                {
                    widget.Manager = this;
                    _slots.Add(widget);
                }
            }
        }
        RefreshSlosts();
        SetSeedInfo(_oldItem, View.OldPanel);
        SetSeedInfo(null, View.NewPanel);
        SetEquipInfo(0, 0);
    }

    private List<ItemSlot> Held => [.. Account.SeedBag.Slots.Where(slot => slot.Item is SeedItem)];

    /// <summary>Shows the page of seeds; widget i stands for the page's i-th seed of the bag.</summary>
    public void RefreshSlosts()
    {
        _grid!.Node.SetActive(true);
        var held = Held;
        _pageCount = Math.Max(1, (held.Count + PageSize - 1) / PageSize);
        var any = false;
        for (var i = 0; i < _slots.Count; i++)
        {
            var at = PageSize * _pageIndex + i;
            var widget = _slots[i];
            if (at >= held.Count)
            {
                widget.Node.SetActive(false);
                continue;
            }
            any = true;
            widget.Node.SetActive(true);
            widget.SeedEquipSetup(
                held[at],
                _equipItem?.EquipDesc?.Kind ?? default,
                true,
                ItemSlotUI.BgImageType.NORMAL
            );
            widget.SetNewIcon(held[at].IsNew);
            widget.SetMultiSelectMode(_multiSelectMode, ItemSlotUI.MultiSelectType.NONE);
            // A seed set in any piece is marked, since choosing it takes it out of that piece.
            widget.SetSeedViewEquip();
            widget.SlotView?.Check.SetShown(held[at].Item == _chosen && _chosen is not null);
        }
        _grid.Reposition();
        View.PageLabel.Text =
            (_pageIndex + 1).ToString(CultureInfo.InvariantCulture)
            + "/"
            + _pageCount.ToString(CultureInfo.InvariantCulture);
        View.NotItemLabel.SetActive(!any);
    }

    public void OnClickForwardButton()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
            ClearChoice();
            RefreshSlosts();
        }
    }

    public void OnClickBackwardButton()
    {
        if (_pageIndex > 0)
        {
            _pageIndex--;
            ClearChoice();
            RefreshSlosts();
        }
    }

    // A page turn rebinds the widgets, so the choice and its mark go with the page.
    private void ClearChoice()
    {
        _chosen = null;
        _mountGold = 0;
        _isEnoughCost = _isEnoughGold = _isNotSameSeed = _isNotSameDesc = true;
        SetSeedInfo(null, View.NewPanel);
        SetEquipInfo(0, 0);
    }

    public void SetSeedInfo(SeedItem? seedItem, SeedPanel panel)
    {
        var shown = seedItem?.SeedDesc is not null;
        foreach (
            var node in new[] { panel.Name.Node, panel.Lv.Node, panel.Cost.Node, panel.Icon.Node, panel.Passive.Node }
        )
        {
            node.SetActive(shown);
        }
        panel.MountGrid.Node.DestroyChildren();
        if (seedItem?.SeedDesc is not { } desc)
        {
            panel.Frame.Atlas = SeedHeroDetailPopup.StarAtlas;
            panel.Frame.SpriteName = "seed_empty";
            return;
        }
        panel.Name.Text = Localization.Get(desc.GetLocalNameKey());
        panel.Frame.Atlas = "items";
        panel.Frame.SpriteName = desc.GetRaritySquareSpriteName();
        panel.Lv.Text =
            seedItem.level.ToString(CultureInfo.InvariantCulture)
            + " / "
            + TableManager.Instance.findSeedMaxLv(desc.LevelSetId).ToString(CultureInfo.InvariantCulture);
        panel.Cost.Text = "COST:" + seedItem.OptionCost.ToString(CultureInfo.InvariantCulture);
        panel.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        panel.Icon.SpriteName = desc.IconName;
        panel.Passive.Text = string.Join("\n", seedItem.GetPassives().Select(passive => passive.GetLocalizedStr()));
        FillMountKinds(panel.MountGrid, seedItem, new Vector3(0.5f, 0.5f, 1));
    }

    /// <summary>
    /// Adds a mark for each kind of gear the seed can be set in, in its record's order, and lays the grid out; a
    /// kind without an icon of its own keeps the mark's.
    /// </summary>
    public static void FillMountKinds(Grid grid, SeedItem seedItem, Vector3 scale)
    {
        foreach (var kind in seedItem.SeedDesc?.MountKinds ?? [])
        {
            if (ResourceManager.LoadTemplate(KindTemplate)?.Instantiate(grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = scale;
            if (KindIcons.TryGetValue(kind, out var icon) && node.GetComponent<EquipKindMark>()?.View is { } mark)
            {
                mark.Icon.SpriteName = icon;
            }
        }
        grid.Reposition();
    }

    /// <summary>The piece's free cost, the seed now in the socket counted free, against the chosen seed's cost.</summary>
    public void SetEquipInfo(int readyUseOptionCost, int monutGold)
    {
        var equipment = _equipItem!;
        var free = (_oldItem?.OptionCost ?? 0) + equipment.SeedCost - equipment.UseSeedCost;
        _isEnoughCost = free >= readyUseOptionCost;
        View.RemainCost.Text =
            readyUseOptionCost == 0
                ? free.ToString(CultureInfo.InvariantCulture)
                : (_isEnoughCost ? "[7796e7]" : "[a02e2e]")
                    + free.ToString(CultureInfo.InvariantCulture)
                    + " / "
                    + readyUseOptionCost.ToString(CultureInfo.InvariantCulture)
                    + "[-]";
        _isEnoughGold = Account.Gold >= monutGold;
        View.NeedGold.Text = _isEnoughGold ? AmountText.Of(monutGold) : "[a02e2e]" + AmountText.Of(monutGold) + "[-]";
    }

    private void Say(string key) =>
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowMessage(
            Localization.Get(key),
            MessageSeconds
        );

    /// <summary>A seed of the page was tapped: it is the choice, and its cost and price are shown.</summary>
    public override void ShowSlotPopup(ItemSlotUI? target, bool longPress)
    {
        if (target?.Slot?.Item is not SeedItem seed || seed.SeedDesc is not { } desc || _equipItem is not { } equipment)
        {
            return;
        }
        foreach (var widget in _slots)
        {
            widget.SlotView?.Check.SetShown(widget == target);
        }
        // The seed itself is remembered, not the widget a page turn would rebind.
        _chosen = seed;
        _isNotSameSeed = true;
        _isNotSameDesc = true;
        if (equipment.HasSeed(seed.Id))
        {
            Say("SAME_SEED_ITEM");
            _isNotSameSeed = false;
        }
        else if (equipment.HasSeedId(desc.Id))
        {
            Say("SAME_SEED_DESC_ITEM");
            _isNotSameDesc = false;
        }
        View.NewPanel.Root.SetActive(true);
        SetSeedInfo(seed, View.NewPanel);
        // The one price rule of every mount, which the server takes too.
        _mountGold = InventoryManager.MountGold(equipment, _index, seed);
        SetEquipInfo(seed.OptionCost, _mountGold);
    }

    public void OnClickEquipButton()
    {
        if (_chosen is not { SeedDesc: { } desc } seed || _equipItem is not { EquipDesc: { } equipDesc } equipment)
        {
            return;
        }
        var refusal =
            !desc.HasMountKind(equipDesc.Kind) ? "SEED_ATTACH_NOT_MOUNT_KIND"
            : !_isEnoughCost ? "SEED_ATTACH_NOT_ENOUGH_COST"
            : !_isEnoughGold ? "NOT_ENOUGH_GOLD"
            : !_isNotSameSeed ? "SAME_SEED_ITEM"
            : !_isNotSameDesc ? "SAME_SEED_DESC_ITEM"
            : null;
        if (refusal is not null)
        {
            Say(refusal);
            return;
        }
        if (seed.SeedEquipItem == -1)
        {
            Account.Inven.SendToPushSeed(equipment.Id, seed.Id, _index, OnSuccess, OnFailure);
            return;
        }
        (_manager ?? SceneTree.Current.FindComponent<SceneManagerBase>())?.ShowAlertPopup(
            Localization.Get("SEED_EQUIP_NEW_ALREADY_TITLE"),
            Localization.Get("SEED_EQUIP_NEW_ALREADY_DESC"),
            Localization.Get("SEED_MOUNT"),
            new AlertOptions
            {
                ConfirmCallback = ConfirmSeed,
                CancelStr = Localization.Get("CANCLE"),
                NeedGold = desc.RemovePrice,
            }
        );
    }

    public bool ConfirmSeed(PopupBase popup)
    {
        if (_chosen is { } seed && _equipItem is { } equipment)
        {
            Account.Inven.SendToPushSeed(equipment.Id, seed.Id, _index, OnSuccess, OnFailure);
        }
        return true;
    }

    /// <summary>The server has taken the mount price and answered with the gold; the socket's cards are redrawn.</summary>
    public void OnSuccess(JSONObjectT? respObj)
    {
        _callback?.Invoke(_index);
        Close();
    }

    public void OnFailure(JSONObjectT? respObj) { }
}
