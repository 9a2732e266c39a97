/*
 * Builds the node tree of a popup that offers three cards and a confirm button. Build makes the
 * window, gets each card from Card, lines the cards up and hands the popup a View of their slot
 * components, so the popup works on references. Each card sends its click to its own slot, while
 * the confirm button calls the popup's Close. The glows start hidden, so no card looks chosen in a
 * newly built tree.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages.Popups;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Stages.Popups;

/// <summary>Three blessing cards side by side; the chosen one glows, and the button below takes it.</summary>
public static class SelectPassivePopupTemplate
{
    public const int CardCount = 3;
    private const float Width = 880;
    private const float Height = 416;
    private const float CardWidth = 256;
    private const float CardHeight = 208;

    public static Node Build() =>
        Popup<SelectPassivePopup>(
            popup =>
            {
                var window = Window(
                    "BackGround",
                    Width,
                    Height,
                    Title("Title", "SELECT_PASSIVE_TITLE"),
                    Footer(PrimaryButton("ConfirmButton", "SELECT_PASSIVE_TAKE", popup.Close))
                );
                var slots = new Node("PassiveSlots") { LocalPosition = new(0, -4, 0) };
                var cards = new Node[CardCount];
                for (var i = 0; i < CardCount; i++)
                {
                    cards[i] = Card("Slot" + i, popup);
                    slots.Add(cards[i]);
                }
                // Row gets the finished array, so it must follow the loop; the cards take 3 * 256
                // = 768 of the window's 880 before gaps.
                Arrange.Row(3 * Look.Grid, cards);
                window.Add(slots);
                // The array keeps slot order, so Cards[0] is the component on Slot0.
                popup.View = new() { Cards = [.. cards.Select(card => card.Part<SelectPassiveSlotUI>())] };
                return window;
            },
            "SelectPassivePopup"
        );

    private static Node Card(string name, SelectPassivePopup popup)
    {
        var card = new Node(name)
        {
            Sliced("inset", CardWidth, CardHeight, 2),
            new UiCollider { Size = new(CardWidth, CardHeight) },
        };
        var slot = card.Add(new SelectPassiveSlotUI());
        var button = card.Add(new Button { NormalSprite = "inset" });
        button.Clicked.Add(slot.OnClick);
        // At 264 by 216 the glow shows 4 units past each edge of the card.
        var glow = new Node("Select") { Sliced("tab_selected", CardWidth + 8, CardHeight + 8, 1) };
        glow.SetActive(false);
        card.Add(glow);
        var icon = new Node("Icon")
        {
            new Sprite
            {
                Atlas = OverlayTemplates.Atlas,
                SpriteName = "abnormal_stun",
                Width = 72,
                Height = 72,
                Depth = 4,
            },
        };
        icon.LocalPosition = new(0, CardHeight / 2 - 56, 0);
        card.Add(icon);
        // The text hangs by its top edge from 104 - 108 = -4, which is 16 under the icon's lower
        // edge at 12, so longer text grows downward.
        var desc = new Node("Desc") { LocalPosition = new(0, CardHeight / 2 - 108, 0) };
        var text = desc.Add(Text(null, Look.BodySize, FontFace.Sans, depth: 4, width: CardWidth - 4 * Look.Grid));
        text.Pivot = Pivot.Top;
        card.Add(desc);
        slot.View = new()
        {
            Icon = icon.Part<Sprite>(),
            Desc = text,
            Select = glow,
        };
        return card;
    }
}
