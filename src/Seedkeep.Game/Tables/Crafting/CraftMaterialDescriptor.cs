using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Crafting;

/// <summary>One material line of a recipe, a special use, an enhancement step or a seed level.</summary>
public sealed class CraftMaterialDescriptor
{
    public CraftMaterialDescriptor() { }

    public CraftMaterialDescriptor(XmlElement node)
    {
        ItemType = RowEnum.Read(node, "itemType", ItemDescriptor.ItemType.UNKNOWN);
        ItemId = XMLHelper.ParseInt(node, "itemId", 0);
        ItemCount = XMLHelper.ParseInt(node, "itemCount", 0);
    }

    public ItemDescriptor.ItemType ItemType { get; private set; }
    public int ItemId { get; private set; }
    public int ItemCount { get; private set; }

    /// <summary>Reads every child of a node as one material line, in order.</summary>
    public static List<CraftMaterialDescriptor> ReadLines(XmlElement? parent) =>
        parent is null ? [] : [.. parent.Children.Select(child => new CraftMaterialDescriptor(child))];

    public void Save(BinaryWriter writer)
    {
        writer.Write((int)ItemType);
        writer.Write(ItemId);
        writer.Write(ItemCount);
    }

    public static CraftMaterialDescriptor Read(BinaryReader reader)
    {
        var material = new CraftMaterialDescriptor();
        material.Load(reader);
        return material;
    }

    public void Load(BinaryReader reader)
    {
        ItemType = (ItemDescriptor.ItemType)reader.ReadInt32();
        ItemId = reader.ReadInt32();
        ItemCount = reader.ReadInt32();
    }
}
