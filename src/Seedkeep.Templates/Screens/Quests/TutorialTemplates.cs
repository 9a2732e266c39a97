using System.Numerics;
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

    // The note sits low, in the gap between the move pad and the skill pad: the top of the screen holds the notice
    // line (a lesson's first step often comes with the scene's goal), and the floor around the hero is what the
    // lesson is about.
    private const float NoteWidth = 416;
    private const float NoteHeight = TutorialForceViewUI.NoteHeight;
    private static readonly Vector3 NotePlace = new(-95, -290, 0);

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

    /// <summary>The overlay's note between the two pads; hidden until a step has something to say.</summary>
    public static Node Message()
    {
        var note = Hidden(new Node(TutorialForceViewUI.MessageObject) { new Panel { Depth = AboveMask } });
        note.LocalPosition = NotePlace;
        var window = note.Add(new Node("Window") { Sliced("window", NoteWidth, NoteHeight, 1) });
        var label = Text(null, Look.BodySize, width: NoteWidth - 64);
        note.Add(new Node("Label") { label });
        note.Add(
            new TutorialNote
            {
                View = new() { Window = window.Part<Sprite>(), Label = label },
            }
        );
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
