/*
 * Holds a reward as a draw range and weighted pocket ids, built from an XML row or from a binary
 * record. The XML path defers the pockets: the constructor keeps the row, and RewardPocket stays
 * empty until LazyParse expands its children. Save calls LazyParse itself, while PickRewardItem
 * reads the list as it stands, so the expansion has to come before a draw. A draw picks an index
 * through WeightedPick, finds that pocket in the TableManager and lets it choose the item.
 */
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>A reward: a weighted list of pockets, one of which a draw opens.</summary>
public sealed class RewardDescriptor : DescriptorBase
{
    private XmlElement? _node;

    public RewardDescriptor() { }

    public RewardDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        RewardType = RowEnum.Read(node, "rewardType", RewardTypeEnm.ITEM);
        SumProb = XMLHelper.ParseFloat(node, "sumProb", 0);
        _node = node;
    }

    public int Id { get; private set; }
    public RewardTypeEnm RewardType { get; private set; }

    /// <summary>The top of the draw range as stored; it need not equal the sum of the weights.</summary>
    public float SumProb { get; private set; }
    public List<IdProbInfo> RewardPocket { get; private set; } = [];

    public void LazyParse()
    {
        // Without a kept row, after Load or an earlier call, the pockets already in the list are
        // left alone.
        if (_node is not { } node)
        {
            return;
        }
        RewardPocket =
        [
            .. node.Children.Select(child => new IdProbInfo(
                XMLHelper.ParseInt(child, "pocketId", 0),
                XMLHelper.ParseFloat(child, "prob", 0)
            )),
        ];
        _node = null;
    }

    /// <summary>Draws a pocket by weight and then an item from it; nothing when the draw falls past the pockets.</summary>
    public ItemData? PickRewardItem(ActorClass limitClass, int limitLevel)
    {
        var draw = Well512.Next(0f, SumProb);
        // With weights 30 and 50 and a SumProb of 100, a draw of 30 gives index 0, 60 gives index
        // 1, and 90 lies past both and gives -1.
        var index = WeightedPick.Walk(RewardPocket.Select(pocket => pocket.Prob), draw);
        if (index < 0)
        {
            return null;
        }
        var pocket = TableManager.Instance.RewardPocketData?.GetValueOrDefault(RewardPocket[index].Id);
        return pocket?.GetRewardItemId(limitClass, limitLevel);
    }

    public override void Save(BinaryWriter writer)
    {
        LazyParse();
        writer.Write(Id);
        BinaryLists.WriteByte(writer, (int)RewardType, "RewardType");
        writer.Write(SumProb);
        writer.Write(RewardPocket.Count);
        foreach (var pocket in RewardPocket)
        {
            pocket.Save(writer);
        }
    }

    public override void Load(BinaryReader reader)
    {
        // Reads must follow the order and widths used in Save: the type takes one byte and the
        // pocket count precedes the pockets.
        Id = reader.ReadInt32();
        RewardType = (RewardTypeEnm)reader.ReadByte();
        SumProb = reader.ReadSingle();
        var count = reader.ReadInt32();
        RewardPocket = new List<IdProbInfo>(count);
        for (var i = 0; i < count; i++)
        {
            var pocket = new IdProbInfo();
            pocket.Load(reader);
            RewardPocket.Add(pocket);
        }
    }

    public static OrderedDictionary<int, RewardDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(RewardDescriptor), row => new RewardDescriptor(row), reward => reward.Id);

    public static OrderedDictionary<int, RewardDescriptor> Load(byte[] asset) =>
        BinaryTables.LoadFlat<RewardDescriptor>(asset, reward => reward.Id, nameof(RewardDescriptor));
}
