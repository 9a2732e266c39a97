using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Mail;
using Seedkeep.Tables.World;

namespace Seedkeep.UI.World;

/// <summary>
/// The week's boss rush: the three bosses the server switched on, the best player of its ranking, the player's own
/// scores or time, and the countdown to the week's end; a boss is entered through its level's entry dialog.
/// </summary>
public sealed class DealBossRushStagePopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/DealBossRushStagePopup";
    public const float MessageSeconds = 2.5f;

    public delegate void OnClosedCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Panel BossPanel { get; init; }
        public required Node BossScrollView { get; init; }
        public required IReadOnlyList<BossRushSlot> Slots { get; init; }
        public required IReadOnlyList<Panel> SlotPanels { get; init; }
        public required Node Point { get; init; }
        public required IReadOnlyList<(Label Name, Label Point)> PointBars { get; init; }
        public required Label TotalPoint { get; init; }
        public required Node Time { get; init; }
        public required Label TimeTotal { get; init; }
        public required Node EnterBtn { get; init; }
        public required Label NextLabel { get; init; }
        public required Label LeftTime { get; init; }
        public required Node BestRank { get; init; }
        public required Label BestRankName { get; init; }
        public required Label BestRankScore { get; init; }
        public required Sprite BestRankPortrait { get; init; }
        public required Node NotRank { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private static readonly FirstRanking Absent = new("", 0, 0, 1);

    private WorldGroupDescriptor? _groupDesc;
    private DungeonDescriptor? _dungeonDesc;
    private DungeonLevelDescriptor? _levelDesc;
    private JSONObjectT? _bestRankObj;
    public bool isOpenClosePopup;
    private OnClosedCallback? _callback;
    private VozPlayer.RankingType _rankingType = VozPlayer.RankingType.DEALING_BOSS_RUSH_RANKING;

    public DungeonDescriptor? Dungeon => _dungeonDesc;

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>The week's bosses as the server switched them on: slot by slot, a position in the group.</summary>
    private static IReadOnlyList<int> Week =>
        Account.SystemVariantDic.GetValueOrDefault(SystemVariant.BossRushFloors)?.Variants ?? [];

    public static DealBossRushStagePopup? OpenDealing(
        SceneManagerBase manager,
        WorldGroupDescriptor group,
        OnClosedCallback? callback,
        JSONObjectT? best
    ) => Open(manager, popup => popup.Setup(group, callback, best));

    public static DealBossRushStagePopup? OpenTime(
        SceneManagerBase manager,
        WorldGroupDescriptor group,
        JSONObjectT? best
    ) => Open(manager, popup => popup.TimeBossRushSetup(group, best));

    private static DealBossRushStagePopup? Open(SceneManagerBase manager, Action<DealBossRushStagePopup> setup)
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<DealBossRushStagePopup>() is not { } popup)
        {
            return null;
        }
        popup.Manager = manager;
        setup(popup);
        manager.PushModal(node, WorldScreenPush.Dimmed);
        return popup;
    }

    /// <summary>The dealing rush: each boss of the week with its best score, and their total.</summary>
    public void Setup(WorldGroupDescriptor groupDesc, OnClosedCallback? callback, JSONObjectT? besBestObj)
    {
        _callback = callback;
        _groupDesc = groupDesc;
        _bestRankObj = besBestObj;
        SetDepths();
        MarkWeekEnd();
        View.TitleLabel.Text = worldGroupSlotUI.NameOf(groupDesc);
        View.Point.SetActive(true);
        View.Time.SetActive(false);
        View.EnterBtn.SetActive(false);
        long total = 0;
        var week = Week;
        // A slot the week leaves without a boss is hidden with its row of points: a short week, or one that names a
        // spot past the group's, is the server's error.
        for (var i = 0; i < View.Slots.Count; i++)
        {
            var v = i < week.Count ? week[i] : 0;
            var filled = v >= 1 && v <= groupDesc.WorldIdList.Count;
            View.Slots[i].Node.SetActive(filled);
            if (i < View.PointBars.Count)
            {
                View.PointBars[i].Name.Node.Parent?.SetActive(filled);
            }
            if (!filled)
            {
                continue;
            }
            var dungeonId = groupDesc.WorldIdList[v - 1].WorldId;
            var score = Account.Record.GetDungeonScore(dungeonId, v);
            View.Slots[i].Setup(dungeonId, v, score);
            if (i < View.PointBars.Count)
            {
                View.PointBars[i].Name.Text = View.Slots[i].View.Label.Text;
                View.PointBars[i].Point.Text = score.ToString(CultureInfo.InvariantCulture);
            }
            total += score;
        }
        View.TotalPoint.Text = total.ToString(CultureInfo.InvariantCulture);
        _rankingType = VozPlayer.RankingType.DEALING_BOSS_RUSH_RANKING;
        SetRanking(besBestObj, _rankingType);
        View.NextLabel.Text = Localization.Get("REMAIN_END");
    }

    /// <summary>The time rush: one dungeon, its floors' bosses of the week, and the player's recorded time.</summary>
    public void TimeBossRushSetup(WorldGroupDescriptor groupDesc, JSONObjectT? besBestObj)
    {
        _groupDesc = groupDesc;
        _dungeonDesc =
            groupDesc.WorldIdList.Count > 0
                ? TableManager.Instance.FindDungeonDesc(groupDesc.WorldIdList[0].WorldId)
                : null;
        _levelDesc = _dungeonDesc?.Levels.GetValueOrDefault(1);
        _bestRankObj = besBestObj;
        SetDepths();
        MarkWeekEnd();
        View.TitleLabel.Text = worldGroupSlotUI.NameOf(groupDesc);
        var images = TableManager.Instance.InitData?.TimeBossImgInfo ?? [];
        var week = Week;
        for (var floor = 1; floor <= View.Slots.Count; floor++)
        {
            var v = floor <= week.Count ? week[floor - 1] : 0;
            var filled = v >= 1 && v <= images.Count;
            View.Slots[floor - 1].Node.SetActive(filled);
            if (filled)
            {
                View.Slots[floor - 1].TimeBossRushSetup(images[v - 1], floor);
            }
        }
        _rankingType = VozPlayer.RankingType.TIME_BOSS_RUSH_RANKING;
        SetRanking(besBestObj, _rankingType);
        View.NextLabel.Text = Localization.Get("REMAIN_END");
        View.Point.SetActive(false);
        View.Time.SetActive(true);
        View.EnterBtn.SetActive(true);
        var time = _dungeonDesc is null ? 0 : Account.Record.GetDungeonTime(_dungeonDesc.Id, 1);
        // The recorded time is shown whole: hours, minutes and seconds.
        View.TimeTotal.Text = NeglectSelectSlotUI.FormatTime(time);
        View.BossScrollView.LocalPosition = new(-131, -15, 0);
    }

    private void SetDepths()
    {
        var depth = (Manager?.CalcNextPopupDepth() ?? 0) + 1;
        View.BossPanel.Depth = depth;
        foreach (var panel in View.SlotPanels)
        {
            panel.Depth = depth + 11;
        }
    }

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
        if (TableManager.Instance.PortraitData.GetValueOrDefault(best.PortraitId) is { } portrait)
        {
            View.BestRankPortrait.SetSprite(portrait.Icon);
        }
    }

    /// <summary>The ranking of the rush on show: the dealing one, or the time one in time mode.</summary>
    public void OnClickRanking()
    {
        if (Manager is { } manager)
        {
            UI.Rankings.RankingPopup.Open(manager, _rankingType);
        }
    }

    public void OnClickRuleBtn()
    {
        if (Manager is { } manager)
        {
            UI.Rules.RulePopup.Open(
                manager,
                Localization.Get("MIRROR_NEST_RULE_TITLE"),
                Localization.Get("MIRROR_NEST_RULE_DESC"),
                UI.Rules.RulePopup.ruleType.MIRROR_NEST
            );
        }
    }

    public void OnClickEnter() => Enter(Manager, _dungeonDesc, _levelDesc);

    /// <summary>A boss's level: its entry dialog, once the server has counted the day's entries when it limits them.</summary>
    public static void Enter(SceneManagerBase? manager, DungeonDescriptor? dungeon, DungeonLevelDescriptor? level)
    {
        if (dungeon is null || manager is null)
        {
            return;
        }
        if (dungeon.LimitEnterCount < 1)
        {
            EnterPopup(manager, dungeon, level, true, 0, 0);
            return;
        }
        Account.SendToCheckEnterLevelLimitCount(
            dungeon.Id,
            0,
            true,
            answer =>
            {
                var allowed = !JsonHelper.GetBoolField(answer, "is_enter_dungeon", out var flag, false) || flag;
                var count = JsonHelper.GetIntField(answer, "limitCount", out var left, false) ? left : 0;
                EnterPopup(manager, dungeon, level, allowed, dungeon.LimitEnterCount, count);
            },
            _ => manager.ShowMessage(Localization.Get("CANNOT_ENTER_BOSSRUN"), MessageSeconds)
        );
    }

    public static void EnterPopup(
        SceneManagerBase manager,
        DungeonDescriptor dungeonDesc,
        DungeonLevelDescriptor? level,
        bool isEnterDungeon,
        int maxEnterLimitCount,
        int enterLimitCount
    ) =>
        Account.SendToCheckRefreshTimeNormalize(() =>
            // Over its dim layer the rush's slots take no taps, so the dialog stands at the centre.
            EnterLevelPopup.Open(
                manager,
                BossRushSlot.SpecialSector,
                dungeonDesc,
                level,
                maxEnterLimitCount,
                enterLimitCount,
                isEnterDungeon: isEnterDungeon
            )
        );

    /// <summary>When the week the rush was opened in ends, by the server's clock.</summary>
    private DateTime _weekEnd = DateTime.MaxValue;

    private void MarkWeekEnd() =>
        _weekEnd = TimeHelper.ServerUtcNow.AddSeconds(TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));

    protected override void OnFrame()
    {
        var left = TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday);
        // A frame longer than the week's last second steps past its 0, and the count starts on the next week: the
        // week on show has ended all the same.
        var ended = left == 0 || TimeHelper.ServerUtcNow >= _weekEnd;
        View.LeftTime.Text = worldGroupSlotUI.HoursText(ended ? 0 : left);
        if (ended && !isOpenClosePopup)
        {
            isOpenClosePopup = true;
            Manager?.ShowAlertPopup(
                Localization.Get("DEALING_LEFT_TIME_TITLE"),
                Localization.Get("DEALING_LEFT_TIME_DESC"),
                Localization.Get("CONFIRM"),
                new AlertOptions { ConfirmCallback = OnCloseButton }
            );
        }
    }

    /// <summary>The end-of-week alert's button: the rush closes, and in dealing mode the board with it.</summary>
    public bool OnCloseButton(AlertPopup? popup)
    {
        _callback?.Invoke();
        Close();
        return true;
    }

    protected override void OnActivate() => base.OnActivate();

    public override void Close() => base.Close();
}
