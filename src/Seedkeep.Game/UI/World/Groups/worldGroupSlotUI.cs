using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Mail;
using Seedkeep.Tables.World;
using static Seedkeep.Tables.World.WorldGroupDescriptor;

namespace Seedkeep.UI.World;

/// <summary>
/// One slot of the world group board: the group's name and art, whether the player may enter it, and a status line
/// that follows the idle hunt, the tower's next floor, the step rotation or the boss rush's week.
/// </summary>
public sealed class worldGroupSlotUI : PopupBase
{
    public const float MessageSeconds = 2.5f;
    public const float FullGauge = 250;
    private const long TicksPerSecond = 10_000_000;

    public delegate void OnClickCallback(worldGroupSlotUI slot);

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Sprite TitleSprite { get; init; }
        public required Sprite WorldIcon { get; init; }
        public required Sprite SlotBg { get; init; }
        public required Node DisableSprite { get; init; }
        public required Node RedCircle { get; init; }
        public required Node Gauge { get; init; }
        public required Label LeftTime { get; init; }
        public required Sprite GaugeBar { get; init; }
        public required Node DescBackground { get; init; }
        public required Label DescTitle { get; init; }
        public required Label DescLabel { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private WorldGroupDescriptor? _desc;
    private OnClickCallback? _callback;
    private string _groupName = "";
    private bool _isLimitLvEnable;
    private bool _isPeriodEnable;
    private bool _isUpdate = true;
    private bool _askedHuntStart;
    private Node? _gauge;
    private Label? _leftTime;
    private Sprite? _gaugeSprite;
    public long neglectTime;
    private Node? _descBackground;
    private DungeonDescriptor? _dungeonDesc;

    public WorldGroupDescriptor? Desc => _desc;

    public string GroupName => _groupName;

    public bool IsLimitLvEnable => _isLimitLvEnable;

    public bool IsPeriodEnable => _isPeriodEnable;

    public bool IsUpdate => _isUpdate;

    /// <summary>Whether a press opens the card's screen, rather than telling the level or the day it waits for.</summary>
    public bool IsOpen => _isLimitLvEnable && (_desc?.type != WorldGroupType.DEAL_RANKING_BOSS_RUSH || _isPeriodEnable);

    private static VozPlayer Account => VozPlayer.Instance;

    private static IReadOnlyDictionary<int, DungeonDescriptor>? ExtraDungeons =>
        TableManager
            .Instance.World?.Sectors.GetValueOrDefault(TableManager.Instance.InitData?.ExtraWorldMapId ?? 0)
            ?.Dungeons;

    public void Setup(WorldGroupDescriptor desc, OnClickCallback callback)
    {
        _desc = desc;
        _callback = callback;
        _groupName = NameOf(desc);
        View.TitleLabel.Text = _groupName;
        View.TitleSprite.SetSprite(desc.TitleIcon);
        View.WorldIcon.SetSprite(desc.TitleIcon);
        View.SlotBg.SetSprite(desc.Sprite);
        _isLimitLvEnable = Account.Level.GetValueOrDefault(Player.expType.NORMAL) >= desc.LimitLv;
        _isUpdate = true;
        View.DisableSprite.SetActive(!_isLimitLvEnable);
        _gauge = View.Gauge;
        _leftTime = View.LeftTime;
        _gaugeSprite = View.GaugeBar;
        _descBackground = View.DescBackground;
        // A card shows a status band only for the kinds that have something to tell in it: the timed rush has none,
        // and an empty band would stand there as if its text were missing.
        _descBackground.SetActive(false);
        Sync();
    }

    public override void Sync()
    {
        if (_desc is not { } desc)
        {
            return;
        }
        switch (desc.type)
        {
            case WorldGroupType.NEGLECT:
                NeglectSync();
                break;
            case WorldGroupType.ABYSS_PALACE:
                View.RedCircle.SetActive(Account.IsAbyssPalaceNewCheck());
                _dungeonDesc = FirstSpot(desc) is { } id ? ExtraDungeons?.GetValueOrDefault(id) : null;
                _descBackground?.SetActive(true);
                break;
            case WorldGroupType.STEP_KILL_MONSTER:
                StepDungeonSync();
                break;
            case WorldGroupType.CONTINUE:
                var levels =
                    (FirstSpot(desc) is { } spot ? ExtraDungeons?.GetValueOrDefault(spot) : null)?.Levels.Count ?? 0;
                var cleared = FirstSpot(desc) is { } first ? Account.Record.isLevelClearCount(first) : 0;
                _descBackground?.SetActive(true);
                View.DescTitle.Text = Localization.Get("PROGRESS_STATE");
                View.DescLabel.Text =
                    Number(cleared + 1) + Localization.Get(levels < cleared + 1 ? "ALL_CLEAR" : "FLOOR");
                break;
            // The mist's stages are all open at once: the band names them, as a step card names its open ones.
            case WorldGroupType.MIST:
                _descBackground?.SetActive(true);
                View.DescTitle.Text = Localization.Get("STEP_DUNGEON_OPEN_NOW");
                View.DescLabel.Text = SpotNames(desc.WorldIdList, " · ");
                break;
            case WorldGroupType.DEAL_RANKING_BOSS_RUSH:
                _isPeriodEnable =
                    Account.SystemVariantDic.GetValueOrDefault(SystemVariant.BossRushFloors)?.IsEnable ?? false;
                _descBackground?.SetActive(true);
                View.DisableSprite.SetActive(!_isPeriodEnable);
                break;
            // The timed rush runs by the week as the dealing one does, with no period to wait for: its band counts
            // down to the week's end, when its bosses and ranking turn.
            case WorldGroupType.TIME_BOSS_RUSH:
                _descBackground?.SetActive(true);
                break;
        }
    }

    /// <summary>The idle hunt: its mark, and its state as a line, or the gauge while it runs.</summary>
    public void NeglectSync()
    {
        View.RedCircle.SetActive(Account.isNeglectMark());
        // The ground chosen may change while a hunt runs; the countdown times the ground the hunt runs on.
        var ground = Account.NeglectContent.GroundId > 0 ? Account.NeglectContent.GroundId : Account.SelectNeglectId;
        neglectTime = TableManager.Instance.NeglectData?.GetValueOrDefault(ground)?.Time ?? 0;
        var status = Account.NeglectContent.State switch
        {
            NeglectState.READY => "READY",
            NeglectState.COMPLETE => "COMPLETE",
            _ => null,
        };
        if (Account.NeglectContent.State == NeglectState.PROCESS)
        {
            _descBackground?.SetActive(false);
            _gauge?.SetActive(true);
            // A login names the hunt's state but not its start; the board asks for it once, and until the answer
            // the countdown waits rather than end a hunt that started at time zero.
            if (Account.NeglectContent.StartTick == 0 && !_askedHuntStart)
            {
                _askedHuntStart = true;
                Account.SendToSyncNeglect(NeglectSync);
            }
            return;
        }
        if (status is null)
        {
            return;
        }
        _gauge?.SetActive(false);
        _descBackground?.SetActive(true);
        View.DescTitle.Text = Localization.Get("PROGRESS_STATE");
        View.DescLabel.Text = Localization.Get(status);
    }

    /// <summary>The step dungeon of the current rotation.</summary>
    public void StepDungeonSync()
    {
        if (_desc is not { IsStepDungeons: true, WorldIdList.Count: > 0 } desc || desc.IntervalTime <= 0)
        {
            return;
        }
        _descBackground?.SetActive(true);
        var index = TimeHelper.GetTimeInterValIndex((int)desc.IntervalTime, desc.WorldIdList.Count, out _);
        _dungeonDesc = TableManager.Instance.FindDungeonDesc(desc.WorldIdList[index].WorldId);
        // The line beneath names the rotation's dungeons, so the heading says they are the open ones rather than
        // naming the first of them a second time.
        View.DescTitle.Text = Localization.Get("STEP_DUNGEON_OPEN_NOW");
    }

    protected override void OnFrame()
    {
        if (_desc is not { } desc)
        {
            return;
        }
        switch (desc.type)
        {
            case WorldGroupType.NEGLECT:
                RunNeglectCountdown();
                break;
            // The card's title already names the tower: its panel names the floor to climb next.
            case WorldGroupType.ABYSS_PALACE when _dungeonDesc is { } tower:
                View.DescTitle.Text = Localization.Get("TOWER_NEXT_FLOOR");
                View.DescLabel.Text = FloorText.Numbered(Account.Record.isLevelClearCount(tower.Id) + 1);
                break;
            case WorldGroupType.STEP_KILL_MONSTER when desc.IntervalTime > 0 && desc.GroupCount > 0:
                var group = TimeHelper.GetTimeInterValIndex((int)desc.IntervalTime, desc.GroupCount, out _);
                View.DescLabel.Text = SpotNames(desc.WorldIdList.Where(spot => spot.Group == group), "\n");
                break;
            case WorldGroupType.DEAL_RANKING_BOSS_RUSH:
                _descBackground?.SetActive(_isPeriodEnable);
                ShowWeekLeft();
                break;
            case WorldGroupType.TIME_BOSS_RUSH:
                ShowWeekLeft();
                break;
        }
    }

    /// <summary>The time left until the week's end on the server's clock, when the rushes turn.</summary>
    private void ShowWeekLeft()
    {
        View.DescLabel.Text = HoursText(TimeHelper.GetRemainDayofWeek(DayOfWeek.Sunday));
        View.DescTitle.Text = Localization.Get("REMAIN_TIME_LABEL");
    }

    /// <summary>The names of the dungeons at a group's spots, in table order.</summary>
    private static string SpotNames(IEnumerable<WroldGroupSpotInfo> spots, string separator) =>
        string.Join(
            separator,
            spots.Select(spot =>
                Localization.Get(
                    "dungeon_name_" + (TableManager.Instance.FindDungeonDesc(spot.WorldId)?.Id ?? spot.WorldId)
                )
            )
        );

    private void RunNeglectCountdown()
    {
        var hunt = Account.NeglectContent;
        if (hunt.State != NeglectState.PROCESS || !_isUpdate || hunt.StartTick == 0)
        {
            return;
        }
        var start = TimeHelper.MakeTimeWithTickFromEpoch(hunt.StartTick).Ticks;
        var now = TimeHelper.GetServerTickNow();
        var remaining = start + neglectTime * TicksPerSecond - now;
        if (remaining < -(TicksPerSecond - 1))
        {
            // Ended more than a second ago: the slot itself moves the hunt on; the claim asks the server again.
            hunt.SetState(NeglectState.COMPLETE);
            NeglectSync();
            return;
        }
        var left = Math.Max(remaining, 0);
        var hours = left / (3600 * TicksPerSecond);
        var inHour = left / TicksPerSecond % 3600;
        _leftTime?.Text =
            hours != 0
                ? TimeHelper.LeftText(left / TicksPerSecond)
                : Localization
                    .Get("ENERGY_CHARGE_LEFT_TIME")
                    .Replace("@1", Number(inHour / 60))
                    .Replace("@2", Number(inHour % 60));
        if (_gaugeSprite is { } bar && neglectTime > 0)
        {
            bar.Width = Math.Max(0, (int)((double)(now - start) / (neglectTime * TicksPerSecond) * FullGauge));
        }
    }

    public void onClikSlotBtn()
    {
        if (_desc is not { } desc)
        {
            return;
        }
        if (!_isLimitLvEnable)
        {
            Manager?.ShowMessage(
                Localization.Get("PLAYERLV")
                    + "[a02e2e]"
                    + Number(desc.LimitLv)
                    + "[-] "
                    + Localization.Get("WORLDGROUP_LACKPLAYERLV"),
                MessageSeconds
            );
            return;
        }
        if (desc.type == WorldGroupType.NEGLECT)
        {
            _isUpdate = false;
        }
        if (desc.type == WorldGroupType.DEAL_RANKING_BOSS_RUSH && !_isPeriodEnable)
        {
            Manager?.ShowMessage(Localization.Get("PERIOD_LIMIT_ENABLE_MONDAY"), MessageSeconds);
            return;
        }
        _callback?.Invoke(this);
    }

    public void CloseNeglectPopup()
    {
        _isUpdate = true;
        Sync();
    }

    /// <summary>A count of seconds as the game's countdowns write it.</summary>
    public static string HoursText(long seconds) => TimeHelper.LeftText(seconds);

    private static int? FirstSpot(WorldGroupDescriptor desc) =>
        desc.WorldIdList.Count > 0 ? desc.WorldIdList[0].WorldId : null;

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A group's name as its card and every screen it opens title it.</summary>
    public static string NameOf(WorldGroupDescriptor desc) => Localization.Get("dungeonGroup_name_" + desc.GroupId);
}
