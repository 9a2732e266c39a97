/*
 * Runs the block template editor inside a real tool scene, mostly through its combos, buttons and
 * grid, and checks what lands in the saved table file. Start copies a shipped table into a
 * temporary folder and StartOn launches a tool on such a folder; the room editor's tests use Start
 * as well. A typical test picks a dungeon, then a block, then a template, lays units or props,
 * saves, and parses the file again with Reread. That order matters, since each choice fills the
 * lists for the next. TourStates walks the same editor for a tool tour.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Templates.Scenes.Tools;
using Seedkeep.Templates.Screens.Boot;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tests.Game.Tools.Editors;

public sealed class MapEditorTests
{
    private const int Slime = 100001;
    private const int Chest = 100300501;

    internal static string ContentTables()
    {
        // Climbs from the test binaries to the first ancestor holding the solution file. The tests
        // must therefore run from beneath the repository: above the drive root Parent is null and
        // the loop throws.
        var repository = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(repository.FullName, "Seedkeep.slnx")))
        {
            repository = repository.Parent!;
        }
        return Path.Combine(repository.FullName, "content", "tables");
    }

    /// <summary>A tool in its scene, saving into a folder that holds a copy of the shipped file named.</summary>
    internal static (TestGame Game, SceneManagerBase Manager, string Folder) Start(
        string command,
        string shipped,
        Action<SceneManagerBase>? beforeShown = null
    )
    {
        // A fresh name for each call keeps tests that run side by side from saving over one
        // another's tables.
        var folder = Path.Combine(Path.GetTempPath(), "editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        File.Copy(Path.Combine(ContentTables(), shipped), Path.Combine(folder, "tables", shipped));
        var (game, manager) = StartOn(command, folder, null, beforeShown);
        return (game, manager, folder);
    }

    /// <summary>A tool in its scene saving into the folder given, reading the packed content of another when named.</summary>
    internal static (TestGame Game, SceneManagerBase Manager) StartOn(
        string command,
        string folder,
        string? packed,
        Action<SceneManagerBase>? beforeShown = null
    )
    {
        var game = TestGame.Start(b =>
        {
            b.AllowMiss(MissKind.Resource);
            b.Settings[ToolContent.FolderSetting] = folder;
            if (packed is not null)
            {
                b.Settings[Seedkeep.Tables.Core.PackedContent.FolderSetting] = packed;
            }
        });
        GameWorld.AddContent();
        var manager = ToolWorld.Start(ToolScenes.Find(command)!);
        // Runs once the tool's tree exists but before the wait for its state, so a test can add
        // widgets that the editor then finds and fills when it is shown.
        beforeShown?.Invoke(manager);
        // Block editor and room editor both start through here, so either state name ends the
        // wait.
        game.WaitUntil(() => manager.State?.ActiveStateName is "MapEditor" or "MapTool", what: command);
        game.Step(2);
        return (game, manager);
    }

    private static (TestGame Game, MapEditor Editor, Node UI, string Folder) StartEditor()
    {
        var (game, manager, folder) = Start(ToolWorld.BlockEditorCommand, "blockTemplate_51.xml");
        var editor = manager.GameRoot!.GetComponentInChildren<MapEditor>(includeHidden: true)!;
        return (game, editor, manager.UIRoot!.Find("MapEditorUI")!, folder);
    }

    /// <summary>
    /// Selects by the entry's data, not its text or position, and relies on the change of
    /// SelectedIndex to run the editor's handler. Entries whose data is no int are passed over, and
    /// an id that is absent gives index -1.
    /// </summary>
    private static void Choose(Node ui, string combo, int data)
    {
        var list = ui.FindDeep(combo, false)!.GetComponent<DropDownList>()!;
        list.SelectedIndex = list.Items.FindIndex(item => item.Data is int id && id == data);
    }

    /// <summary>The template list's entry of the key.</summary>
    private static Seedkeep.Tools.Lists.MapEditorTemplateSlotUI Slot(MapEditor editor, int key) =>
        editor.TemplateSlots.First(slot => slot.Key == key);

    /// <summary>Gives block 2 of the dungeon's templates a unit template 5 holding the one unit.</summary>
    private static void AddUnitTemplate5(ActorLocation unit)
    {
        // Changes the loaded table, not the file, so the unit reaches disk when the editor saves.
        // Callers do this after picking the dungeon and before picking block 2, so that the lists
        // built for the block include template 5.
        var template = new BlockUnitTemplateDescriptor { Id = 5, Category = [9] };
        template.Units.Add(unit);
        TableManager.Instance.GetBlockTemplate(51, 2)!.Units.Add(5, template);
    }

    /// <summary>
    /// Parses the file on disk afresh, so a value that was changed in memory but not written makes
    /// the assertion fail.
    /// </summary>
    private static BlockTemplateDescriptor Reread(string folder, int blockId) =>
        BlockTemplateDescriptor.Parse(File.ReadAllText(Path.Combine(folder, "tables", "blockTemplate_51.xml")))[
            blockId
        ];

    [Fact]
    public void A_dungeons_block_templates_are_listed_made_laid_out_categorised_and_saved()
    {
        var (game, editor, ui, folder) = StartEditor();
        using var _ = game;
        Choose(ui, "DungeonCombo", 100);
        Assert.Equal("blockTemplate_51", editor.TemplateFile);
        var blocks = ui.FindDeep("BlockCombo", false)!.GetComponent<DropDownList>()!;
        Assert.Equal([0, 1, 2], blocks.Items.Take(3).Select(item => (int)item.Data!));
        Choose(ui, "BlockCombo", 1);
        Assert.Equal(1, editor.CurrentTemplate!.Id);
        Assert.Equal([1], editor.TemplateSlots.Select(slot => slot.Key));
        editor.SelectPropTemplete(Slot(editor, 1));
        Assert.Equal(16, editor.Props.Count);

        // Saved unedited, the file comes back byte for byte: the chest of the prop template stays one of its props.
        editor.OnClickSaveButton();
        Assert.Equal(
            File.ReadAllText(Path.Combine(ContentTables(), "blockTemplate_51.xml")),
            File.ReadAllText(Path.Combine(folder, "tables", "blockTemplate_51.xml"))
        );

        editor.OnClickUnitTemplateBtn(false);
        editor.OnClickNewTemplateButton();
        // Unit template 1 is now open and the other four ids read 0, so switching tabs has let go
        // of prop template 1.
        Assert.Equal((0, 1, 0, 0, 0), editor.CurrentTemplateIds);
        Assert.Equal([0], editor.CurrentTemplate.Units[1].Category);
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        editor.PlaceOrTurn(5, 5);
        editor.PlaceOrTurn(6, 5);
        var input = ui.FindDeep("CategoryInputField", false)!.GetComponent<InputField>()!;
        // One part that is no number rejects the whole entry: the category stays [0] and does not
        // become [3, 7].
        input.Value = "3,7,x";
        editor.OnSubmitCategoryInput();
        Assert.Equal([0], editor.CurrentTemplate.Units[1].Category);
        input.Value = "3,7,12";
        editor.OnSubmitCategoryInput();
        // A second template: the first is written with the two slimes, and the grid shows the new, empty one.
        editor.OnClickNewTemplateButton();
        Assert.Equal(2, editor.CurrentTemplateIds.Unit);
        Assert.Empty(editor.Units);
        // The tab's list is rebuilt with the new template, and what to place is chosen again.
        Assert.Null(editor.PlaceOrTurn(9, 9));
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        editor.PlaceOrTurn(9, 9);
        // Another tab lets go of the template only after writing what was laid since.
        editor.OnClickPropTemplateBtn(false);
        // Moves to another block before saving, so block 1's edits must survive the switch to be
        // found in the file.
        Choose(ui, "BlockCombo", 2);
        editor.OnClickSaveButton();

        var saved = Reread(folder, 1);
        Assert.Equal([3, 7, 12], saved.Units[1].Category);
        // No team was picked and no uid given, so units laid by hand are stored as ENEMY with uid
        // 0.
        Assert.Equal(
            [(Slime, 5, 5, ActorTeam.ENEMY, 0), (Slime, 6, 5, ActorTeam.ENEMY, 0)],
            saved.Units[1].Units.Select(u => (u.Id, u.x, u.y, u.Team, u.uid))
        );
        Assert.Equal((Slime, 9, 9), saved.Units[2].Units.Select(u => (u.Id, u.x, u.y)).Single());
        Assert.Contains(saved.Props[1].Props, p => p.Id == Chest);
    }

    /// <summary>
    /// Compares the editor's layout across two separate games. The first lays units with mouse
    /// presses and saves; the second reads the content packed from that save. Only the folders, the
    /// template id and the expected layout pass between them.
    /// </summary>
    [Fact]
    public void A_template_laid_by_mouse_and_saved_shows_the_same_layout_when_packed_and_opened_again()
    {
        var root = Directory.CreateTempSubdirectory("seedkeep-blockeditor-").FullName;
        try
        {
            var content = ContentCopy.Make(root);
            List<(int, int, int, Actor.Direction)> laid;
            int templateId;
            {
                // The braces around each half end its game before the next step, so the packing
                // and the second start do not run beside a live first game.
                var (game, manager) = StartOn(ToolWorld.BlockEditorCommand, content, null);
                using var _ = game;
                var editor = manager.GameRoot!.GetComponentInChildren<MapEditor>(includeHidden: true)!;
                var ui = manager.UIRoot!.Find("MapEditorUI")!;
                Choose(ui, "DungeonCombo", 100);
                Choose(ui, "BlockCombo", 1);
                game.Click("Frame/UI Root/MapEditorUI/Choice/Templeate/UnitTab");
                game.Click("Frame/UI Root/MapEditorUI/Choice/NewTemplateButton");
                templateId = editor.CurrentTemplateIds.Unit;
                editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
                foreach (var (x, y, turns) in new[] { (6, 8, 0), (8, 8, 2), (10, 7, 1) })
                {
                    // The first press lays the unit and the others turn it, hence one press more
                    // than turns: (8, 8, 2) is pressed three times.
                    for (var click = 0; click <= turns; click++)
                    {
                        PressCell(game, editor, x, y);
                    }
                }
                laid = Layout(editor);
                // Six presses (1 + 3 + 2) must leave three units, which shows that repeated
                // presses did not stack new ones.
                Assert.Equal(3, laid.Count);
                game.Click("Frame/UI Root/MapEditorUI/ViewButtons/SaveButton");
            }

            // Packing has to follow the save, or the second game would read tables without the new
            // template.
            var packed = ContentCopy.Pack(root, content);
            {
                var (game, manager) = StartOn(ToolWorld.BlockEditorCommand, content, packed);
                using var _ = game;
                var editor = manager.GameRoot!.GetComponentInChildren<MapEditor>(includeHidden: true)!;
                var ui = manager.UIRoot!.Find("MapEditorUI")!;
                Choose(ui, "DungeonCombo", 100);
                Choose(ui, "BlockCombo", 1);
                editor.OnClickUnitTemplateBtn(false);
                editor.SelectUnitTemplete(Slot(editor, templateId));
                Assert.Equal(laid, Layout(editor));
            }
        }
        finally
        {
            // Reached on a failed assertion too; both games are disposed by then, as their scopes
            // lie inside the try.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Sorted by cell, because units may come back in another order after saving and loading; two
    /// layouts are equal when records, cells and directions agree.
    /// </summary>
    private static List<(int, int, int, Actor.Direction)> Layout(MapEditor editor) =>
        [.. editor.Units.Select(u => (u.Desc!.Id, u.x, u.y, u.Dir)).OrderBy(u => (u.x, u.y))];

    private static void PressCell(TestGame game, MapEditorBase editor, int x, int y)
    {
        // Finds the tile by its place within the block and presses where that tile appears on
        // screen, so the click takes the same route as a user's. A cell outside the grid makes
        // First throw.
        var tile = editor
            .Node.GetComponentsInChildren<Seedkeep.Stages.Blocks.BlockTile>()
            .First(t => (t.LocalX, t.LocalY) == (x, y));
        GridMouse.Press(
            game,
            Seedkeep.Engine.Input.PointerButton.Primary,
            GridMouse.OnScreen(game, tile.Node.Position)
        );
    }

    [Fact]
    public void A_unit_keeps_its_stored_uid_and_every_value_the_grid_does_not_edit()
    {
        var (game, editor, ui, folder) = StartEditor();
        using var _ = game;
        Choose(ui, "DungeonCombo", 100);
        // Team and direction are left unset on purpose of the check below: they must come back as
        // NONE and BOTTOM_LEFT, not as the ENEMY a newly laid unit gets.
        var stored = new ActorLocation
        {
            Id = Slime,
            x = 3,
            y = 4,
            uid = 7,
            initSpawnGroup = "B",
            adjAtk = 2,
            adjDef = 0.5f,
            adjHp = 3,
            adjExp = 0,
            aiSetId = 5,
        };
        AddUnitTemplate5(stored);
        Choose(ui, "BlockCombo", 2);
        editor.OnClickUnitTemplateBtn(false);
        editor.SelectUnitTemplete(Slot(editor, 5));
        var unit = Assert.Single(editor.Units);
        // The placed unit's Id is the stored uid, 7, and not the record id of the slime.
        Assert.Equal(7, unit.Id);
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        // The chosen record already stands on this cell, so the click must return that unit. A
        // second one would make the Single below throw.
        Assert.Same(unit, editor.PlaceOrTurn(3, 4));
        editor.OnClickSaveButton();

        var saved = Reread(folder, 2).Units[5].Units.Single();
        Assert.Equal(
            (7, "B", 2f, 0.5f, 3f, 0f, 5, ActorTeam.NONE, Actor.Direction.BOTTOM_LEFT),
            (
                saved.uid,
                saved.initSpawnGroup,
                saved.adjAtk,
                saved.adjDef,
                saved.adjHp,
                saved.adjExp,
                saved.aiSetId,
                saved.Team,
                saved.Dir
            )
        );
    }

    [Fact]
    public void Templates_take_the_smallest_free_id_and_a_click_stacks_only_another_record()
    {
        var (game, editor, ui, _) = StartEditor();
        using var __ = game;
        Choose(ui, "DungeonCombo", 100);
        Choose(ui, "BlockCombo", 2);
        var template = editor.CurrentTemplate!;
        // With 1 shipped and 2 and 4 added, the two new templates must fill the gap at 3 and then
        // take 5. The keys are compared in the order they were added, which is why 3 follows 4.
        foreach (var id in new[] { 2, 4 })
        {
            template.Props.Add(id, new BlockPropTemplateDescriptor { Id = id, Category = [1] });
        }
        editor.OnClickPropTemplateBtn(false);
        editor.OnClickNewTemplateButton();
        editor.OnClickNewTemplateButton();
        Assert.Equal([1, 2, 4, 3, 5], template.Props.Keys);
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, 100300303);
        var barrel = editor.PlaceOrTurn(4, 4)!;
        // A different record from the barrel's, so the same cell now holds two props; the same
        // record would have returned the one standing there.
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, 100300304);
        Assert.NotSame(barrel, editor.PlaceOrTurn(4, 4));
        Assert.Equal(2, editor.Props.Count);
    }

    [Fact]
    public void The_older_controls_pick_a_template_a_monster_and_a_team_make_one_and_delete_it()
    {
        DropDownList templates = null!,
            monsters = null!,
            teams = null!;
        MapEditor editor = null!;
        Node ui = null!;
        // A widget tree that still carries the older controls, bound as such a tree binds them.
        void AddOlderControls(SceneManagerBase manager)
        {
            editor = manager.GameRoot!.GetComponentInChildren<MapEditor>(includeHidden: true)!;
            ui = manager.UIRoot!.Find("MapEditorUI")!;
            // The name has to match what the editor looks for, as it fills the list itself; the
            // handler is attached by hand because nothing else binds these added widgets.
            DropDownList Older(string name, Action changed)
            {
                var list = ui.Add(Templates.Kit.Ui.DropDown(name, 200)).GetComponent<DropDownList>()!;
                list.Changed.Add(changed);
                return list;
            }
            templates = Older("UnitTemplateCombo", editor.OnUnitTemplateComboChanged);
            monsters = Older("UnitCombo", editor.OnUnitComboChanged);
            teams = Older("UnitTeamCombo", editor.OnUnitTeamComboChanged);
            ui.Add(Templates.Kit.Ui.SecondaryButton("NewUnitButton", null, editor.OnClickNewUnitButton));
            ui.Add(Templates.Kit.Ui.SecondaryButton("DeleteButton", null, editor.OnClickDeleteButton));
        }
        var (game, _, folder) = Start(ToolWorld.BlockEditorCommand, "blockTemplate_51.xml", AddOlderControls);
        using var __ = game;
        // Entry 0 is a heading and not a monster, as it is in the team list below.
        Assert.Equal("UNIT", monsters.Items[0].Text);
        Assert.Equal(["UNIT TEAM", "NONE", "PLAYER", "ENEMY", "NEUTRAL"], teams.Items.Select(item => item.Text));
        Choose(ui, "DungeonCombo", 100);
        var stored = new ActorLocation
        {
            Id = Slime,
            x = 3,
            y = 4,
            uid = 7,
            adjHp = 2,
        };
        AddUnitTemplate5(stored);
        Choose(ui, "BlockCombo", 2);

        Choose(ui, "UnitTemplateCombo", 5);
        Assert.Equal(7, Assert.Single(editor.Units).Id);
        Choose(ui, "UnitCombo", Slime);
        // The team applies to units laid from now on: the one at (8, 8) gets PLAYER, while the
        // stored slime keeps NONE, as the saved file confirms.
        Choose(ui, "UnitTeamCombo", (int)ActorTeam.PLAYER);
        Assert.Equal(ActorTeam.PLAYER, editor.UnitTeam);
        Assert.Equal(ActorTeam.PLAYER, editor.PlaceOrTurn(8, 8)!.Team);
        // The block's file holds unit templates 1 to 4 already.
        editor.OnClickNewUnitButton();
        // Template 5 was added above, so the smallest free id is 6.
        Assert.Equal(6, editor.CurrentTemplateIds.Unit);
        // This button starts a template with no category, whereas the new template button of the
        // tabs starts one with [0].
        Assert.Empty(editor.CurrentTemplate!.Units[6].Category);
        // Deletes the open template, 6, and the list drops back to its heading entry 0 and
        // templates 1 to 5.
        editor.OnClickDeleteButton();
        Assert.Equal([0, 1, 2, 3, 4, 5], templates.Items.Select(item => (int)item.Data!));
        editor.OnClickSaveButton();

        var saved = Reread(folder, 2).Units;
        Assert.Equal([1, 2, 3, 4, 5], saved.Keys);
        // The unit placed at (8, 8) was written into template 5 when the new template took its
        // place on the grid, so it is saved although 5 was no longer open.
        Assert.Equal(
            [(7, ActorTeam.NONE, 2f), (0, ActorTeam.PLAYER, 1f)],
            saved[5].Units.Select(u => (u.uid, u.Team, u.adjHp))
        );
    }

    [Fact]
    public void Picking_another_template_from_the_older_list_keeps_what_was_placed_in_the_one_before()
    {
        MapEditor editor = null!;
        Node ui = null!;
        void AddOlderList(SceneManagerBase manager)
        {
            editor = manager.GameRoot!.GetComponentInChildren<MapEditor>(includeHidden: true)!;
            ui = manager.UIRoot!.Find("MapEditorUI")!;
            var list = ui.Add(Templates.Kit.Ui.DropDown("UnitTemplateCombo", 200)).GetComponent<DropDownList>()!;
            list.Changed.Add(editor.OnUnitTemplateComboChanged);
        }
        var (game, _, _) = Start(ToolWorld.BlockEditorCommand, "blockTemplate_51.xml", AddOlderList);
        using var __ = game;
        Choose(ui, "DungeonCombo", 100);
        AddUnitTemplate5(
            new ActorLocation
            {
                Id = Slime,
                x = 3,
                y = 4,
            }
        );
        Choose(ui, "BlockCombo", 2);
        Choose(ui, "UnitTemplateCombo", 5);
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        editor.PlaceOrTurn(8, 8);

        // Replaces the template on the grid without any save, so the check reads the table in
        // memory: (8, 8) must have been written back to template 5 by the switch itself.
        Choose(ui, "UnitTemplateCombo", 1);

        Assert.Equal([(3, 4), (8, 8)], editor.CurrentTemplate!.Units[5].Units.Select(u => (u.x, u.y)).Order());
    }

    private const int LanternIron = 41001;

    /// <summary>
    /// Runs lazily: the work after a yield waits until the caller asks for the next state, so the
    /// scene stays as named in between. The editor is looked up without hidden nodes, so the tool
    /// must already be showing.
    /// </summary>
    public static IEnumerable<string> TourStates(ToolTourScene scene)
    {
        var editor = scene.Manager.GameRoot!.GetComponentInChildren<MapEditor>()!;
        var ui = scene.Manager.UIRoot!.Find("MapEditorUI")!;
        Choose(ui, "DungeonCombo", 100);
        Choose(ui, "BlockCombo", 1);
        editor.SelectPropTemplete(Slot(editor, 1));
        scene.Step(30);
        yield return "props";
        editor.OnClickUnitTemplateBtn(false);
        editor.OnClickNewTemplateButton();
        // Chosen after the new template is made, because making one rebuilds the tab's list and
        // drops an earlier choice.
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        editor.PlaceOrTurn(6, 6);
        editor.PlaceOrTurn(10, 6);
        editor.OnClickItemTemplateBtn(false);
        editor.OnClickNewTemplateButton();
        // The editor lays out the table's consumable items, such as a lump of ore dropped in the room.
        var item = TableManager.Instance.FindConsumableItem(LanternIron)!;
        // Items are chosen by type and id together, so the record is fetched first to learn its
        // type.
        editor.ChooseItemToPlace(item.Type, item.Id);
        editor.PlaceOrTurn(8, 10);
        scene.Step(30);
        yield return "units";
    }
}
