using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;
using static Seedkeep.UI.Shops.GachaResultPopup;

namespace Seedkeep.UI.Gacha;

/// <summary>
/// A 3D draw card: dressed by its item's rarity, it comes in half a second after the card before it, flips over, and
/// marks itself high-grade for a legendary item, whose reveal it can show over the draw's cards and result.
/// </summary>
public sealed class GachaCard : Component
{
    public const string TemplatePath = "Prefab/Prop/over/card_01/GachaCard";

    /// <summary>The node under the game root that the draw's 3D cards stand under.</summary>
    public const string CardRootName = "Card";

    public const string ResultPopupName = "GachaResultPopup(Clone)";
    public const string AppearClip = "card_appear_01";
    public const string FlipClip = "card_flipover_02";

    public const int BackSlot = 0;
    public const int FrontSlot = 1;
    public const int ImageSlot = 2;

    public delegate void OnEndCallback();

    public readonly float CARD_START_INTERVAL_TIME = 0.5f;

    private ItemBase? _item;
    private CardState _state = CardState.INIT;
    private Animator? _animator;
    private float start_time;
    private float _cardPositionX;
    private float _cardPositionY;
    private bool _isHighgrade;
    private OnEndCallback? _callBack;
    private Node? _slotUI;

    public CardState State => _state;

    public ItemBase? Item => _item;

    public bool IsHighgrade => _isHighgrade;

    public float StartTime => start_time;

    /// <summary>The material number of the rarity last dressed, or null when the card kept the template's.</summary>
    public string? MaterialNumber { get; private set; }

    /// <summary>The node the draw's 3D cards stand under, made under the game root when the scene has none yet.</summary>
    public static Node? CardRoot(SceneManagerBase? manager)
    {
        if (manager?.GameRoot is not { } root)
        {
            return null;
        }
        return root.Probe(CardRootName) ?? root.Add(new Node(CardRootName)); // optional: made on the first draw
    }

    public void Setup(
        ItemBase item,
        int index,
        Node? slotUI,
        float cardPositionX,
        float cardPositionY,
        OnEndCallback? callback
    )
    {
        _state = CardState.INIT;
        _animator = Node.GetComponent<Animator>();
        start_time = 0.5f * index;
        _item = item;
        _slotUI = slotUI;
        _callBack = callback;
        _cardPositionX = cardPositionX;
        _cardPositionY = cardPositionY;
        SetCardInfo(index);
        StartRoutine(CardStart(start_time));
    }

    /// <summary>The card's materials by its item's rarity; outside 1 to 7 the card keeps the template's.</summary>
    public void SetCardInfo(int index)
    {
        if (_item?.Desc is not { } desc)
        {
            return;
        }
        var rarity = (int)desc.Rarity;
        if (rarity is < 1 or > 7)
        {
            return;
        }
        var number = CardLook.Number(
            rarity switch
            {
                5 => 2,
                6 => 3,
                7 => 4,
                _ => 1,
            }
        );
        _isHighgrade = rarity == 7;
        MaterialNumber = number;
        var library = ResourceLibrary.Current;
        var back = library.LoadMaterial(CardLook.MaterialPath("card_theback_" + number));
        var front = library.LoadMaterial(CardLook.MaterialPath("card_obverse_" + number));
        Material? image;
        if (CardLook.Portrait(ItemSlotUI.IconAtlasPrefix + desc.AtlasName, desc.IconName) is { } portrait)
        {
            image = CardLook.WithPortrait("card_image_" + CardLook.Index(index), portrait);
        }
        else
        {
            image = CardLook.WithPortrait(CardLook.NoPortrait, CardLook.Missing(desc.IconName));
        }
        foreach (var (slot, material) in new[] { (BackSlot, back), (FrontSlot, front), (ImageSlot, image) })
        {
            if (material is { } loaded)
            {
                CardLook.SetSlot(Node, slot, loaded);
            }
        }
    }

    public IEnumerator<object?> CardStart(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        _state = CardState.START;
        _animator?.Play(AppearClip);
        Node.LocalPosition = new Vector3(_cardPositionX, _cardPositionY, 0);
        Node.LocalEulerAngles = new Vector3(90, 180, Node.LocalEulerAngles.Z);
    }

    protected override void OnFrame()
    {
        if (_state == CardState.START)
        {
            _animator?.Play(FlipClip);
            _state = CardState.ACTIVE;
            StartRoutine(CompleteFlip(0.5f));
        }
    }

    public IEnumerator<object?> CompleteFlip(float delay)
    {
        yield return Wait.Seconds(delay);
        _state = CardState.COMPLETE;
    }

    /// <summary>Starts the reveal of the card's seed after a delay.</summary>
    public void ShowHighGrade(float delay) => StartRoutine(showHighGradePopup(delay));

    public IEnumerator<object?> showHighGradePopup(float delay)
    {
        if (delay > 0)
        {
            yield return Wait.Seconds(delay);
        }
        var manager = SceneTree.Current.FindComponent<SceneManagerBase>();
        SetShown(manager, false);
        if (manager?.UIRoot?.Probe(HighGradeSummonPopup.NodeName) is { } node) // optional: the reveal is made on the first high draw
        {
            node.SetActive(true);
            node.GetComponent<HighGradeSummonPopup>()?.Setup(_item as SeedItem, CloseHighGradeSummonPopup);
        }
    }

    /// <summary>The reveal is done: the cards and the result come back, and this card rests.</summary>
    public void CloseHighGradeSummonPopup()
    {
        var manager = SceneTree.Current.FindComponent<SceneManagerBase>();
        SetShown(manager, true);
        manager?.UIRoot?.Probe(HighGradeSummonPopup.NodeName)?.SetActive(false); // optional: the reveal is made on the first high draw
        _state = CardState.PRECOMPLETE;
    }

    // optional: a scene without a draw under way has neither node
    private static void SetShown(SceneManagerBase? manager, bool shown)
    {
        manager?.GameRoot?.Probe(CardRootName)?.SetActive(shown); // optional: made on the first draw
        manager?.UIRoot?.Probe(ResultPopupName)?.SetActive(shown); // optional: made on the first draw
    }
}
