/*
 * Checks the map tile tool, where blocks picked from a palette are laid on a grid of cells and
 * saved as a numbered set in mapData.xml. Two tests call the tool's methods directly, and two
 * press the mouse on the cells' screen positions. Pick, Cell and SaveAs stand for the user's
 * steps: choose a block, find a cell, fill in the save panel. Results are read from the tool's
 * blocks, from the table in memory and from the written file. TourStates walks the same tool
 * through its stops in the screen tour.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Maps;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.MapTiles;

namespace Seedkeep.Tests.Game.Tools.Editors;

public sealed class MapToolTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it, which the tests do with a using on
    /// the unpacked value. The folder is the one whose tables/mapData.xml the tool saves.
    /// </summary>
    private static (TestGame Game, MapTool Tool, Node UI, string Folder) Start()
    {
        var (game, manager, folder) = MapEditorTests.Start("map-tile-tool", "mapData.xml");
        var tool = manager.GameRoot!.GetComponentInChildren<MapTool>(includeHidden: true)!;
        return (game, tool, manager.UIRoot!.Find("MapToolUI")!, folder);
    }

    /// <summary>
    /// Finds the tile by its grid coordinates, not its place in the world. A coordinate outside the
    /// grid makes First throw, so a mistyped cell fails the test.
    /// </summary>
    private static MapToolTile Cell(MapTool tool, int x, int y) =>
        tool.Tiles.First(t => t.LocalX == x && t.LocalY == y);

    /// <summary>
    /// Clicks the palette row of the block id. The choice lasts until the next Pick, so several
    /// blocks can be laid after one call.
    /// </summary>
    private static void Pick(Node ui, int blockId) =>
        ui.FindDeep("resourceTable", false)!
            .Children.Select(row => row.GetComponent<mapToolResourceUI>()!)
            .First(row => row.BlockId == blockId)
            .OnClick();

    /// <summary>
    /// Goes through the save panel as a user does: open it, type the set id, confirm. A refused
    /// save shows only in the panel staying open, so callers check whether mapToolSave is still
    /// active.
    /// </summary>
    private static void SaveAs(Node ui, MapTool tool, string setId)
    {
        tool.OnClickSaveButton();
        ui.FindDeep("SetInputField", false)!.GetComponent<InputField>()!.Value = setId;
        tool.OnClickSetSaveConfirmButton();
    }

    [Fact]
    public void A_set_laid_cell_by_cell_is_numbered_by_kind_and_written_with_its_blocks()
    {
        var (game, tool, ui, folder) = Start();
        using var _ = game;
        Assert.Equal(MapTool.WIDTH_COUNT * MapTool.HEIGHT_COUNT, tool.Tiles.Count());
        Assert.Equal(new(9, 0, 9), Cell(tool, 0, 0).Node.LocalPosition);
        // Nothing has been picked from the palette yet, so there is no block to lay and the result
        // is null.
        Assert.Null(tool.addBlock(Cell(tool, 0, 0)));

        Pick(ui, 3);
        tool.addBlock(Cell(tool, 0, 0));
        Pick(ui, 1);
        var room = tool.addBlock(Cell(tool, 1, 0))!;
        // Laying on a taken cell hands back the block already there and adds none.
        Assert.Same(room, tool.addBlock(Cell(tool, 1, 0)));
        var category = ui.FindDeep("CategoryInputField", false)!.GetComponent<InputField>()!;
        // The category goes to the selected block, the room just laid on (1, 0). Empty parts are
        // dropped, so "4;;9;" is written as "4;9", and the room laid next on (2, 0) starts with no
        // category.
        category.Value = "4;;9;";
        tool.addBlock(Cell(tool, 2, 0));
        tool.addBlock(Cell(tool, 3, 0));
        tool.removeBlock(Cell(tool, 3, 0));
        Assert.Null(tool.SelectedBlock);
        // The road on (0, 0) and the rooms on (1, 0) and (2, 0) are left; the one on (3, 0) was
        // taken away, which also cleared the selection.
        Assert.Equal(3, tool.Blocks.Count());

        // The first x is typed with nothing selected. Laying on the taken cell (2, 0) brings its
        // room back under the category field, and the x typed after that is the one the save must
        // refuse.
        category.Value = "x";
        tool.addBlock(Cell(tool, 2, 0));
        category.Value = "x";
        SaveAs(ui, tool, "900");
        Assert.True(ui.FindDeep("mapToolSave", false)!.Active, "a bad category keeps the panel open");
        // Clearing the category leaves the set id as the only thing wrong, so the next refusal can
        // come from nothing else.
        category.Value = "";
        SaveAs(ui, tool, "nine");
        Assert.True(ui.FindDeep("mapToolSave", false)!.Active, "a bad set id keeps the panel open");
        SaveAs(ui, tool, "900");
        Assert.False(ui.FindDeep("mapToolSave", false)!.Active);

        // In memory the set is keyed in the order laid, one below each id: the road first, then the two rooms.
        Assert.Equal([100, 0, 1], TableManager.Instance.FindMap(900)!.Keys);
        var written = MapDescripter.Parse(File.ReadAllText(Path.Combine(folder, "tables", "mapData.xml")))[900];
        // Rooms are numbered from 1 and roads from 101, each kind by itself, so the road gets 101
        // although it was laid first. The collision ids follow the kind too: 1 for the rooms, 1001
        // for the road.
        Assert.Equal(
            [
                (1, 1, BlockDescriptor.BlockType.ROOM, "4;9", 1, 1),
                (2, 1, BlockDescriptor.BlockType.ROOM, "", 2, 1),
                (101, 3, BlockDescriptor.BlockType.ROAD, "", 0, 1001),
            ],
            written.Values.Select(e => (e.Id, e.BlockId, e.Type, string.Join(';', e.Category), e.Px, e.CollisionId))
        );
    }

    [Fact]
    public void A_shown_set_saved_again_keeps_its_entries_and_the_file_comes_back_byte_for_byte()
    {
        var (game, tool, ui, folder) = Start();
        using var _ = game;
        var sets = ui.FindDeep("SetCombo", false)!.GetComponent<DropDownList>()!;
        // Choosing the set in the list shows its blocks on the grid. The items carry their set id
        // as data, so the index is looked up by id and not assumed.
        sets.SelectedIndex = sets.Items.FindIndex(item => (int)item.Data! == 101);
        Assert.Equal(4, tool.Blocks.Count());
        // ToList takes the values before the save. Left lazy, the query would run afterwards and
        // compare the saved set with itself.
        var before = TableManager.Instance.FindMap(101)!.Values.Select(e => (e.Id, e.BlockId, e.CollisionId)).ToList();

        SaveAs(ui, tool, "101");

        Assert.Equal(before, TableManager.Instance.FindMap(101)!.Values.Select(e => (e.Id, e.BlockId, e.CollisionId)));
        Assert.Equal(
            File.ReadAllText(Path.Combine(MapEditorTests.ContentTables(), "mapData.xml")),
            File.ReadAllText(Path.Combine(folder, "tables", "mapData.xml"))
        );
        // A block laid beside the shown ones takes the next room number; the others keep theirs.
        Pick(ui, 1);
        tool.addBlock(Cell(tool, 5, 5));
        // Writes the grid into the set in memory without the save panel. The shown blocks hold
        // keys 0 to 3, so the new one gets 4.
        Assert.True(tool.sync(101));
        Assert.Equal([0, 1, 2, 3, 4], TableManager.Instance.FindMap(101)!.Keys);
    }

    [Fact]
    public void The_mouse_lays_and_takes_away_a_block_only_on_the_cell_under_it_that_frame()
    {
        var (game, tool, ui, _) = Start();
        using var __ = game;
        var onCell = GridMouse.OnScreen(game, Cell(tool, 5, 5).Node.Position);
        // Same column as the cell but two pixels from the end of the screen's height, where no
        // cell lies under the mouse.
        var offGrid = new Vector2(onCell.X, game.Run(() => Screen.Current.PixelHeight) - 2);
        void Press(PointerButton button, Vector2 at) => GridMouse.Press(game, button, at);
        Pick(ui, 1);

        Press(PointerButton.Primary, onCell);
        var laid = Assert.Single(tool.Blocks);
        Assert.Equal((5, 5), (laid.x, laid.y));
        // The last press was on the cell. If the tool remembered that cell instead of picking
        // again in this frame, this press would take the block away.
        Press(PointerButton.Secondary, offGrid);
        Assert.Single(tool.Blocks);
        Press(PointerButton.Secondary, onCell);
        Assert.Empty(tool.Blocks);

        // The ray picks a cell on its own layer where it stands, not where the grid's plane would put it.
        Assert.All(tool.Tiles, tile => Assert.Equal(MapToolTile.TILE_LAYER_MASK, tile.Node.Layer));
        var raised = Cell(tool, 7, 3);
        // Lifting the tile moves it on the screen, so a pick worked out from the flat grid would
        // miss cell (7, 3).
        game.Run(() => raised.Node.LocalPosition += new Vector3(0, 1.5f, 0));
        Press(PointerButton.Primary, GridMouse.OnScreen(game, raised.Node.Position));
        Assert.Equal((7, 3), tool.Blocks.Select(b => (b.x, b.y)).Single());
    }

    [Fact]
    public void A_set_laid_by_mouse_and_saved_shows_the_same_layout_when_packed_and_opened_again()
    {
        var root = Directory.CreateTempSubdirectory("seedkeep-maptool-").FullName;
        try
        {
            var content = ContentCopy.Make(root);
            // Declared outside the inner block because it must outlive the first game, which is
            // disposed at that block's closing brace, before the content is packed and the second
            // game starts.
            List<(int, int, int, BlockDescriptor.BlockType, float, string)> laid;
            {
                var (game, manager) = MapEditorTests.StartOn("map-tile-tool", content, null);
                using var _ = game;
                var tool = manager.GameRoot!.GetComponentInChildren<MapTool>(includeHidden: true)!;
                var ui = manager.UIRoot!.Find("MapToolUI")!;
                foreach (var (blockId, x, y) in new[] { (1, 4, 5), (3, 5, 5), (107, 6, 5), (2, 6, 6) })
                {
                    Pick(ui, blockId);
                    GridMouse.Press(
                        game,
                        PointerButton.Primary,
                        GridMouse.OnScreen(game, Cell(tool, x, y).Node.Position)
                    );
                }
                laid = Layout(tool);
                Assert.Equal(4, laid.Count);
                SaveAs(ui, tool, "900");
            }

            // Packed only after the save, so the second tool reads set 900 from what the first one
            // wrote.
            var packed = ContentCopy.Pack(root, content);
            {
                var (game, manager) = MapEditorTests.StartOn("map-tile-tool", content, packed);
                using var _ = game;
                var tool = manager.GameRoot!.GetComponentInChildren<MapTool>(includeHidden: true)!;
                var sets = manager
                    .UIRoot!.Find("MapToolUI")!
                    .FindDeep("SetCombo", false)!
                    .GetComponent<DropDownList>()!;
                sets.SelectedIndex = sets.Items.FindIndex(item => (int)item.Data! == 900);
                Assert.Equal(laid, Layout(tool));
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Sorted by cell, because the order of laying and the order of reading back may differ. With
    /// one block to a cell that order is unambiguous, and the tuples compare by value, rotation and
    /// way type included.
    /// </summary>
    private static List<(int, int, int, BlockDescriptor.BlockType, float, string)> Layout(MapTool tool) =>
        [
            .. tool
                .Blocks.Select(b => (b.x, b.y, b.Descriptor!.Id, b.Type, b.Rotate, b.WayType))
                .OrderBy(b => (b.x, b.y)),
        ];

    /// <summary>
    /// Runs lazily: the code after a yield waits until the tour asks for the next stop. The save
    /// panel is opened but not confirmed, so no set is saved from here.
    /// </summary>
    public static IEnumerable<string> TourStates(ToolTourScene scene)
    {
        var tool = scene.Manager.GameRoot!.GetComponentInChildren<MapTool>()!;
        var ui = scene.Manager.UIRoot!.Find("MapToolUI")!;
        Pick(ui, 101);
        tool.addBlock(Cell(tool, 4, 5));
        Pick(ui, 3);
        tool.addBlock(Cell(tool, 5, 5));
        Pick(ui, 107);
        tool.addBlock(Cell(tool, 6, 5));
        scene.Step(30);
        yield return "laid";
        tool.OnClickSaveButton();
        scene.Step(10);
        yield return "save";
    }
}
