using Seedkeep.Engine.Scene;

namespace Seedkeep.Quests.Widgets;

/// <summary>One block of the staff roll: it moves by its own tween, then tells the scene and goes.</summary>
public sealed class StaffUI : Component
{
    /// <summary>The blocks' templates are this folder plus the name a script gives.</summary>
    public const string Folder = "Prefab/UI/Staff/Eng/";

    public delegate void EndTweenCallback();

    private EndTweenCallback? _callback;

    public void Setup(EndTweenCallback callback) => _callback = callback;

    /// <summary>Bound to the end of the block's tween.</summary>
    public void EndTween()
    {
        _callback?.Invoke();
        Node.Destroy();
    }
}
