/*
 * Turns a block's table data into scene nodes. Setup stores its arguments and hands Build to
 * SetUpAfterBegin; Build then places the model, its stone and effect, and goes on to the grid
 * overlay, the tiles and the points. The overlay and the tiles both ask Collision which cells are
 * open. Without a template to load, Build stops early and none of these is made. OnFrame later
 * works on the model alone, so tiles and overlay are not switched with it.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Stages.Blocks;

/// <summary>
/// One placed piece of the floor: loads and turns its model, lays the grid overlay over its open cells, makes the
/// floor tiles, and hides its model when the camera is far away.
/// </summary>
public sealed partial class Block : Component
{
    /// <summary>Cells of a block's grid overlay piece, across and down.</summary>
    private const int GridPieceCells = 4;

    private Map? _owner;
    private BlockDescriptor? _desc;
    private BlockCollisionDescriptor? _collisionDesc;
    private int _x;
    private int _y;
    public float blockRotate;
    private Node? _modelObj;
    private readonly List<Node> _points = [];
    /// <summary>
    /// True makes a tile on blocked cells too and leaves outlines as the template has them; false
    /// skips blocked cells and hides the outline of each tile made.
    /// </summary>
    private bool _makeTiles;
    /// <summary>
    /// The starting value matches no real camera cell, so the first frame that has a camera tests
    /// visibility.
    /// </summary>
    private int _cameraPosX = int.MinValue;
    private int _cameraPosY = int.MinValue;
    private string _effect = "";

    public Map? Owner => _owner;

    public BlockDescriptor? Descriptor => _desc;

    public BlockCollisionDescriptor? CollisionDescriptor => _collisionDesc;

    public int x => _x;

    public int y => _y;

    public float BlockRotate => blockRotate;

    public Node? ModelObj => _modelObj;

    /// <summary>
    /// The live list, not a copy: it is empty until Build reaches CollectPoints, which refills it
    /// in place.
    /// </summary>
    public List<Node> Points => _points;

    /// <summary>
    /// The room whose stone a room or scenery block is built of, the floor's start room, so that every room and the
    /// ground past a floor's walls are the floor's own place and not another's. Blocks are built in the order they are
    /// set up, the start room first.
    /// </summary>
    public Block? StoneOf { get; set; }

    /// <summary>The stone this block's model was built of, once built.</summary>
    public Engine.World.Meshes.BlockPalette? Stone =>
        _modelObj?.GetComponentInChildren<BlockModel>(includeHidden: true)?.Palette;

    protected override void OnBegin()
    {
        _owner = Node.Parent?.GetComponent<Map>();
    }

    /// <summary>
    /// Build reads the name once, so a call after it has run changes nothing.
    /// </summary>
    public void SetEffect(string effect) => _effect = effect;

    public void Setup(
        BlockDescriptor? desc,
        BlockCollisionDescriptor? collisionDesc,
        int x,
        int y,
        float rotate,
        bool makeTiles
    )
    {
        _desc = desc;
        _collisionDesc = collisionDesc;
        _x = x;
        _y = y;
        blockRotate = rotate;
        _makeTiles = makeTiles;
        // Comes last because Build reads the fields set above.
        SetUpAfterBegin(Build);
    }

    /// <summary>The centre of cell (col, row) in the block's own space: columns grow toward -x, rows toward -z.</summary>
    public static Vector3 CellLocalPosition(int width, int height, int col, int row, float cellHeight = 0) =>
        new(
            width * WorldGrid.CellSize * 0.5f - col * WorldGrid.CellSize - WorldGrid.HalfCell,
            cellHeight,
            height * WorldGrid.CellSize * 0.5f - row * WorldGrid.CellSize - WorldGrid.HalfCell
        );

    /// <summary>
    /// Without a collision grid, or past its upper ends, a cell counts as blocked. Column and row
    /// must be zero or more, as only the upper ends are checked.
    /// </summary>
    public int Collision(int col, int row) =>
        _collisionDesc is { } grid && col < grid.Width && row < grid.Height ? grid.Collision[col, row] : GridCell.BLOCK;

    private void Build()
    {
        if (_desc is null || _desc.Template.Length == 0)
        {
            return;
        }
        var template = ResourceLibrary.Current.ProbeTemplate("Prefab/Block/" + _desc.Template);
        if (template is null)
        {
            Log.Warning($"Block NOT EXIST. id={_desc.Id}, prefab={_desc.Template}");
            return;
        }
        _modelObj = template.Instantiate(Node);
        _modelObj.LocalPosition = Vector3.Zero;
        // The turn is given to the model alone; tiles and overlay hang from the block's own node
        // and keep its unturned cell layout.
        if (blockRotate != 0)
        {
            _modelObj.LocalRotation = WorldRotation.Yaw(blockRotate);
        }
        var model = _modelObj.GetComponentInChildren<BlockModel>(includeHidden: true);
        // The palette has to be set before the model is built. If the other block has no model
        // yet, its stone is null and this model keeps its own palette.
        if (model is not null && StoneOf?.Stone is { } stone)
        {
            model.Palette = stone;
        }
        model?.Build(this);
        if (_effect.Length > 0)
        {
            // Hung under the model, the effect turns with it, and CollectPoints searches its nodes
            // as well.
            ResourceLibrary.Current.Instantiate("Prefab/Effect/" + _effect, _modelObj);
        }
        LayGridOverlay();
        MakeTiles();
        CollectPoints();
    }

    private void LayGridOverlay()
    {
        if (_desc is not { ShowGrid: true } desc || desc.Height < GridPieceCells)
        {
            return;
        }
        // Whole pieces only: a height of 10 gives 10 / 4 = 2 rows, and the last two rows of cells
        // get no overlay.
        for (var gy = 0; gy < desc.Height / GridPieceCells; gy++)
        {
            for (var gx = 0; gx < desc.Width / GridPieceCells; gx++)
            {
                if (!AnyCornerOpen(gx * GridPieceCells, gy * GridPieceCells))
                {
                    continue;
                }
                var piece = ResourceLibrary.Current.Instantiate("Prefab/grid_02", Node);
                if (piece is null)
                {
                    continue;
                }
                var span = WorldGrid.CellSize * GridPieceCells;
                // Centres the piece on its four by four cells. At a width of 8 cells, piece 0 sits
                // at 4 - 0 - 2 = 2 cells and piece 1 at 4 - 4 - 2 = -2. Y stays as the template
                // set it.
                piece.LocalPosition = new Vector3(
                    desc.Width * WorldGrid.CellSize * 0.5f - gx * span - span * 0.5f,
                    piece.LocalPosition.Y,
                    desc.Height * WorldGrid.CellSize * 0.5f - gy * span - span * 0.5f
                );
                piece.LocalRotation = Quaternion.Identity;
            }
        }
    }

    /// <summary>
    /// Samples the four corner cells and not those between, so a piece open only in its middle is
    /// left out.
    /// </summary>
    private bool AnyCornerOpen(int col, int row)
    {
        var last = GridPieceCells - 1;
        return Collision(col, row) == GridCell.EMPTY
            || Collision(col + last, row) == GridCell.EMPTY
            || Collision(col, row + last) == GridCell.EMPTY
            || Collision(col + last, row + last) == GridCell.EMPTY;
    }

    private void MakeTiles()
    {
        var desc = _desc!;
        var tileTemplate = "Prefab/" + TileTemplateName();
        for (var row = 0; row < desc.Height; row++)
        {
            for (var col = 0; col < desc.Width; col++)
            {
                if (Collision(col, row) == GridCell.BLOCK && !_makeTiles)
                {
                    continue;
                }
                var tileObj = ResourceLibrary.Current.Instantiate(tileTemplate, Node);
                if (tileObj?.GetComponent<BlockTile>() is not { } tile)
                {
                    continue;
                }
                tile.Setup(col, row);
                // Without a height table the tiles lie at 0; a table must cover the full width and
                // height, indexed by column first.
                var height = desc.Heights is { } heights ? heights[col, row] : 0;
                tileObj.LocalPosition = CellLocalPosition(desc.Width, desc.Height, col, row, height);
                tileObj.LocalRotation = Quaternion.Identity;
                if (!_makeTiles)
                {
                    tile.ShowOutline(false);
                }
            }
        }
    }

    private string TileTemplateName()
    {
        // Finds the map through the parent instead of _owner, so the result does not depend on
        // OnBegin having run.
        var levelTile = Node.Parent?.GetComponent<Map>()?.Owner?.LevelDesc?.BlockTile;
        return !string.IsNullOrEmpty(levelTile) ? levelTile : BlockTile.DefaultTemplate;
    }

    private void CollectPoints()
    {
        _points.Clear();
        foreach (var node in _modelObj!.SelfAndDescendants())
        {
            // Matches any name containing the word in any letter case, the model's root included.
            if (node.Name.Contains("Point", StringComparison.OrdinalIgnoreCase))
            {
                _points.Add(node);
            }
        }
        // A count other than four is only logged; the list keeps what was found, so its users
        // cannot count on four entries.
        if (_points.Count != 4)
        {
            Log.Warning($"name={_modelObj.Name}, points={_points.Count}");
        }
    }
}
