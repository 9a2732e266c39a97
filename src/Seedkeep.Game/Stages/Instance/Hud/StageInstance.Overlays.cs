using System.Globalization;
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const string HpBarTemplate = "Prefab/UI/ActorHpBar";
    public const string HudTextTemplate = "Prefab/UI/ActorHUDText";
    public const string HudNameTemplate = "Prefab/UI/ActorHUDName";
    public const string HudChatTemplate = "Prefab/UI/ActorHUDChat";
    public const string CountBoxTemplate = "Prefab/UI/ActorCountBox";
    public const string DescBarTemplate = "Prefab/UI/TutorialImageDesc";

    /// <summary>The plain line of text over an effect, such as the stairs' mark; it has no icon or box of its own.</summary>
    public const string TextBarTemplate = "Prefab/UI/DescBar";

    /// <summary>How high a description bar floats over a prop, a gimmick or a marked cell.</summary>
    public const float DescBarHeight = 3.5f;

    /// <summary>Texts shorter than this go in the small round box rather than a bubble.</summary>
    public const int CountBoxLength = 3;
    public const string UpperPanelName = "HUDPanel-Upper";
    public const string LowerPanelName = "HUDPanel-Lower";

    /// <summary>How long a floating text holds before it rises away.</summary>
    public const float HudTextStay = 0.5f;

    public static readonly Rgba CriticalColour = new(255, 235, 4, 255);
    public static readonly Rgba HurtColour = new(255, 0, 0, 255);

    private Node? _hudPanelUpper;
    private Node? _hudPanelLower;
    private readonly List<Node> _hpBarObjPool = [];

    /// <summary>The panels the overlays live under: bubbles and texts above, bars and plates below.</summary>
    public void BindHudPanels(Node? upper, Node? lower)
    {
        _hudPanelUpper = upper;
        _hudPanelLower = lower;
    }

    public Node? HudPanelUpper => _hudPanelUpper;

    public Node? HudPanelLower => _hudPanelLower;

    // The HUD's boxes are gathered once a frame, whoever asks first; true, and the frame noted, when this one has not.
    private static bool NewFrame(ref long noted)
    {
        var frame = Engine.Time.FrameClock.Current.Frame;
        if (frame == noted)
        {
            return false;
        }
        noted = frame;
        return true;
    }

    private readonly List<(Vector2 Min, Vector2 Max)> _hudButtonBoxes = [];
    private long _hudButtonFrame = -1;

    /// <summary>
    /// Where the HUD's buttons that show this frame lie, in the interface's units: the hints and speech bubbles that
    /// follow things on the floor keep off them, so that a hint never hides the button it might be asking for.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> HudButtonBoxes()
    {
        if (!NewFrame(ref _hudButtonFrame))
        {
            return _hudButtonBoxes;
        }
        _hudButtonBoxes.Clear();
        if (StageRootUI is { } root)
        {
            CollectButtons(root);
        }
        return _hudButtonBoxes;
    }

    private void CollectButtons(Node node)
    {
        if (!node.ActiveInHierarchy || node == _hudPanelLower || node == _hudPanelUpper)
        {
            return;
        }
        // The skill slots take their clicks themselves rather than through a button, and count as buttons all the same.
        if (node.GetComponent<Button>() is not null || node.GetComponent<Engine.Input.IClickHandler>() is not null)
        {
            if (UIFollowTarget.Bounds(node) is { } box)
            {
                _hudButtonBoxes.Add(box);
            }
            return;
        }
        foreach (var child in node.Children)
        {
            CollectButtons(child);
        }
    }

    private readonly List<(Vector2 Min, Vector2 Max)> _hudKeepOffBoxes = [];
    private long _hudKeepOffFrame = -1;

    /// <summary>
    /// The HUD's buttons and, beside them, the small map with the key count under it and the floor's hint and goals
    /// boards: a bar or a bubble that passed under them would lose its level and health there as under a button,
    /// though they take no click themselves.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> HudKeepOffBoxes()
    {
        if (!NewFrame(ref _hudKeepOffFrame))
        {
            return _hudKeepOffBoxes;
        }
        _hudKeepOffBoxes.Clear();
        _hudKeepOffBoxes.AddRange(HudButtonBoxes());
        if (_hud?.Dungeon is { } dungeon)
        {
            foreach (
                var part in (Node[])[dungeon.MinimapBackground, dungeon.KeyInfo, dungeon.QuestInfo, dungeon.ObjectBoard]
            )
            {
                if (part.ActiveInHierarchy && UIFollowTarget.Bounds(part) is { } box)
                {
                    _hudKeepOffBoxes.Add(box);
                }
            }
        }
        AddDockedHintBoxes(_hudKeepOffBoxes);
        return _hudKeepOffBoxes;
    }

    private readonly List<(Vector2 Min, Vector2 Max)> _hudPanelBoxes = [];

    // The HUD's panels as the notices keep clear of them, handed to the scene manager while this floor stands.
    private Func<IReadOnlyList<(Vector2 Min, Vector2 Max)>>? _barsKeptClear;
    private long _hudPanelFrame = -1;

    /// <summary>
    /// The HUD's own panels on a floor as they show this frame: the heroes' bars and gauges, the small map with the key
    /// count, the move pad and the skill pad. A hint stands off them, and the camera keeps the fight from under them.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> HudPanelBoxes()
    {
        if (!NewFrame(ref _hudPanelFrame))
        {
            return _hudPanelBoxes;
        }
        _hudPanelBoxes.Clear();
        if (_hud is { Dungeon: { } dungeon } hud)
        {
            Node[] panels =
            [
                dungeon.Hero.Bar,
                dungeon.SubHero.Bar,
                dungeon.FuryBar,
                dungeon.ExpGauge,
                dungeon.MinimapBackground,
                dungeon.KeyInfo,
                dungeon.SkillPad.Pad,
                hud.Pad.Pad,
            ];
            foreach (var panel in panels)
            {
                if (panel.ActiveInHierarchy && UIFollowTarget.Bounds(panel) is { } box)
                {
                    _hudPanelBoxes.Add(box);
                }
            }
        }
        AddDockedHintBoxes(_hudPanelBoxes);
        return _hudPanelBoxes;
    }

    // A docked hint is one more panel of the HUD: the bars step round it and the camera keeps the fight from under it.
    private void AddDockedHintBoxes(List<(Vector2 Min, Vector2 Max)> boxes)
    {
        foreach (var hint in DockedHints)
        {
            if (hint.ActiveInHierarchy && UIFollowTarget.Bounds(hint) is { } box)
            {
                boxes.Add(box);
            }
        }
    }

    /// <summary>
    /// Keeps a bubble or a bar that follows something on the floor whole in the window and off the HUD's buttons,
    /// small map and boards, so a monster's name plate is never lost past the top edge or under the map.
    /// </summary>
    private void KeepOffButtons(Node widget)
    {
        if (widget.GetComponent<UIFollowTarget>() is { } follower)
        {
            follower.keepWhole = true;
            follower.keepOff = HudClearBoxes;
        }
    }

    private readonly List<(Vector2 Min, Vector2 Max)> _hudClearBoxes = [];
    private long _hudClearFrame = -1;

    /// <summary>
    /// What everything that follows something on the floor keeps off: the HUD's buttons and boards and its panels (the
    /// heroes' portraits and bars, the gauges, the small map and both pads), each grown by the gap a plate stands off
    /// them, for a plate pressed against a board or a bar reads as lying on it.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> HudClearBoxes()
    {
        if (!NewFrame(ref _hudClearFrame))
        {
            return _hudClearBoxes;
        }
        _hudClearBoxes.Clear();
        foreach (var (min, max) in HudKeepOffBoxes().Concat(HudPanelBoxes()))
        {
            _hudClearBoxes.Add((min - new Vector2(BarHudGap), max + new Vector2(BarHudGap)));
        }
        // A docked hint is a card of words, as a speech bubble or a plate is: one set a hand's width off it reads as
        // a line of its own, where one just past its edge reads as the card running on.
        foreach (var hint in DockedHints)
        {
            if (hint.ActiveInHierarchy && UIFollowTarget.Bounds(hint) is { } card)
            {
                _hudClearBoxes.Add((card.Min - new Vector2(DockedHintGap), card.Max + new Vector2(DockedHintGap)));
            }
        }
        return _hudClearBoxes;
    }

    /// <summary>Loot lying on the floor: gold, dust or an item a chest or a foe let out.</summary>
    private static bool IsFind(Actor target) =>
        target
            is Prop
            {
                Desc.Type: ActorDescriptor.ActorType.GOLD
                    or ActorDescriptor.ActorType.SD
                    or ActorDescriptor.ActorType.ITEM,
            };

    private readonly List<Node> _findPlates = [];

    private readonly List<Node> _bubbles = [];

    /// <summary>
    /// The plate of a find keeps off the HUD as any plate does, and off the plates of the finds named before it: piles
    /// on one cell or side by side, or pushed together to the window's edge, read as so many finds, never as one run
    /// of words.
    /// </summary>
    private void KeepOffButtonsAndFinds(Node plate) => KeepOffButtonsAndEarlier(plate, _findPlates);

    /// <summary>
    /// A speech bubble keeps off the HUD, and off the bubbles still up that were said before it: neighbours who speak
    /// in turn have their lines stacked over each other, each whole, rather than printed through one another.
    /// </summary>
    private void KeepOffButtonsAndBubbles(Node bubble, Actor speaker) =>
        KeepOffButtonsAndEarlier(bubble, _bubbles, () => SpeakerBoxes(bubble, speaker));

    /// <summary>
    /// What a bubble keeps off besides the HUD and the earlier bubbles: the plates about, and its speaker's own figure,
    /// for a bubble pushed down over the one who says it reads as another's line.
    /// </summary>
    private IEnumerable<(Vector2 Min, Vector2 Max)> SpeakerBoxes(Node bubble, Actor speaker)
    {
        foreach (var plate in PlateBoxes())
        {
            yield return plate;
        }
        if (
            bubble.GetComponent<UIFollowTarget>() is { } follower
            && speaker.Node is { } figure
            && FigureBox(follower, figure) is { } box
        )
        {
            yield return box;
        }
    }

    /// <summary>
    /// The boxes of the bars and name plates shown under the bubbles: a bubble that stands over another's name hides
    /// who is there.
    /// </summary>
    private IEnumerable<(Vector2 Min, Vector2 Max)> PlateBoxes()
    {
        foreach (var plate in _hudPanelLower?.Children ?? [])
        {
            if (plate.ActiveInHierarchy && UIFollowTarget.Bounds(plate) is { } box)
            {
                yield return box;
            }
        }
    }

    /// <summary>
    /// Keeps a widget off the HUD, off the shown widgets of its kind made before it, in their order, and off any
    /// others named.
    /// </summary>
    private void KeepOffButtonsAndEarlier(
        Node widget,
        List<Node> kind,
        Func<IEnumerable<(Vector2 Min, Vector2 Max)>>? others = null
    )
    {
        kind.RemoveAll(other => other.IsGone());
        kind.Add(widget);
        if (widget.GetComponent<UIFollowTarget>() is not { } follower)
        {
            return;
        }
        follower.keepWhole = true;
        follower.keepOff = () =>
        {
            var boxes = new List<(Vector2 Min, Vector2 Max)>(HudClearBoxes());
            boxes.AddRange(others?.Invoke() ?? []);
            foreach (var other in kind)
            {
                if (other == widget)
                {
                    break;
                }
                if (!other.IsGone() && other.ActiveInHierarchy && UIFollowTarget.Bounds(other) is { } box)
                {
                    boxes.Add(box);
                }
            }
            return boxes;
        };
    }

    // A hint is read while the hero walks to what it marks, so it stands whole in the window, off the hero's figure
    // and off the buttons and panels of the HUD, whose bars would otherwise cover its lines.
    private void KeepOffButtonsAndHero(Node widget)
    {
        if (widget.GetComponent<UIFollowTarget>() is { } follower)
        {
            follower.keepWhole = true;
            follower.keepOff = () =>
                HeroBox(follower) is { } hero
                    ? [.. HudButtonBoxes(), .. HudPanelBoxes(), hero]
                    : [.. HudButtonBoxes(), .. HudPanelBoxes()];
        }
    }

    /// <summary>About how tall the hero's figure stands, head included, in world units.</summary>
    private const float HeroFigureHeight = 2;

    /// <summary>About half the hero's figure's width, in world units.</summary>
    private const float HeroFigureHalfWidth = 0.6f;

    // The hero's figure on the interface, feet to head, as the follower's cameras show it.
    private (Vector2 Min, Vector2 Max)? HeroBox(UIFollowTarget follower)
    {
        if (_player?.Node is not { } hero)
        {
            return null;
        }
        var feet = follower.ToInterface(hero.Position);
        var head = follower.ToInterface(hero.Position + new Vector3(0, HeroFigureHeight, 0));
        var side = follower.ToInterface(hero.Position + new Vector3(HeroFigureHalfWidth, 0, 0));
        if (feet is not { } a || head is not { } b || side is not { } c)
        {
            return null;
        }
        var half = MathF.Abs(c.X - a.X);
        return (
            new(MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y)),
            new(MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y))
        );
    }

    private static string IdName(Actor actor) => actor.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps an overlay over its actor on screen and lets the actor take it down with itself.</summary>
    private static void Follow(Node widget, Actor actor, float offsetY)
    {
        if (widget.GetComponent<UIFollowTarget>() is { } follower)
        {
            follower.target = actor.Node;
            follower.yOffset = offsetY;
        }
        actor.FollowTargetUIs.Add(widget);
    }

    private static Node? Make(string template, Node parent, string name)
    {
        var widget = ResourceLibrary.Current.Instantiate(template, parent);
        if (widget is null)
        {
            return null;
        }
        widget.Name = name;
        widget.LocalScale = Vector3.One;
        return widget;
    }

    /// <summary>A speech bubble over a living actor, replacing its last one unless that still says the same.</summary>
    public Node? AddHUDChat(Actor target, string text, float duration)
    {
        if (!target.IsAlive() || _hudPanelUpper is null)
        {
            return null;
        }
        var name = "c" + IdName(target);
        // lazy
        if (_hudPanelUpper.Probe(name) is { } old)
        {
            // The bubble's own text, since a bubble made this frame has not written its label yet.
            var shown = old.GetComponent<ActorHUDChat>()?.Text;
            if (old.Active && shown == text)
            {
                return old;
            }
            target.FollowTargetUIs.Remove(old);
            old.Destroy();
        }
        var bubble = Make(text.Length < CountBoxLength ? CountBoxTemplate : HudChatTemplate, _hudPanelUpper, name);
        if (bubble is null)
        {
            return null;
        }
        bubble.GetComponent<ActorHUDChat>()?.Setup(text, duration);
        Follow(bubble, target, target.Desc?.HudPositionY ?? 0);
        KeepOffButtonsAndBubbles(bubble, target);
        return bubble;
    }

    /// <summary>A name plate over the actor in a rarity colour.</summary>
    public void AddHUDName(Actor target, ItemDescriptor.ItemRarity rarity)
    {
        if (_hudPanelLower is null)
        {
            return;
        }
        var name = "n" + IdName(target);
        var plate = _hudPanelLower.Probe(name); // lazy
        if (plate is null)
        {
            plate = Make(HudNameTemplate, _hudPanelLower, name);
            if (plate is null)
            {
                return;
            }
            Follow(plate, target, (target.Desc?.HudPositionY ?? 0) + 0.5f);
            if (IsFind(target))
            {
                KeepOffButtonsAndFinds(plate);
            }
            else
            {
                KeepOffButtons(plate);
            }
        }
        if (plate.GetComponent<NamePlate>()?.View.Label is { } label)
        {
            label.Color = ItemDescriptor.GetRarityColor(rarity);
            label.Compose(() => PlateText(target));
        }
        target.NameObj = plate;
    }

    /// <summary>
    /// What a plate names: loot lying on the floor is named by what it holds, so that the finds a chest or a foe lets
    /// out are read where they fall, before the hero walks over them; anything else by its own record.
    /// </summary>
    private static string PlateText(Actor target)
    {
        if (target is not Prop { Desc: { } record } prop)
        {
            return target.Desc?.LocalizedName ?? "";
        }
        var count = prop.Capacity.ToString(CultureInfo.InvariantCulture);
        return record.Type switch
        {
            ActorDescriptor.ActorType.ITEM
                when TableManager.Instance.FindItem(prop.ItemType, prop.ItemId) is { } item => prop.Capacity > 1
                ? Localization.Get(item.GetLocalNameKey()) + " x" + count
                : Localization.Get(item.GetLocalNameKey()),
            ActorDescriptor.ActorType.GOLD => count + " " + Localization.Get("GOLD"),
            ActorDescriptor.ActorType.SD => count + " " + Localization.Get("SD"),
            _ => record.LocalizedName,
        };
    }

    /// <summary>How far over the actor's HUD point rising texts start: clear above its name plate.</summary>
    public const float RisingTextLift = 1.2f;

    /// <summary>A text that rises from the actor and fades.</summary>
    public void AddHUDText(Actor actor, string text, HudColor color) => AddHUDText(actor, text, ColourOf(color));

    public void AddHUDText(Actor actor, string text, Rgba colour)
    {
        if (IsEventMode || _isIngleMode || FloatingText(actor) is not { } rising)
        {
            return;
        }
        rising.Add(text, colour, HudTextStay);
    }

    /// <summary>A damage number: red when the player is hurt, gold for a critical blow, "absorbed" for none.</summary>
    public void AddHUDText(Actor actor, SkillDamageInfo info)
    {
        if (IsEventMode || _isIngleMode)
        {
            return;
        }
        if (actor.Desc is not { } desc || (desc.Type != ActorDescriptor.ActorType.UNIT && !desc.Destroyable))
        {
            return;
        }
        if (FloatingText(actor) is not { } rising)
        {
            return;
        }
        var (text, colour) = DamageText(actor.Team, info.Damage, info.IsCritical);
        rising.Add(text, colour, HudTextStay);
    }

    /// <summary>What a damage number reads and its colour.</summary>
    public static (string Text, Rgba Colour) DamageText(ActorTeam team, int damage, bool critical)
    {
        var number = damage.ToString(CultureInfo.InvariantCulture);
        if (team == ActorTeam.PLAYER)
        {
            return (number, HurtColour);
        }
        if (damage == 0)
        {
            return (Localization.Get("ABSORB"), HurtColour);
        }
        return (number, critical ? CriticalColour : Rgba.White);
    }

    private RisingText? FloatingText(Actor actor)
    {
        if (_hudPanelUpper is null)
        {
            return null;
        }
        var name = IdName(actor);
        var widget = _hudPanelUpper.Probe(name); // lazy
        if (widget is null)
        {
            widget = Make(HudTextTemplate, _hudPanelUpper, name);
            if (widget is null)
            {
                return null;
            }
            // Above the name plate, so a number never rises through "Lv.1" and the name.
            Follow(widget, actor, (actor.Desc?.HudPositionY ?? 0) + RisingTextLift);
        }
        return widget.GetComponentInChildren<RisingText>(includeHidden: true);
    }

    private static Rgba ColourOf(HudColor color) =>
        color switch
        {
            HudColor.Red => HurtColour,
            HudColor.Green => new Rgba(0, 255, 0, 255),
            HudColor.Yellow => CriticalColour,
            _ => new Rgba(0, 255, 255, 255),
        };

    /// <summary>A hit-point bar for a unit, from the pool when one is free; heroes get one only in the town.</summary>
    public Node? RequestHpBar(Actor target, Unit.UnitType unitType)
    {
        if (unitType == Unit.UnitType.PLAYER && DungeonType != DungeonDescriptor.DungeonType.TOWN)
        {
            return null;
        }
        Node? bar;
        if (_hpBarObjPool.Count > 0)
        {
            bar = _hpBarObjPool[0];
            _hpBarObjPool.RemoveAt(0);
        }
        else
        {
            if (_hudPanelLower is null)
            {
                return null;
            }
            bar = ResourceLibrary.Current.Instantiate(HpBarTemplate, _hudPanelLower);
            if (bar is null)
            {
                return null;
            }
            bar.LocalScale = Vector3.One;
            bar.LocalPosition = new Vector3(0, target.Desc?.HudPositionY ?? 0, 0);
            // The HUD draws over the floor's overlays, so a bar that followed its monster under a button would
            // lose its level and health there; like the hints, it steps round the buttons instead, and round the
            // bars of the actors in front of its own.
            KeepOffButtons(bar);
            if (bar.GetComponent<UIFollowTarget>() is { } follower)
            {
                follower.keepOff = () => BarKeepOffBoxes(bar);
            }
        }
        bar.GetComponent<ActorHpBar>()?.Setup(this, target.Id);
        return bar;
    }

    private readonly List<(
        Node Bar,
        Vector2 Min,
        Vector2 Max,
        int Order,
        (Vector2 Min, Vector2 Max)? Figure
    )> _barsInView = [];
    private readonly Dictionary<Node, List<(Vector2 Min, Vector2 Max)>> _barKeepOff = [];
    private readonly HashSet<Node> _barsHidden = [];

    // Kept from frame to frame, so that laying the bars out allocates nothing once the fight has its bars.
    private readonly List<List<(Vector2 Min, Vector2 Max)>> _barKeepOffLists = [];
    private long _barLayoutFrame = -1;

    /// <summary>
    /// What a floating bar keeps off this frame: the HUD's buttons and panels, the bars that keep their place before
    /// it, and its own actor's figure. Monsters side by side would otherwise show their level plates one over another;
    /// the bar lowest on the window, whose actor stands nearest, keeps its place, and each one further up moves the
    /// least way clear of those already placed. A bar stepping down off a panel at the window's edge would come to lie
    /// on the monster it names, which would then show only as its plate; it steps on past the figure instead. Worked
    /// out once a frame for every bar from where its actor stands, so the order in which the bars move themselves does
    /// not matter.
    /// </summary>
    public IReadOnlyList<(Vector2 Min, Vector2 Max)> BarKeepOffBoxes(Node bar)
    {
        LayOutBars();
        return _barKeepOff.TryGetValue(bar, out var boxes) ? boxes : HudClearBoxes();
    }

    private void LayOutBars()
    {
        if (!NewFrame(ref _barLayoutFrame))
        {
            return;
        }
        _barKeepOff.Clear();
        _barsInView.Clear();
        _barsHidden.Clear();
        if (_hudPanelLower is null)
        {
            return;
        }
        for (var index = 0; index < _hudPanelLower.ChildCount; index++)
        {
            var bar = _hudPanelLower[index];
            if (
                !bar.ActiveInHierarchy
                || bar.GetComponent<ActorHpBar>() is null
                || bar.GetComponent<UIFollowTarget>() is not { target: { } target } follower
                || !follower.InView(target.Position)
                || follower.ToInterface(target.Position + new Vector3(0, follower.yOffset, 0)) is not { } at
                || follower.ShownBounds() is not var (min, max)
            )
            {
                continue;
            }
            // The bar's box as it would stand over its actor, before anything moved it; a bar whose actor has just left
            // the window hides this frame and takes no room.
            var shift = at - new Vector2(bar.Position.X, bar.Position.Y);
            if (follower.WindowBox() is { } window)
            {
                shift += UIFollowTarget.MoveInside(min + shift, max + shift, window);
            }
            _barsInView.Add((bar, min + shift, max + shift, index, FigureBox(follower, target)));
        }
        _barsInView.Sort(
            (a, b) =>
                a.Min.Y != b.Min.Y ? a.Min.Y.CompareTo(b.Min.Y)
                : a.Min.X != b.Min.X ? a.Min.X.CompareTo(b.Min.X)
                : a.Order.CompareTo(b.Order)
        );
        var hud = BarHudBoxes(_barsInView.Count > 0 ? _barsInView[0].Bar.GetComponent<UIFollowTarget>() : null);
        for (var i = 0; i < _barsInView.Count; i++)
        {
            var (bar, min, max, _, figure) = _barsInView[i];
            if (_barKeepOffLists.Count <= i)
            {
                _barKeepOffLists.Add([]);
            }
            var boxes = _barKeepOffLists[i];
            boxes.Clear();
            boxes.AddRange(hud);
            _barKeepOff[bar] = boxes;
            // Plates pressed together read as one stacked on the other, so they keep the gap they keep off the HUD; a
            // plate with no room left hides, and takes none.
            for (var j = 0; j < i; j++)
            {
                if (!_barsHidden.Contains(_barsInView[j].Bar))
                {
                    boxes.Add(
                        (_barsInView[j].Min - new Vector2(BarHudGap), _barsInView[j].Max + new Vector2(BarHudGap))
                    );
                }
            }
            if (figure is { } own)
            {
                boxes.Add(own);
            }
            var window = bar.GetComponent<UIFollowTarget>()!.WindowBox();
            if (!UIFollowTarget.TryMoveOff(min, max, boxes, window, out var move))
            {
                _barsHidden.Add(bar);
            }
            _barsInView[i] = (bar, min + move, max + move, _barsInView[i].Order, figure);
        }
    }

    /// <summary>
    /// The body of the figure a bar names, feet to twice the height of its middle, as the bar's cameras show it; none
    /// for an actor with no record or a point behind the camera.
    /// </summary>
    private static (Vector2 Min, Vector2 Max)? FigureBox(UIFollowTarget follower, Node target)
    {
        if (target.GetComponent<Actor>()?.Desc is not { } record)
        {
            return null;
        }
        var at = target.Position;
        var half = new Vector3(HeroFigureHalfWidth / 2, 0, 0);
        var feet = follower.ToInterface(at - half);
        var top = follower.ToInterface(at + half + new Vector3(0, 2 * record.CenterPositionY, 0));
        return feet is { } a && top is { } b ? (Vector2.Min(a, b), Vector2.Max(a, b)) : null;
    }

    private readonly List<(Vector2 Min, Vector2 Max)> _barHudBoxes = [];

    /// <summary>The least room between a floating bar and the HUD's buttons, boards and panels, in interface units.</summary>
    public const float BarHudGap = 8;

    /// <summary>The least room between a plate or a bubble on the floor and a docked hint's card, in interface units.</summary>
    public const float DockedHintGap = 40;

    /// <summary>
    /// What every bar keeps off, whatever stands in front of it: the HUD's buttons, boards and panels (the heroes'
    /// bars, the gauges, the small map and both pads), and the hero's own figure, whose legs a plate of a monster in
    /// front of it would otherwise cover.
    /// </summary>
    private List<(Vector2 Min, Vector2 Max)> BarHudBoxes(UIFollowTarget? follower)
    {
        _barHudBoxes.Clear();
        _barHudBoxes.AddRange(HudClearBoxes());
        if (follower is not null && HeroBox(follower) is { } hero)
        {
            _barHudBoxes.Add(hero);
        }
        return _barHudBoxes;
    }

    /// <summary>Hides a bar and keeps it for the next actor that needs one.</summary>
    public void StoreHpBar(Node? obj)
    {
        if (obj?.GetComponent<ActorHpBar>() is not { } bar)
        {
            return;
        }
        bar.Release();
        // A stored bar stays hidden until it is handed out again, whoever tried to show it meanwhile.
        obj.SetActive(false);
        if (!_hpBarObjPool.Contains(obj))
        {
            _hpBarObjPool.Add(obj);
        }
    }

    public int PooledHpBars => _hpBarObjPool.Count;

    /// <summary>Empties the bar pool and takes every overlay down, as the stage does when it is cleaned up.</summary>
    public void ClearOverlays()
    {
        _hpBarObjPool.Clear();
        _barKeepOff.Clear();
        _barsInView.Clear();
        _hudPanelUpper?.DestroyChildren();
        _hudPanelLower?.DestroyChildren();
    }

    private GetItemOverlay? _getItemOverlay;
    private Node? _newItemIcon;

    /// <summary>The picked-up-item list and the bag button's new mark of the stage interface.</summary>
    public void BindItemOverlay(GetItemOverlay? overlay, Node? newItemIcon)
    {
        _getItemOverlay = overlay;
        _newItemIcon = newItemIcon;
    }

    /// <summary>
    /// Puts a picked-up item into the bags as the server will and announces it; the slots it went into, with their
    /// counts, or none when the item is unknown or does not fit.
    /// </summary>
    public Dictionary<Account.Items.ItemSlot, int>? AddItemOverlay(ItemDescriptor.ItemType type, int id, int count)
    {
        if (Account.Items.ItemBase.CreateItem(0, type, id) is not { } item)
        {
            return null;
        }
        if (item is Account.Items.IPassiveItem passive)
        {
            passive.ConvertUnique();
        }
        if (!Account.VozPlayer.Instance.AddItemLikeServer(item, count, out var slots))
        {
            Engine.Core.Log.Error("failed to add items into inven");
            return null;
        }
        _newItemIcon?.SetActive(true);
        if (item.Desc is { } desc)
        {
            _getItemOverlay?.Setup(desc, count);
        }
        return slots;
    }

    /// <summary>
    /// Takes a find or a reward into the bags and names it, and logs each slot's share as gained; the server then
    /// makes the items and gives them their ids. False when the bags cannot take it.
    /// </summary>
    public bool TakeFind(ItemDescriptor.ItemType type, int id, int count)
    {
        if (AddItemOverlay(type, id, count) is not { } slots)
        {
            return false;
        }
        foreach (var (slot, put) in slots)
        {
            var entry = new Account.Userlogs.Userlog.ItemAdd(new Account.Items.ItemKey(id, type, 0, 0), put)
            {
                SlotIndex = slot.Index,
            };
            Account.Userlogs.UserlogManager.Instance.AddUserlog(new Account.Userlogs.Userlog(entry), syncable: true);
        }
        return true;
    }

    /// <summary>
    /// Lists gold or dust the hero picked up in the corner beside the items, so that what a chest let out is named
    /// there even when it fell at the hero's feet and was taken in the same turn.
    /// </summary>
    public void ShowCurrencyFound(ItemSlotUI.Type currency, int amount) =>
        _getItemOverlay?.SetupCurrency(currency, amount);

    /// <summary>The name shown for a unit: the ranked players' names on the figures that stand for them.</summary>
    public string GetUnitNickName(Unit unit, bool useDefault)
    {
        var entry = (unit.Desc?.Id ?? 0) switch
        {
            11102051 or 11102056 => 0,
            11102052 or 11102057 => 1,
            11102053 or 11102058 => 2,
            _ => -1,
        };
        if (entry >= 0 && entry < _playerRankingList.Count)
        {
            return _playerRankingList[entry].Name;
        }
        return useDefault ? "Lv." + unit.Level.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>An icon and a hint over something on the floor.</summary>
    public Node? RequestTutorialDescBar(Node target, string iconSpriteName, string descLabel, float offsetY)
    {
        if (
            _hudPanelLower is null
            || ResourceLibrary.Current.Instantiate(DescBarTemplate, _hudPanelLower) is not { } bar
        )
        {
            return null;
        }
        bar.LocalScale = Vector3.One;
        bar.LocalPosition = Vector3.Zero;
        bar.GetComponent<TutorialImageDesc>()?.Setup(this, target, iconSpriteName, descLabel, offsetY);
        KeepOffButtonsAndHero(bar);
        return bar;
    }

    private readonly List<Node> _dockedHints = [];

    /// <summary>The lessons' hints of the floor that stand docked beside the field, with the cells they mark.</summary>
    public IEnumerable<Node> DockedHints
    {
        get
        {
            _dockedHints.RemoveAll(hint => hint.IsGone());
            return _dockedHints;
        }
    }

    /// <summary>
    /// Whether the hero stands in the room of a cell the floor marks: a room's lesson, such as the stairs' beyond the
    /// guided floor's door, speaks only there, not over the lessons of the rooms before it. A floor laid out without
    /// rooms is one room.
    /// </summary>
    public bool HeroInRoomOf(Node mark)
    {
        if (_player is not { } hero || _map.BlockIds is null)
        {
            return true;
        }
        var (x, y) = ((int)(mark.Position.X / TILE_SIZE), (int)(mark.Position.Z / TILE_SIZE));
        return x / Map.BLOCK_WIDTH == hero.x / Map.BLOCK_WIDTH && y / Map.BLOCK_HEIGHT == hero.y / Map.BLOCK_HEIGHT;
    }

    /// <summary>
    /// A hint over a cell of the floor, held up by a marker of its own. It is docked beside the field, where it covers
    /// neither the cell it speaks of nor the fight round it.
    /// </summary>
    public void AddTutorialDescImage(int x, int y, float adjustY, string iconSpriteName, string viewDesc)
    {
        var marker = new Node("DescMark")
        {
            LocalPosition = new Vector3(
                x * TILE_SIZE + TILE_SIZE_HALF,
                CellHeight(x, y) + adjustY,
                y * TILE_SIZE + TILE_SIZE_HALF
            ),
        };
        (_actorsObj ?? Node).Add(marker);
        if (
            RequestTutorialDescBar(marker, iconSpriteName, viewDesc, DescBarHeight) is { } bar
            && bar.GetComponent<TutorialImageDesc>() is { } hint
        )
        {
            hint.Dock();
            _dockedHints.Add(bar);
        }
    }

    /// <summary>The one hint bar a monster's AI talks through, made the first time it is asked for.</summary>
    public Node? RequestAiDescBar(Node target, string iconSpriteName, string descLabel, float offsetY)
    {
        // lazy
        if (_hudPanelLower?.Probe(DescBarTemplate[(DescBarTemplate.LastIndexOf('/') + 1)..] + "(Clone)") is { } bar)
        {
            bar.GetComponent<TutorialImageDesc>()?.Setup(this, target, iconSpriteName, descLabel, offsetY);
            return bar;
        }
        return RequestTutorialDescBar(target, iconSpriteName, descLabel, offsetY);
    }

    private float CellHeight(int x, int y) =>
        _map.Heights is { } heights && x >= 0 && y >= 0 && x < heights.GetLength(0) && y < heights.GetLength(1)
            ? heights[x, y]
            : 0;
}
