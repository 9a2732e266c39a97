/*
 * Picks the map picture that covers a scene change, from the world tables and the pending setup
 * JSON. ChangeTo and Stage_Init store the result in TransitionPlace just before ChangeScene, so
 * the setup must already be in place when the scene event is sent. A failed lookup gives null,
 * except that a stage with an unknown spot falls back to its sector.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Setup;
using Seedkeep.Tables;

namespace Seedkeep.Boot.Scenes;

public sealed partial class SceneManagerGame
{
    /// <summary>A sector's map is shown whole enough to read as a land; a spot's stretch is shown closer.</summary>
    private const float SectorZoom = 0.6f;
    private const float SpotZoom = 1.1f;

    /// <summary>The place the target scene opens on, for the cover of the change; none when the tables lack it.</summary>
    private TransitionPlace? PlaceOf(States state)
    {
        var world = TableManager.Instance.World;
        if (world is null)
        {
            return null;
        }
        var setup = new StageSetup();
        StageInstance.ParseSetupJson(_setupJson, setup);
        switch (state)
        {
            case States.World:
                // The sector comes from the account's current map index; the parsed setup plays no
                // part here.
                return world.Sectors.GetValueOrDefault(VozPlayer.Instance.WorldMapIndexInfo) is { } sector
                    ? new(sector.Spirte, sector.MapSize, Vector2.Zero, SectorZoom)
                    : null;
            case States.Town:
                // Both lookups must succeed: the spot id finds the town, but the map is
                // TownSector's, whatever sector the setup names.
                return
                    (world.Towns.GetValueOrDefault(setup.SpotId), world.Sectors.GetValueOrDefault(World.TownSector))
                        is ({ } town, { } home)
                    ? new(
                        home.Spirte,
                        home.MapSize,
                        new(town.X, town.Y),
                        SpotZoom,
                        town.Sprite,
                        new(town.Width, town.Height)
                    )
                    : null;
            case States.Stage:
                if (world.Sectors.GetValueOrDefault(setup.SectorId) is not { } stageSector)
                {
                    return null;
                }
                // With sector 1 and spot 11, a listed dungeon 11 gives its own position at zoom
                // 1.1; otherwise sector 1 shows at zero and 0.6.
                return stageSector.Dungeons.GetValueOrDefault(setup.SpotId) is { } spot
                    ? new(
                        stageSector.Spirte,
                        stageSector.MapSize,
                        new(spot.X, spot.Y),
                        SpotZoom,
                        spot.Sprite,
                        new(spot.Width, spot.Height)
                    )
                    : new(stageSector.Spirte, stageSector.MapSize, Vector2.Zero, SectorZoom);
            default:
                return null;
        }
    }
}
