using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>The dim layer behind a popup; a click on the dimmed area closes the popup or tells it.</summary>
public sealed class PopupFade : Component, IClickHandler
{
    public const string TemplatePath = "Prefab/UI/Fade";

    /// <summary>The name a made dim layer has under its popup.</summary>
    public const string NodeName = "Fade(Clone)";

    /// <summary>Wide enough to cover any window shape at the logical scale.</summary>
    public const float ColliderSize = 2560;

    /// <summary>The nodes its template hands the layer.</summary>
    public sealed class Parts
    {
        public required Widget Sprite { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private PopupBase? _owner;
    private bool _fade;
    private bool _noCollider;
    private bool _smartClose = true;

    public bool IsDimmed => _fade;

    public void Setup(PopupBase owner, bool fade, bool noCollider, bool smartClose)
    {
        _owner = owner;
        _fade = fade;
        _noCollider = noCollider;
        _smartClose = smartClose;
        var panel = Node.GetComponent<Panel>();
        var ownerPanel = owner.Node.GetComponent<Panel>();
        if (panel is not null && ownerPanel is not null)
        {
            panel.Depth = ownerPanel.Depth - SceneManagerBase.POPUP_FADE_DEPTH_STRIDE;
            panel.SortingOrder = ownerPanel.SortingOrder;
            panel.UseSortingOrder = ownerPanel.SortingOrder != 0;
            // Inside its popup the layer draws beneath the popup's own widgets.
            panel.Backdrop = true;
        }
        // An invisible layer still catches clicks.
        View.Sprite.Alpha = fade ? 1 : 0;
        var collider = Node.GetComponent<UiCollider>() is { IsDestroyed: false } live ? live : null;
        if (!_noCollider && collider is null)
        {
            Node.Add(new UiCollider { Size = new(ColliderSize, ColliderSize) });
        }
        else if (_noCollider && collider is not null)
        {
            // A layer set up again for a push that lets clicks through drops the catcher of its earlier push.
            collider.Destroy();
        }
    }

    public void OnClick()
    {
        if (_owner.IsGone())
        {
            return;
        }
        if (_smartClose)
        {
            _owner.Close();
        }
        else
        {
            _owner.OnClickFade();
        }
    }
}
