using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Crafting;

/// <summary>What decomposing yields: RP and items, for a gold cost.</summary>
public sealed class DecomposeDescriptor : DescriptorBase
{
    public DecomposeDescriptor() { }

    public DecomposeDescriptor(XMLNode node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        UseGold = XMLHelper.ParseInt(node, "useGold", 0);
        Sd = XMLHelper.ParseInt(node, "sd", 0);
        if (RowTable.Child(node, "items") is { } items)
        {
            Items = [.. items.Children.Select(child => new ItemSlotDescriptor(child))];
        }
    }

    public int Id { get; private set; }
    public int UseGold { get; private set; }
    public int Sd { get; private set; }
    public List<ItemSlotDescriptor> Items { get; private set; } = [];

    /// <summary>True when it yields nothing; what it costs does not count.</summary>
    public bool IsEmpty() => Items.Count == 0 && Sd <= 0;

    public override void Save(BinaryWriter writer)
    {
        writer.Write(Id);
        writer.Write(UseGold);
        writer.Write(Sd);
        BinaryLists.WriteCount(writer, Items.Count);
        foreach (var item in Items)
        {
            item.Save(writer);
        }
    }

    public override void Load(BinaryReader reader)
    {
        Id = reader.ReadInt32();
        UseGold = reader.ReadInt32();
        Sd = reader.ReadInt32();
        int count = reader.ReadByte();
        Items = new List<ItemSlotDescriptor>(count);
        for (var i = 0; i < count; i++)
        {
            var item = new ItemSlotDescriptor();
            item.Load(reader);
            Items.Add(item);
        }
    }

    public static OrderedDictionary<int, DecomposeDescriptor> Parse(string text) =>
        RowTable.Parse(text, nameof(DecomposeDescriptor), row => new DecomposeDescriptor(row), d => d.Id);

    public static OrderedDictionary<int, DecomposeDescriptor> Load(byte[] asset) =>
        BinaryTable.LoadFlat(asset, nameof(DecomposeDescriptor), () => new DecomposeDescriptor(), d => d.Id);
}
