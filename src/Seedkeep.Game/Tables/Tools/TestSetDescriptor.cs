/*
 * Reads test sets from XML into records keyed by id. Parse hands each row to the constructor,
 * which takes the plain values from attributes and the three lists from child elements. The
 * getters return the record's own lists, so a caller that changes one changes the loaded record.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Tools;

/// <summary>A prepared account state for trying the game at one point of progress: level, skills, gear and a quest.</summary>
public sealed class TestSetDescriptor
{
    private readonly int _id;
    private readonly string _name;
    private readonly int _level;
    private readonly int _skillLevel;
    private readonly int _clearQuest;
    private readonly int _clearQuestObject;
    private readonly List<int> _skills = [];
    private readonly List<int> _equipSkills = [];
    private readonly OrderedDictionary<int, List<int>> _itemsDic = [];

    public TestSetDescriptor(XmlElement node)
    {
        _id = XMLHelper.ParseInt(node, "id", 0);
        _name = XMLHelper.ParseString(node, "name", "");
        _level = XMLHelper.ParseInt(node, "lv", 0);
        _skillLevel = XMLHelper.ParseInt(node, "skillLv", 0);
        _clearQuest = XMLHelper.ParseInt(node, "clearQuest", 0);
        _clearQuestObject = XMLHelper.ParseInt(node, "clearQuestObject", 0);
        // Children are matched by exact, case-sensitive name, and other names are ignored. Skill
        // lists are appended to, so two "skills" elements add up to one list.
        foreach (var child in node.Children)
        {
            switch (child.Name)
            {
                case "skills":
                    _skills.AddRange(Ids(child));
                    break;
                case "equipSkills":
                    _equipSkills.AddRange(Ids(child));
                    break;
                case "EquippableItems":
                    foreach (var set in child.Children)
                    {
                        // Each child becomes one entry: a set with setId 2 and children with ids 5
                        // and 7 gives key 2 with the list 5, 7. The spread runs the lazy query
                        // here and stores a real list.
                        TableRows.Add(_itemsDic, XMLHelper.ParseInt(set, "setId", 0), [.. Ids(set)], set);
                    }
                    break;
            }
        }
    }

    public int Id => _id;
    public string Name => _name;
    public int Level => _level;
    public int SkillLevel => _skillLevel;
    public int ClearQuest => _clearQuest;
    public int ClearQuestObject => _clearQuestObject;
    public List<int> SkillList => _skills;
    public List<int> EquipSkills => _equipSkills;

    /// <summary>Equippable item ids by set; the set only groups them.</summary>
    public OrderedDictionary<int, List<int>> ItemsDic => _itemsDic;

    /// <summary>
    /// Reads the id of every child whatever its element name; a missing id counts as 0. The query
    /// is lazy, so nothing is read until a caller enumerates it.
    /// </summary>
    private static IEnumerable<int> Ids(XmlElement list) =>
        list.Children.Select(entry => XMLHelper.ParseInt(entry, "id", 0));

    public static OrderedDictionary<int, TestSetDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(TestSetDescriptor), row => new TestSetDescriptor(row), set => set.Id);
}
