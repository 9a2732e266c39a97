using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Skills;

/// <summary>The information rows the skill screens show for the skills of one text number.</summary>
public sealed class SkillInfoDescriptor(XmlElement row)
{
    public int SetId { get; } = XMLHelper.ParseInt(row, "setId", 0);
    public string Name { get; } = XMLHelper.ParseString(row, "name", "");
    public List<SkillSlotInfo> SkillSlotInfos { get; } = [.. row.Children.Select(info => new SkillSlotInfo(info))];

    public static OrderedDictionary<int, SkillInfoDescriptor> Parse(string text) =>
        TableRows.Parse(text, "SkillInfoDescriptor", row => new SkillInfoDescriptor(row), record => record.SetId);
}
