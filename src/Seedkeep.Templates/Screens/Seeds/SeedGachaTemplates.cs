using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>The card opening over a shade: a star burst per grade and count, the card's place, its counter, Skip and Next.</summary>
public static class SeedGachaTemplates
{
    public static readonly (string Name, Engine.Rendering.Rgba Colour)[] Openings =
    [
        ("pick_up_n", Look.Parchment),
        ("pick_up_10_n", Look.Parchment),
        ("pick_up_sr", Look.Brass),
        ("pick_up_10_sr", Look.Brass),
        ("pick_up_ssr", Look.Seed),
        ("pick_up_10_ssr", Look.Seed),
    ];

    private const float FootButtonsY = -316;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedGachaOpen.TemplatePath, Build);

    public static Node Build() =>
        Popup<SeedGachaOpen>(
            popup =>
            {
                var stage = new Node("Stage");
                // The opening pushes no dim layer of its own: its shade darkens the whole screen behind the card
                // evenly and takes the clicks meant for it, so what lies below neither answers nor competes with
                // Skip and Next. It is laid twice, deeper than a box's shade: the draw screen's own buttons stand
                // where these do.
                stage.Add(
                    new Node("Shade")
                    {
                        Sliced("dim", 4096, 4096, 0),
                        new UiCollider { Size = new(4096, 4096) },
                    }
                );
                stage.Add(new Node("DeepShade") { Sliced("dim", 4096, 4096, 0) });
                var openings = new Dictionary<string, CardClips>();
                foreach (var (name, colour) in Openings)
                {
                    var clips = new CardClips();
                    var burst = Icon("sparkle", 420, 1);
                    burst.Color = colour;
                    clips.Burst = burst;
                    var node = new Node(name) { burst, clips };
                    stage.Add(Hidden(node));
                    openings[name] = clips;
                }
                var cardPoint = new Node("CardPoint");
                stage.Add(cardPoint.At(0, 24));
                var count = Text(null, Look.BodySize, depth: 8);
                count.Outline = true;
                // Under the card, in the gap between the draw screen's lines of buttons: above the card it would
                // print over the screen's title.
                stage.Add(Hidden(new Node("Count") { count }.At(0, -180)));
                var skip = SecondaryButton("SkipButton", "GACHA_SKIP", popup.OnClickSkipButton, 176);
                stage.Add(skip.At(-120, FootButtonsY));
                var next = PrimaryButton("NextButton", "GACHA_NEXT", popup.OnClickNextButton, 176);
                stage.Add(Hidden(next.At(120, FootButtonsY)));
                popup.View = new()
                {
                    NextButton = next,
                    SkipButton = skip,
                    Count = count,
                    CardPoint = cardPoint,
                    Openings = openings,
                };
                return stage;
            },
            "SeedGachaOpen"
        );
}
