/*
 * Builds a list of quest levels and keeps at most one level's entry dialog open beside it. Open
 * instantiates the template and hands the popup to the caller's callback, which is expected to
 * call one of the Setup overloads; these fill the grid through AddRow and fit the window to the
 * rows made. A row's click comes back to OnClickSelectSlotUI, which moves the highlight and swaps
 * the dialog. Closing the list closes that dialog too.
 */
using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.UI.World;

/// <summary>
/// The levels where a quest's target can be met, as rows; a cleared one opens its entry dialog beside the list.
/// </summary>
public sealed class EnterLevelListPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/EnterLevelListPopup";
    public const int ListDepthRaise = 51;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Panel ScrollPanel { get; init; }
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Node? _selectSlotUI;
    private EnterLevelPopup? _selectedLevelPopup;
    private readonly List<NeglectSelectSlotUI> _rows = [];

    public IReadOnlyList<NeglectSelectSlotUI> Rows => _rows;

    public EnterLevelPopup? SelectedLevelPopup => _selectedLevelPopup;

    public static EnterLevelListPopup? Open(SceneManagerBase manager, Action<EnterLevelListPopup> setup)
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<EnterLevelListPopup>() is not { } popup)
        {
            return null;
        }
        // Set before the callback runs, because PrepareList asks the manager for the next popup
        // depth while the rows are being set up.
        popup.Manager = manager;
        setup(popup);
        manager.PushModal(node, ModalOptions.Dimmed);
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = SweepMenuPopup.OpenSoundId;
        _closeSound = SweepMenuPopup.CloseSoundId;
        base.OnActivate();
    }

    /// <summary>One row for one level of a quest's target, without a monster.</summary>
    public void Setup(int sectorId, int worldId, int levelId, QuestType questType)
    {
        PrepareList();
        // Monster id 0 makes the row show the location's picture and the level's name in place of
        // a monster's.
        AddRow(sectorId, worldId, levelId, 0, questType);
        View.Grid.Reposition();
        WindowCloseUp.ToRows(View.ScrollPanel, View.Grid, _rows.Count);
    }

    /// <summary>One row for each place a monster is found, the three lists read side by side.</summary>
    public void Setup(List<int> sectors, List<int> worlds, List<int> levels, int monsterId, QuestType questType)
    {
        PrepareList();
        // Stops at the shortest list: with three sectors, three worlds and two levels, two rows
        // are tried and the third place is dropped.
        for (var i = 0; i < sectors.Count && i < worlds.Count && i < levels.Count; i++)
        {
            AddRow(sectors[i], worlds[i], levels[i], monsterId, questType);
        }
        View.Grid.Reposition();
        WindowCloseUp.ToRows(View.ScrollPanel, View.Grid, _rows.Count);
    }

    private void PrepareList() => View.ScrollPanel.Depth = (Manager?.CalcNextPopupDepth() ?? 0) + ListDepthRaise;

    /// <summary>
    /// An unknown sector or dungeon adds no row, so _rows.Count, which sizes the window, counts
    /// only rows that were made. An unknown level still gets a row, with a null level, and that row
    /// counts as cleared only for main and shrine quests.
    /// </summary>
    private void AddRow(int sectorId, int worldId, int levelId, int monsterId, QuestType questType)
    {
        var dungeon = TableManager
            .Instance.World?.Sectors.GetValueOrDefault(sectorId)
            ?.Dungeons.GetValueOrDefault(worldId);
        if (dungeon is null)
        {
            return;
        }
        var level = dungeon.Levels.GetValueOrDefault(levelId);
        var node = ResourceManager.LoadTemplate(NeglectSelectSlotUI.TemplatePath)?.Instantiate(View.Grid.Node);
        if (node?.GetComponent<NeglectSelectSlotUI>() is not { } row)
        {
            return;
        }
        node.Name = $"LevelRow_{worldId}_{levelId}";
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        row.Setup(sectorId, dungeon, level, monsterId, questType, OnClickSelectSlotUI);
        _rows.Add(row);
    }

    public void OnClickSelectSlotUI(Node slotUI)
    {
        if (slotUI.GetComponent<NeglectSelectSlotUI>() is not { } row)
        {
            return;
        }
        // Refused before anything changes, so the earlier row stays lit and its dialog stays open.
        if (!row.IsClear)
        {
            Manager?.ShowMessage(Localization.Get("NOT_CLEAR_STAGE"), SweepMenuPopup.MessageSeconds);
            return;
        }
        // The old row goes dark before the new one lights; in the other order, a second click on
        // the same row would leave it dark.
        _selectSlotUI?.GetComponent<NeglectSelectSlotUI>()?.OnActive(false);
        _selectSlotUI = slotUI;
        row.OnActive(true);
        CloseLevelPopup();
        if (Manager is not { } manager || row.dungeonDesc is not { } dungeon)
        {
            return;
        }
        _selectedLevelPopup = EnterLevelPopup.Open(
            manager,
            row.sectorId,
            dungeon,
            row.levelDesc,
            fade: false,
            position: SweepMenuPopup.LevelPopupPosition
        );
        _selectedLevelPopup?.Node.LocalPosition = SweepMenuPopup.InWindow(SweepMenuPopup.LevelPopupPosition);
    }

    public override void Close()
    {
        CloseLevelPopup();
        base.Close();
    }

    /// <summary>
    /// The dialog may already have gone by itself, so it is closed only if still there; the
    /// reference is dropped either way.
    /// </summary>
    private void CloseLevelPopup()
    {
        if (_selectedLevelPopup is { } open && !open.IsGone())
        {
            open.Close();
        }
        _selectedLevelPopup = null;
    }
}
