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
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private string _text = "";
    private float _duration = 3;
    private bool _timed;

    public string Text => _text;

    private Tween? BubbleTween => Node.GetComponent<Tween>();

    public void Setup(string text, float duration)
    {
        _text = text;
        _duration = duration;
        SetUpAfterBegin(() => Show(text, duration));
    }

    private void Show(string text, float duration)
    {
        View.Label.Text = text;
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
