/*
 * Represents a seed as an item with socket costs and fitting kinds, read from an XML row or from a
 * binary record. The common item data is left to ItemDescriptor and the drawing data to a
 * SeedLook, whose placement and card are stored at separate points of the record. Save and Load
 * must therefore keep one sequence: base item, costs, kinds, placement, skeleton order count,
 * card. ConvertMountKindS2E serves both sources by turning kind names into enum values.
 */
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
    private int _skeletonOrderCount;
    /// <summary>
    /// Load does not replace this object but refills it through ReadPlacement and ReadCard, which
    /// is why the field can be readonly.
    /// </summary>
    private readonly SeedLook _look = new();

    public SeedItemDescriptor() { }

    public SeedItemDescriptor(XmlElement node)
        : base(node)
    {
        _minOptionCost = XMLHelper.ParseInt(node, "minOptionCost", 0);
        _maxOptionCost = XMLHelper.ParseInt(node, "maxOptionCost", 0);
        _mountPrice = XMLHelper.ParseInt(node, "mountPrice", 0);
        _removePrice = XMLHelper.ParseInt(node, "removePrice", 0);
        // Adds to the list created by the field initialiser, which in C# runs before the
        // constructor body.
        ConvertMountKindS2E(XMLHelper.ParseStringList(node, "mountKind", ';'));
        _skeletonOrderCount = XMLHelper.ParseInt(node, "skeletonOrderCount", 0);
        _look = new SeedLook(node);
    }

    public int MinOptionCost => _minOptionCost;
    public int MaxOptionCost => _maxOptionCost;
    public int MountPrice => _mountPrice;
    public int RemovePrice => _removePrice;
    public List<ItemKind> MountKinds => _mountKinds;
    public string SlotIconName => _look.SlotIconName;
    public float Scale => _look.Scale;
    public float DetailSlotScale => _look.DetailSlotScale;
    public float DetailSlotPositionX => _look.DetailSlotPositionX;
    public float DetailSlotPositionY => _look.DetailSlotPositionY;
    public string EquipSlotName => _look.EquipSlotName;
    public float EquipSlotScale => _look.EquipSlotScale;
    public float EquipSlotPositionX => _look.EquipSlotPositionX;
    public float EquipSlotPositionY => _look.EquipSlotPositionY;
    public float GachaSlotScale => _look.GachaSlotScale;
    public float GachaSlotPositionX => _look.GachaSlotPositionX;
    public float GachaSlotPositionY => _look.GachaSlotPositionY;
    public float UseGearSclae => _look.UseGearSclae;
    public float UseGearPositionX => _look.UseGearPositionX;
    public float UseGearPositionY => _look.UseGearPositionY;
    public bool UseGearIsFlip => _look.UseGearIsFlip;
    public int SkeletonOrderCount => _skeletonOrderCount;
    public string GachaCardName => _look.GachaCardName;
#pragma warning disable IDE1006 // The colour lists keep their lower-case names.
    public List<float> bgColor => _look.BgColor;
    public List<float> bgColor2 => _look.BgColor2;
#pragma warning restore IDE1006
    public string BgEffect => _look.BgEffect;
    public int LevelSetId => _look.LevelSetId;

    /// <summary>A kind name that names no kind becomes UNKNOWN, which fits no equipment.</summary>
    public void ConvertMountKindS2E(IEnumerable<string> texts)
    {
        foreach (var text in texts)
        {
            // Each text adds one entry, so order and duplicates are kept: two names of which the
            // second is unrecognised become the first kind followed by UNKNOWN.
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
        // Kinds are stored as names, not numbers, so reordering the enum leaves saved records
        // readable, while a renamed kind would load as UNKNOWN. The separator has to match the one
        // Load splits on.
        writer.Write(string.Join(';', _mountKinds));
        _look.WritePlacement(writer);
        // Sits between the two parts of the look; moving it without the matching read in Load
        // would shift everything that follows.
        writer.Write(_skeletonOrderCount);
        _look.WriteCard(writer);
    }

    public override void Load(BinaryReader reader)
    {
        base.Load(reader);
        _minOptionCost = reader.ReadInt32();
        _maxOptionCost = reader.ReadInt32();
        _mountPrice = reader.ReadInt32();
        _removePrice = reader.ReadInt32();
        // The conversion appends, so without a fresh list a second Load on the same object would
        // keep the earlier kinds as well.
        _mountKinds = [];
        ConvertMountKindS2E(reader.ReadString().Split(';'));
        _look.ReadPlacement(reader);
        _skeletonOrderCount = reader.ReadInt32();
        _look.ReadCard(reader);
    }

    public static OrderedDictionary<int, SeedItemDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(SeedItemDescriptor), row => new SeedItemDescriptor(row), seed => seed.Id);
}
