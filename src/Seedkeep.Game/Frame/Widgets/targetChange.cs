using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A clickable object that reports itself to a callback.</summary>
public sealed class targetChange : Component, IClickHandler
{
    public delegate void OnClickCallback(Node clicked);

    private OnClickCallback? _callback;

    public void Setup(OnClickCallback callback) => _callback = callback;

    public void OnClick() => _callback?.Invoke(Node);
}
