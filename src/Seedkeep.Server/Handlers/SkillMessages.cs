using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Server.Handlers;

/// <summary>Learning skills and levelling them up, at the prices of the skills' level rows.</summary>
public sealed class SkillMessages
{
    public void Register(MessageTable table)
    {
        table.Add("skill_add", AddSkill);
        table.Add("skill_upgrade", UpgradeSkill);
        table.Add("skill_equipment_sync", SyncSkillEquipment);
        table.Add("skill_sync_all", SyncAllSkills);
    }

    /// <summary>
    /// The hero's equipped skills. It lists unlearnt skills too and may hold only the hero's id, so it takes no
    /// ownership and erases nothing: the hero must be the account's, and that is all it answers for.
    /// </summary>
    private static JSONObjectT SyncSkillEquipment(MessageContext context)
    {
        var hero = Hero(context, out var state);
        if (context.Request.GetField("skills") is { IsArray: true } skills)
        {
            PlaceSkills(hero, skills.list!);
            AccountStates.Save(context, state);
        }
        return MessageContext.Success();
    }

    /// <summary>Every hero's skills at once; each entry is read as a hero's own equipment report.</summary>
    private static JSONObjectT SyncAllSkills(MessageContext context)
    {
        var entries = context.Request.GetField("data") is { IsArray: true } data
            ? data.list!
            : throw new MessageRefused(ErrorCodes.BadField, "\"data\" is missing or not an array");
        var state = AccountStates.Load(context);
        foreach (var entry in entries)
        {
            var id = entry.GetField("character_id") is { IsInt: true } number
                ? number.n
                : throw new MessageRefused(ErrorCodes.BadField, "an entry lacks \"character_id\"");
            var hero =
                state.Heroes.Find(hero => hero.CharacterId == id)
                ?? throw new MessageRefused(ErrorCodes.BadField, "the account has no such hero");
            if (entry.GetField("skills") is { IsArray: true } skills)
            {
                PlaceSkills(hero, skills.list!);
            }
        }
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Takes the first set's place of each skill the hero already owns. The list names unlearnt skills too, which
    /// teach nothing, and a skill it leaves out keeps its place.
    /// </summary>
    private static void PlaceSkills(AccountState.HeroState hero, List<JSONObjectT> skills)
    {
        var owned = (TableManager.Instance.PcData?.GetValueOrDefault(hero.RecordId)?.NormalSkills ?? [])
            .Concat(hero.LearnedSkills.Keys)
            .ToHashSet();
        foreach (var skill in skills)
        {
            if (
                skill.GetField("base_skill_id") is { IsInt: true } baseId
                && skill.GetField("slot_id") is { IsInt: true } slot
                && owned.Contains(baseId.n)
                && slot.n >= -1
                && slot.n < NormalSkillSlots
            )
            {
                hero.SkillSlots[baseId.n] = slot.n;
            }
        }
    }

    private static JSONObjectT AddSkill(MessageContext context)
    {
        var hero = Hero(context, out var state);
        var skillId = context.Int("skill_id");
        context.Int("equip_kind");
        context.Bool("immSkill");
        var set = SetOf(skillId) ?? throw new MessageRefused(ErrorCodes.BadField, "no such skill");
        if (set.UseClass != 0 && (int)set.UseClass != ClassOf(hero))
        {
            throw new MessageRefused(ErrorCodes.BadField, "not a skill of that hero");
        }
        hero.LearnedSkills.TryAdd(set.Id, 1);
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("skill_id", set.Id);
        return answer;
    }

    private static JSONObjectT UpgradeSkill(MessageContext context)
    {
        var hero = Hero(context, out var state);
        var baseId = context.Int("skill_base_id");
        var oldLevel = context.Int("old_skill_level");
        if (!hero.LearnedSkills.TryGetValue(baseId, out var level) || level != oldLevel)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the hero has no skill at that level");
        }
        var set = TableManager.Instance.PcSkillLvSetDict.GetValueOrDefault(baseId);
        if (set is null || oldLevel >= set.Levels.Count || set.Levels.ElementAtOrDefault(oldLevel - 1) is not { } cost)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the skill is at its last level");
        }
        if (context.Int("need_sd") != cost.Sd || context.Int("need_gold") != cost.Gold)
        {
            throw new MessageRefused("bad_price", "the price is not the level row's");
        }
        if (cost.Items.Count > 0)
        {
            throw new MessageRefused("materials_not_held", "the materials cannot be counted");
        }
        Wallet.SpendGold(state, cost.Gold);
        if (cost.Sd > state.Sd)
        {
            throw new MessageRefused(Wallet.NotEnough, "the account holds too little sd");
        }
        state.Sd -= cost.Sd;
        hero.LearnedSkills[baseId] = level + 1;
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>The slots of one skill set, as the client's skill grid has them.</summary>
    private const int NormalSkillSlots = 12;

    private static AccountState.HeroState Hero(MessageContext context, out AccountState state)
    {
        var id = context.Int("character_id");
        state = AccountStates.Load(context);
        return state.Heroes.Find(hero => hero.CharacterId == id)
            ?? throw new MessageRefused(ErrorCodes.BadField, "the account has no such hero");
    }

    private static PcSkillLevelInfo? SetOf(int skillId) =>
        TableManager.Instance.PcSkillLvSetDict.Values.FirstOrDefault(set =>
            set.Levels.Exists(row => row.SkillId == skillId)
        );

    private static int ClassOf(AccountState.HeroState hero) => hero.ClassType == "ARCHER" ? 2 : 1;
}
