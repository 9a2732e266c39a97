using Seedkeep.Engine.Core;

namespace Seedkeep.Account.Items;

/// <summary>The ids the game gives the items it makes before the server knows them: 1, 2, 3 and so on, never reused.</summary>
public sealed class ItemIdCounter
{
    private long _count;

    public static ItemIdCounter Instance => Runtime.Current.Single<ItemIdCounter>();

    public long Next() => ++_count;
}
