using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Maps;

/// <summary>The category of one hand-made map set, from which the stage draws a set at random.</summary>
public sealed class MapSetCategory
{
    private int _setId;
    private int _setCategory;

    public int SetId => _setId;

    public int SetCategory => _setCategory;

    /// <summary>Reads the categories of the "mapData" table, one per set in file order.</summary>
    public static List<MapSetCategory> mapSetCateParse(string text) =>
        [
            .. XmlElement
                .Parse(text)
                .Children.Select(set => new MapSetCategory
                {
                    _setId = XMLHelper.ParseInt(set, "setId", 0),
                    _setCategory = XMLHelper.ParseInt(set, "category", 0),
                }),
        ];
}
