/*
 * Plays real stages and checks what a player would see: the grid overlay, room lights, and the
 * pub's furniture, camera and buttons. `Floor` prepares the player, enters a stage and steps the
 * game; `Pub` adds a window size on top of it, and `ByEveryWall` moves the hero from wall to wall
 * for the camera checks. Tests read and change the stage inside `stages.Run`, then step the game
 * so that its updates can answer the change before the next read. Expected values come from the
 * shipped tables or from the stage's own constants. Each test owns its `StageGame` and disposes it
 * through `using`.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Generation;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Lighting;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages.Maps;

/// <summary>A floor as it is played: the grid drawn over its open cells and the lights of its rooms.</summary>
public sealed class PlayedFloorTests
{
    /// <summary>
    /// World units, not cells. It serves both to bound the lit patch and to pick a piece that is
    /// surely outside it.
    /// </summary>
    private const float Reach = 9.0f;

    [Fact]
    public void The_overlay_lights_around_the_hero_and_follows_his_steps()
    {
        using var stages = Floor(1, out var stage);
        var (startX, startY) = stages.Run(() => (stage.Player!.x, stage.Player.y));

        var lit = stages.Run(() => Lit(stage));
        // `Assert.All` passes on an empty list, so the patch must first be shown to exist.
        Assert.NotEmpty(lit);
        Assert.All(lit, piece => Assert.True(Near(piece, startX, startY)));

        // A step across the floor carries the lit patch with the hero.
        var (farX, farY) = stages.Run(() =>
        {
            // `First` throws when every piece lies within `Reach`, so the floor has to extend
            // further than that from the hero's start.
            var far = Pieces(stage).First(piece => !Near(piece, startX, startY));
            var cell = new GridCell();
            // A piece's position is in world units while the hero is placed by cell, so the
            // nearest cell is written into `cell` and also returned as the centre for the second
            // check.
            StageInstance.GetNearestGrid(far.Position, cell);
            stage.Player!.SetPosition(cell.x, cell.y, 0);
            return (cell.x, cell.y);
        });
        // The overlay is read only after the stage has had an update with the hero on his new
        // cell.
        stages.Game.Step(1);
        var litAfter = stages.Run(() => Lit(stage));
        Assert.NotEmpty(litAfter);
        // The new cell lies about `Reach` or more from the start, so a patch that only grew,
        // leaving the pieces around the old cell lit, fails here as well.
        Assert.All(litAfter, piece => Assert.True(Near(piece, farX, farY)));
    }

    [Fact]
    public void With_the_setting_off_no_piece_of_the_overlay_is_lit()
    {
        using var stages = Floor(0, out var stage);
        // The pieces are still in the scene with the setting at 0, only inactive. Without this
        // check the next one would also pass on a floor that had no overlay.
        Assert.NotEmpty(stages.Run(() => Pieces(stage)));
        Assert.Empty(stages.Run(() => Lit(stage)));
    }

    [Fact]
    public void Every_room_carries_the_lights_of_its_record_and_roads_carry_none()
    {
        using var stages = Floor(1, out var stage, spot: 101);
        stages.Run(() =>
        {
            var map = stage.CurrentMap;
            var sets = TableManager.Instance.LevelSetLightData!.LevelRoomSpotDesc;
            var lit = 0;
            foreach (var room in map.GroupRooms)
            {
                var lights = Lights(map.BlockObjs![room.x, room.y]!);
                // A room whose set id has no record expects an empty list, which means it must
                // carry no lights.
                var spots = sets.GetValueOrDefault(room.Desc!.PointlightSetId)?.LevelRoomSpotLight ?? [];
                // `Zip` stops at the shorter list, so the counts are compared first; otherwise a
                // missing or surplus light would go unnoticed.
                Assert.Equal(spots.Count, lights.Count);
                foreach (var (spot, light) in spots.Zip(lights))
                {
                    // Spots and lights are paired by index, so a block must hold its lights in the
                    // order of the record.
                    Assert.Equal(spot.Position, light.Node.LocalPosition);
                    // The record's channels run from 0 to 255 and the light's from 0 to 1: 255
                    // becomes 1 and 51 becomes 0.2.
                    Assert.Equal(new Vector3(spot.Color.R, spot.Color.G, spot.Color.B) / 255f, light.Color);
                    // The casts drop fractions, so a light's range of 9.7 compares as 9.
                    Assert.Equal((spot.Intensity, spot.Range), ((int)light.Intensity, (int)light.Range));
                }
                lit += lights.Count;
            }
            // If no room had any spots, the comparisons above would all pass on empty lists; the
            // total rules that out.
            Assert.True(lit > 0, "no room of the floor is lit");
            Assert.All(map.Roads, road => Assert.Empty(Lights(map.BlockObjs![road.x, road.y]!)));
        });
    }

    [Fact]
    public void The_pub_is_lit_by_the_light_set_of_the_time_of_day_though_its_room_names_none()
    {
        using var stages = Floor(1, out var pub, spot: 8001, level: 10, floor: 0);
        stages.Run(() =>
        {
            var map = pub.CurrentMap;
            // `Single` throws unless the pub's map has exactly one room, which the lookup of its
            // block relies on.
            var room = map.GroupRooms.Single();
            // The set is found by a base id plus the current time of day, not through the room's
            // `PointlightSetId`. The indexer throws if the table lacks a set for that time.
            var key = LevelSetLightDescriptor.TownTimeOfDayBase + StageInstance.GetTownLightingTime();
            var spots = TableManager.Instance.LevelSetLightData!.LevelRoomSpotDesc[key].LevelRoomSpotLight;
            var lights = Lights(map.BlockObjs![room.x, room.y]!);
            Assert.NotEmpty(spots);
            // Compares both sequences element by element, so length and order count as well as
            // position.
            Assert.Equal(spots.Select(spot => spot.Position), lights.Select(light => light.Node.LocalPosition));
        });
    }

    /// <summary>
    /// The pub is a room lit by its lamps at any hour: away from them its boards, under the room's own light and what
    /// comes in at the windows, are dim and warm and clip nowhere, and the oak of a table reads lighter than the floor
    /// it stands on.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(17)]
    [InlineData(22)]
    [InlineData(7)]
    [InlineData(10)]
    public void The_pub_is_a_dim_lamplit_room_at_every_hour_with_its_tables_standing_out_on_its_floor(int hour)
    {
        using var stages = Floor(0, out var pub, spot: 8001, level: 10, floor: 0);
        var clock = stages.Game.Clock;
        // Taking the next day keeps the clock moving forward whatever the hour: at 12:00, an hour
        // of 7 gives 07:30 tomorrow instead of a time already past. The zero offset makes it UTC.
        clock.SetUtcNow(
            new DateTimeOffset(clock.GetUtcNow().Date.AddDays(1).AddHours(hour).AddMinutes(30), TimeSpan.Zero)
        );
        stages.Run(() =>
        {
            // Entering the stage came before the clock was moved, so the lighting is set up again
            // before its values are read.
            pub.SetupLighting();
            var lighting = Seedkeep.Engine.World.WorldRegistry.Current.Lighting;
            var sun = lighting.Sun.Color * lighting.Sun.Intensity;
            // The colour an upward face takes from ambient light and sun alone, with the lamps
            // left out. A sun shining straight down has a direction Y of -1 and counts in full;
            // one level with or below the floor gives 0 through `Max`.
            Vector3 Lit(Seedkeep.Engine.Rendering.Rgba color) =>
                new Vector3(color.R, color.G, color.B)
                / 255f
                * (lighting.Ambient + sun * MathF.Max(0, -lighting.Sun.Direction.Y));
            // The weights add up to 1, so a grey of 0.3 has a luminance of 0.3.
            static float Luminance(Vector3 c) => 0.299f * c.X + 0.587f * c.Y + 0.114f * c.Z;

            var hall = Assert.Single(pub.CurrentMap.Node.GetComponentsInChildren<BlockModel>(includeHidden: true));
            var floor = Lit(hall.Palette.Floor);
            // Bounding red is enough for the upper limit, since the next check makes it the
            // largest channel. A palette red of 102 is 0.4, and under a light of 0.8 it becomes
            // 0.32, which passes.
            Assert.True(floor.X <= 0.45f && floor.X >= 0.12f, $"the boards are lit to {floor} at {hour}:30");
            Assert.True(floor.X > floor.Y && floor.Y > floor.Z, $"the boards are lit to {floor}, no warm brown");

            var table = pub.Props.First(prop => prop.Desc?.Template == "TavernTable");
            // The colour is read from a fresh instance of the table's template, placed under the
            // pub's node.
            var top = TableTop(
                Seedkeep.Engine.Resources.ResourceLibrary.Current.Instantiate(
                    Prop.PropTemplateFolder + table.Desc!.Template,
                    pub.Node!
                )!
            );
            // The top must be a quarter brighter than the boards: with a floor of 0.2 it needs at
            // least 0.25.
            Assert.True(
                Luminance(Lit(top)) >= 1.25f * Luminance(floor),
                $"a table's top {Lit(top)} is lost on the boards {floor}"
            );
        });
    }

    /// <summary>The colour of a table's top: its lit upward face farthest from the post it stands on.</summary>
    private static Seedkeep.Engine.Rendering.Rgba TableTop(Node table)
    {
        // Works on vertices: positions, normals and colours share one index. A normal with Y above
        // 0.99 is within about 8 degrees of straight up. Distance is measured in the mesh's own X
        // and Z from its origin, so an upward face of the post near the middle sorts behind the
        // rim of the top.
        var faces =
            from renderer in table.GetComponentsInChildren<Seedkeep.Engine.World.Meshes.MeshRenderer>(
                includeHidden: true
            )
            let mesh = renderer.Mesh
            where mesh is not null && renderer.Material.Lit && !renderer.IsShadow
            from i in Enumerable.Range(0, mesh.Positions.Length)
            where mesh.Normals[i].Y > 0.99f
            orderby new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z).Length() descending
            select mesh.Colors[i];
        // The query runs only here, and throws if the table has no lit upward face.
        return faces.First();
    }

    [Fact]
    public void A_hero_walks_into_the_pub_at_the_door_in_the_halls_wall()
    {
        using var stages = Floor(1, out var pub, spot: 8001, level: 10, floor: 0);
        stages.Run(() =>
        {
            var hero = pub.Player!;
            Assert.Equal((StageGenerator.PubEntranceX, StageGenerator.PubEntranceY), (hero.x, hero.y));
            var door = Assert.Single(pub.Props, prop => prop.Desc?.Template == "TavernDoor");
            // Hero and door share a cell, so this entrance depends on the door not blocking.
            Assert.Equal((hero.x, hero.y), (door.x, door.y));
            // The door's back is on the wall and its face on the room.
            Assert.Equal(Seedkeep.Actors.Actor.Direction.LEFT, door.Dir);
            Assert.False(pub.CanAcquireGrid(door.x + 1, door.y, 1, 1));
            Assert.True(pub.CanAcquireGrid(door.x - 1, door.y, 1, 1));
        });
    }

    /// <summary>
    /// Every piece of the pub's furniture that its record makes blocking stands on the cells it holds: the hero's step
    /// onto any of them is refused, and its model is drawn over those cells, not beside them. What does not block (a
    /// rug, a stool, the door) lets the hero by.
    /// </summary>
    [Fact]
    public void The_pubs_blocking_furniture_holds_the_cells_it_is_drawn_on_and_the_hero_cannot_walk_through_it()
    {
        using var stages = Floor(1, out var pub, spot: 8001, level: 10, floor: 0);
        stages.Run(() =>
        {
            var hero = pub.Player!;
            var furniture = pub
                .Props.Where(prop => prop.Desc is { Type: Seedkeep.Tables.Actors.ActorDescriptor.ActorType.PROP })
                .ToList();
            Assert.NotEmpty(furniture);
            // Names are gathered instead of failing at once, so that one run reports every piece
            // the hero can walk through.
            var walkedThrough = new List<string>();
            foreach (var prop in furniture)
            {
                // A size of 0 counts as one cell, so a prop without a size is still compared with
                // the middle of the cell it stands on.
                var (width, height) = (Math.Max(prop.Width, 1), Math.Max(prop.Height, 1));
                var drawn = new Vector2(prop.Node.Position.X, prop.Node.Position.Z);
                var held = StageInstance.GetActorPosition(prop.x, prop.y, width, height);
                var name = $"{prop.Desc!.Template} at ({prop.x}, {prop.y})";
                // Only X and Z are compared, so a piece may stand at any height. This applies to
                // pieces that do not block, too.
                Assert.True(Vector2.Distance(drawn, new(held.X, held.Z)) < 0.5f, name + " is drawn off its cells");
                // The step is tried with the hero as the mover, on the cell that the prop's own
                // coordinates name.
                if (prop.Desc.Blockable && pub.CanAcquireGrid(hero, prop.x, prop.y))
                {
                    walkedThrough.Add(name);
                }
            }
            Assert.Empty(walkedThrough);
        });
    }

    /// <summary>
    /// The pub's hall is a closed room. At the door in the east wall and by each of the other
    /// walls, the hero stands in the middle third of the width the columns of buttons down the window's sides leave
    /// free, and of the window's height, with the hall's floor beside it on both sides; from the hall's middle not even
    /// the window's corners look past it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_pubs_camera_keeps_the_hero_mid_window_by_every_wall_and_its_view_on_the_hall_from_the_middle(
        int width,
        int height
    )
    {
        using var stages = Pub(width, height, out var pub);
        ByEveryWall(
            stages,
            pub,
            (x, _) =>
            {
                var block = Assert.Single(pub.CurrentMap.Node.GetComponentsInChildren<Block>(includeHidden: true));
                // Block coordinates and descriptor sizes count cells; multiplying by `TILE_SIZE`
                // brings them into the world units the rays return.
                var (minX, minZ) = (block.x * StageInstance.TILE_SIZE, block.y * StageInstance.TILE_SIZE);
                var maxX = (block.x + block.Descriptor!.Width) * StageInstance.TILE_SIZE;
                var maxZ = (block.y + block.Descriptor.Height) * StageInstance.TILE_SIZE;
                var view = pub.MainCamera!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;
                var screen = Seedkeep.Engine.Input.Screen.Current;
                const float Slack = 0.05f;
                // Casts a ray through a window pixel to the plane at height 0. `Value` throws if
                // the ray misses the plane, so a camera looking above the horizon fails the test.
                Vector3 OnFloor(float sx, float sy)
                {
                    var ray = view.ScreenPointToRay(new Vector2(sx, sy));
                    return ray.At(ray.Intersect(new Plane(Vector3.UnitY, 0))!.Value);
                }
                void InHall(Vector3 at, string what) =>
                    Assert.True(
                        at.X >= minX - Slack && at.X <= maxX + Slack && at.Z >= minZ - Slack && at.Z <= maxZ + Slack,
                        $"{what} meets the floor at {at}, outside the hall {minX}..{maxX} x {minZ}..{maxZ}"
                    );

                var hero = pub.Player!;
                var where = $"the hero at ({hero.x}, {hero.y})";
                var seen = view.WorldToScreenPoint(hero.Node.Position);
                // The margin is given in logical units, while `seen` is in pixels. If 1280 logical
                // units span 1920 pixels, a margin of 100 becomes 150.
                var margin = StageInstance.HallButtonMargin * screen.PixelWidth / screen.LogicalWidth;
                var free = screen.PixelWidth - 2 * margin;
                // With a window 1280 wide and a margin of, say, 160 pixels, 960 are free and a
                // third is 320, so the hero must stand between 479 and 801, one pixel of rounding
                // allowed at each end.
                Assert.True(
                    seen.X >= margin + free / 3 - 1 && seen.X <= screen.PixelWidth - margin - free / 3 + 1,
                    $"{where} stands at x {seen.X} of {screen.PixelWidth}, outside the middle third"
                );
                // No margin applies to the height: in a window 720 high the limits are 239 and
                // 481.
                Assert.True(
                    seen.Y >= screen.PixelHeight / 3f - 1 && seen.Y <= screen.PixelHeight * 2 / 3f + 1,
                    $"{where} stands at y {seen.Y} of {screen.PixelHeight}, outside the middle third"
                );
                // A negative x marks the door's turn, with the hero at the east wall. There the
                // floor must reach as far as the inner edge of the left button column, at the
                // hero's own height in the window.
                if (x < 0)
                {
                    InHall(OnFloor(margin, seen.Y), "the left column of buttons beside " + where);
                }
            }
        );
        stages.Run(() =>
        {
            // Cell (15, 28) lies midway between the wall cells `ByEveryWall` visits: columns 1 and
            // 29, rows 1 and 55.
            pub.Player!.SetPosition(15, 28, 0);
            return 0;
        });
        // The camera is updated by the game's steps, so it is read only after it has had two with
        // the hero in place.
        stages.Game.Step(2);
        stages.Run(() =>
        {
            var block = pub.CurrentMap.Node.GetComponentsInChildren<Block>(includeHidden: true).Single();
            var maxX = (block.x + block.Descriptor!.Width) * StageInstance.TILE_SIZE;
            var maxZ = (block.y + block.Descriptor.Height) * StageInstance.TILE_SIZE;
            var view = pub.MainCamera!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;
            var screen = Seedkeep.Engine.Input.Screen.Current;
            foreach (
                var (sx, sy) in new[]
                {
                    (0, 0),
                    (screen.PixelWidth, 0),
                    (0, screen.PixelHeight),
                    (screen.PixelWidth, screen.PixelHeight),
                }
            )
            {
                var ray = view.ScreenPointToRay(new Vector2(sx, sy));
                var at = ray.At(ray.Intersect(new Plane(Vector3.UnitY, 0))!.Value);
                // The lower bounds are plain zeros, which relies on the hall's block starting at
                // cell (0, 0).
                Assert.True(
                    at.X >= -0.05f && at.X <= maxX + 0.05f && at.Z >= -0.05f && at.Z <= maxZ + 0.05f,
                    $"the window's corner ({sx}, {sy}) meets the floor at {at}, outside the hall"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// The hall stands in a yard of its own. By each wall, at the door and at every size of window, each corner and
    /// edge of the window looks down on ground the pub has built, never past a wall into nothing.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void By_every_wall_of_the_pub_the_window_looks_on_built_ground_to_its_edges(int width, int height)
    {
        using var stages = Pub(width, height, out var pub);
        ByEveryWall(
            stages,
            pub,
            (_, _) =>
            {
                var block = Assert.Single(pub.CurrentMap.Node.GetComponentsInChildren<Block>(includeHidden: true));
                // Collects the world box of each mesh under the hall's block, the node of the
                // block itself included.
                var grounds = block
                    .Node.SelfAndDescendants()
                    .Select(node => node.GetComponent<Seedkeep.Engine.World.Meshes.MeshRenderer>())
                    .OfType<Seedkeep.Engine.World.Meshes.MeshRenderer>()
                    .Where(renderer => renderer.Mesh is not null)
                    .Select(renderer =>
                    {
                        var (a, b) = (
                            renderer.Node.TransformPoint(renderer.Mesh!.BoundsMin),
                            renderer.Node.TransformPoint(renderer.Mesh.BoundsMax)
                        );
                        // A turned node can swap which corner is the lower one. Turned by 180
                        // degrees about Y, corners (0, 0, 0) and (2, 0, 3) become (0, 0, 0) and
                        // (-2, 0, -3), so minimum and maximum are taken again per axis.
                        return (Min: Vector3.Min(a, b), Max: Vector3.Max(a, b));
                    })
                    .ToList();
                var view = pub.MainCamera!.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;
                var screen = Seedkeep.Engine.Input.Screen.Current;
                // Floats keep the half points exact when a side has an odd number of pixels.
                var (w, h) = ((float)screen.PixelWidth, (float)screen.PixelHeight);
                foreach (
                    var (sx, sy) in new[]
                    {
                        (0, 0),
                        (w / 2, 0),
                        (w, 0),
                        (0, h / 2),
                        (w, h / 2),
                        (0, h),
                        (w / 2, h),
                        (w, h),
                    }
                )
                {
                    var ray = view.ScreenPointToRay(new Vector2(sx, sy));
                    var at = ray.At(ray.Intersect(new Plane(Vector3.UnitY, 0))!.Value);
                    // One box containing the point in X and Z is enough; heights are ignored,
                    // since the ray was cut at height 0.
                    Assert.True(
                        grounds.Any(g => at.X >= g.Min.X && at.X <= g.Max.X && at.Z >= g.Min.Z && at.Z <= g.Max.Z),
                        $"with the hero at ({pub.Player!.x}, {pub.Player.y}) the window's point ({sx}, {sy}) looks on {at}, where nothing is built"
                    );
                }
            }
        );
    }

    /// <summary>The pub's hall in a window of the given size, the hero at its door.</summary>
    private static StageGame Pub(int width, int height, out StageInstance pub)
    {
        var stages = Floor(1, out pub, spot: 8001, level: 10, floor: 0);
        // The stage is entered before the window takes its size, so two more steps let the camera
        // adapt. The caller owns the returned game and must dispose it.
        stages.Game.Device.Resized(width, height);
        stages.Game.Step(2);
        return stages;
    }

    /// <summary>
    /// Runs <paramref name="check"/> with the hero at the door by the east wall first, where it walks in, then by the
    /// west, east, south and north walls; the door's turn is given as (-1, -1).
    /// </summary>
    private static void ByEveryWall(StageGame stages, StageInstance pub, Action<int, int> check)
    {
        // The door's turn has to come first: it uses the cell the hero was given on entering, and
        // the later turns move him away.
        foreach (var (x, y) in new[] { (-1, -1), (1, 30), (29, 20), (15, 1), (15, 55) })
        {
            if (x >= 0)
            {
                stages.Run(() =>
                {
                    pub.Player!.SetPosition(x, y, 0);
                    return 0;
                });
                // Lets the camera follow the hero before `check` looks through it.
                stages.Game.Step(2);
            }
            stages.Run(() =>
            {
                check(x, y);
                return 0;
            });
        }
    }

    /// <summary>The pub's buttons down the window's right edge, labels and all, keep within the margin the camera leaves.</summary>
    [Fact]
    public void The_pubs_right_column_of_buttons_keeps_within_the_margin_the_hero_is_kept_out_of()
    {
        // No stage is entered here; the panel is built straight from its template and measured as
        // it stands.
        using var stages = new StageGame(shippedTables: true);
        var leftmost = stages.Run(() =>
        {
            var panel = Seedkeep.Templates.Screens.Stages.Hud.MenuHudTemplates.Town(out _);
            var left = float.MaxValue;
            foreach (var node in panel.Find("RightHud")!.SelfAndDescendants())
            {
                if (node.GetComponent<Seedkeep.Engine.Widgets.Label>() is { } label && label.Text is { Length: > 0 })
                {
                    // A label counts by the size of its printed text, spread evenly about its
                    // position: at x 600 with a printed width of 80 it reaches left to 560.
                    left = MathF.Min(left, node.Position.X - label.PrintedSize.X / 2);
                }
                else if (node.GetComponent<Seedkeep.Engine.Widgets.Sprite>() is { } sprite)
                {
                    left = MathF.Min(left, node.Position.X - sprite.Width / 2);
                }
            }
            return left;
        });
        // Positions count from the middle of the window, so its right edge is at half the design
        // width. With a width of 1280 and a margin of, say, 100, nothing may reach left of 540.
        Assert.True(
            leftmost >= Seedkeep.Engine.Input.Screen.DesignWidth / 2 - StageInstance.HallButtonMargin,
            $"the right column reaches {leftmost}, inside the margin"
        );
    }

    /// <summary>
    /// Keeps the order of the node tree, which the tests rely on when they pair lights with the
    /// spots of a record by index.
    /// </summary>
    private static List<BlockPointLight> Lights(Node block) =>
        [.. block.SelfAndDescendants().Select(node => node.GetComponent<BlockPointLight>()).OfType<BlockPointLight>()];

    /// <summary>The first floor of a shipped dungeon, with a fighter and the player's grid setting.</summary>
    internal static StageGame Floor(
        int showBlockGrid,
        out StageInstance stage,
        int spot = 100,
        int level = 1,
        int floor = 1
    )
    {
        var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            // Models, fighter and grid setting are all put in place before `Enter`, so the stage
            // finds them when it is built.
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            TestAccount.AddFighter(VozPlayer.Instance);
            VozPlayer.Instance.ShowBlockGrid = showBlockGrid;
        });
        stage = stages.Enter(StageGame.Setup(spot, level, floor));
        // Two updates run before a test sees the stage, so its first reads are not of a stage that
        // has never been stepped. Disposal is left to the caller.
        stages.Game.Step(2);
        return stages;
    }

    /// <summary>
    /// Finds pieces by tag whether active or not; the test with the setting off needs the inactive
    /// ones too.
    /// </summary>
    private static List<Node> Pieces(StageInstance stage) =>
        [.. stage.CurrentMap.Node.SelfAndDescendants().Where(node => node.Tag == Map.BlockGridTag)];

    /// <summary>
    /// A piece counts as lit when its node is active, not by its colour or material.
    /// </summary>
    private static List<Node> Lit(StageInstance stage) => [.. Pieces(stage).Where(piece => piece.Active)];

    /// <summary>
    /// Measures from the middle of the single cell (x, y) in all three axes; a piece at exactly
    /// `Reach` is not near.
    /// </summary>
    private static bool Near(Node piece, int x, int y) =>
        Vector3.Distance(piece.Position, StageInstance.GetActorPosition(x, y, 1, 1)) < Reach;
}
