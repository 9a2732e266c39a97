/*
 * Pins down the cell and compass arithmetic of Actor, and the animation clips it picks by name.
 * The static calculations need no game; the other tests take a bare actor from ActorFixture and
 * set its cell, record or animator directly. CalcDirection goes by the signs of an offset and
 * GetDirectionTo by its angle, so they can disagree: the first calls a long flat offset such as
 * (5, 1) TOP_RIGHT, while the second already calls (3, 1) RIGHT.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Tests.Game.Tables;
using static Seedkeep.Actors.Actor.Direction;

namespace Seedkeep.Tests.Game.Actors;

public sealed class ActorGridTests
{
    /// <summary>
    /// The distance is the larger of the two absolute offsets, so (1, -4) measures 4. Standing on
    /// the same cell gives NONE and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, NONE, 0)]
    [InlineData(0, 3, TOP, 3)]
    [InlineData(-2, 0, LEFT, 2)]
    [InlineData(5, 1, TOP_RIGHT, 5)]
    [InlineData(1, -4, BOTTOM_RIGHT, 4)]
    [InlineData(-1, -1, BOTTOM_LEFT, 1)]
    [InlineData(-3, 2, TOP_LEFT, 3)]
    public void A_direction_follows_the_signs_of_the_offset(int dx, int dy, Actor.Direction dir, int distance)
    {
        Assert.Equal(dir, Actor.CalcDirection(4, 4, 4 + dx, 4 + dy, out var measured));
        Assert.Equal(distance, measured);
    }

    /// <summary>
    /// A step is an eighth of a turn. Three counter-clockwise from TOP pass TOP_LEFT and LEFT to
    /// BOTTOM_LEFT, and six one way equal two the other.
    /// </summary>
    [Theory]
    [InlineData(TOP, 3, BOTTOM_LEFT, BOTTOM_RIGHT)]
    [InlineData(TOP_LEFT, 1, LEFT, TOP)]
    [InlineData(BOTTOM, 6, LEFT, RIGHT)]
    public void Directions_turn_round_the_compass(
        Actor.Direction from,
        int steps,
        Actor.Direction ccw,
        Actor.Direction cw
    )
    {
        Assert.Equal(ccw, Actor.RotateDirectionCCW(from, steps));
        Assert.Equal(cw, Actor.RotateDirectionCW(from, steps));
    }

    /// <summary>
    /// Sectors are 45 degrees wide and centred on their direction, with an edge at 22.5. The offset
    /// (2, 1) bears about 26.6 degrees and is diagonal; (3, 1) bears about 18.4 and is RIGHT.
    /// </summary>
    [Theory]
    [InlineData(1, 1, TOP_RIGHT)]
    [InlineData(1, -1, BOTTOM_RIGHT)]
    [InlineData(-1, -1, BOTTOM_LEFT)]
    [InlineData(-1, 1, TOP_LEFT)]
    [InlineData(2, 1, TOP_RIGHT)]
    [InlineData(3, 1, RIGHT)]
    [InlineData(0, -2, BOTTOM)]
    public void The_facing_towards_a_cell_is_the_sector_of_its_bearing(int dx, int dy, Actor.Direction dir)
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        actor.SetCell(5, 5);
        Assert.Equal(dir, actor.GetDirectionTo(5 + dx, 5 + dy));
    }

    [Fact]
    public void A_large_footprint_measures_from_its_nearest_cell_and_reaches_past_its_edge()
    {
        using var fixture = new ActorFixture();
        CombatTables.Load("prop", """<prop><row ID="7" Name="Crate" Prefab="c" Width="2" Height="2" /></prop>""");
        var actor = fixture.AddActor();
        actor.UseRecord(Seedkeep.Tables.TableManager.Instance.FindProp(7)!);
        actor.SetCell(3, 3);

        // The crate's cell (3, 3) is its lowest corner, so it covers 3 to 4 on both axes. Cell (4,
        // 4) is inside it; (6, 2) is 2 from column 4 and 1 from row 3, and the larger counts.
        Assert.Equal(0, actor.GetDistanceTo(4, 4));
        Assert.Equal(2, actor.GetDistanceTo(6, 2));
        Assert.Equal((3, 6), Cell(actor.GetTargetDirectionGrid(TOP, 2, 1, 1)));
        Assert.Equal((6, 3), Cell(actor.GetTargetDirectionGrid(RIGHT, 2, 1, 1)));
        // Two below row 3 is row 1. The last argument makes the target two cells high, so its own
        // lowest corner drops one further to row 0.
        Assert.Equal((3, 0), Cell(actor.GetTargetDirectionGrid(BOTTOM, 2, 1, 2)));
        Assert.Equal((1, 6), Cell(actor.GetTargetDirectionGrid(TOP_LEFT, 2, 1, 1)));
        Assert.Equal(4, actor.GetActorGrids().Count);
        Assert.False(actor.IsMovable(out var resist, 100, 0, null));
        Assert.Equal(99999, resist);
    }

    /// <summary>
    /// A box going against the facing is pulled, and one going clockwise of it, by a quarter or an
    /// eighth turn, takes side clip A. A diagonal facing or a direction of NONE falls back to the
    /// plain push.
    /// </summary>
    [Theory]
    [InlineData(TOP, BOTTOM, "_pullBox_")]
    [InlineData(TOP, RIGHT, "_sidePushBoxA_")]
    [InlineData(RIGHT, BOTTOM_RIGHT, "_sidePushBoxA_")]
    [InlineData(RIGHT, LEFT, "_pullBox_")]
    [InlineData(LEFT, TOP, "_sidePushBoxA_")]
    [InlineData(BOTTOM, LEFT, "_sidePushBoxA_")]
    [InlineData(TOP_RIGHT, LEFT, "_pushBox_")]
    [InlineData(LEFT, NONE, "_pushBox_")]
    public void Pushing_a_box_picks_its_clip_by_facing_and_the_box_s_way(
        Actor.Direction facing,
        Actor.Direction moveDir,
        string key
    )
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var animator = actor.Node.Add(new Seedkeep.Engine.Scene.Node("Model")).Add(new Animator());
        foreach (
            var name in new[] { "hero_pushBox_01", "hero_pullBox_01", "hero_sidePushBoxA_01", "hero_sidePushBoxB_01" }
        )
        {
            // Side clip B is present as well, so a result of A is a choice between the two and not
            // the only match.
            animator.Player.Add(new AnimationClip(name, 1));
        }
        actor.Animator = animator;
        actor.SetDir(facing);

        Assert.Equal("hero" + key + "01", actor.GetMoveBoxAnimation(moveDir));
    }

    [Fact]
    public void Clip_look_ups_find_the_first_match_and_remember_hits_only()
    {
        using var fixture = new ActorFixture();
        var actor = fixture.AddActor();
        var animator = actor.Node.Add(new Seedkeep.Engine.Scene.Node("Model")).Add(new Animator());
        animator.Player.Add(new AnimationClip("slime_idle_01", 1));
        animator.Player.Add(new AnimationClip("slime_idle_02", 1));
        actor.Animator = animator;

        Assert.Equal("slime_idle_01", actor.FindAnimation("_idle_"));
        Assert.Null(actor.FindAnimation("_walk_"));
        // The clip is added after a failed look-up for it. Had the miss been remembered, the next
        // search would still return null.
        animator.Player.Add(new AnimationClip("slime_walk_01", 1));
        Assert.Equal("slime_walk_01", actor.FindAnimation("_walk_"));
        Assert.Equal(["slime_idle_01", "slime_idle_02"], actor.FindAnimations("_idle_"));
    }

    private static (int, int) Cell(Seedkeep.Stages.GridCell cell) => (cell.x, cell.y);
}
