/*
 * Guards the cost of a game at rest: nodes with nothing to do must add no frame callbacks and no
 * allocations. Both tests build a large tree, step ten frames so that one-time work is over, then
 * measure across a hundred.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Time;

public sealed class IdleCostTests
{
    private sealed class Idle : Component
    {
        public int Created { get; private set; }

        /// <summary>
        /// Creation happens once, so this override does not make the component part of the frame
        /// callbacks.
        /// </summary>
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

        var allocated = game.LeastAllocatedOver(100);

        Assert.Equal(0, game.Tree.FrameCallbackCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_idle_interface_under_a_resting_pointer_allocates_nothing_per_frame()
    {
        using var game = TestGame.Start();
        var panel = game.Tree.Add(new Node("Screen") { new Seedkeep.Engine.Widgets.Panel() });
        for (var i = 0; i < 500; i++)
        {
            // Lays the slots out in rows of 25, 40 apart across and 30 apart down; i / 25 is an
            // integer division that gives the row.
            var slot = panel.Add(
                new Node($"Slot{i}") { LocalPosition = new((i % 25) * 40 - 500, (i / 25) * 30 - 300, 0) }
            );
            slot.Add(new Seedkeep.Engine.Widgets.Sprite { Width = 36, Height = 26 });
            slot.Add(new Seedkeep.Engine.Widgets.UiCollider());
        }
        panel.Add(new Node("Grid") { new Seedkeep.Engine.Widgets.Grid() });
        game.Device.PointerMoved(new Vector2(660, 360));
        game.Step(10);

        var allocated = game.LeastAllocatedOver(100);

        // Makes sure that the pointer really rests on something, or the zero below would not cover
        // hovering.
        Assert.NotNull(game.Loop.Input.Hovered);
        Assert.Equal(0, allocated);
    }
}
