using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Blocks;

/// <summary>
/// The block-search table. Its rows are read, so a malformed one still fails the load, but nothing in the game
/// searches them, and the table gives no key to group them by; the map stays empty.
/// </summary>
public sealed class blockFindDataDescriptor
{
    private readonly OrderedDictionary<string, blockfindTypeDescriptor> _FloorBlockTypes = [];

    public OrderedDictionary<string, blockfindTypeDescriptor> FloorBlockTypes => _FloorBlockTypes;

    public static blockFindDataDescriptor Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var table = new blockFindDataDescriptor();
        foreach (var group in XmlElement.Parse(text).Children)
        {
            foreach (var entry in group.Children)
            {
                findBlocksDescriptor.parse(entry);
            }
        }
        TableRows.LogParsed("blockFindDataDescriptor", started);
        return table;
    }
}
