using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Blocks;

/// <summary>A door on the rim of a block: its cell and the side it opens to.</summary>
public sealed class BlockDoorDescriptor
{
    public int id;
    public int x;
    public int y;
    public Actor.Direction dir = Actor.Direction.BOTTOM;

    public BlockDoorDescriptor() { }

    public BlockDoorDescriptor(XmlElement element)
    {
        id = XMLHelper.ParseInt(element, "id", 0);
        x = XMLHelper.ParseInt(element, "x", 0);
        y = XMLHelper.ParseInt(element, "y", 0);
        dir = RowEnum.Read(element, "dir", dir);
    }
}
