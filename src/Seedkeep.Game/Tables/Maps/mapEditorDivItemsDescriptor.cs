using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Maps;

/// <summary>A palette of the map editors: the entity ids of one kind, or the world-map icons.</summary>
public sealed class mapEditorDivItemsDescriptor
{
    private readonly string _kind;
    private readonly string _itemType;
    private readonly List<int> _mapEditionItemSlots = [];
    private readonly List<mapEditorWorldMapObject> _worldMapEditionSlots = [];

    /// <summary>Each child is offered both ways, as an id and as an icon; the editor uses the list it needs.</summary>
    public mapEditorDivItemsDescriptor(XmlElement element)
    {
        _kind = XMLHelper.ParseString(element, "kind", "");
        _itemType = XMLHelper.ParseString(element, "type", "");
        foreach (var child in element.Children)
        {
            _mapEditionItemSlots.Add(XMLHelper.ParseInt(child, "id", 0));
            _worldMapEditionSlots.Add(new mapEditorWorldMapObject(child));
        }
    }

    public string Kind => _kind;

    public string ItemType => _itemType;

    public List<int> MapEditionItemSlots => _mapEditionItemSlots;

    public List<mapEditorWorldMapObject> WorldMapEditionSlots => _worldMapEditionSlots;

    public static OrderedDictionary<string, mapEditorDivItemsDescriptor> Parse(string text)
    {
        var palettes = new OrderedDictionary<string, mapEditorDivItemsDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var palette = new mapEditorDivItemsDescriptor(element);
            TableRows.Add(palettes, palette.Kind, palette, element);
        }
        return palettes;
    }
}
