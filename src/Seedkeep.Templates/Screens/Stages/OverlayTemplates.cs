using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages;

/// <summary>The widgets that float over actors: hit-point bars, floating texts and name plates.</summary>
public static class OverlayTemplates
{
    public const string Atlas = "stagehud";
    public const float FloatingBarWidth = 56;

    public static void AddTo(Engine.Resources.ResourceLibrary resources)
    {
        resources.AddTemplate(StageInstance.HpBarTemplate, ActorHpBar);
        resources.AddTemplate(StageInstance.HudTextTemplate, HudText);
        resources.AddTemplate(StageInstance.HudNameTemplate, HudName);
        resources.AddTemplate(StageInstance.HudChatTemplate, () => Bubble("ActorHUDChat", 240, 64));
        resources.AddTemplate(StageInstance.CountBoxTemplate, () => Bubble("ActorCountBox", 56, 56));
    }

    public static Sprite Image(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Type = SpriteType.Sliced,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>A dark track with the bar growing from its left end, the value above it and the icons beneath.</summary>
    public static Node ActorHpBar()
    {
        var root = new Node("ActorHpBar") { Image("bar_back", FloatingBarWidth + 6, 14, 1), new UIFollowTarget() };
        var cover = root.Add(new Node("Cover") { Image("bar_back", FloatingBarWidth + 6, 14, 0) });
        var bar = new Node("HpBar") { LocalPosition = new(-FloatingBarWidth / 2, 0, 0) };
        var fill = bar.Add(Image("hpbar_03", FloatingBarWidth, 10, 2));
        fill.Pivot = Pivot.Left;
        var hpBar = bar.Add(new HpBar { Width = (int)FloatingBarWidth });
        var edge = bar.Add(Hidden(new Node("Edge") { Image("bar_edge", 3, 10, 3) }));
        var label = new Node("Label") { LocalPosition = new(FloatingBarWidth / 2, 16, 0) };
        var text = label.Add(Text(null, Look.SmallSize, depth: 4));
        text.Outline = true;
        bar.Add(label);
        hpBar.View = new()
        {
            Bar = fill,
            Label = text,
            Edge = edge,
        };
        root.Add(bar);
        var icons = new Node("AbnormalIcons") { LocalPosition = new(-FloatingBarWidth / 2, -14, 0) };
        icons.Add(
            new Grid
            {
                CellWidth = 22,
                CellHeight = 22,
                Pivot = Pivot.Left,
            }
        );
        root.Add(icons);
        root.Add(new ActorHpBar()).View = new()
        {
            Bar = hpBar,
            AbnormalIcons = icons.Part<Grid>(),
            Cover = cover,
        };
        return root;
    }

    public static Node HudText()
    {
        var root = new Node("ActorHUDText") { new UIFollowTarget() };
        root.Add(
            new RisingText
            {
                FontSize = 26,
                RiseSpeed = 70,
                OutlineWidth = 2.5f,
            }
        );
        return root;
    }

    /// <summary>
    /// A parchment-edged bubble that pops open over its speaker. Its bottom edge stays where the speaker's head is;
    /// a longer text widens the bubble and then makes it taller upward, so it never covers the names below it.
    /// </summary>
    public static Node Bubble(string name, float width, float height)
    {
        var backing = Image("name_plate", width, height, 1);
        backing.Pivot = Pivot.Bottom;
        var root = new Node(name) { new UIFollowTarget() };
        // The bubble stands over the speaker's bar and name, which are drawn at the follow point, and pops open about
        // its own middle; a taller one keeps its bottom edge and grows upward.
        var pop = root.Add(
            new Node("Pop")
            {
                new Engine.Tweens.TweenScale
                {
                    From = new(0.6f, 0.6f, 1),
                    To = System.Numerics.Vector3.One,
                    Duration = 0.15f,
                },
            }.At(0, ActorHUDChat.Lift + height / 2)
        );
        pop.Add(new Node("Backing") { backing }.At(0, -height / 2));
        var text = Text(null, Look.SmallSize, depth: 2, width: width - 2 * Look.Grid);
        text.Pivot = Pivot.Bottom;
        pop.Add(new Node("Label") { text }.At(0, -height / 2 + ActorHUDChat.Padding));
        root.Add(
            new ActorHUDChat
            {
                View = new()
                {
                    Label = text,
                    Backing = backing,
                    NarrowWidth = width - 2 * Look.Grid,
                    MinHeight = height,
                },
            }
        );
        return root;
    }

    public static Node HudName()
    {
        var root = new Node("ActorHUDName") { Image("name_plate", 160, 28, 1), new UIFollowTarget() };
        var text = Text(null, Look.SmallSize, depth: 2);
        text.Outline = true;
        root.Add(new Node("Label") { text });
        root.Add(new NamePlate { View = new() { Label = text } });
        return root;
    }
}
