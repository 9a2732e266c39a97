/*
 * Builds the interface of a tile-editing tool and the pieces it places: grid cells, laid blocks
 * and rows of a resource list. AddTo registers the pieces as factories, while MapToolUI takes the
 * live tool and binds its handlers to the controls. Cells and rows carry a widget whose View gets
 * references to their parts, but the main interface fills no View, so its node names matter to
 * code that looks parts up. Cells share static meshes and one material, and differ through each
 * renderer's tint and each node's active state.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Templates.Kit;
using Seedkeep.Tools.MapTiles;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Tools;

/// <summary>
/// The map-set tile tool: the resource list on the left, the set and the chosen block's values on the right, the save
/// panel over the view; and the grid's cells, the laid blocks and the resource rows.
/// </summary>
public static class MapToolTemplates
{
    private const float SideWidth = 296;
    /// <summary>
    /// Rows are narrower than the side panel by four Look.Grid in all, and the grid's cells use the
    /// same width.
    /// </summary>
    private const float RowWidth = SideWidth - 4 * Look.Grid;
    private const float RowHeight = 56;
    private const float ListHeight = 560;

    /// <summary>
    /// Culling is off so that a quad shows from either side, and depth writes are off so that the
    /// stacked transparent quads of a cell do not block one another.
    /// </summary>
    private static readonly Material Flat = new(
        Lit: false,
        Fogged: false,
        Transparent: true,
        Cull: CullMode.None,
        DepthWrite: false
    );

    /// <summary>
    /// These meshes are built once and used by each cell, so changing one would change the whole
    /// grid. The outline alone is white, which lets a renderer's tint decide its colour; the others
    /// carry theirs in the mesh.
    /// </summary>
    private static readonly MeshData Floor = BlockMeshes.Tile("cell", Rgba.FromHex(0x2a3040, 170));
    private static readonly MeshData Outline = BlockMeshes.TileFrame("cell outline", 0.05f, Rgba.White);
    private static readonly MeshData Blue = BlockMeshes.Tile("target", Rgba.FromHex(0x3d7bd9, 150));
    private static readonly MeshData Red = BlockMeshes.Tile("hit", Rgba.FromHex(0xd9534a, 150));
    private static readonly MeshData Red2 = BlockMeshes.Tile("damage", Rgba.FromHex(0xff7a4a, 170));

    /// <summary>The outline's colour until the pointer passes over the cell; it stays white afterwards.</summary>
    public static readonly Rgba OutlineGrey = new(128, 128, 128, 255);

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(MapToolTile.TemplatePath, Tile);
        // A laid block starts as a bare node with its component; no picture or mesh is added here.
        resources.AddTemplate(mapToolBlock.TemplatePath, () => new Node("mapToolBlock") { new mapToolBlock() });
        resources.AddTemplate(mapToolResourceUI.TemplatePath, ResourceRow);
    }

    /// <summary>
    /// Makes one flat layer of a cell. The lift separates layers that would otherwise share a
    /// plane. The tint is nullable because a default argument must be a constant, which a colour
    /// value is not; null therefore stands for white, which leaves the mesh's own colour as it is.
    /// </summary>
    private static Node Quad(string name, MeshData mesh, float lift, bool active, Rgba? tint = null)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0, lift, 0) };
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = Flat;
        renderer.Tint = tint ?? Rgba.White;
        node.SetActive(active);
        return node;
    }

    /// <summary>A cell: a dark floor square, its outline and the three marks, hidden.</summary>
    public static Node Tile()
    {
        var tile = new MapToolTile();
        var node = new Node("MapToolTile") { tile };
        node.Add(Quad("Floor", Floor, 0, active: true));
        var outline = node.Add(Quad("Outline", Outline, 0.01f, active: true, OutlineGrey));
        // The three marks share the lift of 0.02, above the floor at 0 and the outline at 0.01, so
        // a visible mark covers both.
        var blue = node.Add(Quad("Blue", Blue, 0.02f, active: false));
        var red = node.Add(Quad("Red", Red, 0.02f, active: false));
        var red2 = node.Add(Quad("Red2", Red2, 0.02f, active: false));
        tile.View = new()
        {
            Blue = blue,
            Red = red,
            Red2 = red2,
            Outline = outline.Part<MeshRenderer>(),
        };
        return node;
    }

    /// <summary>A row of the resource list: the block's picture and its title.</summary>
    public static Node ResourceRow()
    {
        var row = new mapToolResourceUI();
        var root = new Node("mapToolItem") { Sliced("button_secondary", RowWidth, RowHeight - Look.Grid, 2) };
        // This is the background sprite of the row itself, fetched before the picture's sprite is
        // made on a child node.
        var look = root.GetComponent<Sprite>()!;
        Clickable(root, "button_secondary", RowWidth, RowHeight - Look.Grid, row.OnClick);
        var picture = root.Add(new Node("Sprite") { LocalPosition = new(-RowWidth / 2 + 4 * Look.Grid, 0, 0) });
        var image = picture.Add(
            new Sprite
            {
                Atlas = "minimap",
                Width = 36,
                Height = 36,
                Depth = 3,
            }
        );
        var title = root.Add(new Node("Label") { LocalPosition = new(-RowWidth / 2 + 8 * Look.Grid, 0, 0) });
        var text = title.Add(Text(null, Look.SmallSize, depth: 4));
        text.Pivot = Pivot.Left;
        root.Add(row);
        // BlockImg receives the row's background and Checker the 36 by 36 picture, so go by these
        // assignments and not by the names. The picture has an atlas but no sprite name yet, and
        // the title no text.
        row.View = new()
        {
            Title = text,
            Checker = image,
            BlockImg = look,
        };
        return root;
    }

    /// <summary>
    /// Returns the node it moves, so calls can be chained; z is reset to 0.
    /// </summary>
    private static Node Placed(this Node node, float x, float y)
    {
        node.LocalPosition = new(x, y, 0);
        return node;
    }

    private static Node Caption(string key, float x, float y) =>
        new Node("Caption") { Text(key, Look.SmallSize) }.Placed(x, y);

    /// <summary>A text field whose text label carries the name the tool reads it by.</summary>
    private static Node Field(string name, string labelName, float width, string hintKey)
    {
        // Input must give the field a child called Label, or the rename fails with a null
        // reference while building. The two fields of this interface get different label names, so
        // a lookup by name can tell them apart.
        var field = Input(name, width, hintKey);
        field.Find("Label")!.Name = labelName;
        return field;
    }

    /// <summary>The tool's interface, an object of the interface root bound to the tool in the scene.</summary>
    public static Node MapToolUI(MapTool tool)
    {
        var ui = new Node("MapToolUI") { new Panel { Depth = 1 } };

        var left = ui.Add(
                new Node("Resources")
                {
                    Sliced("window", SideWidth, 688, 0),
                    new UiCollider { Size = new(SideWidth, 688) },
                }
            )
            .Placed(-480, 0);
        left.Add(new Node("Title") { Text("MAPTOOL_BLOCKS", Look.BodySize) }.Placed(0, 312));
        var scroll = left.Add(new Node("Scroll View").Placed(0, -24));
        // The clip area is 560 high around the scroll node's centre at -24, so in the side panel
        // it runs from 256 down to -304, below the title at 312.
        scroll.Add(
            new Panel
            {
                Depth = 2,
                Clips = true,
                ClipSize = new(SideWidth - 2 * Look.Grid, ListHeight),
            }
        );
        scroll.Add(new ScrollView { Movement = ScrollMovement.Vertical });
        scroll.Add(new UiCollider { Size = new(SideWidth - 2 * Look.Grid, ListHeight) });
        // The table starts at 560 / 2 - 56 / 2 = 252, half a row below the clip's top edge at 280,
        // so a first row centred there is shown whole.
        scroll
            .Add(new Node("resourceTable").Placed(0, ListHeight / 2 - RowHeight / 2))
            .Add(
                new Grid
                {
                    CellWidth = RowWidth,
                    CellHeight = RowHeight,
                    MaxPerLine = 1,
                    Arrangement = Arrangement.Horizontal,
                    Pivot = Pivot.Top,
                }
            );

        var right = ui.Add(
                new Node("Values")
                {
                    Sliced("window", SideWidth, 688, 0),
                    new UiCollider { Size = new(SideWidth, 688) },
                }
            )
            .Placed(480, 0);
        right.Add(Caption("MAPTOOL_SET", 0, 312));
        var sets = right.Add(DropDown("SetCombo", 248)).Placed(0, 264);
        sets.GetComponent<DropDownList>()!.Changed.Add(tool.OnBlockComboChanged);
        right.Add(Caption("MAPTOOL_TYPE", -72, 184));
        right.Add(new Node("blockTypeC") { Text(null, Look.BodySize) }.Placed(56, 184));
        right.Add(Caption("MAPTOOL_WAY_TYPE", -72, 144));
        right.Add(new Node("blockWayTypeC") { Text(null, Look.BodySize) }.Placed(56, 144));
        var category = right.Add(Field("CategoryInputField", "InputLabel", 248, "MAPTOOL_CATEGORY_HINT")).Placed(0, 72);
        var input = category.GetComponent<InputField>()!;
        // One handler serves both events, so it runs at each edit as well as on submit. It
        // therefore sees half-typed text and may get the same final text twice.
        input.Submitted.Add(tool.OnSubmitCategoryInput);
        input.Changed.Add(tool.OnSubmitCategoryInput);
        category.Add(Caption("MAPTOOL_CATEGORY", 0, 40));
        right.Add(PrimaryButton("SaveButton", "MAPTOOL_SAVE", tool.OnClickSaveButton, 248).Placed(0, -304));

        ui.Add(new Node("TileCoordLabel") { Text(null, Look.BodySize) }.Placed(0, 320));

        // The save panel opens over the view, in a panel of its own above the others.
        var save = ui.Add(new Node("mapToolSave") { new Panel { Depth = 3 } });
        // The window's collider covers its full 440 by 240, so a click between its controls meets
        // the window and not what lies under it.
        save.Add(
            new Node("Window")
            {
                Sliced("window", 440, 240, 0),
                new UiCollider { Size = new(440, 240) },
            }
        );
        save.Add(Caption("MAPTOOL_SAVE_AS", 0, 80));
        save.Add(Field("SetInputField", "SetInputLabel", 280, "MAPTOOL_SET_HINT")).Placed(0, 16);
        // Cancel and confirm are separate from the SaveButton in the right panel, which has a
        // handler of its own.
        save.Add(SecondaryButton("CancelButton", "CANCEL", tool.OnclickSetCancleButton, 160).Placed(-96, -72));
        save.Add(PrimaryButton("ConfirmButton", "CONFIRM", tool.OnClickSetSaveConfirmButton, 160).Placed(96, -72));
        return ui;
    }
}
