/*
 * Turns a hero's skills into JSON and reads the same shape back into bags and equip grids. The
 * id-only Setup picks the player record, writes level 1 skill entries and set rows into one block
 * and hands it to the block overload. INITAddSkillNormal and INITAddSkill go the other way: they
 * clear a grid, put skills in a bag through PlaceSkill, then let ReadSets write the rows over the
 * grid. A grid cell [set, slot] holds a bag index, not a skill id, and -1 marks an empty slot.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    /// <summary>Sets up a companion hero from its player record alone, with the record's default skills.</summary>
    public bool Setup(int charcterId)
    {
        _owner = null;
        // The record has to be in place before the block is built, as the skill lists below come
        // from it. With no table or no such id it is null, and the lists come out empty.
        _desc = TableManager.Instance.PcData?.GetValueOrDefault(charcterId);
        var block = JSONObjectT.obj;
        block.AddField("character_id", charcterId);
        // An empty class keeps the record just set.
        block.AddField("class_type", "");
        block.AddField("basicSkills", INITSkillsJson(PcSkillLevelInfo.equipKind.BASICATTACK, _desc?.BasicAttack));
        block.AddField("skills", INITSkillsJson(PcSkillLevelInfo.equipKind.NORMAL, _desc?.NormalSkills));
        block.AddField("avoidSkills", JSONObjectT.arr);
        block.AddField("furySkills", JSONObjectT.arr);
        block.AddField("basicSkill_sets", INITSkillSetJson(PcSkillLevelInfo.equipKind.BASICATTACK));
        block.AddField("skill_sets", INITSkillSetJson(PcSkillLevelInfo.equipKind.NORMAL));
        block.AddField("avoidSkill_sets", INITSkillSetJson(PcSkillLevelInfo.equipKind.AVOID));
        block.AddField("furySkill_sets", INITSkillSetJson(PcSkillLevelInfo.equipKind.FURY));
        Setup(block);
        SkillSetIndex = 0;
        return true;
    }

    /// <summary>
    /// Writes each id as both base_skill_id and skill_id, at level 1, with its list position as the
    /// slot: [501, 502] gives slot_id 0 and 1. A null list gives an empty array.
    /// </summary>
    public JSONObjectT INITSkillsJson(PcSkillLevelInfo.equipKind equipKind, List<int>? skillIds)
    {
        var skills = JSONObjectT.arr;
        for (var i = 0; i < (skillIds?.Count ?? 0); i++)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("level", 1);
            entry.AddField("base_skill_id", skillIds![i]);
            entry.AddField("skill_id", skillIds[i]);
            entry.AddField("slot_id", i);
            skills.Add(entry);
        }
        return skills;
    }

    /// <summary>
    /// Returns SKILL_SET_SIZE rows of bag indices. For NORMAL it first rewrites the hero's own grid
    /// from the record's defaults, so the call changes state; the other kinds are written out as
    /// their grids stand.
    /// </summary>
    public JSONObjectT INITSkillSetJson(PcSkillLevelInfo.equipKind equipKind)
    {
        if (equipKind == PcSkillLevelInfo.equipKind.NORMAL)
        {
            Fill(_skillEquipInfo, -1);
            var defaults = _desc?.NormalSkills ?? [];
            for (var i = 0; i < defaults.Count && i < SKILL_SET_SIZE * SKILL_SLOT_SIZE; i++)
            {
                // Defaults run on from one set into the next: with four slots to a set, i = 5
                // lands in set 1, slot 1. The loop bound drops those beyond the last set.
                _skillEquipInfo[i / SKILL_SLOT_SIZE, i % SKILL_SLOT_SIZE] = i;
            }
        }
        var grid = GridOf(equipKind);
        var sets = JSONObjectT.arr;
        for (var set = 0; set < SKILL_SET_SIZE; set++)
        {
            var row = JSONObjectT.arr;
            // The grid gives the row width, as kinds differ in slot count; a kind without a grid
            // yields empty rows.
            for (var slot = 0; slot < (grid?.GetLength(1) ?? 0); slot++)
            {
                row.Add(grid![set, slot]);
            }
            sets.Add(row);
        }
        return sets;
    }

    /// <summary>
    /// Hands out the live array, not a copy, so a write through it changes the hero's equipment.
    /// </summary>
    private int[,]? GridOf(PcSkillLevelInfo.equipKind equipKind) =>
        equipKind switch
        {
            PcSkillLevelInfo.equipKind.NORMAL => _skillEquipInfo,
            PcSkillLevelInfo.equipKind.AVOID => _avoidSkillEquipInfo,
            PcSkillLevelInfo.equipKind.BASICATTACK => _basicAttackEquipInfo,
            PcSkillLevelInfo.equipKind.FURY => _furySkillEquipInfo,
            _ => null,
        };

    private static void Fill(int[,] grid, int value)
    {
        for (var set = 0; set < grid.GetLength(0); set++)
        {
            for (var slot = 0; slot < grid.GetLength(1); slot++)
            {
                grid[set, slot] = value;
            }
        }
    }

    /// <summary>
    /// Fills the normal skill bag: every skill in service is there, the ones the hero has not learnt yet disabled
    /// at level 1; then the sets are read.
    /// </summary>
    public bool INITAddSkillNormal(
        int SET_SIZE,
        int SLOT_SIZE,
        List<JSONObjectT> skillObjects,
        List<JSONObjectT> skillSetsObjects,
        int[,] EquipInfo,
        ItemBag Bag
    )
    {
        // Old bag indices must go before the bag is filled, or a slot that gets no new placement
        // would keep naming one.
        ClearGrid(EquipInfo, SET_SIZE, SLOT_SIZE);
        var entries = new List<(int Level, int SkillId, int BaseSkillId, int SlotId)>();
        foreach (var skill in skillObjects.Where(skill => skill.IsObject))
        {
            // All entries are read before the bag is touched, so one lacking a field ends the call
            // with no skill added, though the grid is already cleared.
            if (
                !JsonHelper.GetIntField(skill, "level", out var level)
                || !JsonHelper.GetIntField(skill, "skill_id", out var skillId)
                || !JsonHelper.GetIntField(skill, "base_skill_id", out var baseSkillId)
                || !JsonHelper.GetIntField(skill, "slot_id", out var slotId)
            )
            {
                return false;
            }
            entries.Add((level, skillId, baseSkillId, slotId));
        }
        // The table, not the list, decides what enters the bag and in which order. An entry whose
        // base_skill_id is unknown or out of service is dropped.
        foreach (var (id, info) in TableManager.Instance.PcSkillLvSetDict)
        {
            if (!info.IsService)
            {
                continue;
            }
            // The first entry wins when two share a base_skill_id.
            var found = entries.FindIndex(entry => entry.BaseSkillId == id);
            if (found < 0)
            {
                Bag.AddItem(new SkillItem(0, id, 1, false), 1, true);
                continue;
            }
            // The table is matched on the base id, but the item is built from skill_id.
            var (level, skillId, _, slotId) = entries[found];
            PlaceSkill(new SkillItem(0, skillId, level, true), slotId, SLOT_SIZE, EquipInfo, Bag);
        }
        // Runs last because rows that are read replace the placements just made in set 0.
        return ReadSets(SET_SIZE, SLOT_SIZE, skillSetsObjects, EquipInfo);
    }

    /// <summary>Fills the fury or basic attack bag with the skills listed, then reads the sets.</summary>
    public bool INITAddSkill(
        int SET_SIZE,
        int SLOT_SIZE,
        List<JSONObjectT> skillObjects,
        List<JSONObjectT> skillSetsObjects,
        int[,] EquipInfo,
        ItemBag Bag
    )
    {
        ClearGrid(EquipInfo, SET_SIZE, SLOT_SIZE);
        foreach (var skill in skillObjects.Where(skill => skill.IsObject))
        {
            if (
                !JsonHelper.GetIntField(skill, "level", out var level)
                || !JsonHelper.GetIntField(skill, "skill_id", out var skillId)
                || !JsonHelper.GetIntField(skill, "slot_id", out var slotId)
            )
            {
                return false;
            }
            // Skills enter in list order as they are read, without a table pass, so an entry
            // lacking a field stops the call with the earlier ones already in the bag.
            PlaceSkill(new SkillItem(0, skillId, level, true), slotId, SLOT_SIZE, EquipInfo, Bag);
        }
        return ReadSets(SET_SIZE, SLOT_SIZE, skillSetsObjects, EquipInfo);
    }

    /// <summary>
    /// Both the given sizes and the grid's own bound the loops, so sizes larger than the grid do
    /// not overrun it.
    /// </summary>
    private static void ClearGrid(int[,] grid, int sets, int slots)
    {
        for (var set = 0; set < sets && set < grid.GetLength(0); set++)
        {
            for (var slot = 0; slot < slots && slot < grid.GetLength(1); slot++)
            {
                grid[set, slot] = -1;
            }
        }
    }

    private static void PlaceSkill(SkillItem item, int slotId, int slotSize, int[,] equipInfo, ItemBag bag)
    {
        // A skill with no record is left out of the bag as well as the grid.
        if (item.SkillDesc is null)
        {
            return;
        }
        var slot = bag.AddItem(item, 1, true);
        if (slot is not null && slotId >= 0 && slotId < slotSize)
        {
            // Stores where the bag put the item, not the slot id: a skill that lands in bag slot 7
            // with slotId 2 sets [0, 2] to 7. With a slotId out of range the skill stays in the
            // bag, unequipped.
            equipInfo[0, slotId] = slot.Index;
        }
    }

    // More sets than the hero has keeps only the placements of set 0; fewer are padded with empty sets.
    private static bool ReadSets(int setSize, int slotSize, List<JSONObjectT> sets, int[,] equipInfo)
    {
        if (sets.Count > setSize)
        {
            return true;
        }
        while (sets.Count < setSize)
        {
            var empty = JSONObjectT.arr;
            for (var slot = 0; slot < slotSize; slot++)
            {
                empty.Add(-1);
            }
            // The padding goes into the caller's own list.
            sets.Add(empty);
        }
        for (var set = 0; set < setSize; set++)
        {
            if (sets[set] is not { IsArray: true } row)
            {
                Log.Error("skillSetObj == null || !skillSetObj.IsArray");
                return false;
            }
            // A short row is refused, while a longer one passes and its extra values are ignored.
            if (row.list!.Count < slotSize)
            {
                Log.Error("skillSetObj.Count < SKILL_SLOT_SIZE");
                return false;
            }
            for (var slot = 0; slot < slotSize; slot++)
            {
                if (row.list[slot] is not { IsInt: true } index)
                {
                    Log.Error("bagIndexObj == null || !bagIndexObj.IsInt");
                    return false;
                }
                // The grid must be at least setSize by slotSize here, as these writes are not
                // bounded by its dimensions the way ClearGrid's are.
                equipInfo[set, slot] = index.n;
            }
        }
        return true;
    }
}
