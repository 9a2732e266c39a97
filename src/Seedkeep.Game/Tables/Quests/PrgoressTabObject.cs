using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Quests;

/// <summary>One entry of a progress-book page: what to collect and the points it adds.</summary>
public sealed class PrgoressTabObject(XmlElement node)
{
    public int ObjectId { get; } = XMLHelper.ParseInt(node, "objectId", 0);
    public int ObjectLevel { get; } = XMLHelper.ParseInt(node, "objectLv", 0);
    public string PointType { get; } = XMLHelper.ParseString(node, "pointType", "");
    public int PointValue { get; } = XMLHelper.ParseInt(node, "pointValue", 0);
}
