/*
 * Checks how passives are rolled onto equipment from option slots. Tables loads passives, then
 * slots that list passive ids, then equipment that lists slot ids, so a roll walks from piece to
 * slot to passive. Each test starts its game before calling Tables, because the tables go into the
 * current TableManager instance. Problems in the data do not throw; they are logged, and the tests
 * read them back with TakeErrors.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Economy;

public sealed class EquipmentOptionTests
{
    /// <summary>
    /// Passives 1 and 3 share kind 5, while passive 2 is the sole one of kind 6. Slot 1 also lists
    /// 0 and 99, which have no passive row.
    /// </summary>
    private static TableManager Tables()
    {
        EconomyTables.Load(
            "passiveData",
            """<t><row id="1" kind="5" /><row id="2" kind="6" /><row id="3" kind="5" /></t>"""
        );
        EconomyTables.Load(
            "equipOptionData",
            """
            <t>
              <row id="1" prob="1" passiveId="0,1,2,99" />
              <row id="2" prob="0.5" passiveId="3" />
              <row id="3" prob="1" passiveId="1,3" />
            </t>
            """
        );
        // The sword names slot 1 twice, so its second roll must avoid the kind of the first. The
        // ring names slot 7, which does not exist.
        return EconomyTables.Load(
            "equippableItem",
            """<t><i id="1001" kind="SWORD" optionPassiveId="1,1" /><i id="1002" kind="RING" optionPassiveId="1,2,3,7" /></t>"""
        );
    }

    [Fact]
    public void A_slot_that_passes_adds_one_passive_of_a_kind_the_piece_lacks()
    {
        using var game = TableTestGame.Start();
        var tables = Tables();
        var held = new List<PassiveDescriptor> { tables.FindPassiveData(3)! };

        tables.GetRandomEquipOptions(1, held);

        // Passive 3 is of kind 5, which rules out passive 1 and leaves 2. The error is expected
        // even though a passive was added.
        Assert.Equal([3, 2], held.Select(passive => passive.Id));
        Assert.Contains("newPassiveId is 0", game.TakeErrors());
    }

    [Fact]
    public void A_slot_whose_every_kind_is_held_adds_nothing_and_a_missing_slot_is_logged()
    {
        using var game = TableTestGame.Start();
        var tables = Tables();
        var held = new List<PassiveDescriptor> { tables.FindPassiveData(1)! };

        tables.GetRandomEquipOptions(3, held);
        tables.GetRandomEquipOptions(7, held);

        Assert.Equal([1], held.Select(passive => passive.Id));
        Assert.Contains("optionDesc is null! optionPassiveId=7", game.TakeErrors());
    }

    [Fact]
    public void A_new_piece_never_rolls_two_passives_of_one_kind()
    {
        using var game = TableTestGame.Start();
        var sword = Tables().FindEquippableItem(1001)!;

        // The pick is random, so the roll is repeated; kinds are sorted because either may come
        // first.
        for (var roll = 0; roll < 50; roll++)
        {
            Assert.Equal([5, 6], sword.GetRandomPassives().Select(passive => passive.Kind).Order());
        }
        // A slot whose every kind the piece already holds adds nothing, and says so.
        Assert.All(game.TakeErrors(), line => Assert.Equal("newPassiveId is 0", line));
    }

    [Fact]
    public void Option_slots_count_those_that_always_roll_and_skip_those_missing()
    {
        using var game = TableTestGame.Start();
        var ring = Tables().FindEquippableItem(1002)!;

        ring.GetPassiveOptionInfo(out var min, out var max);

        // Slots 1 and 3 have prob 1 and give the minimum of 2. Slot 2 at 0.5 raises the maximum to
        // 3, and the missing slot 7 counts in neither.
        Assert.Equal((2, 3), (min, max));
        Assert.Contains("optionDataDesc is null! optionId=7", game.TakeErrors());
    }
}
