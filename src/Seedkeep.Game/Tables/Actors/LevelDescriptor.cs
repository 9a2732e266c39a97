/*
 * Holds the level records and moves them between two forms, XML text and a binary table. ReadSets
 * and Parse build records through the XML constructor, while the static Load decodes the bytes and
 * has each empty record fill itself from the reader. Both group records into sets by set id and,
 * inside a set, by LevelRank. Save and the instance Load are two halves of one format that carries
 * no field names, so they must list the same fields in the same order and widths. The fields are
 * not readonly because the instance Load and the copying and scaling methods of this class write
 * them after construction.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Actors;

/// <summary>
/// An actor's values at one level and rank: combat stats, rewards, AI, passives and, for gimmicks, the pattern. Records
/// are shared; an actor scales its own copy.
/// </summary>
public sealed partial class LevelDescriptor : DescriptorBase
{
    private int _level;
    private int _rank;
    /// <summary>
    /// The XML constructor leaves these four base attributes at 0; only the binary Load fills them.
    /// </summary>
    private int _str;
    private int _dex;
    private int _int;
    private int _con;
    private int _physicalAtk;
    private int _atkLv;
    private int _magicalAtk;
    private int _physicalDef;
    private int _magicalDef;
    private int _defLv;
    private int _hp;
    private int _criRate;
    private int _criDamageRate;
    private int _accuracy;
    private int _dodge;
    private int _regenHp;
    private int _sideAtkRate;
    private int _backAtkRate;
    private int _furyAddAbnormal;
    private int _coldRes;
    private int _fireRes;
    private int _thunderRes;
    private int _move;
    private int _turnCount;
    private int _skillSlot;
    private int _secondSkillSlot;
    private int _furySkillSlot;
    private int _aiId;
    private int _aiSetGroupId;
    /// <summary>
    /// The lists start empty rather than null, so a record made by the parameterless constructor
    /// can be enumerated before it is filled.
    /// </summary>
    private List<int> _rewardId = [];
    private List<float> _rewardProb = [];
    private List<int> _rewardStackCount = [];
    private int _rewardGoldId;
    /// <summary>
    /// A record read from XML without this attribute gets 1, while one from the parameterless
    /// constructor holds 0 until Load or CopoyFrom sets it.
    /// </summary>
    private float _adjGold;
    private int _rewardExp;
    private int _moveResistLv;
    private int _dirResistLv;
    private int _hookResistLv;
    private List<int> _passiveIds = [];
    private int _skillId;
    private int _patternId;

    /// <summary>
    /// Makes a blank record for the binary path, where the instance Load fills it afterwards.
    /// </summary>
    public LevelDescriptor() { }

    public LevelDescriptor(XmlElement element)
    {
        _level = XMLHelper.ParseInt(element, "level", 0);
        _rank = XMLHelper.ParseInt(element, "rank", 0);
        _physicalAtk = XMLHelper.ParseInt(element, "pAtk", 0);
        // Attack and defence level fall back to 1, while the other whole-number values fall back
        // to 0.
        _atkLv = XMLHelper.ParseInt(element, "atkLv", 1);
        _magicalAtk = XMLHelper.ParseInt(element, "mAtk", 0);
        _physicalDef = XMLHelper.ParseInt(element, "pDef", 0);
        _magicalDef = XMLHelper.ParseInt(element, "mDef", 0);
        _defLv = XMLHelper.ParseInt(element, "defLv", 1);
        _hp = XMLHelper.ParseInt(element, "hp", 0);
        _criRate = XMLHelper.ParseInt(element, "criRate", 0);
        _criDamageRate = XMLHelper.ParseInt(element, "criDamageRate", 0);
        _accuracy = XMLHelper.ParseInt(element, "accuracy", 0);
        _dodge = XMLHelper.ParseInt(element, "dodge", 0);
        _regenHp = XMLHelper.ParseInt(element, "regenHP", 0);
        _sideAtkRate = XMLHelper.ParseInt(element, "sideAtkRate", 0);
        _backAtkRate = XMLHelper.ParseInt(element, "backAtkRate", 0);
        _furyAddAbnormal = XMLHelper.ParseInt(element, "furyAddAbnormal", 0);
        _coldRes = XMLHelper.ParseInt(element, "coldRes", 0);
        _fireRes = XMLHelper.ParseInt(element, "fireRes", 0);
        _thunderRes = XMLHelper.ParseInt(element, "thunderRes", 0);
        _move = XMLHelper.ParseInt(element, "move", 0);
        _turnCount = XMLHelper.ParseInt(element, "turnCount", 0);
        _skillSlot = XMLHelper.ParseInt(element, "skillSlot", 0);
        _secondSkillSlot = XMLHelper.ParseInt(element, "secondSkillSlot", 0);
        _furySkillSlot = XMLHelper.ParseInt(element, "furySkillSlot", 0);
        _aiId = XMLHelper.ParseInt(element, "aiId", 0);
        // The attribute is named aiSetId although the field speaks of a group; SetStatAdjValue
        // replaces this same value when a location brings its own id.
        _aiSetGroupId = XMLHelper.ParseInt(element, "aiSetId", 0);
        // The three reward attributes are semicolon lists, each read into a list of its own.
        _rewardId = XMLHelper.ParseIntList(element, "rewardId", ';');
        _rewardProb = XMLHelper.ParseFloatList(element, "rewardProb", ';');
        _rewardStackCount = XMLHelper.ParseIntList(element, "rewardStackCount", ';');
        _rewardGoldId = XMLHelper.ParseInt(element, "rewardGoldId", 0);
        // Falls back to 1, so a row that leaves it out has a neutral factor rather than 0.
        _adjGold = XMLHelper.ParseFloat(element, "adjGold", 1);
        _rewardExp = XMLHelper.ParseInt(element, "rewardExp", 0);
        // The three resist levels come from attributes named with Balance, so a search of the
        // table for the field name finds nothing.
        _moveResistLv = XMLHelper.ParseInt(element, "moveBalanceLv", 0);
        _dirResistLv = XMLHelper.ParseInt(element, "dirBalanceLv", 0);
        _hookResistLv = XMLHelper.ParseInt(element, "hookBalanceLv", 0);
        _passiveIds = XMLHelper.ParseIntList(element, "passiveId", ';');
        _skillId = XMLHelper.ParseInt(element, "skill", 0);
        _patternId = XMLHelper.ParseInt(element, "patternId", 0);
    }

    public int Level => _level;
    public int Rank => _rank;
    public int Str => _str;
    public int Dex => _dex;
    public int Int => _int;
    public int Con => _con;
    public int PhysicalAtk => _physicalAtk;
    public int AtkLv => _atkLv;
    public int MagicalAtk => _magicalAtk;
    public int PhysicalDef => _physicalDef;
    public int MagicalDef => _magicalDef;
    public int DefLv => _defLv;
    public int Hp => _hp;
    public int CriRate => _criRate;
    public int CriDamageRate => _criDamageRate;
    public int Accuracy => _accuracy;
    public int Dodge => _dodge;
    public int RegenHp => _regenHp;
    public int SideAtkRate => _sideAtkRate;
    public int BackAtkRate => _backAtkRate;
    public int FuryAddAbnrmal => _furyAddAbnormal;
    public int ColdRes => _coldRes;
    public int FireRes => _fireRes;
    public int ThunderRes => _thunderRes;
    public int Move => _move;
    public int TurnCount => _turnCount;
    public int SkillSlot => _skillSlot;
    public int SecondSkillSlot => _secondSkillSlot;
    public int FurySkillSlot => _furySkillSlot;
    public int AiId => _aiId;
    public int AiSetGroupId => _aiSetGroupId;
    /// <summary>
    /// The list properties return the stored list, which copies made by CopoyFrom share; treat them
    /// as read-only.
    /// </summary>
    public List<int> RewardId => _rewardId;
    public List<float> RewardProb => _rewardProb;
    public List<int> RewardStackCount => _rewardStackCount;
    public int RewardGoldId => _rewardGoldId;
    public float AdjGold => _adjGold;
    public int RewardExp => _rewardExp;
    public int MoveResistLv => _moveResistLv;
    public int DirResistLv => _dirResistLv;
    public int HookResistLv => _hookResistLv;
    public List<int> PassiveIds => _passiveIds;
    public int SkillId => _skillId;
    public int PatternId => _patternId;

    /// <summary>
    /// Folds level and rank into the one number that keys a set. Keys stay distinct only while the
    /// rank is below the coefficient: level 1 with a rank equal to the coefficient gives the same
    /// number as level 2 with rank 0.
    /// </summary>
    public int LevelRank => _level * TableManager.LEVEL_COEFFICIENT + _rank;

    /// <summary>
    /// Reads the binary level sets. A level rank repeated within a set is logged and the first record kept, as the
    /// table is meant to hold none.
    /// </summary>
    public static OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>> Load(byte[] bytes)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>>();
        // When decoding yields null the caller gets an empty map, not null, and the completion
        // message is not logged.
        if (Decode(bytes) is not { } plain)
        {
            return sets;
        }
        using var reader = new BinaryReader(new MemoryStream(plain));
        // The layout is a set count, then for each set its id, a record count and the records. The
        // reader throws at the end of the stream if the data is shorter than its counts promise.
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var setId = reader.ReadInt32();
            var set = new OrderedDictionary<int, LevelDescriptor>();
            // The record count is a single byte, so a set holds at most 255 records in this
            // format.
            int records = reader.ReadByte();
            for (var j = 0; j < records; j++)
            {
                var record = new LevelDescriptor();
                // Must run before LevelRank is used, because the key is computed from the level
                // and rank read here.
                record.Load(reader);
                // By now the record has been read in full, so dropping a duplicate leaves the
                // reader at the start of the next one.
                if (!set.TryAdd(record.LevelRank, record))
                {
                    Log.Error($"DUPLICATE id ={setId} level ={record.LevelRank}");
                }
            }
            // The indexer replaces a set stored earlier under the same id, where TryAdd above
            // keeps the first record.
            sets[setId] = set;
        }
        Log.Info("Loading LevelDescriptor is completed. elapsedTime=" + TableRows.SecondsSince(started));
        return sets;
    }

    /// <summary>Reads one "...LvSetData" table and adds its sets into the given map, created when there is none.</summary>
    public static bool Parse(
        string type,
        string text,
        ref OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>>? dict
    )
    {
        var started = Runtime.Current.Time.GetTimestamp();
        // The map is passed by ref so that several tables can be gathered into one: the first call
        // creates it and later calls add to it. Set ids must therefore be unique across all tables
        // read into the same map, not just within one.
        dict ??= [];
        // ReadSets returns only after the whole text is read, so an error in the XML adds no set
        // to the map.
        foreach (var (setId, set) in ReadSets(text))
        {
            if (!dict.TryAdd(setId, set))
            {
                // Sets added before the repeated one remain in the map when this is thrown, so a
                // caller that catches it holds a partly filled map.
                throw new TableDataException($"the level set {setId} of {type} is repeated");
            }
        }
        TableRows.LogParsed($"LevelDescriptor({type})", started);
        // Failure is reported by exceptions; the method returns no other value than true.
        return true;
    }

    /// <summary>The sets of an XML level-set text, as the packer writes them into the binary table.</summary>
    public static OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>> ReadSets(string text)
    {
        var sets = new OrderedDictionary<int, OrderedDictionary<int, LevelDescriptor>>();
        // The nesting gives the structure: each child of the root is a set, and each child of a
        // set is one record.
        foreach (var setElement in XmlElement.Parse(text).Children)
        {
            var set = new OrderedDictionary<int, LevelDescriptor>();
            foreach (var row in setElement.Children)
            {
                var record = new LevelDescriptor(row);
                // The key comes from the finished record, since level and rank are separate
                // attributes.
                TableRows.Add(set, record.LevelRank, record, row);
            }
            TableRows.Add(sets, XMLHelper.ParseInt(setElement, "id", 0), set, setElement);
        }
        return sets;
    }

    // Level and rank travel as single bytes and the four base attributes as 16-bit numbers; a record that does not
    // fit is refused when the table is packed rather than written wrapped.
    public override void Save(BinaryWriter writer)
    {
        // Checked before the first write, so a refused record leaves none of its bytes in the
        // output. Without the check, level 300 would be cast to the byte 44 and come back as a
        // different level.
        if (_level is < 0 or > byte.MaxValue || _rank is < 0 or > byte.MaxValue)
        {
            throw new TableDataException($"level {_level} rank {_rank} does not fit the binary level sets");
        }
        writer.Write((byte)_level);
        writer.Write((byte)_rank);
        // The order here is strength, int, dex, con, which differs from the order of the fields;
        // Load follows this order.
        writer.Write((short)_str);
        writer.Write((short)_int);
        writer.Write((short)_dex);
        writer.Write((short)_con);
        // These 22 values are all written as 32-bit integers, 88 bytes in a row. Since they look
        // alike in the stream, swapping two here without doing so in Load raises no error and
        // simply exchanges the stats. The cast gives the bracketed list the type that foreach
        // needs, and it makes the call inside pick the four-byte overload.
        foreach (
            var value in (int[])
                [
                    _physicalAtk,
                    _magicalAtk,
                    _physicalDef,
                    _magicalDef,
                    _atkLv,
                    _defLv,
                    _hp,
                    _criRate,
                    _criDamageRate,
                    _accuracy,
                    _dodge,
                    _regenHp,
                    _coldRes,
                    _fireRes,
                    _thunderRes,
                    _move,
                    _turnCount,
                    _skillSlot,
                    _secondSkillSlot,
                    _furySkillSlot,
                    _aiId,
                    _aiSetGroupId,
                ]
        )
        {
            writer.Write(value);
        }
        // The type of the list element selects the Write overload, integer here and single for the
        // probabilities. Each must match the ReadInt32 or ReadSingle used for the same list in
        // Load.
        BinaryTables.WriteList(writer, _rewardId, (w, v) => w.Write(v));
        BinaryTables.WriteList(writer, _rewardProb, (w, v) => w.Write(v));
        BinaryTables.WriteList(writer, _rewardStackCount, (w, v) => w.Write(v));
        writer.Write(_rewardGoldId);
        // A float between integers: if Load read it out of turn, its bits would be taken for a
        // whole number.
        writer.Write(_adjGold);
        writer.Write(_rewardExp);
        writer.Write(_moveResistLv);
        writer.Write(_dirResistLv);
        writer.Write(_hookResistLv);
        writer.Write(_sideAtkRate);
        writer.Write(_backAtkRate);
        writer.Write(_furyAddAbnormal);
        BinaryTables.WriteList(writer, _passiveIds, (w, v) => w.Write(v));
        // The pattern id goes before the skill id, the reverse of their order in the constructor.
        writer.Write(_patternId);
        writer.Write(_skillId);
    }

    /// <summary>
    /// Mirrors Save field by field. A record has no length or marker, so a read that is missing,
    /// added or of another width shifts everything after it, including all later records of the
    /// table. A new field has to be added to both methods and the table packed again.
    /// </summary>
    public override void Load(BinaryReader reader)
    {
        _level = reader.ReadByte();
        _rank = reader.ReadByte();
        // Signed 16-bit reads, so a negative attribute keeps its sign when widened to int.
        _str = reader.ReadInt16();
        _int = reader.ReadInt16();
        _dex = reader.ReadInt16();
        _con = reader.ReadInt16();
        _physicalAtk = reader.ReadInt32();
        _magicalAtk = reader.ReadInt32();
        _physicalDef = reader.ReadInt32();
        _magicalDef = reader.ReadInt32();
        _atkLv = reader.ReadInt32();
        _defLv = reader.ReadInt32();
        _hp = reader.ReadInt32();
        _criRate = reader.ReadInt32();
        _criDamageRate = reader.ReadInt32();
        _accuracy = reader.ReadInt32();
        _dodge = reader.ReadInt32();
        _regenHp = reader.ReadInt32();
        _coldRes = reader.ReadInt32();
        _fireRes = reader.ReadInt32();
        _thunderRes = reader.ReadInt32();
        _move = reader.ReadInt32();
        _turnCount = reader.ReadInt32();
        _skillSlot = reader.ReadInt32();
        _secondSkillSlot = reader.ReadInt32();
        _furySkillSlot = reader.ReadInt32();
        _aiId = reader.ReadInt32();
        _aiSetGroupId = reader.ReadInt32();
        // Lists make the size of a record vary, so a record can be found only by reading those
        // before it.
        _rewardId = BinaryTables.ReadList(reader, r => r.ReadInt32());
        _rewardProb = BinaryTables.ReadList(reader, r => r.ReadSingle());
        _rewardStackCount = BinaryTables.ReadList(reader, r => r.ReadInt32());
        _rewardGoldId = reader.ReadInt32();
        _adjGold = reader.ReadSingle();
        _rewardExp = reader.ReadInt32();
        _moveResistLv = reader.ReadInt32();
        _dirResistLv = reader.ReadInt32();
        _hookResistLv = reader.ReadInt32();
        _sideAtkRate = reader.ReadInt32();
        _backAtkRate = reader.ReadInt32();
        _furyAddAbnormal = reader.ReadInt32();
        _passiveIds = BinaryTables.ReadList(reader, r => r.ReadInt32());
        _patternId = reader.ReadInt32();
        _skillId = reader.ReadInt32();
    }
}
