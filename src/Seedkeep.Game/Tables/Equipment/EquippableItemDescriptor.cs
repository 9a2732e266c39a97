/*
 * Keeps one equipment row and moves it between XML and a binary record. From XML, the constructor
 * reads a few fields and LazyParse later fills the others from the kept node; from binary, Load
 * fills the fields in one pass. Save runs LazyParse first and writes the record in exactly the
 * order Load reads it, so a field added to one must be added to the other at the same place. The
 * static Parse and Load build the table keyed by Id, and the rolling methods of this class draw
 * from the ranges stored here.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Equipment;

/// <summary>A piece of equipment: the ranges its stats roll from, its option slots, sockets and enhancement set.</summary>
public partial class EquippableItemDescriptor : AvatarItemDescriptor
{
    private ItemIconType _iconType;
    /// <summary>
    /// In these names the first Min or Max is the end of the damage range, the second the bound
    /// that end is rolled between: with 3, 5, 8 and 10 in the four attack fields, the lower damage
    /// is drawn with bounds 3 and 5, the upper with 8 and 10.
    /// </summary>
    private int _atkMinMin;
    private int _atkMinMax;
    private int _atkMaxMin;
    private int _atkMaxMax;
    private int _bowAtkMinMin;
    private int _bowAtkMinMax;
    private int _bowAtkMaxMin;
    private int _bowAtkMaxMax;
    private int _defMin;
    private int _defMax;
    private int _hpMin;
    private int _hpMax;
    private int _elementId;
    private int _optionCost;
    private int _slotCount;
    /// <summary>
    /// Ids of EquipOptionDescriptor rows, not of passives: each is looked up with
    /// TableManager.FindEquipOption, and their order is the order the slots roll in.
    /// </summary>
    private List<int> _optionPassiveIds = [];
    private int _enhanceIncreaseId;

    public EquippableItemDescriptor()
    {
        // This constructor passes no type to the base, so it is set here; Load sets it again
        // because the record does not hold it.
        _type = ItemType.EQUIPPABLE;
    }

    /// <summary>Reads what lists need at once; the rest waits for the first lookup.</summary>
    public EquippableItemDescriptor(XmlElement node)
        : base(node, ItemType.EQUIPPABLE)
    {
        ReadShared(node);
        // These two are read only here, not in LazyParse, so they must stay in the constructor;
        // the number comes from an attribute spelt isProgressIndex.
        _isProgressInfo = XMLHelper.ParseBool(node, "isProgressInfo", false);
        _progressIndex = XMLHelper.ParseInt(node, "isProgressIndex", 0);
    }

    /// <summary>
    /// The getters do not start LazyParse: on a row built from XML, the fields it fills keep their
    /// defaults, such as 0 for a range, until it has run.
    /// </summary>
    public ItemIconType IconType => _iconType;
    public int AtkMinMin => _atkMinMin;
    public int AtkMinMax => _atkMinMax;
    public int AtkMaxMin => _atkMaxMin;
    public int AtkMaxMax => _atkMaxMax;
    public int BowAtkMinMin => _bowAtkMinMin;
    public int BowAtkMinMax => _bowAtkMinMax;
    public int BowAtkMaxMin => _bowAtkMaxMin;
    public int BowAtkMaxMax => _bowAtkMaxMax;
    public int DefMin => _defMin;
    public int DefMax => _defMax;
    public int HpMin => _hpMin;
    public int HpMax => _hpMax;
    public int ElementId => _elementId;
    public int OptionCost => _optionCost;
    public int SlotCount => _slotCount;
    public List<int> OptionPassiveIds => _optionPassiveIds;
    public int EnhanceIncreaseId => _enhanceIncreaseId;

    /// <summary>
    /// Runs from the constructor and again from LazyParse on the same node, so a field read in here
    /// is available before the first lookup.
    /// </summary>
    private void ReadShared(XmlElement node)
    {
        // Equipment spells its icon attribute in lower case, unlike the other item tables.
        _iconName = XMLHelper.ParseString(node, "iconName", "");
        _iconAtlasName = XMLHelper.ParseString(node, "IconAtlas", "icon_item");
        _descriptionNo = XMLHelper.ParseInt(node, "desNo", 0);
        RowEnum.Read(node, "rarity", "", ref _rarity);
        RowEnum.Read(node, "kind", "", ref _kind);
    }

    public override void LazyParse()
    {
        // No node means there is nothing left to read: a completed run has cleared it, so further
        // calls change nothing.
        if (_node is not { } node)
        {
            return;
        }
        ReadShared(node);
        _name = XMLHelper.ParseString(node, "name", "");
        RowEnum.Read(node, "iconType", "NORMAL", ref _iconType);
        _crystal = XMLHelper.ParseInt(node, "crystal", 0);
        _value = XMLHelper.ParseInt(node, "buyPrice", 0);
        _sellValue = XMLHelper.ParseInt(node, "sellPrice", 0);
        _throwable = XMLHelper.ParseBool(node, "throwable", false);
        _propId = XMLHelper.ParseInt(node, "propId", 0);
        RowEnum.Read(node, "part", "", ref _part);
        _template = XMLHelper.ParseString(node, "prefab", "");
        _deco = XMLHelper.ParseStringList(node, "deco", ';');
        _limitLevel = XMLHelper.ParseInt(node, "limitLevel", 0);
        _rank = XMLHelper.ParseInt(node, "rank", 0);
        _limitClass = (ActorClass)XMLHelper.ParseInt(node, "limitClass", 0);
        _decomposeId = XMLHelper.ParseInt(node, "decomposeId", 0);
        _atkMinMin = XMLHelper.ParseInt(node, "atkMin_min", 0);
        _atkMinMax = XMLHelper.ParseInt(node, "atkMin_max", 0);
        _atkMaxMin = XMLHelper.ParseInt(node, "atkMax_min", 0);
        _atkMaxMax = XMLHelper.ParseInt(node, "atkMax_max", 0);
        _bowAtkMinMin = XMLHelper.ParseInt(node, "bowAtkMin_min", 0);
        _bowAtkMinMax = XMLHelper.ParseInt(node, "bowAtkMin_max", 0);
        _bowAtkMaxMin = XMLHelper.ParseInt(node, "bowAtkMax_min", 0);
        _bowAtkMaxMax = XMLHelper.ParseInt(node, "bowAtkMax_max", 0);
        _defMin = XMLHelper.ParseInt(node, "defMin", 0);
        _defMax = XMLHelper.ParseInt(node, "defMax", 0);
        _hpMin = XMLHelper.ParseInt(node, "hpMin", 0);
        _hpMax = XMLHelper.ParseInt(node, "hpMax", 0);
        _elementId = XMLHelper.ParseInt(node, "elementId", 0);
        _optionCost = XMLHelper.ParseInt(node, "optionCost", 0);
        _slotCount = XMLHelper.ParseInt(node, "slotCount", 0);
        _optionPassiveIds = XMLHelper.ParseIntList(node, "optionPassiveId", ',');
        _enhanceIncreaseId = XMLHelper.ParseInt(node, "enhanceIncreaseId", 0);
        _isViewInfo = XMLHelper.ParseBool(node, "isViewInfo", false);
        _effectId = XMLHelper.ParseInt(node, "effect", 0);
        _effectNode = XMLHelper.ParseString(node, "effectNode", "");
        // No attribute sets this: a stack of equipment is one piece.
        _stackCount = 1;
        // Marks the row as parsed and lets go of the XML. It stays last, so that an exception in a
        // read above leaves the node in place for another try.
        _node = null;
    }

    public override void Save(BinaryWriter writer)
    {
        // Without this, a row not yet looked up would be written with default ranges, prices and
        // name.
        LazyParse();
        writer.Write(_id);
        writer.Write(_name);
        // Load takes this back with ReadByte, so the value has to fit 0 to 255; the same holds for
        // the other WriteByte fields.
        BinaryLists.WriteByte(writer, (int)_iconType, "iconType");
        writer.Write(_iconName);
        writer.Write(_iconAtlasName);
        writer.Write(_descriptionNo);
        BinaryLists.WriteShort(writer, _stackCount, "stackCount");
        writer.Write(_crystal);
        writer.Write(_value);
        writer.Write(_sellValue);
        writer.Write(_throwable);
        writer.Write(_propId);
        BinaryLists.WriteByte(writer, (int)_rarity, "rarity");
        BinaryLists.WriteByte(writer, (int)_kind, "kind");
        BinaryLists.WriteByte(writer, (int)_part, "part");
        writer.Write(_template);
        BinaryLists.WriteStrings(writer, _deco);
        // The record puts limitClass before limitLevel and rank, unlike LazyParse, and Load relies
        // on this order.
        BinaryLists.WriteByte(writer, (int)_limitClass, "limitClass");
        BinaryLists.WriteByte(writer, (int)_limitLevel, "limitLevel");
        BinaryLists.WriteByte(writer, (int)_rank, "rank");
        writer.Write(_decomposeId);
        // Load tells the twelve stats apart by position alone: attack first, then bow, then
        // defence and hp. Swapping two here would silently swap them on load.
        foreach (var stat in (int[])[_atkMinMin, _atkMinMax, _atkMaxMin, _atkMaxMax])
        {
            BinaryLists.WriteShort(writer, stat, "stat");
        }
        foreach (var stat in (int[])[_bowAtkMinMin, _bowAtkMinMax, _bowAtkMaxMin, _bowAtkMaxMax])
        {
            BinaryLists.WriteShort(writer, stat, "stat");
        }
        foreach (var stat in (int[])[_defMin, _defMax, _hpMin, _hpMax])
        {
            BinaryLists.WriteShort(writer, stat, "stat");
        }
        writer.Write(_elementId);
        BinaryLists.WriteShort(writer, _optionCost, "optionCost");
        BinaryLists.WriteByte(writer, (int)_slotCount, "slotCount");
        BinaryLists.WriteInts(writer, _optionPassiveIds);
        writer.Write(_enhanceIncreaseId);
        writer.Write(_isViewInfo);
        writer.Write(_isProgressInfo);
        writer.Write(_progressIndex);
        writer.Write(_effectId);
        writer.Write(_effectNode);
    }

    /// <summary>
    /// Nothing in the record marks where a field starts, so each read has to match the type and
    /// place of its write in Save; a ReadInt32 in place of a ReadInt16 would shift what follows by
    /// two bytes.
    /// </summary>
    public override void Load(BinaryReader reader)
    {
        _type = ItemType.EQUIPPABLE;
        _id = reader.ReadInt32();
        _name = reader.ReadString();
        _iconType = (ItemIconType)reader.ReadByte();
        _iconName = reader.ReadString();
        _iconAtlasName = reader.ReadString();
        _descriptionNo = reader.ReadInt32();
        _stackCount = reader.ReadInt16();
        _crystal = reader.ReadInt32();
        _value = reader.ReadInt32();
        _sellValue = reader.ReadInt32();
        _throwable = reader.ReadBoolean();
        _propId = reader.ReadInt32();
        _rarity = (ItemRarity)reader.ReadByte();
        _kind = (ItemKind)reader.ReadByte();
        _part = (EquipPart)reader.ReadByte();
        _template = reader.ReadString();
        _deco = [];
        BinaryLists.ReadStrings(reader, _deco);
        _limitClass = (ActorClass)reader.ReadByte();
        _limitLevel = reader.ReadByte();
        _rank = reader.ReadByte();
        _decomposeId = reader.ReadInt32();
        _atkMinMin = reader.ReadInt16();
        _atkMinMax = reader.ReadInt16();
        _atkMaxMin = reader.ReadInt16();
        _atkMaxMax = reader.ReadInt16();
        _bowAtkMinMin = reader.ReadInt16();
        _bowAtkMinMax = reader.ReadInt16();
        _bowAtkMaxMin = reader.ReadInt16();
        _bowAtkMaxMax = reader.ReadInt16();
        _defMin = reader.ReadInt16();
        _defMax = reader.ReadInt16();
        _hpMin = reader.ReadInt16();
        _hpMax = reader.ReadInt16();
        _elementId = reader.ReadInt32();
        _optionCost = reader.ReadInt16();
        _slotCount = reader.ReadByte();
        _optionPassiveIds = [];
        BinaryLists.ReadInts(reader, _optionPassiveIds);
        _enhanceIncreaseId = reader.ReadInt32();
        _isViewInfo = reader.ReadBoolean();
        _isProgressInfo = reader.ReadBoolean();
        _progressIndex = reader.ReadInt32();
        _effectId = reader.ReadInt32();
        _effectNode = reader.ReadString();
    }

    /// <summary>
    /// Hides the inherited static Parse, and the type named in the call decides which one runs. The
    /// rows it returns still wait for LazyParse.
    /// </summary>
    public static new OrderedDictionary<int, EquippableItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(EquippableItemDescriptor), row => new EquippableItemDescriptor(row), i => i.Id);

    /// <summary>
    /// Rows from the asset are complete at once, because the reader Load fills the ranges and slots
    /// without any node.
    /// </summary>
    public static OrderedDictionary<int, EquippableItemDescriptor> Load(byte[] asset) =>
        BinaryTables.LoadFlat<EquippableItemDescriptor>(asset, i => i.Id, nameof(EquippableItemDescriptor));
}
