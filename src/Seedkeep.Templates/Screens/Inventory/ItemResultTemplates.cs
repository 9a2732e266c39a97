/*
 * Builds three popups of the inventory: the item picker, the outcome of an enhancement and the
 * model preview. AddTo registers a builder for each under the path its popup class names, and the
 * trees are made when a builder runs. Each builder makes a window, ties its buttons to the popup's
 * handlers and hands the parts that change later to popup.View. Texts created with a null key have
 * no fixed wording and depend on the popup to write them.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Inventory;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Inventory;

/// <summary>The enhancement's outcome with the piece and its new level, and the model that wears a piece to preview it.</summary>
public static class ItemResultTemplates
{
    /// <summary>
    /// Has to run before a popup is asked for by one of these paths. Select needs a lambda because
    /// its type argument must be named, while the other two builders are passed as they are.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(ItemEnhanceResultPopup.TemplatePath, EnhanceResult);
        resources.AddTemplate(PreviewPopup.TemplatePath, Preview);
        resources.AddTemplate(ItemSelectPopup.TemplatePath, () => Select<ItemSelectPopup>());
    }

    /// <summary>Twenty slots in four rows of five, the page arrows and the page under them.</summary>
    public static Node Select<T>()
        where T : ItemSelectPopup, new() =>
        Popup<T>(
            popup =>
            {
                // T lets a popup derived from ItemSelectPopup use the same layout with its own
                // handlers. The node name passed to Popup stays ItemSelectPopup whichever type is
                // built.
                const float width = 640;
                const float height = 600;
                var background = Window(
                    "Background",
                    width,
                    height,
                    Title("TitleLabel", "ITEM_SELECT_TITLE"),
                    CornerClose("CloseButton", width, height, popup.Close)
                );
                background.Add(
                    new Node("Slots")
                    {
                        new Grid
                        {
                            // Five columns 112 apart, starting at x -224, end at 224 and so are
                            // centred. Four rows 104 apart have their middles at 170, 66, -38 and
                            // -142. The grid is left empty here.
                            CellWidth = 112,
                            CellHeight = 104,
                            MaxPerLine = 5,
                        },
                    }.At(-224, 170)
                );
                var back = background.Add(
                    new Node("BackwardButton") { Icon("arrow_left", 40, 6) }.At(-64, -height / 2 + 6 * Look.Grid)
                );
                // The arrow at -64 with its 48 wide click area ends at -40, and the forward one
                // begins at 40, which leaves 80 units for the page label between them.
                Clickable(back, "arrow_left", 48, 48, popup.OnClickBackwardButton);
                // No key is given because the text is a page count and not a translated phrase;
                // 1/1 stands until the popup writes another through View.PageLabel.
                var page = Text(null, Look.BodySize);
                page.Text = "1/1";
                background.Add(new Node("PageLabel") { page }.At(0, -height / 2 + 6 * Look.Grid));
                popup.View = new() { PageLabel = page };
                var forward = background.Add(
                    new Node("ForwardButton") { Icon("arrow_right", 40, 6) }.At(64, -height / 2 + 6 * Look.Grid)
                );
                Clickable(forward, "arrow_right", 48, 48, popup.OnClickForwardButton);
                return background;
            },
            "ItemSelectPopup"
        );

    /// <summary>
    /// The corner cross and the confirm button both just close the popup, so neither carries a
    /// choice back.
    /// </summary>
    public static Node EnhanceResult() =>
        Popup<ItemEnhanceResultPopup>(
            popup =>
            {
                const float width = 480;
                const float height = 400;
                var background = Window(
                    "Background",
                    width,
                    height,
                    CornerClose("CloseButton", width, height, popup.Close),
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.Close))
                );
                var panel = background.Add(new Node("panel"));
                // Built by hand and not with Title, which takes a fixed key, because the heading
                // depends on the outcome and is written through View.TitleLabel.
                var title = Text(null, Look.TitleSize, FontFace.Serif, depth: 5);
                title.Color = Look.Brass;
                panel.Add(new Node("TitleLabel") { title }.At(0, height / 2 - 7 * Look.Grid));
                var slot = ItemSlotTemplates.Slot();
                // The piece's name and level are written beneath in the rarity's colour.
                Hidden(slot.Find("NameLabel")!);
                panel.Add(slot.At(0, 30));
                // Lies over the slot's upper right corner. The slot is 96 wide around (0, 30), so
                // its corner is at (48, 78), and the mark's middle is 8 units in from both edges.
                // It starts hidden.
                var failed = panel.Add(Hidden(new Node("FaildIcon") { Icon("enhance_fail", 48, 8) }.At(40, 70)));
                // A long name with its level shrinks to stay in the 28 high line.
                var label = Text(null, Look.BodySize, depth: 5, width: width - 10 * Look.Grid);
                label.Overflow = TextOverflow.ShrinkContent;
                label.Height = 28;
                panel.Add(new Node("Label") { label }.At(0, -60));
                popup.View = new()
                {
                    TitleLabel = title,
                    ItemLabel = label,
                    ItemSlot = slot.Part<ItemSlotUI>(),
                    FaildIcon = failed,
                };
                return background;
            },
            "ItemEnhanceResultPopup"
        );

    public static Node Preview() =>
        Popup<PreviewPopup>(
            popup =>
            {
                const float width = 480;
                const float height = 600;
                var background = Window(
                    "Background",
                    width,
                    height,
                    Title("TitleLabel", "PREVIEW"),
                    CornerClose("CloseButton", width, height, popup.Close)
                );
                // ModelView gives back two things: the node to place in the window and the view
                // that the popup works with. Set one grid unit low, the view ends nine grid units
                // above the window's foot, which leaves room for the hint.
                var model = ModelView("ModelPoint", width - 8 * Look.Grid, height - 20 * Look.Grid, out var view);
                background.Add(model.At(0, -Look.Grid));
                var hint = background.Add(new Node("Hint") { Text("PREVIEW_DRAG_HINT", Look.SmallSize) });
                hint.GetComponent<Label>()!.Color = Look.Muted;
                // The result is dropped because At moves the node itself, which is already in the
                // window.
                hint.At(0, -height / 2 + 4 * Look.Grid);
                popup.View = new() { ModelPoint = view };
                return background;
            },
            "PreviewPopup"
        );
}
