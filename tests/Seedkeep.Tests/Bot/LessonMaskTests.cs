using Seedkeep.Net;

namespace Seedkeep.Tests.Bot;

/// <summary>What a lesson's mask over the screen must not hide.</summary>
public sealed class LessonMaskTests
{
    [Fact]
    public void The_question_of_a_request_that_keeps_failing_stands_over_a_lessons_mask_and_a_change_of_scene()
    {
        var line = new FlakyTransport(seed: 24) { Mended = true };
        using var bot = PlayBot.NewKeeper(24, line);
        bot.EnterFloor();
        var masked = bot.PlayUntil(() => bot.LessonMasks, turnBudget: 100);
        Assert.True(masked, "The first floor's lesson never masked the screen.");

        // The line goes down under the lesson: the request is tried, tried again, and handed to the player.
        line.Cut = true;
        var before = bot.Game.Run(() => NetworkManager.Instance!.QueuedCount);
        var question = bot.SendAwaitingAlert("Check_RefreshTime_N");
        Assert.NotNull(question);
        // A change of scene closes the popups up, but not this question.
        bot.Game.Run(() =>
        {
            bot.Manager.CloseAllPopup();
            return 0;
        });
        bot.Game.Step(20);
        var retry = bot.Game.Run(() => question.Probe("Background/ConfirmButton"))!;
        var quit = bot.Game.Run(() => question.Probe("Background/CancelButton"))!;
        Assert.NotNull(bot.Game.TryReach(quit));
        Assert.NotNull(bot.Game.TryReach(retry));

        // With the line back, RETRY sends the request again and the game goes on under its lesson.
        line.Cut = false;
        bot.Game.Tap(bot.Game.TryReach(retry)!.Value);
        bot.Game.WaitUntil(
            () => bot.Game.Run(() => NetworkManager.Instance!.QueuedCount) == before,
            what: "the request sent again to be answered"
        );
        bot.Check();
    }
}
