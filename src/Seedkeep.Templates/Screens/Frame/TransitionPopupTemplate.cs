using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>
/// The cover of a scene change: an ink band sweeps in from the left bearing a framed picture of the place being
/// entered, a framed bar and the tip's plate, with a figure standing before the picture; a brass rail slides in from
/// the right under the bar, and the tip fades in. The band's end is bound to the popup's end of play.
/// </summary>
public static class TransitionPopupTemplate
{
    public const string Path = "Prefab/UI/TransitionPopup";

    private const float Slide = 0.6f;
    private const float Cover = 4096;

    private static readonly Vector2 PictureSize = new(1088, 376);
    private const float PictureY = 92;
    private const float BarY = -212;
    private const float BarWidth = 880;
    private const float TipY = -288;
    private const float TipWidth = 1088;
    private const float TipHeight = 80;

    public static Node Build()
    {
        var root = new Node("TransitionPopup") { new Panel() };
        var popup = root.Add(new TransitionPopup());
        root.Add(new UiCollider { Size = new(Cover, Cover) });

        var line = root.Add(new Node("separateLine_1") { LocalPosition = new(Cover, BarY, 0) });
        line.Add(Sliced("band", TipWidth + 12 * Look.Grid, 2, 3)).Color = Look.Brass;
        var lineTween = line.Add(
            new TweenPosition
            {
                From = new(Cover, BarY, 0),
                To = new(0, BarY, 0),
                Duration = Slide,
                Ease = Ease.EaseOut,
            }
        );
        lineTween.Enabled = false;

        var band = root.Add(new Node("separateLine_left") { LocalPosition = new(-Cover, 0, 0) });
        band.Add(Sliced("band", Cover, Cover, 0)).Color = Look.Ink;
        var (picture, map, mark) = Picture(band);
        var frame = Layer(band, "separateLine_2", PictureY, 2)
            .Add(Sliced("frame_brass", PictureSize.X + 16, PictureSize.Y + 16, 1));
        var (stripeB, progress) = Gauge(band);
        var plateNode = Layer(band, "separateLine_4", TipY, 1);
        var plate = plateNode.Add(Sliced("plate", TipWidth, TipHeight, 0));
        plateNode.Add(Sliced("frame_brass", TipWidth + 8, TipHeight + 8, 2)).Color = Look.Brass;
        // The figure and the tip fade as a whole, so each is a panel of its own above the picture and its frame.
        var character = band.Add(new Node("Character"));
        character.Add(new Panel { Depth = FrameScene.TransitionDepth + 3, Alpha = 0 });
        var characterFade = character.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.3f,
            }
        );
        characterFade.Enabled = false;
        var bandTween = band.Add(
            new TweenPosition
            {
                From = new(-Cover, 0, 0),
                To = Vector3.Zero,
                Duration = Slide,
                Ease = Ease.EaseOut,
            }
        );
        bandTween.Enabled = false;
        bandTween.Finished.Add(() =>
        {
            if (popup.IsFowardPlay)
            {
                popup.OnEndTween();
            }
        });

        var sprite = root.Add(new Node("Sprite") { LocalPosition = new(0, TipY, 0) });
        var tip = sprite.Add(
            new Node("Tip")
            {
                new Panel { Depth = FrameScene.TransitionDepth + 3, Alpha = 0 },
            }
        );
        var tipFade = tip.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.4f,
                Delay = 0.3f,
            }
        );
        tipFade.Enabled = false;
        var tipLabel = tip.Add(new Node("Label"))
            .Add(Text("TRANSITION_TIP_DEFAULT", Look.BodySize, width: TipWidth - 8 * Look.Grid));

        popup.View = new()
        {
            Line = lineTween,
            Band = bandTween,
            StripeA = frame,
            StripeB = stripeB,
            StripeC = plate,
            Picture = picture,
            PictureMap = map,
            PictureMark = mark,
            Progress = progress,
            Character = character,
            CharacterFade = characterFade,
            TipFade = tipFade,
            TipLabel = tipLabel,
        };
        return root;
    }

    /// <summary>The window onto the place's map, clipped to its frame; the popup fills it in.</summary>
    private static (Panel Panel, Sprite Map, Sprite Mark) Picture(Node band)
    {
        var node = band.Add(new Node("Picture") { LocalPosition = new(0, PictureY, 0) });
        var panel = node.Add(
            new Panel
            {
                Depth = FrameScene.TransitionDepth + 1,
                Clips = true,
                ClipSize = PictureSize,
            }
        );
        var map = node.Add(new Node("Map")).Add(EnterLevelPopupTemplate.Art("worldmap_1", 1024, 1024, 0));
        var mark = node.Add(new Node("Landmark")).Add(EnterLevelPopupTemplate.Art("spot_ruin", 96, 96, 1));
        return (panel, map, mark);
    }

    /// <summary>The bar in a brass frame, on the rail; its fill is the band's second tinted part.</summary>
    private static (Widget Fill, ProgressBar Bar) Gauge(Node band)
    {
        var node = band.Add(new Node("separateLine_3") { LocalPosition = new(0, BarY, 0) });
        node.Add(new Panel { Depth = FrameScene.TransitionDepth + 2 });
        node.Add(Sliced("frame_brass", BarWidth + 16, 40, 4)).Color = Look.Brass;
        var bar = node.Add(Bar("Bar", BarWidth, 0));
        var fill = bar.Find("Fill")!.Part<Sprite>();
        fill.SpriteName = "bar_sheen";
        // Grown by its width rather than cut by a fill amount, so the fill keeps its rounded ends at any value.
        fill.Type = SpriteType.Sliced;
        fill.FillAmount = 1;
        return (fill, bar.Part<ProgressBar>());
    }

    /// <summary>A part of the band in a panel of its own, so it stands over the picture.</summary>
    private static Node Layer(Node band, string name, float y, int depthAbove)
    {
        var node = band.Add(new Node(name) { LocalPosition = new(0, y, 0) });
        node.Add(new Panel { Depth = FrameScene.TransitionDepth + depthAbove });
        return node;
    }
}
