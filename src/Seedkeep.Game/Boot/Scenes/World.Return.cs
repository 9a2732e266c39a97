using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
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

    /// <summary>
    /// Scrolls the spot or town just left into view and gives it the focus, before any quest can take them; the
    /// keys' ring starts on the town, as it does on the spot.
    /// </summary>
    private void FocusSpotLeft()
    {
        if (TownLeftSpot()?.GetComponent<SpotUI>() is { } town)
        {
            FocusOn(town);
            return;
        }
        _townLeft = 0;
        if (_dungeons.Find(node => node.GetComponent<SpotUI>()?.Id == _spotLeft) is not { } node)
        {
            _spotLeft = 0;
            return;
        }
        FocusOn(node.GetComponent<SpotUI>()!);
    }

    // The dungeon just left, until the map has shown whether it belongs to the board beyond the map.
    private int _boardDungeonLeft;

    /// <summary>
    /// A dungeon of the board beyond the map is left back onto the board, as a story floor is left back onto its
    /// spot: once the map is in view, the board opens again on the way that dungeon was entered by.
    /// </summary>
    private void ReturnToBoard()
    {
        var left = _boardDungeonLeft;
        _boardDungeonLeft = 0;
        _boardLeft = StageInstance.ReturnToDungeonGroup(_manager, left);
    }

    // The map was come to from a dungeon of the board, which opened again over it.
    private bool _boardLeft;

    /// <summary>
    /// The button that leads beyond the map, while the map was come to from one of the board's dungeons: with the
    /// board put away the keeper stands where opening it would have left them.
    /// </summary>
    private Node? BoardButtonLeft() =>
        _boardLeft && _view?.ExtraDungeonRedCircle.Parent is { ActiveInHierarchy: true } button ? button : null;

    // The town the keeper has just walked out of onto the map; 0 when the map was not come to from a town.
    private int _townLeft;

    /// <summary>The town left for the map: the one the town scene, now put away, was showing.</summary>
    private int TownLeft() =>
        _manager?.State?.PrevStateName == nameof(SceneManagerGame.States.Town)
            ? _manager.GameRoot?.Find(nameof(SceneManagerGame.States.Town))?.GetComponent<Town>()?.Desc?.Id ?? 0
            : 0;

    private Node? TownLeftSpot() =>
        _townLeft == 0 ? null : _towns.Find(town => town.GetComponent<SpotUI>()?.Id == _townLeft);
}
