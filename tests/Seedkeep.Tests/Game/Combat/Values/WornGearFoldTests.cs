/*
 * Folds a base defence of 10 with one state effect and one passive, both tied to swords, while the
 * hero wears none, one and then two. The rows are loaded and the hero is added and selected before
 * the actor is built and given both bonuses. After that only the shared player's worn equipment
 * changes, so each difference between the folds comes from the gear.
 */
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;
using Seedkeep.Tables;
using Seedkeep.Tables.Abnormalities;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Passives;
using Seedkeep.Tests.Game.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Values;

/// <summary>The equipment-tied part of a fold counts once for every item of the kind the hero wears.</summary>
public sealed class WornGearFoldTests
{
    private const int WoodenSword = 1001;

    [Fact]
    public void Sword_tied_bonuses_count_once_per_worn_sword_and_not_at_all_without_one()
    {
        using var game = TestGame.Start();
        Shipped.LoadTables();
        CombatTables.LoadPacked(
            "passiveData",
            """<passiveData><row id="190001" type="101" method="2" equipKind="SWORD" /></passiveData>"""
        );
        CombatTables.LoadPacked(
            "abnormalityData",
            """<abnormalityData><row id="190002" kind="6" level="1"><effect type="101" method="2" value="3" equipKind="SWORD" /></row></abnormalityData>"""
        );
        var hero = new Character();
        hero.Setup(10010);
        VozPlayer.Instance.Heroes.Add(hero);
        VozPlayer.Instance.SelectCharacter(ActorClass.FIGHTER);
        var actor = CombatTestGame.Actor();
        actor.Give(190002);
        actor.AddPassiveSkill(CombatTestGame.Passive(190001, 5));

        // Runs the whole calculation again at each call, so it sees the swords put on since the
        // last one.
        float Fold() =>
            PassiveAbnormalityValueManager.CalcStat(
                actor.Condition!.AbnormaliyEfList,
                AbnormalityEffectType.PHYSICAL_DEFENSE,
                actor.PassiveDic,
                PassiveType.PHYSICAL_DEFENSE,
                10,
                PassiveType.EQUIP_PHYSICAL_ATK,
                AbnormalityEffectType.EQUIP_PHYSICAL_ATK
            );

        Assert.Equal(10, Fold());
        var worn = VozPlayer.Instance.Current!.GetEquipment(VozPlayer.Instance.EquipSet)!;
        worn.SetItem(0, new EquippableItem(1, WoodenSword), 1);
        Assert.Equal(10 + 3 + 5, Fold());
        // The same kind of sword in a second slot counts again: the state's 3 and the passive's 5
        // are both doubled, giving 10 + 2 × 8 = 26.
        worn.SetItem(1, new EquippableItem(2, WoodenSword), 1);
        Assert.Equal(10 + 2 * (3 + 5), Fold());
    }
}
