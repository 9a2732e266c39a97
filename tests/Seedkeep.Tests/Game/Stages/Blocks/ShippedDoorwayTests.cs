using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Game.Stages.Blocks;

/// <summary>Every level of the map's dungeons as the game builds it, read as the camera shows it.</summary>
public sealed class ShippedDoorwayTests
{
    private const int FighterId = 10010;

    public static TheoryData<int> MapDungeons => new(Seedkeep.Tests.Content.ShippedPlaces.Dungeons);

    /// <summary>
    /// Each doorway in a side wall stands between jambs as low as a wall before floor and bearing no pillar, so the
    /// opening shows on the row it is walked through; and each last room's stairs open on the cell that leaves the floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(MapDungeons))]
    public void Every_side_doorway_stands_between_low_jambs_and_every_way_down_opens_on_the_cell_that_leaves(int spot)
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
        var (sector, levels) = stages.Run(() =>
        {
            var place = TableManager.Instance.World!.Sectors.First(place => place.Value.Dungeons.ContainsKey(spot));
            return (place.Key, place.Value.Dungeons[spot].Levels.Keys.ToList());
        });
        var sideDoors = 0;
        foreach (var level in levels)
        {
            var stage = stages.Enter(StageGame.Setup(spot, level, 1, sector: sector));
            stages.Run(() =>
            {
                var map = stage.CurrentMap;
                bool Open(int x, int y) => map.IsInside(x, y) && !map.IsCollision(x, y);
                foreach (var room in map.GroupRooms.Concat(map.Exits.SelectMany(group => group.gridRooms)))
                {
                    foreach (var door in room._doorInfo)
                    {
                        if (door.DoorsDirection is not (Actor.Direction.LEFT or Actor.Direction.RIGHT))
                        {
                            continue;
                        }
                        var (x, y) = (
                            room.x * Map.BLOCK_WIDTH + door.DoorsLocation!.x,
                            room.y * Map.BLOCK_HEIGHT + door.DoorsLocation.y
                        );
                        foreach (var jamb in (int[])[y - 1, y + 1])
                        {
                            if (!Open(x, jamb))
                            {
                                sideDoors++;
                                Assert.True(
                                    BlockModel.WallHeightAt(Open, x, jamb) == BlockModel.NearWallHeight,
                                    $"level {level}: the jamb at ({x}, {jamb}) of the doorway at ({x}, {y}) stands {BlockModel.WallHeightAt(Open, x, jamb)} high"
                                );
                                Assert.True(
                                    BlockModel.IsJamb(Open, x, jamb),
                                    $"level {level}: the jamb at ({x}, {jamb}) of the doorway at ({x}, {y}) bears a pillar"
                                );
                            }
                        }
                    }
                    if (room.ExitDown is { } stairs)
                    {
                        Assert.Equal((stairs.x, stairs.y), (room.PortalPosition!.x, room.PortalPosition.y));
                    }
                }
                stage.Parent!.PopInstance();
            });
            stages.Game.Step();
        }
        // The dungeons of rooms in a row lead on through their side walls; many others are halls of one room.
        Assert.True(sideDoors > 0 || spot is not (101 or 102 or 103), "no doorway in a side wall on any level");
    }
}
