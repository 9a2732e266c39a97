using System.Numerics;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The level's light set; the pub's follows the hour of the day.</summary>
    public LevelLight? FindLightSet()
    {
        if (_levelDesc is not { } level)
        {
            return null;
        }
        var key =
            DungeonType == DungeonDescriptor.DungeonType.TOWN
                ? LevelSetLightDescriptor.TownTimeOfDayBase + GetTownLightingTime()
                : level.LightSetId;
        return TableManager.Instance.LevelSetLightData?.LevelLightDesc.GetValueOrDefault(key);
    }

    /// <summary>Applies the level's light set; the renderer's lights and fog follow the stage's values.</summary>
    public void SetupLighting()
    {
        AddLevelEnvironmentEffect();
        if (FindLightSet() is not { } light)
        {
            return;
        }
        _fogEnabled = light.FogEnabled;
        var lighting = Engine.World.WorldRegistry.Current.Lighting;
        // The table's colours were picked for a brighter renderer: the ambient is lifted so that shadowed walls
        // keep their shape, and the fog starts past the camera's own distance from the floor.
        lighting.Ambient = Rgb(light.AmbientLightColor) * AmbientLift + new Vector3(AmbientFloor);
        lighting.Sun = lighting.Sun with
        {
            Color = Rgb(light.DirLightColor) * SunShare,
            Intensity = light.DirLightIntensity,
        };
        lighting.Fog = new Engine.World.Lighting.FogSettings
        {
            Enabled = light.FogEnabled,
            Mode = light.FogType switch
            {
                FogMode.Exponential => Engine.World.Lighting.FogMode.Exponential,
                FogMode.ExponentialSquared => Engine.World.Lighting.FogMode.ExponentialSquared,
                _ => Engine.World.Lighting.FogMode.Linear,
            },
            Color = Rgb(light.FogColor),
            Start = light.FogStart + FogStartOffset,
            End = light.FogEnd + FogEndOffset,
            Density = light.FogDensity,
        };
        lighting.Background = Rgb(light.BgColor);
        _pointLightObj ??= MakeHeroLantern();
        if (_pointLightObj?.GetComponent<Engine.World.Lighting.PointLightSource>() is { } lantern)
        {
            lantern.Color = Rgb(light.PointLightColor);
            lantern.Intensity = light.PointLightIntensity;
        }
        _manager?.GameRoot?.Probe("Canvas_deep")?.SetActive(false); // optional: a bare scene has none
        if (_mainCamera?.GetComponent<Engine.World.Cameras.Camera>() is { } camera)
        {
            camera.FieldOfView = CameraFieldOfView;
        }
    }

    /// <summary>The warm pool of light the hero carries through the dark.</summary>
    private Engine.Scene.Node? MakeHeroLantern()
    {
        if (Node is null)
        {
            return null;
        }
        var lantern = new Engine.Scene.Node("Point Light");
        lantern.AddComponent<Engine.World.Lighting.PointLightSource>().Range = HeroLanternRange;
        (_actorsObj ?? Node).Add(lantern);
        return lantern;
    }

    private const float HeroLanternRange = 7;

    private const float AmbientLift = 1.6f;
    private const float AmbientFloor = 0.12f;
    private const float SunShare = 0.7f;
    private const float FogStartOffset = 20;
    private const float FogEndOffset = 40;

    private static Vector3 Rgb(Engine.Rendering.Rgba color) => new(color.R / 255f, color.G / 255f, color.B / 255f);

    /// <summary>The town's time of day by the local clock: 0 afternoon, 1 evening, 2 night, 3 dawn, 4 morning.</summary>
    public static int GetTownLightingTime() =>
        Engine.Core.Clock.LocalNow.Hour switch
        {
            <= 6 => 2,
            <= 8 => 3,
            <= 11 => 4,
            <= 15 => 0,
            <= 19 => 1,
            _ => 2,
        };

    /// <summary>The hero's property group that holds only in this stage's world takes effect while the stage is shown.</summary>
    public void SetupWorldRules()
    {
        foreach (var property in WorldPropertyGroup()?.CharacterProperties ?? [])
        {
            property.Sync();
        }
    }

    /// <summary>The world's own properties let go of the hero when the stage is covered or left.</summary>
    public void ReleaseWorldRules()
    {
        foreach (var property in WorldPropertyGroup()?.CharacterProperties ?? [])
        {
            property.RemovePassiveSkill();
        }
    }

    private Account.Heroes.Properties.CharacterPropertyGroup? WorldPropertyGroup() =>
        _desc is { } dungeon
            ? Account.VozPlayer.Instance.Current?.CharacterPropertyGroups.Find(group =>
                group.ApplyWorlds.Contains(dungeon.Id)
            )
            : null;
}
