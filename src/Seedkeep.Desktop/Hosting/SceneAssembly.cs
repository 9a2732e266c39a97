using System.Reflection;
using System.Runtime.Loader;

namespace Seedkeep.Desktop.Hosting;

/// <summary>Loads an assembly of test scenes beside the program, sharing the program's own engine and game.</summary>
public static class SceneAssembly
{
    public static IWindowSceneCatalog Load(string path)
    {
        var full = Path.GetFullPath(path);
        var resolver = new AssemblyDependencyResolver(full);
        var context = AssemblyLoadContext.Default;
        // The program's own assemblies win; whatever only the scenes use is found through their dependency list.
        context.Resolving += (ctx, name) =>
            resolver.ResolveAssemblyToPath(name) is { } found ? ctx.LoadFromAssemblyPath(found) : null;
        context.ResolvingUnmanagedDll += (_, name) =>
            resolver.ResolveUnmanagedDllToPath(name) is { } found
                ? System.Runtime.InteropServices.NativeLibrary.Load(found)
                : 0;
        var assembly = context.LoadFromAssemblyPath(full);
        var marker =
            assembly.GetCustomAttribute<WindowScenesAttribute>()
            ?? throw new InvalidOperationException($"{Path.GetFileName(full)} offers no window scenes.");
        return (IWindowSceneCatalog)(
            Activator.CreateInstance(marker.Catalog)
            ?? throw new InvalidOperationException($"{marker.Catalog.Name} cannot be made.")
        );
    }
}
