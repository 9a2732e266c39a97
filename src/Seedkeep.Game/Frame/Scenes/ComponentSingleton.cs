using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A manager that is a component of a scene object: the first one made, or found, is the instance.</summary>
public abstract class ComponentSingleton<T> : Component
    where T : ComponentSingleton<T>
{
    private static SingletonSlot<T> Slot => Runtime.Current.Single<SingletonSlot<T>>();

    public static T? Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Instance.IsGone())
            {
                slot.Instance = SceneTree.Current.FindComponent<T>();
                if (slot.Instance is null)
                {
                    Log.Error("Fail to get Manager Instance");
                }
            }
            return slot.Instance;
        }
    }

    public static bool HasInstance => !Slot.Instance.IsGone();

    protected override void OnCreate()
    {
        var slot = Slot;
        if (slot.Instance.IsGone())
        {
            slot.Instance = (T)this;
        }
    }

    protected override void OnAppQuit() => Slot.Instance = null;
}
