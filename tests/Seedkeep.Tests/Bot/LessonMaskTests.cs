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

    [Fact]
    public void A_lesson_left_for_the_next_floor_by_the_console_takes_its_mask_and_its_hold_on_the_keys_with_it()
    {
        using var bot = PlayBot.NewKeeper(24);
        bot.EnterFloor();
        Assert.True(bot.PlayUntil(() => bot.LessonMasks, turnBudget: 100), "The first floor's lesson never showed.");
        var floor = bot.Stage;

        // As the console's "/next" does, answered yes.
        bot.Game.Run(() =>
        {
            floor!.ExitDown();
            return 0;
        });
        bot.Game.Step(5);
        if (bot.TopPopup() is { } question)
        {
            bot.Game.Click(bot.Game.Run(() => question.Probe("Background/ConfirmButton")!.Path));
        }
        bot.WaitFor(() => bot.Stage is { } next && next != floor && bot.Scene == "Stage", 1200, "the next floor");
        bot.Settle();

        Assert.False(bot.LessonMasks);
        Assert.True(bot.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.TutorialForceUI.IsControl));
        Assert.Null(bot.Game.Run(() => Seedkeep.Account.VozPlayer.Instance.TutorialForceUI.Desc));
    }
}
