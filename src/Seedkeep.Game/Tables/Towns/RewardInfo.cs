using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Towns;

/// <summary>One reward line of an idle-hunting spot: a reward, its chance and its count range.</summary>
public sealed class RewardInfo
{
    private int _rewardId;
    private float _rewardProb;
    private int _minCount;
    private int _maxCount;

    public int RewardId => _rewardId;
    public float RewardProb => _rewardProb;
    public int MinCount => _minCount;
    public int MaxCount => _maxCount;

    public void Parse(XmlElement element)
    {
        _rewardId = XMLHelper.ParseInt(element, "rewardId", 0);
        _rewardProb = XMLHelper.ParseFloat(element, "prob", 0);
        _minCount = XMLHelper.ParseInt(element, "minCount", 0);
        _maxCount = XMLHelper.ParseInt(element, "maxCount", 0);
    }
}
