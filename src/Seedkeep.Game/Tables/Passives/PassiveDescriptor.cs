/*
 * Holds one passive, which can be in two states. A record made from XML has only its id and keeps
 * the row; LazyParse reads the remaining XML columns and lets the row go, and until then the other
 * properties give default values. Load(BinaryReader) instead fills a record directly from what
 * Save wrote. RandomValue draws between the bounds, and the description text is looked up by key
 * and filled in by PassiveDescription.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Passives;

/// <summary>A lasting modifier carried by a hero, monster or item; ships in binary, and its XML form is read on first lookup.</summary>
public partial class PassiveDescriptor : DescriptorBase
{
    /// <summary>Ratio values are drawn in thousandths.</summary>
    private const int RatioSteps = 1000;

    /// <summary>
    /// Set only while an XML record still waits to be read; null means that LazyParse has nothing
    /// to do.
    /// </summary>
    private XmlElement? row;
    private int id;
    /// <summary>
    /// Comes from the XML alone: Save and Load(BinaryReader) leave it out, so it stays null on a
    /// record filled from binary.
    /// </summary>
    private string? name;
    private int desNo;
    private PassiveType type;
    private int kind;
    private MethodType method;
    private float minValue;
    private float maxValue;
    private int actorConditon;
    private int actorValue;
    private float conditionValue;
    private float prob;
    private ItemDescriptor.ItemKind equipKind;
    private int skillCategory;
    private int abnormality;
    private int abnormalityKind;
    private EnermyAbnormalViewType viewType;
    /// <summary>
    /// Both icon names start empty and not null because Save writes them, and BinaryWriter.Write
    /// throws on a null string.
    /// </summary>
    private string icon = "";
    private string subEfIcon = "";

    public PassiveDescriptor() { }

    public PassiveDescriptor(XmlElement row)
    {
        // The id is read at once because Parse needs it as the table key; the other columns wait
        // for LazyParse.
        id = XMLHelper.ParseInt(row, "id", 0);
        this.row = row;
    }

    public int Id => id;
    public string? Name => name;
    public int DesNo => desNo;
    public PassiveType Type => type;
    public int Kind => kind;
    public MethodType Method => method;
    public float MinValue => minValue;
    public float MaxValue => maxValue;
    public int ActorCondition => actorConditon;
    public int ActorValue => actorValue;
    public float Prob => prob;
    public ItemDescriptor.ItemKind EquipKind => equipKind;
    public int SkillCategory => skillCategory;
    public int Abnormality => abnormality;
    public int AbnormalitKind => abnormalityKind;
    public EnermyAbnormalViewType ViewType => viewType;
    public string Icon => icon;
    public string SubEfIcon => subEfIcon;

    /// <summary>
    /// A value between the bounds, the upper one excluded: ratios in thousandths (1.05 to 1.10 gives 1.050 to 1.099),
    /// other methods in whole numbers.
    /// </summary>
    public float RandomValue =>
        method == MethodType.RATIO
            ? Well512.Next(Round(minValue * RatioSteps), Round(maxValue * RatioSteps)) / (float)RatioSteps
            : Well512.Next(Round(minValue), Round(maxValue));

    /// <summary>"passive_dec_" and the text number: the key its description is looked up under.</summary>
    public string DescriptionKey => $"passive_dec_{desNo}";

    /// <summary>The passive's description with its numbers filled in.</summary>
    public string GetLocalizedStr() => RenderLocalizedStr(Localization.Get(DescriptionKey));

    /// <summary>Fills a description text's tokens from this passive and its abnormal state.</summary>
    public string RenderLocalizedStr(string text) => PassiveDescription.Render(this, text);

    /// <summary>Reads the binary passive table: id to passive.</summary>
    public static OrderedDictionary<int, PassiveDescriptor> Load(byte[] bytes) =>
        BinaryTables.LoadFlat<PassiveDescriptor>(bytes, record => record.Id, "PassiveDescriptor");

    /// <summary>Reads the XML form: id to passive, each read on first lookup.</summary>
    public static OrderedDictionary<int, PassiveDescriptor> Parse(string text) =>
        TableRows.Parse(text, "PassiveDescriptor", row => new PassiveDescriptor(row), record => record.Id);

    /// <summary>
    /// On an XML record this must run before any property other than Id is relied on. Further calls
    /// return at once, as they do on a record filled from binary.
    /// </summary>
    public void LazyParse()
    {
        if (row is not { } r)
        {
            return;
        }
        name = XMLHelper.ParseString(r, "name", "");
        desNo = XMLHelper.ParseInt(r, "desNo", 0);
        type = (PassiveType)XMLHelper.ParseInt(r, "type", 0);
        kind = XMLHelper.ParseInt(r, "kind", 0);
        method = (MethodType)XMLHelper.ParseInt(r, "method", 0);
        minValue = XMLHelper.ParseFloat(r, "minValue", 0);
        maxValue = XMLHelper.ParseFloat(r, "maxValue", 0);
        actorConditon = XMLHelper.ParseInt(r, "ActorCondition", 0);
        actorValue = XMLHelper.ParseInt(r, "ActorValue", 0);
        prob = XMLHelper.ParseFloat(r, "prob", 0);
        RowEnum.Read(r, "equipKind", "", ref equipKind);
        skillCategory = XMLHelper.ParseInt(r, "skillCategory", 0);
        // The key is spelt "abormality", and the lookup goes by that string. Respelling it here
        // alone would leave the abnormality at 0 for rows that use it.
        abnormality = XMLHelper.ParseInt(r, "abormality", 0);
        abnormalityKind = XMLHelper.ParseInt(r, "abnormalityKind", 0);
        viewType = (EnermyAbnormalViewType)XMLHelper.ParseInt(r, "viewType", 0);
        icon = XMLHelper.ParseString(r, "icon", "");
        subEfIcon = XMLHelper.ParseString(r, "subEfIcon", "");
        // Cleared last, so that if a read above throws, the row is still there and the next call
        // starts over. Clearing it also drops this record's hold on the XML element.
        row = null;
    }

    public override void Save(BinaryWriter writer)
    {
        // An XML record may not have been read yet, and without this call its default values would
        // be written.
        LazyParse();
        // The stream holds bare values without names or field lengths, so the order and types here
        // are the format. A field added, moved or retyped needs the same change in
        // Load(BinaryReader), and tables already written would no longer match.
        writer.Write(id);
        writer.Write(desNo);
        writer.Write((int)type);
        writer.Write(kind);
        writer.Write((int)method);
        writer.Write(minValue);
        writer.Write(maxValue);
        writer.Write(actorConditon);
        writer.Write(actorValue);
        // Has to stay although no property exposes it: Load(BinaryReader) reads a float at this
        // place, and without its four bytes the fields after it would be read from the wrong
        // position.
        writer.Write(conditionValue);
        writer.Write(prob);
        writer.Write((int)equipKind);
        writer.Write(skillCategory);
        writer.Write(abnormality);
        writer.Write(abnormalityKind);
        writer.Write((int)viewType);
        writer.Write(icon);
        writer.Write(subEfIcon);
    }

    public override void Load(BinaryReader reader)
    {
        // Mirrors Save step by step. Enums come back as 32-bit integers and are cast without a
        // check, so an unknown number is kept as it is.
        id = reader.ReadInt32();
        desNo = reader.ReadInt32();
        type = (PassiveType)reader.ReadInt32();
        kind = reader.ReadInt32();
        method = (MethodType)reader.ReadInt32();
        minValue = reader.ReadSingle();
        maxValue = reader.ReadSingle();
        actorConditon = reader.ReadInt32();
        actorValue = reader.ReadInt32();
        conditionValue = reader.ReadSingle();
        prob = reader.ReadSingle();
        equipKind = (ItemDescriptor.ItemKind)reader.ReadInt32();
        skillCategory = reader.ReadInt32();
        abnormality = reader.ReadInt32();
        abnormalityKind = reader.ReadInt32();
        viewType = (EnermyAbnormalViewType)reader.ReadInt32();
        icon = reader.ReadString();
        subEfIcon = reader.ReadString();
    }

    /// <summary>
    /// Turns the bounds of RandomValue into whole numbers, for ratios after scaling: 1.05 becomes
    /// 1050. Halves go to the even neighbour, so a FORCE bound of 2.5 counts as 2 and one of 3.5 as
    /// 4.
    /// </summary>
    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
