using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A flower effect that renews itself, for as long as its parent lives, each time its particles die.</summary>
public sealed class memoryFlower : Component
{
    public const string FlowerTemplate = "Prefab/Prop/common/memoryflower_01";

    protected override void OnFrame()
    {
        if (ParticleLife.IsAlive(Node))
        {
            return;
        }
        if (ResourceManager.LoadTemplate(FlowerTemplate)?.Instantiate(Node.Parent) is { } flower)
        {
            flower.LocalPosition = Node.LocalPosition;
        }
        Node.Destroy();
    }
}
