using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot;

/// <summary>
/// The one-line notice over everything: it fades in, stays its time and fades out by itself. One object serves every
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
        _startTime = Now;
        _delayTime = delay;
        _closing = false;
        View.Text.Text = message;
        FitBox(View.Text);
        if (Node.GetComponent<TweenAlpha>() is { } alpha)
        {
            alpha.Finished.Set(OnStartTweenFinished);
            alpha.Play(true);
            alpha.ResetToBeginning();
            alpha.Enabled = true;
        }
        if (Node.GetComponent<TweenPosition>() is { } position)
        {
            position.Play(true);
            position.ResetToBeginning();
            position.Enabled = true;
        }
    }

    /// <summary>Room kept between the line and the window above it or the screen's edge.</summary>
    public const float Clearance = 8;

    /// <summary>
    /// Puts the line where it hides no title or tab: in its place at the top of a bare screen (inside the floor's top
    /// corners), and with a window open, just below the window, or at the screen's bottom edge where the window
    /// leaves no room; a window's bottom holds its frame and footer, which the line covers for its moment the least.
    /// </summary>
    public void PlaceClearOf(bool popupOpen, (Vector2 Min, Vector2 Max)? window)
    {
        // The box's own node carries the line's height on the screen; its parent is the notice's root at the middle.
        var band = View.Box.Node;
        _homeY ??= band.LocalPosition.Y;
        var half = View.Box.Height / 2;
        var y = _homeY.Value;
        if (popupOpen)
        {
            var bottomEdge = -Screen.Current.LogicalHeight / 2 + Clearance + half;
            y = window is { } box ? MathF.Max(box.Min.Y - Clearance - half, bottomEdge) : bottomEdge;
        }
        band.LocalPosition = band.LocalPosition with { Y = y };
    }

    private float? _homeY;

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
