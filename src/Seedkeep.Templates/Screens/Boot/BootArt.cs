using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>The boot screens' own pictures: the ruins at dusk, the logo and the drifting seed-light.</summary>
public static class BootArt
{
    public const string Atlas = "boot";

    /// <summary>Wide enough to fill the widest window the interface is widened to.</summary>
    public const float BackdropWidth = 2560;
    public const float BackdropHeight = 720;

    public static Sprite Picture(string name, float width, float height, int depth) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = name,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>The lantern-lit ruins behind the loading and title screens.</summary>
    public static Node Backdrop(string name = "Backdrop") =>
        new(name) { Picture("ruins", BackdropWidth, BackdropHeight, 0) };

    /// <summary>The game's name in brass, with its seed.</summary>
    public static Node Logo(string name = "Logo", float width = 520) =>
        new(name) { Picture("logo", width, width * 0.36f, 10) };

    /// <summary>Motes of green light that rise and fade, each on its own beat, so the screen never stands still.</summary>
    public static Node Motes(int count, float width, float height, int seed)
    {
        var motes = new Node("Motes");
        var random = new Well(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (random.Next() - 0.5f) * width;
            var y = (random.Next() - 0.5f) * height;
            var size = 10 + random.Next() * 18;
            var mote = new Node("Mote" + i) { LocalPosition = new(x, y, 0) };
            mote.Add(Picture("mote", size, size, 3));
            var rise = 30 + random.Next() * 50;
            mote.Add(
                new TweenPosition
                {
                    From = new(x, y, 0),
                    To = new(x + (random.Next() - 0.5f) * 40, y + rise, 0),
                    Duration = 3 + random.Next() * 3,
                    Delay = random.Next() * 2,
                    Style = TweenStyle.PingPong,
                    Ease = Ease.EaseInOut,
                }
            );
            mote.Add(
                new TweenAlpha
                {
                    From = 0.15f,
                    To = 0.9f,
                    Duration = 1.5f + random.Next() * 2,
                    Style = TweenStyle.PingPong,
                    Ease = Ease.EaseInOut,
                }
            );
            motes.Add(mote);
        }
        return motes;
    }

    /// <summary>A slow pulse of a node's size, for the things that should draw the eye.</summary>
    public static TweenScale Pulse(float amount, float seconds) =>
        new()
        {
            From = Vector3.One,
            To = new(1 + amount, 1 + amount, 1),
            Duration = seconds,
            Style = TweenStyle.PingPong,
            Ease = Ease.EaseInOut,
        };

    public static Label Caption(string? key, float size = Look.BodySize) => Ui.Text(key, size, depth: 12);

    /// <summary>A small fixed generator for placing the motes: the same picture every time.</summary>
    private sealed class Well(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 1;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
