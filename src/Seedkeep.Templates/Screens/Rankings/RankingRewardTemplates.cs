/*
 * Builds the ranking's reward popup and the row it lists, as two separate templates. The popup
 * template holds only the window and an empty scrolling grid; the row template is registered under
 * its own path, so that rows can be made one at a time. Each builder hands the widgets that change
 * at run time to its component through View, and the rest stays fixed.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.UI.Rankings;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Rankings;

/// <summary>The ranking's reward table: a row per range of places, its rewards side by side at the right.</summary>
public static class RankingRewardTemplates
{
    private const float Width = 1100;
    private const float Height = 600;
    private const float RowWidth = 1020;
    private const float RowHeight = 100;
    private const float RankWidth = 130;
    private const float IconScale = 0.75f;
    private const int IconsPerLine = 3;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(RankingRewardPopup.TemplatePath, Build);
        resources.AddTemplate(RankingRewardPopup.SlotTemplate, Row);
    }

    public static Node Build() =>
        Popup<RankingRewardPopup>(
            popup =>
            {
                // The 18 grid units taken off the height and the shift of 5 down go together: they
                // leave 14 units above the list for the title and 4 below it. Change one and the
                // other must follow.
                var view = ScrolledRows(RowWidth, RowHeight, Height - 18 * Look.Grid, out var grid);
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("TitleLabel", "RANKING_REWARD_TITLE"),
                    At(0, -5 * Look.Grid, view),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                popup.View = new() { Grid = grid };
                return background;
            },
            "RankingRewardPopup"
        );

    /// <summary>A range of places on the left, its reward rows three a line, a little smaller than in a list.</summary>
    public static Node Row()
    {
        var root = new Node("RankingRewardSlot") { Sliced("inset", RowWidth, RowHeight, 1) };
        var slot = root.Add(new RankingRewardSlot());
        var caption = Text("RANKING_REWARD_PLACE", Look.SmallSize, depth: 4);
        caption.Color = Look.Muted;
        root.Add(new Node("Caption") { caption }.At(-RowWidth / 2 + RankWidth / 2, 18));
        var rank = Text(null, Look.TitleSize, FontFace.Serif, 4);
        rank.Color = Look.Brass;
        root.Add(new Node("RankLabel") { rank }.At(-RowWidth / 2 + RankWidth / 2, -12));
        // The grid node is scaled, but its position is in the row's unscaled space, so the half
        // cell added to it must be scaled here by hand. CellWidth below lies inside the scaled
        // node and stays at full size, so its gap of two grid units shows as one and a half.
        var cell = RewardSlotTemplates.RowWidth * IconScale;
        var gridNode = new Node("Grid") { LocalScale = new(IconScale, IconScale, 1) }.At(
            -RowWidth / 2 + RankWidth + cell / 2,
            0
        );
        var grid = gridNode.Add(
            new Grid
            {
                CellWidth = RewardSlotTemplates.RowWidth + 2 * Look.Grid,
                CellHeight = RewardSlotTemplates.RowHeight,
                MaxPerLine = IconsPerLine,
                Arrangement = Arrangement.Horizontal,
            }
        );
        root.Add(gridNode);
        slot.View = new() { RankLabel = rank, Grid = grid };
        return root;
    }
}
