namespace Seedkeep.Engine.Platform;

/// <summary>The ways a player can sign in. Only the guest works on this device; the others report failure.</summary>
public enum IdentityProvider
{
    Guest,
    Google,
    GameCenter,
    Apple,
    Facebook,
}
