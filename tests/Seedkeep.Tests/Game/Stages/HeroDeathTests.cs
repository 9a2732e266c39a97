/*
 * Fells a hero inside a running StageGame and checks what the stage then sends, offers and says.
 * The tests change the stage inside stages.Run, step the game's clock, and go back through Run to
 * read the result. ForceDie starts the sequence; after the popup delay the stage holds an offer in
 * PendingResurrection, which stays until its Confirm is called. Requests are read from the
 * answering transport, which has to be attached before the stage is entered.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.World;
using Seedkeep.UI.Stages.Popups;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>The player's hero falls: it stays on the floor to be offered its way back, after what the mode must report.</summary>
public sealed class HeroDeathTests
{
    /// <summary>
    /// DEAL_DUNGEON is given the same deal of 1234 as the boss rush and must still send nothing, so
    /// it is the mode and not the deal that leads to a report.
    /// </summary>
    [Theory]
    [InlineData(StagePlayMode.DEAL_DUNGEON_BOSS_RUSH, true)]
    [InlineData(StagePlayMode.DEAL_DUNGEON, false)]
    [InlineData(StagePlayMode.NORMAL, false)]
    public void A_fallen_hero_is_offered_its_way_back_and_a_boss_rush_first_reports_its_score(
        StagePlayMode mode,
        bool reports
    )
    {
        var server = new AnsweringTransport();
        using var stages = new StageGame();
        stages.AnswerRequestsWith(server);
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var hero = stages.Run(() =>
        {
            stage.Mode = mode;
            stage.AddDeal(1234);
            var unit = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            // The unit is put into the player field before it is killed, so that the death counts
            // as the player's own.
            stage._player = unit;
            StageInstance.ForceDie(unit);
            return unit;
        });
        // The offer comes only after the delay; the extra half second makes sure it is due when it
        // is read.
        stages.Game.StepFor(TimeSpan.FromSeconds(StageInstance.ResurrectionPopupDelay + 0.5));

        // Alive stays true after ForceDie, so it does not tell whether the hero has fallen; the
        // pending offer does.
        Assert.True(stages.Run(() => hero.Alive));
        Assert.NotNull(stages.Run(() => stage.PendingResurrection));
        var sent = server.Named("level_clear").ToList();
        if (!reports)
        {
            Assert.Empty(sent);
            return;
        }
        var clear = Assert.Single(sent);
        // 100 and 1 are the first two arguments of Setup, and 1234 is the amount given to AddDeal.
        // One joined string shows all five values when any of them differs.
        Assert.Equal(
            "[100,1,0,1,1234]",
            $"[{clear.GetField("dungeon_id")!.n},{clear.GetField("level_id")!.n},{clear.GetField("boss_id")!.n},{clear.GetField("playType")!.n},{clear.GetField("score")!.n}]"
        );
        Assert.Equal("NONE", clear.GetField("rank")!.str);
    }

    [Fact]
    public void A_fall_and_the_rooms_failure_after_it_offer_one_popup_and_the_next_fall_offers_the_next_revival()
    {
        using var stages = new StageGame();
        stages.AnswerRequestsWith(new AnsweringTransport());
        var stage = stages.Enter(StageGame.Setup(100, 1, 2));
        var hero = stages.Run(() =>
        {
            stage.Mode = StagePlayMode.NORMAL;
            var unit = StageUnit.Add(stage, ActorTeam.PLAYER, local: true);
            stage._player = unit;
            StageInstance.ForceDie(unit);
            return unit;
        });
        var wait = TimeSpan.FromSeconds(StageInstance.ResurrectionPopupDelay + 0.5);
        stages.Game.StepFor(wait);
        var first = Assert.IsType<ResurrectionOffer>(stages.Run(() => stage.PendingResurrection));

        // The room's failure comes in once the popup is up: still the one popup, with the one offer.
        stages.Run(stage.ShowResurrection);
        // A second full wait gives a wrongly queued popup the time to appear before the popups are
        // counted.
        stages.Game.StepFor(wait);
        Assert.Same(first, stages.Run(() => stage.PendingResurrection));
        Assert.Single(stages.Run(() => SceneTree.Current.FindComponents<ResurrectionPopup>().ToList()));

        // Confirming clears the pending offer, and the same hero can then fall again and get a new
        // offer with the count one higher.
        stages.Run(() => first.Confirm!(1f));
        Assert.Null(stages.Run(() => stage.PendingResurrection));
        stages.Run(() => StageInstance.ForceDie(hero));
        stages.Game.StepFor(wait);
        var second = Assert.IsType<ResurrectionOffer>(stages.Run(() => stage.PendingResurrection));
        Assert.Equal(first.ResurrectionCount + 1, second.ResurrectionCount);
    }

    [Fact]
    public void A_monster_with_a_last_word_says_it_over_the_hero_it_fells()
    {
        // The id ties the table row to the spawn below, so both read it from here.
        const int Taunter = 100901;
        var (stages, stage) = Rooms.FirstFloor.Enter(() =>
        {
            Seedkeep.Tables.TableManager.Instance.LoadTable(
                "monsterData",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml(
                    "monsterData",
                    $"""
                    <monsterData>
                      <row id="{Taunter}" name="Taunting Slime" prefab="MossSlime" baseModel="slime_body" levelSetId="100001"
                           skillSetId="100001" skillList="100001" monsterType="1" maxLevel="10" finishDialogue="TAUNT" />
                    </monsterData>
                    """
                )
            );
            // The row holds only the key TAUNT; the text it stands for comes from the language
            // table, and that text is what the chat must show.
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
                "English",
                new Dictionary<string, string> { ["TAUNT"] = "Back to the moss with you." }
            );
            Seedkeep.Templates.Screens.Stages.OverlayTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        });
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the game at the end.
        using var _ = stages;
        var taunter = stages.Run(() =>
        {
            var overlays = stages.Game.Tree.Add(new Seedkeep.Engine.Scene.Node("Overlays"));
            stage.BindHudPanels(overlays.Add(new Seedkeep.Engine.Scene.Node(StageInstance.UpperPanelName)), null);
            var hero = stage.Player!;
            // First throws when no free cell is near, which ends the test before a unit is put on
            // a taken cell.
            var cell = stage
                .GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 3, false, 1, 1)
                .First(cell => stage.IsEmptyGrid(cell.x, cell.y));
            var unit = Actors.StageUnits.Spawn(
                stage,
                Taunter,
                Unit.UnitType.MONSTER,
                ActorTeam.ENEMY,
                cell.x,
                cell.y,
                Actor.Direction.LEFT
            );
            // The second argument names the killer, whose row supplies the last word.
            StageInstance.ForceDie(hero, unit);
            return unit;
        });
        stages.Game.Step(3);

        // GetComponent yields null for nodes without a chat, and OfType drops those. Searching
        // from the root keeps the test independent of where the chat hangs.
        var said = stages.Run(() =>
            stages
                .Game.Tree.Root.SelfAndDescendants()
                .Select(node => node.GetComponent<Seedkeep.UI.Stages.ActorHUDChat>())
                .OfType<Seedkeep.UI.Stages.ActorHUDChat>()
                .Select(chat => chat.Text)
                .ToList()
        );
        Assert.Equal(["Back to the moss with you."], said);
        Assert.True(stages.Run(() => taunter.Alive));
    }
}
