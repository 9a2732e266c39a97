/*
 * Builds the interface trees of two map editors, along with the small list entries and item glows
 * they use. AddTo registers the entries and glows as factories under resource paths, while
 * BlockEditorUI, MapEditorUI and PropertyUI take a live editor and bind its handlers as they
 * build. Private helpers make the side panels, grids, labels and view buttons, so both editors
 * share one layout. Where a widget needs references to its parts, it is created first so that its
 * handler can be bound, and its View is filled once those parts exist.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Lists;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>The room editor's interface and the list entries the tools share.</summary>
public static class MapEditorTemplates
{
    private const float SideWidth = 296;
    private const float EntryWidth = 136;
    private const float EntryHeight = 40;
    private const float DungeonListWidth = 640;
    private const float DungeonCell = 192;

    public static void AddTo(ResourceLibrary resources)
    {
        // The library receives the methods that build the nodes, not finished nodes, so nothing is
        // built at registration. The paths belong to the widget and editor classes, which keeps
        // one definition of each path.
        resources.AddTemplate(MapEditorFloorButton.TemplatePath, FloorButton);
        resources.AddTemplate(MapEditorTemplateSlotUI.TemplatePath, TemplateSlot);
        resources.AddTemplate(MapEditorBase.ItemFieldEffect, () => Glow("item", Rgba.FromHex(0xc9a55c, 150)));
        resources.AddTemplate(MapEditorBase.EpicItemFieldEffect, () => Glow("item_epic", Rgba.FromHex(0xa35cd9, 170)));
    }

    /// <summary>
    /// Additive blending brightens what lies beneath the square instead of covering it, and with
    /// depth writes off the square does not block transparent things drawn after it. Both glows
    /// share this one material and differ only in the colour of their mesh.
    /// </summary>
    private static readonly Material GlowLook = new(
        Lit: false,
        Fogged: false,
        Blend: BlendMode.Additive,
        Transparent: true,
        DepthWrite: false
    );

    /// <summary>The light under an item laid in an editor: a soft square on its cell, purple from unique up.</summary>
    private static Node Glow(string name, Rgba color)
    {
        // The lift of 0.05 keeps the square out of the plane of a floor at height 0, where the two
        // would flicker against each other.
        var node = new Node(name) { LocalPosition = new(0, 0.05f, 0) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = BlockMeshes.Tile(name + " glow", color);
        renderer.Material = GlowLook;
        return node;
    }

    /// <summary>
    /// Makes the common body of a list entry: background, widget, click area and an empty label.
    /// The caller creates the widget beforehand, because the click is one of the widget's own
    /// methods, and gets the label back through the out parameter to put in the widget's View. The
    /// label has no text key, so its text has to be set later.
    /// </summary>
    private static Node Entry(string name, Component widget, Action click, out Label label)
    {
        var entry = new Node(name) { Sliced("button_secondary", EntryWidth, EntryHeight, 2) };
        entry.Add(widget);
        Clickable(entry, "button_secondary", EntryWidth, EntryHeight, click);
        label = Text(null, Look.SmallSize, depth: 4);
        entry.Add(new Node("Label") { label });
        return entry;
    }

    public static Node FloorButton()
    {
        var button = new MapEditorFloorButton();
        var entry = Entry("MapEditorFloorButton", button, button.OnClickBtn, out var label);
        // The frame is 144 by 48 around an entry of 136 by 40, so 4 units show on each side; it
        // stays hidden until the widget's code turns it on through View.Select.
        var select = entry.Add(new Node("Select") { Sliced("tab_selected", EntryWidth + 8, EntryHeight + 8, 1) });
        select.SetActive(false);
        button.View = new() { Label = label, Select = select };
        return entry;
    }

    public static Node TemplateSlot()
    {
        var slot = new MapEditorTemplateSlotUI();
        var entry = Entry("MapEditorTemplateSlot", slot, slot.OnClick, out var label);
        var mark = entry.Add(new Node("CheckIcon") { Icon("sparkle", 24, 5) });
        // The mark sits at 136 / 2 - 16 = 52, so its 24 units run from 40 to 64 and end 4 short of
        // the entry's right edge.
        mark.LocalPosition = new(EntryWidth / 2 - 16, 0, 0);
        mark.SetActive(false);
        slot.View = new() { Label = label, CheckIcon = mark };
        return entry;
    }

    /// <summary>
    /// Sets the position and returns the same node, so it can be chained inside a call to Add or
    /// after it; Add hands back the child it was given, so both forms move the child and not its
    /// parent. The whole position is replaced, with z set to 0.
    /// </summary>
    private static Node Placed(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    /// <summary>
    /// The gap between entries is part of the cell: an entry of 136 by 40 gets a cell one Look.Grid
    /// larger each way. Lines fill sideways up to perLine entries and then wrap, hanging from the
    /// grid's top. Callers with other entry sizes pass the size without the gap.
    /// </summary>
    private static Node EntryGrid(int perLine, float width = EntryWidth, float height = EntryHeight) =>
        new("Grid")
        {
            new Grid
            {
                CellWidth = width + Look.Grid,
                CellHeight = height + Look.Grid,
                MaxPerLine = perLine,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            },
        };

    /// <summary>
    /// Starts with no text key, so the label stays without a caption until code finds the node and
    /// sets one.
    /// </summary>
    private static Node Label(string name, float x, float y, float size = Look.SmallSize) =>
        new Node(name) { Text(null, size) }.Placed(x, y);

    /// <summary>
    /// A panel at x = 480 covers 332 to 628, and its twin at -480 mirrors that, which leaves -332
    /// to 332 open for the view. The collider has the size of the background, so the panel takes
    /// the pointer over its whole area.
    /// </summary>
    private static Node Side(string name, float x, float height) =>
        new Node(name)
        {
            Sliced("window", SideWidth, height, 0),
            new UiCollider { Size = new(SideWidth, height) },
        }.Placed(x, 0);

    /// <summary>The object palette on the right, its list from the height given down, and the selection's labels.</summary>
    private static Node PaletteSide(float paletteY)
    {
        var right = Side("ObjList", 480, 688);
        var palette = right.Add(new Node("Scroll View").Placed(0, paletteY));
        // The shared palette entry is a full row wide.
        palette.Add(EntryGrid(1, SideWidth - 5 * Look.Grid, 48));
        // These two labels have fixed places near the bottom of the panel, whatever paletteY is,
        // so a list moved lower has less room above them.
        right.Add(Label("SelectedActorLabel", 0, -260, Look.BodySize));
        right.Add(Label("SelectedActorCoordLabel", 0, -296));
        return right;
    }

    /// <summary>The view buttons and the save along the bottom.</summary>
    private static Node ViewButtons(MapEditorBase editor)
    {
        // Four buttons 144 wide stand 160 apart, leaving gaps of 16, and together cover -312 to
        // 312, just inside the side panels. The parameter is the base class so that both editors
        // can use the same row.
        var bottom = new Node("ViewButtons").Placed(0, -312);
        bottom.Add(
            SecondaryButton("RotationButton", "EDITOR_ROTATE", editor.OnClickRotationButton, 144).Placed(-240, 0)
        );
        bottom.Add(SecondaryButton("HideButton", "EDITOR_HIDE", editor.OnClickHideButton, 144).Placed(-80, 0));
        bottom.Add(SecondaryButton("GridButton", "EDITOR_GRID", editor.OnClickGridButton, 144).Placed(80, 0));
        bottom.Add(PrimaryButton("SaveButton", "EDITOR_SAVE", editor.OnClickSaveButton, 144).Placed(240, 0));
        return bottom;
    }

    /// <summary>
    /// The block-template editor's panels: on the left the dungeon and block, the five template tabs, the block's
    /// templates of the tab's kind and their categories; on the right the palette; along the bottom the view buttons.
    /// </summary>
    public static Node BlockEditorUI(MapEditor editor)
    {
        // No View is filled for the editor here, so its labels, grids and marks can be reached
        // only through the node tree. Look for lookups by name before renaming a node, and keep
        // odd spellings such as Templeate as they are.
        var ui = new Node("MapEditorUI") { new Panel { Depth = 1 } };
        var left = ui.Add(Side("Choice", -480, 688));
        left.Add(Label("TemplateFileLabel", 0, 320, Look.BodySize));
        var dungeons = left.Add(DropDown("DungeonCombo", 264)).Placed(0, 272);
        // The handler is bound through the component on the node that DropDown returns; if the
        // component sat on a child instead, this would fail with a null reference while building.
        dungeons.GetComponent<DropDownList>()!.Changed.Add(editor.OnDungeonComboChanged);
        var blocks = left.Add(DropDown("BlockCombo", 264)).Placed(0, 216);
        blocks.GetComponent<DropDownList>()!.Changed.Add(editor.OnBlockComboChanged);
        var templates = left.Add(new Node("Templeate").Placed(0, 0));
        (string Name, string Key, Action Click)[] tabs =
        [
            ("PropTab", "EDITOR_TAB_PROP", () => editor.OnClickPropTemplateBtn(false)),
            ("UnitTab", "EDITOR_TAB_UNIT", () => editor.OnClickUnitTemplateBtn(false)),
            ("TrTab", "EDITOR_TAB_TREASURE", () => editor.OnClickTrTemplateBtn(false)),
            ("GimmickTab", "EDITOR_TAB_GIMMICK", () => editor.OnClickGimmickTemplateBtn(false)),
            ("ItemTab", "EDITOR_TAB_ITEM", () => editor.OnClickItemTemplateBtn(false)),
        ];
        for (var index = 0; index < tabs.Length; index++)
        {
            // Three tabs on the first line, the two longer names on the second.
            var (name, key, click) = tabs[index];
            // The first three tabs are 84 wide at x = -90, 0 and 90; the last two are 132 wide at
            // -69 and 69, so both lines keep gaps of 6. Integer division picks the line: index 2
            // gives 2 / 3 = 0 and y = 152, index 3 gives 1 and y = 96. A sixth tab would land at x
            // = 207, outside the panel.
            var width = index < 3 ? 84 : 132;
            var x = index < 3 ? -90 + index * 90 : -69 + (index - 3) * 138;
            var tab = templates.Add(SecondaryButton(name, key, click, width).Placed(x, 152 - index / 3 * 56));
            var mark = tab.Add(new Node("CheckIcon") { Sliced("tab_selected", width + 8, Look.ButtonHeight + 8, 1) });
            // Each tab has its own mark, hidden here, so the tree starts with no tab shown as
            // chosen.
            mark.SetActive(false);
        }
        // The grid becomes a child of the scroll node, not of templates, because the first Add
        // returns the node it added.
        templates.Add(new Node("Scroll View").Placed(0, 56)).Add(EntryGrid(2));
        left.Add(
            SecondaryButton("NewTemplateButton", "EDITOR_NEW_TEMPLATE", editor.OnClickNewTemplateButton, 264)
                .Placed(0, -208)
        );
        var category = left.Add(Input("CategoryInputField", 264, "EDITOR_CATEGORY_HINT")).Placed(0, -296);
        category.GetComponent<InputField>()!.Submitted.Add(editor.OnSubmitCategoryInput);
        category.Add(Label("CategoryLabel", 0, 40));
        // The field is hidden only after its handler and label are in place; the label is its
        // child, so one SetActive shows or hides both.
        category.SetActive(false);

        ui.Add(PaletteSide(312));
        ui.Add(ViewButtons(editor));
        ui.Add(Label("TileCoordLabel", 0, 320, Look.BodySize));
        return ui;
    }

    /// <summary>The room editor's panel of a unit's stored values: uid, the three multipliers and the AI set.</summary>
    public static Node PropertyUI(MapEditorNormal editor)
    {
        // Created before the tree because the confirm button below binds to a method of this
        // object, though it joins the root last.
        var panel = new MapEditorPropertyUi();
        var root = new Node("PropertyUI") { new Panel { Depth = 3 } };
        root.Add(
            new Node("Window")
            {
                Sliced("window", 400, 440, 0),
                new UiCollider { Size = new(400, 440) },
            }
        );
        root.Add(new Node("Title") { Text("EDITOR_PROPERTIES", Look.BodySize) }.Placed(0, 184));
        InputField Row(string name, string key, float y)
        {
            // One line of the form: the caption's centre at -120 and a field 200 wide running from
            // -36 to 164, inside the window's right edge at 200. The component is returned for the
            // View, and callers step y by 56 from 120 down to -104.
            var row = root.Add(new Node(name).Placed(0, y));
            row.Add(new Node("Caption") { Text(key, Look.SmallSize) }.Placed(-120, 0));
            return row.Add(Input("InputFiled", 200, "").Placed(64, 0)).GetComponent<InputField>()!;
        }
        var uid = Row("UidLabel", "EDITOR_UID", 120);
        var atk = Row("Atk", "EDITOR_ATK", 64);
        var def = Row("Def", "EDITOR_DEF", 8);
        var hp = Row("Hp", "EDITOR_HP", -48);
        var ai = Row("AiSetId", "EDITOR_AI_SET", -104);
        // Closing goes to the editor that owns the window, while confirming goes to the panel,
        // which holds the fields to be read.
        root.Add(SecondaryButton("CloseButton", "CLOSE", editor.OnClosePropertyUI, 160).Placed(-96, -176));
        root.Add(PrimaryButton("ConfirmButton", "CONFIRM", panel.conformBtn, 160).Placed(96, -176));
        root.Add(panel);
        panel.View = new()
        {
            Uid = uid,
            Atk = atk,
            Def = def,
            Hp = hp,
            AiSetId = ai,
        };
        return root;
    }

    /// <summary>
    /// The editor's panels: on the left the dungeon, mode, level, floor and room choice; on the right the palette
    /// with its five tabs; along the bottom the view buttons and the save.
    /// </summary>
    public static Node MapEditorUI(MapEditorNormal editor)
    {
        var ui = new Node("MapEditorUI") { new Panel { Depth = 1 } };
        var left = ui.Add(Side("Choice", -480, 688));
        left.Add(Label("TemplateFileLabel", 0, 320, Look.BodySize));
        left.Add(SecondaryButton("DungeonButton", "EDITOR_DUNGEON", editor.OnClickDungenComboBtn2, 264).Placed(0, 272));
        left.Add(
            SecondaryButton("NormalModeBtn", "EDITOR_MODE_NORMAL", editor.OnClickNormalModeBtn, 84).Placed(-90, 208)
        );
        left.Add(
            SecondaryButton("DefaultModeBtn", "EDITOR_MODE_DEFAULT", editor.OnClickDefaultModeBtn, 84).Placed(0, 208)
        );
        left.Add(SecondaryButton("RoadModeBtn", "EDITOR_MODE_ROAD", editor.OnClickRoadModeBtn, 84).Placed(90, 208));
        // The level list, with the arrows that step through it and its caption beside it.
        var level = left.Add(DropDown("SectionCombo", 80).Placed(24, 144));
        level.GetComponent<DropDownList>()!.Changed.Add(editor.OnDungeonSectionComboChanged);
        // The arrows and caption are children of the list, so their places count from its x of 24:
        // -128 comes to -104 in the side panel and 80 to 104. Moving the list carries them along.
        level.Add(SecondaryButton("LeftLevelBtn", "EDITOR_PREVIOUS", editor.OlClickLeftLevelBtn, 64).Placed(-128, 0));
        level.Add(new Node("Caption") { Text("EDITOR_LEVEL", Look.SmallSize) }.Placed(-70, 0));
        level.Add(SecondaryButton("RightLevelBtn", "EDITOR_NEXT", editor.OnClickRightLevelBtn, 64).Placed(80, 0));
        var floors = left.Add(new Node("Floors").Placed(0, 96));
        // Only the empty grid is built here; its entries are added by other code, two to a line.
        floors.Add(EntryGrid(2).Placed(0, 0));
        var room = left.Add(new Node("RoomInfo").Placed(0, -104));
        room.Add(SecondaryButton("LeftRoomBtn", "EDITOR_PREVIOUS", editor.OnClickLeftRoomBtn, 64).Placed(-100, 0));
        room.Add(new Node("Caption") { Text("EDITOR_ENTRY", Look.SmallSize) }.Placed(-24, 0));
        room.Add(Label("RoomId", 36, 0, Look.BodySize));
        room.Add(SecondaryButton("RightRoomBtn", "EDITOR_NEXT", editor.OnClickRightRoomBtn, 64).Placed(100, 0));
        left.Add(SecondaryButton("PlusBtn", "EDITOR_NEW_ENTRY", editor.onClickPlusBtn, 264).Placed(0, -168));
        var items = left.Add(new Node("RoadItemInfo").Placed(0, -232));
        items.Add(
            SecondaryButton("LeftSubBtn", "EDITOR_PREVIOUS", editor.OnClickLeftSubCategoryBtn, 64).Placed(-100, 0)
        );
        items.Add(new Node("Caption") { Text("EDITOR_ITEM_ENTRY", Look.SmallSize) }.Placed(-24, 0));
        items.Add(Label("CategoryId", 36, 0, Look.BodySize));
        items.Add(SecondaryButton("RightSubBtn", "EDITOR_NEXT", editor.OnClickRightSubCategoryBtn, 64).Placed(100, 0));
        left.Add(SecondaryButton("SubPlusBtn", "EDITOR_NEW_ITEM_ENTRY", editor.onClickSubPlusBtn, 264).Placed(0, -288));
        left.Add(
            SecondaryButton("RoadChangeBtn", "EDITOR_ROAD_CHANGE", editor.OnClickRoadChangeButton, 264)
                .Placed(0, -288 + 0)
        );

        // The palette starts at 176 rather than 312 to leave room for the two lines of buttons at
        // 312 and 248.
        var right = ui.Add(PaletteSide(176));
        (string Name, string Key, Action Click)[] tabs =
        [
            ("PropObjBtn", "EDITOR_TAB_PROP", editor.OnClickPropObjButton),
            ("UnitObjBtn", "EDITOR_TAB_UNIT", editor.OnClickUnitObjButton),
            ("TrObjBtn", "EDITOR_TAB_TREASURE", editor.OnClickTrObjButton),
            ("GimmickObjBtn", "EDITOR_TAB_GIMMICK", editor.OnClickGimmickObjButton),
            ("ItemObjBtn", "EDITOR_TAB_ITEM", editor.OnClickItemObjButton),
        ];
        // Three tabs on the first line; on the second the gimmicks' longer name, the items and the values.
        (float X, float Width)[] places = [(-90, 84), (0, 84), (90, 84), (-81, 108), (17, 76)];
        // Tabs and places are matched by index, so they must stay equally long and in the same
        // order; a tab without a place would throw here. Indexes 0 to 2 give y = 312, and 3 and 4
        // give 312 - 64 = 248.
        for (var index = 0; index < tabs.Length; index++)
        {
            var (name, key, click) = tabs[index];
            var (x, width) = places[index];
            right.Add(SecondaryButton(name, key, click, width).Placed(x, 312 - index / 3 * 64));
        }
        // Stands apart from the tabs but completes their second line: it runs from 61 to 137, 6
        // past the item tab's end at 55.
        right.Add(SecondaryButton("PropertyBtn", "EDITOR_PROPERTIES", editor.OnClickPropertyBtn, 76).Placed(99, 248));
        ui.Add(ViewButtons(editor));
        ui.Add(Label("TileCoordLabel", 0, 320, Look.BodySize));

        // The dungeon list opens over the view, in a panel of its own above the others.
        var dungeons = ui.Add(new Node("DungeonList") { new Panel { Depth = 2 } });
        // Held in a variable because its Content can be set only once the grid below has been
        // added to the list.
        var scroll = new ScrollView();
        // At 640 wide the window fits the 664 between the side panels. Its own panel clips one
        // Look.Grid inside each edge, so scrolled names disappear before they reach the border.
        var list = dungeons.Add(
            new Node("Scroll View")
            {
                Sliced("window", DungeonListWidth, 480, 0),
                new UiCollider { Size = new(DungeonListWidth, 480) },
                new Panel
                {
                    Depth = 3,
                    Clips = true,
                    ClipSize = new(DungeonListWidth - 2 * Look.Grid, 480 - 2 * Look.Grid),
                },
                scroll,
            }
        );
        // The shared drop-list entry is a small button under a long name: three names to a row; more dungeons than
        // the window holds scroll by drag and wheel.
        scroll.Content = list.Add(EntryGrid(3, DungeonCell, 48).Placed(0, 200));
        return ui;
    }
}
