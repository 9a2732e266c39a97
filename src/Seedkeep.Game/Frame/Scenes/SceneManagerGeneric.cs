using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A scene manager that is also the one instance of its class, kept for the whole run.</summary>
public abstract class SceneManagerGeneric<T> : SceneManagerBase
    where T : SceneManagerGeneric<T>
{
    private static SingletonSlot<T> Slot => SingletonSlot<T>.Current;

    public static T? Instance => Slot.Resolve();

    public static bool HasInstance => Slot.IsFilled();

    protected override void OnCreate()
    {
        Slot.Claim((T)this);
        base.OnCreate();
    }

    protected override void OnAppQuit() => Slot.Instance = null;
}
