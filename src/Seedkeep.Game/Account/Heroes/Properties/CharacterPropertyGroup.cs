/*
 * Builds a group's properties at level 0 from its table record and keeps the tally of currency
 * spent on them. Setup comes first, then SetUsedItems fills the tally, which each property looks
 * up through the current hero when it checks its price. Levels and tally are reset separately, so
 * a full reset needs both ResetLv and ResetItemCount.
 */
using Seedkeep.Frame;
using Seedkeep.Tables.Heroes;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Account.Heroes.Properties;

/// <summary>One group of a hero's property tree, with the currency item spent on it.</summary>
public sealed class CharacterPropertyGroup
{
    /// <summary>
    /// Values start at 1 because CharacterProperty takes 0 as no group.
    /// </summary>
    public enum propertyGroup
    {
        NORMAL = 1,
        RARE = 2,
        MIST = 3,
        MAX = 4,
    }

    /// <summary>The group currency the account has when the server names none.</summary>
    public const int DEFAULT_CURRENCY_ITEM = 110001;

    private propertyGroup _groupId;
    private List<int> _applyWorlds = [];
    private readonly List<CharacterProperty> _characterProperties = [];
    private readonly List<PropertyUsedItem> _usedItems = [];
    private ItemType _itemType;
    private int _itemId;
    private Character? _hero;

    public propertyGroup GroupId => _groupId;

    public List<int> ApplyWorlds => _applyWorlds;

    public List<CharacterProperty> CharacterProperties => _characterProperties;

    public List<PropertyUsedItem> UsedItems => _usedItems;

    public ItemType ItemType => _itemType;

    public int ItemId => _itemId;

    public void Setup(ChrPropertyGroupDescriptor group, Character hero)
    {
        _groupId = (propertyGroup)group.Id;
        _applyWorlds = group.ApplyWorldId;
        _itemType = group.ItemType;
        _itemId = group.ItemId;
        _hero = hero;
        foreach (var id in group.ChrPropertys.Keys)
        {
            // A group that lists no worlds applies everywhere, so its properties put their
            // passives on with each level set.
            _characterProperties.Add(new CharacterProperty(_groupId, _applyWorlds.Count == 0, id, 0, hero));
        }
    }

    public void SetUsedItems(List<JSONObjectT> usedItemObjList)
    {
        foreach (var entry in usedItemObjList)
        {
            var used = new PropertyUsedItem();
            used.Setup(entry);
            _usedItems.Add(used);
        }
        // The tally needs at least one entry, since IsEnableUpgrade refuses a price with no
        // matching item in it.
        if (_usedItems.Count == 0)
        {
            var fallback = new PropertyUsedItem();
            fallback.Setup(DEFAULT_CURRENCY_ITEM);
            _usedItems.Add(fallback);
        }
    }

    public void ResetLv()
    {
        foreach (var property in _characterProperties)
        {
            property.InitSetLv(0);
        }
    }

    /// <summary>
    /// Zeroes the counts but keeps the entries, so prices still find their match.
    /// </summary>
    public void ResetItemCount() => _usedItems.ForEach(used => used.SetItemCount());
}
