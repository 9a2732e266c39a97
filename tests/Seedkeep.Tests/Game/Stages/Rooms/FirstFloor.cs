using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>The shipped first floor, entered by an undressed fighter, for tests that play in its rooms.</summary>
internal static class FirstFloor
{
    public const int FighterId = 10010;

    /// <summary>The room of the floor's monster and of its way down.</summary>
    public const int ExitRoom = 2;

    /// <summary>
    /// Enters the floor; <paramref name="before"/> runs on the game just before the floor is pushed. Another
    /// <paramref name="spot"/> enters that dungeon's first floor instead, in the same way, of its
    /// <paramref name="level"/>, in the sector the world places it in; with <paramref name="shippedInterface"/>, under
    /// the shipped interface, whose HUD carries the floor's hints.
    /// </summary>
    public static (StageGame Stages, StageInstance Stage) Enter(
        Action? before = null,
        int spot = 100,
        int level = 1,
        bool shippedInterface = false
    )
    {
        var stages = new StageGame(shippedTables: true, shippedInterface: shippedInterface);
        var sector = stages.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            Seedkeep.Templates.Models.ModelTemplates.AddTo(resources);
            Seedkeep.Tables.TableManager.Instance.LoadTable(
                "World",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml("World", Bot.WorldCopies.WithPlainTutorial(resources))
            );
            var fighter = new Character();
            fighter.Setup(FighterId);
            VozPlayer.Instance.Heroes.Add(fighter);
            VozPlayer.Instance.SelectCharacter(ActorClass.FIGHTER);
            before?.Invoke();
            return Seedkeep.Tables.TableManager.Instance.FindWordSectorId(spot);
        });
        return (stages, stages.Enter(StageGame.Setup(spot, level, 1, sector: sector)));
    }
}
