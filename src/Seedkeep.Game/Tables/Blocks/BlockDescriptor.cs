/*
 * Reads the block table into descriptors keyed by block id. Parse hands each row to Read, which
 * sets the attributes shared by all blocks and then splits on the type: a ROOMSET only lists the
 * ids of other blocks, while any other type has a template and goes on to ReadPiece for doors,
 * heights and occlusion. ReadPiece sizes its grids from the width and height, so those must be set
 * first. Both grids are indexed [x, y] with y growing upwards, the reverse of the text's row
 * order.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>
/// A rectangular piece of a map: its model, doors, floor heights and occlusion, and the pieces that are the same
/// block turned. What may stand on its cells lives apart, in collision grids.
/// </summary>
public sealed class BlockDescriptor
{
    public enum BlockType
    {
        NONE = 0,
        ROAD = 1,
        ROOM = 2,
        EXROOM = 3,
        ROOMSET = 4,
    }

    private const int RotationCount = 3;

    private int _id;
    private string _name = "";
    private BlockType _type = BlockType.ROAD;
    private string _template = "";
    /// <summary>
    /// Null unless the type is ROOMSET.
    /// </summary>
    private List<int>? _idSet;
    private readonly List<BlockDoorDescriptor> _doorInfo = [];
    private int _width;
    private int _height;
    private int _blockSize;
    private int _preset;
    /// <summary>
    /// Null for a ROOMSET; any other block gets a full-size grid, all zero until occlusion text is
    /// read into it.
    /// </summary>
    private int[,]? _occlusion;
    /// <summary>
    /// Null for a ROOMSET and for a block without a heights element. A grid of zeros can also mean
    /// that the text had the wrong number of tokens.
    /// </summary>
    private float[,]? _heights;
    private readonly List<int> _rotBlockIds = [];
    private bool _showGrid = true;

    public int Id => _id;
    public string Name => _name;
    public BlockType Type => _type;
    public string Template => _template;
    public List<int>? IdSet => _idSet;
    public List<BlockDoorDescriptor> DoorInfo => _doorInfo;
    public int Width => _width;
    public int Height => _height;
    public int BlockSize => _blockSize;
    public int Preset => _preset;
    public int[,]? Occlusion => _occlusion;
    public float[,]? Heights => _heights;

    /// <summary>The block turned by 90, 180 and 270 degrees clockwise; 0 where there is none.</summary>
    public List<int> RotBlockIds => _rotBlockIds;

    public bool ShowGrid => _showGrid;

    /// <summary>Reads the "Block" table: block id to block.</summary>
    public static OrderedDictionary<int, BlockDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var blocks = new OrderedDictionary<int, BlockDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var block = Read(element);
            TableRows.Add(blocks, block.Id, block, element);
        }
        TableRows.LogParsed("BlockDescriptor", started);
        return blocks;
    }

    private static BlockDescriptor Read(XmlElement element)
    {
        var block = new BlockDescriptor
        {
            _id = XMLHelper.ParseInt(element, "id", 0),
            _name = XMLHelper.ParseString(element, "name", ""),
        };
        // Passes the field's initial value, ROAD, as the fallback.
        block._type = RowEnum.Read(element, "type", block._type);
        block._width = XMLHelper.ParseInt(element, "width", 0);
        block._height = XMLHelper.ParseInt(element, "height", 0);
        block._blockSize = XMLHelper.ParseInt(element, "blockSize", 0);
        if (block._type == BlockType.ROOMSET)
        {
            block._idSet = XMLHelper.ParseIntList(element, "id_set", ',');
        }
        else
        {
            block._template = XMLHelper.ParseString(element, "prefab", "");
        }
        // Fills three slots with 0 first, because assigning by index to an empty list would throw.
        block._rotBlockIds.AddRange(new int[RotationCount]);
        block._rotBlockIds[0] = XMLHelper.ParseInt(element, "rot90", 0);
        block._rotBlockIds[1] = XMLHelper.ParseInt(element, "rot180", 0);
        block._rotBlockIds[2] = XMLHelper.ParseInt(element, "rot270", 0);
        block._preset = XMLHelper.ParseInt(element, "preset", 0);
        block._showGrid = XMLHelper.ParseBool(element, "showGrid", true);
        // Runs last, since ReadPiece needs the width and height for its grids and the name for its
        // error messages.
        if (block._type != BlockType.ROOMSET)
        {
            block.ReadPiece(element);
        }
        return block;
    }

    private void ReadPiece(XmlElement element)
    {
        var doors = TableRows.RequiredChild(element, "doors");
        _doorInfo.AddRange(doors.Children.Select(door => new BlockDoorDescriptor(door)));
        // Allocated even without an occlusion element, so users of a single piece find a grid of
        // zeros rather than null.
        _occlusion = new int[_width, _height];
        var heights = element.Child("heights");
        if (heights is not null)
        {
            _heights = new float[_width, _height];
            ReadHeights(heights.Text ?? "");
        }
        var occlusion = element.Child("occlusion");
        // Text is read only when the element's type attribute is absent or empty; with any other
        // type the grid stays zero.
        if (occlusion is not null && XMLHelper.ParseString(occlusion, "type", "").Length == 0)
        {
            ReadOcclusion(occlusion.Text ?? "");
        }
    }

    /// <summary>The first text row is the top of the block, so rows fill from the largest y down.</summary>
    private void ReadHeights(string text)
    {
        var tokens = GridText.Tokens(text);
        // The count is checked before anything is stored, so a wrong length leaves the whole grid
        // at 0 and the block still loads.
        if (tokens.Length != _width * _height)
        {
            Log.Error($"{_name} block parsing is FAILED. heightsArray. Length={tokens.Length}");
            return;
        }
        for (var i = 0; i < tokens.Length; i++)
        {
            // With width 3 and height 2, token 0 lands at [0, 1] and token 4 at [1, 0], as 4 % 3 =
            // 1 and 2 - 1 - 4 / 3 = 0. A token that is no number throws, unlike a wrong count.
            _heights![i % _width, _height - 1 - (i / _width)] = float.Parse(
                tokens[i],
                NumberStyles.Float,
                CultureInfo.InvariantCulture
            );
        }
    }

    private void ReadOcclusion(string text)
    {
        var tokens = GridText.Tokens(text);
        if (tokens.Length != _width * _height)
        {
            Log.Error($"{_name} block parsing is FAILED. occlusionArray. Length={tokens.Length}");
            return;
        }
        for (var i = 0; i < tokens.Length; i++)
        {
            // Uses the same bottom-up mapping as the heights, so one [x, y] addresses the same
            // cell in both grids.
            _occlusion![i % _width, _height - 1 - (i / _width)] = GridText.Integer(tokens[i]);
        }
    }
}
