/*
 * Reads idle-hunting spots from XML into records keyed by id. Parse is the one place that fills a
 * record: it sets the private fields, adds a reward for each child element and then stores the
 * spot in the map.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Towns;

/// <summary>An idle-hunting spot: the monster hunted, how long a hunt takes, its cost and its rewards.</summary>
public sealed class NeglectDescriptor
{
    private int _id;
    private int _monsterId;
    private string _location = "";
    /// <summary>
    /// Whole seconds. The cast cuts towards zero, so "90.5" becomes 90 and "0.5" becomes 0; a
    /// missing attribute gives 1.
    /// </summary>
    private long _time;
    private int _useEnergy;
    private int _rewardGoldId;
    private readonly List<RewardInfo> _rewardInfos = [];

    public int Id => _id;
    public long Time => _time;
    public string Location => _location;
    public int MonsterId => _monsterId;
    public int UseEnergy => _useEnergy;
    public int RewardGoldId => _rewardGoldId;
    public List<RewardInfo> RewardInfos => _rewardInfos;

    public static OrderedDictionary<int, NeglectDescriptor> Parse(string text)
    {
        var spots = new OrderedDictionary<int, NeglectDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var spot = new NeglectDescriptor
            {
                _id = XMLHelper.ParseInt(element, "id", 0),
                _monsterId = XMLHelper.ParseInt(element, "monsterId", 0),
                _location = XMLHelper.ParseString(element, "location", ""),
                // Written in seconds, possibly with a fraction, which is dropped.
                _time = (long)XMLHelper.ParseFloat(element, "time", 1),
                _useEnergy = XMLHelper.ParseInt(element, "useEnergy", 0),
                _rewardGoldId = XMLHelper.ParseInt(element, "rewardGoldId", 0),
            };
            // Every child is read as a reward whatever its element name, so any other kind of
            // child added to the data would also land in this list. Source order is kept.
            foreach (var child in element.Children)
            {
                var reward = new RewardInfo();
                reward.Parse(child);
                spot._rewardInfos.Add(reward);
            }
            TableRows.Add(spots, spot._id, spot, element);
        }
        return spots;
    }
}
