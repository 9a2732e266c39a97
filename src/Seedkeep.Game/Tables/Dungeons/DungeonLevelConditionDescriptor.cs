using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>The quest under which a level is offered in place of another one.</summary>
public sealed class DungeonLevelConditionDescriptor
{
    private readonly int _questId;
    private readonly List<int> _questObjectIds = [];
    private readonly int _replaceLevelId;

    /// <summary>The empty condition of a level that stands on its own.</summary>
    public DungeonLevelConditionDescriptor() { }

    public DungeonLevelConditionDescriptor(XmlElement element)
    {
        _questId = XMLHelper.ParseInt(element, "questId", 0);
        _questObjectIds = XMLHelper.ParseIntList(element, "objectId", ';');
        _replaceLevelId = XMLHelper.ParseInt(element, "replaceLevelId", 0);
    }

    public int QuestId => _questId;

    public List<int> QuestObjectIds => _questObjectIds;

    public int ReplaceLevelId => _replaceLevelId;
}
