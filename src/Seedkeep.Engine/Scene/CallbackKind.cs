namespace Seedkeep.Engine.Scene;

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
