using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>The looks the stage swaps onto its meshes by name while it runs.</summary>
public static class StageMaterials
{
    /// <summary>A figure behind a wall: a faint glow of its own colours, added over the wall and never hidden by it.</summary>
    public static readonly Material SeeThrough = new(
        Lit: false,
        Fogged: false,
        Blend: BlendMode.Additive,
        Transparent: true,
        DepthWrite: false,
        DepthTest: false,
        Shader: Unit.SeeThroughShader
    );

    public static void AddTo(ResourceLibrary resources) => resources.AddMaterial(Unit.SeeThroughShader, SeeThrough);
}
