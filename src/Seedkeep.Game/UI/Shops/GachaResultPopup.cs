using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Gacha;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>
/// What a draw or a craft gave: one card per item, seed hero or gear skill, appearing one after another, and a confirm
/// button once the last card has settled.
/// </summary>
public sealed partial class GachaResultPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/GachaResultPopup";

    public enum CardState
    {
        INIT = 0,
        ENABLE = 1,
        ENDANI = 2,
        START = 3,
        ACTIVE = 4,
        PRECOMPLETE = 5,
        COMPLETE = 6,
    }

    public enum Type
    {
        CRYSTAL_BOX = 0,
        QUEST = 1,
    }

    public enum Mode
    {
        GACHA = 0,
        CRAFT = 1,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Slots { get; init; }
        public required Label TitleLabel { get; init; }
        public required Node ShowCardButton { get; init; }
        public required Node ConfirmButton { get; init; }
        public required Node Amounts { get; init; }

        /// <summary>Where a high-grade card comes in and flips before its reveal; hidden otherwise.</summary>
        public required ModelView CardView { get; init; }

        /// <summary>The window and what hangs from its edges, fitted to the cards laid.</summary>
        public required Sprite Window { get; init; }
        public required UiCollider Hit { get; init; }
        public required Node Title { get; init; }
        public required Node Cards { get; init; }
    }

    /// <summary>How long a high-grade card rests face up before its reveal.</summary>
    public const float RevealDelay = 0.6f;

    private int _slotCount;
    private Type _type;
    private int _rewardGold;
    private int _rewardCrystal;
    private Dictionary<ItemBase, int>? _rewardItemDict;
    private List<GachaValue>? _rewardSeedHeroValue;
    private bool _isFree;
    private readonly bool _isEnableCardShowBtn = true;
    private Mode _mode;
    private readonly Queue<SeedItem> _highGrade = new();
    private GachaCard? _revealCard;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// The keys' ring waits while the cards are laid and revealed, and then starts on the confirm button: until the
    /// button shows, the panel holds nothing to press and the ring would frame the whole of it.
    /// </summary>
    public override FocusScope? KeyFocus =>
        View.ConfirmButton.Active ? new(Node) { Main = View.ConfirmButton } : new FocusScope(Node).Paused();

    public bool IsFree => _isFree;

    public Mode CurrentMode => _mode;

    public int SlotCount => _slotCount;

    /// <summary>The 3D card of the high-grade seed being revealed, or null.</summary>
    public GachaCard? RevealCard => _revealCard;

    /// <summary>The high-grade seeds still to be revealed after the one under way.</summary>
    public int PendingReveals => _highGrade.Count;

    public IEnumerable<GachaResultItem> Cards =>
        View.Slots.Node.Children.Select(node => node.GetComponent<GachaResultItem>()).OfType<GachaResultItem>();

    /// <summary>
    /// The result of a draw stands over the screen it was drawn from, dimmed under it as under every box stacked on
    /// another, unless the caller pushes it otherwise; a tap on the shade leaves the cards being turned alone.
    /// </summary>
    public static readonly ModalOptions Push = ModalOptions.Dimmed with { SmartClose = false };

    /// <summary>The result of a draw, pushed with <see cref="Push"/> unless the caller pushes it otherwise.</summary>
    public static GachaResultPopup? Open(
        SceneManagerBase? manager,
        Dictionary<ItemBase, int>? items,
        List<GachaValue>? seedHeroes,
        List<GachaValue>? skills,
        Mode mode = Mode.GACHA,
        ModalOptions? push = null
    ) =>
        manager?.Open<GachaResultPopup>(
            TemplatePath,
            push ?? Push,
            popup => popup.Setup(Type.CRYSTAL_BOX, 0, 0, items, seedHeroes, skills, false, mode)
        );

    public void Setup(
        Type type,
        int rewardGold,
        int rewardCrystal,
        Dictionary<ItemBase, int>? rewardItemDict,
        List<GachaValue>? rewardSeedHeroValue,
        List<GachaValue>? rewardSkillValue,
        bool isFree,
        Mode mode
    )
    {
        _type = type;
        _rewardGold = rewardGold;
        _rewardCrystal = rewardCrystal;
        _rewardItemDict = rewardItemDict;
        _rewardSeedHeroValue = rewardSeedHeroValue;
        _isFree = isFree;
        _mode = mode;
        SetUpAfterBegin(() => Lay(rewardSkillValue));
    }

    private void Lay(List<GachaValue>? skills)
    {
        View.ShowCardButton.SetShown(false);
        View.ConfirmButton.SetShown(false);
        var glowOrder = (_manager?.SortOrder ?? 0) + 1;
        View.TitleLabel.Text = Localization.Get(_type == Type.QUEST ? "QUEST_REWARD" : "GACHA_RESULT_POPUP_TITLE");
        AddAmount(ItemSlotUI.Type.GOLD, _rewardGold);
        AddAmount(ItemSlotUI.Type.CRYSTAL, _rewardCrystal);
        View.Slots.Node.DestroyChildren();
        // Every card counts, whichever collections are given, so the confirm button waits for the very last one.
        _slotCount = (_rewardItemDict?.Count ?? 0) + (_rewardSeedHeroValue?.Count ?? 0) + (skills?.Count ?? 0);
        var index = 0;
        foreach (var item in _rewardItemDict?.Keys ?? Enumerable.Empty<ItemBase>())
        {
            NewCard()?.Setup(item, index++, 1, View.Slots.Node, 0, 0, null, glowOrder);
        }
        foreach (var value in _rewardSeedHeroValue ?? [])
        {
            if (TableManager.Instance.SeedHeroDescs.GetValueOrDefault(value.id) is { } hero)
            {
                NewCard()?.Setup(hero, value.value, index++, 0, 0, null, glowOrder);
            }
        }
        foreach (var value in skills ?? [])
        {
            if (ItemBase.CreateItem(0, ItemDescriptor.ItemType.SKILL, value.id) is { } skill)
            {
                NewCard()?.Setup(skill, index++, value.value, View.Slots.Node, 0, 0, null, glowOrder);
            }
        }
        _slotCount = View.Slots.Node.Children.Count;
        View.Slots.Reposition();
        _highGrade.Clear();
        foreach (var item in _rewardItemDict?.Keys ?? Enumerable.Empty<ItemBase>())
        {
            if (item is SeedItem seed && (int)(seed.Desc?.Rarity ?? 0) == 7)
            {
                _highGrade.Enqueue(seed);
            }
        }
        View.CardView.Node.SetShown(false);
        FitWindow();
    }

    private GachaResultItem? NewCard()
    {
        View.Slots.Node.LocalPosition = _slotCount == 1 ? Vector3.Zero : new Vector3(0, 75, 0);
        if (
            ResourceManager.LoadTemplate(GachaResultItem.TemplatePath)?.Instantiate(View.Slots.Node) is not { } node
            || node.GetComponent<GachaResultItem>() is not { } card
        )
        {
            return null;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        return card;
    }

    private void AddAmount(ItemSlotUI.Type type, int amount)
    {
        if (
            amount <= 0
            || ResourceManager.LoadTemplate(CrystalBoxGoldSlot.TemplatePath)?.Instantiate(View.Amounts) is not { } node
        )
        {
            return;
        }
        node.LocalPosition = new Vector3(0, -View.Amounts.Children.Count * 104 + 104, 0);
        node.GetComponent<CrystalBoxGoldSlot>()?.Setup(type, amount);
        SceneHelper.AdjustDepth(node, 10);
    }

    /// <summary>
    /// Once the cards have settled, each high-grade seed in turn comes in on a 3D card, flips, and is revealed; the
    /// confirm button shows after the last reveal, or at once when there is no card.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Settled())
        {
            return;
        }
        if (_revealCard is { } card)
        {
            if (card.State == CardState.COMPLETE && !_revealStarted)
            {
                _revealStarted = true;
                card.ShowHighGrade(RevealDelay);
            }
            if (card.State != CardState.PRECOMPLETE)
            {
                return;
            }
            card.Node.Destroy();
            _revealCard = null;
            View.CardView.Show(null);
            View.CardView.Node.SetShown(false);
        }
        if (_highGrade.Count > 0)
        {
            LayRevealCard(_highGrade.Dequeue());
            return;
        }
        if (_isEnableCardShowBtn && !View.ConfirmButton.Active)
        {
            // The reveals are over, so the window can close round the cards.
            FitWindow();
            View.ConfirmButton.SetShown(true);
        }
    }

    private bool _revealStarted;

    private void LayRevealCard(SeedItem seed)
    {
        if (
            GachaCard.CardRoot(_manager) is not { } root
            || ResourceManager.LoadTemplate(GachaCard.TemplatePath)?.Instantiate(root) is not { } node
            || node.GetComponent<GachaCard>() is not { } card
        )
        {
            return;
        }
        root.SetActive(true);
        _revealCard = card;
        _revealStarted = false;
        View.CardView.Node.SetShown(true);
        View.CardView.Show(node);
        card.Setup(seed, 0, View.Slots.Node, 0, 0, null);
    }

    private bool Settled()
    {
        var children = View.Slots.Node.Children;
        var settled =
            children.Count == 0
            || (
                _slotCount >= 1
                && _slotCount <= children.Count
                && children[_slotCount - 1].GetComponent<GachaResultItem>()?.State == CardState.COMPLETE
            );
        return settled;
    }

    public void OnClickConfirmButton() => Close();

    /// <summary>Closes, clearing the 3D cards; while a reveal shows, the back key confirms the reveal instead.</summary>
    public override void Close()
    {
        if (
            _revealCard is { State: not CardState.PRECOMPLETE }
            && _manager?.UIRoot?.Probe(HighGradeSummonPopup.NodeName) is { Active: true } reveal // optional: the reveal is made on the first high draw
        )
        {
            reveal.GetComponent<HighGradeSummonPopup>()?.OnClickColsePopup();
            return;
        }
        _manager?.GameRoot?.Probe("Card")?.DestroyChildren(); // optional: made on the first draw
        base.Close();
    }
}
