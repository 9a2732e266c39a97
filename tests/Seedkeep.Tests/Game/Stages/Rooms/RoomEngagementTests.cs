/*
 * Strikes the first floor's monster once in its room and checks whether it and the player count as
 * engaged, with the room's challenge in place and with it taken away. Each case gets its own floor
 * from the constructor, and Dispose ends it. The strike is queued on the hero's controller like
 * any action, so the test waits for both action queues to empty before it reads the result.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>Whether the first floor's monster joins the fight when the hero strikes it in its room.</summary>
public sealed class RoomEngagementTests : IDisposable
{
    private readonly StageGame _stages;
    private readonly StageInstance _stage;

    public RoomEngagementTests()
    {
        (_stages, _stage) = FirstFloor.Enter();
    }

    public void Dispose() => _stages.Dispose();

    /// <summary>
    /// Defines the strike in place, so the test does not depend on the skills in the loaded tables.
    /// Parse returns a keyed collection, of which this text fills one entry.
    /// </summary>
    private static SkillDescriptor Cut() =>
        SkillDescriptor
            .Parse(
                """
                <pcSkillData>
                  <skill id="1904" setId="1904" desNo="1904" name="Plain Cut" skillType="NORMAL" useWeaponType="MELEE"
                         rarity="COMMON" element="PHYSICAL" targetingType="AUTO" skillAni="attack_01" skillAniSpeed="1">
                    <skillAreas><targetArea setId="11" /><hitArea setId="1" hitCondition="0" /></skillAreas>
                    <targeting><target id="1" type="ENEMY" atk="1" /></targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_monster_struck_in_a_room_with_a_challenge_engages_and_in_a_room_without_one_stays_idle(bool challenge)
    {
        var monster = _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = (GridRoom)_stage.CurrentMap.findRoom(FirstFloor.ExitRoom)!;
            if (!challenge)
            {
                // Without a clear state the room has no challenge to start, which is the one
                // difference between the two cases.
                room.ClearState = null;
            }
            var monster = _stage.UnitList.Single(unit => unit.Team == ActorTeam.ENEMY);
            Assert.True(_stage.TryAcquireGrid(hero, monster.x - 1, monster.y, false));
            // The grid cell is already taken; the node is moved by hand to match it.
            hero.Node.LocalPosition = _stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            // Ending the turn lets the room notice the hero and start its challenge before the
            // blow is struck.
            _stage.EndTurn();
            var cut = new ActiveSkill(Cut(), hero, null).Cast(new GridCell(monster.x, monster.y), false);
            Assert.True(hero.Controller!.AddActionQueue(cut, ActionAddType.NORMAL));
            return monster;
        });
        _stages.Game.WaitUntil(
            () => _stage.Player!.Controller!.ActionQueue.Count == 0 && monster.Controller!.ActionQueue.Count == 0,
            300,
            "the cut"
        );

        _stages.Run(() =>
        {
            // Checked first, because a miss could also leave the monster idle and make the case
            // without a challenge pass for the wrong reason.
            Assert.True(monster.Hp < monster.MaxHp, "the cut missed");
            Assert.Equal(challenge, ((ActorController)monster.Controller!).IsEngaged);
            Assert.Equal(challenge, _stage.IsPlayerEngaged);
        });
    }
}
