/*
 * A small type, id and count triple that other records embed. It is filled from XML, by Setup or
 * by Load, and its binary form is seven bytes: one for the type, four for the id and two for the
 * count.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Items;

/// <summary>An item line of type, id and count inside other records.</summary>
public sealed class ItemSlotDescriptor
{
    private ItemDescriptor.ItemType _type;
    private int _id;
    private int _count;

    public ItemSlotDescriptor() { }

    public ItemSlotDescriptor(XmlElement node)
    {
        RowEnum.Read(node, "type", "UNKNOWN", ref _type);
        _id = XMLHelper.ParseInt(node, "id", 0);
        _count = XMLHelper.ParseInt(node, "count", 0);
    }

    public ItemDescriptor.ItemType Type => _type;
    public int Id => _id;
    public int Count => _count;

    public void Setup(ItemDescriptor.ItemType type, int id, int count)
    {
        _type = type;
        _id = id;
        _count = count;
    }

    /// <summary>
    /// A type above 255 or a count outside the Int16 range throws InvalidDataException, so such a
    /// line cannot be exported.
    /// </summary>
    public void Save(BinaryWriter writer)
    {
        BinaryLists.WriteByte(writer, (int)_type, "type");
        writer.Write(_id);
        BinaryLists.WriteShort(writer, _count, "count");
    }

    public static ItemSlotDescriptor Read(BinaryReader reader)
    {
        var item = new ItemSlotDescriptor();
        item.Load(reader);
        return item;
    }

    /// <summary>
    /// Overwrites all three fields, so an instance can be reused; the order must match Save.
    /// </summary>
    public void Load(BinaryReader reader)
    {
        _type = (ItemDescriptor.ItemType)reader.ReadByte();
        _id = reader.ReadInt32();
        _count = reader.ReadInt16();
    }
}
