/*
 * Reads a level's trophy rewards from XML, one record for each child of the given element, in
 * document order.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A trophy reward of a level.</summary>
public sealed class DungeonClearRewardInfoDescriptor
{
    private readonly TrophyType _rewardTrophyType;
    private readonly int _rewardCount;

    public DungeonClearRewardInfoDescriptor(XmlElement element)
    {
        // A text that StringToEnum rejects raises no error here: the field keeps the enum's zero
        // value and the count is still read.
        if (StringHelper.StringToEnum(XMLHelper.ParseString(element, "trophyType", ""), out TrophyType trophy))
        {
            _rewardTrophyType = trophy;
        }
        _rewardCount = XMLHelper.ParseInt(element, "count", 0);
    }

    public TrophyType RewardTrophyType => _rewardTrophyType;

    public int RewardCount => _rewardCount;

    public static List<DungeonClearRewardInfoDescriptor> ParseRewardInfo(XmlElement element) =>
        [.. element.Children.Select(child => new DungeonClearRewardInfoDescriptor(child))];
}
