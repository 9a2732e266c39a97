using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Screens.World;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.WorldMap;
using Seedkeep.UI.World;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>
/// The world map editor: the sector's map in a clipped window on the left, the bar of sectors, modes and saving
/// along the top, and the list of dungeons or icons on the right; with its spots, decorations and list entries.
/// </summary>
public static class WorldMapEditorTemplates
{
    private const float ListWidth = 304;

    /// <summary>One sector's button in the bar, wide enough for a seven-figure number.</summary>
    private const float SectorCellWidth = 88;
    private const float MapWidth = 1280 - ListWidth - 3 * Look.Grid;
    private const float MapX = -640 + Look.Grid + MapWidth / 2;
    private const float ListX = 640 - Look.Grid - ListWidth / 2;
    private const float BarHeight = 64;
    private const float BodyHeight = 720 - BarHeight - 3 * Look.Grid;
    private const float BodyY = -360 + Look.Grid + BodyHeight / 2;
    private const int SpotSize = 96;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(WorldMapEditor.SpotTemplate, Spot);
        resources.AddTemplate(WorldMapEditor.ObjectTemplate, Decoration);
        resources.AddTemplate(MapEditorItemSlotUI.TemplatePath, ItemSlot);
        resources.AddTemplate(MapEditorComboSlot.TemplatePath, ComboSlot);
        // The tool scene builds its interface bound to its own editor; the one kept here shows it without a map.
        resources.AddTemplate(WorldMapEditorUi.TemplatePath, () => Build(new WorldMapEditor()));
    }

    /// <summary>The editor's interface, an object of the interface root bound to the editor in the scene.</summary>
    public static Node Build(WorldMapEditor editor)
    {
        var holder = new WorldMapEditorUi();
        var root = new Node(WorldMapEditorUi.NodeName)
        {
            new Panel { Depth = 1 },
            holder,
        };
        root.Add(new Node("Backdrop") { Sliced("window", 1280, 720, 0) });

        var window = root.Add(new Node("MapWindow") { LocalPosition = new(MapX, BodyY, 0) });
        window.Add(Sliced("inset", MapWidth, BodyHeight, 1));
        // The scroll view stands at the window's middle, so the editor's scrolling places it from there.
        var scroll = window.Add(new Node("Scroll View"));
        scroll.Add(
            new Panel
            {
                Depth = 2,
                Clips = true,
                ClipSize = new(MapWidth - 2 * Look.Grid, BodyHeight - 2 * Look.Grid),
            }
        );
        var map = scroll.Add(new Node("Map") { EnterLevelPopupTemplate.Art("worldmap_1", 2048, 2048, 0) });
        var lines = map.Add(new Node("Line"));
        var objects = map.Add(new Node("Obj"));
        var spots = map.Add(new Node("Spot"));

        var bar = root.Add(new Node("ControlPanel") { LocalPosition = new(0, 360 - Look.Grid - BarHeight / 2, 0) });
        bar.Add(Sliced("window", 1280 - 2 * Look.Grid, BarHeight, 1));
        var combo = bar.Add(DropDown("WorldCombo", 160));
        combo.LocalPosition = new(-640 + Look.Grid * 3 + 80, 0, 0);
        combo.GetComponent<DropDownList>()!.Changed.Add(editor.OnWorldComboChanged);
        var sectors = combo.Add(new Node("Scroll View") { LocalPosition = new(132, 0, 0) });
        var sectorGrid = sectors.Add(
            new Node("Grid")
            {
                new Grid
                {
                    CellWidth = SectorCellWidth,
                    CellHeight = 48,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Left,
                },
            }
        );
        // Seven sectors fit between the list and the mode buttons, which stand just left of Save.
        var spotMode = bar.Add(SecondaryButton("SpotButton", "WORLD_EDITOR_SPOTS", editor.OnClickSpotModeBtn, 128));
        spotMode.LocalPosition = new(240, 0, 0);
        var objMode = bar.Add(SecondaryButton("ObjButton", "WORLD_EDITOR_DECORATE", editor.OnClickObjBtn, 128));
        objMode.LocalPosition = new(376, 0, 0);
        var save = root.Add(PrimaryButton("SaveButton", "WORLD_EDITOR_SAVE", editor.OnClickSaveButton, 160));
        save.LocalPosition = new(ListX + ListWidth / 2 - 80 - Look.Grid, 360 - Look.Grid - BarHeight / 2, 0);

        var list = root.Add(new Node("ObjList") { LocalPosition = new(ListX, BodyY, 0) });
        list.Add(Sliced("window", ListWidth, BodyHeight, 1));
        list.Add(new UiCollider { Size = new(ListWidth, BodyHeight) });
        var listScroll = list.Add(new Node("Scroll View"));
        listScroll.Add(
            new Panel
            {
                Depth = 3,
                Clips = true,
                ClipSize = new(ListWidth - 2 * Look.Grid, BodyHeight - 2 * Look.Grid),
            }
        );
        var listGrid = listScroll.Add(
            new Node("Grid") { LocalPosition = new(0, BodyHeight / 2 - 2 * Look.Grid - 24, 0) }
        );
        listGrid.Add(
            new Grid
            {
                CellWidth = ListWidth,
                CellHeight = 56,
                MaxPerLine = 1,
                Arrangement = Arrangement.Horizontal,
                Pivot = Pivot.Top,
            }
        );
        var coords = root.Add(new Node("TileCoordLabel") { LocalPosition = new(MapX, -344, 0) });
        coords.Add(Text(null, Look.SmallSize));
        holder.View = new()
        {
            MapScrollView = scroll,
            Map = map,
            SpotLayer = spots,
            LineLayer = lines,
            ObjectLayer = objects,
            WorldCombo = combo.Part<DropDownList>(),
            WorldComboGrid = sectorGrid,
            ControlPanel = bar,
            ObjList = list,
            ObjListScrollView = listScroll,
            ObjListGrid = listGrid.Part<Grid>(),
            SaveButton = save,
            TileCoordLabel = coords,
        };
        return root;
    }

    /// <summary>A dungeon spot as the editor shows it: its picture, the selection frame and its name.</summary>
    public static Node Spot()
    {
        var spot = new SpotUI();
        var root = new Node("WorldSpotMapEditor");
        var button = Clickable(root, "empty", SpotSize, SpotSize, spot.OnClickSpot);
        var back = root.Add(new Node("backSprite") { Sliced("inset", SpotSize, SpotSize, 1) });
        var bg = root.Add(new Node("Bg") { EnterLevelPopupTemplate.Art("spot_ruin", SpotSize, SpotSize, 2) });
        var frame = root.Add(new Node("Frame") { Sliced("field_focus", SpotSize, SpotSize, 3) });
        frame.Part<Sprite>().Color = new(255, 255, 255, 110);
        var inner = root.Add(new Node("Sprite") { Sliced("empty", 8, 8, 0) });
        var lockNode = root.Add(new Node("Lock"));
        var bg3 = root.Add(new Node("Bg3"));
        var complete = root.Add(new Node("CompleteBg"));
        var rank = root.Add(new Node("Rank"));
        Sprite Star(string name) => rank.Add(new Node(name) { Sliced("empty", 8, 8, 0) }).Part<Sprite>();
        var nameTag = root.Add(new Node("NameTag") { Sliced("inset", 208, 32, 4) });
        nameTag.LocalPosition = new(0, -SpotSize / 2 - 24, 0);
        var nameLabel = nameTag.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 6) });
        var quest = root.Add(new Node("QuestIcon"));
        var visible = quest.Add(new Node("Visible") { Sliced("empty", 8, 8, 0) });
        quest.SetActive(false);
        back.SetActive(true);
        root.Add(spot);
        spot.View = new()
        {
            QuestIcon = quest,
            Visible = visible.Part<Sprite>(),
            NameTag = nameTag,
            NameLabel = nameLabel.Part<Label>(),
            Lock = lockNode,
            Inner = inner.Part<Sprite>(),
            Broze = Star("Broze"),
            Silver = Star("Silver"),
            Gold = Star("Gold"),
            Bg = bg.Part<Sprite>(),
            Bg3 = bg3,
            CompleteBg = complete,
            Frame = frame.Part<Sprite>(),
            Button = button,
        };
        return root;
    }

    /// <summary>A decoration: its icon, and the mark shown while it is selected.</summary>
    public static Node Decoration()
    {
        var root = new Node("WorldMapObject") { EnterLevelPopupTemplate.Art("map_ground", 64, 64, 2) };
        var ui = root.Add(new WorldMapObjectUI());
        // The icon is the object's own sprite, so the button leaves it as it is and answers by its tint.
        root.Add(new UiCollider { Size = new(64, 64) });
        root.Add(new Button()).Clicked.Add(ui.OnClickSot);
        var select = root.Add(new Node("Select") { Sliced("field_focus", 72, 72, 3) });
        select.SetActive(false);
        return root;
    }

    /// <summary>A row of the list: its name and the check mark of the row chosen.</summary>
    public static Node ItemSlot()
    {
        var slot = new MapEditorItemSlotUI();
        var root = new Node("MapEditorItemSlot");
        root.Add(Sliced("button_secondary", ListWidth - 4 * Look.Grid, 48, 2));
        Clickable(root, "button_secondary", ListWidth - 4 * Look.Grid, 48, slot.OnClick);
        var label = root.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 4) });
        var check = root.Add(new Node("SelectIcon") { LocalPosition = new(ListWidth / 2 - 5 * Look.Grid, 0, 0) });
        check.Add(Icon("Checkbox_On", 24, 5));
        check.SetActive(false);
        root.Add(slot);
        slot.View = new() { Label = label.Part<Label>(), SelectIcon = check };
        return root;
    }

    /// <summary>A sector of the bar, by its number.</summary>
    public static Node ComboSlot()
    {
        var slot = new MapEditorComboSlot();
        var root = new Node("MapEditorComboSlot");
        var face = root.Add(Sliced("button_secondary", SectorCellWidth - 4, 44, 2));
        Clickable(root, "button_secondary", SectorCellWidth - 4, 44, slot.OnClick);
        var label = root.Add(new Node("Label") { Text(null, Look.SmallSize, depth: 4) });
        root.Add(slot);
        slot.View = new()
        {
            Label = label.Part<Label>(),
            Face = face,
            Hit = root.Part<UiCollider>(),
        };
        return root;
    }
}
