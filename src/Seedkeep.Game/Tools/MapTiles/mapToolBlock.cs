using System.Globalization;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame.Text;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Maps;
using Seedkeep.Tools.Editors;

namespace Seedkeep.Tools.MapTiles;

/// <summary>A block laid on a cell of the tile tool, shown by its own model shrunk to the cell.</summary>
public sealed class mapToolBlock : Component, IMapToolBlock
{
    public const string TemplatePath = "Prefab/mapToolBlock";
    public const int RoomCollisionId = 1;
    public const int RoadCollisionId = 1001;

    private BlockDescriptor? _desc;
    private int _x;
    private int _y;
    private BlockDescriptor.BlockType _type;
    private string _wayType = "";
    private float _rotate;
    private string? _category;
    private Node? _modelObj;

    public string Category => _category ?? "";
    public BlockDescriptor.BlockType Type => _type;
    public string WayType => _wayType;
    public float Rotate => _rotate;
    public BlockDescriptor? Descriptor => _desc;
    public int x => _x;
    public int y => _y;
    public Node? ModelObj => _modelObj;

    int IMapToolBlock.CellX => _x;

    int IMapToolBlock.CellY => _y;

    /// <summary>The entry of the map set the block was shown from; none for a block laid in this session.</summary>
    public MapDescripter? Source { get; set; }

    public void Setup(
        BlockDescriptor desc,
        string wayType,
        string _rot,
        List<int>? categorys,
        int x,
        int y,
        float rotate,
        bool makeTiles
    )
    {
        _desc = desc;
        _wayType = wayType;
        _x = x;
        _y = y;
        _rotate = float.TryParse(_rot, NumberStyles.Float, CultureInfo.InvariantCulture, out var turn) ? turn : 0;
        _type = desc.Type;
        if (categorys is { Count: > 0 })
        {
            _category = StringHelper.MakeListString(categorys, ';');
        }
        if (desc.Template.Length == 0)
        {
            return;
        }
        // The block's model is the stage's own block, floor and walls, with no cells of its own.
        _modelObj = ResourceLibrary.Current.Instantiate(MapEditorBase.BlockTemplate, Node);
        if (_modelObj is null)
        {
            return;
        }
        _modelObj.LocalPosition = Vector3.Zero;
        _modelObj.LocalScale = Vector3.One;
        var collision = TableManager.Instance.BlockCollisionData?.GetValueOrDefault(
            desc.Type == BlockDescriptor.BlockType.ROAD ? RoadCollisionId : RoomCollisionId
        );
        _modelObj.GetComponent<Block>()?.Setup(desc, collision, 0, 0, _rotate, false);
    }

    public void inputCategory(string text) => _category = text;
}
