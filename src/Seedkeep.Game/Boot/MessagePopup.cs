using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot;

/// <summary>
/// The one-line notice over everything: it comes at once, stays its time and fades out by itself. One object serves every
/// message and is never on the popup stack.
/// </summary>
public sealed class MessagePopup : PopupBase
{
    /// <summary>The nodes its template hands the notice.</summary>
    public sealed class Parts
    {
        public required Label Text { get; init; }

        /// <summary>The box behind the text, fitted to it.</summary>
        public required Sprite Box { get; init; }
    }

    private float _startTime;
    private float _delayTime;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    public string Message => View.Text.Text;

    public bool IsClosing => _closing;

    private static float Now => (float)GameTime.RealElapsed;

    public void Setup(string message, float delay)
    {
        var shown = Node.ActiveInHierarchy;
        _startTime = Now;
        _delayTime = delay;
        _closing = false;
        View.Text.Text = message;
        FitBox(View.Text);
        // Up at once and whole, a second notice in a row too: a notice is read the moment it comes, so it never
        // starts see-through over what lies under it. Only its going fades.
        if (Node.GetComponent<TweenAlpha>() is { } alpha)
        {
            alpha.Finished.Clear();
            alpha.Play(true);
            alpha.Sample(1);
            alpha.Enabled = false;
        }
        if (!shown && Node.GetComponent<TweenPosition>() is { } position)
        {
            position.Play(true);
            position.ResetToBeginning();
            position.Enabled = true;
        }
    }

    /// <summary>Room kept between the line and the window above it or the screen's edge.</summary>
    public const float Clearance = 8;

    /// <summary>
    /// Puts the line where it hides none of the open window's text or fields: in its place at the top of a bare
    /// screen (inside the floor's top corners), or just below the parts of it in <paramref name="keepClear"/> that
    /// place would cover; with a window open, just below the window where there is room,
    /// otherwise at the lowest place, middle first, where it covers none of <paramref name="keepClear"/>, or the
    /// fewest where every place would cover some.
    /// </summary>
    public void PlaceClearOf(
        bool popupOpen,
        (Vector2 Min, Vector2 Max)? window,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> keepClear
    ) => PlaceClearOf(popupOpen, window, keepClear, []);

    /// <summary>
    /// As above, and with a window open the line also keeps clear of <paramref name="screenControls"/>, the buttons of
    /// the screen under the window that stand outside it (a map's bar along the foot): under the window only where it
    /// covers none of them, else at the lowest place that covers neither them nor the window's text. It stands across
    /// none of <paramref name="framesUnder"/>, the other windows in view, where such a place is free.
    /// </summary>
    public void PlaceClearOf(
        bool popupOpen,
        (Vector2 Min, Vector2 Max)? window,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> keepClear,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> screenControls,
        IReadOnlyList<(Vector2 Min, Vector2 Max)>? framesUnder = null
    )
    {
        // The box's own node carries the line's place on the screen; its parent is the notice's root at the middle.
        var band = View.Box.Node;
        _home ??= band.LocalPosition;
        var at = _home.Value;
        if (popupOpen)
        {
            var middle = ClearMiddle(window, keepClear, screenControls, framesUnder ?? []);
            at = new(middle.X, middle.Y, at.Z);
        }
        else
        {
            at = at with { Y = BelowCovered(new(at.X, at.Y), keepClear) };
        }
        band.LocalPosition = at;
    }

    /// <summary>The height of the line's middle at <paramref name="home"/>, or just below what it would cover there.</summary>
    private float BelowCovered(Vector2 home, IReadOnlyList<(Vector2 Min, Vector2 Max)> keepClear)
    {
        var half = new Vector2(View.Box.Width, View.Box.Height) / 2;
        var y = home.Y;
        // Each move down may meet a part lower still, so it goes on until the line covers none.
        for (var moved = true; moved; )
        {
            moved = false;
            foreach (var (min, max) in keepClear)
            {
                var covers =
                    min.X < home.X + half.X && home.X - half.X < max.X && min.Y < y + half.Y && y - half.Y < max.Y;
                if (covers)
                {
                    y = min.Y - Clearance - half.Y;
                    moved = true;
                }
            }
        }
        return y;
    }

    private Vector2 ClearMiddle(
        (Vector2 Min, Vector2 Max)? window,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> keepClear,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> screenControls,
        IReadOnlyList<(Vector2 Min, Vector2 Max)> framesUnder
    )
    {
        var half = new Vector2(View.Box.Width, View.Box.Height) / 2;
        var screen = new Vector2(Screen.Current.LogicalWidth, Screen.Current.LogicalHeight) / 2;
        var lowest = -screen.Y + Clearance + half.Y;
        int CoveredOf(IReadOnlyList<(Vector2 Min, Vector2 Max)> boxes, Vector2 middle) =>
            boxes.Count(box =>
                box.Min.X < middle.X + half.X
                && middle.X - half.X < box.Max.X
                && box.Min.Y < middle.Y + half.Y
                && middle.Y - half.Y < box.Max.Y
            );
        if (window is { } below && below.Min.Y - Clearance - half.Y >= lowest)
        {
            var under = new Vector2(0, below.Min.Y - Clearance - half.Y);
            if (CoveredOf(screenControls, under) == 0 && Across(under) == 0)
            {
                return under;
            }
        }
        // A line lying across the window's frame reads as a box broken in two: it stands wholly inside the window,
        // a margin in from its edge, or wholly outside it, unless every such place would hide something, which is
        // worse.
        int Across(Vector2 middle) =>
            (window is { } top ? Crosses(middle, top) : 0) + framesUnder.Count(frame => Crosses(middle, frame) == 1);
        int Crosses(Vector2 middle, (Vector2 Min, Vector2 Max) frame)
        {
            var ((low, high), (min, max)) = (frame, (middle - half, middle + half));
            var meets = min.X < high.X && low.X < max.X && min.Y < high.Y && low.Y < max.Y;
            var inside =
                min.X >= low.X + Clearance
                && min.Y >= low.Y + Clearance
                && max.X <= high.X - Clearance
                && max.Y <= high.Y - Clearance;
            return meets && !inside ? 1 : 0;
        }
        int Covered(Vector2 middle) =>
            2 * (CoveredOf(keepClear, middle) + CoveredOf(screenControls, middle)) + Across(middle);
        var widest = MathF.Max(0, screen.X - Clearance - half.X);
        var best = (Middle: new Vector2(0, lowest), Covered: int.MaxValue);
        for (var y = lowest; y <= screen.Y - Clearance - half.Y && best.Covered > 0; y += Clearance)
        {
            // The middle of the window first, then further out to either side.
            for (var x = 0f; x <= widest && best.Covered > 0; x += SideStep)
            {
                foreach (var middle in (Vector2[])[new(x, y), new(-x, y)])
                {
                    var covered = Covered(middle);
                    if (covered < best.Covered)
                    {
                        best = (middle, covered);
                    }
                }
            }
        }
        return best.Middle;
    }

    private const float SideStep = 32;

    private Vector3? _home;

    /// <summary>Room left on each side of the text inside its box.</summary>
    public const float BoxMargin = 32;

    /// <summary>Room left above and below the text inside its box.</summary>
    public const float BoxPadding = 20;

    // The box is as wide as its text, up to the widest the label wraps at, so a short line does not stretch over
    // the buttons at the screen's top corners; a wrapped text makes it taller rather than wider.
    private void FitBox(Label label)
    {
        var box = View.Box;
        _widestBox ??= box.Width;
        _lowestBox ??= box.Height;
        var printed = label.PrintedSize;
        box.Width = MathF.Min(_widestBox.Value, printed.X + 2 * BoxMargin);
        box.Height = MathF.Max(_lowestBox.Value, printed.Y + 2 * BoxPadding);
    }

    private float? _widestBox;
    private float? _lowestBox;

    // The base's opening would play the tweens again and sound; a message does neither.
    protected override void OnActivate() { }

    protected override void OnFrame()
    {
        if (Now - _startTime >= _delayTime)
        {
            Close();
        }
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _closing = true;
        if (Node.GetComponent<TweenAlpha>() is not { } alpha)
        {
            Node.SetActive(false);
            return;
        }
        alpha.Finished.Set(OnEndTweenFinished);
        alpha.Play(false);
        alpha.Enabled = true;
    }

    public override void OnEndTweenFinished()
    {
        Node.GetComponent<TweenAlpha>()?.Finished.Remove(OnEndTweenFinished);
        if (_closing)
        {
            Node.SetActive(false);
        }
    }
}
