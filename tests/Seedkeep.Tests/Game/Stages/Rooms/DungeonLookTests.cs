using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Content;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The shipped dungeons' floors, generated as a player enters them: each place is built of its own stone.</summary>
public sealed class DungeonLookTests
{
    private const int Mossvale = 101;

    /// <summary>The first floor's blocks as the generator laid them, the start room first.</summary>
    private static List<BlockDescriptorLook> Blocks(int spot, int level)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot, level: level);
        using var _ = stages;
        return stages.Run(() =>
        {
            var map = stage.CurrentMap;
            var start = map.StartPosition!;
            return map
                .Node.GetComponentsInChildren<Block>(includeHidden: true)
                .Where(block => block.Descriptor is not null)
                .OrderByDescending(block =>
                    start.x >= block.x && start.x < block.x + 17 && start.y >= block.y && start.y < block.y + 17
                )
                .Select(block => new BlockDescriptorLook(
                    block.Descriptor!.Id,
                    block.Descriptor.Template,
                    Layout(block.CollisionDescriptor),
                    block.Node.GetComponentsInChildren<BlockModel>(includeHidden: true).First().Palette,
                    block.Descriptor.Type == BlockDescriptor.BlockType.ROOM
                ))
                .ToList();
        });
    }

    private sealed record BlockDescriptorLook(int Id, string Template, string Layout, BlockPalette Palette, bool Room);

    /// <summary>What stands on each cell of a room, row by row: two rooms with the same layout are the same room.</summary>
    private static string Layout(BlockCollisionDescriptor? grid) =>
        grid is null
            ? ""
            : string.Join(
                "/",
                Enumerable
                    .Range(0, grid.Height)
                    .Select(row =>
                        string.Join(",", Enumerable.Range(0, grid.Width).Select(col => grid.Collision[col, row]))
                    )
            );

    [Fact]
    public void Each_level_of_the_first_dungeon_starts_in_a_room_of_its_own()
    {
        var starts = Enumerable.Range(1, 3).Select(level => Blocks(Mossvale, level)[0]).ToList();
        var arrivals = Enumerable.Range(1, 3).Select(level => Arrival(Mossvale, level)).ToList();

        Assert.Equal(3, starts.Select(start => start.Id).Distinct().Count());
        Assert.Equal(3, starts.Select(start => start.Layout).Distinct().Count());
        // The second level's hall is not first seen from the spot the other levels' rooms are: the hero arrives at a
        // place of its own in it, and so looks on it from there.
        Assert.DoesNotContain(arrivals[1], new[] { arrivals[0], arrivals[2] });
    }

    /// <summary>The dungeons of several levels whose later levels still stand in their first level's stone and light.</summary>
    private static readonly int[] OneLookOnEveryLevel = [900201, 940001, 940101, 940401, 940501, 940601];

    /// <summary>Every dungeon the map leads to whose levels are each a place of their own.</summary>
    public static TheoryData<int> DungeonsOfPlacesOfTheirOwn => [.. ShippedPlaces.Dungeons.Except(OneLookOnEveryLevel)];

    /// <summary>Every level of those dungeons, the first of each of the others.</summary>
    private static IEnumerable<(int Spot, int Level)> Floors() =>
        ShippedPlaces.Dungeons.SelectMany(spot =>
            Enumerable.Range(1, OneLookOnEveryLevel.Contains(spot) ? 1 : LevelsOf(spot)).Select(level => (spot, level))
        );

    [Fact]
    public void The_dungeons_left_in_one_look_are_dungeons_of_several_levels()
    {
        Assert.All(OneLookOnEveryLevel, spot => Assert.True(LevelsOf(spot) > 1, $"{spot} has a single level"));
    }

    [Theory]
    [MemberData(nameof(DungeonsOfPlacesOfTheirOwn))]
    public void Each_level_of_a_dungeon_is_a_place_of_its_own_ground_walls_and_light(int spot)
    {
        var count = LevelsOf(spot);
        var looks = Enumerable
            .Range(1, count)
            .Select(level =>
            {
                var blocks = Blocks(spot, level);
                var stone = blocks[0].Palette;
                // A dungeon's rooms are shared between its levels, so each floor dresses them in its start room's stone.
                Assert.All(blocks, block => Assert.Equal(stone, block.Palette));
                return (Stone: stone, Light: Light(spot, level));
            })
            .ToList();

        Assert.Equal(count, looks.Select(look => Ground(look.Stone)).Distinct().Count());
        Assert.Equal(count, looks.Select(look => Walls(look.Stone)).Distinct().Count());
        Assert.Equal(count, looks.Select(look => look.Stone.Dressing.Ground).Distinct().Count());
        Assert.Equal(count, looks.Select(look => look.Stone.Dressing.Walls).Distinct().Count());
        Assert.Equal(count, looks.Select(look => look.Light).Distinct().Count());
    }

    /// <summary>How many levels the world table gives the dungeon.</summary>
    private static int LevelsOf(int spot)
    {
        var (stages, _) = FirstFloor.Enter(spot: spot, level: 1);
        using var _ = stages;
        return stages.Run(() =>
            Seedkeep
                .Tables.TableManager.Instance.World!.Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
                .Single(dungeon => dungeon.Id == spot)
                .Levels.Count
        );
    }

    /// <summary>The colours the stage lights a level's floor by: its shade, sun and fog, and its rooms' lanterns.</summary>
    private static string Light(int spot, int level)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot, level: level);
        using var _ = stages;
        return stages.Run(() =>
        {
            var lanterns = stage
                .CurrentMap.Node.GetComponentsInChildren<BlockPointLight>(includeHidden: true)
                .Select(point => $"{point.Color} {point.Intensity}")
                .Distinct()
                .Order();
            var light = Seedkeep.Engine.World.WorldRegistry.Current.Lighting;
            return $"{light.Ambient} {light.Sun.Color} {light.Fog.Color} | {string.Join(", ", lanterns)}";
        });
    }

    /// <summary>Where in its start room the hero arrives, as cells from the room's corner.</summary>
    private static (int X, int Y) Arrival(int spot, int level)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot, level: level);
        using var _ = stages;
        return stages.Run(() =>
        {
            var start = stage.CurrentMap.StartPosition!;
            var room = stage
                .CurrentMap.Node.GetComponentsInChildren<Block>(includeHidden: true)
                .First(block =>
                    block.Descriptor is not null
                    && start.x >= block.x
                    && start.x < block.x + 17
                    && start.y >= block.y
                    && start.y < block.y + 17
                );
            return (start.x - room.x, start.y - room.y);
        });
    }

    [Theory]
    // The Saltmarsh's three are each a place of their own: the flats, the maze and the chapel, apart below; so are the
    // Cinder Steppe's gate and its glass dunes.
    [InlineData(301, 302)]
    [InlineData(501, 502)]
    [InlineData(601, 602)]
    [InlineData(999901, 940301)]
    [InlineData(940001, 940101, 940401)]
    public void Each_dungeon_of_a_sector_starts_in_a_room_of_its_own(params int[] sector)
    {
        var starts = sector.Select(spot => Blocks(spot, 1)[0]).ToList();

        Assert.Equal(sector.Length, starts.Select(start => start.Id).Distinct().Count());
    }

    [Fact]
    public void No_dungeon_of_the_world_starts_in_the_guided_floors_start_room()
    {
        int[] sectors = [101, 102, 103, 201, 202, 203, 301, 302, 401, 402, 501, 601, 602];
        // The tower, the mist stages, the Ember Steps, the lurker's cistern, the Clockwork Tower, the two vaults and
        // the Moss Warden's hall.
        int[] stages = [999901, 900011, 900012, 900101, 900201, 900013, 940601, 940501, 940301, 940001, 940101, 940401];
        int[] dungeons = [.. sectors, .. stages];
        var guided = Blocks(100, 1)[0].Layout;

        var borrowed = dungeons.Where(spot => Blocks(spot, 1)[0].Layout == guided).ToList();

        Assert.NotEmpty(guided);
        Assert.True(borrowed.Count == 0, $"{string.Join(", ", borrowed)} start in the guided floor's room");
    }

    [Fact]
    public void Places_past_the_first_chapter_start_in_rooms_shaped_like_no_other_dungeons_first_room()
    {
        // The Ember Foundry, the Broken Ramparts, the Cinder Steppe's two, the Shrine Isles' two, the Tower, the
        // Clockwork Tower, the Ember Steps, the mist stages and the lurker's cistern.
        int[] places = [103, 402, 301, 302, 601, 602, 999901, 940301, 900013, 900011, 940501];
        int[] others = [101, 102, 201, 202, 203, 401, 501, 940001, 940101, 940401];
        var firsts = places.Concat(others).ToDictionary(spot => spot, spot => Blocks(spot, 1)[0]);
        // Mossvale's later levels start in rooms of their own, which no other place may copy either.
        List<BlockDescriptorLook> starts = [.. firsts.Values, Blocks(Mossvale, 2)[0], Blocks(Mossvale, 3)[0]];

        foreach (var spot in places)
        {
            var start = firsts[spot];
            var twins = starts.Where(other => other.Id != start.Id && other.Layout == start.Layout).Select(o => o.Id);
            Assert.True(
                !twins.Any(),
                $"{spot} starts in {start.Id}, laid out as {string.Join(", ", twins.Distinct())}"
            );
        }
    }

    [Fact]
    public void Every_dungeon_the_map_holds_is_built_of_ground_and_walls_no_other_dungeon_has()
    {
        // Every room of the first floor stands for the place, the start and the rooms after it; the scenery around the
        // rooms is of the start room's stone, so it is told apart with it.
        // The later levels that are places of their own too must not borrow another dungeon's stone.
        var floors = Floors().ToList();
        var stones = floors
            .Select(floor =>
                (
                    Spot: floor.Level == 1 ? $"{floor.Spot}" : $"{floor.Spot} level {floor.Level}",
                    Blocks: Blocks(floor.Spot, floor.Level).Where(block => block.Room).ToList()
                )
            )
            .ToList();

        foreach (var (spot, blocks) in stones)
        {
            var grounds = blocks.Select(block => Ground(block.Palette)).ToHashSet();
            var walls = blocks.Select(block => Walls(block.Palette)).ToHashSet();
            foreach (var (other, theirs) in stones.Where(other => other.Spot != spot))
            {
                Assert.True(
                    !theirs.Any(block => grounds.Contains(Ground(block.Palette))),
                    $"{spot} lays the ground of {other}"
                );
                Assert.True(
                    !theirs.Any(block => walls.Contains(Walls(block.Palette))),
                    $"{spot} raises the walls of {other}"
                );
            }
        }
    }

    [Fact]
    public void The_ground_past_every_dungeons_walls_is_of_its_own_stone()
    {
        foreach (var spot in ShippedPlaces.Dungeons)
        {
            var blocks = Blocks(spot, 1);
            var scenery = blocks.Where(block => !block.Room).ToList();

            Assert.True(scenery.Count > 0, $"{spot} stands in no scenery");
            Assert.All(scenery, block => Assert.Equal(blocks[0].Palette, block.Palette));
        }
    }

    private static (Rgba, Rgba) Ground(BlockPalette palette) => (palette.Floor, palette.FloorAlternate);

    private static (Rgba, Rgba) Walls(BlockPalette palette) => (palette.Wall, palette.Cap);

    // The marsh was once drawn as the ruins' walled stone in other colours: its blocked cells are pools now, and
    // nothing of its rooms stands as tall as a wall of the ruins does.
    [Theory]
    [InlineData(Mossvale, true)]
    [InlineData(201, false)]
    [InlineData(202, false)]
    public void The_Saltmarsh_floods_its_rooms_where_the_ruins_raise_walls(int spot, bool walled)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot, level: 1);
        using var _ = stages;
        var tallest = stages.Run(() =>
            stage
                .CurrentMap.Node.GetComponentsInChildren<BlockModel>(includeHidden: true)
                .Where(model => model.Ground?.Mesh is not null)
                .SelectMany(model => model.Ground!.Mesh!.Positions)
                .Max(position => position.Y)
        );

        Assert.Equal(walled, tallest >= Seedkeep.Engine.World.Meshes.BlockMeshes.WallHeight);
    }

    [Fact]
    public void Every_dungeon_the_map_holds_is_dressed_in_props_of_its_own_with_names_of_its_own()
    {
        // A later level of a place of its own is held to it too: it stands nothing of another dungeon's.
        var dressings = Floors().Select(floor => (floor.Spot, Props: Dressing(floor.Spot, floor.Level))).ToList();

        Assert.All(dressings, place => Assert.NotEmpty(place.Props));
        foreach (var (spot, props) in dressings)
        {
            var models = props.Select(prop => prop.Model).ToHashSet();
            var names = props.Select(prop => prop.Name).ToHashSet();
            var shared = dressings
                .Where(other => other.Spot != spot && other.Props.Any(prop => models.Contains(prop.Model)))
                .Select(o => o.Spot);
            Assert.True(!shared.Any(), $"{spot} is dressed in props of {string.Join(", ", shared)}");
            // A prop is named as what it is in its place, not after the ruins' prop it stands in for.
            var named = dressings
                .Where(other => other.Spot != spot && other.Props.Any(prop => names.Contains(prop.Name)))
                .Select(o => o.Spot);
            Assert.True(!named.Any(), $"{spot}'s props share names with those of {string.Join(", ", named)}");
            Assert.Equal(models.Count, names.Count);
        }
    }

    [Theory]
    [MemberData(nameof(DungeonsOfPlacesOfTheirOwn))]
    public void Each_level_of_a_dungeon_stands_props_of_its_own(int spot)
    {
        var levels = Enumerable.Range(1, LevelsOf(spot)).Select(level => Dressing(spot, level)).ToList();

        Assert.All(levels, props => Assert.NotEmpty(props));
        foreach (var (level, props) in levels.Index())
        {
            foreach (var (other, theirs) in levels.Index().Where(other => other.Index > level))
            {
                var shared = props.Select(prop => prop.Model).Intersect(theirs.Select(prop => prop.Model));
                Assert.True(
                    !shared.Any(),
                    $"levels {level + 1} and {other + 1} both stand {string.Join(", ", shared.Order())}"
                );
                var named = props.Select(prop => prop.Name).Intersect(theirs.Select(prop => prop.Name));
                Assert.True(!named.Any(), $"levels {level + 1} and {other + 1} both name {string.Join(", ", named)}");
            }
        }
    }

    /// <summary>
    /// The models of the dressing the first floor stands on its cells (lights, stones, plants and columns), with the
    /// names they show in the player's language.
    /// </summary>
    private static HashSet<(string Model, string Name)> Dressing(int spot, int level = 1)
    {
        var (stages, stage) = FirstFloor.Enter(spot: spot, level: level);
        using var _ = stages;
        return stages.Run(() =>
            stage
                .Props.Where(prop =>
                    prop.Desc is { Type: Seedkeep.Tables.Actors.ActorDescriptor.ActorType.PROP, Destroyable: false }
                )
                .Select(prop => (prop.Desc!.Template, Seedkeep.Engine.Localisation.Localization.Get(prop.Desc.Name)))
                .ToHashSet()
        );
    }
}
