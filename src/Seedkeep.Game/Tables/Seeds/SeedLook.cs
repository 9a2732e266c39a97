/*
 * Holds the display data that seed items and seed heroes have in common, so both read and expose
 * it alike. An instance is filled from an XML row by the constructor, or from a binary record by
 * ReadPlacement and ReadCard, which mirror WritePlacement and WriteCard. The record carries no
 * field names, so a change of order or type on the writing side needs the same change on the
 * reading side. Placement and card are separate calls because a seed item stores its skeleton
 * order count between them.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Seeds;

/// <summary>
/// How a seed is drawn in the screens that show it, alike for a seed item and a seed hero: its slot icon, where it
/// sits in the detail, equipment, draw and gear views, and the card it is drawn on.
/// </summary>
public sealed class SeedLook
{
    /// <summary>
    /// Text fields start empty and not null because BinaryWriter throws on a null string, which
    /// would stop a blank look from being saved.
    /// </summary>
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
    private string _gachaCardName = "";
    private List<float> _bgColor = [];
    private List<float> _bgColor2 = [];
    private string _bgEffect = "";
    private int _levelSetId;

    /// <summary>
    /// Leaves scales at 0 and names empty; the fallbacks such as a scale of 1 or card_01 belong to
    /// the row constructor alone.
    /// </summary>
    public SeedLook() { }

    /// <summary>Reads the look's attributes of a seed row, with their defaults where the row leaves them out.</summary>
    public SeedLook(XmlElement row)
    {
        _slotIconName = XMLHelper.ParseString(row, "slotIconName", "");
        _scale = XMLHelper.ParseFloat(row, "scale", 0);
        _detailSlotScale = XMLHelper.ParseFloat(row, "detailSlotScale", 0);
        _detailSlotPositionX = XMLHelper.ParseFloat(row, "detailSlotPositionX", 0);
        _detailSlotPositionY = XMLHelper.ParseFloat(row, "detailSlotPositionY", 0);
        _equipSlotName = XMLHelper.ParseString(row, "equipSlotName", "seedequip_normal");
        // The equipment, draw and gear scales fall back to 1, but scale and detailSlotScale fall
        // back to 0, so a row has to state those two to get a non-zero size.
        _equipSlotScale = XMLHelper.ParseFloat(row, "equipSlotScale", 1);
        _equipSlotPositionX = XMLHelper.ParseFloat(row, "equipSlotPositionX", 0);
        _equipSlotPositionY = XMLHelper.ParseFloat(row, "equipSlotPositionY", 0);
        _gachaSlotScale = XMLHelper.ParseFloat(row, "gachaSlotScale", 1);
        _gachaSlotPositionX = XMLHelper.ParseFloat(row, "gachaSlotPositionX", 0);
        _gachaSlotPositionY = XMLHelper.ParseFloat(row, "gachaSlotPositionY", 0);
        // The attribute name is spelled this way in the lookup too; correcting it only here would
        // miss the value in existing rows that use it and yield 1.
        _useGearSclae = XMLHelper.ParseFloat(row, "useGearSclae", 1);
        _useGearPositionX = XMLHelper.ParseFloat(row, "useGearPositionX", 0);
        _useGearPositionY = XMLHelper.ParseFloat(row, "useGearPositionY", 0);
        _useGearIsFlip = XMLHelper.ParseBool(row, "useGearIsFlip", false);
        _gachaCardName = XMLHelper.ParseString(row, "gachaCardName", "card_01");
        // Colour components are separated by commas, whereas the mountKind list of a seed row uses
        // semicolons.
        _bgColor = XMLHelper.ParseFloatList(row, "bgColor", ',');
        _bgColor2 = XMLHelper.ParseFloatList(row, "bgColor2", ',');
        _bgEffect = XMLHelper.ParseString(row, "bgEffect", "");
        _levelSetId = XMLHelper.ParseInt(row, "levelSetId", 0);
    }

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
    public string GachaCardName => _gachaCardName;
    /// <summary>
    /// Hands out the list itself, so a caller that edits it changes this look.
    /// </summary>
    public List<float> BgColor => _bgColor;
    public List<float> BgColor2 => _bgColor2;
    public string BgEffect => _bgEffect;
    public int LevelSetId => _levelSetId;

    /// <summary>Writes the slot icon and the placements in every view, ending with the gear view's flip.</summary>
    public void WritePlacement(BinaryWriter writer)
    {
        writer.Write(_slotIconName);
        // The float[] cast fixes the element type, so each value is written as a four-byte single,
        // 16 bytes for these four; doubles would take eight and put ReadSingle out of step.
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
            // Writes nine singles, 36 bytes, in groups of three for the equipment, draw and gear
            // views, each as scale, x and y.
            writer.Write(value);
        }
        writer.Write(_useGearIsFlip);
    }

    public void ReadPlacement(BinaryReader reader)
    {
        // Overwrites the fields in place, so the reader must stand exactly where WritePlacement
        // began.
        _slotIconName = reader.ReadString();
        _scale = reader.ReadSingle();
        _detailSlotScale = reader.ReadSingle();
        _detailSlotPositionX = reader.ReadSingle();
        _detailSlotPositionY = reader.ReadSingle();
        _equipSlotName = reader.ReadString();
        // The nine reads from here to the gear view's y match the array in WritePlacement one for
        // one.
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
    }

    /// <summary>Writes the card the seed is drawn on: its name, its two background colours and its effect.</summary>
    public void WriteCard(BinaryWriter writer)
    {
        writer.Write(_gachaCardName);
        // The two colour lists follow each other with nothing to tell them apart, so ReadCard must
        // take them in this same order.
        BinaryLists.WriteFloats(writer, _bgColor);
        BinaryLists.WriteFloats(writer, _bgColor2);
        writer.Write(_bgEffect);
    }

    public void ReadCard(BinaryReader reader)
    {
        _gachaCardName = reader.ReadString();
        // A new list is filled instead of the old one, so a list obtained earlier through BgColor
        // keeps its contents.
        _bgColor = [];
        BinaryLists.ReadFloats(reader, _bgColor);
        _bgColor2 = [];
        BinaryLists.ReadFloats(reader, _bgColor2);
        _bgEffect = reader.ReadString();
    }
}
