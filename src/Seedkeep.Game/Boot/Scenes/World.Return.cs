using Seedkeep.Engine.Platform;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.World;

namespace Seedkeep.Boot.Scenes;

public sealed partial class World
{
    // The spot of the dungeon the player has just come out of, while it has the map's focus; 0 otherwise.
    private int _spotLeft;

    public int SpotLeft => _spotLeft;

    /// <summary>
    /// A player back from a dungeon finds the map where they were: the sector that holds its spot, which stays the
    /// sector the map opens on. The lobby, the pub, the dungeons no map shows and the board's dungeons, whose sector
    /// stands apart from the others, leave the sector as it was chosen.
    /// </summary>
    private void ComeBackFrom(int dungeonId)
    {
        _spotLeft = 0;
        var sectorId = TableManager.Instance.FindWordSectorId(dungeonId);
        if (
            sectorId == (TableManager.Instance.InitData?.ExtraWorldMapId ?? 0)
            || _desc?.Sectors.GetValueOrDefault(sectorId)?.Dungeons.GetValueOrDefault(dungeonId)
                is not {
                    Type: DungeonDescriptor.DungeonType.DUNGEON or DungeonDescriptor.DungeonType.RUN,
                    Width: >= 1,
                    Height: >= 1,
                }
        )
        {
            return;
        }
        _spotLeft = dungeonId;
        _worldMapIndex = sectorId;
        Account.WorldMapIndexInfo = sectorId;
        Preferences.Current.SetInt(StageInstance.WorldMapIndexSetting, sectorId);
    }

    /// <summary>Scrolls the spot just left into view and gives it the focus, before any quest can take them.</summary>
    private void FocusSpotLeft()
    {
        if (_dungeons.Find(node => node.GetComponent<SpotUI>()?.Id == _spotLeft) is not { } node)
        {
            _spotLeft = 0;
            return;
        }
        FocusOn(node.GetComponent<SpotUI>()!);
    }
}
