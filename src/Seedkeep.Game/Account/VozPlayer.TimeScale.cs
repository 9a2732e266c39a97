namespace Seedkeep.Account;

public sealed partial class VozPlayer
{
    /// <summary>The game's normal time scale, restored after every slow-down such as a hit stop.</summary>
    public float BaseTimeScale = 1;
}
