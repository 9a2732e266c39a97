/*
 * Works the room editor in its tool scene: picking dungeons, levels and rooms, placing, turning
 * and removing actors, saving, and the look of the grid and lists. Start builds the scene with its
 * output sent to a temporary folder, and most tests then choose a dungeon, which loads its first
 * room into the editor. Saved results are parsed again from the written XML by Reread, so they
 * show what reached the disk rather than what the editor holds. Some tests alter the shared tables
 * first, which has to happen before the dungeon is chosen, since the editor reads its actors from
 * them.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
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

public sealed class MapEditorNormalTests
{
    private const int Torch = 100300001; // one of the fixed props clicks leave alone
    private const int Crate = 100300303; // a barrel
    private const int Chest = 120000251;
    private const int Slime = 100001;

    /// <summary>The keepers' chest of the tutorial's first room.</summary>
    private const int TutorialChest = 100300501;
    /// <summary>
    /// Placed as a gimmick, to cover an actor type other than props, units and chests.
    /// </summary>
    private const int Lever = 300001;

    /// <summary>The room editor in its tool scene, saving into a copy of the shipped templates.</summary>
    private static (TestGame Game, MapEditorNormal Editor, string Folder) Start()
    {
        // A new Guid for each start keeps tests from writing into one another's folder.
        var folder = Path.Combine(Path.GetTempPath(), "editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "tables"));
        var game = TestGame.Start(b =>
        {
            b.AllowMiss(MissKind.Resource);
            // Sends the editor's saves to the temporary folder, which is where Reread looks for
            // them.
            b.Settings[ToolContent.FolderSetting] = folder;
        });
        // The content has to be in place before the tool scene starts, because the editor builds
        // its lists from the tables.
        GameWorld.AddContent();
        var manager = ToolWorld.Start(ToolScenes.Find("map-editor")!);
        // The scene changes state over several frames, so the editor is looked up only after its
        // state is active and two more frames have run.
        game.WaitUntil(() => manager.State?.ActiveStateName == "MapEditor", what: "the map editor");
        game.Step(2);
        var root = game.Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!;
        var editor = root.Find("MapEditor")!.GetComponent<MapEditorNormal>()!;
        return (game, editor, folder);
    }

    /// <summary>
    /// Template files are named by template id, and the parsed result is indexed by block id: (51,
    /// 1) reads block 1 of blockTemplate_51.xml.
    /// </summary>
    private static BlockTemplateDescriptor Reread(string folder, int templateId, int blockId) =>
        BlockTemplateDescriptor.Parse(
            File.ReadAllText(Path.Combine(folder, "tables", $"blockTemplate_{templateId}.xml"))
        )[blockId];

    [Fact]
    public void A_room_shows_its_block_and_takes_a_prop_a_unit_and_a_gimmick_placed_turned_removed_and_saved()
    {
        var (game, editor, folder) = Start();
        using var _ = game;
        var dungeon = MapEditorNormal.DungeonChoices().First(d => d.Id == 100);
        var ui = game.Tree.Find(SceneManagerBase.UIRootName, includeHidden: true)!.Probe("MapEditorUI")!;
        Assert.True(ui.ActiveInHierarchy, "the editor's interface is shown");
        editor.OnDungeonComboChagned(dungeon);

        // Choosing a dungeon opens its first room at once, so the room list, category and template
        // can be checked without another click.
        Assert.Equal(["1;1", "2;2"], editor.RoomInfos);
        Assert.Equal(11001, editor.PropCategoryId);
        Assert.NotNull(editor.CurrentTemplate);
        Assert.Equal(1, editor.CurrentTemplate!.Id);
        // The shipped floor draws the room's entries of that category, so the editor shows what is played.
        Assert.Equal(16, editor.Props.Count);
        // The shipped props come from entry 1, not from an entry numbered like the category 11001.
        // A save has to write back to that entry.
        Assert.Equal(1, editor.CurrentTemplateIds.Prop);

        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, Crate);
        // The first call on a free cell places the crate facing BOTTOM. The second call on the
        // same cell returns the same actor, turned one step to BOTTOM_LEFT.
        var crate = editor.PlaceOrTurn(3, 4)!;
        Assert.Equal(Actor.Direction.BOTTOM, crate.Dir);
        Assert.Same(crate, editor.PlaceOrTurn(3, 4));
        Assert.Equal(Actor.Direction.BOTTOM_LEFT, crate.Dir);
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        var slime = editor.PlaceOrTurn(5, 5)!;
        Assert.Equal(ActorTeam.ENEMY, slime.Team);
        editor.ChooseToPlace(ActorDescriptor.ActorType.GIMMICK, Lever);
        // Two levers are placed, but the one at (7, 7) is removed again, so only the one at (6, 6)
        // may be saved.
        editor.PlaceOrTurn(6, 6);
        editor.PlaceOrTurn(7, 7);
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, Crate);
        // A click on a taken cell turns what stands there, whatever is chosen to place.
        Assert.Same(slime, editor.PlaceOrTurn(5, 5));
        Assert.Equal(Actor.Direction.BOTTOM_LEFT, slime.Dir);
        // RemoveAt reports whether it took something away: true here, then false for the same cell
        // once it is empty, and false for (9, 9), where nothing was placed.
        Assert.True(editor.RemoveAt(5, 5));
        Assert.Empty(editor.Units);
        Assert.False(editor.RemoveAt(5, 5));
        Assert.True(editor.RemoveAt(7, 7));
        Assert.False(editor.RemoveAt(9, 9));
        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        // With the first slime removed, this is the only unit left for the save.
        editor.PlaceOrTurn(8, 2);

        editor.OnClickSaveButton();

        var saved = Reread(folder, 51, 1);
        // The crate joins the room's shipped props in their own entry, which keeps its categories, and the chest among
        // them stays there.
        var props = saved.Props[1];
        Assert.Equal([11001, 2], props.Category);
        // The sixteen shipped props and the new crate make seventeen.
        Assert.Equal(17, props.Props.Count);
        Assert.Contains(TutorialChest, props.Props.Select(p => p.Id));
        // The chest stored among the props must not be moved to the treasures by a save, so the
        // room's treasure entry exists but is empty.
        Assert.Empty(saved.Treasures[11001].Treasures);
        Assert.Contains((Crate, 3, 4, Actor.Direction.BOTTOM_LEFT), props.Props.Select(p => (p.Id, p.x, p.y, p.Dir)));
        // The crate went into the existing entry 1, so no second prop entry is made under the
        // category's number.
        Assert.False(saved.Props.ContainsKey(11001));
        // The room had no unit entry to take the slime, so one is made under the category, 11001.
        // A newly placed unit is saved with uid 0.
        var unit = saved.Units[11001].Units.Single();
        Assert.Equal((Slime, 8, 2, ActorTeam.ENEMY, 0), (unit.Id, unit.x, unit.y, unit.Team, unit.uid));
        Assert.Equal((Lever, 6, 6, Actor.Direction.BOTTOM), Single(saved.Gimmicks[11001].Gimmicks));
    }

    /// <summary>
    /// Fails unless the list holds exactly one location, and reduces it to a tuple that can be
    /// compared in one line.
    /// </summary>
    private static (int, int, int, Actor.Direction) Single(List<ActorLocation> locations)
    {
        var location = Assert.Single(locations);
        return (location.Id, location.x, location.y, location.Dir);
    }

    [Fact]
    public void Loaded_actors_go_back_to_their_own_entries_with_every_stored_value()
    {
        var (game, editor, folder) = Start();
        using var _ = game;
        var tables = TableManager.Instance;
        // The template set must be loaded before its block can be fetched and altered. The editor
        // later shows these altered entries, not the shipped ones.
        tables.LoadBlockTemplateXml(51, false);
        var block = tables.GetBlockTemplate(51, 2)!;
        // The room holds only the entries made here.
        block.Units.Clear();
        block.Props.Clear();
        // Entry id 4 differs from the category 11002, so a save that filed the unit under its
        // category instead of its own entry would be noticed.
        var units = new BlockUnitTemplateDescriptor { Id = 4, Category = [11002] };
        // Each value set here has to survive the round trip through the editor. Dir is left alone,
        // and the single turn made later takes it to BOTTOM_LEFT.
        units.Units.Add(
            new ActorLocation
            {
                Id = Slime,
                x = 2,
                y = 3,
                uid = 7,
                initSpawnGroup = "B",
                adjAtk = 1.5f,
                adjExp = 2,
                aiSetId = 12,
                Team = ActorTeam.ENEMY,
            }
        );
        block.Units.Add(4, units);
        var fixedProps = new BlockPropTemplateDescriptor { Id = 9, Category = [11002] };
        fixedProps.Props.Add(
            new ActorLocation
            {
                Id = Torch,
                x = 1,
                y = 1,
            }
        );
        block.Props.Add(9, fixedProps);
        editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 100));
        // Moves from the first room to the second, whose block is the one altered above.
        editor.OnClickRightRoomBtn();
        Assert.Equal(1, editor.RoomIndex);
        Assert.Equal((9, 4), (editor.CurrentTemplateIds.Prop, editor.CurrentTemplateIds.Unit));
        var loaded = Assert.Single(editor.Units);
        // The stored uid becomes the id of the actor on the map.
        Assert.Equal(7, loaded.Id);

        // A click on the fixed torch neither turns nor removes it: a crate is placed beside it.
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, Crate);
        Assert.NotEqual(Torch, editor.PlaceOrTurn(1, 1)!.Desc!.Id);
        // The first removal takes the crate just placed. The second finds only the fixed torch on
        // the cell and reports false.
        editor.RemoveAt(1, 1);
        Assert.False(editor.RemoveAt(1, 1));
        // One click on the loaded unit turns it without replacing it, so its other stored values
        // stay attached.
        Assert.Same(loaded, editor.PlaceOrTurn(2, 3));
        // Another room lets go of this one only after writing it back.
        editor.OnClickLeftRoomBtn();
        editor.OnClickNormalModeBtn();
        // Zero ids and a null template mean that no room is being edited.
        Assert.Equal((0, 0), (editor.CurrentTemplateIds.Prop, editor.CurrentTemplateIds.Unit));
        Assert.Null(editor.CurrentTemplate);
        // No room is open at this point, so the turned unit can reach the file only if leaving the
        // room wrote it back to the tables.
        editor.Save();
        editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 101));

        var saved = Reread(folder, 51, 2);
        var unit = saved.Units[4].Units.Single();
        Assert.Equal(
            (7, "B", 1.5f, 2f, 12, Actor.Direction.BOTTOM_LEFT),
            (unit.uid, unit.initSpawnGroup, unit.adjAtk, unit.adjExp, unit.aiSetId, unit.Dir)
        );
        // The crate was removed before the room was left, so entry 9 holds the torch alone, as it
        // did at the start.
        Assert.Equal([Torch], saved.Props[9].Props.Select(p => p.Id));
    }

    [Fact]
    public void The_level_list_and_its_arrows_show_a_level_s_floors_and_the_left_arrow_stops_at_the_first()
    {
        var (game, editor, _) = Start();
        using var __ = game;
        var dungeon = MapEditorNormal.DungeonChoices().First(d => d.Id == 101);
        editor.OnDungeonComboChagned(dungeon);
        var ui = game.Tree.Find(SceneManagerBase.UIRootName, includeHidden: true)!.Probe("MapEditorUI")!;
        var list = ui.FindDeep("SectionCombo", false)!.GetComponent<Seedkeep.Engine.Widgets.DropDownList>()!;
        Assert.Equal(["1", "2", "3"], list.Items.Select(item => item.Text));
        // The editor's level and the value shown in the list are compared as a pair throughout,
        // since each way of changing one must carry the other along.
        Assert.Equal((1, "1"), (editor.LevelId, list.Value));

        // Choosing in the list drives the editor: the floors and rooms of level 3 are loaded by
        // the assignment itself.
        list.Value = "3";
        Assert.Equal(3, editor.LevelId);
        Assert.Equal(dungeon.Levels[3].Floors.Select(f => f.Id), editor.FloorIds);
        Assert.NotEmpty(editor.RoomInfos);
        editor.OlClickLeftLevelBtn();
        Assert.Equal((2, "2"), (editor.LevelId, list.Value));
        // From level 2 the first click reaches 1 and the second has no effect.
        editor.OlClickLeftLevelBtn();
        editor.OlClickLeftLevelBtn();
        Assert.Equal((1, "1"), (editor.LevelId, list.Value));
        // Three clicks from level 1 go to 2, then 3, and the last stays at 3, the end of the list.
        editor.OnClickRightLevelBtn();
        editor.OnClickRightLevelBtn();
        editor.OnClickRightLevelBtn();
        Assert.Equal((3, "3"), (editor.LevelId, list.Value));
    }

    [Fact]
    public void A_spawned_chest_goes_back_to_its_spawn_entry_and_a_new_chest_and_a_unit_s_uid_to_the_room_s_own()
    {
        var (game, editor, folder) = Start();
        using var _ = game;
        var tables = TableManager.Instance;
        tables.LoadBlockTemplateXml(51, false);
        var room = tables.World!.Sectors[1].Dungeons[100].Levels[1].FindFloor(1)!.Rooms.First(r => r.Id == 1);
        // The chest at (4, 4) belongs to a spawn rather than to the room itself: the spawn names
        // category 5, and the block entry added below lists 11005.
        var spawn = new Seedkeep.Tables.Levels.SpawnDescriptor(
            Seedkeep.Frame.Text.XmlElement.Parse(
                """<spawn id="1" prob="1"><entity category_id="5" prob="1" /></spawn>"""
            ),
            Seedkeep.Tables.Levels.SpawnDescriptor.Type.TREASURE
        );
        room.SpawnTreasures.Add(spawn);
        var spawned = new BlockTreasureTemplateDescriptor { Id = 20, Category = [11005] };
        spawned.Treasures.Add(
            new ActorLocation
            {
                Id = Chest,
                x = 4,
                y = 4,
            }
        );
        tables.GetBlockTemplate(51, 1)!.Treasures.Add(20, spawned);
        try
        {
            editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 100));
            // The spawn's chest is shown, but what the room's own tab writes stays the room's own entry.
            Assert.Contains(editor.Props, actor => actor.Desc!.Id == Chest && (actor.x, actor.y) == (4, 4));
            // Showing the spawn's entry 20 must not make it the target for new chests, which still
            // go to 11001.
            Assert.Equal(11001, editor.CurrentTemplateIds.Treasure);
            editor.ChooseToPlace(ActorDescriptor.ActorType.TREASURE_BOX, Chest);
            editor.PlaceOrTurn(6, 2);
            editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
            var slime = editor.PlaceOrTurn(8, 3)!;
            // MapUid is what a save writes as uid, so 31 is expected in the file where an
            // untouched unit would get 0.
            slime.MapUid = 31;
            editor.OnClickSaveButton();
        }
        finally
        {
            // The room belongs to the shared table manager, so the added spawn is taken out even
            // when an assertion fails, or other readers of these tables would meet it.
            room.SpawnTreasures.Remove(spawn);
        }

        var saved = Reread(folder, 51, 1);
        // Each chest returns to where it belongs: the one from the spawn stays alone in entry 20,
        // and the new one is alone in the room's entry.
        Assert.Equal([(Chest, 4, 4)], saved.Treasures[20].Treasures.Select(t => (t.Id, t.x, t.y)));
        Assert.Equal([(Chest, 6, 2)], saved.Treasures[11001].Treasures.Select(t => (t.Id, t.x, t.y)));
        Assert.Equal(31, saved.Units[11001].Units.Single().uid);
    }

    [Fact]
    public void The_grid_s_outlines_are_grey_and_red_under_a_prop()
    {
        var (game, editor, _) = Start();
        using var __ = game;
        editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 100));
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, Crate);
        editor.PlaceOrTurn(3, 4);
        // The outlines are read only after two frames, so that the grid can react to the placed
        // crate.
        game.Step(2);
        var tiles = game
            .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
            .Find("MapEditor")!
            .Find("Map")!
            .GetComponentsInChildren<Seedkeep.Stages.Blocks.BlockTile>()
            .ToList();
        Assert.NotEmpty(tiles);
        // Holds the cells of the room's shipped props as well as the new crate's, since they are
        // marked alike.
        var marked = editor.Props.Select(p => (p.x, p.y)).ToHashSet();
        foreach (var tile in tiles)
        {
            var expected = marked.Contains((tile.LocalX, tile.LocalY))
                ? MapEditorBase.PropMarkColor
                : MapEditorBase.GridColor;
            // The pointer may rest on one tile, which shows white.
            Assert.True(
                tile.OutlineColor == expected || tile.OutlineColor == MapEditorBase.HoverColor,
                $"tile {tile.LocalX},{tile.LocalY}"
            );
        }
        // The loop would accept the hover colour on this tile, so the crate's cell is checked
        // again for the prop colour alone.
        Assert.Equal(MapEditorBase.PropMarkColor, tiles.Single(t => (t.LocalX, t.LocalY) == (3, 4)).OutlineColor);
    }

    [Fact]
    public void The_dungeon_list_keeps_to_its_window_and_the_wheel_brings_the_last_dungeon_into_reach()
    {
        var (game, editor, _) = Start();
        using var _ = game;
        const string List = "Frame/UI Root/MapEditorUI/DungeonList/Scroll View";
        editor.OnClickDungenComboBtn2();
        game.Step(2);
        var entries = game
            .Tree.Find(List + "/Grid", includeHidden: true)!
            .GetComponentsInChildren<Seedkeep.Tools.Lists.MapEditorComboSlot>();
        var last = entries[^1].Node;
        // The last entry exists in the tree but lies outside the list's window, and TryReach gives
        // null for a node that can't be clicked.
        Assert.Null(game.TryReach(last));

        game.Scroll(List, -20);
        // The list keeps moving for a while after the wheel, so it is given sixty frames to come
        // to rest.
        game.Step(60);

        Assert.NotNull(game.TryReach(last));
        // The first entry has left the window as the last came in, which shows that the list
        // scrolled and did not simply grow.
        Assert.Null(game.TryReach(entries[0].Node));
    }
}
