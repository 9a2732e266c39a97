using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Init;

/// <summary>The gold shop: packs of gold bought with crystals, for one platform.</summary>
public sealed class ResourceShopDescriptor
{
    public enum PlatformType
    {
        ALL = 0,
        ANDROID = 1,
        IOS = 2,
    }

    public enum CurrencyType
    {
        GOLD = 0,
        CRYSTAL = 1,
        RP = 2,
    }

    private readonly PlatformType _platform;
    private readonly CurrencyType _currency;
    private readonly string _label;
    private readonly List<ResourceTier> _tiers;

    public ResourceShopDescriptor(XmlElement element)
    {
        StringHelper.StringToEnum(XMLHelper.ParseString(element, "platform", "ALL"), out _platform);
        StringHelper.StringToEnum(element.Attribute("currency"), out _currency);
        _label = XMLHelper.ParseString(element, "label", "");
        _tiers = [.. element.Children.Select(child => new ResourceTier(child))];
    }

    public PlatformType Platform => _platform;

    public CurrencyType Currency => _currency;

    /// <summary>The localisation key of the shop's title.</summary>
    public string Label => _label;

    public IReadOnlyList<ResourceTier> Tiers => _tiers;

    /// <summary>One pack: its level, its crystal price, the gold it gives and a bonus shown when at least 1.</summary>
    public sealed class ResourceTier(XmlElement element)
    {
        private readonly int _level = XMLHelper.ParseInt(element, "level", 0);
        private readonly int _crystal = XMLHelper.ParseInt(element, "crystal", 0);
        private readonly int _gold = XMLHelper.ParseInt(element, "gold", 0);
        private readonly int _bonus = XMLHelper.ParseInt(element, "bonus", 0);

        public int Level => _level;

        public int Crystal => _crystal;

        public int Gold => _gold;

        public int Bonus => _bonus;
    }
}
