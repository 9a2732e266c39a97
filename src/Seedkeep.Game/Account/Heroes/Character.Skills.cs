/*
 * Looks up, changes and reports which bag skill sits in which slot of each skill set. Grid cells
 * hold bag indices, so a slot lookup goes from grid to bag slot to SkillItem to its record, and a
 * bag lookup scans a set's row for the index. EquipSkill, UnequipSkill and ChangeSkillSet also
 * pass the result to the hero's actors, which keep their own equipped skills. The Make methods
 * write bags and grids as JSON, and the reset and seed methods refill the normal bag or open
 * skills in it. A negative set index stands for the selected set in the lookups and in the equip
 * and unequip calls.
 */
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;
using static Seedkeep.Tables.Skills.PcSkillLevelInfo;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    /// <summary>
    /// Only a negative index is replaced; a set index past the grid's last set goes through and
    /// makes the array access throw.
    /// </summary>
    private int SetOf(int setIndex) => setIndex < 0 ? SkillSetIndex : setIndex;

    /// <summary>
    /// The range test does more than guard the bag: an index of -1 would otherwise match the first
    /// empty slot, since empty cells hold -1 too.
    /// </summary>
    public int GetSkillSlotIndexByBagIndex(int bagIndex, int setIndex) =>
        bagIndex is < 0 or >= SKILL_BAG_SIZE ? -1 : FirstSlotHolding(_skillEquipInfo, SetOf(setIndex), bagIndex);

    public int GetFurySkillSlotIndexByBagIndex(int bagIndex, int setIndex) =>
        bagIndex is < 0 or >= FURYSKILL_BAG_SIZE
            ? -1
            : FirstSlotHolding(_furySkillEquipInfo, SetOf(setIndex), bagIndex);

    public int GetAvoidSkillSlotIndexByBagIndex(int bagIndex, int setIndex) =>
        bagIndex is < 0 or >= AVOIDSKILL_BAG_SIZE
            ? -1
            : FirstSlotHolding(_avoidSkillEquipInfo, SetOf(setIndex), bagIndex);

    /// <summary>
    /// Basic attacks report no slot whatever the arguments, which agrees with the -1 MakeSkillsJson
    /// writes for them.
    /// </summary>
    public int GetBasicAttackSlotIndexByBagIndex(int bagIndex, int setIndex) => -1;

    /// <summary>
    /// Gives the lowest slot when the same bag index sits in several, and -1 when none holds it.
    /// </summary>
    private static int FirstSlotHolding(int[,] grid, int set, int bagIndex)
    {
        for (var slot = 0; slot < grid.GetLength(1); slot++)
        {
            if (grid[set, slot] == bagIndex)
            {
                return slot;
            }
        }
        return -1;
    }

    /// <summary>
    /// A slot out of range and an empty slot both give -1, so callers cannot tell them apart.
    /// </summary>
    public int GetSkillBagIndexBySlotIndex(int slotIndex, int setIndex) =>
        slotIndex is < 0 or >= SKILL_SLOT_SIZE ? -1 : _skillEquipInfo[SetOf(setIndex), slotIndex];

    public int GetFurySkillBagIndexBySlotIndex(int slotIndex, int setIndex) =>
        slotIndex is < 0 or >= FURYSKILL_SLOT_SIZE ? -1 : _furySkillEquipInfo[SetOf(setIndex), slotIndex];

    /// <summary>
    /// This kind has a single slot, 0; any other number counts as empty.
    /// </summary>
    public int GetAvoidSkillBagIndexBySlotIndex(int slotIndex, int setIndex) =>
        slotIndex != 0 ? -1 : _avoidSkillEquipInfo[SetOf(setIndex), 0];

    public int GetBasicAttackBagIndexBySlotIndex(int slotIndex, int setIndex) =>
        slotIndex != 0 ? -1 : _basicAttackEquipInfo[SetOf(setIndex), 0];

    /// <summary>The bag slot a skill slot of that kind names; null for a bag index outside the kind's bag.</summary>
    public ItemSlot? GetSkillSlotBySlotIndex(int slotIndex, equipKind skillEquipType, int setIndex) =>
        skillEquipType switch
        {
            equipKind.NORMAL => BagSlot(_skillBag, GetSkillBagIndexBySlotIndex(slotIndex, setIndex), SKILL_BAG_SIZE),
            equipKind.AVOID => BagSlot(
                _avoidSkillBag,
                GetAvoidSkillBagIndexBySlotIndex(slotIndex, setIndex),
                AVOIDSKILL_BAG_SIZE
            ),
            equipKind.BASICATTACK => BagSlot(
                _basicAttackBag,
                GetBasicAttackBagIndexBySlotIndex(slotIndex, setIndex),
                BASIC_ATTACK_BAG_SIZE
            ),
            equipKind.FURY => BagSlot(
                _furySkillBag,
                GetFurySkillBagIndexBySlotIndex(slotIndex, setIndex),
                FURYSKILL_BAG_SIZE
            ),
            _ => null,
        };

    /// <summary>
    /// Turns the -1 of an empty slot, and any index past the bag, into null before the bag is
    /// asked.
    /// </summary>
    private static ItemSlot? BagSlot(ItemBag bag, int bagIndex, int size) =>
        bagIndex >= 0 && bagIndex < size ? bag.GetSlot(bagIndex) : null;

    /// <summary>
    /// Null covers an empty slot, an item that is not a skill and a skill without a record;
    /// EquipSkill passes that null on as an unequip.
    /// </summary>
    public SkillDescriptor? GetSkillDescBySlotIndex(int slotIndex, equipKind equipKind, int setIndex) =>
        (GetSkillSlotBySlotIndex(slotIndex, equipKind, setIndex)?.Item as SkillItem)?.SkillDesc;

    /// <summary>
    /// Matches the id of the skill's current record, not its base id, and gives -1 when no slot has
    /// it.
    /// </summary>
    public int GetSkillBagIndexById(int skillId) =>
        _skillBag.Slots.FindIndex(slot => slot.Item is SkillItem skill && skill.SkillDesc?.Id == skillId);

    /// <summary>
    /// Matches the base id, so the caller gets the record of whatever level the attack has reached.
    /// </summary>
    public SkillDescriptor? GetBasicAttackLvDesc(int skillId) =>
        _basicAttackBag
            .Slots.Select(slot => slot.Item)
            .OfType<SkillItem>()
            .FirstOrDefault(skill => skill.BaseSkillId == skillId)
            ?.SkillDesc;

    /// <summary>Puts a bag skill into a slot of a set; the hero's actors then show the selected set's skill there.</summary>
    public void EquipSkill(int slotIndex, int bagIndex, equipKind equipKind, int setIndex)
    {
        var set = SetOf(setIndex);
        // A pair of indices that does not fit one of the four kinds leaves both grid and actors
        // untouched. A kind outside the four has no grid but still goes on to the push, with a
        // null record.
        if (GridCell(equipKind, slotIndex, bagIndex) is { } grid)
        {
            grid[set, slotIndex] = bagIndex;
        }
        else if (equipKind is equipKind.NORMAL or equipKind.AVOID or equipKind.BASICATTACK or equipKind.FURY)
        {
            return;
        }
        // The -1 reads the selected set back, not the one just written: editing set 1 while set 0
        // is selected sends the actors set 0's skill again.
        PushSkillToActors(slotIndex, GetSkillDescBySlotIndex(slotIndex, equipKind, -1), equipKind);
    }

    /// <summary>The grid a change writes to, when the slot and bag index fit the kind.</summary>
    private int[,]? GridCell(equipKind kind, int slotIndex, int bagIndex) =>
        kind switch
        {
            equipKind.NORMAL when bagIndex is >= 0 and < SKILL_BAG_SIZE && slotIndex is >= 0 and < SKILL_SLOT_SIZE =>
                _skillEquipInfo,
            equipKind.AVOID when bagIndex is >= 0 and < AVOIDSKILL_BAG_SIZE && slotIndex == 0 => _avoidSkillEquipInfo,
            equipKind.BASICATTACK when bagIndex is >= 0 and < BASIC_ATTACK_BAG_SIZE && slotIndex == 0 =>
                _basicAttackEquipInfo,
            equipKind.FURY
                when bagIndex is >= 0 and < FURYSKILL_BAG_SIZE && slotIndex is >= 0 and < FURYSKILL_SLOT_SIZE =>
                _furySkillEquipInfo,
            _ => null,
        };

    public void UnequipSkill(int slotIndex, equipKind EquipKind, int setIndex)
    {
        var set = SetOf(setIndex);
        // Any bag index in range stands for the test of the slot alone.
        if (GridCell(EquipKind, slotIndex, 0) is { } grid)
        {
            // Only the cell is emptied; the skill stays in its bag and can be equipped again.
            grid[set, slotIndex] = -1;
        }
        else if (EquipKind is equipKind.NORMAL or equipKind.AVOID or equipKind.BASICATTACK or equipKind.FURY)
        {
            return;
        }
        PushSkillToActors(slotIndex, null, EquipKind);
    }

    /// <summary>
    /// Writes to the normal grid alone and sends the actors nothing, unlike UnequipSkill. The bag
    /// index is only tested for range, not compared with what the slot holds.
    /// </summary>
    public void UnEquipSkill(int slotIndex, int bagIndex, equipKind equipKind, int setIndex)
    {
        if (slotIndex is >= 0 and < SKILL_SLOT_SIZE && bagIndex is >= 0 and < SKILL_BAG_SIZE)
        {
            _skillEquipInfo[SetOf(setIndex), slotIndex] = -1;
        }
    }

    /// <summary>Shows the newly selected set's normal skills on the hero's actors.</summary>
    public void ChangeSkillSet()
    {
        for (var slot = 0; slot < SKILL_SLOT_SIZE; slot++)
        {
            // Empty slots are pushed as well: their null record makes the actors drop what the
            // former set had there. SkillSetIndex must already hold the new set when this runs.
            PushSkillToActors(slot, GetSkillDescBySlotIndex(slot, equipKind.NORMAL, SkillSetIndex), equipKind.NORMAL);
        }
    }

    /// <summary>
    /// A null record means unequip, so callers can pass a lookup's result straight on.
    /// </summary>
    private void PushSkillToActors(int slotIndex, SkillDescriptor? record, equipKind kind)
    {
        foreach (var actor in _instances)
        {
            if (record is null)
            {
                actor.UnequipSkill(slotIndex);
            }
            else
            {
                actor.EquipSkill(slotIndex, record, kind);
            }
        }
    }

    /// <summary>A bag's skills as the skill requests report them; the slot named is always that of set 0.</summary>
    public JSONObjectT MakeSkillsJson(ItemBag SBAG, equipKind equipKind)
    {
        var skills = JSONObjectT.arr;
        // Walks by slot number because that number is what the grids store; a counter of skills
        // alone would drift after the first empty slot.
        for (var index = 0; index < SBAG.MaxSlotNumber; index++)
        {
            if (SBAG.GetSlot(index)?.Item is not SkillItem skill)
            {
                continue;
            }
            var entry = JSONObjectT.obj;
            entry.AddField("level", skill.Level);
            // A skill without a record is still reported, with id 0.
            entry.AddField("skill_id", skill.SkillDesc?.Id ?? 0);
            entry.AddField("base_skill_id", skill.BaseSkillId);
            switch (equipKind)
            {
                case equipKind.NORMAL:
                    // The explicit 0 keeps the report independent of the selected set, which -1
                    // would bring in. A skill equipped only in another set gets -1 here and shows
                    // up in MakeSkillSetsJson.
                    entry.AddField("slot_id", GetSkillSlotIndexByBagIndex(index, 0));
                    break;
                case equipKind.AVOID:
                    entry.AddField("slot_id", GetAvoidSkillSlotIndexByBagIndex(index, 0));
                    break;
                case equipKind.FURY:
                    entry.AddField("slot_id", GetFurySkillSlotIndexByBagIndex(index, 0));
                    break;
                case equipKind.BASICATTACK:
                    entry.AddField("slot_id", -1);
                    break;
            }
            skills.Add(entry);
        }
        return skills;
    }

    /// <summary>
    /// Writes the grids as they stand, in the row shape ReadSets takes. INITSkillSetJson gives the
    /// same shape but resets the normal grid first, so it cannot replace this for a hero in play.
    /// </summary>
    public JSONObjectT MakeSkillSetsJson(equipKind equipKind)
    {
        var grid = GridOf(equipKind);
        var sets = JSONObjectT.arr;
        for (var set = 0; set < SKILL_SET_SIZE; set++)
        {
            var row = JSONObjectT.arr;
            for (var slot = 0; slot < (grid?.GetLength(1) ?? 0); slot++)
            {
                row.Add(grid![set, slot]);
            }
            sets.Add(row);
        }
        return sets;
    }

    /// <summary>Empties the normal skill bag and fills it with the hero class's skills at a level.</summary>
    public void ResetSkillWithSkillSet(IReadOnlyList<int> skillList, int skillLevel, IReadOnlyList<int>? equipSkillList)
    {
        _skillBag.ClearAllItem();
        foreach (var id in skillList)
        {
            var skill = new SkillItem(0, id, 1, true);
            // Ids without a record or level info, and skills of another class, are skipped, so the
            // list may mix classes.
            if (skill.SkillDesc is null || skill.LevelInfo is not { } info || info.UseClass != _desc?.ClassType)
            {
                continue;
            }
            // The item starts at level 1, so a skillLevel of 3 takes two steps, and 1 or less
            // takes none.
            for (var level = 1; level < skillLevel; level++)
            {
                skill.LevelUp();
            }
            _skillBag.AddItem(skill, 1, true);
        }
        for (var i = 0; i < (equipSkillList?.Count ?? 0) && i < SKILL_SET_SIZE * SKILL_SLOT_SIZE; i++)
        {
            if (_skillBag.FindSlot(equipSkillList![i]) is { } slot)
            {
                // The list position picks the cell even when an earlier id was not found: with
                // four slots to a set, the sixth id (i = 5) goes to set 1, slot 1. An id missing
                // from the bag leaves its cell as it was.
                _skillEquipInfo[i / SKILL_SLOT_SIZE, i % SKILL_SLOT_SIZE] = slot.Index;
            }
        }
    }

    public void ResetSkill()
    {
        // The class name is compared with the hero's name in upper case; when nothing matches, or
        // the start data is absent, the bag is left alone.
        var start = TableManager.Instance.InitData?.Heroes.FirstOrDefault(hero =>
            hero.Class.ToString() == _name.ToUpperInvariant()
        );
        if (start is not null)
        {
            ResetSkillWithSkillSet(start.Skills, 1, null);
        }
    }

    /// <summary>A skill taught by seed heroes is open once the account owns every one of them.</summary>
    public void SetSeedSkill()
    {
        var player = VozPlayer.Instance;
        foreach (var slot in _skillBag.Slots)
        {
            // The count test is needed because TrueForAll is true for an empty list, which would
            // open every skill that has no seed heroes. A seed hero absent from the dictionary
            // counts as not owned.
            if (
                slot.Item is not SkillItem skill
                || !TableManager.Instance.PcSkillLvSetDict.TryGetValue(skill.BaseSkillId, out var info)
                || info.SeedIds.Count == 0
                || !info.SeedIds.TrueForAll(id => player.SeedHeroDic.GetValueOrDefault(id)?.IsOwned == true)
            )
            {
                continue;
            }
            skill.SetIsEnable();
            // Runs on every call for each skill that qualifies, including those opened before.
            player.SetupProgressSkill(ProgressGroupType.SKILL, skill.BaseSkillId, 0, true);
        }
    }

    /// <summary>Whether the hero has learned the skill of that set; the walk stops at the first empty slot.</summary>
    public bool isExistSkill(int skillId)
    {
        foreach (var slot in _skillBag.Slots)
        {
            // Skills behind a gap, or behind one without a record, are not seen, so the answer
            // relies on the bag being filled from the front.
            if (slot.Item is not SkillItem { SkillDesc: { } desc } skill)
            {
                return false;
            }
            if (desc.SetId == skillId)
            {
                // Being in the bag is not enough, as INITAddSkillNormal also puts unlearnt skills
                // there, disabled.
                return skill.IsEnable;
            }
        }
        return false;
    }

    /// <summary>
    /// The Desc test comes first, so CanEnhanceSkill is asked only of skills that have one; its out
    /// value is not needed here.
    /// </summary>
    public bool isCheckExistUpgradeSkill(ItemBag skills) =>
        skills.Slots.Exists(slot => slot.Item is SkillItem { Desc: not null } skill && skill.CanEnhanceSkill(out _));

    /// <summary>
    /// Stops at the first bag that holds an upgradable skill, so the later ones are searched only
    /// when the earlier have none.
    /// </summary>
    public bool isAllSkillCheckExitUpgradeSkills() =>
        isCheckExistUpgradeSkill(_basicAttackBag)
        || isCheckExistUpgradeSkill(_skillBag)
        || isCheckExistUpgradeSkill(_furySkillBag);
}
