using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Skills;

/// <summary>The sounds a gear skill picks one from each time it is cast.</summary>
public sealed class GearSkillSoundDescriptor(XmlElement row)
{
    public int SkillId { get; } = XMLHelper.ParseInt(row, "skillId", 0);
    public List<int> Sounds { get; } = XMLHelper.ParseIntList(row, "soundId", ';');

    public static OrderedDictionary<int, GearSkillSoundDescriptor> Parse(string text) =>
        TableRows.Parse(
            text,
            "GearSkillDescriptor",
            row => new GearSkillSoundDescriptor(row),
            record => record.SkillId
        );
}
