/*
 * Loads and looks up the combat tables: skills, skill areas, passives, abnormal states, effects
 * and sounds. RegisterCombatTables gives the loaders a callback for each table that puts the
 * parsed records into a field of this class, then registers the actor and hero tables. FindSkill
 * and the passive, abnormality, effect and sound lookups call LazyParse on the record before they
 * return it. Monster and pc-object skill sets differ: LoadSkillSets calls LazyParse while loading,
 * and for monsters the effect overrides must be in place by then.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Passives;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tables;

// The combat tables: skills and their areas, passives, abnormal states, effects and sounds, actors and level sets.
public partial class TableManager
{
    /// <summary>The sound played for a gear skill whose set has no sounds of its own.</summary>
    public const int DefaultGearSoundId = 1000001;

    /// <summary>
    /// Filled by two tables, pcSkillData and gimmickSkill, so their skill ids share one id space;
    /// it starts as an empty map because both parse into it.
    /// </summary>
    private OrderedDictionary<int, SkillDescriptor> _skills = [];
    /// <summary>
    /// Kept apart from _skills: FindSkill does not see a common skill, FindCommonskill does.
    /// </summary>
    private OrderedDictionary<int, SkillDescriptor> _commonSkills = [];
    private OrderedDictionary<int, List<SkillDescriptor>>? _skillSetData;
    private OrderedDictionary<int, List<SkillDescriptor>>? _pcObjskillSetData;
    private OrderedDictionary<int, List<SkillEffectDescriptor>>? _mosterSkillEffectData;
    private OrderedDictionary<int, List<SkillAreaDescriptor>>? _skillAreaData;
    private OrderedDictionary<int, SkillInfoDescriptor>? _skillInfos;
    private OrderedDictionary<int, PcSkillLevelInfo>? _pcSkillLvSets;
    private OrderedDictionary<int, GearSkillSoundDescriptor>? _gearSkillData;
    private OrderedDictionary<int, SoundDescriptor>? _sounds;
    private OrderedDictionary<int, EffectDescriptor>? _effects;
    private OrderedDictionary<int, PassiveDescriptor>? _passiveData;
    private OrderedDictionary<int, SelectPassiveGroupDescriptor>? _selectPassvieGroupData;
    private OrderedDictionary<int, AbnormalityDescriptor>? _abnormalities;

    /// <summary>
    /// While the table is not loaded, the getter builds a new empty map on each call, so anything
    /// added to that map is lost. The same goes for the other getters with an empty fallback.
    /// </summary>
    public OrderedDictionary<int, List<SkillDescriptor>> SkillSetData => _skillSetData ?? [];

    /// <summary>The skills a hero strikes with: those of the hero and gimmick skill tables, and the common ones.</summary>
    public IEnumerable<SkillDescriptor> HeroSkills => _skills.Values.Concat(_commonSkills.Values);
    public OrderedDictionary<int, List<SkillDescriptor>> PcObjSkillSetData => _pcObjskillSetData ?? [];
    public OrderedDictionary<int, SkillInfoDescriptor> SkillInfoDict => _skillInfos ?? [];
    public OrderedDictionary<int, PcSkillLevelInfo> PcSkillLvSetDict => _pcSkillLvSets ?? [];
    public OrderedDictionary<int, List<SkillAreaDescriptor>> SkillAreaData => _skillAreaData ?? [];
    public OrderedDictionary<int, List<SkillEffectDescriptor>> MosterSkillEffectData => _mosterSkillEffectData ?? [];
    public OrderedDictionary<int, GearSkillSoundDescriptor> GearSkillData => _gearSkillData ?? [];
    public OrderedDictionary<int, SelectPassiveGroupDescriptor> SelectPassvieGroupData => _selectPassvieGroupData ?? [];
    public OrderedDictionary<int, EffectDescriptor> Effect => _effects ?? [];
    /// <summary>
    /// Records reached through here may still be unread, with an empty Name and a Volume of 1;
    /// FindSound reads the record first.
    /// </summary>
    public OrderedDictionary<int, SoundDescriptor> Sounds => _sounds ?? [];

    partial void RegisterCombatTables(TableLoaders loaders)
    {
        loaders.Text("pcSkillData", text => SkillDescriptor.Parse(text, _skills));
        loaders.Text("gimmickSkill", text => SkillDescriptor.Parse(text, _skills));
        loaders.Text("commonSkillData", text => SkillDescriptor.Parse(text, _commonSkills));
        loaders.Text("skillSlotDescSetInfo", text => _skillInfos = SkillInfoDescriptor.Parse(text));
        loaders.Text("pcSkillLvSetData", text => _pcSkillLvSets = PcSkillLevelDescriptor.Parse(text));
        loaders.Text("skillAreaData", text => _skillAreaData = SkillAreaDescriptor.Parse(text));
        loaders.Text(
            "monsterSkillEffectData",
            text => _mosterSkillEffectData = SkillEffectDescriptor.MonsterSkillParse(text)
        );
        // The override field is read when this callback runs, not when it is registered, so
        // monsterSkillEffectData has to be loaded before. Otherwise the overrides are null and the
        // monster skills are read without them.
        loaders.Text(
            "monsterSkillData",
            text => LoadSkillSets(text, ref _skillSetData, _mosterSkillEffectData, monsterSets: true)
        );
        loaders.Text("pcObjSkillData", text => LoadSkillSets(text, ref _pcObjskillSetData, null, monsterSets: false));
        loaders.Text("GearSkillSoundData", text => _gearSkillData = GearSkillSoundDescriptor.Parse(text));
        loaders.Text("sound", text => _sounds = SoundDescriptor.Parse(text));
        loaders.Text("effect", text => _effects = EffectDescriptor.Parse(text));
        loaders.Text(
            "SelectPassiveGroupData",
            text => _selectPassvieGroupData = SelectPassiveGroupDescriptor.Parse(text)
        );
        loaders.Flat("passiveData", PassiveDescriptor.Parse, PassiveDescriptor.Load, map => _passiveData = map);
        loaders.Flat(
            "abnormalityData",
            AbnormalityDescriptor.Parse,
            AbnormalityDescriptor.Load,
            map => _abnormalities = map
        );
        RegisterActorTables(loaders);
        RegisterHeroTables(loaders);
    }

    /// <summary>With set 0 the skill table's skill; otherwise the first skill of that id in the monster skill set.</summary>
    public SkillDescriptor? FindSkill(int skillId, int setId)
    {
        SkillDescriptor? skill;
        if (setId == 0)
        {
            skill = _skills.GetValueOrDefault(skillId);
        }
        else
        {
            skill = SkillSetData.GetValueOrDefault(setId)?.FirstOrDefault(s => s.Id == skillId);
        }
        // Passes no override, since monster skills were offered theirs in LoadSkillSets. An id
        // that was not found skips this and returns null.
        skill?.LazyParse(null);
        return skill;
    }

    /// <summary>Common skills are handed out unread; a skill object built from one reads it.</summary>
    public SkillDescriptor? FindCommonskill(int skillId)
    {
        if (_commonSkills.TryGetValue(skillId, out var skill))
        {
            return skill;
        }
        Log.Error($"coomSkillDesc is null! setId={skillId}");
        return null;
    }

    /// <summary>
    /// On false the caller's list is left as it was. On true it refers to the table's own list, not
    /// a copy, so changing it changes the table. Unit types other than PCOBJECT and MONSTER have no
    /// sets here and give false.
    /// </summary>
    public bool FindSkillSet(int setId, Unit.UnitType unitType, ref List<SkillDescriptor> skillSets)
    {
        var sets = unitType switch
        {
            Unit.UnitType.PCOBJECT => _pcObjskillSetData,
            Unit.UnitType.MONSTER => _skillSetData,
            _ => null,
        };
        if (sets is null || !sets.TryGetValue(setId, out var list))
        {
            return false;
        }
        skillSets = list;
        return true;
    }

    /// <summary>Which level of its hero skill set a skill record stands for; 1 when the set does not list it.</summary>
    public int FindPcSkillLevel(SkillDescriptor skillDesc) =>
        PcSkillLvSetDict.TryGetValue(skillDesc.SetId, out var set)
            ? set.Levels.FirstOrDefault(step => step.SkillId == skillDesc.Id)?.Level ?? 1
            : 1;

    /// <summary>
    /// Goes by the record's SetId alone; unlike FindPcSkillLevel, it does not check that the set
    /// lists the skill.
    /// </summary>
    public PcSkillLevelInfo.equipKind FindPcSkillEquipType(SkillDescriptor skillDesc) =>
        PcSkillLvSetDict.TryGetValue(skillDesc.SetId, out var set) ? set.EuipKind : PcSkillLevelInfo.equipKind.NORMAL;

    /// <summary>
    /// Draws one of the set's sounds at random, so repeated calls for the same set can differ. The
    /// count check keeps an empty list from being indexed and sends that set to the default sound.
    /// </summary>
    public int GetGearSoundId(int skillSetId) =>
        GearSkillData.TryGetValue(skillSetId, out var gear) && gear.Sounds.Count > 0
            ? gear.Sounds[Well512.Next(0, gear.Sounds.Count)]
            : DefaultGearSoundId;

    /// <summary>
    /// Null stands both for an unknown id and for a table that is not loaded; the caller cannot
    /// tell them apart. The three lookups below share this rule.
    /// </summary>
    public PassiveDescriptor? FindPassiveData(int id)
    {
        var passive = _passiveData?.GetValueOrDefault(id);
        passive?.LazyParse();
        return passive;
    }

    public AbnormalityDescriptor? FindAbnormality(int id)
    {
        var abnormality = _abnormalities?.GetValueOrDefault(id);
        abnormality?.LazyParse();
        return abnormality;
    }

    public EffectDescriptor? FindEffect(int id)
    {
        var effect = _effects?.GetValueOrDefault(id);
        effect?.LazyParse();
        return effect;
    }

    /// <summary>
    /// The record drops its row after the first read, so LazyParse returns at once on later
    /// lookups.
    /// </summary>
    public SoundDescriptor? FindSound(int id)
    {
        var sound = _sounds?.GetValueOrDefault(id);
        sound?.LazyParse();
        return sound;
    }

    /// <summary>
    /// Reads a skill set table. Monster sets must carry a set id and take their effect overrides as they load;
    /// pc-object sets have neither rule.
    /// </summary>
    internal static void LoadSkillSets(
        string text,
        ref OrderedDictionary<int, List<SkillDescriptor>>? sets,
        OrderedDictionary<int, List<SkillEffectDescriptor>>? overrides,
        bool monsterSets
    )
    {
        var started = Runtime.Current.Time.GetTimestamp();
        // A map that is already there is kept and added to, so a second text extends the table.
        sets ??= [];
        foreach (var set in Frame.Text.XmlElement.Parse(text).Children)
        {
            var setId = Frame.Text.XMLHelper.ParseInt(set, "setId", 0);
            // A set without an id reads as 0. FindSkill takes 0 to mean the skill table, so it
            // could not reach a monster set stored under 0; the set is skipped and the rest of the
            // text still loads. A pc-object set is kept under 0.
            if (monsterSets && setId == 0)
            {
                Log.Error("skills/setId=null !!");
                continue;
            }
            var setOverrides = monsterSets ? overrides?.GetValueOrDefault(setId) : null;
            var skills = new List<SkillDescriptor>();
            foreach (var row in set.Children)
            {
                var skill = new SkillDescriptor(row);
                // The Id has to be known before LazyParse, as it picks the override: the first in
                // the set with the same id, or null. If a set has overrides for skills 70 and 71,
                // skill 72 is read without one.
                skill.LazyParse(setOverrides?.FirstOrDefault(o => o.id == skill.Id));
                skills.Add(skill);
            }
            TableRows.Add(sets, setId, skills, set);
        }
        if (monsterSets)
        {
            TableRows.LogParsed("monsterSkillData", started);
        }
    }
}
