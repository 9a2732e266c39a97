using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>The price of a resurrection after a number of deaths, and the share of hit points it restores.</summary>
public sealed class RebirthInfo(XmlElement element)
{
    private readonly int _deathCount = XMLHelper.ParseInt(element, "deathCount", 0);
    private readonly int _useCrystal = XMLHelper.ParseInt(element, "useCrystal", 0);
    private readonly float _hp = XMLHelper.ParseFloat(element, "hp", 0);

    public int DeathCount => _deathCount;

    public int UseCrystal => _useCrystal;

    public float Hp => _hp;
}
