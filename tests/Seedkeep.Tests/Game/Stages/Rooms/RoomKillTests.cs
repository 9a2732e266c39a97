using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>
/// The first floor with its exit room made a boss room that calls one more slime after its first kill: deaths
/// counted by the room, by the quests and by the boss bar.
/// </summary>
public sealed class RoomKillTests : IDisposable
{
    private const int Slime = 100001;
    private const int SlimeBaneQuest = 2040;

    private readonly StageGame _stages;
    private readonly StageInstance _stage;
    private readonly List<object?> _phases = [];

    public RoomKillTests() =>
        (_stages, _stage) = FirstFloor.Enter(() =>
        {
            var world = Bot.WorldCopies.WithPlainTutorial(ResourceLibrary.Current);
            var exitRoom = $"<Room id=\"{FirstFloor.ExitRoom}\" block_Category=\"2\" count=\"1\" isClear=\"true\">";
            Assert.Contains(exitRoom, world);
            world = world.Replace(
                exitRoom,
                exitRoom.Replace("isClear=", "isBoss=\"true\" isClear=")
                    + """
                    <spawnUnit prob="1">
                      <row id="1" prob="1" spawnCondition="1" value="1" repeat="1"><category category_id="1" prob="1" /></row>
                    </spawnUnit>
                    """
            );
            Seedkeep.Tables.TableManager.Instance.LoadTable(
                "World",
                Seedkeep.Tests.Game.Tables.Core.TableAssets.Xml("World", world)
            );
            VozPlayer.Instance.SetupQuestEvent(JSONObjectT.obj);
            VozPlayer.Instance.Quest.AddQuest(SlimeBaneQuest);
            // The entrance room has nothing to fight and ends its phase at once; only the exit room's count here.
            EventManager.Instance.AddEventListener(
                StageInstance.ROOM_PHASE_CHANGED,
                evt =>
                {
                    if (evt.Arguments.GetValueOrDefault("blockId") is FirstFloor.ExitRoom)
                    {
                        _phases.Add(evt.Arguments.GetValueOrDefault("on"));
                    }
                }
            );
        });

    public void Dispose() => _stages.Dispose();

    private GridRoad ExitRoom => _stage.CurrentMap.findRoom(FirstFloor.ExitRoom)!;

    private List<Unit> Slimes() =>
        _stages.Run(() => _stage.UnitList.Where(unit => unit.Team == ActorTeam.ENEMY && unit.Alive).ToList());

    private void Kill(Unit unit)
    {
        _stages.Run(() => unit.HPDiff(-unit.Hp));
        _stages.Game.WaitUntil(() => !unit.Alive, 600, "the slime's death");
    }

    private int SlimeBaneCount() =>
        _stages.Run(() => VozPlayer.Instance.Quest.ProgressDict[SlimeBaneQuest].GetProgressCount(1));

    [Fact]
    public void The_rooms_first_kill_calls_its_spawn_and_the_last_kill_ends_the_boss_rooms_phase()
    {
        var first = Assert.Single(Slimes());
        Assert.Equal(FirstFloor.ExitRoom, first.BlockId);

        Kill(first);

        // One kill meets the row's count: it restarts, the row has fired, and a fresh slime stands in the room.
        var called = Assert.Single(Slimes());
        Assert.NotSame(first, called);
        Assert.Equal((Slime, FirstFloor.ExitRoom), (called.Desc!.Id, called.BlockId));
        Assert.Equal(0, ExitRoom.killMonsterCount);
        Assert.Equal(1, _stages.Run(() => ExitRoom.GetSpawnCount(Seedkeep.Tables.Levels.SpawnDescriptor.Type.UNIT, 1)));
        Assert.Empty(_phases);
        Assert.Equal(1, SlimeBaneCount());

        Kill(called);

        // Nothing more to come and no one left: the boss room's phase ends, once, naming the room.
        Assert.Empty(Slimes());
        Assert.Equal([false], _phases);
        Assert.Equal(1, ExitRoom.killMonsterCount);
        Assert.Equal(2, SlimeBaneCount());
    }

    [Fact]
    public void A_kill_outside_the_rooms_counts_for_the_quests_but_for_no_room()
    {
        var slime = _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var cell = _stage
                .GetNearEmptyGrids(hero.x, hero.y, false, 1, 1, 6, false, 1, 1)
                .First(cell => _stage.IsEmptyGrid(cell.x, cell.y));
            var unit = Seedkeep.Tests.Game.Actors.StageUnits.Spawn(
                _stage,
                Slime,
                Unit.UnitType.MONSTER,
                ActorTeam.ENEMY,
                cell.x,
                cell.y,
                Actor.Direction.LEFT
            );
            unit.BlockId = 100;
            return unit;
        });

        Kill(slime);

        Assert.Equal(0, ExitRoom.killMonsterCount);
        // The room's own slime still stands, and nothing was called.
        Assert.Equal(FirstFloor.ExitRoom, Assert.Single(Slimes()).BlockId);
        Assert.Empty(_phases);
        Assert.Equal(1, SlimeBaneCount());
    }
}
