using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>
/// A rival of the rankings: a figure of the world, not an account, who stands on every board with a score of its own
/// per ranking kind, so that a board is never empty and a new keeper has someone to overtake.
/// </summary>
public sealed class RankingRivalDescriptor
{
    public RankingRivalDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        NameKey = XMLHelper.ParseString(node, "name", "");
        PortraitId = XMLHelper.ParseInt(node, "portraitId", 0);
        Scores = XMLHelper.ParseIntList(node, "scores", ';');
    }

    public int Id { get; }

    /// <summary>The text key of its name, read in the player's own language.</summary>
    public string NameKey { get; }

    public int PortraitId { get; }

    /// <summary>Its score in each ranking kind, the first kind first; a kind past the list, or 0, is not ranked.</summary>
    public List<int> Scores { get; }

    /// <summary>The score in one kind (counted from 1), 0 where it has none.</summary>
    public int ScoreIn(int kind) => kind >= 1 && kind <= Scores.Count ? Scores[kind - 1] : 0;

    public static OrderedDictionary<int, RankingRivalDescriptor> Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var map = new OrderedDictionary<int, RankingRivalDescriptor>();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var rival = new RankingRivalDescriptor(row);
            RepeatedKeys.AddReported(map, rival.Id, rival, row);
        }
        TableRows.LogParsed(nameof(RankingRivalDescriptor), started);
        return map;
    }
}
