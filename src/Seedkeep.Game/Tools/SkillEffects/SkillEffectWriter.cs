using System.Globalization;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Skills;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.SkillEffects;

/// <summary>
/// The effect-data sources' writer: one "set" per skill set, one "skill" per skill with its named effects and, for a
/// projectile skill, its projectile's look, and one "target" per targeting entry that has a hit effect.
/// </summary>
public static class SkillEffectWriter
{
    public static XmlElement SetElement(int setId, IEnumerable<SkillDescriptor> skills)
    {
        var set = new XmlElement("set").SetAttribute("setId", Number(setId));
        foreach (var skill in skills)
        {
            set.AddChild(SkillElement(skill));
        }
        return set;
    }

    public static XmlElement SkillElement(SkillDescriptor skill)
    {
        var element = new XmlElement("skill")
            .SetAttribute("id", Number(skill.Id))
            .SetAttribute("name", skill.Name)
            .SetAttribute("effect", EffectText(skill.EffectDict));
        if (skill.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILE)
        {
            var projectile = skill.Projectile;
            element
                .SetAttribute("projectiePrefab", projectile?.Template ?? "")
                .SetAttribute("projectieEffect", Number(projectile?.Effect ?? 0))
                .SetAttribute("projectieFinishEffect", Number(projectile?.FinishEffect ?? 0));
        }
        foreach (var target in skill.Targeting.Where(target => target.HitEffect != 0))
        {
            element.AddChild(
                new XmlElement("target")
                    .SetAttribute("type", target.Type.ToString())
                    .SetAttribute("effect", Number(target.HitEffect))
            );
        }
        return element;
    }

    /// <summary>"tag:id" pairs joined by ";", in the table's order; empty without named effects.</summary>
    public static string EffectText(IEnumerable<KeyValuePair<string, int>> effects) =>
        string.Join(";", effects.Select(pair => pair.Key + ":" + Number(pair.Value)));

    /// <summary>Puts the set in the place of the first set of its id, or last under the root when there is none.</summary>
    public static void Put(XmlElement root, XmlElement set)
    {
        var id = set.Attribute("setId");
        for (var i = 0; i < root.Children.Count; i++)
        {
            if (root.Children[i].Name == "set" && root.Children[i].Attribute("setId") == id)
            {
                root.ReplaceChild(i, set);
                return;
            }
        }
        root.AddChild(set);
    }

    /// <summary>Puts the set into the document and saves the whole document; false (logged) when it cannot.</summary>
    public static bool Write(XmlElement? root, string path, int setId, IEnumerable<SkillDescriptor> skills)
    {
        if (root is null)
        {
            Engine.Core.Log.Warning(path + " was not loaded; the change is not written");
            return false;
        }
        Put(root, SetElement(setId, skills));
        return ToolFiles.Save(root, path);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
