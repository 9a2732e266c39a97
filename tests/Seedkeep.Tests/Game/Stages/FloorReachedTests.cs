/*
 * Takes the stairs down from floor 1 against a scripted server and checks both the request sent
 * and the progress kept in the account's records. Dungeon 100 must keep floor 2, while dungeon 300
 * sends the same kind of report but keeps 0.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.World;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// The stairs tell the server every floor reached; a level played floor by floor keeps it in its records, a boss run
/// does not.
/// </summary>
public sealed class FloorReachedTests
{
    [Theory]
    [InlineData(100, 2)]
    [InlineData(300, 0)]
    public void The_stairs_report_the_next_floor_and_the_records_keep_it_once_the_server_agrees(int spot, int kept)
    {
        var server = new AnsweringTransport();
        // The answer echoes the three ids of the request, so the agreed floor is the one the
        // stairs reported.
        server.Answers["level_floor"] = request =>
        {
            var answer = AnsweringTransport.Success();
            foreach (var field in new[] { "dungeon_id", "level_id", "floor_id" })
            {
                answer.AddField(field, request.GetField(field)!.n);
            }
            return answer;
        };
        using var stages = new StageGame();
        stages.AnswerRequestsWith(server);
        var stage = stages.Enter(StageGame.Setup(spot, 1, 1));
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        var reports = server.Named("level_floor").ToList();
        // Assert.Single also fails on a repeated report, not just on a missing one.
        Assert.Equal((spot, 1, 2), Floor(Assert.Single(reports)));
        Assert.Equal(kept, stages.Run(() => VozPlayer.Instance.Record.GetDungeonProgressFloor(spot, 1)));
    }

    private static (int Dungeon, int Level, int Floor) Floor(JSONObjectT request) =>
        (request.GetField("dungeon_id")!.n, request.GetField("level_id")!.n, request.GetField("floor_id")!.n);
}
