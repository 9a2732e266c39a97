using System.Globalization;
using System.Numerics;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.SeedHeroes;
using Seedkeep.Tables.Seeds;
using Seedkeep.UI.Gacha;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The card opening of a draw: an opening whose star effect announces the best grade, then one card per result,
/// turned one after another with a counter, a Skip and a Next; it hands the whole draw to the result list.
/// </summary>
public sealed class SeedGachaOpen : PopupBase
{
    public const string TemplatePath = "SeedGachaOpen_02";
    public const string CardFolder = "Prefab/UI/Gacha/";
    public const string OpenClip = "card_draw_initiate_animation";
    public const string ResultClip = "card_draw_result_animation";
    public const float HighGradeWait = 2.0f;
    public const int TopGrade = 3;

    public enum GachaType
    {
        ITEM = 0,
        SEEDHERO = 1,
        SKILL = 2,
    }

    public enum SeedGachaState
    {
        PREVIOUS = 0,
        OPEN = 1,
        OPEN_END = 2,
        END = 3,
        HIGH_GRADE_VIEW = 4,
        HIGH_GRADE_VIEW_END = 5,
    }

    public enum StarEffectType
    {
        NORMAL = 0,
        EPIC = 1,
        LEGENDARY = 2,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node NextButton { get; init; }
        public required Node SkipButton { get; init; }
        public required Label Count { get; init; }
        public required Node CardPoint { get; init; }

        /// <summary>The six opening objects by name.</summary>
        public required IReadOnlyDictionary<string, CardClips> Openings { get; init; }
    }

    private GachaType _gachaType = GachaType.ITEM;
    private SeedGachaState _gachaState;
    private CardClips? _gachaAnimation;
    private Dictionary<ItemBase, int>? _rewardItemDict;
    private List<GachaValue>? _rewardSeedHeroValue;
    private readonly List<SeedIHeroDescriptor> _seedHeroDescList = [];
    private List<ItemBase> _items = [];
    private int _openCount;
    private Node? card_01;
    private AudioSource? _gachaOpenSound;
    private bool _handedOver;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedGachaState State => _gachaState;

    public CardClips? Opening => _gachaAnimation;

    public int OpenCount => _openCount;

    public Node? Card => card_01;

    private int CardCount => _gachaType == GachaType.SEEDHERO ? _seedHeroDescList.Count : _items.Count;

    /// <summary>
    /// A draw's opening stands bare over the draw screen, above the sorting order it found, and keeps the order after
    /// it free for the result list it hands over to.
    /// </summary>
    public static readonly ModalOptions DrawPush = ModalOptions.Default with { SortOrder = 3, PlusSortOrder = 1 };

    /// <summary>Pushes the opening of a seed-hero draw, as the gacha screens do.</summary>
    public static SeedGachaOpen? Open(SceneManagerBase manager, List<GachaValue> draw, AudioSource? sound) =>
        manager.Open<SeedGachaOpen>(TemplatePath, DrawPush, popup => popup.Setup(draw, sound));

    /// <summary>Pushes the opening of a seed draw, with the draw's sound for Skip to stop.</summary>
    public static SeedGachaOpen? Open(SceneManagerBase manager, Dictionary<ItemBase, int> draw, AudioSource? sound) =>
        manager.Open<SeedGachaOpen>(
            TemplatePath,
            DrawPush,
            popup =>
            {
                popup.Setup(draw);
                popup._gachaOpenSound = sound;
            }
        );

    public void Setup(List<GachaValue> rewardSeedHeroValue, AudioSource? gachaOpenSound)
    {
        Prepare();
        _rewardSeedHeroValue = rewardSeedHeroValue;
        _gachaOpenSound = gachaOpenSound;
        foreach (var value in rewardSeedHeroValue)
        {
            if (TableManager.Instance.SeedHeroDescs.GetValueOrDefault(value.id) is { } desc)
            {
                _seedHeroDescList.Add(desc);
            }
        }
        ShowOpening(GetStarSeedHeroType());
        _gachaType = GachaType.SEEDHERO;
    }

    public void Setup(Dictionary<ItemBase, int> rewardItemDict)
    {
        Prepare();
        _rewardItemDict = rewardItemDict;
        _items = [.. rewardItemDict.Keys];
        ShowOpening(GetStarType());
    }

    private void Prepare()
    {
        _gachaState = SeedGachaState.PREVIOUS;
        _openCount = 0;
        View.NextButton.SetActive(false);
        View.Count.Node.SetActive(false);
        foreach (var opening in View.Openings.Values)
        {
            opening.Node.SetActive(false);
        }
    }

    private void ShowOpening(string name)
    {
        _gachaAnimation = View.Openings.GetValueOrDefault(name);
        _gachaAnimation?.Node.SetActive(true);
    }

    /// <summary>The opening object of the best seed hero drawn.</summary>
    public string GetStarSeedHeroType()
    {
        var grade =
            _seedHeroDescList.Exists(desc => desc.InitLevel == 3) ? StarEffectType.LEGENDARY
            : _seedHeroDescList.Exists(desc => desc.InitLevel == 2) ? StarEffectType.EPIC
            : StarEffectType.NORMAL;
        return OpeningName(grade, _seedHeroDescList.Count);
    }

    /// <summary>The opening object of the best seed drawn.</summary>
    public string GetStarType()
    {
        var grade =
            _items.Exists(item => item.Desc?.Rarity == ItemRarity.LEGENDARY) ? StarEffectType.LEGENDARY
            : _items.Exists(item => item.Desc?.Rarity == ItemRarity.EPIC) ? StarEffectType.EPIC
            : StarEffectType.NORMAL;
        return OpeningName(grade, _items.Count);
    }

    public static string OpeningName(StarEffectType grade, int cards)
    {
        if (cards == 0)
        {
            return "pick_up_n";
        }
        var suffix = grade switch
        {
            StarEffectType.LEGENDARY => "ssr",
            StarEffectType.EPIC => "sr",
            _ => "n",
        };
        return cards == 1 ? "pick_up_" + suffix : "pick_up_10_" + suffix;
    }

    // A seed hero of the top grade and a legendary seed hold the sequence until Next.
    private bool IsHighGrade(int index) =>
        _gachaType == GachaType.SEEDHERO
            ? index < _seedHeroDescList.Count && _seedHeroDescList[index].InitLevel >= TopGrade
            : index < _items.Count && _items[index].Desc?.Rarity == ItemRarity.LEGENDARY;

    protected override void OnPhysicsStep()
    {
        switch (_gachaState)
        {
            case SeedGachaState.PREVIOUS when _gachaAnimation is { } opening:
                // A draw without cards has nothing to turn: it goes to the results at once.
                if (CardCount == 0 || _gachaType == GachaType.SKILL)
                {
                    if (_gachaType != GachaType.SKILL)
                    {
                        HandOver();
                    }
                    _gachaState = SeedGachaState.OPEN;
                    return;
                }
                opening.SetAnimation(OpenClip, loop: false);
                _gachaState = SeedGachaState.OPEN;
                opening.Complete = _gachaType == GachaType.SEEDHERO ? AnimationState_End_Seed_Hero : AnimationState_End;
                break;
            case SeedGachaState.HIGH_GRADE_VIEW when _gachaAnimation is { TrackTime: >= HighGradeWait }:
                _gachaState = SeedGachaState.HIGH_GRADE_VIEW_END;
                break;
        }
    }

    public void AnimationState_End_Seed_Hero(string entry) => AnimationEnded();

    public void AnimationState_End(string entry) => AnimationEnded();

    private void AnimationEnded()
    {
        switch (_gachaState)
        {
            case SeedGachaState.OPEN:
                _gachaState = IsHighGrade(_openCount) ? SeedGachaState.HIGH_GRADE_VIEW : SeedGachaState.OPEN_END;
                _gachaAnimation?.SetAnimation(ResultClip, loop: false);
                View.Count.Node.SetActive(true);
                View.SkipButton.SetActive(true);
                ShowCard(_openCount);
                break;
            // An ordinary card turns the next by itself; after the last one the draw goes to its result list,
            // whose Confirm ends it.
            case SeedGachaState.OPEN_END:
                OnClickNextButton();
                if (_handedOver)
                {
                    return;
                }
                break;
        }
        SetCount();
    }

    private void SetCount()
    {
        View.Count.Text =
            (_openCount + 1).ToString(CultureInfo.InvariantCulture)
            + " / "
            + CardCount.ToString(CultureInfo.InvariantCulture);
        // Next shows while a high-grade card waits on the player, and on the last card, to hand over at once.
        View.NextButton.SetActive(
            _gachaState is SeedGachaState.HIGH_GRADE_VIEW or SeedGachaState.HIGH_GRADE_VIEW_END
                || _openCount + 1 >= CardCount
        );
    }

    private void ShowCard(int index)
    {
        card_01?.Destroy();
        card_01 = null;
        var name =
            _gachaType == GachaType.SEEDHERO
                ? _seedHeroDescList.ElementAtOrDefault(index)?.GachaCardName
                : (_items.ElementAtOrDefault(index) as SeedItem)?.SeedDesc?.GachaCardName;
        if (
            name is null
            || ResourceManager.LoadTemplate(CardFolder + name)?.Instantiate(View.CardPoint) is not { } node
        )
        {
            return;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        card_01 = node;
        var widget = node.GetComponent<SeedGachaCard>();
        if (_gachaType == GachaType.SEEDHERO)
        {
            widget?.Setup(_seedHeroDescList[index]);
        }
        else if ((_items[index] as SeedItem)?.SeedDesc is { } seed)
        {
            widget?.Setup(seed);
        }
    }

    /// <summary>Turns the next card, or hands the draw over after the last.</summary>
    public void OnClickNextButton()
    {
        if (_gachaType == GachaType.SKILL)
        {
            return;
        }
        if (_openCount + 1 != CardCount && CardCount > 0)
        {
            _openCount++;
            _gachaAnimation?.SetAnimation(ResultClip, loop: false);
            ShowCard(_openCount);
            _gachaState = IsHighGrade(_openCount) ? SeedGachaState.HIGH_GRADE_VIEW : SeedGachaState.OPEN_END;
            View.NextButton.SetActive(false);
            SetCount();
            return;
        }
        HandOver();
    }

    public void OnClickSkipButton()
    {
        _gachaOpenSound?.Stop();
        HandOver();
    }

    /// <summary>The whole draw goes to the result list, and the opening closes.</summary>
    private void HandOver()
    {
        if (_handedOver)
        {
            return;
        }
        _handedOver = true;
        Log.Info(
            $"card opening handed over {_rewardSeedHeroValue?.Count ?? 0} seed heroes and {_rewardItemDict?.Count ?? 0} seeds"
        );
        var manager = SceneTree.Current.FindComponent<SceneManagerBase>();
        var (items, heroes) = (_rewardItemDict, _rewardSeedHeroValue);
        Close();
        // A preview of the opening, never set up with a draw, has nothing to list.
        if (items is not null || heroes is not null)
        {
            Shops.GachaResultPopup.Open(manager, items, heroes, null);
        }
    }

    /// <summary>
    /// The keys' ring goes to Next once it shows, though Skip stood alone while the cards turned: Next is the way on
    /// the player is asked for, and a key that moved the ring meanwhile keeps it where it went.
    /// </summary>
    public override FocusScope? KeyFocus => new(Node) { Main = View.NextButton };

    /// <summary>
    /// The back key skips, as the Skip button does: the draw is already the player's, so the opening never closes
    /// with nothing listed.
    /// </summary>
    public override bool CanUseBackButton()
    {
        OnClickSkipButton();
        return false;
    }

    public override void Close() => base.Close();
}

/// <summary>
/// A timed stand-in for an opening's animated clips: it plays one clip at a time for its length, drawing its star
/// burst growing and fading, and tells when a clip reaches its end.
/// </summary>
public sealed class CardClips : Component
{
    /// <summary>The length of each clip, in seconds.</summary>
    public static readonly IReadOnlyDictionary<string, float> Lengths = new Dictionary<string, float>
    {
        [SeedGachaOpen.OpenClip] = 1.2f,
        [SeedGachaOpen.ResultClip] = 0.9f,
    };

    /// <summary>The burst the clips animate, handed by the template.</summary>
    public Sprite? Burst { get; set; }

    public string? Clip { get; private set; }

    /// <summary>Seconds since the clip on the track began.</summary>
    public float TrackTime { get; private set; }

    private bool _loop;
    private bool _ended;

    /// <summary>Called with the clip's name each time it reaches its end.</summary>
    public Action<string>? Complete { get; set; }

    public void SetAnimation(string name, bool loop)
    {
        Clip = name;
        TrackTime = 0;
        _loop = loop;
        _ended = false;
    }

    protected override void OnFrame()
    {
        if (Clip is not { } clip)
        {
            return;
        }
        TrackTime += FrameClock.Current.ScaledFrameTime;
        var length = Lengths.GetValueOrDefault(clip, 1f);
        var t = Math.Clamp(TrackTime / length, 0, 1);
        if (Burst is { } burst)
        {
            var scale = clip == SeedGachaOpen.OpenClip ? 0.4f + 0.8f * t : 1.2f - 0.2f * t;
            burst.Node.LocalScale = new Vector3(scale, scale, 1);
            burst.Alpha = clip == SeedGachaOpen.OpenClip ? t : 1 - 0.6f * t;
        }
        if (TrackTime < length || _ended)
        {
            return;
        }
        if (_loop)
        {
            TrackTime -= length;
        }
        else
        {
            _ended = true;
        }
        Complete?.Invoke(clip);
    }
}
