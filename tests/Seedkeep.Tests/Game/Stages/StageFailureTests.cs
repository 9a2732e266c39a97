using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>However a floor is lost, in whatever mode, the hero is offered a way back or a way out, and the way out leaves.</summary>
public class StageFailureTests
{
    public enum Loss
    {
        Death,
        Turns,
        Time,
    }

    public static TheoryData<StagePlayMode, Loss> Losses
    {
        get
        {
            var data = new TheoryData<StagePlayMode, Loss>();
            foreach (var mode in Enum.GetValues<StagePlayMode>().Where(mode => mode != StagePlayMode.EffectTool))
            {
                foreach (var loss in Enum.GetValues<Loss>())
                {
                    data.Add(mode, loss);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Losses))]
    public void Dying_or_running_out_of_turns_or_time_leads_to_resurrection_or_out(StagePlayMode mode, Loss loss)
    {
        using var stages = new StageGame();
        // The small world's first level: five turns on its first floor, none on the second, ten seconds on the third.
        var floor = loss switch
        {
            Loss.Turns => 1,
            Loss.Death => 2,
            _ => 3,
        };
        var stage = stages.Enter(StageGame.Setup(100, 1, floor));
        var hero = stages.Run(() =>
        {
            stage.Mode = mode;
            var unit = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            stage._player = unit;
            return unit;
        });
        switch (loss)
        {
            case Loss.Death:
                stages.Run(() => StageInstance.ForceDie(hero));
                break;
            case Loss.Turns:
                stages.Run(() =>
                {
                    for (var turn = 0; turn < 5; turn++)
                    {
                        stage.CountDownFloorTurns();
                    }
                });
                break;
            case Loss.Time:
                stages.Run(() => stage.StartTurn(new HeldAction(hero) { Done = true }));
                stages.Game.StepFor(TimeSpan.FromSeconds(10.1));
                break;
        }
        stages.Game.StepFor(TimeSpan.FromSeconds(StageInstance.ResurrectionPopupDelay + 0.5));

        if (mode == StagePlayMode.RESOURCE_DUNGEON)
        {
            // A resource run ends at its first loss, with what it gathered and the button that leaves.
            var result = stages.Run(() => stage.OpenBanner);
            Assert.NotNull(result);
            stages.Run(result.OnClickExitBtn);
        }
        else
        {
            var offer = stages.Run(() => stage.PendingResurrection);
            Assert.NotNull(offer);
            if (mode == StagePlayMode.BOSSRUN)
            {
                // A boss run's way out is its score board, sent to the server first.
                Assert.Equal(stage.ShowBossRunScore, offer.Cancel);
                return;
            }
            stages.Run(offer.Cancel);
        }
        stages.Game.Step(3);
        Assert.Equal("World", stages.Scene);
    }
}
