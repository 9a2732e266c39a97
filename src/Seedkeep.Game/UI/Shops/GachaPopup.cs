using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Gacha;
using Seedkeep.Tables.Rewards;
using static Seedkeep.Tables.Shop.ShopTabDescriptor;

namespace Seedkeep.UI.Shops;

/// <summary>
/// The gacha: the draws the account is offered, the selected draw's art, texts, limit counter and prices. The server rolls
/// and charges a draw; what it gave is shown on the result cards.
/// </summary>
public sealed class GachaPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/GachaPopup";
    public const string DrawSound = "Sound/47_49_UI_Gatcha1_3";
    public const string ArtAtlas = "gacha";
    public const string CrystalSprite = "icon_0001_Diamond";
    public const string GoldSprite = "icon_0002_gold";
    public const int OpenSound = 2000001;
    public const int CloseSound = 2000014;
    public const int SelectSound = 2000015;

    private const float MessageSeconds = 2.5f;

    /// <summary>How far either draw of a pair stands from the middle of the info panel.</summary>
    public const float DrawButtonSpread = 136;

    public delegate void OnClosedCallback();

    /// <summary>One price button of the info panel.</summary>
    public sealed class PriceButton
    {
        public required Node Node { get; init; }
        public required Sprite Resource { get; init; }
        public required Label Price { get; init; }
        public required Label Desc { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid ItemSlot { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required Node DescInfo { get; init; }

        /// <summary>The draw's art, drawn from its atlas so that it follows the window's size.</summary>
        public required Sprite InnerImage { get; init; }
        public required Grid SeedSlotGrid { get; init; }
        public required Node LimitBtn { get; init; }
        public required Label LimitLabel { get; init; }
        public required PriceButton ConfirmBtn { get; init; }
        public required PriceButton ConfirmBtn2 { get; init; }
        public required Label NameLabel { get; init; }
        public required Label DescLabel { get; init; }
        public required Node PickupSeed { get; init; }
        public required Label SeedName { get; init; }
        public required Node[] Stars { get; init; }
        public required Node Eventinfo { get; init; }
        public required Label Days { get; init; }
        public required Node Empty { get; init; }
        public required Node OpenEffectBtn { get; init; }

        /// <summary>The purse: the crystals and the gold the keeper holds.</summary>
        public required Label CrystalsHeld { get; init; }
        public required Label GoldHeld { get; init; }
    }

    private GachaSlotUI? _selectSlot;
    private OnClosedCallback? _callback;
    private readonly List<GachaSlotUI> _slots = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public GachaSlotUI? SelectSlot => _selectSlot;

    public IReadOnlyList<GachaSlotUI> Slots => _slots;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>
    /// Every draw costs crystals or gold, so the ring starts on the chosen draw in the list: Return at once spends
    /// nothing.
    /// </summary>
    public override FocusScope? KeyFocus => _selectSlot is { } slot ? new(Node) { Main = slot.Node } : base.KeyFocus;

    /// <summary>The town and the banners push the draw screen over a dim layer that closes it on a tap.</summary>
    public static readonly ModalOptions OverTown = ModalOptions.Dimmed;

    /// <summary>The world map, the stage and the menu push it bare, and are called back when it closes.</summary>
    public static readonly ModalOptions OverHud = ModalOptions.Default;

    /// <summary>Opens the gacha on a draw (0: the first) over the screen; the callback runs when it closes.</summary>
    public static GachaPopup? Open(
        SceneManagerBase manager,
        ModalOptions push,
        int index = 0,
        OnClosedCallback? callback = null
    ) => manager.Open<GachaPopup>(TemplatePath, push, popup => popup.Setup(index, callback));

    public static string SlotName(int gachaId) => "GachaSlot" + gachaId.ToString(CultureInfo.InvariantCulture);

    public void Setup(int index, OnClosedCallback? callback)
    {
        _callback = callback;
        SetUpAfterBegin(() => BuildList(index));
    }

    private void BuildList(int index)
    {
        View.ItemSlot.Node.DestroyChildren();
        _slots.Clear();
        _selectSlot = null;
        GachaSlotUI? remembered = null;
        foreach (var info in Account.Current?.GachaInfos.Values ?? Enumerable.Empty<GachaInfo>())
        {
            if (info.Desc is not { } desc)
            {
                continue;
            }
            if (desc.IsEvent)
            {
                if (
                    !Account.GachaEventInfos.TryGetValue(info.GachaId, out var window)
                    || !TimeHelper.CheckIntervalTime(window.StartTime, window.EndTime)
                )
                {
                    continue;
                }
                info.setTime(
                    TimeHelper.MakeTimeWithTickFromEpochWithGachaEvnet(window.StartTime),
                    TimeHelper.MakeTimeWithTickFromEpochWithGachaEvnet(window.EndTime)
                );
            }
            if (
                ResourceManager.LoadTemplate(GachaSlotUI.TemplatePath)?.Instantiate(View.ItemSlot.Node) is not { } node
                || node.GetComponent<GachaSlotUI>() is not { } slot
            )
            {
                continue;
            }
            // Named by its draw, so that a tester can reach each slot.
            node.Name = SlotName(info.GachaId);
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            slot.Setup(info, OnClickSlot);
            _slots.Add(slot);
            if (info.GachaId == index)
            {
                remembered = slot;
            }
        }
        View.ItemSlot.Reposition();
        if (_manager is not null)
        {
            View.ScrollPanel.Depth = _manager.CalcNextPopupDepth() + 1;
        }
        // A draw that is not on offer selects none: the panel then says there is nothing to draw.
        var first = index == 0 ? _slots.FirstOrDefault() : remembered;
        if (first is not null)
        {
            OnClickSlot(first.Node);
        }
        else
        {
            ShowNone();
        }
    }

    private void ShowNone()
    {
        View.DescInfo.SetShown(false);
        View.InnerImage.Node.SetShown(false);
        View.Empty.SetShown(true);
    }

    public void OnClickSlot(Node slotNode)
    {
        if (slotNode.GetComponent<GachaSlotUI>() is not { } slot)
        {
            return;
        }
        _selectSlot?.View.Select.SetShown(false);
        _selectSlot = slot;
        slot.View.Select.SetShown(true);
        SoundManager.Instance?.PlaySound(SelectSound);
        updateInfo();
    }

    public void updateInfo()
    {
        if (_selectSlot?.Gacha is not { Desc: { } desc } gacha)
        {
            ShowNone();
            return;
        }
        View.Empty.SetShown(false);
        View.DescInfo.SetShown(true);
        View.SeedSlotGrid.Node.DestroyChildren();
        var art = desc.BgSprite.Length > 0 ? Engine.Sprites.SpriteLibrary.Current.Find(ArtAtlas, desc.BgSprite) : null;
        if (art is not null)
        {
            View.InnerImage.Atlas = ArtAtlas;
            View.InnerImage.SpriteName = desc.BgSprite;
            View.InnerImage.Width = desc.BgSpriteWidth;
            View.InnerImage.Height = desc.BgSpriteHeight;
        }
        View.InnerImage.Node.SetShown(art is not null);
        View.LimitLabel.Text = gacha.LimitedCount.ToString(CultureInfo.InvariantCulture) + " / " + desc.LimitCount;
        View.LimitBtn.SetShown(desc.LimitCount != 0);
        if (desc.CountDic.GetValueOrDefault(0) is { } first)
        {
            FillPrice(View.ConfirmBtn, first);
        }
        View.ConfirmBtn.Node.SetShown(desc.CountDic.ContainsKey(0));
        if (desc.CountDic.Count == 2)
        {
            FillPrice(View.ConfirmBtn2, desc.CountDic[1]);
        }
        View.ConfirmBtn2.Node.SetShown(desc.CountDic.Count == 2);
        // A lone draw stands in the middle, where the pair stands round.
        var draw = View.ConfirmBtn.Node;
        draw.LocalPosition = draw.LocalPosition with { X = desc.CountDic.Count == 2 ? -DrawButtonSpread : 0 };
        View.NameLabel.Text = Localization.Get("gacha_slotName_" + gacha.GachaId);
        View.DescLabel.Text = Localization.Get("gacha_desc_" + gacha.GachaId);
        var pick = desc.SubType == GachaDescriptor.GachaSubType.PICK;
        if (pick)
        {
            var seed = TableManager.Instance.FindSeedItem(desc.PickSeedId);
            View.SeedName.Text = seed is null ? "" : Localization.Get(seed.GetLocalNameKey());
            var star = (int)(seed?.Rarity ?? 0) - 4;
            if (star is >= 0 and < 4)
            {
                for (var i = 0; i < View.Stars.Length; i++)
                {
                    View.Stars[i].SetShown(i == star);
                }
            }
        }
        View.PickupSeed.SetShown(pick);
        View.Eventinfo.SetShown(pick || desc.IsEvent);
        View.DescLabel.Node.SetShown(!pick);
        for (var i = 0; i < desc.SeedSlots.Count; i++)
        {
            if (
                TableManager.Instance.FindSeedItem(desc.SeedSlots[i]) is not { } seed
                || ResourceManager.LoadTemplate(Seeds.SeedGachaSlot.TemplatePath)?.Instantiate(View.SeedSlotGrid.Node)
                    is not { } node
            )
            {
                continue;
            }
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            node.GetComponent<Seeds.SeedGachaSlot>()?.Setup(seed, i + 1);
        }
        View.SeedSlotGrid.Reposition();
        View.OpenEffectBtn.SetShown(desc.Type == GachaDescriptor.GachaType.SEED);
        View.Days.Text = desc.IsEvent
            ? TimeHelper.DateText(gacha.StartTime) + " ~ " + TimeHelper.DateText(gacha.EndTime)
            : "";
    }

    private static void FillPrice(PriceButton button, GachaCount count)
    {
        button.Resource.SpriteName = count.PriceType == GachaDescriptor.priceType.GOLD ? GoldSprite : CrystalSprite;
        button.Price.Text = count.Price.ToString(CultureInfo.InvariantCulture);
        button.Desc.Text = count.Count.ToString(CultureInfo.InvariantCulture) + Localization.Get("GACHA_COUNT_DESC");
    }

    public void onClickGachaBtn() => openGachaBox(0);

    public void onClickGachaBtn2() => openGachaBox(1);

    public void onClickItemListPopUpBtn() => OpenOdds(false);

    public void onClickItemListConfirmPopupBtn() => OpenOdds(true);

    private void OpenOdds(bool limit)
    {
        if (_manager is not { } manager || _selectSlot?.Gacha?.Desc is not { } desc)
        {
            return;
        }
        manager.Open<ItemListPopup>(
            ItemListPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup =>
                popup.GachaSetup(
                    limit ? desc.LimitRewardId : desc.RewardId,
                    "GACHA_ITEM_LIST_TITLE",
                    limit ? "GACHA_CONFIRM_PERCENT_DESC" : ""
                )
        );
    }

    /// <summary>
    /// The preview of the card-opening effect, pushed without results: the opening idles until it is set up, and its
    /// Skip closes it.
    /// </summary>
    public void onClickGachaOpenEffectBtn() =>
        _manager?.Open<Seeds.SeedGachaOpen>(Seeds.SeedGachaOpen.TemplatePath, ModalOptions.Default);

    /// <summary>One draw of the size on the button: the balance and bag tests here, the roll and charge on the server.</summary>
    public void openGachaBox(int type)
    {
        if (Account.ServerWaiting || _manager is not { } manager)
        {
            return;
        }
        if (_selectSlot?.Gacha is not { Desc: { } desc } gacha || desc.CountDic.GetValueOrDefault(type) is not { } size)
        {
            return;
        }
        var gold = size.PriceType == GachaDescriptor.priceType.GOLD;
        if (gold && Account.Gold < size.Price)
        {
            manager.ShowMessage(Localization.Get("NOT_ENOUGH_GOLD"), MessageSeconds);
            return;
        }
        if (!gold && Account.Crystal < size.Price)
        {
            ShopPopup.OpenCrystalTabOver(manager, this);
            return;
        }
        if (
            TableManager.Instance.FindRewardData(desc.RewardId)?.RewardType == RewardTypeEnm.ITEM
            && !HasRoom(desc.Type, size.Count)
        )
        {
            manager.ShowMessage(Localization.Get("INVENTORY_IS_FULL"), MessageSeconds);
            return;
        }
        if (!gold)
        {
            // Crystals are asked for as the item card asks for them: a draw spends them only once confirmed.
            manager.ShowAlertPopup(
                "GACHA_OPEN_CONFIRM",
                Localization
                    .Get("GACHA_OPEN_CONFIRM_DESC")
                    .Replace(
                        "@name",
                        Localization.Get("gacha_slotName_" + gacha.GachaId.ToString(CultureInfo.InvariantCulture)),
                        StringComparison.Ordinal
                    )
                    .Replace("@count", size.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
                "GACHA_OPEN_CONFIRM_BUTTON",
                new AlertOptions
                {
                    ConfirmCallback = _ =>
                    {
                        Draw(gacha, type, size);
                        return true;
                    },
                    CancelStr = "CANCEL",
                    NeedCrystal = size.Price,
                    ShowResourceUI = true,
                }
            );
            return;
        }
        Draw(gacha, type, size);
    }

    private void Draw(GachaInfo gacha, int type, GachaCount size)
    {
        if (Account.ServerWaiting)
        {
            return;
        }
        var gold = size.PriceType == GachaDescriptor.priceType.GOLD;
        var items = new Dictionary<ItemBase, int>();
        var seedHeroes = new List<GachaValue>();
        var skills = new List<GachaValue>();
        Account.CrystalMgr.SendGachaOpen(
            gold ? 0 : size.Price,
            gacha.GachaId,
            type,
            size.Count,
            items,
            seedHeroes,
            skills,
            answer => OnDrawn(answer, gacha, size, items, seedHeroes, skills)
        );
    }

    /// <summary>
    /// Whether every bag the draw may fill takes the draw's items, in the normal state and in an instance's alike: the
    /// drawn items land in whichever bag the account stands in when the answer comes back. A bag takes a draw that
    /// fills it to the last slot.
    /// </summary>
    public static bool HasRoom(GachaDescriptor.GachaType type, int count)
    {
        var bagType = type == GachaDescriptor.GachaType.SEED ? ItemBag.Type.SEED : ItemBag.Type.USE;
        foreach (var states in Account.ItemBags)
        {
            foreach (var state in (Player.expType[])[Player.expType.NORMAL, Player.expType.INSTANCE])
            {
                if (
                    states.GetValueOrDefault(state) is { } bag
                    && bag.BagType == bagType
                    && bag.GetUsedSlotCount() + count > bag.MaxSlotNumber
                )
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void OnDrawn(
        JSONObjectT? answer,
        GachaInfo gacha,
        GachaCount size,
        Dictionary<ItemBase, int> items,
        List<GachaValue> seedHeroes,
        List<GachaValue> skills
    )
    {
        if (answer is null)
        {
            return;
        }
        JsonHelper.GetBoolField(answer, "free", out var free, false);
        if (!free)
        {
            if (size.PriceType == GachaDescriptor.priceType.GOLD)
            {
                Account.Gold -= size.Price;
            }
            else
            {
                Account.Crystal -= size.Price;
            }
        }
        var limitCount = JsonHelper.GetIntField(answer, "limitcount", out var read) ? read : -1;
        switch (gacha.Desc?.Type)
        {
            case GachaDescriptor.GachaType.GEAR:
                GachaResultPopup.Open(_manager, items, null, skills);
                break;
            case GachaDescriptor.GachaType.SEED:
                // The opening holds the draw's sound, so its Skip can cut it short.
                var sound = ScreenWidgets.PlayUiSound(DrawSound);
                // The card opening turns over what was drawn, seed heroes first, then lists it on the result cards.
                if (_manager is not { } manager)
                {
                    break;
                }
                // The materials a duplicate hero brings stand on its card, so a hero draw turns over its heroes only.
                if (seedHeroes.Count > 0)
                {
                    Seeds.SeedGachaOpen.Open(manager, seedHeroes, sound);
                }
                else if (items.Count > 0)
                {
                    Seeds.SeedGachaOpen.Open(manager, items, sound);
                }
                break;
        }
        gacha.SetLimitedCount(limitCount);
        updateInfo();
    }

    protected override void OnActivate()
    {
        _openSound = OpenSound;
        _closeSound = CloseSound;
        base.OnActivate();
        _manager?.Canvas_ui?.SetActive(true);
        _manager?.CurrentSceneUI?.SetActive(false);
        _manager?.BackGroundEffect?.SetActive(true);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _manager?.Canvas_ui?.SetActive(false);
        _manager?.CurrentSceneUI?.SetActive(true);
        _manager?.BackGroundEffect?.SetActive(false);
        _callback?.Invoke();
        base.Close();
    }
}
