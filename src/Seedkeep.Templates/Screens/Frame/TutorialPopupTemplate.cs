/*
 * Builds the tutorial window and connects it to its TutorialPopup component. The whole window is
 * made first, with the buttons bound to the popup's handlers, and the View is then filled by
 * looking the nodes up by name. Several buttons share the bottom row and some start hidden,
 * leaving the popup to choose what shows.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The paged tutorial: title, picture, text, page counter, page buttons, a link and a close button.</summary>
public static class TutorialPopupTemplate
{
    /// <summary>
    /// Positions are offsets from the window's centre, so half of these sizes, 440 and 280, gives
    /// the right and top edges that the title and buttons are placed from.
    /// </summary>
    private const float Width = 880;
    private const float Height = 560;

    public static Node Build() =>
        Popup<TutorialPopup>(
            popup =>
            {
                // The bottom row lies at -280 + 40 = -240. "NextBtn" and "RateCloseBtn" share one
                // spot, x = 368, so the second starts hidden and the two are not meant to show
                // together. "VideoBtn" and "RateBtn" mirror each other at -208 and 208 and call
                // the same handler. At 168 wide, "VideoBtn" ends at -292, 16 short of the 120 wide
                // previous button, whose edge is at -308.
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    At(0, Height / 2 - 48, TitleWithLabel()),
                    At(
                        0,
                        40,
                        new Node("Image")
                        {
                            new TextureWidget
                            {
                                // With a height of 256 around y = 40 the picture spans -88 to 168,
                                // between the title at 232 and the text's heading at -128; a
                                // taller one would run into them.
                                Width = 512,
                                Height = 256,
                                Depth = 2,
                            },
                        }
                    ),
                    At(0, -128, new Node("DescTitle") { Text(null, Look.BodySize) }),
                    At(0, -168, new Node("DescLabel") { Text(null, Look.BodySize, width: Width - 16 * Look.Grid) }),
                    At(0, -Height / 2 + 40, new Node("PageLabel") { Text(null, Look.SmallSize) }),
                    At(
                        -Width / 2 + 72,
                        -Height / 2 + 40,
                        SecondaryButton("FowardBtn", "TUTORIAL_PREV", popup.onClickForwardBtn, 120)
                    ),
                    At(
                        Width / 2 - 72,
                        -Height / 2 + 40,
                        PrimaryButton("NextBtn", "TUTORIAL_NEXT", popup.onClickNextBtn, 120)
                    ),
                    At(
                        -Width / 2 + 232,
                        -Height / 2 + 40,
                        Hidden(SecondaryButton("VideoBtn", "TUTORIAL_LINK", popup.onClickVideoBtn, 168))
                    ),
                    At(
                        Width / 2 - 232,
                        -Height / 2 + 40,
                        Hidden(PrimaryButton("RateBtn", "TUTORIAL_RATE", popup.onClickVideoBtn, 168))
                    ),
                    At(
                        Width / 2 - 72,
                        -Height / 2 + 40,
                        Hidden(SecondaryButton("RateCloseBtn", "TUTORIAL_CLOSE", popup.Close, 120))
                    ),
                    CornerClose("CloseBtn", Width, Height, popup.Close),
                    At(Width / 2 - 80, Height / 2 - 32, Hidden(new Node("Cursor") { Icon("sparkle", 24, 7) }))
                );
                // The names here must match the nodes above exactly, including the spelling
                // "FowardBtn", as a lookup that finds nothing leaves the View without its part.
                popup.View = new()
                {
                    Title = window.Find("Title/TitleLabel")!.Part<Label>(),
                    Desc = window.Find("DescLabel")!.Part<Label>(),
                    PageTitle = window.Find("DescTitle")!.Part<Label>(),
                    Page = window.Find("PageLabel")!.Part<Label>(),
                    Image = window.Find("Image")!.Part<TextureWidget>(),
                    VideoButton = window.Find("VideoBtn")!,
                    RateButton = window.Find("RateBtn")!,
                    RateCloseButton = window.Find("RateCloseBtn")!,
                    CloseButton = window.Find("CloseBtn")!,
                    ForwardButton = window.Find("FowardBtn")!,
                    NextButton = window.Find("NextBtn")!,
                    Cursor = window.Find("Cursor")!,
                };
                return window;
            },
            "TutorialPopup"
        );

    // The popup writes its title into "Title/TitleLabel", shrunk to fit beside the close button.
    private static Node TitleWithLabel()
    {
        var title = new Node("Title");
        var label = title.Add(new Node("TitleLabel")).Add(Text(null, Look.TitleSize, Engine.Text.FontFace.Serif));
        label.Color = Look.Brass;
        label.Overflow = Engine.Text.TextOverflow.ShrinkContent;
        // Shrinking needs a box to shrink into: this width and the height of 48 are the limits a
        // long title is fitted to, and the width leaves 28 grid steps of the window free.
        label.Width = Width - 28 * Look.Grid;
        label.Height = 48;
        // A child of the title's node rather than of the window, so the rule keeps its distance of
        // five grid steps below when the title moves.
        title.Add(new Node("Rule") { LocalPosition = new(0, -5 * Look.Grid, 0) }).Add(Sliced("rule", 320, 16, 1));
        return title;
    }
}
