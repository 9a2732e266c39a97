using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>A scene manager that is also the one instance of its class, kept for the whole run.</summary>
public abstract class SceneManagerGeneric<T> : SceneManagerBase
    where T : SceneManagerGeneric<T>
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
        base.OnCreate();
    }

    protected override void OnAppQuit() => Slot.Instance = null;
}
