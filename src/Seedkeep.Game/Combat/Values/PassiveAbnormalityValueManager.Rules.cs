/*
 * Works out what abnormal effects and passives do to a fighter: stats, equipment bonuses, states
 * caused by hits, hit points over time, resistance, immunity, skill locks and hit areas. The
 * caller passes in tables keyed by type; Effects and Passives pick the entries, and Sums gathers
 * their values by method where a number is needed. No state is kept between calls, but two methods
 * act on what they are given. AddAbnormality puts states on actors, and CalcDotHp restarts the
 * interval of each effect it counts, so it belongs once in a turn.
 */
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Passives;

namespace Seedkeep.Combat.Values;

public static partial class PassiveAbnormalityValueManager
{
    /// <summary>The skill-use codes of a skill lock.</summary>
    public const int SKILL_FREE = 0;
    public const int SKILL_LOCKED_BY_ABNORMALITY = 2;
    public const int SKILL_LOCKED_BY_PASSIVE = 3;

    /// <summary>
    /// The unfiltered fold, with the effects and passives tied to an equipment kind counted once more for every worn
    /// item of that kind. Here a forced sum of 0 or less is ignored.
    /// </summary>
    public static float CalcStat(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? abnormalTable,
        AbnormalityEffectType abType,
        Dictionary<PassiveType, List<PassiveSkill>>? passiveTable,
        PassiveType passiveType,
        float originValue,
        PassiveType EquiPassiveType,
        AbnormalityEffectType EquipAbormalType
    )
    {
        var sums = new Sums();
        foreach (var ef in Effects(abnormalTable, abType))
        {
            sums.Add(ef.Desc.Method, ef.Value);
        }
        foreach (var passive in Passives(passiveTable, passiveType))
        {
            sums.Add(passive.Desc!.Method, passive.Value);
        }
        if (EquipAbormalType != AbnormalityEffectType.NONE && abnormalTable?.ContainsKey(EquipAbormalType) == true)
        {
            var worn = WornItemKinds();
            foreach (var kind in worn)
            {
                // The list of kinds repeats for each worn item, so with two items of one kind an
                // effect tied to that kind is added twice.
                foreach (var ef in Effects(abnormalTable, EquipAbormalType).Where(ef => ef.Desc.EquipKind == kind))
                {
                    sums.Add(ef.Desc.Method, ef.Value);
                }
            }
            foreach (var kind in worn)
            {
                foreach (var passive in Passives(passiveTable, EquiPassiveType).Where(p => p.Desc!.EquipKind == kind))
                {
                    sums.Add(passive.Desc!.Method, passive.Value);
                }
            }
        }
        // A positive force replaces the whole result, and the origin value, adjustments and ratios
        // are dropped.
        if (sums.Force > 0)
        {
            return sums.Force;
        }
        // Adjustments go in before the ratio: an origin of 100 with an adjustment of 10 and a
        // ratio of 1.5 gives 165. A ratio sum below 0 gives 1 instead of a negative stat, while a
        // ratio of exactly 0 gives 0.
        return sums.Ratio < 0 ? 1 : sums.Ratio * (sums.Adjust + originValue);
    }

    /// <summary>
    /// Sums only the entries tied to the given item kind and returns both parts separately, leaving
    /// it to the caller to combine them with a base value.
    /// </summary>
    public static void CalcEquipStat(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>>? abnormalTable,
        AbnormalityEffectType abType,
        Dictionary<PassiveType, List<PassiveSkill>>? passiveTable,
        PassiveType passiveType,
        ItemDescriptor.ItemKind itemKind,
        out float Adjust_value,
        out float Ratio_value
    )
    {
        var sums = new Sums();
        foreach (var ef in Effects(abnormalTable, abType).Where(ef => ef.Desc.EquipKind == itemKind))
        {
            // A force is entered under method 0 instead of its own, and only the adjustment and
            // ratio sums are handed back.
            sums.Add(ef.Desc.Method == MethodType.FORCE ? 0 : ef.Desc.Method, ef.Value);
        }
        foreach (var passive in Passives(passiveTable, passiveType).Where(p => p.Desc!.EquipKind == itemKind))
        {
            sums.Add(passive.Desc!.Method == MethodType.FORCE ? 0 : passive.Desc.Method, passive.Value);
        }
        Adjust_value = sums.Adjust;
        Ratio_value = sums.Ratio;
    }

    /// <summary>
    /// Hands out the abnormal states that a hit causes. The attacker is always the caster; the HITME kinds are the
    /// target's own, the HITTARGET kinds the caster's. Passive HITME states only come on a lucky draw.
    /// </summary>
    public static void AddAbnormality(
        Actor caster,
        Actor target,
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>> abnormalTable,
        AbnormalityEffectType abType,
        Dictionary<PassiveType, List<PassiveSkill>> passiveTable,
        PassiveType passiveType,
        List<int>? skillCategory
    )
    {
        // The copy is needed because adding a state to an actor may change the very list being
        // walked, which would break the enumeration.
        foreach (var ef in Effects(abnormalTable, abType).ToList())
        {
            // An entry is skipped when its skill category does not fit, or when the type is not
            // one of the hit kinds and so has no recipient.
            if (!applyStatAbnormal(ef, ef.Kind, skillCategory) || RecipientOf(abType, caster, target) is not { } who)
            {
                continue;
            }
            // Level and rank are the caster's, whoever receives the state, even when it comes from
            // the target's own HITME effect.
            who.AddAbnormality(new Abnormality(CombatMath.Round(ef.Value), caster.Level, caster.Rank, 0), null);
        }
        foreach (var passive in Passives(passiveTable, passiveType).ToList())
        {
            if (
                !applyStatPassive(target, passive, 0, skillCategory)
                || RecipientOf(passiveType, caster, target) is not { } who
            )
            {
                continue;
            }
            // With a probability of 0.3 a draw of 0.25 passes and one of 0.31 fails; a draw equal
            // to it passes. HITTARGET passives skip the test before a number is drawn, so they use
            // up no random draw.
            if (IsHitMe(passiveType) && Well512.Next01() > passive.GetProb())
            {
                continue;
            }
            var abnormality = new Abnormality(
                CombatMath.Round(passive.Value),
                caster.Level,
                caster.Rank,
                passive.SeedLv
            );
            who.AddAbnormality(abnormality, null);
        }
    }

    /// <summary>
    /// TARGET and SELF are seen from the holder of the effect. The holder of a HITME effect is the
    /// one being hit, so its TARGET is the attacker, here the caster, and its SELF is the target.
    /// </summary>
    private static Actor? RecipientOf(AbnormalityEffectType type, Actor caster, Actor target) =>
        type switch
        {
            AbnormalityEffectType.HITME_ABNORMAL_TARGET => caster,
            AbnormalityEffectType.HITME_ABNORMAL_SELF => target,
            AbnormalityEffectType.HITTARGET_ABNORMAL_TARGET => target,
            AbnormalityEffectType.HITTARGET_CRITICAL_ABNORMAL_TARGET => target,
            AbnormalityEffectType.HITTARGET_ABNORMAL_SELF => caster,
            AbnormalityEffectType.HITTARGET_CRITICAL_ABNORMAL_SELF => caster,
            _ => null,
        };

    /// <summary>
    /// Mirrors the overload for effects, and the two have to stay in step for both sources to reach
    /// the same actor.
    /// </summary>
    private static Actor? RecipientOf(PassiveType type, Actor caster, Actor target) =>
        type switch
        {
            PassiveType.HITME_ABNORMAL_TARGET => caster,
            PassiveType.HITME_ABNORMAL_SELF => target,
            PassiveType.HITTARGET_ABNORMAL_TARGET => target,
            PassiveType.HITTARGET_CRITICAL_ABNORMAL_TARGET => target,
            PassiveType.HITTARGET_ABNORMAL_SELF => caster,
            PassiveType.HITTARGET_CRITICAL_ABNORMAL_SELF => caster,
            _ => null,
        };

    private static bool IsHitMe(PassiveType type) =>
        type is PassiveType.HITME_ABNORMAL_TARGET or PassiveType.HITME_ABNORMAL_SELF;

    /// <summary>
    /// This turn's change of hit points over time. Each kind's due effects are summed and folded apart; a damaging
    /// kind always costs at least 1, a healing one always gives at least 1, as seen in the running total.
    /// </summary>
    public static float CalcDotHp(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>> abnormalTable,
        Dictionary<PassiveType, List<PassiveSkill>> passiveTable,
        int maxHP
    )
    {
        // Without any such effect the answer is 0; the minimum of 1 point applies only once a kind
        // was due.
        if (!abnormalTable.TryGetValue(AbnormalityEffectType.DOT_HP, out var dots))
        {
            return 0;
        }
        // The order of first sight is kept because the limits below act on the running total, so
        // the order of kinds can change the result.
        var byKind = new OrderedDictionary<int, float>();
        foreach (var ef in dots)
        {
            // Only effects whose interval has run down to 0 are due; the others are neither
            // counted nor reset.
            if (ef.TurnInterval != 0)
            {
                continue;
            }
            // With 200 maximum hit points a ratio of 0.9 costs 20 and one of 1.05 heals 10. The
            // floor of -1 limits one effect's loss to the full maximum. A fixed amount loses its
            // fraction.
            var change = ef.Desc.Method switch
            {
                MethodType.ADJUST => (int)ef.Value,
                MethodType.RATIO => CombatMath.Round(Math.Max(ef.Value - 1, -1) * maxHP),
                _ => 0,
            };
            byKind[ef.Kind] = byKind.GetValueOrDefault(ef.Kind) + change;
            ef.ResetTurnInterval();
        }
        var result = 0f;
        foreach (var (kind, sum) in byKind)
        {
            // The kind is passed along so that adjustments meant for certain kinds can be matched
            // against this sum.
            result += CalcStat(
                abnormalTable,
                AbnormalityEffectType.ADJUST_DOT_HP,
                passiveTable,
                PassiveType.ADJUST_DOT_HP,
                sum,
                kind,
                null,
                null
            );
            // The limits look at the total so far. If one kind costs 5 and the next heals 3, the
            // total of -2 is raised to 1, because the last kind was a healing one. A sum of 0
            // counts as healing.
            if (sum < 0 && result >= 0)
            {
                result = -1;
            }
            else if (sum >= 0 && result <= 0)
            {
                result = 1;
            }
        }
        return result;
    }

    /// <summary>
    /// Each value loses its fraction before it is added, so an effect of 10.7 and a passive of 5.6
    /// give 15. Without a match the result is 0.
    /// </summary>
    public static int GetResistAbnormalty(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>> abnormalTable,
        Dictionary<PassiveType, List<PassiveSkill>> passiveTable,
        int abnormalityKind
    )
    {
        var effects = Effects(abnormalTable, AbnormalityEffectType.RESIST_ABNORMALITY);
        var passives = Passives(passiveTable, PassiveType.RESIST_ABNORMALITY);
        return effects.Where(ef => ef.Desc.AbnormalityKind == abnormalityKind).Sum(ef => (int)ef.Value)
            + passives.Where(p => p.Desc!.AbnormalitKind == abnormalityKind).Sum(p => (int)p.Value);
    }

    /// <summary>
    /// One matching entry in either table is enough, and its value is not looked at.
    /// </summary>
    public static bool ImmuneAbnormality(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>> abnormalTable,
        Dictionary<PassiveType, List<PassiveSkill>> passiveTable,
        int abnormalityKind
    ) =>
        Effects(abnormalTable, AbnormalityEffectType.IMMUNE_ABNORMALITY)
            .Any(ef => ef.Desc.AbnormalityKind == abnormalityKind)
        || Passives(passiveTable, PassiveType.IMMUNE_ABNORMALITY).Any(p => p.Desc!.AbnormalitKind == abnormalityKind);

    /// <summary>Whether a skill of these categories is locked: by an abnormal state first, then by a passive.</summary>
    public static int UseSkill(
        Dictionary<AbnormalityEffectType, List<AbnormalEffect>> abnormalTable,
        Dictionary<PassiveType, List<PassiveSkill>> passiveTable,
        List<int>? skillCategory
    )
    {
        if (
            Effects(abnormalTable, AbnormalityEffectType.NO_SKILL)
                .Any(ef => applyStatAbnormal(ef, ef.Kind, skillCategory))
        )
        {
            return SKILL_LOCKED_BY_ABNORMALITY;
        }
        // The lock is asked for before any target is involved, so the passive check gets null in
        // its place.
        if (Passives(passiveTable, PassiveType.NO_SKILL).Any(p => applyStatPassive(null, p, 0, skillCategory)))
        {
            return SKILL_LOCKED_BY_PASSIVE;
        }
        return SKILL_FREE;
    }

    /// <summary>The hit-area set a skill uses: the last passive whose category the skill has names it.</summary>
    public static int GetSkillArea(List<PassiveSkill> passiveEfs, List<int> skillCategory, int skillAreaId)
    {
        // The loops do not stop at a match, so of two fitting passives naming sets 12 and 15 in
        // that order, 15 is used. Without a match the given id comes back unchanged.
        foreach (var passive in passiveEfs)
        {
            foreach (var category in skillCategory)
            {
                // A passive without a record never equals a category and is skipped here, which is
                // why the lines below can read Desc directly.
                if (category != passive.Desc?.SkillCategory)
                {
                    continue;
                }
                // A value such as 12.5 would be cut to set 12 by the cast below, so it is logged
                // and the id found so far is kept.
                if (passive.Value != MathF.Truncate(passive.Value))
                {
                    Log.Error("ADJUST_SKILL_AREA_ID passive value is not a set id. passiveId=" + passive.Desc.Id);
                    continue;
                }
                skillAreaId = (int)passive.Value;
            }
        }
        return skillAreaId;
    }

    /// <summary>The kinds of the equippable items the player's current hero wears in its current set.</summary>
    private static List<ItemDescriptor.ItemKind> WornItemKinds()
    {
        var player = Account.VozPlayer.Instance;
        // Without a current hero or equipment the list is empty. Empty slots, items that cannot be
        // equipped and items without a kind drop out through OfType, while repeated kinds stay, as
        // CalcStat counts per item.
        return player.Current?.GetEquipment(player.EquipSet) is { } worn
            ?
            [
                .. worn
                    .Slots.Select(slot => slot.Item)
                    .OfType<Account.Items.EquippableItem>()
                    .Select(item => item.Desc?.Kind)
                    .OfType<ItemDescriptor.ItemKind>(),
            ]
            : [];
    }
}
