namespace Seedkeep.Server.Handlers;

/// <summary>What a new account is given that the init table does not name: bag sizes, facilities and its hero's ids.</summary>
public static class StartBags
{
    public const int UseSlots = 60;
    public const int NormalSlots = 60;
    public const int SeedSlots = 60;
    public const int StorageSlots = 60;

    /// <summary>The memory stone, the power stone and the life stone, each at level 1.</summary>
    public static readonly int[] Facilities = [1001001, 1001011, 1001041];

    public const int FirstHeroId = 1;
    public const int FighterRecord = 10010;
}
