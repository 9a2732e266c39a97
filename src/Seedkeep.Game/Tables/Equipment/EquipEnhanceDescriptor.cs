/*
 * Keeps the enhancement levels of equipment sets, filed by set id, and reads them from text or
 * from a binary table. Parse stores just the XML row in each entry, and LazyParse turns it into
 * values later, so a caller must run LazyParse before using the properties of a text entry. Save
 * writes an entry in a fixed binary layout and the instance method Load reads it back, so the two
 * must change together.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Crafting;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Equipment;

/// <summary>One enhancement level of a set: its costs, chances, total stat gains, sell price and extra sockets.</summary>
public sealed class EquipEnhanceDescriptor : DescriptorBase
{
    /// <summary>
    /// The unread row. While it is set the other fields still hold their initial values, so Level
    /// or NeedGold would return 0.
    /// </summary>
    private XmlElement? _node;
    private int _level;
    private int _needGold;
    private float _prob;
    private float _adjProb;
    private float _enAddProb;
    private int _atkMin;
    private int _atkMax;
    private int _bowAtkMin;
    private int _bowAtkMax;
    private int _defense;
    private int _hp;
    private int _optionCost;
    private int _sellPrice;
    private int _slotCount;
    private List<CraftMaterialDescriptor> _needItems = [];

    /// <summary>
    /// Leaves no row to read, so the entry is not pending and gets its values from Load.
    /// </summary>
    public EquipEnhanceDescriptor() { }

    public EquipEnhanceDescriptor(XmlElement node)
    {
        _node = node;
    }

    public int Level => _level;
    public int NeedGold => _needGold;
    public float Prob => _prob;
    public float AdjProb => _adjProb;
    public float EnAddProb => _enAddProb;
    public int AtkMin => _atkMin;
    public int AtkMax => _atkMax;
    public int BowAtkMin => _bowAtkMin;
    public int BowAtkMax => _bowAtkMax;
    public int Defense => _defense;
    public int Hp => _hp;
    public int OptionCost => _optionCost;
    public int SellPrice => _sellPrice;
    public int SlotCount => _slotCount;
    public List<CraftMaterialDescriptor> NeedItems => _needItems;

    /// <summary>True until the kept row has been read; a binary row is complete from the start.</summary>
    public bool IsPending => _node is not null;

    public void LazyParse()
    {
        // Makes repeated calls harmless: once the row has been read, or for a binary entry,
        // nothing is overwritten.
        if (_node is not { } node)
        {
            return;
        }
        _level = XMLHelper.ParseInt(node, "level", 0);
        _needGold = XMLHelper.ParseInt(node, "needGold", 0);
        _prob = XMLHelper.ParseFloat(node, "prob", 0);
        _adjProb = XMLHelper.ParseFloat(node, "adjProb", 0);
        _enAddProb = XMLHelper.ParseFloat(node, "enAddProb", 0);
        _atkMin = XMLHelper.ParseInt(node, "AtkMin", 0);
        _atkMax = XMLHelper.ParseInt(node, "AtkMax", 0);
        _bowAtkMin = XMLHelper.ParseInt(node, "bowAtkMin", 0);
        _bowAtkMax = XMLHelper.ParseInt(node, "bowAtkMax", 0);
        _defense = XMLHelper.ParseInt(node, "Defense", 0);
        _hp = XMLHelper.ParseInt(node, "Hp", 0);
        _optionCost = XMLHelper.ParseInt(node, "optionCost", 0);
        _sellPrice = XMLHelper.ParseInt(node, "sellPrice", 0);
        _slotCount = XMLHelper.ParseInt(node, "slotCount", 0);
        _needItems = CraftMaterialDescriptor.ReadLines(node.Child("needItems"));
        // Cleared last, so that IsPending turns false when all values are in place. It also lets
        // go of the XML row.
        _node = null;
    }

    public override void Save(BinaryWriter writer)
    {
        // A pending entry would otherwise be written with zeros and an empty item list.
        LazyParse();
        // Load takes this back as a single byte, so a level has to lie between 0 and 255; the same
        // goes for slotCount.
        BinaryLists.WriteByte(writer, (int)_level, "level");
        writer.Write(_needGold);
        writer.Write(_prob);
        writer.Write(_adjProb);
        writer.Write(_enAddProb);
        // The order of these seven values is part of the format. Load reads each as a signed
        // 16-bit number, so none may exceed 32767.
        foreach (var gain in (int[])[_atkMin, _atkMax, _bowAtkMin, _bowAtkMax, _defense, _hp, _optionCost])
        {
            BinaryLists.WriteShort(writer, gain, "gain");
        }
        writer.Write(_sellPrice);
        BinaryLists.WriteByte(writer, (int)_slotCount, "slotCount");
        BinaryTables.WriteList(writer, _needItems, (w, material) => material.Save(w));
    }

    public override void Load(BinaryReader reader)
    {
        // Reads in the order in which Save writes. The fixed part takes 36 bytes: 1 for the level,
        // 16 for gold and the three chances, 14 for the seven short values, 4 for the price and 1
        // for the sockets. The item list follows.
        _level = reader.ReadByte();
        _needGold = reader.ReadInt32();
        _prob = reader.ReadSingle();
        _adjProb = reader.ReadSingle();
        _enAddProb = reader.ReadSingle();
        _atkMin = reader.ReadInt16();
        _atkMax = reader.ReadInt16();
        _bowAtkMin = reader.ReadInt16();
        _bowAtkMax = reader.ReadInt16();
        _defense = reader.ReadInt16();
        _hp = reader.ReadInt16();
        _optionCost = reader.ReadInt16();
        _sellPrice = reader.ReadInt32();
        _slotCount = reader.ReadByte();
        _needItems = BinaryTables.ReadList(reader, CraftMaterialDescriptor.Read);
    }

    public static OrderedDictionary<int, List<EquipEnhanceDescriptor>> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, List<EquipEnhanceDescriptor>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            // The set id is read at once because it is the key; the set's levels stay pending.
            TableRows.Add(map, XMLHelper.ParseInt(set, "id", 0), GetEnhanceList(set), set);
        }
        TableRows.LogParsed(nameof(EquipEnhanceDescriptor), started);
        return map;
    }

    /// <summary>
    /// Keeps the rows in file order and does not sort by level, which is still unread at this
    /// point.
    /// </summary>
    public static List<EquipEnhanceDescriptor> GetEnhanceList(XmlElement set) =>
        [.. set.Children.Select(row => new EquipEnhanceDescriptor(row))];

    public static OrderedDictionary<int, List<EquipEnhanceDescriptor>> Load(byte[] asset) =>
        BinaryTables.LoadLists<EquipEnhanceDescriptor>(asset, "EquipEnhanceData");
}
