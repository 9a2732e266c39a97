/*
 * Tests how a stage picks a room's next spawn row and decides whether that row may fire.
 * GetSpawnDesc walks the chain of rows in the room's platforming set using the room's fired
 * counts, while IsSpawnable judges one row's condition. The constructor loads a set of two linked
 * turn rows, and the last test parses its own row for the monster condition.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Levels;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>Which spawn row a room uses next, and when its condition holds.</summary>
public sealed class SpawnConditionTests : IDisposable
{
    /// <summary>
    /// Initialisers run from top to bottom, so the game is started before the stage is created, and
    /// the table is loaded after both.
    /// </summary>
    private readonly TestGame _game = TableTestGame.Start();
    private readonly StageInstance _stage = OpenStage.Create();
    /// <summary>
    /// Set 7 links the room to the rows loaded below, and block 3 is the one the player and the foe
    /// are placed against.
    /// </summary>
    private readonly GridRoad _room = new() { blockInstanceId = 3, platformingSetId = 7 };

    public SpawnConditionTests() =>
        TableManager.Instance.LoadTable(
            "platformingData",
            TableAssets.Xml(
                "platformingData",
                """
                <platformingData>
                  <set setId="7">
                    <spawnUnit>
                      <row id="10" spawnCondition="3" value="3" repeat="1" nextId="20" />
                      <row id="20" spawnCondition="3" value="3" repeat="2" />
                    </spawnUnit>
                  </set>
                </platformingData>
                """
            )
        );

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_chain_of_rows_hands_over_once_each_has_fired_its_repeat_count()
    {
        var fired = new List<int?>();
        for (var i = 0; i < 4; i++)
        {
            var row = _stage.GetSpawnDesc(_room, SpawnDescriptor.Type.UNIT, false);
            fired.Add(row?.Id);
            if (row is not null)
            {
                // The test records each firing itself. Row 10 is used up after one and hands over
                // to row 20, which lasts for two, and then no row is left.
                _room.AddSpawnCount(SpawnDescriptor.Type.UNIT, row.Id);
            }
        }
        Assert.Equal([10, 20, 20, null], fired);
    }

    [Fact]
    public void Turn_rows_share_one_counter_across_the_stage()
    {
        var row = _stage.GetSpawnDesc(_room, SpawnDescriptor.Type.UNIT, false)!;
        // Asking is not free of effect: each call advances the counter. With a value of 3 the
        // third call holds and the count starts over, so the sixth holds too.
        Assert.Equal(
            [false, false, true, false, false, true],
            Enumerable.Range(0, 6).Select(_ => _stage.IsSpawnable(_room, row))
        );

        // With two turns already counted, the next call is the third. It holds for a brand new
        // room, so the counter belongs to the stage.
        _stage._spawnTurnCount = 2;
        Assert.True(_stage.IsSpawnable(new GridRoad(), row));
    }

    [Fact]
    public void A_room_is_cleared_of_monsters_when_no_foe_stands_in_the_players_block()
    {
        var row = new SpawnDescriptor(
            XmlElement.Parse("""<row id="1" spawnCondition="2" />"""),
            SpawnDescriptor.Type.UNIT
        );
        var player = Combat.CombatTestGame.Unit(ActorTeam.PLAYER);
        player.BlockId = 3;
        _stage._player = player;
        var foe = Combat.CombatTestGame.Unit(ActorTeam.ENEMY);
        foe.BlockId = 4;
        _stage.UnitList.AddRange([player, foe]);

        Assert.True(_stage.IsSpawnable(_room, row));
        // Only CurrentBlockId is assigned, which is enough to put the foe in the player's block
        // and stop the spawn.
        foe.CurrentBlockId = 3;
        Assert.False(_stage.IsSpawnable(_room, row));
    }
}
