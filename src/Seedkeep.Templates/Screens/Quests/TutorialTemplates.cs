using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests.Tutorials;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>
/// The forced tutorial's pieces: the arrow that bobs over the one control to press, and the note that says why,
/// both above the overlay's mask.
/// </summary>
public static class TutorialTemplates
{
    private const int AboveMask = TutorialForceViewUI.LiftedDepth + 10;

    // Narrow enough to sit between the hero's bars and the battle menu, so the note hides neither.
    private const float NoteWidth = 512;
    private const float NoteHeight = 104;

    /// <summary>A brass arrow pointing down at its parent, bobbing so the eye finds it.</summary>
    public static Node Arrow()
    {
        var arrow = new Node("Tuto_Arrow") { new Panel { Depth = AboveMask } };
        var point = arrow.Add(new Node("Point") { LocalPosition = new(0, 72, 0) });
        point.Add(Icon("chevron", 48, 2));
        point.Add(
            new TweenPosition
            {
                From = new(0, 84, 0),
                To = new(0, 64, 0),
                Duration = 0.5f,
                Style = TweenStyle.PingPong,
            }
        );
        return arrow;
    }

    /// <summary>The overlay's note at the top of the screen; hidden until a step has something to say.</summary>
    public static Node Message()
    {
        var note = Hidden(new Node(TutorialForceViewUI.MessageObject) { new Panel { Depth = AboveMask } });
        note.LocalPosition = new(0, 240, 0);
        note.Add(new Node("Window") { Sliced("window", NoteWidth, NoteHeight, 1) });
        note.Add(new Node("Label") { Text(null, Look.BodySize, width: NoteWidth - 64) });
        note.Add(
            new TweenScale
            {
                From = new(1, 1, 1),
                To = new(1.03f, 1.03f, 1),
                Duration = 0.8f,
                Style = TweenStyle.PingPong,
            }
        );
        return note;
    }
}
