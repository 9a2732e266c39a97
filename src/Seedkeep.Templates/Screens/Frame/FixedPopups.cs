using Seedkeep.Boot;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The popups that live under the interface's root for the whole run: the wait layer and the notice line.</summary>
public static class FixedPopups
{
    public const string WaitPath = "Prefab/UI/WaitPopup";
    public const string MessagePath = "Prefab/UI/MessagePopup";

    /// <summary>Where the notice line's band sits above the screen's centre, and how tall it is.</summary>
    public const float MessageY = 220;

    public const float MessageHeight = 64;

    /// <summary>
    /// The widest the notice line's box grows: it stays inside the floor HUD's top corners (the menu, info and save
    /// buttons on the right, a resource dungeon's counters on the left), and a longer text wraps onto a second line.
    /// </summary>
    public const float MessageWidth = 520;

    /// <summary>How far below the screen's centre the notice line's band ends; what shares the top keeps below it.</summary>
    public const float MessageBottom = MessageY - MessageHeight / 2;

    /// <summary>
    /// The wait layer has no dim layer, so its own full-screen collider is what keeps a second request from being
    /// clicked while one is under way.
    /// </summary>
    public static Node Wait()
    {
        var popup = new WaitPopup();
        var wait = new Node("WaitPopup")
        {
            new Panel(),
            popup,
            new UiCollider { Size = new(PopupFade.ColliderSize * 2, PopupFade.ColliderSize * 2) },
        };
        var background = new Node("Background") { Sliced("inset", 288, 96, 0) };
        var spinner = new Node("Spinner") { LocalPosition = new(-96, 0, 0) };
        spinner.Add(Icon("spinner", 56, 2));
        spinner.Add(
            new Engine.Tweens.TweenRotation
            {
                From = new(0, 0, 0),
                To = new(0, 0, -360),
                Duration = 1.2f,
                Style = Engine.Tweens.TweenStyle.Loop,
            }
        );
        background.Add(spinner);
        var label = background.Add(new Node("Label") { LocalPosition = new(-48, 0, 0) });
        var text = label.Add(Text("WAIT_LABEL", Look.BodySize));
        text.Color = Look.Muted;
        text.Pivot = Pivot.Left;
        wait.Add(background);
        popup.View = new() { Background = background };
        return wait;
    }

    public static Node Message()
    {
        var popup = new MessagePopup();
        var message = new Node("MessagePopup")
        {
            new Panel(),
            popup,
            // Its time is counted in real time, so its fade is too: a slowed game does not leave it half drawn.
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.25f,
                IgnoreTimeScale = true,
            },
        };
        var background = message.Add(new Node("Background") { LocalPosition = new(0, MessageY, 0) });
        // Solid, with the windows' brass edge: the line draws over every popup and must read over their titles.
        var box = background.Add(Sliced("window", MessageWidth, MessageHeight, 0));
        var text = Text(null, Look.BodySize, width: MessageWidth - 2 * MessagePopup.BoxMargin);
        background.Add(new Node("Label") { text });
        popup.View = new() { Text = text, Box = box };
        return message;
    }
}
