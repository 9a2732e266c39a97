/*
 * Drives one card of the gacha result grid, from the moment it is filled until it has settled.
 * GachaResultPopup instantiates the card and calls one of the two Setup overloads, which store the
 * shared timing and depth through Begin, fill the face, stars and glow, and end in Appear. Appear
 * hides the face and starts CardStart, which waits for the card's turn and moves the state from
 * INIT to START. OnFrame turns START into ACTIVE and starts CompleteFlip, which ends in COMPLETE
 * half a second later. The popup polls the last card's State and holds back its reveals and
 * confirm button until it reads COMPLETE.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Shops.GachaResultPopup;

namespace Seedkeep.UI.Shops;

/// <summary>One result card: its face by grade, its stars and glow, and its turn to appear, half a second after the last.</summary>
public sealed class GachaResultItem : Component
{
    public const string TemplatePath = "Prefab/UI/Gacha/GachaResultItem";
    public const string AppearSound = "Sound/051_UI_Gatcha5_a_v1";
    public const string AppearEffect = "Prefab/Effect/over/Field/P_Plasma_01_Epic 1";

    /// <summary>The seed heroes' portraits stand among the item icons.</summary>
    public const string HeroIconAtlas = "icon_item";

    public delegate void OnEndCallback();

    /// <summary>The nodes its template hands the card.</summary>
    public sealed class Parts
    {
        public required Node Background { get; init; }
        public required Sprite BgSprite { get; init; }
        public required Sprite Icon { get; init; }
        public required Grid RankGrid { get; init; }
        public required Node Effect01 { get; init; }
        public required Node Effect02 { get; init; }
        public required Node Frame { get; init; }
        public required Node New { get; init; }
        public required Node MaterialItem { get; init; }
        public required Label MaterialLabel { get; init; }
        public required Sprite MaterialSprite { get; init; }
        public required Label Name { get; init; }
    }

    /// <summary>
    /// Seconds between the starts of neighbouring cards; Begin multiplies it by the card's index.
    /// </summary>
    public readonly float CARD_START_INTERVAL_TIME = 0.5f;

    private ItemBase? _item;
    private SeedIHeroDescriptor? _heroDesc;
    private int _heroCount;
    /// <summary>
    /// Moves only forward after Begin resets it: INIT, START, ACTIVE, COMPLETE. The other CardState
    /// values are not used by this card.
    /// </summary>
    private CardState _state = CardState.INIT;
    private float start_time;
    /// <summary>
    /// Lowest depth for the glow's sprites. Glow reads it, so Begin has to run before SetEffect or
    /// SetEffect_seedHero.
    /// </summary>
    private int _sortOrder;
    private OnEndCallback? _callBack;
    private Node? _slotUI;
    private float _cardPositionX;
    private float _cardPositionY;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public CardState State => _state;

    public float StartTime => start_time;

    public ItemBase? Item => _item;

    public SeedIHeroDescriptor? HeroDesc => _heroDesc;

    /// <summary>
    /// Takes index before count, while the seed hero overload takes count before index; both are
    /// ints, so a swap compiles silently. A count of 0 shows the New mark.
    /// </summary>
    public void Setup(
        ItemBase item,
        int index,
        int count,
        Node? slotUI,
        float cardPositionX,
        float cardPositionY,
        OnEndCallback? callback,
        int effectSortOrder
    )
    {
        Begin(index, slotUI, cardPositionX, cardPositionY, callback, effectSortOrder);
        _item = item;
        View.New.SetShown(count == 0);
        // Hidden before SetCardInfo runs, because that method shows the frame again for a skill.
        View.Frame.SetShown(false);
        View.MaterialItem.SetShown(false);
        SetCardInfo();
        if (item.Desc is { } desc)
        {
            SetRank(desc);
            SetEffect((int)desc.Rarity);
        }
        // Runs even when the item has no descriptor, so the card still reaches COMPLETE and the
        // popup is not left waiting on it.
        Appear();
    }

    public void Setup(
        SeedIHeroDescriptor heroDesc,
        int count,
        int index,
        float cardPositionX,
        float cardPositionY,
        OnEndCallback? callback,
        int effectSortOrder
    )
    {
        Begin(index, null, cardPositionX, cardPositionY, callback, effectSortOrder);
        _heroDesc = heroDesc;
        _heroCount = count;
        View.Frame.SetShown(false);
        View.New.SetShown(true);
        View.MaterialItem.SetShown(false);
        // A count other than 0 swaps the New mark for the material panel, so 3 reads "X 3". If the
        // material is not in the table, the panel still shows with the sprite it already had.
        if (count != 0)
        {
            View.MaterialItem.SetShown(true);
            View.New.SetShown(false);
            View.MaterialLabel.Text = "X " + count.ToString(CultureInfo.InvariantCulture);
            if (
                TableManager.Instance.FindItem(ItemDescriptor.ItemType.MATERIAL, heroDesc.RankUpMaterialItem) is
                { } material
            )
            {
                View.MaterialSprite.Atlas = ItemSlotUI.IconAtlasPrefix + material.AtlasName;
                View.MaterialSprite.SpriteName = material.IconName;
            }
        }
        SetCardInfo_SeedHero();
        SetRank_SeedHero(heroDesc);
        SetEffect_seedHero(heroDesc.InitLevel);
        Appear();
    }

    private void Begin(
        int index,
        Node? slotUI,
        float cardPositionX,
        float cardPositionY,
        OnEndCallback? callback,
        int effectSortOrder
    )
    {
        _state = CardState.INIT;
        // The first card has index 0 and starts at once; index 3 starts after 1.5 seconds.
        start_time = CARD_START_INTERVAL_TIME * index;
        _slotUI = slotUI;
        _cardPositionX = cardPositionX;
        _cardPositionY = cardPositionY;
        _callBack = callback;
        _sortOrder = effectSortOrder;
    }

    public void SetCardInfo()
    {
        if (_item?.Desc is not { } desc)
        {
            return;
        }
        View.BgSprite.SpriteName = desc.GetRaritySquareSpriteName();
        View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Icon.SpriteName = desc.IconName;
        View.Name.Text = Localization.Get(desc.GetLocalNameKey());
        // Only skills get the frame and the 60 by 60 icon; other types keep the size the icon
        // already has.
        if (desc.Type == ItemDescriptor.ItemType.SKILL)
        {
            View.Frame.SetShown(true);
            View.Icon.Width = 60;
            View.Icon.Height = 60;
        }
    }

    public void SetCardInfo_SeedHero()
    {
        if (_heroDesc is not { } desc)
        {
            return;
        }
        View.BgSprite.SpriteName = desc.GetRaritySquareSpriteName();
        View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + HeroIconAtlas;
        View.Icon.SpriteName = desc.SlotIconName;
        View.Name.Text = Localization.Get("seedhero_name_" + desc.Id.ToString(CultureInfo.InvariantCulture));
    }

    public void SetRank(ItemDescriptor desc)
    {
        var (count, sprite) = RankStars.Of(desc);
        AddStars(count, sprite);
    }

    /// <summary>
    /// InitLevel is used directly as the number of stars, and it also picks the glow in
    /// SetEffect_seedHero.
    /// </summary>
    public void SetRank_SeedHero(SeedIHeroDescriptor desc) => AddStars(desc.InitLevel, RankStars.SeedStar);

    private void AddStars(int count, string? sprite)
    {
        // Clears earlier stars first, so setting the rank again replaces the row instead of adding
        // to it.
        View.RankGrid.Node.DestroyChildren();
        for (var i = 0; i < count; i++)
        {
            if (ResourceManager.LoadTemplate(RankStars.StarTemplate)?.Instantiate(View.RankGrid.Node) is not { } star)
            {
                continue;
            }
            star.LocalPosition = System.Numerics.Vector3.Zero;
            star.LocalScale = System.Numerics.Vector3.One;
            // A null sprite name leaves the star with its template's own image.
            if (sprite is not null && star.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        View.RankGrid.Reposition();
    }

    /// <summary>Epic cards glow once, legendary cards with the brighter glow; plain cards have none.</summary>
    public void SetEffect(int rarity) =>
        Glow(
            rarity switch
            {
                >= 2 and <= 5 => 0,
                6 => 1,
                7 => 2,
                _ => -1,
            }
        );

    public void SetEffect_seedHero(int initLevel) =>
        Glow(
            initLevel switch
            {
                1 => 0,
                2 => 1,
                3 => 2,
                _ => -1,
            }
        );

    private void Glow(int grade)
    {
        // A grade of -1 leaves both glow nodes as they are, whereas 0 hides both. Rarity 5 gives
        // 0, rarity 6 gives 1 and lights Effect01, rarity 7 gives 2 and lights Effect02.
        if (grade < 0)
        {
            return;
        }
        View.Effect01.SetShown(grade == 1);
        View.Effect02.SetShown(grade == 2);
        if (grade == 1)
        {
            EffectSortOrder(View.Effect01, _sortOrder);
        }
        if (grade == 2)
        {
            EffectSortOrder(View.Effect02, _sortOrder);
        }
    }

    /// <summary>The glow and its parts draw in the given order above the popup's panel.</summary>
    public static void EffectSortOrder(Node effect, int order)
    {
        foreach (var sprite in effect.GetComponents<Sprite>())
        {
            sprite.Depth = Math.Max(sprite.Depth, order);
        }
        foreach (var child in effect.Children)
        {
            foreach (var sprite in child.GetComponents<Sprite>())
            {
                sprite.Depth = Math.Max(sprite.Depth, order);
            }
        }
    }

    private void Appear()
    {
        if (Node.GetComponent<TweenAlpha>() is { } fade)
        {
            // The fade waits as long as CardStart does, so it begins as the face is shown.
            fade.Delay = start_time;
            fade.ResetToBeginning();
            fade.Play(true);
        }
        // Has to come before the routine starts: with a delay of 0 CardStart has no wait before
        // showing the background, and hiding it afterwards could undo that.
        View.Background.SetShown(false);
        StartRoutine(CardStart(start_time));
    }

    public IEnumerator<object?> CardStart(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        // This is the signal OnFrame watches for; without it the card would never reach COMPLETE.
        _state = CardState.START;
        View.Background.SetShown(true);
        ScreenWidgets.PlayUiSound(AppearSound);
        if (ResourceManager.LoadTemplate(AppearEffect)?.Instantiate(Node) is { } effect)
        {
            effect.LocalPosition = System.Numerics.Vector3.Zero;
            effect.LocalScale = System.Numerics.Vector3.One;
            EffectSortOrder(effect, 6);
        }
    }

    protected override void OnFrame()
    {
        if (_state == CardState.START)
        {
            // Leaves START before launching the routine, so later frames do not launch
            // CompleteFlip again.
            _state = CardState.ACTIVE;
            StartRoutine(CompleteFlip(0.5f));
        }
    }

    public IEnumerator<object?> CompleteFlip(float delay)
    {
        yield return Wait.Seconds(delay);
        _state = CardState.COMPLETE;
    }
}
