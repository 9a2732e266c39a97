using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Quests;

/// <summary>
/// The banner over play that names a quest's objective: a brass-edged band drops in, the title fades up, the rewards
/// slide in one under another, and it goes a moment later.
/// </summary>
public static class QuestBannerTemplate
{
    public const string Name = "QuestPopup";
    private const float Width = 420;
    private const int Depth = 2500;
    private const float Height = 260;

    /// <summary>
    /// The banner hangs at the left, its top just under the hero's bars, so that on a floor it covers neither the
    /// small map with its key count and buttons at the upper right nor the tonic's slot and the skill pad below them;
    /// a banner grown for four rows still ends above the move pad's keys. It stays clear of the hero in the middle and
    /// of the one-line message at the top, which a floor's clear often brings at the same time.
    /// </summary>
    private static readonly Vector3 Place = new(-640 + Margin + Width / 2, Top - Height / 2, 0);

    /// <summary>The gap between the banner and the window's left edge.</summary>
    private const float Margin = 16;

    /// <summary>The banner's top edge, under the hero's experience gauge with room for the sparkle over it.</summary>
    private const float Top = 244;

    /// <summary>How far under the top edge the sparkle's middle sits: it rises a little over the edge.</summary>
    private const float SparkDrop = 18;

    /// <summary>The first reward's row starts just under the "rewards received" caption.</summary>
    private static readonly Vector3 RewardRows = new(60, 58, 0);

    public static Node Build() =>
        Popup<QuestPopup>(
            popup =>
            {
                // Not pushed on the popup stack, so it gets its own place above the stage's interface.
                popup.Node.GetComponent<Panel>()!.Depth = Depth;
                var background = new Node("BackGround") { LocalPosition = Place };
                var reward = background.Add(new Node("QuestReward") { Sliced("window", Width, Height, 1) });
                var drop = reward.Add(
                    new TweenScale
                    {
                        From = new Vector3(1, 0.2f, 1),
                        To = Vector3.One,
                        Duration = 0.25f,
                        Ease = Ease.EaseOut,
                    }
                );
                drop.Finished.Add(popup.EndTween);
                reward.Add(
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 0.25f,
                    }
                );
                var spark = reward.Add(new Node("Sprite") { LocalPosition = new(0, Height / 2 - SparkDrop, 0) });
                spark.Add(Icon("sparkle", 48, 3));
                spark.Add(
                    new TweenScale
                    {
                        From = new(0.4f, 0.4f, 1),
                        To = Vector3.One,
                        Duration = 0.4f,
                    }
                );

                var complete = reward.Add(new Node("TitleComplete") { LocalPosition = new(0, Height / 2 - 48, 0) });
                complete.Add(
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 0.3f,
                    }
                );
                var completeTitle = complete.Add(
                    Line("TitleLabel", 0, Look.TitleSize, Look.Brass, Engine.Text.FontFace.Serif)
                );
                var completeObject = complete.Add(Line("ObjectLabel", -36, Look.BodySize, Look.Parchment));

                var label = reward.Add(new Node("Label") { LocalPosition = new(0, Height / 2 - 110, 0) });
                // A heading over the rewards in the banner's brass, which reads on its dark window where a muted grey fades.
                label.Add(Text("QUEST_BANNER_REWARD", Look.SmallSize)).Color = Look.Brass;
                var shown = label.Add(
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 1.2f,
                    }
                );
                shown.Finished.Add(popup.ClosePhase);

                var slots = reward.Add(new Node("RewardSlots") { LocalPosition = RewardRows });

                var title = popup.Node.Add(new Node("QuestTitle") { LocalPosition = Place });
                title.Add(Sliced("window", Width, 112, 1));
                var titleLabel = title.Add(
                    Line("TitleLabel", 20, Look.TitleSize, Look.Brass, Engine.Text.FontFace.Serif)
                );
                var objectLabel = title.Add(Line("ObjectLabel", -20, Look.BodySize, Look.Parchment));
                popup.View = new()
                {
                    Reward = reward,
                    Spark = spark,
                    TitleComplete = complete,
                    CompleteTitle = completeTitle.Part<Label>(),
                    CompleteObject = completeObject.Part<Label>(),
                    Label = label,
                    RewardSlots = slots,
                    QuestTitle = title,
                    Title = titleLabel.Part<Label>(),
                    Object = objectLabel.Part<Label>(),
                };
                return background;
            },
            Name
        );

    /// <summary>One reward: its icon and its count, sliding down into its row.</summary>
    public static Node RewardSlot()
    {
        var icon = Icon("icon_0002_gold", 32, 4);
        var label = Text(null, Look.BodySize);
        return new Node("QuestRewardSlot")
        {
            new QuestRewardSlot
            {
                View = new() { Icon = icon, Label = label },
            },
            new TweenPosition { Duration = 0.25f, Ease = Ease.EaseOut },
            new Node("Icon") { icon },
            new Node("Label") { label }.Moved(new(96, 0, 0)),
        };
    }

    private static Node Moved(this Node node, Vector3 position)
    {
        node.LocalPosition = position;
        return node;
    }

    private static Node Line(
        string name,
        float y,
        float size,
        Engine.Rendering.Rgba color,
        Engine.Text.FontFace face = Engine.Text.FontFace.Sans
    )
    {
        var node = new Node(name) { LocalPosition = new(0, y, 0) };
        var label = node.Add(Text(null, size, face, width: Width - 48));
        label.Color = color;
        return node;
    }
}
