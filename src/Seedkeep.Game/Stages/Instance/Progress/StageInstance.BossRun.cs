using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The end of a boss run: its score goes to the ranking and the result popup follows.</summary>
    public void ShowBossRunScore()
    {
        PendingResurrection = null;
        var player = VozPlayer.Instance;
        player.SendToSubmitRanking(
            (int)VozPlayer.RankingType.BOSSRUN_RANKING,
            player.BossrunCurrentScore,
            OpenDungeonResultPopup,
            _ => ExitStage_BossRun(null)
        );
    }

    /// <summary>After the run's score: the weekly ranking, then the world map; true closes the popup.</summary>
    public bool ExitStage_BossRun(AlertPopup? popup)
    {
        VozPlayer.Instance.SendToGetRanking(
            (int)VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING,
            answer =>
            {
                if (
                    _manager?.Open<UI.Rankings.RankingPopup>(
                        UI.Rankings.RankingPopup.TemplatePath,
                        ModalOptions.Dimmed,
                        popup => popup.Setup(VozPlayer.RankingType.BOSSRUN_WEEKLY_RANKING, answer, OnCloseRankingPopup)
                    )
                    is null
                )
                {
                    OnCloseRankingPopup();
                }
            },
            _ => OnCloseRankingPopup()
        );
        return true;
    }

    public void OnCloseRankingPopup() => SendDataToServer(false, SceneEvents.EXIT_STAGE);

    /// <summary>
    /// Saves a boss run to go on later from the next floor. On the last floor there is no next floor to go on from,
    /// so saving is refused there; true closes the alert.
    /// </summary>
    public bool SaveBossrunAndExit(AlertPopup? popup)
    {
        if (!CanSaveBossrun() || _levelDesc?.FindNextFloor(_floorDesc) is not { } next)
        {
            Log.Warning("a boss run cannot be saved on its last floor");
            return true;
        }
        StageSounds?.StopBGM();
        var player = VozPlayer.Instance;
        var buffIds = LastingStateIds();
        var request = player.NewRequest("bossrun_save");
        request.AddField("floor_id", next.Id);
        request.AddField("char_id", player.Current?.CharId ?? 0);
        request.AddField("score", player.BossrunCurrentScore);
        request.AddField("hp", _player?.Hp ?? 0);
        var buffs = JSONObjectT.arr;
        foreach (var id in buffIds)
        {
            buffs.Add(id);
        }
        request.AddField("buff_ids", buffs);
        Net.NetworkManager.Instance?.SendApi(
            request,
            answer =>
            {
                if (JsonHelper.IsSuccess(answer))
                {
                    OnBossrunSaved(next.Id, buffIds);
                }
                return true;
            },
            false,
            true
        );
        return true;
    }

    /// <summary>A run can be kept only where a floor lies below to go on from.</summary>
    public bool CanSaveBossrun() =>
        _levelDesc is { } level && !level.IsLastFloor(_floorDesc) && level.FindNextFloor(_floorDesc) is not null;

    // The states that last for the whole run go with the save; those counting down their turns stay behind.
    private List<int> LastingStateIds() =>
        _player
            ?.Condition?.AbnormalityList.Where(state => state.Desc is { Turn: 0 })
            .Select(state => state.Desc!.Id)
            .ToList()
        ?? [];

    private void OnBossrunSaved(int floorId, List<int> buffIds)
    {
        var player = VozPlayer.Instance;
        player.BossrunStartFloorId = floorId;
        player.BossrunSavedCharId = player.Current?.CharId ?? 0;
        player.BossrunSavedScore = player.BossrunCurrentScore;
        player.BossrunSavedHp = _player?.Hp ?? 0;
        player.BossrunSavedBuffIds = buffIds;
        SendDataToServer(false, SceneEvents.EXIT_STAGE);
    }
}
