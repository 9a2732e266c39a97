namespace Seedkeep.Account.Managers;

/// <summary>An id and a value, as a gacha hands seed heroes and gear skills back to its screen.</summary>
public sealed class GachaValue(int id, int value)
{
    public int id { get; } = id;

    public int value { get; } = value;
}
