using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Engine.World.Models;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A lit, fogged room of ruins with an outlined fighter who swings a sword, torches that throw warm pools into the
/// cool fog, and green spores rising from a seed: the look of the stage, for the tour.
/// </summary>
public sealed class DungeonScene : WindowTestScene, ITourScene
{
    private const int Width = 13;
    private const int Height = 11;
    private const float Frame60 = 1 / 60f;

    private static readonly (int X, int Y)[] Torches = [(2, 9), (10, 9), (1, 4)];

    private readonly WorldPass _pass = new();
    private readonly WorldLighting _lighting = new();
    private readonly WorldCamera _camera = new();
    private readonly LineEffect _glows = new("glows");
    private readonly List<(MeshData Mesh, Matrix4x4 World, Material Material)> _still = [];
    private ModelInstance _fighter = null!;
    private ModelInstance _blob = null!;
    private ParticleEmitter _spores = null!;
    private readonly List<ParticleEmitter> _embers = [];
    private Trail _trail = null!;

    protected override void Build(WindowContext context)
    {
        _lighting.Ambient = new Vector3(0.42f, 0.44f, 0.56f);
        _lighting.Sun = new DirectionalLight(
            Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.75f)),
            new Vector3(0.6f, 0.66f, 0.85f),
            1
        );
        _lighting.Fog = new FogSettings
        {
            Enabled = true,
            Color = new(0.07f, 0.09f, 0.14f),
            Start = 17,
            End = 44,
        };
        foreach (var (x, y) in Torches)
        {
            _lighting.PointLights.Add(
                new PointLight(WorldGrid.CellCentre(x, y, 1.6f), new(1f, 0.62f, 0.3f), 7.5f, 1.8f)
            );
        }
        _lighting.PointLights.Add(new PointLight(WorldGrid.CellCentre(8, 5, 0.6f), new(0.4f, 1f, 0.5f), 4.5f, 1.1f));
        BuildRoom();
        BuildFigures();
        BuildEffects();
        var target = WorldGrid.CellCentre(6, 5);
        _camera.Position = target + new Vector3(0, 19f, -19f);
        _camera.FieldOfView = 30;
        _camera.LookAt(target);
    }

    public IEnumerable<string> States()
    {
        Advance(1.2f);
        yield return "idle";
        _fighter.Player.Play(Rigs.Attack);
        _blob.Player.Play(Rigs.Hit);
        Advance(0.44f);
        yield return "attack";
    }

    public override void Frame()
    {
        base.Frame();
        Advance(Frame60);
        if (!_fighter.Player.IsPlayingAny)
        {
            _fighter.Player.Play(Rigs.Idle);
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromVector(new Vector4(_lighting.Fog.Color * 0.8f, 1));
        _pass.Begin(list, _camera, _lighting);
        foreach (var (mesh, world, material) in _still)
        {
            _pass.Draw(mesh, world, material);
        }
        _fighter.Draw(_pass);
        _blob.Draw(_pass);
        var right = _camera.Right;
        var up = _camera.Up;
        var glow = BillboardBatch.Glow(SoftDot.Instance.Image);
        _pass.Draw(_trail.Build(_camera.Position), Matrix4x4.Identity, glow);
        _pass.Draw(_spores.Build(right, up), Matrix4x4.Identity, glow);
        foreach (var embers in _embers)
        {
            _pass.Draw(embers.Build(right, up), Matrix4x4.Identity, glow);
        }
        var lamps = Torches.Select(t => (WorldGrid.CellCentre(t.X, t.Y, 1.75f), 1.6f, Rgba.FromHex(0x9a5a22))).ToList();
        lamps.Add((WorldGrid.CellCentre(8, 5, 0.55f), 1.8f, Rgba.FromHex(0x2f8a45)));
        _pass.Draw(_glows.Glows([.. lamps], right, up), Matrix4x4.Identity, glow);
    }

    private void Advance(float seconds)
    {
        for (var left = seconds; left > 1e-6f; left -= Frame60)
        {
            var step = MathF.Min(Frame60, left);
            _fighter.Advance(step);
            _blob.Advance(step);
            if (!_fighter.Player.IsPlayingAny)
            {
                _fighter.Player.Play(Rigs.Idle);
            }
            if (!_blob.Player.IsPlayingAny)
            {
                _blob.Player.Play(Rigs.Idle);
            }
            _spores.Advance(step);
            foreach (var embers in _embers)
            {
                embers.Advance(step);
            }
            _trail.Advance(step, Vector3.Transform(new Vector3(0, -0.9f, 0), _fighter.BoneMatrix("weaponpoint_01")));
        }
    }

    private void BuildRoom()
    {
        bool Blocked(int x, int y) =>
            x == 0
            || y == 0
            || x == Width - 1
            || y == Height - 1
            || (x, y) is (4, 7) or (9, 2) or (3, 3) or (3, 4) or (4, 3);
        var block = BlockMeshes.Build("room", Width, Height, Blocked, BlockPalette.Ruins, seed: 3);
        var original = block.Colors.ToArray();
        LightBaker.Bake(block, Matrix4x4.Identity, _lighting.PointLights, original);
        _still.Add((block, Matrix4x4.Identity, new Material(Lit: true)));
        var props = new MeshBuilder();
        foreach (var (x, y) in Torches)
        {
            var at = WorldGrid.CellCentre(x, y);
            props.Prism(at, 0.09f, 1.4f, 6, Rgba.FromHex(0x4a3413), 0.7f);
            props.Prism(at + new Vector3(0, 1.4f, 0), 0.2f, 0.18f, 6, Rgba.FromHex(0x6e5a3a), 1, 0.26f);
        }
        Rubble(props, 5, 8);
        Rubble(props, 10, 4);
        Rubble(props, 2, 2);
        Roots(props);
        var seed = WorldGrid.CellCentre(8, 5);
        props.Ball(seed + new Vector3(0, 0.3f, 0), new(0.28f, 0.34f, 0.28f), Rgba.FromHex(0x6fcf7c), 4, 8);
        props.Prism(seed, 0.45f, 0.12f, 8, Rgba.FromHex(0x5b6170), 0.6f);
        var propMesh = props.Build("props");
        LightBaker.Bake(propMesh, Matrix4x4.Identity, _lighting.PointLights, propMesh.Colors.ToArray());
        _still.Add((propMesh, Matrix4x4.Identity, new Material(Lit: true)));
        foreach (var light in _lighting.PointLights)
        {
            var pool = LightBaker.Pool("pool", light.Range * 0.7f, light.Color, 0.55f);
            _still.Add((pool, Matrix4x4.CreateTranslation(light.Position with { Y = 0.03f }), LightBaker.PoolMaterial));
        }
    }

    private static void Rubble(MeshBuilder props, int x, int y)
    {
        var at = WorldGrid.CellCentre(x, y);
        props.Box(
            at + new Vector3(-0.5f, 0, -0.3f),
            at + new Vector3(0.1f, 0.35f, 0.25f),
            Rgba.FromHex(0x6e6a66),
            0.5f
        );
        props.Box(at + new Vector3(0.1f, 0, 0), at + new Vector3(0.45f, 0.22f, 0.4f), Rgba.FromHex(0x5e5a56), 0.5f);
        props.Box(
            at + new Vector3(-0.2f, 0.35f, -0.1f),
            at + new Vector3(0.05f, 0.5f, 0.15f),
            Rgba.FromHex(0x7b746b),
            0.6f
        );
    }

    private static void Roots(MeshBuilder props)
    {
        var green = Rgba.FromHex(0x3f7f4a);
        for (var i = 0; i < 7; i++)
        {
            var at = WorldGrid.CellCentre(1 + i, Height - 2, 0) + new Vector3(0, 0, 0.5f);
            props.Transform = Matrix4x4.CreateRotationZ(0.5f * MathF.Sin(i * 1.7f)) * Matrix4x4.CreateTranslation(at);
            props.Prism(Vector3.Zero, 0.08f, 1.2f + (i % 3) * 0.5f, 5, green, 0.6f, 0.02f);
        }
        props.Transform = Matrix4x4.Identity;
    }

    private void BuildFigures()
    {
        _fighter = new ModelInstance(Rigs.Biped(FigureColors.Fighter))
        {
            World =
                Matrix4x4.CreateScale(1.15f)
                * Matrix4x4.CreateRotationY(0.35f)
                * Matrix4x4.CreateTranslation(WorldGrid.CellCentre(6, 4)),
        };
        var sword = new MeshBuilder();
        sword.Box(new(-0.04f, -0.05f, -0.04f), new(0.04f, 0.12f, 0.04f), Rgba.FromHex(0x4a3413));
        sword.Box(new(-0.16f, -0.09f, -0.05f), new(0.16f, -0.05f, 0.05f), Rgba.FromHex(0xc9a55c));
        sword.Box(new(-0.05f, -0.95f, -0.02f), new(0.05f, -0.09f, 0.02f), Rgba.FromHex(0xd8dee9));
        _fighter.Attach("weaponpoint_01", sword.Build("sword"));
        var shield = new MeshBuilder();
        shield.Prism(Vector3.Zero, 0.3f, 0.06f, 8, Rgba.FromHex(0x8a5a2b), 0.8f);
        shield.Prism(new(0, 0.06f, 0), 0.1f, 0.04f, 8, Rgba.FromHex(0xc9a55c));
        _fighter.Attach("shieldpoint_01", shield.Build("shield"), Matrix4x4.CreateRotationZ(MathF.PI / 2));
        _fighter.Player.Play(Rigs.Idle);
        _blob = new ModelInstance(Rigs.Blob(FigureColors.Moss))
        {
            World =
                Matrix4x4.CreateScale(1.1f)
                * Matrix4x4.CreateRotationY(MathF.PI + 0.35f)
                * Matrix4x4.CreateTranslation(WorldGrid.CellCentre(7, 6)),
        };
        _blob.Player.Play(Rigs.Idle);
        _trail = new Trail("sword trail", 0.2f, 0.5f, Rgba.FromHex(0xbfe8ff));
        _fighter.Player.EventFired += (_, e) =>
            _trail.Recording = e.Function switch
            {
                "TrailOn" => true,
                "TrailOff" => false,
                _ => _trail.Recording,
            };
    }

    private void BuildEffects()
    {
        _spores = new ParticleEmitter(
            "spores",
            new ParticleSettings
            {
                Rate = 14,
                Burst = 30,
                Lifetime = 2.6f,
                Speed = 0.6f,
                Spread = 35,
                Radius = 0.4f,
                StartSize = 0.22f,
                EndSize = 0.06f,
                StartColor = Rgba.FromHex(0x8fffa0),
                EndColor = Rgba.FromHex(0x2f8a45, 0),
                Drag = 0.3f,
            },
            seed: 11
        )
        {
            Position = WorldGrid.CellCentre(8, 5, 0.5f),
        };
        _spores.Start();
        foreach (var (x, y) in Torches)
        {
            var embers = new ParticleEmitter(
                "embers",
                new ParticleSettings
                {
                    Rate = 18,
                    Burst = 10,
                    Lifetime = 0.9f,
                    Speed = 0.9f,
                    Spread = 18,
                    Radius = 0.08f,
                    StartSize = 0.3f,
                    EndSize = 0.04f,
                    Gravity = new(0, 0.6f, 0),
                },
                seed: (uint)(x * 31 + y)
            )
            {
                Position = WorldGrid.CellCentre(x, y, 1.65f),
            };
            embers.Start();
            _embers.Add(embers);
        }
    }
}
