using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net.Chat;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.World;

/// <summary>
/// The chat's pieces, one look for the town and the pub: a dark panel of the last lines that grows upward from its
/// bottom edge as the lines need, the full panel, and the field in its button.
/// </summary>
public static class ChatTemplates
{
    public const float PanelWidth = 360;

    /// <summary>The short panel's least and greatest heights; past the greatest the oldest lines give way.</summary>
    public const float PanelMinHeight = 48;

    public const float PanelMaxHeight = 168;

    private const float FullPanelHeight = 320;

    /// <summary>The room between the panel's edge and its text.</summary>
    private const float Margin = 10;

    /// <summary>
    /// Builds the chat under a panel. The short panel's bottom edge sits at (x, panelBottom); the button's left end
    /// at buttonX, and the field right of it, centred on x, at fieldY.
    /// </summary>
    public static Chatting.Parts Build(
        Node parent,
        float x,
        float panelBottom,
        float buttonX,
        float fieldY,
        bool keepsPlace = false
    )
    {
        var (hud, hudBacking, hudLabel) = LinesPanel(parent, "ChatHud", x, panelBottom, PanelMinHeight);
        var (full, fullBacking, fullLabel) = LinesPanel(parent, "ChatHudFull", x, panelBottom, FullPanelHeight);
        // The chat line: the field takes the words, the button around it the press that opens the chat.
        var button = parent.Add(new Node("ChatButton").At(buttonX, fieldY));
        var fieldOffset = x - buttonX;
        button.Add(new UiCollider { Size = new(PanelWidth, 48), Center = new(fieldOffset, 0) });
        var press = button.Add(new Button());
        var input = button.Add(Input("InputField", PanelWidth, "TOWN_CHAT_HINT").At(fieldOffset, 0));
        // One line follows another: the ring stays on the field between them, and typing or Return opens it again.
        var field = input.Part<InputField>();
        field.OpensOnPress = true;
        return new()
        {
            Hud = hud,
            HudLabel = hudLabel,
            HudBacking = hudBacking,
            HudMaxHeight = PanelMaxHeight,
            HudFull = full,
            HudFullLabel = fullLabel,
            HudFullBacking = fullBacking,
            Margin = Margin,
            KeepsPlace = keepsPlace,
            Button = press,
            Input = field,
        };
    }

    // The short panel shows with the first line said; an empty box would stand there for nothing.
    private static (Node Root, Sprite Backing, Label Label) LinesPanel(
        Node parent,
        string name,
        float x,
        float bottom,
        float height
    )
    {
        var root = parent.Add(Hidden(new Node(name).At(x, bottom)));
        var backing = Sliced("dim", PanelWidth, height, 1);
        backing.Pivot = Pivot.Bottom;
        var panel = root.Add(new Node("Panel") { backing });
        var label = Text(null, Look.SmallSize, depth: 2, width: PanelWidth - 2 * Margin);
        label.Pivot = Pivot.Bottom;
        label.Alignment = Engine.Text.TextAlignment.Left;
        panel.Add(new Node("Label") { label }.At(0, Margin));
        return (root, backing, label);
    }
}
