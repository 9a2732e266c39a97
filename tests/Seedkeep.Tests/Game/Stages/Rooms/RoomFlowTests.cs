/*
 * Plays the first floor through its stage calls: entering the exit room, winning its fight, doors,
 * stairs, portals, the way to the boss and rising again. The constructor enters a fresh floor for
 * each test and records clear and phase events in _events. Tests mostly place the hero with
 * TryAcquireGrid and then call EndTurn, which makes the stage react to the new cell. A win is
 * brought about by taking the monster off UnitList and calling CheckClearGridBlock, in that order.
 * PhaseOf sends the event that shuts or opens a room's doors without a fight being played.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The first floor, undressed, played room by room: entering, fighting, clearing, and the way down.</summary>
public sealed class RoomFlowTests : IDisposable
{
    private const int ExitRoom = FirstFloor.ExitRoom;

    private readonly StageGame _stages;
    private readonly StageInstance _stage;
    private readonly List<(string Name, object? Detail)> _events = [];

    /// <summary>
    /// The listeners are added in the callback, before the floor is pushed, so events raised while
    /// it is being set up are recorded too.
    /// </summary>
    public RoomFlowTests() =>
        (_stages, _stage) = FirstFloor.Enter(() =>
        {
            foreach (var name in new[] { StageInstance.LEVEL_CLEAR, StageInstance.ROOM_PHASE_CHANGED })
            {
                // Keeps one detail per event: the ClearType if there is one, otherwise the "on"
                // flag, or null when the event carries neither.
                EventManager.Instance.AddEventListener(
                    name,
                    evt =>
                        _events.Add(
                            (
                                evt.Type,
                                evt.Arguments.GetValueOrDefault("ClearType") ?? evt.Arguments.GetValueOrDefault("on")
                            )
                        )
                );
            }
        });

    public void Dispose() => _stages.Dispose();

    /// <summary>
    /// Looks the room up on the stage's current map each time; an id that is not on the floor fails
    /// in the test that asked for it.
    /// </summary>
    private GridRoom Room(int id) => (GridRoom)_stage.CurrentMap.findRoom(id)!;

    /// <summary>
    /// The stairs' lesson belongs to the room beyond the door: it is not up over the first room's lessons, shows once
    /// the hero stands in the room of the stairs, and goes again when the hero goes back.
    /// </summary>
    [Fact]
    public void The_stairs_lesson_shows_only_in_the_room_of_the_stairs()
    {
        // These locals hide the fields of the same names, so everything below, Up and Stand
        // included, plays on a second game under the shipped interface, which the using closes.
        var (_stages, _stage) = FirstFloor.Enter(
            () => Seedkeep.Tests.Support.TestAccount.AddBags(VozPlayer.Instance, 10),
            shippedInterface: true
        );
        using var shipped = _stages;
        var hint = _stages.Run(() => _stage.DockedHints.Single());
        // A hint without bounds is one that is not being shown.
        bool Up() => _stages.Run(() => UIFollowTarget.Bounds(hint) is not null);
        var (start, stairs) = _stages.Run(() =>
        {
            // The lesson's target is a world position. Dividing X and Z by the tile size and
            // dropping the fraction gives its cell, with Z as the grid's y.
            var cell = hint.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>()!.Target!.Position;
            var hero = _stage.Player!;
            return (
                (hero.x, hero.y),
                ((int)(cell.X / StageInstance.TILE_SIZE), (int)(cell.Z / StageInstance.TILE_SIZE))
            );
        });
        // Writes the hero's cell directly, without taking it on the grid, and then steps the game
        // so that the hint can react to the new place.
        void Stand((int X, int Y) at)
        {
            _stages.Run(() =>
            {
                var hero = _stage.Player!;
                (hero.x, hero.y) = at;
                return 0;
            });
            _stages.Game.Step(3);
        }

        _stages.Game.Step(3);
        Assert.False(Up());
        // One cell off the stairs in y: being in their room is enough to show the lesson, without
        // standing on them.
        Stand((stairs.Item1, stairs.Item2 + 1));
        Assert.True(Up());
        Stand(start);
        Assert.False(Up());
    }

    [Fact]
    public void A_floor_stands_with_its_hero_its_monster_and_a_door_on_each_side_of_the_passage()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            // The hero stands on the very cell the map names as its start.
            Assert.Equal((_stage.CurrentMap.StartPosition!.x, _stage.CurrentMap.StartPosition.y), (hero.x, hero.y));
            var monster = Assert.Single(_stage.UnitList, unit => unit.Team == ActorTeam.ENEMY);
            Assert.Equal(ExitRoom, monster.BlockId);
            // Both rooms start closed: one door gimmick on each side of the doorway between them.
            Assert.Equal(2, _stage.Gimmicks.Count);
            Assert.All(
                _stage.Gimmicks,
                door =>
                    Assert.Equal(GimmickDescriptor.GimmickTypeEnum.DOOR, ((GimmickDescriptor)door.Desc!).GimmickType)
            );
            // The room's door record and the stage's gimmick share one node, so whatever moves the
            // one is seen through the other.
            Assert.Same(_stage.Gimmicks[0].Node, Room(1)._doorInfo[0].DoorObjs);
        });
    }

    [Fact]
    public void Walking_into_the_exit_room_starts_its_fight_and_killing_its_monster_clears_the_level_and_opens_the_portal()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            // Well inside the exit room's walls, facing its monster.
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            hero.Dir = Actor.Direction.RIGHT;
            // The end of the turn is where the stage takes note of the new cell: it starts the
            // room's challenge and stores the hero's cell and facing as the place to come back to.
            _stage.EndTurn();

            Assert.Equal(BlockConditionState.PLAYING, room.ClearState!.CurrentBlockCondition);
            Assert.True(hero.IsPlayingRoomBlock());
            Assert.Equal((room.px + 5, room.py + 8), (_stage._rebirthPos!.x, _stage._rebirthPos.y));
            Assert.Equal(Actor.Direction.RIGHT, _stage.RebirthDir);

            var monster = _stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            // Dropping the monster from the unit list leaves the room without enemies, but the
            // room is judged only when CheckClearGridBlock runs.
            _stage.UnitList.Remove(monster);
            _stage.CheckClearGridBlock();

            Assert.Equal(BlockConditionState.CLEAR, room.ClearState.CurrentBlockCondition);
            Assert.False(hero.IsPlayingRoomBlock());
            // The constructor's listener stored the clear type as the event's detail.
            Assert.Contains((StageInstance.LEVEL_CLEAR, (object?)ClearTypes.CLEAR), _events);
            Assert.Equal(StageClearState.CLEAR_POPUP, _stage.ClearState);
            var portal = Assert.Single(_stage.Props, prop => prop.Desc?.Id == StageInstance.ExitPortalPropId);
            // The portal is a new prop, put on the cell the stage names for it.
            Assert.Equal(_stage.PortalCell, (portal.x, portal.y));
            Assert.False(_stage.IsRoomClearPhase);

            // The next end of turn files the room as done, once.
            _stage.EndTurn();
            Assert.Equal(BlockConditionState.COMPLETE, room.ClearState.CurrentBlockCondition);
        });
    }

    [Fact]
    public void The_way_down_opens_on_the_cell_that_leaves_though_the_hero_stands_on_it_as_the_room_is_won()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            // The hero first enters the room proper and ends a turn, so that there is a running
            // fight to win; only then is it put on the stairs.
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            _stage.EndTurn();
            var stairs = room.ExitDown!;
            Assert.True(_stage.TryAcquireGrid(hero, stairs.x, stairs.y, false));
            _stage.UnitList.Remove(_stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY));
            _stage.CheckClearGridBlock();

            var portal = Assert.Single(_stage.Props, prop => prop.Desc?.Id == StageInstance.ExitPortalPropId);
            // An occupied cell does not push the portal aside: it opens under the hero.
            Assert.Equal((stairs.x, stairs.y), (portal.x, portal.y));
            // Height is set to 0 on both sides, so only the place on the ground is compared.
            Assert.Equal(
                StageInstance.GetActorPosition(stairs.x, stairs.y, 1, 1) with
                {
                    Y = 0,
                },
                portal.Node.Position with
                {
                    Y = 0,
                }
            );
        });
    }

    [Fact]
    public void Only_a_clear_naming_the_exit_rooms_state_shows_the_level_banner_and_closing_it_plays_on_after_the_clear()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            // A clear that names no room's clear state decides nothing and shows nothing.
            var before = _stage.ClearState;
            // Carries a clear type and the right block id but no clear state, so the id alone is
            // shown not to be enough.
            var bare = new CustomEvent(StageInstance.LEVEL_CLEAR);
            bare.Arguments["ClearType"] = ClearTypes.CLEAR;
            bare.Arguments["blockId"] = ExitRoom;
            EventManager.Instance.DispatchEvent(bare);
            Assert.Equal(before, _stage.ClearState);
            Assert.Null(_stage.OpenBanner);

            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            _stage.EndTurn();
            _stage.UnitList.Remove(_stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY));
            _stage.CheckClearGridBlock();

            Assert.Equal(StageClearState.CLEAR_POPUP, _stage.ClearState);
            // The same event raised by a real win does open the banner.
            var banner = Assert.IsType<Seedkeep.UI.Stages.Popups.BossRoomPopup>(_stage.OpenBanner);
            // Calls the handler for the closed banner directly. The banner itself stays in the
            // tree, which is why the test destroys it at the end.
            _stage.OnBossRoomPopupClosed();

            Assert.Equal(StageClearState.POST_CLEAR, _stage.ClearState);
            Assert.True(_stage.StageRootUI!.Active);
            banner.Node.Destroy();
        });
    }

    [Fact]
    public void A_hero_in_a_rooms_doorway_has_not_entered_it_yet()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            // A door's location is relative to its room, so the room's px and py are added to get
            // the floor's cell.
            var doorway = room._doorInfo[0].DoorsLocation!;
            // The doorway's cell has to be given up first, so that the hero can take it.
            _stage.ReleaseGrid(room.px + doorway.x, room.py + doorway.y);
            Assert.True(_stage.TryAcquireGrid(hero, room.px + doorway.x, room.py + doorway.y, true));
            _stage.EndTurn();

            // The doorway lies in the room's block, yet the challenge stays idle after the turn
            // ends because the hero does not count as indoors there.
            Assert.Equal(BlockConditionState.IDLE, room.ClearState!.CurrentBlockCondition);
            Assert.False(_stage.CheckIndoor(hero, -1));
            Assert.False(hero.IsPlayingRoomBlock());
        });
    }

    [Fact]
    public void A_doorway_shut_for_a_fight_holds_only_its_own_cell_and_gives_it_back_when_the_fight_ends()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            var doorway = room._doorInfo[0].DoorsLocation!;
            var (doorX, doorY) = (room.px + doorway.x, room.py + doorway.y);
            // Picks the door by its cell, since the doorway has a door on each side.
            var door = _stage.Gimmicks.Single(gimmick => (gimmick.x, gimmick.y) == (doorX, doorY));
            // The hero has just stepped in; a monster waits one cell further.
            Assert.True(_stage.TryAcquireGrid(hero, doorX + 1, doorY, false));
            var monster = _stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            // Frees the monster's old cell before it takes the new one, so that it is not left on
            // the grid twice.
            _stage.ReleaseGrid(monster);
            Assert.True(_stage.TryAcquireGrid(monster, doorX + 2, doorY, false));

            PhaseOf(ExitRoom, on: true);
            // Range(-4, 9) runs from -4 to 4, so this searches the 81 cells around the door. A
            // door that held more than its own cell, say (doorX + 1, doorY) as well, would add
            // entries and fail.
            Assert.Equal(
                [(doorX, doorY)],
                Enumerable
                    .Range(-4, 9)
                    .SelectMany(dx => Enumerable.Range(-4, 9).Select(dy => (doorX + dx, doorY + dy)))
                    .Where(cell => _stage.GetActorOnGrid(cell.Item1, cell.Item2, Actor.Direction.NONE, 1) == door)
            );
            // The hero and the monster, one and two cells further in, must not be pushed off the
            // grid by the closing door.
            Assert.Same(hero, _stage.GetActorOnGrid(doorX + 1, doorY, Actor.Direction.NONE, 1));
            Assert.Same(monster, _stage.GetActorOnGrid(doorX + 2, doorY, Actor.Direction.NONE, 1));

            PhaseOf(ExitRoom, on: false);
            // Once the phase ends the cell is empty again, so it can be walked through.
            Assert.Null(_stage.GetActorOnGrid(doorX, doorY, Actor.Direction.NONE, 1));
        });
    }

    [Fact]
    public void An_open_doors_gate_stays_down_until_its_rooms_fight_shuts_it()
    {
        // The gate's height relative to its door: 0 when shut, and below -1.5 when it is sunk
        // open.
        float GateHeight(Actor door) => door.Node.FindDeep("Gate", false)!.LocalPosition.Y;
        // Gives the gate time to come to rest before it is measured; the same wait follows the
        // closing.
        _stages.Game.Step(60);
        var door = _stages.Run(() => _stage.Gimmicks.Single(gimmick => gimmick.BlockId == ExitRoom));
        Assert.True(_stages.Run(() => GateHeight(door)) < -1.5f);

        _stages.Run(() => PhaseOf(ExitRoom, on: true));
        _stages.Game.Step(60);
        // The small tolerance allows for rounding in the gate's movement.
        Assert.Equal(0, _stages.Run(() => GateHeight(door)), 0.01f);
    }

    [Fact]
    public void A_door_refuses_while_its_room_fights_unless_it_is_locked_and_its_keys_are_held()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            _stage.EndTurn();
            Assert.Equal(BlockConditionState.PLAYING, room.ClearState!.CurrentBlockCondition);
            var door = (Gimmick)_stage.Gimmicks.Single(gimmick => gimmick.BlockId == ExitRoom);
            // The room is already in its fight; this event tells the door so, which the next
            // assertion confirms.
            PhaseOf(ExitRoom, on: true);
            Assert.True(door.IsRoomPhase);

            // Unlocked, the door waits for the fight; locked, the keys alone decide.
            Assert.False(door.CanInteract(hero));
            // The two lists go together by position: one key of category 1 is asked for.
            door.KeyCategory = [1];
            door.KeyCount = [1];
            // Empties the bag, so the refusal that follows can only come from the missing key.
            _stage._instanceKeyBag.ClearAllItem();
            Assert.False(door.CanInteract(hero));
            _stage.AddItemInstanceKey(Seedkeep.Tables.Items.ItemDescriptor.ItemType.KEY, 22001, 1);
            // The fight is still on, so the key alone has changed the answer.
            Assert.True(door.CanInteract(hero));
        });
    }

    /// <summary>
    /// Sends the room phase event for one block, in the form the doors listen for: "blockId" names
    /// the room and "on" says whether its fight begins or ends.
    /// </summary>
    private static void PhaseOf(int blockId, bool on)
    {
        var phase = new CustomEvent(StageInstance.ROOM_PHASE_CHANGED);
        phase.Arguments["blockId"] = blockId;
        phase.Arguments["on"] = on;
        EventManager.Instance.DispatchEvent(phase);
    }

    [Fact]
    public void The_block_a_hero_stands_in_follows_its_cell_and_only_the_rooms_of_the_floors_groups_count_as_rooms()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var map = _stage.CurrentMap;
            var (startX, startY) = (hero.x, hero.y);
            var start = hero.CurrentBlockId;
            // The starting room belongs to one of the floor's groups, so the hero counts as in a
            // room from the outset.
            Assert.True(hero.InCurrentRoomBlock(false));

            // Into the next room, then put back without a step: the block is that room's until the cell changes again.
            var exit = Room(ExitRoom);
            // A room's x and y count blocks, so they are multiplied by the block size to reach
            // cells; adding 8 lands inside the block and not on its edge.
            hero.x = exit.x * Map.BLOCK_WIDTH + 8;
            hero.y = exit.y * Map.BLOCK_HEIGHT + 8;
            Assert.Equal(ExitRoom, hero.CurrentBlockId);
            hero.SetPosition(startX, startY, 0);
            Assert.Equal(ExitRoom, hero.CurrentBlockId);

            // Past the floor's blocks there is no block at all.
            hero.x = map.Width + 5;
            Assert.Equal(0, hero.CurrentBlockId);

            // A room that is no group's, an extra room, is no room to stand in.
            hero.x = startX;
            hero.y = startY;
            // Writing the coordinates brings the block id up to date, unlike the SetPosition call
            // above, which left the old one standing.
            Assert.Equal(start, hero.CurrentBlockId);
            var group = map.StartRoom.Single(g => g.gridRooms.Any(room => room.blockInstanceId == start));
            var room = group.gridRooms.Single(room => room.blockInstanceId == start);
            // Moves the room from its group to the extra rooms while the hero stays put, so only
            // the room's membership differs from the check at the start.
            group.gridRooms.Remove(room);
            map.ExRooms.Add(room);
            Assert.False(hero.InCurrentRoomBlock(false));
            Assert.False(hero.IsPlayingRoomBlock());
        });
    }

    [Fact]
    public void Going_to_the_boss_frees_the_old_cell_and_lands_beside_a_taken_entrance()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var (fromX, fromY) = (hero.x, hero.y);
            var monster = _stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            // The entrance is set on the monster's own cell, so it is sure to be taken.
            _stage.BossRoomPos = new GridCell(monster.x, monster.y);
            _stage.BossRoomDir = Actor.Direction.LEFT;

            _stage.ToTheBoss();

            // Three grid checks: the cell left behind is empty, the monster keeps the entrance,
            // and the hero is entered where its coordinates say.
            Assert.Null(_stage._grid[fromX, fromY]);
            Assert.Same(monster, _stage._grid[monster.x, monster.y]);
            Assert.Same(hero, _stage._grid[hero.x, hero.y]);
            Assert.Equal(1, Math.Max(Math.Abs(hero.x - monster.x), Math.Abs(hero.y - monster.y)));
            Assert.Equal((Actor.Direction.LEFT, ExitRoom), (hero.Dir, hero.CurrentBlockId));
            // The landing cell also becomes the place to come back to, not the taken entrance.
            Assert.Equal((hero.x, hero.y), (_stage._rebirthPos!.x, _stage._rebirthPos.y));
        });
    }

    [Fact]
    public void Going_to_the_boss_whose_entrance_is_the_stairs_down_lands_beside_them_and_asks_nothing()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var stairs = Room(ExitRoom).ExitDown!;
            // The stairs' cell carries the END mark in the collision map; the landing cell is
            // tested against the same mark below.
            Assert.Equal(GridCell.END, _stage.CurrentMap.Collision![stairs.x, stairs.y]);
            // A boss room's set that names no arrival cell enters at the room's middle, where its stairs are.
            _stage.BossRoomPos = new GridCell(stairs.x, stairs.y);

            _stage.ToTheBoss();

            // The stairs are free of units, so it is their END mark and not an occupant that sends
            // the hero to a cell beside them.
            Assert.NotEqual(GridCell.END, _stage.CurrentMap.Collision[hero.x, hero.y]);
            Assert.Equal(1, Math.Max(Math.Abs(hero.x - stairs.x), Math.Abs(hero.y - stairs.y)));
            Assert.Same(hero, _stage._grid[hero.x, hero.y]);
            // The category can still take a popup, which means that no question about leaving is
            // open.
            Assert.True(_stages.Manager.CanAddPopup(StageInstance.ExitAlertCategory));
        });
    }

    [Fact]
    public void The_stairs_down_ask_to_leave_only_once_the_fight_of_their_room_is_won()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            var stairs = room.ExitDown!;
            // Enters the room away from the stairs first, so that the fight is running before they
            // are crossed.
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            _stage.EndTurn();
            Assert.True(hero.IsPlayingRoomBlock());

            // Crossing the stairs mid-fight, turn after turn, leaves the question unasked.
            for (var turn = 0; turn < 2; turn++)
            {
                // In the second round the hero is already on the stairs, so staying there over a
                // turn's end is covered as well as arriving.
                Assert.True(_stage.TryAcquireGrid(hero, stairs.x, stairs.y, false));
                _stage.EndTurn();
                Assert.True(_stages.Manager.CanAddPopup(StageInstance.ExitAlertCategory));
            }

            _stage.UnitList.Remove(_stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY));
            _stage.CheckClearGridBlock();
            Assert.False(hero.IsPlayingRoomBlock());
            // The win opens the level banner; its closing is reported before the next turn ends,
            // so that play has resumed when the stairs are tried.
            _stage.OnBossRoomPopupClosed();
            _stage.EndTurn();
            // The category is now taken: the question is up, though the hero never left the
            // stairs.
            Assert.False(_stages.Manager.CanAddPopup(StageInstance.ExitAlertCategory));
        });
    }

    /// <summary>The exit room, made a room of twelve turns whose failure starts it over.</summary>
    private GridRoom StartingOverRoom()
    {
        // Must run before the hero enters, since it gives the room a new clear state that has not
        // begun its challenge.
        var room = Room(ExitRoom);
        var set = new Seedkeep.Tables.Levels.PlatformingDescriptor(
            Seedkeep.Frame.Text.XmlElement.Parse(
                """<set setId="7"><clearConditions turn="12" reset="true"><condition type="KILL_ALL_MONSTER" method="0" /></clearConditions></set>"""
            )
        );
        room.ClearState = new BlockClearState(_stage, ExitRoom, set, false, false);
        // The room is also registered under its id among the map's platforming blocks, so the
        // stage can find it there.
        _stage.CurrentMap.PlatformingBlock[ExitRoom] = room;
        return room;
    }

    [Fact]
    public void Resurrecting_in_a_room_that_starts_over_refills_it_and_puts_the_hero_back_where_it_came_in()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = StartingOverRoom();
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 4, room.py + 11, false));
            hero.Dir = Actor.Direction.RIGHT;
            // Stores (4, 11) within the room, facing right, as the place of entry that the hero
            // should return to.
            _stage.EndTurn();
            Assert.Equal(BlockConditionState.PLAYING, room.ClearState!.CurrentBlockCondition);

            // The hero is beaten deep in the room while the doors hold.
            var monster = _stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            // Any count other than 12 would do: it makes the later return to 12 a visible reset.
            room.ClearState.TurnCount = 3;
            // Cell and facing both differ from the entry, so neither can match afterwards by
            // having stayed the same.
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 10, room.py + 10, false));
            hero.Dir = Actor.Direction.BOTTOM;
            hero.Hp = 0;

            // Confirms the rising directly, with no popup and no server request in between.
            _stage.OnClickConfirmResurrection(0.5f);

            // The room is idle again and not playing, so its challenge can start afresh.
            Assert.Equal(BlockConditionState.IDLE, room.ClearState.CurrentBlockCondition);
            Assert.Equal(12, room.ClearState.TurnCount);
            Assert.Equal((room.px + 4, room.py + 11, Actor.Direction.RIGHT), (hero.x, hero.y, hero.Dir));
            Assert.Same(hero, _stage._grid[hero.x, hero.y]);
            // The cell where the hero fell must be given up, or the grid would hold the hero
            // twice.
            Assert.Null(_stage._grid[room.px + 10, room.py + 10]);
            Assert.True(hero.Hp >= 1);
            // The room's monster was made anew from its template; its doors stayed.
            var fresh = Assert.Single(_stage.UnitList, unit => unit.Team == ActorTeam.ENEMY);
            // A different object shows that the monster was spawned again and not just kept, while
            // Single rules out a second one beside it.
            Assert.NotSame(monster, fresh);
            Assert.Equal(2, _stage.Gimmicks.Count);
            Assert.Equal(StageClearState.NOT_CLEAR, _stage.ClearState);
        });
    }

    [Fact]
    public void A_hero_fallen_in_the_doorway_of_a_room_that_starts_over_is_offered_to_rise_on_the_spot()
    {
        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = StartingOverRoom();
            var doorway = room._doorInfo[0].DoorsLocation!;
            _stage.ReleaseGrid(room.px + doorway.x, room.py + doorway.y);
            Assert.True(_stage.TryAcquireGrid(hero, room.px + doorway.x, room.py + doorway.y, true));
            // No turn is ended after this, so the hero is in the room's block while the room's
            // challenge has not started.
            Assert.Equal(ExitRoom, hero.CurrentBlockId);
            hero.Hp = 0;
            _stage.ShowResurrection();
        });
        // The offer is not there at once, so the game runs a little over a second before it is
        // read.
        _stages.Game.StepFor(TimeSpan.FromSeconds(1.2));

        var offer = Assert.IsType<ResurrectionOffer>(_stages.Run(() => _stage.PendingResurrection));
        // Although the room is one that starts over, the offer does not announce a reset, and it
        // still has a confirm action.
        Assert.False(offer.RoomResets);
        Assert.NotNull(offer.Confirm);
    }

    [Fact]
    public void A_room_portal_carries_the_hero_to_its_cell_of_the_room_or_to_the_rooms_middle()
    {
        _stages.Run(() =>
        {
            // The two portals differ only in variantValue: "room;x;y" names a cell within the
            // room, while a room alone leaves the cell to the portal.
            Seedkeep.Tests.Game.Tables.CombatTables.Load(
                "prop",
                $"""
                <prop>
                  <row ID="190101" Name="prop_name_exit_portal" Type="PORTAL" Prefab="ExitPortal" Blockable="false"
                       hitable="false" Destroyable="false" variantValue="{ExitRoom};5;8" />
                  <row ID="190102" Name="prop_name_exit_portal" Type="PORTAL" Prefab="ExitPortal" Blockable="false"
                       hitable="false" Destroyable="false" variantValue="{ExitRoom}" />
                </prop>
                """
            );
            var hero = _stage.Player!;
            var room = Room(ExitRoom);
            // The first cell of the room's block, from which the portal's x and y are counted.
            var (originX, originY) = (room.x * Map.BLOCK_WIDTH, room.y * Map.BLOCK_HEIGHT);

            Portal(190101).Interact(hero);
            Assert.Equal((originX + 5, originY + 8), (hero.x, hero.y));
            Assert.Same(hero, _stage._grid[hero.x, hero.y]);

            // The first portal left the hero in this room at (5, 8), four cells from the middle,
            // so it is the distance check and not the block id that shows this one moved it.
            Portal(190102).Interact(hero);
            Assert.Equal(ExitRoom, hero.CurrentBlockId);
            // The middle is (9, 9) from the origin, and one cell either way is accepted: (8, 10)
            // passes, (7, 9) does not.
            Assert.True(Math.Max(Math.Abs(hero.x - originX - 9), Math.Abs(hero.y - originY - 9)) <= 1);
            Assert.Same(hero, _stage._grid[hero.x, hero.y]);

            // Puts the portal on the cell where the hero stands at the time of the call, so the
            // second one appears where the first one led.
            Prop Portal(int id) =>
                _stage.AddProp(id, 1, hero.x, hero.y, 0, Actor.Direction.BOTTOM, 1, 0)!.GetComponent<Prop>()!;
        });
    }
}
