/*
 * Checks how built models, their animators and the world renderer behave together inside a running
 * test game. The tests put nodes and components into the game's tree, advance it with steps or
 * waits, and then read node rotations, received clip events or the commands left in a DrawList.
 * Where drawing matters, the list is begun at a screen size first and the renderer is then called
 * inside game.Run. Meshes are told apart by name in the recorded commands, so the names given to
 * the test cubes are part of what is asserted.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Engine.World.Models;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.World;

public sealed class ModelTests
{
    /// <summary>
    /// Sits on the model's parent node, so hearing anything shows that clip events travel up from
    /// the animator's node to its owner. Watched has to be set before the first event arrives,
    /// because the handler dereferences it.
    /// </summary>
    private sealed class EventLog : Component, IClipEventReceiver
    {
        public List<string> Seen { get; } = [];

        public Animator? Watched { get; set; }

        /// <summary>
        /// Adds " after stop" when the clip is no longer playing as its event arrives. A test that
        /// expects bare function names therefore also proves that the events, the last one
        /// included, come before the clip is reported as ended.
        /// </summary>
        public void OnClipEvent(AnimationClip clip, ClipEvent clipEvent) =>
            Seen.Add(clipEvent.Function + (Watched!.IsPlaying(clip.Name) ? "" : " after stop"));
    }

    /// <summary>
    /// Builds a unit cube centred on its node, from -0.5 to 0.5 on each axis. The name goes into
    /// the mesh data, where the drawing tests read it back.
    /// </summary>
    private static MeshData Cube(string name)
    {
        var builder = new MeshBuilder();
        builder.Box(-Vector3.One / 2, Vector3.One / 2, Rgba.White, withBottom: true);
        return builder.Build(name);
    }

    [Fact]
    public void Equipment_hangs_on_a_models_node_by_name()
    {
        using var game = TestGame.Start();
        var model = game.Tree.Add(ModelFactory.Build(Rigs.Biped(FigureColors.Fighter), "Fighter"));

        var sword = ModelFactory.Attach(model, "weaponpoint_01", Cube("sword"));

        // The hand bone is two levels above the sword, so the sword hangs from a node under the
        // bone and not from the bone itself.
        Assert.Equal("Bip001 R Hand", sword!.Parent!.Parent!.Name);
        Assert.NotNull(model.FindDeep("readySwordPoint_01"));
        // The miss is announced before the lookup that causes it. Attaching to a name the model
        // lacks then gives null and does not throw.
        game.ExpectMiss(MissKind.Child, "tailpoint_01");
        Assert.Null(ModelFactory.Attach(model, "tailpoint_01", Cube("tail")));
    }

    [Fact]
    public void A_clips_events_reach_the_models_owner_once_each_in_order_while_no_camera_sees_it()
    {
        using var game = TestGame.Start();
        var owner = game.Tree.Add(new Node("Unit"));
        var log = owner.Add(new EventLog());
        var model = owner.Add(ModelFactory.Build(Rigs.Biped(FigureColors.Fighter), "Model"));
        var animator = model.GetComponent<Animator>()!;
        log.Watched = animator;
        // Yaw 0 looks along +Z, so from z = -10 a yaw of 180 turns the camera's back on the model
        // at the origin.
        var camera = game.Tree.Add(new Node("Camera") { LocalPosition = new Vector3(0, 0, -10) });
        camera.Add(new Camera());
        camera.LocalRotation = WorldRotation.Yaw(180);

        Assert.True(animator.Play(Rigs.Attack));
        Assert.True(animator.IsPlaying(Rigs.Attack));
        game.WaitUntil(() => !animator.IsPlaying(Rigs.Attack), 120, "the attack to end");

        // Comparing the whole list catches a repeated, missing or reordered event, and also any
        // entry marked " after stop".
        Assert.Equal(["Attack", "TrailOn", "TrailOff"], log.Seen);
    }

    [Fact]
    public void A_model_animated_only_while_drawn_holds_its_pose_out_of_view_yet_its_clips_run_on_and_send_events()
    {
        using var game = TestGame.Start();
        var owner = game.Tree.Add(new Node("Unit"));
        var log = owner.Add(new EventLog());
        var model = owner.Add(ModelFactory.Build(Rigs.Biped(FigureColors.Fighter), "Model"));
        var animator = model.GetComponent<Animator>()!;
        animator.Culling = AnimatorCulling.WhileRendered;
        log.Watched = animator;
        var arm = model.FindDeep("R Arm")!;
        // Read before any clip plays, so it is the rest pose that the later checks compare with.
        var rest = arm.LocalRotation;
        var eye = game.Tree.Add(new Node("Eye") { LocalPosition = new Vector3(0, 0, -10) });
        eye.Add(new Camera());
        var renderer = new WorldRenderer();
        var list = new DrawList();
        // Turns the eye first and then draws, because the draw is what settles whether the model
        // counts as seen. The steps that follow a call run under the view it left: 180 faces away
        // from the model, 0 faces it.
        void DrawFrame(float yaw)
        {
            eye.LocalRotation = WorldRotation.Yaw(yaw);
            list.Begin(1280, 720);
            game.Run(() =>
            {
                renderer.Draw(list);
                return 0;
            });
        }

        // Looking away: the arm stays at rest, but the clip plays out and its events arrive.
        DrawFrame(180);
        animator.Play(Rigs.Attack);
        // The clip does turn this arm within 0.3 seconds, as the next test shows with the same
        // clip and time. An arm still at rest here is therefore held by culling, not by a clip
        // that has yet to move it.
        game.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.Equal(rest, arm.LocalRotation);
        game.WaitUntil(() => !animator.IsPlaying(Rigs.Attack), 120, "the attack to end unseen");
        Assert.Equal(["Attack", "TrailOn", "TrailOff"], log.Seen);

        // Seen again, it moves; and animated always, it moves unseen too.
        DrawFrame(0);
        animator.Play(Rigs.Attack);
        game.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.NotEqual(rest, arm.LocalRotation);
        // The eye turns away again before culling is switched off, so the movement found below
        // happens out of view.
        DrawFrame(180);
        animator.Culling = AnimatorCulling.AlwaysAnimate;
        animator.Play(Rigs.Hit);
        // Taken as Hit starts, when the arm may still hold the attack's pose. Comparing with rest
        // would be a poor check, since the next test shows that Hit brings this arm back to rest.
        var struck = arm.LocalRotation;
        game.StepFor(TimeSpan.FromSeconds(0.2));
        Assert.NotEqual(struck, arm.LocalRotation);
    }

    [Fact]
    public void A_bone_that_the_next_clip_leaves_alone_returns_to_rest()
    {
        using var game = TestGame.Start();
        var model = game.Tree.Add(ModelFactory.Build(Rigs.Biped(FigureColors.Fighter), "Model"));
        var animator = model.GetComponent<Animator>()!;
        var arm = model.FindDeep("R Arm")!;
        var rest = arm.LocalRotation;

        animator.Play(Rigs.Attack);
        game.StepFor(TimeSpan.FromSeconds(0.3));
        Assert.NotEqual(rest, arm.LocalRotation);
        // Hit interrupts Attack while the arm is turned. One step must be enough to undo the
        // rotation left by the earlier clip, and the comparison allows no tolerance.
        animator.Play(Rigs.Hit);
        game.Step();

        Assert.Equal(rest, arm.LocalRotation);
    }

    [Fact]
    public void The_world_renderer_draws_what_a_camera_sees_on_its_layers_and_culls_the_rest()
    {
        using var game = TestGame.Start();
        var eye = game.Tree.Add(new Node("Eye") { LocalPosition = new Vector3(0, 0, -10) });
        // The mask has one bit per layer. This one is 1, which admits layer 0; layer 5 has the bit
        // 32, and 1 & 32 is 0.
        eye.Add(new Camera { CullingMask = 1u << 0 });
        Node Place(string name, Vector3 at, int layer)
        {
            var node = game.Tree.Add(new Node(name) { LocalPosition = at, Layer = layer });
            node.Add(new MeshRenderer { Mesh = Cube(name) });
            return node;
        }
        Place("ahead", Vector3.Zero, 0);
        // The camera stands at z = -10 and looks along +Z, so this cube is ten units behind it.
        Place("behind", new Vector3(0, 0, -20), 0);
        Place("other layer", Vector3.Zero, 5);
        game.Step();
        var list = new DrawList();
        list.Begin(1280, 720);

        var renderer = new WorldRenderer();
        game.Run(() =>
        {
            renderer.Draw(list);
            return 0;
        });

        var meshes = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Mesh).Select(c => c.Mesh.Data.Name);
        Assert.Equal(["ahead"], meshes);
        // Two of the three cubes go undrawn but the count is 1, so being off the camera's layers
        // and being out of its view do not both add to Culled.
        Assert.Equal(1, renderer.Culled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_casts_its_shadow_only_in_a_camera_that_draws_shadows(bool shadows)
    {
        using var game = TestGame.Start();
        var eye = game.Tree.Add(new Node("Eye") { LocalPosition = new Vector3(0, 0, -10) });
        eye.Add(new Camera { Shadows = shadows });
        var figure = game.Tree.Add(new Node("figure"));
        figure.Add(new MeshRenderer { Mesh = Cube("body") });
        // The shadow is a mesh of its own on a child node, marked by IsShadow. The camera's
        // Shadows flag therefore decides about this renderer and leaves the body alone.
        figure.Add(new Node("shadow")).Add(new MeshRenderer { Mesh = Cube("shadow"), IsShadow = true });
        game.Step();
        var list = new DrawList();
        list.Begin(1280, 720);

        game.Run(() =>
        {
            new WorldRenderer().Draw(list);
            return 0;
        });

        var meshes = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Mesh).Select(c => c.Mesh.Data.Name);
        // The order matters too: the body's command comes before the shadow's.
        Assert.Equal(shadows ? ["body", "shadow"] : ["body"], meshes);
    }

    /// <summary>
    /// The first case meets all three conditions for lean drawing: software, level 0 and the game
    /// layer. The other three each change one of them, and that is enough to bring back the fine,
    /// outlined mesh.
    /// </summary>
    [Theory]
    [InlineData(Rasteriser.Software, 0, CameraLayer.Game, "coarse")]
    [InlineData(Rasteriser.Software, 1, CameraLayer.Game, "fine outlined")]
    [InlineData(Rasteriser.Gpu, 0, CameraLayer.Game, "fine outlined")]
    [InlineData(Rasteriser.Software, 0, CameraLayer.Interface3D, "fine outlined")]
    public void A_figure_and_a_light_pool_on_the_stage_are_drawn_lean_only_at_the_lowest_level_in_software(
        Rasteriser rasteriser,
        int level,
        CameraLayer layer,
        string drawn
    )
    {
        using var game = TestGame.Start();
        var eye = game.Tree.Add(new Node("Eye") { LocalPosition = new Vector3(0, 0, -10) });
        eye.Add(new Camera { Layer = layer });
        var fine = Cube("fine");
        // Its coarse form stands for its outline too.
        fine.Coarse = Cube("coarse");
        // The renderer below asks for an outline, yet the name expected in the lean case is plain
        // "coarse", with no outlined variant made of it.
        fine.Coarse.Bare = true;
        game.Tree.Add(new Node("figure")).Add(new MeshRenderer { Mesh = fine, Outlined = true });
        var light = game.Tree.Add(new Node("lamp") { LocalPosition = new Vector3(0, 1, 0) });
        // The light has no mesh assigned here; its pool appears among the commands as a mesh
        // carrying the node's name, "lamp".
        light.Add(new PointLightSource { Range = 4 });
        game.Step();
        var list = new DrawList();
        list.Begin(1280, 720);

        // The quality settings are assigned in the same Run as the draw and ahead of it, so the
        // renderer works from this case's values.
        game.Run(() =>
        {
            (RenderQuality.Instance.Rasteriser, RenderQuality.Instance.Level) = (rasteriser, level);
            new WorldRenderer().Draw(list);
            return 0;
        });

        var meshes = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Mesh).Select(c => c.Mesh.Data).ToList();
        Assert.Equal([drawn, "lamp"], meshes.Select(m => m.Name));
        // The pool lies a little over two thirds of the light's range across, its rim drawn in by a quarter when lean.
        var reach = drawn == "coarse" ? PointLightSource.SmallPoolReach : 1;
        // At full reach the pool's edge lies at 4 × 0.7 = 2.8 along X from the mesh's own origin;
        // the lean pool multiplies that by SmallPoolReach. The final 3 is the number of decimal
        // places compared.
        Assert.Equal(4 * 0.7f * reach, meshes[1].BoundsMax.X, 3);
    }

    [Fact]
    public void Every_glowing_thing_a_camera_sees_goes_out_in_one_draw_of_that_cameras_own()
    {
        using var game = TestGame.Start();
        foreach (var (name, layer, depth) in new[] { ("Eye", 0, 0), ("Other eye", 5, 1) })
        {
            var eye = game.Tree.Add(new Node(name) { LocalPosition = new Vector3(0, 0, -10) });
            // The masks do not overlap, so neither camera sees the other's glows. Depth 0 comes
            // before depth 1, which fixes the order of the two meshes checked below.
            eye.Add(new Camera { CullingMask = 1u << layer, Depth = depth });
        }
        Node Place(string name, Vector3 at, int layer) =>
            game.Tree.Add(new Node(name) { LocalPosition = at, Layer = layer });
        Place("lamp", Vector3.Zero, 0).Add(new GlowBillboard());
        Place("lamp 2", Vector3.UnitX, 0).Add(new GlowBillboard());
        Place("beam", Vector3.Zero, 0).Add(new TetherLine { From = Vector3.Zero, To = Vector3.UnitY });
        Place("far lamp", Vector3.Zero, 5).Add(new GlowBillboard());
        game.Step();
        var list = new DrawList();
        list.Begin(1280, 720);

        var renderer = new WorldRenderer();
        game.Run(() =>
        {
            renderer.Draw(list);
            return 0;
        });

        // The batch is found by the name "glows", not by the name of any node, because several
        // nodes share the one mesh.
        var glows = list
            .Commands.ToArray()
            .Where(c => c.Kind == DrawKind.Mesh && c.Mesh.Data.Name == "glows")
            .Select(c => c.Mesh.Data)
            .ToList();
        // Two glows and a ribbon for the first camera, one glow for the second, each in a mesh of its own.
        Assert.Equal([20, 8], glows.Select(mesh => mesh.VertexCount));
        // The second camera's single billboard gives the unit: 8 vertices and 18 indices. Two of
        // them make 16 and 36, and the ribbon adds 4 and 6, which gives the first camera's 20 and
        // 42.
        Assert.Equal([42, 18], glows.Select(mesh => mesh.IndexCount));
        // Both commands refer to their mesh after drawing has finished, so one shared mesh
        // refilled for the second camera would spoil the first camera's draw.
        Assert.NotSame(glows[0], glows[1]);
    }
}
