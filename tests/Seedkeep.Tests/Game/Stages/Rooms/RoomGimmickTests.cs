/*
 * Checks that a switch gimmick which starts active goes idle when its room is not fighting, even
 * with the hero standing on it. The constructor enters the first floor and loads three tables tied
 * together by the id 190010: the gimmick, its level set and its pattern. The test then places the
 * plate, moves the hero onto its cell, steps the game and reads the plate's state again.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Rooms;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Actors;
using Seedkeep.Tests.Game.Tables;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>Gimmicks of a room on the first floor, whose rules follow the room's fight.</summary>
public sealed class RoomGimmickTests : IDisposable
{
    private const int ExitRoom = FirstFloor.ExitRoom;
    private const int Plate = 190010;

    private readonly StageGame _stages;
    private readonly StageInstance _stage;

    public RoomGimmickTests()
    {
        (_stages, _stage) = FirstFloor.Enter();
        _stages.Run(() =>
        {
            // The key is the model folder plus the prefab name in the row below, so the plate's
            // model resolves to a bare node.
            ResourceLibrary.Current.AddTemplate(Gimmick.ModelFolder + "TestPlate", () => new Node("TestPlate"));
            // A plate of the room, on from the start, held on by whoever stands on it, and out of play whenever the
            // room is not fighting.
            CombatTables.Load(
                "gimmickData",
                """
                <gimmickData>
                  <row id="190010" name="plate" type="SWITCH" category_id="16" levelSetId="190010" prefab="TestPlate"
                       width="1" height="1" blockable="false" />
                </gimmickData>
                """
            );
            CombatTables.Load(
                "gimmickPatternData",
                """
                <gimmickPatternData>
                  <pattern id="190010" default="Active" defaultInitType="STAGESTART" clearInActive="true">
                    <active type="REACH_PLAYER" value="1" /><inActive type="TURN" value="0" /><effect />
                  </pattern>
                </gimmickPatternData>
                """
            );
            CombatTables.Load(
                "gimmickLvSetData",
                """<g><set id="190010"><row level="1" rank="0" hp="1" patternId="190010" /></set></g>"""
            );
        });
    }

    public void Dispose() => _stages.Dispose();

    [Fact]
    public void A_room_plate_out_of_play_does_not_stay_on_for_the_hero_standing_on_it()
    {
        var plate = _stages.Run(() =>
        {
            var room = (GridRoom)_stage.CurrentMap.findRoom(ExitRoom)!;
            var (x, y) = (room.px + 5, room.py + 8);
            var plate = StageUnits.PlaceGimmick(_stage, Plate, x, y);
            // Confirms that the offset from the room's px and py landed inside the exit room,
            // since the rule under test follows that room's fight.
            Assert.Equal(ExitRoom, plate.BlockId);
            Assert.True(plate.InState(Gimmick.States.ACTIVE));
            // The plate is active while the room is not playing, so the idle state found later
            // must come from the steps in between.
            Assert.NotEqual(BlockConditionState.PLAYING, room.ClearState!.CurrentBlockCondition);
            var hero = _stage.Player!;
            // The hero gives up the cells held so far before taking the plate's cell.
            _stage.ReleaseGrid(hero);
            Assert.True(_stage.TryAcquireGrid(hero, x, y, true));
            return plate;
        });

        _stages.Game.Step(3);

        _stages.Run(() => Assert.True(plate.InState(Gimmick.States.IDLE)));
    }
}
