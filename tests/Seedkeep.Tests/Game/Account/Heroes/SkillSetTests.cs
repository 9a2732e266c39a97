/*
 * Checks how a hero's skills are placed in slots, moved, and written to and read back from JSON.
 * Learned builds a hero from a server-like record, and Cleave finds its skill's place in the bag;
 * slots refer to skills by that bag index, with -1 for an empty slot. The tables must be open
 * before a hero is set up. Changes go through EquipSkill and UnequipSkill and are read back
 * through the slot lookups or the printed reports.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using static Seedkeep.Tables.Skills.PcSkillLevelInfo;

namespace Seedkeep.Tests.Game.Account.Heroes;

/// <summary>The shipped fighter's one skill is the basic attack 1001 of level set 100.</summary>
public sealed class SkillSetTests
{
    /// <summary>
    /// A hero whose normal bag holds the cleave skill first (its level set is the table's first), equipped in slot 2
    /// of the first set; the sets given replace what "slot_id" placed.
    /// </summary>
    private static Character Learned(
        string skills = """[{"level":1,"skill_id":1001,"base_skill_id":100,"slot_id":2}]""",
        string sets = "[[-1,-1,0,-1,-1,-1,-1,-1,-1,-1,-1,-1]]"
    )
    {
        var hero = new Character();
        // With two dollar signs only the doubled braces are filled in, so the single braces stay
        // part of the JSON.
        Assert.True(
            hero.Setup(
                JSONObjectT.Create(
                    $$"""{"character_id":1,"class_type":"FIGHTER","skills":{{skills}},"skill_sets":{{sets}},"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
                )
            )
        );
        return hero;
    }

    private static int Cleave(Character hero) => hero.GetSkillBagIndexById(1001);

    [Fact]
    public void A_companion_holds_its_records_basic_attack_in_the_first_set()
    {
        using var game = new ShippedTablesGame();
        var hero = new Character();
        hero.Setup(Character.FIGHTER_RECORD);

        var attack = Assert.IsType<SkillItem>(hero.GetSkillSlotBySlotIndex(0, equipKind.BASICATTACK, 0)!.Item);
        Assert.Equal((1001, true), (attack.SkillDesc!.Id, attack.IsEnable));
        Assert.Equal("fighter", hero.Name);
    }

    [Fact]
    public void A_learned_skill_takes_its_slot_and_a_service_skill_nobody_named_waits_disabled()
    {
        using var game = new ShippedTablesGame();
        var hero = Learned();

        // The default set has bag index 0 in its third place and -1 elsewhere, so the skill is
        // found in slot 2.
        Assert.Equal(2, hero.GetSkillSlotIndexByBagIndex(Cleave(hero), 0));
        Assert.Contains(hero.SkillBag.Slots, slot => slot.Item is SkillItem { IsEnable: false });
        Assert.DoesNotContain(Learned("[]").SkillBag.Slots, slot => slot.Item is SkillItem { IsEnable: true });
        // Even an empty list of sets replaces what "slot_id" placed, so the skill is learned but
        // sits in no slot.
        Assert.Equal(-1, Learned(sets: "[]").GetSkillSlotIndexByBagIndex(0, 0));
    }

    /// <summary>
    /// 120 lies past the bag's end. -1 is also the mark of an empty slot, so a plain search for it
    /// would wrongly answer with slot 0, the first empty one.
    /// </summary>
    [Theory]
    [InlineData(120)]
    [InlineData(-1)]
    public void A_bag_index_outside_the_bag_sits_in_no_slot(int bagIndex)
    {
        using var game = new ShippedTablesGame();
        Assert.Equal(-1, Learned().GetSkillSlotIndexByBagIndex(bagIndex, 0));
    }

    [Fact]
    public void Equipping_keeps_to_the_kinds_bounds_and_a_repeated_index_answers_with_the_lower_slot()
    {
        using var game = new ShippedTablesGame();
        var hero = Learned();
        // The fury sets are kept as text, so any change made by the refused call below would show
        // in the comparison.
        var fury = hero.MakeSkillSetsJson(equipKind.FURY).Print();

        hero.EquipSkill(6, 5, equipKind.FURY, 0);
        hero.EquipSkill(7, Cleave(hero), equipKind.NORMAL, 0);
        // The normal set given has twelve places, 0 to 11, so 12 is the first index out of bounds
        // and must be ignored. The call before it was valid and left the skill in both 2 and 7, of
        // which the lookup answers 2.
        hero.EquipSkill(12, Cleave(hero), equipKind.NORMAL, 0);

        Assert.Equal(fury, hero.MakeSkillSetsJson(equipKind.FURY).Print());
        Assert.Equal(2, hero.GetSkillSlotIndexByBagIndex(Cleave(hero), 0));
        Assert.Null(hero.GetSkillSlotBySlotIndex(0, equipKind.USEITEM, 0));
    }

    [Fact]
    public void The_skill_report_names_the_first_sets_slot_and_reads_back_the_same()
    {
        using var game = new ShippedTablesGame();
        var hero = Learned();
        hero.UnequipSkill(2, equipKind.NORMAL, 0);
        // The skill moves from slot 2 of the first set to slot 5 of the second, so the two reports
        // now have different things to say about it.
        hero.EquipSkill(5, Cleave(hero), equipKind.NORMAL, 1);

        var skills = hero.MakeSkillsJson(hero.SkillBag, equipKind.NORMAL);
        var cleave = skills.list!.Single(skill => skill.GetField("skill_id")!.n == 1001);
        // "slot_id" speaks only for the first set, where the skill no longer is, hence -1 although
        // the second set holds it.
        Assert.Equal(-1, cleave.GetField("slot_id")!.n);

        // A new hero is built from both reports. The place in the second set can only come back
        // through the sets report, since "slot_id" is -1.
        var again = Learned(skills.Print(), hero.MakeSkillSetsJson(equipKind.NORMAL).Print());
        Assert.Equal(-1, again.GetSkillSlotIndexByBagIndex(Cleave(again), 0));
        Assert.Equal(5, again.GetSkillSlotIndexByBagIndex(Cleave(again), 1));
    }
}
