using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;

namespace Seedkeep.Templates.Models;

/// <summary>
/// Shows a shot of its model only while the model's clip runs forwards. A shot that has struck is spent: when the
/// clip plays back as its trap turns off, the shot stays gone instead of flying home.
/// </summary>
public sealed class SpentShot : Component
{
    public Node? Shot { get; set; }

    protected override void OnFrame()
    {
        if (Shot is null || GetComponent<Animator>() is not { } animator)
        {
            return;
        }
        var outbound = animator.Player.Speed >= 0;
        if (Shot.Active != outbound)
        {
            Shot.SetActive(outbound);
        }
    }
}
