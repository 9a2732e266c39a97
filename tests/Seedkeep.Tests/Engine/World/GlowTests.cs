/*
 * Checks that glows stay cheap to draw without changing the light they add. The first tests
 * measure the soft dot's reach, the distance beyond which it adds nothing visible, and the octagon
 * that BillboardBatch cuts to it. The particle test then compares scattered particles with stacked
 * ones, and stacked ones with dots drawn with a gain, by summing colours. The last test changes
 * the settings of a running effect.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Effects;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.World;

public sealed class GlowTests
{
    // The soft dot as the renderer samples it: bilinear between texel centres, clamped at the border.
    private static float Sampled(ImageSource image, float u, float v)
    {
        // Texel centres lie half a texel in from the edge, hence the 0.5. In an image 64 wide, u =
        // 0.5 gives 31.5, halfway between texels 31 and 32.
        var x = Math.Clamp(u * image.Width - 0.5f, 0, image.Width - 1);
        var y = Math.Clamp(v * image.Height - 0.5f, 0, image.Height - 1);
        int x0 = (int)x,
            y0 = (int)y;
        // At the last texel the neighbour is clamped to the texel itself, which keeps the read
        // inside the image.
        int x1 = Math.Min(x0 + 1, image.Width - 1),
            y1 = Math.Min(y0 + 1, image.Height - 1);
        float fx = x - x0,
            fy = y - y0;
        // Pixels are four bytes each, row by row, and the fourth byte is the one sampled.
        float A(int px, int py) => image.Pixels[(py * image.Width + px) * 4 + 3];
        var top = A(x0, y0) + (A(x1, y0) - A(x0, y0)) * fx;
        var bottom = A(x0, y1) + (A(x1, y1) - A(x0, y1)) * fx;
        return top + (bottom - top) * fy;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(20)]
    [InlineData(90)]
    [InlineData(254.5f)]
    [InlineData(255)]
    public void A_soft_dot_adds_no_visible_light_outside_its_reach(float brightness)
    {
        using var game = TestGame.Start();
        var image = game.Run(() => SoftDot.Instance.Image);
        var reach = SoftDot.Reach(brightness);
        // The loops include both ends, so the grid of 401 by 401 samples touches the image's
        // borders and its exact centre.
        const int steps = 400;
        var brightestOutside = 0f;
        var brightestInside = 0f;
        for (var i = 0; i <= steps; i++)
        {
            for (var j = 0; j <= steps; j++)
            {
                float u = (float)i / steps,
                    v = (float)j / steps;
                // The sample runs from 0 to 255, so dividing by 255 leaves the added light in
                // 8-bit colour steps: brightness 20 at a sample of 51 adds 4.
                var added = brightness * Sampled(image, u, v) / 255;
                // Coordinates are stretched to run from -1 to 1, which puts the middle of each
                // side at distance 1 and the corners at about 1.41. Reach is in the same unit.
                var distance = MathF.Sqrt((u * 2 - 1) * (u * 2 - 1) + (v * 2 - 1) * (v * 2 - 1));
                if (distance > reach)
                {
                    brightestOutside = MathF.Max(brightestOutside, added);
                }
                else
                {
                    brightestInside = MathF.Max(brightestInside, added);
                }
            }
        }
        // Under half a step an 8-bit target rounds the addition away.
        Assert.True(brightestOutside < 0.5f, $"adds {brightestOutside} outside {reach}");
        // Without this check a blank image would pass the test above.
        Assert.True(brightestInside >= 0.5f, "the dot shows nowhere");
        Assert.InRange(reach, 0.3f, 1);
    }

    [Fact]
    public void A_glow_is_an_octagon_round_its_visible_disc_and_a_dark_one_adds_nothing()
    {
        var batch = new BillboardBatch("glows");
        batch.Quad(Vector3.Zero, 2, Rgba.FromHex(0x000000), Vector3.UnitX, Vector3.UnitY);
        batch.Quad(Vector3.Zero, 2, Rgba.FromHex(0xffffff, 0), Vector3.UnitX, Vector3.UnitY);
        // Neither black nor full transparency adds light, so both quads are dropped before they
        // cost a vertex.
        Assert.Equal(0, batch.VertexCount);

        // One full-strength glow lies straight; the other is dim and spun by 0.7 radians. The dim
        // one's strongest channel is 0x20, or 32, and that channel decides its reach.
        foreach (var (color, spin) in new[] { (Rgba.White, 0f), (Rgba.FromHex(0x200808), 0.7f) })
        {
            batch.Clear();
            // A size of 2 makes the half-width 1, so offsets from the centre can be compared with
            // the reach directly.
            batch.Quad(new Vector3(5, 1, 0), 2, color, Vector3.UnitX, Vector3.UnitY, spin);
            var mesh = batch.Finish();
            var reach = SoftDot.Reach(Math.Max(color.R, Math.Max(color.G, color.B)));
            Assert.Equal(8, mesh.VertexCount);
            // An octagon splits into 8 - 2 = 6 triangles, which take 18 indices.
            Assert.Equal(18, mesh.IndexCount);
            for (var i = 0; i < 8; i++)
            {
                var (a, b) = (
                    mesh.Positions[i] - new Vector3(5, 1, 0),
                    mesh.Positions[(i + 1) % 8] - new Vector3(5, 1, 0)
                );
                // Every side lies outside the disc the dot lights, and every corner within its square.
                var edge = Vector3.Normalize(b - a);
                // Taking away the part of a that runs along the side leaves the point of the
                // side's line nearest the centre, whose length is the side's distance from it.
                var nearest = a - edge * Vector3.Dot(a, edge);
                Assert.True(nearest.Length() >= reach - 1e-4f);
                // The image stays where the whole square put it: texture coordinates follow position.
                var rotated = new Vector2(
                    a.X * MathF.Cos(spin) + a.Y * MathF.Sin(spin),
                    a.Y * MathF.Cos(spin) - a.X * MathF.Sin(spin)
                );
                // The spin has been undone here, so the corner can be held against the upright
                // square from -1 to 1.
                Assert.InRange(MathF.Max(MathF.Abs(rotated.X), MathF.Abs(rotated.Y)), 0, 1 + 1e-4f);
                // Position -1 maps to 0 and 1 maps to 1 across the image. The vertical coordinate
                // runs the other way: the top, at 1, maps to 0.
                Assert.Equal((1 + rotated.X) / 2, mesh.Uvs[i].X, 1e-4f);
                Assert.Equal((1 - rotated.Y) / 2, mesh.Uvs[i].Y, 1e-4f);
            }
        }
    }

    [Fact]
    public void A_still_emitters_particles_on_one_spot_add_their_light_as_fewer_dots()
    {
        // With no speed and no radius each particle stays where it was born. The fading end colour
        // gives particles of different ages different strengths.
        var still = new ParticleSettings
        {
            Rate = 6,
            Lifetime = 1.5f,
            Speed = 0,
            Radius = 0,
            StartSize = 2.5f,
            EndSize = 2.5f,
            StartColor = Rgba.FromHex(0xff5a4a),
            EndColor = Rgba.FromHex(0xff5a4a, 0),
        };
        // The same births, ages and colours, but each particle a hair apart from the next, so none lie together.
        var spread = still with
        {
            Radius = 1e-4f,
        };
        (int Dots, Vector3 Light, int Spots) Drawn(ParticleSettings settings, Vector3 movedTo)
        {
            // Both settings use the same seed and the same steps, which makes the two results
            // comparable.
            var emitter = new ParticleEmitter(settings, seed: 7);
            emitter.Start();
            emitter.Advance(0.8f);
            // Particles born after the move lie on their own spot.
            emitter.Position = movedTo;
            // Thirty steps of 0.02 s add 0.6 s to the first 0.8 s. The total of 1.4 s is below the
            // 1.5 s lifetime, so particles from before the move are still alive and both spots are
            // drawn.
            for (var i = 0; i < 30; i++)
            {
                emitter.Advance(0.02f);
            }
            var batch = new BillboardBatch("glows");
            emitter.AddTo(batch, Vector3.UnitX, Vector3.UnitY);
            var mesh = batch.Finish();
            var light = Vector3.Zero;
            var spots = new HashSet<Vector3>();
            // Each dot takes eight vertices, and its colour is read from the first. Vertices v and
            // v + 4 are opposite corners of the octagon, so their midpoint is its centre.
            for (var v = 0; v < mesh.VertexCount; v += 8)
            {
                light += new Vector3(mesh.Colors[v].R, mesh.Colors[v].G, mesh.Colors[v].B);
                var centre = (mesh.Positions[v] + mesh.Positions[v + 4]) / 2;
                // Rounding to two decimals folds the tiny scatter of 0.0001 and float error into
                // one spot.
                spots.Add(new Vector3(MathF.Round(centre.X, 2), MathF.Round(centre.Y, 2), MathF.Round(centre.Z, 2)));
            }
            return (mesh.VertexCount / 8, light, spots.Count);
        }

        var one = Drawn(spread, new Vector3(2, 0, 0));
        var stacked = Drawn(still, new Vector3(2, 0, 0));
        Assert.True(one.Dots >= 6, $"{one.Dots} particles");
        // Two spots, the one left behind and the one moved to, each with as few full dots as its light needs.
        Assert.InRange(stacked.Dots, 2, one.Dots - 2);
        Assert.Equal(2, stacked.Spots);
        // Each dot carries its share rounded to a whole step.
        foreach (var channel in new[] { (one.Light.X, stacked.Light.X), (one.Light.Y, stacked.Light.Y) })
        {
            // The tolerance is one colour step for each scattered particle, which leaves room for
            // the rounding.
            Assert.InRange(channel.Item2, channel.Item1 - one.Dots, channel.Item1 + one.Dots);
        }

        // Given stacks, each spot's equal dots go out as one dot drawn with their number as its gain.
        using var game = TestGame.Start();
        // This repeats the stacked run with the same seed, move and steps, so its draws can be
        // checked against the dots and light measured above.
        var draws = game.Run(() =>
        {
            var emitter = new ParticleEmitter(still, seed: 7);
            emitter.Start();
            emitter.Advance(0.8f);
            emitter.Position = new Vector3(2, 0, 0);
            for (var i = 0; i < 30; i++)
            {
                emitter.Advance(0.02f);
            }
            var batch = new BillboardBatch("glows");
            var stacks = new GlowStacks();
            emitter.AddTo(batch, Vector3.UnitX, Vector3.UnitY, stacks);
            var list = new DrawList();
            var pass = new Seedkeep.Engine.World.WorldPass();
            list.Begin(1280, 720);
            pass.Begin(list, new() { Position = new Vector3(0, 0, -10) }, new());
            // The batch can be empty once the stacks have taken dots, so it is drawn only if it
            // holds vertices.
            if (batch.VertexCount > 0)
            {
                pass.Draw(batch.Finish(), Matrix4x4.Identity, BillboardBatch.Glow(SoftDot.Instance.Image));
            }
            stacks.Draw(pass);
            // Each mesh draw is reduced to its number of dots, its material and the sum of its
            // dots' colours, read from every eighth vertex.
            return list
                .Commands.ToArray()
                .Where(c => c.Kind == DrawKind.Mesh)
                .Select(c =>
                    (
                        c.Mesh.Data.VertexCount / 8,
                        c.Mesh.Material,
                        Enumerable
                            .Range(0, c.Mesh.Data.VertexCount / 8)
                            .Select(d => c.Mesh.Data.Colors[d * 8])
                            .Aggregate(Vector3.Zero, (sum, k) => sum + new Vector3(k.R, k.G, k.B))
                    )
                )
                .ToArray();
        });
        Assert.Equal(stacked.Spots, draws.Sum(d => d.Item1));
        var gained = Vector3.Zero;
        var light = game.Run(() => SoftDot.Instance.Light);
        foreach (var (_, material, sum) in draws)
        {
            // Gain counts only under the Light blend; other draws are summed as they are. A dot of
            // red 80 drawn with a gain of 3 therefore counts as 240.
            var gain = material.Blend == BlendMode.Light ? material.Gain : 1;
            Assert.True(
                gain == 1 || material.Texture == light,
                "a gained dot is drawn with the dot whose light it adds"
            );
            gained += sum * gain;
        }
        Assert.InRange(gained.X, stacked.Light.X - 1, stacked.Light.X + 1);
        Assert.True(draws.Any(d => d.Material.Gain > 1), "a spot of several dots is drawn once with its gain");
    }

    [Fact]
    public void New_settings_reach_a_running_effects_live_particles_without_a_restart()
    {
        using var game = TestGame.Start();
        var effect = game
            .Tree.Add(new Seedkeep.Engine.Scene.Node("Ring"))
            .Add(
                new ParticleEffect
                {
                    Settings = new ParticleSettings { Burst = 3, StartColor = Rgba.FromHex(0xff5a4a) },
                }
            );
        // The step lets the effect emit its burst, so there are live particles before the settings
        // change.
        game.Step();
        var alive = effect.Emitter.Alive;
        Assert.True(alive > 0);

        // The with expression makes a new settings object. No step follows, so the checks below
        // show that the emitter takes up that very object on assignment and neither loses nor adds
        // a particle.
        effect.Settings = effect.Settings with { StartColor = Rgba.FromHex(0x5fd0ff), StartSize = 5 };

        Assert.Same(effect.Settings, effect.Emitter.Settings);
        Assert.Equal(alive, effect.Emitter.Alive);
    }
}
