using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Dungeons;

/// <summary>A dungeon that the sweep menu offers, on one of its two tabs.</summary>
public sealed class DungeonSweepDescriptor
{
    public enum TabType
    {
        NORMAL = 0,
        BATTLE = 1,
    }

    private int _sectorId;
    private int _id;
    private TabType _type = TabType.NORMAL;
    private int _dungeonId;

    public int SectorId => _sectorId;
    public int Id => _id;
    public TabType Type => _type;
    public int DungeonId => _dungeonId;

    /// <summary>Reads the "dungeonSweepData" table as a list in file order; ids need not be unique.</summary>
    public static List<DungeonSweepDescriptor> parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var entries = new List<DungeonSweepDescriptor>();
        foreach (var element in XmlElement.Parse(text).Children)
        {
            var entry = new DungeonSweepDescriptor
            {
                _sectorId = XMLHelper.ParseInt(element, "sectorId", 0),
                _id = XMLHelper.ParseInt(element, "id", 0),
                _dungeonId = XMLHelper.ParseInt(element, "dungeonId", 0),
            };
            entry._type = RowEnum.Read(element, "tab", entry._type);
            entries.Add(entry);
        }
        TableRows.LogParsed("DungeonSweepDescriptor", started);
        return entries;
    }
}
