using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;

namespace Seedkeep.UI.World;

public sealed partial class ExtraStageBPopup
{
    private static readonly FirstRanking Absent = new("", -1, -1, -1);

    /// <summary>The best player of the ranking, or "NotRank" when there is none.</summary>
    public void SetRanking(JSONObjectT? resObj, VozPlayer.RankingType type)
    {
        var best = FirstRanking.Find(resObj, type, Absent);
        if (best is null || best.IsEmpty)
        {
            View.BestRank.SetActive(false);
            View.NotRank.SetActive(true);
            return;
        }
        View.BestRank.SetActive(true);
        View.NotRank.SetActive(false);
        View.BestRankName.Text = best.Shown;
        View.BestRankScore.Text = best.Score.ToString(CultureInfo.InvariantCulture);
        if (TableManager.Instance.PortraitData?.GetValueOrDefault(best.PortraitId) is { } portrait)
        {
            // The pane shows the grade's boss until a player holds it, and the two faces live in atlases of their own.
            View.BestRankPortrait.Atlas = Tables.Heroes.PortraitDescriptor.Atlas;
            View.BestRankPortrait.SetSprite(portrait.Icon);
        }
    }

    /// <summary>The player's own best score on the first dungeon's first level.</summary>
    public void SetMyRank() =>
        View.PointRank.Text = (_descs.Count > 0 ? Account.Record.GetDungeonScore(_descs[0].Id, 1) : 0).ToString(
            CultureInfo.InvariantCulture
        );

    /// <summary>Enters the chosen level: refused while the level below waits, or no entry is left today.</summary>
    public void OnClickEnterBtn()
    {
        if (Selected is not { } dungeon || dungeon.Levels.GetValueOrDefault(_selectLevel) is not { } level)
        {
            return;
        }
        if (!_isEnterDungoen_prevLevelClear)
        {
            Manager?.ShowMessage(Localization.Get("CANT_CLEAR_PREV_MISTCITY_CLEAR"), MessageSeconds);
            return;
        }
        // The cost is paid from the dungeon's ticket, read when Enter is pressed.
        var ticket = Account.TicketDic.GetValueOrDefault(dungeon.UseTicketId);
        _isEnterDungeon_useCount = dungeon.UseTicketCount <= 0 || (ticket?.RemainCount ?? 0) >= dungeon.UseTicketCount;
        if (!_isEnterDungeon_useCount)
        {
            OnClickCashShopButton();
            return;
        }
        if (!_isEnterDungoen_limitCount)
        {
            Manager?.ShowMessage(Localization.Get("LACK_ENTER_LIMIT_COUNT_DAY"), MessageSeconds);
            return;
        }
        var floorId = level.Floors.FirstOrDefault()?.Id ?? 0;
        var manager = Manager;
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToStartLevel(
                    dungeon,
                    level.Id,
                    floorId,
                    (int)level.Mode,
                    _ =>
                    {
                        EnterDungeonLevel(manager, dungeon, dungeon.Id, level.Id, floorId, false, null);
                        ticket?.addRemainCount(-dungeon.UseTicketCount);
                    },
                    answer =>
                    {
                        EntryRefusal.Show(manager, answer, dungeon, level);
                        Close();
                    }
                )
        );
        Close();
    }

    /// <summary>
    /// Hands the stage its setup in the extra sector and moves the scene machine to the stage; the event and the
    /// limits come from the dungeon's first level whatever level is entered.
    /// </summary>
    public static void EnterDungeonLevel(
        SceneManagerBase? manager,
        Tables.Dungeons.DungeonDescriptor dungeon,
        int spotId,
        int levelId,
        int floorId,
        bool isMoveBossRoom,
        JSONObjectT? jsonObj
    )
    {
        if (manager is null || dungeon.Levels.GetValueOrDefault(1) is not { } first)
        {
            return;
        }
        var firstFloor = first.Floors.FirstOrDefault();
        manager.SetupJson = StageInstance.MakeSetupJson(
            TableManager.Instance.InitData?.ExtraWorldMapId ?? 0,
            spotId,
            levelId,
            floorId,
            first.FindFloor(floorId)?.EventId ?? 0,
            isMoveBossRoom,
            null,
            false,
            jsonObj,
            firstFloor?.LimitTurn ?? 0,
            firstFloor?.LimitTime ?? 0,
            0,
            false
        );
        manager.State?.SendEvent(SceneManagerGame.ENTER_STAGE);
    }

    /// <summary>The dealing leaderboard, which asks the server for its board once.</summary>
    public void OnClickRanking()
    {
        if (Manager is { } manager)
        {
            UI.Rankings.RankingPopup.Open(manager, VozPlayer.RankingType.DEALING_ORIGIN_RANKING);
        }
    }

    public void OnClickCashShopButton()
    {
        Manager?.ShowCashShop(Node);
        Node.SetActive(false);
    }

    public void OnClickRuleBtn()
    {
        if (Manager is { } manager)
        {
            UI.Rules.RulePopup.Open(
                manager,
                Localization.Get("MIRROR_NEST_RULE_TITLE"),
                Localization.Get("MIRROR_NEST_RULE_DESC"),
                UI.Rules.RulePopup.ruleType.NONE
            );
        }
    }

    public void OnClickAchieveRewardBtn()
    {
        if (Manager is { } manager)
        {
            AchieveRewardPopup.Open(
                manager,
                Localization.Get("MIRROR_NEST_REWARD_TITLE"),
                Localization.Get("MIRROR_NEST_REWARD_DESC")
            );
        }
    }
}
