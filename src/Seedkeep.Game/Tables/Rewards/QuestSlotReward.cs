namespace Seedkeep.Tables.Rewards;

/// <summary>A crystal bonus for completing a number of a quest board's quests.</summary>
public sealed class QuestSlotReward(int slotCount, int crystal)
{
    public int SlotCount { get; private set; } = slotCount;
    public int Crystal { get; private set; } = crystal;

    public void Save(BinaryWriter writer)
    {
        writer.Write(SlotCount);
        writer.Write(Crystal);
    }

    public void Load(BinaryReader reader)
    {
        SlotCount = reader.ReadInt32();
        Crystal = reader.ReadInt32();
    }
}
