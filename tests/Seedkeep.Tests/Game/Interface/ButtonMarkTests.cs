using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Screens.Stages.Hud;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>The marks the lobby's, the pub's and the town's buttons carry.</summary>
public sealed class ButtonMarkTests
{
    /// <summary>The names a button's waiting mark goes by; the town's way out has its quest's mark as well.</summary>
    private static readonly string[] WaitingMarks = ["CheckIcon", "NewIcon", "RedCircle", "NewMark", "New"];

    /// <summary>
    /// A button's mark says something inside waits for the player, so it has one look on every button (the quest
    /// book's too, whose tabs inside carry red marks), and every mark, the town's quest mark on its way out with them,
    /// is drawn inside the button's own frame.
    /// </summary>
    [Fact]
    public void Every_buttons_mark_has_one_look_and_is_drawn_inside_the_buttons_frame()
    {
        using var stages = new StageGame(shippedTables: true);
        var problems = stages.Run(() =>
        {
            var found = new List<string>();
            var screens = new (string Name, Node Root)[]
            {
                ("lobby", MenuHudTemplates.Lobby(out _)),
                ("pub", MenuHudTemplates.Town(out _)),
                ("town", TownTemplates.Build()),
            };
            var looks = new HashSet<string>();
            foreach (var (screen, root) in screens)
            {
                foreach (var button in root.SelfAndDescendants().Where(node => node.GetComponent<Button>() is not null))
                {
                    var frame = button.GetComponent<UiCollider>()!.Size;
                    foreach (var mark in button.Children)
                    {
                        var waiting = WaitingMarks.Contains(mark.Name);
                        if (!waiting && !(screen == "town" && button.Name == "ExitButton" && mark.Name == "Quest"))
                        {
                            continue;
                        }
                        var sprite = mark.GetComponent<Sprite>() ?? mark.GetComponentInChildren<Sprite>(true)!;
                        if (waiting)
                        {
                            looks.Add(sprite.SpriteName);
                        }
                        var at = mark.LocalPosition;
                        if (
                            MathF.Abs(at.X) + sprite.Width / 2 > frame.X / 2
                            || MathF.Abs(at.Y) + sprite.Height / 2 > frame.Y / 2
                        )
                        {
                            found.Add($"{screen}: {button.Name}/{mark.Name} reaches past the button's frame");
                        }
                    }
                }
            }
            if (looks.Count != 1)
            {
                found.Add("the marks have looks " + string.Join(", ", looks));
            }
            return found;
        });
        Assert.Empty(problems);
    }
}
