/*
 * Groups the reward variants of one set under their own keys, and Parse in turn keys the sets by
 * SetId, the number an objective's RewardId refers to.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>A reward set that objectives name; one of its variants is drawn when the objective starts.</summary>
public sealed class QuestRewardSetDescriptor
{
    public QuestRewardSetDescriptor(XmlElement node)
    {
        SetId = XMLHelper.ParseInt(node, "id", 0);
        foreach (var child in node.Children)
        {
            // The variant's key is its own "setId" attribute, while the set's SetId comes from the
            // parent's "id"; a variant without one gets key 0.
            var key = XMLHelper.ParseInt(child, "setId", 0);
            TableRows.Add(RewardDic, key, new QuestRewardDescriptor(child), child);
            Log.Info(key.ToString(CultureInfo.InvariantCulture));
        }
    }

    public int SetId { get; }
    public OrderedDictionary<int, QuestRewardDescriptor> RewardDic { get; } = [];

    public static OrderedDictionary<int, QuestRewardSetDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(QuestRewardSetDescriptor), row => new QuestRewardSetDescriptor(row), s => s.SetId);
}
