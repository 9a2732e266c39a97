using Seedkeep.Engine.Core;

namespace Seedkeep.Frame;

/// <summary>Where the current game keeps the one instance of a singleton class.</summary>
public sealed class SingletonSlot<T>
    where T : class
{
    public T? Instance { get; set; }

    public static SingletonSlot<T> Current => Runtime.Current.Single<SingletonSlot<T>>();
}
