using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>The price of a material change, found by the changed item's change-reward id.</summary>
public sealed class ChangeResourceInfo(XmlElement element)
{
    private readonly int _id = XMLHelper.ParseInt(element, "id", 0);
    private readonly int _useCrystal = XMLHelper.ParseInt(element, "useCrystal", 0);
    private readonly int _rewardId = XMLHelper.ParseInt(element, "rewardId", 0);

    public int Id => _id;

    public int UseCrystal => _useCrystal;

    public int RewardId => _rewardId;
}
