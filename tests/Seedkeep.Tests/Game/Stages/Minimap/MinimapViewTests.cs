/*
 * Drives the small map and the full map popup against a real stage and reads the results back from
 * their node trees. The constructor registers the templates, adds a fighter and enters a floor;
 * each test then binds a view or opens the popup, marks rooms as seen through the stage and checks
 * sprites, doors, positions or the hero's cell. Work on nodes and the stage goes through
 * StageGame.Run, and Game.Step lets frames pass where a view has to catch up. The stage's tile
 * list is the shared state: the small map has a node for each tile in it, the popup only for those
 * seen when it opens.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;
using Seedkeep.Templates.Screens.Minimap;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Minimap;

namespace Seedkeep.Tests.Game.Stages.Minimap;

/// <summary>Both minimap views on the first shipped floor: a start room and, a block to its right, the exit room.</summary>
public sealed class MinimapViewTests : IDisposable
{
    /// <summary>
    /// Owns the running game for one test; xUnit builds a new instance of the class for each, so no
    /// floor or seen tile carries over.
    /// </summary>
    private readonly StageGame _stages = new(shippedTables: true);
    private readonly StageInstance _stage;

    /// <summary>
    /// The templates and the fighter are put in place before Enter: the views are instantiated from
    /// those templates, and the tests need a player standing on the floor.
    /// </summary>
    public MinimapViewTests()
    {
        _stages.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            Seedkeep.Templates.Models.ModelTemplates.AddTo(resources);
            MinimapTemplates.AddTo(resources);
            var account = VozPlayer.Instance;
            TestAccount.AddFighter(account);
        });
        _stage = _stages.Enter(StageGame.Setup(100, 1, 1));
    }

    public void Dispose() => _stages.Dispose();

    /// <summary>
    /// Read from the stage at each use, so a test sees tile states as they are after
    /// MinimapClearTile.
    /// </summary>
    private List<MiniMapTile> Tiles => _stage.MinimapTiles.MiniMapTileList;

    /// <summary>
    /// Single throws unless the exits hold exactly one room, so a changed floor table fails here
    /// and not in a later comparison.
    /// </summary>
    private GridRoad ExitRoom => _stage.CurrentMap.Exits.SelectMany(group => group.gridRooms).Single();

    private static string SpriteOf(Node tile) => tile.GetComponent<Sprite>()!.SpriteName;

    /// <summary>The small map as the HUD holds it, bound to the floor.</summary>
    private UI.Minimap.Minimap BindSmallMap() =>
        _stages.Run(() =>
        {
            // The view hangs under a HUD node in the live tree, so Game.Step reaches it, and
            // BindMinimap then ties it to the stage's tiles.
            var node = ResourceLibrary.Current.Instantiate(
                UI.Minimap.Minimap.Template,
                _stages.Game.Tree.Add(new Node("HUD"))
            )!;
            var view = node.GetComponent<UI.Minimap.Minimap>()!;
            _stage.BindMinimap(view);
            return view;
        });

    [Fact]
    public void The_interfaces_minimap_frame_is_itself_the_small_map_and_shows_the_floors_tiles()
    {
        _stages.Run(() =>
        {
            // The stage's interface carries the small map as its minimap frame, its background hidden until laid out.
            var frame = ResourceLibrary.Current.Instantiate(
                UI.Minimap.Minimap.Template,
                _stages.Game.Tree.Add(new Node("HUD"))
            )!;
            Assert.False(frame.Probe("Background")!.Active);

            _stage.AttachMinimapView(frame);

            Assert.Same(frame, _stage.CurrentMiniMap!.Node);
            Assert.True(frame.Probe("Background")!.Active);
            // Hidden tiles have nodes too, so the child count matches the whole list before
            // anything but the start room is seen.
            Assert.Equal(Tiles.Count, frame.Probe("Scroll View/TileObjects/Tiles")!.ChildCount);
            // The frame itself is the map; a second one nested under its background would mean the
            // view had been instantiated twice.
            Assert.Null(frame.Probe("Background/Minimap"));
        });
    }

    [Fact]
    public void The_small_map_shows_the_start_room_hides_the_rest_until_seen_and_follows_the_player()
    {
        var minimap = BindSmallMap();
        var tiles = _stages.Run(() => minimap.Node.Probe("Scroll View/TileObjects/Tiles")!.Children.ToList());
        Assert.Equal(Tiles.Count, tiles.Count);
        // Nodes are made in the order of the tile list, so an index found in the list also picks
        // the node.
        var exit = Tiles.FindIndex(tile => tile.RoomId == ExitRoom.blockInstanceId);
        _stages.Run(() =>
        {
            // The position check below multiplies both sides by the block difference between exit
            // and start. With a difference of 1 it reads: exit X equals start X plus 34.
            Assert.True(tiles[0].Active);
            Assert.Equal("sky_tile", SpriteOf(tiles[0]));
            // A start room sits a block left of the exit room: 34 units a block.
            Assert.Equal(
                (tiles[0].LocalPosition.X + UI.Minimap.Minimap.TILESIZE) * (ExitRoom.x - Tiles[0].X),
                tiles[exit].LocalPosition.X * (ExitRoom.x - Tiles[0].X)
            );
            // An unseen tile keeps its node and place but is inactive, so seeing it later only has
            // to switch it on.
            Assert.False(tiles[exit].Active);
        });

        _stages.Run(() => _stage.MinimapClearTile(ExitRoom));
        _stages.Run(() =>
        {
            Assert.True(tiles[exit].Active);
            // A seen tile is blue when the player may travel to it and red when not, so the
            // expected sprite follows the tile's own flag.
            Assert.Equal(Tiles[exit].IsTeleport ? "sky_tile" : "red_tile", SpriteOf(tiles[exit]));
        });

        // Two units a cell: the marker sits on the player's cell, and the floor, which fits the frame, stands whole
        // in it wherever the player goes.
        _stages.Game.Step();
        var (x, y) = _stages.Run(() => (_stage.Player!.x, _stage.Player!.y));
        _stages.Run(() =>
        {
            // Cell 0 gives 0 * 2 - 17 = -17, the left or bottom edge of the first 34-unit tile,
            // and cell 8, the middle of a 17-cell block, gives -1.
            var content = minimap.Node.Probe("Scroll View/TileObjects")!;
            Assert.Equal(
                new System.Numerics.Vector3(x * 2 - 17, y * 2 - 17, 0),
                content.Probe("Player")!.LocalPosition
            );
        });
        AssertWhole(_stages, minimap, "at the start");
        // Adding 8 to the block's first cell aims at its middle; for block 1 that is 17 + 8 = 25.
        _stages.Run(() => _stage.ToTheTile(ExitRoom.x * 17 + 8, ExitRoom.y * 17 + 8));
        _stages.Game.Step();
        AssertWhole(_stages, minimap, "in the exit room");
    }

    /// <summary>
    /// On a floor of four rooms in a row, wider than the player's half of the frame, the small map cuts no room at
    /// its edges from any room the player stands in.
    /// </summary>
    [Fact]
    public void The_small_map_shows_every_room_of_a_four_room_floor_whole_from_any_room()
    {
        // This floor needs its own game, as the one from the constructor has already entered
        // another floor; it gets the same templates and fighter before Enter.
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            MinimapTemplates.AddTo(ResourceLibrary.Current);
            TestAccount.AddFighter(VozPlayer.Instance);
        });
        var stage = stages.Enter(StageGame.Setup(101, 1, 1));
        var minimap = stages.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(
                UI.Minimap.Minimap.Template,
                stages.Game.Tree.Add(new Node("HUD"))
            )!;
            var view = node.GetComponent<UI.Minimap.Minimap>()!;
            stage.BindMinimap(view);
            return view;
        });
        // Distinct leaves one entry per block, so tiles that share a block do not send the player
        // there twice.
        var rooms = stages.Run(() =>
            stage.MinimapTiles.MiniMapTileList.Select(tile => (tile.X, tile.Y)).Distinct().ToList()
        );
        // Guards the premise: on a smaller floor the loop below would pass without testing a map
        // wider than half the frame.
        Assert.True(rooms.Count >= 4, $"the floor has {rooms.Count} rooms");
        foreach (var (bx, by) in rooms)
        {
            stages.Run(() => stage.ToTheTile(bx * 17 + 8, by * 17 + 8));
            // The step lets the view follow the player's new cell before the tiles are measured.
            stages.Game.Step();
            AssertWhole(stages, minimap, $"from the room at block {bx},{by}");
        }
    }

    /// <summary>Every tile of the floor, seen or not, lies inside the small map's frame.</summary>
    private static void AssertWhole(StageGame stages, UI.Minimap.Minimap minimap, string where) =>
        stages.Run(() =>
        {
            var view = minimap.Node.Probe("Scroll View")!;
            // The clip is measured from the middle of the view, so half its size is the furthest a
            // tile's edge may reach on either side.
            var clip = view.GetComponent<Panel>()!.ClipSize / 2;
            var content = view.Probe("TileObjects")!;
            // Tiles shrink with the content, so their half size does too: at a scale of 0.5 it is
            // 17 * 0.5 = 8.5.
            var half = UI.Minimap.Minimap.TILESIZE / 2f * content.LocalScale.X;
            foreach (var tile in content.Probe("Tiles")!.Children)
            {
                // Brings the tile into the frame's coordinates: its offset is scaled first and the
                // content's own shift added after. A tile at 68 under a scale of 0.5 and a shift
                // of -20 lands at 14.
                var at = content.LocalPosition + tile.LocalPosition * content.LocalScale.X;
                Assert.True(
                    Math.Abs(at.X) + half <= clip.X + 0.01f && Math.Abs(at.Y) + half <= clip.Y + 0.01f,
                    $"{where}: a tile at {at} of half size {half} is cut by the frame of half size {clip}"
                );
            }
        });

    /// <summary>
    /// Names the open sides in the fixed order L, R, T, B, so a tile open to the right alone gives
    /// "R" and one with no door gives an empty string.
    /// </summary>
    private static string DoorsOf(Node tile) =>
        string.Concat(new[] { "L", "R", "T", "B" }.Where(side => tile.Probe("Door_" + side)!.Active));

    /// <summary>
    /// The floor's two rooms stand side by side, joined by one door: each tile shows that door alone, on the side
    /// facing the other room, and the room of the stairs carries their mark once seen, on both maps.
    /// </summary>
    [Fact]
    public void Each_room_shows_only_the_doors_its_block_has_and_the_stairs_room_is_marked()
    {
        var minimap = BindSmallMap();
        _stages.Run(() => _stage.MinimapClearTile(ExitRoom));
        var exit = Tiles.FindIndex(tile => tile.RoomId == ExitRoom.blockInstanceId);
        // The shared door is on the start room's right when the exit has the larger block x, else
        // on its left; the exit room shows the opposite side.
        var (toward, back) = ExitRoom.x > Tiles[0].X ? ("R", "L") : ("L", "R");
        _stages.Run(() =>
        {
            var tiles = minimap.Node.Probe("Scroll View/TileObjects/Tiles")!.Children;
            Assert.Equal(toward, DoorsOf(tiles[0]));
            Assert.Equal(back, DoorsOf(tiles[exit]));
            Assert.False(tiles[0].Probe("Info")!.Active);
            Assert.True(tiles[exit].Probe("Info")!.Active);
            Assert.Equal(MinimapTileUI.StairsMark, tiles[exit].Probe("Info")!.GetComponent<Sprite>()!.SpriteName);
        });

        // Opened after the exit room was seen, because the popup makes nodes for seen tiles only.
        // The exit is therefore child 1 here, whatever its index in the small map.
        var popup = _stages.Run(() => _stage.OpenMinimapPopup()!);
        _stages.Run(() =>
        {
            var tiles = popup.Node.Probe("Background/Scroll View/TileObjects/Tiles")!.Children;
            Assert.Equal(toward, DoorsOf(tiles[0]));
            Assert.Equal(back, DoorsOf(tiles[1]));
            Assert.True(tiles[1].Probe("Info")!.Active);
            // Turned upright again inside the half-turned map, the start room's door stands toward the exit's tile.
            var door = tiles[0].Probe("Door_" + toward)!.Position.X - tiles[0].Position.X;
            // Both differences are in world X, so the half turn is already in them; a positive
            // product means door and exit tile lie on the same side.
            Assert.True(door * (tiles[1].Position.X - tiles[0].Position.X) > 0);
        });
    }

    [Fact]
    public void The_full_map_reads_as_the_floor_and_travels_only_to_a_seen_room()
    {
        var popup = _stages.Run(() => _stage.OpenMinimapPopup()!);
        var tiles = _stages.Run(() => popup.Node.Probe("Background/Scroll View/TileObjects/Tiles")!);
        // Only the start room has been seen, so it is the only tile the full map holds.
        Assert.Equal(1, _stages.Run(() => tiles.ChildCount));
        // Nothing chosen, nothing happens; nor for the hidden exit, which has no tile to choose yet.
        var before = _stages.Run(() => (_stage.Player!.x, _stage.Player!.y));
        // Pressing move with no tile chosen must leave the hero in place and the popup open.
        _stages.Run(() => popup.OnClickTileMoveBtn());
        Assert.Equal(before, _stages.Run(() => (_stage.Player!.x, _stage.Player!.y)));
        Assert.False(_stages.Run(() => popup.Node.IsGone()));

        // The popup is closed, given 30 steps to go away, and opened afresh once the exit is seen,
        // so that the exit gets a tile.
        _stages.Run(popup.Close);
        _stages.Game.Step(30);
        _stages.Run(() => _stage.MinimapClearTile(ExitRoom));
        popup = _stages.Run(() => _stage.OpenMinimapPopup()!);
        tiles = _stages.Run(() => popup.Node.Probe("Background/Scroll View/TileObjects/Tiles")!);
        var (start, exit) = _stages.Run(() => (tiles[0], tiles[1]));
        _stages.Game.Step();
        _stages.Run(() =>
        {
            // The half turn: the player's room in the middle of the view, the room to its right drawn to its right.
            var view = popup.Node.Probe("Background/Scroll View")!.Position;
            Assert.Equal(view.X, start.Position.X, 0.01f);
            Assert.Equal(view.Y, start.Position.Y, 0.01f);
            // The same sign on both sides means the exit is drawn to the right of the start when
            // its block lies to the right, and to the left otherwise.
            Assert.True((exit.Position.X - start.Position.X) * (ExitRoom.x - Tiles[0].X) > 0);
            Assert.Equal(0, exit.Position.Y - start.Position.Y, 0.01f);
        });
        var exitTile = _stages.Run(() => exit.GetComponent<MinimapTileUI>()!);
        _stages.Run(() => exitTile.OnClick());
        var label = _stages.Run(() =>
            popup.Node.Probe("Background/LeftHud/PortalSprite/portalSubLabel")!.GetComponent<Label>()!.Text
        );
        Assert.Equal(
            _stages.Run(() =>
                Seedkeep.Engine.Localisation.Localization.Get(
                    exitTile.IsTeleport ? "MINIMAPVALIDTILE" : "MINIMAPNOTTELEPORTTILE"
                )
            ),
            label
        );
        // Travel below needs this flag; without the check a changed floor table would show up only
        // as a hero who did not move.
        Assert.True(exitTile.IsTeleport, "the shipped exit room allows travel");

        // Clicks the button through the game's input by its node path, unlike the direct call
        // above, so the wiring of the button is covered too.
        _stages.Game.Click(popup.Node.Probe("Background/LeftHud/PortalSprite/moveBtn")!.Path);
        _stages.Game.Step(30);
        var room = ExitRoom;
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            Assert.Equal(room.blockInstanceId, _stage.CurrentMap.GetBlockInstanceId(hero.x, hero.y));
            // The coordinates alone could change without the cell being taken, so the grid must
            // also name the hero as holder.
            Assert.Same(hero, _stage.GetActorOnGrid(hero.x, hero.y, Seedkeep.Actors.Actor.Direction.NONE, 1));
            Assert.True(popup.Node.IsGone());
        });
    }

    [Fact]
    public void The_full_maps_compass_slot_shows_the_compass_and_what_is_held_of_what_it_needs()
    {
        var popup = _stages.Run(() => _stage.OpenMinimapPopup()!);
        _stages.Game.Step();
        _stages.Run(() =>
        {
            var need = Seedkeep
                .Tables.TableManager.Instance.FindUseSpecialItemData(MinimapPopup.CompassSpecialId)!
                .NeedItems[0];
            var slot = popup.Node.Probe("Background/LeftHud/UseItemSprite/MaterialItemSlot")!;
            var material = slot.GetComponent<Seedkeep.UI.Inventory.MaterialItemSlotUI>()!;
            Assert.Equal(need.ItemId, material.ItemId);
            // The test account holds none of the needed item, so the count starts at 0 and is
            // wrapped in the lack colour, which [-] closes.
            Assert.Equal(
                $"{Seedkeep.UI.Inventory.MaterialItemSlotUI.LackColour}0 / {need.ItemCount}[-]",
                material.CountText
            );
            var icon = slot.Probe("Icon")!.GetComponent<Sprite>()!;
            Assert.Equal(
                Seedkeep.Tables.TableManager.Instance.FindItem(need.ItemType, need.ItemId)!.IconName,
                icon.SpriteName
            );
            Assert.False(popup.CanUseItem(MinimapPopup.CompassSpecialId));
        });
    }

    [Fact]
    public void A_teleport_into_a_walled_spot_lands_on_the_nearest_free_cell_and_frees_the_old_one()
    {
        var room = ExitRoom;
        // Four cells in from the room's corner on both axes; the block sizes turn block
        // coordinates into cells.
        var (tx, ty) = (room.x * Map.BLOCK_WIDTH + 4, room.y * Map.BLOCK_HEIGHT + 4);
        _stages.Run(() =>
        {
            // Walls off the target and its eight neighbours, so the closest free cell can only be
            // on the second ring.
            for (var x = tx - 1; x <= tx + 1; x++)
            {
                for (var y = ty - 1; y <= ty + 1; y++)
                {
                    _stage.CurrentMap.SetupCollision(x, y);
                }
            }
            var hero = _stage.Player!;
            var (ox, oy) = (hero.x, hero.y);
            _stage.ToTheTile(tx, ty);

            // The larger of the two axis distances is the ring number: with the target at (4, 4)
            // the walls fill 3 to 5, and a landing on (6, 3) counts as 2.
            Assert.Equal(2, Math.Max(Math.Abs(hero.x - tx), Math.Abs(hero.y - ty)));
            Assert.False(_stage.CurrentMap.IsCollision(hero.x, hero.y));
            Assert.Same(hero, _stage.GetActorOnGrid(hero.x, hero.y, Seedkeep.Actors.Actor.Direction.NONE, 1));
            // The cell left behind must no longer name the hero, or it would go on blocking
            // others.
            Assert.NotSame(hero, _stage.GetActorOnGrid(ox, oy, Seedkeep.Actors.Actor.Direction.NONE, 1));
        });
    }
}
