using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Passives;

/// <summary>The choices offered when the player may pick a passive during a run, drawn by weight.</summary>
public sealed class SelectPassiveGroupDescriptor
{
    /// <summary>Draws before giving up on a list that can never yield a choice.</summary>
    private const int MaxDraws = 1000;

    public SelectPassiveGroupDescriptor(XmlElement group)
    {
        Id = XMLHelper.ParseInt(group, "id", 0);
        foreach (var row in group.Children)
        {
            var choice = new SelectEffect(row);
            TableRows.Add(SelectEffects, choice.Id, choice, row);
        }
    }

    public int Id { get; }
    public OrderedDictionary<int, SelectEffect> SelectEffects { get; } = [];

    public static OrderedDictionary<int, SelectPassiveGroupDescriptor> Parse(string text) =>
        TableRows.Parse(
            text,
            "SelectPassiveGroupDescriptor",
            row => new SelectPassiveGroupDescriptor(row),
            group => group.Id
        );

    /// <summary>
    /// Draws one of the given choice ids by weight; a draw past the total weight, or onto id 0, draws again. A list
    /// that can never yield a choice gives 0 after a bounded number of draws rather than spinning for ever.
    /// </summary>
    public int GetSelectId(IReadOnlyList<int> ids)
    {
        for (var attempt = 0; attempt < MaxDraws; attempt++)
        {
            var draw = Well512.Next01();
            var sum = 0f;
            foreach (var id in ids)
            {
                sum += SelectEffects[id].Prob;
                if (draw <= sum)
                {
                    if (id != 0)
                    {
                        return id;
                    }
                    break;
                }
            }
        }
        return 0;
    }
}
