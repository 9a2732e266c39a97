using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>A plain object made on first use, one for each running game.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static SingletonSlot<T> Slot => Runtime.Current.Single<SingletonSlot<T>>();

    public static T Instance => Slot.Instance ??= new T();

    public static bool HasInstance => Slot.Instance is not null;
}
