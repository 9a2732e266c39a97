using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Boot;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A room whose fight a level asks to be won says so when it is: on every shipped place, the hero who steps in
/// through a doorway finds the room's doors shut behind him while its foes stand, and when the last of them falls the
/// doors open saying they are open, so nobody walks about a won room thinking the fight goes on.
/// </summary>
public sealed class RoomWinNoticeTests
{
    /// <summary>The guided floor, then every dungeon of the map and the board.</summary>
    public static TheoryData<int> Places => [100, .. ShippedPlaces.Dungeons];

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_fight_room_shuts_its_doors_while_its_foes_stand_and_says_they_are_open_once_it_is_won(int spot)
    {
        using var screen = ScreenFixture.SignedIn();
        // The keyboard, as a first start sets it, so the arrows walk the hero.
        screen.Run(() => Seedkeep.Account.VozPlayer.Instance.ControllerType = 1);
        var (levels, between) = screen.Run(() =>
        {
            var levels = TableManager.Instance.FindDungeonDesc(spot)!.Levels.Values.OrderBy(level => level.Id);
            // Rooms between the first and the last, which a keeper crosses on the way.
            return (levels.Select(level => level.Id).ToList(), levels.Any(level => level.Floors[0].Rooms.Count > 2));
        });
        var faults = new List<string>();
        var won = 0;
        foreach (var level in levels)
        {
            var stage = PushOptionsTests.EnterStage(screen, spot, level);
            var open = screen.Run(() => Localization.Get(BlockClearState.OpenDoorNotice));
            foreach (var room in screen.Run(() => FightRooms(stage)))
            {
                var where = $"{spot} level {level} room {screen.Run(() => room.Desc?.Id)}";
                if (!StepIn(screen, stage, room))
                {
                    faults.Add($"{where}: no doorway to step in by");
                    continue;
                }
                if (screen.Run(() => room.ClearState!.CurrentBlockCondition) != BlockConditionState.PLAYING)
                {
                    faults.Add($"{where}: stepping in started no fight");
                    continue;
                }
                if (screen.Run(() => Doors(stage, room).Where(door => door.IsOpenDoor).ToList()) is [var left, ..])
                {
                    faults.Add($"{where}: the door at ({left.x}, {left.y}) stands open while the fight lasts");
                }
                if (screen.Run(() => EmptyCorner(stage, room)) is { } corner)
                {
                    faults.Add($"{where}: {corner}");
                }
                if (screen.Run(() => StaleGoal(stage, room)) is { } stale)
                {
                    faults.Add($"{where}: its goals open on {stale}");
                }
                var seen = WinByKilling(screen, stage, room);
                if (seen is null)
                {
                    faults.Add($"{where}: not won once its foes were felled");
                    continue;
                }
                won++;
                if (!seen.Contains(open))
                {
                    faults.Add($"{where}: won saying only [{string.Join(" | ", seen)}]");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // The floors are entered straight, without the server's entry, so the server rightly refuses their kills' log.
        Assert.All(screen.Game.TakeErrors(), error => Assert.Contains("[userlog_sync] fail", error));
        Assert.True(won > 0 || !between, $"no fight room of {spot} was won");
    }

    /// <summary>
    /// The rooms of the floor that hold foes and whose fight the level needs won on the way: neither the level's own
    /// last room, whose clear opens the stairs, nor a room the floor starts in.
    /// </summary>
    private static List<GridRoom> FightRooms(StageInstance stage) =>
        stage
            .CurrentMap.GroupRooms.Where(room =>
                room.ClearState is { CurrentBlockCondition: BlockConditionState.IDLE }
                && room.Desc is { IsClear: false, IsBoss: false }
                && room.blockInstanceId != stage.Player!.CurrentBlockId
                && Foes(stage, room).Any()
            )
            .ToList();

    /// <summary>
    /// What the small map's corner lacks while the fight lasts: the room's goals where it has any, else the small map
    /// itself; null when it shows the one it should.
    /// </summary>
    private static string? EmptyCorner(StageInstance stage, GridRoom room)
    {
        var ui = stage.StageRootUI!;
        var map = ui.FindDeep("Minimap")!.ActiveInHierarchy;
        var board = ui.FindDeep("ObjectInfo")!;
        if (room.ClearState!.SubMissionSetList.Count == 0)
        {
            return map ? null : "the small map's corner stands empty";
        }
        var goal = board.FindDeep("SubLabel_1")!.GetComponent<global::Seedkeep.Engine.Widgets.Label>()!.Text;
        return board.ActiveInHierarchy && !map && goal.Length > 0
            ? null
            : "its goals do not stand in the small map's place";
    }

    /// <summary>
    /// A goal line of the board that a fight just begun cannot show, a count run before its first turn, a health share
    /// other than the full health the hero came in with, a goal already failed, or a line running past the board; null
    /// when the board is fresh.
    /// </summary>
    private static string? StaleGoal(StageInstance stage, GridRoom room)
    {
        if (room.ClearState!.SubMissionSetList.Count == 0)
        {
            return null;
        }
        var failed = Localization.Get("FAILD");
        var board = stage.StageRootUI!.FindDeep("ObjectInfo")!;
        foreach (var name in new[] { "SubLabel_1", "SubLabel_2" })
        {
            var node = board.FindDeep(name)!;
            var label = node.GetComponent<global::Seedkeep.Engine.Widgets.Label>()!;
            var line = label.Text ?? "";
            // The line, count and all, ends before the board's inner arrow, inside the board.
            if (node.LocalPosition.X + label.PrintedSize.X > board.FindDeep("innerArrow")!.LocalPosition.X - 10)
            {
                return $"'{line}' running past its board";
            }
            var count = System.Text.RegularExpressions.Regex.Match(line, @"\((\d+)(%?)/");
            if (
                line.Contains(failed, StringComparison.Ordinal)
                || (count.Success && count.Groups[1].Value != (count.Groups[2].Value == "%" ? "100" : "0"))
            )
            {
                return $"'{line}'";
            }
        }
        return null;
    }

    private static IEnumerable<Unit> Foes(StageInstance stage, GridRoom room) =>
        stage.UnitList.Where(unit =>
            unit.Team == ActorTeam.ENEMY && unit.IsAlive() && unit.BlockId == room.blockInstanceId
        );

    private static IEnumerable<Gimmick> Doors(StageInstance stage, GridRoom room) =>
        stage.Gimmicks.OfType<Gimmick>().Where(door => door.IsDoor && door.BlockId == room.blockInstanceId);

    /// <summary>
    /// Sets the hero on one of the room's open doorways and steps him in by the arrow key, as a keeper walks in; false
    /// when no doorway has a free cell inside it.
    /// </summary>
    private static bool StepIn(ScreenFixture screen, StageInstance stage, GridRoom room)
    {
        var step = screen.Run(() =>
        {
            var hero = stage.Player!;
            hero.Hp = hero.MaxHp;
            foreach (var door in Doors(stage, room).Where(door => door.IsOpenDoor))
            {
                foreach (
                    var inward in (Actor.Direction[])
                        [Actor.Direction.LEFT, Actor.Direction.RIGHT, Actor.Direction.TOP, Actor.Direction.BOTTOM]
                )
                {
                    var (dx, dy) = GridCell.Step(inward);
                    var (x, y) = (door.x + dx, door.y + dy);
                    if (stage.CheckIndoor(x, y, room.blockInstanceId) && stage.CanAcquireGrid(hero, x, y))
                    {
                        stage.ToTheTile(door.x, door.y);
                        return (hero.x, hero.y) == (door.x, door.y) ? inward : (Actor.Direction?)null;
                    }
                }
            }
            return null;
        });
        if (step is not { } direction)
        {
            return false;
        }
        screen.Game.Step(2);
        Turn(screen, stage, PlayBot.KeyOf(direction));
        return true;
    }

    /// <summary>
    /// Fells the room's foes turn after turn, as many as its spawning brings, until the room is won; every notice
    /// shown on the way, or null when the room was not won.
    /// </summary>
    private static List<string>? WinByKilling(ScreenFixture screen, StageInstance stage, GridRoom room)
    {
        var seen = new List<string>();
        for (var turn = 0; turn < 30; turn++)
        {
            screen.Run(() =>
            {
                stage.Player!.Hp = stage.Player.MaxHp;
                foreach (var foe in Foes(stage, room).ToList())
                {
                    foe.Controller?.AddActionQueue(
                        new ActorActionDie(foe, null, Actor.Direction.NONE, true, false),
                        ActionAddType.FORCE
                    );
                }
                return 0;
            });
            Turn(screen, stage, Key.S, seen);
            if (screen.Run(() => room.ClearState!.CurrentBlockCondition) == BlockConditionState.COMPLETE)
            {
                // The notice stands a while after the turn that won the room.
                for (var frame = 0; frame < 30; frame++)
                {
                    Note(screen, seen);
                    screen.Game.Step();
                }
                return seen;
            }
        }
        return null;
    }

    /// <summary>Presses a key and steps until the turn it starts has played, noting each notice shown meanwhile.</summary>
    private static void Turn(ScreenFixture screen, StageInstance stage, Key key, List<string>? seen = null)
    {
        screen.Game.PressKey(key);
        for (var frame = 0; frame < PlayBot.TurnFrameBudget; frame++)
        {
            screen.Game.Step();
            Note(screen, seen);
            if (
                frame > 2
                && screen.Run(() =>
                    stage.Phase?.IsCurrentState(SimultaneousTurnSystem.States.Control) != false
                    && stage.CanProceedNextTurn()
                )
            )
            {
                return;
            }
        }
    }

    private static void Note(ScreenFixture screen, List<string>? seen)
    {
        if (seen is null)
        {
            return;
        }
        var shown = screen.Run(() =>
            screen
                .Manager.UIRoot!.GetComponentsInChildren<MessagePopup>(includeHidden: false)
                .Select(popup => popup.Message)
                .Where(text => text.Length > 0)
                .ToList()
        );
        seen.AddRange(shown.Where(text => !seen.Contains(text)));
    }
}
