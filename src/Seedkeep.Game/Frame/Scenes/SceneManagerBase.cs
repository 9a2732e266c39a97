using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Tools;

namespace Seedkeep.Frame;

/// <summary>The scene manager: the wait popup, messages, alerts and the end of the game, as the network uses them.</summary>
public class SceneManagerBase : Component
{
    // Whole-number adjustments of the screen's width and height to the logical size; the chat button sits by them.
    public int AdjustWidth { get; set; }

    public int AdjustHeight { get; set; }

    /// <summary>The developer console, once the scene has one.</summary>
    public virtual ConsolePopup? ConsolePopup => null;

    public virtual void ShowWait(bool showIndicator) => NotBuilt.Yet("WaitPopup");

    public virtual void HideWait() => NotBuilt.Yet("WaitPopup");

    public virtual void ShowMessage(string msg, float delay) => NotBuilt.Yet("MessagePopup");

    public virtual void ShowAlertPopup(
        string title,
        string msg,
        string confirmStr,
        Dictionary<string, object?> options
    ) => NotBuilt.Yet("AlertPopup");

    public virtual void ExitGame() => NotBuilt.Yet("ExitGame");
}
