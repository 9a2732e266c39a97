using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Templates.Screens.Stages.Hud;
using Seedkeep.Tests.Game.Tables.Economy;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class HudFramingTests
{
    // The stage's following camera, set on a hero standing in the middle of a large floor.
    private static Camera FollowHero(HudStage hud, float zoom)
    {
        var node = new Node("Main Camera") { new Camera() };
        hud.Game.Tree.Add(node);
        hud.Stage.MainCamera = node;
        hud.Player.Node.Position = new Vector3(20 * StageInstance.TILE_SIZE, 0, 20 * StageInstance.TILE_SIZE);
        hud.Stage.SetCameraTarget(null, 0, zoom);
        hud.Stage.UpdateCameraTransform();
        return node.GetComponent<Camera>()!;
    }

    /// <summary>
    /// The following camera stands the hero in the middle across, and the cells next to it stay out from under the
    /// floor's HUD (the skill buttons, the minimap and its buttons, the hero's bars, the move pad) with nothing nudged,
    /// at the design's aspect and at 4:3, and at both ends of the zoom the mouse wheel leaves at its far end. A foe
    /// further out that would stand under them is the framing's to ease out (the next test).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, StageInstance.CAMERA_ZOOM_DEFAULT)]
    [InlineData(1024, 768, StageInstance.CAMERA_ZOOM_DEFAULT)]
    [InlineData(1280, 720, 28)]
    [InlineData(1024, 768, 28)]
    public void The_hero_stands_in_the_middle_across_and_the_cells_next_to_it_clear_of_the_hud(
        int width,
        int height,
        float zoom
    )
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var camera = FollowHero(hud, zoom);
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var groups = HudParts(hud);
            Assert.Contains(groups, g => g.Name == "Minimap");
            var hero = ToLogical(camera, screen, hud.Player.Node.Position);
            Assert.Equal(StageInstance.FollowScreenOffset, hero, new Near(1));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    // The cell's middle on the ground and a monster's head above it.
                    foreach (var lift in (float[])[0, 2])
                    {
                        var cell =
                            hud.Player.Node.Position
                            + new Vector3(dx * StageInstance.TILE_SIZE, lift, dy * StageInstance.TILE_SIZE);
                        var at = ToLogical(camera, screen, cell);
                        Assert.True(
                            Math.Abs(at.X) < screen.LogicalWidth / 2 && Math.Abs(at.Y) < screen.LogicalHeight / 2
                        );
                        foreach (var (name, min, max) in groups)
                        {
                            Assert.False(
                                at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y,
                                $"cell ({dx}, {dy}) +{lift} at {at} lies under {name} {min}-{max}"
                            );
                        }
                    }
                }
            }
            return 0;
        });
    }

    /// <summary>
    /// A foe near the hero at any cell up to the framing's reach, or a chest it has still to open, the stairs down, an
    /// open door or a find up to the hero's next steps, that the plain framing would show under the skill pad, the move
    /// pad, the bars or the small map, is brought out from under them by the camera, feet and head, with the hero still
    /// clear and well inside the window, at the design's aspect and at 4:3, and at the larger window. Such a thing
    /// further off is brought out only while the hero stays near the window's middle.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, Kept.Foe)]
    [InlineData(1024, 768, Kept.Foe)]
    [InlineData(1280, 720, Kept.Chest)]
    [InlineData(1280, 720, Kept.Stairs)]
    [InlineData(1920, 1080, Kept.Stairs)]
    [InlineData(1280, 720, Kept.Door)]
    [InlineData(1920, 1080, Kept.Door)]
    [InlineData(1280, 720, Kept.Find)]
    [InlineData(1920, 1080, Kept.Find)]
    public void The_camera_brings_a_foe_a_chest_the_stairs_an_open_door_or_a_find_near_the_hero_out_from_under_the_huds_panels(
        int width,
        int height,
        Kept what
    )
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var (camera, foe) = hud.Game.Run(() =>
        {
            var camera = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            hud.Player.x = 20;
            hud.Player.y = 20;
            if (what is Kept.Stairs or Kept.Door or Kept.Find)
            {
                // The way down and a door stand in the middle of their cells: the hero too stands in the middle of its own.
                hud.Player.Node.Position = hud.Stage.GetActorPosition(hud.Player);
            }
            return (
                camera,
                what switch
                {
                    Kept.Chest => PlaceChest(hud),
                    Kept.Stairs => PlaceStairs(hud),
                    Kept.Door => PlaceOpenDoor(hud),
                    Kept.Find => PlaceFind(hud),
                    _ => (Actor)hud.SpawnMonster(),
                }
            );
        });
        var covered = new List<string>();
        var moved = 0;
        const int reach = StageInstance.FramingReach;
        for (var dx = -reach; dx <= reach; dx++)
        {
            for (var dy = -reach; dy <= reach; dy++)
            {
                if (dx == 0 && dy == 0)
                {
                    continue;
                }
                var plain = hud.Game.Run(() =>
                {
                    foe.x = 20 + dx;
                    foe.y = 20 + dy;
                    foe.Node.Position =
                        hud.Player.Node.Position
                        + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
                    return Covering(hud, camera, foe);
                });
                EaseCamera(hud);
                hud.Game.Run(() =>
                {
                    var screen = Seedkeep.Engine.Input.Screen.Current;
                    var hero = ToLogical(camera, screen, hud.Player.Node.Position);
                    var margin = StageInstance.FramingHeroMargin;
                    if (
                        Math.Abs(hero.X) > screen.LogicalWidth / 2 - margin
                        || Math.Abs(hero.Y) > screen.LogicalHeight / 2 - margin
                    )
                    {
                        covered.Add($"({dx}, {dy}): the hero shows at {hero}, by the window's edge");
                    }
                    if (plain is not null)
                    {
                        moved++;
                        var nudge = hud.Stage.FramingNudge;
                        var far =
                            what != Kept.Foe && Math.Max(Math.Abs(dx), Math.Abs(dy)) > StageInstance.FramingNearReach;
                        if (
                            far
                            && (
                                Math.Abs(nudge.X) > StageInstance.FramingKeepsakeSlack.X
                                || Math.Abs(nudge.Y) > StageInstance.FramingKeepsakeSlack.Y
                            )
                        )
                        {
                            covered.Add($"({dx}, {dy}): the hero moved {nudge} from its place for it");
                        }
                        else if (!far && Covering(hud, camera, foe) is { } still)
                        {
                            covered.Add($"({dx}, {dy}): {still}");
                        }
                    }
                    return 0;
                });
            }
        }
        Assert.True(moved > 3, $"only {moved} cells near the hero lie under the HUD at all");
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>
    /// A foe in the next room, beyond the wall, draws no framing however near it stands: the view stays on the hero
    /// instead of swinging into that room at a step along the wall and back at the next.
    /// </summary>
    [Fact]
    public void A_foe_beyond_the_wall_in_another_room_leaves_the_camera_on_the_hero()
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(1280, 720);
        hud.Game.Step(2);
        var (camera, foe) = hud.Game.Run(() =>
        {
            var camera = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            hud.Player.x = 20;
            hud.Player.y = 20;
            return (camera, (Actor)hud.SpawnMonster());
        });
        var rest = hud.Game.Run(() => camera.Node.Position);
        var nearWall = 0;
        const int reach = StageInstance.FramingReach;
        for (var dx = -reach; dx <= reach; dx++)
        {
            for (var dy = -reach; dy <= reach; dy++)
            {
                var plain = hud.Game.Run(() =>
                {
                    foe.x = 20 + dx;
                    foe.y = 20 + dy;
                    foe.CurrentBlockId = hud.Player.CurrentBlockId + 1;
                    foe.Node.Position =
                        hud.Player.Node.Position
                        + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
                    return Covering(hud, camera, foe);
                });
                if (plain is null || (dx, dy) == (0, 0))
                {
                    continue;
                }
                nearWall++;
                EaseCamera(hud);
                var at = hud.Game.Run(() => camera.Node.Position);
                Assert.True(Vector3.Distance(rest, at) < 1e-3f, $"({dx}, {dy}): the view went from {rest} to {at}");
            }
        }
        Assert.True(nearWall > 3, $"only {nearWall} cells near the hero lie under the HUD at all");
    }

    // Long enough for the camera's framing to ease all the way to where it is wanted.
    private static void EaseCamera(HudStage hud)
    {
        for (var frame = 0; frame < 90; frame++)
        {
            hud.Game.Step();
            hud.Game.Run(() =>
            {
                hud.Stage.UpdateCameraTransform();
                return 0;
            });
        }
    }

    /// <summary>
    /// What of the HUD the foe's feet or head, or the hero's, stand under, when either shows in the window: a group pinned
    /// to the window's edge, save the top row, whose bars, gauges and buttons count each for itself and leave the gap
    /// between them open.
    /// </summary>
    /// <summary>A shut chest of the ruins on the stage, to be come for.</summary>
    private static Prop PlaceChest(HudStage hud)
    {
        var actors = hud.Game.Tree.FindComponent<Seedkeep.Actors.Core.ActorManager>()!;
        var chest = actors.Node.Add(new Node("Chest")).Add(new Prop());
        Assert.True(chest.SetUpStanding(actors, ChestProp));
        if (!hud.Stage.Props.Contains(chest))
        {
            hud.Stage.Props.Add(chest);
        }
        return chest;
    }

    private const int ChestProp = 100300501;

    public enum Kept
    {
        Foe,
        Chest,
        Stairs,
        Door,
        Find,
    }

    /// <summary>A pile of gold a fight left on the floor, to be picked up.</summary>
    private static Prop PlaceFind(HudStage hud)
    {
        var actors = hud.Game.Tree.FindComponent<Seedkeep.Actors.Core.ActorManager>()!;
        var gold = actors.Node.Add(new Node("Gold")).Add(new Prop());
        Assert.True(gold.SetUpStanding(actors, GoldPile));
        hud.Stage.Props.Add(gold);
        return gold;
    }

    private const int GoldPile = 100200001;

    /// <summary>An open door of the hero's room, the way on from it once won.</summary>
    private static Gimmick PlaceOpenDoor(HudStage hud)
    {
        var actors = hud.Game.Tree.FindComponent<Seedkeep.Actors.Core.ActorManager>()!;
        var door = actors.Node.Add(new Node("Door")).Add(new Gimmick());
        door.BlockId = hud.Player.CurrentBlockId;
        Assert.True(
            door.Setup(
                actors,
                RuinsSideDoor,
                Actor.Direction.BOTTOM,
                ActorTeam.NEUTRAL,
                Unit.UnitType.GIMMICK,
                1,
                0,
                false,
                true,
                0,
                false,
                0,
                null,
                null
            )
        );
        hud.Stage.Gimmicks.Add(door);
        door.PatternState.SendEvent("ACTIVATE");
        Assert.True(door.IsOpenDoor);
        return door;
    }

    private const int RuinsSideDoor = 200000002;

    /// <summary>The way down of a cleared last room, to be come for.</summary>
    private static Prop PlaceStairs(HudStage hud)
    {
        var actors = hud.Game.Tree.FindComponent<Seedkeep.Actors.Core.ActorManager>()!;
        var stairs = actors.Node.Add(new Node("Stairs")).Add(new Prop());
        Assert.True(stairs.SetUpStanding(actors, StageInstance.ExitPortalPropId));
        hud.Stage.Props.Add(stairs);
        return stairs;
    }

    /// <summary>
    /// The HUD's parts a figure may not stand under: each group pinned to the window's edge but the skill pad, whose
    /// buttons count each for itself and leave the gaps between them open, the bars and gauges of the top row, and
    /// every button.
    /// </summary>
    private static List<(string Name, Vector2 Min, Vector2 Max)> HudParts(HudStage hud) =>
        HudGroups(hud.Ui)
            .Where(group => group.Name != "Background")
            .Concat(
                ((string[])["CharacterHp", "CharacterFury", "CharacterExp"])
                    .Select(name => (name, UIFollowTarget.Bounds(hud.Ui.FindDeep(name)!)))
                    .Where(part => part.Item2 is not null)
                    .Select(part => (part.name, part.Item2!.Value.Min, part.Item2!.Value.Max))
            )
            .Concat(Clickable(hud).Select(box => ("a button", box.Min, box.Max)))
            .ToList();

    private static string? Covering(HudStage hud, Camera camera, Actor foe)
    {
        var screen = Seedkeep.Engine.Input.Screen.Current;
        var groups = HudParts(hud);
        foreach (var (who, actor) in (ValueTuple<string, Actor>[])[("hero", hud.Player), ("foe", foe)])
        {
            foreach (var lift in (float[])[0, 2])
            {
                var at = ToLogical(camera, screen, actor.Node.Position + new Vector3(0, lift, 0));
                if (Math.Abs(at.X) >= screen.LogicalWidth / 2 || Math.Abs(at.Y) >= screen.LogicalHeight / 2)
                {
                    continue;
                }
                foreach (var (name, min, max) in groups)
                {
                    if (at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y)
                    {
                        return $"the {who} +{lift} at {at} lies under {name} {min}-{max}";
                    }
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The hero stands near mid height, in the middle across, so the rows ahead of it stay clear of the bars, the menu
    /// and the minimap along the top: a chest three rows ahead, anywhere across the seven cells before the hero, is in
    /// sight and under no button.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, StageInstance.CAMERA_ZOOM_DEFAULT)]
    [InlineData(1024, 768, StageInstance.CAMERA_ZOOM_DEFAULT)]
    [InlineData(1280, 720, 28)]
    [InlineData(1024, 768, 28)]
    public void A_chest_three_rows_ahead_of_the_hero_is_under_no_hud_button(int width, int height, float zoom)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var camera = FollowHero(hud, zoom);
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var hero = ToLogical(camera, screen, hud.Player.Node.Position);
            Assert.True(
                Math.Abs(hero.Y) < screen.LogicalHeight / 12 && Math.Abs(hero.X) < 1,
                $"the hero shows at {hero}"
            );
            var groups = HudGroups(hud.Ui).ToList();
            for (var dx = -3; dx <= 3; dx++)
            {
                // The chest's lid, a cell's height over the floor.
                var chest = ToLogical(
                    camera,
                    screen,
                    hud.Player.Node.Position + new Vector3(dx * StageInstance.TILE_SIZE, 1, 3 * StageInstance.TILE_SIZE)
                );
                Assert.True(
                    Math.Abs(chest.X) < screen.LogicalWidth / 2 && Math.Abs(chest.Y) < screen.LogicalHeight / 2
                );
                foreach (var (name, min, max) in groups)
                {
                    Assert.False(
                        chest.X >= min.X && chest.X <= max.X && chest.Y >= min.Y && chest.Y <= max.Y,
                        $"a chest at ({dx}, 3) shows at {chest}, under {name} {min}-{max}"
                    );
                }
            }
            return 0;
        });
    }

    /// <summary>
    /// The aiming hint and the keys' hint over it, each with its longest text, leave the followed hero uncovered, head
    /// included, at the design's aspect and at 4:3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1024, 768, "English")]
    [InlineData(1280, 720, "Korean")]
    public void The_aiming_hints_leave_the_followed_hero_in_sight(int width, int height, string language)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var hints = hud.Game.Run(() =>
        {
            Seedkeep.Engine.Localisation.Localization.Language = language;
            var node = new Node("Main Camera") { new Camera() };
            hud.Game.Tree.Add(node);
            hud.Stage.MainCamera = node;
            hud.Player.Node.Position = new Vector3(20 * StageInstance.TILE_SIZE, 0, 20 * StageInstance.TILE_SIZE);
            hud.Stage.SetCameraTarget(null, 0, StageInstance.CAMERA_ZOOM_DEFAULT);
            hud.Stage.UpdateCameraTransform();
            var navi = hud.Ui.FindDeep("Navi")!;
            navi.SetActive(true);
            var keys = navi.Find("KeyHint")!;
            keys.SetActive(true);
            keys.GetComponentInChildren<Label>()!.Text = Seedkeep
                .Engine.Localisation.Localization.Get("AIM_KEYS_DIRECTION")
                .Replace("@key", "E");
            navi.Find("UseSkillNavi")!.GetComponentInChildren<Label>()!.Text =
                Seedkeep.Engine.Localisation.Localization.Get("SELECT_DIRECTION_USE_SKILL");
            return new[] { keys, navi.Find("UseSkillNavi")! };
        });
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var camera = hud.Stage.MainCamera!.GetComponent<Camera>()!;
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var foot = ToLogical(camera, screen, hud.Player.Node.Position);
            var head = ToLogical(camera, screen, hud.Player.Node.Position + new Vector3(0, 2, 0));
            // The figure's width, about a cell's third either side of its middle.
            var side = ToLogical(camera, screen, hud.Player.Node.Position + new Vector3(0.6f, 0, 0)).X - foot.X;
            var hero = (new Vector2(foot.X - side, foot.Y), new Vector2(foot.X + side, head.Y));
            foreach (var hint in hints)
            {
                var box = hint.GetComponent<Sprite>()!.WorldBounds();
                var label = hint.GetComponentInChildren<Label>()!;
                var text = (
                    new Vector2(label.Node.Position.X, label.Node.Position.Y) - label.PrintedSize / 2,
                    new Vector2(label.Node.Position.X, label.Node.Position.Y) + label.PrintedSize / 2
                );
                Assert.False(
                    Overlap(box, hero),
                    $"{hint.Name} {box.Min}-{box.Max} covers the hero {hero.Item1}-{hero.Item2}"
                );
                Assert.True(
                    text.Item1.X >= box.Min.X && text.Item2.X <= box.Max.X,
                    $"{hint.Name}'s text {text.Item1}-{text.Item2} runs out of its box {box.Min}-{box.Max}"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// The stairs' lesson, the guided floor's longest line, over any cell of the room around the hero that the camera
    /// shows, keeps off every HUD button and its caption (the Save button's among them), in both languages.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1024, 768, "English")]
    public void A_lessons_long_hint_over_any_cell_in_view_covers_no_hud_button(int width, int height, string language)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var cell = hud.Game.Run(() =>
        {
            GlobalConfiguration.SetLocalization(language);
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            var mark = new Node("DescMark");
            hud.Game.Tree.Add(mark);
            hud.Stage.RequestTutorialDescBar(mark, "tuto_stairs", "tutorial_page_3011_1", StageInstance.DescBarHeight);
            return mark;
        });
        var covering = new List<string>();
        for (var dx = -6; dx <= 6; dx += 2)
        {
            for (var dy = -2; dy <= 8; dy += 2)
            {
                hud.Game.Run(() =>
                {
                    cell.LocalPosition =
                        hud.Player.Node.Position
                        + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
                    return 0;
                });
                hud.Game.Step(2);
                hud.Game.Run(() =>
                {
                    var bar = hud.Stage.HudPanelLower!.Children.Single(child =>
                        child.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>() is not null
                    );
                    if (UIFollowTarget.Bounds(bar) is { } box && bar.Children.All(child => child.Active))
                    {
                        var hit = hud.Stage.HudButtonBoxes().Where(button => Overlap(box, button)).ToList();
                        if (hit.Count > 0)
                        {
                            covering.Add($"({dx}, {dy}): {box.Min}-{box.Max} over {hit[0].Min}-{hit[0].Max}");
                        }
                    }
                    return 0;
                });
            }
        }
        Assert.Empty(covering);
    }

    /// <summary>
    /// The stairs' tip over any cell the camera shows, up to the window's top row, lies whole in the window and off the
    /// hero's bars and gauges; over a cell with room above it, it stands above the cell, as a tip over what it marks.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1024, 768, "English")]
    public void The_stairs_tip_over_any_cell_in_view_lies_whole_in_the_window_and_off_the_bars(
        int width,
        int height,
        string language
    )
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var (cell, camera) = hud.Game.Run(() =>
        {
            GlobalConfiguration.SetLocalization(language);
            var camera = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            var mark = new Node("DescMark");
            hud.Game.Tree.Add(mark);
            hud.Stage.RequestTutorialDescBar(mark, "tuto_stairs", "tutorial_page_3011_1", StageInstance.DescBarHeight);
            return (mark, camera);
        });
        var wrong = new List<string>();
        var seen = 0;
        for (var dx = -6; dx <= 6; dx += 2)
        {
            for (var dy = -2; dy <= 14; dy++)
            {
                hud.Game.Run(() =>
                {
                    cell.LocalPosition =
                        hud.Player.Node.Position
                        + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
                    return 0;
                });
                hud.Game.Step(2);
                hud.Game.Run(() =>
                {
                    var screen = Seedkeep.Engine.Input.Screen.Current;
                    var bar = hud.Stage.HudPanelLower!.Children.Single(child =>
                        child.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>() is not null
                    );
                    if (UIFollowTarget.Bounds(bar) is not var (min, max) || !bar.Children.All(child => child.Active))
                    {
                        return 0;
                    }
                    seen++;
                    var (w, h) = (screen.LogicalWidth / 2f, screen.LogicalHeight / 2f);
                    if (min.X < -w - 0.5f || max.X > w + 0.5f || min.Y < -h - 0.5f || max.Y > h + 0.5f)
                    {
                        wrong.Add($"({dx}, {dy}): {min}-{max} runs out of the window");
                    }
                    foreach (var name in (string[])["CharacterHp", "CharacterFury", "CharacterExp"])
                    {
                        if (UIFollowTarget.Bounds(hud.Ui.FindDeep(name)!) is { } gauge && Overlap((min, max), gauge))
                        {
                            wrong.Add($"({dx}, {dy}): {min}-{max} lies over {name} {gauge.Min}-{gauge.Max}");
                        }
                    }
                    // Where the cell sits in the lower half, the window has room for the tip over it.
                    var at = ToLogical(camera, screen, cell.Position);
                    if (at.Y < 0 && min.Y < at.Y)
                    {
                        wrong.Add($"({dx}, {dy}): {min}-{max} hangs below its cell at {at}");
                    }
                    return 0;
                });
            }
        }
        Assert.True(seen > 40, $"the tip showed over only {seen} cells");
        Assert.Empty(wrong);
    }

    /// <summary>
    /// A monster's health bar and level, wherever the monster stands in view, step round the HUD's buttons, the small
    /// map, the key count, the floor's hint, the HUD's panels and pads and the hero's figure rather than pass under or
    /// over them, standing a clear gap off the HUD's own parts, and stay whole in the window, at the design's aspect,
    /// at full HD and at 4:3. Stepping off the HUD, they never come down over the monster they name, which would
    /// then show only as its plate.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_monsters_bar_over_any_cell_in_view_passes_under_no_hud_button(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var monster = hud.SpawnMonster();
        var bar = hud.Game.Run(() =>
        {
            // As a floor sets its monsters up: named by their level, at full health.
            monster.NickName = hud.Stage.GetUnitNickName(monster, true);
            monster.Hp = monster.MaxHp;
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            hud.Ui.FindDeep("KeyInfo")!.SetActive(true);
            // The stairs' hint of the guided floor, under the Save button.
            var hint = hud.Stage.StageRootUI!.GetComponent<StageHud>()!.View.Dungeon.QuestInfo;
            hint.SetActive(true);
            hint.GetComponentInChildren<Label>()!.Text = "Clear the room, then step on the stairs.";
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            var slot = new Seedkeep.Account.Items.ItemSlot(0);
            slot.SetItem(new Seedkeep.Account.Items.SkillItem(0, HudStage.BasicSkill, 1, true), 1);
            hud.Stage.SkillButtons[0]!.Setup(slot, true, null);
            return hud.Stage.RequestHpBar(monster, Unit.UnitType.MONSTER)!;
        });
        var covered = new List<string>();
        var seen = 0;
        OverEveryCell(
            hud,
            monster,
            1,
            (dx, dy) =>
            {
                if (bar.ActiveInHierarchy && UIFollowTarget.Bounds(bar) is { } box)
                {
                    seen++;
                    var label = bar.GetComponentInChildren<Label>()!;
                    Assert.Equal("Lv.1", label.Text);
                    var (labelMin, labelMax) = label.WorldBounds();
                    Assert.True(
                        labelMin.Y >= box.Min.Y && labelMax.Y <= box.Max.Y,
                        $"the level {labelMin}-{labelMax} lies outside the bar's box {box.Min}-{box.Max}"
                    );
                    var hit = Clickable(hud)
                        .Concat(MapAndKeys(hud))
                        .Concat(hud.Stage.HudPanelBoxes())
                        .Append(
                            UIFollowTarget
                                .Bounds(hud.Stage.StageRootUI!.GetComponent<StageHud>()!.View.Dungeon.QuestInfo)!
                                .Value
                        )
                        .Append(HeroFigure(hud, bar.GetComponent<UIFollowTarget>()!))
                        .Where(button => Overlap(box, button))
                        .ToList();
                    // Off the HUD's parts by a clear gap, so that it never reads as lying on them.
                    var gap = new Vector2(StageInstance.BarHudGap - 0.5f);
                    var pressed = Clickable(hud)
                        .Concat(MapAndKeys(hud))
                        .Concat(hud.Stage.HudPanelBoxes())
                        .Where(part => Overlap((box.Min - gap, box.Max + gap), part))
                        .ToList();
                    var middle = bar.GetComponent<UIFollowTarget>()!
                        .ToInterface(monster.Node.Position + new Vector3(0, monster.Desc!.CenterPositionY, 0))!
                        .Value;
                    if (hit.Count > 0)
                    {
                        covered.Add($"({dx}, {dy}): {box.Min}-{box.Max} under {hit[0].Min}-{hit[0].Max}");
                    }
                    else if (Overlap(box, (middle, middle + Vector2.One)))
                    {
                        covered.Add($"({dx}, {dy}): {box.Min}-{box.Max} over its own monster's middle {middle}");
                    }
                    else if (pressed.Count > 0)
                    {
                        covered.Add($"({dx}, {dy}): {box.Min}-{box.Max} pressed on {pressed[0].Min}-{pressed[0].Max}");
                    }
                    var screen = Seedkeep.Engine.Input.Screen.Current;
                    var (halfWidth, halfHeight) = (screen.LogicalWidth / 2f, screen.LogicalHeight / 2f);
                    if (
                        box.Min.X < -halfWidth - 0.5f
                        || box.Max.X > halfWidth + 0.5f
                        || box.Min.Y < -halfHeight - 0.5f
                        || box.Max.Y > halfHeight + 0.5f
                    )
                    {
                        covered.Add($"({dx}, {dy}): {box.Min}-{box.Max} past the window's edge");
                    }
                }
            }
        );
        Assert.True(seen > 20, $"the bar showed at only {seen} cells");
        Assert.Empty(covered);
    }

    /// <summary>
    /// A crowd of monsters under the hero's bars, the gauges and the menu's buttons has more plates than the room
    /// beside them holds: those with no room left hide, and the plates that show lie over none of the HUD's parts
    /// and over no other plate, at the design's size and at full HD. Once the crowd has gone back into the field,
    /// every plate shows again.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Plates_with_no_room_beside_the_hud_hide_rather_than_lie_over_it(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var crowd = new List<(Unit Monster, Node Bar)>();
        hud.Game.Run(() =>
        {
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            for (var dx = -9; dx <= -2; dx++)
            {
                for (var dy = 4; dy <= 8; dy++)
                {
                    var monster = hud.SpawnMonster();
                    monster.NickName = hud.Stage.GetUnitNickName(monster, true);
                    monster.Hp = monster.MaxHp;
                    Stand(monster, dx, dy);
                    crowd.Add((monster, hud.Stage.RequestHpBar(monster, Unit.UnitType.MONSTER)!));
                }
            }
            return 0;
        });
        hud.Game.Step(10);
        var (shown, wrong) = hud.Game.Run(() =>
        {
            var parts = Clickable(hud).Concat(MapAndKeys(hud)).Concat(hud.Stage.HudPanelBoxes()).ToList();
            var plates = crowd
                .Select(pair => pair.Bar)
                .Where(bar => bar.ActiveInHierarchy && bar.Children.All(child => child.Active))
                .Select(bar => UIFollowTarget.Bounds(bar)!.Value)
                .ToList();
            var wrong = new List<string>();
            for (var i = 0; i < plates.Count; i++)
            {
                if (parts.FirstOrDefault(part => Overlap(plates[i], part)) is var (min, max) && (min, max) != default)
                {
                    wrong.Add($"a plate {plates[i].Min}-{plates[i].Max} lies over the HUD's {min}-{max}");
                }
                if (plates.Skip(i + 1).Any(other => Overlap(plates[i], other)))
                {
                    wrong.Add($"a plate {plates[i].Min}-{plates[i].Max} lies over another");
                }
            }
            // Hidden for want of room, though its monster stands in view.
            var crowded = crowd.Count(pair =>
                pair.Bar.GetComponent<UIFollowTarget>() is { mIsVisible: false } follower
                && follower.InView(pair.Monster.Node.Position)
            );
            return ((plates.Count, crowded), wrong);
        });
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.True(
            shown.Item1 > 0 && shown.Item2 > 0,
            $"{shown.Item1} plates show, {shown.Item2} hide for want of room"
        );
        hud.Game.Run(() =>
        {
            // Spread out round the hero, where the field leaves each one room.
            for (var i = 0; i < crowd.Count; i++)
            {
                Stand(crowd[i].Monster, i % 8 * 2 - 7, i / 8 * 2 - 4);
            }
            return 0;
        });
        hud.Game.Step(10);
        Assert.All(crowd, pair => Assert.True(pair.Bar.Children.All(child => child.Active)));

        void Stand(Unit monster, int dx, int dy)
        {
            monster.x = 20 + dx;
            monster.y = 20 + dy;
            monster.Node.Position =
                hud.Player.Node.Position + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
        }
    }

    /// <summary>
    /// A monster's plate shows exactly while the monster's body does: walked by half cells past each edge of the
    /// window, it keeps its plate whole in the window while its middle is in view, even where the plate's own point has
    /// passed the top or a side, and has none once its middle has left, though the plate's point, higher up, would
    /// still lie inside the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_monsters_plate_shows_only_while_the_monster_is_in_view(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var monster = hud.SpawnMonster();
        var (camera, bar) = hud.Game.Run(() =>
        {
            monster.NickName = hud.Stage.GetUnitNickName(monster, true);
            var camera = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            return (camera, hud.Stage.RequestHpBar(monster, Unit.UnitType.MONSTER)!);
        });
        var wrong = new List<string>();
        var (shown, hidden, pointInside) = (0, 0, 0);
        var walks = new (float Dx, float Dy)[] { (0, 1), (0, -1), (1, 0), (-1, 0) };
        foreach (var (stepX, stepY) in walks)
        {
            for (var step = 0f; step <= 14; step += 0.5f)
            {
                hud.Game.Run(() =>
                {
                    monster.Node.Position =
                        hud.Player.Node.Position
                        + new Vector3(stepX * step, 0, stepY * step) * StageInstance.TILE_SIZE
                        + new Vector3(0, 0, 2 * StageInstance.TILE_SIZE);
                    return 0;
                });
                hud.Game.Step(2);
                hud.Game.Run(() =>
                {
                    var at = monster.Node.Position;
                    var middle = camera.WorldToViewportPoint(at + new Vector3(0, monster.Desc!.CenterPositionY, 0));
                    var plate = camera.WorldToViewportPoint(at + new Vector3(0, monster.Desc.HudPositionY, 0));
                    var inView = middle is { X: > 0 and < 1, Y: > 0 and < 1 };
                    var box = bar.ActiveInHierarchy ? UIFollowTarget.Bounds(bar) : null;
                    var where = $"({stepX * step}, {stepY * step}) middle {middle.X:0.00},{middle.Y:0.00}";
                    if (inView != box is not null)
                    {
                        wrong.Add($"{where}: plate {(box is null ? "missing" : "shown")}");
                    }
                    if (!inView && plate is { X: > 0 and < 1, Y: > 0 and < 1 })
                    {
                        pointInside++;
                    }
                    if (box is { } b)
                    {
                        shown++;
                        var screen = Seedkeep.Engine.Input.Screen.Current;
                        var half = new Vector2(screen.LogicalWidth, screen.LogicalHeight) / 2 + new Vector2(0.5f);
                        if (b.Min.X < -half.X || b.Min.Y < -half.Y || b.Max.X > half.X || b.Max.Y > half.Y)
                        {
                            wrong.Add($"{where}: plate {b.Min}-{b.Max} past the window's edge");
                        }
                    }
                    else
                    {
                        hidden++;
                    }
                    return 0;
                });
            }
        }
        Assert.True(shown > 20 && hidden > 8, $"the plate showed {shown} times and hid {hidden}");
        Assert.True(pointInside > 0, "no place put the plate's point inside the window with the monster out of it");
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Monsters on neighbouring cells show their level plates clear of one another, each still near its own monster:
    /// side by side, across a corner, and one behind another where the one in front stands taller, so that its plate
    /// rises into the row of the one behind; once they part, each plate stands over its monster again, at the design's
    /// aspect and at 4:3. Cells are x,y from the hero, with the monster's record after a colon (a slime without).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "1,2 2,2")]
    [InlineData(1280, 720, "1,2:400001 1,3")]
    [InlineData(1280, 720, "1,2:900003 2,3")]
    [InlineData(1280, 720, "-1,2 0,2:400001 1,2 0,3")]
    [InlineData(1024, 768, "1,2:400001 2,2 1,3 2,3:900003")]
    [InlineData(1280, 720, "-1,0 -2,0")]
    [InlineData(1280, 720, "-2,-1 -1,-1")]
    [InlineData(1280, 720, "1,2:300001 2,2:300001")]
    [InlineData(1280, 720, "1,2:300001 1,3:300001")]
    [InlineData(1920, 1080, "0,-2:300001 0,-3:300001 1,-2")]
    [InlineData(1920, 1080, "2,1:300001 3,2:300001 2,2")]
    [InlineData(1280, 720, "-1,3:300001 0,3:300001 0,4:300001")]
    public void Monsters_on_neighbouring_cells_show_their_plates_apart(int width, int height, string cells)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var standing = cells
            .Split(' ')
            .Select(cell => cell.Split(':'))
            .Select(parts =>
                (
                    Cell: parts[0].Split(',').Select(int.Parse).ToArray(),
                    Record: parts.Length > 1 ? int.Parse(parts[1]) : OverlayStage.Slime
                )
            )
            .ToList();
        var places = standing
            .Select(one => new Vector3(one.Cell[0], 0, one.Cell[1]) * StageInstance.TILE_SIZE)
            .ToList();
        var monsters = standing.Select(one => hud.SpawnMonster(one.Record)).ToList();
        var bars = hud.Game.Run(() =>
        {
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            return monsters
                .Select(monster =>
                {
                    monster.NickName = hud.Stage.GetUnitNickName(monster, true);
                    monster.Hp = monster.MaxHp;
                    return hud.Stage.RequestHpBar(monster, Unit.UnitType.MONSTER)!;
                })
                .ToList();
        });

        void StandAt(Func<int, Vector3> place) =>
            hud.Game.Run(() =>
            {
                for (var i = 0; i < monsters.Count; i++)
                {
                    monsters[i].Node.Position = hud.Player.Node.Position + place(i);
                }
                return 0;
            });

        // Where each plate's middle would be over its monster, and where it is.
        List<(Vector2 Over, (Vector2 Min, Vector2 Max) Box)> Plates() =>
            hud.Game.Run(() =>
                bars.Select(
                        (bar, i) =>
                        {
                            Assert.True(bar.ActiveInHierarchy, $"plate {i} shows");
                            Assert.Equal("Lv.1", bar.GetComponentInChildren<Label>()!.Text);
                            var follower = bar.GetComponent<UIFollowTarget>()!;
                            var over = follower
                                .ToInterface(monsters[i].Node.Position + new Vector3(0, follower.yOffset, 0))!
                                .Value;
                            return (over, UIFollowTarget.Bounds(bar)!.Value);
                        }
                    )
                    .ToList()
            );

        StandAt(i => places[i]);
        hud.Game.Step(3);
        var close = Plates();
        var cell = hud.Game.Run(() =>
            bars[0].GetComponent<UIFollowTarget>()!.ToInterface(hud.Player.Node.Position + Vector3.UnitX * 1.8f)!.Value
            - bars[0].GetComponent<UIFollowTarget>()!.ToInterface(hud.Player.Node.Position)!.Value
        );
        for (var i = 0; i < close.Count; i++)
        {
            for (var j = i + 1; j < close.Count; j++)
            {
                // A clear gap apart, as off the HUD, or two plates read as one stacked on the other.
                var gap = new Vector2(StageInstance.BarHudGap - 0.5f);
                Assert.False(
                    Overlap((close[i].Box.Min - gap, close[i].Box.Max + gap), close[j].Box),
                    $"plates {i} {close[i].Box} and {j} {close[j].Box} overlap or press together"
                );
            }
            var middle = (close[i].Box.Min + close[i].Box.Max) / 2;
            Assert.True(
                Vector2.Distance(middle, close[i].Over) < 2.5f * cell.Length(),
                $"plate {i} at {middle} strays from its monster at {close[i].Over}"
            );
        }

        // Three cells apart they need no room from each other, and none keeps an old step aside.
        StandAt(i => new Vector3((i * 3 - 5) * StageInstance.TILE_SIZE, 0, 2 * StageInstance.TILE_SIZE));
        hud.Game.Step(3);
        foreach (var (over, (min, max)) in Plates())
        {
            Assert.True(
                MathF.Abs((min.X + max.X) / 2 - over.X) < 1,
                $"a plate {min}-{max} stands aside from {over} with no neighbour"
            );
        }
    }

    /// <summary>The small map's frame and the key count under it, which take no click but must stay in sight.</summary>
    private static List<(Vector2 Min, Vector2 Max)> MapAndKeys(HudStage hud)
    {
        var map = hud.Ui.FindDeep("Minimap")!.Find("Background")!;
        var keys = map.Find("KeyInfo")!;
        Assert.True(map.ActiveInHierarchy && keys.ActiveInHierarchy, "the map and the key count show");
        return
        [
            map.GetComponent<Widget>()!.WorldBounds(),
            .. keys
                .Children.Select(part => part.GetComponent<Widget>())
                .Append(keys.GetComponent<Widget>())
                .OfType<Widget>()
                .Select(part => part.WorldBounds()),
        ];
    }

    /// <summary>The boxes of everything on the HUD that a click reaches, the skill slots with their own handler too.</summary>
    private static List<(Vector2 Min, Vector2 Max)> Clickable(HudStage hud) =>
        [
            .. Walk(hud.Ui)
                .Where(node =>
                    node.ActiveInHierarchy
                    && node.GetComponent<UiCollider>() is not null
                    && (
                        node.GetComponent<Button>() is not null
                        || node.GetComponent<Seedkeep.Engine.Input.IClickHandler>() is not null
                    )
                )
                .Select(UIFollowTarget.Bounds)
                .OfType<(Vector2 Min, Vector2 Max)>(),
        ];

    /// <summary>
    /// A lesson's hint over a cell a few steps ahead, with the guided floor's longest line, is held off the followed
    /// hero's figure that stands between the camera and the cell, in both languages and at 4:3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1024, 768, "English")]
    public void A_lessons_hint_over_a_cell_ahead_leaves_the_hero_uncovered(int width, int height, string language)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var camera = hud.Game.Run(() =>
        {
            GlobalConfiguration.SetLocalization(language);
            var followed = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            // The stairs' lesson marks a cell three steps to the hero's right and two nearer the camera, as
            // the guided floor's stairs do from its door.
            var cell = new Node("DescMark")
            {
                LocalPosition = new Vector3(
                    23 * StageInstance.TILE_SIZE + StageInstance.TILE_SIZE_HALF,
                    0,
                    18 * StageInstance.TILE_SIZE + StageInstance.TILE_SIZE_HALF
                ),
            };
            hud.Game.Tree.Add(cell);
            hud.Stage.RequestTutorialDescBar(cell, "tuto_stairs", "tutorial_page_3011_1", StageInstance.DescBarHeight);
            return followed;
        });
        hud.Game.Step(3);
        hud.Game.Run(() =>
        {
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var position = hud.Player.Node.Position;
            var feet = ToLogical(camera, screen, position);
            var head = ToLogical(camera, screen, position + new Vector3(0, 2, 0));
            var side = ToLogical(camera, screen, position + new Vector3(0.6f, 0, 0)).X - feet.X;
            var hero = (new Vector2(feet.X - side, feet.Y), new Vector2(feet.X + side, head.Y));
            var bar = hud.Stage.HudPanelLower!.Children.Single(child =>
                child.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>() is not null
            );
            var box = Seedkeep.Frame.UIFollowTarget.Bounds(bar)!.Value;
            Assert.True(box.Max.X - box.Min.X > 2 * side, "the hint shows");
            Assert.False(Overlap(box, hero), $"the hint {box.Min}-{box.Max} covers the hero {hero.Item1}-{hero.Item2}");
            return 0;
        });
    }

    /// <summary>
    /// The floor's name band and the room's goal, shown at the top of the field, leave every HUD button and its
    /// caption uncovered, the Save button among them, at the design's aspect and at 4:3.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_floor_and_room_banners_cover_no_hud_button(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var banners = hud.Game.Run(() =>
        {
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            var entrance = hud.Ui.Find("Entrance")!;
            entrance.SetActive(true);
            var objective = hud.Ui.Find("ObjectiveOverlay")!;
            objective.SetActive(true);
            return new[] { entrance.Find("Band")!, objective.Find("Background")! };
        });
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var buttons = hud.Stage.HudButtonBoxes();
            Assert.NotEmpty(buttons);
            foreach (var banner in banners)
            {
                var box = banner.GetComponent<Sprite>()!.WorldBounds();
                foreach (var button in buttons)
                {
                    Assert.False(
                        Overlap(box, button),
                        $"{banner.Parent!.Name} {box.Min}-{box.Max} covers a button at {button.Min}-{button.Max}"
                    );
                }
            }
            return 0;
        });
    }

    /// <summary>A floor's interface set in the language, laid out.</summary>
    private static HudStage HudIn(string language)
    {
        var hud = new HudStage();
        hud.Game.Run(() =>
        {
            GlobalConfiguration.SetLocalization(language);
            return 0;
        });
        hud.Game.Step(2);
        return hud;
    }

    /// <summary>
    /// Unfolded, the floor's menu keeps every caption clear of the hero's figures at their widest (fury full, the
    /// experience just short of a level) and of its neighbours' captions, in both languages.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_unfolded_menus_captions_clear_the_heros_figures_and_each_other(string language)
    {
        using var hud = HudIn(language);
        hud.Game.Run(() =>
        {
            var background = hud.Ui.Find("DungeonControlPanel/UIPanel-Common/Background")!;
            var most = Seedkeep.Tables.TableManager.Instance.InitData!.MaxFuryPoint.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
            var fury = background.Find("CharacterFury/Label")!.GetComponent<Label>()!;
            fury.Text = most + "/" + most;
            var experience = background.Find("CharacterExp/PerCent")!.GetComponent<Label>()!;
            experience.Text = "99.9%";
            var figures = new[] { fury, experience }.Select(label => label.WorldBounds()).ToList();
            var captions = background
                .Find("Buttons")!
                .Children.Select(button =>
                    (button.Name, Box: button.Find("Label")!.GetComponent<Label>()!.WorldBounds())
                )
                .OrderBy(caption => caption.Box.Min.X)
                .ToList();
            Assert.Equal(6, captions.Count);
            foreach (var (name, box) in captions)
            {
                Assert.All(
                    figures,
                    figure =>
                        Assert.False(
                            Overlap(box, figure),
                            $"{name} {box.Min}-{box.Max} runs into a figure at {figure.Min}-{figure.Max}"
                        )
                );
            }
            foreach (var (left, right) in captions.Zip(captions.Skip(1)))
            {
                Assert.True(left.Box.Max.X < right.Box.Min.X, $"{left.Name}'s caption runs into {right.Name}'s");
            }
            return 0;
        });
    }

    /// <summary>
    /// The pub's chat field stands a grid step clear of the captions of the menu row beside it, in both languages, so
    /// no caption's last letter runs under the field's frame.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_pubs_chat_field_stands_clear_of_the_menu_rows_captions(string language)
    {
        using var hud = HudIn(language);
        hud.Game.Run(() =>
        {
            var panel = hud.Ui.Find("TownControlPanel")!;
            var field = panel.Find("ChatButton/InputField")!.GetComponent<Widget>()!.WorldBounds();
            var captions = panel
                .Find("MainHud")!
                .Children.Select(button =>
                    (button.Name, Box: button.Find("Label")!.GetComponent<Label>()!.WorldBounds())
                )
                .ToList();
            Assert.Equal(4, captions.Count);
            var margin = new Vector2(Seedkeep.Templates.Kit.Look.Grid);
            foreach (var (name, box) in captions)
            {
                Assert.False(
                    Overlap((box.Min - margin, box.Max + margin), field),
                    $"{name}'s caption {box.Min}-{box.Max} is within a grid step of the chat field {field.Min}-{field.Max}"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// Every place of the floor's and the lobby's HUD that takes the pointer lies over something the HUD draws there,
    /// so a click on the floor between its buttons reaches the floor, at the design's aspect and at 4:3.
    /// </summary>
    [Theory]
    [InlineData(DungeonDescriptor.DungeonType.DUNGEON, 1280, 720)]
    [InlineData(DungeonDescriptor.DungeonType.DUNGEON, 1024, 768)]
    [InlineData(DungeonDescriptor.DungeonType.LOBBY, 1280, 720)]
    [InlineData(DungeonDescriptor.DungeonType.LOBBY, 1024, 768)]
    public void The_hud_takes_the_pointer_only_where_it_draws(DungeonDescriptor.DungeonType kind, int width, int height)
    {
        using var hud = new HudStage(kind: kind);
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var shown = Walk(hud.Ui)
                .Where(n => n.ActiveInHierarchy)
                .Select(n => n.GetComponent<Sprite>())
                .OfType<Sprite>()
                .Where(sprite => sprite.FinalAlpha > 0.05f && sprite.Size != Vector2.Zero)
                .Select(sprite => sprite.WorldBounds())
                .ToList();
            var targets = Walk(hud.Ui).Where(n => n.ActiveInHierarchy && n.GetComponent<UiCollider>() is not null);
            Assert.NotEmpty(targets);
            foreach (var target in targets)
            {
                var (low, high) = target.GetComponent<UiCollider>()!.LocalRect;
                var (a, b) = (Vector2.Transform(low, target.WorldMatrix), Vector2.Transform(high, target.WorldMatrix));
                var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
                for (var i = 0; i < 8; i++)
                {
                    for (var j = 0; j < 8; j++)
                    {
                        var at = min + (max - min) * new Vector2((i + 0.5f) / 8, (j + 0.5f) / 8);
                        Assert.True(
                            shown.Any(box =>
                                at.X >= box.Min.X && at.X <= box.Max.X && at.Y >= box.Min.Y && at.Y <= box.Max.Y
                            ),
                            $"{target.Name} takes the pointer at {at}, where the HUD draws nothing"
                        );
                    }
                }
            }
            return 0;
        });
    }

    /// <summary>
    /// The one-line notice keeps off the floor HUD's buttons and a resource dungeon's counters, however long its text:
    /// a long one wraps and the box grows taller, not wider.
    /// </summary>
    [Theory]
    [InlineData("Clear the room first!")]
    [InlineData(
        "Step onto a highlighted tile to move there, or choose another skill, then strike the foe that stands ahead."
    )]
    public void The_notice_line_keeps_off_the_floor_huds_buttons(string text)
    {
        using var hud = new HudStage();
        Node notice = null!;
        hud.Game.Run(() =>
        {
            Seedkeep.Templates.Screens.Frame.FrameTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            hud.Stage.Mode = StagePlayMode.RESOURCE_DUNGEON;
            hud.Stage.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.GOLD, 40);
            hud.Stage.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.SD, 4);
            hud.Stage.UpdateResourceMissionSlots();
            notice = Seedkeep.Engine.Resources.ResourceLibrary.Current.Instantiate(
                Seedkeep.Templates.Screens.Frame.FixedPopups.MessagePath
            )!;
            hud.Game.Tree.Add(notice);
            notice.GetComponent<Seedkeep.Boot.MessagePopup>()!.Setup(text, 5);
            return 0;
        });
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var box = notice.FindDeep("Background")!.GetComponent<Sprite>()!;
            var label = notice.GetComponentInChildren<Label>()!;
            var (min, max) = box.WorldBounds();
            var (textMin, textMax) = (
                label.Node.Position - new Vector3(label.PrintedSize / 2, 0),
                label.Node.Position + new Vector3(label.PrintedSize / 2, 0)
            );
            Assert.True(
                textMin.X >= min.X && textMax.X <= max.X && textMin.Y >= min.Y && textMax.Y <= max.Y,
                $"text {textMin}-{textMax} outside its box {min}-{max}"
            );
            var counters = hud.Ui.Find(StageInstance.ResourceMissionGridPath)!.Children;
            Assert.Equal(2, counters.Count);
            var kept = hud.Stage.HudButtonBoxes().Concat(counters.Select(c => c.GetComponent<Sprite>()!.WorldBounds()));
            foreach (var other in kept)
            {
                Assert.False(Overlap(other, (min, max)), $"the notice {min}-{max} lies over {other.Min}-{other.Max}");
            }
            return 0;
        });
    }

    /// <summary>
    /// A hint bar over stairs that stand where the Save button shows, and a speech bubble over a hero there, move off
    /// the button rather than cover it; away from every button they stay over their target.
    /// </summary>
    [Fact]
    public void Hints_and_bubbles_that_follow_things_on_the_floor_keep_off_the_huds_buttons()
    {
        using var hud = new HudStage();
        var save = hud.Ui.FindDeep("SaveBtn")!;
        Node stairs = null!;
        Node bar = null!;
        Node bubble = null!;
        hud.Game.Run(() =>
        {
            save.SetActive(true);
            var node = new Node("Main Camera") { new Camera() };
            hud.Game.Tree.Add(node);
            hud.Stage.MainCamera = node;
            hud.Stage.SetCameraTarget(10, 10, 0, StageInstance.CAMERA_ZOOM_DEFAULT);
            hud.Stage.UpdateCameraTransform();
            // Stairs on the floor right under the button's middle, as the camera sees them.
            var camera = node.GetComponent<Camera>()!;
            var screen = Seedkeep.Engine.Input.Screen.Current;
            var middle = UIFollowTarget.Bounds(save)!.Value;
            var at = (middle.Min + middle.Max) / 2;
            var ray = camera.ViewportPointToRay(
                new Vector2(at.X / screen.LogicalWidth + 0.5f, at.Y / screen.LogicalHeight + 0.5f)
            );
            stairs = new Node("Stairs") { Position = ray.At(-ray.Origin.Y / ray.Direction.Y) };
            hud.Game.Tree.Add(stairs);
            bar = hud.Stage.RequestTutorialDescBar(stairs, "icon_stairs", "tutorial_page_3011_1", 0)!;
            hud.Player.Node.Position = stairs.Position;
            bubble = hud.Stage.AddHUDChat(hud.Player, "Clear the room first!", 5)!;
            return 0;
        });
        // Past the bubble's 0.15 s pop-in, which grows it about its middle after it has stepped off the buttons.
        hud.Game.StepFor(TimeSpan.FromSeconds(0.2));
        hud.Game.Run(() =>
        {
            var button = UIFollowTarget.Bounds(save)!.Value;
            foreach (var shown in (Node[])[bar, bubble])
            {
                var (min, max) = UIFollowTarget.Bounds(shown)!.Value;
                Assert.True(
                    max.X <= button.Min.X || min.X >= button.Max.X || max.Y <= button.Min.Y || min.Y >= button.Max.Y,
                    $"{shown.Name} {min}-{max} over the Save button {button.Min}-{button.Max}"
                );
                Assert.DoesNotContain(hud.Stage.HudButtonBoxes(), b => Overlap(b, (min, max)));
            }
            return 0;
        });

        // In the open the hint stands right over its stairs.
        hud.Game.Run(() =>
        {
            save.SetActive(false);
            stairs.Position = new Vector3(
                10 * StageInstance.TILE_SIZE + StageInstance.TILE_SIZE_HALF,
                0,
                10 * StageInstance.TILE_SIZE + StageInstance.TILE_SIZE_HALF
            );
            return 0;
        });
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var (min, max) = UIFollowTarget.Bounds(bar)!.Value;
            Assert.Equal(0, (min.X + max.X) / 2, 2f);
            return 0;
        });
    }

    /// <summary>
    /// A word the hero says and a monster's name plate, over any cell in view, stand a clear gap off every part of the
    /// HUD: its buttons and boards (the goal card of the stairs), and its panels, the portrait and bars at the top-left
    /// and the move pad among them, so that none reads as lying on them or under them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Words_and_name_plates_over_any_cell_stand_a_gap_off_the_huds_parts(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var monster = hud.SpawnMonster();
        var (plate, bubble) = hud.Game.Run(() =>
        {
            var hint = hud.Stage.StageRootUI!.GetComponent<StageHud>()!.View.Dungeon.QuestInfo;
            hint.SetActive(true);
            hint.GetComponentInChildren<Label>()!.Text =
                "Clear the room, then step onto the stairs: they lead to the next floor.";
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            monster.NickName = "Lv.1";
            hud.Stage.AddHUDName(monster, Seedkeep.Tables.Items.ItemDescriptor.ItemRarity.COMMON);
            return (monster.NameObj!, hud.Stage.AddHUDChat(monster, "The stairs are a step away.", 600)!);
        });
        hud.Game.StepFor(TimeSpan.FromSeconds(0.2));
        var pressed = new List<string>();
        var seen = 0;
        OverEveryCell(
            hud,
            monster,
            2,
            (dx, dy) =>
            {
                var gap = new Vector2(StageInstance.BarHudGap - 0.5f);
                foreach (var shown in (Node[])[plate, bubble])
                {
                    if (!shown.ActiveInHierarchy || UIFollowTarget.Bounds(shown) is not { } box)
                    {
                        continue;
                    }
                    seen++;
                    var hit = Clickable(hud)
                        .Concat(MapAndKeys(hud))
                        .Concat(hud.Stage.HudPanelBoxes())
                        .Concat(hud.Stage.HudKeepOffBoxes())
                        .FirstOrDefault(part => Overlap((box.Min - gap, box.Max + gap), part));
                    if (hit != default)
                    {
                        pressed.Add($"{shown.Name} at ({dx}, {dy}): {box.Min}-{box.Max} on {hit.Min}-{hit.Max}");
                    }
                }
            }
        );
        Assert.True(seen > 40, $"the words showed only {seen} times");
        Assert.Empty(pressed);
    }

    /// <summary>
    /// Neighbours under their plates who speak in turn, as keepers crowding the pub, each have their whole bubble: none
    /// is printed through another's, a long wrapped line's neither, a line said after them stands clear of both, and
    /// none pushed off the others comes down over the one who says it.
    /// </summary>
    [Fact]
    public void The_bubbles_of_neighbours_who_speak_in_turn_stand_clear_of_each_other_and_of_their_speakers()
    {
        using var hud = new HudStage();
        hud.Game.Step(2);
        string[] lines =
        [
            "Well met, all!",
            string.Concat(Enumerable.Repeat("watch the squares it marks a turn before the slam ", 3)).Trim(),
            "The pub is busy tonight.",
        ];
        var bubbles = hud.Game.Run(() =>
        {
            FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            return lines
                .Select(
                    (line, i) =>
                    {
                        var neighbour = hud.SpawnMonster();
                        neighbour.Node.Position =
                            hud.Player.Node.Position
                            + new Vector3((i - 1) * StageInstance.TILE_SIZE, 0, 2 * StageInstance.TILE_SIZE);
                        hud.Stage.RequestHpBar(neighbour, Unit.UnitType.MONSTER);
                        return (Speaker: neighbour, Bubble: hud.Stage.AddHUDChat(neighbour, line, 600)!);
                    }
                )
                .ToList();
        });
        hud.Game.StepFor(TimeSpan.FromSeconds(0.5));

        var (frames, bodies) = hud.Game.Run(() =>
            (
                bubbles.Select(said => UIFollowTarget.Bounds(said.Bubble.Find("Pop/Backing")!)!.Value).ToList(),
                bubbles
                    .Select(said =>
                        said.Bubble.GetComponent<UIFollowTarget>()!
                            .ToInterface(
                                said.Speaker.Node.Position + new Vector3(0, said.Speaker.Desc!.CenterPositionY, 0)
                            )!
                            .Value
                    )
                    .ToList()
            )
        );
        var met =
            from i in Enumerable.Range(0, frames.Count)
            from j in Enumerable.Range(i + 1, frames.Count - i - 1)
            where Overlap(frames[i], frames[j])
            select $"bubble {i} {frames[i].Min}-{frames[i].Max} over bubble {j} {frames[j].Min}-{frames[j].Max}";
        var over =
            from i in Enumerable.Range(0, frames.Count)
            where Overlap(frames[i], (bodies[i], bodies[i]))
            select $"bubble {i} {frames[i].Min}-{frames[i].Max} over its speaker at {bodies[i]}";
        Assert.Empty(met.Concat(over));
    }

    /// <summary>
    /// Stands a monster on every cell, a stride apart, from eight to either side of the hero and six behind to eight
    /// ahead, and looks at the floor's overlays a couple of frames after each step.
    /// </summary>
    private static void OverEveryCell(HudStage hud, Unit monster, int stride, Action<int, int> look)
    {
        for (var dx = -8; dx <= 8; dx += stride)
        {
            for (var dy = -6; dy <= 8; dy += stride)
            {
                hud.Game.Run(() =>
                {
                    monster.Node.Position =
                        hud.Player.Node.Position
                        + new Vector3(dx * StageInstance.TILE_SIZE, 0, dy * StageInstance.TILE_SIZE);
                    return 0;
                });
                hud.Game.Step(2);
                hud.Game.Run(() =>
                {
                    look(dx, dy);
                    return 0;
                });
            }
        }
    }

    /// <summary>The hero's figure, feet to head and a little to either side, on the interface.</summary>
    private static (Vector2 Min, Vector2 Max) HeroFigure(HudStage hud, UIFollowTarget follower)
    {
        var at = hud.Player.Node.Position;
        var feet = follower.ToInterface(at)!.Value;
        var head = follower.ToInterface(at + new Vector3(0, 2, 0))!.Value;
        var half = MathF.Abs(follower.ToInterface(at + new Vector3(0.6f, 0, 0))!.Value.X - feet.X);
        return (
            new(MathF.Min(feet.X, head.X) - half, MathF.Min(feet.Y, head.Y)),
            new(MathF.Max(feet.X, head.X) + half, MathF.Max(feet.Y, head.Y))
        );
    }

    /// <summary>
    /// The guided floor's stairs lesson, marked on its cell as the floor is built, stands beside the field at one place
    /// while the hero walks up to the stairs with a slime beside them: over neither the hero, the slime, the slime's
    /// level and bar nor the stairs, whole in the window and off the HUD's buttons and bars, at both window sizes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, 2)]
    [InlineData(1920, 1080, 3, 2)]
    [InlineData(1280, 720, -4, 3)]
    [InlineData(1920, 1080, 2, 5)]
    public void The_stairs_lesson_stands_still_beside_the_fight_and_the_stairs(
        int width,
        int height,
        int stairsX,
        int stairsY
    )
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var (camera, foe, bar) = hud.Game.Run(() =>
        {
            var camera = FollowHero(hud, StageInstance.CAMERA_ZOOM_DEFAULT);
            hud.Player.x = 20;
            hud.Player.y = 20;
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            // The floor's marks stand under its actors' root, as a built floor's do.
            hud.Stage._actorsObj = hud.Game.Tree.Add(new Node("Actors"));
            hud.Stage.AddTutorialDescImage(20 + stairsX, 20 + stairsY, 0, "tuto_stairs", "tutorial_page_3011_1");
            var foe = hud.SpawnMonster();
            foe.NickName = hud.Stage.GetUnitNickName(foe, true);
            foe.Hp = foe.MaxHp;
            return (camera, foe, hud.Stage.RequestHpBar(foe, Unit.UnitType.MONSTER)!);
        });
        var hint = hud.Game.Run(() =>
            hud.Stage.HudPanelLower!.Children.Single(child =>
                child.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>() is not null
            )
        );
        var stairs = hud.Game.Run(() => hint.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>()!.Target!.Position);
        var wrong = new List<string>();
        (Vector2 Min, Vector2 Max)? first = null;
        // The hero walks towards the stairs while the slime stands beside them, then on the cell nearer the hero.
        var steps = Math.Max(Math.Abs(stairsX), Math.Abs(stairsY));
        for (var step = 0; step < steps; step++)
        {
            var (hx, hy) = (
                20 + Math.Sign(stairsX) * Math.Min(step, Math.Abs(stairsX)),
                20 + Math.Sign(stairsY) * Math.Min(step, Math.Abs(stairsY))
            );
            var (fx, fy) = step % 2 == 0 ? (20 + stairsX + 1, 20 + stairsY) : (20 + stairsX, 20 + stairsY - 1);
            hud.Game.Run(() =>
            {
                hud.Player.x = hx;
                hud.Player.y = hy;
                hud.Player.Node.Position = new Vector3(hx * StageInstance.TILE_SIZE, 0, hy * StageInstance.TILE_SIZE);
                foe.x = fx;
                foe.y = fy;
                foe.Node.Position = new Vector3(fx * StageInstance.TILE_SIZE, 0, fy * StageInstance.TILE_SIZE);
                return 0;
            });
            EaseCamera(hud);
            hud.Game.Run(() =>
            {
                var screen = Seedkeep.Engine.Input.Screen.Current;
                if (UIFollowTarget.Bounds(hint) is not { } box || !hint.Children.All(child => child.Active))
                {
                    wrong.Add($"step {step}: the lesson does not show");
                    return 0;
                }
                first ??= box;
                if (Vector2.Distance(first.Value.Min, box.Min) > 0.5f)
                {
                    wrong.Add($"step {step}: the lesson moved from {first.Value.Min} to {box.Min}");
                }
                var (w, h) = (screen.LogicalWidth / 2f, screen.LogicalHeight / 2f);
                if (box.Min.X < -w || box.Max.X > w || box.Min.Y < -h || box.Max.Y > h)
                {
                    wrong.Add($"step {step}: {box.Min}-{box.Max} runs out of the window");
                }
                List<(string, Vector2)> points = [];
                foreach (var lift in (float[])[0, 2])
                {
                    points.Add(("the stairs", ToLogical(camera, screen, stairs + new Vector3(0, lift, 0))));
                    points.Add(("the slime", ToLogical(camera, screen, foe.Node.Position + new Vector3(0, lift, 0))));
                    points.Add(
                        ("the hero", ToLogical(camera, screen, hud.Player.Node.Position + new Vector3(0, lift, 0)))
                    );
                }
                foreach (var (what, at) in points)
                {
                    if (at.X > box.Min.X && at.X < box.Max.X && at.Y > box.Min.Y && at.Y < box.Max.Y)
                    {
                        wrong.Add($"step {step}: the lesson {box.Min}-{box.Max} covers {what} at {at}");
                    }
                }
                if (bar.ActiveInHierarchy && UIFollowTarget.Bounds(bar) is { } plate && Overlap(box, plate))
                {
                    wrong.Add(
                        $"step {step}: the lesson {box.Min}-{box.Max} covers the slime's bar {plate.Min}-{plate.Max}"
                    );
                }
                var hudParts = Clickable(hud)
                    .Concat(MapAndKeys(hud))
                    .Concat(
                        ((string[])["CharacterHp", "CharacterFury", "CharacterExp", "ActionTipButton"])
                            .Select(name => hud.Ui.FindDeep(name)!)
                            .Where(node => node.ActiveInHierarchy)
                            .Select(UIFollowTarget.Bounds)
                            .OfType<(Vector2 Min, Vector2 Max)>()
                    );
                if (hudParts.FirstOrDefault(part => Overlap(box, part)) is var (min, max) && (min, max) != default)
                {
                    wrong.Add($"step {step}: the lesson {box.Min}-{box.Max} lies over the HUD's {min}-{max}");
                }
                return 0;
            });
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// A keyboard player's key caps each name one button: a cap lies on no button but its own, and the tonic's and the
    /// page's, whose buttons are too small to carry one on their corner, stand beside their buttons off every button,
    /// at the design's size and at full HD.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Each_key_cap_stands_by_its_own_button_and_on_no_other(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        var pad = hud.Game.Run(() => hud.Ui.GetComponent<StageHud>()!.View.Dungeon.SkillPad);
        hud.Game.Run(() =>
        {
            pad.Keyboard.SetActive(true);
            pad.KeyHeal.SetActive(true);
            pad.KeyChange.SetActive(true);
            pad.PageButton.SetActive(true);
            return 0;
        });
        hud.Game.Step(2);
        hud.Game.Run(() =>
        {
            var buttons = Clickable(hud);
            var caps = pad
                .Keyboard.Children.Where(cap => cap.ActiveInHierarchy)
                .Select(cap => (cap.Name, Box: UIFollowTarget.Bounds(cap)!.Value))
                .ToList();
            Assert.Equal(SkillPadTemplate.SlotKeys.Length + 3, caps.Count);
            foreach (var (name, box) in caps)
            {
                var under = buttons.Count(button => Overlap(box, button));
                Assert.True(under <= 1, $"the {name} cap {box.Min}-{box.Max} lies on {under} buttons");
            }
            foreach (
                var (cap, button) in (ValueTuple<Node, Node>[])
                    [(pad.KeyHeal, pad.UseItem), (pad.KeyChange, pad.PageButton)]
            )
            {
                var box = UIFollowTarget.Bounds(cap)!.Value;
                var own = UIFollowTarget.Bounds(button)!.Value;
                Assert.DoesNotContain(buttons, other => Overlap(box, other));
                var gap = Vector2.Max(own.Min - box.Max, box.Min - own.Max);
                Assert.True(
                    Math.Max(gap.X, gap.Y) <= HudKit.KeyCapGap + 1,
                    $"the {cap.Name} cap {box.Min}-{box.Max} stands off its button {own.Min}-{own.Max}"
                );
            }
            return 0;
        });
    }

    /// <summary>
    /// A done quest's banner over a floor, for every shipped reward of up to four rows, stands clear of the HUD: the
    /// small map and the key count under it, the tonic's slot and its key, the skill pad, the move pad, the hero's bars
    /// and every button (the Save button too), at the design's size and at full HD.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_done_quests_banner_stands_clear_of_the_floors_hud(int width, int height)
    {
        using var hud = new HudStage();
        hud.Game.Device.Resized(width, height);
        hud.Game.Step(2);
        // The banner's opening and closing sounds want the frame's managers.
        hud.Game.Run(() =>
        {
            Seedkeep.Tests.Frame.Scenes.FrameScreen.AddContent();
            return 0;
        });
        Seedkeep.Tests.Frame.Scenes.FrameScreen.Open(hud.Game);
        var banner = hud.Game.Run(() =>
        {
            hud.Ui.FindDeep("SaveBtn")!.SetActive(true);
            hud.Ui.FindDeep("KeyInfo")!.SetActive(true);
            // The keys' caps round the move pad and under the skills, as a keyboard player sees them.
            var view = hud.Ui.GetComponent<StageHud>()!.View;
            view.Pad.Keyboard.SetActive(true);
            view.Dungeon.SkillPad.Keyboard.SetActive(true);
            ResourceLibrary.Current.AddTemplate(QuestPopup.RewardSlotTemplate, QuestBannerTemplate.RewardSlot);
            EconomyTables.Load("questData", BannerQuest);
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
                "English",
                new Dictionary<string, string>
                {
                    ["quest_name_190070"] = "Into the Ruins",
                    ["questObject_name_190070"] = "Clear the Mossvale Ruins",
                }
            );
            var node = hud.Ui.Add(QuestBannerTemplate.Build());
            return node.GetComponent<QuestPopup>()!;
        });
        for (var variant = 1; variant <= 4; variant++)
        {
            hud.Game.Run(() =>
            {
                EconomyTables.Load("questRewardData", BannerRewards(variant));
                banner.Setup(TableManager.Instance.FindQuest(190070)!.Objectives[0], 1, true);
                banner.Node.SetActive(true);
                return 0;
            });
            hud.Game.StepFor(TimeSpan.FromSeconds(0.9));
            hud.Game.Run(() =>
            {
                Assert.Equal(variant, banner.View.RewardSlots.Children.Count());
                var window = UIFollowTarget.Bounds(banner.View.Reward)!.Value;
                var covered = HudParts(hud)
                    .Concat(MapAndKeys(hud).Select(box => ("the map or its keys", box.Min, box.Max)))
                    .Where(part => Overlap(window, (part.Min, part.Max)))
                    .Select(part => $"{part.Item1} {part.Min}-{part.Max}")
                    .ToList();
                Assert.True(
                    covered.Count == 0,
                    $"{variant} rows: the banner {window} covers {string.Join(", ", covered)}"
                );
                banner.Node.SetActive(false);
                return 0;
            });
        }
    }

    private const string BannerQuest = """
        <questData>
          <quest id="190070" type="MAIN" name="Banner"><objectives>
            <objective id="1" step="1" desNo="190070"><reward id="190071" /><condition type="ENTER_LOBBY" /></objective>
          </objectives></quest>
        </questData>
        """;

    // One reward of as many rows as asked: experience, gold, stardust and a tonic, in that order.
    private static string BannerRewards(int rows) =>
        $"""
            <questRewardData>
              <set id="190071">
                <variant setId="1" exp="50" gold="{(rows >= 2 ? 250 : 0)}" sd="{(rows >= 3 ? 5 : 0)}">{(
                rows >= 4 ? "<item type=\"HEAL\" id=\"25001\" count=\"1\" />" : ""
            )}</variant>
              </set>
            </questRewardData>
            """;

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y;

    private static Vector2 ToLogical(Camera camera, Seedkeep.Engine.Input.Screen screen, Vector3 world)
    {
        var p = camera.WorldToViewportPoint(world);
        return new Vector2((p.X - 0.5f) * screen.LogicalWidth, (p.Y - 0.5f) * screen.LogicalHeight);
    }

    /// <summary>Each group the HUD pins to the window's edges, as the box of the parts of it that show.</summary>
    private static IEnumerable<(string Name, Vector2 Min, Vector2 Max)> HudGroups(Node root)
    {
        foreach (var group in Walk(root).Where(n => n.ActiveInHierarchy && n.GetComponent<EdgePin>() is not null))
        {
            (Vector2 Min, Vector2 Max)? box = null;
            foreach (var part in Walk(group).Where(n => n.ActiveInHierarchy))
            {
                if (part.GetComponent<Sprite>() is { } sprite && sprite.FinalAlpha > 0 && sprite.Size != Vector2.Zero)
                {
                    var (min, max) = sprite.WorldBounds();
                    box = box is var (a, b) ? (Vector2.Min(a, min), Vector2.Max(b, max)) : (min, max);
                }
            }
            if (box is var (lo, hi))
            {
                yield return (group.Name, lo, hi);
            }
        }
    }

    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
        {
            foreach (var deeper in Walk(child))
            {
                yield return deeper;
            }
        }
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
