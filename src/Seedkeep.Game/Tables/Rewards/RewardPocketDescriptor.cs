using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Rewards;

/// <summary>A pocket of a reward: item ids of one type, one of which is drawn uniformly.</summary>
public sealed class RewardPocketDescriptor : DescriptorBase
{
    private const int ClassTries = 100;

    public RewardPocketDescriptor() { }

    public RewardPocketDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Type = RowEnum.Read(node, "type", ItemDescriptor.ItemType.UNKNOWN);
        // Pocket ids are the one list the designers separate by commas.
        ItemIds = XMLHelper.ParseIntList(node, "itemId", ',');
    }

    public int Id { get; private set; }
    public ItemDescriptor.ItemType Type { get; private set; }
    public List<int> ItemIds { get; private set; } = [];

    /// <summary>
    /// Draws one id. Equipment dropped for a hero favours pieces of the hero's class, unless their level limit is
    /// above the bound; after a hundred misses the next draw stands whatever it is.
    /// </summary>
    public ItemData? GetRewardItemId(ActorClass limitClass, int limitLevel)
    {
        if (ItemIds.Count == 0)
        {
            return null;
        }
        if (limitClass != ActorClass.ALL && Type == ItemDescriptor.ItemType.EQUIPPABLE)
        {
            for (var attempt = 0; attempt < ClassTries; attempt++)
            {
                var id = ItemIds[Well512.Next(0, ItemIds.Count)];
                var equipment = TableManager.Instance.FindEquippableItem(id);
                if (equipment is not null && (equipment.LimitClass == limitClass || equipment.LimitLevel > limitLevel))
                {
                    return new ItemData(0, Type, id);
                }
            }
        }
        return new ItemData(0, Type, ItemIds[Well512.Next(0, ItemIds.Count)]);
    }

    public override void Save(BinaryWriter writer)
    {
        writer.Write(Id);
        BinaryLists.WriteByte(writer, (int)Type, "Type");
        writer.Write(ItemIds.Count);
        foreach (var id in ItemIds)
        {
            writer.Write(id);
        }
    }

    public override void Load(BinaryReader reader)
    {
        Id = reader.ReadInt32();
        Type = (ItemDescriptor.ItemType)reader.ReadByte();
        var count = reader.ReadInt32();
        ItemIds = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            ItemIds.Add(reader.ReadInt32());
        }
    }

    public static OrderedDictionary<int, RewardPocketDescriptor> Parse(string text) =>
        TableRows.Parse(text, "RewardPocketData", row => new RewardPocketDescriptor(row), pocket => pocket.Id);

    public static OrderedDictionary<int, RewardPocketDescriptor> Load(byte[] asset) =>
        BinaryTables.LoadFlat<RewardPocketDescriptor>(asset, p => p.Id, nameof(RewardPocketDescriptor));
}
