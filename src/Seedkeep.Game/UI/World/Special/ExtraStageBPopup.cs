/*
 * Lets the player pick a dungeon of the group and a level in it, and keeps the conditions for
 * entering up to date. Setup splits by group type: the dealing stage goes to SetupDealing, the
 * others build a row per dungeon and choose the first. Choosing a dungeon runs onWorldSelected,
 * which clamps the level and asks the server about the entry limit; changing the level runs
 * onSelectLevel, which checks the level below and redraws the level's details. The flags these two
 * leave behind are what OnClickEnterBtn tests, so a change to either also changes who may enter.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;
using static Seedkeep.Tables.World.WorldGroupDescriptor;

namespace Seedkeep.UI.World;

/// <summary>
/// The special stages of a world group: the mist stages, one dungeon and level chosen from the group's, or the
/// dealing stage, one dungeon with its best ranking and the player's own score; and the way in.
/// </summary>
public sealed partial class ExtraStageBPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ExtraStageBPopup";
    public const float MessageSeconds = 2.5f;
    public const string NotRankName = "NotRank";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node ScrollView { get; init; }
        public required Node ScrollFreame { get; init; }
        public required Grid Grid { get; init; }
        public required Node EnterInfo { get; init; }
        public required Label DungeonTitle { get; init; }
        public required Node LevelInfo { get; init; }
        public required Label StageLevel { get; init; }
        public required Node LimitCount { get; init; }
        public required Label LimitCountLabel { get; init; }
        public required Node MonsterInfo { get; init; }
        public required Sprite MonsterSprite { get; init; }
        public required Label MonsterLv { get; init; }
        public required Label MonsterRank { get; init; }
        public required Node EnterBtn { get; init; }
        public required Node EnterDisable { get; init; }
        public required Node BestRank { get; init; }
        public required Label BestRankName { get; init; }
        public required Label BestRankScore { get; init; }
        public required Sprite BestRankPortrait { get; init; }
        public required Node NotRank { get; init; }
        public required Node Point { get; init; }
        public required Label PointRank { get; init; }
        public required Node Deco2 { get; init; }
        public required Node DealDungeonInfo { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// The first entry has a role of its own: the dealing stage uses it as its dungeon, and
    /// SetMyRank reads its score.
    /// </summary>
    private List<DungeonDescriptor> _descs = [];
    private WorldGroupType _wordGroupType;
    /// <summary>
    /// The row whose dungeon is chosen; Selected, and through it Enter, reads the dungeon from
    /// here.
    /// </summary>
    private EnterSpotSlotUI? _selectedSpotSlotUI;
    /// <summary>
    /// A key into the dungeon's Levels, counted from 1 and kept when another dungeon is chosen,
    /// within that one's range. Level 5 carried to a dungeon of 3 levels becomes 3. A dungeon
    /// without levels gives 1, since the inner Max keeps Math.Clamp from throwing on a maximum
    /// below its minimum.
    /// </summary>
    private int _selectLevel = 1;
    /// <summary>
    /// Written only by onSelectLevel, which the dealing setup does not call, so there it keeps this
    /// initial true.
    /// </summary>
    private bool _isEnterDungoen_prevLevelClear = true;
    /// <summary>
    /// Reset to true for each newly chosen dungeon, then set by the server's answer when the
    /// dungeon has an entry limit.
    /// </summary>
    private bool _isEnterDungoen_limitCount = true;
    private int _enterLimitCount;
    /// <summary>
    /// Worked out anew from the ticket at each press of Enter that gets as far as the cost.
    /// </summary>
    private bool _isEnterDungeon_useCount;
    private JSONObjectT? _bestRankObj;
    private readonly List<EnterSpotSlotUI> _rows = [];

    /// <summary>
    /// Null until a row is chosen, which the level methods and Enter treat as nothing to act on.
    /// </summary>
    public DungeonDescriptor? Selected => _selectedSpotSlotUI?.Desc;

    /// <summary>An entry that costs tickets is never made by Return alone: the ring starts on the chosen grade.</summary>
    public override FocusScope? KeyFocus =>
        Selected is { UseTicketCount: > 0 } && _selectedSpotSlotUI is { } grade
            ? new(Node) { Main = grade.Node }
            : base.KeyFocus;

    public int SelectLevel => _selectLevel;

    public bool IsLimitCountOpen => _isEnterDungoen_limitCount;

    public bool IsPrevLevelClear => _isEnterDungoen_prevLevelClear;

    public IReadOnlyList<EnterSpotSlotUI> Rows => _rows;

    private static VozPlayer Account => VozPlayer.Instance;

    public static ExtraStageBPopup? Open(
        SceneManagerBase manager,
        List<DungeonDescriptor> descs,
        string title,
        int worldMapIndex,
        WorldGroupType type,
        JSONObjectT? bestRank
    )
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<ExtraStageBPopup>() is not { } popup)
        {
            return null;
        }
        // The manager is set before Setup because Setup may already send the limit check, whose
        // failure answer shows its message through Manager.
        popup.Manager = manager;
        popup.Setup(descs, title, worldMapIndex, type, bestRank);
        manager.PushModal(node, WorldScreenPush.Dimmed);
        return popup;
    }

    public void Setup(
        List<DungeonDescriptor> descs,
        string title,
        int worldMapIndex,
        WorldGroupType wordGroupType,
        JSONObjectT? resBestObj
    )
    {
        _descs = descs;
        _wordGroupType = wordGroupType;
        _bestRankObj = resBestObj;
        // Both panes start hidden; SetupDealing shows its info pane, and SetRanking turns on
        // NotRank when the ranking has no best player.
        View.NotRank.SetActive(false);
        View.DealDungeonInfo.SetActive(false);
        // The dealing stage leaves here, so it builds no rows and never reaches the level refresh
        // at the end.
        if (wordGroupType == WorldGroupType.DEAL_RANKING_ALL)
        {
            SetupDealing();
            return;
        }
        // A type that matches neither branch keeps the panes as the template has them.
        if (wordGroupType == WorldGroupType.MIST)
        {
            ShowRankPanes(true);
            View.Deco2.SetActive(true);
        }
        else if (wordGroupType == WorldGroupType.STEP_KILL_MONSTER)
        {
            ShowRankPanes(false);
            View.Deco2.SetActive(false);
        }
        var first = true;
        foreach (var dungeon in descs)
        {
            var node = ResourceManager.LoadTemplate(EnterSpotSlotUI.TemplatePath)?.Instantiate(View.Grid.Node);
            if (node?.GetComponent<EnterSpotSlotUI>() is not { } row)
            {
                continue;
            }
            node.Name = "Spot_" + dungeon.Id;
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            row.setup(dungeon, onWorldSelected);
            _rows.Add(row);
            // The first row that could be built is chosen, which need not be the first dungeon if
            // an earlier template failed.
            if (first)
            {
                onWorldSelected(row);
                first = false;
            }
        }
        View.Grid.Reposition();
        // If no row was built, Selected is null and this writes only the level number.
        onSelectLevel();
    }

    private void ShowRankPanes(bool shown)
    {
        // The monster pane is the opposite of the two ranking panes, so the popup shows either the
        // pair or the monster.
        View.BestRank.SetActive(shown);
        View.Point.SetActive(shown);
        View.MonsterInfo.SetActive(!shown);
    }

    /// <summary>The dealing stage: one dungeon, its best player and the player's own score; no level choice.</summary>
    private void SetupDealing()
    {
        View.BestRank.SetActive(true);
        View.Point.SetActive(true);
        View.MonsterInfo.SetActive(false);
        View.LevelInfo.SetActive(false);
        View.ScrollFreame.SetActive(false);
        View.ScrollView.SetActive(false);
        View.EnterInfo.LocalPosition = Vector3.Zero;
        View.DealDungeonInfo.SetActive(true);
        if (_descs.Count > 0)
        {
            // The dealing stage has no list, so a throwaway node carries the dungeon into
            // onWorldSelected. The node must live until that call is done, as the call probes it;
            // afterwards Selected still reads the dungeon from the component.
            var holder = new Node("FirstDungeon").Add(new EnterSpotSlotUI());
            holder.SetupOnlyOne(_descs[0]);
            onWorldSelected(holder);
            holder.Node.Destroy();
        }
        // Runs after BestRank was switched on above, because an empty ranking has to switch it off
        // again in favour of NotRank.
        SetRanking(_bestRankObj, VozPlayer.RankingType.DEALING_ORIGIN_RANKING);
        SetMyRank();
    }

    public void onWorldSelected(EnterSpotSlotUI spotSlotUI)
    {
        // Choosing the same row again stops here, which also spares a second limit request to the
        // server.
        if (spotSlotUI == _selectedSpotSlotUI || spotSlotUI.Desc is not { } dungeon)
        {
            return;
        }
        _selectedSpotSlotUI?.Node.Probe("Select")?.SetActive(false); // optional: a thrown-away row has none
        spotSlotUI.Node.Probe("Select")?.SetActive(true); // optional: a thrown-away row has none
        _selectedSpotSlotUI = spotSlotUI;
        // The disabled look left by the dungeon before is cleared; only an answer about this one
        // can bring it back.
        View.EnterDisable.SetActive(false);
        View.DungeonTitle.Text = Localization.Get("dungeon_name_" + dungeon.Id);
        // Another dungeon may have fewer levels; the chosen key stays within them.
        _selectLevel = Math.Clamp(_selectLevel, 1, Math.Max(1, dungeon.Levels.Count));
        View.StageLevel.Text = Number(_selectLevel);
        _isEnterDungoen_limitCount = true;
        // The dealing stage has no level choice, so the level's checks and details are left out
        // for it.
        if (_wordGroupType != WorldGroupType.DEAL_RANKING_ALL)
        {
            onSelectLevel();
        }
        // A limit below 1 means the dungeon has none: no request is sent and the limit flag keeps
        // the true set above.
        if (dungeon.LimitEnterCount < 1)
        {
            View.LimitCount.SetActive(false);
            return;
        }
        View.LimitCount.SetActive(true);
        Account.SendToCheckEnterLevelLimitCount(
            dungeon.Id,
            0,
            true,
            answer =>
            {
                // An answer about a dungeon left for another before it came says nothing of the one chosen now.
                if (Selected != dungeon)
                {
                    return;
                }
                // Both parts must hold, so an answer without the field refuses entry just as an
                // explicit false does.
                _isEnterDungoen_limitCount =
                    JsonHelper.GetBoolField(answer, "is_enter_dungeon", out var allowed, false) && allowed;
                // An answer without a count shows as -1: with a limit of 3 the label reads "-1 /
                // 3", and with a count of 2 it reads "2 / 3".
                _enterLimitCount = JsonHelper.GetIntField(answer, "limitCount", out var count, false) ? count : -1;
                View.LimitCountLabel.Text = Number(_enterLimitCount) + " / " + Number(dungeon.LimitEnterCount);
                View.EnterDisable.SetActive(!_isEnterDungoen_limitCount);
            },
            _ =>
            {
                if (Selected != dungeon)
                {
                    return;
                }
                // A failed check keeps Enter refused until a check answers.
                _isEnterDungoen_limitCount = false;
                Manager?.ShowMessage(Localization.Get("CANNOT_ENTER_BOSSRUN"), MessageSeconds);
            }
        );
    }

    public void onSelectLevel()
    {
        // The number is written before the lookup, so it follows the choice even when the dungeon
        // has no such level; the other details and the flag then stay as they were.
        View.StageLevel.Text = Number(_selectLevel);
        if (Selected is not { } dungeon || dungeon.Levels.GetValueOrDefault(_selectLevel) is not { } level)
        {
            return;
        }
        // Stored for Enter, which refuses with a message while it is false; here the only sign is
        // the level number in red.
        _isEnterDungoen_prevLevelClear = Account.Record.IsMistCityState(dungeon.Id, level);
        if (!_isEnterDungoen_prevLevelClear)
        {
            View.StageLevel.Text = "[a02e2e]" + Number(_selectLevel) + "[-]";
        }
        View.MonsterSprite.SetSprite(level.ClearInfos.FirstOrDefault()?.Icon ?? "");
        var floor = level.Floors.FirstOrDefault();
        // Preset because the conditional call below is skipped for a level without floors, which
        // would leave the out values unassigned; such a level shows 0 and 0.
        var spawnLevel = 0;
        var rank = 0;
        // The spawn level and rank are worked out from the account's level in its current exp
        // state, so the same floor may show other numbers as the player grows.
        floor?.GetSpawnLvRank(Account.Level.GetValueOrDefault(Account.CurrentExpState), out spawnLevel, out rank);
        View.MonsterLv.Text = Number(spawnLevel);
        View.MonsterRank.Text = Number(rank);
        // In the mist the monster pane is hidden, so the same numbers are also written into the
        // ranking panes.
        if (_wordGroupType == WorldGroupType.MIST)
        {
            ShowMistPanes(dungeon, level, spawnLevel, rank);
        }
    }

    /// <summary>
    /// The mist has no ranking of its own to ask for, so its two panes show what the chosen grade holds: its boss with
    /// the monsters' level and rank, and the player's own best score there.
    /// </summary>
    private void ShowMistPanes(
        DungeonDescriptor dungeon,
        Tables.Dungeons.DungeonLevelDescriptor level,
        int lv,
        int rank
    )
    {
        // May be null; the portrait then falls back to the unknown icon and the name to an empty
        // text.
        var boss = level.ClearInfos.FirstOrDefault();
        // The atlas is set before the sprite, because the same widget shows player portraits from
        // another atlas in SetRanking.
        View.BestRankPortrait.Atlas = EnterLevelPopup.WorldAtlas;
        View.BestRankPortrait.SetSprite(boss is { Icon.Length: > 0 } ? boss.Icon : BossInfoSlot.UnknownIcon);
        View.BestRankName.Text = boss is { BossName.Length: > 0 } ? Localization.Get(boss.BossName) : "";
        View.BestRankScore.Text =
            $"{Localization.Get("MIST_MONSTER_LV")} {Number(lv)}   {Localization.Get("MIST_MONSTER_RANK")} {Number(rank)}";
        // The score belongs to the chosen level, unlike SetMyRank, which reads level 1 of the
        // first dungeon.
        View.PointRank.Text = Number(Account.Record.GetDungeonScore(dungeon.Id, level.Id));
    }

    public void NextLevelBtn()
    {
        // The number of levels serves as the highest key, so the keys have to run from 1 without
        // gaps. With 3 levels, 2 moves on to 3 and a further press shows the message. Without a
        // chosen dungeon the bound is 1, so the level stays put.
        if (_selectLevel >= (Selected?.Levels.Count ?? 1))
        {
            Manager?.ShowMessage(Localization.Get("MIST_NEXT_LEVEL"), MessageSeconds);
            return;
        }
        _selectLevel++;
        onSelectLevel();
    }

    public void PreviousLevelBtn()
    {
        // Level 1 is the lowest key, so the step down stops there and _selectLevel never reaches 0
        // through this button.
        if (_selectLevel <= 1)
        {
            Manager?.ShowMessage(Localization.Get("MIST_PREVIOUS_LEVEL"), MessageSeconds);
            return;
        }
        _selectLevel--;
        onSelectLevel();
    }

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign the same whatever the device's
    /// language.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
