using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Abnormalities;

/// <summary>An item an abnormal effect entry refers to.</summary>
public sealed class EffectItem
{
    public ItemDescriptor.ItemType ItemType { get; private set; }
    public int ItemId { get; private set; }

    /// <summary>Sets the type from its member name (kept when the text names none) and the id.</summary>
    public void SetEffectItem(string typeName, int id)
    {
        if (StringHelper.StringToEnum(typeName, out ItemDescriptor.ItemType type))
        {
            ItemType = type;
        }
        ItemId = id;
    }

    public void Save(BinaryWriter writer)
    {
        writer.Write((byte)ItemType);
        writer.Write(ItemId);
    }

    public void Load(BinaryReader reader)
    {
        ItemType = (ItemDescriptor.ItemType)reader.ReadByte();
        ItemId = reader.ReadInt32();
    }
}
