/*
 * Holds the fields that all item tables share and moves them between XML rows, the binary form and
 * the rest of the game. A record is filled either by the XML constructor or by the empty
 * constructor followed by Load. Save and Load form one contract: the same fields in the same order
 * and widths. The text key methods combine the type's prefix with the description number, and
 * subclasses can override several members, such as Kind and the name key.
 */
using System.Globalization;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Items;

/// <summary>The record every item shares: id, type and kind, name and icon, rarity, limits, prices and links.</summary>
public partial class ItemDescriptor : DescriptorBase
{
    protected int _id;
    protected ItemType _type;
    protected ItemKind _kind;
    /// <summary>
    /// The texts start empty, not null, because BinaryWriter throws on a null string when a record
    /// is saved.
    /// </summary>
    protected string _name = "";
    protected string _iconName = "";
    protected string _iconAtlasName = "";
    protected int _descriptionNo;
    protected bool _isProgressInfo;
    protected int _progressIndex;
    protected int _progressGroup;
    protected ItemRarity _rarity;
    protected int _rarityNo;
    /// <summary>
    /// Filled by casting a plain number, both from XML and from the binary form, so it can hold a
    /// value that ActorClass does not name.
    /// </summary>
    protected ActorClass _limitClass;
    protected int _limitLevel;
    protected int _rank;
    protected int _crystal;
    protected int _value;
    protected int _sellValue;
    protected int _stackCount;
    /// <summary>
    /// The lists start empty so that Load can add to them without creating them first.
    /// </summary>
    protected List<int> _category = [];
    protected bool _throwable;
    protected int _propId;
    protected int _decomposeId;
    protected List<string> _getMethod = [];
    protected List<int> _questIds = [];
    protected bool _isViewInfo;
    protected int _slotIndex;
    protected int _tutorialId;
    protected int _changeRewardId;

    /// <summary>
    /// Leaves a blank record for Load to fill.
    /// </summary>
    public ItemDescriptor() { }

    /// <summary>Reads a row of the consumable, seed or usable table.</summary>
    public ItemDescriptor(XmlElement node)
    {
        _id = XMLHelper.ParseInt(node, "id", 0);
        // Only a row without a type is a miscellaneous item; an empty or unknown type stays unknown.
        _type = node.HasAttribute("type") ? RowEnum.Read(node, "type", ItemType.UNKNOWN) : ItemType.ETC;
        RowEnum.Read(node, "kind", "", ref _kind);
        _name = XMLHelper.ParseString(node, "name", "");
        _iconName = XMLHelper.ParseString(node, "IconName", "");
        // Rows that name no atlas use the shared icon_item atlas.
        _iconAtlasName = XMLHelper.ParseString(node, "IconAtlas", "icon_item");
        _descriptionNo = XMLHelper.ParseInt(node, "desNo", 0);
        RowEnum.Read(node, "rarity", "", ref _rarity);
        _limitClass = (ActorClass)XMLHelper.ParseInt(node, "limitClass", 0);
        _limitLevel = XMLHelper.ParseInt(node, "limitLevel", 0);
        _rank = XMLHelper.ParseInt(node, "rank", 0);
        _crystal = XMLHelper.ParseInt(node, "crystal", 0);
        _value = XMLHelper.ParseInt(node, "buyPrice", 0);
        _sellValue = XMLHelper.ParseInt(node, "sellPrice", 0);
        _throwable = XMLHelper.ParseBool(node, "throwable", false);
        _stackCount = XMLHelper.ParseInt(node, "stackCount", 0);
        // Several values share one attribute, separated by semicolons: 3;8 gives the two entries 3
        // and 8.
        _category = XMLHelper.ParseIntList(node, "category", ';');
        _propId = XMLHelper.ParseInt(node, "propId", 0);
        _decomposeId = XMLHelper.ParseInt(node, "decomposeId", 0);
        _slotIndex = XMLHelper.ParseInt(node, "slotIndex", 0);
        _isViewInfo = XMLHelper.ParseBool(node, "isViewInfo", false);
        _isProgressInfo = XMLHelper.ParseBool(node, "isProgressInfo", false);
        _progressIndex = XMLHelper.ParseInt(node, "isProgressIndex", 0);
        _progressGroup = XMLHelper.ParseInt(node, "progressGroup", 0);
        _tutorialId = XMLHelper.ParseInt(node, "tutorialId", 0);
        _getMethod = XMLHelper.ParseStringList(node, "getMethod", ';');
        _changeRewardId = XMLHelper.ParseInt(node, "changeRewardId", 0);
        _questIds = XMLHelper.ParseIntList(node, "questId", ';');
        // Derived from the rarity, so it has to come after the rarity has been read.
        _rarityNo = getRarityNo(_rarity);
    }

    public int Id => _id;
    public ItemType Type => _type;
    public string Name => _name;
    public string IconName => _iconName;
    public string AtlasName => _iconAtlasName;
    public int DescriptionNo => _descriptionNo;
    public bool IsProgressInfo => _isProgressInfo;
    public int ProgressIndex => _progressIndex;
    public int ProgressGroup => _progressGroup;
    public ItemRarity Rarity => _rarity;
    public int RarityNo => _rarityNo;
    public ActorClass LimitClass => _limitClass;
    public int LimitLevel => _limitLevel;
    public int Rank => _rank;
    public int Crystal => _crystal;
    public int Value => _value;
    public int SellValue => _sellValue;
    public bool Throwable => _throwable;
    public int StackCount => _stackCount;
    /// <summary>
    /// Hands out the record's own list, not a copy, so a change made by a caller changes the table
    /// record.
    /// </summary>
    public List<int> Category => _category;
    public int PropId => _propId;
    public int DecomposeId => _decomposeId;
    public List<string> GetMethod => _getMethod;
    public List<int> QuestIds => _questIds;
    public bool IsViewInfo => _isViewInfo;
    public int SlotIndex => _slotIndex;
    public int TutorialId => _tutorialId;
    public int ChangeRewardId => _changeRewardId;

    /// <summary>
    /// Subclasses may answer with another kind than the stored one; Save writes the _kind field,
    /// not this property.
    /// </summary>
    public virtual ItemKind Kind => _kind;

    /// <summary>
    /// Writes the fields one after another without names or lengths, so adding, moving or widening
    /// one needs the same change in Load and a new export of existing tables. Type, kind, rarity,
    /// class, level and rank each take one byte: a rank of 300 throws InvalidDataException, and the
    /// bytes already written for the record stay in the stream.
    /// </summary>
    public override void Save(BinaryWriter writer)
    {
        writer.Write(_id);
        BinaryLists.WriteByte(writer, (int)_type, "type");
        BinaryLists.WriteByte(writer, (int)_kind, "kind");
        writer.Write(_name);
        writer.Write(_iconName);
        writer.Write(_iconAtlasName);
        writer.Write(_descriptionNo);
        BinaryLists.WriteByte(writer, (int)_rarity, "rarity");
        BinaryLists.WriteByte(writer, (int)_limitClass, "limitClass");
        BinaryLists.WriteByte(writer, (int)_limitLevel, "limitLevel");
        BinaryLists.WriteByte(writer, (int)_rank, "rank");
        writer.Write(_crystal);
        writer.Write(_value);
        writer.Write(_sellValue);
        // Two bytes with a sign, so the largest stack is 32767; a stackCount of 40000 stops the
        // export.
        BinaryLists.WriteShort(writer, _stackCount, "stackCount");
        BinaryLists.WriteInts(writer, _category);
        writer.Write(_throwable);
        writer.Write(_propId);
        writer.Write(_decomposeId);
        writer.Write(_isViewInfo);
        writer.Write(_isProgressInfo);
        writer.Write(_progressIndex);
        writer.Write(_progressGroup);
        writer.Write(_tutorialId);
        writer.Write(_changeRewardId);
        BinaryLists.WriteStrings(writer, _getMethod);
        BinaryLists.WriteInts(writer, _questIds);
    }

    /// <summary>
    /// Reads in exactly the order of Save. The list reads append to what is there, so Load belongs
    /// on a new record: a second call on the same one would keep the old categories, methods and
    /// quest ids in front of the new ones.
    /// </summary>
    public override void Load(BinaryReader reader)
    {
        _id = reader.ReadInt32();
        // The casts do not check that the number is a member of the enum, so an unlisted value
        // stays in the field as it is.
        _type = (ItemType)reader.ReadByte();
        _kind = (ItemKind)reader.ReadByte();
        _name = reader.ReadString();
        _iconName = reader.ReadString();
        _iconAtlasName = reader.ReadString();
        _descriptionNo = reader.ReadInt32();
        _rarity = (ItemRarity)reader.ReadByte();
        _limitClass = (ActorClass)reader.ReadByte();
        _limitLevel = reader.ReadByte();
        _rank = reader.ReadByte();
        _crystal = reader.ReadInt32();
        _value = reader.ReadInt32();
        _sellValue = reader.ReadInt32();
        _stackCount = reader.ReadInt16();
        BinaryLists.ReadInts(reader, _category);
        _throwable = reader.ReadBoolean();
        _propId = reader.ReadInt32();
        _decomposeId = reader.ReadInt32();
        _isViewInfo = reader.ReadBoolean();
        _isProgressInfo = reader.ReadBoolean();
        _progressIndex = reader.ReadInt32();
        _progressGroup = reader.ReadInt32();
        _tutorialId = reader.ReadInt32();
        _changeRewardId = reader.ReadInt32();
        BinaryLists.ReadStrings(reader, _getMethod);
        BinaryLists.ReadInts(reader, _questIds);
    }

    /// <summary>
    /// Number 12 on a seed gives seed_name_12. Below 1 there is no numbered text, and the name
    /// itself serves as the key. Types with an empty prefix, such as HEAL, give the bare number.
    /// </summary>
    public virtual string GetLocalNameKey() =>
        _descriptionNo < 1 ? _name : NamePrefix(_type) + _descriptionNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Below 1 the number itself comes back as text, such as 0, and not the name as in
    /// GetLocalNameKey.
    /// </summary>
    public virtual string GetLocalDescriptionKey() =>
        _descriptionNo < 1
            ? _descriptionNo.ToString(CultureInfo.InvariantCulture)
            : DescriptionPrefix(_type) + _descriptionNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only seeds have a prefix here: number 7 gives seed_backDesc_7 on a seed and 7 on any other
    /// type. Below 1 the result is empty, unlike the description key.
    /// </summary>
    public string GetLocalBackDescKey()
    {
        if (_descriptionNo < 1)
        {
            return "";
        }
        var number = _descriptionNo.ToString(CultureInfo.InvariantCulture);
        return _type == ItemType.SEED ? "seed_backDesc_" + number : number;
    }

    /// <summary>Only costumes and equipment have a model to show.</summary>
    public virtual bool CanPreview() => false;

    /// <summary>
    /// Numbers the rarities from COMMON as 1 to LEGENDARY as 6. POOR, ARTIFACT and values outside
    /// the enum give 0.
    /// </summary>
    public static int getRarityNo(ItemRarity rarity) =>
        rarity is >= ItemRarity.COMMON and <= ItemRarity.LEGENDARY ? (int)rarity - 1 : 0;

    /// <summary>
    /// Shields count as one-handed, while daggers and the B_ kinds do not.
    /// </summary>
    public static bool IsOneHandWeapon(ItemKind kind) => kind is ItemKind.SWORD or ItemKind.AXE or ItemKind.SHIELD;
}
