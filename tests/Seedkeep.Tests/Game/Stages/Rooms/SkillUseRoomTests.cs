/*
 * Follows one melee swing from the hero's action queue to its effects on the exit room and on the
 * hero's own passives. The test gives the room a clear state that watches one skill category, adds
 * two passives bound to different categories, queues the skill and waits for the queue to empty.
 * The room's counter and the hero's abnormalities then show which of them reacted. The skill, the
 * room condition and the passives are parsed from inline XML, so the test depends on the shared
 * category number and not on table rows for them.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Resources;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>A hero's skill used in a room of the first floor: what the room and the hero's passives make of it.</summary>
public sealed class SkillUseRoomTests : IDisposable
{
    private const int ExitRoom = FirstFloor.ExitRoom;
    /// <summary>
    /// Shared by the skill, the room's condition and passive 901. Passive 902 takes the next
    /// number, 4, and so must not react.
    /// </summary>
    private const int Category = 3;

    private readonly StageGame _stages;
    private readonly StageInstance _stage;

    public SkillUseRoomTests()
    {
        (_stages, _stage) = FirstFloor.Enter();
    }

    public void Dispose() => _stages.Dispose();

    private static SkillDescriptor Swing() =>
        SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="1903" setId="1903" desNo="1903" name="Marked Cut" skillType="NORMAL" useWeaponType="MELEE"
                         rarity="COMMON" element="PHYSICAL" targetingType="AUTO" skillAni="attack_01" skillAniSpeed="1"
                         category="{Category}">
                    <skillAreas><targetArea setId="11" /><hitArea setId="1" hitCondition="0" /></skillAreas>
                    <targeting><target id="1" type="ENEMY" atk="0" /></targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    /// <summary>A passive that poisons its bearer whenever it uses a skill of the category, and one of another.</summary>
    private static IEnumerable<PassiveSkill> SkillConditionPassives() =>
        PassiveDescriptor
            .Parse(
                $"""
                <passiveData>
                  <row id="901" name="Blood Price" desNo="901" type="301" method="1" skillCategory="{Category}" abormality="10002" prob="1" />
                  <row id="902" name="Stone Price" desNo="902" type="301" method="1" skillCategory="{Category
                    + 1}" abormality="10001" prob="1" />
                </passiveData>
                """
            )
            .Values.Select(desc =>
            {
                // Runs before the PassiveSkill is built, so the descriptor's deferred part is
                // already parsed when the passive is used.
                desc.LazyParse();
                return new PassiveSkill(desc, 0, 0);
            });

    [Fact]
    public void A_skill_used_in_a_room_that_limits_its_category_counts_there_and_wakes_the_passives_of_its_category()
    {
        var hero = _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var room = (GridRoom)_stage.CurrentMap.findRoom(ExitRoom)!;
            // One use of the skill stays below the value2 of 2, so the check at the end sees a
            // count of 1.
            var set = new Seedkeep.Tables.Levels.PlatformingDescriptor(
                Seedkeep.Frame.Text.XmlElement.Parse(
                    $"""<set setId="7"><clearConditions turn="12"><condition type="AVOID_SKILL_CATEGORY" value="{Category}" value2="2" /></clearConditions></set>"""
                )
            );
            // Replaces the clear state the room had on entry, then registers the room under its id
            // among the map's platforming blocks. Both use the same room object that the final
            // check looks up again.
            room.ClearState = new BlockClearState(_stage, ExitRoom, set, false, false);
            _stage.CurrentMap.PlatformingBlock[ExitRoom] = room;
            Assert.True(_stage.TryAcquireGrid(hero, room.px + 5, room.py + 8, false));
            // The node is moved by hand to match the newly acquired cell, and the hero faces right
            // because the target cell is at x + 1.
            hero.Node.LocalPosition = _stage.GetActorPosition(hero);
            hero.Dir = Actor.Direction.RIGHT;
            foreach (var passive in SkillConditionPassives())
            {
                hero.AddPassiveSkill(passive);
            }
            // Cast only yields the action here. It is carried out from the controller's queue as
            // the game advances, which is why the results are read after the wait and not in this
            // block.
            var use = new ActiveSkill(Swing(), hero, null).Cast(new GridCell(hero.x + 1, hero.y), false);
            Assert.True(hero.Controller!.AddActionQueue(use, ActionAddType.NORMAL));
            return hero;
        });
        _stages.Game.WaitUntil(() => hero.Controller!.ActionQueue.Count == 0, 300, "the swing");

        _stages.Run(() =>
        {
            var room = (GridRoom)_stage.CurrentMap.findRoom(ExitRoom)!;
            Assert.Equal(1, room.ClearState!.ClearValueDic[Category]);
            // Filtering to the two ids keeps any other abnormality on the hero out of the
            // comparison. 10002 comes from passive 901 in category 3, while 10001 would mean that
            // passive 902 had answered to the wrong category.
            Assert.Equal(
                [10002],
                hero.Condition!.AbnormalityList.Select(state => state.Desc!.Id).Where(id => id is 10001 or 10002)
            );
        });
    }
}
