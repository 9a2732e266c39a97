using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>One level step of a hero skill: the skill record of that level and the cost of reaching it.</summary>
public sealed class PcSkillLevelDescriptor(XmlElement row)
{
    public int Level { get; } = XMLHelper.ParseInt(row, "level", 0);
    public int SkillId { get; } = XMLHelper.ParseInt(row, "skillId", 0);
    public int Sd { get; } = XMLHelper.ParseInt(row, "sd", 0);
    public int Gold { get; } = XMLHelper.ParseInt(row, "gold", 0);
    public int PlayerLevel { get; } = XMLHelper.ParseInt(row, "playerLv", 0);
    public List<ItemSlotDescriptor> Items { get; } =
        row.Child("items") is { } items ? [.. items.Children.Select(item => new ItemSlotDescriptor(item))] : [];

    /// <summary>Reads the hero skill level table: set id to set.</summary>
    public static OrderedDictionary<int, PcSkillLevelInfo> Parse(string text) =>
        TableRows.Parse(text, "PcSkillLevelInfo", row => new PcSkillLevelInfo(row), set => set.Id);
}
