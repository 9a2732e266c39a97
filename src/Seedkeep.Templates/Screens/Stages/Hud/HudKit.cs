using System.Numerics;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>The stage interface's own pieces: round icon buttons, key caps, marks and placed labels.</summary>
public static class HudKit
{
    public const string Atlas = OverlayTemplates.Atlas;
    public const float ButtonSize = 64;
    public const float SmallButton = 56;

    /// <summary>The HUD draws above the floor's overlays and below every popup.</summary>
    public const int HudDepth = 2;

    public static Sprite Image(string sprite, float width, float height, int depth, Rgba? color = null)
    {
        var image = new Sprite
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Width = width,
            Height = height,
            Depth = depth,
        };
        if (color is { } tint)
        {
            image.Color = tint;
        }
        return image;
    }

    public static Sprite Panel(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = Atlas,
            SpriteName = sprite,
            Type = SpriteType.Sliced,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>A placed label; a key is shown in the player's language.</summary>
    public static Node Caption(
        string name,
        string? key,
        float size = Look.SmallSize,
        int depth = 8,
        Pivot pivot = Pivot.Center,
        FontFace face = FontFace.Sans,
        Rgba? color = null
    )
    {
        var label = Text(key, size, face, depth);
        label.Pivot = pivot;
        label.Outline = true;
        if (color is { } tint)
        {
            label.Color = tint;
        }
        return new Node(name) { label };
    }

    /// <summary>A small red or green mark in a button's corner, hidden until the screen has news.</summary>
    public static Node Mark(string name, float size, string sprite = "red_dot") =>
        Hidden(new Node(name) { Image(sprite, 18, 18, 9) }.At(size / 2 - 10, size / 2 - 10));

    /// <summary>A round HUD button with an icon, an optional caption beneath and its news marks.</summary>
    public static Node IconButton(
        string name,
        string icon,
        string? caption = null,
        float size = ButtonSize,
        string iconName = "Sprite",
        params string[] marks
    )
    {
        var node = new Node(name)
        {
            Image("hud_button", size, size, 4),
            new UiCollider { Size = new(size, size) },
            new Button
            {
                NormalSprite = "hud_button",
                HoverSprite = "hud_button_hover",
                PressedSprite = "hud_button_pressed",
            },
        };
        var iconNode = node.Add(new Node(iconName) { Image(icon, size * 0.62f, size * 0.62f, 5) });
        var label = caption is null
            ? null
            : node.Add(Caption("Label", caption, Look.SmallSize, 6).At(0, -size / 2 - 10)).Part<Label>();
        node.Add(new HudButton { _labelNormalColor = Look.Parchment, _labelPressedColor = Look.Brass }).View = new()
        {
            // Only the icon of the usual name brightens with its button; a named one keeps its own colour.
            Icon = iconName == "Sprite" ? iconNode.Part<Sprite>() : null,
            Label = label,
        };
        foreach (var mark in marks)
        {
            // Every mark of a button says the same: something inside waits for the player.
            node.Add(Mark(mark, size));
        }
        return node;
    }

    /// <summary>How tall a HUD button that carries words rather than an icon stands.</summary>
    public const float PillHeight = 48;

    /// <summary>
    /// A HUD button that carries words rather than an icon: the round buttons' face and brass rim drawn long, with
    /// their hover and press.
    /// </summary>
    public static Node PillButton(string name, float width)
    {
        var node = new Node(name)
        {
            Panel("hud_pill", width, PillHeight, 4),
            new UiCollider { Size = new(width, PillHeight) },
            new Button
            {
                NormalSprite = "hud_pill",
                HoverSprite = "hud_pill_hover",
                PressedSprite = "hud_pill_pressed",
            },
        };
        var label = node.Add(Caption("Label", null, Look.SmallSize, 6).At(0, 1)).Part<Label>();
        node.Add(new HudButton { _labelNormalColor = Look.Parchment, _labelPressedColor = Look.Brass }).View = new()
        {
            Label = label,
        };
        return node;
    }

    public const float KeyCapSize = 28;

    /// <summary>What parts a cap that stands beside its control from it.</summary>
    public const float KeyCapGap = 4;

    /// <summary>A key cap that names the key of the control it sits on.</summary>
    public static Node KeyCap(string name, string key, float x, float y)
    {
        var cap = new Node(name) { Image("key_cap", KeyCapSize, KeyCapSize, 10) }.At(x, y);
        var label = Text(null, Look.SmallSize, depth: 11);
        label.Text = key;
        label.Color = Look.Ink;
        cap.Add(new Node("Label") { label }.At(0, 1));
        return cap;
    }

    /// <summary>A full-screen, centred holder that lays out again when the window changes size.</summary>
    public static Node Screen(string name, int depth = -1)
    {
        var node = new Node(name);
        if (depth >= 0)
        {
            node.Add(new Engine.Widgets.Panel { Depth = depth });
        }
        return node;
    }
}
