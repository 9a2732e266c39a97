using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// Dresses the hero's units in the set the stage plays with. The account side wears the NORMAL set; a stage in
    /// another state (the mist city) swaps each slot for that state's item, and a costume keeps its place over both.
    /// </summary>
    internal static void DressForStage(Character hero) => KeepingHealth(hero, DressStageSet);

    private static void DressStageSet(Character hero)
    {
        var set = VozPlayer.Instance.EquipSet;
        var normal = NormalSet(hero, set);
        var current = hero.GetEquipment(set);
        for (var i = 0; i < (normal?.MaxSlotNumber ?? 0); i++)
        {
            var costume = hero.AvatarEquipBag.GetSlot(i)?.Item as AvatarItem;
            var worn = current?.GetSlot(i)?.Item as AvatarItem;
            if (normal!.GetSlot(i)?.Item is AvatarItem normalItem)
            {
                if (costume is null && worn is null)
                {
                    hero.Unequip(normalItem, true);
                    continue;
                }
                hero.Unequip(normalItem, false);
            }
            if (costume is not null)
            {
                hero.Equip(costume, null, null);
            }
            if (worn is not null)
            {
                hero.InitEquip(worn, null, null, true);
            }
        }
    }

    /// <summary>The way back from <see cref="DressForStage" />: the stage's items come off and the NORMAL set goes on.</summary>
    private static void DressForNormal(Character hero) => KeepingHealth(hero, DressNormalSet);

    private static void DressNormalSet(Character hero)
    {
        var set = VozPlayer.Instance.EquipSet;
        var normal = NormalSet(hero, set);
        var current = hero.GetEquipment(set);
        for (var i = 0; i < (current?.MaxSlotNumber ?? 0); i++)
        {
            var costume = hero.AvatarEquipBag.GetSlot(i)?.Item as AvatarItem;
            var normalItem = normal?.GetSlot(i)?.Item as AvatarItem;
            if (current!.GetSlot(i)?.Item is AvatarItem worn)
            {
                if (costume is null && normalItem is null)
                {
                    hero.Unequip(worn, true);
                    continue;
                }
                hero.Unequip(worn, false);
            }
            if (costume is not null)
            {
                hero.Equip(costume, null, null);
            }
            if (normalItem is not null)
            {
                hero.InitEquip(normalItem, null, null, true);
            }
        }
    }

    /// <summary>
    /// Changes the hero's clothes without costing its units health: a piece taken off for a moment lowers the most
    /// they may have, which would cut what they had, such as the health a resumed floor gave back.
    /// </summary>
    private static void KeepingHealth(Character hero, Action<Character> dress)
    {
        var health = hero.Instances.Select(unit => (unit, unit.Hp)).ToList();
        dress(hero);
        foreach (var (unit, hp) in health)
        {
            unit.Hp = Math.Min(hp, unit.MaxHp);
        }
    }

    private static Equipment? NormalSet(Character hero, int set) =>
        hero.EquipBag.TryGetValue(Seedkeep.Account.Player.expType.NORMAL, out var sets) && set >= 0 && set < sets.Length
            ? sets[set]
            : null;

    /// <summary>
    /// What the account grants the hero beyond its gear, in the order the account's screens apply it: managed contents,
    /// the properties that hold in every world, bought products, the seed heroes of the chosen set, the hero's own
    /// instance passives and the collection level's; then this world's own properties.
    /// </summary>
    private void ApplyAccountPassives(Character hero)
    {
        var account = VozPlayer.Instance;
        foreach (var manage in account.ContentManageDict.Values)
        {
            manage.SetPassiveSkill();
        }
        foreach (var group in hero.CharacterPropertyGroups.Where(group => group.ApplyWorlds.Count == 0))
        {
            foreach (var property in group.CharacterProperties)
            {
                property.Sync();
            }
        }
        hero.ShopPassiveSync();
        if (_player is { } unit)
        {
            var seedHeroes = account.SeedHeroEquipDic.GetValueOrDefault(account.SeedHeroEquipSet) ?? [];
            foreach (var id in seedHeroes.Where(id => id != -1))
            {
                account.SeedHeroDic.GetValueOrDefault(id)?.GetPassives().ForEach(unit.AddPassiveSkill);
            }
            IEnumerable<PassiveSkill> own =
            [
                .. hero.InstancePassvieSkillList,
                .. account.ProgressContentPoint.PassiveSkills,
            ];
            foreach (var passive in own)
            {
                unit.AddPassiveSkill(passive);
            }
        }
        SetupWorldRules();
    }
}
