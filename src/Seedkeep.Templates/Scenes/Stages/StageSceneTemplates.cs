/*
 * Registers the stage's root template in a resource library, then hands the same library to the
 * block, prop, model, material and combat effect registrations, so one call to AddTo covers them
 * all.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Templates.Models;

namespace Seedkeep.Templates.Scenes.Stages;

/// <summary>The running stage's own object, with the children it finds by name, and the floor and actors it builds.</summary>
public static class StageSceneTemplates
{
    /// <summary>
    /// ToolWorld also names the effect viewer's children with this and MapChild, so changing either
    /// value changes that scene too.
    /// </summary>
    public const string ActorsChild = "Actors";
    public const string EnvironmentEffectChild = "EnvironmentEffect";
    public const string MapChild = "Map";

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(Stage.StageInstanceTemplate, StageInstanceNode);
        StageBlockTemplates.AddTo(resources);
        StagePropTemplates.AddTo(resources);
        ModelTemplates.AddTo(resources);
        StageMaterials.AddTo(resources);
        Effects.CombatEffects.AddTo(resources);
    }

    /// <summary>
    /// Only the map child is given a component here; the actors and environment effect nodes start
    /// empty.
    /// </summary>
    private static Node StageInstanceNode() =>
        new("StageInstance")
        {
            new StageInstance(),
            new Node(ActorsChild),
            new Node(EnvironmentEffectChild),
            new Node(MapChild) { new Map() },
        };
}
