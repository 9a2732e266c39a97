/*
 * Builds the node tree of the fury cut-in and hands its moving parts to the popup through its
 * view. AddTo registers two builders, one for the popup and one for the default model, which stays
 * a separate template and is not placed in the popup here. Build lays out the ink mask, the brass
 * band, the animated belt, the model's window and the name panel, then fills the view from those
 * same nodes. The belt's clips are only added to its player here, and the mask and band start with
 * no height, so the tree is closed until something plays and sizes it.
 */
using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Quests.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;
using Cut = Seedkeep.Quests.Widgets.FurySkillCinemaPopup;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>
/// The fury cut-in: an ink band ruled in brass that snaps open across the screen, green streaks racing through it,
/// the seed spirit rising at the left and the skill's name at the right; the band bone's clips open and close it.
/// </summary>
public static class FuryCinemaTemplate
{
    public const string Atlas = "cinema";

    private const float BandWidth = 2000;
    private const float OpenSeconds = 0.3f;
    private const float CloseSeconds = 0.25f;

    /// <summary>
    /// Each entry is a streak's height, the seconds of one crossing and its delay before starting.
    /// The unequal times keep the streaks from moving in step: 1800 units take 0.55 s in the second
    /// entry and 0.9 s in the last.
    /// </summary>
    private static readonly (float Y, float Seconds, float Delay)[] Streaks =
    [
        (96, 0.7f, 0),
        (40, 0.55f, 0.2f),
        (-24, 0.8f, 0.1f),
        (-88, 0.6f, 0.35f),
        (120, 0.9f, 0.45f),
    ];

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(Cut.Template, Build);
        // The key is the folder plus the model's name, and SeedSpirit gives its root that same
        // name, so both follow the one constant.
        resources.AddTemplate(Cut.ModelFolder + Cut.DefaultModel, SeedSpirit);
    }

    public static Node Build()
    {
        var cut = new Cut();
        var root = new Node("FurySkillCinemaPopup") { new Panel(), cut };
        var background = root.Add(new Node("Background"));
        // The fill is one unit square, so the node's scale is its size in units: 2000 wide and, to
        // begin with, 0 high.
        var mask = background.Add(new Node("Sprite Mask") { SceneWidgetTemplates.Fill(1, 1, Look.Ink, 1) });
        mask.GetComponent<Sprite>()!.Alpha = 0.92f;
        mask.LocalScale = new Vector3(BandWidth, 0, 1);
        background.Add(
            new Node("Band")
            {
                new Sprite
                {
                    Atlas = Atlas,
                    SpriteName = "fury_band",
                    Type = SpriteType.Sliced,
                    Width = BandWidth,
                    Height = 0,
                    Depth = 3,
                },
            }
        );
        var belt = background.Add(Belt());
        // The seed's window draws over the name's panel, both inside the popup.
        var point = background.Add(
            new Node("ModelPoint")
            {
                new Panel { Clips = true, Depth = 2 },
            }
        );
        point.LocalPosition = new Vector3(-320, 0, 0);
        var name = background.Add(Name());
        // Band and Label are looked up by node name, so renaming either node above must be matched
        // here.
        cut.View = new()
        {
            Mask = mask,
            Band = background.Find("Band")!.Part<Sprite>(),
            Belt = belt.Part<Animator>(),
            ModelPoint = point.Part<Panel>(),
            NamePanel = name.Part<Panel>(),
            Name = name.Find("Label")!.Part<Label>(),
        };
        return root;
    }

    /// <summary>The animated band: its bone's x scale is the band's height over 300, its y the band's rise.</summary>
    private static Node Belt()
    {
        var belt = new Node("specialmove_04");
        // The tracks below address the bone by this same constant; a node of another name would
        // leave them without a target.
        belt.Add(new Node(Cut.BandBone));
        var animator = belt.Add(new Animator());
        // The band overshoots before it settles: its scale runs from 0 to 1.12 at 0.21 s, then
        // back to 1 at 0.3 s. At 300 units to a scale of 1, that is a peak height of 336.
        var open = new AnimationClip(Cut.OpenClip, OpenSeconds);
        open.Track(Cut.BandBone)
            .Key(0, scale: new Vector3(0, 1, 1))
            .Key(OpenSeconds * 0.7f, scale: new Vector3(1.12f, 1, 1))
            .Key(OpenSeconds, scale: Vector3.One);
        // Closing starts from the scale at which the open clip ends, so playing one after the
        // other makes no jump. It swells to 1.06 at 0.075 s, then shuts to 0 at 0.25 s.
        var close = new AnimationClip(Cut.CloseClip, CloseSeconds);
        close
            .Track(Cut.BandBone)
            .Key(0, scale: Vector3.One)
            .Key(CloseSeconds * 0.3f, scale: new Vector3(1.06f, 1, 1))
            .Key(CloseSeconds, scale: new Vector3(0, 1, 1));
        animator.Player.Add(open);
        animator.Player.Add(close);
        return belt;
    }

    /// <summary>The clipped panel with the name and the streaks that race behind it.</summary>
    private static Node Name()
    {
        var panel = new Node("Panel")
        {
            new Panel { Clips = true, Depth = 1 },
        };
        var streaks = panel.Add(new Node("Streaks"));
        for (var index = 0; index < Streaks.Length; index++)
        {
            var (y, seconds, delay) = Streaks[index];
            var streak = streaks.Add(
                new Node("Streak" + (index + 1))
                {
                    new Sprite
                    {
                        Atlas = Atlas,
                        SpriteName = "streak",
                        Width = 320,
                        Height = 8,
                        Depth = 4,
                    },
                }
            );
            // The tween carries the streak's height in both ends, since the node is given no
            // position of its own. A streak 320 wide centred at 900 has its near edge at 740,
            // outside a 1280-wide screen's half width of 640, so the loop's jump back happens out
            // of sight.
            streak.Add(
                new TweenPosition
                {
                    From = new Vector3(900, y, 0),
                    To = new Vector3(-900, y, 0),
                    Duration = seconds,
                    Delay = delay,
                    Style = TweenStyle.Loop,
                }
            );
        }
        var name = panel.Add(new Node("Label") { LocalPosition = new Vector3(160, 0, 0) });
        var label = name.Add(Text(null, 48, FontFace.Serif, depth: 6));
        label.Outline = true;
        label.OutlineColor = Look.Ink;
        label.OutlineWidth = 3;
        // The slide ends at 160, the label's own resting place; move one and the other has to move
        // too.
        name.Add(
            new TweenPosition
            {
                From = new Vector3(260, 0, 0),
                To = new Vector3(160, 0, 0),
                Duration = 0.5f,
                Ease = Ease.EaseOut,
            }
        );
        return panel;
    }

    /// <summary>The seed spirit, bobbing gently; drawn large, since the cut-in shows it scaled down.</summary>
    public static Node SeedSpirit()
    {
        var spirit = new Node(Cut.DefaultModel);
        var body = spirit.Add(
            new Node("Body")
            {
                new Sprite
                {
                    Atlas = Atlas,
                    SpriteName = "seed_spirit",
                    Width = 760,
                    Height = 760,
                    Depth = 2,
                },
            }
        );
        // The bob runs on the body and leaves the root's position free for whoever places the
        // model. Its ends lie 30 units either side of the middle, 0.9 s apart.
        body.Add(
            new TweenPosition
            {
                From = new Vector3(0, -30, 0),
                To = new Vector3(0, 30, 0),
                Duration = 0.9f,
                Style = TweenStyle.PingPong,
                Ease = Ease.EaseInOut,
            }
        );
        return spirit;
    }
}
