using System.Numerics;
using Seedkeep.Engine.World.Cameras;

namespace Seedkeep.Tests.Bot;

/// <summary>One zoom for every floor and the lobby, however they were reached, and after a resume.</summary>
public sealed class StageZoomTests
{
    [Fact]
    public void The_hero_shows_at_one_size_on_every_floor_and_in_the_lobby_from_the_map_the_lobby_or_a_resume()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        bot.PlayTutorial();
        var (spot, level) = bot.Dungeons()[1];
        DifficultyTests.ReachOpenLevel(bot, spot, level);
        bot.ToLobby();
        var sizes = new Dictionary<string, float>();

        sizes["the lobby, first"] = HeroHeight(bot);
        bot.EnterLevel(spot, level);
        sizes["a floor from the lobby"] = HeroHeight(bot);
        bot.ToLobby();
        // The world map looks at its map through the same camera, with a lens of its own.
        BotWorldActions.ToWorldMap(bot);
        bot.EnterLevel(spot, level);
        sizes["a floor from the map"] = HeroHeight(bot);
        bot.ToLobby();
        BotWorldActions.ToWorldMap(bot);
        BotWorldActions.ToLobby(bot);
        sizes["the lobby from the map"] = HeroHeight(bot);
        bot.KeepAndResume(spot, level);
        sizes["the floor resumed"] = HeroHeight(bot);
        bot.ToLobby();
        BotWorldActions.ToWorldMap(bot);
        bot.EnterLevel(bot.Dungeons()[0].Spot, bot.Dungeons()[0].Level);
        sizes["another floor from the map"] = HeroHeight(bot);

        var first = sizes["the lobby, first"];
        Assert.All(
            sizes,
            size => Assert.True(Math.Abs(size.Value - first) < 1, $"{size.Key}: {size.Value} against {first}")
        );
        bot.Check();
    }

    /// <summary>
    /// How tall, in logical units, the followed camera shows two units of height at the hero's depth: the zoom alone,
    /// wherever on the window the framing sets the hero down (perspective draws a thing off the middle a little larger).
    /// </summary>
    private static float HeroHeight(PlayBot bot)
    {
        bot.Settle();
        bot.Game.Step(120);
        return bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var node = stage.MainCamera!;
            var camera = node.GetComponent<Camera>()!;
            var forward = Vector3.Transform(Vector3.UnitZ, node.Rotation);
            var depth = Vector3.Dot(stage.Player!.Node.Position - node.Position, forward);
            var seen = 2 * depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360);
            return 2 / seen * Seedkeep.Engine.Input.Screen.Current.LogicalHeight;
        });
    }
}
