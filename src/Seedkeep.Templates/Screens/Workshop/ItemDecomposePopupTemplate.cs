/*
 * Builds the node tree of the decomposition popup and ties it to its ItemDecomposePopup. Build
 * works in one pass: the popup comes in first, its methods are bound as click handlers while the
 * window, bag page, result panel, gold line and main button are put together, and the parts that
 * change later are handed over through popup.View at the end. Positions are offsets from the
 * parent node, so moving a parent moves its whole group.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>
/// The decomposition screen: the bag's page on the left, the yield of what is picked on the right with its star dust
/// and gold, and the one main action beneath it.
/// </summary>
public static class ItemDecomposePopupTemplate
{
    private const float Width = 1000;
    private const float Height = 640;
    /// <summary>
    /// The result panel, the gold line and the main button share this x, so the right-hand column
    /// moves as one. With its 328-wide inset the panel spans 132 to 460, inside the window's
    /// half-width of 500.
    /// </summary>
    private const float ResultX = 296;
    private const float ResultCell = 88;

    public static Node Build() =>
        Popup<ItemDecomposePopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                var titleNode = new Node("Title") { LocalPosition = new(0, Height / 2 - 6 * Look.Grid, 0) };
                var title = Text(null, Look.TitleSize, Engine.Text.FontFace.Serif);
                title.Color = Look.Brass;
                titleNode.Add(new Node("Label") { title });
                titleNode.Add(new Node("Rule") { Sliced("rule", 320, 16, 1) }.At(0, -5 * Look.Grid));
                background.Add(titleNode);

                // WorkshopBag.Add puts the bag's page on the background itself and returns parts
                // of it. The empty-bag node and the page label are kept for the View; the first
                // part is not needed here.
                var (_, emptyBag, page) = WorkshopBag.Add(
                    background,
                    Height,
                    "DECOMPOSE_BAG_EMPTY",
                    popup.OnClickBackwardButton,
                    popup.OnClickForwardButton,
                    popup.OnClickSortButton
                );

                var results = background.Add(new Node("ResultItems") { LocalPosition = new(ResultX, 16, 0) });
                results.Add(Sliced("inset", 328, 368, 1));
                results.Add(new Node("Caption") { Text("DECOMPOSE_RESULT", Look.SmallSize) }.At(0, 160));
                var view = results.Add(new Node("Scroll View"));
                // Three columns of 88 that start one cell left of the middle fall at -88, 0 and
                // 88, which centres them in the inset. A change to MaxPerLine needs a new start
                // here. The View gets the same value as ResultGridLeft.
                var left = -ResultCell;
                var resultGrid = view.Add(new Node("Slots") { LocalPosition = new(left, 104, 0) })
                    .Add(
                        new Grid
                        {
                            CellWidth = ResultCell,
                            CellHeight = ResultCell,
                            MaxPerLine = 3,
                            Pivot = Pivot.TopLeft,
                        }
                    );
                var pick = results.Add(
                    Hidden(new Node("NothingSelected") { Text("DECOMPOSE_PICK", Look.BodySize, width: 280) })
                );
                pick.LocalPosition = new(0, 20, 0);
                pick.GetComponent<Label>()!.Color = Look.Muted;
                var resultBack = results.Add(
                    SecondaryButton("ResultBackwardButton", null, popup.OnClickResultBackwardButton, 48).At(-80, -148)
                );
                // The button is made without a text key, so the arrow is written straight into its
                // label. This relies on SecondaryButton naming its text node "Label"; the ! checks
                // nothing at run time.
                resultBack.Find("Label")!.GetComponent<Label>()!.Text = "<";
                var resultPage = Text(null, Look.SmallSize);
                results.Add(new Node("ResultPageLabel") { resultPage }.At(0, -148));
                var resultForward = results.Add(
                    SecondaryButton("ResultForwardButton", null, popup.OnClickResultForwardButton, 48).At(80, -148)
                );
                resultForward.Find("Label")!.GetComponent<Label>()!.Text = ">";
                // This hangs from the result panel, so in the window it stands at 16 - 212 = -196.
                // The gold line hangs from the background at -236, 40 lower, and does not follow
                // if the panel is moved.
                var sd = results.Add(new Node("Sd") { LocalPosition = new(0, -212, 0) });
                sd.Add(new Node("Icon") { Icon("icon_sd", 32, 3) }.At(-64, 0));
                var sdText = Text(null, Look.BodySize);
                // Anchored at its left end, a longer number grows away from the icon. The 32-wide
                // icon centred on -64 ends at -48, which leaves 8 before the text at -40.
                sdText.Pivot = Pivot.Left;
                sd.Add(new Node("SdLabel") { sdText }.At(-40, 0));

                var gold = background.Add(new Node("NeedGold") { LocalPosition = new(ResultX, -236, 0) });
                gold.Add(new Node("Icon") { Icon("money_gold", 32, 3) }.At(-64, 0));
                var goldText = Text(null, Look.BodySize);
                goldText.Pivot = Pivot.Left;
                gold.Add(new Node("GoldLabel") { goldText }.At(-40, 0));

                var decompose = PrimaryButton("DecomposeButton", "DECOMPOSE", popup.OnClickDecomposeButton, 240);
                // Measured up from the window's bottom edge at -Height / 2 = -320, so the button
                // follows a change of Height.
                decompose.LocalPosition = new(ResultX, -Height / 2 + 5 * Look.Grid, 0);
                // Laid over the button while the gold falls short.
                var lacking = decompose.Add(
                    Hidden(new Node("Sprite") { Sliced("button_danger", 240, Look.ButtonHeight, 3) })
                );
                background.Add(decompose);
                background.Add(Hidden(new Node("SourceItems")));

                // Assigned last because it gathers parts made in the steps above. GoldShort and
                // NothingSelected are handed over hidden.
                popup.View = new()
                {
                    ResultGrid = resultGrid,
                    ResultGridLeft = left,
                    GoldLabel = goldText,
                    SdLabel = sdText,
                    PageLabel = page,
                    ResultPageLabel = resultPage,
                    Title = title,
                    GoldShort = lacking,
                    NothingSelected = pick,
                    NothingInBag = emptyBag,
                };
                return background;
            },
            "ItemDecomposePopup"
        );
}
