using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A manager that is a component of a scene object: the first one made, or found, is the instance.</summary>
public abstract class ComponentSingleton<T> : Component
    where T : ComponentSingleton<T>
{
    private static SingletonSlot<T> Slot => SingletonSlot<T>.Current;

    public static T? Instance => Slot.Resolve();

    public static bool HasInstance => Slot.IsFilled();

    protected override void OnCreate()
    {
        Slot.Claim((T)this);
    }

    protected override void OnAppQuit() => Slot.Instance = null;
}
