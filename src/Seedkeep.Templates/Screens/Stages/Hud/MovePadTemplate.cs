using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Stages.Hud.HudKit;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>The eight-way move pad at the bottom left, with its key hints and the aiming hint above it.</summary>
public static class MovePadTemplate
{
    public const float Radius = 72;
    public const float ArrowSize = 60;

    /// <summary>The keys' hint over the aiming hint: narrow enough to end left of the followed hero.</summary>
    private const int KeyHintWidth = 360;

    private static readonly (string Message, int Angle)[] Arrows =
    [
        ("MoveTop", 90),
        ("MoveTopRight", 45),
        ("MoveRight", 0),
        ("MoveBottomRight", -45),
        ("MoveBottom", -90),
        ("MoveBottomLeft", -135),
        ("MoveLeft", 180),
        ("MoveTopLeft", 135),
    ];

    public static Node Build(out StageHud.PadParts parts)
    {
        var pad = new Node("ClassicBackground") { Image("pad_back", 212, 212, 3) };
        var arrows = new Dictionary<string, Node>();
        foreach (var (message, angle) in Arrows)
        {
            arrows[message] = pad.Add(Arrow(message, angle));
        }
        pad.Add(new Node("Center") { Image("pad_center", 52, 52, 4) });
        var keys = Hidden(new Node("Keyboard"));
        keys.Add(KeyCap("Up", "\u2191", 0, 126));
        keys.Add(KeyCap("Left", "\u2190", -126, 0));
        keys.Add(KeyCap("Right", "\u2192", 126, 0));
        keys.Add(KeyCap("Down", "\u2193", 0, -126));
        pad.Add(keys);
        // The aiming hint and the key hint over it share their left edge with the action tip below them, at the pad's
        // default scale.
        var navi = Hidden(new Node("Navi").At(40, 200));
        var aim = new Node("UseSkillNavi") { Panel("tip_back", 300, 40, 6) };
        var aimLabel = aim.Add(Caption("Label", null, Look.SmallSize, 7));
        navi.Add(aim);
        // Over the aiming hint, clear of the action tip below it, the keys that cast and cancel; shown only with the
        // keyboard hints. It wraps onto two lines rather than reach right, where the followed hero stands.
        var keyHint = Hidden(
            new Node("KeyHint") { Panel("tip_back", KeyHintWidth, 60, 6) }.At(KeyHintWidth / 2 - 150, 54)
        );
        var keyHintLabel = keyHint.Add(Caption("Label", null, Look.SmallSize, 7));
        var keyHintText = keyHintLabel.GetComponent<Label>()!;
        keyHintText.Overflow = TextOverflow.ResizeHeight;
        keyHintText.Width = KeyHintWidth - 24;
        navi.Add(keyHint);
        pad.Add(navi);
        parts = new()
        {
            Pad = pad,
            Keyboard = keys,
            Navi = navi,
            AimLabel = aimLabel.Part<Label>(),
            KeyHint = keyHint,
            KeyHintLabel = keyHintLabel.Part<Label>(),
            Arrows = arrows,
        };
        return pad;
    }

    /// <summary>One arrow, turned to its direction, that repeats its step while held.</summary>
    private static Node Arrow(string message, int angle)
    {
        var radians = angle * MathF.PI / 180;
        var straight = angle % 90 == 0;
        var node = new Node(message)
        {
            Image(straight ? "controller_01" : "controller_02", ArrowSize, ArrowSize, 4),
            new UiCollider { Size = new(ArrowSize, ArrowSize) },
            new RepeatButton { MethodName = message, ReleaseMethodName = "Stop" },
        };
        node.LocalPosition = new(MathF.Cos(radians) * Radius, MathF.Sin(radians) * Radius, 0);
        // The straight sprite points up and the diagonal one up and right; each arrow is turned from there.
        var turn = straight ? angle - 90 : angle - 45;
        node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(
            System.Numerics.Vector3.UnitZ,
            turn * MathF.PI / 180
        );
        return node;
    }
}
