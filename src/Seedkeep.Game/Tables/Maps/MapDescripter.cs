/*
 * Models one placed block and reads the table of them. Parse goes through the XML on two levels,
 * sets outside and placed blocks inside, and gives a dictionary of dictionaries. A block can also
 * come from the map tool: it is made with the empty constructor and filled by mapToolData, which
 * leaves the set id, block id and collision id for the caller to set.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Maps;

/// <summary>One placed block of a hand-made map set: which block, where, turned how, on which collision grid.</summary>
public sealed class MapDescripter
{
    /// <summary>
    /// The XML constructor does not fill this: in Parse the set's id serves only as the outer key,
    /// so a block read there has 0 here until SetId is assigned.
    /// </summary>
    private int _setId;
    private int _id;
    private int _blockId;
    private BlockDescriptor.BlockType _type = BlockDescriptor.BlockType.ROAD;
    private readonly List<int> _category = [];
    private string _wayType = "";
    private int _px;
    private int _py;
    private int _pz;
    private float _rotate;
    private int _collisionId;

    /// <summary>Set by the map generator on the blocks of the chosen set that it used for rooms.</summary>
    public bool isSelected;

    public MapDescripter() { }

    public MapDescripter(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        _blockId = XMLHelper.ParseInt(element, "blockId", 0);
        // Field initializers run before the constructor body, so the value passed in here is ROAD.
        _type = RowEnum.Read(element, "type", _type);
        _category = XMLHelper.ParseIntList(element, "category", ';');
        _wayType = XMLHelper.ParseString(element, "wayType", "");
        _px = XMLHelper.ParseInt(element, "px", 0);
        _py = XMLHelper.ParseInt(element, "py", 0);
        _pz = XMLHelper.ParseInt(element, "pz", 0);
        _rotate = XMLHelper.ParseFloat(element, "rotate", 0);
        _collisionId = XMLHelper.ParseInt(element, "blockCollisionId", 0);
    }

    public int SetId
    {
        get => _setId;
        set => _setId = value;
    }
    public int Id
    {
        get => _id;
        set => _id = value;
    }
    public int BlockId
    {
        get => _blockId;
        set => _blockId = value;
    }
    public BlockDescriptor.BlockType Type
    {
        get => _type;
        set => _type = value;
    }
    public List<int> Category => _category;
    public string WayType
    {
        get => _wayType;
        set => _wayType = value;
    }
    public int Px
    {
        get => _px;
        set => _px = value;
    }
    public int Py
    {
        get => _py;
        set => _py = value;
    }
    public int Pz
    {
        get => _pz;
        set => _pz = value;
    }
    public float Rotate
    {
        get => _rotate;
        set => _rotate = value;
    }
    public int CollisionId
    {
        get => _collisionId;
        set => _collisionId = value;
    }

    /// <summary>Reads the "mapData" table: set id to (placed-block id to placed block).</summary>
    public static OrderedDictionary<int, OrderedDictionary<int, MapDescripter>> Parse(string text)
    {
        // Taken before the XML is parsed, so that the start handed to LogParsed covers the whole
        // reading.
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, OrderedDictionary<int, MapDescripter>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            // Each set gets its own dictionary, so the same placed-block id may occur in two sets.
            var blocks = new OrderedDictionary<int, MapDescripter>();
            foreach (var element in set.Children)
            {
                var block = new MapDescripter(element);
                TableRows.Add(blocks, block.Id, block, element);
            }
            TableRows.Add(sets, XMLHelper.ParseInt(set, "setId", 0), blocks, set);
        }
        TableRows.LogParsed("MapDescriptor", started);
        return sets;
    }

    /// <summary>Fills this placed block from a block laid in the map tool and its running number.</summary>
    public void mapToolData(IMapToolBlock block, int id)
    {
        // The running number counts from 0 and the ids from 1: number 0 gives id 1, number 4 gives
        // id 5.
        _id = id + 1;
        foreach (var piece in block.Category.Split(';'))
        {
            // Empty pieces are skipped because int.Parse throws on them: "3;;5;" adds 3 and 5, and
            // an empty category adds nothing. The numbers are appended without clearing the list,
            // so this method expects a block whose categories are still empty.
            if (piece.Length > 0)
            {
                _category.Add(int.Parse(piece, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        _type = block.Type;
        _wayType = block.WayType;
        _rotate = block.Rotate;
        _px = block.CellX;
        _py = block.CellY;
        // A map tool block has only two cell coordinates, so the third is set to 0.
        _pz = 0;
    }
}
