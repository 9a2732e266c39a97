/*
 * Holds one effect entry of an abnormal state and the arithmetic that applies it. An entry is
 * filled in one of two ways: the constructor reads an XML row, or Load fills an empty instance
 * from the bytes Save wrote. The binary form carries no field names, so Save and Load must name
 * the same fields in the same order and widths. Once filled, the entry is read through its
 * properties, and CalMethodValue computes a changed number from the method and value alone.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Tables.Abnormalities;

/// <summary>One effect entry of an abnormal state: one quantity of the bearer it changes, by a method and a value.</summary>
public sealed class AbnormalEffectDescriptor
{
    private AbnormalityEffectType effectType;
    /// <summary>
    /// With value 1.2 and input 50, FORCE gives 1.2, ADJUST gives 51.2 and RATIO gives 0.2 * 50 +
    /// 50 = 60; a method outside these three returns 50 unchanged.
    /// </summary>
    private MethodType method;
    private AbnormalityLvType valueType;
    private float value;
    private int tickInterVal;
    private int skillCategory;
    private int skillId;
    private ItemDescriptor.ItemKind equipKind;
    private int abnormalityKind;
    private int abnormalityId;
    private List<EffectItem> items = [];

    public AbnormalEffectDescriptor() { }

    public AbnormalEffectDescriptor(XmlElement row)
    {
        effectType = (AbnormalityEffectType)XMLHelper.ParseInt(row, "type", 0);
        method = (MethodType)XMLHelper.ParseInt(row, "method", 0);
        RowEnum.Read(row, "valueType", "", ref valueType);
        value = XMLHelper.ParseFloat(row, "value", 0);
        tickInterVal = XMLHelper.ParseInt(row, "tickInterVal", 0);
        skillCategory = XMLHelper.ParseInt(row, "skillCategory", 0);
        skillId = XMLHelper.ParseInt(row, "skillId", 0);
        RowEnum.Read(row, "equipKind", "", ref equipKind);
        abnormalityKind = XMLHelper.ParseInt(row, "abnormalityKind", 0);
        abnormalityId = XMLHelper.ParseInt(row, "abnormalityId", 0);
        // The item types and ids are two lists read side by side.
        var types = XMLHelper.ParseStringList(row, "itemType", ';');
        // The loop below counts the types, so itemId needs at least as many entries as itemType;
        // ids beyond the last type are ignored.
        var ids = XMLHelper.ParseIntList(row, "itemId", ';');
        for (var i = 0; i < types.Count; i++)
        {
            var item = new EffectItem();
            // A type text that names no member still yields an entry: the id is stored and the
            // type stays at the enum's zero value.
            item.SetEffectItem(types[i], ids[i]);
            items.Add(item);
        }
    }

    public AbnormalityEffectType EffectType => effectType;
    public MethodType Method => method;
    public AbnormalityLvType ValueType => valueType;
    public float Value => value;
    public int TickInterVal => tickInterVal;
    public int SkillCategory => skillCategory;
    public int SkillId => skillId;
    public ItemDescriptor.ItemKind EquipKind => equipKind;
    public int AbnormalityKind => abnormalityKind;
    public int AbnormalityId => abnormalityId;
    public List<EffectItem> Items => items;

    /// <summary>Applies the entry to one value: replaces it, adds to it, or scales it (a ratio of 1 leaves it).</summary>
    public float CalMethodValue(float input) =>
        method switch
        {
            MethodType.FORCE => value,
            MethodType.ADJUST => value + input,
            MethodType.RATIO => (value - 1) * input + input,
            _ => input,
        };

    public void Save(BinaryWriter writer)
    {
        writer.Write((int)effectType);
        writer.Write((int)method);
        // One byte, unlike the other two enums, which take four; Load has to read it back with
        // ReadByte.
        writer.Write((byte)valueType);
        writer.Write(value);
        writer.Write(tickInterVal);
        writer.Write(skillCategory);
        writer.Write(skillId);
        writer.Write((int)equipKind);
        writer.Write(abnormalityKind);
        writer.Write(abnormalityId);
        // The count leads the items because Load has no other way to know where they end; one byte
        // limits an entry to 255 items.
        writer.Write((byte)items.Count);
        foreach (var item in items)
        {
            item.Save(writer);
        }
    }

    public void Load(BinaryReader reader)
    {
        effectType = (AbnormalityEffectType)reader.ReadInt32();
        method = (MethodType)reader.ReadInt32();
        valueType = (AbnormalityLvType)reader.ReadByte();
        value = reader.ReadSingle();
        tickInterVal = reader.ReadInt32();
        skillCategory = reader.ReadInt32();
        skillId = reader.ReadInt32();
        equipKind = (ItemDescriptor.ItemKind)reader.ReadInt32();
        abnormalityKind = reader.ReadInt32();
        abnormalityId = reader.ReadInt32();
        var count = reader.ReadByte();
        // A new list replaces the old one, so items held before the load do not mix with those
        // read.
        items = new List<EffectItem>(count);
        for (var i = 0; i < count; i++)
        {
            var item = new EffectItem();
            item.Load(reader);
            items.Add(item);
        }
    }
}
