using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>
/// What an event scene shows besides its chat window: the still picture of a sequence, the lines of a narration page
/// and the blocks of the staff roll.
/// </summary>
public static class SceneWidgetTemplates
{
    public const float ScreenWidth = 1280;
    public const float ScreenHeight = 720;

    /// <summary>The band under a picture's caption: its name, height, middle and strength.</summary>
    public const string CaptionBandName = "Shade";

    public const float CaptionBandHeight = 112;
    public const float CaptionBandY = -ScreenHeight / 2 + 72;
    public const float CaptionBandAlpha = 0.88f;

    /// <summary>The narration's lines fade in over this long.</summary>
    public const float LineFadeSeconds = 0.8f;

    /// <summary>The one staff-roll block the scenes name.</summary>
    public const string StaffRoll = "StaffRoll";

    /// <summary>Seconds a staff block takes to rise across the screen.</summary>
    public const float RollSeconds = 16;

    private static readonly string[] RollLines =
    [
        "staff_title",
        "staff_chapter_end",
        "",
        "staff_heading_make",
        "staff_team",
        "",
        "staff_heading_world",
        "staff_world_line",
        "",
        "staff_heading_thanks",
        "staff_thanks_line",
    ];

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(EventCutScenePopup.Template, CutScene);
        resources.AddTemplate(NarrationText.Template, Narration);
        resources.AddTemplate(StaffUI.Folder + StaffRoll, Roll);
    }

    /// <summary>The picture fills the screen and fades in; closing plays the fade backwards.</summary>
    public static Node CutScene()
    {
        var picture = new Node("EventCutScene")
        {
            new TextureWidget
            {
                Width = ScreenWidth,
                Height = ScreenHeight,
                Depth = 0,
            },
            new EventCutScenePopup(),
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = 0.6f,
                Ease = Ease.EaseOut,
            },
        };
        // A dark band across the screen's foot, where the caption stands: dark enough that the picture's light
        // parts do not show through it as a box of their own narrower than the line, and brass-ruled along its top
        // so it reads as one band from edge to edge.
        var shade = picture.Add(new Node(CaptionBandName) { Fill(ScreenWidth, CaptionBandHeight, Look.Ink, 1) });
        shade.LocalPosition = new Vector3(0, CaptionBandY, 0);
        shade.GetComponent<Sprite>()!.Alpha = CaptionBandAlpha;
        var rule = shade.Add(new Node("Rule") { Sliced("rule", ScreenWidth - 160, 4, 2) });
        rule.LocalPosition = new Vector3(0, CaptionBandHeight / 2, 0);
        return picture;
    }

    /// <summary>A serif line in parchment that fades in where the script puts it.</summary>
    public static Node Narration()
    {
        var line = new Node("NarrationText");
        var label = line.Add(Text(null, 26, FontFace.Serif, depth: 6, width: 960));
        label.Outline = true;
        label.OutlineColor = Look.Ink;
        line.Add(new NarrationText());
        line.Add(
            new TweenAlpha
            {
                From = 0,
                To = 1,
                Duration = LineFadeSeconds,
                Ease = Ease.EaseOut,
            }
        );
        return line;
    }

    /// <summary>The staff roll: the title and its lines rise from below the screen to above it, then the block goes.</summary>
    public static Node Roll()
    {
        var block = new Node(StaffRoll);
        var staff = block.Add(new StaffUI());
        var roll = block.Add(new Node("Roll"));
        var travel = ScreenHeight / 2 + RollLines.Length * 40;
        var rise = roll.Add(
            new TweenPosition
            {
                From = new Vector3(0, -travel, 0),
                To = new Vector3(0, travel, 0),
                Duration = RollSeconds,
            }
        );
        rise.Finished.Add(staff.EndTween);
        for (var index = 0; index < RollLines.Length; index++)
        {
            var key = RollLines[index];
            if (key.Length == 0)
            {
                continue;
            }
            var heading = key.StartsWith("staff_heading", StringComparison.Ordinal) || index == 0;
            var line = roll.Add(new Node(key) { LocalPosition = new Vector3(0, -index * 48, 0) });
            var label = line.Add(
                Text(
                    key,
                    index == 0 ? Look.TitleSize + 10 : Look.BodySize + 2,
                    heading ? FontFace.Serif : FontFace.Sans
                )
            );
            label.Color = heading ? Look.Brass : Look.Parchment;
        }
        return block;
    }

    /// <summary>A plain colour over a rectangle, from the kit's white.</summary>
    internal static Sprite Fill(float width, float height, Rgba color, int depth)
    {
        var fill = Sliced("white", width, height, depth);
        fill.Color = color;
        return fill;
    }
}
