using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Server.Handlers.Items;

/// <summary>Learning skills and levelling them up, at the prices of the skills' level rows.</summary>
public sealed class SkillMessages
{
    /// <summary>A level-up refused for the stardust, gold or keeper level its row asks, which the account lacks.</summary>
    public const string NotEnoughSd = "not_enough_sd";

    public const string NotEnoughGold = "not_enough_gold";

    public const string NotEnoughLevel = "not_enough_level";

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
        if (PlaceSkills(state, hero, context.Request))
        {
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
            PlaceSkills(state, hero, entry);
        }
        AccountStates.Save(context, state);
        return MessageContext.Success();
    }

    /// <summary>
    /// Takes the sets of a hero's equipment report, or, from a report without sets, the first set's place of each
    /// skill it lists. Only skills the hero owns are placed, and only in slots the keeper's level has opened; false
    /// when the report holds no placement at all.
    /// </summary>
    private static bool PlaceSkills(AccountState state, AccountState.HeroState hero, JSONObjectT report)
    {
        var owned = StartSkills(hero).Concat(hero.LearnedSkills.Keys).ToHashSet();
        var open = SkillSets.OpenSlots(hero, state.Level[0]);
        if (report.GetField("skill_sets") is { IsArray: true } sets)
        {
            SkillSets.Read(hero, sets.list!, owned, open);
            return true;
        }
        if (report.GetField("skills") is not { IsArray: true } skills)
        {
            return false;
        }
        foreach (var skill in skills.list!)
        {
            if (
                skill.GetField("base_skill_id") is { IsInt: true } baseId
                && skill.GetField("slot_id") is { IsInt: true } slot
                && owned.Contains(baseId.n)
                && slot.n >= -1
                && slot.n < open
            )
            {
                PlaceInFirstSet(hero, baseId.n, slot.n);
            }
        }
        return true;
    }

    private static void PlaceInFirstSet(AccountState.HeroState hero, int baseId, int slot)
    {
        if (hero.SkillSets.Count != SkillSets.Count)
        {
            hero.SkillSlots[baseId] = slot;
            return;
        }
        var first = hero.SkillSets[0];
        for (var i = 0; i < first.Count; i++)
        {
            if (first[i] == baseId)
            {
                first[i] = 0;
            }
        }
        if (slot >= 0)
        {
            first[slot] = baseId;
        }
    }

    private static JSONObjectT AddSkill(MessageContext context)
    {
        var hero = Hero(context, out var state);
        var skillId = context.Int("skill_id");
        context.Int("equip_kind");
        var set = SetOf(skillId) ?? throw new MessageRefused(ErrorCodes.BadField, "no such skill");
        if (set.UseClass != 0 && (int)set.UseClass != ClassOf(hero))
        {
            throw new MessageRefused(ErrorCodes.BadField, "not a skill of that hero");
        }
        if (Owns(hero, set.Id))
        {
            throw new MessageRefused(ErrorCodes.BadField, "the hero knows that skill already");
        }
        PayForLearning(context, state, set, context.Bool("immSkill"));
        hero.LearnedSkills.TryAdd(set.Id, 1);
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("skill_id", set.Id);
        return answer;
    }

    /// <summary>
    /// What learning a skill takes. Bought at the skill screen, it costs its level set's get item, which the screen
    /// takes off on success; a set without one is not sold there. Otherwise it comes from a skill book the play log
    /// has used up, a skill stone on a level the account entered, or a development server's console.
    /// </summary>
    private static void PayForLearning(MessageContext context, AccountState state, PcSkillLevelInfo set, bool bought)
    {
        if (bought)
        {
            if (set.GetItemId == 0)
            {
                throw new MessageRefused(ErrorCodes.NotEarned, $"skill {set.Id} is not bought with an item");
            }
            if (set.GetItemCount > 0)
            {
                new ServerInventory(context, state).Use(
                    ItemDescriptor.ItemType.SPECIAL,
                    set.GetItemId,
                    set.GetItemCount
                );
            }
            return;
        }
        if (state.SkillBooksRead.Remove(set.Id) || DeveloperMessages.GrantsAllowed)
        {
            return;
        }
        if (!context.Stores.Contents.HasStone(state.Play.Entered, set.Id))
        {
            throw new MessageRefused(ErrorCodes.NotEarned, $"no book or stone taught skill {set.Id}");
        }
    }

    /// <summary>A skill book the play log used up: the skill it teaches may now be learnt once.</summary>
    public static void ReadBook(AccountState state, ServerItem book)
    {
        if (
            ItemDescriptor.ServerToClientType(book.Type) == ItemDescriptor.ItemType.SKILL
            && TableManager.Instance.FindItem(ItemDescriptor.ItemType.SKILL, book.RecordId)
                is UsableItemDescriptor { SKillSetId: not 0 and var setId }
        )
        {
            state.SkillBooksRead.Add(setId);
        }
    }

    private static JSONObjectT UpgradeSkill(MessageContext context)
    {
        var hero = Hero(context, out var state);
        var baseId = context.Int("skill_base_id");
        var oldLevel = context.Int("old_skill_level");
        var level = LevelOf(hero, baseId);
        if (level == 0 || level != oldLevel)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the hero has no skill at that level");
        }
        var set = TableManager.Instance.PcSkillLvSetDict.GetValueOrDefault(baseId);
        if (set is null || oldLevel >= set.Levels.Count || set.Levels.ElementAtOrDefault(oldLevel - 1) is not { } cost)
        {
            throw new MessageRefused(ErrorCodes.BadField, "the skill is at its last level");
        }
        if (state.Level[0] < cost.PlayerLevel)
        {
            throw new MessageRefused(NotEnoughLevel, "the player's level is below the level row's");
        }
        if (context.Int("need_sd") != cost.Sd || context.Int("need_gold") != cost.Gold)
        {
            throw new MessageRefused("bad_price", "the price is not the level row's");
        }
        // The refusal names what is short, in the order the menu checks it, so the player is told why.
        if (state.Sd < cost.Sd)
        {
            throw new MessageRefused(NotEnoughSd, $"the account holds {state.Sd} sd, {cost.Sd} asked");
        }
        if (state.Gold < cost.Gold)
        {
            throw new MessageRefused(NotEnoughGold, $"the account holds {state.Gold} gold, {cost.Gold} asked");
        }
        Wallet.SpendGold(state, cost.Gold);
        Wallet.SpendSd(state, cost.Sd);
        var bags = new ServerInventory(context, state);
        foreach (var need in cost.Items)
        {
            bags.Use(need.Type, need.Id, need.Count);
        }
        hero.LearnedSkills[baseId] = level + 1;
        AccountStates.Save(context, state);
        return Wallet.WithTotals(MessageContext.Success(), state);
    }

    /// <summary>The level of a skill the hero owns: a start skill is at level 1 until it is raised; 0 is not owned.</summary>
    public static int LevelOf(AccountState.HeroState hero, int baseId) =>
        hero.LearnedSkills.TryGetValue(baseId, out var level) ? level
        : StartSkills(hero).Contains(baseId) ? 1
        : 0;

    private static bool Owns(AccountState.HeroState hero, int baseId) => LevelOf(hero, baseId) > 0;

    /// <summary>
    /// A skill that seed heroes teach is learnt by every hero of its class once the account owns all of those seed
    /// heroes, as the game enables it when the last of them arrives.
    /// </summary>
    public static void TeachSeedSkills(AccountState state)
    {
        foreach (var set in TableManager.Instance.PcSkillLvSetDict.Values)
        {
            if (set.SeedIds.Count == 0 || !set.SeedIds.TrueForAll(state.SeedHeroes.ContainsKey))
            {
                continue;
            }
            foreach (var hero in state.Heroes)
            {
                if ((set.UseClass == 0 || (int)set.UseClass == ClassOf(hero)) && !Owns(hero, set.Id))
                {
                    hero.LearnedSkills.TryAdd(set.Id, 1);
                }
            }
        }
    }

    private static List<int> StartSkills(AccountState.HeroState hero) =>
        TableManager.Instance.PcData?.GetValueOrDefault(hero.RecordId)?.NormalSkills ?? [];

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
