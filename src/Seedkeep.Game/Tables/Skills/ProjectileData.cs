/*
 * Builds a skill's projectile from its XML element, with an optional SkillEffectDescriptor laid
 * over it. Only the look (template, effect and finish effect) can be overridden, and SetEffectInfo
 * can replace it again later; flight, start points and follow-up skill come from the element alone
 * and stay fixed.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Skills;

/// <summary>The projectile a skill fires: its look, flight path, start points and the skill that follows it.</summary>
public sealed class ProjectileData
{
    /// <summary>
    /// The data stores these numbers, so renumbering a member changes the flight of existing rows.
    /// </summary>
    public enum MoveType
    {
        LINEAR = 1,
        PARABOLA = 2,
        SKY = 3,
        LIGHTNING = 4,
    }

    public ProjectileData(XmlElement element, SkillEffectDescriptor? effectOverride)
    {
        Template = XMLHelper.ParseString(element, "prefab", "");
        Effect = XMLHelper.ParseInt(element, "effect", 0);
        FinishEffect = XMLHelper.ParseInt(element, "finishEffect", 0);
        // Each part is replaced on its own: an override with only effect 12 keeps the element's
        // template and finish effect. Empty text or 0 means "keep", so an override cannot blank
        // out a value.
        if (effectOverride is not null)
        {
            if (effectOverride.projectieTemplate.Length > 0)
            {
                Template = effectOverride.projectieTemplate;
            }
            if (effectOverride.projectieEffect != 0)
            {
                Effect = effectOverride.projectieEffect;
            }
            if (effectOverride.projectieFinishEffect != 0)
            {
                FinishEffect = effectOverride.projectieFinishEffect;
            }
        }
        Interval = XMLHelper.ParseFloat(element, "interval", 0);
        Speed = XMLHelper.ParseInt(element, "speed", 10);
        Type = (MoveType)XMLHelper.ParseInt(element, "moveType", 0);
        StartLocation = XMLHelper.ParseStringList(element, "startLocation", ';');
        NextSkill = XMLHelper.ParseInt(element, "nextSkill", 0);
    }

    public string Template { get; private set; }
    public int Effect { get; private set; }
    public int FinishEffect { get; private set; }
    public float Interval { get; }
    public int Speed { get; }
    public MoveType Type { get; }
    public List<string> StartLocation { get; }
    public int NextSkill { get; }

    /// <summary>Lets the skill effect viewer try another look on a loaded skill.</summary>
    public void SetEffectInfo(string template, int effect, int finishEffect)
    {
        // Taken as given, unlike the constructor's override: an empty template or a 0 replaces the
        // current value.
        Template = template;
        Effect = effect;
        FinishEffect = finishEffect;
    }
}
