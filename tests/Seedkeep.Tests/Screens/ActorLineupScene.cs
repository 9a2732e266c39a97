using Microsoft.Extensions.Time.Testing;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.Skills;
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
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Both heroes in their gear and the first monsters of the ruins, made as the stage makes them: units set up from
/// the shipped tables, their models dressed on their bones. They idle, then wind up and strike together.
/// </summary>
public sealed class ActorLineupScene : WindowTestScene, ITourScene
{
    public const string Name = "actors-lineup";

    private const int Width = 11;
    private const int Height = 9;
    private const int FighterId = 10010;
    private const int ArcherId = 20010;
    private const int MossSlimeId = 100001;
    private static readonly TimeSpan Frame60 = TimeSpan.FromTicks(166_667);

    private readonly FakeTimeProvider _clock;
    private readonly WorldRenderer _renderer = new();
    private readonly List<Actor> _units = [];
    private readonly List<Animator> _beasts = [];

    public ActorLineupScene()
        : this(new FakeTimeProvider()) { }

    private ActorLineupScene(FakeTimeProvider clock)
        : base(clock, GameSettings.Defaults) => _clock = clock;

    public Unit Fighter { get; private set; } = null!;

    public Unit Archer { get; private set; } = null!;

    public Unit Slime { get; private set; } = null!;

    protected override void Build(WindowContext context)
    {
        PackedContent.AddTo(ResourceLibrary.Current);
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        ModelTemplates.AddTo(ResourceLibrary.Current);
        var world = WorldRegistry.Current;
        world.Lighting = Lighting();
        var tree = SceneTree.Current;
        var target = WorldGrid.CellCentre(5, 4);
        var eye = tree.Add(new Node("MainCamera") { LocalPosition = target + new Vector3(0, 9, -9) });
        eye.LocalRotation = WorldRotation.LookRotation(target - eye.LocalPosition, Vector3.UnitY);
        eye.Add(new Camera { FieldOfView = 32, Far = 120 });
        var room = tree.Add(new Node("Room"));
        room.Add(new MeshRenderer { Mesh = RoomMesh(world.Lighting), Material = new Material(Lit: true) });
        var manager = tree.Add(new Node("Actors")).Add(new StageInstance());
        Fighter = Spawn(manager, FighterId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 4, 3, Actor.Direction.RIGHT);
        Fighter.ModelController.EquipModel("coat_warden", EquipPart.CHEST, null, 0, "", false, false);
        Fighter.ModelController.EquipModel("cap_leather", EquipPart.HEAD, null, 0, "", false, false);
        Fighter.ModelController.EquipModel("sword_wood", EquipPart.R_HAND, null, 0, "", false, false);
        Fighter.ModelController.EquipModel("shield_round", EquipPart.L_HAND, null, 0, "", false, false);
        Archer = Spawn(manager, ArcherId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 5, 6, Actor.Direction.BOTTOM);
        Archer.ModelController.EquipModel("jerkin_ranger", EquipPart.CHEST, null, 0, "", false, false);
        Archer.ModelController.EquipModel("bow_short", EquipPart.B_HAND, null, 0, "", false, false);
        Archer.ModelController.EquipModel("arrows_quiver", EquipPart.A_HAND, null, 0, "", false, true);
        Slime = Spawn(manager, MossSlimeId, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 3, Actor.Direction.LEFT);
        _beasts.Add(Figure(tree, "Prefab/Unit/RootHound", 7, 4, 215));
        _beasts.Add(Figure(tree, "Prefab/Unit/LanternMoth", 2, 5, 160));
        foreach (var unit in _units)
        {
            unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        }
    }

    private Unit Spawn(
        StageInstance manager,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir
    )
    {
        var unit = manager.Node.Add(new Node("Unit" + id)).Add(new Unit());
        unit.Setup(manager, id, dir, team, type, 1, 0, false, false, 0, false, _units.Count + 1, null, null);
        unit.Id = manager.GenerateInstanceActorId();
        manager.InsertActor(unit);
        manager.UnitList.Add(unit);
        unit.LazyInit();
        unit.x = x;
        unit.y = y;
        unit.Node.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        _units.Add(unit);
        return unit;
    }

    private static Animator Figure(SceneTree tree, string path, int x, int y, float yaw)
    {
        var model = ResourceLibrary.Current.Instantiate(path, tree.Root)!;
        model.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        model.LocalRotation = WorldRotation.Yaw(yaw);
        var animator = model.GetComponent<Animator>()!;
        animator.Player.Play(animator.Player.Clips[0].Name);
        return animator;
    }

    public IEnumerable<string> States()
    {
        StepFor(1.1f);
        yield return "idle";
        // The heroes act as in a turn: their skills' actions play the clips and land on their events.
        Cast(Fighter, Unit.FighterBasicSkillId, Slime);
        Cast(Archer, Unit.ArcherBasicSkillId, Slime);
        foreach (var beast in _beasts)
        {
            beast.Player.Play(beast.Player.Clips.First(clip => clip.Name.Contains("_attack_")).Name);
        }
        StepFor(0.3f);
        yield return "wind-up";
        StepFor(0.17f);
        yield return "strike";
        StepFor(0.16f);
        yield return "arrow";
    }

    private static void Cast(Unit caster, int skillId, Unit target)
    {
        var skill = new ActiveSkill(TableManager.Instance.FindSkill(skillId, 0), caster, null);
        caster.Controller!.AddActionQueue(skill.Cast(new GridCell(target.x, target.y), false), ActionAddType.NORMAL);
    }

    public override void Frame()
    {
        _clock.Advance(Frame60);
        base.Frame();
        foreach (var unit in _units)
        {
            if (unit.Animator is { Player.IsPlayingAny: false } && unit.Controller?.ActionQueue.Count == 0)
            {
                unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
            }
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromVector(new Vector4(WorldRegistry.Current.Lighting.Fog.Color * 0.8f, 1));
        _renderer.Draw(list);
    }

    private void StepFor(float seconds)
    {
        for (var left = seconds; left > 1e-4f; left -= (float)Frame60.TotalSeconds)
        {
            Frame();
        }
    }

    internal static WorldLighting Lighting()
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

    internal static MeshData RoomMesh(WorldLighting lighting)
    {
        bool Blocked(int x, int y) => x == 0 || y == 0 || x == Width - 1 || y == Height - 1 || (x, y) is (8, 6);
        var block = BlockMeshes.Build("room", Width, Height, Blocked, BlockPalette.Ruins, seed: 5);
        LightBaker.Bake(block, Matrix4x4.Identity, lighting.PointLights, block.Colors.ToArray());
        return block;
    }
}
