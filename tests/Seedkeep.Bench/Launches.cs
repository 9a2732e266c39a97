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
            bot.Manager.SetupJson = StageInstance.MakeSetupJson(
                tables.FindWordSectorId(spot),
                spot,
                level,
                floor,
                0,
                false,
                null,
                false,
                null,
                0,
                0,
                0,
                false
            );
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
