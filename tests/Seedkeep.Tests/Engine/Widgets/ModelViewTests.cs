/*
 * Checks how a ModelView draws a 3D figure inside the interface: draw order, clipping, fading,
 * turning, clips, textures and the model's lifetime. Screen builds the scene the tests share, a
 * lower panel with a backdrop, the view and a caption, a popup panel over part of the view, and a
 * two-mesh figure far from both. Tests then step the game, take the draw commands and compare
 * them, often as the short names Describe gives. The three quad colours must stay distinct, as
 * Describe tells quads apart by colour alone.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class ModelViewTests
{
    private static readonly Rgba Backdrop = Rgba.FromHex(0x102030);
    private static readonly Rgba Caption = Rgba.FromHex(0x405060);
    private static readonly Rgba Cover = Rgba.FromHex(0x708090);

    /// <summary>
    /// Leaves the atlas to TestSprites, which Screen loads before it makes the first dot.
    /// </summary>
    private static Sprite Dot(float width, float height, int depth, Rgba color) =>
        new()
        {
            Atlas = TestSprites.Atlas,
            SpriteName = "dot",
            Width = width,
            Height = height,
            Depth = depth,
            Color = color,
        };

    /// <summary>
    /// The cube stands on y = 0 and is centred on x and z: half 0.5 gives a box from (-0.5, 0,
    /// -0.5) to (0.5, 1, 0.5), so cubes stack by their full height.
    /// </summary>
    private static MeshData Cube(string name, float half = 0.5f)
    {
        var builder = new MeshBuilder();
        builder.Box(new(-half, 0, -half), new(half, 2 * half, half), Rgba.White);
        return builder.Build(name);
    }

    /// <summary>A figure one unit wide and two high, with a clip that leans it.</summary>
    private static Node Figure(string name)
    {
        var figure = new Node(name);
        var body = figure.Add(new Node("body"));
        body.Add(new MeshRenderer { Mesh = Cube("body", 0.5f) });
        // Raised by the body's height of 1, so the head fills y 1 to 2. As a child of the body it
        // leans with it.
        body.Add(new Node("head") { LocalPosition = new(0, 1, 0) }).Add(new MeshRenderer { Mesh = Cube("head") });
        var animator = figure.Add(new Animator());
        var lean = new AnimationClip("figure_idle_01", 1, ClipWrap.Loop);
        // Upright at 0, leaning 10 degrees at 0.5 and upright again at 1, so the loop closes
        // without a jump.
        lean.Track("body").Key(0).Key(0.5f, turn: WorldRotation.FromEuler(10, 0, 0)).Key(1);
        animator.Player.Add(lean);
        // Has no tracks and moves nothing; it gives the animator a second clip to be switched to.
        animator.Player.Add(new AnimationClip("figure_wave_01", 1, ClipWrap.Loop));
        return figure;
    }

    /// <summary>
    /// A panel with a backdrop under a model view and a caption over it, and a popup's panel above that covers the
    /// view's right half; the view shows a figure that stands far from the interface.
    /// </summary>
    private static (ModelView View, Node Figure) Screen(TestGame game) =>
        game.Run(() =>
        {
            TestSprites.Load();
            var lower = game.Tree.Add(new Node("Lower") { new Panel { Depth = 1 } });
            lower.Add(new Node("Backdrop") { Dot(400, 300, 0, Backdrop) });
            // Centred on (100, 50) with a size of 200 by 100, the view spans x 0 to 200 and y 0 to
            // 100.
            var viewNode = lower.Add(new Node("HeroView") { LocalPosition = new(100, 50, 0) });
            var view = viewNode.Add(
                new ModelView
                {
                    Width = 200,
                    Height = 100,
                    Depth = 2,
                }
            );
            // The collider is as large as the view, so that pointer tests can hit it and drags can
            // start on it.
            viewNode.Add(new UiCollider { Size = new(200, 100), Depth = 2 });
            lower.Add(new Node("Caption") { Dot(40, 20, 3, Caption) });
            var popup = game.Tree.Add(new Node("Popup") { new Panel { Depth = 5 } });
            // Centred on x 175 and 50 wide, the cover spans x 150 to 200 of the view; the pointer
            // tests depend on that edge.
            popup.Add(new Node("Cover") { LocalPosition = new(175, 50, 0) }).Add(Dot(50, 100, 0, Cover));
            popup.Find("Cover")!.Add(new UiCollider());
            var figure = game.Tree.Add(Figure("Figure"));
            // Placed off the interface's origin, so the view only finds the figure if its camera
            // goes by the figure's own position.
            figure.LocalPosition = new(40, -30, 12);
            view.Show(figure);
            return (view, figure);
        });

    private static string Describe(in DrawCommand command) =>
        command.Kind switch
        {
            DrawKind.Quad when command.Quad.Color == Backdrop => "backdrop",
            DrawKind.Quad when command.Quad.Color == Caption => "caption",
            DrawKind.Quad when command.Quad.Color == Cover => "cover",
            DrawKind.Mesh => "mesh " + command.Mesh.Data.Name,
            _ => command.Kind.ToString(),
        };

    [Fact]
    public void A_model_view_draws_through_its_own_camera_in_its_rectangle_at_its_place_among_the_panels()
    {
        using var game = TestGame.Start();
        var (view, figure) = Screen(game);
        game.Step();

        var list = game.DrawInterface();

        var order = list.Commands.ToArray().Select(c => Describe(c)).ToList();
        // Panels come in order of depth, 1 before 5, and within the lower one the widgets at 0, 2
        // and 3. ScreenSpace has to be set again after the meshes, or the caption would be drawn
        // through the model's camera.
        Assert.Equal(
            [
                "ScreenSpace",
                "backdrop",
                "PushClip",
                "Camera",
                "mesh body",
                "mesh head",
                "ScreenSpace",
                "PopClip",
                "caption",
                // The popup's panel shows no model, so the renderer may keep a picture of it.
                "BeginLayer",
                "cover",
                "EndLayer",
            ],
            order
        );
        var commands = list.Commands.ToArray();
        // 200 by 100 about (100, 50) of a 1280 by 720 screen, whose y runs down from the top.
        var rect = new PixelRect(640, 260, 200, 100);
        Assert.Equal(rect, commands[order.IndexOf("PushClip")].Clip);
        var camera = commands[order.IndexOf("Camera")].Camera;
        Assert.Equal(rect, camera.Viewport);
        // Clearing the depth keeps anything drawn earlier in this rectangle from hiding the model.
        Assert.True(camera.ClearDepth);
        Assert.False(camera.FogEnabled);
        // The camera looks at the figure from in front (its -z side) and the whole figure lies in its view.
        var frustum = new Frustum(camera.View * camera.Projection);
        Assert.True(frustum.Contains(figure.Position + new Vector3(0, 1, 0)));
        // Two opposite corners of the figure's box, one unit wide and two high, taken relative to
        // its feet.
        foreach (var corner in new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 2, 0.5f) })
        {
            Assert.True(frustum.Contains(figure.Position + corner), $"{corner} is out of the view");
        }
        // Counts the meshes drawn: body and head.
        Assert.Equal(2, view.Drawn);
    }

    [Fact]
    public void A_popup_above_covers_the_view_and_takes_the_pointer_there()
    {
        using var game = TestGame.Start();
        Screen(game);
        game.Step();

        // x 175 lies under the cover and x 60 lies left of it, so only the first point may go to
        // the popup, whose panel is deeper than the view's.
        Assert.Equal("Cover", game.Run(() => game.Ui.HitTest(new Vector2(175, 50)))?.Name);
        Assert.Equal("HeroView", game.Run(() => game.Ui.HitTest(new Vector2(60, 50)))?.Name);
    }

    [Fact]
    public void A_view_inside_a_clipping_panel_is_cut_by_both_clips_and_keeps_its_own_viewport()
    {
        using var game = TestGame.Start();
        var (view, _) = Screen(game);
        game.Run(() =>
        {
            var panel = view.Node.Parent!.GetComponent<Panel>()!;
            panel.Clips = true;
            panel.ClipSize = new(300, 300);
            return 0;
        });
        game.Step();

        var commands = game.DrawInterface().Commands.ToArray();

        var clips = commands.Where(c => c.Kind == DrawKind.PushClip).Select(c => c.Clip).ToArray();
        // The panel's clip runs to x 150, so the view is drawn whole but shown only up to there.
        Assert.Equal([new PixelRect(490, 210, 300, 300), new PixelRect(640, 260, 200, 100)], clips);
        Assert.Equal(
            new PixelRect(640, 260, 200, 100),
            commands.Single(c => c.Kind == DrawKind.Camera).Camera.Viewport
        );
    }

    [Fact]
    public void A_fading_panel_fades_its_model_and_a_panel_faded_out_draws_none_of_it()
    {
        using var game = TestGame.Start();
        var (view, _) = Screen(game);
        // Sets the panel's alpha and draws at once, without a step between, so the fade has to be
        // read at drawing time.
        MeshCommand[] Meshes(float alpha)
        {
            game.Run(() => view.Node.Parent!.GetComponent<Panel>()!.Alpha = alpha);
            return [.. game.DrawInterface().Commands.ToArray().Where(c => c.Kind == DrawKind.Mesh).Select(c => c.Mesh)];
        }
        game.Step();

        Assert.All(Meshes(1), mesh => Assert.False(mesh.Material.Transparent));
        Assert.All(
            Meshes(0.5f),
            mesh =>
            {
                Assert.True(mesh.Material.Transparent);
                // Half of 255 is 127.5, which rounds to 128.
                Assert.Equal(128, mesh.Tint.A);
            }
        );
        Assert.Empty(Meshes(0));
    }

    /// <summary>
    /// The second screen is 1.5 times as large, so 20 interface units there cover the same 30
    /// pixels as 30 units on the first, and both cases expect the same turn.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 30)]
    [InlineData(1920, 1080, 20)]
    public void Dragging_across_the_view_turns_the_model_a_degree_a_screen_pixel(int width, int height, float by)
    {
        using var game = TestGame.Start(b => b.WindowSize = (width, height));
        var (view, figure) = Screen(game);
        game.Step();
        var before = view.Yaw;

        // Thirty pixels to the right, in both sizes; the first few, before the drag is told apart from a tap, count too.
        game.Drag("HeroView", new Vector2(by, 0), steps: 6);

        // Dragging right lowers the yaw, by one degree for each of the 30 pixels.
        Assert.Equal(ModelView.FacingYaw - 30, view.Yaw, 3);
        Assert.Equal(ModelView.FacingYaw, before);
        // Compares where the two rotations send the z axis, which checks that the figure itself
        // turned and not only the view's Yaw value.
        var facing = Vector3.Transform(Vector3.UnitZ, game.Run(() => figure.LocalRotation));
        var expected = Vector3.Transform(Vector3.UnitZ, WorldRotation.Yaw(ModelView.FacingYaw - 30));
        Assert.Equal(expected.X, facing.X, 3);
        Assert.Equal(expected.Z, facing.Z, 3);
    }

    [Fact]
    public void A_queued_clip_loops_on_the_model_and_starts_again_when_the_view_is_shown_again()
    {
        using var game = TestGame.Start();
        var (view, figure) = Screen(game);
        var animator = game.Run(() => figure.GetComponent<Animator>()!);

        Assert.True(game.Run(() => view.QueueClip("figure_idle_01")));
        game.Step(90);
        Assert.True(animator.IsPlaying("figure_idle_01"));

        // Hides the view, starts another clip behind its back and shows it again; showing must
        // bring back the queued clip in place of the wave.
        game.Run(() =>
        {
            view.Node.SetActive(false);
            animator.Play("figure_wave_01");
            view.Node.SetActive(true);
            return 0;
        });
        Assert.True(animator.IsPlaying("figure_idle_01"));

        game.ExpectMiss(MissKind.Clip, "figure_dance_01");
        // Queuing a clip the model does not have returns false and records a miss under the clip's
        // name.
        Assert.False(game.Run(() => view.QueueClip("figure_dance_01")));
    }

    [Fact]
    public void A_card_of_several_materials_shows_each_and_swaps_one_texture()
    {
        using var game = TestGame.Start();
        var front = new ImageSource("front", 4, 4);
        var back = new ImageSource("back", 4, 4);
        var other = new ImageSource("other front", 4, 4);
        var (view, _) = Screen(game);
        game.Run(() =>
        {
            var card = game.Tree.Add(new Node("Card"));
            card.Add(new Node("face"))
                .Add(new MeshRenderer { Mesh = Cube("face", 0.4f), Material = new Material(Texture: front) });
            card.Add(new Node("back"))
                .Add(new MeshRenderer { Mesh = Cube("back", 0.4f), Material = new Material(Texture: back) });
            // The edge gets no material of its own, so its texture reads as null and marks its
            // place in the list.
            card.Add(new Node("edge")).Add(new MeshRenderer { Mesh = Cube("edge", 0.45f) });
            view.Show(card);
            return 0;
        });
        ImageSource?[] Textures() =>
            [
                .. game.DrawInterface()
                    .Commands.ToArray()
                    .Where(c => c.Kind == DrawKind.Mesh)
                    .Select(c => c.Mesh.Material.Texture),
            ];
        game.Step();
        // The meshes are drawn in the order the parts were added to the card: face, back, edge.
        Assert.Equal([front, back, null], Textures());

        Assert.True(game.Run(() => view.SwapTexture("face", other)));

        // Only the part named is changed; the back keeps its texture and the edge stays without
        // one.
        Assert.Equal([other, back, null], Textures());
        game.ExpectMiss(MissKind.Child, "shine");
        Assert.False(game.Run(() => view.SwapTexture("shine", other)));
    }

    [Fact]
    public void A_model_made_for_the_view_goes_with_it_and_a_missing_template_shows_nothing()
    {
        using var game = TestGame.Start();
        var (view, _) = Screen(game);
        var made = game.Run(() =>
        {
            ResourceLibrary.Current.AddTemplate(
                "Prefab/Prop/test_stone",
                () =>
                {
                    var stone = Figure("test_stone");
                    // The glow adds a third draw to the two meshes of the figure.
                    stone.Add(new Node("halo") { new GlowBillboard() });
                    return stone;
                }
            );
            return view.ShowTemplate("Prefab/Prop/test_stone")!;
        });
        game.Step();
        var meshes = game.DrawInterface().Commands.ToArray().Where(c => c.Kind == DrawKind.Mesh);
        Assert.Equal(made, view.Subject);
        // Its two meshes, then its glow in a draw of its own.
        Assert.Equal(["body", "head", "model view glows"], meshes.Select(c => c.Mesh.Data.Name));

        game.Run(() =>
        {
            view.Node.SetActive(false);
            return 0;
        });
        // Hiding the view's node must hide the model made for it as well.
        Assert.False(made.ActiveInHierarchy);

        game.ExpectMiss(MissKind.Template, "Prefab/Prop/no_such_stone");
        Assert.Null(game.Run(() => view.ShowTemplate("Prefab/Prop/no_such_stone")));
        // A failed ShowTemplate still ends the earlier model: the stone is destroyed and the view
        // is left without a subject.
        Assert.True(made.IsGone());
        Assert.Null(view.Subject);
    }

    [Fact]
    public void The_effects_cameras_draw_after_the_interface_and_the_stage_before_it()
    {
        using var game = TestGame.Start();
        Screen(game);
        game.Run(() =>
        {
            game.Tree.Add(new Node("Stage eye") { LocalPosition = new(0, 0, -10) }).Add(new Camera());
            var over = game.Tree.Add(new Node("Effects eye") { LocalPosition = new(0, -100, -10) });
            // The mask 1u << 7 picks out layer 7 alone, the layer of the rain, so this camera does
            // not draw the figure. Eye and rain both stand at y -100, ten units apart in z.
            over.Add(new Camera { Layer = CameraLayer.Effects, CullingMask = 1u << 7 });
            game.Tree.Add(new Node("Rain") { LocalPosition = new(0, -100, 0), Layer = 7 })
                .Add(new MeshRenderer { Mesh = Cube("rain") });
            return 0;
        });
        game.Step();
        var list = new DrawList();

        game.Run(() =>
        {
            // Begin sets the list up for the screen's size before the renderer fills it with a
            // whole frame.
            list.Begin(1280, 720);
            new WorldRenderer().DrawFrame(list);
            return 0;
        });

        var order = list.Commands.ToArray().Select(c => Describe(c)).ToList();
        var cameras = list.Commands.ToArray().Where(c => c.Kind == DrawKind.Camera).ToArray();
        // One camera for the stage, one for the model view and one for the effects.
        Assert.Equal(3, cameras.Length);
        Assert.Equal(0, order.IndexOf("Camera"));
        // The last index counts, so a draw of the rain by the stage camera before the interface
        // would not upset the check.
        Assert.True(order.IndexOf("cover") < order.LastIndexOf("mesh rain"));
        Assert.True(order.IndexOf("cover") < order.LastIndexOf("Camera"));
    }
}
