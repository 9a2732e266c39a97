using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Init;

/// <summary>How one hero class starts: its level and experience and the skills it is given.</summary>
public sealed class InitCharacterDescriptor
{
    public const int EquipSlotCount = 12;

    private readonly ActorClass _class = ActorClass.ALL;
    private readonly int _level;
    private readonly int _exp;
    private readonly List<int> _skills = [];
    private readonly int[] _equipSkills = [.. Enumerable.Repeat(-1, EquipSlotCount)];

    public InitCharacterDescriptor(XmlElement element)
    {
        if (StringHelper.StringToEnum<ActorClass>(element.Attribute("class"), out var heroClass))
        {
            _class = heroClass;
        }
        _level = XMLHelper.ParseInt(element, "level", 1);
        _exp = XMLHelper.ParseInt(element, "exp", 0);
        // Only "skills" children count; the "equips" beside them are not read.
        foreach (var skill in element.ChildrenNamed("skills").SelectMany(skills => skills.Children))
        {
            var id = XMLHelper.ParseInt(skill, "id", 0);
            _skills.Add(id);
            var index = XMLHelper.ParseInt(skill, "equipIndex", -1);
            if (index == -1)
            {
                continue;
            }
            if (index is < 0 or >= EquipSlotCount)
            {
                throw new TableDataException(
                    $"the skill slot {index} is outside 0 to {EquipSlotCount - 1}",
                    skill.Line
                );
            }
            _equipSkills[index] = id;
        }
    }

    public ActorClass Class => _class;

    public int Level => _level;

    public int Exp => _exp;

    public IReadOnlyList<int> Skills => _skills;

    /// <summary>The skill in each of the twelve slots, -1 where none is set.</summary>
    public IReadOnlyList<int> EquipSkills => _equipSkills;
}
