/*
 * Checks how actors take, cover and release cells on an open 10 by 10 stage, and how lookups,
 * free-cell searches, targeting and path obstacles read the result. The grid names one holder per
 * cell; an actor that steps over another keeps it in alreadyAcquireGridActor and gives it back on
 * leaving. Tests set the scene with AcquireGrid or SetupCollision, then try a move with
 * TryAcquireGrid, whose last argument forces it over blockers.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Who holds which cells of the stage: taking, covering, giving back, and the searches over them.</summary>
public sealed class OccupancyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the game is started before the stage is
    /// created.
    /// </summary>
    private readonly TestGame _game = TableTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create(10, 10);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a record from XML as the tables would. Size sets width and height alike, so a size of
    /// 2 makes a footprint of 2 by 2 cells.
    /// </summary>
    private static ActorDescriptor Kind(
        int size = 1,
        bool blockable = true,
        bool hitable = true,
        string name = "thing"
    ) =>
        new(
            XmlElement.Parse(
                $"""<p ID="1" Name="{name}" Prefab="p" Width="{size}" Height="{size}" Blockable="{blockable}" hitable="{hitable}" />"""
            )
        );

    /// <summary>
    /// Makes units of any side, enemies and neutrals included; the team decides who counts as a
    /// target, the size how many cells are taken.
    /// </summary>
    private static Unit Hero(ActorTeam team = ActorTeam.PLAYER, int size = 1)
    {
        var unit = Combat.CombatTestGame.Unit(team, maxHp: 10);
        unit.Record = Kind(size, name: "hero");
        return unit;
    }

    private static Actor Prop(bool blockable)
    {
        var prop = Combat.CombatTestGame.Actor();
        prop.Record = Kind(blockable: blockable, name: "prop");
        return prop;
    }

    [Fact]
    public void A_hero_stepping_onto_a_free_standing_prop_hides_it_until_it_leaves()
    {
        var prop = Prop(blockable: false);
        var hero = Hero();
        _stage.AcquireGrid(prop, 3, 3);
        _stage.AcquireGrid(hero, 2, 3);

        Assert.True(_stage.TryAcquireGrid(hero, 3, 3, false));
        Assert.Same(hero, _stage.GetActorOnGrid(3, 3, Actor.Direction.NONE, 1));
        // The grid now names only the hero, so this reference is the one way back to the prop.
        Assert.Same(prop, hero.alreadyAcquireGridActor);
        Assert.True(_stage.IsEmptyGrid(2, 3));

        // Leaving restores the prop to the cell and clears the reference, so a later move cannot
        // restore it twice.
        Assert.True(_stage.TryAcquireGrid(hero, 4, 3, false));
        Assert.Same(prop, _stage.GetActorOnGrid(3, 3, Actor.Direction.NONE, 1));
        Assert.Null(hero.alreadyAcquireGridActor);
    }

    [Fact]
    public void Blocking_actors_and_walls_keep_others_out_but_an_actor_never_blocks_itself()
    {
        var wall = Prop(blockable: true);
        var hero = Hero();
        _stage.AcquireGrid(wall, 5, 5);
        _stage.AcquireGrid(hero, 4, 5);
        _stage._map.SetupCollision(4, 6);

        Assert.False(_stage.CanAcquireGrid(hero, 5, 5));
        Assert.False(_stage.CanAcquireGrid(hero, 4, 6));
        Assert.False(_stage.CanAcquireGrid(hero, -1, 5));
        // Its own cell is allowed for a move, but the spawn check that follows refuses any held
        // cell, even one held by the asker.
        Assert.True(_stage.CanAcquireGrid(hero, 4, 5));
        Assert.False(_stage.CanSpawnAcquireGrid(hero, 4, 5));
        Assert.False(_stage.TryAcquireGrid(hero, 5, 5, false));
        // A refused move must leave the hero's coordinates as they were.
        Assert.Equal((4, 5), (hero.x, hero.y));
    }

    [Fact]
    public void A_big_monster_forced_over_others_never_covers_itself_and_hands_back_what_it_covered()
    {
        var prop = Prop(blockable: true);
        var monster = Hero(ActorTeam.ENEMY, size: 2);
        _stage.AcquireGrid(prop, 2, 2);

        Assert.True(_stage.TryAcquireGrid(monster, 2, 2, true));
        Assert.Same(prop, monster.alreadyAcquireGridActor);
        // The new footprint overlaps the old one at (3, 2) and (3, 3), with the monster's new
        // origin on a cell it already held; it must not record itself as covered.
        Assert.True(_stage.TryAcquireGrid(monster, 3, 2, true));
        Assert.NotSame(monster, monster.alreadyAcquireGridActor);

        _stage.TryAcquireGrid(monster, 6, 6, false);
        Assert.Same(prop, _stage.GetActorOnGrid(2, 2, Actor.Direction.NONE, 1));
        // These are the cells of both footprints, from (2, 2) and from (3, 2), less the prop's own
        // cell: nothing of the monster may stay behind.
        Assert.All(
            new[] { (3, 2), (4, 2), (3, 3), (4, 3), (2, 3) },
            c => Assert.True(_stage.IsEmptyGrid(c.Item1, c.Item2))
        );
    }

    [Fact]
    public void A_big_monster_covers_only_what_stood_on_its_origin_so_nothing_is_handed_back_to_a_wrong_cell()
    {
        var prop = Prop(blockable: true);
        var monster = Hero(ActorTeam.ENEMY, size: 2);
        // The prop stands inside the 2 by 2 footprint but beside its origin at (2, 2). Recording
        // it would put it back on (2, 2), a cell it never held.
        _stage.AcquireGrid(prop, 3, 2);

        Assert.True(_stage.TryAcquireGrid(monster, 2, 2, true));
        Assert.Null(monster.alreadyAcquireGridActor);

        _stage.TryAcquireGrid(monster, 6, 6, false);
        Assert.True(_stage.IsEmptyGrid(2, 2));
    }

    [Fact]
    public void A_release_leaves_a_cell_that_someone_else_has_taken()
    {
        var hero = Hero();
        var other = Hero(ActorTeam.ENEMY);
        _stage.AcquireGrid(hero, 1, 1);
        // Overwrites the cell directly while the hero still believes it stands at (1, 1), which
        // sets up the mismatch that the release must notice and log.
        _stage.SetActorOnGrid(1, 1, other);

        _stage.ReleaseGrid(hero);

        Assert.Same(other, _stage.GetActorOnGrid(1, 1, Actor.Direction.NONE, 1));
        Assert.Contains(
            _game.Lines(Seedkeep.Engine.Core.LogLevel.Warning),
            line => line.Contains("is already used grid[1, 1]")
        );
    }

    [Fact]
    public void A_pot_broken_underfoot_leaves_its_cell_to_the_hero_on_it_without_a_warning()
    {
        var pot = Prop(blockable: false);
        var hero = Hero();
        _stage.AcquireGrid(pot, 1, 1);
        _stage.AcquireGrid(hero, 1, 1);

        // The pot is released while covered. The hero must also forget it, or stepping away would
        // put a broken pot back on the grid.
        _stage.ReleaseGrid(pot);

        Assert.Same(hero, _stage.GetActorOnGrid(1, 1, Actor.Direction.NONE, 1));
        Assert.Null(hero.alreadyAcquireGridActor);
        Assert.DoesNotContain(
            _game.Lines(Seedkeep.Engine.Core.LogLevel.Warning),
            line => line.Contains("is already used grid")
        );
    }

    /// <summary>
    /// The offset is direction times distance: TOP_RIGHT by 2 from (4, 4) is (6, 6), and LEFT by 3
    /// is (1, 4). With NONE the distance has no effect.
    /// </summary>
    [Theory]
    [InlineData(4, 4, Actor.Direction.TOP_RIGHT, 2, 6, 6)]
    [InlineData(4, 4, Actor.Direction.NONE, 5, 4, 4)]
    [InlineData(4, 4, Actor.Direction.LEFT, 3, 1, 4)]
    public void A_cell_is_looked_up_by_direction_and_distance(int x, int y, Actor.Direction dir, int d, int ex, int ey)
    {
        var hero = Hero();
        _stage.AcquireGrid(hero, ex, ey);
        Assert.Same(hero, _stage.GetActorOnGrid(x, y, dir, d));
    }

    [Fact]
    public void Look_ups_off_the_grid_find_nothing_and_count_as_empty()
    {
        _stage.AcquireGrid(Hero(), 0, 0);
        // One step down from (0, 0) is (0, -1), off the grid, so the hero at the start cell must
        // not be found.
        Assert.Null(_stage.GetActorOnGrid(0, 0, Actor.Direction.BOTTOM, 1));
        Assert.Null(_stage.GetActorOnGrid(-1, 0, Actor.Direction.NONE, 1));
        Assert.True(_stage.IsEmptyGrid(-1, 0));
        Assert.False(_stage.IsEmptyGrid(0, 0));
    }

    [Fact]
    public void In_the_pub_heroes_move_without_taking_cells()
    {
        _stage.DungeonType = DungeonDescriptor.DungeonType.TOWN;
        var hero = Hero();
        // The move succeeds and updates the coordinates, yet the cell stays empty, so heroes here
        // cannot block one another.
        Assert.True(_stage.TryAcquireGrid(hero, 3, 3, false));
        Assert.Equal((3, 3), (hero.x, hero.y));
        Assert.True(_stage.IsEmptyGrid(3, 3));
    }

    [Fact]
    public void Free_cells_near_a_spot_come_ring_by_ring_bottom_row_first()
    {
        _stage.AcquireGrid(Hero(), 4, 4);
        _stage._map.SetupCollision(6, 5);

        // Around (5, 5) the held cell (4, 4) and the wall at (6, 5) drop out, and the centre is
        // not listed. Cells run left to right, then upwards.
        var near = _stage.GetNearEmptyGrids(5, 5, false, 1, 1, 1, false, 1, 1).Select(c => (c.x, c.y));
        Assert.Equal([(5, 4), (6, 4), (4, 5), (4, 6), (5, 6), (6, 6)], near);

        // With both flags true the centre comes first and the held cell (4, 4) is listed as well,
        // but the wall at (6, 5) stays out.
        var withUnits = _stage.GetNearEmptyGrids(5, 5, true, 1, 1, 1, true, 1, 1).Select(c => (c.x, c.y));
        Assert.Equal([(5, 5), (4, 4), (5, 4), (6, 4), (4, 5), (4, 6), (5, 6), (6, 6)], withUnits);
    }

    [Fact]
    public void The_nearest_target_is_the_one_needing_the_least_turn_and_neutral_actors_count_when_no_enemy_does()
    {
        var hero = Hero();
        hero.Dir = Actor.Direction.TOP;
        _stage.AcquireGrid(hero, 5, 5);
        var left = Hero(ActorTeam.ENEMY);
        var right = Hero(ActorTeam.ENEMY);
        _stage.AcquireGrid(left, 4, 6);
        _stage.AcquireGrid(right, 6, 5);

        // Facing up from (5, 5), the enemy at (4, 6) is an eighth turn to the left and the one at
        // (6, 5) a quarter turn to the right; the search returns (6, 5).
        var cell = _stage.FindNearestTargetCell(hero, 2)!;
        Assert.Equal((6, 5), (cell.x, cell.y));

        _stage.ReleaseGrid(left);
        _stage.ReleaseGrid(right);
        // With both enemies off the grid, the neutral unit two cells ahead is still within the
        // range of 2 and becomes the target.
        _stage.AcquireGrid(Hero(ActorTeam.NEUTRAL), 5, 7);
        cell = _stage.FindNearestTargetCell(hero, 2)!;
        Assert.Equal((5, 7), (cell.x, cell.y));
    }

    /// <summary>
    /// Cell 0 still holds at 2.6 and cell 1 begins by 2.8, so a cell spans more than one world
    /// unit. A slightly negative position also gives cell 0.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0)]
    [InlineData(2.6f, 0)]
    [InlineData(2.8f, 1)]
    [InlineData(-0.5f, 0)]
    public void A_world_position_falls_in_the_cell_below_it(float worldX, int cellX)
    {
        var cell = new GridCell();
        // The world's third component gives the cell's y; passing the same value twice checks both
        // axes at once.
        StageInstance.GetNearestGrid(new Vector3(worldX, 0, worldX), cell);
        Assert.Equal((cellX, cellX), (cell.x, cell.y));
    }

    [Fact]
    public void A_path_goes_round_units_and_sturdy_or_unbreakable_blockers_but_through_weak_ones()
    {
        var walker = Hero();
        _stage.AcquireGrid(walker, 0, 0);
        var monster = Hero(ActorTeam.ENEMY);
        _stage.AcquireGrid(monster, 1, 0);
        // PathObstacles is fed from the unit list and the inserted actors, so holding a cell is
        // not enough for the monster to be counted.
        _stage.UnitList.AddRange([walker, monster]);
        var crate = Prop(blockable: true);
        crate.Hp = 10;
        _stage.InsertActor(crate);

        var obstacles = _stage.PathObstacles(walker, 50).ToList();
        // Each entry is x, y, width and height. The walker leaves itself out, and the crate with
        // 10 Hp is under the limit of 50, so only the monster remains.
        Assert.Equal([(1, 0, 1, 1)], obstacles);
        crate.Hp = 60;
        // At 60 Hp the crate is over the limit and joins the monster as an obstacle.
        Assert.Equal(2, _stage.PathObstacles(walker, 50).Count());
        // A weak blocker that cannot be broken is gone round all the same: no blow would clear it.
        var column = Combat.CombatTestGame.Actor();
        column.Record = new ActorDescriptor(
            XmlElement.Parse("""<p ID="2" Name="column" Prefab="p" Blockable="true" Destroyable="false" />""")
        );
        column.Hp = 10;
        _stage.AcquireGrid(column, 3, 0);
        _stage.InsertActor(column);
        Assert.Contains((3, 0, 1, 1), _stage.PathObstacles(walker, 50));
    }
}
