using System.Globalization;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// The widget sheet in the window, telling on standard output what reached its button, its name field and its list,
/// so a test can drive the real window from outside and read back what the game saw.
/// </summary>
public sealed class InputCheckScene : WindowTestScene
{
    public const string Name = "input-check";

    /// <summary>Where the sheet puts the widgets the test uses, in logical units, centred, y up.</summary>
    public static readonly Vector2 ButtonAt = new(-400, 170);
    public static readonly Vector2 FieldAt = new(-80, 170);
    public static readonly Vector2 ListAt = new(380, 60);

    private WindowContext? _context;
    private Node _list = null!;
    private float _listShown;
    private int _stillFrames = -1;
    private int _clicks;
    private InputField _field = null!;
    private string _selected = "";

    protected override void Build(WindowContext context)
    {
        _context = context;
        WidgetSheet.Prepare("English");
        var sheet = SceneTree.Current.Add(WidgetSheet.Build());
        var button = sheet.Find("Background/Buttons/PrimaryButton")!;
        // The click sounds as well, so the window's sound device is used (or found missing) on the way.
        var sound = button.Add(new AudioSource { Clip = AudioClips.Current.Load("Sound/ui_click") });
        button
            .GetComponent<Button>()!
            .Clicked.Add(() =>
            {
                sound.Play();
                Say($"clicked {++_clicks}");
            });
        var field = sheet.Find("Background/NameField")!.GetComponent<InputField>()!;
        field.Changed.Add(() => Say($"text {field.Value}"));
        field.Submitted.Add(() => Say($"submitted {field.Value}"));
        _field = field;
        _list = sheet.Find("Background/ListFrame/List/Rows")!;
        _listShown = _list.Position.Y;
        Say("ready");
    }

    public override void Frame()
    {
        base.Frame();
        if (_field.SelectedText != _selected)
        {
            _selected = _field.SelectedText;
            Say($"selected {_selected}");
        }
        var shown = _list.Position.Y;
        if (MathF.Abs(shown - _listShown) > 0.5f)
        {
            Say($"list moved {(shown > _listShown ? "up" : "down")}");
            _listShown = shown;
            _stillFrames = 0;
        }
        // The wheel glides the list: a turn back is only seen as one once the glide has come to rest.
        else if (_stillFrames >= 0 && ++_stillFrames == 10)
        {
            Say("list at rest");
            _stillFrames = -1;
        }
        // Each key the game reads this frame, so a test can count quick taps one by one.
        foreach (var key in TappedKeys)
        {
            if (InputSystem.Current.Pressed(key))
            {
                Say($"key {key}");
            }
        }
        // The back key leaves, as it leaves the game's top screen.
        if (InputSystem.Current.BackPressed)
        {
            Say("back");
            _context?.Exit();
        }
    }

    /// <summary>The keys told of as they are pressed: the arrows (the window sends them as the keypad), Return, Tab, a letter.</summary>
    public static readonly Key[] TappedKeys =
    [
        Key.Keypad8,
        Key.Keypad2,
        Key.Keypad4,
        Key.Keypad6,
        Key.Return,
        Key.Tab,
        Key.Space,
        Key.A,
    ];

    protected override Rgba Ground => Rgba.FromHex(0x0a0b10);

    private static void Say(string line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
