using System.Numerics;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Templates.Kit;

/// <summary>
/// The interface kit: popups, windows, titles, text and the one family of buttons, placed on an 8 px grid. Templates
/// are written with these, so every screen shares one look.
/// </summary>
public static partial class Ui
{
    /// <summary>
    /// A popup's root: a panel, the popup's component and its open tween, around what <paramref name="body"/> builds
    /// with the component at hand, so buttons bind straight to its handlers.
    /// </summary>
    public static Node Popup<T>(Func<T, Node> body, string name = "Popup")
        where T : PopupBase, new() => Popup<T>(popup => [body(popup)], name);

    /// <summary>A popup's root around several bodies, side by side: a window and a figure beside it, say.</summary>
    public static Node Popup<T>(Func<T, IReadOnlyList<Node>> bodies, string name = "Popup")
        where T : PopupBase, new()
    {
        var root = new Node(name) { new Panel() };
        var popup = root.Add(new T());
        root.Add(
            new TweenScale
            {
                From = new Vector3(0.94f, 0.94f, 1),
                To = Vector3.One,
                Duration = 0.16f,
                Ease = Ease.EaseOut,
            }
        );
        foreach (var body in bodies(popup))
        {
            root.Add(body);
        }
        return root;
    }

    /// <summary>
    /// An ink-blue window with a brass edge that swallows clicks on itself (so a click on it never reaches the dim
    /// layer) and tells its popup of clicks and swipes. Its pieces are placed top, body and bottom.
    /// </summary>
    public static Node Window(string name, float width, float height, params Piece[] pieces)
    {
        var window = new Node(name)
        {
            Sliced("window", width, height, 0),
            new UiCollider { Size = new(width, height) },
            new PopupBackground(),
        };
        var top = height / 2 - 6 * Look.Grid;
        var bottom = -height / 2 + 5 * Look.Grid;
        var body = new List<Node>();
        foreach (var piece in pieces)
        {
            foreach (var node in piece.Nodes)
            {
                window.Add(node);
            }
            switch (piece.Placement)
            {
                case Placement.Top:
                    Arrange.Row(2 * Look.Grid, [.. piece.Nodes]);
                    foreach (var node in piece.Nodes)
                    {
                        node.LocalPosition = node.LocalPosition with { Y = top };
                    }
                    break;
                case Placement.Bottom:
                    Arrange.Row(3 * Look.Grid, [.. piece.Nodes]);
                    foreach (var node in piece.Nodes)
                    {
                        node.LocalPosition = node.LocalPosition with { Y = bottom };
                    }
                    break;
                case Placement.Body:
                    body.AddRange(piece.Nodes);
                    break;
            }
        }
        if (body.Count > 0)
        {
            // The body sits centred between the title's rule and the footer.
            var middle = (top - 4 * Look.Grid + bottom + 5 * Look.Grid) / 2;
            Arrange.Column(2 * Look.Grid, [.. body]);
            foreach (var node in body)
            {
                node.LocalPosition += new Vector3(0, middle, 0);
            }
        }
        return window;
    }

    /// <summary>A sliced sprite of the kit's atlas at a size and depth.</summary>
    public static Sprite Sliced(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = Look.Atlas,
            SpriteName = sprite,
            Type = SpriteType.Sliced,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>A simple sprite of the kit's atlas.</summary>
    public static Sprite Icon(string sprite, float size, int depth) =>
        new()
        {
            Atlas = Look.Atlas,
            SpriteName = sprite,
            Width = size,
            Height = size,
            Depth = depth,
        };

    /// <summary>A label in the kit's faces; a key is shown in the current language, text as it stands.</summary>
    public static Label Text(
        [TextKey] string? key,
        float size = Look.BodySize,
        FontFace face = FontFace.Sans,
        int depth = 4,
        float width = 0
    )
    {
        var label = new Label
        {
            FontSize = Math.Max(size, Look.SmallSize),
            Face = face,
            Color = Look.Parchment,
            Depth = depth,
        };
        if (width > 0)
        {
            label.Overflow = TextOverflow.ResizeHeight;
            label.Width = width;
        }
        if (key is not null)
        {
            label.Key = key;
        }
        return label;
    }
}
