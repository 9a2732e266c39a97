/*
 * Answers "data_all_get" with everything a login needs to know of its account. The handler loads
 * the account's state, brings it up to date, saves it, and then builds one block after another
 * from that same state, from the item store and from the game's tables. Steps that change the
 * state therefore belong before the save, or the answer would show what was never stored. The
 * private helpers only shape JSON: they turn lists, arrays and dictionaries into the arrays,
 * index-keyed objects and single-key wrappers the blocks are made of.
 */
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers.Dungeons;
using Seedkeep.Server.Handlers.Items;
using Seedkeep.Server.Handlers.Play;
using Seedkeep.Server.Handlers.Quests;
using Seedkeep.Server.Handlers.Shop;
using Seedkeep.Server.Store;
using Seedkeep.Tables;

namespace Seedkeep.Server.Handlers;

/// <summary>The whole account in one answer, block by block, as the login hands the blocks to the account's readers.</summary>
public sealed class AccountDataMessages
{
    /// <summary>
    /// Slots in each set, not the number of sets, which comes from SkillSets.Count.
    /// </summary>
    private const int FurySkillSlots = 6;
    private const int BasicSkillSlots = 1;

    /// <summary>
    /// Added with the table's default access, Login, so the dispatcher has matched both ids and
    /// context.Account is present by the time the handler runs.
    /// </summary>
    public void Register(MessageTable table) => table.Add("data_all_get", DataAllGet);

    private static JSONObjectT DataAllGet(MessageContext context)
    {
        var state = AccountStates.Load(context);
        AccountStates.GiveTickets(state);
        ShopMessages.Refill(state, context.Now);
        // Emptied at each full load, so whatever was gathered here lasts only until the next
        // "data_all_get".
        state.TabBuys.Clear();
        PlayChecks.OpenTutorial(context, state);
        // Must come before the save and before PlayerInfo, so that a cleared slot is both stored
        // and sent as 0.
        ForgetSpentUseItems(context, state);
        Dungeons.IdleMessages.FinishIfDue(context, state);
        QuestMessages.ShowBoards(state);
        // The dispatcher runs the handler in one transaction, so a refusal thrown while a later
        // block is built undoes this save too.
        AccountStates.Save(context, state);
        var answer = MessageContext.Success();
        answer.AddField("player_info", PlayerInfo(context.Account, state));
        answer.AddField("quest_info", QuestMessages.Block(state));
        answer.AddField("characters_info", Characters(state));
        answer.AddField("inventory_info", InventoryRecords.All(context.Stores.Items.Bags(context.Account.PlayerId)));
        answer.AddField("shopslots_info", ShopMessages.ShopSlotsInfo(state));
        answer.AddField("storage_info", InventoryRecords.All(context.Stores.Items.Storage(context.Account.PlayerId)));
        answer.AddField("record_info", RecordMessages.Block(state));
        answer.AddField("chrProperty_info", PropertyMessages.Block(state));
        // The item list is sent empty whatever the account holds; its wrapper and key are still
        // there for the reader.
        answer.AddField("acquired_info", Block("acquiredItem", JSONObjectT.arr));
        answer.AddField("acquired_Minfo", Block("acquiredMonster", Monsters(state)));
        answer.AddField("gacha_info", GachaMessages.Block(state));
        answer.AddField("systemEvent_info", Block("event", GachaMessages.EventWindows()));
        answer.AddField("event_info", LoginEventMessages.Block(state));
        // Depends on the server's clock alone, not on the account: the time goes in as 100 ns
        // ticks since 1970.
        answer.AddField("vari_info", Dungeons.WeekVariants.Block(context.NowTicks));
        answer.AddField("seedHeroEquip_info", IdleMessages.SeedHeroBlock(state));
        answer.AddField("seedHero_info", Block("seedHero", SeedHeroMessages.Owned(state)));
        answer.AddField("tuto_info", Block("tutos", Numbers(state.Tutorials)));
        answer.AddField("notice_info", NoticeMessages.Block());
        answer.AddField("ticket_info", Block("tickets", Tickets(state)));
        answer.AddField("mail_info", MailMessages.Mailbox(state));
        return answer;
    }

    // A saved boss run goes out only while there is one to go on with.
    private static void AddBossRun(JSONObjectT info, AccountState state)
    {
        // A start floor of 0 marks that no run is saved. The five keys go out together or not at
        // all, so the reader never meets half a run.
        if (state.BossrunStartFloorId == 0)
        {
            return;
        }
        info.AddField("bossrun_start_floor_id", state.BossrunStartFloorId);
        info.AddField("bossrun_saved_char_id", state.BossrunSavedCharId);
        info.AddField("bossrun_saved_score", state.BossrunSavedScore);
        info.AddField("bossrun_saved_hp", state.BossrunSavedHp);
        var buffs = JSONObjectT.arr;
        foreach (var id in state.BossrunSavedBuffIds)
        {
            buffs.Add(id);
        }
        info.AddField("bossrun_saved_buff_ids", buffs);
    }

    /// <summary>A use item spent to its last on a floor is carried into stages no more.</summary>
    private static void ForgetSpentUseItems(MessageContext context, AccountState state)
    {
        // Only the bags are searched, so a slot is also emptied when its item's uid is found
        // nowhere but in storage.
        var held = context.Stores.Items.Bags(context.Account.PlayerId).Select(item => item.Uid).ToHashSet();
        for (var i = 0; i < state.EquipUseItemId.Length; i++)
        {
            // 0 is an empty slot, not an item's uid, and needs no look-up.
            if (state.EquipUseItemId[i] != 0 && !held.Contains(state.EquipUseItemId[i]))
            {
                state.EquipUseItemId[i] = 0;
            }
        }
    }

    /// <summary>Every key the account's reader insists on; the counters are always sent, as a missing one reads -1.</summary>
    public static JSONObjectT PlayerInfo(ServerAccount account, AccountState state)
    {
        var info = JSONObjectT.obj;
        info.AddField("player_id", account.PlayerId);
        info.AddField("Name", account.Name);
        info.AddField("crystal", state.Crystal);
        info.AddField("sd", state.Sd);
        info.AddField("progressPoint", state.ProgressPoint);
        info.AddField("neglect_state", state.NeglectState);
        // Levels and experience go out as objects keyed by array index: a Level of [12, 3] becomes
        // {"0": 12, "1": 3}.
        info.AddField("level", PerState(state.Level));
        info.AddField("exp", PerState(state.Exp));
        info.AddField("l_r_t", state.LastRefreshTime);
        info.AddField("portrait_id", state.PortraitId);
        info.AddField("useCn", state.UseChangeName);
        info.AddField("gold", state.Gold);
        info.AddField("lb_gold", state.LbGold);
        info.AddField("lb_rp", state.LbRp);
        info.AddField("lb_craft", state.LbCraft);
        info.AddField("lb_revival", state.LbRevival);
        info.AddField("lb_boss", state.LbBoss);
        info.AddField("lb_puzzle", state.LbPuzzle);
        AddBossRun(info, state);
        // Each slot goes out as a pair of its index and the uid in it, empty ones included: slots
        // holding 0 and 77 become [[0, 0], [1, 77]].
        var useItems = JSONObjectT.arr;
        for (var i = 0; i < state.EquipUseItemId.Length; i++)
        {
            var pair = JSONObjectT.arr;
            pair.Add(i);
            pair.Add(state.EquipUseItemId[i]);
            useItems.Add(pair);
        }
        info.AddField("equipUseItemId", useItems);
        info.AddField("inven_slot_count", state.InvenSlotCount);
        info.AddField("useInven_slot_count", state.UseInvenSlotCount);
        info.AddField("normalInven_slot_count", state.NormalInvenSlotCount);
        info.AddField("seedInven_slot_count", state.SeedInvenSlotCount);
        info.AddField("inven_slot_level", state.InvenSlotLevel);
        info.AddField("useInven_slot_level", state.UseInvenSlotLevel);
        info.AddField("normalInven_slot_level", state.NormalInvenSlotLevel);
        info.AddField("seedInven_slot_level", state.SeedInvenSlotLevel);
        info.AddField("storage_slot_count", state.StorageSlotCount);
        info.AddField("recipe_ids", Numbers(state.RecipeIds));
        info.AddField("portal_ids", Numbers(state.PortalIds));
        // JSON keys are text, so the shop ids are written in the invariant culture, which keeps
        // them the same on any server.
        var levels = JSONObjectT.obj;
        foreach (var (id, level) in state.ShopLevels)
        {
            levels.AddField(id.ToString(CultureInfo.InvariantCulture), level);
        }
        info.AddField("shop_levels", levels);
        return info;
    }

    /// <summary>The heroes, the fighter first; each with its start skills placed in its first set.</summary>
    private static JSONObjectT Characters(AccountState state)
    {
        var heroes = JSONObjectT.arr;
        // The sort is stable: heroes that are not "FIGHTER" share the key 1 and keep their stored
        // order among themselves.
        foreach (var hero in state.Heroes.OrderBy(hero => hero.ClassType == "FIGHTER" ? 0 : 1))
        {
            heroes.Add(Character(hero));
        }
        return heroes;
    }

    /// <summary>
    /// Joins the hero's saved state with its record in the PC table. A hero without a record is
    /// still sent: its start skills and basic attacks count as empty lists, and only learned skills
    /// remain.
    /// </summary>
    private static JSONObjectT Character(AccountState.HeroState hero)
    {
        var block = JSONObjectT.obj;
        block.AddField("character_id", hero.CharacterId);
        block.AddField("class_type", hero.ClassType);
        var record = TableManager.Instance.PcData?.GetValueOrDefault(hero.RecordId);
        var skills = OwnedSkills(hero, record?.NormalSkills ?? []);
        // Works from the finished skill list, so OwnedSkills has to run first.
        var sets = SkillSets.Write(hero, skills);
        block.AddField("skills", skills);
        block.AddField("skill_sets", sets);
        block.AddField("furySkills", JSONObjectT.arr);
        // No fury skills are sent, so with 0 filled every slot of every set is -1.
        block.AddField("furySkill_sets", Sets(FurySkillSlots, 0));
        block.AddField("basicSkills", Skills(record?.BasicAttack ?? [], withBase: false));
        // The number of basic attacks may exceed the one slot; Sets stops at the slot count, so
        // three attacks still give a first set of [0].
        block.AddField("basicSkill_sets", Sets(BasicSkillSlots, record?.BasicAttack.Count ?? 0));
        return block;
    }

    /// <summary>
    /// The start skills, each in the slot of its place in the list until the player moves it, then the skills
    /// learned since; each at the skill record of its level.
    /// </summary>
    private static JSONObjectT OwnedSkills(AccountState.HeroState hero, IReadOnlyList<int> start)
    {
        var skills = JSONObjectT.arr;
        // Start skills come first and repeats among the learned ones are dropped, so an index
        // below start.Count means a start skill. With start [10, 20] and learned 20 and 30, the
        // list is [10, 20, 30], and 30 gets slot -1.
        var owned = start.Concat(hero.LearnedSkills.Keys.Where(id => !start.Contains(id))).ToList();
        for (var i = 0; i < owned.Count; i++)
        {
            var baseId = owned[i];
            var level = SkillMessages.LevelOf(hero, baseId);
            // Levels count from 1 and the list from 0, so level 1 reads element 0. An unknown
            // skill or a level outside the list gives null instead of throwing.
            var row = TableManager
                .Instance.PcSkillLvSetDict.GetValueOrDefault(baseId)
                ?.Levels.ElementAtOrDefault(level - 1);
            // A learned skill without a row is left out, while a start skill stays and falls back
            // to its base id as "skill_id"; dropping it would leave a gap in the slots.
            if (row is null && i >= start.Count)
            {
                continue;
            }
            var skill = JSONObjectT.obj;
            skill.AddField("level", level);
            skill.AddField("skill_id", row?.SkillId ?? baseId);
            skill.AddField("base_skill_id", baseId);
            skill.AddField("slot_id", i < start.Count ? i : -1);
            skills.Add(skill);
        }
        return skills;
    }

    /// <summary>
    /// Lists the ids as level 1 skills, each in the slot of its index. With withBase, the same id
    /// is also given as the base skill.
    /// </summary>
    private static JSONObjectT Skills(IReadOnlyList<int> ids, bool withBase)
    {
        var skills = JSONObjectT.arr;
        for (var i = 0; i < ids.Count; i++)
        {
            var skill = JSONObjectT.obj;
            skill.AddField("level", 1);
            skill.AddField("skill_id", ids[i]);
            if (withBase)
            {
                skill.AddField("base_skill_id", ids[i]);
            }
            skill.AddField("slot_id", i);
            skills.Add(skill);
        }
        return skills;
    }

    /// <summary>Four sets of slots; the first holds the start skills in bag order, the rest are empty.</summary>
    private static JSONObjectT Sets(int slots, int filled)
    {
        var sets = JSONObjectT.arr;
        for (var set = 0; set < SkillSets.Count; set++)
        {
            var row = JSONObjectT.arr;
            for (var slot = 0; slot < slots; slot++)
            {
                // A filled slot holds its own index, matching the "slot_id" that Skills gives out,
                // and -1 marks an empty one. Two filled of three slots give [0, 1, -1] in the
                // first set and [-1, -1, -1] in the others.
                row.Add(set == 0 && slot < filled ? slot : -1);
            }
            sets.Add(row);
        }
        return sets;
    }

    /// <summary>
    /// One id and rank pair for each recorded kill entry, in stored order and without merging
    /// entries that share an id.
    /// </summary>
    private static JSONObjectT Monsters(AccountState state)
    {
        var monsters = JSONObjectT.arr;
        foreach (var kill in state.AcquiredMonsters)
        {
            var monster = JSONObjectT.obj;
            monster.AddField("id", kill.Id);
            monster.AddField("rank", kill.Rank);
            monsters.Add(monster);
        }
        return monsters;
    }

    /// <summary>
    /// Sends each ticket id with its count under "c"; a count of 0 is not filtered out.
    /// </summary>
    private static JSONObjectT Tickets(AccountState state)
    {
        var tickets = JSONObjectT.arr;
        foreach (var (id, count) in state.Tickets)
        {
            var ticket = JSONObjectT.obj;
            ticket.AddField("id", id);
            ticket.AddField("c", count);
            tickets.Add(ticket);
        }
        return tickets;
    }

    /// <summary>
    /// Uses the array index as the key, so the order of the values is part of the format: moving
    /// one changes which state it belongs to.
    /// </summary>
    private static JSONObjectT PerState(int[] values)
    {
        var states = JSONObjectT.obj;
        for (var i = 0; i < values.Length; i++)
        {
            states.AddField(i.ToString(CultureInfo.InvariantCulture), values[i]);
        }
        return states;
    }

    /// <summary>
    /// Keeps order and duplicates; no values give an empty array, so the key that holds it is still
    /// sent.
    /// </summary>
    private static JSONObjectT Numbers(IEnumerable<int> values)
    {
        var array = JSONObjectT.arr;
        foreach (var value in values)
        {
            array.Add(value);
        }
        return array;
    }

    /// <summary>
    /// Wraps a value in an object with a single key, for blocks that are objects around one list:
    /// the tickets go out as "ticket_info": {"tickets": [...]}.
    /// </summary>
    private static JSONObjectT Block(string key, JSONObjectT value)
    {
        var block = JSONObjectT.obj;
        block.AddField(key, value);
        return block;
    }
}
