using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Stages.Grid;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Stages.Generation;

/// <summary>The dungeons' floors as the game builds them, layout and population together.</summary>
public sealed class PopulatedFloorTests
{
    private const int Floors = 120;
    private const int FighterId = 10010;

    [Theory]
    [InlineData(100, 1)]
    [InlineData(101, 1)]
    [InlineData(102, 2)]
    [InlineData(103, 3)]
    public void Every_populated_floor_can_be_walked_from_the_start_to_its_stairs(int spot, int level) =>
        WalkFloors(spot, level, Floors);

    // Every level of every dungeon of the map and its board, a few floors each: a first room's props, placed for its
    // own level, stand clear of the way on.
    [Theory]
    [MemberData(nameof(MapDungeons))]
    public void Every_level_of_the_map_can_be_walked_from_the_start_to_its_stairs_past_its_props(int spot) =>
        WalkFloors(spot, level: null, floors: 6);

    public static TheoryData<int> MapDungeons => new(Seedkeep.Tests.Content.ShippedPlaces.Dungeons);

    /// <summary>Enters floors of the level, or of each level of the dungeon, and walks each from its start.</summary>
    private static void WalkFloors(int spot, int? level, int floors)
    {
        using var stages = new StageGame(shippedTables: true);
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            var fighter = new Character();
            fighter.Setup(FighterId);
            VozPlayer.Instance.Heroes.Add(fighter);
            VozPlayer.Instance.SelectCharacter(ActorClass.FIGHTER);
        });
        var seen = (monsters: 0, doors: 0, heroes: 0);
        var (sector, levels) = stages.Run(() =>
        {
            var place = TableManager.Instance.World!.Sectors.First(place => place.Value.Dungeons.ContainsKey(spot));
            var ids = level is { } only ? [only] : place.Value.Dungeons[spot].Levels.Keys.ToList();
            return (place.Key, ids);
        });
        foreach (var (levelId, floor) in levels.SelectMany(id => Enumerable.Range(0, floors).Select(n => (id, n))))
        {
            var stage = stages.Enter(StageGame.Setup(spot, levelId, 1, sector: sector));
            stages.Run(() =>
            {
                var map = stage.CurrentMap;
                Assert.NotNull(map.StartPosition);
                var exits = map.Exits.SelectMany(group => group.gridRooms).ToList();
                Assert.NotEmpty(exits);
                var hero = stage.Player;
                Assert.NotNull(hero);
                foreach (var exit in exits)
                {
                    Assert.True(
                        Walkable(stage, hero.x, hero.y, exit.ExitDown!.x, exit.ExitDown.y),
                        $"level {levelId}, floor {floor}: props or walls shut the way to the stairs"
                    );
                }
                seen.monsters += stage.UnitList.Count(unit => unit.Team == ActorTeam.ENEMY);
                seen.doors += stage.Gimmicks.Count;
                seen.heroes += stage.AllPlayers.Count;
                stage.Parent!.PopInstance();
            });
            stages.Game.Step();
        }
        Assert.Equal(floors * levels.Count, seen.heroes);
        Assert.True(seen.monsters >= seen.heroes, $"only {seen.monsters} monsters on {seen.heroes} floors");
    }

    /// <summary>
    /// The hero's own path search over the floor's walls and whatever blocks for good: blocking props and gimmicks
    /// other than doors, which open. Monsters can be fought out of the way.
    /// </summary>
    private static bool Walkable(StageInstance stage, int fromX, int fromY, int toX, int toY)
    {
        var map = stage.CurrentMap;
        var grid = new int[map.Width, map.Height];
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                var occupant = stage._grid[x, y];
                var blocks =
                    occupant is Prop { Desc.Blockable: true }
                    || occupant is Gimmick { Desc: GimmickDescriptor { Blockable: true } gimmick }
                        && gimmick.GimmickType != GimmickDescriptor.GimmickTypeEnum.DOOR;
                grid[x, y] = map.IsCollision(x, y) || blocks ? 1 : 0;
            }
        }
        var group = new AStarAlgorithm.CellGroup(null, map.Width, map.Height, grid, isEightWay: true);
        group.SetStartEndPoint(fromX, fromY, toX, toY, 20);
        return group.Solve(1, ignoreLimit: true) == AStarAlgorithm.PathResult.SUCCESS;
    }
}
