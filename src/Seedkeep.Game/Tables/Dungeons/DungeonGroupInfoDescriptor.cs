using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A monster group of a level: the monsters a group slot of a block template may become.</summary>
public sealed class DungeonGroupInfoDescriptor(XmlElement element)
{
    private readonly int _groupId = XMLHelper.ParseInt(element, "groupId", 0);
    private readonly List<int> _ids = XMLHelper.ParseIntList(element, "monsterIds", ';');

    public int GroupId => _groupId;

    public List<int> Ids => _ids;
}
