/*
 * Models one row of the equipment option table, which can come from XML text or from a binary
 * asset. Parse and the byte-array Load build the whole table keyed by Id, while Save and the
 * reader Load handle a single record and must keep the same field order.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Equipment;

/// <summary>One option slot of equipment: the chance it rolls, and the passives one of which it gives.</summary>
public sealed class EquipOptionDescriptor : DescriptorBase
{
    private int _id;
    /// <summary>
    /// A value of 1 or more counts as a certain roll in
    /// EquippableItemDescriptor.GetPassiveOptionInfo.
    /// </summary>
    private float _prob;
    private List<int> _passiveIds = [];

    public EquipOptionDescriptor() { }

    public EquipOptionDescriptor(XmlElement node)
    {
        _id = XMLHelper.ParseInt(node, "id", 0);
        _prob = XMLHelper.ParseFloat(node, "prob", 0);
        _passiveIds = XMLHelper.ParseIntList(node, "passiveId", ',');
    }

    public int Id
    {
        get => _id;
        set => _id = value;
    }

    public float Prob
    {
        get => _prob;
        set => _prob = value;
    }

    public List<int> PassiveIds
    {
        get => _passiveIds;
        set => _passiveIds = value;
    }

    public override void Save(BinaryWriter writer)
    {
        writer.Write(_id);
        writer.Write(_prob);
        BinaryLists.WriteInts(writer, _passiveIds);
    }

    public override void Load(BinaryReader reader)
    {
        _id = reader.ReadInt32();
        _prob = reader.ReadSingle();
        // ReadInts fills the list it is given, so a fresh one keeps ids from an earlier load out
        // of the result.
        _passiveIds = [];
        BinaryLists.ReadInts(reader, _passiveIds);
    }

    public static OrderedDictionary<int, EquipOptionDescriptor> Parse(string text) =>
        TableRows.Parse(text, "EquipOptionData", row => new EquipOptionDescriptor(row), option => option.Id);

    public static OrderedDictionary<int, EquipOptionDescriptor> Load(byte[] asset) =>
        BinaryTables.LoadFlat<EquipOptionDescriptor>(asset, o => o.Id, nameof(EquipOptionDescriptor));
}
