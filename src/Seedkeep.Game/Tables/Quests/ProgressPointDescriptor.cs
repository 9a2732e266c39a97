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
}
