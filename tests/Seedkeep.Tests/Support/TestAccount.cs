using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Support;

/// <summary>The parts of the signed-in account that a test without a server sets up by hand: its bags and a hero.</summary>
public static class TestAccount
{
    /// <summary>The character id of the fighter these helpers make.</summary>
    public const int FighterId = 7;

    /// <summary>Gives every bag of the account a normal and an instance side of the slots, showing the normal one.</summary>
    public static void AddBags(VozPlayer account, int slots)
    {
        for (var index = Player.ItemBagIndex.DEFAULT; index <= Player.ItemBagIndex.SEEDEQUIP; index++)
        {
            account.ItemBags.Add(
                new()
                {
                    [Player.expType.NORMAL] = new ItemBag(slots, 0, ItemBag.Type.DEFAULT),
                    [Player.expType.INSTANCE] = new ItemBag(slots, 0, ItemBag.Type.DEFAULT),
                }
            );
            account.CurrentItemBagState[index] = Player.expType.NORMAL;
        }
    }

    /// <summary>A fighter of no skills, as the server's hero record gives one.</summary>
    public static Character NewFighter()
    {
        var hero = new Character();
        hero.Setup(
            JSONObjectT.Create(
                $$"""{"character_id":{{FighterId}},"class_type":"FIGHTER","skills":[],"skill_sets":[],"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
            )
        );
        return hero;
    }

    /// <summary>Adds a fighter of no skills to the account and plays it.</summary>
    public static Character AddFighter(VozPlayer account)
    {
        var hero = NewFighter();
        account.Heroes.Add(hero);
        account.SelectCharacter(ActorClass.FIGHTER);
        return hero;
    }
}
