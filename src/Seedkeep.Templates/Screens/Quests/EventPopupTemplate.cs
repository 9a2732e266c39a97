using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>The event scene: a tap surface, the chat window with its speaker, answers, narration and a skip button.</summary>
public static class EventPopupTemplate
{
    private const float ScreenWidth = 1280;
    private const float ScreenHeight = 720;
    private const float ChatWidth = 960;
    private const float ChatHeight = 176;
    private const float AnswerWidth = 360;
    private const float PortraitWidth = 256;
    private const float PortraitHeight = 320;
    private const float NarrationHeight = 280;
    private const float NarrationFade = 0.8f;

    /// <summary>The dim lies under everything else the scene draws.</summary>
    private const int DimDepth = -2;

    public static Node Build() =>
        Popup<EventPopup>(
            popup =>
            {
                popup.Node.Add(new Node(EventPopup.FigureRoot));
                var dim = SceneWidgetTemplates.Fill(4096, 4096, Look.Ink, DimDepth);
                var root = new Node("Scene")
                {
                    new Node(EventPopup.FadeName)
                    {
                        new PopupFade { View = new() { Sprite = dim } },
                        new Node("Sprite") { dim },
                    },
                    new Node("Tap")
                    {
                        new UiCollider { Size = new(ScreenWidth, ScreenHeight) },
                        new EventPopupTap(),
                    },
                };
                root.Add(new Node(EventPopup.CutScenesName));
                root.Add(Caption());
                root.Add(new Node(EventPopup.StaffName));
                root.Add(new Node(EventPopup.FigureSlot));
                root.Add(Portraits());
                var chat = root.Add(At(0, -ScreenHeight / 2 + ChatHeight / 2 + 3 * Look.Grid, ChatWindow()).Nodes[0]);
                root.Add(Answers(popup, out var answers));
                var narration = root.Add(Hidden(Narration()));
                var skip = root.Add(
                    At(
                        ScreenWidth / 2 - 96,
                        ScreenHeight / 2 - 48,
                        SecondaryButton("SkipButton", "EVENT_SKIP", popup.OnClickSkipButton, 144)
                    ).Nodes[0]
                );
                popup.View = new()
                {
                    ChatWindow = chat,
                    NameLabel = chat.Find("NameLabel")!.Part<Label>(),
                    ChatLabel = chat.Find("ChatLabel")!.Part<Label>(),
                    Narration = narration,
                    SkipButton = skip,
                    Answers = answers,
                    AnswerLabels = [.. answers.Select(answer => answer.Find("Label")!.Part<Label>())],
                };
                return root;
            },
            "EventPopup"
        );

    /// <summary>The speakers' pictures stand either side of the chat window, behind it.</summary>
    private static Node Portraits()
    {
        var portraits = new Node("Portrait");
        foreach (var (name, x) in new[] { ("Left", -ChatWidth / 2 + 96f), ("Right", ChatWidth / 2 - 96f) })
        {
            var picture = portraits.Add(
                Hidden(
                    new Node(name)
                    {
                        LocalPosition = new(
                            x,
                            -ScreenHeight / 2 + ChatHeight + 3 * Look.Grid + PortraitHeight / 2 - 24,
                            0
                        ),
                    }
                )
            );
            picture.Add(
                new Sprite
                {
                    Atlas = EventPopup.SpeakerAtlas,
                    SpriteName = EventPopup.SpeakerFallback,
                    Width = PortraitWidth,
                    Height = PortraitHeight,
                    Depth = 0,
                }
            );
        }
        return portraits;
    }

    private static Node ChatWindow()
    {
        var window = new Node("ChatWindow") { Sliced("window", ChatWidth, ChatHeight, 1) };
        var name = window.Add(
            new Node("NameLabel") { LocalPosition = new(-ChatWidth / 2 + 5 * Look.Grid, ChatHeight / 2 - 28, 0) }
        );
        // The speaker's name starts at the window's inner edge, however short it is.
        var nameLabel = name.Add(Text(null, Look.BodySize, Engine.Text.FontFace.Serif));
        nameLabel.Pivot = Pivot.Left;
        nameLabel.Color = Look.Brass;
        var chat = window.Add(new Node("ChatLabel") { LocalPosition = new(0, -8, 0) });
        chat.Add(Text(null, Look.BodySize, width: ChatWidth - 8 * Look.Grid));
        return window;
    }

    /// <summary>
    /// Four answer places stacked down to just above the chat window. The scene lets a question's answers take the
    /// lowest places, so a question of two keeps clear of the hero in the middle of the screen.
    /// </summary>
    private static Node Answers(EventPopup popup, out IReadOnlyList<Node> buttons)
    {
        var made = new List<Node>();
        var answers = new Node("Answer");
        string[] names = ["A", "B", "C", "D"];
        var lowest = -ScreenHeight / 2 + ChatHeight + 3 * Look.Grid + 2 * Look.Grid + Look.ButtonHeight / 2;
        for (var index = 0; index < names.Length; index++)
        {
            var choice = index;
            var button = answers.Add(
                Hidden(SecondaryButton(names[index], null, () => popup.OnClickAnswerButton(choice), AnswerWidth))
            );
            button.LocalPosition = new(0, lowest + (names.Length - 1 - index) * 9 * Look.Grid, 0);
            made.Add(button);
        }
        buttons = made;
        return answers;
    }

    /// <summary>
    /// The narration page: a dark band across the middle of the screen, brass-ruled above and below, on a panel of its
    /// own that fades out as a whole when the page closes.
    /// </summary>
    private static Node Narration()
    {
        var narration = new Node("Narration");
        var page = narration.Add(new Node("Background") { new Panel() });
        page.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = NarrationFade,
                Enabled = false,
            }
        );
        page.Add(new Node("Band") { SceneWidgetTemplates.Fill(ScreenWidth, NarrationHeight, Look.Ink, 0) })
            .GetComponent<Sprite>()!
            .Alpha = 0.88f;
        foreach (var edge in (float[])[NarrationHeight / 2, -NarrationHeight / 2])
        {
            var rule = page.Add(new Node(edge > 0 ? "RuleTop" : "RuleBottom") { Sliced("rule", 880, 4, 1) });
            rule.LocalPosition = new(0, edge, 0);
        }
        page.Add(new Node("Texts"));
        return narration;
    }

    /// <summary>A cut-scene's caption, over a dark strip at the foot of its picture; it fades between lines.</summary>
    private static Node Caption()
    {
        var caption = new Node(Seedkeep.Quests.Widgets.EventCutScenePopup.CaptionName)
        {
            LocalPosition = new(0, -ScreenHeight / 2 + 9 * Look.Grid, 0),
        };
        var label = caption.Add(Text(null, Look.BodySize + 2, Engine.Text.FontFace.Serif, depth: 6, width: ChatWidth));
        label.Outline = true;
        label.OutlineColor = Look.Ink;
        caption.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.5f,
                Enabled = false,
            }
        );
        return caption;
    }
}
