using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Tests.Boot;

/// <summary>The game's cameras: the stage's under the interface, the effects camera over it when a screen asks.</summary>
public sealed class EffectCameraTests
{
    private static MeshData Spark()
    {
        var builder = new MeshBuilder();
        builder.Box(new(-0.1f, -0.1f, -0.1f), new(0.1f, 0.1f, 0.1f), Rgba.White);
        return builder.Build("spark");
    }

    [Fact]
    public void An_effect_over_the_interface_draws_after_it_where_it_was_put_and_the_stage_camera_leaves_out_the_views()
    {
        using var game = BootGame.Start();
        var manager = BootGame.Open(game);
        var list = new DrawList();
        string[] Frame() =>
            game.Run(() =>
            {
                list.Begin(1280, 720);
                new WorldRenderer().DrawFrame(list);
                return list.Commands.ToArray().Select(c => c.Kind == DrawKind.Mesh ? c.Mesh.Data.Name : "").ToArray();
            });
        var spark = game.Run(() =>
        {
            var node = new Node("Spark");
            node.Add(new MeshRenderer { Mesh = Spark(), Material = new Material(Lit: false) });
            SceneTree.Current.Add(node);
            manager.AddEffectOverInterface(node, new Vector3(200, 100, 0));
            // A model for a view, right in front of the stage's camera: only a view may draw it.
            var shown = SceneTree.Current.Add(new Node("Shown") { new MeshRenderer { Mesh = Spark() } });
            var eye = manager.GameRoot!.Find("Main Camera")!;
            shown.Position = eye.Position + Vector3.Transform(Vector3.UnitZ * 5, eye.Rotation);
            shown.SetLayerDeep(Layers.Current.Of(ModelView.LayerName));
            return node;
        });
        game.Step();

        Assert.DoesNotContain("spark", Frame());

        game.Run(() =>
        {
            manager.ShowEffectCamera(true);
            return 0;
        });
        var drawn = Frame();

        // Once, by the effects camera, after the last of the interface.
        Assert.Equal(1, drawn.Count(name => name == "spark"));
        var commands = list.Commands.ToArray();
        var lastQuad = Array.FindLastIndex(commands, c => c.Kind == DrawKind.Quad);
        Assert.True(lastQuad >= 0 && Array.IndexOf(drawn, "spark") > lastQuad);
        // It stands over the interface's point (200, 100), through the camera that draws it.
        var camera = commands[..Array.IndexOf(drawn, "spark")].Last(c => c.Kind == DrawKind.Camera).Camera;
        var clip = Vector4.Transform(new Vector4(game.Run(() => spark.Position), 1), camera.View * camera.Projection);
        var pixel = new Vector2(
            camera.Viewport.X + (clip.X / clip.W + 1) / 2 * camera.Viewport.Width,
            camera.Viewport.Y + (1 - clip.Y / clip.W) / 2 * camera.Viewport.Height
        );
        var expected = game.Run(() => Screen.Current.ToPixel(new Vector2(200, 100)));
        Assert.Equal(expected.X, pixel.X, 1);
        Assert.Equal(expected.Y, pixel.Y, 1);
    }
}
