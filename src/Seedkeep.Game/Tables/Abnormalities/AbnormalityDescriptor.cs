/*
 * Describes one buff or debuff and delays reading most of its XML until it is needed. Parse builds
 * each record with only its id and keeps the row; LazyParse later fills the other fields and the
 * effect entries, then drops the row. The properties do not trigger that step, so a record that
 * came from XML must go through LazyParse before anything but Id is read. Records from the binary
 * table are filled at once by Load and have no row, which makes LazyParse do nothing for them.
 * Save calls LazyParse itself, so a record can be written in either state.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Abnormalities;

/// <summary>A temporary buff or debuff: its kind, level, duration, look, and the effect entries it is made of.</summary>
public sealed class AbnormalityDescriptor : DescriptorBase
{
    /// <summary>
    /// Doubles as the state flag: non-null means the XML is still unread, null means the fields are
    /// final or came from the binary table.
    /// </summary>
    private XmlElement? row;
    private int id;
    private string name = "";
    private int kind;
    private bool noMessage;
    private bool isPositive;
    private AbnormalityLvType levelType;
    private int level;
    private int turn;
    private bool noRefresh;
    private int cancelCondition;
    private int cancelConditionValue;
    private string icon = "";
    private string subEfIcon = "";
    private string idleAni = "";
    private int appearEffect;
    private int loopEffect;
    private int disappearEffect;
    private List<AbnormalEffectDescriptor> effectDescList = [];

    public AbnormalityDescriptor() { }

    public AbnormalityDescriptor(XmlElement row)
    {
        // The id is read right away because Parse keys its map by it; the remaining attributes
        // wait for LazyParse.
        id = XMLHelper.ParseInt(row, "id", 0);
        this.row = row;
    }

    public int Id => id;
    public string Name => name;
    public int Kind => kind;
    public bool NoMessage => noMessage;
    public bool IsPositive => isPositive;
    public AbnormalityLvType LevelType => levelType;
    public int Level => level;
    public int Turn => turn;
    public bool NoRefresh => noRefresh;
    public int CancelCondition => cancelCondition;
    public int CancelConditionValue => cancelConditionValue;
    public string Icon => icon;
    public string SubEfIcon => subEfIcon;
    public string Ani => idleAni;
    public int AppearEffect => appearEffect;
    public int LoopEffect => loopEffect;
    public int DisappearEffect => disappearEffect;
    public List<AbnormalEffectDescriptor> EffectDescList => effectDescList;

    /// <summary>Reads the binary table: id to state.</summary>
    public static OrderedDictionary<int, AbnormalityDescriptor> Load(byte[] bytes) =>
        BinaryTables.LoadFlat<AbnormalityDescriptor>(bytes, record => record.Id, "AbnormalityDescriptor");

    public static OrderedDictionary<int, AbnormalityDescriptor> Parse(string text) =>
        TableRows.Parse(text, "AbnormalityDescriptor", row => new AbnormalityDescriptor(row), record => record.Id);

    /// <summary>
    /// Fills the fields from the kept row once; later calls return at the null check, so calling it
    /// repeatedly costs nothing and changes nothing.
    /// </summary>
    public void LazyParse()
    {
        if (row is not { } r)
        {
            return;
        }
        name = XMLHelper.ParseString(r, "name", "");
        kind = XMLHelper.ParseInt(r, "kind", 0);
        noMessage = XMLHelper.ParseBool(r, "noMessage", false);
        isPositive = XMLHelper.ParseBool(r, "isPositive", false);
        RowEnum.Read(r, "levelType", "", ref levelType);
        level = XMLHelper.ParseInt(r, "level", 0);
        turn = XMLHelper.ParseInt(r, "turn", 0);
        noRefresh = XMLHelper.ParseBool(r, "noRefresh", false);
        cancelCondition = XMLHelper.ParseInt(r, "cancelCondition", 0);
        cancelConditionValue = XMLHelper.ParseInt(r, "cancelConditionValue", 0);
        icon = XMLHelper.ParseString(r, "icon", "");
        subEfIcon = XMLHelper.ParseString(r, "subEfIcon", "");
        idleAni = XMLHelper.ParseString(r, "idleAni", "");
        appearEffect = XMLHelper.ParseInt(r, "appearEffect", 0);
        loopEffect = XMLHelper.ParseInt(r, "loopEffect", 0);
        // The attribute is spelled with a capital A in the middle, unlike the field; table rows
        // must use this spelling to be read.
        disappearEffect = XMLHelper.ParseInt(r, "disAppearEffect", 0);
        // Each child element becomes one effect entry, whatever its tag name, in document order.
        effectDescList = [.. r.Children.Select(child => new AbnormalEffectDescriptor(child))];
        // Cleared last, so if a read above throws, the row is still there and the next call starts
        // over. Clearing it also lets the XML element be collected.
        row = null;
    }

    // Level and turn travel as single bytes; a value above 255 keeps its low byte.
    public override void Save(BinaryWriter writer)
    {
        // Without this, a record not yet parsed would be written with its id and empty defaults.
        LazyParse();
        writer.Write(id);
        writer.Write(name);
        writer.Write(kind);
        writer.Write(noMessage);
        writer.Write(isPositive);
        writer.Write((byte)levelType);
        writer.Write((byte)level);
        writer.Write((byte)turn);
        writer.Write(noRefresh);
        writer.Write(cancelCondition);
        writer.Write(cancelConditionValue);
        writer.Write(icon);
        writer.Write(subEfIcon);
        writer.Write(idleAni);
        writer.Write(appearEffect);
        writer.Write(loopEffect);
        writer.Write(disappearEffect);
        // One byte for the count, so a record can carry at most 255 effect entries; Load reads
        // exactly this many.
        writer.Write((byte)effectDescList.Count);
        foreach (var effect in effectDescList)
        {
            effect.Save(writer);
        }
    }

    /// <summary>
    /// Reads the fields in the exact order and widths of Save. It leaves the row alone, so call it
    /// on an instance made by the empty constructor; with a row still pending, a later LazyParse
    /// would overwrite what was loaded.
    /// </summary>
    public override void Load(BinaryReader reader)
    {
        id = reader.ReadInt32();
        name = reader.ReadString();
        kind = reader.ReadInt32();
        noMessage = reader.ReadBoolean();
        isPositive = reader.ReadBoolean();
        levelType = (AbnormalityLvType)reader.ReadByte();
        // Stored as one byte and widened to int, so a loaded level or turn lies between 0 and 255.
        level = reader.ReadByte();
        turn = reader.ReadByte();
        noRefresh = reader.ReadBoolean();
        cancelCondition = reader.ReadInt32();
        cancelConditionValue = reader.ReadInt32();
        icon = reader.ReadString();
        subEfIcon = reader.ReadString();
        idleAni = reader.ReadString();
        appearEffect = reader.ReadInt32();
        loopEffect = reader.ReadInt32();
        disappearEffect = reader.ReadInt32();
        var count = reader.ReadByte();
        effectDescList = new List<AbnormalEffectDescriptor>(count);
        for (var i = 0; i < count; i++)
        {
            var effect = new AbnormalEffectDescriptor();
            effect.Load(reader);
            effectDescList.Add(effect);
        }
    }
}
