/*
 * Holds the monster groups, one object for each XML row, and the enum that numbers them. Parse
 * keys the table by group, and MonsterDescriptor casts its "group" column to the same enum, so the
 * numbers must agree across both tables and the text keys.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Monsters;

/// <summary>A monster group with its icon, as the monster book shows it.</summary>
public sealed class MonsterGroupDescriptor(XmlElement row)
{
    public enum Group
    {
        NONE = 0,
        AUTOMET = 1,
        BROWNHAPPER = 2,
        BIONIKA = 3,
        ASPERNICS = 4,
        AIRRIDE = 5,
        CLOUDYNINE = 6,
        HEAVYPORT = 7,
    }

    private readonly Group _monsterGroup = (Group)XMLHelper.ParseInt(row, "groupId", 0);
    private readonly string _icon = XMLHelper.ParseString(row, "icon", "");

    public Group MonsterGroup => _monsterGroup;
    public string Icon => _icon;

    /// <summary>
    /// The cast to int puts the number into the key: BIONIKA gives "monsterGroup_name_3", where the
    /// bare enum would give "monsterGroup_name_BIONIKA".
    /// </summary>
    public string LocalizedName => Localization.Get($"monsterGroup_name_{(int)_monsterGroup}");
    public string LocalizedDesc => Localization.Get($"monsterGroup_desc_{(int)_monsterGroup}");
    public string LocalizedDescTitle => Localization.Get($"monsterGroup_descTitle_{(int)_monsterGroup}");

    public static OrderedDictionary<Group, MonsterGroupDescriptor> Parse(string text) =>
        TableRows.Parse(
            text,
            "MonsterGroupDataDescriptor",
            row => new MonsterGroupDescriptor(row),
            g => g.MonsterGroup
        );
}
