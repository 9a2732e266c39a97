/*
 * Checks that the peddler shares the hero's starting room on the first dungeon's floors, and that
 * its hub opens on approach and not on each turn spent beside it. Both tests enter spot 101
 * through FirstFloor.Enter, pick the prop by its id and reach game state through stages.Run, with
 * Game.Step letting the game advance between actions. The walking test adds the hub's templates
 * before its first step and closes every hub it counts, so one opening is not counted twice.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Input;
using Seedkeep.Stages;
using Seedkeep.UI.Characters;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The peddler at the start of the first dungeon's floors, met by walking up to it.</summary>
public sealed class MerchantFloorTests
{
    private const int Peddler = 100300601;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_of_the_first_dungeon_starts_in_a_room_the_peddler_stands_in(int level)
    {
        var (stages, stage) = FirstFloor.Enter(spot: 101, level: level);
        using var _ = stages;
        var (merchant, heroRoom) = stages.Run(() =>
        {
            // Single also proves that the floor holds exactly one peddler.
            var found = stage.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler);
            return (found, stage.Player!.CurrentBlockId);
        });
        Assert.Equal(heroRoom, stages.Run(() => merchant.CurrentBlockId));
        // It blocks its cell, and its figure stands there swaying.
        Assert.False(stages.Run(() => stage.CanAcquireGrid(stage.Player!, merchant.x, merchant.y)));
        Assert.True(stages.Run(() => merchant.Animator?.Player.IsPlaying(Prop.IdleClip) == true));
    }

    [Fact]
    public void Walking_up_to_the_peddler_opens_its_hub_once_and_again_only_after_stepping_away_and_back()
    {
        var (stages, stage) = FirstFloor.Enter(spot: 101);
        using var _ = stages;
        stages.Run(() =>
            Seedkeep.Templates.Screens.Characters.MerchantTemplates.AddTo(
                Seedkeep.Engine.Resources.ResourceLibrary.Current
            )
        );
        var (hero, merchant) = stages.Run(() =>
            (stage.Player!, stage.Props.OfType<Prop>().Single(p => p.Desc?.Id == Peddler))
        );
        var opened = 0;
        // Sets the phase to Control before the move, so each step can be asked for whatever the
        // last one left behind. A hub found open afterwards is counted and closed.
        void Step(Actor.Direction dir)
        {
            stages.Run(() =>
            {
                stage.Phase!.Init(SimultaneousTurnSystem.States.Control);
                ((PlayerInputController)hero.Controller!.InputController!).CurrentStrategy.Move(dir);
            });
            stages.Game.Step(40);
            if (stages.Run(() => Hub(stages)) is { } hub)
            {
                opened++;
                stages.Run(hub.Close);
                stages.Game.Step(30);
            }
        }
        // The larger of the two offsets, so a diagonal neighbour counts as beside: offsets (1, 1)
        // give 1, (2, 1) give 2.
        int Distance() => stages.Run(() => Math.Max(Math.Abs(hero.x - merchant.x), Math.Abs(hero.y - merchant.y)));

        // From the middle of the room towards the peddler's cell, until the hero stands beside it.
        for (var i = 0; i < 8 && Distance() > 1; i++)
        {
            Step(stages.Run(() => Actor.CalcDirection(hero.x, hero.y, merchant.x, merchant.y)));
        }
        // The loop also ends after eight steps, so this tells arrival from running out of tries.
        Assert.Equal(1, Distance());
        Assert.Equal(1, opened);

        // Turns that end with the hero still beside it greet it no more.
        stages.Run(() =>
        {
            stage.InteractProp(hero);
            stage.InteractProp(hero);
        });
        stages.Game.Step(10);
        Assert.Null(stages.Run(() => Hub(stages)));
        // Moving off along x on the hero's own side keeps the peddler out of the way: an x offset
        // of 1 grows to 3 in two steps and returns to 1.
        var away = stages.Run(() => hero.x < merchant.x ? Actor.Direction.LEFT : Actor.Direction.RIGHT);
        var back = away == Actor.Direction.LEFT ? Actor.Direction.RIGHT : Actor.Direction.LEFT;

        // Out of its reach and back: the hub opens again.
        Step(away);
        Step(away);
        Assert.True(Distance() > 1);
        Step(back);
        Step(back);
        Assert.Equal(1, Distance());
        Assert.Equal(2, opened);
    }

    /// <summary>
    /// A hub whose node is inactive counts as closed, even when it is still found in the tree.
    /// </summary>
    private static GrimReaperPopup? Hub(StageGame stages) =>
        stages.Game.Tree.FindComponent<GrimReaperPopup>() is { Node.ActiveInHierarchy: true } hub ? hub : null;
}
