using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>Base of a scene root under the game root, which the scene manager sets up and cleans up on each change.</summary>
public class SceneBase : Component
{
    protected SceneManagerBase? _manager;
    protected string _setupJson = "";
    protected bool _fogEnabled;

    public SceneManagerBase? Manager
    {
        get => _manager;
        set => _manager = value;
    }

    public virtual bool FogEnabled => _fogEnabled;

    /// <summary>
    /// Whether the account's full screens (the bag, the hero) stand over this scene's interface rather than on the
    /// plain ground that covers it: the world map is a picture to keep in sight, as the shop keeps it.
    /// </summary>
    public virtual bool ScreensStandOver => false;

    protected override void OnTeardown() => Log.Info(Node.Name + " has been destroyed.");

    public virtual void Setup(SceneManagerBase manager, string setupJson)
    {
        _manager = manager;
        _setupJson = setupJson;
    }

    public virtual void Cleanup() { }

    /// <summary>Where the keys' focus goes when no popup is up: the interface's buttons, from the main choice.</summary>
    public virtual FocusScope? KeyFocus => _manager?.UIRoot is { } root ? new(root) : null;

    /// <summary>Whether the scene reads the arrows itself under its popups too, so the keys' ring moves by Tab alone.</summary>
    public virtual bool KeepsArrows => false;
}
