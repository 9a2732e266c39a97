using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>
/// The scene's purse (the town's gold and crystals at the top), put away while a screen that would stand over half of
/// it is up, and brought back when that screen goes; a purse already away is left as it was.
/// </summary>
public sealed class PurseAway
{
    private bool _hidden;

    public void PutAway()
    {
        if (Purse() is { Active: true } purse)
        {
            purse.SetActive(false);
            _hidden = true;
        }
    }

    public void BringBack()
    {
        if (_hidden)
        {
            _hidden = false;
            Purse()?.SetActive(true);
        }
    }

    private static Node? Purse() =>
        SceneTree.Current.FindComponent<Boot.Scenes.SceneManagerGame>()?.ResourceOverlay is { } purse && !purse.IsGone()
            ? purse
            : null;
}
