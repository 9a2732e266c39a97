/*
 * Collects what stands on the map's layers and passes it to the table writers. The mode picks
 * which half is written, so decorations and spots are saved separately, each while its own mode is
 * on. Values come from the scene nodes, where edits are kept, and the result is false when no
 * sector is shown.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tools.Scenes;
using Seedkeep.UI.World;

namespace Seedkeep.Tools.WorldMap;

public sealed partial class WorldMapEditor
{
    public void OnClickSaveButton()
    {
        Log.Info("OnClickSaveButton() called.");
        Save();
    }

    /// <summary>Writes what the current mode edits: the spots' places, or the sector's decorations.</summary>
    public bool Save() =>
        _categoryMode switch
        {
            CategoryMode.OBJECT => ObjectSave(),
            CategoryMode.SPOT => SpotSave(),
            _ => false,
        };

    /// <summary>The places of the shown sector's spots into the world table; nothing without a sector shown.</summary>
    public bool SpotSave()
    {
        // The writer needs the sector's key in the world table, so a sector that is not found
        // there stops the save before anything is written.
        if (_selectSector is null || _spotLayer is null || SectorId(_selectSector) is not { } sectorId)
        {
            return false;
        }
        var spots = _spotLayer
            .Children.Select(spot => (Spot: spot, UI: spot.GetComponent<SpotUI>()))
            .Where(pair => pair.UI is not null)
            .Select(pair => (pair.UI!.Id, pair.Spot.LocalPosition.X, pair.Spot.LocalPosition.Y))
            .ToList();
        return WorldSpotWriter.Save(ToolContent.TableFile(WorldSpotWriter.FileName), sectorId, spots);
    }

    /// <summary>The shown sector's decorations, loaded and placed, into the world-object table.</summary>
    public bool ObjectSave()
    {
        if (_selectSector is null || _objLayer is null)
        {
            return false;
        }
        // Children without a sprite are skipped, since the sprite supplies the icon name and the
        // size.
        var decorations = _objLayer
            .Children.Select(node => (Node: node, Sprite: node.GetComponent<Sprite>()))
            .Where(pair => pair.Sprite is not null)
            .Select(pair => new WorldObjectWriter.Decoration(
                pair.Sprite!.SpriteName,
                pair.Node.LocalPosition.X,
                pair.Node.LocalPosition.Y,
                (int)pair.Sprite.Width,
                (int)pair.Sprite.Height
            ))
            .ToList();
        // The sector is identified by its DescId here, the same number UpdateObjects looks up when
        // it loads the decorations.
        return WorldObjectWriter.Save(
            ToolContent.TableFile(WorldObjectWriter.FileName),
            Number(_selectSector.DescId),
            decorations
        );
    }

    /// <summary>
    /// Searches the table backwards, from descriptor to key, and gives null when the world table is
    /// absent or does not hold the sector.
    /// </summary>
    private static int? SectorId(Tables.World.WorldSectorDescriptor sector)
    {
        foreach (var (id, shown) in TableManager.Instance.World?.Sectors ?? [])
        {
            if (shown == sector)
            {
                return id;
            }
        }
        return null;
    }
}
