/*
 * Checks how a hero's properties take their levels, lock one another and stop at the last level.
 * Each test opens the shipped tables before it calls Hero, which sets a fighter up from its
 * record, and then finds properties by id through Property.
 */
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Frame;

namespace Seedkeep.Tests.Game.Account.Heroes;

/// <summary>The shipped tree: group 1 holds properties 101 and 102, and 102 needs 101 at level 1.</summary>
public sealed class PropertyTreeTests
{
    private static Character Hero()
    {
        var hero = new Character();
        hero.Setup(Character.FIGHTER_RECORD);
        return hero;
    }

    /// <summary>
    /// Searches all the groups at once. Single throws when the id is missing or found twice, so a
    /// changed tree fails here and not in a later check.
    /// </summary>
    private static CharacterProperty Property(Character hero, int id) =>
        hero
            .CharacterPropertyGroups.SelectMany(group => group.CharacterProperties)
            .Single(property => property.Id == id);

    [Fact]
    public void Levels_from_the_server_set_each_property_and_take_its_level_record()
    {
        using var game = new ShippedTablesGame();
        var hero = Hero();

        // The answer names only 101, at level 2, and its "ni" list is empty. So 102 stays at level
        // 0, and the group's used items come down to one entry of the default currency with a
        // count of 0.
        hero.SetupCharacterProertyLevel(JSONObjectT.Create("""[{"id":1,"pties":{"101":2},"ni":[]}]""").list!);

        var vigour = Property(hero, 101);
        Assert.Equal((2, 2), (vigour.Lv, vigour.LvDesc!.Lv));
        Assert.Single(vigour.PassiveSkill);
        Assert.Equal(0, Property(hero, 102).Lv);
        var used = Assert.Single(hero.CharacterPropertyGroups[0].UsedItems);
        Assert.Equal((CharacterPropertyGroup.DEFAULT_CURRENCY_ITEM, 0), (used.ItemId, used.ItemCount));
    }

    [Fact]
    public void A_property_stays_locked_until_the_one_it_needs_reaches_its_level()
    {
        using var game = new ShippedTablesGame();
        var hero = Hero();
        Seedkeep.Account.VozPlayer.Instance.Heroes.Add(hero);
        Seedkeep.Account.VozPlayer.Instance.SelectCharacter(Seedkeep.Tables.Actors.ActorClass.ALL);

        Assert.True(Property(hero, 102).isLock());
        // Level 1 is exactly what 102 asks of 101, so this is the smallest step that opens it.
        Property(hero, 101).InitSetLv(1);
        Assert.False(Property(hero, 102).isLock());
    }

    [Fact]
    public void A_property_at_its_last_level_never_offers_an_upgrade()
    {
        using var game = new ShippedTablesGame();
        var hero = Hero();
        var vigour = Property(hero, 101);
        vigour.InitSetLv(vigour.MaxLv);

        Assert.False(vigour.IsEnableUpgrade());
        Assert.Null(vigour.GetNextLvDesc());
    }
}
