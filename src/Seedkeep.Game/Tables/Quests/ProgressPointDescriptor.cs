using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>One level of the progress book: the points it needs and the passives it grants.</summary>
public sealed class ProgressPointDescriptor
{
    public int Lv { get; private set; }
    public int Point { get; private set; }
    public List<int> PassiveIds { get; private set; } = [];

    public static List<ProgressPointDescriptor> parse(string text) =>
        TableRows.ParseList(
            text,
            nameof(ProgressPointDescriptor),
            row => new ProgressPointDescriptor
            {
                Lv = XMLHelper.ParseInt(row, "lv", 0),
                Point = XMLHelper.ParseInt(row, "point", 0),
                PassiveIds = XMLHelper.ParseIntList(row, "passives", ';'),
            }
        );

    /// <summary>The level the points reach: 0 below the first row, the last row's level from its points on.</summary>
    public static int LevelOf(List<ProgressPointDescriptor> rows, int points)
    {
        if (rows.Count == 0 || points < rows[0].Point)
        {
            return 0;
        }
        if (points >= rows[^1].Point)
        {
            return rows[^1].Lv;
        }
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            if (rows[i].Point <= points && rows[i + 1].Point > points)
            {
                return rows[i].Lv;
            }
        }
        return 0;
    }
}
