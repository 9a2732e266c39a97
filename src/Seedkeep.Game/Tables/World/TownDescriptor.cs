/*
 * Reads one town element and the shops nested in it. Parse fills the town's own fields first, then
 * has ShopDescriptor read each child and stores the result by shop id, in file order.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Towns;

namespace Seedkeep.Tables.World;

/// <summary>A town on the world map with its shop buildings.</summary>
public sealed class TownDescriptor
{
    private int _id;
    private string _name = "";
    private string _sprite = "";
    private int _x;
    private int _y;
    private int _width;
    private int _height;
    private readonly OrderedDictionary<int, ShopDescriptor> _shops = [];

    public int Id => _id;
    public string Name => _name;
    public string Sprite => _sprite;
    public int X => _x;
    public int Y => _y;
    public int Width => _width;
    public int Height => _height;
    public OrderedDictionary<int, ShopDescriptor> Shops => _shops;

    /// <summary>
    /// Both ends are included: 3100 and 7999 pass, 3099 and 8000 do not. The answer rests on the id
    /// alone.
    /// </summary>
    public bool IsEpisode2Spot() => _id is >= 3100 and <= 7999;

    public static TownDescriptor Parse(XmlElement element)
    {
        var town = new TownDescriptor
        {
            _id = XMLHelper.ParseInt(element, "id", 0),
            _name = XMLHelper.ParseString(element, "name", ""),
            _sprite = XMLHelper.ParseString(element, "sprite", ""),
            _x = XMLHelper.ParseInt(element, "x", 0),
            _y = XMLHelper.ParseInt(element, "y", 0),
            _width = XMLHelper.ParseInt(element, "width", 0),
            _height = XMLHelper.ParseInt(element, "height", 0),
        };
        // The tag is not checked, so any child element placed under a town is read as a shop.
        foreach (var child in element.Children)
        {
            var shop = ShopDescriptor.Parse(child);
            TableRows.Add(town._shops, shop.Id, shop, child);
        }
        return town;
    }
}
