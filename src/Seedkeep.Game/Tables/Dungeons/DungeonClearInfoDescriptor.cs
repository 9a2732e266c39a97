using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A boss shown for a level; the stage overwrites the first one with the boss it actually met.</summary>
public sealed class DungeonClearInfoDescriptor
{
    public enum BossType
    {
        NORMAL = 0,
        HARD = 1,
        NIGHTMARE = 2,
    }

    private int _bossId;
    private string _bossName = "";
    private string _icon = "";
    private BossType _type;

    public DungeonClearInfoDescriptor() { }

    public DungeonClearInfoDescriptor(XmlElement element)
    {
        _bossId = XMLHelper.ParseInt(element, "bossId", 0);
        _bossName = XMLHelper.ParseString(element, "bossName", "");
        _icon = XMLHelper.ParseString(element, "icon", "");
        // The boss type is written as its number, not its name.
        _type = (BossType)XMLHelper.ParseInt(element, "type", 0);
    }

    public int BossId => _bossId;

    public string BossName => _bossName;

    public string Icon => _icon;

    public BossType Type => _type;

    /// <summary>The entries of a "ClearInfo" element; an element without children still shows one empty boss.</summary>
    public static List<DungeonClearInfoDescriptor> ParseBossInfo(XmlElement element)
    {
        var infos = element.Children.Select(child => new DungeonClearInfoDescriptor(child)).ToList();
        if (infos.Count == 0)
        {
            infos.Add(new DungeonClearInfoDescriptor());
        }
        return infos;
    }

    public void Setup() => Setup(0, "", "", BossType.NORMAL);

    public void Setup(int bossId, string bossName, string icon) => Setup(bossId, bossName, icon, _type);

    private void Setup(int bossId, string bossName, string icon, BossType type)
    {
        _bossId = bossId;
        _bossName = bossName;
        _icon = icon;
        _type = type;
    }
}
