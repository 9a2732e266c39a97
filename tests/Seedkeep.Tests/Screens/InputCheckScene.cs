using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// A button, a text field and a list, which report on standard output what reached them, so a test can drive the
/// real window from outside and read back what the game saw.
/// </summary>
public sealed class InputCheckScene : WindowTestScene
{
    public const string Name = "input-check";

    // Logical rectangles, centred origin, y up: centre x, centre y, width, height.
    public static readonly Vector4 ButtonBox = new(-300, 0, 240, 120);
    public static readonly Vector4 FieldBox = new(0, 0, 240, 60);
    public static readonly Vector4 ListBox = new(300, 0, 200, 400);

    private readonly List<Box> _boxes = [];
    private WindowContext? _context;

    protected override void Build(WindowContext context)
    {
        _context = context;
        var tree = Loop.Tree;
        var root = tree.Add(new Node("InputCheck"));
        _boxes.Add(Add<ClickCounter>(root, "Button", ButtonBox, Rgba.FromHex(0x6fcf7c)));
        _boxes.Add(Add<TextField>(root, "Field", FieldBox, Rgba.FromHex(0xefe6d2)));
        _boxes.Add(Add<ScrollList>(root, "List", ListBox, Rgba.FromHex(0x1f2333)));
        Loop.Input.HitTester = new BoxHitTester(_boxes);
        Console.WriteLine("ready");
    }

    public override void Frame()
    {
        base.Frame();
        // The back key leaves, as it leaves the game's top screen.
        if (InputSystem.Current.BackPressed)
        {
            Console.WriteLine("back");
            _context?.Exit();
        }
    }

    public override void Draw(DrawList list)
    {
        list.Clear = Rgba.FromHex(0x14161f);
        list.SetScreenSpace();
        var screen = Screen.Current;
        foreach (var box in _boxes)
        {
            var rect = box.Rect;
            var topLeft = screen.ToPixel(new Vector2(rect.X - rect.Z / 2, rect.Y + rect.W / 2));
            var bottomRight = screen.ToPixel(new Vector2(rect.X + rect.Z / 2, rect.Y - rect.W / 2));
            list.Quad(
                new QuadCommand
                {
                    TopLeft = topLeft,
                    TopRight = new Vector2(bottomRight.X, topLeft.Y),
                    BottomRight = bottomRight,
                    BottomLeft = new Vector2(topLeft.X, bottomRight.Y),
                    UvMax = Vector2.One,
                    Color = box.Color,
                }
            );
        }
    }

    private static T Add<T>(Node root, string name, Vector4 rect, Rgba color)
        where T : Box, new()
    {
        var node = root.Add(new Node(name));
        var box = node.Add(new T());
        box.Rect = rect;
        box.Color = color;
        return box;
    }

    /// <summary>A rectangle of the interface that takes the pointer.</summary>
    public abstract class Box : Component
    {
        public Vector4 Rect { get; set; }

        public Rgba Color { get; set; }

        public bool Contains(Vector2 point) =>
            MathF.Abs(point.X - Rect.X) <= Rect.Z / 2 && MathF.Abs(point.Y - Rect.Y) <= Rect.W / 2;
    }

    private sealed class BoxHitTester(List<Box> boxes) : IHitTester
    {
        public Node? HitTest(Vector2 logical)
        {
            for (var i = boxes.Count - 1; i >= 0; i--)
            {
                if (boxes[i].Contains(logical))
                {
                    return boxes[i].Node;
                }
            }
            return null;
        }
    }

    private sealed class ClickCounter : Box, IClickHandler, ILongPressHandler
    {
        private int _clicks;

        public void OnClick() => Console.WriteLine($"clicked {++_clicks}");

        public void OnLongPress() => Console.WriteLine("long press");
    }

    private sealed class TextField : Box, IClickHandler, ITextEntry
    {
        private string _text = "";

        public void OnClick() => InputSystem.Current.SetFocus(this);

        public void OnFocus(bool focused) => Console.WriteLine(focused ? "focused" : "unfocused");

        public void OnKey(Key key)
        {
            if (key == Key.Backspace && _text.Length > 0)
            {
                _text = _text[..^1];
                Console.WriteLine($"text {_text}");
            }
            else if (key == Key.Return)
            {
                Console.WriteLine($"submitted {_text}");
            }
        }

        public void OnText(string text)
        {
            _text += text;
            Console.WriteLine($"text {_text}");
        }
    }

    private sealed class ScrollList : Box, IScrollHandler
    {
        private float _offset;

        public void OnScroll(float notches)
        {
            _offset += notches;
            Console.WriteLine($"scrolled {_offset.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
    }
}
