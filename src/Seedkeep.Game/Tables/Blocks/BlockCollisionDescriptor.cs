using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Blocks;

/// <summary>
/// What may stand on each cell of a block. Kept apart from the block so that one model can carry several layouts;
/// only the model turns with a block, so every turned layout needs a grid of its own.
/// </summary>
public sealed class BlockCollisionDescriptor
{
    /// <summary>Cell kinds run from 0 up to, not including, this.</summary>
    public const int CellKindLimit = 20;

    private int _width;
    private int _height;
    private int[,] _collision = new int[0, 0];

    public int Width => _width;
    public int Height => _height;
    public int[,] Collision => _collision;

    /// <summary>Reads the "BlockCollisionData" table: grid id to grid.</summary>
    public static OrderedDictionary<int, BlockCollisionDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var grids = new OrderedDictionary<int, BlockCollisionDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var id = XMLHelper.ParseInt(element, "id", 0);
            TableRows.Add(grids, id, Read(id, element), element);
        }
        TableRows.LogParsed("BlockCollisionDescriptor", started);
        return grids;
    }

    /// <summary>Unlike the block grids, the first text row here is y = 0.</summary>
    private static BlockCollisionDescriptor Read(int id, XmlElement element)
    {
        var grid = new BlockCollisionDescriptor
        {
            _width = XMLHelper.ParseInt(element, "width", 0),
            _height = XMLHelper.ParseInt(element, "height", 0),
        };
        grid._collision = new int[grid._width, grid._height];
        var tokens = GridText.Tokens(element.Text ?? "");
        if (tokens.Length != grid._width * grid._height)
        {
            Log.Error($"{id} blockCollision parsing is FAILED. collisionArray.Length={tokens.Length}");
        }
        // A short grid keeps empty cells where its tokens run out; extra tokens are ignored.
        for (var r = 0; r < grid._height; r++)
        {
            for (var c = 0; c < grid._width; c++)
            {
                var index = r * grid._width + c;
                if (index < tokens.Length)
                {
                    grid._collision[c, r] = CellKind(id, GridText.Integer(tokens[index]), c, r);
                }
            }
        }
        return grid;
    }

    private static int CellKind(int id, int code, int c, int r)
    {
        if (code is >= 0 and < CellKindLimit)
        {
            return code;
        }
        Log.Warning($"{id} blockCollision parsing is FAILED. ccclusion attribute is not valid. ({c}, {r}).");
        return 0;
    }
}
