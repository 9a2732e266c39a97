namespace Seedkeep.Account.Heroes;

/// <summary>A hero of the player's own account.</summary>
public class VozCharacter : Character { }
