using Seedkeep.Account.Items;
using Seedkeep.Account.Userlogs;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using static Seedkeep.Actors.Unit;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    public bool AddInstance(Unit? instance)
    {
        if (instance is null || _instances.Contains(instance))
        {
            return false;
        }
        _instances.Add(instance);
        Log.Info($"character instance added. id={instance.InstanceId}, count={_instances.Count}");
        return true;
    }

    public bool RemoveInstance(Unit? instance)
    {
        if (instance is null || !_instances.Remove(instance))
        {
            return false;
        }
        Log.Info($"character instance removed. id={instance.InstanceId}, count={_instances.Count}");
        return true;
    }

    /// <summary>Dresses the actors of a stage: the item goes to its stowed place.</summary>
    public void InitEquip(AvatarItem item, AvatarItem? item2, AvatarItem? item3, bool isEquipModel)
    {
        foreach (var actor in _instances)
        {
            actor.Equip(item, true, isEquipModel);
        }
    }

    /// <summary>
    /// Puts an item on every actor. A weapon of the other family swaps the families: the weapons not in use stay
    /// on the actor in their stowed place.
    /// </summary>
    public void Equip(AvatarItem item, AvatarItem? item2, AvatarItem? item3)
    {
        var part = item.AvatarDesc?.Part;
        foreach (var actor in _instances)
        {
            var weapon = actor.UseWeaponType;
            switch (part)
            {
                case EquipPart.R_HAND or EquipPart.L_HAND:
                    if (weapon == UnitUseWeaponType.RANGE && item2 is not null)
                    {
                        Restow(actor, item2, fromHand: true);
                    }
                    if (weapon is UnitUseWeaponType.NONE or UnitUseWeaponType.RANGE && item3 is not null)
                    {
                        Restow(actor, item3, fromHand: false);
                    }
                    actor.Equip(item, false, true);
                    actor.changeWeapone(weapon, UnitUseWeaponType.MELEE);
                    break;
                case EquipPart.A_HAND:
                    if (weapon == UnitUseWeaponType.MELEE)
                    {
                        foreach (var other in new[] { item2, item3 })
                        {
                            if (other is not null)
                            {
                                Restow(actor, other, fromHand: true);
                            }
                        }
                    }
                    actor.Equip(item, false, true);
                    actor.changeWeapone(weapon, UnitUseWeaponType.RANGE);
                    break;
                default:
                    actor.Equip(item, true, true);
                    break;
            }
        }
    }

    // Moves a weapon between its hand and its stowed place.
    private static void Restow(Unit actor, AvatarItem item, bool fromHand)
    {
        actor.Unequip(item, true, unEquipReady: !fromHand);
        actor.Equip(item, fromHand, true);
    }

    public void Unequip(AvatarItem item, bool useBaseModel)
    {
        foreach (var actor in _instances)
        {
            actor.Unequip(item, useBaseModel, Stowed(actor, item));
        }
    }

    public void UnEquipForce(AvatarItem item, bool useBaseModel)
    {
        foreach (var actor in _instances)
        {
            actor.UnEquipForceModel(item, useBaseModel, Stowed(actor, item));
        }
    }

    /// <summary>Whether the item sits in its stowed place on the actor, by the weapon family the actor uses.</summary>
    private static bool Stowed(Unit actor, AvatarItem item) =>
        item.AvatarDesc?.Part switch
        {
            EquipPart.R_HAND or EquipPart.L_HAND => actor.UseWeaponType != UnitUseWeaponType.MELEE,
            EquipPart.A_HAND => actor.UseWeaponType != UnitUseWeaponType.RANGE,
            _ => false,
        };

    /// <summary>A developer's way to wear a piece in a set without a request; the log tells the server later.</summary>
    public void TestEquipItem(int index, ItemBase item)
    {
        if (item is not EquippableItem equipment || equipment.AvatarDesc is not { } desc)
        {
            return;
        }
        var set = _equipBag[Player.expType.NORMAL][index - 1];
        if (set.IsExistPart(desc.Part))
        {
            return;
        }
        set.SetItem(desc.Part, equipment, 1);
        var log = new Userlog.ItemEquip(new ItemKey(desc.Id, desc.Type, equipment.Id, index - 1), true)
        {
            SlotIndex = (int)desc.Part,
        };
        UserlogManager.Instance.AddUserlog(new Userlog(log), syncable: false);
        if (index == 1)
        {
            Equip(equipment, null, null);
        }
    }
}
