using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Blocks;

/// <summary>One entry of the block-search table: a floor block type and a block that serves it.</summary>
public sealed class findBlocksDescriptor
{
    private string _type = "";
    private int _blockId;

    public string Type => _type;

    public int BlockId => _blockId;

    public static findBlocksDescriptor parse(XmlElement element) =>
        new() { _type = XMLHelper.ParseString(element, "type", ""), _blockId = XMLHelper.ParseInt(element, "id", 0) };
}
