using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>
/// The cover of a scene change: an ink band sweeps in from the left with three coloured stripes and a figure, a
/// thin brass line from the right, and a tip fades in. The band's end is bound to the popup's end of play.
/// </summary>
public static class TransitionPopupTemplate
{
    public const string Path = "Prefab/UI/TransitionPopup";

    private const float Slide = 0.6f;
    private const float Cover = 4096;

    public static Node Build()
    {
        var root = new Node("TransitionPopup") { new Panel() };
        var popup = root.Add(new TransitionPopup());
        root.Add(new UiCollider { Size = new(Cover, Cover) });

        var line = root.Add(new Node("separateLine_1") { LocalPosition = new(Cover, 0, 0) });
        line.Add(Sliced("band", Cover, 6, 3)).Color = Look.Brass;
        var lineTween = line.Add(
            new TweenPosition
            {
                From = new(Cover, -150, 0),
                To = new(0, -150, 0),
                Duration = Slide,
                Ease = Ease.EaseOut,
            }
        );
        lineTween.Enabled = false;

        var band = root.Add(new Node("separateLine_left") { LocalPosition = new(-Cover, 0, 0) });
        band.Add(Sliced("band", Cover, Cover, 0)).Color = Look.Ink;
        var stripeA = Stripe(band, "separateLine_2", 168, 24, Rgba.FromHex(0x1f2333));
        var stripeB = Stripe(band, "separateLine_3", 120, 8, Look.Seed);
        var stripeC = Stripe(band, "separateLine_4", -150, 4, Look.Brass);
        // The figure and the tip fade as a whole, so each is a panel of its own just above the bands.
        var character = band.Add(new Node("Character"));
        character.Add(new Panel { Depth = FrameScene.TransitionDepth + 1, Alpha = 0 });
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

        var sprite = root.Add(new Node("Sprite") { LocalPosition = new(0, -220, 0) });
        var tip = sprite.Add(
            new Node("Tip")
            {
                new Panel { Depth = FrameScene.TransitionDepth + 1, Alpha = 0 },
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
        var tipLabel = tip.Add(new Node("Label")).Add(Text("TRANSITION_TIP_DEFAULT", Look.BodySize, width: 880));

        popup.View = new()
        {
            Line = lineTween,
            Band = bandTween,
            StripeA = stripeA,
            StripeB = stripeB,
            StripeC = stripeC,
            Character = character,
            CharacterFade = characterFade,
            TipFade = tipFade,
            TipLabel = tipLabel,
        };
        return root;
    }

    private static Widget Stripe(Node band, string name, float y, float height, Rgba color)
    {
        var stripe = band.Add(new Node(name) { LocalPosition = new(0, y, 0) });
        var widget = stripe.Add(Sliced("band", Cover, height, 1));
        widget.Color = color;
        return widget;
    }
}
