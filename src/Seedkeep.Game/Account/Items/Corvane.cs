namespace Seedkeep.Account.Items;

/// <summary>The account's seed collection.</summary>
public class Corvane { }
