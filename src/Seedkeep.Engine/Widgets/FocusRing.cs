using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// Keys alone reach a screen's controls: the game names the screen in front (<see cref="Scope"/>), the arrows or Tab
/// move a visible ring over what the pointer could click there now (enabled buttons, toggles, item slots and the
/// like, and sliders, which Left and Right then move), and Return or Space clicks the one in the ring. It reads the
/// keys before any screen does and uses up those it acts on, so a key moves or presses once.
/// </summary>
public sealed partial class FocusRing
{
    /// <summary>The brass of the interface's edges.</summary>
    public static readonly Rgba Brass = new(0xc9, 0xa5, 0x5c, 255);

    private const float EdgeWidth = 3;
    private const float RingGap = 4;

    /// <summary>How far the ring reaches beyond the control it goes round: a list's clip must leave this much room.</summary>
    public const float Reach = RingGap + EdgeWidth;

    // Centres this close in height read as one row, for Tab's order.
    private const float RowTolerance = 12;

    private readonly List<Node> _candidates = [];
    private readonly List<Node> _backdrops = [];
    private readonly InputSystem _input;
    private Node? _root;
    private Vector2 _retry;

    public FocusRing()
    {
        var runtime = Runtime.Current;
        _input = runtime.Single<InputSystem>();
        runtime.Single<FrameLoop>().AddInputPass(Step);
    }

    public static FocusRing Current => Runtime.Current.Single<FocusRing>();

    /// <summary>Asked each frame for the screen in front; null leaves every key to the game.</summary>
    public Func<FocusScope?>? Scope { get; set; }

    /// <summary>The control in the ring, if any.</summary>
    public Node? Focused { get; private set; }

    /// <summary>The controls the ring could move to this frame, in Tab's order.</summary>
    public IReadOnlyList<Node> Candidates => _candidates;

    /// <summary>
    /// Takes the ring away until the next Tab, as Escape does where the arrows walk a hero: the screen is bare again
    /// and its own back key answers the next Escape.
    /// </summary>
    public void PutAway()
    {
        _placedBySelf = false;
        _restore = null;
        SetFocus(null);
    }

    /// <summary>How far Left and Right move a focused slider, of its whole length.</summary>
    public const float SliderStep = 0.1f;

    /// <summary>The frame's key step: follows the screen in front, then moves or presses.</summary>
    public void Step()
    {
        var scope = ScopeNow();
        if (scope is null || scope.Root.IsGone())
        {
            Leave();
            _left.Clear();
            return;
        }
        if (scope.Root != _root)
        {
            Follow(scope.Root);
        }
        if (_input.Focus is not null)
        {
            RingTheTypedField(scope);
            return;
        }
        LetGoOfTheTypedField();
        if (scope.IsPaused || Dismissed(scope) || LetGoOfTheRingedField(scope))
        {
            return;
        }
        if (Focused is not null && !StillThere(Focused, scope))
        {
            SetFocus(null);
        }
        if (OpenTheRingedFieldAtTyping())
        {
            return;
        }
        // A ring in sight follows the pointer's choice: a control the player clicks takes it, so the ring never marks
        // one tab or row while another is the one chosen, and Tab reads on from there. Where no ring shows (a floor
        // before its first Tab), a click brings none.
        if (Focused is not null && _input.PointerPressed() && PressedControl(scope) is { } pressed)
        {
            _placedBySelf = false;
            _restore = null;
            SetFocus(pressed);
        }
        // The controls are gathered, hit test and all, only when the ring has to place itself or a key asks it to,
        // not on every frame of a long list.
        // While a screen opens its controls slide or fade in, so the ring the screen placed itself is placed again
        // for a moment, until the main choice is in reach; a key the player presses keeps the ring where it goes.
        var settling = _placedBySelf && _framesOnScreen < SettleFrames;
        var restoring = _restore is not null && (Focused is null || _placedBySelf);
        // A main choice that comes into reach late (the map's next level, once its data is in and the sector's
        // banner has faded off it) takes the ring, as long as no key or click has moved it since the screen placed
        // it; one still out of reach after a while is not sought on every frame.
        var mainLate =
            _placedBySelf
            && scope.Main is { } main
            && (main != _mainOutOfReach || _framesOnScreen < MainWaitFrames)
            && Focused is not null
            && !IsUnder(Focused, main);
        var placing =
            (Focused is null || settling || restoring || mainLate)
            && (scope.StartFocused || restoring)
            && ++_framesOnScreen % PlaceEvery == 1;
        if (!placing && !KeyForRing(scope) && _retry == Vector2.Zero)
        {
            return;
        }
        Gather(scope);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            SetFocus(null);
        }
        if (restoring && Restored() is { } back)
        {
            SetFocus(back);
            _placedBySelf = false;
        }
        else if ((Focused is null || settling || mainLate) && scope.StartFocused && _candidates.Count > 0)
        {
            SetFocus(MainOf(scope));
            _placedBySelf = true;
            _mainOutOfReach = scope.Main is { } named && !IsUnder(Focused!, named) ? named : null;
        }
        var placed = Focused;
        if (_retry != Vector2.Zero)
        {
            var retry = _retry;
            _retry = Vector2.Zero;
            MoveBy(scope, retry, scrollIfNone: false);
        }
        HandleMoves(scope);
        RevealIfMoved(scope, placed);
        HandlePress();
    }

    /// <summary>
    /// A text field that has the keys on a screen that shows its ring at once (a question that asks for a name, the
    /// town's chat) is where the ring stands, so a keeper sees where typing and Return go. A chat's field takes the
    /// ring wherever it is opened, by a click as by the keys, so that it keeps it once its line is sent and the next
    /// line typed goes into it, in the pub as in the town. Where the ring waits for Tab (a floor, the pub) no other
    /// field brings it.
    /// </summary>
    private void RingTheTypedField(FocusScope scope)
    {
        if (Focused is not null && Focused == _typedField)
        {
            return;
        }
        if (
            _input.Focus is InputField { Node: var node } field
            && (scope.StartFocused || field.OpensOnPress)
            && InScope(node, scope)
            && node.ActiveInHierarchy
        )
        {
            _placedBySelf = false;
            _restore = null;
            SetFocus(node);
            // A chat's field keeps the ring once its line is sent; a name's hands it on to the confirm.
            _typedField = field.OpensOnPress ? null : node;
        }
    }

    /// <summary>
    /// On a screen that shows its ring at once, a text field the keys bring the ring to takes the typing at once, as
    /// it did when the screen opened on it, and Return then moves on to the main choice. A field that opens on a
    /// press (a chat's), and any field where the ring waits for Tab, takes the typing at Return, so a ring in passing
    /// never holds the arrows and Tab that walk on.
    /// </summary>
    private void TypeIntoTheRingedField(FocusScope scope)
    {
        if (scope.StartFocused && Focused?.GetComponent<InputField>() is { IsActive: true, OpensOnPress: false } field)
        {
            field.Select();
        }
    }

    /// <summary>
    /// A field in the ring that waits for a press (a chat's, or any where the ring waits for Tab) opens at a typed
    /// character too, and the character goes in as the first of the line: nothing typed at a ringed field is lost,
    /// before its first line or right after one is sent. A Space alone only opens it, as Return does.
    /// </summary>
    private bool OpenTheRingedFieldAtTyping()
    {
        if (
            string.IsNullOrWhiteSpace(_input.Typed)
            || Focused?.GetComponent<InputField>() is not { IsActive: true, IsSelected: false } field
        )
        {
            return false;
        }
        field.Select();
        _input.PassTypedToFocus();
        return true;
    }

    /// <summary>
    /// Escape at a chat's field that holds the ring but not the typing (its line just sent, or let go) lets the field
    /// go as well: on a screen that shows its ring at once the ring moves on to the main choice, and the screen stays,
    /// so the field looks the same whether it was open or not and Escape never reaches past it. The next Escape is the
    /// screen's own.
    /// </summary>
    private bool LetGoOfTheRingedField(FocusScope scope)
    {
        if (
            !scope.StartFocused
            || !_input.Pressed(Key.Escape)
            || Focused?.GetComponent<InputField>() is not { IsActive: true, OpensOnPress: true }
        )
        {
            return false;
        }
        _input.Consume(Key.Escape);
        _placedBySelf = false;
        _restore = null;
        SetFocus(null);
        _framesOnScreen = 0;
        return true;
    }

    // The field the ring went to because it took the keys, until it lets them go.
    private Node? _typedField;

    /// <summary>
    /// Once the field lets the keys go (Return, Escape), the ring moves on to the screen's main choice, as it would
    /// have started there, so Return next presses what the typing was for. A Tab that let it go walks on from the
    /// field instead, as from any control.
    /// </summary>
    private void LetGoOfTheTypedField()
    {
        if (_typedField is not { } field)
        {
            return;
        }
        _typedField = null;
        if (Focused == field && !_input.Pressed(Key.Tab))
        {
            SetFocus(null);
            _framesOnScreen = 0;
        }
    }

    // A screen still opening has nothing in reach yet; it is looked at again every few frames until it has.
    private const int PlaceEvery = 4;
    private const int SettleFrames = 40;
    private int _framesOnScreen;
    private bool _placedBySelf;

    // A main choice the ring could not reach when it was placed, and how long it is looked for.
    private Node? _mainOutOfReach;
    private const int MainWaitFrames = 600;

    private bool KeyForRing(FocusScope scope)
    {
        if (_input.Pressed(Key.Tab))
        {
            return true;
        }
        if (Focused is not null)
        {
            foreach (var key in (ReadOnlySpan<Key>)[Key.Return, Key.KeypadEnter, Key.Space])
            {
                if (_input.Pressed(key))
                {
                    return true;
                }
            }
        }
        if (scope.ArrowsMove)
        {
            foreach (var (arrow, keypad, _) in Arrows)
            {
                if (_input.Pressed(arrow) || _input.Pressed(keypad))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Whether the focused control is still shown, enabled and on the screen in front.</summary>
    private static bool StillThere(Node node, FocusScope scope) =>
        !node.IsGone()
        && node.ActiveInHierarchy
        && InScope(node, scope)
        && node.GetComponent<Button>() is not { IsEnabled: false };

    private static bool InScope(Node node, FocusScope scope)
    {
        if (IsUnder(node, scope.Root))
        {
            return true;
        }
        foreach (var also in scope.Also)
        {
            if (IsUnder(node, also))
            {
                return true;
            }
        }
        return false;
    }

    private void Leave()
    {
        _typedField = null;
        _framesOnScreen = 0;
        _placedBySelf = false;
        _mainOutOfReach = null;
        SetFocus(null);
        _root = null;
        _restore = null;
        _retry = Vector2.Zero;
        _candidates.Clear();
    }

    private void SetFocus(Node? node)
    {
        if (Focused == node)
        {
            return;
        }
        if (Focused is { } old && !old.IsGone())
        {
            old.GetComponent<Button>()?.ShowFocus(false);
        }
        Focused = node;
        node?.GetComponent<Button>()?.ShowFocus(true);
    }

    private void HandleMoves(FocusScope scope)
    {
        if (_input.Pressed(Key.Tab))
        {
            // Read before the press is used up, which forgets how Shift stood.
            var shift = _input.PressedWithShift(Key.Tab);
            _placedBySelf = false;
            _restore = null;
            _input.Consume(Key.Tab);
            // The first Tab brings the ring to the screen's main choice, as a screen that shows it at once starts.
            if (Focused is null)
            {
                SetFocus(_candidates.Count > 0 ? MainOf(scope) : null);
                return;
            }
            Step(shift ? -1 : 1);
            TypeIntoTheRingedField(scope);
            return;
        }
        if (!scope.ArrowsMove)
        {
            return;
        }
        foreach (var (arrow, keypad, direction) in Arrows)
        {
            if (_input.Pressed(arrow) || _input.Pressed(keypad))
            {
                _placedBySelf = false;
                _restore = null;
                _input.Consume(arrow);
                _input.Consume(keypad);
                if (Focused is null)
                {
                    SetFocus(_candidates.Count > 0 ? MainOf(scope) : null);
                }
                else if (direction.Y == 0 && Focused.GetComponent<Slider>() is { } slider)
                {
                    slider.StepBy(direction.X * SliderStep);
                }
                else
                {
                    MoveBy(scope, direction, scrollIfNone: true);
                }
                TypeIntoTheRingedField(scope);
                return;
            }
        }
    }

    private static readonly (Key Arrow, Key Keypad, Vector2 Direction)[] Arrows =
    [
        (Key.Up, Key.Keypad8, Vector2.UnitY),
        (Key.Down, Key.Keypad2, -Vector2.UnitY),
        (Key.Left, Key.Keypad4, -Vector2.UnitX),
        (Key.Right, Key.Keypad6, Vector2.UnitX),
    ];

    private void HandlePress()
    {
        if (Focused is not { } focused)
        {
            return;
        }
        foreach (var key in (ReadOnlySpan<Key>)[Key.Return, Key.KeypadEnter, Key.Space])
        {
            if (_input.Pressed(key))
            {
                _input.Consume(key);
                // A text field in the ring takes the keys for typing, as a click into it does.
                if (focused.GetComponent<InputField>() is { IsActive: true } field)
                {
                    field.Select();
                }
                else
                {
                    _input.SendClick(focused);
                }
                return;
            }
        }
    }

    private Node MainOf(FocusScope scope)
    {
        if (FirstUnder(scope.Main) is { } main)
        {
            return main;
        }
        foreach (var orElse in scope.OrElse)
        {
            if (FirstUnder(orElse) is { } next)
            {
                return next;
            }
        }
        foreach (var candidate in _candidates)
        {
            if (!_unseen.Contains(candidate) && candidate.GetComponent<Button>() is { MainChoice: true })
            {
                return candidate;
            }
        }
        foreach (var candidate in _candidates)
        {
            if (!_unseen.Contains(candidate) && candidate.GetComponent<Button>() is not { Dismisses: true })
            {
                return candidate;
            }
        }
        return _candidates[0];
    }

    /// <summary>The first control in reach, in Tab's order, at or under the node.</summary>
    private Node? FirstUnder(Node? node)
    {
        if (node is null)
        {
            return null;
        }
        foreach (var candidate in _candidates)
        {
            if (!_unseen.Contains(candidate) && IsUnder(candidate, node))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The controls of the screen that the pointer could use now: in sight and not covered.</summary>
    private void Gather(FocusScope scope)
    {
        _candidates.Clear();
        Collect(scope.Root);
        foreach (var also in scope.Also)
        {
            Collect(also);
        }
        _backdrops.Clear();
        foreach (var candidate in _candidates)
        {
            if (IsBackdrop(candidate))
            {
                _backdrops.Add(candidate);
            }
        }
        foreach (var backdrop in _backdrops)
        {
            _candidates.Remove(backdrop);
        }
        _candidates.Sort(
            (a, b) =>
            {
                var ca = CentreOf(a);
                var cb = CentreOf(b);
                if (MathF.Abs(ca.Y - cb.Y) > RowTolerance)
                {
                    return cb.Y.CompareTo(ca.Y);
                }
                return ca.X.CompareTo(cb.X);
            }
        );
        GatherPlaces(scope);
    }

    private void Collect(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        if (
            node.GetComponent<UiCollider>() is { IsActive: true } collider
            && IsControl(node, collider)
            && Reachable(node)
        )
        {
            _candidates.Add(node);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    /// <summary>
    /// Something the pointer clicks or sets: an enabled button, or another clicker, a slider or a text field. A layer over the
    /// whole screen (a dim layer, a scene's tap) is where a click lands, not a choice, so it takes no focus.
    /// </summary>
    private static bool IsControl(Node node, UiCollider collider)
    {
        var clicks = false;
        foreach (var component in node.Components)
        {
            if (!component.IsActive)
            {
                continue;
            }
            if (component is IBackgroundTap)
            {
                return false;
            }
            if (component is Button button)
            {
                return button.IsEnabled && !HoldsControls(node);
            }
            clicks |= component is IClickHandler or Slider or InputField;
        }
        // A clickable area that holds other controls is their background (a window that reports a tap beside its
        // buttons), not a choice of its own, even while those controls slide in out of reach.
        if (!clicks || HoldsControls(node))
        {
            return false;
        }
        var (min, max) = BoundsOf(node);
        var screen = Screen.Current;
        return max.X - min.X < screen.LogicalWidth * 0.9f || max.Y - min.Y < screen.LogicalHeight * 0.9f;
    }

    /// <summary>
    /// A clickable area (no button) that other controls of the screen stand on is the window behind them, laid beside
    /// them rather than over them, so it is no choice either.
    /// </summary>
    private bool IsBackdrop(Node node)
    {
        if (node.GetComponent<Button>() is not null)
        {
            return false;
        }
        var (min, max) = BoundsOf(node);
        foreach (var other in _candidates)
        {
            if (other == node)
            {
                continue;
            }
            var centre = CentreOf(other);
            if (centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether controls stand on the node: a clickable child within its box. One set beside it (the arrows either side of
    /// a title that opens a list) leaves it a choice of its own.
    /// </summary>
    private static bool HoldsControls(Node node) => HoldsControls(node, BoundsOf(node));

    private static bool HoldsControls(Node node, (Vector2 Min, Vector2 Max) box)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy)
            {
                continue;
            }
            if (
                child.GetComponent<UiCollider>() is { IsActive: true } && Clicks(child) && Within(CentreOf(child), box)
                || HoldsControls(child, box)
            )
            {
                return true;
            }
        }
        return false;
    }

    // A box of no size holds whatever it is given, as every control's parent was taken to before boxes counted.
    private static bool Within(Vector2 point, (Vector2 Min, Vector2 Max) box) =>
        box.Max.X <= box.Min.X
        || box.Max.Y <= box.Min.Y
        || point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y;

    private static bool Clicks(Node node)
    {
        foreach (var component in node.Components)
        {
            if (component.IsActive && component is IClickHandler or Slider or InputField)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The control under the pointer on the screen in front, if it went down on one.</summary>
    private Node? PressedControl(FocusScope scope)
    {
        for (var up = _input.HitTest(_input.Pointer); up is not null && up != scope.Root; up = up.Parent)
        {
            if (up.GetComponent<UiCollider>() is { IsActive: true } collider && IsControl(up, collider))
            {
                return InScope(up, scope) ? up : null;
            }
        }
        return null;
    }

    private bool Reachable(Node node)
    {
        var hit = _input.HitTest(CentreOf(node));
        return hit is not null && IsUnder(hit, node);
    }

    /// <summary>Whether the node is the root or lies anywhere beneath it.</summary>
    public static bool IsUnder(Node node, Node root)
    {
        for (var up = node; up is not null; up = up.Parent)
        {
            if (up == root)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 CentreOf(Node node)
    {
        var (min, max) = BoundsOf(node);
        return (min + max) / 2;
    }

    /// <summary>The box of the node's collider in world (logical) units.</summary>
    private static (Vector2 Min, Vector2 Max) BoundsOf(Node node)
    {
        var (min, max) = LocalRectOf(node);
        var a = World(node, min);
        var b = World(node, max);
        var c = World(node, new(min.X, max.Y));
        var d = World(node, new(max.X, min.Y));
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static (Vector2 Min, Vector2 Max) LocalRectOf(Node node) =>
        node.GetComponent<UiCollider>()?.LocalRect
        ?? node.GetComponent<Widget>()?.LocalRect
        ?? (Vector2.Zero, Vector2.Zero);

    private static Vector2 World(Node node, Vector2 local)
    {
        var p = node.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    private static ScrollView? ScrollViewOf(Node node)
    {
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up.GetComponent<ScrollView>() is { IsActive: true } scroll)
            {
                return scroll;
            }
        }
        return null;
    }
}
