namespace Seedkeep.Engine.Scene;

/// <summary>What the application tells its components: it goes to the background, comes back, or closes.</summary>
public enum AppEvent
{
    Pause,
    Resume,
    Quit,
}
