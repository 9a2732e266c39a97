/*
 * Plays the death popup from the fall to its outcome and compares what the server was asked with
 * what the account and the hero end up with. Most tests start from Fallen, which enters a floor,
 * installs an AnsweringTransport and waits until the offer is up; they then press the confirm
 * button, let the game step and read crystals, health and popup. The transport records requests by
 * name and answers through its Answers table, so a refusal has to be set there before the click.
 * The give-up test opens the popup directly, with an offer of its own.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Tests.Game.World;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>A hero falls on a played floor and comes back through the death popup: paid for, refused, or free.</summary>
public sealed class ResurrectionFlowTests
{
    private const string Confirm = "Frame/UI Root/ResurrectionPopup(Clone)/Background/ConfirmButton";

    /// <summary>Enters the spot's first floor with the crystals given, and lets its hero fall.</summary>
    private static (StageGame Stages, Unit Hero, AnsweringTransport Server) Fallen(int spot, int crystals)
    {
        // The crystals are set in the callback, before the floor is pushed. The transport goes in
        // only after entering, so it holds no requests from the entry itself.
        var (stages, stage) = FirstFloor.Enter(() => VozPlayer.Instance.Crystal = crystals, spot);
        var server = new AnsweringTransport();
        stages.AnswerRequestsWith(server);
        var hero = stages.Run(() => (Unit)stage.Player!);
        stages.Run(() =>
        {
            // Health is put to zero by hand before the death is forced, and the assertion at the
            // end checks that nothing has refilled it by the time the offer shows.
            hero.Hp = 0;
            StageInstance.ForceDie(hero);
        });
        // Waits three seconds beyond the popup's own delay, so callers can count on the offer
        // being on screen.
        stages.Game.StepFor(TimeSpan.FromSeconds(StageInstance.ResurrectionPopupDelay + 3));
        Assert.NotNull(Popup(stages));
        Assert.Equal(0, stages.Run(() => hero.Hp));
        return (stages, hero, server);
    }

    private static ResurrectionPopup? Popup(StageGame stages) =>
        stages.Run(() => stages.Game.Tree.FindComponent<ResurrectionPopup>());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hero_bought_back_rises_with_half_its_health_only_once_the_server_agrees(bool refused)
    {
        var (stages, hero, server) = Fallen(101, 12);
        using var _ = stages;
        if (refused)
        {
            // The refusal logs an error, which has to be announced before the click that causes
            // it.
            stages.Game.ExpectError("message [resurrect] fail.");
            server.Answers["resurrect"] = _ => AnsweringTransport.Failure();
        }

        stages.Game.Click(Confirm);
        stages.Game.Step(10);

        var sent = Assert.Single(server.Named("resurrect"));
        // The price of this first rising is 10 crystals, sent with a count of 0; the sums below
        // rest on it.
        Assert.Equal((10, 0), ((int)sent.GetField("need_crystal")!.n, (int)sent.GetField("count")!.n));
        if (refused)
        {
            // Nothing is spent and the hero stays down, with the offer still on screen.
            Assert.Equal(12, stages.Run(() => VozPlayer.Instance.Crystal));
            Assert.Equal(0, stages.Run(() => hero.Hp));
            Assert.NotNull(Popup(stages));
            return;
        }
        // 12 crystals less the price of 10.
        Assert.Equal(2, stages.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(stages.Run(() => hero.MaxHp / 2), stages.Run(() => hero.Hp));
        Assert.Null(Popup(stages));
    }

    [Fact]
    public void A_second_press_while_the_rising_is_asked_sends_nothing_more_and_spends_once()
    {
        // 25 crystals would pay for two risings, so a second charge would show as 5 left instead
        // of 15 and not be hidden by a lack of funds.
        var (stages, hero, server) = Fallen(101, 25);
        using var _ = stages;

        stages.Run(() =>
        {
            var popup = Popup(stages)!;
            // Both presses fall in one Run with no game step between them, so the second comes
            // while the first request is still open.
            popup.OnClickConfirm();
            popup.OnClickConfirm();
        });
        stages.Game.Step(10);

        Assert.Single(server.Named("resurrect"));
        Assert.Equal(15, stages.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(stages.Run(() => hero.MaxHp / 2), stages.Run(() => hero.Hp));
    }

    [Fact]
    public void A_hero_that_gains_a_level_as_it_falls_stays_down_until_bought_back_and_then_stands()
    {
        var (stages, hero, _) = Fallen(101, 12);
        using var _ = stages;
        // The blow that fells the hero may end its foe too, whose experience raises the level in the same turn.
        var level = stages.Run(() =>
        {
            var player = VozPlayer.Instance;
            // An account with no level stored for the current kind counts as level 1, which makes
            // the next one 2.
            var next = player.Level.GetValueOrDefault(player.CurrentExpState, 1) + 1;
            player.SetLevel(next);
            return next;
        });
        // The hero takes over the account's new level at once, yet gaining it must not refill the
        // health of a fallen hero.
        Assert.Equal(level, stages.Run(() => hero.Level));
        Assert.Equal(0, stages.Run(() => hero.Hp));

        stages.Game.Click(Confirm);
        stages.Game.Step(10);

        Assert.True(stages.Run(() => hero.IsAlive()));
        Assert.Equal(stages.Run(() => hero.MaxHp / 2), stages.Run(() => hero.Hp));
        Assert.Null(Popup(stages));
    }

    /// <summary>
    /// A monster on the fallen hero's cell sends the risen hero to the nearest free cell: one beside it, or, with every
    /// cell beside taken too (a doorway walled on two sides with foes in the rest), one a step further, never under one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hero_whose_cell_a_monster_took_while_it_lay_there_rises_beside_the_monster(bool everyCellBesideTaken)
    {
        var (stages, hero, _) = Fallen(101, 12);
        using var _ = stages;
        var (stage, fell) = stages.Run(() => (hero.CurrentStage!, (hero.x, hero.y)));
        Unit Spawn(int x, int y) =>
            Seedkeep.Tests.Game.Actors.StageUnits.Spawn(
                stage,
                100002,
                Unit.UnitType.MONSTER,
                ActorTeam.ENEMY,
                x,
                y,
                Actor.Direction.LEFT
            );
        // The fallen hero does not keep others off its cell, so the monster can be put right on
        // it.
        var monster = stages.Run(() => Spawn(fell.x, fell.y));
        if (everyCellBesideTaken)
        {
            stages.Run(() =>
            {
                foreach (var cell in stage.GetNearEmptyGrids(fell.x, fell.y, false, 1, 1, 1, false, 1, 1))
                {
                    Spawn(cell.x, cell.y);
                }
                // Shows that the ring around the cell is full before the click; one free cell left
                // there would make the expected distance 1 instead of 2.
                Assert.Empty(stage.GetNearEmptyGrids(fell.x, fell.y, false, 1, 1, 1, false, 1, 1));
            });
        }

        stages.Game.Click(Confirm);
        stages.Game.Step(10);

        Assert.True(stages.Run(() => hero.IsAlive()));
        var rose = stages.Run(() => (hero.x, hero.y));
        Assert.NotEqual(fell, rose);
        var steps = everyCellBesideTaken ? 2 : 1;
        // Distance is the larger offset, so a diagonal neighbour is still one step away.
        Assert.Equal(steps, Math.Max(Math.Abs(rose.x - fell.x), Math.Abs(rose.y - fell.y)));
        Assert.Equal(fell, stages.Run(() => (monster.x, monster.y)));
        // Looks the two up through the grid as well, since a unit's own coordinates could be right
        // while the grid still names another actor on that cell.
        Assert.Equal(
            (monster, hero),
            stages.Run(() =>
                (
                    stage.GetActorOnGrid(fell.x, fell.y, Actor.Direction.NONE, 1),
                    stage.GetActorOnGrid(rose.x, rose.y, Actor.Direction.NONE, 1)
                )
            )
        );
    }

    [Fact]
    public void Too_few_crystals_open_the_shop_over_the_offer_and_spend_nothing()
    {
        // Five crystals are short of the price of 10.
        var (stages, hero, server) = Fallen(101, 5);
        using var _ = stages;
        // The shop's templates are added first, because the click is expected to open it.
        stages.Run(() =>
            Seedkeep.Templates.Screens.Shops.ShopTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current)
        );

        stages.Game.Click(Confirm);
        stages.Game.Step(10);

        Assert.Empty(server.Named("resurrect"));
        // The shop asks after the day's refresh before it opens.
        Assert.Single(server.Named("Check_RefreshTime_N"));
        Assert.Equal(5, stages.Run(() => VozPlayer.Instance.Crystal));
        Assert.Equal(0, stages.Run(() => hero.Hp));
        Assert.NotNull(Popup(stages));
        Assert.NotNull(stages.Run(() => stages.Game.Tree.FindComponent<Seedkeep.UI.Shops.ShopPopup>()));
    }

    [Fact]
    public void In_the_first_dungeon_rising_is_free_with_a_third_of_the_health()
    {
        // With no crystals at all, the hero can rise only if the popup asks for none.
        var (stages, hero, server) = Fallen(ResurrectionPopup.TutorialDungeonId, 0);
        using var _ = stages;
        var popup = Popup(stages)!;
        // The price on the button is hidden when the rising is free.
        Assert.False(stages.Run(() => popup.Node.Find("Background/ConfirmButton/Crystal")!.ActiveInHierarchy));

        stages.Game.Click(Confirm);
        stages.Game.Step(10);

        Assert.Empty(server.Named("resurrect"));
        // The cast drops the fraction, so the expected health is rounded down.
        Assert.Equal(stages.Run(() => (int)(hero.MaxHp * ResurrectionPopup.TutorialHp)), stages.Run(() => hero.Hp));
        Assert.Null(Popup(stages));
    }

    /// <summary>
    /// The ticket count after giving up is the one the server's answer leaves: what it hands back, or nothing when it
    /// hands back none or refuses, in which case the offer stays up.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 5)]
    [InlineData(false, 0, 4)]
    [InlineData(true, 0, 4)]
    public void Giving_up_a_restart_takes_back_the_tickets_the_server_hands_back_once_it_lets_the_run_go(
        bool refused,
        int handedBack,
        int left
    )
    {
        var (stages, stage) = FirstFloor.Enter(
            () => VozPlayer.Instance.TicketDic[1] = new Ticket(Seedkeep.Frame.JSONObjectT.Create("""{"id":1,"c":4}""")),
            101
        );
        using var _ = stages;
        var server = new AnsweringTransport();
        stages.AnswerRequestsWith(server);
        // The answer is built when the request arrives. The ticket field is added only for a
        // positive count: 1 handed back makes 4 + 1 = 5, while no field leaves the 4 held.
        server.Answers["Exit_Stage"] = _ =>
        {
            if (refused)
            {
                return AnsweringTransport.Failure();
            }
            var answer = AnsweringTransport.Success();
            if (handedBack > 0)
            {
                answer.AddField("ticket", Seedkeep.Frame.JSONObjectT.Create($$"""[{"id":1,"count":{{handedBack}}}]"""));
            }
            return answer;
        };
        var cancelled = false;
        // The offer is opened without a fall. Its first callback records that the run was given
        // up, which must happen only when the server agrees.
        var popup = stages.Run(() =>
            stage.OpenResurrectionPopup(new ResurrectionOffer(() => cancelled = true, _ => { }, true, true, 0, 0))!
        );
        stages.Game.Step(2);
        Assert.True(stages.Run(() => popup.Node.Find("Background/RefundEnergyInfo")!.ActiveInHierarchy));

        stages.Game.Click("Frame/UI Root/ResurrectionPopup(Clone)/Background/CancelButton");
        stages.Game.Step(10);

        Assert.Single(server.Named("Exit_Stage"));
        var count = stages.Run(() => VozPlayer.Instance.TicketDic[1].RemainCount);
        // One comparison covers three results: tickets held, whether the cancel callback ran, and
        // whether the popup is still up. A refusal gives (4, false, true).
        Assert.Equal((left, !refused, refused), (count, cancelled, Popup(stages) is not null));
    }
}
