using System.Numerics;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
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
        var stage = EnterFirstDungeonAt(screen, 2, width, height);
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

    /// <summary>
    /// In the ruins' first room, a foe standing by a wall where the plain framing shows it under a skill slot, with the
    /// hero fighting it from a few cells off, comes to rest whole, feet to head and side to side, under none of the
    /// HUD's panels, buttons and boards, at the design's size and at full HD: the view goes past the room's wall as far
    /// as it takes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_foe_by_a_wall_under_a_skill_slot_comes_clear_of_the_hud(int width, int height)
    {
        using var screen = ScreenFixture.SignedIn();
        var stage = EnterFirstDungeonAt(screen, 1, width, height);
        var (covered, looked) = screen.Run(() =>
        {
            var view = stage.MainCamera!.GetComponent<Camera>()!;
            var covered = new List<string>();
            var looked = 0;
            foreach (var (hero, foe) in FightsByAWall(stage))
            {
                looked++;
                var framed = FigureBox(view, BroughtFoe(stage).Node.Position);
                var boxes = stage.HudKeepOffBoxes().Concat(stage.HudPanelBoxes()).ToList();
                var screenNow = Seedkeep.Engine.Input.Screen.Current;
                var half = new Vector2(screenNow.LogicalWidth, screenNow.LogicalHeight) / 2;
                if (framed.Min.X < -half.X || framed.Min.Y < -half.Y || framed.Max.X > half.X || framed.Max.Y > half.Y)
                {
                    covered.Add($"hero {hero}, foe {foe} at {framed}: out of the window");
                }
                else if (boxes.FirstOrDefault(box => Overlap(framed, box)) is var (min, max) && (min, max) != default)
                {
                    covered.Add($"hero {hero}, foe {foe} at {framed}: under {min}-{max}");
                }
            }
            return (covered, looked);
        });
        Assert.True(looked > 3, $"only {looked} foes by a wall stand under a skill slot");
        Assert.True(covered.Count == 0, $"{covered.Count} of {looked}:\n" + string.Join("\n", covered));
    }

    /// <summary>The foe of a later room that is brought into the first, which has none of its own.</summary>
    private static Seedkeep.Actors.Unit BroughtFoe(StageInstance stage) =>
        stage.UnitList.First(unit => unit.Team == Seedkeep.Actors.ActorTeam.ENEMY && unit.IsAlive());

    /// <summary>
    /// Each place of the hero's room where a foe stands by a wall, two or three cells from the hero, and the plain
    /// framing shows it under a skill slot: a foe of a later room is brought there, the hero set down, and the camera
    /// left to frame the fight before the cells are handed out.
    /// </summary>
    private static IEnumerable<((int X, int Y) Hero, (int X, int Y) Foe)> FightsByAWall(StageInstance stage)
    {
        var hero = stage.Player!;
        var map = stage.CurrentMap;
        var room = hero.CurrentBlockId;
        var slots = stage.StageRootUI!.GetComponent<StageHud>()!.View.Dungeon.SkillPad.CommonSlots;
        var foe = BroughtFoe(stage);
        var view = stage.MainCamera!.GetComponent<Camera>()!;
        var free = FreeCells(stage);
        var byWall = free.Where(cell =>
                new (int, int)[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Any(step =>
                    map.GetBlockInstanceId(cell.X + step.Item1, cell.Y + step.Item2) != room
                    || !stage.CanAcquireGrid(hero, cell.X + step.Item1, cell.Y + step.Item2)
                )
            )
            .ToList();
        foreach (var (hx, hy) in free)
        {
            foreach (
                var (fx, fy) in byWall.Where(c => Math.Max(Math.Abs(c.X - hx), Math.Abs(c.Y - hy)) is >= 2 and <= 3)
            )
            {
                Place(hero, hx, hy);
                Place(foe, fx, fy);
                // Standing in no room, it draws no framing.
                foe.CurrentBlockId = -1;
                Settle(stage);
                var plain = FigureBox(view, foe.Node.Position);
                if (!slots.Any(slot => UIFollowTarget.Bounds(slot.Node) is { } box && Overlap(plain, box)))
                {
                    continue;
                }
                foe.CurrentBlockId = room;
                Settle(stage);
                yield return ((hx, hy), (fx, fy));
            }
        }

        void Place(Seedkeep.Actors.Actor unit, int x, int y)
        {
            unit.x = x;
            unit.y = y;
            unit.Node.Position = stage.GetActorPosition(unit);
        }
    }

    /// <summary>A foe's figure on the window in logical units: feet to head, as wide as a figure stands.</summary>
    private static (Vector2 Min, Vector2 Max) FigureBox(Camera view, Vector3 feet)
    {
        var screen = Seedkeep.Engine.Input.Screen.Current;
        var across = Vector3.Transform(Vector3.UnitX, view.Node.Rotation) * 0.6f;
        var corners = (
            (Vector3[])
                [feet - across, feet + across, feet - across + Vector3.UnitY * 2, feet + across + Vector3.UnitY * 2]
        )
            .Select(world => view.WorldToViewportPoint(world))
            .Select(p => new Vector2((p.X - 0.5f) * screen.LogicalWidth, (p.Y - 0.5f) * screen.LogicalHeight))
            .ToList();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    /// <summary>A level of the first dungeon entered in a window of the given size, its popups closed and settled.</summary>
    private static StageInstance EnterFirstDungeonAt(ScreenFixture screen, int level, int width, int height)
    {
        screen.Game.Device.Resized(width, height);
        screen.Game.Step(2);
        var stage = PushOptionsTests.EnterStage(screen, FirstDungeon, level);
        screen.Manager.CloseAllPopup();
        screen.Game.Step(30);
        return stage;
    }
}
