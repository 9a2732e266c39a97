/*
 * Keeps a property's level and turns that level's table record into passives on the current hero's
 * actors. A level change stores the number and looks up its record; unless the property is
 * world-limited, Sync then takes the old passives off the actors, builds new ones from the record
 * and puts those on. The list of passives built last links these steps, since removal works from
 * it. Whether a further level can be bought is judged from the levels of other properties in the
 * same group and the currency already spent there.
 */
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Tables;
using Seedkeep.Tables.Heroes;

namespace Seedkeep.Account.Heroes.Properties;

/// <summary>One property of a hero's tree: its level and the passives that level grants the hero's actors.</summary>
public sealed class CharacterProperty
{
    private readonly int _id;
    private int _lv;
    private readonly CharacterPropertyGroup.propertyGroup _groupId;
    private readonly int _maxLv;
    private readonly bool _isInitSetLv = true;
    private readonly List<PassiveSkill> _passiveSkill = [];
    private readonly ChrPropertyDescriptor? _desc;
    private ChrPropertyLevelDescriptor? _lvDesc;
    private readonly Character? _hero;

    public CharacterProperty(
        CharacterPropertyGroup.propertyGroup groupId,
        bool isInitSetLv,
        int id,
        int lv,
        Character? hero
    )
    {
        // Without a group, id or hero the property starts empty: level 0 with a top level of 0, no
        // records and no passives, so IsEnableUpgrade refuses it.
        if (groupId == 0 || id == 0 || hero is null)
        {
            return;
        }
        _groupId = groupId;
        _isInitSetLv = isInitSetLv;
        _id = id;
        _lv = lv;
        _hero = hero;
        var tables = TableManager.Instance;
        _desc = tables.ChrPropertyData.GetValueOrDefault((int)groupId)?.ChrPropertys.GetValueOrDefault(id);
        // Levels count from 0, so the top one is the record count less one: 11 records give 10.
        // With no records it is -1, and even level 0 counts as full.
        _maxLv = (tables.ChrPropertyDataLvSetDict.GetValueOrDefault(id)?.Count ?? 0) - 1;
        Sync();
    }

    public int Id => _id;

    public int Lv => _lv;

    public CharacterPropertyGroup.propertyGroup GorupId => _groupId;

    public int MaxLv => _maxLv;

    public bool IsInitSetLv => _isInitSetLv;

    public List<PassiveSkill> PassiveSkill => _passiveSkill;

    public ChrPropertyDescriptor? Desc => _desc;

    public ChrPropertyLevelDescriptor? LvDesc => _lvDesc;

    private static ChrPropertyLevelDescriptor? LevelRecord(int id, int lv) =>
        TableManager.Instance.ChrPropertyDataLvSetDict.GetValueOrDefault(id)?.GetValueOrDefault(lv);

    /// <summary>Takes the current level's record and puts its passives on the current hero's actors.</summary>
    public void Sync()
    {
        _lvDesc = LevelRecord(_id, _lv);
        // Removal has to come before the rebuild, because it hands the actors the objects still in
        // the list; SetPassive empties that list, and the old passives could then no longer be
        // taken off.
        RemovePassiveSkill();
        SetPassive();
        SetPassiveSkill();
    }

    public void RemovePassiveSkill()
    {
        if (VozPlayer.Instance.Current is { } hero)
        {
            foreach (var actor in hero.Instances)
            {
                _passiveSkill.ForEach(actor.RemovePassiveSkill);
            }
        }
        _passiveSkill.Clear();
    }

    public void SetPassive()
    {
        _passiveSkill.Clear();
        if (_lvDesc is null)
        {
            return;
        }
        // Ids and values pair up by index, so with unequal lengths the level grants no passives at
        // all.
        if (_lvDesc.PassiveIds.Count != _lvDesc.Values.Count)
        {
            Log.Warning(
                $"property {_id} level {_lv}: {_lvDesc.PassiveIds.Count} passives, {_lvDesc.Values.Count} values"
            );
            return;
        }
        for (var i = 0; i < _lvDesc.PassiveIds.Count; i++)
        {
            // An id of 0 is skipped together with its value, so ids 5, 0, 7 use the first and
            // third values.
            if (_lvDesc.PassiveIds[i] != 0)
            {
                _passiveSkill.Add(
                    new PassiveSkill(TableManager.Instance.FindPassiveData(_lvDesc.PassiveIds[i]), _lvDesc.Values[i], 0)
                );
            }
        }
    }

    public void SetPassiveSkill()
    {
        if (VozPlayer.Instance.Current is { } hero)
        {
            foreach (var actor in hero.Instances)
            {
                _passiveSkill.ForEach(actor.AddPassiveSkill);
            }
        }
    }

    /// <summary>
    /// Sets a level from the server. The level's record is always taken, since the price shown and sent is the
    /// record's; a world-limited property puts its passives on only inside its worlds.
    /// </summary>
    public void InitSetLv(int lv)
    {
        _lv = lv;
        _lvDesc = LevelRecord(_id, _lv);
        // A world-limited property stops here with its new record; its list and the actors keep
        // the earlier passives until Sync is called.
        if (_isInitSetLv)
        {
            Sync();
        }
    }

    /// <summary>Raises the level; outside its worlds a world-limited property only takes the new record.</summary>
    public void Upgrade()
    {
        _lv++;
        _lvDesc = LevelRecord(_id, _lv);
        if (_isInitSetLv)
        {
            Sync();
        }
    }

    /// <summary>
    /// Null when the table has no record above the current level.
    /// </summary>
    public ChrPropertyLevelDescriptor? GetNextLvDesc() => LevelRecord(_id, _lv + 1);

    public bool isLock()
    {
        if (_desc is not { UnlockConditions.Count: > 0 } desc)
        {
            return false;
        }
        var group = VozPlayer.Instance.Current?.CharacterPropertyGroups.Find(group => group.GroupId == _groupId);
        // One unmet condition is enough to lock: a needed level of 5 locks at 4 and opens at 5. A
        // condition whose property is not in the group does not lock.
        return desc.UnlockConditions.Exists(condition =>
            group?.CharacterProperties.Find(property => property.Id == condition.Id) is { } needed
            && needed.Lv < condition.Lv
        );
    }

    public bool IsEnableUpgrade()
    {
        // The price is the first needed item of the current level's record; a record without one
        // cannot be upgraded.
        if (_lv >= _maxLv || _lvDesc?.NeedItems is not [var price, ..])
        {
            return false;
        }
        var player = VozPlayer.Instance;
        var spent = player
            .Current?.CharacterPropertyGroups.Find(group => group.GroupId == _groupId)
            ?.UsedItems.Find(used => used.ItemId == price.ItemId && used.ItemType == price.ItemType);
        if (spent is null || !player.HasItemLikeServer(price.ItemId, price.ItemType, 0, out var held, true))
        {
            return false;
        }
        // The group's spending is taken off the amount held: with 10 held and 7 spent, a price of
        // 3 passes and 4 does not.
        return held - spent.ItemCount >= price.ItemCount && !isLock();
    }
}
