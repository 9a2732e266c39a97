using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Time;

public sealed class IdleCostTests
{
    private sealed class Idle : Component
    {
        public int Created { get; private set; }

        protected override void OnCreate() => Created++;
    }

    [Fact]
    public void Five_thousand_idle_nodes_cost_no_callback_and_no_allocation_per_frame()
    {
        using var game = TestGame.Start();
        var top = game.Tree.Add(new Node("Top"));
        for (var i = 0; i < 5000; i++)
        {
            top.Add(new Node($"Tile{i}") { new Idle() });
        }
        game.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, game.Tree.FrameCallbackCount);
        Assert.Equal(0, allocated);
    }
}
