using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;
using Seedkeep.Tables.World;

namespace Seedkeep.UI.World;

/// <summary>
/// The sector list: story, port or battle sectors in a sideways row, the battle ones in two grades. Rows with a quest
/// of the list's kind are marked and brought into view; Confirm refuses a shut row with its reason and otherwise hands
/// the row to the opener.
/// </summary>
public sealed partial class EnterWorldPopup : PopupBase
{
    public enum OpenType
    {
        STORY = 0,
        PORT = 1,
        BATTLE = 2,
        STEP = 3,
    }

    public delegate void OnClickCallback(string selectWorldMapIndex, WorldSelectRowUI.Type selectType);

    public delegate void OnClickStepDungeonCallback(DungeonDescriptor dungeon);

    public const string TemplatePath = "Prefab/UI/Popup/EnterWorldPopup";
    public const string BattleStageLevelSetting = "BattleStageLevel";
    public const float RowWidth = 320;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node ConfirmButton { get; init; }
        public required Grid Grid { get; init; }
        public required Node ScrollView { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required Node OriginRowUI { get; init; }
        public required Node GradeSelect { get; init; }
        public required Node Level1 { get; init; }
        public required Node Level2 { get; init; }
        public required Sprite Window { get; init; }
        public required UiCollider Hit { get; init; }
        public required Node CloseButton { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Node? _confirmBtnObj;
    private Grid? _worldGrid;
    private WorldDescriptor? _desc;
    private OpenType _type;
    private OnClickStepDungeonCallback? _stepdungeonCallback;
    private OnClickCallback? _callback;
    private WorldSelectRowUI? _currentRowUI;
    private int _selectLv = 1;
    private int _worldMapIndex;
    private readonly List<WorldSelectRowUI> _rows = [];

    public IReadOnlyList<WorldSelectRowUI> Rows => _rows;

    public WorldSelectRowUI? CurrentRow => _currentRowUI;

    /// <summary>
    /// The keys' ring starts on Travel once a card is chosen; before, on the first card that can be travelled to, so
    /// that Return chooses it rather than asking for a choice.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node) { Main = _currentRowUI is null ? _rows.Find(CanTravelTo)?.Node : null };

    public int SelectLv => _selectLv;

    /// <summary>Opens the list over a dim layer that does not close it.</summary>
    public static EnterWorldPopup? Open(
        SceneManagerBase manager,
        WorldDescriptor desc,
        int worldMapIndex,
        OpenType type,
        OnClickCallback callback
    ) =>
        manager.Open<EnterWorldPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.Setup(desc, worldMapIndex, type, callback)
        );

    /// <summary>Opens the step dungeons of a world group over a dim layer that does not close it.</summary>
    public static EnterWorldPopup? OpenStep(
        SceneManagerBase manager,
        WorldGroupDescriptor groupDesc,
        OnClickStepDungeonCallback callback
    ) =>
        manager.Open<EnterWorldPopup>(
            TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            popup => popup.SetupStepDungoen(groupDesc, null, callback, "")
        );

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        _confirmBtnObj = View.ConfirmButton;
        _worldGrid = View.Grid;
        base.OnActivate();
    }

    public void Setup(WorldDescriptor desc, int worldMapIndex, OpenType type, OnClickCallback callback)
    {
        _desc = desc;
        _worldMapIndex = worldMapIndex;
        _type = type;
        _callback = callback;
        // A stored grade outside the two there are would list nothing; it is read as the nearest one.
        _selectLv = Math.Clamp(
            Preferences.Current.GetInt(BattleStageLevelSetting, 1),
            1,
            Boot.Scenes.SceneManagerGame.BATTLE_STAGE_MAX_LEVEL
        );
        SetUpAfterBegin(Show);
    }

    /// <summary>
    /// The step dungeons of a world group, one row per spot in the group's order; of several, none is current until one
    /// is tapped.
    /// The dungeon list and the title are the opener's and not read.
    /// </summary>
    public void SetupStepDungoen(
        WorldGroupDescriptor groupDesc,
        List<DungeonDescriptor>? dungeonDescs,
        OnClickStepDungeonCallback callback,
        string title
    )
    {
        _type = OpenType.STEP;
        _stepdungeonCallback = callback;
        SetUpAfterBegin(() => ShowSteps(groupDesc));
    }

    private void ShowSteps(WorldGroupDescriptor groupDesc)
    {
        View.OriginRowUI.SetActive(false);
        View.GradeSelect.SetActive(false);
        ClearGrid();
        _currentRowUI = null;
        foreach (var spot in groupDesc.WorldIdList)
        {
            if (
                ResourceManager.LoadTemplate(WorldSelectRowUI.TemplatePath)?.Instantiate(View.Grid.Node) is not { } node
            )
            {
                continue;
            }
            var row = node.GetComponent<WorldSelectRowUI>()!;
            row.Setup(spot, groupDesc, onClickSelectSlotUI);
            row.SelectCurrentCheck(false);
            _rows.Add(row);
        }
        TakeTheOnlyWay();
        CentreRows();
    }

    /// <summary>
    /// Cards that fit the window stand centred in it, with nothing to scroll; more than fit start at its left edge.
    /// </summary>
    private void CentreRows()
    {
        ShowTravelShut();
        FitWindow();
        var room = View.ScrollPanel.ClipSize.X;
        var grid = View.Grid.Node;
        if (_rows.Count * RowWidth <= room)
        {
            grid.LocalPosition = grid.LocalPosition with { X = -(_rows.Count - 1) * RowWidth / 2 };
            View.ScrollView.LocalPosition = Vector3.Zero;
            View.ScrollPanel.ClipOffset = Vector2.Zero;
        }
        else
        {
            grid.LocalPosition = grid.LocalPosition with { X = -room / 2 + RowWidth / 2 };
        }
        View.Grid.RepositionNow = true;
    }

    private void Show()
    {
        View.OriginRowUI.SetActive(false);
        View.GradeSelect.SetActive(_type == OpenType.BATTLE);
        UpdateSyncGroupUI();
    }

    /// <summary>Makes the rows afresh for the list's kind and grade.</summary>
    public void UpdateSyncGroupUI()
    {
        ClearGrid();
        _currentRowUI = null;
        if (_desc is null)
        {
            return;
        }
        var index = 0;
        foreach (var (key, sector) in _desc.Sectors)
        {
            if (!Lists(key, sector, _type) || (_type == OpenType.BATTLE && sector.Level != _selectLv))
            {
                continue;
            }
            if (
                ResourceManager.LoadTemplate(WorldSelectRowUI.TemplatePath)?.Instantiate(View.Grid.Node) is not { } node
            )
            {
                continue;
            }
            var row = node.GetComponent<WorldSelectRowUI>()!;
            row.Setup(sector, onClickSelectSlotUI);
            row.SelectCurrentCheck(false);
            _rows.Add(row);
            if (key == _worldMapIndex)
            {
                MakeCurrent(row);
            }
            var hasQuest = UpdateCheckDiffSectorQuest(key);
            if (hasQuest)
            {
                MakeCurrent(row);
                View.ScrollView.LocalPosition = new(-RowWidth * index, 0, 0);
                View.ScrollPanel.ClipOffset = new(RowWidth * index, 0);
            }
            row.QuestCheck(hasQuest);
            index++;
        }
        TakeTheOnlyWay();
        if (_type == OpenType.BATTLE)
        {
            View.Level1.SetActive(_selectLv == 1);
            View.Level2.SetActive(_selectLv == 2);
        }
        CentreRows();
    }

    public bool UpdateCheckDiffSectorQuest(int sectorId) =>
        _desc?.Sectors.GetValueOrDefault(sectorId) is { } sector && HoldsQuest(sector, _type);

    /// <summary>Whether the list of a kind has a row for the sector, in one grade or the other.</summary>
    public static bool Lists(int sectorId, WorldSectorDescriptor sector, OpenType type) =>
        sector.Type == type.ToString()
        && sector.IsService
        && sectorId != (TableManager.Instance.InitData?.ExtraWorldMapId ?? 0);

    /// <summary>Whether a dungeon of the sector holds a quest of the list's kind, which its row marks.</summary>
    public static bool HoldsQuest(WorldSectorDescriptor sector, OpenType type)
    {
        var kind = type switch
        {
            OpenType.BATTLE => QuestType.BATTLE,
            OpenType.PORT => QuestType.SHRINE,
            _ => QuestType.MAIN,
        };
        var quests = VozPlayer.Instance.Quest;
        return sector.Dungeons.Keys.Any(id => quests.HasQuestOnDungeon(kind, id, 0));
    }

    /// <summary>
    /// Whether the list of a kind, opened from the plate of the sector on show, marks a row of another sector: the
    /// plate's mark says so, and so leads only where the list it opens shows the way on.
    /// </summary>
    public static bool MarksAnotherSector(WorldDescriptor world, OpenType type, int shownSector) =>
        world.Sectors.Any(pair =>
            pair.Key != shownSector && Lists(pair.Key, pair.Value, type) && HoldsQuest(pair.Value, type)
        );

    public void onClickSelectSlotUI(WorldSelectRowUI row) => MakeCurrent(row);

    private bool CanTravelTo(WorldSelectRowUI row) =>
        !row.IsLock && !row.IsSpotLock && (_type != OpenType.STEP || row.IsStepOpen);

    /// <summary>
    /// A list with one place, or one place that can be travelled to among shut ones, leaves nothing to choose between:
    /// that card is chosen as the list opens, so Travel takes it at once.
    /// </summary>
    private void TakeTheOnlyWay()
    {
        if (_currentRowUI is not null)
        {
            return;
        }
        var open = _rows.Where(CanTravelTo).ToList();
        if (open.Count == 1 || _rows.Count == 1)
        {
            MakeCurrent(open.Count == 1 ? open[0] : _rows[0]);
        }
    }

    private void MakeCurrent(WorldSelectRowUI row)
    {
        _currentRowUI?.SelectCurrentCheck(false);
        _currentRowUI = row;
        row.SelectCurrentCheck(true);
        ShowTravelShut();
    }

    /// <summary>Travel looks shut while the chosen card cannot be travelled to; a press still says why.</summary>
    private void ShowTravelShut()
    {
        if (View.ConfirmButton.GetComponent<Button>() is { } travel)
        {
            travel.LooksShut =
                _currentRowUI is { } row && (row.IsLock || row.IsSpotLock || _type == OpenType.STEP && !row.IsStepOpen);
        }
    }

    public void OnClickNextLvBtn() => SetGrade(_selectLv + 1);

    public void OnClickPrevLvBtn() => SetGrade(_selectLv - 1);

    private void SetGrade(int grade)
    {
        if (grade < 1 || grade > Boot.Scenes.SceneManagerGame.BATTLE_STAGE_MAX_LEVEL || grade == _selectLv)
        {
            return;
        }
        _selectLv = grade;
        Preferences.Current.SetInt(BattleStageLevelSetting, grade);
        UpdateSyncGroupUI();
    }

    public void OnClickConfirmBtn()
    {
        if (_currentRowUI is not { } row)
        {
            Show(NothingChosenMessage());
            return;
        }
        if (_type == OpenType.STEP)
        {
            // Only the spot whose turn it is now can be entered; the opener closes the list.
            if (!row.IsStepOpen)
            {
                Show(Localization.Get("STEP_DUNGEON_NOT_OPEN"));
                return;
            }
            if (row.SpotDesc is { } dungeon)
            {
                _stepdungeonCallback?.Invoke(dungeon);
            }
            return;
        }
        if (row.IsLock)
        {
            Show("[FF7A7E]Lv." + row.Desc?.LimitLv + "[-] " + Localization.Get("LACK_LV_CANT_MOVE_SECTOR"));
            return;
        }
        if (row.IsSpotLock)
        {
            Show(row.SpotLockMessage);
            return;
        }
        _callback?.Invoke(row.GetWorldDescId(), row.SelectType);
        Close();
    }

    /// <summary>
    /// Travel with no card chosen asks for one; a step list, whose cards open in turn, also names the place open now,
    /// so the player knows which card to tap.
    /// </summary>
    private string NothingChosenMessage() =>
        _type == OpenType.STEP && _rows.Find(row => row.IsStepOpen) is { SpotInfo: { } open }
            ? Localization
                .Get("STEP_DUNGEON_CHOOSE_OPEN")
                .Replace("@1", Localization.Get("dungeon_name_" + open.WorldId), StringComparison.Ordinal)
            : Localization.Get("NOT_SELECT_WORLD_SLOT_UI");

    private void Show(string text) => _manager?.ShowMessage(text, 2.5f);

    public void ClearGrid()
    {
        foreach (var row in _rows)
        {
            row.Node.Destroy();
        }
        _rows.Clear();
        View.Grid.RepositionNow = true;
    }

    public override void Close()
    {
        ClearGrid();
        base.Close();
    }
}
