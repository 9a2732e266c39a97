/*
 * Builds the popup that lists a seed's levels and the row template for a single level. AddTo
 * registers both builders. LvInfo hands its popup the title label, the grid and the scroll panel,
 * while LvRow hands its widget the labels, the arrow and a grid node of its own for the passives.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>The seed screens: the level table of a seed and its rows.</summary>
public static class SeedTemplates
{
    private const float Width = 640;
    private const float Height = 640;
    private const float ListWidth = 576;
    private const float ListHeight = 440;
    private const float RowWidth = 528;
    private const float RowHeight = 104;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedLvInfoPopup.TemplatePath, LvInfo);
        resources.AddTemplate(SeedInfoRowUI.TemplatePath, LvRow);
    }

    /// <summary>The seed's name over its levels, one row each, and a way out below.</summary>
    public static Node LvInfo() =>
        Popup<SeedLvInfoPopup>(
            popup =>
            {
                var title = Title("TopTitle");
                // The cell height is the row height plus one grid step, which becomes the gap
                // between neighbouring rows.
                var list = List("Levels", ListWidth, ListHeight, RowHeight + Look.Grid, "SEED_LV_INFO_EMPTY").At(0, -8);
                // The paths name nodes that the List helper creates, so they must change along
                // with that helper.
                popup.View = new()
                {
                    ItemName = title.Part<Label>(),
                    Grid = list.Find("Scroll View/Grid")!.Part<Grid>(),
                    ScrollPanel = list.Find("Scroll View")!.Part<Panel>(),
                };
                // The corner mark and the footer button both call popup.Close, so either way out
                // does the same thing.
                return Window(
                    "background",
                    Width,
                    Height,
                    title,
                    CornerClose("CloseButton", Width, Height, popup.Close),
                    At(0, 0, list),
                    Footer(SecondaryButton("ConfirmButton", "CLOSE_BUTTON", popup.Close))
                );
            },
            "SeedLvInfoPopup"
        );

    /// <summary>One level: its number and the seed's cost on the left, its passives on the right, and an arrow down.</summary>
    public static Node LvRow()
    {
        var root = new Node("SeedInfoRowUI") { Sliced("inset", RowWidth, RowHeight, 2) };
        var row = new SeedInfoRowUI();
        var lv = Text(null, Look.BodySize, depth: 4);
        lv.Color = Look.Brass;
        // The level and the cost share one x, and sit two grid steps above and below the row's
        // middle.
        root.Add(new Node("Lv") { new Node("Label") { lv } }.At(-RowWidth / 2 + 8 * Look.Grid, 2 * Look.Grid));
        var cost = Text(null, Look.SmallSize, depth: 4);
        cost.Color = Look.Muted;
        root.Add(new Node("cost") { cost }.At(-RowWidth / 2 + 8 * Look.Grid, -2 * Look.Grid));
        var arrow = root.Add(new Node("arrow") { Icon("chevron", 16, 4) }.At(0, -RowHeight / 2 + Look.Grid));
        // The view receives this node itself, not the Grid component on it, unlike the popup's
        // view above.
        var grid = new Node("Grid")
        {
            new Grid
            {
                CellWidth = 400,
                CellHeight = 32 + Look.Grid,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Center,
            },
        };
        // A 400 wide cell centred here has its right edge one grid step inside the row's edge: 264
        // - 200 - step + 200 = 264 - step.
        root.Add(grid.At(RowWidth / 2 - 200 - Look.Grid, 0));
        root.Add(row);
        row.View = new()
        {
            Lv = lv,
            Cost = cost,
            Arrow = arrow,
            Grid = grid,
        };
        return root;
    }
}
