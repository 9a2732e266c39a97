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

    private Grid? _enermyGrid;
    private Node? _nothingLabel;
    private StageInstance? _currentStage;
    private EnemyInfoRowUI? _selectedEnemyInfoRowUI;
    private EnemyInfoRowUI? _selectedTargetEnemyInfoRowUI;
    private Node? _ememySubPopup;
    private float _accuracy;

    public StageInstance? CurrentStage => _currentStage;

    public EnemyInfoRowUI? SelectedEnemyInfoRowUI => _selectedEnemyInfoRowUI;

    public EnemyInfoRowUI? SelectedTargetEnemyInfoRowUI => _selectedTargetEnemyInfoRowUI;

    public IReadOnlyList<EnemyInfoRowUI> Rows =>
        _enermyGrid?.Node.Children.Select(row => row.GetComponent<EnemyInfoRowUI>()).OfType<EnemyInfoRowUI>().ToList()
        ?? [];

    public EnemyInfoSubPopup? Details => _ememySubPopup?.GetComponent<EnemyInfoSubPopup>();

    protected override void OnActivate()
    {
        base.OnActivate();
        Bind();
        _ememySubPopup?.SetActive(false);
    }

    private void Bind()
    {
        _enermyGrid ??= Node.Probe("Background/ScrollView/Grid")?.GetComponent<Grid>();
        _nothingLabel ??= Node.Probe("Background/nothingLabel");
        _ememySubPopup ??= Node.Probe("EnemyInfoSubPopup");
    }

    public void setupEnemyRowUI(List<Actor> targetActorList, StageInstance stage, float accuracy)
    {
        Bind();
        RaiseInnerPanels();
        _currentStage = stage;
        _accuracy = accuracy;
        _nothingLabel?.SetActive(targetActorList.Count == 0);
        if (targetActorList.Count == 0 || _enermyGrid is null)
        {
            return;
        }
        foreach (var enemy in targetActorList)
        {
            var row = ResourceLibrary.Current.Instantiate(EnemyInfoRowUI.TemplatePath, _enermyGrid.Node);
            if (row is null)
            {
                continue;
            }
            row.GetComponent<EnemyInfoRowUI>()?.Setup(enemy);
            row.LocalScale = Vector3.One;
        }
        _enermyGrid.Reposition();
    }

    /// <summary>The list and the detail panel clip their own content, and draw and take touches above the window.</summary>
    private void RaiseInnerPanels()
    {
        if (Node.GetComponent<Panel>() is not { } own)
        {
            return;
        }
        foreach (var panel in Node.GetComponentsInChildren<Panel>(includeHidden: true))
        {
            if (panel != own)
            {
                panel.Depth = own.Depth + 1;
            }
        }
    }

    public void clickSlotUI(EnemyInfoRowUI row)
    {
        if (_selectedEnemyInfoRowUI is null)
        {
            _ememySubPopup?.SetActive(true);
        }
        _ememySubPopup?.GetComponent<EnemyInfoSubPopup>()?.Setup(row, _accuracy);
        _currentStage?.OnClickEnemyInfoSlot(row);
        if (_selectedEnemyInfoRowUI is { } before && before != row)
        {
            before.SelectDot(false);
        }
        row.SelectDot(true);
        _selectedEnemyInfoRowUI = row;
    }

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
        foreach (var row in grid.Node.Children.ToList())
        {
            row.Destroy();
        }
        grid.Reposition();
    }

    public override void Close()
    {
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
