using Seedkeep.Stages.Maps;
using Seedkeep.Stages.Minimap;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    private MiniMapTiles _minimapTiles = new();

    /// <summary>Which rooms and roads of this floor the player has seen; both minimap views draw it.</summary>
    public MiniMapTiles MinimapTiles => _minimapTiles;

    /// <summary>Lays the minimap's tiles out from the floor, every room but the start ones still hidden.</summary>
    public void SetupMinimapTiles()
    {
        _minimapTiles = new MiniMapTiles();
        _minimapTiles.Setup(CurrentMap, this, IsEventStage, MiniMapTile.tileState.HIDE);
    }

    /// <summary>The player has stood in this room: its tile shows in full, on the small map too.</summary>
    public void MinimapClearTile(GridRoad room)
    {
        _minimapTiles.clearTile(room);
    }
}
