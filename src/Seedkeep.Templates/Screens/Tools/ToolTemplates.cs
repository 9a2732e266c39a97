/*
 * Builds the developer popups: the debug panel, the list of tools and the list of test sets with
 * its row. Each popup template passes Popup a function that receives the new popup object, builds
 * a window whose controls call that object's methods, and returns the window. Where the popup must
 * later read or change a control, the function also fills its View before returning. Tuning and
 * EventPlayer build the debug panel's composite parts, and AddTo registers the templates under the
 * paths the popup classes define.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.Debug;
using Seedkeep.Tools.Scenes;
using Seedkeep.Tools.TestSets;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>The developer panels: the debug popup of the options screen and the list of test sets.</summary>
public static class ToolTemplates
{
    private const float Width = 1040;
    private const float Height = 640;
    private const float ActionWidth = 184;

    /// <summary>
    /// Methods are registered rather than finished nodes, so each call of a template builds a
    /// separate tree with its own popup or slot object. The test set row has its own key because it
    /// is built apart from its window.
    /// </summary>
    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(DebugPopup.TemplatePath, DebugPopupTemplate);
        resources.AddTemplate(TestSetPopup.TemplatePath, TestSetPopupTemplate);
        resources.AddTemplate(TestSetPopup.RowTemplate, TestSetRow);
        resources.AddTemplate(ToolListPopup.TemplatePath, ToolListPopupTemplate);
    }

    private static Node Placed(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>The touch tuning on the left, the buttons in a grid on the right, the event player below them.</summary>
    public static Node DebugPopupTemplate() =>
        Popup<DebugPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "DEBUG_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // The tuning rows are placed relative to this node. With its y at 40, offsets from
                // 150 to -150 put them between 190 and -110 in the window, above the tools button
                // at -216.
                var control = new Node("Control").Placed(-330, 40);
                var move = Tuning(control, "MoveThreshold", "DEBUG_MOVE_THRESHOLD", popup.OnMoveThresholdChanged, 150);
                var rotation = Tuning(control, "RotationTime", "DEBUG_ROTATION_TIME", popup.OnRotationTimeChanged, 50);
                var walk = Tuning(control, "WalkSpeed", "DEBUG_WALK_SPEED", popup.OnWalkSpeedChanged, -50);
                var run = Tuning(control, "RunSpeed", "DEBUG_RUN_SPEED", popup.OnRunSpeedChanged, -150);
                background.Add(control);
                (string Name, string Key, Action Click)[] actions =
                [
                    ("ResetButton", "DEBUG_RESET", popup.OnClickResetButton),
                    ("ResetQuestButton", "DEBUG_RESET_QUESTS", popup.OnClickResetQuestButton),
                    ("ResetRecordButton", "DEBUG_RESET_RECORDS", popup.OnClickResetRecordButton),
                    ("HasteButton", "DEBUG_HASTE", popup.OnClickHasteButton),
                    ("AddGoldButton", "DEBUG_ADD_GOLD", popup.OnClickAddGold),
                    ("AddCrystalButton", "DEBUG_ADD_CRYSTAL", popup.OnClickAddCrystal),
                    ("SkipQuestButton", "DEBUG_SKIP_QUEST", popup.OnClickSkipQuest),
                    ("SkipBattleQuestButton", "DEBUG_SKIP_BATTLE_QUEST", popup.OnClickSkipBattleQuest),
                    ("CheatButton", "DEBUG_CHEAT", popup.OnClickCheatButton),
                    ("Section1Button", "DEBUG_SECTION_1", popup.OnClickSection1Button),
                    ("Section2Button", "DEBUG_SECTION_2", popup.OnClickSection2Button),
                    ("Section3Button", "DEBUG_SECTION_3", popup.OnClickSection3Button),
                    ("Section4Button", "DEBUG_SECTION_4", popup.OnClickSection4Button),
                    ("Section5Button", "DEBUG_SECTION_5", popup.OnClickSection5Button),
                    ("ShowMapButton", "DEBUG_SHOW_MAP", popup.OnClickShowMap),
                ];
                // Fills three columns row by row, so the array order is the order on screen. Index
                // 7 gives column 1 and row 2, at y 168 - 2 * 72 = 24. The fifteen actions end in
                // row 4 at y -120; a sixth row would fall at -192, only 24 from the centre of the
                // event player.
                for (var index = 0; index < actions.Length; index++)
                {
                    var (name, key, click) = actions[index];
                    var column = index % 3;
                    var row = index / 3;
                    background.Add(
                        SecondaryButton(name, key, click, ActionWidth)
                            .Placed(-10 + column * (ActionWidth + Look.Grid * 2), 168 - row * 72)
                    );
                }
                // The id label is found again by its node name when the View is filled, so
                // "EventId" must match the name given in EventPlayer; the ! would otherwise let a
                // null through to Part.
                var events = background.Add(EventPlayer(popup).Placed(190, -216));
                popup.View = new()
                {
                    MoveThreshold = move,
                    RotationTime = rotation,
                    WalkSpeed = walk,
                    RunSpeed = run,
                    EventId = events.Find("EventId")!.Part<Label>(),
                };
                background.Add(
                    SecondaryButton("ToolsButton", "DEBUG_TOOLS", popup.OnClickToolsButton, 240).Placed(-330, -216)
                );
                return background;
            },
            "DebugPopup"
        );

    /// <summary>A button for each developer tool, two columns of three.</summary>
    public static Node ToolListPopupTemplate() =>
        Popup<ToolListPopup>(
            popup =>
            {
                const float width = 720;
                const float height = 400;
                var background = Window(
                    "Background",
                    width,
                    height,
                    Title("Title", "DEBUG_TOOLS"),
                    CornerClose("CloseButton", width, height, popup.Close)
                );
                // The buttons follow the order of this list, and its length decides how many rows
                // there are.
                var tools = ToolScenes.All;
                for (var index = 0; index < tools.Count; index++)
                {
                    // Declared inside the loop, so each click handler captures its own tool.
                    // Capturing index instead would leave every button with the value the loop
                    // ended on.
                    var tool = tools[index];
                    var button = SecondaryButton(
                        "Tool_" + tool.Command,
                        ToolListPopup.KeyOf(tool),
                        () => popup.OnClickTool(tool),
                        304
                    );
                    // Even indices go left and odd ones right, and the integer division moves down
                    // a row after each pair: index 3 lands at (164, -40). Index 5 is at y -120,
                    // while a seventh tool would be centred on the bottom edge at -200. At 304
                    // wide, the two columns leave a gap of 24.
                    background.Add(button.Placed(index % 2 == 0 ? -164 : 164, 40 - index / 2 * 80));
                }
                return background;
            },
            "ToolListPopup"
        );

    /// <summary>Adds a named tuning row: its caption, the slider and the value it stands at.</summary>
    private static DebugPopup.Tuning Tuning(Node control, string name, string key, Action changed, float y)
    {
        const float width = 260;
        var row = control.Add(new Node(name).Placed(0, y));
        row.Add(new Node("Caption") { Text(key, Look.SmallSize) }.Placed(0, 30));
        var slider = new Node("Slider") { Sliced("bar_track", width, 24, 2) };
        // The fill's node stands at the track's left end and its sprite is pivoted on the left, so
        // the two together cover the track exactly. Changing only one would shift the bar by half
        // its width, 130.
        var fill = slider.Add(new Node("Fill") { LocalPosition = new(-width / 2, 0, 0) });
        var sprite = fill.Add(Sliced("bar_fill", width, 24, 3));
        sprite.Pivot = Pivot.Left;
        sprite.Type = SpriteType.Filled;
        sprite.FillDirection = FillDirection.Horizontal;
        var thumb = slider.Add(new Node("Thumb"));
        thumb.Add(Icon("sparkle", 32, 5));
        // Taller than the 24 high track, so a touch 8 units above or below it still hits.
        slider.Add(new UiCollider { Size = new(width, 40) });
        var bar = slider.Add(new Slider { Foreground = sprite, Thumb = thumb });
        bar.Changed.Add(changed);
        row.Add(slider.Placed(-50, 0));
        var value = new Node("ValueLabel") { Text(null, Look.BodySize) };
        row.Add(value.Placed(150, 0));
        return new() { Slider = bar, Value = value.Part<Label>() };
    }

    /// <summary>
    /// The play button is the parent of the other parts, so placing it moves the whole player. The
    /// side buttons are centred 184 away; with half widths of 120 and 56, a gap of 8 is left on
    /// each side.
    /// </summary>
    private static Node EventPlayer(DebugPopup popup)
    {
        var button = SecondaryButton("EventButton", "DEBUG_PLAY_EVENT", popup.OnClickEventButton, 240);
        // Raises the button's own caption to make room for the event id below it. The lookup comes
        // before the side buttons are added, so it cannot pick up a caption of theirs.
        button.Find("Label")!.LocalPosition = new(0, 12, 0);
        var id = new Node("EventId") { Text(null, Look.SmallSize, depth: 5) };
        button.Add(id.Placed(0, -12));
        button.Add(
            SecondaryButton("EventLeftButton", "DEBUG_PREVIOUS", popup.OnClickEventLeftButton, 112).Placed(-184, 0)
        );
        button.Add(
            SecondaryButton("EventRightButton", "DEBUG_NEXT", popup.OnClickEventRightButton, 112).Placed(184, 0)
        );
        return button;
    }

    /// <summary>A tall window whose grid lists the rows of test sets.</summary>
    public static Node TestSetPopupTemplate() =>
        Popup<TestSetPopup>(
            popup =>
            {
                var background = Window(
                    "Background",
                    640,
                    640,
                    Title("Title", "DEBUG_TEST_SETS"),
                    CornerClose("CloseButton", 640, 640, popup.Close)
                );
                // Two cells of 296 take 592 of the 640 wide window, leaving 24 on each side. The
                // rows from TestSetRow are 288 by 48, so neighbours in the 296 by 56 cells stand 8
                // apart.
                var grid = new Node("Grid")
                {
                    new Grid
                    {
                        CellWidth = 296,
                        CellHeight = 56,
                        MaxPerLine = 2,
                        Arrangement = Arrangement.Horizontal,
                        Pivot = Pivot.Top,
                    },
                };
                background.Add(grid.Placed(0, 196));
                popup.View = new() { Grid = grid.Part<Grid>() };
                return background;
            },
            "TestSetPopup"
        );

    public static Node TestSetRow()
    {
        var row = new Node("testsetRowUI") { Sliced("button_secondary", 288, 48, 2) };
        var label = Text(null, Look.SmallSize, depth: 4);
        // The slot must exist before Clickable can bind its OnClick. Its View and the Label node
        // share one label object, so text set through the slot is what the row shows.
        var slot = row.Add(new TestSetSlotUI { View = new() { Label = label } });
        Clickable(row, "button_secondary", 288, 48, slot.OnClick);
        row.Add(new Node("Label") { label });
        return row;
    }
}
