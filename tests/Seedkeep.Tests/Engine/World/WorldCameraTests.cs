/*
 * Checks the world camera's geometry: projecting to the screen, picking cells, converting viewport
 * points, and testing boxes against the frustum. Most tests start from one stage camera aimed at
 * the centre of cell (8, 8), and reason from where that cell must appear. The yaw test stands
 * apart and pins the turning direction that the camera's placement relies on.
 */
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Cameras;

namespace Seedkeep.Tests.Engine.World;

public sealed class WorldCameraTests
{
    // The stage camera: 38 units back and up from the target, looking down at 45 degrees.
    private static WorldCamera StageCamera(float yaw = 0, bool orthographic = false)
    {
        // The yaw swings the camera's position around this point, so its height and its distance
        // of about 53.7 units stay the same at any yaw.
        var target = WorldGrid.CellCentre(8, 8);
        var camera = new WorldCamera
        {
            Position = WorldRotation.AroundPoint(target + new Vector3(0, 38, -38), target, WorldRotation.Yaw(yaw)),
            FieldOfView = 30,
            Orthographic = orthographic,
            OrthographicSize = 12,
            ScreenSize = new Vector2(1280, 720),
        };
        // Comes after Position is set, because the direction to the target depends on where the
        // camera stands.
        camera.LookAt(target);
        return camera;
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, false)]
    [InlineData(0f, true)]
    public void A_cell_projected_to_the_screen_and_picked_again_is_the_same_cell(float yaw, bool orthographic)
    {
        var camera = StageCamera(yaw, orthographic);
        // Covers 9 × 7 = 63 cells evenly around the aimed cell: four to either side in x and three
        // in y.
        for (var x = 4; x <= 12; x++)
        {
            for (var y = 5; y <= 11; y++)
            {
                var screen = camera.WorldToScreenPoint(WorldGrid.CellCentre(x, y));

                // The depth in screen.Z is dropped, so picking has to find the cell from the
                // screen position alone.
                Assert.Equal((x, y), camera.CellAtScreen(new Vector2(screen.X, screen.Y)));
            }
        }
    }

    [Fact]
    public void Seen_from_the_south_plus_x_is_to_the_right_and_plus_z_is_away()
    {
        var camera = StageCamera();
        var centre = camera.WorldToScreenPoint(WorldGrid.CellCentre(8, 8));
        var east = camera.WorldToScreenPoint(WorldGrid.CellCentre(9, 8));
        var north = camera.WorldToScreenPoint(WorldGrid.CellCentre(8, 9));

        // The camera looks straight at this cell, so it lands in the middle of the screen: 1280 /
        // 2 and 720 / 2.
        Assert.Equal(640, centre.X, 1);
        Assert.Equal(360, centre.Y, 1);
        Assert.True(east.X > centre.X + 10, "a cell to the east is drawn to the right");
        Assert.Equal(centre.Y, east.Y, 1);
        // Screen Y grows upwards here, so a larger value means higher on the screen.
        Assert.True(north.Y > centre.Y, "a cell to the north is drawn higher on the screen");
        Assert.True(north.Z > centre.Z, "and lies farther from the camera");
    }

    [Fact]
    public void Yaw_turns_clockwise_seen_from_above()
    {
        var quarter = WorldRotation.Yaw(90);

        var north = Vector3.Transform(Vector3.UnitZ, quarter);

        // A quarter turn carries north, (0, 0, 1), to east, (1, 0, 0). A turn the other way would
        // give X = -1.
        Assert.Equal(1, north.X, 5);
        Assert.Equal(0, north.Z, 5);
    }

    [Fact]
    public void A_viewport_point_at_a_depth_comes_back_from_the_world_unchanged()
    {
        var camera = StageCamera();
        // An offset, half-size viewport exposes a conversion that applies the offset or the scale
        // in one direction but not in the other.
        camera.Viewport = new ViewportRect(0.25f, 0.5f, 0.5f, 0.5f);
        var viewport = new Vector3(0.3f, 0.7f, 40);

        var back = camera.WorldToViewportPoint(camera.ViewportToWorldPoint(viewport));

        Assert.Equal(viewport.X, back.X, 4);
        Assert.Equal(viewport.Y, back.Y, 4);
        Assert.Equal(viewport.Z, back.Z, 3);
    }

    [Fact]
    public void The_frustum_keeps_what_is_in_front_and_drops_what_is_behind_or_beyond_far()
    {
        var camera = StageCamera();
        var frustum = camera.Frustum;
        var target = WorldGrid.CellCentre(8, 8);

        Assert.True(frustum.Intersects(new WorldBounds(target - Vector3.One, target + Vector3.One)));
        var behind = camera.Position - camera.Forward * 5;
        Assert.False(frustum.Intersects(new WorldBounds(behind - Vector3.One, behind + Vector3.One)));
        // The target is only about 54 units away, so 400 along the view direction tests the far
        // limit and not the sides.
        var beyond = camera.Position + camera.Forward * 400;
        Assert.False(frustum.Intersects(new WorldBounds(beyond - Vector3.One, beyond + Vector3.One)));
        // With 30 degrees as the vertical angle, half the view's width at the target is about 53.7
        // × tan 15° × 16/9, or 26 units. A box 60 units to the side is well clear of it.
        var side = target + camera.Right * 60;
        Assert.False(frustum.Intersects(new WorldBounds(side - Vector3.One, side + Vector3.One)));
    }
}
