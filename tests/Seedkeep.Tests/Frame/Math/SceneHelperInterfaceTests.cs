/*
 * Moves a pointer over a small tree, a panel holding a button that holds an icon, and checks what
 * the scene helper reports beneath it. Only the button and icon carry colliders. The last step
 * uses the same tree to check that depths shift together.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Math;

public sealed class SceneHelperInterfaceTests
{
    [Fact]
    public void The_pointer_is_over_the_interface_only_above_a_widget_that_takes_it()
    {
        using var game = TestGame.Start();
        var panel = game.Tree.Add(new Node("Panel") { new Panel { Depth = 1 } });
        var button = panel.Add(
            new Node("Button")
            {
                new Sprite
                {
                    Width = 100,
                    Height = 100,
                    Depth = 2,
                },
                new UiCollider(),
            }
        );
        var icon = button.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Width = 40,
                    Height = 40,
                    Depth = 3,
                },
                new UiCollider(),
            }
        );

        // Device input is in pixels, so the logical point is converted first; the step lets the
        // game process the move before anything is asked.
        void PointAt(Vector2 logical)
        {
            game.Device.PointerMoved(Screen.Current.ToPixel(logical));
            game.Step();
        }

        PointAt(new Vector2(400, 300));
        Assert.False(SceneHelper.IsOverUI());

        // This point lies on the button, 100 units wide, but off the icon, 40 units wide.
        PointAt(new Vector2(40, 40));
        Assert.True(SceneHelper.IsOverUI());
        Assert.True(SceneHelper.IsOverUI(button));
        Assert.False(SceneHelper.IsOverUI(icon));

        // Here button and icon overlap. The query still answers true for the button, though the
        // icon has the greater depth, and false for the panel.
        PointAt(Vector2.Zero);
        Assert.True(SceneHelper.IsOverUI_WorldMaoTool(button));
        Assert.False(SceneHelper.IsOverUI_WorldMaoTool(panel));

        // The inactive icon is shifted as well: 2 becomes 12 and 3 becomes 13.
        icon.SetActive(false);
        SceneHelper.AdjustDepth(panel, 10);
        Assert.Equal([12, 13], new[] { button, icon }.Select(node => node.GetComponent<Sprite>()!.Depth));
    }
}
