using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A small lit room of the ruins seen from above, on a clock the scene turns itself, where units are set up from the
/// shipped tables as the stage sets them up and go back to idling once their actions are done.
/// </summary>
public abstract class RuinsRoomScene : SteppedWorldScene
{
    private const int Width = 11;
    private const int Height = 9;

    private readonly List<Unit> _units = [];

    protected RuinsRoomScene()
        : base(GameSettings.Defaults) { }

    protected sealed override void Build(WindowContext context)
    {
        var resources = ResourceLibrary.Current;
        Shipped.LoadUnits();
        AddTemplates(resources);
        var world = WorldRegistry.Current;
        world.Lighting = Lighting();
        var tree = SceneTree.Current;
        var target = WorldGrid.CellCentre(5, 4);
        var eye = tree.Add(new Node("MainCamera") { LocalPosition = target + new Vector3(0, 9, -9) });
        eye.LocalRotation = WorldRotation.LookRotation(target - eye.LocalPosition, Vector3.UnitY);
        eye.Add(new Camera { FieldOfView = 32, Far = 120 });
        tree.Add(new Node("Room"))
            .Add(new MeshRenderer { Mesh = RoomMesh(world.Lighting), Material = new Material(Lit: true) });
        Populate(tree, tree.Add(Seedkeep.Tests.Game.Stages.StageHost.Node()).Add(new StageInstance()));
        foreach (var unit in _units)
        {
            unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        }
    }

    /// <summary>Adds the templates of what the scene shows beyond the units' models.</summary>
    protected virtual void AddTemplates(ResourceLibrary resources) { }

    /// <summary>Puts the scene's figures in the room; the units it spawns start idling once it is done.</summary>
    protected abstract void Populate(SceneTree tree, StageInstance stage);

    protected Unit Spawn(
        StageInstance stage,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir
    )
    {
        var unit = TableUnits.Spawn(stage, id, type, team, x, y, dir, _units.Count + 1);
        _units.Add(unit);
        return unit;
    }

    /// <summary>Places a model of the library on a cell, outside the stage, and gives back its animator.</summary>
    protected static Animator Place(SceneTree tree, string path, int x, int y)
    {
        var model = ResourceLibrary.Current.Instantiate(path, tree.Root)!;
        model.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        return model.GetComponent<Animator>()!;
    }

    public override void Frame()
    {
        base.Frame();
        foreach (var unit in _units)
        {
            if (unit.Animator is { Player.IsPlayingAny: false } && unit.Controller?.ActionQueue.Count == 0)
            {
                unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
            }
        }
    }

    private static WorldLighting Lighting()
    {
        var lighting = new WorldLighting
        {
            Ambient = new Vector3(0.46f, 0.48f, 0.6f),
            Sun = new DirectionalLight(
                Vector3.Normalize(new Vector3(0.4f, -0.85f, 0.7f)),
                new Vector3(0.55f, 0.58f, 0.72f),
                1
            ),
            Fog = new FogSettings
            {
                Enabled = true,
                Color = new(0.07f, 0.09f, 0.14f),
                Start = 16,
                End = 40,
            },
        };
        lighting.PointLights.Add(new PointLight(WorldGrid.CellCentre(1, 7, 1.6f), new(1f, 0.62f, 0.3f), 7.5f, 1.6f));
        lighting.PointLights.Add(new PointLight(WorldGrid.CellCentre(9, 7, 1.6f), new(1f, 0.62f, 0.3f), 7.5f, 1.6f));
        lighting.PointLights.Add(new PointLight(WorldGrid.CellCentre(5, 4, 0.6f), new(0.4f, 1f, 0.5f), 4f, 0.8f));
        return lighting;
    }

    private static MeshData RoomMesh(WorldLighting lighting)
    {
        bool Blocked(int x, int y) => x == 0 || y == 0 || x == Width - 1 || y == Height - 1 || (x, y) is (8, 6);
        var block = BlockMeshes.Build("room", Width, Height, Blocked, BlockPalette.Ruins, seed: 5);
        LightBaker.Bake(block, Matrix4x4.Identity, lighting.PointLights, block.Colors.ToArray());
        return block;
    }
}
