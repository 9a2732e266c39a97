/*
 * Holds the character's property groups and answers whether something in them can be upgraded.
 * INITCharacterProperty has to run first: it fills the list, and SetupCharacterProertyLevel then
 * only looks groups up in it and adds none. The two checks read the same list and leave the
 * decision to each property.
 */
using System.Globalization;
using Seedkeep.Account.Heroes.Properties;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.Account.Heroes;

public partial class Character
{
    protected List<CharacterPropertyGroup> _characterPropertyGroups = [];

    public List<CharacterPropertyGroup> CharacterPropertyGroups => _characterPropertyGroups;

    /// <summary>Rebuilds the property tree from the tables, every property at level 0.</summary>
    public bool INITCharacterProperty()
    {
        // A new list replaces the old one, so a reference taken earlier through
        // CharacterPropertyGroups no longer follows the character.
        _characterPropertyGroups = [];
        foreach (var record in TableManager.Instance.ChrPropertyData.Values)
        {
            var group = new CharacterPropertyGroup();
            group.Setup(record, this);
            _characterPropertyGroups.Add(group);
        }
        return true;
    }

    /// <summary>Applies the levels and spent currency of "chrProperty_info"; a group object that names no group is skipped.</summary>
    public void SetupCharacterProertyLevel(List<JSONObjectT> propertyGroupObjList)
    {
        foreach (var groupObj in propertyGroupObjList)
        {
            if (!JsonHelper.GetIntField(groupObj, "id", out var id))
            {
                continue;
            }
            var levels = groupObj.GetField("pties");
            JsonHelper.GetArrayField(groupObj, "ni", out var used, must: false);
            var group = _characterPropertyGroups.Find(group => (int)group.GroupId == id);
            if (group is null)
            {
                continue;
            }
            foreach (var property in group.CharacterProperties)
            {
                var key = property.Id.ToString(CultureInfo.InvariantCulture);
                // Each property of a named group is written, so one that "pties" leaves out or
                // gives a non-integer goes to 0: with {"12": 3}, property 12 gets 3 and property
                // 13 gets 0.
                property.InitSetLv(levels?.GetField(key) is { IsInt: true } lv ? lv.n : 0);
            }
            group.SetUsedItems(used ?? []);
        }
    }

    public bool isCheckAllUpgradeProperty() =>
        _characterPropertyGroups.Exists(group =>
            group.CharacterProperties.Exists(property => property.IsEnableUpgrade())
        );

    /// <summary>
    /// An absent group makes the chain null, which the comparison with true turns into false.
    /// </summary>
    public bool isCheckGradeUpgradeProperty(CharacterPropertyGroup.propertyGroup groupId) =>
        _characterPropertyGroups
            .Find(group => group.GroupId == groupId)
            ?.CharacterProperties.Exists(property => property.IsEnableUpgrade()) == true;
}
