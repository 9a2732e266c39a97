using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

public sealed class LevelEndOfferTests
{
    [Fact]
    public void The_stairs_of_a_levels_last_floor_offer_the_next_level_with_a_way_out()
    {
        using var stages = Started();
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        var offer = stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>());
        Assert.NotNull(offer);
        Assert.Equal(2, stages.Run(() => offer.Level!.Id));
        Assert.True(stages.Run(() => offer.Node.Find("Background/ExitBtn")!.ActiveInHierarchy));
        Assert.False(stages.Run(() => offer.Node.Find("Background/SweepButton")!.ActiveInHierarchy));
        Assert.Equal("Stage", stages.Scene);
    }

    /// <summary>
    /// The card at the stairs holds two ways out that mean different things, and each says which: one leaves the
    /// dungeon for the world map, the other closes the card and keeps the hero on the floor. The world map's own card,
    /// with no way out of a dungeon, keeps its plain Cancel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stairs_card_says_which_of_its_ways_out_leaves_the_dungeon_and_which_stays(bool leave)
    {
        using var stages = Started(offers: leave ? 1 : 2);
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);
        var offer = stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>())!;
        string Caption(EnterLevelPopup card, string button) =>
            stages.Run(() => card.Node.Find("Background/" + button + "/Label")!.GetComponent<Label>()!.Text);
        var (exit, stay) = (Caption(offer, "ExitBtn"), Caption(offer, "CancelButton"));
        Assert.Equal(stages.Run(() => Localization.Get("EXIT_LEVEL")), exit);
        Assert.Equal(stages.Run(() => Localization.Get(EnterLevelPopup.StayText)), stay);
        Assert.NotEqual(stages.Run(() => Localization.Get("CANCEL")), stay);

        stages.Game.Click(
            stages.Run(() => offer.Node.Find("Background/" + (leave ? "ExitBtn" : "CancelButton"))!.Path)
        );
        stages.Game.Step(60);
        Assert.Equal(leave ? "World" : "Stage", stages.Scene);

        if (!leave)
        {
            var world = stages.Run(() => EnterLevelPopup.Open(stages.Manager, 1, stage._desc!, stage._levelDesc))!;
            stages.Game.Step(30);
            Assert.Equal(stages.Run(() => Localization.Get("CANCEL")), Caption(world, "CancelButton"));
        }
    }

    [Fact]
    public void The_stairs_ask_once_however_often_the_hero_is_sent_down_and_ask_again_once_answered()
    {
        using var stages = Started(offers: 2);
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        // The stairs' cell and their portal both send the hero down at the end of one turn, and the turns after.
        stages.Run(() =>
        {
            stage.ExitDown();
            stage.ExitDown();
        });
        stages.Game.Step(30);
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        var offer = Assert.Single(stages.Run(Offers));

        // Turned down, the offer leaves nothing in the way of the hero, and the stairs ask once more.
        stages.Run(offer.OnClickCancelButton);
        stages.Game.Step(30);
        Assert.Empty(stages.Run(Offers));
        Assert.DoesNotContain(stages.Run(() => stages.Manager.PopupList.ToList()), popup => popup.Active);
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);
        Assert.Single(stages.Run(Offers));
        Assert.Equal("Stage", stages.Scene);

        List<EnterLevelPopup> Offers() =>
            [
                .. stages
                    .Manager.PopupList.Where(popup => popup.Active)
                    .Select(popup => popup.GetComponent<EnterLevelPopup>())
                    .OfType<EnterLevelPopup>(),
            ];
    }

    [Fact]
    public void A_refused_refresh_check_at_the_stairs_holds_nothing_and_the_next_visit_asks_again()
    {
        var server = new AnsweringTransport();
        server.Answers["Check_RefreshTime_N"] = _ => AnsweringTransport.Failure();
        using var stages = Started(server: server);
        stages.Game.ExpectError("message [Check_RefreshTime_N] fail.");
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        Assert.Single(server.Named("Check_RefreshTime_N"));
        Assert.False(stages.Run(() => Seedkeep.Account.VozPlayer.Instance.ServerWaiting));
        Assert.DoesNotContain(stages.Run(() => stages.Manager.PopupList.ToList()), popup => popup.Active);

        server.Answers.Remove("Check_RefreshTime_N");
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);
        Assert.Equal(2, server.Named("Check_RefreshTime_N").Count());
        Assert.NotNull(stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>()));
    }

    /// <summary>
    /// A wait left up by a screen whose request is long answered must not hold the stairs: with nothing on the line
    /// they offer the next level, and the wait is over.
    /// </summary>
    [Fact]
    public void A_wait_whose_request_is_long_answered_does_not_hold_the_stairs()
    {
        var server = new AnsweringTransport();
        using var stages = Started(offers: 1, server: server);
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        stages.Run(() => Seedkeep.Account.VozPlayer.Instance.SetServerWaiting(true));
        stages.Run(stage.ExitDown);
        stages.Game.Step(30);
        Assert.NotNull(stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>()));
        Assert.False(stages.Run(() => Seedkeep.Account.VozPlayer.Instance.ServerWaiting));
    }

    [Fact]
    public void A_leaving_question_hidden_without_a_pop_does_not_hold_the_stairs()
    {
        using var stages = Started(offers: 1);
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));
        stages.Run(() =>
            stages.Manager.ShowAlertPopup(
                "EXIT",
                "EXIT_STAGE",
                "YES",
                new Seedkeep.Frame.AlertOptions { CancelStr = "NO", CategoryId = StageInstance.ExitAlertCategory }
            )
        );
        stages.Game.Step(30);
        var question = stages.Run(() => stages.Manager.PopupList[^1]);
        stages.Run(() => question.SetActive(false));

        stages.Run(stage.ExitDown);
        stages.Game.Step(30);

        Assert.NotNull(stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>()));
    }

    [Fact]
    public void The_stairs_held_by_a_request_on_the_line_say_so()
    {
        var server = new AnsweringTransport();
        using var stages = Started(offers: 0, server: server);
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));

        var message = stages.Run(() =>
        {
            Seedkeep.Account.VozPlayer.Instance.SetServerWaiting(true);
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                Seedkeep.Account.VozPlayer.Instance.NewRequest("slow_answer"),
                null,
                background: true,
                retry: false
            );
            stage.ExitDown();
            return stages
                .Manager.UIRoot!.GetComponentsInChildren<Seedkeep.Boot.MessagePopup>(includeHidden: true)
                .SingleOrDefault()
                ?.Message;
        });
        Assert.Equal(stages.Run(() => Localization.Get(StageInstance.StairsWaitText)), message);
        Assert.Null(stages.Run(() => stages.Game.Tree.FindComponent<EnterLevelPopup>()));
    }

    /// <summary>
    /// A stage game with the world's entry popups and a stand-in server for the daily refresh check, where that many
    /// entry popups will open.
    /// </summary>
    private static StageGame Started(int offers = 1, AnsweringTransport? server = null)
    {
        var stages = new StageGame();
        // The small world's levels carry no text of their own.
        for (var offer = 0; offer < offers; offer++)
        {
            stages.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "Section_name_");
            stages.Game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "SectionClear_name_");
        }
        stages.Run(() => WorldTemplates.AddTo(ResourceLibrary.Current));
        // The daily refresh check runs first; the stand-in server answers it.
        stages.AnswerRequestsWith(server ?? new AnsweringTransport());
        return stages;
    }
}
