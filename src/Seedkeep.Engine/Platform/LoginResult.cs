namespace Seedkeep.Engine.Platform;

/// <summary>How a sign-in ended: the player's id on success, a reason otherwise.</summary>
public sealed record LoginResult(bool Success, string PlayerId, IdentityProvider Provider, string Error = "");
