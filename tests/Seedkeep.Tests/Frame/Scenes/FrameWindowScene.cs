/*
 * Runs the frame in a real window and prints a line for each thing that happens, so that a test in
 * another process can follow along by reading the output. Build subscribes to the manager's modal
 * and fade events, and Frame opens the first alerts once and then watches for the quit question
 * and the T key. The fade's end opens a last alert whose confirm button closes the program. The
 * printed texts are a contract with FrameWindowTests, which waits for them word for word.
 */
using System.Globalization;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Tests.Screens;

namespace Seedkeep.Tests.Frame.Scenes;

/// <summary>
/// The frame in the real window, reporting on its output what the player would see: three alerts stacked at start,
/// each change of the stack, the quit question, a faded change into the town on T, and a click after it.
/// </summary>
public sealed class FrameWindowScene() : WindowTestScene(defaultSettings: GameSettings.Defaults)
{
    public const string Name = "frame-window";

    /// <summary>Where an alert's two buttons sit, in logical units, centred, y up.</summary>
    public static readonly System.Numerics.Vector2 CancelAt = new(-116, -140);
    /// <summary>
    /// Mirrors CancelAt across the centre line; the test clicks at both points.
    /// </summary>
    public static readonly System.Numerics.Vector2 ConfirmAt = new(116, -140);

    private WindowContext? _context;
    private FrameTestManager _manager = null!;
    /// <summary>
    /// These two flags make their steps happen once, although Frame is called again and again.
    /// </summary>
    private bool _opened;
    private bool _askedToQuit;

    protected override void Build(WindowContext context)
    {
        _context = context;
        FrameScreen.AddContent();
        _manager = FrameTestManager.StartInTree();
        var events = EventManager.Instance;
        events.AddEventListener(SceneManagerBase.PUSH_MODAL, _ => SayStack());
        events.AddEventListener(SceneManagerBase.POP_MODAL, _ => SayStack());
        events.AddEventListener(SceneManagerBase.SCENE_FADE_FINISHED, _ => AfterFade());
    }

    public override void Frame()
    {
        base.Frame();
        // The state machine must have started before alerts are opened or events sent to it.
        if (!_manager.Started)
        {
            return;
        }
        if (!_opened)
        {
            _opened = true;
            for (var i = 1; i <= 3; i++)
            {
                _manager.ShowAlertPopup(
                    "Popup " + i,
                    "",
                    "OK",
                    new Dictionary<string, object?> { ["fade"] = true, ["cancelStr"] = "No" }
                );
            }
            Say("ready " + Depths());
        }
        // The title check is needed because a single popup is also left after two of the three
        // opening alerts close; those are titled "Popup 1" to "Popup 3".
        if (!_askedToQuit && _manager.PopupList.Count == 1 && Title(_manager.PopupList[0]) == Localization.Get("EXIT"))
        {
            _askedToQuit = true;
            Say("asking to quit");
        }
        if (Input.Pressed(Key.T))
        {
            _manager.State!.SendEvent(FrameTestManager.ToTown);
        }
    }

    private void AfterFade()
    {
        Say("fade finished");
        // Runs when the last alert is confirmed: it prints first, so the line is out before the
        // window is told to exit.
        AlertPopup.Callback done = _ =>
        {
            Say("clicked");
            _context?.Exit();
            return true;
        };
        _manager.ShowAlertPopup(
            "After",
            "",
            "OK",
            new Dictionary<string, object?>
            {
                ["confirmCallback"] = done,
                ["cancelStr"] = "No",
                ["fade"] = true,
            }
        );
    }

    private void SayStack() => Say("popups " + _manager.PopupCount.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Lists each popup from the bottom up as panel depth over dim layer depth, such as "50/40
    /// 100/90 150/140". A popup without a dim layer leaves the second part empty, as in "50/".
    /// </summary>
    private string Depths() =>
        string.Join(
            " ",
            _manager.PopupList.Select(p =>
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{p.GetComponent<Panel>()!.Depth}/{p.Find(PopupFade.NodeName)?.GetComponent<Panel>()?.Depth}"
                )
            )
        );

    private static string Title(Node popup) => popup.Probe("Background/TitleLabel")?.GetComponent<Label>()?.Text ?? "";

    private static void Say(string line) => Console.WriteLine(line);
}
