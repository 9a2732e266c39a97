using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>The rules of a slot that holds a scene component: found in the scene, first made keeps it.</summary>
public static class ComponentSlots
{
    /// <summary>The instance, found in the scene when none has claimed the slot yet.</summary>
    public static T? Resolve<T>(this SingletonSlot<T> slot)
        where T : Component
    {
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

    public static bool IsFilled<T>(this SingletonSlot<T> slot)
        where T : Component => !slot.Instance.IsGone();

    /// <summary>The first one made keeps the slot.</summary>
    public static void Claim<T>(this SingletonSlot<T> slot, T candidate)
        where T : Component
    {
        if (slot.Instance.IsGone())
        {
            slot.Instance = candidate;
        }
    }
}
