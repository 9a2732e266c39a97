using Seedkeep.Engine.Resources;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Templates.Models;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

/// <summary>The dart wall's volley flies out to the last cell it strikes and is spent there.</summary>
public sealed class DartVolleyTests
{
    [Fact]
    public void The_darts_fly_out_along_the_line_and_do_not_fly_back_when_the_wall_turns_off()
    {
        using var game = TestGame.Start();
        ModelTemplates.AddTo(ResourceLibrary.Current);
        var wall = ResourceLibrary.Current.Instantiate("Prefab/Prop/trap_darts", game.Tree.Root)!;
        var animator = wall.GetComponent<Animator>()!;
        var volley = wall.FindDeep("Volley")!;
        bool Seen() => volley.ActiveInHierarchy && volley.LocalScale.X > 0;

        // Turning on: the clip plays forwards and the darts are seen on their way, never past the line's last cell.
        animator.Player.Play("darts_fire_01");
        var flight = new List<float>();
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            if (Seen())
            {
                flight.Add(volley.LocalPosition.X);
            }
        }
        Assert.NotEmpty(flight);
        Assert.True(flight.Max() <= GimmickModels.DartReach * WorldGrid.CellSize + 0.01f, $"{flight.Max()}");
        Assert.True(flight.Max() > (GimmickModels.DartReach - 1) * WorldGrid.CellSize, $"{flight.Max()}");
        Assert.False(Seen());

        // Turning off: the clip plays back from its end, as a gimmick's does, and no dart is seen on the way home.
        animator.Player.Play("darts_fire_01");
        animator.Player.Speed = -1;
        animator.Player.NormalizedTime = 1;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            Assert.False(Seen(), $"frame {frame}: a dart at {volley.LocalPosition.X}");
        }

        // And the next volley flies again.
        animator.Player.Play("darts_fire_01");
        animator.Player.Speed = 1;
        var again = false;
        for (var frame = 0; frame < 40; frame++)
        {
            game.Step();
            again |= Seen();
        }
        Assert.True(again);
    }
}
