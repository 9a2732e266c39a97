/*
 * Builds the node tree of a modal notice and wires it to WarningPopup. The callback given to Popup
 * makes the labels and the slot grid first, hands them to the popup through its View, then lays
 * them out in one window. No wording is set here except the button's caption, because the title
 * and text labels start with null and are reached through the View.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>A notice with a title, a text and a row of key items, closed by its one button.</summary>
public static class WarningPopupTemplate
{
    public const string Path = WarningPopup.TemplatePath;
    private const float Width = 600;
    private const float Height = 376;

    public static Node Build() =>
        Popup<WarningPopup>(
            popup =>
            {
                var title = new Node("Title");
                var titleLabel = Text(null, Look.TitleSize, Engine.Text.FontFace.Serif);
                titleLabel.Color = Look.Brass;
                title.Add(new Node("TitleLabel") { titleLabel });
                // Hidden at first, so a notice that needs no key items leaves no empty row under
                // its text.
                var keys = Hidden(new Node("doorKeyInfo"));
                var slots = new Grid { CellWidth = 100, CellHeight = 100 };
                keys.Add(new Node("Slots") { slots });
                var desc = Text(null, Look.BodySize, width: Width - 12 * Look.Grid);
                popup.View = new()
                {
                    Title = titleLabel,
                    Desc = desc,
                    DoorKeyInfo = keys,
                    NeedItemSlots = slots,
                };
                // Heights count from the window's centre: the title stands at 376 / 2 - 48 = 140.
                return Window(
                    "Background",
                    Width,
                    Height,
                    At(0, Height / 2 - 48, title),
                    At(0, 40, new Node("desc") { new Node("Label") { desc } }),
                    At(0, -40, keys),
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.Close))
                );
            },
            "WarningPopup"
        );
}
