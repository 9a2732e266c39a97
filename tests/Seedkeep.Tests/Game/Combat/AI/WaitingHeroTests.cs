using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;

namespace Seedkeep.Tests.Game.Combat.AI;

/// <summary>The monsters of the first dungeons' rooms against a hero who steps in and then only waits.</summary>
public sealed class WaitingHeroTests
{
    private const int Mossvale = 101;
    private const int Cistern = 102;
    private const int Foundry = 103;
    private const int RoomSize = 17;

    /// <summary>How the hero lets a turn go by: by the wait key a player presses, or by the stage's own skip.</summary>
    public enum WaitBy
    {
        Key,
        Skip,
    }

    [Theory]
    [InlineData(Mossvale, 2, WaitBy.Key)]
    [InlineData(Mossvale, 3, WaitBy.Key)]
    [InlineData(Mossvale, 4, WaitBy.Key)]
    [InlineData(Mossvale, 2, WaitBy.Skip)]
    [InlineData(Mossvale, 4, WaitBy.Skip)]
    [InlineData(Cistern, 2, WaitBy.Key)]
    [InlineData(Foundry, 2, WaitBy.Key)]
    public void Monsters_that_see_a_hero_step_into_their_room_come_to_it_while_it_waits(int spot, int roomId, WaitBy by)
    {
        // A foe that walks behind a wall is drawn through it, in the game's own look.
        var (stages, stage) = FirstFloor.Enter(
            () =>
            {
                Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(ResourceLibrary.Current);
                // The keyboard, as a first start sets it, so the wait key reaches the floor.
                VozPlayer.Instance.ControllerType = 1;
            },
            spot: spot,
            level: 1
        );
        using var _ = stages;
        // Just inside the first room of monsters, by its doorway, as a hero who has walked in.
        var (room, from, start) = stages.Run(() =>
        {
            var hero = stage.Player!;
            var first = (GridRoom)stage.CurrentMap.findRoom(roomId)!;
            Assert.True(stage.TryAcquireGrid(hero, first.px + 1, first.py + RoomSize / 2, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            stage.EndTurn();
            var distances = Foes(stage, hero.CurrentBlockId).ToDictionary(foe => foe, hero.GetDistanceTo);
            return (hero.CurrentBlockId, (hero.x, hero.y), distances);
        });
        WaitAndBeComeTo(stages, stage, room, from, start, by);
    }

    // The first level runs west, so its rooms are come to by their east edge, which counts as inside them: the fight
    // starts and the doors shut with the hero in the doorway, on the door's own cell.
    [Theory]
    [InlineData(Mossvale, 1, 2)]
    [InlineData(Mossvale, 2, 12)]
    [InlineData(Cistern, 1, 2)]
    public void Monsters_of_the_room_ahead_come_to_a_hero_who_waits_in_its_doorway(int spot, int level, int roomId)
    {
        var (stages, stage) = Enter(spot, level);
        using var _ = stages;
        var (from, start) = stages.Run(() =>
        {
            var hero = stage.Player!;
            var ahead = (GridRoom)stage.CurrentMap.findRoom(roomId)!;
            // On the open cell of the room's edge, short of the cells inside its walls.
            var cell = DoorwayFrom(stage, ahead, roomId - 1);
            Assert.True(stage.TryAcquireGrid(hero, cell.x, cell.y, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            stage.EndTurn();
            var distances = Foes(stage, roomId).ToDictionary(foe => foe, hero.GetDistanceTo);
            return ((hero.x, hero.y), distances);
        });
        WaitAndBeComeTo(stages, stage, roomId, from, start, WaitBy.Key);
    }

    [Fact]
    public void A_door_that_shuts_on_the_hero_in_its_doorway_lies_under_him_bars_the_way_back_and_its_cell_once_he_steps_in()
    {
        var (stages, stage) = Enter(Mossvale, 1);
        using var _ = stages;
        stages.Run(() =>
        {
            var (hero, cell, door) = StandInSecondRoomsDoorway(stage);
            Assert.False(door.IsOpenDoor);
            Assert.Same(hero, stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1));
            // The door is behind him: no step back out of the fight, but on into the room.
            Assert.False(stage.CanAcquireGrid(hero, cell.x + 1, cell.y));
            Assert.True(stage.CanAcquireGrid(hero, cell.x - 1, cell.y));

            Assert.True(stage.TryAcquireGrid(hero, cell.x - 1, cell.y, false));
            Assert.Same(door, stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1));
            Assert.False(stage.CanAcquireGrid(hero, cell.x, cell.y));
        });
    }

    [Fact]
    public void A_hero_who_falls_in_the_doorway_of_a_fight_rises_there_with_the_door_under_him_not_outside_it()
    {
        var (stages, stage) = Enter(Mossvale, 1);
        using var _ = stages;
        stages.Run(() =>
        {
            var (hero, cell, door) = StandInSecondRoomsDoorway(stage);
            // The room's foes crowd the cells inside the doorway, as they do round a hero they have struck down.
            var inside = stage.GetNearEmptyGrids(cell.x, cell.y, false, 1, 1, 1, false, 1, 1).Where(c => c.x < cell.x);
            foreach (var (foe, at) in Foes(stage, 2).Zip(inside.ToList()))
            {
                Assert.True(stage.TryAcquireGrid(foe, at.x, at.y, false));
            }
            // He falls as a fall leaves him: holding no cell, the door back on its own.
            hero.Hp = 0;
            stage.ReleaseGrid(hero);
            Assert.Same(door, stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1));

            stage.OnClickConfirmResurrection(0.5f);

            Assert.Equal(cell, (hero.x, hero.y));
            Assert.Same(hero, stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1));
            Assert.Same(door, hero.alreadyAcquireGridActor);
            Assert.False(door.IsOpenDoor);
            Assert.False(stage.CanAcquireGrid(hero, cell.x + 1, cell.y));
        });
    }

    /// <summary>The hero steps into the doorway of Ruins I's second room and the turn ends: its fight shuts the door on him.</summary>
    private static (Actor Hero, (int x, int y) Cell, Gimmick Door) StandInSecondRoomsDoorway(StageInstance stage)
    {
        var hero = stage.Player!;
        var cell = DoorwayFrom(stage, (GridRoom)stage.CurrentMap.findRoom(2)!, 1);
        Assert.True(stage.TryAcquireGrid(hero, cell.x, cell.y, false));
        stage.EndTurn();
        return (hero, cell, Assert.IsType<Gimmick>(hero.alreadyAcquireGridActor));
    }

    /// <summary>The open cell of the room's edge that leads to the room behind it.</summary>
    private static (int x, int y) DoorwayFrom(StageInstance stage, GridRoom room, int behind)
    {
        var map = stage.CurrentMap;
        for (var y = room.upCheckY; y < room.downCheckY; y++)
        {
            foreach (var (x, outside) in new[] { (room.leftCheckX, -1), (room.rightCheckX - 1, 1) })
            {
                if (!map.IsCollision(x, y) && map.GetBlockInstanceId(x + outside, y) == behind)
                {
                    return (x, y);
                }
            }
        }
        throw new InvalidOperationException("no doorway between rooms " + behind + " and " + room.blockInstanceId);
    }

    private static void WaitAndBeComeTo(
        StageGame stages,
        StageInstance stage,
        int room,
        (int, int) from,
        Dictionary<Unit, int> start,
        WaitBy by
    )
    {
        Assert.NotEmpty(start);

        for (var i = 0; i < 12; i++)
        {
            Turn(
                stages,
                stage,
                by == WaitBy.Key ? () => stages.Game.PressKey(Key.S) : () => stages.Run(stage.SkipTurn)
            );
        }

        stages.Run(() =>
        {
            var hero = stage.Player!;
            Assert.Equal(from, (hero.x, hero.y));
            // They came and fought: the hero was struck, and each foe still standing is on its way or beside it.
            Assert.True(hero.Hp < hero.MaxHp, "no foe reached the hero");
            Assert.All(
                Foes(stage, room),
                foe =>
                {
                    var distance = hero.GetDistanceTo(foe);
                    Assert.True(((ActorController)foe.Controller!).IsEngaged, $"{foe.Desc!.Id} idle");
                    Assert.True(
                        distance <= 1 || distance < start.GetValueOrDefault(foe, int.MaxValue),
                        $"{foe.Desc!.Id} stood {start.GetValueOrDefault(foe)} cells off and still stands {distance} off"
                    );
                }
            );
        });
    }

    private const int LanternMoth = 300001;
    private const int DustMoth = 300003;

    [Theory]
    [InlineData(LanternMoth)]
    [InlineData(DustMoth)]
    public void A_moth_across_a_low_wall_from_a_waiting_hero_comes_round_it_and_strikes(int moth)
    {
        var (stages, stage) = Enter(Mossvale, 2);
        using var _ = stages;
        const int room = 12;
        stages.Run(() =>
        {
            var hero = stage.Player!;
            var map = stage.CurrentMap;
            var box = (GridRoom)map.findRoom(room)!;
            // A cell of a low wall that runs north and south, with open floor on either side of it.
            var wall = (
                from x in Enumerable.Range(box.leftCheckX + 2, RoomSize - 4)
                from y in Enumerable.Range(box.upCheckY + 2, RoomSize - 4)
                where map.IsCollision(x, y) && map.IsCollision(x, y + 1) && map.IsCollision(x, y - 1)
                where !map.IsCollision(x - 1, y) && !map.IsCollision(x + 1, y)
                select (x, y)
            ).First();
            Assert.True(stage.TryAcquireGrid(hero, wall.x - 1, wall.y, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            // The moth alone faces the hero: the room's others wait idle out of its way, in the next room.
            var foes = Foes(stage, room);
            var chosen = foes.First(foe => foe.Desc!.Id == moth);
            var parked = 0;
            foreach (var foe in foes)
            {
                var (x, y) = foe == chosen ? (wall.x + 1, wall.y) : (box.rightCheckX + 6 + parked++, RoomSize / 2);
                Assert.True(stage.TryAcquireGrid(foe, x, y, false));
                foe.Node.LocalPosition = stage.GetActorPosition(foe);
            }
            stage.EndTurn();
        });

        var reached = -1;
        for (var i = 0; i < 12 && reached < 0; i++)
        {
            Turn(stages, stage, () => stages.Game.PressKey(Key.S));
            if (stages.Run(() => stage.Player!.Hp < stage.Player.MaxHp))
            {
                reached = i;
            }
        }

        Assert.True(reached >= 0, "the moth never struck the hero from across the wall");
    }

    /// <summary>The dungeon's level in the game's own look, its wait key on the keyboard.</summary>
    private static (StageGame, StageInstance) Enter(int spot, int level) =>
        FirstFloor.Enter(
            () =>
            {
                Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(ResourceLibrary.Current);
                VozPlayer.Instance.ControllerType = 1;
            },
            spot: spot,
            level: level
        );

    private static List<Unit> Foes(StageInstance stage, int room) =>
        [.. stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.BlockId == room && unit.IsAlive())];

    private static void Turn(StageGame stages, StageInstance stage, Action act)
    {
        stages.Game.WaitUntil(
            () => stages.Run(() => stage.IsControlPhase && !stage.TurnPlaying),
            600,
            "the hero's turn"
        );
        var before = stages.Run(() => stage.TurnCount);
        act();
        stages.Game.WaitUntil(() => stages.Run(() => stage.TurnCount != before), 600, "the turn");
    }
}
