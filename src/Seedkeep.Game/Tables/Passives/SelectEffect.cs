using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Passives;

/// <summary>One choice of a passive choice group: what it grants, its weight and how often it may be taken.</summary>
public sealed class SelectEffect(XmlElement row)
{
    public int Id { get; } = XMLHelper.ParseInt(row, "id", 0);
    public List<int> PassiveId { get; } = XMLHelper.ParseIntList(row, "passiveId", ';');
    public List<int> AbnormalIds { get; } = XMLHelper.ParseIntList(row, "abnormalityId", ';');
    public float Prob { get; } = XMLHelper.ParseFloat(row, "prob", 0);

    /// <summary>How many times the choice may be taken; 0 is no limit.</summary>
    public int StackCount { get; } = XMLHelper.ParseInt(row, "stackCount", 0);
}
