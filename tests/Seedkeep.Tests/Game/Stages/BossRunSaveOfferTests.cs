/*
 * Plays the exit button's questions on a boss run and checks what reaches the server and what the
 * account remembers. EnterRun builds the world, the answering server and a wounded hero with two
 * states. Each test then presses exit, answers the popups through Question and steps the game so
 * that requests and scene changes can finish. The recorded requests show whether the run was saved
 * or its score submitted.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Game.World;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Leaving a boss run by the back key: the run is kept for later, or ends with its score.</summary>
public sealed class BossRunSaveOfferTests
{
    /// <summary>
    /// The id of the state with turn 0, as text, because it is compared with the printed buff list.
    /// </summary>
    private const string Lasting = "1";

    /// <summary>The boss run of the small world, with a server that answers "bossrun_save" as the test says.</summary>
    private static (StageGame Stages, StageInstance Run, AnsweringTransport Server) EnterRun(int floor, bool saves)
    {
        var server = new AnsweringTransport();
        if (!saves)
        {
            // Only the refusing case needs an answer of its own; otherwise the transport's default
            // reply stands for a successful save.
            server.Answers["bossrun_save"] = _ => AnsweringTransport.Failure();
        }
        var stages = new StageGame();
        stages.AnswerRequestsWith(server);
        stages.Run(() =>
        {
            // 1 lasts the whole run; 2 counts down its turns.
            CombatTables.LoadPacked(
                "abnormalityData",
                """<abnormalityData><row id="1" kind="4" level="1" turn="0" /><row id="2" kind="1" level="1" turn="3" /></abnormalityData>"""
            );
            VozPlayer.Instance.BossrunCurrentScore = 140;
        });
        var run = stages.Enter(StageGame.Setup(300, 1, floor));
        stages.Run(() =>
        {
            var hero = StageUnit.Add(run, ActorTeam.PLAYER, local: true);
            hero.Hp = 23;
            // The counted state is added before the lasting one, so a save that simply took the
            // first state would be caught.
            hero.AddAbnormality(new Abnormality(2, 0, 0, 0), null);
            hero.AddAbnormality(new Abnormality(1, 0, 0, 0), null);
            run._player = hero;
        });
        return (stages, run, server);
    }

    /// <summary>
    /// Steps two frames so the popup can appear, takes the last active one and checks its wording
    /// before returning it. A wrong or missing question therefore fails here, before any button is
    /// pressed.
    /// </summary>
    private static AlertPopup Question(StageGame stages, string text)
    {
        stages.Game.Step(2);
        var alert = stages.Run(() => stages.Manager.PopupList.Last(popup => popup.Active).GetComponent<AlertPopup>()!);
        Assert.Equal(text, stages.Run(() => alert.Node.Find("Background/Label")!.GetComponent<Label>()!.Text));
        return alert;
    }

    [Fact]
    public void A_kept_run_is_saved_from_the_next_floor_with_its_lasting_states_and_leaves_for_the_world_map()
    {
        var (stages, run, server) = EnterRun(1, saves: true);
        // Here the underscore is a real variable, not a discard: EnterRun leaves the game to its
        // caller, and this disposes of it when the test ends.
        using var _ = stages;
        stages.Run(run.OnClickExitButton);
        var leave = Question(stages, "Leave the boss run?");
        stages.Run(leave.OnClickConfirmButton);
        var keep = Question(
            stages,
            "Keep this run to go on from the next floor another time? If not, it ends here and its score is counted."
        );
        stages.Run(keep.OnClickConfirmButton);
        stages.Game.Step(30);

        var save = Assert.Single(server.Named("bossrun_save"));
        // Floor 1 is saved as 2, the next one to play, with the score of 140 and the hp of 23 set
        // in EnterRun.
        Assert.Equal(
            "[2,140,23]",
            $"[{save.GetField("floor_id")!.n},{save.GetField("score")!.n},{save.GetField("hp")!.n}]"
        );
        // State 2 still had three turns to run and is left out; only state 1 is kept.
        Assert.Equal($"[{Lasting}]", save.GetField("buff_ids")!.Print());
        var player = stages.Run(() => VozPlayer.Instance);
        Assert.Equal((2, 140, 23), (player.BossrunStartFloorId, player.BossrunSavedScore, player.BossrunSavedHp));
        Assert.Equal([1], player.BossrunSavedBuffIds);
        Assert.Equal("World", stages.Scene);
        // A kept run has not ended, so no score may be submitted yet.
        Assert.Empty(server.Named("submit_ranking"));
    }

    [Fact]
    public void A_refused_save_keeps_the_player_in_the_run_and_a_run_not_kept_ends_with_its_score()
    {
        var (stages, run, server) = EnterRun(1, saves: false);
        using var _ = stages;
        stages.Run(run.OnClickExitButton);
        stages.Run(Question(stages, "Leave the boss run?").OnClickConfirmButton);
        stages.Run(
            Question(stages, stages.Run(() => Localization.Get(StageInstance.SaveBossrunText))).OnClickConfirmButton
        );
        stages.Game.Step(30);
        Assert.Single(server.Named("bossrun_save"));
        // The start floor stays 0 because the account takes over the saved run only once the
        // server accepts it.
        Assert.Equal((0, "Stage"), (stages.Run(() => VozPlayer.Instance.BossrunStartFloorId), stages.Scene));

        // Leaving is tried again in the same stage, which also shows that the refused save left
        // the exit button working.
        stages.Run(run.OnClickExitButton);
        stages.Run(Question(stages, "Leave the boss run?").OnClickConfirmButton);
        stages.Run(
            Question(stages, stages.Run(() => Localization.Get(StageInstance.SaveBossrunText))).OnClickCancelButton
        );
        stages.Game.Step(30);
        // Cancel on the second question does not mean staying: it ends the run and submits its 140
        // points.
        Assert.Equal(140, Assert.Single(server.Named("submit_ranking")).GetField("score")!.n);
    }

    [Fact]
    public void The_last_floor_of_a_run_has_nothing_below_to_keep_so_leaving_only_ends_it()
    {
        // Floor 2 is the last one here, so the plain exit question comes alone and confirming it
        // goes straight to the ranking.
        var (stages, run, server) = EnterRun(2, saves: true);
        using var _ = stages;
        stages.Run(run.OnClickExitButton);
        stages.Run(Question(stages, stages.Run(() => Localization.Get("EXIT_STAGE"))).OnClickConfirmButton);
        stages.Game.Step(30);
        Assert.Empty(server.Named("bossrun_save"));
        Assert.Single(server.Named("submit_ranking"));
    }
}
