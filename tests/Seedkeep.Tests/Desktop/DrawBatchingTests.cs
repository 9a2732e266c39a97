using Seedkeep.Desktop.Rendering;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Tests.Desktop;

/// <summary>How the renderer groups a frame's meshes and quads into draws: fewer draws, the same pixels.</summary>
public sealed class DrawBatchingTests
{
    private static readonly Material Solid = new();
    private static readonly Material Shadow = new(Lit: false, Transparent: true, DepthWrite: false);
    private static readonly Material Glow = new(Lit: false, Blend: BlendMode.Additive, DepthWrite: false);

    [Fact]
    public void Solid_meshes_of_one_look_join_first_and_the_blended_keep_their_order()
    {
        var ground = Mesh("ground", MeshBatches.AloneVertices, Solid);
        var run = Run(
            Mesh("shadow 1", 4, Shadow),
            Mesh("body 1", 8, Solid),
            Mesh("shadow 2", 4, Shadow),
            Mesh("body 2", 8, Solid with { Shader = "Toon" }),
            Mesh("hit", 8, Solid, new Rgba(255, 80, 80, 255)),
            ground,
            Mesh("pool 1", 4, Glow),
            Mesh("pool 2", 4, Glow),
            Mesh("eyes", 8, Solid)
        );

        // The ground alone, the bodies and eyes of one look whatever their shader's name, the tinted one apart; then
        // the shadows, which another look parts, and the pools together.
        Assert.Equal("ground | body 1, body 2, eyes | hit | shadow 1, shadow 2 | pool 1, pool 2", Planned(run));
    }

    [Fact]
    public void Blended_meshes_join_only_the_draw_just_before_and_a_draw_stops_at_its_triangles()
    {
        var run = Run(Mesh("shadow 1", 4, Shadow), Mesh("pool", 4, Glow), Mesh("shadow 2", 4, Shadow));
        Assert.Equal("shadow 1 | pool | shadow 2", Planned(run));

        var big = MeshBatches.MaxTriangles / 2 + 1;
        var split = Run(Mesh("a", 4, Solid, triangles: big), Mesh("b", 4, Solid, triangles: big), Mesh("c", 4, Solid));
        Assert.Equal("a | b, c", Planned(split));
    }

    [Fact]
    public void A_quad_joins_an_earlier_draw_of_its_image_unless_something_between_covers_it()
    {
        var frames = new ImageSource("frames", 1, 1);
        var font = new ImageSource("font", 1, 1);
        var quads = new[]
        {
            Quad("panel 1", frames, 0, 0, 100, 40),
            Quad("text 1", font, 10, 10, 90, 30),
            // Meets the first panel's edge and covers nothing drawn since.
            Quad("panel 2", frames, 0, 40, 100, 80),
            Quad("text 2", font, 10, 50, 90, 70),
            // Lies over the second text, so it must stay after it.
            Quad("badge", frames, 80, 60, 100, 80),
            Quad("glow", frames, 0, 0, 10, 10, BlendMode.Additive),
        };
        var names = quads.Select(q => q.Name).ToArray();
        var order = new List<int>();
        var ends = new List<int>();

        new QuadBatches().Plan(quads.Select(q => q.Quad).ToArray(), 4096, order, ends);
        Assert.Equal("panel 1, panel 2 | text 1, text 2 | badge | glow", Describe(order, ends, names));

        new QuadBatches().Plan(quads.Select(q => q.Quad).ToArray(), 1, order, ends);
        Assert.Equal(quads.Length, ends.Count);

        // A quad drawn without blending goes only with others drawn so, and still keeps what it covers after it.
        bool[] replaces = [false, false, true, false, false, false];
        new QuadBatches().Plan(quads.Select(q => q.Quad).ToArray(), 4096, order, ends, replaces);
        Assert.Equal("panel 1 | text 1 | panel 2 | text 2 | badge | glow", Describe(order, ends, names));
    }

    [Fact]
    public void What_a_later_opaque_quad_hides_is_left_out_and_a_large_quad_partly_under_it_keeps_only_what_shows()
    {
        var page = new ImageSource("page", 4, 1);
        page.Pixels.AsSpan().Fill(255);
        var cover = Quad("cover", null, 100, 50, 300, 250).Quad;
        var screen = Quad("screen", page, 0, 0, 400, 300).Quad with { UvMin = new(0, 0), UvMax = new(1, 1) };
        var commands = new[]
        {
            Command(screen),
            Command(Quad("icon under it", page, 120, 60, 160, 100).Quad),
            Command(Quad("corner", page, 290, 240, 310, 260).Quad),
            Command(cover),
            Command(Quad("text over it", page, 120, 60, 140, 80).Quad),
        };
        var plan = new QuadCover();
        plan.Plan(commands, 1280, 720);

        // The screen keeps four bands around the cover, mapped as the whole quad was; the icon under it goes, the
        // small corner that only reaches under it stays whole, and what is drawn over the cover is untouched.
        var bands = plan.Pieces(0).ToArray();
        Assert.Equal(400 * 300 - 200 * 200, bands.Sum(Area));
        foreach (var band in bands)
        {
            Assert.False(Overlap(band, cover), $"{Box(band)} lies outside the cover");
            Assert.Equal(band.TopLeft.X / 400, band.UvMin.X, 5);
            Assert.Equal(band.BottomRight.Y / 300, band.UvMax.Y, 5);
        }
        Assert.True(plan.Pieces(1).IsEmpty);
        Assert.Equal([commands[2].Quad], plan.Pieces(2).ToArray());
        Assert.Equal([cover], plan.Pieces(3).ToArray());
        Assert.Equal([commands[4].Quad], plan.Pieces(4).ToArray());
        Assert.Equal(200 * 200 + 40 * 40, plan.HiddenPixels);

        // A cover hides only within its scissor: here the top half of the screen shows whole.
        var clipped = new[]
        {
            Command(screen),
            new DrawCommand { Kind = DrawKind.PushClip, Clip = new PixelRect(0, 150, 400, 150) },
            Command(Quad("cover", null, 0, 0, 400, 300).Quad),
            new DrawCommand { Kind = DrawKind.PopClip },
        };
        plan.Plan(clipped, 1280, 720);
        var top = Assert.Single(plan.Pieces(0).ToArray());
        Assert.Equal((0f, 0f, 400f, 150f), Box(top));
        Assert.Equal(0.5f, top.UvMax.Y, 5);
    }

    [Theory]
    [InlineData("a faded colour", 0)]
    [InlineData("an additive blend", 1)]
    [InlineData("a tilted edge", 2)]
    [InlineData("a clear texel that its filter reads", 3)]
    public void A_quad_that_may_let_a_pixel_through_hides_nothing(string what, int kind)
    {
        // A page of eight texels, the first clear: filtering reads one texel past a quad's edge, so a quad on texels
        // 2 to 7 never reads it and one on texels 1 to 7 does.
        var page = new ImageSource("page", 8, 1);
        page.Pixels.AsSpan().Fill(255);
        page.Pixels[3] = 0;
        var cover = Quad("cover", page, 100, 50, 300, 250).Quad with { UvMin = new(2 / 8f, 0), UvMax = new(1, 1) };
        var icon = Command(Quad("icon", page, 102, 52, 118, 68).Quad);
        var plan = new QuadCover();
        plan.Plan([icon, Command(cover)], 1280, 720);
        Assert.True(plan.Pieces(0).IsEmpty, "the opaque cover hides the icon");

        cover = kind switch
        {
            0 => cover with { Color = new Rgba(255, 255, 255, 254) },
            1 => cover with { Blend = BlendMode.Additive },
            2 => cover with { TopRight = cover.TopRight + new Vector2(0, 10) },
            _ => cover with { UvMin = new(1 / 8f, 0) },
        };
        plan.Plan([icon, Command(cover)], 1280, 720);
        Assert.True(plan.Pieces(0).Length == 1, $"a cover with {what} leaves the icon");

        // The renderer looks again at an image whose pixels have changed.
        page.Pixels[3] = 255;
        page.Touch();
        plan.Plan([icon, Command(cover)], 1280, 720);
        Assert.Equal(kind == 3 ? 0 : 1, plan.Pieces(0).Length);
    }

    [Fact]
    public void A_big_mesh_is_cut_into_pieces_that_hold_each_triangle_once_and_only_those_in_view_are_seen()
    {
        // A floor of 8 x 8 squares, 2 triangles each, from -8 to 8 along x and z.
        var builder = new MeshBuilder();
        for (var z = 0; z < 8; z++)
        {
            for (var x = 0; x < 8; x++)
            {
                var at = new Vector3(x * 2 - 8, 0, z * 2 - 8);
                builder.Quad(
                    at,
                    at + Vector3.UnitX * 2,
                    at + new Vector3(2, 0, 2),
                    at + Vector3.UnitZ * 2,
                    Rgba.White,
                    Vector3.UnitY
                );
            }
        }
        var floor = builder.Build("floor");
        var ordered = new int[floor.IndexCount];

        var chunks = MeshChunks.Build(floor, ordered);

        Assert.Equal(MeshChunks.Across * MeshChunks.Across, chunks.Length);
        Assert.Equal(floor.IndexCount, chunks.Sum(c => c.Count));
        Assert.Equal(Triangles(floor.Indices), Triangles(ordered));
        foreach (var chunk in chunks)
        {
            foreach (var index in ordered.AsSpan(chunk.Start, chunk.Count))
            {
                var p = floor.Positions[index];
                Assert.True(Vector3.Clamp(p, chunk.Min, chunk.Max) == p, $"{p} lies in its piece {chunk}");
            }
        }
        // Looking straight down, narrowly, near the corner of large x and z: only that corner's piece is seen.
        var view = Matrix4x4.CreateLookAtLeftHanded(new Vector3(7, 3, 7), new Vector3(7, 0, 7), Vector3.UnitZ);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.2f, 1, 0.1f, 100);
        var seen = chunks.Where(c => MeshChunks.Seen(c, view * projection)).ToArray();
        Assert.Equal(new Vector3(8, 0, 8), Assert.Single(seen).Max);
    }

    private static string[] Triangles(int[] indices) => [.. indices.Chunk(3).Select(t => string.Join(",", t)).Order()];

    private static string Planned(DrawCommand[] run)
    {
        var order = new List<int>();
        var ends = new List<int>();
        var taken = Array.Empty<bool>();
        MeshBatches.Plan(run, order, ends, ref taken);
        Assert.Equal(run.Length, order.Distinct().Count());
        return Describe(order, ends, [.. run.Select(c => c.Mesh.Data.Name)]);
    }

    // Each draw's names, the draws parted by bars.
    private static string Describe(List<int> order, List<int> ends, string[] names) =>
        string.Join(
            " | ",
            ends.Select((end, i) => string.Join(", ", order[(i == 0 ? 0 : ends[i - 1])..end].Select(k => names[k])))
        );

    private static DrawCommand[] Run(params MeshCommand[] meshes) =>
        [.. meshes.Select(m => new DrawCommand { Kind = DrawKind.Mesh, Mesh = m })];

    private static MeshCommand Mesh(
        string name,
        int vertices,
        Material material,
        Rgba? tint = null,
        int triangles = 2
    ) =>
        new()
        {
            Data = new MeshData(name) { Positions = new Vector3[vertices], Indices = new int[triangles * 3] },
            World = Matrix4x4.Identity,
            Material = material,
            Tint = tint ?? Rgba.White,
        };

    private static DrawCommand Command(QuadCommand quad) => new() { Kind = DrawKind.Quad, Quad = quad };

    private static (float, float, float, float) Box(QuadCommand q) =>
        (
            MathF.Min(q.TopLeft.X, q.BottomRight.X),
            MathF.Min(q.TopLeft.Y, q.BottomRight.Y),
            MathF.Max(q.TopLeft.X, q.BottomRight.X),
            MathF.Max(q.TopLeft.Y, q.BottomRight.Y)
        );

    private static float Area(QuadCommand q)
    {
        var (left, top, right, bottom) = Box(q);
        return (right - left) * (bottom - top);
    }

    private static bool Overlap(QuadCommand a, QuadCommand b)
    {
        var (al, at, ar, ab) = Box(a);
        var (bl, bt, br, bb) = Box(b);
        return al < br && bl < ar && at < bb && bt < ab;
    }

    private static (string Name, QuadCommand Quad) Quad(
        string name,
        ImageSource? image,
        float left,
        float top,
        float right,
        float bottom,
        BlendMode blend = BlendMode.Alpha
    ) =>
        (
            name,
            new QuadCommand
            {
                Texture = image,
                TopLeft = new(left, top),
                TopRight = new(right, top),
                BottomRight = new(right, bottom),
                BottomLeft = new(left, bottom),
                Color = Rgba.White,
                Blend = blend,
            }
        );
}
