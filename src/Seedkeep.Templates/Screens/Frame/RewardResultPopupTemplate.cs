/*
 * Builds the reward window and hands its title, list, grid and surrounding parts to the
 * RewardResultPopup component. The window is assembled first with the kit's general list, then
 * that list's scroll view is moved and its grid changed to rows of cells, and the View is filled
 * last from the rearranged tree.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Frame;

/// <summary>The list of received rewards under its title, with a button to take them.</summary>
public static class RewardResultPopupTemplate
{
    private const float Width = 720;
    private const float Height = 440;

    public static Node Build() =>
        Popup<RewardResultPopup>(
            popup =>
            {
                var window = Window(
                    "BackGround",
                    Width,
                    Height,
                    At(
                        0,
                        Height / 2 - 48,
                        new Node("Title") { Text(null, Look.TitleSize, Engine.Text.FontFace.Serif) }
                    ),
                    At(0, 8, List("Rewards", Width - 8 * Look.Grid, 232, 112, "REWARD_EMPTY")),
                    Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.Close))
                );
                window.Find("Title")!.GetComponent<Label>()!.Color = Look.Brass;
                // The list is reached as "Scroll View" straight under the window.
                var view = window.Find("Rewards/Scroll View")!;
                // From here on the path "Rewards/Scroll View" no longer resolves, so later lookups
                // go through the view already held.
                view.SetParent(window);
                // Local positions count from the new parent, so the 8 that the "Rewards" box has
                // in the window is repeated here to keep the list over its box.
                view.LocalPosition = new(0, 8, 0);
                var grid = view.Find("Grid")!.GetComponent<Grid>()!;
                grid.Arrangement = Arrangement.Horizontal;
                // Five cells of 112 make a line of 560, which fits the 720 of the window; a change
                // to either number must keep the product inside the list.
                grid.CellWidth = 112;
                grid.MaxPerLine = 5;
                popup.View = new()
                {
                    Title = window.Find("Title")!.Part<Label>(),
                    List = view.Part<Panel>(),
                    Grid = grid,
                    Window = window.GetComponent<Sprite>(),
                    Inset = window.Find("Rewards")!.GetComponent<Sprite>(),
                    Footer = window.Find("ConfirmButton"),
                };
                return window;
            },
            "RewardResultPopup"
        );
}
