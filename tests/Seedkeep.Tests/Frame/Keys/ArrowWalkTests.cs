using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Bot;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Keys;

/// <summary>
/// Every state of every screen the tour pictures, walked by the arrows alone from where the ring starts: each control
/// the pointer could click there must be reached, and each must show something to the eye where the ring lands.
/// </summary>
public sealed class ArrowWalkTests
{
    public static TheoryData<ScreenVisit> Visits() => [.. ScreenVisits.All];

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_arrows_reach_every_control_of_every_state_of_a_screen(ScreenVisit visit)
    {
        using var screen = ScreenFixture.SignedIn("Korean", serverOptions: ScreenTourScene.Developers);
        var faults = screen.Run(() =>
            visit.States(screen.Session).SelectMany(state => Walk().Select(fault => $"{state}: {fault}")).ToList()
        );
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly Dictionary<string, Action<PlayBot>> World = new()
    {
        ["the lobby"] = _ => { },
        ["the lobby's adventure panel"] = bot => Press(bot, Key.Return),
        ["the summon screen"] = bot => Open(bot, "GachaButton"),
        ["the lobby's bag"] = bot => Open(bot, "InventoryButton"),
        ["the lobby's quests"] = bot => Open(bot, "QuestButton"),
        ["the lobby's options"] = bot => Open(bot, "OptionButton"),
        ["the lobby's mail"] = bot => Open(bot, "MailButton"),
        ["the lobby's daily gifts"] = bot => Open(bot, "LoginEventButton"),
        ["the lobby's rankings"] = bot => Open(bot, "LeaderBoardButton"),
        ["the lobby's sweeps"] = bot => Open(bot, "SweepButton"),
        ["the world map"] = bot => BotWorldActions.ToWorldMap(bot),
        ["a floor"] = ToFloor,
        ["a floor's menu"] = bot =>
        {
            ToFloor(bot);
            bot.TapAt(bot.ReachableButton("MenuButton"));
        },
        ["a floor's question to leave"] = bot =>
        {
            ToFloor(bot);
            Press(bot, Key.Escape);
        },
    };

    public static TheoryData<string> Places => [.. World.Keys];

    [Theory]
    [MemberData(nameof(Places))]
    public void The_keys_reach_every_control_of_the_worlds_screens(string place)
    {
        using var bot = PlayBot.NewKeeper(17);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.ReachableButton("AdventureBtn");
        bot.Game.Step(30);
        World[place](bot);
        bot.Game.Step(40);
        var faults = bot.Game.Run(() => Walk().ToList());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Where the arrows steer the hero or the map, Tab alone walks the controls: round all of them and back.
        if (bot.Game.Run(() => FocusRing.Current.Scope?.Invoke()) is { ArrowsMove: false })
        {
            var all = bot.Game.Run(() => FocusRing.Current.Survey()?.Arrows.Keys.ToHashSet() ?? []);
            var met = new HashSet<Node>();
            for (var press = 0; press <= all.Count; press++)
            {
                Press(bot, Key.Tab);
                met.Add(bot.Game.Run(() => FocusRing.Current.Focused)!);
            }
            Assert.Superset(all, met);
        }
        // Escape then goes back one step: the popup in front closes, and a floor is never left without a question.
        var top = bot.TopPopup();
        var onFloor = bot.OnFloor;
        Press(bot, Key.Escape);
        bot.Game.Step(30);
        if (top is not null)
        {
            bot.WaitFor(() => bot.TopPopup() != top, 600, "Escape to close the popup in front");
        }
        if (onFloor)
        {
            Assert.True(bot.OnFloor, "Escape left the floor without asking");
        }
    }

    private static void Press(PlayBot bot, Key key)
    {
        bot.Game.PressKey(key);
        bot.Game.Step(20);
    }

    private static void Open(PlayBot bot, string button)
    {
        bot.TapAt(bot.ReachableButton(button));
        bot.WaitFor(() => bot.TopPopup() is not null, 600, "the screen of " + button);
        bot.Game.Step(40);
    }

    private static void ToFloor(PlayBot bot)
    {
        bot.EnterLevel(101, 1);
        bot.CloseAllPopups();
    }

    /// <summary>What keeps a player on the keys from a control of the screen in front, as they would say it.</summary>
    internal static IEnumerable<string> Walk()
    {
        var ring = FocusRing.Current;
        if (
            ring.Scope?.Invoke() is not { ArrowsMove: true, IsPaused: false }
            || ring.Survey() is not var (start, arrows)
        )
        {
            yield break;
        }
        // A panned picture's places (a map's spots) are walked by Left and Right in their own order, and Up and Down
        // go to the nearest place that way, not by line.
        var places = ring.Scope?.Invoke()?.Places ?? [];
        var reached = new HashSet<Node> { start };
        var next = new Queue<Node>([start]);
        while (next.TryDequeue(out var at))
        {
            foreach (var to in arrows[at])
            {
                if (to is not null && reached.Add(to))
                {
                    next.Enqueue(to);
                }
            }
        }
        foreach (var (control, leads) in arrows)
        {
            for (var arrow = 0; arrow < Directions.Length; arrow++)
            {
                var way = Directions[arrow].Way;
                var alongPlaces = places.Contains(control) && leads[arrow] is { } placed && places.Contains(placed);
                var passed =
                    leads[arrow] is { } lead && way.Y != 0 && !alongPlaces
                        ? arrows.Keys.FirstOrDefault(other =>
                            Beyond(control, other, way) && Before(other, lead, way) && Near(control, other, lead, way)
                        )
                        : null;
                if (passed is not null)
                {
                    yield return $"{Directions[arrow].Name} from {control.Path} passes over {passed.Path} to {leads[arrow]!.Path}";
                }
                // A control in line counts where no row lies between: past one, Up or Down goes to that row first.
                var inLine = arrows
                    .Keys.Where(other =>
                        InLine(control, other, way)
                        && (
                            way.Y == 0
                            || !arrows.Keys.Any(between =>
                                Beyond(control, between, way)
                                && Before(between, other, way)
                                && Near(control, between, other, way)
                            )
                        )
                    )
                    .ToList();
                if (inLine.Count > 0 && !inLine.Contains(leads[arrow]!) && !alongPlaces)
                {
                    yield return $"{Directions[arrow].Name} from {control.Path} goes to {leads[arrow]?.Path ?? "nothing"}, "
                        + $"not along its line to {inLine[0].Path}";
                }
            }
            if (!reached.Contains(control))
            {
                yield return $"{control.Path} is not reached by the arrows from {start.Path}";
            }
            if (!ShowsAnything(control))
            {
                yield return $"the ring lands on {control.Path}, which shows nothing";
            }
        }
    }

    // In the order the ring's survey gives its arrows.
    private static readonly (string Name, Vector2 Way)[] Directions =
    [
        ("Up", Vector2.UnitY),
        ("Down", -Vector2.UnitY),
        ("Left", -Vector2.UnitX),
        ("Right", Vector2.UnitX),
    ];

    /// <summary>
    /// Whether the other control lies that way wholly past this one and level with it (sharing some of its height for
    /// Left and Right, of its width for Up and Down): where one does, a player expects the arrow to keep to that line.
    /// </summary>
    private static bool InLine(Node from, Node to, Vector2 way)
    {
        if (from == to)
        {
            return false;
        }
        var (fromMin, fromMax) = Box(from);
        var (toMin, toMax) = Box(to);
        var across = new Vector2(MathF.Abs(way.Y), MathF.Abs(way.X));
        // Boxes that only touch at an edge (a list flush under its tabs) stand side by side, not in line.
        var overlaps =
            Vector2.Dot(toMin, across) < Vector2.Dot(fromMax, across) - 1
            && Vector2.Dot(toMax, across) > Vector2.Dot(fromMin, across) + 1;
        var fromCentre = Vector2.Dot((fromMin + fromMax) / 2, way);
        var fromEdge = MathF.Max(Vector2.Dot(fromMin, way), Vector2.Dot(fromMax, way));
        return overlaps && Vector2.Dot((toMin + toMax) / 2, way) - fromCentre > fromEdge - fromCentre;
    }

    /// <summary>
    /// Whether a control between lies no further aside than the one the arrow leads to lies ahead: a row in the
    /// arrow's path, not a column of buttons at the screen's other side.
    /// </summary>
    private static bool Near(Node from, Node between, Node to, Vector2 way)
    {
        var (fromMin, fromMax) = Box(from);
        var (betweenMin, betweenMax) = Box(between);
        var (toMin, _) = Box(to);
        var across = new Vector2(MathF.Abs(way.Y), MathF.Abs(way.X));
        var aside = MathF.Max(
            Vector2.Dot(betweenMin, across) - Vector2.Dot(fromMax, across),
            Vector2.Dot(fromMin, across) - Vector2.Dot(betweenMax, across)
        );
        var ahead =
            MathF.Min(Vector2.Dot(toMin, way), Vector2.Dot(Box(to).Max, way))
            - MathF.Max(Vector2.Dot(fromMin, way), Vector2.Dot(fromMax, way));
        return aside < MathF.Max(1, ahead);
    }

    /// <summary>Whether the other control starts that way at or past this one's edge.</summary>
    private static bool Beyond(Node from, Node to, Vector2 way)
    {
        var (fromMin, fromMax) = Box(from);
        var (toMin, toMax) = Box(to);
        return from != to
            && MathF.Min(Vector2.Dot(toMin, way), Vector2.Dot(toMax, way))
                >= MathF.Max(Vector2.Dot(fromMin, way), Vector2.Dot(fromMax, way));
    }

    /// <summary>Whether the first control ends that way before the second one starts: a row of its own between.</summary>
    private static bool Before(Node first, Node second, Vector2 way)
    {
        var (firstMin, firstMax) = Box(first);
        var (secondMin, secondMax) = Box(second);
        return MathF.Max(Vector2.Dot(firstMin, way), Vector2.Dot(firstMax, way))
            < MathF.Min(Vector2.Dot(secondMin, way), Vector2.Dot(secondMax, way));
    }

    private static (Vector2 Min, Vector2 Max) Box(Node node)
    {
        var (min, max) = node.GetComponent<UiCollider>()!.LocalRect;
        var a = node.TransformPoint(new Vector3(min, 0));
        var b = node.TransformPoint(new Vector3(max, 0));
        return (new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static bool ShowsAnything(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return false;
        }
        foreach (var widget in node.GetComponents<Widget>())
        {
            if (widget is { IsActive: true, FinalAlpha: > 0.05f } and (Sprite or Label or TextureWidget))
            {
                return true;
            }
        }
        // A figure in its view shows itself.
        if (node.GetComponent<ModelView>() is { Subject: not null })
        {
            return true;
        }
        return node.Children.Any(ShowsAnything);
    }
}
