using Seedkeep.Frame.Text;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.Tables.World;

/// <summary>One spot of a world group, with the rewards its entry shows.</summary>
public sealed class WroldGroupSpotInfo
{
    private int _worldId;
    private int _group;
    private List<int> _rewardIds = [];
    private bool _isRewardGold;
    private bool _isRewardSd;

    public int WorldId => _worldId;
    public int Group => _group;
    public List<int> RewardIds => _rewardIds;
    public bool IsRewardGold => _isRewardGold;
    public bool IsRewardSd => _isRewardSd;

    /// <summary>The spot's dungeon, which the world screens fill in when they list the group.</summary>
    public DungeonDescriptor? Desc { get; set; }

    public static WroldGroupSpotInfo Parse(XmlElement element) =>
        new()
        {
            _worldId = XMLHelper.ParseInt(element, "id", 0),
            _rewardIds = XMLHelper.ParseIntList(element, "viewRewardId", ';'),
            _isRewardGold = XMLHelper.ParseBool(element, "isRewardGold", false),
            _isRewardSd = XMLHelper.ParseBool(element, "isRewardSd", false),
            _group = XMLHelper.ParseInt(element, "group", 0),
        };
}
