using Seedkeep.Account;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.UI.World;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The lobby's plate of a battle quest that waits to be taken on: the quest's own card.</summary>
    public void OnClickMissionOffer()
    {
        if (_offeredBattleQuest is { } offered && _manager is { } manager)
        {
            Quests.QuestInfoPopup.Open(manager, offered);
        }
    }

    /// <summary>The lobby's mission button: the entry dialog of the battle quest's level, back to the lobby after.</summary>
    public void OnEnterBattleQuestNaviButton()
    {
        var tables = TableManager.Instance;
        var sector = tables.FindWordSectorId(_battleNaviSpotId);
        var dungeon = tables.World?.Sectors.GetValueOrDefault(sector)?.Dungeons.GetValueOrDefault(_battleNaviSpotId);
        if (dungeon?.Levels.GetValueOrDefault(_battleNaviLevelId) is not { } level || _manager is not { } manager)
        {
            return;
        }
        var player = VozPlayer.Instance;
        player.SendToCheckRefreshTimeNormalize(() =>
        {
            EnterLevelPopup.Open(manager, sector, dungeon, level, isBackLobby: true);
            player.SetServerWaiting(false);
        });
    }

    /// <summary>At the end of a level: the entry dialog of the level that follows it, or of the same one again.</summary>
    private void OfferFollowingLevel(DungeonDescriptor dungeon, DungeonLevelDescriptor level)
    {
        var repeat = dungeon.NextMoveType == DungeonDescriptor.DungeonNextMoveType.REPEAT;
        var offered = !repeat && level.NextLevel is { StateMode: Account.StateMode.NORMAL } next ? next : level;
        OfferLevel(dungeon, offered, repeat);
    }

    /// <summary>At the end of a spot whose way leads on: the entry dialog of the next spot of the sector.</summary>
    private void OfferNextSpot(DungeonDescriptor dungeon)
    {
        var next = TableManager
            .Instance.World?.Sectors.GetValueOrDefault(_worldSectorId)
            ?.Dungeons.GetValueOrDefault(dungeon.NextSpot);
        if (next?.Levels.GetValueOrDefault(dungeon.LevelId) is { } level)
        {
            OfferLevel(next, level, false);
        }
        else
        {
            VozPlayer.Instance.SetServerWaiting(false);
            HoldStairs($"the next spot {dungeon.NextSpot} has no level {dungeon.LevelId}");
        }
    }

    private void OfferLevel(DungeonDescriptor dungeon, DungeonLevelDescriptor level, bool repeat)
    {
        if (_manager is { } manager)
        {
            EnterLevelPopup.Open(
                manager,
                _worldSectorId,
                dungeon,
                level,
                isViewExitBtn: true,
                exitCallback: ExitStage,
                isBackLobby: Game?.isBackLobby ?? false,
                isRepeat: repeat
            );
        }
        VozPlayer.Instance.SetServerWaiting(false);
    }
}
