using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>The seeds mounted on one piece of equipment, a card per socket, each with its mount and remove buttons.</summary>
public sealed class SeedEquipInfo : Component
{
    public delegate void OnSeedCallback();

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Panel ScrollPanel { get; init; }
        public required Grid Grid { get; init; }
        public required Node NotEquipSeedLabel { get; init; }
    }

    private Grid? _grid;
    private EquippableItem? _equipItem;
    private OnSeedCallback? _callback;
    private int _sortOrder = 1;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<SeedEquipSlot> Cards =>
        [.. View.Grid.Node.Children.Select(child => child.GetComponent<SeedEquipSlot>()).OfType<SeedEquipSlot>()];

    public void Setup(EquippableItem? equipItem, int depth, OnSeedCallback? callback)
    {
        _callback = callback;
        _equipItem = equipItem;
        View.ScrollPanel.Depth = depth;
        _grid = View.Grid;
        _grid.Node.DestroyChildren();
        View.NotEquipSeedLabel.SetActive(false);
        if (equipItem is not { EquipDesc: not null, SeedCost: > 0, SeedItemIds.Count: > 0 })
        {
            View.NotEquipSeedLabel.SetActive(true);
            return;
        }
        for (var i = 0; i < equipItem.SeedItemIds.Count; i++)
        {
            if (ResourceManager.LoadTemplate(SeedEquipSlot.TemplatePath)?.Instantiate(_grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            node.GetComponent<SeedEquipSlot>()
                ?.Setup(SeedEquipSlot.viewMode.seedEquip, i, Seed(equipItem, i), equipItem, EquipSeedComplete);
        }
        _grid.Reposition();
        SyncSkeletonOrder();
    }

    private static SeedItem? Seed(EquippableItem equipment, int index) =>
        equipment.SeedItemIds[index] is var id and not -1 ? VozPlayer.Instance.SeedBag.FindItem(id) as SeedItem : null;

    /// <summary>A card reported a mount or a removal: every card is drawn afresh.</summary>
    public void EquipSeedComplete(int index)
    {
        if (_equipItem is not { } equipment)
        {
            return;
        }
        var cards = Cards;
        for (var i = 0; i < equipment.SeedItemIds.Count && i < cards.Count; i++)
        {
            cards[i].Setup(SeedEquipSlot.viewMode.seedEquip, i, Seed(equipment, i), equipment, EquipSeedComplete);
        }
        SyncSkeletonOrder();
        _callback?.Invoke();
    }

    /// <summary>Each card with a model takes a band of sorting orders of its own; cards open their popups above all.</summary>
    public void SyncSkeletonOrder()
    {
        _sortOrder = 1;
        var cards = Cards;
        foreach (var card in cards)
        {
            if (card.SeedItem_?.SeedDesc is { SkeletonOrderCount: not 0 } desc)
            {
                card.SetSlotOrder(_sortOrder);
                _sortOrder += desc.SkeletonOrderCount;
            }
            else
            {
                card.View.ModelPoint.SetActive(false);
            }
        }
        foreach (var card in cards)
        {
            card.LastSortOrder = _sortOrder;
        }
    }

    public void OnClickTab() { }
}

/// <summary>One socket of a piece, drawn as a card: the seed's picture, name, cost, level, effects and rank stars.</summary>
public sealed class SeedEquipSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedEquipSlot";
    public const string StarTemplate = "Prefab/UI/ItemPopup/ItemRankStar";
    public const string EmptyFrame = "seedequip_normal";

    public enum viewMode
    {
        itemPopup = 0,
        detailInfo = 1,
        seedEquip = 2,
        gachaView = 3,
    }

    public delegate void OnSeedPushCallback(int index);

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required Sprite Card { get; init; }
        public required Sprite Icon { get; init; }
        public required Node EquipBtn { get; init; }
        public required Node UnEquipBtn { get; init; }
        public required Label Passive { get; init; }
        public required Node SeedItemInfo { get; init; }
        public required Label Name { get; init; }
        public required Label Cost { get; init; }
        public required Label Lv { get; init; }
        public required Grid RankGrid { get; init; }
        public required Node ModelPoint { get; init; }
        public required Node ImagePanel { get; init; }
        public required Sprite Texture { get; init; }
    }

    private EquippableItem? _equipItem;
    private int _index;
    private SeedItem? _seedItem;
    private SeedItemDescriptor? _seedDesc;
    private OnSeedPushCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public SeedItem? SeedItem_ => _seedItem;

    /// <summary>The panel's last sorting order; this card's popups open above it.</summary>
    public int LastSortOrder { get; set; } = 1;

    public void Setup(
        viewMode mode,
        int index,
        SeedItem? seedItem,
        EquippableItem? equipItem,
        OnSeedPushCallback? callback
    )
    {
        _callback = callback;
        _equipItem = equipItem;
        _seedItem = seedItem;
        _seedDesc = seedItem?.SeedDesc;
        _index = index;
        switch (mode)
        {
            case viewMode.seedEquip:
                View.EquipBtn.SetActive(true);
                View.UnEquipBtn.SetActive(true);
                View.Passive.Node.SetActive(true);
                View.Card.Width = 320;
                View.Card.Height = 641;
                View.SeedItemInfo.SetActive(true);
                SetSlotImage(mode);
                SyncSeedEquip();
                SetRank();
                break;
            case viewMode.detailInfo or viewMode.itemPopup:
                View.EquipBtn.SetActive(false);
                View.UnEquipBtn.SetActive(false);
                View.Passive.Node.SetActive(false);
                var small = mode == viewMode.itemPopup;
                View.Icon.Width = View.Icon.Height = small ? 30 : 70;
                View.Card.Width = View.Card.Height = small ? 40 : 80;
                View.SeedItemInfo.SetActive(false);
                SetSlotImage(mode);
                break;
        }
    }

    public void Setup(viewMode mode, SeedItemDescriptor seedDesc)
    {
        _seedDesc = seedDesc;
        if (mode != viewMode.gachaView)
        {
            return;
        }
        View.EquipBtn.SetActive(false);
        View.UnEquipBtn.SetActive(false);
        View.Passive.Node.SetActive(false);
        View.SeedItemInfo.SetActive(false);
        SetSlotImage(mode);
    }

    public void SetSlotOrder(int startOpderCount) =>
        View.ModelPoint.GetComponent<Panel>()?.SortingOrder = startOpderCount + 1;

    /// <summary>The card's picture: the seed on its rarity's frame, or the empty socket.</summary>
    public void SetSlotImage(viewMode mode)
    {
        var has = mode == viewMode.gachaView ? _seedDesc is not null : _seedItem is not null;
        if (!has)
        {
            View.UnEquipBtn.SetActive(false);
            View.Passive.Text = Localization.Get("SEED_SLOT_EMPTY");
            View.Card.Atlas = SeedHeroDetailPopup.StarAtlas;
            View.Card.SpriteName =
                mode == viewMode.seedEquip ? EmptyFrame
                : mode == viewMode.detailInfo ? "1POOOR"
                : "1POOOR_small";
            View.SeedItemInfo.SetActive(false);
            View.Icon.Node.SetActive(false);
            View.ImagePanel.SetActive(false);
            return;
        }
        var desc = _seedDesc!;
        if (mode is viewMode.itemPopup or viewMode.detailInfo)
        {
            View.Card.Atlas = ItemSlotTemplatesAtlas;
            View.Card.SpriteName =
                mode == viewMode.itemPopup ? desc.GetRaritySquareSpriteSmallName() : desc.GetRaritySquareSpriteName();
            View.Icon.Node.SetActive(true);
            View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
            View.Icon.SpriteName = desc.IconName;
            View.ImagePanel.SetActive(false);
            return;
        }
        // The seed's own model has no template here: its picture stands in on the card's texture.
        View.Icon.Node.SetActive(false);
        View.ModelPoint.SetActive(false);
        View.ImagePanel.SetActive(true);
        SetupTexture(desc);
    }

    private const string ItemSlotTemplatesAtlas = "items";

    private void SetupTexture(SeedItemDescriptor desc)
    {
        View.Texture.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Texture.SpriteName = desc.IconName;
        var scale = desc.EquipSlotScale <= 0 ? 1 : desc.EquipSlotScale;
        View.Texture.Node.LocalPosition = new Vector3(desc.EquipSlotPositionX, desc.EquipSlotPositionY, 0);
        View.Texture.Node.LocalScale = new Vector3(scale, scale, 1);
    }

    public void SyncSeedEquip()
    {
        if (_seedItem is not { } seed || _seedDesc is not { } desc)
        {
            return;
        }
        View.Name.Text = Localization.Get(desc.GetLocalNameKey());
        View.Cost.Text = seed.OptionCost.ToString(CultureInfo.InvariantCulture);
        View.Lv.Text =
            seed.level.ToString(CultureInfo.InvariantCulture)
            + " / "
            + TableManager.Instance.findSeedMaxLv(desc.LevelSetId).ToString(CultureInfo.InvariantCulture);
        if (desc.EquipSlotName is { Length: > 0 } frame)
        {
            View.Card.SpriteName = frame;
        }
        View.Passive.Text = string.Join("\n", seed.GetPassives().Select(passive => passive.GetLocalizedStr()));
    }

    /// <summary>One star for each rarity step above uncommon: rare one to legendary four.</summary>
    public void SetRank()
    {
        View.RankGrid.Node.DestroyChildren();
        if (_seedItem is not null && _seedDesc?.Rarity is { } rarity and >= ItemRarity.RARE and <= ItemRarity.LEGENDARY)
        {
            for (var i = 0; i < (int)rarity - 3; i++)
            {
                if (ResourceManager.LoadTemplate(StarTemplate)?.Instantiate(View.RankGrid.Node) is { } star)
                {
                    star.LocalPosition = Vector3.Zero;
                    star.LocalScale = Vector3.One;
                    if (star.GetComponent<Sprite>() is { } sprite)
                    {
                        sprite.Width = sprite.Height = 60;
                        sprite.Atlas = SeedHeroDetailPopup.StarAtlas;
                        sprite.SpriteName = "star_01";
                    }
                }
            }
        }
        View.RankGrid.Reposition();
    }

    /// <summary>Asks before the seed is taken out for its removal price.</summary>
    public void OnClickUnEquipButton()
    {
        if (_equipItem is not { } equipment || _seedItem is not { SeedDesc: { } desc } seed)
        {
            return;
        }
        SceneTree
            .Current.FindComponent<SceneManagerBase>()
            ?.ShowAlertPopup(
                "SEED_DETACH_POPUP_TITLE",
                "SEED_DETACH_POPUP_DESC",
                "CONFIRM",
                new AlertOptions
                {
                    ConfirmCallback = _ => ConfirmRemove(equipment, seed, desc),
                    CancelStr = Localization.Get("CANCEL"),
                    NeedGold = desc.RemovePrice,
                    Push = ModalOptions.Dimmed with { SmartClose = false, SortOrder = LastSortOrder + 1 },
                }
            );
    }

    private bool ConfirmRemove(EquippableItem equipment, SeedItem seed, SeedItemDescriptor desc)
    {
        if (VozPlayer.Instance.Gold < desc.RemovePrice)
        {
            SceneTree.Current.FindComponent<SceneManagerBase>()?.ShowMessage(Localization.Get("NOT_ENOUGH_GOLD"), 2.5f);
            return false;
        }
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
            {
                VozPlayer.Instance.Inven.SendToPopSeed(equipment.Id, seed.Id, _index, OnSuccess, OnFailure);
                View.ModelPoint.DestroyChildren();
            }
        );
        return true;
    }

    public void OnSuccess(JSONObjectT? respObj) => _callback?.Invoke(_index);

    public void OnFailure(JSONObjectT? respObj) { }

    /// <summary>Opens the picker of the seed to mount into this socket.</summary>
    public void OnClickEquipButton()
    {
        if (_equipItem is not { } equipment || SceneTree.Current.FindComponent<SceneManagerBase>() is not { } manager)
        {
            return;
        }
        manager.Open<SeedEquipPopup>(
            SeedEquipPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
                SortOrder = LastSortOrder + 1,
            },
            popup => popup.Setup(equipment, _seedItem, _index, _callback)
        );
    }
}
