/*
 * Pairs an id with an adjustable weight and stores both in binary form.
 */
namespace Seedkeep.Tables.Rewards;

/// <summary>An id with a weight.</summary>
public sealed class IdProbInfo
{
    public IdProbInfo() { }

    public IdProbInfo(int id, float prob)
    {
        Id = id;
        Prob = prob;
    }

    public int Id { get; private set; }
    public float Prob { get; private set; }

    public void PlusProb(float value) => Prob += value;

    public void Save(BinaryWriter writer)
    {
        writer.Write(Id);
        writer.Write(Prob);
    }

    /// <summary>
    /// Must read in the order Save writes: a 4-byte Id, then a 4-byte Prob. Both current values are
    /// replaced.
    /// </summary>
    public void Load(BinaryReader reader)
    {
        Id = reader.ReadInt32();
        Prob = reader.ReadSingle();
    }
}
