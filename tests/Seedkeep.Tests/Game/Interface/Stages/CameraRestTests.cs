using System.Numerics;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Stages;
using Seedkeep.Tests.Frame;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>Where the following camera comes to rest over the hero in the first dungeon's shipped first rooms.</summary>
public sealed class CameraRestTests
{
    private const int FirstDungeon = 101;

    /// <summary>The first room of each of the first dungeon's levels as the following camera frames it on entry.</summary>
    public static readonly ScreenVisit Visit = new("first-rooms", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        foreach (var level in (int[])[1, 2, 3])
        {
            var stage = session.EnterFirstFloor(FirstDungeon, level);
            session.Manager.CloseAllPopup();
            session.Step(90);
            yield return $"level-{level}";
            // The hero set down on the first cell of the room where the camera nudges the floor aside for a chest,
            // a foe or the stairs' lesson.
            var hero = stage.Player!;
            foreach (var (x, y) in FreeCells(stage))
            {
                hero.x = x;
                hero.y = y;
                hero.Node.Position = stage.GetActorPosition(hero);
                Settle(stage);
                if (stage.FramingNudge != Vector2.Zero)
                {
                    session.Step(2);
                    yield return $"level-{level}-nudged";
                    break;
                }
            }
        }
    }

    /// <summary>The cells of the hero's room it could stand on, as it entered.</summary>
    private static List<(int X, int Y)> FreeCells(StageInstance stage)
    {
        var hero = stage.Player!;
        var map = stage.CurrentMap;
        var room = hero.CurrentBlockId;
        var free = new List<(int X, int Y)>();
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                if (map.GetBlockInstanceId(x, y) == room && stage.CanAcquireGrid(hero, x, y))
                {
                    free.Add((x, y));
                }
            }
        }
        return free;
    }

    // Long enough for the framing to ease all the way to where it is wanted.
    private static void Settle(StageInstance stage)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            stage.UpdateCameraTransform();
        }
    }

    /// <summary>
    /// With the hero at rest on any cell of a level's first room, and the room's monsters and chests where the room
    /// puts them, the camera settles clear of every line of cells' edges across, so no wall's side is seen edge-on down
    /// the window's middle; and wherever the framing nudges nothing aside, the hero stands in the middle across.
    /// </summary>
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1920, 1080)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1920, 1080)]
    public void The_camera_rests_off_the_lines_of_cells_edges_and_centres_the_hero_across(
        int level,
        int width,
        int height
    )
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        var stage = PushOptionsTests.EnterStage(screen, FirstDungeon, level);
        screen.Manager.CloseAllPopup();
        screen.Game.Step(30);
        var (wrong, nudged, cells) = screen.Run(() =>
        {
            var hero = stage.Player!;
            var free = FreeCells(stage);
            var wrong = new List<string>();
            var nudged = 0;
            var camera = stage.MainCamera!;
            var view = camera.GetComponent<Camera>()!;
            foreach (var (x, y) in free)
            {
                hero.x = x;
                hero.y = y;
                hero.Node.Position = stage.GetActorPosition(hero);
                Settle(stage);
                var across = camera.Position.X;
                var line = MathF.Round(across / StageInstance.TILE_SIZE) * StageInstance.TILE_SIZE;
                if (MathF.Abs(across - line) < StageInstance.WallLineClearance - 0.01f)
                {
                    wrong.Add($"({x}, {y}): the camera rests at x {across}, on the edge line {line}");
                }
                if (stage.FramingNudge != Vector2.Zero)
                {
                    nudged++;
                    continue;
                }
                var seen = view.WorldToViewportPoint(hero.Node.Position);
                var fromMiddle = (seen.X - 0.5f) * Seedkeep.Engine.Input.Screen.Current.LogicalWidth;
                if (MathF.Abs(fromMiddle) > 1)
                {
                    wrong.Add($"({x}, {y}): nothing nudged, the hero shows {fromMiddle} from the middle across");
                }
            }
            return (wrong, nudged, free.Count);
        });
        Assert.True(cells > 20, $"only {cells} cells of the first room are free");
        Assert.True(wrong.Count == 0, $"{nudged} of {cells} cells nudged:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// The ruins' second level opens on a room whose way east is a door at the end of a side passage: from every cell
    /// of the room near it, the open door comes to rest in the window and under none of the HUD's panels and buttons.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_first_rooms_open_door_rests_under_no_panel_from_any_cell_near_it(int width, int height)
    {
        using var screen = ScreenFixture.SignedIn();
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        var stage = PushOptionsTests.EnterStage(screen, FirstDungeon, 2);
        screen.Manager.CloseAllPopup();
        screen.Game.Step(30);
        var (covered, looked) = screen.Run(() =>
        {
            var hero = stage.Player!;
            var room = hero.CurrentBlockId;
            var doors = stage
                .Gimmicks.OfType<Seedkeep.Actors.Gimmick>()
                .Where(door => door.IsOpenDoor && door.BlockId == room)
                .ToList();
            var camera = stage.MainCamera!;
            var view = camera.GetComponent<Camera>()!;
            var covered = new List<string>();
            var looked = 0;
            foreach (var (x, y) in FreeCells(stage))
            {
                hero.x = x;
                hero.y = y;
                hero.Node.Position = stage.GetActorPosition(hero);
                foreach (var door in doors.Where(door => Math.Max(Math.Abs(door.x - x), Math.Abs(door.y - y)) <= 4))
                {
                    Settle(stage);
                    looked++;
                    var boxes = stage.HudKeepOffBoxes().Concat(stage.HudPanelBoxes()).ToList();
                    var screenNow = Seedkeep.Engine.Input.Screen.Current;
                    foreach (var lift in (float[])[0, 2])
                    {
                        var p = view.WorldToViewportPoint(stage.GetActorPosition(door) + new Vector3(0, lift, 0));
                        var at = new Vector2(
                            (p.X - 0.5f) * screenNow.LogicalWidth,
                            (p.Y - 0.5f) * screenNow.LogicalHeight
                        );
                        var inside =
                            Math.Abs(at.X) < screenNow.LogicalWidth / 2 && Math.Abs(at.Y) < screenNow.LogicalHeight / 2;
                        var under = boxes.FindIndex(b =>
                            at.X > b.Min.X && at.X < b.Max.X && at.Y > b.Min.Y && at.Y < b.Max.Y
                        );
                        if (!inside || under >= 0)
                        {
                            covered.Add(
                                $"hero ({x}, {y}), door ({door.x}, {door.y}) +{lift} at {at}: {(inside ? "under box " + boxes[under] : "out of the window")}"
                            );
                        }
                    }
                }
            }
            return (covered, looked);
        });
        Assert.True(looked > 5, $"only {looked} cells near an open door");
        Assert.True(covered.Count == 0, $"{covered.Count} of {looked}:\n" + string.Join("\n", covered));
    }
}
