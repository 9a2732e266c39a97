using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages.Blocks;

/// <summary>A warm light placed in a room by its light set; the stage bakes these into the floor around them.</summary>
public sealed class BlockPointLight : Component
{
    public Vector3 Color { get; set; } = Vector3.One;

    public float Intensity { get; set; } = 1;

    public float Range { get; set; } = 10;
}
