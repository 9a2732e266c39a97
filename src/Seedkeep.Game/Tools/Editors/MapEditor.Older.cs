/*
 * Runs the editor's popup lists and buttons for block templates and carries their choices into
 * state shared with the rest of the editor. BindOlderControls looks up the widgets,
 * FillOlderControls fills the record pickers, and ResetOlderTemplateLists refills the template
 * lists for the current block. Choosing a template syncs the grid, switches the current template
 * id and loads the entry; choosing a record sets _selectedActorId and _batchMode. Item data of 0
 * stands for a list's placeholder, and the change handlers return at once while _quiet is set, so
 * code can reset lists without setting them off. Binding must come before filling.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tools.Editors;

/// <summary>
/// The older controls of the block-template editor: a popup list of templates per kind, record pickers, a team
/// popup and New and Delete buttons. A widget tree that lacks them leaves them out; the tabs do the same work.
/// </summary>
public sealed partial class MapEditor
{
    /// <summary>
    /// Inclusive bounds of the record ids offered by the prop pickers.
    /// </summary>
    private const int FirstPickedPropId = 100000010;
    private const int LastPickedPropId = 199999989;

    /// <summary>
    /// Null when the widget tree lacks the control, so code using these fields has to allow for a
    /// missing one.
    /// </summary>
    private DropDownList? _propTemplateCombo;
    private DropDownList? _unitTemplateCombo;
    private DropDownList? _treasureTemplateCombo;
    private DropDownList? _gimmickTemplateCombo;
    /// <summary>
    /// Holds only the prop pickers that were found, so it has 0 to 3 entries and a position in it
    /// does not tell which control it is.
    /// </summary>
    private readonly List<DropDownList> _propCombos = [];
    private DropDownList? _unitCombo;
    private DropDownList? _treasureCombo;
    private DropDownList? _gimmickCombo;
    private DropDownList? _unitTeamCombo;
    private Button? _newPropButton;
    private Button? _newUnitButton;
    private Button? _newTreasureButton;
    private Button? _newGimmickButton;
    private Button? _deleteButton;

    private void BindOlderControls()
    {
        _propTemplateCombo = Combo("PropTemplateCombo");
        _unitTemplateCombo = Combo("UnitTemplateCombo");
        _treasureTemplateCombo = Combo("TreasureTemplateCombo");
        _gimmickTemplateCombo = Combo("GimmickTemplateCombo");
        // Cleared first so that binding again does not keep pickers of an earlier tree beside the
        // new ones.
        _propCombos.Clear();
        foreach (var name in new[] { "PropCombo1", "PropCombo2", "PropCombo3" })
        {
            if (Combo(name) is { } picker)
            {
                _propCombos.Add(picker);
            }
        }
        _unitCombo = Combo("UnitCombo");
        _treasureCombo = Combo("TreasureCombo");
        _gimmickCombo = Combo("GimmickCombo");
        _unitTeamCombo = Combo("UnitTeamCombo");
        _newPropButton = OlderButton("NewPropButton");
        _newUnitButton = OlderButton("NewUnitButton");
        _newTreasureButton = OlderButton("NewTreasureButton");
        _newGimmickButton = OlderButton("NewGimmickButton");
        _deleteButton = OlderButton("DeleteButton");
    }

    private Button? OlderButton(string name) => _mapEditorUI?.FindDeep(name, false)?.GetComponent<Button>();

    private void FillOlderControls()
    {
        Reset(_propTemplateCombo, "PROP_TEMPLATE");
        Reset(_unitTemplateCombo, "UNIT_TEMPLATE");
        Reset(_treasureTemplateCombo, "TREASURE_TEMPLATE");
        Reset(_gimmickTemplateCombo, "GIMMICK_TEMPLATE");
        var tables = TableManager.Instance;
        // A missing prop table counts as empty, so the pickers still get their placeholder.
        var props = tables.Props?.Values ?? Enumerable.Empty<ActorDescriptor>();
        foreach (var picker in _propCombos)
        {
            Reset(picker, "PROP");
            foreach (var prop in props)
            {
                // The types form one pattern and && applies to the whole of it, so a record needs
                // both a listed type and an id within the bounds: 100000010 passes, 100000009 does
                // not.
                if (
                    prop.Type
                        is ActorDescriptor.ActorType.PROP
                            or ActorDescriptor.ActorType.TRAP
                            or ActorDescriptor.ActorType.PORTAL
                            or ActorDescriptor.ActorType.COLLISITIONBLOCK
                    && prop.Id is >= FirstPickedPropId and <= LastPickedPropId
                )
                {
                    picker.AddItem(Entry(prop.Name, prop.Id), prop.Id);
                }
            }
        }
        Reset(_unitCombo, "UNIT");
        foreach (var monster in tables.MonsterData.Values)
        {
            _unitCombo?.AddItem(Entry(monster.Name, monster.Id), monster.Id);
        }
        Reset(_unitTeamCombo, "UNIT TEAM");
        foreach (var team in Enum.GetValues<ActorTeam>())
        {
            _unitTeamCombo?.AddItem(team.ToString(), (int)team);
        }
        Reset(_treasureCombo, "TREASURE");
        // Treasures come out of the same prop table, which is why OnTreasureComboChanged passes
        // the kind PROP.
        foreach (var box in props.Where(IsTreasureRecord))
        {
            _treasureCombo?.AddItem(Entry(box.Name, box.Id), box.Id);
        }
        Reset(_gimmickCombo, "GIMMICK");
        foreach (var gimmick in tables.GimmickData.Values)
        {
            _gimmickCombo?.AddItem(Entry(gimmick.Name, gimmick.Id), gimmick.Id);
        }
        // Done after the filling, so that each list ends up standing at its first entry, the
        // placeholder.
        foreach (var list in OlderLists())
        {
            ShowQuietly(list, 0);
        }
    }

    /// <summary>
    /// OfType drops the nulls of missing controls, so callers can use the lists without a check.
    /// </summary>
    private IEnumerable<DropDownList> OlderLists() =>
        new[]
        {
            _propTemplateCombo,
            _unitTemplateCombo,
            _treasureTemplateCombo,
            _gimmickTemplateCombo,
            _unitCombo,
            _unitTeamCombo,
            _treasureCombo,
            _gimmickCombo,
        }
            .Concat(_propCombos)
            .OfType<DropDownList>();

    private static void Enable(Button? button, bool enabled)
    {
        if (button is not null)
        {
            button.IsEnabled = enabled;
        }
    }

    /// <summary>
    /// The New button for props has a switch of its own: ResetOlderTemplateLists ties it to the
    /// presence of its list, and the other buttons to a current template.
    /// </summary>
    private void EnableOlderButtons(bool newProp, bool others)
    {
        Enable(_newPropButton, newProp);
        Enable(_newUnitButton, others);
        Enable(_newTreasureButton, others);
        Enable(_newGimmickButton, others);
        Enable(_deleteButton, others);
    }

    /// <summary>A new block: each older template list offers the block's templates of its kind.</summary>
    private void ResetOlderTemplateLists()
    {
        var template = _currentTemplate;
        ResetTemplateList(_propTemplateCombo, "PROP_TEMPLATE", template?.Props.Keys);
        ResetTemplateList(_unitTemplateCombo, "UNIT_TEMPLATE", template?.Units.Keys.Order());
        ResetTemplateList(_treasureTemplateCombo, "TREASURE_TEMPLATE", template?.Treasures.Keys.Order());
        ResetTemplateList(_gimmickTemplateCombo, "GIMMICK_TEMPLATE", template?.Gimmicks.Keys.Order());
        EnableOlderButtons(newProp: _propTemplateCombo is not null, others: template is not null);
    }

    /// <summary>
    /// Null ids, as when no block is current, count as none: the list keeps only its placeholder
    /// and is disabled. With the ids 1 and 4 it gets two entries after the placeholder and is
    /// enabled.
    /// </summary>
    private void ResetTemplateList(DropDownList? list, string placeholder, IEnumerable<int>? ids)
    {
        if (list is null)
        {
            return;
        }
        Reset(list, placeholder);
        // Selected quietly, because the list's change handler would otherwise take the refill for
        // a user's choice.
        ShowQuietly(list, 0);
        var count = 0;
        foreach (var id in ids ?? [])
        {
            var text = id.ToString(CultureInfo.InvariantCulture);
            list.AddItem(text, id);
            count++;
        }
        Enable(list, count > 0);
    }

    /// <summary>A template was chosen on a tab: the older picker of its kind may choose records for it.</summary>
    private void EnableOlderPicker(CategoryMode mode)
    {
        // The team list is not enabled here; it waits for a unit record, in OnUnitComboChanged.
        switch (mode)
        {
            case CategoryMode.PROP:
                _propCombos.ForEach(picker => Enable(picker, true));
                break;
            case CategoryMode.UNIT:
                Enable(_unitCombo, true);
                break;
            case CategoryMode.TREASURE:
                Enable(_treasureCombo, true);
                break;
            case CategoryMode.GIMMICK:
                Enable(_gimmickCombo, true);
                break;
        }
    }

    /// <summary>
    /// Props stand apart from the other three kinds: this handler leaves their template ids and
    /// lists alone, so a prop template can be current together with one of them. Choosing the
    /// placeholder only disables the prop pickers; it returns before Sync and ClearProps and keeps
    /// _currentPropTemplateId.
    /// </summary>
    public void OnPropTemplateComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnPropTemplateComboChanged() called.");
        UpdateSelectedActor(null);
        var id = DataOf(_propTemplateCombo);
        if (id == 0)
        {
            _propCombos.ForEach(picker => Enable(picker, false));
            return;
        }
        // Has to precede ClearProps, or the props on the grid would be gone before they are
        // written into their template.
        Sync();
        ClearProps();
        if (_currentTemplate?.Props.GetValueOrDefault(id) is not { } entry)
        {
            return;
        }
        _currentPropTemplateId = id;
        _categoryMode = CategoryMode.PROP;
        ShowCategory(CategoryMode.PROP, entry);
        LoadEntry(CategoryMode.PROP, entry);
        _propCombos.ForEach(picker => Enable(picker, true));
    }

    /// <summary>
    /// Unit, treasure and gimmick templates exclude one another, so choosing one sets the ids of
    /// the other two to 0 and puts their lists back. With treasure template 5 current, choosing
    /// unit template 7 first syncs 5, then sets its id to 0, and only then loads 7.
    /// </summary>
    public void OnUnitTemplateComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnUnitTemplateComboChanged() called.");
        UpdateSelectedActor(null);
        var id = DataOf(_unitTemplateCombo);
        // Comes before the check for 0, so the placeholder hides the category as well;
        // ShowCategory is reached only when an entry is found.
        HideCategory(empty: true);
        if (id == 0)
        {
            _currentUnitTemplateId = 0;
            Enable(_unitCombo, false);
            ResetUnitTeam(enabled: false);
            return;
        }
        // The grid is written into the template chosen so far before the choice lets go of it.
        Sync();
        _currentUnitTemplateId = 0;
        ClearUnits();
        ClearTreasures();
        _currentTreasureTemplateId = 0;
        _currentGimmickTemplateId = 0;
        // Quietly, since the treasure and gimmick handlers would otherwise run with id 0 in the
        // middle of this change.
        ShowQuietly(_treasureTemplateCombo, 0);
        ShowQuietly(_gimmickTemplateCombo, 0);
        Enable(_treasureCombo, false);
        Enable(_gimmickCombo, false);
        Enable(_unitCombo, true);
        if (_currentTemplate?.Units.GetValueOrDefault(id) is not { } entry)
        {
            return;
        }
        // Set only once the entry is found. An id the block does not have leaves 0 here, so the
        // Delete button does not take it for a chosen unit template.
        _currentUnitTemplateId = id;
        _categoryMode = CategoryMode.UNIT;
        ShowCategory(CategoryMode.UNIT, entry);
        // Each unit keeps its stored uid, as it does when chosen on the tab.
        LoadEntry(CategoryMode.UNIT, entry);
    }

    public void OnTreasureTemplateComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnTreasureTemplateComboChanged() called.");
        UpdateSelectedActor(null);
        var id = DataOf(_treasureTemplateCombo);
        HideCategory(empty: true);
        if (id == 0)
        {
            _currentTreasureTemplateId = 0;
            Enable(_treasureCombo, false);
            return;
        }
        // The grid is written into the template chosen so far before the choice lets go of it.
        Sync();
        _currentTreasureTemplateId = 0;
        ClearTreasures();
        _currentUnitTemplateId = 0;
        _currentGimmickTemplateId = 0;
        ShowQuietly(_unitTemplateCombo, 0);
        ShowQuietly(_gimmickTemplateCombo, 0);
        Enable(_unitCombo, false);
        // The team belongs to a unit choice, so it is dropped whenever the unit picker is disabled
        // in favour of another kind.
        ResetUnitTeam(enabled: false);
        Enable(_gimmickCombo, false);
        // The picker opens as soon as a block is current, even if the chosen id turns out to have
        // no entry in it.
        Enable(_treasureCombo, _currentTemplate is not null);
        if (_currentTemplate?.Treasures.GetValueOrDefault(id) is not { } entry)
        {
            return;
        }
        _currentTreasureTemplateId = id;
        _categoryMode = CategoryMode.TREASURE;
        ShowCategory(CategoryMode.TREASURE, entry);
        LoadEntry(CategoryMode.TREASURE, entry);
    }

    public void OnGimmickTemplateComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        Log.Info("OnGimmickTemplateComboChanged() called.");
        UpdateSelectedActor(null);
        var id = DataOf(_gimmickTemplateCombo);
        // The input is hidden but keeps its text, unlike in the unit and treasure handlers, which
        // empty it.
        HideCategory(empty: false);
        if (id == 0)
        {
            _currentGimmickTemplateId = 0;
            Enable(_gimmickCombo, false);
            return;
        }
        // The grid is written into the template chosen so far before the choice lets go of it.
        Sync();
        _currentGimmickTemplateId = 0;
        ClearGimmicks();
        _currentUnitTemplateId = 0;
        _currentTreasureTemplateId = 0;
        ShowQuietly(_unitTemplateCombo, 0);
        ShowQuietly(_treasureTemplateCombo, 0);
        Enable(_unitCombo, false);
        ResetUnitTeam(enabled: false);
        Enable(_treasureCombo, false);
        Enable(_gimmickCombo, _currentTemplate is not null);
        if (_currentTemplate?.Gimmicks.GetValueOrDefault(id) is not { } entry)
        {
            return;
        }
        _currentGimmickTemplateId = id;
        _categoryMode = CategoryMode.GIMMICK;
        ShowCategory(CategoryMode.GIMMICK, entry);
        LoadEntry(CategoryMode.GIMMICK, entry);
    }

    private void HideCategory(bool empty)
    {
        _categoryInput?.Node.SetShown(false);
        _categoryLabel.SetText("Category");
        if (empty && _categoryInput is not null)
        {
            _categoryInput.Value = "";
        }
    }

    /// <summary>
    /// Puts back the shown entry and _selectUnitTeam together: the quiet change does not go through
    /// OnUnitTeamComboChanged, so the field has to be set here.
    /// </summary>
    private void ResetUnitTeam(bool enabled)
    {
        ShowQuietly(_unitTeamCombo, 0);
        Enable(_unitTeamCombo, enabled);
        _selectUnitTeam = ActorTeam.NONE;
    }

    /// <summary>True when every older picker shows its placeholder; a picker the widget tree lacks counts as showing it.</summary>
    public bool CheckActorNoSelected() =>
        _propCombos.All(picker => DataOf(picker) == 0)
        && DataOf(_unitCombo) == 0
        && DataOf(_treasureCombo) == 0
        && DataOf(_gimmickCombo) == 0;

    /// <summary>
    /// With record 100000020 chosen in the first picker and 100000030 now in the second, the first
    /// is passed over because it equals _selectedActorId, and the second is taken. If both show the
    /// same record, no picker qualifies and the choice stands.
    /// </summary>
    public void OnPropComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        _batchMode = ActorDescriptor.ActorType.PROP;
        // The picker that changed is the one showing a record other than the one chosen so far.
        if (_propCombos.FirstOrDefault(p => DataOf(p) != 0 && DataOf(p) != _selectedActorId) is { } picker)
        {
            Picked(picker, DataOf(picker), ActorDescriptor.ActorType.PROP);
        }
        else if (CheckActorNoSelected())
        {
            _selectedActorId = 0;
        }
    }

    public void OnUnitComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        var id = DataOf(_unitCombo);
        if (id != 0)
        {
            // An id other than 0 means the picker exists, which is what the ! relies on. Picked
            // does not reset the team for the unit picker itself, so a chosen team survives a
            // change from one unit to another.
            Picked(_unitCombo!, id, ActorDescriptor.ActorType.UNIT);
            Enable(_unitTeamCombo, true);
            return;
        }
        Enable(_unitTeamCombo, false);
        _selectUnitTeam = ActorTeam.NONE;
        // _selectedActorId may belong to a record in another picker, so it is cleared only when
        // none of them holds one.
        if (CheckActorNoSelected())
        {
            _selectedActorId = 0;
        }
    }

    public void OnTreasureComboChanged() => OnPickerChanged(_treasureCombo, ActorDescriptor.ActorType.PROP);

    public void OnGimmickComboChanged() => OnPickerChanged(_gimmickCombo, ActorDescriptor.ActorType.GIMMICK);

    private void OnPickerChanged(DropDownList? picker, ActorDescriptor.ActorType kind)
    {
        if (_quiet || picker is null)
        {
            return;
        }
        var id = DataOf(picker);
        if (id != 0)
        {
            Picked(picker, id, kind);
        }
        else if (CheckActorNoSelected())
        {
            _selectedActorId = 0;
        }
    }

    /// <summary>A record was chosen in one picker: every other goes back to its placeholder.</summary>
    private void Picked(DropDownList picker, int id, ActorDescriptor.ActorType kind)
    {
        // The others are put back quietly so that their handlers do not answer the reset. The unit
        // picker is treated separately below, because leaving it also drops the team.
        foreach (var other in _propCombos.Append(_treasureCombo).Append(_gimmickCombo).OfType<DropDownList>())
        {
            if (other != picker)
            {
                ShowQuietly(other, 0);
            }
        }
        if (picker != _unitCombo && _unitCombo is not null)
        {
            ShowQuietly(_unitCombo, 0);
            ResetUnitTeam(enabled: false);
        }
        // The id is also what OnPropComboChanged compares against at the next change to tell the
        // new choice from this one.
        _selectedActorId = id;
        _batchMode = kind;
    }

    public void OnUnitTeamComboChanged()
    {
        if (_quiet)
        {
            return;
        }
        // A team counts only while a unit is picked, so data 0 in either list gives NONE. The cast
        // reverses the (int)team that FillOlderControls stored as item data.
        _selectUnitTeam =
            DataOf(_unitTeamCombo) != 0 && DataOf(_unitCombo) != 0 ? (ActorTeam)DataOf(_unitTeamCombo) : ActorTeam.NONE;
    }

    public void OnClickNewPropButton() => OlderNew(CategoryMode.PROP, _propTemplateCombo, "OnClickNewPropButton");

    public void OnClickNewUnitButton() => OlderNew(CategoryMode.UNIT, _unitTemplateCombo, "OnClickNewUnitButton");

    public void OnClickNewTreasureButton() =>
        OlderNew(CategoryMode.TREASURE, _treasureTemplateCombo, "OnClickNewTreasureButton");

    public void OnClickNewGimmickButton() =>
        OlderNew(CategoryMode.GIMMICK, _gimmickTemplateCombo, "OnClickNewGimmickButton");

    /// <summary>An older New button: an empty template without categories, added to its list and shown.</summary>
    private void OlderNew(CategoryMode mode, DropDownList? list, string name)
    {
        Log.Info(name + "() called.");
        _categoryMode = mode;
        UpdateSelectedActor(null);
        // Writes the grid back while the template chosen so far is still current, before
        // NewTemplate adds another.
        Sync();
        // NewTemplate runs whether or not the list exists. An id of 0 leaves the list as it is.
        if (NewTemplate(mode, []) is var id and not 0 && list is not null)
        {
            Enable(list, true);
            list.AddItem(id.ToString(CultureInfo.InvariantCulture), id);
            // The new entry is the last one. It is selected without ShowQuietly, so the list's
            // change handler is not held back from loading it.
            list.SelectedIndex = list.Items.Count - 1;
        }
    }

    /// <summary>Deletes the first chosen template in the order unit, treasure, prop, gimmick; items are never deleted.</summary>
    public void OnClickDeleteButton()
    {
        Log.Info("OnClickDeleteButton() called.");
        if (_currentTemplate is not { } template)
        {
            return;
        }
        // One click removes one template. With a unit and a prop template both current, the first
        // click removes the unit template and sets its id to 0, so the second click reaches the
        // prop template.
        if (_currentUnitTemplateId != 0)
        {
            template.Units.Remove(_currentUnitTemplateId);
            _currentUnitTemplateId = 0;
            // The keys are read after the removal, so the refilled list no longer offers the
            // deleted id.
            Deleted(_unitTemplateCombo, "UNIT_TEMPLATE", template.Units.Keys);
        }
        else if (_currentTreasureTemplateId != 0)
        {
            template.Treasures.Remove(_currentTreasureTemplateId);
            _currentTreasureTemplateId = 0;
            Deleted(_treasureTemplateCombo, "TREASURE_TEMPLATE", template.Treasures.Keys);
        }
        else if (_currentPropTemplateId != 0)
        {
            template.Props.Remove(_currentPropTemplateId);
            _currentPropTemplateId = 0;
            Deleted(_propTemplateCombo, "PROP_TEMPLATE", template.Props.Keys);
        }
        else if (_currentGimmickTemplateId != 0)
        {
            template.Gimmicks.Remove(_currentGimmickTemplateId);
            _currentGimmickTemplateId = 0;
            Deleted(_gimmickTemplateCombo, "GIMMICK_TEMPLATE", template.Gimmicks.Keys);
        }
    }

    /// <summary>
    /// Rebuilds a list from the ids that are left, in ascending order, and returns it to its
    /// placeholder: deleting 2 from 3, 1 and 2 leaves 1 and 3 on offer. The category input is shown
    /// again even when the list itself is missing.
    /// </summary>
    private void Deleted(DropDownList? list, string placeholder, IEnumerable<int> remaining)
    {
        _categoryInput?.Node.SetShown(true);
        if (list is null)
        {
            return;
        }
        Reset(list, placeholder);
        foreach (var id in remaining.Order())
        {
            list.AddItem(id.ToString(CultureInfo.InvariantCulture), id);
        }
        // Quiet, so that the return to the placeholder does not run the template handler with id
        // 0.
        ShowQuietly(list, 0);
    }
}
