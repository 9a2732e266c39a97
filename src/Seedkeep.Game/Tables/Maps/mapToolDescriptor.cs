/*
 * Holds the map tool's palette, one object for each XML row. Parse makes an entry from each child
 * of the root and files it under the entry's own id. The fields are read once by their
 * initializers and do not change afterwards.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Maps;

/// <summary>A source block of the map tool's palette.</summary>
public sealed class mapToolDescriptor(XmlElement element)
{
    /// <summary>
    /// Identifies the palette entry and is the key in Parse, while the block id is a separate
    /// number that nothing here requires to be unique.
    /// </summary>
    private readonly int _id = XMLHelper.ParseInt(element, "id", 0);
    private readonly int _blockId = XMLHelper.ParseInt(element, "blockId", 0);
    private readonly string _sourceBlock = XMLHelper.ParseString(element, "sourceBlock", "");
    private readonly string _img = XMLHelper.ParseString(element, "img", "");
    private readonly string _title = XMLHelper.ParseString(element, "title", "");
    private readonly string _wayType = XMLHelper.ParseString(element, "wayType", "");

    // The tool shows the turn as it is written; nothing computes with it.
    private readonly string _rotate = XMLHelper.ParseString(element, "rotate", "");

    public int Id => _id;
    public int BlockId => _blockId;
    public string SourceBlock => _sourceBlock;
    public string Img => _img;
    public string Title => _title;
    public string WayType => _wayType;
    public string Rotate => _rotate;

    public static OrderedDictionary<int, mapToolDescriptor> Parse(string text)
    {
        var blocks = new OrderedDictionary<int, mapToolDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var block = new mapToolDescriptor(element);
            // An entry without an "id" is filed under 0.
            TableRows.Add(blocks, block.Id, block, element);
        }
        return blocks;
    }
}
