/*
 * Enters the same boss floor twice, once for the boss and once the ordinary way, and compares
 * where the hero ends up. The account and its hero are prepared first, then the setup is made and
 * entered. Positions are copied out in one go inside the game's own Run, and the assertions then
 * work on plain numbers.
 */
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>A continue bought at the boss's door starts the floor there; an ordinary entry starts at the stairs.</summary>
public sealed class BossDoorEntryTests
{
    private const int Spot = 101;
    private const int BossLevel = 3;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_floor_entered_for_the_boss_starts_at_the_boss_rooms_door(bool toTheBoss)
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            var resources = Seedkeep.Engine.Resources.ResourceLibrary.Current;
            Seedkeep.Templates.Models.ModelTemplates.AddTo(resources);
            // The door stands behind walls the hero is seen through.
            Seedkeep.Templates.Scenes.Stages.StageMaterials.AddTo(resources);
            var account = VozPlayer.Instance;
            var hero = new Seedkeep.Account.Heroes.Character();
            // The record's class_type has to match the class selected below, since SelectCharacter
            // picks the hero by class. The skill lists can stay empty because nothing here fights.
            hero.Setup(
                JSONObjectT.Create(
                    """{"character_id":7,"class_type":"FIGHTER","skills":[],"skill_sets":[],"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
                )
            );
            account.Heroes.Add(hero);
            account.SelectCharacter(Seedkeep.Tables.Actors.ActorClass.FIGHTER);
            account.Level[account.CurrentExpState] = 3;
        });
        // Only toTheBoss differs between the two cases, so any difference in the starting place
        // comes from that flag.
        var setup = StageInstance.MakeSetupJson(1, Spot, BossLevel, 1, 0, toTheBoss, null, false, null, 0, 0, 0, false);
        var stage = stages.Enter(setup);

        var (hero, door, start, bossBlock, cell) = stages.Run(() =>
            (
                (stage.Player!.x, stage.Player.y),
                (stage.BossRoomPos!.x, stage.BossRoomPos.y),
                (stage.CurrentMap.StartPosition!.x, stage.CurrentMap.StartPosition.y),
                stage.CurrentMap.GetBlockInstanceId(stage.BossRoomPos.x, stage.BossRoomPos.y),
                stage.CurrentMap.Collision![stage.Player.x, stage.Player.y]
            )
        );
        if (toTheBoss)
        {
            // The room's entrance is its middle, where the stairs down wait for the keeper's fall: the hero stands
            // beside them.
            Assert.True(Math.Abs(hero.x - door.x) <= 1 && Math.Abs(hero.y - door.y) <= 1, $"{hero} from {door}");
            // Being within one cell of the door would also allow the stairs' own cell, so that one
            // is ruled out separately.
            Assert.NotEqual(GridCell.END, cell);
            Assert.Equal(bossBlock, stages.Run(() => stage.Player!.CurrentBlockId));
            Assert.True(stages.Manager.CanAddPopup(StageInstance.ExitAlertCategory));
        }
        else
        {
            Assert.NotEqual(door, hero);
            // One cell of slack on each axis: a start at (10, 4) accepts (11, 5) but not (12, 4).
            Assert.True(Math.Abs(hero.x - start.x) <= 1 && Math.Abs(hero.y - start.y) <= 1, $"{hero} from {start}");
        }
    }
}
