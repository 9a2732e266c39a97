using System.Collections.Concurrent;
using System.Reflection;

namespace Seedkeep.Engine.Scene;

/// <summary>
/// The parts a component's template hands it: each public, settable, non-nullable property whose type is a class
/// nested in a component and named for parts (<c>Parts View</c>, <c>SlotParts SlotView</c>). A component added without
/// its template has them unset and fails on its first use of them; this names what is missing.
/// </summary>
public static class ComponentParts
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo[]> Declared = new();

    /// <summary>The parts properties a component's type declares, its bases' included.</summary>
    public static IReadOnlyList<PropertyInfo> Of(Type type) => Declared.GetOrAdd(type, Find);

    /// <summary>The names of the parts a component was left without; empty when it has them all.</summary>
    public static IReadOnlyList<string> Missing(Component component)
    {
        var declared = Of(component.GetType());
        if (declared.Count == 0)
        {
            return [];
        }
        var missing = new List<string>();
        foreach (var property in declared)
        {
            if (property.GetValue(component) is null)
            {
                missing.Add(property.Name);
            }
        }
        return missing;
    }

    /// <summary>The message for a component whose parts are unset, or null when it has them.</summary>
    public static string? Describe(Component? component)
    {
        if (component is null || Missing(component) is not { Count: > 0 } missing)
        {
            return null;
        }
        return $"{component.GetType().Name} on {component.Node?.Path ?? "(none)"} has no {string.Join(", ", missing)}: "
            + "it was added without its template, or its template did not hand them";
    }

    private static PropertyInfo[] Find(Type type)
    {
        var nullability = new NullabilityInfoContext();
        return
        [
            .. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property =>
                    property is { CanRead: true, SetMethod.IsPublic: true }
                    && property.GetIndexParameters().Length == 0
                    && property.PropertyType is { IsClass: true, DeclaringType: { } owner }
                    && property.PropertyType.Name.EndsWith("Parts", StringComparison.Ordinal)
                    && typeof(Component).IsAssignableFrom(owner)
                    && nullability.Create(property).ReadState == NullabilityState.NotNull
                ),
        ];
    }
}
