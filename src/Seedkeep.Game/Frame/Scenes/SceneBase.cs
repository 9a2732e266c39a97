using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>Base of every scene root: the stage, the towns, the editors and the actor managers they build on.</summary>
public class SceneBase : Component
{
    /// <summary>The setup JSON text the scene was entered with.</summary>
    public string SetupJson { get; set; } = "";

    public virtual bool FogEnabled() => false;

    public virtual void Setup() { }

    public virtual void Cleanup() { }

    protected override void OnTeardown() => Log.Info(Name + " has been destroyed.");
}
