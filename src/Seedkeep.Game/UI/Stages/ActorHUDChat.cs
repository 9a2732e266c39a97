using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.Stages;

/// <summary>
/// A speech bubble over an actor that closes after its time, or at the next tap when it has none. Hiding the interface
/// stops the bubble's timer with it, so a bubble shown again waits its time afresh instead of staying up for good.
/// </summary>
public class ActorHUDChat : Component, IClickHandler
{
    /// <summary>Below this a bubble waits for a tap instead of a timer.</summary>
    public const float ShortestTimed = 0.1f;

    public const float TapAnywhere = 1920;

    /// <summary>The nodes its template hands the bubble.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The frame behind the text, sized to it; none keeps the template's frame as it is.</summary>
        public Sprite? Backing { get; init; }

        /// <summary>The width a short text wraps at, and the frame's least height.</summary>
        public float NarrowWidth { get; init; }

        public float MinHeight { get; init; }
    }

    /// <summary>
    /// How far over its follow point the bubble's bottom edge stands: the speaker's bar and its level and name are
    /// drawn at that point, reaching about this high, and a bubble drawn through them would hide who speaks.
    /// </summary>
    public const float Lift = 30;

    /// <summary>The room kept round the text inside the frame.</summary>
    public const float Padding = 8;

    /// <summary>How wide a long line's bubble grows before it grows taller.</summary>
    public const float WideWidth = 360;

    /// <summary>The most lines a bubble shows; the chat panel keeps the whole of a longer line.</summary>
    public const int MostLines = 6;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private string _text = "";
    private float _duration = 3;
    private bool _timed;

    public string Text => _text;

    private Tween? BubbleTween => Node.GetComponentInChildren<Tween>(includeHidden: true);

    public void Setup(string text, float duration)
    {
        _text = text;
        _duration = duration;
        SetUpAfterBegin(() => Show(text, duration));
    }

    private void Show(string text, float duration)
    {
        View.Label.Text = text;
        FitFrame();
        _timed = duration >= ShortestTimed;
        if (_timed)
        {
            StartRoutine(WaitForDuration());
        }
        else if (Node.GetComponent<UiCollider>() is null)
        {
            Node.Add(new UiCollider { Size = new(TapAnywhere, TapAnywhere) });
        }
    }

    /// <summary>A text wider than the narrow bubble takes the wide one; the frame is the text's size with its edge.</summary>
    private void FitFrame()
    {
        if (View.Backing is not { } backing)
        {
            return;
        }
        var label = View.Label;
        label.MaxLines = MostLines;
        var oneLine = label.MeasureWidth(label.Text);
        label.Width = oneLine <= View.NarrowWidth ? View.NarrowWidth : WideWidth;
        var printed = label.PrintedSize;
        backing.Width = label.Width + 2 * Padding;
        backing.Height = MathF.Max(View.MinHeight, printed.Y + 2 * Padding);
        // Both stand on the frame's bottom edge; a text shorter than the frame sits in its middle.
        label.Node.LocalPosition = label.Node.LocalPosition with
        {
            Y = backing.Node.LocalPosition.Y + (backing.Height - printed.Y) / 2,
        };
    }

    private IEnumerator<object?> WaitForDuration()
    {
        yield return Wait.Seconds(_duration);
        Close();
    }

    protected override void OnActivate()
    {
        if (BubbleTween is { } tween)
        {
            tween.Finished.Set(OnStartTweenFinished);
            tween.Play(true);
            tween.ResetToBeginning();
            tween.Enabled = true;
        }
        if (_timed && HasBegun)
        {
            StartRoutine(WaitForDuration());
        }
    }

    public virtual void Close()
    {
        if (BubbleTween is not { } tween)
        {
            return;
        }
        tween.Finished.Set(OnEndTweenFinished);
        tween.Play(false);
        tween.ResetToBeginning();
        tween.Enabled = true;
    }

    public virtual void OnStartTweenFinished() => BubbleTween?.Finished.Remove(OnStartTweenFinished);

    public virtual void OnEndTweenFinished()
    {
        BubbleTween?.Finished.Remove(OnEndTweenFinished);
        Node.SetActive(false);
    }

    public void OnClick()
    {
        if (Node.GetComponent<UiCollider>() is { } collider)
        {
            collider.Destroy();
        }
        Log.Info("ActorHUDChat.OnClick() called.");
        Close();
    }
}
