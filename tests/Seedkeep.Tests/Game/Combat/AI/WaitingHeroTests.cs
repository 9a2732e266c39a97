using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;

namespace Seedkeep.Tests.Game.Combat.AI;

/// <summary>The monsters of the first dungeons' rooms against a hero who steps in and then only waits.</summary>
public sealed class WaitingHeroTests
{
    private const int Mossvale = 101;
    private const int Cistern = 102;
    private const int Foundry = 103;
    private const int RoomSize = 17;

    /// <summary>How the hero lets a turn go by: by the wait key a player presses, or by the stage's own skip.</summary>
    public enum WaitBy
    {
        Key,
        Skip,
    }

    [Theory]
    [InlineData(Mossvale, 2, WaitBy.Key)]
    [InlineData(Mossvale, 3, WaitBy.Key)]
    [InlineData(Mossvale, 4, WaitBy.Key)]
    [InlineData(Mossvale, 2, WaitBy.Skip)]
    [InlineData(Mossvale, 4, WaitBy.Skip)]
    [InlineData(Cistern, 2, WaitBy.Key)]
    [InlineData(Foundry, 2, WaitBy.Key)]
    public void Monsters_that_see_a_hero_step_into_their_room_come_to_it_while_it_waits(int spot, int roomId, WaitBy by)
    {
        // A foe that walks behind a wall is drawn through it, in the game's own look.
        var (stages, stage) = FirstFloor.Enter(
            () =>
            {
                Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(ResourceLibrary.Current);
                // The keyboard, as a first start sets it, so the wait key reaches the floor.
                VozPlayer.Instance.ControllerType = 1;
            },
            spot: spot,
            level: 1
        );
        using var _ = stages;
        // Just inside the first room of monsters, by its doorway, as a hero who has walked in.
        var (room, from, start) = stages.Run(() =>
        {
            var hero = stage.Player!;
            var first = (GridRoom)stage.CurrentMap.findRoom(roomId)!;
            Assert.True(stage.TryAcquireGrid(hero, first.px + 1, first.py + RoomSize / 2, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            stage.EndTurn();
            var distances = Foes(stage, hero.CurrentBlockId).ToDictionary(foe => foe, hero.GetDistanceTo);
            return (hero.CurrentBlockId, (hero.x, hero.y), distances);
        });
        Assert.NotEmpty(start);

        for (var i = 0; i < 12; i++)
        {
            Turn(
                stages,
                stage,
                by == WaitBy.Key ? () => stages.Game.PressKey(Key.S) : () => stages.Run(stage.SkipTurn)
            );
        }

        stages.Run(() =>
        {
            var hero = stage.Player!;
            Assert.Equal(from, (hero.x, hero.y));
            // They came and fought: the hero was struck, and each foe still standing is on its way or beside it.
            Assert.True(hero.Hp < hero.MaxHp, "no foe reached the hero");
            Assert.All(
                Foes(stage, room),
                foe =>
                {
                    var distance = hero.GetDistanceTo(foe);
                    Assert.True(((ActorController)foe.Controller!).IsEngaged, $"{foe.Desc!.Id} idle");
                    Assert.True(
                        distance <= 1 || distance < start.GetValueOrDefault(foe, int.MaxValue),
                        $"{foe.Desc!.Id} stood {start.GetValueOrDefault(foe)} cells off and still stands {distance} off"
                    );
                }
            );
        });
    }

    private static List<Unit> Foes(StageInstance stage, int room) =>
        [.. stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.BlockId == room && unit.IsAlive())];

    private static void Turn(StageGame stages, StageInstance stage, Action act)
    {
        stages.Game.WaitUntil(
            () => stages.Run(() => stage.IsControlPhase && !stage.TurnPlaying),
            600,
            "the hero's turn"
        );
        var before = stages.Run(() => stage.TurnCount);
        act();
        stages.Game.WaitUntil(() => stages.Run(() => stage.TurnCount != before), 600, "the turn");
    }
}
