/*
 * Keeps skill records in two stages. Parse creates each record with its id and a reference to its
 * XML row, and LazyParse later fills the other properties from that row and lets it go. Until
 * LazyParse has run, the properties hold only their initial values, so names, descriptions, chain
 * links and fury points mean nothing before that call. An optional SkillEffectDescriptor changes
 * the look of the skill during that one read. Description text is handed to SkillDescription,
 * which reads its numbers back from the parsed record.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>
/// One skill of a hero, monster, pc object or gimmick. Loading reads only the id; the rest of the row is read on the
/// first lookup, so most skills of a run are never read.
/// </summary>
public partial class SkillDescriptor : ItemDescriptor
{
    /// <summary>
    /// NORMAL is zero, so it is also what a record answers before its row is read.
    /// </summary>
    public enum SkillTypeEnum
    {
        NORMAL = 0,
        PROJECTILE = 1,
        MOVE = 2,
        PROJECTILENEXT = 3,
    }

    public enum TargetingType
    {
        NONE = 0,
        AUTO = 1,
        SEMI = 2,
        MANUAL = 3,
        POINT = 4,
    }

    public enum ElementType
    {
        PHYSICAL = 0,
        MAGICAL = 1,
    }

    public enum SkillIconType
    {
        ATTACK = 0,
        UTILITY = 1,
    }

    /// <summary>
    /// Doubles as the "not read yet" mark: set by the row constructor and cleared at the end of
    /// LazyParse.
    /// </summary>
    private XmlElement? row;
    /// <summary>
    /// These enums have backing fields because RowEnum.Read fills some of them by ref, and a
    /// property cannot be passed that way.
    /// </summary>
    private SkillTypeEnum skillType;
    private Unit.UnitUseWeaponType useWeaponType;
    private ElementType element;
    private SkillIconType iconType;
    private TargetingType targetingType;

    /// <summary>
    /// Leaves the row null, so LazyParse returns at once and the initial values stay.
    /// </summary>
    public SkillDescriptor() { }

    public SkillDescriptor(XmlElement row)
    {
        _id = XMLHelper.ParseInt(row, "id", 0);
        this.row = row;
    }

    public int SetId { get; private set; }
    public int DesNo { get; private set; }
    public SkillTypeEnum SkillType => skillType;
    public Unit.UnitUseWeaponType UseWeaponType => useWeaponType;
    public List<ItemKind> NeedEquipKind { get; private set; } = [];
    public bool BasicSkill { get; private set; }
    public bool ExclusiveSkill { get; private set; }
    public bool IsCasting { get; private set; }
    /// <summary>
    /// Starts as true to match the default in LazyParse, so a record answers the same before its
    /// row is read as with the attribute absent.
    /// </summary>
    public bool IsShowSmartHitArea { get; private set; } = true;
    public int CoolTime { get; private set; }
    public int MaxFuryPoint { get; private set; }
    public string Animation { get; private set; } = "";
    /// <summary>
    /// Is 0 until the row is read, then 1 when the table gives no speed.
    /// </summary>
    public float AnimationSpeed { get; private set; }
    public string LoopAnimation { get; private set; } = "";
    public int LoopEffectId { get; private set; }
    public int FinishEffectId { get; private set; }
    public string FinishAnimation { get; private set; } = "";
    public TargetingType TargetSelectType => targetingType;
    public bool DirChange { get; private set; }
    public ElementType Element => element;
    public SkillIconType IconType => iconType;
    /// <summary>
    /// The id ChainStep looks up for the following step; 0 when the row names none.
    /// </summary>
    public int NextSkill { get; private set; }
    public Dictionary<string, int> EffectDict { get; private set; } = [];
    public int TargetEffect { get; private set; }
    public Dictionary<string, int> SoundDict { get; private set; } = [];
    public SkillAreaData Area { get; private set; } = new();
    /// <summary>
    /// Null when the row has no projectile child; Move follows the same rule for its own child.
    /// </summary>
    public ProjectileData? Projectile { get; private set; }
    public MoveData? Move { get; private set; }
    /// <summary>
    /// Order matters: description tokens and the chain getters pick entries by a 1-based position.
    /// </summary>
    public List<TargetData> Targeting { get; private set; } = [];

    /// <summary>Reads a skill table into the given map and returns it.</summary>
    public static OrderedDictionary<int, SkillDescriptor> Parse(
        string text,
        OrderedDictionary<int, SkillDescriptor> skills
    )
    {
        var started = Runtime.Current.Time.GetTimestamp();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var skill = new SkillDescriptor(row);
            TableRows.Add(skills, skill.Id, skill, row);
        }
        TableRows.LogParsed("SkillDescriptor", started);
        return skills;
    }

    /// <summary>
    /// Built from the text number and not the id, so skills with the same desNo share one name. It
    /// needs LazyParse first, as DesNo is 0 before it.
    /// </summary>
    public override string GetLocalNameKey() => $"pcSkill_name_{DesNo}";

    /// <summary>Reads the rest of the row once; the override given on that first call is the one that counts.</summary>
    public void LazyParse(SkillEffectDescriptor? effectOverride)
    {
        if (row is not { } r)
        {
            return;
        }
        SetId = XMLHelper.ParseInt(r, "setId", 0);
        DesNo = XMLHelper.ParseInt(r, "desNo", 0);
        _name = XMLHelper.ParseString(r, "name", "");
        RowEnum.Read(r, "skillType", "", ref skillType);
        RowEnum.Read(r, "useWeaponType", "", ref useWeaponType);
        NeedEquipKind = ReadEquipKinds(r);
        BasicSkill = XMLHelper.ParseBool(r, "basicSkill", false);
        ExclusiveSkill = XMLHelper.ParseBool(r, "exclusiveSkill", false);
        IsCasting = XMLHelper.ParseBool(r, "isCasting", false);
        IsShowSmartHitArea = XMLHelper.ParseBool(r, "isShowSmartHitArea", true);
        _rarity = TableRows.RequiredEnum(r, "rarity", _rarity);
        RowEnum.Read(r, "targetingType", "", ref targetingType);
        DirChange = XMLHelper.ParseBool(r, "dirChange", false);
        _category = XMLHelper.ParseIntList(r, "category", ';');
        // The table attribute is coolTurn, not coolTime.
        CoolTime = XMLHelper.ParseInt(r, "coolTurn", 0);
        MaxFuryPoint = XMLHelper.ParseInt(r, "maxFuryPoint", 0);
        element = TableRows.RequiredEnum(r, "element", element);
        NextSkill = XMLHelper.ParseInt(r, "nextSkill", 0);
        _iconName = XMLHelper.ParseString(r, "icon", "");
        iconType = RowEnum.Read(r, "iconType", SkillIconType.ATTACK);
        var effects = XMLHelper.ParseString(r, "effect", "");
        // A non-empty override replaces the whole list and is not merged: "hit:1;end:2" overridden
        // by "hit:9" leaves only hit. A null override, or one with empty effect text, keeps the
        // row's own list.
        if (effectOverride is { effect.Length: > 0 })
        {
            effects = effectOverride.effect;
        }
        EffectDict = ReadTagList(effects);
        TargetEffect = XMLHelper.ParseInt(r, "targetEffect", 0);
        SoundDict = ReadTagList(XMLHelper.ParseString(r, "sound", ""));
        Animation = XMLHelper.ParseString(r, "skillAni", "");
        AnimationSpeed = XMLHelper.ParseFloat(r, "skillAniSpeed", 1);
        LoopAnimation = XMLHelper.ParseString(r, "loopAni", "");
        LoopEffectId = XMLHelper.ParseInt(r, "loopEffect", 0);
        FinishEffectId = XMLHelper.ParseInt(r, "finishEffect", 0);
        FinishAnimation = XMLHelper.ParseString(r, "finishAni", "");
        // The areas and the targeting are asked for as required children, while projectile and
        // move may be absent. The override reaches the targeting and the projectile but not the
        // areas or the move.
        Area = new SkillAreaData(TableRows.RequiredChild(r, "skillAreas"));
        Targeting = TargetData.Parse(TableRows.RequiredChild(r, "targeting"), effectOverride);
        Projectile = r.Child("projectile") is { } projectile ? new ProjectileData(projectile, effectOverride) : null;
        Move = r.Child("move") is { } move ? new MoveData(move) : null;
        // Must stay last. It marks the record as read and releases the XML; if a read above
        // throws, the row is still there and the next call starts again from the top.
        row = null;
    }

    /// <summary>The description of the skill, or of another key, with the skill's numbers filled in.</summary>
    public string GetSkillDesc(string? key) => RenderSkillDesc(Localization.Get(key ?? DescriptionKey));

    /// <summary>Fills a description text's tokens from this skill's records.</summary>
    public string RenderSkillDesc(string text) => SkillDescription.Render(this, text);

    /// <summary>"pcSkill_dec_" and the text number: the key the skill screens look the description up under.</summary>
    public string DescriptionKey => $"pcSkill_dec_{DesNo}";

    /// <summary>
    /// Public access to the colour rule, since SkillDescription itself is internal.
    /// </summary>
    public static string GetAbnormalityColor(Abnormalities.AbnormalityDescriptor abnormality) =>
        SkillDescription.ColorOf(abnormality);

    /// <summary>
    /// Adds up this record's own entries only, without following NextSkill; the sum is 0 when there
    /// are none.
    /// </summary>
    public int GetFurySkillPoint() => Targeting.Sum(target => target.FuryPoint);

    /// <summary>
    /// Keeps the table's order and any repeated kinds.
    /// </summary>
    private static List<ItemKind> ReadEquipKinds(XmlElement r)
    {
        var kinds = new List<ItemKind>();
        foreach (var name in XMLHelper.ParseStringList(r, "needEquipKind", ';'))
        {
            // A name that is no kind still takes a place, as UNKNOWN.
            kinds.Add(StringHelper.StringToEnum(name, out ItemKind kind) ? kind : default);
        }
        return kinds;
    }

    /// <summary>Reads "tag:id;tag:id"; a piece without both parts is skipped, and a repeated tag is a table error.</summary>
    private static Dictionary<string, int> ReadTagList(string text)
    {
        var tags = new Dictionary<string, int>();
        if (text.Length == 0)
        {
            return tags;
        }
        foreach (var piece in text.Split(';'))
        {
            // Anything after a second ":" is ignored, so "hit:5:7" reads as hit with 5. A trailing
            // ";" yields an empty piece, which the length test drops.
            var parts = piece.Split(':');
            if (parts.Length < 2)
            {
                continue;
            }
            // An id that is not a number becomes 0 and its tag is still added.
            var id = int.TryParse(parts[1], CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
            // Tags are compared exactly and are not trimmed, so a stray space makes a different
            // tag. A repeat throws out of LazyParse before the row is cleared.
            if (!tags.TryAdd(parts[0], id))
            {
                throw new TableDataException($"the tag \"{parts[0]}\" is repeated in \"{text}\"", 0);
            }
        }
        return tags;
    }
}
