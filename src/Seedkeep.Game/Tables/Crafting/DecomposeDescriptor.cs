/*
 * Holds one decompose result, built either from an XML row through Parse or from binary data
 * through Load. The binary form has no field names, so Save and the instance Load must handle the
 * same fields in the same order.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Crafting;

/// <summary>What decomposing yields: RP and items, for a gold cost.</summary>
public sealed class DecomposeDescriptor : DescriptorBase
{
    public DecomposeDescriptor() { }

    public DecomposeDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        UseGold = XMLHelper.ParseInt(node, "useGold", 0);
        Sd = XMLHelper.ParseInt(node, "sd", 0);
        // Without an items child the list stays empty, never null.
        if (node.Child("items") is { } items)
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

    /// <summary>
    /// Any change to the order or types here must be matched in Load, or the values after it are
    /// misread.
    /// </summary>
    public override void Save(BinaryWriter writer)
    {
        writer.Write(Id);
        writer.Write(UseGold);
        writer.Write(Sd);
        BinaryTables.WriteList(writer, Items, (w, item) => item.Save(w));
    }

    public override void Load(BinaryReader reader)
    {
        Id = reader.ReadInt32();
        UseGold = reader.ReadInt32();
        Sd = reader.ReadInt32();
        Items = BinaryTables.ReadList(reader, ItemSlotDescriptor.Read);
    }

    /// <summary>
    /// A repeated id throws and fails the whole table. A row without an id counts as 0, so two such
    /// rows collide.
    /// </summary>
    public static OrderedDictionary<int, DecomposeDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(DecomposeDescriptor), row => new DecomposeDescriptor(row), d => d.Id);

    public static OrderedDictionary<int, DecomposeDescriptor> Load(byte[] asset) =>
        BinaryTables.LoadFlat<DecomposeDescriptor>(asset, d => d.Id, nameof(DecomposeDescriptor));
}
