using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>The shipped dungeons' floors as the stage's camera sees them, from 45 degrees above.</summary>
public sealed class WallSightTests
{
    // A hero's middle: the camera must see this much of a hero on any floor cell, doorways and wall sides included.
    private const float Waist = 0.5f;

    [Fact]
    public void No_wall_of_a_generated_floor_hides_a_hero_standing_on_any_of_its_floor_cells() =>
        ForEachFloor(
            (map, triangles) =>
                HiddenCells(map, triangles, (x, y) => WorldGrid.CellCentre(x, y) + Vector3.UnitY * Waist, 3)
        );

    // A doorway through a thick wall read a row high: the wall two rows before its opening rose past the low wall
    // between, so its top hid the near half of the opening's floor and all of that low wall.
    [Fact]
    public void The_camera_sees_the_floor_of_every_open_cell_from_before_its_middle_doorways_of_thick_walls_included() =>
        ForEachFloor(
            (map, triangles) =>
                HiddenCells(
                    map,
                    triangles,
                    (x, y) => WorldGrid.CellCentre(x, y) + new Vector3(0, BlockMeshes.HighestFlagstone, -NearFloor),
                    3
                )
        );

    // How far before a cell's middle its floor must still show: a low wall in front of a floor row hides less.
    private const float NearFloor = 0.1f;

    // Builds the first floor of every shipped dungeon and of the guided floor, and fails on the cells that
    // the check finds hidden.
    private static void ForEachFloor(
        Func<Map, Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>, List<(int, int)>> hiddenOn
    )
    {
        using var stages = new StageGame(shippedTables: true);
        var dungeons = stages.Run(() =>
            TableManager
                .Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Where(dungeon => dungeon.Type == DungeonDescriptor.DungeonType.DUNGEON && dungeon.Levels.Count > 0)
                .Append(TableManager.Instance.FindDungeonDesc(GuidedFloor)!)
                .Distinct()
                .ToList()
        );
        Assert.NotEmpty(dungeons);
        foreach (var dungeon in dungeons)
        {
            var map = stages.Run(() =>
            {
                var node = SceneTree.Current.Add(new Node("Floor " + dungeon.Id)).Add(new Node("Map"));
                var map = node.AddComponent<Map>();
                Assert.True(map.GenerateRandomMap(null, dungeon, 1, dungeon.Levels.Keys.First(), 1, 0));
                return map;
            });
            stages.Game.Step(1);
            stages.Run(() =>
            {
                var hidden = hiddenOn(map, Triangles(map));
                Assert.True(hidden.Count == 0, $"dungeon {dungeon.Id}: hidden at {string.Join(" ", hidden.Take(12))}");
            });
        }
    }

    [Fact]
    public void Leaving_out_the_sides_that_neighbours_cover_changes_nothing_the_camera_sees_and_cuts_triangles()
    {
        using var stages = new StageGame(shippedTables: true);
        var dungeons = stages.Run(() =>
            TableManager
                .Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Where(dungeon => dungeon.Type == DungeonDescriptor.DungeonType.DUNGEON && dungeon.Levels.Count > 0)
                .Take(2)
                .ToList()
        );
        Assert.NotEmpty(dungeons);
        var (full, lean) = (0, 0);
        foreach (var dungeon in dungeons)
        {
            var map = stages.Run(() =>
            {
                var node = SceneTree.Current.Add(new Node("Floor " + dungeon.Id)).Add(new Node("Map"));
                var map = node.AddComponent<Map>();
                Assert.True(map.GenerateRandomMap(null, dungeon, 1, dungeon.Levels.Keys.First(), 1, 0));
                return map;
            });
            stages.Game.Step(1);
            stages.Run(() =>
            {
                foreach (var model in map.Node.GetComponentsInChildren<BlockModel>(includeHidden: true))
                {
                    var block = model.Node.GetComponentInParent<Block>()!;
                    var world = model.Ground!.Node.WorldMatrix;
                    var whole = Coloured(model.BuildMesh(block, block.Descriptor!, leavesOutHidden: false), world);
                    var cut = Coloured(model.BuildMesh(block, block.Descriptor!), world);
                    full += whole.Values.Sum(list => list.Count);
                    lean += cut.Values.Sum(list => list.Count);
                    // The stage's camera from 45 degrees above, and straight down.
                    foreach (var toCamera in new[] { Vector3.Normalize(new Vector3(0, 1, -1)), Vector3.UnitY })
                    {
                        foreach (var cell in whole.Keys)
                        {
                            for (var sx = 0; sx < 4; sx++)
                            {
                                for (var sz = 0; sz < 4; sz++)
                                {
                                    var ground = new Vector3(
                                        (cell.Item1 + (sx + 0.5f) / 4) * WorldGrid.CellSize,
                                        0,
                                        (cell.Item2 + (sz + 0.5f) / 4) * WorldGrid.CellSize
                                    );
                                    var eye = ground + toCamera * 6;
                                    var seen = First(whole, eye, -toCamera);
                                    var seenCut = First(cut, eye, -toCamera);
                                    Assert.True(
                                        seen.Color == seenCut.Color
                                            && MathF.Abs(seen.Distance - seenCut.Distance) < 1e-3f,
                                        $"dungeon {dungeon.Id}, block {block.Descriptor!.Id}: at {ground} the camera saw {seen} and now {seenCut}"
                                    );
                                }
                            }
                        }
                    }
                }
            });
        }
        Assert.True(lean < full * 0.9, $"{lean} triangles of {full}");
    }

    private readonly record struct Seen(float Distance, Rgba Color);

    // The nearest triangle along the ray among those filed near the cells it crosses, and its colour at the hit.
    private static Seen First(
        Dictionary<(int, int), List<(Vector3 A, Vector3 B, Vector3 C, Rgba Color)>> cells,
        Vector3 origin,
        Vector3 direction
    )
    {
        var best = new Seen(float.MaxValue, default);
        var (x, z) = ((int)MathF.Floor(origin.X / WorldGrid.CellSize), (int)MathF.Floor(origin.Z / WorldGrid.CellSize));
        for (var dz = -1; dz <= 8; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                foreach (var t in cells.GetValueOrDefault((x + dx, z + dz), []))
                {
                    if (Distance(origin, direction, (t.A, t.B, t.C)) is { } d && d < best.Distance - 1e-5f)
                    {
                        best = new Seen(d, t.Color);
                    }
                }
            }
        }
        return best;
    }

    /// <summary>A mesh's triangles in world space with their colour, filed by the cell their middle lies over.</summary>
    private static Dictionary<(int, int), List<(Vector3, Vector3, Vector3, Rgba)>> Coloured(
        MeshData mesh,
        Matrix4x4 world
    )
    {
        var cells = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3, Rgba)>>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], world);
            var b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], world);
            var c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], world);
            var middle = (a + b + c) / 3;
            var cell = (
                (int)MathF.Floor(middle.X / WorldGrid.CellSize),
                (int)MathF.Floor(middle.Z / WorldGrid.CellSize)
            );
            if (!cells.TryGetValue(cell, out var list))
            {
                cells[cell] = list = [];
            }
            // The colour of the triangle's top corner tells one face from another.
            list.Add((a, b, c, mesh.Colors[mesh.Indices[i]]));
        }
        return cells;
    }

    // How far along the ray it meets the triangle, if it does.
    private static float? Distance(Vector3 origin, Vector3 direction, (Vector3 A, Vector3 B, Vector3 C) triangle)
    {
        var edge1 = triangle.B - triangle.A;
        var edge2 = triangle.C - triangle.A;
        var p = Vector3.Cross(direction, edge2);
        var det = Vector3.Dot(edge1, p);
        if (MathF.Abs(det) < 1e-7f)
        {
            return null;
        }
        var t0 = origin - triangle.A;
        var u = Vector3.Dot(t0, p) / det;
        var q = Vector3.Cross(t0, edge1);
        var v = Vector3.Dot(direction, q) / det;
        var t = Vector3.Dot(edge2, q) / det;
        return u is >= 0 and <= 1 && v >= 0 && u + v <= 1 && t > 0 ? t : null;
    }

    private const int GuidedFloor = 100;

    // The open cells whose point, seen along the camera's 45 degrees, lies behind a triangle of the cells in front.
    private static List<(int, int)> HiddenCells(
        Map map,
        Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>> triangles,
        Func<int, int, Vector3> point,
        int rowsInFront
    )
    {
        var toCamera = Vector3.Normalize(new Vector3(0, 1, -1));
        var hidden = new List<(int, int)>();
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                if (map.Collision![x, y] is not (GridCell.EMPTY or GridCell.PASSAGE))
                {
                    continue;
                }
                var eye = point(x, y);
                // Only the cells toward the camera can stand between it and the floor.
                var near = Enumerable
                    .Range(1, rowsInFront)
                    .SelectMany(dy => new[] { -1, 0, 1 }.Select(dx => (x + dx, y - dy)));
                if (
                    near.Any(cell =>
                        triangles.GetValueOrDefault(cell, []).Any(triangle => Hits(eye, toCamera, triangle))
                    )
                )
                {
                    hidden.Add((x, y));
                }
            }
        }
        return hidden;
    }

    /// <summary>Every triangle of the floor's block meshes in world space, filed by the cell its middle lies over.</summary>
    private static Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>> Triangles(Map map)
    {
        var cells = new Dictionary<(int, int), List<(Vector3, Vector3, Vector3)>>();
        foreach (var model in map.Node.GetComponentsInChildren<BlockModel>(includeHidden: true))
        {
            foreach (var (cell, coloured) in Coloured(model.Ground!.Mesh!, model.Ground.Node.WorldMatrix))
            {
                if (!cells.TryGetValue(cell, out var list))
                {
                    cells[cell] = list = [];
                }
                list.AddRange(coloured.Select(triangle => (triangle.Item1, triangle.Item2, triangle.Item3)));
            }
        }
        return cells;
    }

    // Whether the ray from the origin along the direction passes through the triangle, clear of the origin itself.
    private static bool Hits(Vector3 origin, Vector3 direction, (Vector3 A, Vector3 B, Vector3 C) triangle) =>
        Distance(origin, direction, triangle) > 0.01f;
}
