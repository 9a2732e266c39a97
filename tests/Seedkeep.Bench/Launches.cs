using System.Diagnostics;
using Seedkeep.Boot.Scenes;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tests.Bot;

namespace Seedkeep.Bench;

/// <summary>Floors launched straight from a setup, as the entry popup hands one to the scene machine, and timed.</summary>
public static class Launches
{
    /// <summary>One launch: the frames' own work from the hand-over until the floor waits for its first input.</summary>
    public sealed record Launch(double WorkMs, double LongestFrameMs, int Frames, string Size);

    public static Launch Floor(PlayBot bot, int spot, int level)
    {
        var game = bot.Game;
        var idle = IdleFrameMs(bot);
        var before = bot.Stage;
        game.Run(() =>
        {
            var tables = TableManager.Instance;
            var floor = tables.FindDungeonLevelDesc(spot, level)!.Floors[0].Id;
            bot.Manager.SetupJson = StageInstance.EntrySetupJson(tables.FindWordSectorId(spot), spot, level, floor);
            bot.Manager.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
            return true;
        });
        var watch = new Stopwatch();
        var work = 0.0;
        var longest = 0.0;
        var frames = 0;
        for (; frames < 60 * 60; frames++)
        {
            if (
                bot.Stage is { Player: not null } stage
                && stage != before
                && game.Run(() => stage.IsControlPhase && game.Tree.Probe("TransitionPopup") is null)
            )
            {
                break;
            }
            watch.Restart();
            game.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, ms);
            // The transition's own frames are waits on the stepped clock: only the work above an idle frame counts.
            work += Math.Max(0, ms - idle);
        }
        var now = bot.Stage!;
        var size = game.Run(() => $"{now.CurrentMap.Width}x{now.CurrentMap.Height} cells");
        return new Launch(work, longest, frames, size);
    }

    /// <summary>
    /// The world map entered as the lobby's world choice enters it: the frames' own work from the choice until the map
    /// stands with its spots and the fade is done.
    /// </summary>
    public static Launch WorldMap(PlayBot bot)
    {
        var game = bot.Game;
        var idle = IdleFrameMs(bot);
        game.Run(() =>
        {
            bot.Stage!.SelectWorldButton("1", 0);
            return true;
        });
        var watch = new Stopwatch();
        var work = 0.0;
        var longest = 0.0;
        var frames = 0;
        for (; frames < 60 * 60 && !game.Run(() => OnTheMap(bot.Manager)); frames++)
        {
            watch.Restart();
            game.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
            longest = Math.Max(longest, ms);
            work += Math.Max(0, ms - idle);
        }
        var spots = game.Run(() => Map(bot.Manager)?.Dungeons.Count ?? 0);
        return new Launch(work, longest, frames, $"{spots} spots");
    }

    /// <summary>Each frame's update while the map pans by the arrow keys, a press every few frames.</summary>
    public static List<double> PanFrames(PlayBot bot, int frames)
    {
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var key = i / 60 % 2 == 0 ? Seedkeep.Engine.Input.Key.Right : Seedkeep.Engine.Input.Key.Left;
            if (i % 6 == 0)
            {
                bot.Game.PressKey(key);
            }
            watch.Restart();
            bot.Game.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static Boot.Scenes.World? Map(SceneManagerGame manager) =>
        manager.GameRoot?.Find(nameof(SceneManagerGame.States.World))?.GetComponent<Boot.Scenes.World>();

    private static bool OnTheMap(SceneManagerGame manager) =>
        Map(manager) is { View: not null, Dungeons.Count: > 0 } map
        && map.Node.Active
        && manager.FadeState == Frame.SceneManagerBase.FadeStates.NONE;

    /// <summary>The median time of a frame in which nothing happens, on the floor as it stands.</summary>
    public static double IdleFrameMs(PlayBot bot)
    {
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < 60; i++)
        {
            watch.Restart();
            bot.Game.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return Figures.Percentile(times, 50);
    }
}
