/*
 * Drives the property panel of the room editor through one unit's life: no panel without a
 * selected unit, fields filled from a unit just placed, values written on confirm, and the panel
 * shut when that unit is removed. The steps share one editor and its selection, so each depends on
 * the ones before it. MapEditorTests.Start supplies the game and a temporary folder, and the save
 * is checked there by parsing the written file.
 */
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tools.Editors;

namespace Seedkeep.Tests.Game.Tools.Editors;

/// <summary>The room editor's panel of a unit's stored values.</summary>
public sealed class MapEditorPropertyTests
{
    private const int Slime = 100001;

    [Fact]
    public void The_panel_opens_on_a_unit_writes_each_value_that_reads_and_closes_when_the_unit_goes()
    {
        var (game, manager, folder) = MapEditorTests.Start("map-editor", "blockTemplate_51.xml");
        using var _ = game;
        var editor = manager.GameRoot!.GetComponentInChildren<MapEditorNormal>(includeHidden: true)!;
        var panel = manager.UIRoot!.Find("PropertyUI")!;
        editor.OnDungeonComboChagned(MapEditorNormal.DungeonChoices().First(d => d.Id == 100));
        Assert.False(panel.Active);

        editor.OnClickPropertyBtn();
        Assert.False(editor.IsPropertyShown, "no unit is selected");
        editor.ChooseToPlace(ActorDescriptor.ActorType.PROP, 100300303);
        editor.PlaceOrTurn(3, 3);
        editor.OnClickPropertyBtn();
        Assert.False(editor.IsPropertyShown, "a prop has no such values");

        editor.ChooseToPlace(ActorDescriptor.ActorType.UNIT, Slime);
        var unit = editor.PlaceOrTurn(5, 5)!;
        editor.OnClickPropertyBtn();
        Assert.True(panel.Active);
        InputField Field(string row) => panel.Find(row + "/InputFiled")!.GetComponent<InputField>()!;
        Assert.Equal(
            ["0", "1", "1", "1", "0"],
            new[] { "UidLabel", "Atk", "Def", "Hp", "AiSetId" }.Select(r => Field(r).Value)
        );
        Field("UidLabel").Value = "12";
        Field("Atk").Value = "2.5";
        // Text that is no number sits beside two good values, so one confirm shows both outcomes:
        // 12 and 2.5 reach the unit, while its Def stays at the 1 it was placed with.
        Field("Def").Value = "half";
        var ui = panel.GetComponent<MapEditorPropertyUi>()!;
        ui.conformBtn();
        Assert.True(panel.Active, "a value that does not read keeps the panel open");
        Assert.Equal((12, 2.5f, 1f), (unit.MapUid, unit.adjAtk, unit.adjDef));
        Field("Def").Value = "0.5";
        Field("Hp").Value = "3";
        Field("AiSetId").Value = "4";
        ui.conformBtn();
        Assert.False(panel.Active);

        editor.OnClickSaveButton();
        // Index 1 picks the block and 11001 the unit template in it; Single throws unless exactly
        // one unit was stored there.
        var saved = BlockTemplateDescriptor
            .Parse(File.ReadAllText(Path.Combine(folder, "tables", "blockTemplate_51.xml")))[1]
            .Units[11001]
            .Units.Single();
        Assert.Equal((12, 2.5f, 0.5f, 3f, 4), (saved.uid, saved.adjAtk, saved.adjDef, saved.adjHp, saved.aiSetId));

        // The unit is still selected after the save, so the panel opens again without another
        // click on it.
        editor.OnClickPropertyBtn();
        Assert.True(panel.Active);
        Assert.True(editor.RemoveAt(5, 5));
        Assert.False(panel.Active);
        Assert.Null(editor.SelectedActor);
    }
}
