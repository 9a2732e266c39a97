using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>Base of every popup: its manager, back-key rule, category, sounds, open tween and a popup to follow it.</summary>
public class PopupBase : Component
{
    protected SceneManagerBase? _manager;
    protected bool _useBackButton = true;
    protected int _categoryId;
    protected int _beforeSortOrder;
    protected bool _closing;
    protected bool _skipTweening;
    protected int _openSound;
    protected int _closeSound;
    protected Node? _reservePopup;

    public SceneManagerBase? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    public bool SkipTweening
    {
        get => _skipTweening;
        set => _skipTweening = value;
    }

    public Node? ReservePopup
    {
        get => _reservePopup;
        set => _reservePopup = value;
    }

    public int CategoryId
    {
        get => _categoryId;
        set => _categoryId = value;
    }

    public int BeforeSortOrderId
    {
        get => _beforeSortOrder;
        set => _beforeSortOrder = value;
    }

    /// <summary>A reusable popup is hidden rather than destroyed when popped, and stays where it is when pushed.</summary>
    public virtual bool Reusable => false;

    /// <summary>The popup's open and close tween, on its own node.</summary>
    protected Tween? PopupTween => Node.GetComponent<Tween>();

    protected override void OnActivate()
    {
        var tween = PopupTween;
        if (tween is not null)
        {
            if (_skipTweening)
            {
                // Backwards and reset shows the end pose at once.
                tween.Play(false);
                tween.ResetToBeginning();
                tween.Enabled = false;
            }
            else
            {
                tween.Finished.Set(OnStartTweenFinished);
                tween.Play(true);
                tween.ResetToBeginning();
                tween.Enabled = true;
            }
        }
        if (_openSound > 0)
        {
            SoundManager.Instance?.PlaySound(_openSound);
        }
        _closing = false;
    }

    public virtual bool CanUseBackButton() => _useBackButton;

    /// <summary>Where the keys' focus goes while the popup is in front: its buttons, from its main choice.</summary>
    public virtual FocusScope? KeyFocus => new(Node);

    public virtual void Close()
    {
        if (_closing)
        {
            return;
        }
        if (_closeSound > 0)
        {
            SoundManager.Instance?.PlaySound(_closeSound);
        }
        if (_manager is null)
        {
            return;
        }
        PopAndShowReserve();
    }

    public virtual void Sync() { }

    public virtual void OnClickFade() { }

    public virtual void OnClickBackground() { }

    public virtual void OnSwipeDetected(PopupBackground.Direction dir) => Log.Info("SWIPE DETECTED !! dir=" + dir);

    public virtual void OnStartTweenFinished() => PopupTween?.Finished.Remove(OnStartTweenFinished);

    public virtual void OnEndTweenFinished()
    {
        PopupTween?.Finished.Remove(OnEndTweenFinished);
        if (_manager is not null)
        {
            PopAndShowReserve();
        }
    }

    /// <summary>Plays the open tween backwards and finishes the close when it ends; without a tween, closes at once.</summary>
    protected void CloseWithTween()
    {
        if (_closing)
        {
            return;
        }
        var tween = PopupTween;
        if (tween is null)
        {
            if (_manager is not null)
            {
                PopAndShowReserve();
            }
            return;
        }
        tween.Finished.Set(OnEndTweenFinished);
        tween.Play(false);
        tween.ResetToBeginning();
        tween.Enabled = true;
        _closing = true;
    }

    private void PopAndShowReserve()
    {
        var manager = _manager!;
        manager.PopModal(Node);
        if (_reservePopup is { } next)
        {
            _reservePopup = null;
            manager.PushModal(next, ModalOptions.Default);
        }
    }
}
