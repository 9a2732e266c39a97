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
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Lighting;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Support;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A scene of the shipped content: the packed tables and sprites, the figures and the block models, a camera from
/// 45 degrees above and a light set of the tables, with the clock stepped frame by frame.
/// </summary>
public abstract class ContentStageScene : SteppedWorldScene
{
    public const int FighterId = TableUnits.FighterId;
    public const int ArcherId = TableUnits.ArcherId;

    private readonly List<Unit> _heroes = [];
    private Node _camera = null!;
    private StageInstance? _manager;
    private int _spawned;

    protected ContentStageScene()
        : base(GameSettings.Defaults) { }

    protected List<Animator> Figures { get; } = [];

    /// <summary>The stage the figures stand on, which a scene can also bind the stage interface to.</summary>
    protected StageInstance FigureStage =>
        _manager ??= SceneTree
            .Current.Add(Seedkeep.Tests.Game.Stages.StageHost.Node("Actors"))
            .Add(new StageInstance());

    protected void LoadContent()
    {
        Shipped.LoadUnits();
        StageBlockTemplates.AddTo(ResourceLibrary.Current);
        StagePropTemplates.AddTo(ResourceLibrary.Current);
        _camera = SceneTree.Current.Add(new Node("Main Camera"));
        _camera.Add(new Camera { FieldOfView = 30, Far = 200 });
    }

    /// <summary>Lights the world as the light set of the tables says: ambient, sun, fog and lantern colour.</summary>
    protected static LevelLight? Light(int lightSetId)
    {
        var light = TableManager.Instance.LevelSetLightData?.LevelLightDesc.GetValueOrDefault(lightSetId);
        var lighting = WorldRegistry.Current.Lighting;
        if (light is null)
        {
            return null;
        }
        static Vector3 Rgb(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
        lighting.Ambient = Rgb(light.AmbientLightColor) * 1.6f + new Vector3(0.12f);
        lighting.Sun = new DirectionalLight(
            Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.75f)),
            Rgb(light.DirLightColor) * 0.7f,
            light.DirLightIntensity
        );
        lighting.Fog = new FogSettings
        {
            Enabled = light.FogEnabled,
            Color = Rgb(light.FogColor),
            Start = light.FogStart + 20,
            End = light.FogEnd + 40,
        };
        return light;
    }

    /// <summary>Stands the props of a block template's category on the floor, the block's corner at the origin.</summary>
    protected static void PlaceProps(BlockTemplateDescriptor template, int originX, int originY, int category)
    {
        foreach (var prop in template.GetProps(category).SelectMany(group => group.Props))
        {
            if (TableManager.Instance.FindProp(prop.Id) is not { } row)
            {
                continue;
            }
            // A holder turned as the stage turns a prop's, so the picture shows the side the game shows.
            var holder = SceneTree.Current.Root.Add(new Node(row.Template));
            holder.LocalPosition = StageInstance.GetActorPosition(originX + prop.x, originY + prop.y, 1, 1);
            holder.LocalRotation = Actor.GetRotationCached(prop.Dir);
            if (ResourceLibrary.Current.Instantiate(Prop.PropTemplateFolder + row.Template, holder) is null)
            {
                holder.Destroy();
            }
        }
    }

    /// <summary>Gathers the rooms' lanterns and bakes them into the ground, with a warm pool under each.</summary>
    internal static void LightTheFloor(Map map)
    {
        var lighting = WorldRegistry.Current.Lighting;
        foreach (var light in map.Node.GetComponentsInChildren<BlockPointLight>(includeHidden: true))
        {
            lighting.PointLights.Add(new PointLight(light.Node.Position, light.Color, light.Range, light.Intensity));
            var pool = light.Node.Add(new Node("Pool"));
            pool.Position = light.Node.Position with { Y = 0.03f };
            var renderer = pool.AddComponent<MeshRenderer>();
            renderer.Mesh = LightBaker.Pool("pool", light.Range * 0.7f, light.Color, 0.5f);
            renderer.Material = LightBaker.PoolMaterial;
        }
        foreach (var model in map.Node.GetComponentsInChildren<BlockModel>(includeHidden: true))
        {
            if (model.Ground is { Mesh: { } mesh } ground)
            {
                LightBaker.Bake(mesh, ground.Node.WorldMatrix, lighting.PointLights, mesh.Colors.ToArray());
            }
        }
    }

    /// <summary>The scene's camera, for a stage to follow its hero with as it does in play.</summary>
    protected Node MainCameraNode => _camera;

    protected void LookAt(int x, int y, float distance)
    {
        var target = StageInstance.GetActorPosition(x, y, 1, 1);
        var offset = Vector3.Normalize(new Vector3(0, 1, -1)) * distance;
        _camera.Position = target + offset;
        _camera.Rotation = WorldRotation.LookRotation(-offset, Vector3.UnitY);
    }

    /// <summary>A plain walled floor under a sheet of figures, in a dungeon's stone.</summary>
    protected static void Floor(int fromX, int fromY, int width, int height, BlockPalette palette)
    {
        bool Blocked(int x, int y) => x == 0 || y == 0 || x == width - 1 || y == height - 1;
        var mesh = BlockMeshes.Build("sheet floor", width, height, Blocked, palette, seed: 3);
        var node = SceneTree.Current.Add(new Node("Floor"));
        node.LocalPosition =
            StageInstance.GetActorPosition(fromX, fromY, 1, 1) - StageInstance.GetActorPosition(0, 0, 1, 1);
        node.Add(new MeshRenderer { Mesh = mesh, Material = new Material(Lit: true) });
    }

    /// <summary>A monster set up from its row as the stage sets one up: its figure, scale and base parts.</summary>
    protected Animator? Monster(int id, int x, int y, float yaw)
    {
        if (!TableManager.Instance.MonsterData.ContainsKey(id))
        {
            return null;
        }
        var unit = Spawn(id, ActorTeam.ENEMY, Unit.UnitType.MONSTER, x, y, Actor.Direction.BOTTOM);
        unit.Node.LocalRotation = WorldRotation.Yaw(yaw);
        if (unit.Animator is not { } animator)
        {
            return null;
        }
        unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        Figures.Add(animator);
        return animator;
    }

    private Unit Spawn(int id, ActorTeam team, Unit.UnitType type, int x, int y, Actor.Direction dir)
    {
        return TableUnits.Spawn(FigureStage, id, type, team, x, y, dir, ++_spawned);
    }

    /// <summary>A hero set up from the tables as the stage sets one up, in starting gear.</summary>
    protected Unit Hero(int id, int x, int y, Actor.Direction dir, params (string Prefab, EquipPart Part)[] gear)
    {
        var unit = TableUnits.Spawn(
            FigureStage,
            id,
            Unit.UnitType.PLAYER,
            ActorTeam.PLAYER,
            x,
            y,
            dir,
            _heroes.Count + 1
        );
        foreach (var (prefab, part) in gear)
        {
            unit.ModelController.EquipModel(prefab, part, null, 0, "", false, part == EquipPart.A_HAND);
        }
        if (gear.Length == 0)
        {
            TableUnits.StartingGear(unit, id);
        }
        unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        _heroes.Add(unit);
        return unit;
    }

    /// <summary>Every figure plays its first clip whose name holds the word, from the start.</summary>
    protected static void PlayAll(IEnumerable<Animator> figures, string word)
    {
        foreach (var figure in figures)
        {
            if (
                figure.Player.Clips.FirstOrDefault(clip => clip.Name.Contains(word, StringComparison.Ordinal)) is
                { } clip
            )
            {
                figure.Player.Play(clip.Name);
            }
        }
    }

    protected static void PlayHeroes(IEnumerable<Unit> heroes, string word)
    {
        foreach (var hero in heroes)
        {
            if (
                hero.Animator?.Player.Clips.FirstOrDefault(c => c.Name.Contains(word, StringComparison.Ordinal)) is
                { } clip
            )
            {
                hero.Animator.Player.Play(clip.Name);
            }
        }
    }

    protected IReadOnlyList<Unit> Heroes => _heroes;
}
