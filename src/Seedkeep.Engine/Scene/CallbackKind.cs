namespace Seedkeep.Engine.Scene;

/// <summary>The callbacks the scene tree calls, for its one guarded call site.</summary>
internal enum CallbackKind
{
    Create,
    Activate,
    Begin,
    Frame,
    PhysicsStep,
    Animate,
    Deactivate,
    Teardown,
    Pause,
    Resume,
    Quit,
}
