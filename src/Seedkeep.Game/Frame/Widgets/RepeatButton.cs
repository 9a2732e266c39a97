/*
 * Turns a held pad button into a stream of named messages for its target. OnPress sends the first
 * message at once and sets the time of the next; OnFrame then sends one whenever that time has
 * come, both through PerformAction, which also counts. Letting go runs ReleaseAction, which
 * restores the look, reports the final count and zeroes it.
 */
using System.Numerics;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>A direction button of the on-screen pad: it acts when pressed and again at each interval while held.</summary>
public sealed class RepeatButton : Component, IPressHandler
{
    public const string Center = "Center";

    private static readonly string[] Straight = ["MoveTop", "MoveBottom", "MoveLeft", "MoveRight"];
    private static readonly string[] Diagonal = ["MoveTopLeft", "MoveTopRight", "MoveBottomLeft", "MoveBottomRight"];

    /// <summary>
    /// Seconds of real time between repeats; at zero a held button repeats on each frame.
    /// </summary>
    public float Interval = 0.25f;

    /// <summary>The receiver of the press, repeat and release messages.</summary>
    public IRepeatTarget? Target;

    /// <summary>The message of a press and each repeat; it names the direction, and so the sprites.</summary>
    public string MethodName = "";

    /// <summary>The message of the release.</summary>
    public string ReleaseMethodName = "";

    private bool _isPressed;
    private double _nextClickTime;
    private Sprite? _sprite;
    /// <summary>
    /// The sprite's colour as OnBegin found it, put back on release because a press turns the
    /// sprite white.
    /// </summary>
    private Rgba _srcColor;
    private int _count;
    private Vector3 _mouseDownPosition;

    public ActionList onClick { get; } = new();

    public int Count => _count;

    public bool IsPressed => _isPressed;

    protected override void OnBegin()
    {
        _sprite = Node.GetComponent<Sprite>();
        _srcColor = _sprite?.Color ?? Rgba.White;
    }

    public void OnPress(bool isPressed)
    {
        _isPressed = isPressed;
        _nextClickTime = GameTime.RealElapsed + Interval;
        if (isPressed)
        {
            PerformAction();
            onClick.Fire();
        }
        else
        {
            ReleaseAction();
        }
    }

    /// <summary>
    /// Counts before sending, so the press reports 1 and the first repeat 2. Center returns first:
    /// it sends nothing and its count stays 0, though OnPress still fires onClick for it. A name in
    /// neither direction list keeps its sprite, and an empty one is counted but not sent.
    /// </summary>
    public void PerformAction()
    {
        if (MethodName == Center)
        {
            return;
        }
        if (_sprite is not null)
        {
            _sprite.SpriteName =
                Straight.Contains(MethodName) ? "controller_11"
                : Diagonal.Contains(MethodName) ? "controller_12"
                : _sprite.SpriteName;
            _sprite.Color = Rgba.White;
        }
        _count++;
        if (MethodName.Length > 0)
        {
            Target?.OnRepeatMessage(MethodName, _count);
        }
    }

    public void ReleaseAction()
    {
        if (MethodName == Center)
        {
            return;
        }
        ResetAction();
        if (_sprite is not null)
        {
            _sprite.SpriteName =
                Straight.Contains(MethodName) ? "controller_01"
                : Diagonal.Contains(MethodName) ? "controller_02"
                : _sprite.SpriteName;
            _sprite.Color = _srcColor;
        }
        if (ReleaseMethodName.Length > 0)
        {
            Target?.OnRepeatMessage(ReleaseMethodName, _count);
        }
        // Zeroed only after the release message, which carries the total of the hold.
        _count = 0;
    }

    protected override void OnFrame()
    {
        if (!_isPressed)
        {
            return;
        }
        // The press is lost once the pointer has left this button for another.
        if (Input.Pressing is { } pressing && pressing != Node)
        {
            if (Input.PointerReleased)
            {
                ResetAction();
                OnPress(false);
            }
            return;
        }
        if (GameTime.RealElapsed >= _nextClickTime)
        {
            _mouseDownPosition = new Vector3(Input.Pointer, 0);
            if (ActionNode() is { } action)
            {
                action.Position = _mouseDownPosition;
            }
            // Steps from the due time, not from now, so a late frame does not shift the rhythm.
            // Pressed at 10.0 with 0.25, a frame at 10.6 acts for 10.25 and the next frame for
            // 10.5.
            _nextClickTime += Interval;
            PerformAction();
        }
    }

    private void ResetAction()
    {
        if (ActionNode() is { } action)
        {
            // Back to its parent's origin, undoing the move to the pointer that a repeat makes.
            action.LocalPosition = Vector3.Zero;
        }
    }

    // optional
    private Node? ActionNode() => Node.Parent?.Probe("Action");
}
