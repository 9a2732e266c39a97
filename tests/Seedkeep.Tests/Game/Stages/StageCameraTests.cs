/*
 * Moves a stage's camera with SetCameraTarget and reads back its position, view direction, grid
 * cell and field of view. Each test puts a camera node in the tree and hands it to the stage as
 * MainCamera before it sets a target, which is either a cell or, with null, the hero. The first
 * test also calls UpdateCameraTransform before it reads the position, while the field of view is
 * read after SetCameraTarget alone.
 */
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

public class StageCameraTests
{
    [Fact]
    public void A_camera_move_of_no_time_lands_on_the_cell_at_once_and_following_looks_down_at_the_hero()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var camera = new Node("Main Camera");
        stages.Run(() =>
        {
            stages.Game.Tree.Add(camera);
            stage.MainCamera = camera;
            stage.SetCameraTarget(10, 10, 0, 20);
            stage.UpdateCameraTransform();
        });
        // The middle of cell 10 lies at 18.9 on both axes. The height of 20 is also taken off z,
        // 18.9 - 20 = -1.1, so the camera stands as far back as it is high.
        Assert.Equal(new Vector3(18.9f, 20, -1.1f), camera.Position, new Vector3Near());

        stages.Run(() =>
        {
            var hero = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            hero.Node.Position = new Vector3(9, 0, 9);
            stage._player = hero;
            stage.SetCameraTarget(null, 0, 38);
            stage.UpdateCameraTransform();
        });
        // Seen from 45 degrees above, slid up so the hero stands a little above the middle, clear of the HUD.
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        Assert.Equal(Vector3.Normalize(new Vector3(0, -1, 1)), forward, new Vector3Near());
        // The middle of the view falls in the hero's own column, one cell nearer.
        Assert.Equal((5, 4), (stage.CameraGridPos!.x, stage.CameraGridPos.y));
    }

    [Fact]
    public void A_new_camera_target_brings_back_the_usual_field_of_view_after_a_close_up()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var camera = new Node("Main Camera") { new Seedkeep.Engine.World.Cameras.Camera() };
        var lens = camera.GetComponent<Seedkeep.Engine.World.Cameras.Camera>()!;
        stages.Run(() =>
        {
            stages.Game.Tree.Add(camera);
            stage.MainCamera = camera;
            lens.FieldOfView = StageInstance.CinemaFieldOfView;
            stage.SetCameraTarget(4, 4, 0, 0);
        });
        Assert.Equal(StageInstance.CameraFieldOfView, lens.FieldOfView);

        stages.Run(() =>
        {
            // The close-up is set again because the call before has already undone it; this time
            // the target is the hero and not a cell.
            lens.FieldOfView = StageInstance.CinemaFieldOfView;
            stage.SetCameraTarget(null, 1, 0);
        });
        Assert.Equal(StageInstance.CameraFieldOfView, lens.FieldOfView);
    }

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.001f;

        /// <summary>
        /// Vectors that count as equal must share a hash, and nearness cannot be hashed, so all get
        /// the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
