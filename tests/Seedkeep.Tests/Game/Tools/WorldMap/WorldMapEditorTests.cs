/*
 * Tests the world map editor by moving dungeon spots and placing decorations in a running game,
 * then reading the saved tables. Each test has a full copy of the content in a temporary folder,
 * and Open points the editor at it, or also at a packed build of it. A sector is shown first, then
 * an entry is pressed in the list, and a click on the map moves or places it. Spots are saved to
 * World.xml and decorations to WorldObjData.xml, according to the editor's mode. TourStates takes
 * the same path for the screen tour.
 */
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Scenes;
using Seedkeep.Tools.WorldMap;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.Tools.WorldMap;

public sealed class WorldMapEditorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-worldeditor-").FullName;

    /// <summary>
    /// The copy has to exist before Open runs, since the content setting and the table paths lead
    /// into the content folder below this root.
    /// </summary>
    public WorldMapEditorTests() => ContentCopy.Make(_root);

    private string Content => Path.Combine(_root, "content");

    private string TableFile(string name) => Path.Combine(Content, "tables", name);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// With no argument the game runs on the copied content alone. With a packed folder that
    /// setting is added, so a test can check that an edit survives packing.
    /// </summary>
    private (TestGame Game, WorldMapEditor Editor) Open(string? packed = null)
    {
        var game = TestGame.Start(b =>
        {
            b.Settings[ToolContent.FolderSetting] = Content;
            if (packed is not null)
            {
                b.Settings[Seedkeep.Tables.Core.PackedContent.FolderSetting] = packed;
            }
        });
        ToolSceneTests.StartTool(game, "world-map-editor");
        var editor = game
            .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
            .GetComponentInChildren<WorldMapEditor>()!;
        return (game, editor);
    }

    private static string Ui => "Frame/UI Root/WorldMapEditorUI";

    /// <summary>
    /// Presses the sector's entry in the combo by its exact label, so sector 1 is not confused with
    /// 10. Hidden nodes are included so that the grid is found even while the list is closed.
    /// </summary>
    private static void ShowSector(TestGame game, string number)
    {
        var entries = game.Tree.Find(Ui + "/ControlPanel/WorldCombo/Scroll View/Grid", includeHidden: true)!;
        Press(
            game,
            entries.Children.First(e => e.GetComponentInChildren<Seedkeep.Engine.Widgets.Label>()!.Text == number)
        );
    }

    /// <summary>List entries share one name, so they are pressed where they stand.</summary>
    private static void Press(TestGame game, Node entry) => game.Tap(game.TryReach(entry)!.Value);

    private static Node Spot(WorldMapEditor editor, int dungeonId) => editor.GetLineObj(dungeonId)!;

    [Fact]
    public void A_spot_moved_and_saved_is_where_it_was_put_when_the_content_is_packed_and_opened_again()
    {
        var before = File.ReadAllText(TableFile("World.xml"));
        // Declared outside the block because they outlive the first game, which is disposed at the
        // end of its block, before the second one is started.
        Vector3 placed;
        int dungeonId;
        {
            var (game, editor) = Open();
            using var _ = game;
            ShowSector(game, "2");
            Assert.NotEmpty(editor.LineLayer!.Children);
            var entry = game.Tree.Find(Ui + "/ObjList/Scroll View/Grid", includeHidden: true)!.Children[0];
            Press(game, entry);
            var spot = editor.CurrentSpot!;
            dungeonId = entry.GetComponent<Seedkeep.Tools.Lists.MapEditorItemSlotUI>()!.DungeonDesc!.Id;
            Assert.Equal(dungeonId, spot.GetComponent<SpotUI>()!.Id);

            // A click on an empty stretch of map moves the chosen spot there, and the ways are drawn again.
            var target = editor.SpotLayer!.TransformPoint(new Vector3(-100.6f, 40.9f, 0));
            game.Tap(new Vector2(target.X, target.Y));
            // The position is read back and not assumed, because a click lands on the map only to
            // within about half a unit. The saved figures are then compared with where the spot
            // really is.
            placed = spot.LocalPosition;
            Assert.Equal(-100.6f, placed.X, 0.5f);
            Assert.Equal(40.9f, placed.Y, 0.5f);

            game.Click(Ui + "/SaveButton");
        }

        var after = File.ReadAllText(TableFile("World.xml"));
        var saved = XmlElement
            .Parse(after)
            .ChildrenNamed("Sector")
            .Single(s => s.Attribute("id") == "2")
            .Children.Single(c =>
                c.Attribute("id") == dungeonId.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
        // Saved coordinates are cut toward zero, as the cast does. A spot at -100.6 is written as
        // -100, where rounding would give -101, and 40.9 is written as 40.
        Assert.Equal(((int)placed.X).ToString(System.Globalization.CultureInfo.InvariantCulture), saved.Attribute("x"));
        Assert.Equal(((int)placed.Y).ToString(System.Globalization.CultureInfo.InvariantCulture), saved.Attribute("y"));
        // Only that spot's two figures changed.
        var changed = before.Split('\n').Zip(after.Split('\n')).Count(pair => pair.First != pair.Second);
        // A spot's x and y stand on the same line of the file, so moving one spot changes one
        // line.
        Assert.Equal(1, changed);

        // Packing comes after the save, so the packed content holds the moved spot, and the second
        // game must show it at the whole numbers that were written.
        var packed = ContentCopy.Pack(_root, Content);
        {
            var (game, editor) = Open(packed);
            using var _ = game;
            ShowSector(game, "2");
            var reopened = Spot(editor, dungeonId).LocalPosition;
            Assert.Equal((int)placed.X, reopened.X);
            Assert.Equal((int)placed.Y, reopened.Y);
        }
    }

    /// <summary>
    /// Covers both modes in one session: a decoration is added and saved, then the editor goes back
    /// to spots, and that save must leave the decoration file alone.
    /// </summary>
    [Fact]
    public void Decorations_are_saved_with_the_loaded_ones_first_and_the_spots_can_be_taken_up_again()
    {
        var (game, editor) = Open();
        using var _ = game;
        ShowSector(game, "1");
        // Counted before anything is placed, as the later checks on the layer and on the saved
        // sector both expect this number plus one.
        var loaded = editor.ObjectLayer!.Children.Count;
        Assert.True(loaded > 0);
        game.Click(Ui + "/ControlPanel/ObjButton");
        Assert.Equal(WorldMapEditor.CategoryMode.OBJECT, editor.Mode);
        var grid = game.Tree.Find(Ui + "/ObjList/Scroll View/Grid", includeHidden: true)!;
        // No icon chosen: a click on the map places nothing.
        var target = editor.ObjectLayer.TransformPoint(new Vector3(12.7f, -30.2f, 0));
        game.Tap(new Vector2(target.X, target.Y));
        Assert.Equal(loaded, editor.ObjectLayer.Children.Count);
        Press(game, grid.Children[0]);
        game.Tap(new Vector2(target.X, target.Y));
        Assert.Equal(loaded + 1, editor.ObjectLayer.Children.Count);
        // The new decoration is the last child and becomes the current object. Its place at the
        // end is what lets the saved file be checked through the last element.
        Assert.Same(editor.ObjectLayer.Children[^1], editor.CurrentObject);
        game.Click(Ui + "/SaveButton");

        var root = XmlElement.Parse(File.ReadAllText(TableFile("WorldObjData.xml")));
        var sectors = root.Children.Where(s => s.Attribute("id") == "1").ToList();
        // Single also shows that the save replaced the sector and did not add a second one with
        // the same id.
        var sector = Assert.Single(sectors);
        Assert.Equal(loaded + 1, sector.Children.Count);
        // Cut toward zero like the spots: 12.7 is saved as 12 and -30.2 as -30, where rounding
        // down would give -31.
        Assert.Equal("12", sector.Children[^1].Attribute("x"));
        Assert.Equal("-30", sector.Children[^1].Attribute("y"));

        // Back in spot mode, a spot moved is saved to the world table, and only there.
        var objects = File.ReadAllText(TableFile("WorldObjData.xml"));
        game.Click(Ui + "/ControlPanel/SpotButton");
        Assert.Equal(WorldMapEditor.CategoryMode.SPOT, editor.Mode);
        // The same grid serves both modes, so its first child is now a spot entry and no longer
        // the icon pressed earlier. Its children are read again for that reason.
        Press(game, grid.Children[0]);
        Assert.NotNull(editor.CurrentSpot);
        var spotTarget = editor.SpotLayer!.TransformPoint(new Vector3(-300, 10, 0));
        game.Tap(new Vector2(spotTarget.X, spotTarget.Y));
        game.Click(Ui + "/SaveButton");
        Assert.Equal(objects, File.ReadAllText(TableFile("WorldObjData.xml")));
        var id = editor
            .CurrentSpot!.GetComponent<SpotUI>()!
            .Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var world = XmlElement.Parse(File.ReadAllText(TableFile("World.xml")));
        // Goes through the other sectors and requires that none of them has this dungeon at x
        // -300, since the move was made while sector 1 was shown.
        Assert.All(
            world.ChildrenNamed("Sector").Where(s => s.Attribute("id") != "1").SelectMany(s => s.Children),
            spot => Assert.False(spot.Attribute("id") == id && spot.Attribute("x") == "-300")
        );
    }

    /// <summary>
    /// Normally the result is half the coordinate, cut toward zero: 999 gives 499 and 1603 gives
    /// 801. Far enough to the negative side it jumps to the edge instead: -1000 gives -1000 and not
    /// -500, and -1700 gives -1640 and not -850.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, 1000, 0)]
    [InlineData(999, 0, 499, 0)]
    [InlineData(-999, -1700, -499, -1640)]
    [InlineData(-1000, 1603, -1000, 801)]
    public void The_list_scrolls_toward_a_dungeon_within_the_maps_reach(int x, int y, int cx, int cy) =>
        Assert.Equal((cx, cy), WorldMapEditor.ScrollOffset(x, y));

    /// <summary>The tour's states: a sector shown, a spot chosen and moved, and the decorating palette.</summary>
    public static IEnumerable<string> TourStates(ToolTourScene scene)
    {
        var editor = scene.Manager.GameRoot!.GetComponentInChildren<WorldMapEditor>()!;
        var sector = Seedkeep.Tables.TableManager.Instance.World!.Sectors.Values.First();
        editor.OnSelectSlot(sector);
        scene.Step(20);
        yield return "sector";
        var grid = scene.Manager.UIRoot!.Find("WorldMapEditorUI/ObjList/Scroll View/Grid")!;
        editor.SelectItemObjSlot(grid.Children[1].GetComponent<Seedkeep.Tools.Lists.MapEditorItemSlotUI>()!);
        // The spot is moved by setting its position and not by a click, so SpotLine has to be
        // called next for the ways to follow it.
        editor.CurrentSpot!.LocalPosition += new Vector3(60, -40, 0);
        editor.SpotLine();
        scene.Step(20);
        yield return "spot-moved";
        editor.OnClickObjBtn();
        scene.Step(20);
        // After the switch to decorations and some frames the same grid holds the palette, so its
        // first child is now an icon to place.
        editor.SelectItemObjSlot(grid.Children[0].GetComponent<Seedkeep.Tools.Lists.MapEditorItemSlotUI>()!);
        scene.Step(10);
        yield return "decorate";
    }
}
