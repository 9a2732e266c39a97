/*
 * Fills the two kinds of floor that have a fixed map, the training ground and the pub, with actors
 * and props. CreateStage calls one of the two entry methods once the map, the grid and the player
 * nodes exist, then goes on to the music and the finishing steps. Both treat the floor as a single
 * block at grid position 0,0, so template coordinates serve as map cells with no offset.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages.Blocks;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using DungeonType = Seedkeep.Tables.Dungeons.DungeonDescriptor.DungeonType;

namespace Seedkeep.Stages.Generation;

/// <summary>The floors that are places rather than dungeons: the training grounds and the pub's hall.</summary>
public sealed partial class StageGenerator
{
    /// <summary>In the pub the host's block of the template set carries the hall's furniture.</summary>
    public const int PubBlockId = 10;

    /// <summary>
    /// Handed to SpawnProps for the hall, in place of the category that a room or road would
    /// supply.
    /// </summary>
    public const int PubPropCategory = 10000;

    /// <summary>
    /// The actor id, AddUnit's first argument; the id of the placed unit is PubHostUnitId.
    /// </summary>
    public const int PubHostId = 1002;

    /// <summary>
    /// Kept apart from the player's unit id, which in the pub is always FirstPlayerUnitId, 101.
    /// </summary>
    public const int PubHostUnitId = 1001;

    /// <summary>
    /// The training grounds are one open block dressed from the dungeon's default template: its props, its
    /// monsters and its chests, at the floor's level for the player.
    /// </summary>
    private void PopulateTrainingGround(
        StageInstance stage,
        DungeonDescriptor dungeon,
        int levelId,
        int floorId,
        bool propsOnly = false
    )
    {
        // CreatePlayers has already filled the slot with the map's start direction. Dir and the
        // node's rotation are set together so the unit's facing and its visible node agree.
        if (_playerObj[0]?.GetComponent<Unit>() is { } player)
        {
            player.Dir = Actor.Direction.TOP;
            player.Node.LocalRotation = Actor.GetRotationCached(Actor.Direction.TOP);
        }
        // An unknown level or floor places nothing and leaves the records from Setup in force.
        if (!dungeon.Levels.TryGetValue(levelId, out var level) || level.FindFloor(floorId) is not { } floor)
        {
            return;
        }
        // Replaces the records from Setup, so the light effect that FinishStage looks up
        // afterwards is that of this level.
        _levelDesc = level;
        _floorDesc = floor;
        if (dungeon.DefaultBlockId == 0)
        {
            return;
        }
        var spawnLevel = 1;
        var spawnRank = 1;
        floor.GetSpawnLvRank(AccountLevel(), out spawnLevel, out spawnRank);
        var template = TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, dungeon.DefaultBlockId);
        if (template is null)
        {
            return;
        }
        // A prop id of 0 means the floor has no props, and the template is not searched.
        if (floor.PropId != 0 && template.Props.GetValueOrDefault(floor.PropId) is { } props)
        {
            PlaceGroundProps(stage, props.Props, spawnLevel, spawnRank);
        }
        if (propsOnly)
        {
            return;
        }
        if (template.Units.GetValueOrDefault(floor.UnitId) is { } units)
        {
            foreach (var location in units.Units)
            {
                var node = stage.AddUnit(
                    location.Id,
                    ActorTeam.ENEMY,
                    Unit.UnitType.MONSTER,
                    location.x,
                    location.y,
                    location.Dir,
                    spawnLevel,
                    spawnRank,
                    true,
                    0,
                    false,
                    false,
                    "",
                    null,
                    null
                );
                if (node?.GetComponent<Unit>() is { } unit)
                {
                    // The ground is one block, so its monsters all share block id 1.
                    unit.BlockId = 1;
                }
            }
        }
        if (template.Treasures.GetValueOrDefault(floor.TreasureId) is { } treasures)
        {
            // Chests go through AddProp just as the props do, with the same level and rank.
            PlaceGroundProps(stage, treasures.Treasures, spawnLevel, spawnRank);
        }
    }

    private static void PlaceGroundProps(StageInstance stage, List<ActorLocation> locations, int level, int rank)
    {
        foreach (var location in locations)
        {
            stage.AddProp(
                location.Id,
                1,
                location.x,
                location.y,
                location.z,
                location.Dir,
                level,
                rank,
                true,
                false,
                0,
                false,
                false
            );
        }
    }

    /// <summary>The pub: its hall's furniture, and the host standing at the bar.</summary>
    private static void PopulatePub(StageInstance stage, DungeonDescriptor dungeon)
    {
        // Without a template the hall stays unfurnished, but the host is still placed.
        if (TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, PubBlockId) is { } template)
        {
            stage.SpawnProps(template, 0, 0, PubPropCategory);
        }
        var host = stage.AddUnit(
            PubHostId,
            ActorTeam.PLAYER,
            Unit.UnitType.MONSTER,
            13,
            22,
            Actor.Direction.LEFT,
            1,
            1,
            false,
            PubHostUnitId,
            false,
            false,
            "",
            null,
            null
        );
        if (host?.GetComponent<Unit>() is { } unit)
        {
            unit.ShowHpBar = false;
        }
    }
}
