using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Skills;

/// <summary>Re-skins one skill for one monster skill set: its effects, projectile look and hit effects by target type.</summary>
public sealed class SkillEffectDescriptor
{
    public int id;
    public string effect = "";
    public string projectieTemplate = "";
    public int projectieEffect;
    public int projectieFinishEffect;
    public Dictionary<string, int> targetingEffect = [];

    public SkillEffectDescriptor() { }

    public SkillEffectDescriptor(XmlElement row)
    {
        id = XMLHelper.ParseInt(row, "id", 0);
        effect = XMLHelper.ParseString(row, "effect", "");
        projectieTemplate = XMLHelper.ParseString(row, "projectiePrefab", "");
        projectieEffect = XMLHelper.ParseInt(row, "projectieEffect", 0);
        projectieFinishEffect = XMLHelper.ParseInt(row, "projectieFinishEffect", 0);
        foreach (var pair in row.Children)
        {
            // The first pair of a target type wins.
            targetingEffect.TryAdd(XMLHelper.ParseString(pair, "type", ""), XMLHelper.ParseInt(pair, "effect", 0));
        }
    }

    /// <summary>Reads the override table: set id to the overrides of that monster skill set.</summary>
    public static OrderedDictionary<int, List<SkillEffectDescriptor>> MonsterSkillParse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var sets = new OrderedDictionary<int, List<SkillEffectDescriptor>>();
        foreach (var set in XmlElement.Parse(text).Children)
        {
            List<SkillEffectDescriptor> overrides = [.. set.Children.Select(row => new SkillEffectDescriptor(row))];
            TableRows.Add(sets, XMLHelper.ParseInt(set, "setId", 0), overrides, set);
            TableRows.LogParsed("MonsterSkillEffectDescriptor", started);
        }
        return sets;
    }
}
