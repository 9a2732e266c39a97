/*
 * Holds one child row of a skill's targeting data as typed values: the kind of actor it picks and
 * the figures for what the hit does. Parse turns the children of an element into a list in
 * document order, and the constructor reads the attributes at once, so no row is kept for later.
 * After that HitEffect is the one value that can change, through SetHitEffect. The move balance
 * level is worked out on request instead, because it can depend on the unit's level and rank;
 * EfMoveBalanceLv looks it up in TableManager's level-set values.
 */
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>One targeting entry of a skill: which actors qualify and what the hit does to them.</summary>
public sealed class TargetData
{
    /// <summary>
    /// Member names matter as well as numbers: the constructor looks up an effect override by
    /// Type.ToString(), so renaming ENEMY would stop it from matching an "ENEMY" key.
    /// </summary>
    public enum TargetType
    {
        NONE = 0,
        PLAYER = 1,
        NEUTRAL = 2,
        ENEMY = 3,
        PROP = 4,
        TILE = 5,
        LOCAL_PLAYER = 6,
        LOCAL_MONSTER = 7,
    }

    /// <summary>
    /// Read by a plain cast from the row's number, so renumbering members changes the meaning of
    /// existing data. A number outside 0 to 3 is kept as a value without a name, which a switch
    /// over this type has to allow for.
    /// </summary>
    public enum CancelAbnormalType
    {
        NONE = 0,
        ABNORMALKIND = 1,
        BUFF = 2,
        DEBUFF = 3,
    }

    public enum SpawnArea
    {
        PLAYER = 0,
        TARGET = 1,
    }

    /// <summary>An entry whose move balance level names a level-set value set rather than a level.</summary>
    private const int BalanceLevelFromValueSet = 1;

    /// <summary>
    /// A level or the id of a value set, depending on EfBalanceLvType, so it stays private and
    /// callers go through EfMoveBalanceLv. The direction, hook and slippy balance levels are
    /// exposed just as read.
    /// </summary>
    private readonly int efMoveBalanceLv;

    /// <summary>
    /// The override may be null. It is consulted at the end, for the hit effect; the other values
    /// come from the row alone.
    /// </summary>
    public TargetData(XmlElement element, SkillEffectDescriptor? effectOverride)
    {
        Id = XMLHelper.ParseInt(element, "id", 0);
        Type = EnumAttr(element, "type", TargetType.NONE);
        TypeMethod = XMLHelper.ParseInt(element, "typeMethod", 0);
        TypeValue = XMLHelper.ParseFloat(element, "typeValue", 0);
        Condition = XMLHelper.ParseFloat(element, "condition", 0);
        ConditionValue = XMLHelper.ParseFloat(element, "conditionValue", 0);
        PerfectHit = XMLHelper.ParseBool(element, "perfectHit", false);
        PerfectDamage = XMLHelper.ParseBool(element, "perfectDamage", false);
        Atk = XMLHelper.ParseFloat(element, "atk", 0);
        FuryPoint = XMLHelper.ParseInt(element, "furyPoint", 0);
        EfAbnormalProb = XMLHelper.ParseFloat(element, "efAbnormalProb", 0);
        EfAbnormalId = XMLHelper.ParseInt(element, "efAbnormalId", 0);
        EfAbnormalCancelType = (CancelAbnormalType)XMLHelper.ParseInt(element, "efAbnormalCancelType", 0);
        EfAbnormalKind = XMLHelper.ParseIntList(element, "efAbnormalKind", ';');
        EfAbnormalLv = XMLHelper.ParseInt(element, "efAbnormalLv", 0);
        EfBalanceLvType = XMLHelper.ParseInt(element, "efBalanceLvType", 0);
        EfHpDiffMethod = XMLHelper.ParseInt(element, "efHpDiffMethod", 0);
        EfHpDiffValue = XMLHelper.ParseFloat(element, "efHpDiffValue", 0);
        // This and the next value default to 1, unlike the other numbers here, which default to 0:
        // a row that leaves both out gets 1 and 1.
        EfMinAdjAtk = XMLHelper.ParseFloat(element, "efMinAdjAtk", 1);
        EfMaxAdjAtk = XMLHelper.ParseFloat(element, "efMaxAdjAtk", 1);
        EfDir = XMLHelper.ParseInt(element, "efDir", 0);
        EfPosition = XMLHelper.ParseInt(element, "efPos", 0);
        efMoveBalanceLv = XMLHelper.ParseInt(element, "efMoveBalanceLv", 0);
        EfDirBalanceLv = XMLHelper.ParseInt(element, "efDirBalanceLv", 0);
        EfHookBalanceLv = XMLHelper.ParseInt(element, "efHookBalanceLv", 0);
        // The attribute string is what has to match the data; the property spells it differently,
        // as EfPosition does with "efPos".
        EfSlipyyBalanceLv = XMLHelper.ParseInt(element, "efSlippyBalanceLv", 0);
        EfKnockBack = XMLHelper.ParseBool(element, "efKnockBack", false);
        EfKnockBackValue = XMLHelper.ParseInt(element, "efKnockBackValue", 0);
        EfSlippy = XMLHelper.ParseBool(element, "efSlippy", false);
        EfSpawnBlockId = XMLHelper.ParseInt(element, "efSpawnBlockId", 0);
        EfMonSpawnType = XMLHelper.ParseInt(element, "efMonSpawnType", 0);
        EfMonSpawnValue = XMLHelper.ParseInt(element, "efMonSpawnValue", 0);
        EfMonSpawnCount = XMLHelper.ParseInt(element, "efMonSpawnCount", 0);
        EfMonSpawnLv = XMLHelper.ParseInt(element, "efMonSpawnLv", 0);
        EfMonSpawnArea = EnumAttr(element, "efMonSpawnArea", SpawnArea.PLAYER);
        EfMonSpawnTeam = EnumAttr(element, "efMonSpawnTeam", ActorTeam.NONE);
        EfPropSpawnType = XMLHelper.ParseInt(element, "efPropSpawnType", 0);
        EfPropSpawnValue = XMLHelper.ParseInt(element, "efPropSpawnValue", 0);
        EfPropSpawnCount = XMLHelper.ParseInt(element, "efPropSpawnCount", 0);
        EfGimmickSpawnType = XMLHelper.ParseInt(element, "efGimmickSpawnType", 0);
        EfGimmickSpawnValue = XMLHelper.ParseInt(element, "efGimmickSpawnValue", 0);
        EfGimmickSpawnCount = XMLHelper.ParseInt(element, "efGimmickSpawnCount", 0);
        EfMoveBackPos = XMLHelper.ParseBool(element, "efMoveBackPos", false);
        EfChangePos = XMLHelper.ParseBool(element, "efChangePos", false);
        EfPullCount = XMLHelper.ParseInt(element, "efPullCount", 0);
        EfPullType = XMLHelper.ParseInt(element, "efPullType", 0);
        EfPullRange = XMLHelper.ParseInt(element, "efPullRange", 0);
        EfDiffGold = XMLHelper.ParseInt(element, "efDiffGold", 0);
        EfDiffSd = XMLHelper.ParseInt(element, "efDiffSd", 0);
        EfDiffTime = XMLHelper.ParseInt(element, "efDiffTime", 0);
        HitEffect = XMLHelper.ParseInt(element, "hitEffect", 0);
        // The lookup needs Type, which is set by now. An override counts when it has an entry
        // under the target type's name and that entry is not 0. With a hitEffect of 12 in the row
        // and an override of 40 for PROP, a PROP entry ends with 40 and an ENEMY entry keeps 12;
        // an override of 0 for PROP leaves 12 there too.
        if (
            effectOverride is not null
            && effectOverride.targetingEffect.TryGetValue(Type.ToString(), out var hitEffect)
            && hitEffect != 0
        )
        {
            HitEffect = hitEffect;
        }
    }

    public int Id { get; }
    public TargetType Type { get; }
    public int TypeMethod { get; }
    public float TypeValue { get; }
    public float Condition { get; }
    public float ConditionValue { get; }
    public bool PerfectHit { get; }
    public bool PerfectDamage { get; }
    public float Atk { get; }
    public int FuryPoint { get; }
    public float EfAbnormalProb { get; }
    public int EfAbnormalId { get; }
    public CancelAbnormalType EfAbnormalCancelType { get; }
    public List<int> EfAbnormalKind { get; }
    public int EfAbnormalLv { get; }
    public int EfBalanceLvType { get; }
    public int EfHpDiffMethod { get; }
    public float EfHpDiffValue { get; }
    public float EfMinAdjAtk { get; }
    public float EfMaxAdjAtk { get; }
    public int EfDir { get; }
    public int EfPosition { get; }
    public int EfDirBalanceLv { get; }
    public int EfHookBalanceLv { get; }
    public int EfSlipyyBalanceLv { get; }
    public bool EfKnockBack { get; }
    public int EfKnockBackValue { get; }
    public bool EfSlippy { get; }
    public int EfSpawnBlockId { get; }
    public int EfMonSpawnType { get; }
    public int EfMonSpawnValue { get; }
    public int EfMonSpawnCount { get; }
    public int EfMonSpawnLv { get; }
    public SpawnArea EfMonSpawnArea { get; }
    public ActorTeam EfMonSpawnTeam { get; }
    public int EfPropSpawnType { get; }
    public int EfPropSpawnValue { get; }
    public int EfPropSpawnCount { get; }
    public int EfGimmickSpawnType { get; }
    public int EfGimmickSpawnValue { get; }
    public int EfGimmickSpawnCount { get; }
    public bool EfMoveBackPos { get; }
    public bool EfChangePos { get; }
    public int EfPullCount { get; }
    public int EfPullType { get; }
    public int EfPullRange { get; }
    public int EfDiffGold { get; }
    public int EfDiffSd { get; }
    public int EfDiffTime { get; }
    /// <summary>
    /// Settable because SetHitEffect changes it in place: whoever holds this entry sees the new
    /// effect from then on.
    /// </summary>
    public int HitEffect { get; private set; }

    /// <summary>
    /// Element names are not checked, so each child becomes an entry, and an element without
    /// children gives an empty list. The entries share one override and pick their own effect from
    /// it by type.
    /// </summary>
    public static List<TargetData> Parse(XmlElement element, SkillEffectDescriptor? effectOverride) =>
        [.. element.Children.Select(child => new TargetData(child, effectOverride))];

    /// <summary>The skill effect viewer swaps hit effects on a loaded skill.</summary>
    public void SetHitEffect(int effect) => HitEffect = effect;

    /// <summary>
    /// The move balance level; when the entry says so, its number names a level-set value set whose row for the
    /// unit's level and rank holds the level, and a missing set or row falls back to the number itself.
    /// </summary>
    public int EfMoveBalanceLv(int unitLv, int unitRank)
    {
        // The first check that fails leads to the fallback. With EfBalanceLvType 1 and the number
        // 20, a unit of level 5 and rank 2 gets the first value of the row KeyOf(5, 2) in set 20.
        // While the value sets are not loaded, LevelSetValueData is an empty map and the result is
        // 20.
        if (
            EfBalanceLvType == BalanceLevelFromValueSet
            && TableManager.Instance.LevelSetValueData.TryGetValue(efMoveBalanceLv, out var set)
            && set.LevelSetValueDic.TryGetValue(LevelSetValue.KeyOf(unitLv, unitRank), out var row)
            && row.Value.Count > 0
        )
        {
            return row.Value[0];
        }
        return efMoveBalanceLv;
    }

    private static T EnumAttr<T>(XmlElement element, string name, T initial)
        where T : struct, Enum => RowEnum.Read(element, name, initial);
}
