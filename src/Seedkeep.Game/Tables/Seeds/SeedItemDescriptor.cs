using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Seeds;

/// <summary>A seed: mounted into equipment sockets, with its option cost, prices, fitting kinds and look.</summary>
public sealed class SeedItemDescriptor : ItemDescriptor
{
    private int _minOptionCost;
    private int _maxOptionCost;
    private int _mountPrice;
    private int _removePrice;
    private List<ItemKind> _mountKinds = [];
    private string _slotIconName = "";
    private float _scale;
    private float _detailSlotScale;
    private float _detailSlotPositionX;
    private float _detailSlotPositionY;
    private string _equipSlotName = "";
    private float _equipSlotScale;
    private float _equipSlotPositionX;
    private float _equipSlotPositionY;
    private float _gachaSlotScale;
    private float _gachaSlotPositionX;
    private float _gachaSlotPositionY;
    private float _useGearSclae;
    private float _useGearPositionX;
    private float _useGearPositionY;
    private bool _useGearIsFlip;
    private int _skeletonOrderCount;
    private string _gachaCardName = "";
    private List<float> _bgColor = [];
    private List<float> _bgColor2 = [];
    private string _bgEffect = "";
    private int _levelSetId;

    public SeedItemDescriptor() { }

    public SeedItemDescriptor(XmlElement node)
        : base(node)
    {
        _minOptionCost = XMLHelper.ParseInt(node, "minOptionCost", 0);
        _maxOptionCost = XMLHelper.ParseInt(node, "maxOptionCost", 0);
        _mountPrice = XMLHelper.ParseInt(node, "mountPrice", 0);
        _removePrice = XMLHelper.ParseInt(node, "removePrice", 0);
        _levelSetId = XMLHelper.ParseInt(node, "levelSetId", 0);
        ConvertMountKindS2E(XMLHelper.ParseStringList(node, "mountKind", ';'));
        _slotIconName = XMLHelper.ParseString(node, "slotIconName", "");
        _scale = XMLHelper.ParseFloat(node, "scale", 0);
        _detailSlotScale = XMLHelper.ParseFloat(node, "detailSlotScale", 0);
        _detailSlotPositionX = XMLHelper.ParseFloat(node, "detailSlotPositionX", 0);
        _detailSlotPositionY = XMLHelper.ParseFloat(node, "detailSlotPositionY", 0);
        _equipSlotName = XMLHelper.ParseString(node, "equipSlotName", "seedequip_normal");
        _equipSlotScale = XMLHelper.ParseFloat(node, "equipSlotScale", 1);
        _equipSlotPositionX = XMLHelper.ParseFloat(node, "equipSlotPositionX", 0);
        _equipSlotPositionY = XMLHelper.ParseFloat(node, "equipSlotPositionY", 0);
        _gachaSlotScale = XMLHelper.ParseFloat(node, "gachaSlotScale", 1);
        _gachaSlotPositionX = XMLHelper.ParseFloat(node, "gachaSlotPositionX", 0);
        _gachaSlotPositionY = XMLHelper.ParseFloat(node, "gachaSlotPositionY", 0);
        _useGearSclae = XMLHelper.ParseFloat(node, "useGearSclae", 1);
        _useGearPositionX = XMLHelper.ParseFloat(node, "useGearPositionX", 0);
        _useGearPositionY = XMLHelper.ParseFloat(node, "useGearPositionY", 0);
        _useGearIsFlip = XMLHelper.ParseBool(node, "useGearIsFlip", false);
        _skeletonOrderCount = XMLHelper.ParseInt(node, "skeletonOrderCount", 0);
        _gachaCardName = XMLHelper.ParseString(node, "gachaCardName", "card_01");
        _bgColor = XMLHelper.ParseFloatList(node, "bgColor", ',');
        _bgColor2 = XMLHelper.ParseFloatList(node, "bgColor2", ',');
        _bgEffect = XMLHelper.ParseString(node, "bgEffect", "");
    }

    public int MinOptionCost => _minOptionCost;
    public int MaxOptionCost => _maxOptionCost;
    public int MountPrice => _mountPrice;
    public int RemovePrice => _removePrice;
    public List<ItemKind> MountKinds => _mountKinds;
    public string SlotIconName => _slotIconName;
    public float Scale => _scale;
    public float DetailSlotScale => _detailSlotScale;
    public float DetailSlotPositionX => _detailSlotPositionX;
    public float DetailSlotPositionY => _detailSlotPositionY;
    public string EquipSlotName => _equipSlotName;
    public float EquipSlotScale => _equipSlotScale;
    public float EquipSlotPositionX => _equipSlotPositionX;
    public float EquipSlotPositionY => _equipSlotPositionY;
    public float GachaSlotScale => _gachaSlotScale;
    public float GachaSlotPositionX => _gachaSlotPositionX;
    public float GachaSlotPositionY => _gachaSlotPositionY;
    public float UseGearSclae => _useGearSclae;
    public float UseGearPositionX => _useGearPositionX;
    public float UseGearPositionY => _useGearPositionY;
    public bool UseGearIsFlip => _useGearIsFlip;
    public int SkeletonOrderCount => _skeletonOrderCount;
    public string GachaCardName => _gachaCardName;
#pragma warning disable IDE1006 // The colour lists keep their lower-case names.
    public List<float> bgColor => _bgColor;
    public List<float> bgColor2 => _bgColor2;
#pragma warning restore IDE1006
    public string BgEffect => _bgEffect;
    public int LevelSetId => _levelSetId;

    /// <summary>A kind name that names no kind becomes UNKNOWN, which fits no equipment.</summary>
    public void ConvertMountKindS2E(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            _mountKinds.Add(StringHelper.StringToEnum(text, out ItemKind kind) ? kind : ItemKind.UNKNOWN);
        }
    }

    public bool HasMountKind(ItemKind kind) => _mountKinds.Contains(kind);

    public override void Save(BinaryWriter writer)
    {
        base.Save(writer);
        writer.Write(_minOptionCost);
        writer.Write(_maxOptionCost);
        writer.Write(_mountPrice);
        writer.Write(_removePrice);
        writer.Write(string.Join(';', _mountKinds));
        writer.Write(_slotIconName);
        foreach (var value in (float[])[_scale, _detailSlotScale, _detailSlotPositionX, _detailSlotPositionY])
        {
            writer.Write(value);
        }
        writer.Write(_equipSlotName);
        foreach (
            var value in (float[])
                [
                    _equipSlotScale,
                    _equipSlotPositionX,
                    _equipSlotPositionY,
                    _gachaSlotScale,
                    _gachaSlotPositionX,
                    _gachaSlotPositionY,
                    _useGearSclae,
                    _useGearPositionX,
                    _useGearPositionY,
                ]
        )
        {
            writer.Write(value);
        }
        writer.Write(_useGearIsFlip);
        writer.Write(_skeletonOrderCount);
        writer.Write(_gachaCardName);
        BinaryLists.WriteFloats(writer, _bgColor);
        BinaryLists.WriteFloats(writer, _bgColor2);
        writer.Write(_bgEffect);
    }

    public override void Load(BinaryReader reader)
    {
        base.Load(reader);
        _minOptionCost = reader.ReadInt32();
        _maxOptionCost = reader.ReadInt32();
        _mountPrice = reader.ReadInt32();
        _removePrice = reader.ReadInt32();
        _mountKinds = [];
        ConvertMountKindS2E(reader.ReadString().Split(';'));
        _slotIconName = reader.ReadString();
        _scale = reader.ReadSingle();
        _detailSlotScale = reader.ReadSingle();
        _detailSlotPositionX = reader.ReadSingle();
        _detailSlotPositionY = reader.ReadSingle();
        _equipSlotName = reader.ReadString();
        _equipSlotScale = reader.ReadSingle();
        _equipSlotPositionX = reader.ReadSingle();
        _equipSlotPositionY = reader.ReadSingle();
        _gachaSlotScale = reader.ReadSingle();
        _gachaSlotPositionX = reader.ReadSingle();
        _gachaSlotPositionY = reader.ReadSingle();
        _useGearSclae = reader.ReadSingle();
        _useGearPositionX = reader.ReadSingle();
        _useGearPositionY = reader.ReadSingle();
        _useGearIsFlip = reader.ReadBoolean();
        _skeletonOrderCount = reader.ReadInt32();
        _gachaCardName = reader.ReadString();
        _bgColor = [];
        BinaryLists.ReadFloats(reader, _bgColor);
        _bgColor2 = [];
        BinaryLists.ReadFloats(reader, _bgColor2);
        _bgEffect = reader.ReadString();
    }

    public static OrderedDictionary<int, SeedItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(SeedItemDescriptor), row => new SeedItemDescriptor(row), seed => seed.Id);
}
