/*
 * Plays a clip on a small two-bone figure in a running game and follows it by name, time and bone
 * rotation until it completes. Waver builds the rig, and the test steps the game in real seconds.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Figures;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.World;

public sealed class Figure2DTests
{
    /// <summary>
    /// The arm hangs from the body and is the only bone with a track: it turns to 60 degrees at
    /// 0.25 s and back by 0.5 s.
    /// </summary>
    private static FigureRig Waver()
    {
        var wave = new AnimationClip("wave", 0.5f);
        wave.Track("Arm").Key(0).Key(0.25f, turn: WorldRotation.FromEuler(0, 0, 60)).Key(0.5f);
        return new FigureRig("waver")
            .Bone("Body", null, Vector2.Zero)
            .Bone("Arm", "Body", new Vector2(20, 30))
            .Part(new FigurePart("Body", new ImageSource("body", 4, 4), new Vector2(40, 80)))
            .Part(
                new FigurePart("Arm", new ImageSource("arm", 4, 4), new Vector2(10, 40), new Vector2(0, -20), Depth: 1)
            )
            .Clip(wave);
    }

    [Fact]
    public void A_figure_plays_by_name_tracks_its_time_and_reports_completion_once()
    {
        using var game = TestGame.Start();
        var node = game.Tree.Add(Figure2D.Build(Waver(), "Portrait"));
        var figure = node.GetComponent<Figure2D>()!;
        var completed = new List<string>();
        figure.Completed += completed.Add;

        Assert.True(figure.Play("wave"));
        Assert.True(figure.IsPlaying("wave"));
        // 0.25 s is half of the 0.5 s clip, where the arm is turned furthest. The time is compared
        // to one decimal only.
        game.StepFor(TimeSpan.FromSeconds(0.25));
        Assert.Equal(0.5f, figure.NormalizedTime, 1);
        Assert.NotEqual(Quaternion.Identity, node.FindDeep("Arm")!.LocalRotation);
        // This brings the total to 0.75 s, past the clip's end, so a second completion would show
        // up in the list.
        game.StepFor(TimeSpan.FromSeconds(0.5));

        Assert.Equal(["wave"], completed);
        Assert.Null(figure.Current);
    }
}
