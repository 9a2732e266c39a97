using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Actors;

/// <summary>A set of free value rows keyed by level and rank, read by balance levels, AI thresholds and seed levels.</summary>
public sealed class LevelSetValueDataDescriptor
{
    private readonly int _id;
    private readonly OrderedDictionary<string, LevelSetValue> _levelSetValueDic = [];

    public LevelSetValueDataDescriptor() { }

    public LevelSetValueDataDescriptor(XmlElement element)
    {
        _id = XMLHelper.ParseInt(element, "id", 0);
        foreach (var row in element.Children)
        {
            var value = new LevelSetValue(row);
            TableRows.Add(_levelSetValueDic, value.Key, value, row);
        }
    }

    public int Id => _id;
    public OrderedDictionary<string, LevelSetValue> LevelSetValueDic => _levelSetValueDic;

    public static OrderedDictionary<int, LevelSetValueDataDescriptor> Parse(string text) =>
        TableRows.Parse(text, "LevelSetValueDataDescriptor", Parse, s => s.Id);

    /// <summary>Reads one set with its value rows.</summary>
    public static LevelSetValueDataDescriptor Parse(XmlElement element) => new(element);
}
