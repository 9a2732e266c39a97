/*
 * Turns the lighting XML into two tables keyed by id. Parse walks the root's children, and each
 * section's name decides where its rows go: "levelSets" rows become LevelLight, "pointSets" rows
 * become LevelRoomSpotLightSets. The tables are filled separately, so one id can stand in both.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Lighting;

/// <summary>The lighting table: light sets and spot-light sets, each with its own ids.</summary>
public sealed class LevelSetLightDescriptor
{
    /// <summary>The town's light and spot-light sets are this plus the time of day (0 to 4).</summary>
    public const int TownTimeOfDayBase = 9990;

    private readonly OrderedDictionary<int, LevelLight> _levelLightDesc = [];
    private readonly OrderedDictionary<int, LevelRoomSpotLightSets> _levelRoomSpotDesc = [];

    /// <summary>
    /// This is the live table and not a copy, so a change made by one caller is seen by the others.
    /// </summary>
    public OrderedDictionary<int, LevelLight> LevelLightDesc => _levelLightDesc;

    public OrderedDictionary<int, LevelRoomSpotLightSets> LevelRoomSpotDesc => _levelRoomSpotDesc;

    public static LevelSetLightDescriptor Parse(string text)
    {
        var table = new LevelSetLightDescriptor();
        foreach (var child in XmlElement.Parse(text).Children)
        {
            // A section with any other name matches no case and is passed over without an error.
            switch (child.Name)
            {
                case "levelSets":
                    foreach (var set in child.Children)
                    {
                        // A set without an "id" is filed under 0.
                        TableRows.Add(
                            table._levelLightDesc,
                            XMLHelper.ParseInt(set, "id", 0),
                            new LevelLight(set),
                            set
                        );
                    }
                    break;
                case "pointSets":
                    foreach (var set in child.Children)
                    {
                        TableRows.Add(
                            table._levelRoomSpotDesc,
                            XMLHelper.ParseInt(set, "id", 0),
                            new LevelRoomSpotLightSets(set),
                            set
                        );
                    }
                    break;
            }
        }
        return table;
    }
}
