using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

public static partial class Ui
{
    /// <summary>The one main action of a screen, in seed green.</summary>
    public static Node PrimaryButton(
        string name,
        [TextKey] string? key,
        Action onClick,
        float width = Look.ButtonWidth
    ) => TextButton(name, key, onClick, "button_primary", width, Look.Ink);

    /// <summary>Any other action, in ink with a brass edge.</summary>
    public static Node SecondaryButton(
        string name,
        [TextKey] string? key,
        Action onClick,
        float width = Look.ButtonWidth
    ) => TextButton(name, key, onClick, "button_secondary", width, Look.Parchment);

    /// <summary>An action that loses something, in red.</summary>
    public static Node DangerButton(
        string name,
        [TextKey] string? key,
        Action onClick,
        float width = Look.ButtonWidth
    ) => TextButton(name, key, onClick, "button_danger", width, Look.Parchment);

    /// <summary>The main action, for a handler shared by several buttons: it is given the button's node.</summary>
    public static Node PrimaryButton(string name, string? key, Action<Node> onClick, float width = Look.ButtonWidth) =>
        Bound(TextButton(name, key, null, "button_primary", width, Look.Ink), onClick);

    /// <summary>Another action, for a handler shared by several buttons: it is given the button's node.</summary>
    public static Node SecondaryButton(
        string name,
        string? key,
        Action<Node> onClick,
        float width = Look.ButtonWidth
    ) => Bound(TextButton(name, key, null, "button_secondary", width, Look.Parchment), onClick);

    /// <summary>The round close button of a window's corner.</summary>
    public static Node CloseButton(string name, Action onClick)
    {
        var node = new Node(name) { Icon("close", 48, 6) };
        Clickable(node, "close", 56, 56, onClick).Dismisses = true;
        return node;
    }

    /// <summary>A close button in the top-right corner of a window of the given size.</summary>
    public static Piece CornerClose(string name, float windowWidth, float windowHeight, Action onClick) =>
        At(windowWidth / 2 - 4 * Look.Grid, windowHeight / 2 - 4 * Look.Grid, CloseButton(name, onClick));

    private static Node TextButton(string name, string? key, Action? onClick, string sprite, float width, Rgba ink)
    {
        var node = new Node(name) { Sliced(sprite, width, Look.ButtonHeight, 2) };
        var button = Clickable(node, sprite, width, Look.ButtonHeight, onClick);
        var label = new Node("Label") { Text(key, Look.BodySize, depth: 4) };
        label.GetComponent<Label>()!.Color = ink;
        button.Caption = label.GetComponent<Label>();
        button.CaptionDisabledColor = Look.Muted;
        label.LocalPosition = new(0, 2, 0);
        node.Add(label);
        return node;
    }

    /// <summary>Gives a node the collider and the button states of the kit's family; the handler is given the node.</summary>
    public static Button Clickable(Node node, string sprite, float width, float height, Action<Node> onClick)
    {
        var button = Clickable(node, sprite, width, height, (Action?)null);
        button.Clicked.Add(() => onClick(node));
        return button;
    }

    private static Node Bound(Node button, Action<Node> onClick)
    {
        button.GetComponent<Button>()!.Clicked.Add(() => onClick(button));
        return button;
    }

    /// <summary>Gives a node the collider and the button states of the kit's family.</summary>
    public static Button Clickable(Node node, string sprite, float width, float height, Action? onClick)
    {
        node.Add(new UiCollider { Size = new(width, height) });
        // Only the button family and the close button are drawn in all their states; any other face keeps its own
        // sprite and answers hover and press by its tint.
        var family = sprite.StartsWith("button_", StringComparison.Ordinal);
        var states = family || sprite == "close";
        var button = node.Add(
            new Button
            {
                NormalSprite = sprite,
                HoverSprite = states ? sprite + "_hover" : null,
                PressedSprite = states ? sprite + "_pressed" : null,
                DisabledSprite = family ? "button_disabled" : null,
                // The one main action of a screen is where the keys' focus starts.
                MainChoice = sprite == Seedkeep.Frame.SceneManagerBase.MainButtonSprite,
            }
        );
        if (onClick is not null)
        {
            button.Clicked.Add(onClick);
        }
        return button;
    }
}
