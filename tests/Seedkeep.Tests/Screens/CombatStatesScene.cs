using Microsoft.Extensions.Time.Testing;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Projectiles;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Effects;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// What a fight shows on its figures: a poisoned fighter, a stunned slime struck with sparks, the archer's lightning
/// beam on a moth, and a lever and a box of the ruins being worked. Units are set up from the shipped tables and
/// take their states and effects as the stage gives them.
/// </summary>
public sealed class CombatStatesScene : WindowTestScene, ITourScene
{
    public const string Name = "actors-states";

    private const int FighterId = 10010;
    private const int ArcherId = 20010;
    private const int MossSlimeId = 100001;
    private const int PoisonId = 10002;
    private const int StunId = 10001;
    private const int BeamEffectId = 6;
    private static readonly TimeSpan Frame60 = TimeSpan.FromTicks(166_667);

    private readonly FakeTimeProvider _clock;
    private readonly WorldRenderer _renderer = new();
    private readonly List<Unit> _units = [];
    private readonly List<Animator> _props = [];

    public CombatStatesScene()
        : this(new FakeTimeProvider()) { }

    private CombatStatesScene(FakeTimeProvider clock)
        : base(clock, GameSettings.Defaults) => _clock = clock;

    public Unit Fighter { get; private set; } = null!;

    public Unit Archer { get; private set; } = null!;

    public Unit Slime { get; private set; } = null!;

    public Unit Moth { get; private set; } = null!;

    protected override void Build(WindowContext context)
    {
        var resources = ResourceLibrary.Current;
        PackedContent.AddTo(resources);
        TableManager.Instance.LoadCatalogue(resources);
        ModelTemplates.AddTo(resources);
        StagePropTemplates.AddTo(resources);
        CombatEffects.AddTo(resources);
        var world = WorldRegistry.Current;
        world.Lighting = ActorLineupScene.Lighting();
        var tree = SceneTree.Current;
        var target = WorldGrid.CellCentre(5, 4);
        var eye = tree.Add(new Node("MainCamera") { LocalPosition = target + new Vector3(0, 9, -9) });
        eye.LocalRotation = WorldRotation.LookRotation(target - eye.LocalPosition, Vector3.UnitY);
        eye.Add(new Camera { FieldOfView = 32, Far = 120 });
        tree.Add(new Node("Room"))
            .Add(
                new MeshRenderer
                {
                    Mesh = ActorLineupScene.RoomMesh(world.Lighting),
                    Material = new Material(Lit: true),
                }
            );
        var stage = tree.Add(new Node("Stage")).Add(new StageInstance());
        stage._actorsObj = stage.Node;
        Fighter = Spawn(stage, FighterId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 3, 3, Actor.Direction.RIGHT);
        Slime = Spawn(stage, MossSlimeId, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 4, 3, Actor.Direction.LEFT);
        Archer = Spawn(stage, ArcherId, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 6, 5, Actor.Direction.RIGHT);
        Moth = Spawn(stage, 300004, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 8, 5, Actor.Direction.LEFT);
        stage._player = Fighter;
        _props.Add(Prop(tree, "Prefab/Prop/ruin_lever", 2, 6));
        _props.Add(Prop(tree, "Prefab/Prop/ruin_barrier", 8, 2));
        foreach (var unit in _units)
        {
            unit.PlayAnimation(unit.GetIdleAnimation(), true, 0, false, 1);
        }
    }

    private Unit Spawn(
        StageInstance stage,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir
    )
    {
        var unit = stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        unit.Setup(stage, id, dir, team, type, 1, 0, false, false, 0, false, _units.Count + 1, null, null);
        unit.Id = stage.GenerateInstanceActorId();
        stage.InsertActor(unit);
        stage.UnitList.Add(unit);
        unit.LazyInit();
        unit.x = x;
        unit.y = y;
        unit.Node.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        _units.Add(unit);
        return unit;
    }

    private static Animator Prop(SceneTree tree, string path, int x, int y)
    {
        var model = ResourceLibrary.Current.Instantiate(path, tree.Root)!;
        model.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        return model.GetComponent<Animator>()!;
    }

    public IEnumerable<string> States()
    {
        Fighter.AddAbnormality(new Abnormality(PoisonId, 1, 0, 0), null);
        Slime.AddAbnormality(new Abnormality(StunId, 1, 0, 0), null);
        foreach (var prop in _props)
        {
            prop.Player.Play(prop.Player.Clips[0].Name);
        }
        StepFor(0.9f);
        yield return "poison-and-stun";
        var blow = new ActiveSkill(TableManager.Instance.FindSkill(Unit.FighterBasicSkillId, 0), Fighter, null);
        Fighter.Controller!.AddActionQueue(blow.Cast(new GridCell(Slime.x, Slime.y), false), ActionAddType.NORMAL);
        if (Archer.AddEffect(BeamEffectId, Archer, true, 1, false)?.Probe(LightningEf.EndChild) is { } end)
        {
            end.Position = Moth.GetCenterPosition();
        }
        StepFor(0.5f);
        yield return "strike-and-beam";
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
}
