/*
 * Builds the small icon that stands for an abnormal state and the popup that explains one, and
 * registers both builders as templates. Icon puts an AbnormalButton on its root and binds the
 * click to it; DescPopup lays out a window for an AbnormalDescPopup. Both leave their texts empty
 * and pass the sprites and labels to the component's View, through which they can be filled.
 * Several of those parts are looked up again by node name, so a name and its lookup must change
 * together.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages;

/// <summary>The abnormal-state icon of every icon grid and the popup that explains one.</summary>
public static class AbnormalTemplates
{
    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(AbnormalButton.Template, Icon);
        resources.AddTemplate(AbnormalDescPopup.TemplatePath, DescPopup);
    }

    /// <summary>A framed icon with a small corner mark, the level beneath and the turns left in the corner.</summary>
    public static Node Icon()
    {
        var root = new Node("AbnormalityIcon")
        {
            OverlayTemplates.Image("abnormal_frame", 40, 40, 5),
            new UiCollider { Size = new(40, 40) },
            new TweenAlpha
            {
                From = 1,
                To = 0.35f,
                Duration = 0.5f,
                Style = TweenStyle.PingPong,
                Enabled = false,
            },
        };
        var button = root.Add(new AbnormalButton());
        root.Add(new Button()).Clicked.Add(button.OnClick);
        root.Add(
            new Node("Icon")
            {
                new Sprite
                {
                    Atlas = OverlayTemplates.Atlas,
                    SpriteName = "abnormal_stun",
                    Width = 30,
                    Height = 30,
                    Depth = 6,
                },
            }
        );
        root.Add(
            new Node("SubEffectIcon")
            {
                new Sprite
                {
                    Atlas = OverlayTemplates.Atlas,
                    SpriteName = AbnormalButton.ResistSubIcon,
                    Width = 16,
                    Height = 16,
                    Depth = 7,
                },
            }
        );
        // At (12, 12) the mark of 16 spans 4 to 20 on both axes, so it ends exactly at the corner
        // of the frame, whose half size is 20.
        root.Find("SubEffectIcon")!.LocalPosition = new(12, 12, 0);
        var turn = new Node("Turn") { LocalPosition = new(14, -12, 0) };
        var turnText = turn.Add(Text(null, Look.SmallSize, depth: 8));
        turnText.Outline = true;
        root.Add(turn);
        var lv = new Node("Lv") { LocalPosition = new(0, -26, 0) };
        var lvText = lv.Add(Text(null, Look.SmallSize, depth: 8));
        lvText.Outline = true;
        root.Add(lv);
        // Filled after the children are added, because the lookups by name would find nothing
        // before that.
        button.View = new()
        {
            Turn = turnText,
            Lv = lvText,
            Icon = root.Find("Icon")!.Part<Sprite>(),
            SubEffectIcon = root.Find("SubEffectIcon")!.Part<Sprite>(),
        };
        return root;
    }

    private const float Width = 480;
    private const float Height = 264;

    /// <summary>A small window: the icon on the left with the name, level and turns beside it, and what it does below.</summary>
    public static Node DescPopup() =>
        Popup<AbnormalDescPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var abnormal = new Node("Abnormal");
                abnormal.Add(
                    new Node("Icon")
                    {
                        new Sprite
                        {
                            Atlas = OverlayTemplates.Atlas,
                            SpriteName = "abnormal_stun",
                            Width = 64,
                            Height = 64,
                            Depth = 6,
                        },
                    }
                );
                // The icon is centred at x = -240 + 64 = -176 and spans -208 to -144. Name and
                // level start at -128, which leaves 16 beside it.
                abnormal.Find("Icon")!.LocalPosition = new(-Width / 2 + 64, 56, 0);
                abnormal.Add(Line("Name", -Width / 2 + 112, 72, Look.TitleSize - 6, FontFace.Serif, Look.Brass));
                abnormal.Add(Line("Lv", -Width / 2 + 112, 36, Look.BodySize, FontFace.Sans, Look.Parchment));
                // Shares the level's line but is anchored on the right at 192, so its text grows
                // towards the level instead of the window's edge.
                abnormal.Add(Line("Turn", Width / 2 - 48, 36, Look.BodySize, FontFace.Sans, Look.Muted, Pivot.Right));
                var value = new Node("Value") { LocalPosition = new(-Width / 2 + 32, -8, 0) };
                // The width of 480 - 64 = 416 leaves 32 on each side. With the top left pivot,
                // longer text grows downwards from y = -8 and stays clear of the icon, which ends
                // at 24.
                var text = value.Add(Text(null, Look.BodySize, width: Width - 64));
                text.Pivot = Pivot.TopLeft;
                abnormal.Add(value);
                window.Add(abnormal);
                popup.View = new()
                {
                    Icon = abnormal.Find("Icon")!.Part<Sprite>(),
                    Name = abnormal.Find("Name")!.Part<Label>(),
                    Lv = abnormal.Find("Lv")!.Part<Label>(),
                    Value = text,
                    Turn = abnormal.Find("Turn")!.Part<Label>(),
                };
                return window;
            },
            "AbnormalDescPopup"
        );

    /// <summary>
    /// Makes an empty label on a node of its own. DescPopup finds it again by the name given here,
    /// and the pivot decides which edge of the text stays at x.
    /// </summary>
    private static Node Line(
        string name,
        float x,
        float y,
        float size,
        FontFace face,
        Engine.Rendering.Rgba colour,
        Pivot pivot = Pivot.Left
    )
    {
        var node = new Node(name) { LocalPosition = new(x, y, 0) };
        var label = node.Add(Text(null, size, face));
        label.Pivot = pivot;
        label.Color = colour;
        return node;
    }
}
