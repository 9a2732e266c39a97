/*
 * Builds one generated dungeon floor under fixed light and fog and shows it in two pictures. Build
 * loads the fixture, sets the world's lighting, generates the map, steps the loop once, lights the
 * floor and only then places the camera. States moves that same camera between its yields, so each
 * picture has to be taken before the iterator is advanced.
 */
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Stages.Maps;
using Seedkeep.Tests.Game.Stages.Maps;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A generated floor as the stage builds it: blocks made from their collision grids, lit by their rooms' lanterns
/// in cool fog, seen from 45 degrees above, for the tour.
/// </summary>
public sealed class GeneratedFloorScene : WindowTestScene, ITourScene
{
    public const string Name = "stage-floor";

    private Map _map = null!;
    private Node _camera = null!;

    protected override void Build(WindowContext context)
    {
        FloorFixture.LoadPlain();
        var lighting = WorldRegistry.Current.Lighting;
        lighting.Ambient = new Vector3(0.4f, 0.43f, 0.55f);
        lighting.Sun = new DirectionalLight(
            Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.75f)),
            new Vector3(0.6f, 0.66f, 0.85f),
            1
        );
        lighting.Fog = new FogSettings
        {
            Enabled = true,
            Color = new(0.07f, 0.09f, 0.14f),
            Start = 40,
            End = 100,
        };
        var root = Loop.Tree.Add(new Node("Stage"));
        _map = root.Add(new Node("Map")).AddComponent<Map>();
        _map.GenerateRandomMap(null, FloorFixture.DungeonDesc, FloorFixture.Sector, 1, 1, 0);
        Loop.Step();
        ContentStageScene.LightTheFloor(_map);
        _camera = Loop.Tree.Add(new Node("Main Camera"));
        var camera = _camera.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.Far = 200;
        // The background is the fog's colour at four fifths, about (0.056, 0.072, 0.112), so this
        // line has to come after the fog is set.
        camera.Background = Rgba.FromVector(new Vector4(lighting.Fog.Color * 0.8f, 1));
        LookAt(_map.StartPosition!.x + 8, _map.StartPosition.y + 8, 44);
    }

    public IEnumerable<string> States()
    {
        yield return "start-room";
        LookAt(_map.Width / 2, _map.Height / 2 - 4, 64);
        yield return "whole-floor";
    }

    private void LookAt(int x, int y, float distance)
    {
        var target = WorldGrid.CellCentre(x, y);
        // Equal parts up and back make the 45 degrees: a distance of 44 puts the camera about 31.1
        // above the target and 31.1 behind it along z, and looking along -offset centres the
        // target.
        var offset = Vector3.Normalize(new Vector3(0, 1, -1)) * distance;
        _camera.Position = target + offset;
        _camera.Rotation = WorldRotation.LookRotation(-offset, Vector3.UnitY);
    }
}
