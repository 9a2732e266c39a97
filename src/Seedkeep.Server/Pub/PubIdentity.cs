namespace Seedkeep.Server.Pub;

/// <summary>Who a pub login is, as the account API knows the account: its name and its level.</summary>
public sealed record PubIdentity(string Name, int Level);
