using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Actors;

public partial class Unit
{
    protected readonly Dictionary<EquipPart, EquippableItem> _equipItems = [];
    protected Character? _hero;

    public Dictionary<EquipPart, EquippableItem> EquipItems => _equipItems;

    /// <summary>The account hero this unit shows, set by the hero.</summary>
    public Character? Hero
    {
        get => _hero;
        set => _hero = value;
    }

    /// <summary>
    /// Wears an item: its model, and for equipment its stat influences and passives. The part's earlier item is not
    /// taken off here; callers unequip first.
    /// </summary>
    public bool Equip(ItemBase item, bool equipReady, bool isEquipModel)
    {
        if (isEquipModel)
        {
            EquipModel(item, equipReady);
        }
        if (item is EquippableItem equippable && equippable.AvatarDesc is { } desc)
        {
            _equipItems[desc.Part] = equippable;
            foreach (var influence in equippable.Influences)
            {
                _parameter?.AddInfluence(influence);
            }
            foreach (var passive in equippable.GetPassives())
            {
                AddPassiveSkill(passive);
            }
            foreach (var influence in equippable.EnhanceInfluences)
            {
                _parameter?.AddInfluence(influence);
            }
        }
        ClampHp();
        return true;
    }

    public bool Unequip(ItemBase? item, bool useBaseModel, bool unEquipReady)
    {
        if (item is not AvatarItem { AvatarDesc: { } desc } avatar)
        {
            return false;
        }
        UnequipModel(avatar, desc, useBaseModel, unEquipReady);
        if (item is EquippableItem equippable)
        {
            foreach (var influence in equippable.Influences)
            {
                _parameter?.RemoveInfluence(influence);
            }
            foreach (var passive in equippable.GetPassives())
            {
                RemovePassiveSkill(passive);
            }
            foreach (var influence in equippable.EnhanceInfluences)
            {
                _parameter?.RemoveInfluence(influence);
            }
            _equipItems.Remove(desc.Part);
        }
        ClampHp();
        return true;
    }

    private void UnequipModel(AvatarItem item, AvatarItemDescriptor desc, bool useBaseModel, bool unEquipReady)
    {
        if (_hero is null)
        {
            _modelController.UnequipModel(desc, useBaseModel, unEquipReady);
            return;
        }
        if (item.Desc?.Type == ItemDescriptor.ItemType.EQUIPPABLE)
        {
            // A costume over the part hides the equipment, so its model is already off.
            if (!_hero.AvatarEquipBag.IsExistPart(desc.Part))
            {
                _modelController.UnequipModel(desc, useBaseModel, unEquipReady);
            }
            return;
        }
        if (
            useBaseModel
            && _hero.GetEquipment(Account.VozPlayer.Instance.EquipSet)?.GetSlot((int)desc.Part)?.Item
                is AvatarItem { AvatarDesc: { } worn }
        )
        {
            _modelController.EquipModel(
                worn.Template,
                worn.Part,
                worn.Deco,
                worn.EffectId,
                worn.EffectNode,
                false,
                unEquipReady
            );
            return;
        }
        _modelController.UnequipModel(desc, useBaseModel, unEquipReady);
    }

    /// <summary>Takes only the item's model off, leaving its stats worn.</summary>
    public bool UnEquipForceModel(ItemBase? item, bool useBaseModel, bool unEquipReady) =>
        item is AvatarItem { AvatarDesc: { } desc } && _modelController.UnequipModel(desc, useBaseModel, unEquipReady);

    /// <summary>Dresses one item's model; equipment under a costume of the same part stays out of sight.</summary>
    public void EquipModel(ItemBase item, bool equipReady)
    {
        if (item is not AvatarItem { AvatarDesc: { Template.Length: > 0 } desc } || !item.IsVisible)
        {
            return;
        }
        if (
            item.Desc?.Type == ItemDescriptor.ItemType.EQUIPPABLE
            && _hero?.AvatarEquipBag.IsExistPart(desc.Part) == true
        )
        {
            return;
        }
        _modelController.EquipModel(
            desc.Template,
            desc.Part,
            desc.Deco,
            desc.EffectId,
            desc.EffectNode,
            false,
            equipReady
        );
    }

    /// <summary>Dresses equipment and costumes by their ids; a costume for a part hides that part's equipment.</summary>
    public bool EquipModel(List<int> equipments, List<int> avatars)
    {
        var tables = TableManager.Instance;
        var costumeParts = avatars
            .Select(id => tables.FindAvatarItem(id))
            .Where(desc => desc is not null)
            .Select(desc => desc!.Part)
            .ToHashSet();
        foreach (var id in equipments)
        {
            if (tables.FindEquippableItem(id) is { } desc && !costumeParts.Contains(desc.Part))
            {
                if (ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, id) is { } item)
                {
                    EquipModel(item, true);
                }
            }
        }
        foreach (var id in avatars)
        {
            if (ItemBase.CreateItem(0, ItemDescriptor.ItemType.AVATAR, id) is { } item)
            {
                EquipModel(item, true);
            }
        }
        return true;
    }

    /// <summary>Moves the hand items between hand and rest for the skill's posture.</summary>
    public void changeWeapone(UnitUseWeaponType unitUseWeapon, UnitUseWeaponType skillUseWeapon)
    {
        _modelController.ChangeWeapone(_equipItems, unitUseWeapon, skillUseWeapon);
        _useWeaponType = skillUseWeapon;
    }

    /// <summary>What the worn items add to a parameter, however they add it; enhancements are not counted.</summary>
    public float GetEquipmentInfluence(Tables.Actors.ActorParameterType type) =>
        _equipItems.Values.SelectMany(item => item.Influences).Where(i => i.ParameterType == type).Sum(i => i.Value);

    public void EquipSkill(
        int index,
        Tables.Skills.SkillDescriptor? skillDesc,
        Tables.Skills.PcSkillLevelInfo.equipKind equipKind
    )
    {
        if (index < SkillSlotCount || equipKind != Tables.Skills.PcSkillLevelInfo.equipKind.NORMAL)
        {
            if (index >= 0 && index < _skillList.Count)
            {
                _skillList[index] = skillDesc;
            }
        }
        else if (index - SkillSlotCount < _chainSkillList.Count)
        {
            _chainSkillList[index - SkillSlotCount] = skillDesc;
        }
    }

    /// <summary>Empties a skill or chain slot; both lists keep their places, so the others stay where they are.</summary>
    public void UnequipSkill(int index)
    {
        if (index < 0)
        {
            return;
        }
        if (index < SkillSlotCount)
        {
            if (index < _skillList.Count)
            {
                _skillList[index] = null;
            }
        }
        else if (index - SkillSlotCount < _chainSkillList.Count)
        {
            _chainSkillList[index - SkillSlotCount] = null;
        }
    }

    private void ClampHp()
    {
        if (_hp > MaxHp)
        {
            _hp = MaxHp;
        }
    }
}
