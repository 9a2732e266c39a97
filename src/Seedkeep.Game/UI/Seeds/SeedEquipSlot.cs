using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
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

/// <summary>
/// One seed socket of a piece of gear. The item card and the gear's detail sheet draw it small and without its
/// buttons: the seed's small frame and icon, or the empty socket with its word. The seed panel draws it as a tall
/// card with the seed's name, cost, level, effects and rank stars, and its mount and remove buttons.
/// </summary>
public class SeedEquipSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedEquipSlot";

    /// <summary>The tall card of the seed panel.</summary>
    public const string CardTemplatePath = "Prefab/UI/Popup/SeedEquipSlot_Card";
    public const string StarTemplate = "Prefab/UI/ItemPopup/ItemRankStar";
    public const string EmptyFrame = "1POOOR_small";
    public const string EmptyDetailFrame = "1POOOR";
    public const string EmptyCardFrame = "seedequip_normal";

    /// <summary>How the socket is drawn.</summary>
#pragma warning disable CS8981 // the screens name the views in lower case
    public enum viewMode
#pragma warning restore CS8981
    {
        itemPopup = 0,
        detailInfo = 1,
        seedEquip = 2,
        gachaView = 3,
    }

    public delegate void OnSeedPushCallback(int index);

    /// <summary>The parts of the tall card; the small socket has none of them.</summary>
    public sealed class CardParts
    {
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

    /// <summary>The nodes its template hands the socket.</summary>
    public sealed class Parts
    {
        public required Sprite Frame { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Empty { get; init; }
        public CardParts? Card { get; init; }
    }

    private int _index;
    private SeedItem? _seed;
    private SeedItemDescriptor? _seedDesc;
    private EquippableItem? _equip;
    private OnSeedPushCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public SeedItem? SeedItem_ => _seed;

    public EquippableItem? Equip => _equip;

    /// <summary>The panel's last sorting order; this card's popups open above it.</summary>
    public int LastSortOrder { get; set; } = 1;

    /// <summary>
    /// The card's picker and removal question: over a dim layer that a tap leaves alone, above every seed model of the
    /// panel, and one order more for what they open in turn.
    /// </summary>
    private ModalOptions AbovePanel =>
        ModalOptions.Dimmed with
        {
            SmartClose = false,
            SortOrder = LastSortOrder + 1,
            PlusSortOrder = 1,
        };

    /// <summary>The item card's socket: small, yet room enough for its "Empty" at the least size a caption takes.</summary>
    public const int CardSocketSize = 56;

    public void Setup(
        viewMode mode,
        int index,
        SeedItem? seedItem,
        EquippableItem? equipItem,
        OnSeedPushCallback? callback
    )
    {
        _index = index;
        _seed = seedItem;
        _seedDesc = seedItem?.SeedDesc;
        _equip = equipItem;
        _callback = callback;
        if (mode == viewMode.seedEquip && View.Card is { } card)
        {
            card.EquipBtn.SetActive(true);
            card.UnEquipBtn.SetActive(true);
            card.Passive.Node.SetActive(true);
            card.SeedItemInfo.SetActive(true);
            View.Empty.Node.SetActive(false);
            SetSlotImage(mode);
            SyncSeedEquip();
            SetRank();
            return;
        }
        // The gear's detail sheet draws its sockets larger, in the full square frames; the item card keeps the small ones.
        var detail = mode == viewMode.detailInfo;
        var size = mode == viewMode.itemPopup ? CardSocketSize : 64;
        View.Frame.Width = size;
        View.Frame.Height = size;
        View.Icon.Width = size * 3 / 4;
        View.Icon.Height = size * 3 / 4;
        if (seedItem?.Desc is { } record)
        {
            View.Frame.SpriteName = detail
                ? record.GetRaritySquareSpriteName()
                : record.GetRaritySquareSpriteSmallName();
            View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + record.AtlasName;
            View.Icon.SpriteName = record.IconName;
            View.Icon.Node.SetActive(true);
            View.Empty.Node.SetActive(false);
            return;
        }
        View.Frame.SpriteName = detail ? EmptyDetailFrame : EmptyFrame;
        View.Icon.Node.SetActive(false);
        // The word stays inside the socket however long it is; two lines let a two-word one break at its space rather
        // than shrink past reading in the card's small socket.
        View.Empty.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        View.Empty.MaxLines = 2;
        View.Empty.Width = size;
        View.Empty.Height = size - 6;
        View.Empty.Text = Localization.Get("SEED_SLOT_EMPTY");
        View.Empty.Node.SetActive(true);
    }

    /// <summary>A card of a seed's record alone, as a draw shows it: only its picture.</summary>
    public void Setup(viewMode mode, SeedItemDescriptor seedDesc)
    {
        _seedDesc = seedDesc;
        if (mode != viewMode.gachaView || View.Card is not { } card)
        {
            return;
        }
        card.EquipBtn.SetActive(false);
        card.UnEquipBtn.SetActive(false);
        card.Passive.Node.SetActive(false);
        card.SeedItemInfo.SetActive(false);
        SetSlotImage(mode);
    }

    public void SetSlotOrder(int startOpderCount) =>
        View.Card?.ModelPoint.GetComponent<Panel>()?.SortingOrder = startOpderCount + 1;

    /// <summary>The tall card's picture: the seed on its card, or the empty socket.</summary>
    public void SetSlotImage(viewMode mode)
    {
        if (View.Card is not { } card)
        {
            return;
        }
        var has = mode == viewMode.gachaView ? _seedDesc is not null : _seed is not null;
        View.Icon.Node.SetActive(false);
        if (!has)
        {
            card.UnEquipBtn.SetActive(false);
            card.Passive.Text = Localization.Get("SEED_SLOT_EMPTY");
            View.Frame.Atlas = SeedHeroDetailPopup.StarAtlas;
            View.Frame.SpriteName = EmptyCardFrame;
            card.SeedItemInfo.SetActive(false);
            card.ImagePanel.SetActive(false);
            return;
        }
        // The seed's own model has no template here: its picture stands in on the card's texture.
        var desc = _seedDesc!;
        card.ModelPoint.SetActive(false);
        card.ImagePanel.SetActive(true);
        card.Texture.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        card.Texture.SpriteName = desc.IconName;
        var scale = desc.EquipSlotScale <= 0 ? 1 : desc.EquipSlotScale;
        card.Texture.Node.LocalPosition = new Vector3(desc.EquipSlotPositionX, desc.EquipSlotPositionY, 0);
        card.Texture.Node.LocalScale = new Vector3(scale, scale, 1);
    }

    public void SyncSeedEquip()
    {
        if (View.Card is not { } card || _seed is not { } seed || _seedDesc is not { } desc)
        {
            return;
        }
        card.Name.Text = Localization.Get(desc.GetLocalNameKey());
        card.Cost.Text = seed.OptionCost.ToString(CultureInfo.InvariantCulture);
        card.Lv.Text =
            seed.level.ToString(CultureInfo.InvariantCulture)
            + " / "
            + TableManager.Instance.findSeedMaxLv(desc.LevelSetId).ToString(CultureInfo.InvariantCulture);
        View.Frame.Atlas = "items";
        View.Frame.SpriteName = desc.GetRaritySquareSpriteName();
        card.Passive.Text = string.Join("\n", seed.GetPassives().Select(passive => passive.GetLocalizedStr()));
    }

    /// <summary>One star for each rarity step above uncommon: rare one to legendary four.</summary>
    public void SetRank()
    {
        if (View.Card is not { } card)
        {
            return;
        }
        card.RankGrid.Node.DestroyChildren();
        if (_seed is not null && _seedDesc?.Rarity is { } rarity and >= ItemRarity.RARE and <= ItemRarity.LEGENDARY)
        {
            for (var i = 0; i < (int)rarity - 3; i++)
            {
                if (ResourceManager.LoadTemplate(StarTemplate)?.Instantiate(card.RankGrid.Node) is { } star)
                {
                    star.LocalPosition = Vector3.Zero;
                    star.LocalScale = Vector3.One;
                }
            }
        }
        card.RankGrid.Reposition();
    }

    /// <summary>Asks before the seed is taken out for its removal price.</summary>
    public void OnClickUnEquipButton()
    {
        if (_equip is not { } equipment || _seed is not { SeedDesc: { } desc } seed)
        {
            return;
        }
        SceneTree
            .Current.FindComponent<SceneManagerBase>()
            ?.ShowAlertPopup(
                Localization.Get("SEED_DETACH_POPUP_TITLE"),
                Localization.Get("SEED_DETACH_POPUP_DESC"),
                Localization.Get("CONFIRM"),
                new AlertOptions
                {
                    ConfirmCallback = _ => ConfirmRemove(equipment, seed, desc),
                    CancelStr = Localization.Get("CANCEL"),
                    NeedGold = desc.RemovePrice,
                    Push = AbovePanel,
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
                View.Card?.ModelPoint.DestroyChildren();
            }
        );
        return true;
    }

    public void OnSuccess(JSONObjectT? respObj) => _callback?.Invoke(_index);

    public void OnFailure(JSONObjectT? respObj) { }

    /// <summary>Opens the picker of the seed to mount into this socket.</summary>
    public void OnClickEquipButton()
    {
        if (_equip is not { } equipment || SceneTree.Current.FindComponent<SceneManagerBase>() is not { } manager)
        {
            return;
        }
        manager.Open<SeedEquipPopup>(
            SeedEquipPopup.TemplatePath,
            AbovePanel,
            popup => popup.Setup(equipment, _seed, _index, _callback)
        );
    }
}
