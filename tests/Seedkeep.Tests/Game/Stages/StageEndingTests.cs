/*
 * Brings stages to their end by turns, time, death, exit or stairs, and checks the clear state,
 * the scene and the setup JSON that follow. Each test owns a StageGame: Enter gives the stage, Run
 * does work inside the game, and Step or StepFor lets frames or seconds pass for what comes later.
 * What outlives the stage is read from the manager, the scene name or the account. Hero only adds
 * a unit, so a test that needs it as the stage's hero also assigns _player.
 */
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

public class StageEndingTests
{
    /// <summary>
    /// The hit points are set after the unit is added, so they replace whatever it started with; 0
    /// makes a fallen hero for the resurrection test.
    /// </summary>
    private static StageUnit Hero(StageInstance stage, int hp)
    {
        var hero = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
        hero.Hp = hp;
        return hero;
    }

    [Fact]
    public void Running_out_of_floor_turns_fails_the_stage_after_the_last_turn()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            // Two of the five turns went to the launch's own first turn.
            for (var turn = 1; turn <= 3; turn++)
            {
                stage.CountDownFloorTurns();
                Assert.Equal(StageClearState.NOT_CLEAR, stage.ClearState);
            }
            // The loop used up the three turns that were left, and 0 still counts as playing. This
            // fourth call takes LimitTurn to -1, and that is what fails the stage.
            stage.CountDownFloorTurns();
        });
        Assert.Equal(StageClearState.FAIL, stage.ClearState);
        Assert.Equal(-1, stage.LimitTurn);
    }

    [Fact]
    public void Resurrecting_after_a_time_out_gives_time_back_so_the_floor_plays_on()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 3));
        stages.Run(() => stage.StartTurn(new HeldAction(Hero(stage, 50)) { Done = true }));
        // Just past the floor's ten seconds. The share of 0.5 passed to Confirm later gives half
        // of them back, the 5 expected in LimitTime.
        stages.Game.StepFor(TimeSpan.FromSeconds(10.1));
        Assert.Equal(StageClearState.FAIL, stage.ClearState);

        // The offer does not come with the failure itself, so a little over a second passes before
        // PendingResurrection is read.
        stages.Game.StepFor(TimeSpan.FromSeconds(1.1));
        var offer = Assert.IsType<ResurrectionOffer>(stage.PendingResurrection);
        Assert.NotNull(offer.Confirm);
        stages.Run(() => offer.Confirm!(0.5f));

        Assert.Equal(StageClearState.NOT_CLEAR, stage.ClearState);
        Assert.Equal(5, stage.LimitTime);
        Assert.Equal(1, stage.ResurrectionCount);
        stages.Game.StepFor(TimeSpan.FromSeconds(2));
        Assert.Equal(StageClearState.NOT_CLEAR, stage.ClearState);
        // Two of the five seconds have run, 5 - 2 = 3, which shows that the clock was not just
        // refilled but is counting again.
        Assert.Equal(3, stage.LimitTime);
    }

    [Fact]
    public void A_confirmed_resurrection_brings_the_hero_back_and_gives_back_turns_up_to_the_floors_limit()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        StageUnit hero = null!;
        stages.Run(() =>
        {
            hero = Hero(stage, 0);
            stage._player = hero;
            // Three turns are left on entry, and these two calls bring them to 1.
            stage.CountDownFloorTurns();
            stage.CountDownFloorTurns();
            stage.OnClickConfirmResurrection(0.5f);
        });
        // One turn left and half of five given back (two, cut toward zero) make three.
        Assert.Equal(3, stage.LimitTurn);
        // The one share of 0.5 passed to the confirmation governs both the turns above and the hit
        // points here.
        Assert.Equal(50, hero.Hp);
    }

    /// <summary>
    /// Each row gives a play mode, whether its offer can be confirmed and whether it is enabled.
    /// NORMAL, PORT and ABYSS_PALACE allow a revival; the other modes listed leave only Cancel.
    /// </summary>
    [Theory]
    [InlineData(StagePlayMode.NORMAL, true, true)]
    [InlineData(StagePlayMode.PORT, true, true)]
    [InlineData(StagePlayMode.ABYSS_PALACE, true, true)]
    [InlineData(StagePlayMode.BOSSRUN, false, false)]
    // A deal dungeon's death is its game-over: nothing to confirm, though the offer itself is not disabled.
    [InlineData(StagePlayMode.DEAL_DUNGEON, false, true)]
    [InlineData(StagePlayMode.COLLAPSE, false, false)]
    [InlineData(StagePlayMode.RULER_OF_MINE, false, false)]
    [InlineData(StagePlayMode.ROGUELIKE, false, false)]
    [InlineData(StagePlayMode.MISTCITY, false, false)]
    [InlineData(StagePlayMode.TIME_DUNGEON_BOSS_RUSH, false, false)]
    public void Every_play_mode_offers_a_way_out_of_death(StagePlayMode mode, bool confirms, bool enabled)
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var offer = stages.Run(() =>
        {
            // The mode is overwritten after entering, so one ordinary floor serves for all the
            // rows.
            stage.Mode = mode;
            // Asked for with enable false, yet four of the rows expect Enabled to be true: for
            // those modes the argument does not switch the offer off.
            return stage.MakeResurrectionOffer(enable: false);
        });

        Assert.Equal(confirms, offer.Confirm is not null);
        Assert.Equal(enabled, offer.Enabled);
        // Cancel is followed through to the World scene for each mode but BOSSRUN, where it is not
        // called.
        if (mode != StagePlayMode.BOSSRUN)
        {
            stages.Run(offer.Cancel);
            Assert.Equal("World", stages.Scene);
        }
    }

    [Fact]
    public void A_resource_dungeon_pays_out_once_however_it_ends()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 2, 1));
        // Read before anything is earned, so the payout is measured as a difference and the
        // account's starting gold does not matter.
        var gold = stages.Run(() => VozPlayer.Instance.Gold);
        stages.Run(() =>
        {
            stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 10);
            // 10 - 30 would be -20, but the count stops at 0. The 25 added next therefore counts
            // in full and is not eaten up by a debt.
            stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, -30);
            Assert.Equal(0, stage.GoldResource);
            stage.AddResourceCount(ActorDescriptor.ActorType.GOLD, 25);
            stage.AddResourceCount(ActorDescriptor.ActorType.SD, 4);
            // The stage is ended more than once on purpose, twice here and again by the failure
            // event below, and a single payout of 25 may come of it.
            stage.ShowResurrection();
            stage.ShowResurrection();
        });
        stages.Game.StepFor(TimeSpan.FromSeconds(1.1));
        stages.Run(() => EventManager.Instance.DispatchEvent(StageLifecycleTests.StageFail()));
        // Time passes after the last ending too, so that a late second payout would have arrived
        // before the gold is checked.
        stages.Game.StepFor(TimeSpan.FromSeconds(1.1));

        Assert.Equal(gold + 25, stages.Run(() => VozPlayer.Instance.Gold));
        // The payout empties both counts, which leaves nothing for a later ending to pay again.
        Assert.Equal((0, 0), (stage.GoldResource, stage.StarDustResource));
    }

    [Fact]
    public void A_result_held_through_an_event_scene_is_delivered_once_even_when_the_scene_stays()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        stages.Run(() =>
        {
            // With an event popup open the stage turns to FAIL at once but keeps the result event
            // in reserve until the scene is over.
            stage.EventPopup = new Seedkeep.Engine.Scene.Node("EventPopup");
            EventManager.Instance.DispatchEvent(StageLifecycleTests.StageFail());
        });
        Assert.Equal(StageClearState.FAIL, stage.ClearState);
        Assert.True(stage.HoldsReservedEvent);

        var finished = new CustomEvent(EventSceneEvents.EVENT_SCENE_FINISHED);
        // STAY finishes the event scene without leaving the stage, so the finish itself has to
        // release the held result.
        finished.Arguments["finishMode"] = EventSceneDescriptor.FinishModeType.STAY;
        stages.Run(() => EventManager.Instance.DispatchEvent(finished));

        Assert.False(stage.HoldsReservedEvent);
        Assert.Null(stage.EventPopup);
    }

    /// <summary>
    /// Each row holds the spot, the level, the returnPub flag, the scene expected and the spotId
    /// expected in the setup JSON, where null means it is not checked. Spot 100 appears twice, so
    /// the flag alone decides between the world map and spot 8001.
    /// </summary>
    public static TheoryData<int, int, bool, string, string?> Exits =>
        new()
        {
            { 100, 1, false, "World", null },
            { 100, 1, true, "NextStage", "8001" },
            { 200, 1, false, "Town", "1001" },
            // The pub asks whether to return to town, and does, as its exit notice does.
            { 8001, 10, false, "Town", "1001" },
        };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Leaving_goes_where_the_stage_was_entered_from(
        int spot,
        int level,
        bool returnPub,
        string scene,
        string? spotId
    )
    {
        using var stages = new StageGame();
        // The pub, 8001, is entered on floor 0 and the other spots on floor 1.
        var stage = stages.Enter(StageGame.Setup(spot, level, spot == 8001 ? 0 : 1, returnPub));
        stages.Run(() => stage.ExitStage());

        Assert.Equal(scene, stages.Scene);
        if (spotId is not null)
        {
            // The comma after the id keeps a longer number that starts with the same digits from
            // matching.
            Assert.Contains($"\"spotId\":{spotId},", stages.Manager.SetupJson);
        }
    }

    [Fact]
    public void Leaving_ends_the_passives_won_on_the_way_down_and_the_town_portal_stops_the_music()
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            // The test reads the account's Current fighter below, so one has to be added first.
            TestAccount.AddFighter(VozPlayer.Instance);
        });
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            // Given to the account's fighter and not to a unit on the floor, so it would outlast
            // the stage if leaving did not clear it.
            hero.AddInstnacePassvieSkill([new Seedkeep.Combat.Values.PassiveSkill(null, 1, 0)]);
            hero.AddInstanceEffectId(1, 2);
            var sounds = Seedkeep.Frame.SoundManager.Instance!;
            // The clip is registered as BGM/Test, while PlayBGM asks for it with Sound/ in front.
            Seedkeep.Engine.Audio.AudioClips.Current.Add(
                new Seedkeep.Engine.Audio.Synthesis.TuneRecipe("BGM/Test", 1, [])
            );
            sounds.PlayBGM("Sound/BGM/Test", true, 1);
            // Makes sure that music is playing; otherwise the check after TownPortal would prove
            // nothing.
            Assert.NotEqual("", sounds.CurrentBGM);

            stage.TownPortal();
            Assert.Equal("", sounds.CurrentBGM);
            // The portal stops the music but leaves the passive alone; it is ExitStage that ends
            // it.
            Assert.Single(hero.InstancePassvieSkillList);

            stage.ExitStage();
            Assert.Empty(hero.InstancePassvieSkillList);
        });
    }

    [Fact]
    public void The_stairs_lead_to_the_next_floor_with_the_heros_state_and_only_its_lasting_states()
    {
        using var stages = new StageGame();
        // 1 lasts until it is taken away; 2 counts down its turns and stays behind on this floor.
        stages.Run(() =>
            Seedkeep.Tests.Game.Tables.CombatTables.LoadPacked(
                "abnormalityData",
                """<abnormalityData><row id="1" kind="4" level="1" turn="0" /><row id="2" kind="1" level="1" turn="3" /></abnormalityData>"""
            )
        );
        var stage = stages.Enter(StageGame.Setup(100, 1, 1));
        stages.Run(() =>
        {
            var hero = Hero(stage, 37);
            hero.Fury = 4;
            // Both states must be accepted here, so that a carried list of just 1 comes from the
            // sorting at the exit and not from a refusal.
            Assert.True(hero.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(2, 0, 0, 0), null));
            Assert.True(hero.AddAbnormality(new Seedkeep.Combat.Abnormalities.Abnormality(1, 0, 0, 0), null));
            stage._player = hero;
            stage.ExitDown();
        });

        Assert.Equal("NextStage", stages.Scene);
        Assert.Contains("\"floorId\":2,", stages.Manager.SetupJson);
        // EndsWith pins the whole player object, so a stray extra field or state 2 in the list
        // would fail the test.
        Assert.EndsWith("\"player\":{\"hp\":37,\"furyPoint\":4,\"abn\":[1]}}", stages.Manager.SetupJson);

        // The next floor's hero starts with what was carried.
        StageUnit hero = null!;
        stages.Run(() =>
        {
            // The JSON written by the stairs is used as the setup of the next stage, so writing
            // and reading are tested against each other.
            var next = stages.Stage.PushInstance(stages.Manager.SetupJson)!;
            // 99 differs from the carried 37, so the check below can only pass if the setup's
            // value is applied to this hero.
            hero = Hero(next, 99);
            next._player = hero;
        });
        // The carried state reaches the hero while the stage runs, after _player is set, so some
        // frames must pass first.
        stages.Game.Step(3);
        Assert.Equal(37, hero.Hp);
        Assert.Equal([1], stages.Run(() => hero.Condition!.AbnormalityList.Select(state => state.Desc!.Id).ToList()));
    }

    [Theory]
    [InlineData(401, 1, "The way is clear. Leave the dungeon?")]
    [InlineData(400, 1, "The way is clear. These stairs climb to the lobby: go up?")]
    public void The_stairs_of_a_last_floor_ask_to_leave_without_warning_of_a_lost_floor(
        int spot,
        int level,
        string question
    )
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(spot, level, 1));
        // On these floors the stairs open a question instead of changing the scene, and its
        // wording is read from the popup's own label.
        stages.Run(stage.ExitDown);
        stages.Game.Step(2);

        var alert = Assert.Single(stages.Manager.PopupList);
        Assert.Equal(
            question,
            stages.Run(() => alert.Find("Background/Label")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text)
        );
    }

    [Fact]
    public void A_boss_runs_last_floor_counts_its_stairs_once()
    {
        using var stages = new StageGame();
        var stage = stages.Enter(StageGame.Setup(300, 1, 2));
        stages.Run(() =>
        {
            stage.ExitDown();
            stage.ExitDown();
            stage.ExitDown();
        });

        var player = stages.Run(() => VozPlayer.Instance);
        // One floor and 30 points, not 3 and 90: the two repeated visits added nothing.
        Assert.Equal((1, 30), (player.BossrunClearFloor, player.BossrunCurrentScore));
        // One question stands while it is open; once turned down, the next visit of the stairs asks again.
        var question = Assert.Single(stages.Manager.PopupList);
        stages.Run(() => question.GetComponent<Seedkeep.Frame.AlertPopup>()!.OnClickCancelButton());
        // Gives the dismissed popup time to close. It may remain in PopupList, so the checks look
        // at Active and not at an empty list.
        stages.Game.Step(30);
        Assert.DoesNotContain(stages.Manager.PopupList, popup => popup.Active);
        stages.Run(stage.ExitDown);
        Assert.Single(stages.Manager.PopupList, popup => popup.Active);
        // The question is asked anew, but the floor and its score are not counted again.
        Assert.Equal((1, 30), (player.BossrunClearFloor, player.BossrunCurrentScore));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(102, false)]
    [InlineData(103, false)]
    public void The_first_sectors_dungeons_lead_back_to_the_world_map_and_only_the_first_steps_to_the_lobby(
        int spot,
        bool toLobby
    )
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current)
        );
        var stage = stages.Enter(StageGame.Setup(spot, 1, 1));
        // ExitRoute hands back a place and the event that goes with it, so the route can be
        // checked without leaving the stage.
        var (place, exit) = stages.Run(stage.ExitRoute);
        Assert.Equal(toLobby ? SceneEvents.ENTER_STAGE : SceneEvents.EXIT_STAGE, exit);
        // Entering the lobby needs a spot to go to; the way back to the world map has none, so its
        // place is null.
        Assert.Equal(toLobby ? StageInstance.Lobby.SpotId : null, place?.SpotId);
    }
}
