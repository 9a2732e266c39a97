using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Quests.Scripts;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    public const string HeavyRainEffect = "Prefab/Effect/heavy_rain";

    /// <summary>How long the sky takes to darken when the rain comes.</summary>
    public const float WeatherChangeSeconds = 3;

    // The storm's colours, in the table's 8-bit units.
    private static readonly Vector3 StormSun = new Vector3(31, 36, 9) / 255;
    private static readonly Vector3 StormLantern = new Vector3(84, 26, 26) / 255;
    private static readonly Vector3 StormFog = new Vector3(112, 87, 52) / 255;
    private static readonly Vector3 StormAmbient = new Vector3(111, 73, 31) / 255;

    /// <summary>The holder of effects that drift with the hero (mist, motes), filled by the level and event scenes.</summary>
    public Node? _environmentEffectObj;

    /// <summary>Whether the holder follows the hero.</summary>
    public bool isEnableEnvEffect;

    /// <summary>The level's own drifting effect joins the holder once; a stage uncovered again does not stack a copy.</summary>
    private void AddLevelEnvironmentEffect()
    {
        // The light is set up again whenever the stage is uncovered; the effect it hangs up stays from the first time.
        if (
            isEnableEnvEffect
            || _levelDesc is not { EnvironmentEffect: { Length: > 0 } name }
            || EnvironmentHolder() is not { } holder
        )
        {
            return;
        }
        ResourceLibrary.Current.ProbeTemplate("Prefab/Effect/" + name)?.Instantiate(holder);
        isEnableEnvEffect = true;
    }

    /// <summary>Every frame, whatever the floor's clear state, the drifting effects keep over the hero.</summary>
    private void FollowWithEnvironmentEffect()
    {
        if (isEnableEnvEffect && _environmentEffectObj is { } holder && _player?.Node is { } hero)
        {
            var at = hero.LocalPosition;
            holder.LocalPosition = holder.LocalPosition with { X = at.X, Z = at.Z };
        }
    }

    private Node? EnvironmentHolder() => _environmentEffectObj ??= Node?.Find("EnvironmentEffect"); // scene

    /// <summary>An event scene hangs a model or effect into the world, under the drifting holder.</summary>
    public void AttachTemplate(EventSceneAttachTemplateDescriptor attach)
    {
        if (attach.Template == "" || EnvironmentHolder() is not { } holder)
        {
            return;
        }
        if (ResourceLibrary.Current.ProbeTemplate("Prefab/" + attach.Template)?.Instantiate(holder) is not { } node)
        {
            return;
        }
        node.LocalPosition = Triple(attach.Position, 0);
        var turn = Triple(attach.Rotate, 0);
        node.LocalRotation = WorldRotation.FromEuler(turn.X, turn.Y, turn.Z);
        node.LocalScale = Triple(attach.Scale, 1);
        isEnableEnvEffect = true;
    }

    /// <summary>An event scene pins the camera over a cell, tilted and with its own field of view.</summary>
    public void SetEventCamara(EventSceneEVENTCameraDescriptor record)
    {
        _cameraFixed = record.IsEnable;
        if (!record.IsEnable || _mainCamera is not { } node)
        {
            return;
        }
        node.Position = new Vector3(
            record.X * TILE_SIZE + TILE_SIZE_HALF,
            5,
            record.Y * TILE_SIZE + TILE_SIZE_HALF - 10
        );
        node.LocalRotation = WorldRotation.FromEuler(record.Rotate, 0, 0);
        if (node.GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = record.Fov;
            if (record.Clipping != 0)
            {
                camera.Far = record.Clipping;
            }
        }
    }

    /// <summary>An event scene puts the camera exactly where it says.</summary>
    public void SetForceEventCamara(EventSceneforceEVENTCameraDescriptor record)
    {
        _cameraFixed = true;
        if (_mainCamera is not { } node)
        {
            return;
        }
        node.Position = Triple(record.Position, 0);
        var turn = Triple(record.Rotate, 0);
        node.LocalRotation = WorldRotation.FromEuler(turn.X, turn.Y, turn.Z);
        SetFieldOfView(record.Fov);
    }

    /// <summary>A quick close-up: the view narrows at once and widens again after a second.</summary>
    public void SetCamearaFov()
    {
        if (Node?.IsInScene == true)
        {
            StartRoutine(MoveCamearaFov());
            StartRoutine(MoveCamearaFovOut());
        }
    }

    public IEnumerator<object?> MoveCamearaFov()
    {
        foreach (var step in ZoomIn())
        {
            yield return step;
        }
    }

    public IEnumerator<object?> MoveCamearaFovOut()
    {
        yield return Wait.Seconds(1);
        foreach (var step in ZoomOut())
        {
            yield return step;
        }
    }

    /// <summary>Starts the storm: after a while the light turns sickly and rain sets in.</summary>
    public void ChangeWeather()
    {
        if (Node?.IsInScene == true)
        {
            StartRoutine(ChangeWeatherRoutine());
        }
    }

    private IEnumerator<object?> ChangeWeatherRoutine()
    {
        yield return Wait.Seconds(10);
        var lighting = WorldRegistry.Current.Lighting;
        var (sun, fog, ambient) = (lighting.Sun.Color, lighting.Fog.Color, lighting.Ambient);
        var lantern = _pointLightObj?.GetComponent<PointLightSource>();
        var lanternFrom = lantern?.Color ?? Vector3.Zero;
        var elapsed = 0f;
        while (elapsed < WeatherChangeSeconds)
        {
            elapsed = MathF.Min(WeatherChangeSeconds, elapsed + GameTime.FrameTime);
            var t = elapsed / WeatherChangeSeconds;
            lighting.Sun = lighting.Sun with { Color = Vector3.Lerp(sun, StormSun, t) };
            lighting.Fog = lighting.Fog with { Color = Vector3.Lerp(fog, StormFog, t) };
            lighting.Ambient = Vector3.Lerp(ambient, StormAmbient, t);
            if (lantern is not null)
            {
                lantern.Color = Vector3.Lerp(lanternFrom, StormLantern, t);
            }
            yield return null;
        }
        yield return Wait.Seconds(0.5f);
        if (_envEffectObj is null && _map.Node is { } mapNode)
        {
            _envEffectObj = ResourceLibrary.Current.ProbeTemplate(HeavyRainEffect)?.Instantiate(mapNode);
        }
    }

    private static Vector3 Triple(List<float> values, float fallback) =>
        new(
            values.Count > 0 ? values[0] : fallback,
            values.Count > 1 ? values[1] : fallback,
            values.Count > 2 ? values[2] : fallback
        );
}
