/*
 * Checks the geometry and colours of generated meshes on the CPU, without drawing them. Shape
 * builds the small solids that several tests share. Winding is checked with cross products, while
 * light baking, outline hulls and timbered blocks are checked by comparing positions, indices and
 * colours before and after, or with and without the feature.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Lighting;
using Seedkeep.Engine.World.Meshes;

namespace Seedkeep.Tests.Engine.World;

public sealed class MeshTests
{
    /// <summary>
    /// Each name is passed to Shape, where "block" has no case of its own and reaches the default.
    /// </summary>
    public static TheoryData<string> Shapes() => ["box", "prism", "ball", "block"];

    private static MeshData Shape(string name)
    {
        var builder = new MeshBuilder();
        switch (name)
        {
            case "box":
                // Corners given in an order that winds some faces the wrong way round.
                builder.Box(new Vector3(1, 0, 1), new Vector3(2, 3, 4), Rgba.White, withBottom: true);
                break;
            case "prism":
                builder.Prism(new Vector3(1.5f, 0, 2.5f), 0.5f, 3, 7, Rgba.White);
                break;
            case "ball":
                builder.Ball(new Vector3(1.5f, 1.5f, 2.5f), new Vector3(0.5f, 1, 0.7f), Rgba.White);
                break;
            default:
                // The single cell counts as wall and so does everything round it, as the callback
                // answers true for any coordinates.
                return BlockMeshes.Build("block", 1, 1, (_, _) => true, BlockPalette.Ruins);
        }
        return builder.Build(name);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_face_winds_clockwise_seen_from_outside_and_its_normal_points_out(string name)
    {
        var mesh = Shape(name);
        // The middle of the bounds serves as the inside point. That suits these compact solids,
        // whose faces all look away from it.
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (
                mesh.Positions[mesh.Indices[i]],
                mesh.Positions[mesh.Indices[i + 1]],
                mesh.Positions[mesh.Indices[i + 2]]
            );
            // The cross product gives the direction implied by the index order. A dot product
            // above 0.999 keeps it within about 2.6 degrees of the stored normal, so a reversed
            // face, near -1, fails clearly.
            var wound = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var normal = mesh.Normals[mesh.Indices[i]];

            Assert.True(Vector3.Dot(wound, normal) > 0.999f, $"face {i / 3} of the {name} winds against its normal");
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3 - centre) > 0, $"face {i / 3} of the {name} faces inwards");
        }
    }

    [Fact]
    public void A_baked_point_light_brightens_what_it_reaches_once_however_often_it_is_baked()
    {
        var builder = new MeshBuilder();
        builder.Quad(new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10), Rgba.FromHex(0x404040), Vector3.UnitY);
        var floor = builder.Build("floor");
        // Baking writes into the floor's own colours, so the unlit ones must be copied first. Each
        // bake starts from this copy, and a second bake therefore does not add the light again.
        var original = floor.Colors.ToArray();
        // The light hangs one unit above the corner at the origin, while the opposite corner is
        // about 14 units away. Its red is four times its blue, so the grey floor near it must turn
        // redder as well as brighter.
        PointLight[] lights = [new(new Vector3(0, 1, 0), new Vector3(1, 0.5f, 0.25f), 3, 1)];
        var version = floor.Version;

        LightBaker.Bake(floor, Matrix4x4.Identity, lights, original);
        var once = floor.Colors.ToArray();
        LightBaker.Bake(floor, Matrix4x4.Identity, lights, original);

        Assert.Equal(once, floor.Colors);
        Assert.True(floor.Version > version, "the renderer is told to upload again");
        var near = Array.FindIndex(floor.Positions, p => p == Vector3.Zero);
        var far = Array.FindIndex(floor.Positions, p => p == new Vector3(10, 0, 10));
        Assert.True(floor.Colors[near].R > original[near].R && floor.Colors[near].R > floor.Colors[near].B);
        Assert.Equal(original[far], floor.Colors[far]);
    }

    [Fact]
    public void An_outline_hull_surrounds_its_mesh_without_cracks_at_shared_corners()
    {
        var cube = Shape("box");

        var hull = OutlineMesh.Build(cube, 0.1f, Rgba.White);

        Assert.Equal(cube.Indices, hull.Indices);
        // Split corners of one place move together, so the hull stays closed.
        var moved = hull.Positions.Select((p, i) => (From: cube.Positions[i], To: p)).GroupBy(m => m.From);
        // A corner has several vertices at one position, one for each face with its own normal. If
        // each moved along its own normal they would part and open a crack, so every group must
        // end at a single place.
        Assert.All(moved, corner => Assert.Single(corner.Select(m => m.To).Distinct()));
        Assert.True(hull.BoundsMin.X < cube.BoundsMin.X && hull.BoundsMax.Y > cube.BoundsMax.Y);
    }

    [Fact]
    public void A_figure_and_its_outline_make_one_mesh_with_the_hull_turned_about_only_under_the_plain_material()
    {
        var ink = Rgba.FromHex(0x0b0c12);
        var renderer = new MeshRenderer
        {
            Mesh = Shape("box"),
            Outlined = true,
            OutlineColor = ink,
            Material = new Material(Shader: "Toon"),
        };
        var cube = renderer.Mesh;
        var hull = renderer.Outline()!;

        var one = renderer.WithOutline()!;
        // The figure's vertices come first and the hull's follow, so n is the offset that the
        // hull's indices need in the joined mesh.
        var n = cube.VertexCount;
        Assert.Equal(n + hull.VertexCount, one.VertexCount);
        Assert.Equal(cube.Positions, one.Positions[..n]);
        Assert.Equal(hull.Positions, one.Positions[n..]);
        Assert.All(one.Colors[n..], c => Assert.Equal(ink, c));
        Assert.Equal(cube.Indices, one.Indices[..cube.Indices.Length]);
        // Each of the hull's triangles winds the other way, so culling back faces culls what its front culling did.
        var turned = one.Indices[cube.Indices.Length..];
        for (var i = 0; i < hull.Indices.Length; i += 3)
        {
            // The last two corners are swapped, which reverses the winding. With n = 24 the
            // triangle (0, 1, 2) becomes (24, 26, 25).
            Assert.Equal(
                (hull.Indices[i] + n, hull.Indices[i + 2] + n, hull.Indices[i + 1] + n),
                (turned[i], turned[i + 1], turned[i + 2])
            );
        }
        // The joined mesh is kept between calls and handed out again, until a change such as a new
        // outline colour calls for another.
        Assert.Same(one, renderer.WithOutline());
        renderer.OutlineColor = Rgba.White;
        Assert.NotSame(one, renderer.WithOutline());

        // A figure faded, seen through a wall or not outlined keeps its two draws.
        renderer.Material = new Material(Transparent: true);
        Assert.Null(renderer.WithOutline());
        renderer.Material = new Material(Lit: false);
        Assert.Null(renderer.WithOutline());
        // The plain material comes back first, so the last null is due to Outlined alone.
        renderer.Material = new Material();
        renderer.Outlined = false;
        Assert.Null(renderer.WithOutline());
    }

    [Fact]
    public void A_timbered_house_lays_boards_under_the_cell_highlights_and_frames_its_walls_without_moss()
    {
        var moss = Rgba.FromHex(0x00ff00);
        // No colour here but moss has more green than red, which the search for green below relies
        // on.
        var house = new BlockPalette(
            Rgba.FromHex(0x8a6038),
            Rgba.FromHex(0x6e4a2a),
            Rgba.FromHex(0xd8c8a4),
            Rgba.FromHex(0x4a3020),
            Rgba.FromHex(0x3e2818),
            moss
        )
        {
            Timbered = true,
        };

        var floor = BlockMeshes.Build("floor", 1, 1, (_, _) => false, house);
        Assert.True(floor.BoundsMax.Y <= BlockMeshes.HighestFlagstone, "a board stands over the cell's highlight");
        var upward = 0f;
        for (var i = 0; i < floor.Indices.Length; i += 3)
        {
            var (a, b, c) = (
                floor.Positions[floor.Indices[i]],
                floor.Positions[floor.Indices[i + 1]],
                floor.Positions[floor.Indices[i + 2]]
            );
            var cross = Vector3.Cross(b - a, c - a);
            // Half the vertical part of the cross product is the triangle's area seen from above:
            // legs of 2 and 2 along the floor give 4 / 2 = 2. Faces that look sideways or down add
            // nothing.
            upward += cross.Y > 0 ? cross.Y / 2 : 0;
        }
        // The boards may leave up to 15 percent of the cell to gaps, but a sum above the full cell
        // would mean that upward faces overlap.
        Assert.InRange(
            upward,
            WorldGrid.CellSize * WorldGrid.CellSize * 0.85f,
            WorldGrid.CellSize * WorldGrid.CellSize
        );

        // Walls all round a room of floor: every face that looks onto it is framed, and nothing takes the moss colour.
        var room = BlockMeshes.Build("room", 5, 5, (x, y) => x is 0 or 4 || y is 0 or 4, house);
        // The same room without timber is the counter-check: it must show moss, which proves that
        // the colour test can find it. The outer ring of the 5 by 5 cells is wall, leaving 3 by 3
        // of floor.
        var stone = BlockMeshes.Build(
            "room",
            5,
            5,
            (x, y) => x is 0 or 4 || y is 0 or 4,
            house with
            {
                Timbered = false,
            }
        );
        // Green has to lead red and blue by more than 40, so a shade of the moss colour is found
        // as well as the exact one.
        Assert.DoesNotContain(room.Colors, c => c.G > c.R + 40 && c.G > c.B + 40);
        Assert.Contains(stone.Colors, c => c.G > c.R + 40 && c.G > c.B + 40);
        Assert.Contains(room.Colors, c => c == house.Pillar);
    }
}
