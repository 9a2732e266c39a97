/*
 * Lists the enemies it is given as rows and keeps two separate choices among them: the row whose
 * details show and the row last marked as target. OnActivate has to run before setupEnemyRowUI,
 * since it caches the grid the rows are hung under. A click begins in a row, which finds this
 * popup among its ancestors and passes itself to clickSlotUI or clickTargetingBtn; those update
 * the rows' marks and report to the stage.
 */
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>The enemies of the player's room: choosing one shows its details, its button makes it the target.</summary>
public class EnemyInfoPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/EnemyInfoPopup";
    public const string ENEMYINFO_POPUP_CLOSED = "ENEMYINFO_POPUP_CLOSED";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>The enemies' rows.</summary>
        public required Grid Grid { get; init; }

        /// <summary>The note shown when no enemy is in sight.</summary>
        public required Node Nothing { get; init; }

        /// <summary>The panel beside the list that details the enemy chosen.</summary>
        public required EnemyInfoSubPopup Details { get; init; }
    }

    private Grid? _enermyGrid;
    private Node? _nothingLabel;
    private StageInstance? _currentStage;
    /// <summary>
    /// Null until the first click, which is how clickSlotUI knows the details panel is still
    /// hidden.
    /// </summary>
    private EnemyInfoRowUI? _selectedEnemyInfoRowUI;
    /// <summary>
    /// Stays set when its mark is toggled off, so read the row's TargetCheck to learn whether it is
    /// still the target.
    /// </summary>
    private EnemyInfoRowUI? _selectedTargetEnemyInfoRowUI;
    private Node? _ememySubPopup;
    /// <summary>
    /// Kept from set-up because the details are filled only when a row is clicked.
    /// </summary>
    private float _accuracy;

    public StageInstance? CurrentStage => _currentStage;

    public EnemyInfoRowUI? SelectedEnemyInfoRowUI => _selectedEnemyInfoRowUI;

    public EnemyInfoRowUI? SelectedTargetEnemyInfoRowUI => _selectedTargetEnemyInfoRowUI;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>
    /// Gathered afresh from the grid's children at each read, leaving out children without a row
    /// component.
    /// </summary>
    public IReadOnlyList<EnemyInfoRowUI> Rows =>
        [.. View.Grid.Node.Children.Select(row => row.GetComponent<EnemyInfoRowUI>()).OfType<EnemyInfoRowUI>()];

    public EnemyInfoSubPopup Details => View.Details;

    protected override void OnActivate()
    {
        base.OnActivate();
        _enermyGrid = View.Grid;
        _nothingLabel = View.Nothing;
        _ememySubPopup = View.Details.Node;
        _ememySubPopup.SetShown(false);
    }

    public void setupEnemyRowUI(List<Actor> targetActorList, StageInstance stage, float accuracy)
    {
        _currentStage = stage;
        _accuracy = accuracy;
        _nothingLabel?.SetShown(targetActorList.Count == 0);
        if (targetActorList.Count == 0)
        {
            return;
        }
        foreach (var enemy in targetActorList)
        {
            var row = ResourceLibrary.Current.Instantiate(EnemyInfoRowUI.TemplatePath, _enermyGrid?.Node);
            if (row is null)
            {
                continue;
            }
            row.GetComponent<EnemyInfoRowUI>()?.Setup(enemy);
            row.LocalScale = Vector3.One;
        }
        _enermyGrid?.Reposition();
    }

    public void clickSlotUI(EnemyInfoRowUI row)
    {
        if (_selectedEnemyInfoRowUI is null)
        {
            _ememySubPopup?.SetShown(true);
        }
        View.Details.Setup(row, _accuracy);
        _currentStage?.OnClickEnemyInfoSlot(row);
        if (_selectedEnemyInfoRowUI is { } before && before != row)
        {
            before.SelectDot(false);
        }
        row.SelectDot(true);
        _selectedEnemyInfoRowUI = row;
    }

    /// <summary>
    /// Targeting also selects the row. Clicking A marks it and reports it to the stage; clicking A
    /// again flips TargetCheck to false and clears the stage's target; a third click targets it
    /// again. Clicking B instead unmarks A first, so two rows are not marked at once.
    /// </summary>
    public void clickTargetingBtn(EnemyInfoRowUI row)
    {
        clickSlotUI(row);
        if (row != _selectedTargetEnemyInfoRowUI)
        {
            _selectedTargetEnemyInfoRowUI?.TargetImage(false);
            row.TargetImage(true);
            _selectedTargetEnemyInfoRowUI = row;
            _currentStage?.OnClickEnemyInfoTargetBtn(row, true);
            return;
        }
        row.ChangeTarget();
        if (row.TargetCheck)
        {
            _currentStage?.OnClickEnemyInfoTargetBtn(row, true);
        }
        else
        {
            _currentStage?.NullTargetUnit();
        }
    }

    public void ClearGrid(Grid grid)
    {
        // Walks a copy, so that destroying a row cannot disturb the enumeration of Children.
        foreach (var row in grid.Node.Children.ToList())
        {
            row.Destroy();
        }
        grid.Reposition();
    }

    public override void Close()
    {
        // A repeated call while closing must not empty the grid or notify the stage again.
        if (_closing)
        {
            return;
        }
        if (_enermyGrid is not null)
        {
            ClearGrid(_enermyGrid);
        }
        _currentStage?.OnEnemyInfoPopupColsed();
        base.Close();
    }
}
