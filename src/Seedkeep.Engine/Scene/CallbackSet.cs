/*
 * Uses reflection to record which of the optional callbacks a component type overrides, and
 * whether it implements IAnimated. Of keeps one set per type, so the reflection cost falls on a
 * type's first use and not on each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Seedkeep.Engine.Scene;

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
internal sealed class CallbackSet
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> ByType = new();

    private CallbackSet(Type type)
    {
        Frame = Overrides(type, nameof(Component.OnFrame));
        Physics = Overrides(type, nameof(Component.OnPhysicsStep));
        Begin = Overrides(type, nameof(Component.OnBegin));
        AppPause = Overrides(type, nameof(Component.OnAppPause));
        AppQuit = Overrides(type, nameof(Component.OnAppQuit));
        Animated = typeof(IAnimated).IsAssignableFrom(type);
    }

    public bool Animated { get; }

    public bool Frame { get; }

    public bool Physics { get; }

    public bool Begin { get; }

    public bool AppPause { get; }

    public bool AppQuit { get; }

    public static CallbackSet Of(Type type) => ByType.GetOrAdd(type, static t => new CallbackSet(t));

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is that base and not Component.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
