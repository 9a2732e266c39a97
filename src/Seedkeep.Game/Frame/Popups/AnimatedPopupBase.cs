namespace Seedkeep.Frame;

/// <summary>Base of the popups that show animated figures; each lays itself out for the orientation when it starts.</summary>
public abstract class AnimatedPopupBase : PopupBase
{
    protected override void OnBegin() => _manager?.DispatchCurrentOrientation();

    protected override void OnDeactivate() { }

    protected override void OnFrame() { }

    public override void Close() => base.Close();
}
