using Seedkeep.Actors;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Stages.Rooms;

namespace Seedkeep.Tests.Game.Combat.AI;

/// <summary>The monsters of the first dungeon's rooms against a hero who steps in and then only waits.</summary>
public sealed class WaitingHeroTests
{
    private const int Mossvale = 101;
    private const int RoomSize = 17;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Monsters_that_see_a_hero_step_into_their_room_come_to_it_while_it_waits(int roomId)
    {
        // A foe that walks behind a wall is drawn through it, in the game's own look.
        var (stages, stage) = FirstFloor.Enter(
            () => Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(ResourceLibrary.Current),
            spot: Mossvale,
            level: 1
        );
        using var _ = stages;
        // Just inside the first room of monsters, by its doorway, as a hero who has walked in.
        var (room, from) = stages.Run(() =>
        {
            var hero = stage.Player!;
            var first = (GridRoom)stage.CurrentMap.findRoom(roomId)!;
            Assert.True(stage.TryAcquireGrid(hero, first.px + 1, first.py + RoomSize / 2, false));
            hero.Node.LocalPosition = stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            stage.EndTurn();
            return (hero.CurrentBlockId, (hero.x, hero.y));
        });

        for (var i = 0; i < 12; i++)
        {
            Turn(stages, stage, stage.SkipTurn);
        }

        stages.Run(() =>
        {
            var hero = stage.Player!;
            Assert.Equal(from, (hero.x, hero.y));
            var foes = stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.BlockId == room).ToList();
            Assert.NotEmpty(foes);
            Assert.All(foes, foe => Assert.True(((ActorController)foe.Controller!).IsEngaged, $"{foe.Desc!.Id} idle"));
            Assert.Contains(foes, foe => !foe.IsAlive() || hero.GetDistanceTo(foe) <= 1);
        });
    }

    private static void Turn(StageGame stages, StageInstance stage, Action act)
    {
        stages.Game.WaitUntil(
            () => stages.Run(() => stage.IsControlPhase && !stage.TurnPlaying),
            600,
            "the hero's turn"
        );
        var before = stages.Run(() => stage.TurnCount);
        stages.Run(() => act());
        stages.Game.WaitUntil(() => stages.Run(() => stage.TurnCount != before), 600, "the turn");
    }
}
