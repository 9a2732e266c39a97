using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Quests;

namespace Seedkeep.UI.World;

/// <summary>
/// The dungeons of one sweep tab as rows; a cleared one opens the entry dialog of its last level beside the list,
/// where the sweep itself is offered.
/// </summary>
public sealed class SweepMenuPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SweepMenuPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const float MessageSeconds = 2.5f;

    /// <summary>
    /// Where the list stands when the world map opens it, clear of the window's edge, and where its entry dialog
    /// stands beside it. The dialog is wider than the room right of the list, so it moves left until it is whole in
    /// the window.
    /// </summary>
    public static readonly Vector3 MapPosition = new(-280, 0, 0);

    /// <summary>Where the list stands when the lobby opens it: in the middle of the screen.</summary>
    public static readonly Vector3 LobbyPosition = Vector3.Zero;
    public static readonly Vector3 LevelPopupPosition = new(310, 0, 0);

    /// <summary>The list's window, as its template draws it.</summary>
    public const float WindowWidth = 440;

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

    /// <summary>The list's own place while its entry dialog has it stand aside; none while it stands there.</summary>
    private Vector3? _restingAt;
    private readonly List<NeglectSelectSlotUI> _rows = [];

    public IReadOnlyList<NeglectSelectSlotUI> Rows => _rows;

    public EnterLevelPopup? SelectedLevelPopup => _selectedLevelPopup;

    public Node? SelectedSlot => _selectSlotUI;

    /// <summary>The world map's push: over the dim fade, closed by a tap beside it.</summary>
    public static readonly ModalOptions MapPush = ModalOptions.Dimmed;

    /// <summary>Opens the list of a tab at a place.</summary>
    public static SweepMenuPopup? Open(
        SceneManagerBase manager,
        DungeonSweepDescriptor.TabType tabType,
        Vector3 position,
        ModalOptions options
    )
    {
        var popup = manager.Open<SweepMenuPopup>(TemplatePath, options, popup => popup.Setup(tabType));
        popup?.Node.LocalPosition = position;
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        View.ScrollPanel.Depth = (Manager?.CalcNextPopupDepth() ?? 0) + 1;
    }

    public void Setup(DungeonSweepDescriptor.TabType tabType)
    {
        foreach (var row in _rows)
        {
            row.Node.Destroy();
        }
        _rows.Clear();
        var tables = TableManager.Instance;
        foreach (var sweep in tables.DungeonSweepData ?? [])
        {
            if (sweep.Type != tabType || tables.FindDungeonDesc(sweep.DungeonId) is not { Levels.Count: > 0 } dungeon)
            {
                continue;
            }
            var level = LevelToSweep(dungeon);
            var node = ResourceManager.LoadTemplate(NeglectSelectSlotUI.TemplatePath)?.Instantiate(View.Grid.Node);
            if (node?.GetComponent<NeglectSelectSlotUI>() is not { } slot)
            {
                continue;
            }
            node.Name = "SweepRow_" + dungeon.Id;
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            slot.Setup(sweep.SectorId, dungeon, level, 0, QuestType.NONE, OnClickSelectSlotUI);
            _rows.Add(slot);
        }
        EvenNames();
        View.Grid.Reposition();
    }

    /// <summary>
    /// Each row's name shrinks to its one line; the rows then share the smallest size, so that no name reads larger
    /// than the names beside it.
    /// </summary>
    private void EvenNames() => Label.ShareSmallestSize(_rows.Select(row => row.View?.Name).OfType<Label>().ToList());

    /// <summary>
    /// The level a dungeon's row offers: the deepest one won, so that a dungeon won only in part is swept where it
    /// was won, as the sweep button's mark promises; with none won, its first level, the one the map offers and whose
    /// win opens the row, which the row shows as not yet cleared.
    /// </summary>
    public static DungeonLevelDescriptor LevelToSweep(DungeonDescriptor dungeon)
    {
        var record = Account.VozPlayer.Instance.Record;
        var levels = dungeon.Levels.Values.ToList();
        return levels.LastOrDefault(level => record.IsLevelCleared(dungeon.Id, level.Id)) ?? levels[0];
    }

    /// <summary>What a row not yet open says when tapped: the level whose win opens it.</summary>
    public const string NotWonText = "SWEEP_NOT_WON";

    public void OnClickSelectSlotUI(Node slotUI)
    {
        if (slotUI.GetComponent<NeglectSelectSlotUI>() is not { } slot)
        {
            return;
        }
        if (!slot.IsClear)
        {
            var level = NeglectSelectSlotUI.SectionName(slot.levelDesc);
            Manager?.ShowMessage(Localization.Get(NotWonText).Replace("@1", level), MessageSeconds);
            return;
        }
        _selectSlotUI?.GetComponent<NeglectSelectSlotUI>()?.OnActive(false);
        _selectSlotUI = slotUI;
        slot.OnActive(true);
        CloseLevelPopup();
        if (Manager is not { } manager || slot.dungeonDesc is not { } dungeon)
        {
            return;
        }
        _selectedLevelPopup = EnterLevelPopup.Open(
            manager,
            slot.sectorId,
            dungeon,
            slot.levelDesc,
            // Without a dim layer, so that the list stays usable beside it.
            fade: false,
            position: LevelPopupPosition
        );
        _selectedLevelPopup?.Node.LocalPosition = InWindow(LevelPopupPosition);
        StandAside();
    }

    /// <summary>
    /// The dialog is too wide to stand beside the list where the list rests, so while it is open the list moves to
    /// the window's left edge, where its rows stay in reach beside it. A window too narrow for the two side by side
    /// shows one plate at a time: the list steps out of sight and the dialog stands in the middle. Either way the list
    /// is back once the dialog has closed.
    /// </summary>
    private void StandAside()
    {
        if (_selectedLevelPopup is not { } dialog)
        {
            return;
        }
        var resting = _restingAt ?? Node.LocalPosition;
        _restingAt = resting;
        var edge = -Engine.Input.Screen.Current.LogicalWidth / 2 + WindowWidth / 2;
        var aside = resting with { X = Math.Min(resting.X, edge) };
        var dialogLeft = dialog.Node.LocalPosition.X - EnterLevelPopup.WindowWidth / 2;
        if (aside.X + WindowWidth / 2 <= dialogLeft)
        {
            Node.LocalPosition = aside;
            return;
        }
        Window?.SetActive(false);
        dialog.Node.LocalPosition = dialog.Node.LocalPosition with { X = 0 };
    }

    /// <summary>Whether the list stands out of sight behind its dialog.</summary>
    public bool SteppedAside => Window is { Active: false };

    private Node? Window => Node.Find(WindowName);

    /// <summary>The list's window under the popup, as its template names it.</summary>
    public const string WindowName = "Background";

    protected override void OnFrame()
    {
        if (_restingAt is not null && (_selectedLevelPopup is not { } open || open.IsGone() || !open.Node.Active))
        {
            ComeBack();
        }
    }

    private void ComeBack()
    {
        if (_restingAt is { } resting)
        {
            Node.LocalPosition = resting;
            _restingAt = null;
        }
        Window?.SetActive(true);
    }

    /// <summary>The room kept between the dialog and the screen's right edge.</summary>
    public const float EdgeMargin = 16;

    /// <summary>A place moved left, where needed, so that the dialog's window is whole on the screen and clear of its edge.</summary>
    public static Vector3 InWindow(Vector3 at)
    {
        const float half = EnterLevelPopup.WindowWidth / 2;
        var right = Engine.Input.Screen.Current.LogicalWidth / 2 - EdgeMargin;
        return at with { X = Math.Min(at.X, right - half) };
    }

    public override void Close()
    {
        CloseLevelPopup();
        _selectSlotUI = null;
        ComeBack();
        base.Close();
    }

    private void CloseLevelPopup()
    {
        if (_selectedLevelPopup is { } open && !open.IsGone())
        {
            open.Close();
        }
        _selectedLevelPopup = null;
    }
}
